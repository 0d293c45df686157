using Haulway.App.CommandLine;
using Haulway.Engine;
using Haulway.Engine.Platform;
using Haulway.Engine.Storage;
using Haulway.Kits.AdNetwork;
using Haulway.Kits.Analytics;

namespace Haulway.App.Launch;

/// <summary>Makes the run's runtime (its folders, its seed, its log) and tells where the log goes.</summary>
public static class Startup
{
    public static GameRuntime MakeRuntime(AppOptions options, IPlatformBackend backend)
    {
        var (data, state) = DataFolders.Resolve(options.DataDir);
        int seed = options.Seed ?? Environment.TickCount;
        var runtime = new GameRuntime(new RuntimeOptions
        {
            DataDir = data,
            LogDir = Path.Combine(state, "logs"),
            Backend = backend,
            Seed = seed,
            EchoLogToConsole = true,
        });
        Console.WriteLine($"Log: {runtime.Log.FilePath}");
        runtime.Screen.Width = options.Width;
        runtime.Screen.Height = options.Height;
        runtime.Log.Info($"Haulway {(backend.IsHeadless ? "headless" : "in a window")}; save in {data}; seed {seed}.");
        AnalyticsSink.Install(runtime, data);
        InstallAds(runtime, options, backend.IsHeadless);
        return runtime;
    }

    /// <summary>
    /// The simulated ad network with the build's ad units and the fill asked for by --ads. A
    /// headless run times its ads by the frames' own clock, so a replayed run sees them at the
    /// same frames every time.
    /// </summary>
    static void InstallAds(GameRuntime runtime, AppOptions options, bool headless)
    {
        var settings = AdSettings.LoadBesideExecutable(runtime.Log);
        var network = AdNetworkSimulator.Install(runtime, settings, headless ? () => runtime.Time.UnscaledTimeAsDouble : null);
        if (options.Ads is { } ads)
        {
            network.FillMode = ads switch
            {
                AdsMode.Never => FillMode.Never,
                AdsMode.Flaky => FillMode.Flaky,
                _ => FillMode.Always,
            };
        }
    }
}
