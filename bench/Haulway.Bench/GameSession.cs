using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Content;
using Haulway.Engine;
using Haulway.Engine.Platform;
using Haulway.Game.Core;

namespace Haulway.Bench;

/// <summary>
/// The game as the executable starts it (its runtime, ads, analytics and store on a real data
/// folder of its own), on one level with the autopilot at the wheel, headless or in a window.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly bool ownsDataDir;

    GameSession(GameRuntime runtime, AutopilotSession autopilot, string dataDir, bool ownsDataDir)
    {
        Runtime = runtime;
        Autopilot = autopilot;
        DataDir = dataDir;
        this.ownsDataDir = ownsDataDir;
    }

    public GameRuntime Runtime { get; }

    /// <summary>The data folder the session's save lives in.</summary>
    public string DataDir { get; }
    public AutopilotSession Autopilot { get; }

    /// <summary>True once the autopilot has won or lost the level.</summary>
    public bool LevelOver => Autopilot.Driver is { IsFinished: true };

    /// <summary>Starts <paramref name="level"/> on <paramref name="backend"/>; <paramref name="beforeLoad"/> runs once the runtime exists (a window opens there).</summary>
    public static GameSession Start(int level, IPlatformBackend backend, Action<GameRuntime>? beforeLoad = null, string? dataDir = null)
    {
        bool ownDir = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "haulway-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var options = new AppOptions { Level = level, Autopilot = true, Headless = backend.IsHeadless, DataDir = dataDir, Seed = 1 };
        GameStatics.ResetToLaunchValues();
        var quiet = Console.Out;
        Console.SetOut(TextWriter.Null);
        GameRuntime runtime;
        try
        {
            runtime = Startup.MakeRuntime(options, backend);
        }
        finally
        {
            Console.SetOut(quiet);
        }
        runtime.Log.EchoToConsole = false;
        GameScenes.Register(runtime);
        beforeLoad?.Invoke(runtime);
        if (!StartScene.TryChoose(runtime, options, out string? scene, out string error)) throw new InvalidOperationException(error);
        StartScene.Begin(runtime, options, scene);
        var autopilot = AutopilotSession.Of(runtime) ?? throw new InvalidOperationException("The autopilot did not join.");
        return new GameSession(runtime, autopilot, dataDir, ownDir);
    }

    /// <summary>
    /// Presses the level's restart and times it to the end of the first frame of the new level
    /// (drawn, in a window), whatever stands between: the frame of the press, the loading
    /// screen, the frame whose end brings the new level in, and the new level's first frame.
    /// </summary>
    public double MeasureRestartMs(Action frame)
    {
        var before = Haulway.Game.Level.GameplayScript.gsh ?? throw new InvalidOperationException("No level is running.");
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        before.restartButtonClicked();
        frame();
        int guard = 0;
        while (guard++ < 600 && !(Runtime.Scenes.ActiveSceneName == "GamePlay" && Haulway.Game.Level.GameplayScript.gsh is { } now && !ReferenceEquals(now, before))) frame();
        frame();
        return Stats.Ms(System.Diagnostics.Stopwatch.GetTimestamp() - t0);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!ownsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
