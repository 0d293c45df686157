/*
 * Checks ray casts, sphere casts and overlaps against boxes, spheres, capsules and meshes. Most
 * ray tests share the row of slabs built by Slabs and look along +z, so the name and distance of
 * the hit show which slab was seen. Others move or hide scenery between steps to pin down when
 * queries notice a change. The last builds a sloping height field and lets a ball roll on it.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Three slabs stacked along +z in front of the origin: a trigger, one on layer 8, one on layer 9.</summary>
    static PhysicsScene Slabs()
    {
        // The slabs are 0.2 thick, so a ray from the origin meets each one 0.1 before its centre:
        // 1.9, 3.9 and 5.9. The caller disposes the scene.
        var s = new PhysicsScene();
        s.Box("Trigger", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 0.2f), trigger: true);
        s.Box("Eight", new Vector3(0f, 0f, 4f), new Vector3(4f, 4f, 0.2f)).Layer = 8;
        // Only this slab has a mass and so a body, which lets a test check that a hit reports one.
        s.Box("Nine", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 0.2f), mass: 1f).Layer = 9;
        // Without this the slab with a body would fall out of the ray's path once the world is
        // stepped.
        s.Runtime.Physics.Gravity = Vector3.Zero;
        return s;
    }

    [Theory]
    [InlineData(LayerMask.Everything, false, "Eight", 3.9f)]
    [InlineData(LayerMask.Everything, true, "Trigger", 1.9f)]
    [InlineData(1 << 9, false, "Nine", 5.9f)]
    [InlineData(1 << 9, true, "Nine", 5.9f)]
    [InlineData(1 << 3, false, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_its_layers_and_triggers_only_when_asked(int mask, bool triggers, string? expected, float distance)
    {
        using var s = Slabs();
        // The direction is 5 long, yet distances are expected in metres, so its length must not
        // scale the result.
        bool hit = s.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 5f), 100f, out var h, mask, triggers);
        Assert.Equal(expected != null, hit);
        // After a miss there is no hit to look into.
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), h.Point);
        // The normal points back at the ray, out of the slab's near face.
        Assert.Equal(-1f, h.Normal.Z, 3);
        Assert.Equal(expected == "Nine", h.RigidBody != null);
    }

    [Fact]
    public void Ray_casts_respect_the_distance_the_ignore_raycast_layer_and_their_start_inside_a_collider()
    {
        using var s = Slabs();
        // The near face of Eight is at 3.9, so a reach of 3.8 falls short and 3.95 gets there. The
        // trigger at 1.9 doesn't count, as triggers are left out by default.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.8f));
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.95f));

        // The default mask skips this layer, so the ray goes on to Nine; a mask that names the
        // layer finds Eight again. No step is needed for the change to show.
        s.Runtime.Hierarchy.Find("Eight")!.Layer = LayerMask.IgnoreRaycastLayer;
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var h));
        Assert.Equal("Nine", h.Collider.Name);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out h, LayerMask.Bit(LayerMask.IgnoreRaycastLayer)));
        Assert.Equal("Eight", h.Collider.Name);

        // From inside the slab at z = 6 the ray does not see that slab.
        Assert.False(s.Physics.Raycast(new Vector3(0f, 0f, 6f), Vector3.UnitZ, 100f));
        // A name that matches no layer adds no bit to the mask.
        Assert.Equal(LayerMask.Bit(5) | LayerMask.Bit(0), LayerMask.GetMask("UI", "Default", "No such layer"));
    }

    [Fact]
    public void Queries_see_the_world_as_the_last_step_left_it_and_a_moved_static_collider_after_the_next_step()
    {
        using var s = Slabs();
        var eight = s.Runtime.Hierarchy.Find("Eight")!;
        // Static scenery moved by its transform is found at the new place after a step: 3 - 0.1 =
        // 2.9.
        eight.Transform.Position = new Vector3(0f, 0f, 3f);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var h));
        Assert.Equal(2.9f, h.Distance, 3);

        // Hiding, unlike moving, is checked with no step in between: the ray must pass at once.
        eight.SetActive(false);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out h));
        Assert.Equal("Nine", h.Collider.Name);
    }

    [Fact]
    public void Scenery_moved_through_its_parent_is_found_where_it_ends_up_and_scenery_left_alone_stays_put()
    {
        using var s = Slabs();
        var gate = new SceneObject(s.Runtime, "Gate");
        var bar = new SceneObject(s.Runtime, "Bar", gate);
        // The bar's near face is at 0.9, in front of all the slabs, so it is hit first while it is
        // in the way.
        bar.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var h));
        Assert.Equal("Bar", h.Collider.Name);

        // Twice in one frame, through the parent only: the step sees the last place.
        gate.Transform.Position = new Vector3(0f, 0f, 1f);
        // The bar ends at (0, 10, 1). The ray along the axis must reach Eight again, and one cast
        // from y = 10 must find the bar 0.9 away.
        gate.Transform.Position = new Vector3(0f, 10f, 0f);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out h));
        Assert.Equal("Eight", h.Collider.Name);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitZ, 100f, out h));
        Assert.Equal("Bar", h.Collider.Name);
        Assert.Equal(0.9f, h.Distance, 3);

        // Back again a few steps later, after steps in which nothing moved.
        s.Steps(3);
        // Only the parent moves, after idle steps, so the bar's collider must still be following
        // it.
        gate.Transform.Position = Vector3.Zero;
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out h));
        Assert.Equal("Bar", h.Collider.Name);
    }

    /// <summary>
    /// No step is run here, so colliders must be open to queries as soon as they are added.
    /// </summary>
    [Fact]
    public void Sphere_casts_and_overlaps_find_colliders_by_their_shape()
    {
        using var s = new PhysicsScene();
        var ball = new SceneObject(s.Runtime, "Ball");
        ball.Transform.Position = new Vector3(3f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var pill = new SceneObject(s.Runtime, "Pill");
        pill.Transform.Position = new Vector3(-3f, 0f, 0f);
        var cap = pill.AddComponent<CapsuleCollider>();
        cap.Height = 4f;
        cap.Radius = 0.5f;

        // The cast sphere touches when the centres are 1 + 0.5 = 1.5 apart. Starting 5 above the
        // ball, it travels 3.5.
        Assert.True(s.Physics.SphereCast(new Vector3(3f, 5f, 0f), 0.5f, -Vector3.UnitY, 10f, out var h));
        Assert.Equal("Ball", h.Collider.Name);
        Assert.Equal(3.5f, h.Distance, 2);
        Assert.Equal(1f, h.Normal.Y, 2);

        var found = new List<Collider>();
        // The capsule reaches 2 above its centre; a ball just above that misses, one reaching in touches.
        Assert.Equal(0, s.Physics.OverlapSphere(new Vector3(-3f, 2.7f, 0f), 0.6f, found));
        // The lowest point is 2.3 - 0.6 = 1.7, inside the capsule's reach of 2; the ball before it
        // stopped at 2.1.
        Assert.Equal(1, s.Physics.OverlapSphere(new Vector3(-3f, 2.3f, 0f), 0.6f, found));
        // A radius of 2.6 reaches both the ball, whose near side is 2 away, and the capsule at
        // 2.5.
        Assert.Equal(2, s.Physics.OverlapSphere(Vector3.Zero, 2.6f, found));
        // Overlaps add to the list without clearing it, and the return value counts only the new
        // ones: 0 + 1 + 2 = 3.
        Assert.Equal(3, found.Count);
    }

    [Fact]
    public void Mesh_ground_carries_bodies_and_answers_rays()
    {
        using var s = new PhysicsScene();
        // A 20 × 20 grid of 2 m cells, tilted in x so its height is 0.3 x.
        var heights = new float[11, 11];
        // The columns run along x: c = 0 to 10 gives x = -10 to 10, so heights go from -3 to 3.
        for (int r = 0; r <= 10; r++)
            for (int c = 0; c <= 10; c++)
                heights[r, c] = (c * 2f - 10f) * 0.3f;
        var ground = new SceneObject(s.Runtime, "Terrain");
        ground.AddComponent<MeshCollider>().SetHeightField(heights, 2f);
        // Index 1 has no vertex to point at, so the mesh is refused. The ray below shows that the
        // height field is still in place after the failed call.
        Assert.Throws<ArgumentException>(() => ground.GetComponent<MeshCollider>()!.SetMesh(new[] { Vector3.Zero }, new[] { 0, 0, 1 }));

        Assert.True(s.Physics.Raycast(new Vector3(3.3f, 10f, 1.3f), -Vector3.UnitY, 50f, out var h));
        Assert.Equal("Terrain", h.Collider.Name);
        // The surface at x = 3.3 is 3.3 × 0.3 = 0.99 high.
        Assert.Equal(0.99f, h.Point.Y, 3);
        // Triangles face one way: from below, the ground is not there.
        Assert.False(s.Physics.Raycast(new Vector3(3.3f, -10f, 1.3f), Vector3.UnitY, 50f));

        var ball = new SceneObject(s.Runtime, "Ball");
        ball.Transform.Position = new Vector3(0.5f, 3f, 0.7f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<RigidBody>();
        s.Seconds(2f);
        // It landed on the slope and rolls down it, towards -x, on the surface.
        var p = ball.Transform.Position;
        // On a slope of 0.3 the centre of a resting ball is more than its radius above the surface
        // straight below it: 0.5 × √(1 + 0.3²), about 0.522.
        float surface = 0.3f * p.X + 0.5f * MathF.Sqrt(1f + 0.09f);
        Assert.True(MathF.Abs(p.Y - surface) < 0.05f, $"ball at {p}, surface under it at {surface}");
        Assert.True(ball.GetComponent<RigidBody>()!.Velocity.X < -0.5f, $"ball moving {ball.GetComponent<RigidBody>()!.Velocity}");
    }
}
