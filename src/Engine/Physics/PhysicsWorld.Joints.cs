using System.Numerics;
using Haulway.Engine.Core;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Haulway.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<HitchJoint> joints = new();

    internal void RegisterJoint(HitchJoint joint)
    {
        if (disposed || joint.registered) return;
        joint.registered = true;
        joints.Add(joint);
    }

    internal void UnregisterJoint(HitchJoint joint)
    {
        if (!joint.registered) return;
        joint.registered = false;
        joints.Remove(joint);
        Release(joint);
    }

    /// <summary>Each joint holds the bodies it joins as they are in the world now, made again for a body rebuilt or replaced.</summary>
    void SyncJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var own = j.Owner.GetComponent<RigidBody>()?.proxy;
            var other = j.ConnectedBody != null && !j.ConnectedBody.IsDestroyed ? j.ConnectedBody.proxy : null;
            if (j.constraints != null)
            {
                if (own == j.heldOwn && other == j.heldConnected && !own!.Removed && !other!.Removed
                    && own.Com == j.heldOwnCom && other.Com == j.heldConnectedCom) continue;
                Release(j);
            }
            if (own == null || other == null || own == other || own.Removed || other.Removed) continue;
            Hold(j, own, other);
        }
    }

    void Hold(HitchJoint j, BodyProxy own, BodyProxy other)
    {
        var t = j.Transform;
        JVector anchor = t.TransformPoint(j.Anchor);
        var axis = t.TransformDirection(j.Axis);
        if (axis.LengthSquared() < 1e-8f) axis = t.Forward;
        JVector along = Vector3.Normalize(axis);
        // The tower's own length axis is the reference, so a joint taking hold mid-turn still measures the swing from straight behind.
        var towerAxis = other.Transform.Forward;
        JVector towerAlong = towerAxis.LengthSquared() > 1e-8f ? Vector3.Normalize(towerAxis) : along;

        var socket = world.CreateConstraint<BallSocket>(other.Body, own.Body);
        socket.Initialize(anchor);
        var swing = world.CreateConstraint<ConeLimit>(other.Body, own.Body);
        swing.Initialize(towerAlong, along, AngularLimit.FromDegree(0f, Math.Clamp(j.SwingLimit, 1f, 170f)));
        // Far stiffer than the library's default: the towed body's tyres and a tower of ten
        // tonnes push hard against the limit, and a soft one gives way by tens of degrees.
        swing.Softness = 1e-6f;
        var twist = world.CreateConstraint<TwistAngle>(other.Body, own.Body);
        float roll = MathF.Max(0f, j.TwistLimit);
        twist.Initialize(towerAlong, along, AngularLimit.FromDegree(-roll, roll));
        twist.Softness = 1e-5f;
        j.constraints = [socket, swing, twist];
        j.heldOwn = own;
        j.heldConnected = other;
        j.heldOwnCom = own.Com;
        j.heldConnectedCom = other.Com;
        own.Body.SetActivationState(true);
        other.Body.SetActivationState(true);
    }

    void Release(HitchJoint j)
    {
        var list = j.constraints;
        j.constraints = null;
        if (list != null && !disposed && j.heldOwn is { Removed: false } && j.heldConnected is { Removed: false })
            // A body taken out of the world took its constraints with it; the others go here.
            foreach (var c in list) world.Remove(c);
        j.heldOwn = j.heldConnected = null;
    }

    /// <summary>Two bodies a joint holds together never collide: the towed body's nose sits inside the tower's swing.</summary>
    bool Joined(BodyProxy? a, BodyProxy? b)
    {
        if (a == null || b == null || a == b) return false;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.constraints == null) continue;
            if ((j.heldOwn == a && j.heldConnected == b) || (j.heldOwn == b && j.heldConnected == a)) return true;
        }
        return false;
    }
}
