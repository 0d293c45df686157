/*
 * Exercises the legacy animation component: reverse playback, stopping or holding at the end,
 * cross-fades, automatic play and unknown names. Slide makes a clip that moves the animated object
 * itself, and Rig adds clips to a component with automatic play off and steps one frame. The tests
 * then step the host and read the position together with the per-clip state from the indexer. The
 * fade tests use clips whose two keys are equal, so the position there depends on the weights and
 * not on the clip time.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using LegacyAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    static AnimationClip Slide(string name, Vector3 from, Vector3 to, float length = 1f, WrapMode wrap = WrapMode.Once) =>
        AnimationClip.Create(name).Wrap(wrap).Position("", (0f, from), (length, to)).Build();

    static (HeadlessHost host, SceneObject obj, LegacyAnimation anim) Rig(float frameTime, params AnimationClip[] clips)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        var obj = new SceneObject(host.Runtime, "Passenger");
        var anim = obj.AddComponent<LegacyAnimation>();
        anim.PlayAutomatically = false;
        foreach (var c in clips) anim.AddClip(c);
        host.Step();   // first frame: OnStart
        return (host, obj, anim);
    }

    [Fact]
    public void Speed_minus_one_from_the_end_plays_backwards_and_stops_at_the_start()
    {
        var (host, obj, anim) = Rig(0.1f, Slide("Take 001", Vector3.Zero, new Vector3(10, 0, 0)));
        using var _ = host;
        var state = anim["Take 001"];
        Assert.Equal(1f, state.Length);

        state.Speed = -1f;
        // Play keeps the time set here instead of rewinding. Five frames back from 1 s leave 0.5
        // s, so X is 5.
        state.Time = state.Length;
        anim.Play("Take 001");
        host.Step(5);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, 3);
        Assert.True(anim.IsPlaying("Take 001"));

        // Eleven frames in all make 1.1 s, one frame more than the clip needs to get back to its
        // start.
        host.Step(6);
        Assert.False(anim.IsPlaying());
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);   // the last pose is the start of the clip
    }

    [Fact]
    public void Once_stops_at_the_end_while_clamp_forever_holds_and_keeps_playing()
    {
        var (host, obj, anim) = Rig(0.25f,
            Slide("Once", Vector3.Zero, new Vector3(4, 0, 0)),
            Slide("Hold", Vector3.Zero, new Vector3(0, 4, 0), wrap: WrapMode.ClampForever));
        using var _ = host;
        anim.Play("Once");
        host.Step(5);
        Assert.False(anim.IsPlaying("Once"));
        // Stopping rewinds the state's time but leaves the object in the last pose, so a time of 0
        // does not mean the object is back at the start.
        Assert.Equal(0f, anim["Once"].Time);
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 3);

        anim.Play("Hold");
        // Two seconds is twice the clip's length: the time has run out, yet the clip still counts
        // as playing and holds Y at 4.
        host.Step(8);
        Assert.True(anim.IsPlaying("Hold"));
        Assert.Equal(4f, obj.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Cross_fade_moves_the_weights_linearly_and_stops_the_clip_faded_out()
    {
        var (host, obj, anim) = Rig(0.1f,
            Slide("Walk", new Vector3(0, 0, 0), new Vector3(0, 0, 0), wrap: WrapMode.Loop),
            Slide("run", new Vector3(8, 0, 0), new Vector3(8, 0, 0), wrap: WrapMode.Loop));
        using var _ = host;
        anim.Play("Walk");
        // "Walk" must be playing before the fade, or there would be no clip to fade out of.
        host.Step();
        anim.CrossFade("run", 0.4f);

        // A frame shifts the weights by 0.1 / 0.4 = 0.25. "Walk" holds X at 0, so X is 8 × 0.25 =
        // 2.
        host.Step();
        Assert.Equal(0.25f, anim["run"].Weight, 3);
        Assert.Equal(0.75f, anim["Walk"].Weight, 3);
        Assert.Equal(2f, obj.Transform.LocalPosition.X, 3);

        host.Step();
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 3);

        // The fourth frame completes the fade; a clip whose weight has faded to zero is stopped
        // rather than left running unseen.
        host.Step(2);
        Assert.Equal(1f, anim["run"].Weight, 3);
        Assert.False(anim.IsPlaying("Walk"));
        Assert.True(anim.IsPlaying("run"));
        Assert.Equal(8f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Cross_fade_from_rest_eases_out_of_the_current_pose()
    {
        var (host, obj, anim) = Rig(0.1f, Slide("Idle01", new Vector3(6, 0, 0), new Vector3(6, 0, 0), wrap: WrapMode.Loop));
        using var _ = host;
        // With no clip playing, the fade blends from the object's current position, here zero:
        // after 0.1 of 0.2 s, X is half of 6.
        anim.CrossFade("Idle01", 0.2f);
        host.Step();
        Assert.Equal(3f, obj.Transform.LocalPosition.X, 3);
        host.Step();
        Assert.Equal(6f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_each_time_the_object_is_shown()
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var fakeCar = new SceneObject(host.Runtime, "FakeCar");
        // Hidden before the component is added, so automatic play has to wait until the object is
        // shown.
        fakeCar.SetActive(false);
        var anim = fakeCar.AddComponent<LegacyAnimation>();
        // Assigning the default clip also makes it reachable by name, as the lookups of "Take 001"
        // below rely on.
        anim.Clip = Slide("Take 001", Vector3.Zero, new Vector3(0, 0, 20), length: 2f);

        host.Step(4);
        Assert.False(anim.IsPlaying());

        fakeCar.SetActive(true);
        host.Step(3);
        Assert.True(anim.IsPlaying("Take 001"));
        // 0.75 s of a 2 s clip that travels 20 gives 20 × 0.375 = 7.5.
        Assert.Equal(7.5f, fakeCar.Transform.LocalPosition.Z, 3);   // three frames of 0.25 s

        fakeCar.SetActive(false);
        Assert.False(anim.IsPlaying());
        fakeCar.SetActive(true);
        // Showing the object again starts the clip from 0, not from the 0.75 s it had reached.
        Assert.Equal(0f, anim["Take 001"].Time);
    }

    [Fact]
    public void Unknown_clips_are_reported_not_played()
    {
        var (host, _, anim) = Rig(0.1f, Slide("OpenRod", Vector3.Zero, Vector3.One));
        using var __ = host;
        // Play answers an unknown name with false and a log entry, while the indexer throws, so
        // code that indexes has to be sure of the name.
        Assert.False(anim.Play("CloseRod"));
        Assert.True(host.Log.Contains("Animation on 'Passenger' has no clip named 'CloseRod'."));
        Assert.Throws<KeyNotFoundException>(() => anim["CloseRod"]);
    }
}
