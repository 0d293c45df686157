/*
 * Poses objects directly with SampleAnimation at chosen times, without an animation component or
 * stepped frames, so interpolation, wrapping and clip length are tested apart from playback. Gate
 * supplies the two-track clip for the pose theory, while the other tests build their own clips.
 * The host is there to provide the runtime that scene objects need.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// X moves during the first second and Y during the second, while the rod turns 45° a second
    /// throughout. At 1.5 s that gives X 10, Y 2 and 67.5°. An empty path means the sampled object
    /// itself; "Arm/Rod" is followed down through child names.
    /// </summary>
    static AnimationClip Gate(WrapMode wrap) => AnimationClip.Create("OpenRod")
        .Wrap(wrap)
        .Position("", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)), (2f, new Vector3(10, 4, 0)))
        .Rotation("Arm/Rod", (0f, Quaternion.Identity), (2f, MathUtil.Euler(0, 0, 90)))
        .Build();

    [Theory]
    [InlineData(WrapMode.Once, 0.0f, 0f, 0f, 0f)]
    [InlineData(WrapMode.Once, 0.5f, 5f, 0f, 22.5f)]
    [InlineData(WrapMode.Once, 1.5f, 10f, 2f, 67.5f)]
    [InlineData(WrapMode.Once, 9.0f, 10f, 4f, 90f)]       // held at the end
    [InlineData(WrapMode.Loop, 2.5f, 5f, 0f, 22.5f)]       // 2.5 wraps to 0.5
    [InlineData(WrapMode.PingPong, 2.5f, 10f, 2f, 67.5f)]  // 2.5 comes back to 1.5
    public void Pose_follows_the_keys_linearly_and_wraps(WrapMode wrap, float time, float x, float y, float rodAngle)
    {
        using var host = new HeadlessHost();
        var gate = new SceneObject(host.Runtime, "Gate");
        var rod = gate.CreateChild("Arm").CreateChild("Rod");

        Gate(wrap).SampleAnimation(gate, time);

        Assert.Equal(x, gate.Transform.LocalPosition.X, 3);
        Assert.Equal(y, gate.Transform.LocalPosition.Y, 3);
        var expected = MathUtil.Euler(0, 0, rodAngle);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit of 0.9999 allows an error of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rod.Transform.LocalRotation)) > 0.9999f,
            $"rod at {rod.Transform.LocalEulerAngles}, expected {rodAngle}° about z");
    }

    [Fact]
    public void Euler_keys_turn_the_long_way_round_while_quaternion_keys_take_the_short_one()
    {
        using var host = new HeadlessHost();
        var wheel = new SceneObject(host.Runtime, "Wheel");
        var spin = AnimationClip.Create("Spin").EulerAngles("", (0f, Vector3.Zero), (1f, new Vector3(0, 270, 0))).Build();
        var turn = AnimationClip.Create("Turn").Rotation("", (0f, Quaternion.Identity), (1f, MathUtil.Euler(0, 270, 0))).Build();

        spin.SampleAnimation(wheel, 0.5f);
        // Euler keys are interpolated angle by angle, so halfway to 270° is 135°.
        Assert.Equal(135f, wheel.Transform.LocalEulerAngles.Y, 2);
        turn.SampleAnimation(wheel, 0.5f);
        Assert.Equal(315f, wheel.Transform.LocalEulerAngles.Y, 2);   // −45°: a quarter turn backwards, halfway
    }

    [Fact]
    public void Length_is_the_last_key_or_event_unless_set_and_a_track_with_a_missing_target_is_skipped()
    {
        using var host = new HeadlessHost();
        var clip = AnimationClip.Create("Take 001")
            .Scale("Nobody/Here", (0f, Vector3.One), (3f, Vector3.Zero))
            .Event(4f, "Step")
            .Build();
        // The event at 4 s lies beyond the last key at 3 s, so it decides the length.
        Assert.Equal(4f, clip.Length);
        Assert.Equal(1.5f, AnimationClip.Create("c").Position("", (1.5f, Vector3.One)).Build().Length);
        Assert.Equal(6f, AnimationClip.Create("c").Position("", (1.5f, Vector3.One)).Length(6f).Build().Length);

        var passenger = new SceneObject(host.Runtime, "Passenger");
        clip.SampleAnimation(passenger, 1f);   // nothing to move, and no failure
        // Had the track been applied to the passenger itself, the scale at 1 s would be two
        // thirds.
        Assert.Equal(Vector3.One, passenger.Transform.LocalScale);
    }
}
