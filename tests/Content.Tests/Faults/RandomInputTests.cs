using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Game.Core;

namespace Haulway.Content.Tests.Faults;

/// <summary>
/// Seeded random input (keys held and let go, clicks anywhere, axes) on every scene of the build
/// and every level: no unhandled exception, and the main menu can always be reached afterwards.
/// CI plays a few seconds of each; <c>HAULWAY_RANDOM_SECONDS</c> plays longer (the soak script
/// sets 30 minutes) and <c>HAULWAY_RANDOM_SEED</c> varies the seeds.
/// </summary>
public sealed class RandomInputTests
{
    static readonly Key[] Keys =
    {
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.Space, Key.Enter, Key.Escape, Key.Tab,
    };

    static readonly string[] Axes = { "Horizontal", "Vertical", "Mouse X" };

    public static TheoryData<string, int> Runs()
    {
        var runs = new TheoryData<string, int>();
        foreach (var scene in FaultRig.BuildScenes())
        {
            if (scene == Haulway.Content.Scenes.GamePlayScene.Name)
                for (int level = LevelNumbers.First; level < LevelNumbers.First + LevelNumbers.Count; level++) runs.Add(scene, level);
            else runs.Add(scene, 0);
        }
        return runs;
    }

    // The same run every time, on every machine (string hash codes differ from process to process).
    static int StableSeed(string scene, int level)
    {
        int seed = 17 + level;
        foreach (char c in scene) seed = unchecked(seed * 31 + c);
        return seed & 0x7FFFFFFF;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_input_raises_nothing_and_leaves_the_menu_reachable(string scene, int level)
    {
        float seconds = FaultRig.Seconds("HAULWAY_RANDOM_SECONDS", 12f);
        int seed = StableSeed(scene, level) ^ FaultRig.Count("HAULWAY_RANDOM_SEED", 0);
        using var rig = new FaultRig(rt => { if (level > 0) rt.Store.SetInt("CurrentLevel", level); }, seed);
        var random = new Random(seed);
        var host = rig.Host;
        host.Load(scene);
        host.Step();

        int frames = (int)(seconds / host.FrameTime);
        bool pointerDown = false;
        for (int frame = 0; frame < frames; frame++)
        {
            int roll = random.Next(1000);
            if (roll < 40)
            {
                var key = Keys[random.Next(Keys.Length)];
                if (random.Next(2) == 0) host.Input.HoldKey(key); else host.Input.ReleaseKey(key);
            }
            else if (roll < 55)
            {
                host.Input.SetScriptPointer(new Vector2(random.Next(rig.Runtime.Screen.Width), random.Next(rig.Runtime.Screen.Height)));
                pointerDown = !pointerDown;
                host.Input.SetScriptPointerHeld(pointerDown);
            }
            else if (roll < 60)
            {
                float value = random.Next(3) == 0 ? 0f : (float)(random.NextDouble() * 2.0 - 1.0);
                host.Input.SetScriptAxis(Axes[random.Next(Axes.Length)], value);
            }
            else if (roll < 62) host.Input.ReleaseAllScripted();
            host.Step();
        }
        foreach (var axis in Axes) host.Input.SetScriptAxis(axis, 0f);
        rig.AssertNoCrash($"{scene} level {level}, seed {seed}, {seconds} s of random input");

        if (!FaultRig.IsPlayerScene(scene)) return;
        Assert.True(rig.FindTheWayToTheMenu(90f),
            $"{scene} level {level}, seed {seed}: the menu could not be reached; stuck in {rig.Runtime.Scenes.ActiveSceneName}"
            + $" with the buttons {rig.ActiveButtons()}; the last log lines:\n"
            + string.Join("\n", rig.Host.Log.Lines.TakeLast(25).Select(l => l.Frame + " " + l.Text)));
        rig.AssertNoCrash($"{scene} level {level}, seed {seed}, on the way to the menu");
    }
}
