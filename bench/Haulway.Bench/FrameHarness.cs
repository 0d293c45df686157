using System.Diagnostics;
using Haulway.Engine;

namespace Haulway.Bench;

/// <summary>
/// Runs a scene headless and reports CPU time and managed allocation per frame once it has
/// settled: the figures a level has to hold (at most 0.5 ms and no allocation per frame).
/// </summary>
public static class FrameHarness
{
    public sealed record Result(string Scene, int Frames, double MsPerFrame, double BytesPerFrame);

    public static Result Measure(string scene, Action<GameRuntime> register, int warmupFrames = 600, int frames = 3000,
        Action<GameRuntime>? afterLoad = null)
    {
        using var runtime = new GameRuntime(new RuntimeOptions());
        register(runtime);
        runtime.Scenes.LoadImmediately(scene);
        runtime.Frame(1f / 60f);
        afterLoad?.Invoke(runtime);
        for (int i = 0; i < warmupFrames; i++) runtime.Frame(1f / 60f);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) runtime.Frame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sw.Stop();
        var cpuUsed = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        double ms = Math.Min(sw.Elapsed.TotalMilliseconds, cpuUsed.TotalMilliseconds) / frames;
        return new Result(scene, frames, ms, (double)allocated / frames);
    }
}
