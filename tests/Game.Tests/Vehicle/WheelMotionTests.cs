/*
 * Checks the components that make wheel meshes follow wheel colliders: MoveWheels, which builds
 * the colliders itself and sets each mesh by them, and several simpler spinners. The helpers build
 * a ground, a trailer body and wheel meshes; a test then fills the component's wheel lists before
 * the first step, because the colliders are made from those lists once. Rotations are compared as
 * quaternions by the two helpers at the end.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Vehicle;

namespace Haulway.Game.Tests.Vehicle;

public sealed class WheelMotionTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();
    GameRuntime Runtime => host.Runtime;

    public void Dispose() => host.Dispose();

    /// <summary>A flat static ground whose top is at y = 0.</summary>
    void Ground()
    {
        var g = new SceneObject(Runtime, "Ground");
        g.Transform.Position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>A 1.0-high wheel mesh (radius 0.5) placed under <paramref name="parent"/>.</summary>
    SceneObject WheelMesh(string name, SceneObject parent, Vector3 localPosition)
    {
        var w = new SceneObject(Runtime, name, parent);
        w.Transform.LocalPosition = localPosition;
        w.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Cylinder(0.5f, 0.3f);
        return w;
    }

    /// <summary>
    /// With gravity off and no ground, the body hangs where it is put, so a test can look at the
    /// wheels alone.
    /// </summary>
    SceneObject Body(Vector3 position, bool gravity = true)
    {
        var body = new SceneObject(Runtime, "Trailer");
        body.Transform.Position = position;
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.6f, 4f);
        var rb = body.AddComponent<RigidBody>();
        rb.Mass = 1200f;
        rb.UseGravity = gravity;
        return body;
    }

    [Fact]
    public void Move_wheels_gives_each_mesh_a_collider_sized_by_the_mesh_with_the_fixed_tuning()
    {
        var body = Body(new Vector3(0f, 3f, 0f), gravity: false);
        var front = WheelMesh("FrontLeft", body, new Vector3(-0.9f, -0.4f, 1.4f));
        // The rear mesh gets a parent of its own, so the checks can tell "under the mesh's parent"
        // from "under the body".
        var pivot = new SceneObject(Runtime, "RearPivot", body);
        pivot.Transform.LocalPosition = new Vector3(0.9f, -0.4f, -1.4f);
        var rear = WheelMesh("RearRight", pivot, Vector3.Zero);
        var mw = body.AddComponent<MoveWheels>();
        mw.WheelsThatSteer.Add(front.Transform);
        mw.WheelsWithoutSteer.Add(rear.Transform);
        host.Step();

        Assert.Single(mw._wheelsThatSteer);
        Assert.Single(mw._wheelsWithoutSteer);
        // The dictionaries are keyed by the mesh's transform and give the collider made for it.
        var fc = mw._wheelsThatSteer[front.Transform];
        var rc = mw._wheelsWithoutSteer[rear.Transform];
        Assert.Equal("FrontLeftCollider", fc.Owner.Name);
        Assert.Equal("RearRightCollider", rc.Owner.Name);
        // Beside the mesh, under the mesh's own parent, at its place.
        Assert.Same(body.Transform, fc.Transform.Parent);
        Assert.Same(pivot.Transform, rc.Transform.Parent);
        Assert.True(Vector3.Distance(front.Transform.Position, fc.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(rear.Transform.Position, rc.Transform.Position) < 1e-5f);
        foreach (var c in new[] { fc, rc })
        {
            // The radius is measured from the mesh, hence the tolerance; the tuning values after
            // it are constants and must match exactly.
            Assert.Equal(0.5f, c.Radius, 5);
            Assert.Equal(0.6f, c.SuspensionDistance);
            Assert.Equal(new Vector3(0f, 0.39f, 0f), c.Center);
            Assert.Equal((6000f, 600f, 0f), (c.SuspensionSpring.Spring, c.SuspensionSpring.Damper, c.SuspensionSpring.TargetPosition));
            var f = c.ForwardFriction;
            Assert.Equal((0.09056766f, 799.9999f, 0.543406f, 300f, 0.82f), (f.ExtremumSlip, f.ExtremumValue, f.AsymptoteSlip, f.AsymptoteValue, f.Stiffness));
            // A float can still tell 799.9999 from 800, so this catches the value being rounded
            // up.
            Assert.True(f.ExtremumValue < 800f);
            var s = c.SidewaysFriction;
            Assert.Equal((0.1f, 2000f, 3f, 600f, 1.9f), (s.ExtremumSlip, s.ExtremumValue, s.AsymptoteSlip, s.AsymptoteValue, s.Stiffness));
        }
        // Made once: later frames add no more.
        host.Step(3);
        Assert.Equal(1, body.Transform.Children.Count(t => t.Owner.Name == "FrontLeftCollider"));
    }

    [Fact]
    public void Move_wheels_sets_the_meshes_on_the_ground_and_an_airborne_steering_wheel_keeps_its_place()
    {
        Ground();
        // The wheel centres start at 1.2 - 0.4 = 0.8, above their resting height of 0.5, so the
        // body has to drop and the wheels have to land.
        var body = Body(new Vector3(0f, 1.2f, 0f));
        var steer = WheelMesh("Steer", body, new Vector3(-0.9f, -0.4f, 1.4f));
        var pivot = new SceneObject(Runtime, "Pivot", body);
        pivot.Transform.LocalPosition = new Vector3(0.9f, -0.4f, -1.4f);
        // Set off from its pivot by 0.2 and 0.1 on purpose, so the later check for 0 and 0 proves
        // that the mesh was moved.
        var free = WheelMesh("Free", pivot, new Vector3(0.2f, 0f, 0.1f));
        var other = WheelMesh("Other", body, new Vector3(0.9f, -0.4f, 1.4f));
        var pivot2 = new SceneObject(Runtime, "Pivot2", body);
        pivot2.Transform.LocalPosition = new Vector3(-0.9f, -0.4f, -1.4f);
        var other2 = WheelMesh("Other2", pivot2, Vector3.Zero);
        var mw = body.AddComponent<MoveWheels>();
        mw.WheelsThatSteer.AddRange([steer.Transform, other.Transform]);
        mw.WheelsWithoutSteer.AddRange([free.Transform, other2.Transform]);
        host.StepSeconds(2f);

        Assert.True(host.Log.Contains("Hitting Ground"));
        // Wheel centres one radius above the ground they touch.
        Assert.Equal(0.5f, steer.Transform.Position.Y, 2);
        Assert.Equal(0.5f, free.Transform.Position.Y, 2);
        // The free wheel's mesh is put straight under its pivot.
        Assert.Equal(0f, free.Transform.LocalPosition.X, 1);
        Assert.Equal(0f, free.Transform.LocalPosition.Z, 1);

        // A wheel speaks when it lands or leaves the ground, not once a frame: two seconds of
        // two steering wheels would be 240 lines.
        int Lines() => host.Log.CountOf("Hitting Ground") + host.Log.CountOf(" NOT Hitting Ground");
        // At least one line for each of the two steering wheels, with room for a few bounces while
        // the body settles.
        Assert.InRange(Lines(), 2, 12);
        int settled = Lines();
        // A further second at rest must add no line.
        host.StepSeconds(1f);
        Assert.Equal(settled, Lines());

        // Lift the body clear of the ground: the steering meshes stay where they were and each
        // says once that it left the ground.
        int airBefore = host.Log.CountOf(" NOT Hitting Ground");
        // Kinematic, so the body stays up there instead of falling back during the frames that
        // follow.
        body.GetComponent<RigidBody>()!.IsKinematic = true;
        body.Transform.Position += new Vector3(0f, 5f, 0f);
        // Two frames let the wheels notice that they have left the ground before the resting place
        // is sampled.
        host.Step(2);
        var before = steer.Transform.LocalPosition;
        host.Step(5);
        Assert.Equal(before, steer.Transform.LocalPosition);
        // Exactly two new lines, one for each steering wheel; the two wheels that don't steer add
        // none.
        Assert.Equal(airBefore + 2, host.Log.CountOf(" NOT Hitting Ground"));

        // Set down again: each lands again.
        int groundBefore = host.Log.CountOf("Hitting Ground");
        body.Transform.Position -= new Vector3(0f, 5f, 0f);
        body.GetComponent<RigidBody>()!.IsKinematic = false;
        // The body is free to bounce again here, so the count of landings has only a lower bound.
        host.StepSeconds(1f);
        Assert.True(host.Log.CountOf("Hitting Ground") >= groundBefore + 2);
    }

    [Fact]
    public void A_steering_mesh_takes_the_collider_steer_angle_less_its_own_z_angle()
    {
        var body = Body(new Vector3(0f, 5f, 0f), gravity: false);
        // Held in mid-air with no ground, so only the steering can turn the mesh.
        body.GetComponent<RigidBody>()!.IsKinematic = true;
        var steer = WheelMesh("Steer", body, new Vector3(-0.9f, -0.4f, 1.4f));
        steer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var mw = body.AddComponent<MoveWheels>();
        mw.WheelsThatSteer.Add(steer.Transform);
        host.Step(2);
        // The steer angle is 0, so y is 0 - 10 = -10 and z keeps its 10. After two frames it is
        // still -10, not -20: the angle is set anew each frame and doesn't add up.
        AssertRotation(MathUtil.Euler(0f, -10f, 10f), steer.Transform.LocalRotation);

        mw._wheelsThatSteer[steer.Transform].SteerAngle = 25f;
        // Now y is 25 - 10 = 15.
        host.Step();
        AssertRotation(MathUtil.Euler(0f, 15f, 10f), steer.Transform.LocalRotation);
    }

    [Fact]
    public void Wheels_spin_by_the_collider_rate_per_second_or_per_frame()
    {
        var body = Body(new Vector3(0f, 5f, 0f), gravity: false);
        var holder = new SceneObject(Runtime, "Wheel", body);
        var collider = holder.AddComponent<WheelCollider>();
        // Nothing touches the wheel, so the torque alone spins it up and Rpm changes from frame to
        // frame.
        collider.MotorTorque = 5f;
        var perSecond = holder.AddComponent<rotateWheel>();
        var mesh = new SceneObject(Runtime, "Mesh", body);
        holder.AddComponent<RotateWheelUsingWheelCollider>().wheel = mesh;
        host.Step(20);

        for (int i = 0; i < 5; i++)
        {
            var q0 = holder.Transform.LocalRotation;
            var m0 = mesh.Transform.LocalRotation;
            host.Step();
            float rpm = collider.Rpm;
            // The upper bound also keeps the angle check sound: 25 rpm is 150 degrees a second,
            // and the second spinner turns that much in one frame. From 180 degrees on, the signed
            // angle would wrap.
            Assert.InRange(rpm, 1f, 25f);
            // The first spinner scales by the frame time and the second doesn't. At 10 rpm that is
            // 1 degree a frame against 60.
            Assert.Equal(rpm / 60f * 360f * host.FrameTime, AngleAboutX(q0, holder.Transform.LocalRotation), 3);
            Assert.Equal(rpm / 60f * 360f, AngleAboutX(m0, mesh.Transform.LocalRotation), 2);
        }
        Assert.True(perSecond.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData("Level1", 0f)]
    [InlineData("Level2", 90f)]
    public void Show_car_wheels_stand_still_only_in_the_scene_named_Level1(string scene, float expectedDegrees)
    {
        WheelRoation_ForCar? spinner = null;
        WheelRotate? prop = null;
        Runtime.Scenes.Register(scene, rt =>
        {
            var o = new SceneObject(rt, "Wheel");
            spinner = o.AddComponent<WheelRoation_ForCar>();
            spinner.speed = 90f;
            prop = new SceneObject(rt, "Prop").AddComponent<WheelRotate>();
        });
        host.Load(scene);
        host.Step();
        // Sampled after the first frame, so only the half second that follows is measured.
        var q0 = spinner!.Transform.LocalRotation;
        var p0 = prop!.Transform.LocalRotation;
        host.StepSeconds(0.5f);
        Assert.Equal(expectedDegrees * 0.5f, AngleAboutX(q0, spinner.Transform.LocalRotation), 2);
        // The prop turns 200 degrees a second at its default speed, in Level1 as elsewhere; the
        // scene's name stops only the other spinner.
        Assert.Equal(100f, AngleAboutX(p0, prop.Transform.LocalRotation), 2);
    }

    /// <summary>Signed turn about the local x axis from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    static float AngleAboutX(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(Quaternion.Inverse(from) * to);
        // A quaternion and its negative are the same rotation. Choosing the one with W at or above
        // zero keeps the result between -180 and 180 degrees.
        if (d.W < 0f) d = -d;
        // For a quarter turn X and W are both about 0.707, so the arctangent is 45 degrees and the
        // result 90. It gives the whole turn only when the rotation is purely about x.
        return 2f * MathF.Atan2(d.X, d.W) * MathUtil.Rad2Deg;
    }

    static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        // The absolute value accepts either sign of the same rotation. A dot above 0.99999 allows
        // a difference of about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(expected, actual));
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }
}
