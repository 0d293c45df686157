/*
 * Pins the conventions of Transform: which way angles turn, how parenting converts between local
 * and world space, and how activity passes down the hierarchy. Forward is +z and up is +y.
 * Positions are compared through Near, which allows for float rounding, while the activity checks
 * use a Probe on a leaf object to see whether its component is live.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Core;

public class TransformTests
{
    const float Eps = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]      // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]     // pitch up looks to +y
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_game_way(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject(host.Runtime).Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Angles are expected back in the form they went in, so 350 must return as 350 and not as
        // the equal angle -10.
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Near(new Vector3(x, y, z), e);
    }

    [Fact]
    public void Parenting_keeps_or_drops_the_world_pose_and_converts_points()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = new SceneObject(rt, "P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = new SceneObject(rt, "C").Transform;
        child.Position = new Vector3(10, 0, 4);
        child.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(10, 0, 4), child.Position);
        // The child lies 4 along world z from the parent. Undoing the 90 degree yaw turns +z into
        // -x, and undoing the scale of 2 halves it: (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);

        var other = new SceneObject(rt, "O").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        // The local position (0, 0, 1) is kept and read relative to the new parent, so the object
        // moves in the world.
        other.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(12, 0, 0), other.Position);   // local +z of a yawed, doubled parent

        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
        // A direction is rotated only: neither the parent's position nor its scale of 2 affects
        // it, and the result keeps length 1.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Look_at_points_forward_with_world_up()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject(host.Runtime).Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 13));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-9, 2, 3));
        // The target minus the position is (-10, 0, 0), so forward becomes -x while up stays +y.
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Deactivating_an_ancestor_propagates_and_parenting_under_an_inactive_object_disables()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var root = new SceneObject(rt, "Root");
        var mid = root.CreateChild("Mid");
        var leaf = mid.CreateChild("Leaf");
        var probe = leaf.AddComponent<Probe>();
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // The leaf's own flag is untouched by its ancestor, which is why reactivating the root is
        // enough to bring the probe back.
        Assert.True(leaf.ActiveSelf);
        Assert.False(probe.IsActiveAndEnabled);
        root.SetActive(true);
        Assert.True(probe.IsActiveAndEnabled);

        var closed = new SceneObject(rt, "Closed");
        closed.SetActive(false);
        leaf.Transform.SetParent(closed.Transform);
        // Moving an active leaf under an inactive parent switches its components off just as
        // deactivating an ancestor does, with no SetActive call on the leaf.
        Assert.False(probe.IsActiveAndEnabled);
    }
}
