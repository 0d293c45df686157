/*
 * Checks the collision and trigger callbacks that bodies and scenery receive when they touch,
 * part, change layer or become triggers. Each test builds a small PhysicsScene, attaches
 * ContactLog components and steps the world, then compares the logged lines in order. Comparing
 * whole lists also catches a callback that comes twice.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(20f)]
    public void A_dropped_crate_hits_the_ground_on_the_step_it_touches_and_both_sides_hear_it_once(float height)
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var crate = s.Box("Crate", new Vector3(0f, height, 0f), mass: 3f);
        var crateLog = crate.AddComponent<ContactLog>();

        // Both stay at -1 until seen; the loop ends at the first hit or after 200 steps. That is 4
        // s, while the 19.5 m fall takes about 2 s.
        int touchStep = -1, hitStep = -1;
        float bottomAtHit = float.NaN;
        for (int i = 0; i < 200 && hitStep < 0; i++)
        {
            s.Steps(1);
            // The crate is a 1 m cube, so its bottom is half a metre below its position.
            float bottom = crate.Transform.Position.Y - 0.5f;
            if (touchStep < 0 && bottom <= 0.005f) touchStep = i;
            if (crateLog.Lines.Count > 0)
            {
                hitStep = i;
                bottomAtHit = bottom;
            }
        }
        Assert.Equal(new[] { "hit Ground" }, crateLog.Lines);
        Assert.Equal(new[] { "hit Crate" }, groundLog.Lines);
        // Never while it is still in the air, and at most one step after it first touched.
        Assert.True(touchStep >= 0 && hitStep >= touchStep && hitStep <= touchStep + 1, $"touched at {touchStep}, hit at {hitStep}");
        Assert.InRange(bottomAtHit, -0.5f, 0.005f);
        // The crate is pushed up, and it came in at the speed of its fall.
        Assert.Equal(1f, crateLog.LastNormal.Y, 2);
        // Speed after a free fall of height minus 0.5 m: 1 m gives about 4.4 m/s, 19.5 m about
        // 19.6 m/s. The range below allows for fixed steps.
        float impact = MathF.Sqrt(2f * 9.81f * (height - 0.5f));
        Assert.InRange(-crateLog.LastRelativeVelocity.Y, impact * 0.85f, impact * 1.1f);
        // Both sides describe the same contact from their own view, so velocity and normal swap
        // sign.
        Assert.Equal(-crateLog.LastRelativeVelocity.Y, groundLog.LastRelativeVelocity.Y, 3);
        Assert.Equal(-1f, groundLog.LastNormal.Y, 2);

        // Two seconds at rest must not produce a second hit.
        s.Seconds(2f);
        Assert.Single(crateLog.Lines);

        // Lifted well clear. Two steps are enough to report the parting and too few to fall back.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        s.Steps(2);
        Assert.Equal(new[] { "hit Ground", "part Ground" }, crateLog.Lines);
        Assert.Equal(new[] { "hit Crate", "part Crate" }, groundLog.Lines);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_its_body_and_removal_parts_it_once()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var truck = new SceneObject(s.Runtime, "Truck");
        truck.Transform.Position = new Vector3(0f, 2f, 0f);
        truck.AddComponent<RigidBody>().Mass = 10f;
        var truckLog = truck.AddComponent<ContactLog>();
        // The bumper gets a collider but no body of its own, so it belongs to the truck's body and
        // both objects hear its contacts. The ground hears the collider's name, Bumper, not Truck.
        var bumper = s.Box("Bumper", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.5f, 1f), parent: truck);
        var bumperLog = bumper.AddComponent<ContactLog>();

        s.Seconds(1.5f);
        Assert.Equal(new[] { "hit Ground" }, truckLog.Lines);
        Assert.Equal(new[] { "hit Ground" }, bumperLog.Lines);
        Assert.Equal(new[] { "hit Bumper" }, groundLog.Lines);

        // This takes away the truck's only collider while it touches the ground. The hidden bumper
        // must still hear the parting, once.
        bumper.SetActive(false);
        s.Steps(3);
        Assert.Equal(new[] { "hit Ground", "part Ground" }, truckLog.Lines);
        Assert.Equal(new[] { "hit Ground", "part Ground" }, bumperLog.Lines);
        Assert.Equal(new[] { "hit Bumper", "part Bumper" }, groundLog.Lines);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var s = new PhysicsScene();
        s.Ground().Layer = 3;
        var ghost = s.Box("Ghost", new Vector3(0f, 2f, 0f), mass: 1f);
        ghost.Layer = 4;
        s.Physics.IgnoreLayerCollision(3, 4);
        // Asked with the layers the other way round, because the rule holds for the pair in either
        // order.
        Assert.True(s.Physics.GetIgnoreLayerCollision(4, 3));
        s.Seconds(1f);
        // On solid ground the crate would rest at y = 0.5.
        Assert.True(ghost.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Ground_that_turns_into_a_trigger_parts_from_the_crate_on_it_then_lets_it_fall_through()
    {
        using var s = new PhysicsScene();
        var ground = s.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crate = s.Box("Crate", new Vector3(0f, 0.6f, 0f), mass: 1f);
        var log = crate.AddComponent<ContactLog>();
        s.Seconds(1f);
        Assert.Equal(new[] { "hit Floor" }, log.Lines);

        // The contact is live when the floor changes, so the parting must come before the
        // trigger's enter.
        ground.GetComponent<BoxCollider>()!.IsTrigger = true;
        s.Seconds(2f);
        // Stay lines are dropped because their number depends on how many steps the fall through
        // the floor takes.
        Assert.Equal(new[] { "hit Floor", "part Floor", "enter Floor", "exit Floor" }, log.Lines.Where(l => !l.StartsWith("stay")));
        Assert.True(crate.Transform.Position.Y < -5f);
    }
}
