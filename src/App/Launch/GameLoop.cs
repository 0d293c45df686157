using Haulway.App.Platform;
using Haulway.App.Replay;
using Haulway.Engine;

namespace Haulway.App.Launch;

/// <summary>
/// Runs frames until the window closes, the frame limit is reached, the input script quits or
/// the run is interrupted. In the window a frame lasts as long as it really took; headless,
/// every frame is 1/60 s and they run back to back.
/// </summary>
public sealed class GameLoop
{
    public const float HeadlessFrameTime = 1f / 60f;

    readonly GameRuntime runtime;
    readonly RaylibBackend? window;
    readonly InputReplayer? replayer;
    readonly int? frameLimit;
    readonly string? finalScreenshot;
    volatile bool stopRequested;

    /// <param name="window">The window, or null for a headless run.</param>
    /// <param name="finalScreenshot">File that receives the last frame drawn.</param>
    public GameLoop(GameRuntime runtime, RaylibBackend? window, InputReplayer? replayer, int? frameLimit, string? finalScreenshot)
    {
        this.runtime = runtime;
        this.window = window;
        this.replayer = replayer;
        this.frameLimit = frameLimit;
        this.finalScreenshot = finalScreenshot;
    }

    public long FramesRun { get; private set; }

    /// <summary>Ends the run after the frame in progress; callable from any thread (Ctrl+C).</summary>
    public void Stop() => stopRequested = true;

    /// <summary>How long the player waited for the first picture, from the process's start (the launch benchmark reads it).</summary>
    void LogLaunchTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        runtime.Log.Info($"First frame drawn {ms:F0} ms after launch.");
    }

    public void Run()
    {
        while (!stopRequested && !(window?.CloseRequested ?? false))
        {
            replayer?.BeforeFrame();
            // The last frame is known before it runs, so its own image is the one saved.
            bool last = FramesRun + 1 >= frameLimit || (replayer?.QuitRequested ?? false);
            if (last && finalScreenshot != null) window?.RequestScreenshot(finalScreenshot);
            runtime.Frame(window?.FrameTime ?? HeadlessFrameTime);
            FramesRun++;
            if (FramesRun == 1 && window != null) LogLaunchTime();
            if (last) return;
        }
        // Closed or interrupted: draw the final state once more so the screenshot still shows it.
        if (finalScreenshot != null && window is { IsOpen: true })
        {
            window.RequestScreenshot(finalScreenshot);
            window.Render(runtime);
        }
    }
}
