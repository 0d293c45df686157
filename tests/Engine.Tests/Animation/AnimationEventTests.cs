/*
 * Steps the legacy animation component on a headless host and checks when the named events in a
 * clip reach methods on components of the same object. Rig builds a one-second clip carrying the
 * given events, puts a Recorder beside the animation and runs one frame. A test then plays the
 * clip, steps the host and compares what the recorder collected. Rig hands the host back
 * undisposed, so the calling test owns it and disposes it through a using declaration.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using LegacyAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Engine.Tests.Animation;

public class AnimationEventTests
{
    static (HeadlessHost host, Recorder recorder, LegacyAnimation anim) Rig(float frameTime, WrapMode wrap, params (float time, string name)[] events)
    {
        var builder = AnimationClip.Create("Stars").Wrap(wrap).Position("", (0f, Vector3.Zero), (1f, Vector3.One));
        // Recorder.Hit takes an int and Step takes nothing, so "Hit" alone carries an argument; it
        // is recorded as "Hit 7".
        foreach (var (t, n) in events) builder.Event(t, n, n == "Hit" ? 7 : null);
        var host = new HeadlessHost { FrameTime = frameTime };
        var obj = new SceneObject(host.Runtime, "Star");
        var recorder = obj.AddComponent<Recorder>();
        var anim = obj.AddComponent<LegacyAnimation>();
        anim.PlayAutomatically = false;
        anim.AddClip(builder.Build());
        host.Step();
        return (host, recorder, anim);
    }

    [Theory]
    [InlineData(0.25f)]   // 0.5 falls exactly on a frame boundary
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void An_event_fires_once_forward_and_once_more_when_played_back(float frameTime)
    {
        var (host, recorder, anim) = Rig(frameTime, WrapMode.Once, (0.5f, "Hit"));
        using var _ = host;

        anim.Play("Stars");
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "Hit 7" }, recorder.Calls);

        // With the time set to the end and the speed negative, playback crosses 0.5 again on the
        // way down. The recorder is not cleared, so the list grows to two entries.
        anim["Stars"].Speed = -1f;
        anim["Stars"].Time = 1f;
        anim.Play("Stars");
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "Hit 7", "Hit 7" }, recorder.Calls);
    }

    [Fact]
    public void Events_at_the_ends_fire_when_playback_starts_or_stops_there()
    {
        var (host, recorder, anim) = Rig(0.25f, WrapMode.Once, (0f, "Step"), (1f, "Hit"));
        using var _ = host;
        anim.Play("Stars");
        host.Step(5);
        Assert.Equal(new[] { "Step", "Hit 7" }, recorder.Calls);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 3)]       // once a pass
    [InlineData(WrapMode.PingPong, 3)]   // out, back, out
    public void Repeating_clips_fire_their_event_each_time_playback_crosses_it(WrapMode wrap, int expected)
    {
        var (host, recorder, anim) = Rig(0.1f, wrap, (0.25f, "Step"));
        using var _ = host;
        anim.Play("Stars");
        // The run stops before a fourth crossing, which would come at 3.25 for the loop and 3.75
        // for ping-pong.
        host.StepSeconds(2.9f);   // loop: 0.25, 1.25, 2.25; ping-pong: 0.25, 1.75, 2.25
        Assert.Equal(expected, recorder.Calls.Count);
    }

    [Fact]
    public void An_event_that_stops_the_animation_ends_the_pass_at_once()
    {
        // A single frame of 1 s spans both events, so "Hit" stays out of the list only if hiding
        // the object during "Step" cuts that same frame short.
        var (host, recorder, anim) = Rig(1f, WrapMode.Once, (0.2f, "Step"), (0.4f, "Hit"));
        using var _ = host;
        anim.Owner.AddComponent<StopOnStep>();
        anim.Play("Stars");
        host.Step();
        Assert.Equal(new[] { "Step" }, recorder.Calls);
        Assert.False(anim.IsPlaying());
    }

    sealed class StopOnStep : Component
    {
        public void Step() => Owner.SetActive(false);
    }
}
