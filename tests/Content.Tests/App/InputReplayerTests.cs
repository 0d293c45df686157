/*
 * Checks how a parsed input script is played into a headless host frame by frame. Replay builds
 * the replayer from script text, and Frames calls BeforeFrame and then Step, recording what the
 * input showed in each frame. Frame n begins at (n - 1)/60 s, which is how the expected frame
 * numbers follow from the script's times. Every test has its own host, disposed at the end.
 */
using System.Numerics;
using Haulway.App.Replay;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Engine.Logging;
using Haulway.Engine.Platform;

namespace Haulway.Content.Tests.App;

public sealed class InputReplayerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> screenshots = new();

    /// <summary>
    /// Answers every target with the same point, so a click test needs no real layout. It would
    /// accept an inactive object too, so refusing one is left to the replayer.
    /// </summary>
    sealed class FixedRouter(Vector2 point) : IPointerRouter
    {
        public bool TryGetScreenPoint(SceneObject target, out Vector2 p)
        {
            p = point;
            return true;
        }
    }

    /// <summary>
    /// Screenshot requests only add their path to the list; no image is made.
    /// </summary>
    InputReplayer Replay(string text) =>
        new(InputScript.Parse(text, "run.txt"), host.Runtime, screenshots.Add);

    /// <summary>Runs frames as the game loop does, and reports what each frame saw, numbered from 1.</summary>
    List<(long frame, T seen)> Frames<T>(InputReplayer replayer, int count, Func<InputState, T> read)
    {
        var seen = new List<(long, T)>();
        for (int i = 0; i < count; i++)
        {
            // BeforeFrame must come first: it applies the events that are due, and the step then
            // runs the frame that sees them.
            replayer.BeforeFrame();
            host.Step();
            seen.Add((host.Runtime.Time.FrameCount, read(host.Input)));
        }
        return seen;
    }

    static long[] FramesWhere<T>(List<(long frame, T seen)> frames, Func<T, bool> test) =>
        frames.Where(f => test(f.seen)).Select(f => f.frame).ToArray();

    [Fact]
    public void Events_apply_to_the_first_frame_that_begins_at_or_after_their_time()
    {
        // Headless frames are 1/60 s: frame 31 begins at 0.5 s and frame 61 at 1 s.
        var replayer = Replay("1 key down W\n1.01 key up W\n0.5 axis Horizontal -1\n0.6 axis Horizontal 0\n");

        // The lines are out of time order on purpose. Key up at 1.01 s falls after frame 61 begins
        // and takes effect in frame 62, so W is held for one frame. The axis is set in frame 31
        // and cleared in frame 37 (0.6 s), which leaves six frames at -1.
        var frames = Frames(replayer, 70, i => (w: i.GetKey(Key.W), h: i.GetAxis("Horizontal")));

        Assert.Equal(new long[] { 61 }, FramesWhere(frames, s => s.w));
        Assert.Equal(Enumerable.Range(31, 6).Select(f => (long)f), FramesWhere(frames, s => s.h == -1f));
        Assert.True(replayer.Finished);
    }

    [Fact]
    public void A_key_press_is_down_for_one_frame_and_up_the_next()
    {
        var replayer = Replay("0 key press Space\n");

        var frames = Frames(replayer, 3, i => (down: i.GetKeyDown(Key.Space), held: i.GetKey(Key.Space), up: i.GetKeyUp(Key.Space)));

        // A press spans two frames: down and held in the first, up in the second, nothing in the
        // third.
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, frames.Select(f => f.seen));
    }

    [Fact]
    public void A_click_presses_the_pointer_on_the_object_for_one_frame_and_later_events_wait_for_it()
    {
        host.Runtime.AddService<IPointerRouter>(new FixedRouter(new Vector2(100, 50)));
        _ = new SceneObject(host.Runtime, "PlayButton");
        var replayer = Replay("0.1 click PlayButton\n0.1 key down W\n");

        var frames = Frames(replayer, 10, i => (i.PointerDown, i.PointerUp, i.PointerPosition, w: i.GetKey(Key.W)));

        // Frame 7 begins at 0.1 s.
        Assert.Equal((true, false, new Vector2(100, 50), false), frames[6].seen);
        // The release comes one frame after the press, at the same point.
        Assert.Equal((false, true, new Vector2(100, 50), false), frames[7].seen);
        Assert.Equal(new long[] { 7 }, FramesWhere(frames, s => s.PointerDown));
        // The key is due at 0.1 s like the click, but waits while frame 7 presses and frame 8
        // releases, so W goes down in frame 9.
        Assert.Equal(9, FramesWhere(frames, s => s.w)[0]);
        Assert.Equal(0, replayer.Failures);
    }

    [Fact]
    public void Clicks_in_a_row_each_get_their_own_press_and_release()
    {
        var replayer = Replay("0 click-at 10 10\n0 click-at 20 20\n");

        var frames = Frames(replayer, 6, i => (i.PointerDown, i.PointerPosition));

        // The first click takes frames 1 and 2, so the second press lands in frame 3, which is
        // index 2 below.
        Assert.Equal(new long[] { 1, 3 }, FramesWhere(frames, s => s.PointerDown));
        Assert.Equal(new Vector2(20, 20), frames[2].seen.PointerPosition);
    }

    [Fact]
    public void A_click_on_a_missing_object_is_logged_counted_and_the_script_goes_on()
    {
        host.Runtime.AddService<IPointerRouter>(new FixedRouter(new Vector2(1, 1)));
        var hidden = new SceneObject(host.Runtime, "Hidden");
        hidden.SetActive(false);
        var replayer = Replay("0 click Ghost\n0 click Hidden\n0 key down W\n");

        var frames = Frames(replayer, 2, i => (i.PointerHeld, w: i.GetKey(Key.W)));

        Assert.Equal(2, replayer.Failures);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("run.txt:1: there is no active object named 'Ghost'"));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("run.txt:2: "));
        // Failed clicks take up no frame: the key event behind them still applies in frame 1, and
        // the pointer was not pressed.
        Assert.Equal((false, true), frames[0].seen);
    }

    [Fact]
    public void A_click_with_no_interface_to_route_it_fails()
    {
        _ = new SceneObject(host.Runtime, "PlayButton");
        // The object exists and is active, but this test registers no pointer router, so the click
        // has no screen point to use.
        var replayer = Replay("0 click PlayButton\n");

        Frames(replayer, 1, i => i.PointerHeld);

        Assert.Equal(1, replayer.Failures);
    }

    [Fact]
    public void Screenshot_and_quit_apply_to_the_frame_about_to_start()
    {
        var replayer = Replay("0.05 screenshot shots/a.png\n0.05 quit\n");

        // The third frame begins at 2/60 s, about 0.033 s, before either event is due. The fourth
        // begins at 0.05 s, so the BeforeFrame after the loop fires both without a step.
        for (int frame = 1; frame <= 3; frame++)
        {
            replayer.BeforeFrame();
            Assert.False(replayer.QuitRequested);
            host.Step();
        }
        Assert.Empty(screenshots);
        replayer.BeforeFrame();

        Assert.Equal(new[] { "shots/a.png" }, screenshots);
        Assert.True(replayer.QuitRequested);
    }

    public void Dispose() => host.Dispose();
}
