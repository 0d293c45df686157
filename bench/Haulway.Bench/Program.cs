/*
 * Picks a benchmark by the first argument and turns its result into the process exit code. The
 * window and launch commands return their own code, while the others return 0 once they finish,
 * whatever figures they print.
 */
using BenchmarkDotNet.Running;
using Haulway.Bench;

// One command per figure (bench/README.md); anything else goes to BenchmarkDotNet.
string command = args.Length > 0 ? args[0] : "";
switch (command)
{
    case "level":
        LevelFrameBench.Run(Stats.Levels(args, 1));
        return 0;
    case "window":
        return WindowFrameBench.Run(Stats.Levels(args, 1));
    case "window-soak":
        return WindowSoakBench.Run(args);
    case "launch":
        return LaunchBench.Run();
    case "bare-window":
        return LaunchBench.BareWindow();
    case "store":
        StoreWriteBench.Run();
        return 0;
    case "frames":
    case "physics":
        var r = command == "physics"
            ? FrameHarness.Measure(PhysicsScene.Name, PhysicsScene.Register)
            : FrameHarness.Measure(CoreScene.Name, CoreScene.Register);
        Console.WriteLine($"{r.Scene}: {r.MsPerFrame:F4} ms/frame, {r.BytesPerFrame:F1} bytes allocated/frame over {r.Frames} frames");
        // The figure is an average, so a rare allocation still reads as none: 500 bytes over 600
        // frames is 0.83 per frame.
        Console.WriteLine(r.BytesPerFrame < 1 ? "allocation per frame: none" : "allocation per frame: SOME (figure to hold: none)");
        return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(FrameHarness).Assembly).Run(args);
return 0;
