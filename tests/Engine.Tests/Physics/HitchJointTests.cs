using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

/// <summary>A towed box on four free wheels hung from a tower the test moves by hand.</summary>
public sealed class HitchJointTests
{
    sealed record Tow(SceneObject Tower, SceneObject Towed, RigidBody TowedBody, HitchJoint Joint);

    // The tower's hook at its tail, 0.8 m above the ground; the towed box's nose 1 m behind the hook.
    static readonly Vector3 Hook = new(0f, -0.2f, -3f);

    static Tow Build(PhysicsScene s, float swing = 60f)
    {
        s.Ground(400f);
        var tower = s.Box("Tower", new Vector3(0f, 1f, 0f), new Vector3(2.4f, 1.6f, 6f), kinematic: true);
        var towed = s.Box("Towed", new Vector3(0f, 1.1f, -7f), new Vector3(2.4f, 1.2f, 6f), mass: 1200f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, -2.2f), (1f, -2.2f) })
        {
            var o = new SceneObject(s.Runtime, "Wheel", towed);
            o.Transform.LocalPosition = new Vector3(x, -0.4f, z);
            var w = o.AddComponent<WheelCollider>();
            w.Radius = 0.45f;
            w.SuspensionDistance = 0.3f;
        }
        var joint = towed.AddComponent<HitchJoint>();
        joint.ConnectedBody = tower.GetComponent<RigidBody>();
        joint.Anchor = new Vector3(0f, -0.3f, 4f);
        joint.SwingLimit = swing;
        return new Tow(tower, towed, towed.GetComponent<RigidBody>()!, joint);
    }

    /// <summary>Drives the tower along <paramref name="heading"/> at <paramref name="speed"/> for <paramref name="seconds"/>, turning it at <paramref name="turnRate"/> degrees a second.</summary>
    static void Drive(PhysicsScene s, SceneObject tower, float speed, float seconds, float turnRate = 0f)
    {
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            var t = tower.Transform;
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnRate * 0.02f * MathF.PI / 180f);
            t.SetPositionAndRotation(t.Position + t.Forward * speed * 0.02f, Quaternion.Normalize(yaw * t.Rotation));
            s.Steps(1);
        }
    }

    static float Gap(Tow tow) => Vector3.Distance(tow.Tower.Transform.TransformPoint(Hook), tow.Joint.WorldAnchor);

    [Fact]
    public void The_towed_body_follows_its_tower_on_the_hook_straight_and_round_a_bend()
    {
        using var s = new PhysicsScene();
        var tow = Build(s);
        s.Seconds(0.5f);
        Assert.True(tow.Joint.IsHolding);
        Drive(s, tow.Tower, 6f, 4f);
        Assert.True(tow.Towed.Transform.Position.Z > 15f, $"towed body only reached z {tow.Towed.Transform.Position.Z}");
        Assert.True(Gap(tow) < 0.05f, $"hook and eye {Gap(tow)} m apart");

        // A quarter turn at walking pace: the towed body swings in behind and stays on its wheels.
        Drive(s, tow.Tower, 4f, 6f, turnRate: 15f);
        Assert.True(Gap(tow) < 0.08f, $"hook and eye {Gap(tow)} m apart in the bend");
        Assert.True(Vector3.Dot(tow.Towed.Transform.Up, Vector3.UnitY) > 0.98f, "the towed body rolled over");
        float behind = Vector3.Dot(tow.Towed.Transform.Forward, tow.Tower.Transform.Forward);
        Assert.True(behind > 0.7f, $"towed body not behind its tower (cos {behind})");
    }

    [Fact]
    public void The_swing_never_passes_its_limit_however_hard_the_tower_turns()
    {
        using var s = new PhysicsScene();
        var tow = Build(s, swing: 40f);
        s.Seconds(0.5f);
        // The tower turns on the spot far past the limit: the towed body is dragged round with it.
        Drive(s, tow.Tower, 0f, 3f, turnRate: 40f);
        float cos = Vector3.Dot(tow.Towed.Transform.Forward, tow.Tower.Transform.Forward);
        Assert.True(cos > MathF.Cos(46f * MathF.PI / 180f), $"swing of {MathF.Acos(cos) * 180f / MathF.PI} degrees past a limit of 40");
        Assert.True(Gap(tow) < 0.1f, $"hook and eye {Gap(tow)} m apart");
    }

    [Fact]
    public void A_disabled_joint_lets_go_and_takes_hold_again_when_enabled()
    {
        using var s = new PhysicsScene();
        var tow = Build(s);
        s.Seconds(0.5f);
        tow.Joint.Enabled = false;
        Drive(s, tow.Tower, 6f, 2f);
        Assert.False(tow.Joint.IsHolding);
        Assert.True(tow.Towed.Transform.Position.Z < -6f, "a loose body was still towed");

        // Back on the hook where it stands: it is towed again from there.
        tow.Tower.Transform.Position = new Vector3(0f, 1f, 0f);
        s.Steps(1);
        tow.Joint.Enabled = true;
        s.Steps(2);
        Assert.True(tow.Joint.IsHolding);
        Drive(s, tow.Tower, 6f, 2f);
        Assert.True(tow.Towed.Transform.Position.Z > 3f);
    }
}
