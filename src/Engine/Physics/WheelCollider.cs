using System.Numerics;
using Haulway.Engine.Core;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Haulway.Engine.Physics;

/// <summary>
/// A wheel of the <see cref="RigidBody"/> above it, on an object of its own. Each physics step it
/// looks down along the object's down axis from <see cref="Center"/> (the wheel's centre with
/// the suspension fully compressed) for ground within <see cref="SuspensionDistance"/> plus
/// <see cref="Radius"/>; on the ground it pushes the body up with its spring and damper and
/// grips the ground with its tyre, which drives, brakes and steers the body. Spring forces are
/// newtons; a wheel rests at <see cref="JointSpring.TargetPosition"/> along its travel when it
/// carries its share of the body's weight.
/// </summary>
public sealed class WheelCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>How far the wheel can drop below <see cref="Center"/>.</summary>
    public float SuspensionDistance = 0.3f;

    public JointSpring SuspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.Default;
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.Default;

    /// <summary>The wheel's centre at full compression, in its object's space.</summary>
    public Vector3 Center;

    /// <summary>The wheel's own mass in kilograms; it sets how quickly the wheel spins up.</summary>
    public float Mass = 20f;

    /// <summary>Newton-metres per radian per second that slow a freely spinning wheel.</summary>
    public float WheelDampingRate = 0.25f;

    /// <summary>How far above the ground the tyre pushes the body; higher leans the body less in turns.</summary>
    public float ForceAppPointDistance;

    /// <summary>Newton-metres driving the wheel; negative drives backwards.</summary>
    public float MotorTorque;

    /// <summary>Newton-metres of brake (never negative).</summary>
    public float BrakeTorque;

    /// <summary>Degrees about the wheel's up axis; positive turns to the right.</summary>
    public float SteerAngle;

    // Run-time state, owned by the physics world.
    [NotCopied] internal BodyProxy? wheelProxy;
    [NotCopied] internal float omega;
    [NotCopied] internal float spinDegrees;
    [NotCopied] internal bool grounded;
    [NotCopied] internal float travel;
    [NotCopied] internal Vector3 localTop, localUp, localForward;
    [NotCopied] internal Vector3 hitPoint, hitNormal, hitForward, hitSideways;
    [NotCopied] internal float suspensionForce, forwardSlip, sidewaysSlip;
    [NotCopied] internal Collider? hitCollider;
    [NotCopied] internal JBody? groundBody;
    [NotCopied] internal bool framed;

    /// <summary>Revolutions per minute; positive rolling forwards.</summary>
    public float Rpm => omega * 60f / (2f * MathF.PI);

    /// <summary>Touching the ground; a fully extended wheel counts within 2 cm of it, where it still carries part of its load.</summary>
    public bool IsGrounded => grounded;

    /// <summary>The share of the body's mass this wheel carries at rest.</summary>
    public float SprungMass { get; internal set; }

    /// <summary>What the wheel touched in the last physics step; false in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!grounded || hitCollider == null)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit(hitCollider)
        {
            Point = hitPoint,
            Normal = hitNormal,
            ForwardDir = hitForward,
            SidewaysDir = hitSideways,
            Force = suspensionForce,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sidewaysSlip,
        };
        return true;
    }

    /// <summary>Where a wheel mesh belongs: at the wheel's centre, turned by its steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        float drop = framed ? travel : MathF.Max(0f, SuspensionDistance);
        position = t.TransformPoint(Center) - t.Up * drop;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * MathUtil.Deg2Rad);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    internal override bool HasShape => false;

    internal override RigidBodyShape? CreatePrimitive(Vector3 absoluteScale, out float volume)
    {
        volume = 0f;
        return null;
    }

    internal float Inertia => MathF.Max(1e-3f, 0.5f * MathF.Max(Mass, 1e-3f) * EffectiveRadius * EffectiveRadius);

    internal float EffectiveRadius => MathF.Max(Radius, 0.01f);

    internal void ClearContact()
    {
        grounded = false;
        hitCollider = null;
        groundBody = null;
        suspensionForce = forwardSlip = sidewaysSlip = 0f;
        travel = MathF.Max(0f, SuspensionDistance);
    }
}
