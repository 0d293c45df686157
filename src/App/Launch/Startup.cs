using Haulway.App.CommandLine;
using Haulway.Content.Interface;
using Haulway.Engine;
using Haulway.Engine.Logging;
using Haulway.Engine.Platform;
using Haulway.Engine.Storage;
using Haulway.Kits.AdNetwork;
using Haulway.Kits.Analytics;

namespace Haulway.App.Launch;

/// <summary>Makes the run's runtime (its folders, its seed, its log) and tells where the log goes.</summary>
public static class Startup
{
    /// <summary>
    /// The runtime for this run. Throws <see cref="StartupFault"/> when the data folder cannot be
    /// used or the log folder takes no file: nothing has been saved then.
    /// </summary>
    public static GameRuntime MakeRuntime(AppOptions options, IPlatformBackend backend)
    {
        var (data, state) = DataFolders.Resolve(options.DataDir);
        CheckDataFolder(data);
        string logFile = MakeLogFile(Path.Combine(state, "logs"));
        int seed = options.Seed ?? Environment.TickCount;
        var runtime = new GameRuntime(new RuntimeOptions
        {
            DataDir = data,
            LogFile = logFile,
            Backend = backend,
            Seed = seed,
            EchoLogToConsole = true,
            ConsoleLogLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning,
        });
        Console.WriteLine($"Log: {runtime.Log.FilePath}");
        runtime.Screen.Width = options.Width;
        runtime.Screen.Height = options.Height;
        runtime.Log.Info($"Haulway {(backend.IsHeadless ? "headless" : "in a window")}; save in {data}; seed {seed}.");
        AnalyticsSink.Install(runtime, data);
        InstallAds(runtime, options, backend.IsHeadless);
        SaveNotice.Install(runtime);
        VideoNotReadyNotice.Install(runtime);
        if (backend.IsHeadless) HeadlessAdClose.Attach(runtime);
        return runtime;
    }

    /// <summary>The data folder exists (made if need be) and takes a new file.</summary>
    internal static void CheckDataFolder(string folder)
    {
        if (File.Exists(folder))
            throw new StartupFault(ExitCodes.DataFolderUnusable, $"The data folder {folder} is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(folder);
            // Made and removed again at once: a folder one can list but not write to would
            // otherwise only show itself as a save that silently keeps nothing.
            string probe = Path.Combine(folder, $".haulway-write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFault(ExitCodes.DataFolderUnusable, $"The data folder {folder} cannot be written: {e.Message}");
        }
    }

    static string MakeLogFile(string folder)
    {
        try
        {
            return LogFiles.CreateRunFile(folder, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFault(ExitCodes.LogFolderUnwritable, $"The log folder {folder} cannot be written: {e.Message}");
        }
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
