using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Kits.Analytics;

namespace Haulway.Content.Tests.Level1;

/// <summary>
/// <c>--level 1 --autopilot --headless</c> as the game runs it: the autopilot joins the gameplay
/// scene, plays the level through its briefing, route, bay, completion ad and payout, and the
/// loop ends by itself with the run's verdict.
/// </summary>
public sealed class AutopilotRunTests
{
    const int FrameLimit = 60 * 200;

    static (GamePlayRig rig, AutopilotSession session, GameLoop loop) Launch()
    {
        var run = new AutopilotRun(level: 1, frameLimit: FrameLimit);
        return (run.Rig, run.Session, run.Loop);
    }

    [Fact]
    public void The_autopilot_wins_level_one_and_the_run_ends_once_the_payout_is_in()
    {
        var (rig, session, loop) = Launch();
        using var _ = rig;

        loop.Run();

        var driver = session.Driver!;
        Assert.True(driver.State == AutopilotState.Won, $"{driver.State}: {driver.FailureReason}");
        Assert.True(loop.FramesRun < FrameLimit, "the run should end with the payout, not at the frame limit");
        Assert.Equal(ExitCodes.Ok, session.ExitCode(RunOutcome.ExitCode(rig.Host.Log, 0, 0)));
        Assert.Equal(2, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Equal(2, rig.Host.Store.GetInt("Levels Unlocked", 1));
        // The stars the level's card shows: what the clock had left of the level's time.
        float left = rig.Level.totalTime / rig.Level.CurrentLevelObj!.levelTime;
        Assert.Equal(left >= 0.5f ? 3 : left >= 0.25f ? 2 : 1, rig.Host.Store.GetInt("scene1Stars", 0));
        Assert.Equal(2000, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal("2000", rig.Level.xpText.Value);
        // The completion's interstitial came up and was closed, or the payout would have stood still under it.
        Assert.Contains(rig.Host.Log.Lines, l => l.Text == "The player closed the interstitial.");
        Assert.Null(rig.Network.Presentation.FullScreen);

        // Every checkpoint on the way was collected, and the last respawn marker passed holds the respawn point.
        for (int i = 1; i <= 3; i++) Assert.False(rig.Host.Get("Checkpoint" + i).ActiveSelf, $"checkpoint {i} left standing");
        Assert.Equal(rig.Host.Get("RespawnMarker3").Transform.Position, rig.Level.CurrentRespawnPoint.Position);

        var events = File.ReadAllLines(Path.Combine(rig.Host.DataDir, AnalyticsSink.FileName)).ToList();
        int started = events.FindIndex(l => l.Contains("\"Level_Started_No_1\"", StringComparison.Ordinal));
        int completed = events.FindIndex(l => l.Contains("\"Level_Completed_No_1\"", StringComparison.Ordinal));
        Assert.True(started >= 0 && completed > started, string.Join("\n", events));
    }

    [Fact]
    public void A_level_that_runs_out_of_time_fails_the_run()
    {
        var (rig, session, loop) = Launch();
        using var _ = rig;
        Assert.True(rig.Host.StepUntil(() => session.Driver!.State == AutopilotState.Driving, 5f));

        // Two seconds left on the clock: the bus is nowhere near the bay when it runs out.
        rig.Level.totalTime = 2f;
        loop.Run();

        Assert.Equal(AutopilotState.Failed, session.Driver!.State);
        Assert.True(loop.FramesRun < 60 * 10, "the run should end as soon as the level is lost");
        Assert.Equal(ExitCodes.LevelNotWon, session.ExitCode(RunOutcome.ExitCode(rig.Host.Log, 0, 0)));
        Assert.Equal(1, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
    }
}
