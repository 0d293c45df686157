using Haulway.App.Audio;
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.App.Platform;
using Haulway.App.Rendering;
using Haulway.Content;
using Haulway.Engine;
using Haulway.Game.Core;

namespace Haulway.Bench;

/// <summary>
/// `window-soak [LOADS]` (needs a display; under Xvfb): the scenes of the build list loaded in
/// turn in the game's own window, the level scene once for each level, LOADS times in all (200
/// unless given), each drawn for a few frames. What each scene holds on the graphics card (the
/// scene renderer's meshes and textures, the interface's sprite textures) and on the audio
/// device (sounds made from clips, voices of playing sources), and managed memory, are read
/// for every scene after two warm-up rounds and again after the loads; each figure must come
/// back to where it was. Exits 1 when one does not.
/// </summary>
public static class WindowSoakBench
{
    const int Width = 1280, Height = 720;
    const int FramesPerLoad = 8;
    const long ManagedSlack = 4 * 1024 * 1024;

    readonly record struct Footprint(int Meshes, int Textures, int Sprites, int Sounds, int Voices, long Managed);

    public static int Run(string[] args)
    {
        int loads = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 200;
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "haulway-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var window = new RaylibBackend(Width, Height);
        GameRuntime? rt = null;
        try
        {
            GameStatics.ResetToLaunchValues();
            var options = new AppOptions { DataDir = dataDir, Seed = 1 };
            var quiet = Console.Out;
            Console.SetOut(TextWriter.Null);
            try { rt = Startup.MakeRuntime(options, window); }
            finally { Console.SetOut(quiet); }
            rt.Log.EchoToConsole = false;
            GameScenes.Register(rt);
            var renderer = WindowSetup.Open(window, rt, fullscreen: false) ?? throw new InvalidOperationException("The window did not open.");
            var audio = rt.RequireService<RaylibAudioBackend>();
            Console.WriteLine($"audio device: {(audio.IsReady ? "open" : "none (sound figures stay 0)")}");
            return Soak(rt, window, renderer, audio, loads);
        }
        finally
        {
            rt?.Dispose();
            window.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    static int Soak(GameRuntime rt, RaylibBackend window, SceneRenderer renderer, RaylibAudioBackend audio, int loads)
    {
        // One stop per scene of the build list, the level scene once per level.
        var stops = new List<(string Scene, int Level)>();
        foreach (var scene in rt.Scenes.BuildList)
        {
            if (scene.Name == StartScene.GamePlay)
                for (int level = LevelNumbers.First; level < LevelNumbers.First + LevelNumbers.Count; level++) stops.Add((scene.Name, level));
            else stops.Add((scene.Name, 0));
        }

        void Visit((string Scene, int Level) stop)
        {
            if (stop.Level > 0) rt.Store.SetInt("CurrentLevel", stop.Level);
            if (!rt.Scenes.LoadImmediately(stop.Scene)) throw new InvalidOperationException($"Scene '{stop.Scene}' is not in the build list.");
            for (int i = 0; i < FramesPerLoad; i++) rt.Frame(window.FrameTime);
        }

        Footprint Measure()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            // Uploads whose scene objects are gone are freed on the renderer's next sweep; sweep now so the count is the scene's own.
            renderer.Gpu!.Sweep();
            window.Sprites.Sweep();
            return new Footprint(renderer.Gpu.MeshCount, renderer.Gpu.TextureCount, window.Sprites.Count, audio.SoundCount, audio.VoiceCount, GC.GetTotalMemory(true));
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        int done = 0;
        // Two rounds first: caches, pools and the JIT settle in the first.
        for (int round = 0; round < 2; round++)
            foreach (var stop in stops) { Visit(stop); done++; }
        var baseline = new Footprint[stops.Count];
        for (int i = 0; i < stops.Count; i++)
        {
            Visit(stops[i]);
            done++;
            baseline[i] = Measure();
        }
        int logLinesBefore = rt.Log.Count, historyBefore = rt.Scenes.History.Count;
        // Whole rounds, so each scene is measured after the same scene as at its baseline: a
        // scene may hold what the one before it left until its own load replaces it.
        int rounds = (loads + stops.Count - 1) / stops.Count;
        loads = rounds * stops.Count;
        for (int n = 0; n < loads; n++)
        {
            Visit(stops[n % stops.Count]);
            done++;
        }
        int failures = 0;
        Console.WriteLine($"{loads} soak loads after {done - loads} warm-up and baseline loads ({stops.Count} stops: every scene of the build list, the level scene once per level), {FramesPerLoad} drawn frames each, {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine("scene             level   meshes     textures   sprites    sounds     voices     managed KB");
        Console.WriteLine("                          before/after (the same scene, drawn the same way, before the soak loads and after them)");
        for (int i = 0; i < stops.Count; i++)
        {
            Visit(stops[i]);
            var now = Measure();
            var then = baseline[i];
            bool held = now.Meshes <= then.Meshes && now.Textures <= then.Textures && now.Sprites <= then.Sprites
                && now.Sounds <= then.Sounds && now.Voices <= then.Voices && now.Managed < then.Managed + ManagedSlack;
            if (!held) failures++;
            string level = stops[i].Level > 0 ? stops[i].Level.ToString() : "-";
            Console.WriteLine($"{stops[i].Scene,-17} {level,5}   {Pair(then.Meshes, now.Meshes),-10} {Pair(then.Textures, now.Textures),-10} {Pair(then.Sprites, now.Sprites),-10} {Pair(then.Sounds, now.Sounds),-10} {Pair(then.Voices, now.Voices),-10} {then.Managed / 1024}/{now.Managed / 1024}{(held ? "" : "   GREW")}");
        }
        // Not a leak of a scene: the log keeps every line in memory for the run, and the scene manager every load's name.
        Console.WriteLine($"kept for the whole run, so managed memory creeps by design: {rt.Log.Count - logLinesBefore} log lines and {rt.Scenes.History.Count - historyBefore} scene-history entries more than at the baseline");
        Console.WriteLine(failures == 0
            ? "every figure back to its baseline"
            : $"FAIL: {failures} scene(s) hold more after the loads than before");
        return failures == 0 ? 0 : 1;
    }

    static string Pair(int before, int after) => $"{before}/{after}";
}
