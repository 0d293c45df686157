using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.Level5;

/// <summary>
/// <c>--level 5 --autopilot --headless</c>: the bus sets out on a fifth of a tank, drives
/// through the gas station (which fills it when the player can pay) and parks at the coach stop.
/// </summary>
public sealed class LevelFiveRunTests
{
    const int FrameLimit = 60 * 200;

    [Theory]
    [InlineData(0, 2000)]
    [InlineData(500, 2400)]
    public void The_autopilot_wins_level_five_paying_for_fuel_when_it_has_the_cash(int cash, int cashAfter)
    {
        AutopilotSession? session = null;
        using var rig = new GamePlayRig(level: 5, before: rt =>
        {
            rt.Store.SetInt("XP", cash);
            session = AutopilotSession.Attach(rt, endWithTheLevel: true);
            HeadlessAdClose.Attach(rt);
        });
        Assert.Equal(Level05.FuelAtStart, rig.Level.GasFiller.FillAmount, 3);
        AdStartup.StartIfNeeded(rig.Host.Runtime);
        var loop = new GameLoop(rig.Host.Runtime, null, null, FrameLimit, null);
        session!.StopWhenDone(loop);

        loop.Run();

        var driver = session.Driver!;
        Assert.True(driver.State == AutopilotState.Won, $"{driver.State}: {driver.FailureReason}");
        Assert.Equal(cashAfter, rig.Host.Store.GetInt("XP", 0));
        bool refuelled = cash >= GasFillingHandler.Price;
        Assert.Equal(refuelled, rig.Level.GasFiller.FillAmount > 0.9f);
        Assert.Equal(refuelled, !rig.Host.Get<GasFillingHandler>().GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
    }
}
