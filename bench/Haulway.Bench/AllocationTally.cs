using Haulway.Engine;
using Haulway.Game.Level;
using Haulway.Kits.AdNetwork;

namespace Haulway.Bench;

/// <summary>
/// Managed bytes the main thread allocated per frame, counted by what the player was looking at
/// in that frame: the briefing, driving, a dialog over a paused level, a full-screen ad, the
/// completion and payout, the menus.
/// </summary>
public sealed class AllocationTally
{
    static readonly string[] StateNames = ["briefing", "driving", "paused dialog", "full-screen ad", "completion, payout", "menus", "loading"];

    readonly long[] frames = new long[StateNames.Length];
    readonly long[] bytes = new long[StateNames.Length];
    readonly long[] worst = new long[StateNames.Length];
    readonly long[] allocating = new long[StateNames.Length];
    long before;
    int state;

    /// <summary>Call just before the frame runs.</summary>
    public void Begin(GameRuntime runtime)
    {
        state = StateOf(runtime);
        before = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call just after the frame ran.</summary>
    public void End()
    {
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        frames[state]++;
        bytes[state] += used;
        worst[state] = Math.Max(worst[state], used);
        if (used > 0) allocating[state]++;
    }

    public long TotalBytes => bytes.Sum();
    public long TotalFrames => frames.Sum();

    static int StateOf(GameRuntime runtime)
    {
        if (runtime.GetService<AdNetworkSimulator>()?.Presentation.FullScreen != null) return 3;
        string scene = runtime.Scenes.ActiveSceneName;
        if (scene == "MainMenu" || scene == "LevelSelection") return 5;
        if (scene != "GamePlay") return 6;
        var level = GameplayScript.gsh;
        if (level == null) return 6;
        if (level.isGameComplete) return 4;
        if (!level.IsGameStarted) return 0;
        return runtime.Time.TimeScale < 0.5f ? 2 : 1;
    }

    public void Print(string indent)
    {
        for (int i = 0; i < StateNames.Length; i++)
        {
            if (frames[i] == 0) continue;
            Console.WriteLine($"{indent}{StateNames[i],-20} {frames[i],6} frames  {(double)bytes[i] / frames[i],10:F1} B/frame  worst frame {worst[i],8} B  frames that allocated {allocating[i],5}");
        }
    }
}
