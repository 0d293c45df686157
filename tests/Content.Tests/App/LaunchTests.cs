/*
 * Checks how a run is launched and how it ends: which scene the options select, when the frame
 * loop stops, and which exit code follows from the log and two counters. xUnit builds a new
 * instance for each test case, so the shared headless host and its three scenes start fresh every
 * time. Scene choice takes two steps: TryChoose validates and names the scene, then Begin acts on
 * that choice. The refusal tests on StartScene stop after the first step.
 */
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.App.Replay;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Content.Tests.App;

public sealed class LaunchTests : IDisposable
{
    readonly HeadlessHost host = new(rt =>
    {
        rt.Scenes.Register("Title", r => _ = new SceneObject(r, "Title"));
        rt.Scenes.Register("GamePlay", r => _ = new SceneObject(r, "Level"));
        rt.Scenes.Register("Broken", r => new SceneObject(r, "Broken").AddComponent<Throws>());
    });

    GameRuntime Runtime => host.Runtime;

    sealed class Throws : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("wheel fell off");
    }

    [Theory]
    [InlineData(null, null, "Title")]
    [InlineData("GamePlay", null, "GamePlay")]
    [InlineData(null, 4, "GamePlay")]
    public void The_run_starts_in_the_scene_asked_for(string? scene, int? level, string expected)
    {
        var options = new AppOptions { Scene = scene, Level = level };

        Assert.True(StartScene.TryChoose(Runtime, options, out var chosen, out var error), error);
        StartScene.Begin(Runtime, options, chosen);

        Assert.Equal(expected, Runtime.Scenes.ActiveSceneName);
        // The fallback of -1 on both sides covers the rows without a level: the key must read back
        // as unset. For level 4, Begin must have stored 4.
        Assert.Equal(level ?? -1, Runtime.Store.GetInt(StartScene.CurrentLevelKey, -1));
    }

    [Fact]
    public void An_unknown_scene_is_refused_naming_the_scenes_there_are()
    {
        Assert.False(StartScene.TryChoose(Runtime, new AppOptions { Scene = "Garage" }, out var chosen, out var error));

        Assert.Null(chosen);
        Assert.Contains("'Garage'", error);
        // The names are expected in the order the constructor registered them, so adding or
        // reordering scenes there changes this text.
        Assert.Contains("Title, GamePlay, Broken", error);
    }

    [Fact]
    public void A_level_without_the_gameplay_scene_is_refused_and_the_save_is_untouched()
    {
        // A level on its own implies the GamePlay scene, so a host that knows only Title has
        // nowhere to play it.
        using var bare = new HeadlessHost(rt => rt.Scenes.Register("Title", _ => { }));

        Assert.False(StartScene.TryChoose(bare.Runtime, new AppOptions { Level = 3 }, out _, out var error));

        Assert.Contains("GamePlay", error);
        Assert.False(bare.Store.HasKey(StartScene.CurrentLevelKey));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("-5")]
    public void A_level_outside_the_game_is_a_bad_option_and_nothing_is_stored(string level)
    {
        // The folder is only named here, never created, so if it exists at the end Main made it.
        string dir = Path.Combine(Path.GetTempPath(), "haulway-level-" + Guid.NewGuid().ToString("N"));
        var errors = new StringWriter();
        var console = Console.Error;
        // Console.Error is shared by the whole process, so the finally block must put it back even
        // when Main throws.
        Console.SetError(errors);
        int code;
        try
        {
            code = Haulway.App.Program.Main(["--headless", "--level", level, "--data-dir", dir, "--frames", "5"]);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(ExitCodes.BadInput, code);
        Assert.Contains($"--level wants a level number from 1 to 10; got '{level}'", errors.ToString());
        Assert.Contains(OptionParser.Usage, errors.ToString());
        Assert.False(Directory.Exists(dir), "a refused run must not create a save");
    }

    [Fact]
    public void An_empty_build_starts_with_no_scene()
    {
        using var bare = new HeadlessHost();

        // With no scene registered and none asked for, the choice succeeds with null; this is not
        // an error.
        Assert.True(StartScene.TryChoose(bare.Runtime, new AppOptions(), out var chosen, out _));
        Assert.Null(chosen);
    }

    [Fact]
    public void The_loop_stops_after_the_frames_asked_for()
    {
        host.Load("Title");

        var loop = new GameLoop(Runtime, null, null, 10, null);
        loop.Run();

        Assert.Equal(10, loop.FramesRun);
        Assert.Equal(10, Runtime.Time.FrameCount);
        Assert.Equal(ExitCodes.Ok, RunOutcome.ExitCode(Runtime.Log, 0, 0));
    }

    [Fact]
    public void The_loop_stops_with_the_frame_where_the_script_quits()
    {
        var replayer = new InputReplayer(InputScript.Parse("0.5 quit\n", "q.txt"), Runtime, _ => { });

        // The limit of 1000 frames lies far beyond the quit, so only the script can end the loop
        // at 31.
        var loop = new GameLoop(Runtime, null, replayer, 1000, null);
        loop.Run();

        // The frame that begins at 0.5 s is the 31st, and it still runs.
        Assert.Equal(31, loop.FramesRun);
    }

    [Fact]
    public void An_unhandled_exception_in_the_game_makes_the_run_fail()
    {
        host.Load("Broken");

        // Run must return normally although OnUpdate throws. The exception reaches the exit code
        // through the log, as both counters are zero.
        new GameLoop(Runtime, null, null, 3, null).Run();

        Assert.Equal(ExitCodes.Crashed, RunOutcome.ExitCode(Runtime.Log, 0, 0));
    }

    [Fact]
    public void Handled_errors_and_failed_clicks_give_their_own_codes()
    {
        Runtime.Scenes.Load("Nowhere");

        // The same log serves all three checks, so only the counters change the code. A failed
        // load alone leaves it Ok, and when both counters are 1 the screenshot code wins over
        // BadInput.
        Assert.Equal(ExitCodes.Ok, RunOutcome.ExitCode(Runtime.Log, 0, 0));
        Assert.Equal(ExitCodes.BadInput, RunOutcome.ExitCode(Runtime.Log, 1, 0));
        Assert.Equal(ExitCodes.ScreenshotFailed, RunOutcome.ExitCode(Runtime.Log, 1, 1));
    }

    public void Dispose() => host.Dispose();
}
