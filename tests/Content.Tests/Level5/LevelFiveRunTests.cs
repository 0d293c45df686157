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
        using var run = new AutopilotRun(level: 5, rt => rt.Store.SetInt("XP", cash), FrameLimit);
        var rig = run.Rig;
        Assert.Equal(Level05.FuelAtStart, rig.Level.GasFiller.FillAmount, 3);

        run.RunToTheWin();

        Assert.Equal(cashAfter, rig.Host.Store.GetInt("XP", 0));
        bool refuelled = cash >= GasFillingHandler.Price;
        Assert.Equal(refuelled, rig.Level.GasFiller.FillAmount > 0.9f);
        Assert.Equal(refuelled, !rig.Host.Get<GasFillingHandler>().GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
    }
}
