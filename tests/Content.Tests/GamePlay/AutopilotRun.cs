using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Scenes;
using Haulway.Engine;
using Haulway.Engine.Hosting;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>
/// A level as <c>--level N --autopilot --headless</c> plays it: the autopilot attached before the
/// scene loads, the completion ads closed as the headless run closes them, the ad network
/// started, and a game loop that the session ends with the level.
/// </summary>
internal sealed class AutopilotRun : IDisposable
{
    public const int DefaultFrameLimit = 60 * 200;

    /// <param name="before">Runs on the runtime before the scene loads, before the autopilot is attached (stored choices).</param>
    public AutopilotRun(int level, Action<GameRuntime>? before = null, int frameLimit = DefaultFrameLimit)
    {
        AutopilotSession? session = null;
        Rig = new GamePlayRig(level, rt =>
        {
            before?.Invoke(rt);
            session = AutopilotSession.Attach(rt, endWithTheLevel: true);
            HeadlessAdClose.Attach(rt);
        });
        Session = session!;
        AdStartup.StartIfNeeded(Rig.Host.Runtime);
        FrameLimit = frameLimit;
        Loop = new GameLoop(Rig.Host.Runtime, null, null, frameLimit, null);
        Session.StopWhenDone(Loop);
    }

    public GamePlayRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public AutopilotSession Session { get; }
    public GameLoop Loop { get; }
    public int FrameLimit { get; }
    public Autopilot.Autopilot Driver => Session.Driver ?? throw new InvalidOperationException("The autopilot is not driving.");

    /// <summary>What the process would exit with now.</summary>
    public int ExitCode => Session.ExitCode(RunOutcome.ExitCode(Host.Log, 0, 0));

    /// <summary>Runs the loop until the session ends it, and checks that the autopilot won the level.</summary>
    public AutopilotRun RunToTheWin()
    {
        Loop.Run();
        AssertWon();
        return this;
    }

    public void AssertWon() => Assert.True(Driver.State == AutopilotState.Won, $"{Driver.State}: {Driver.FailureReason}");

    public void Dispose() => Rig.Dispose();
}
