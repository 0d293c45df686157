using BenchmarkDotNet.Running;
using Haulway.Bench;

// `frames` runs the whole-scene frame harness (`physics` on a level's physics alone, `level` on level 1 being
// driven); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "level")
{
    LevelFrameBench.Run(Stats.Levels(args, 1));
    return 0;
}
if (args.Length > 0 && args[0] == "launch") return LaunchBench.Run();
if (args.Length > 0 && args[0] == "bare-window") return LaunchBench.BareWindow();
if (args.Length > 0 && args[0] == "store")
{
    StoreWriteBench.Run();
    return 0;
}
if (args.Length > 0 && args[0] == "window") return WindowFrameBench.Run(Stats.Levels(args, 1));
if (args.Length > 0 && (args[0] == "frames" || args[0] == "physics" || args[0] == "level"))
{
    var r = args[0] switch
    {
        "physics" => FrameHarness.Measure(PhysicsScene.Name, PhysicsScene.Register),
        "level" => LevelRun.Measure(),
        _ => FrameHarness.Measure(CoreScene.Name, CoreScene.Register),
    };
    Console.WriteLine($"{r.Scene}: {r.MsPerFrame:F4} ms/frame, {r.BytesPerFrame:F1} bytes allocated/frame over {r.Frames} frames");
    Console.WriteLine(r.BytesPerFrame < 1 ? "allocation per frame: none" : "allocation per frame: SOME (figure to hold: none)");
    Console.WriteLine(r.MsPerFrame <= 0.5 ? "cpu per frame: within 0.5 ms" : "cpu per frame: OVER 0.5 ms");
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(FrameHarness).Assembly).Run(args);
return 0;
