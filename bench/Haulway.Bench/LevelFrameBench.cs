using System.Diagnostics;
using Haulway.Engine.Platform;
using Jitter2.LinearMath;

namespace Haulway.Bench;

/// <summary>
/// `level [N...]`: a level played headless by the autopilot on a real data folder, frame by
/// frame, against a bare Jitter2 world holding the same bodies and shapes, stepped the same
/// number of times each frame with the same wheel rays and the motion the game's run had.
/// Both run in the same process, in turns, so a busy machine slows both alike.
/// </summary>
public static class LevelFrameBench
{
    const int WarmupFrames = 180;
    const int MaxFrames = 60 * 150;
    const int BlockFrames = 60;

    public static void Run(IReadOnlyList<int> levels)
    {
        Console.WriteLine("headless level frame: the game's whole frame against a bare Jitter2 copy of the level's world (median ms per frame)");
        Console.WriteLine("level  frames  bodies  shapes  game ms  floor ms  ratio  autopilot");
        foreach (int level in levels) RunLevel(level);
    }

    static void RunLevel(int level)
    {
        using var session = GameSession.Start(level, new NullBackend());
        var rt = session.Runtime;
        for (int i = 0; i < WarmupFrames && !session.LevelOver; i++) rt.Frame(1f / 60f);

        using var bare = new BareJitterLevel(rt.Physics);
        var gameTicks = new List<long>(MaxFrames);
        var stepsPerFrame = new List<int>(MaxFrames);
        var velocities = new List<(JVector, JVector)>(MaxFrames * Math.Max(1, bare.MoverCount));
        var bareTicks = new List<long>(MaxFrames);
        var tally = new AllocationTally();
        GC.Collect();
        var save = new SaveFileWatch(session.DataDir);
        int replayed = 0;
        while (!session.LevelOver && gameTicks.Count < MaxFrames)
        {
            // In turns of a second each, so a change in the machine's load weighs on both alike.
            if (gameTicks.Count - replayed == BlockFrames) replayed = Replay(bare, velocities, stepsPerFrame, replayed, bareTicks);
            long steps = rt.Time.PhysicsStepCount;
            tally.Begin(rt);
            long t0 = Stopwatch.GetTimestamp();
            rt.Frame(1f / 60f);
            gameTicks.Add(Stopwatch.GetTimestamp() - t0);
            tally.End();
            stepsPerFrame.Add((int)(rt.Time.PhysicsStepCount - steps));
            bare.RecordGameVelocities(velocities);
        }
        Replay(bare, velocities, stepsPerFrame, replayed, bareTicks);
        string saveFile = save.Report(gameTicks.Count);
        string won = session.Autopilot.Driver?.State.ToString() ?? "no autopilot";
        // After the level: the completion dialog and payout, then the menus.
        AfterTheLevel(rt, tally);
        double restart = RestartFrom(session);


        double game = Stats.MedianMs(gameTicks), floor = Stats.MedianMs(bareTicks);
        Console.WriteLine($"{level,5}  {gameTicks.Count,6}  {bare.BodyCount,6}  {bare.ShapeCount,6}  {game,7:F4}  {floor,8:F4}  {Stats.Ratio(game, floor),5}  {won}");
        Console.WriteLine($"       restart: {restart:F0} ms from the press to the end of the new level's first frame (goal 300 ms)");
        Console.WriteLine("       " + saveFile);
        Console.WriteLine("       managed allocation on the main thread, by what was on screen:");
        tally.Print("         ");
    }

    /// <summary>The bare world runs the game's frames from <paramref name="from"/> on; returns how far it got.</summary>
    static int Replay(BareJitterLevel bare, List<(JVector, JVector)> velocities, List<int> stepsPerFrame, int from, List<long> ticks)
    {
        for (int f = from; f < stepsPerFrame.Count; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bare.Frame(velocities, f * bare.MoverCount, stepsPerFrame[f]);
            ticks.Add(Stopwatch.GetTimestamp() - t0);
        }
        return stepsPerFrame.Count;
    }

    static double RestartFrom(GameSession session)
    {
        var rt = session.Runtime;
        rt.Scenes.LoadImmediately("GamePlay");
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);
        // Once warmed up: the first restart of a run also pays for code compiled on first use.
        session.MeasureRestartMs(() => rt.Frame(1f / 60f));
        return session.MeasureRestartMs(() => rt.Frame(1f / 60f));
    }

    /// <summary>Runs on past the end of the level (completion, payout, any ad) and then the main menu, counting allocation only.</summary>
    public static void AfterTheLevel(Haulway.Engine.GameRuntime rt, AllocationTally tally, Func<float>? frameTime = null, int frames = 600)
    {
        for (int i = 0; i < frames; i++) Counted(rt, tally, frameTime);
        rt.Scenes.LoadImmediately("MainMenu");
        for (int i = 0; i < frames; i++) Counted(rt, tally, frameTime);
    }

    static void Counted(Haulway.Engine.GameRuntime rt, AllocationTally tally, Func<float>? frameTime)
    {
        tally.Begin(rt);
        rt.Frame(frameTime?.Invoke() ?? 1f / 60f);
        tally.End();
    }
}
