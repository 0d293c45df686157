using Haulway.Engine;
using Haulway.Engine.Hosting;
using Haulway.Game.Core;
using Haulway.Kits.Analytics;

namespace Haulway.Game.Tests;

/// <summary>
/// A headless host as the game launches: the game's statics at their launch values and the
/// analytics sink writing into the host's data folder.
/// </summary>
public static class GameHost
{
    public static HeadlessHost Create(Action<GameRuntime>? setUp = null, string? dataDir = null, int seed = 1)
    {
        GameStatics.ResetToLaunchValues();
        return new HeadlessHost(runtime =>
        {
            AnalyticsSink.Install(runtime, runtime.Options.DataDir);
            setUp?.Invoke(runtime);
        }, dataDir, seed);
    }

    /// <summary>Ends the run and starts the game again on the same saves, statics back at launch values.</summary>
    public static void RelaunchGame(this HeadlessHost host)
    {
        GameStatics.ResetToLaunchValues();
        host.Relaunch();
    }

    public static AnalyticsSink Analytics(this HeadlessHost host) =>
        (AnalyticsSink)host.Runtime.RequireService<IAnalyticsService>();
}
