/*
 * Checks that a MeshRenderer's world bounds follow its transform and its parents, and that its
 * material array is its own. The bounds tests set position, turn and scale on scene objects and
 * read Bounds directly, with no frame or draw in between. The material test holds on to an array
 * it was given and changes each side in turn.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// The box measures 2 by 1 by 4. A 45 degree turn gives (2 + 4) × 0.7071 = 4.2426 on X and Z.
    /// In the last case scale comes before the turn: X grows to 4, then swaps with the 4 on Z. The
    /// other way round would give 8 by 1 by 2.
    /// </summary>
    [Theory]
    // position, euler angles, scale → expected world size
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 2f, 1f, 4f)]
    [InlineData(0f, 90f, 0f, 1f, 1f, 1f, 4f, 1f, 2f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 1f, 1f, 2f, 4f)]
    [InlineData(0f, 0f, 0f, 2f, 3f, 0.5f, 4f, 3f, 2f)]
    [InlineData(0f, 45f, 0f, 1f, 1f, 1f, 4.2426f, 1f, 4.2426f)]
    [InlineData(0f, 90f, 0f, 2f, 1f, 1f, 4f, 1f, 4f)]
    public void World_bounds_follow_turn_and_scale(float ex, float ey, float ez, float sx, float sy, float sz, float wx, float wy, float wz)
    {
        using var f = new RenderFixture();
        var o = new SceneObject(f.Runtime, "piece");
        o.Transform.Position = new Vector3(10, 2, -5);
        o.Transform.EulerAngles = new Vector3(ex, ey, ez);
        o.Transform.LocalScale = new Vector3(sx, sy, sz);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(2, 1, 4));

        var b = r.Bounds;
        Assert.Equal(new Vector3(wx, wy, wz), b.Size, new Vec3Tolerance(1e-3f));
        Assert.Equal(new Vector3(10, 2, -5), b.Center, new Vec3Tolerance(1e-4f));
        Assert.Equal(b.Center - b.Extents, b.Min);
        Assert.Equal(b.Center + b.Extents, b.Max);
    }

    [Fact]
    public void Bounds_follow_a_parent_that_moves_after_they_were_read()
    {
        using var f = new RenderFixture();
        var vehicle = new SceneObject(f.Runtime, "vehicle");
        var wheelObject = new SceneObject(f.Runtime, "wheel", vehicle);
        wheelObject.Transform.LocalPosition = new Vector3(1, 0.4f, 1.5f);
        var wheel = wheelObject.AddComponent<MeshRenderer>();
        wheel.Mesh = MeshBuilder.Cylinder(0.4f, 0.3f, 12);
        // What the wheel set-up reads: half the height of the bounds is the radius.
        Assert.Equal(0.4f, wheel.Bounds.Size.Y / 2f, 4);

        vehicle.Transform.Position = new Vector3(0, 5, 0);
        vehicle.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale also stretches the wheel's offset: (0, 5, 0) + 2 × (1, 0.4, 1.5) =
        // (2, 5.8, 3).
        Assert.Equal(new Vector3(2, 5.8f, 3), wheel.Bounds.Center, new Vec3Tolerance(1e-4f));
        Assert.Equal(1.6f, wheel.Bounds.Size.Y, 4);

        // Rolling about its own axle by a quarter turn leaves the height alone.
        wheelObject.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // With 12 sides the outline repeats every 30 degrees, so a quarter turn lands on the same
        // corners.
        Assert.Equal(1.6f, wheel.Bounds.Size.Y, 3);
    }

    [Fact]
    public void Material_shortcut_and_array_copies_keep_the_renderer_its_own()
    {
        using var f = new RenderFixture();
        var r = new SceneObject(f.Runtime, "stone").AddComponent<MeshRenderer>();
        var day = Material.Lit("day", Color.White);
        var night = Material.Lit("night", Color.Gray);
        r.Materials = [day, day];

        var kept = r.Materials;
        // The getter hands out a copy, so writing to it leaves the renderer's slot 1 alone.
        kept[1] = night;
        Assert.Same(day, r.GetMaterial(1));

        // The shortcut sets slot 0 and no other, and the array taken earlier does not see the
        // change.
        r.Material = night;
        Assert.Same(night, r.Materials[0]);
        Assert.Same(day, r.Materials[1]);
        Assert.Same(day, kept[0]);
    }
}
