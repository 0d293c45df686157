/*
 * Steps a physics scene and checks how a RigidBody answers forces, drag, freezing, transform
 * edits, copying and scene loads. Each test builds its own PhysicsScene, adds boxes, advances it
 * with Steps or Seconds and compares transforms, velocities and counters with values worked out by
 * hand. The force test counts ten steps as 0.2 s, so one step is 0.02 s, and the other figures
 * follow from that. A box given a mass is a moving body, one marked kinematic goes where its
 * transform is put, and one with neither and no parent body is scenery.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void Freezing_holds_a_falling_body_where_it_is_and_releasing_lets_it_fall_from_rest()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0f, 10f, 0f), mass: 5f);
        var rb = crate.GetComponent<RigidBody>()!;
        // Half a second from rest drops the crate about 1.25 m and brings it to about -4.9 m/s, so
        // both bounds show that it is really falling before it is frozen.
        s.Seconds(0.5f);
        float y = crate.Transform.Position.Y;
        Assert.True(y < 9f && rb.Velocity.Y < -3f);

        rb.IsKinematic = true;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        s.Seconds(1f);
        Assert.Equal(y, crate.Transform.Position.Y, 5);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // A frozen body ignores pushes.
        rb.AddForce(new Vector3(0f, 0f, 1000f), ForceMode.Impulse);
        // On 5 kg the impulse would mean 200 m/s, about 20 m along z in these 5 steps, so a push
        // that got through could not hide in the tolerance.
        s.Steps(5);
        Assert.Equal(0f, crate.Transform.Position.Z, 5);

        rb.IsKinematic = false;
        // Two steps of gravity give about -0.39 m/s and a single one about -0.2; the range below
        // takes either.
        s.Steps(2);
        // Released from rest (a sleeping body wakes at the next step): a moment of free fall,
        // not the speed it had when frozen.
        Assert.InRange(rb.Velocity.Y, -0.45f, -0.15f);
        s.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_out_of_its_way()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0f, 0.5f, 0f), mass: 1f);
        var bulldozer = s.Box("Dozer", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 3f), kinematic: true);
        for (int i = 0; i < 100; i++)
        {
            bulldozer.Transform.Position += new Vector3(0.05f, 0f, 0f);
            s.Steps(1);
        }
        // The dozer's front is at x = 2.5 and the crate (1 across) is ahead of it.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Scenery_moved_by_game_code_sweeps_bodies_aside_and_stays_where_it_was_left()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0f, 0.5f, 0f), mass: 1f);
        // With neither mass nor kinematic the gate has a collider but no RigidBody, which is why
        // the ray hit below reports a null body.
        var gate = s.Box("Gate", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 3f));
        s.Steps(5);
        for (int i = 0; i < 60; i++)
        {
            gate.Transform.Position += new Vector3(0.05f, 0f, 0f);
            gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.002f);
            s.Steps(1);
        }
        s.Steps(10);
        Assert.True(crate.Transform.Position.X > 0.4f, $"crate at {crate.Transform.Position}");
        Assert.True(s.Physics.Raycast(new Vector3(0f, 0.5f, 5f), -Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("Gate", hit.Collider.Name);
        Assert.Null(hit.RigidBody);
        // Its body came to rest exactly where its transform was left: the near face is 0.5 short of x = 0.
        Assert.True(s.Physics.Raycast(new Vector3(-3f, 0.5f, 0f), Vector3.UnitX, 10f, out hit));
        // The gate ends yawed by 59 × 0.002 = 0.118 rad, which moves its face along the ray by
        // less than 0.004; rounding to one decimal absorbs that.
        Assert.Equal(2.5f, hit.Distance, 1);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 2f)]          // 100 N on 10 kg for 0.2 s
    [InlineData(ForceMode.Acceleration, 10f, 2f)]    // 10 m/s² for 0.2 s
    [InlineData(ForceMode.Impulse, 20f, 2f)]         // 20 N·s on 10 kg, once
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_modes_change_velocity_as_their_units_say(ForceMode mode, float amount, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var o = s.Box("Puck", Vector3.Zero, mass: 10f);
        var rb = o.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        // Force and Acceleration act over time, so they are applied again before each of 10 steps.
        // Impulse and VelocityChange act at once, and repeating them would multiply the result.
        int steps = mode is ForceMode.Force or ForceMode.Acceleration ? 10 : 1;
        for (int i = 0; i < steps; i++)
        {
            if (i == 0 || steps > 1) rb.AddForce(new Vector3(amount, 0f, 0f), mode);
            s.Steps(1);
        }
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Drag_slows_a_body_by_the_same_share_per_second_and_a_force_off_centre_spins_it()
    {
        using var s = new PhysicsScene();
        var o = s.Box("Puck", Vector3.Zero, mass: 2f);
        var rb = o.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.Drag = 0.5f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        s.Seconds(1f);
        // The decay per step has to compound to the exact exponential, 6.065. Taking a plain 1 %
        // off in each of 50 steps would give 6.050 and fail at two decimals.
        Assert.Equal(10f * MathF.Exp(-0.5f), rb.Velocity.X, 2);

        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        // The lever arm crossed with the impulse, (0.5, 0, 0) × (0, 0, 1), is (0, -0.5, 0), hence
        // the negative spin. Angular drag is zero so that the step does not shrink it.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), o.Transform.Position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        s.Steps(1);
        // A unit cube of 2 kg has I = m/6 about its centre: 0.5 N·s·m turns it at 1.5 rad/s about -y.
        Assert.Equal(-1.5f, rb.AngularVelocity.Y, 2);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_moves_it_and_the_body_writes_its_pose_back()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0f, 0.5f, 0f), mass: 1f);
        s.Steps(10);
        // The next step has to take up this pose before it simulates, or the body would write its
        // old pose back over it.
        crate.Transform.Position = new Vector3(20f, 5f, 0f);
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        s.Steps(1);
        Assert.Equal(20f, crate.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.Y < 5f && crate.Transform.Position.Y > 4.9f);
        s.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // For a pure yaw the quaternion's Y is sin(angle / 2), so twice the arcsine gives back the
        // 0.5 rad set before the fall.
        Assert.Equal(0.5f, 2f * MathF.Asin(crate.Transform.Rotation.Y), 2);
    }

    [Fact]
    public void Colliders_on_children_make_one_body_whose_centre_of_mass_follows_their_volume()
    {
        using var s = new PhysicsScene();
        var body = new SceneObject(s.Runtime, "Truck");
        // The RigidBody exists before either child collider, so the body has to take in colliders
        // that arrive later.
        var rb = body.AddComponent<RigidBody>();
        rb.Mass = 100f;
        rb.UseGravity = false;
        s.Box("Cab", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 2f), parent: body);
        s.Box("Bed", new Vector3(0f, 0f, -1f), new Vector3(2f, 2f, 4f), parent: body);
        s.Steps(1);
        // 8 m³ at z = 2 and 16 m³ at z = -1 balance at z = 0.
        Assert.Equal(0f, rb.CenterOfMass.Z, 3);
        Assert.Equal(1, s.Physics.BodyCount);

        rb.CenterOfMass = new Vector3(0f, 0f, 2f);
        rb.AddForceAtPosition(new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 2f), ForceMode.Impulse);
        s.Steps(1);
        // Pushed through its centre of mass, it slides without turning.
        Assert.Equal(0.1f, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void A_copied_body_is_a_body_of_its_own()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0f, 3f, 0f), mass: 1f);
        s.Steps(1);
        var copy = s.Runtime.Copy(crate);
        copy.Transform.Position = new Vector3(5f, 6f, 0f);
        s.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        Assert.Equal(3, s.Physics.BodyCount);
    }

    [Fact]
    public void Loading_another_scene_leaves_no_body_of_the_old_one()
    {
        using var s = new PhysicsScene();
        s.Runtime.Scenes.Register("Empty", _ => { });
        s.Ground();
        for (int i = 0; i < 5; i++) s.Box("Crate" + i, new Vector3(i * 2f, 3f, 0f), mass: 1f);
        var zone = s.Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(30f, 1f, 30f), trigger: true);
        // A crate needs about 0.71 s to land from y = 3, so after a second all five lie in the
        // zone, which spans y = 0 to 1.
        s.Seconds(1f);
        Assert.True(s.Physics.PairCount >= 5);

        s.Host.Load("Empty");
        s.Steps(2);
        // The two body counts are checked separately, since a body gone from one could still be
        // held in the other.
        Assert.Equal(0, s.Physics.BodyCount);
        Assert.Equal(0, s.Physics.NativeBodyCount);
        Assert.Equal(0, s.Physics.PairCount);
    }
}
