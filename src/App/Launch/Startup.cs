using Haulway.App.CommandLine;
using Haulway.Engine;
using Haulway.Engine.Platform;
using Haulway.Engine.Storage;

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
        return runtime;
    }
}
