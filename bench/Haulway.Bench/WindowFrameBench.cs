using System.Diagnostics;
using Haulway.App.Launch;
using Haulway.App.Platform;
using Haulway.App.Rendering;
using Haulway.Engine;
using Haulway.Engine.Rendering;

namespace Haulway.Bench;

/// <summary>
/// `window [N...]` (needs a display; under Xvfb): a level in the game's own window, driven by the
/// autopilot, at each quality level in turn. Each turn times a block of the game's frames
/// (update, drawing, interface, swap) and then a bare Raylib-cs loop drawing the very lists
/// those frames drew, in the same window; the turns alternate so a busy machine weighs on both
/// alike. Then the level runs on to its end, its payout and the menus, counting allocation.
/// </summary>
public static class WindowFrameBench
{
    const int Width = 1280, Height = 720;
    const int SettleFrames = 20, BlockFrames = 90, Rounds = 3;

    public static int Run(IReadOnlyList<int> levels)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }
        Console.WriteLine($"window frame at {Width} x {Height}: the game's whole frame against a bare Raylib-cs loop drawing the same lists (median ms per frame)");
        Console.WriteLine("level  quality  draws  game ms  game fps  floor ms  floor fps  ratio  game cpu ms  floor cpu ms  cpu ratio");
        foreach (int level in levels) RunLevel(level);
        return 0;
    }

    static void RunLevel(int level)
    {
        var window = new RaylibBackend(Width, Height);
        SceneRenderer? renderer = null;
        var session = GameSession.Start(level, window, rt => renderer = WindowSetup.Open(window, rt, fullscreen: false));
        try
        {
            if (renderer == null) throw new InvalidOperationException("The window did not open.");
            var rt = session.Runtime;
            var meters = MeteredPass.MeterAll(window);
            var tally = new AllocationTally();
            for (int i = 0; i < 90; i++) Counted(rt, window, tally);

            var quality = QualitySettings.Of(rt);
            using var bare = new BareRaylibReplay();
            for (int q = 0; q < quality.Levels.Count; q++)
            {
                quality.SetLevel(q);
                var game = new List<long>();
                var floor = new List<long>();
                TimeSpan gameCpu = TimeSpan.Zero, floorCpu = TimeSpan.Zero;
                int draws = 0;
                for (int round = 0; round < Rounds; round++)
                {
                    for (int i = 0; i < SettleFrames; i++) Counted(rt, window, tally);
                    bare.Clear();
                    for (int i = 0; i < BlockFrames; i++)
                    {
                        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                        long t0 = Stopwatch.GetTimestamp();
                        Counted(rt, window, tally);
                        game.Add(Stopwatch.GetTimestamp() - t0);
                        gameCpu += Process.GetCurrentProcess().TotalProcessorTime - cpu0;
                        bare.Record(renderer, rt);
                        draws = Math.Max(draws, renderer.DrawCalls);
                    }
                    var settings = RenderSettings.Of(rt);
                    var cpu1 = Process.GetCurrentProcess().TotalProcessorTime;
                    for (int i = 0; i < bare.FrameCount; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        bare.DrawFrame(i, settings, renderer.Shadow, rt.Screen.Width, rt.Screen.Height, rt.Time.UnscaledTime);
                        floor.Add(Stopwatch.GetTimestamp() - t0);
                    }
                    floorCpu += Process.GetCurrentProcess().TotalProcessorTime - cpu1;
                }
                double g = Stats.MedianMs(game), f = Stats.MedianMs(floor);
                // Process CPU time counts the software rasterizer's threads too and is steadier than the clock on a busy machine.
                double gc = gameCpu.TotalMilliseconds / game.Count, fc = floorCpu.TotalMilliseconds / floor.Count;
                Console.WriteLine($"{level,5}  {quality.Levels[q].Name,-7}  {draws,5}  {g,7:F2}  {1000 / g,8:F1}  {f,8:F2}  {1000 / f,9:F1}  {Stats.Ratio(g, f),5}  {gc,10:F1}  {fc,11:F1}  {Stats.Ratio(gc, fc),9}");
            }
            bare.Clear();

            quality.SetLevel(QualitySettings.Low);
            for (int i = 0; i < 30; i++) Counted(rt, window, tally);
            session.MeasureRestartMs(() => rt.Frame(window.FrameTime));
            for (int i = 0; i < 30; i++) Counted(rt, window, tally);
            double restart = session.MeasureRestartMs(() => rt.Frame(window.FrameTime));
            Console.WriteLine($"       restart at Low: {restart:F0} ms from the press to the end of the new level's first drawn frame (goal 300 ms)");
            var clock = Stopwatch.StartNew();
            while (!session.LevelOver && clock.Elapsed.TotalSeconds < 120) Counted(rt, window, tally);
            string outcome = session.Autopilot.Driver?.State.ToString() ?? "no autopilot";
            LevelFrameBench.AfterTheLevel(rt, tally, () => window.FrameTime, frames: 300);
            Console.WriteLine($"       autopilot: {outcome}; managed allocation on the main thread in the window, by what was on screen:");
            tally.Print("         ");
            Console.WriteLine("       of which the drawing passes (the rest is the frame's update and immediate-mode drawing):");
            foreach (var m in meters) Console.WriteLine($"         {m.Name,-22} {(double)m.Bytes / Math.Max(1, m.Frames),10:F1} B/frame");
        }
        finally
        {
            // The runtime's sounds go before the window and its audio device, as in the game.
            session.Dispose();
            window.Dispose();
        }
    }

    static void Counted(GameRuntime rt, RaylibBackend window, AllocationTally tally)
    {
        tally.Begin(rt);
        rt.Frame(window.FrameTime);
        tally.End();
    }
}
