using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Pilot = Haulway.Content.Autopilot.Autopilot;

namespace Haulway.Content.Tests.Level1;

/// <summary>The autopilot at the wheel of the garage's vehicles, and when something is in its way.</summary>
public sealed class AutopilotDrivingTests
{
    static (GamePlayRig rig, Pilot pilot) Drive(int vehicle)
    {
        var rig = new GamePlayRig(level: 1, before: rt => rt.Store.SetInt("Selected Bus", vehicle));
        AdStartup.StartIfNeeded(rig.Host.Runtime);
        return (rig, Pilot.Engage(rig.Host.Runtime));
    }

    // The jeep turns tightest and runs fastest; the long-nose truck is the longest and slowest to steer.
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void The_route_can_be_driven_in_the_garages_other_vehicles(int vehicle)
    {
        var (rig, pilot) = Drive(vehicle);
        using var _ = rig;

        Assert.True(rig.Host.StepUntil(() => pilot.IsFinished, 170f), $"still {pilot.State}");
        Assert.True(pilot.State == AutopilotState.Won, pilot.FailureReason);
        Assert.Equal(2000, rig.Host.Store.GetInt("XP", 0));
    }

    [Fact]
    public void A_blocked_bus_backs_off_in_reverse_gear_and_then_drives_on()
    {
        var (rig, pilot) = Drive(1);
        using var _ = rig;
        // A skip dropped in the yard, square in the bus's way to the gate.
        var skip = new SceneObject(rig.Host.Runtime, "Skip");
        skip.Transform.Position = TownLevel.Origin + new Vector3(-101f, 1f, -124f);
        skip.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 2f);
        var buttons = rig.Level.ZELK_MobileButtonshandler;

        Assert.True(rig.Host.StepUntil(() => pilot.State == AutopilotState.Reversing, 15f), $"still {pilot.State}");
        // The gear button was pressed on screen: the level's own gear state and picture follow.
        Assert.True(rig.Host.StepUntil(() => buttons.PedalDirection < 0, 2f));
        Assert.Same(rig.Level.gearR, rig.Level.GearButton.Sprite);
        Assert.True(rig.Host.StepUntil(() => pilot.State == AutopilotState.Driving && buttons.PedalDirection > 0, 6f));
        Assert.True(rig.Level.BUS.Transform.Position.Z < skip.Transform.Position.Z - 7f, "the bus backed away from the skip");

        rig.Host.Runtime.Destroy(skip);
        Assert.True(rig.Host.StepUntil(() => pilot.IsFinished, 150f), $"still {pilot.State}");
        Assert.True(pilot.State == AutopilotState.Won, pilot.FailureReason);
    }
}
