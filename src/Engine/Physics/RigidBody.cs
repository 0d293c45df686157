using System.Numerics;
using Haulway.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulway.Engine.Physics;

/// <summary>
/// Puts its object under physics: gravity, forces and contacts move it, and its transform
/// follows after every physics step. The colliders on its object and below it (down to another
/// body) are its shape. A kinematic body is moved only by game code: switching one to
/// kinematic freezes it where it is; switching back lets physics move it again.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    bool freezeRotation;
    float drag;
    float angularDrag = 0.05f;
    float sleepThreshold = 0.08f;
    Vector3 centerOfMass;
    bool customCenterOfMass;

    [NotCopied] internal BodyProxy? proxy;
    [NotCopied] internal bool registered;
    [NotCopied] Vector3 pendingVelocity;
    [NotCopied] Vector3 pendingAngularVelocity;

    // Forces and accelerations gathered until the next physics step, in world space.
    [NotCopied] internal Vector3 force;
    [NotCopied] internal Vector3 torque;
    [NotCopied] internal Vector3 acceleration;
    [NotCopied] internal Vector3 angularAcceleration;
    [NotCopied] internal bool hasForces;

    /// <summary>Kilograms; the colliders spread it (they set the centre of mass and the inertia).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float m = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
            if (m == mass) return;
            mass = m;
            MarkDirty();
        }
    }

    /// <summary>A kinematic body ignores forces and contacts and stays where game code puts it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            pendingVelocity = pendingAngularVelocity = Vector3.Zero;
            if (proxy != null) Runtime.Physics.ApplyMotionType(proxy);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (proxy != null) proxy.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: physics moves it but never turns it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (proxy != null) Runtime.Physics.ApplyMotionType(proxy);
        }
    }

    /// <summary>Share of the velocity lost per second (air and rolling resistance).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Share of the spin lost per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Below this speed (metres or radians per second) for a second, the body rests until something wakes it.</summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set
        {
            sleepThreshold = MathF.Max(0f, value);
            if (proxy != null) proxy.Body.DeactivationThreshold = (sleepThreshold, sleepThreshold);
        }
    }

    /// <summary>
    /// The centre of mass in the object's own space. Until set, it is the middle of the solid
    /// colliders by volume.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => customCenterOfMass || proxy == null ? centerOfMass : ComInObjectSpace(proxy);
        set
        {
            centerOfMass = value;
            customCenterOfMass = true;
            MarkDirty();
        }
    }

    internal bool HasCustomCenterOfMass => customCenterOfMass;

    public Vector3 WorldCenterOfMass => proxy != null ? (Vector3)proxy.Body.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>World velocity of the centre of mass, in metres per second.</summary>
    public Vector3 Velocity
    {
        get => proxy != null ? proxy.Body.Velocity : pendingVelocity;
        set
        {
            if (proxy == null) { pendingVelocity = value; return; }
            if (proxy.Body.MotionType != MotionType.Dynamic) return;
            proxy.Body.Velocity = value;
            Wake();
        }
    }

    /// <summary>World spin in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => proxy != null ? proxy.Body.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (proxy == null) { pendingAngularVelocity = value; return; }
            if (proxy.Body.MotionType != MotionType.Dynamic) return;
            proxy.Body.AngularVelocity = value;
            Wake();
        }
    }

    /// <summary>Where the body is: its object's world position.</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    public void Sleep()
    {
        if (proxy != null && proxy.Body.MotionType != MotionType.Static) proxy.Body.SetActivationState(false);
    }

    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(value)) return;
        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                hasForces = true;
                break;
            case ForceMode.Acceleration:
                acceleration += value;
                hasForces = true;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(value / mass);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(value);
                break;
        }
    }

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 value, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(value) || !IsFinite(position)) return;
        var arm = position - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                torque += Vector3.Cross(arm, value);
                hasForces = true;
                break;
            case ForceMode.Acceleration:
                AddForceAtPosition(value * mass, position, ForceMode.Force);
                break;
            case ForceMode.Impulse:
                ApplyImpulseAt(value, arm);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulseAt(value * mass, arm);
                break;
        }
    }

    /// <summary>A turning force in world space (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(value)) return;
        switch (mode)
        {
            case ForceMode.Force:
                torque += value;
                hasForces = true;
                break;
            case ForceMode.Acceleration:
                angularAcceleration += value;
                hasForces = true;
                break;
            case ForceMode.Impulse:
                if (proxy != null) ChangeAngularVelocity(MulInverseInertia(proxy, value));
                else pendingAngularVelocity += value / mass;
                break;
            case ForceMode.VelocityChange:
                ChangeAngularVelocity(value);
                break;
        }
    }

    protected internal override void OnEnable() => Runtime.Physics.RegisterBody(this);

    protected internal override void OnDisable() => Runtime.Physics.UnregisterBody(this);

    internal void TakePendingVelocities(out Vector3 linear, out Vector3 angular)
    {
        linear = pendingVelocity;
        angular = pendingAngularVelocity;
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    internal void ClearForces()
    {
        force = torque = acceleration = angularAcceleration = Vector3.Zero;
        hasForces = false;
    }

    void MarkDirty()
    {
        if (proxy != null) Runtime.Physics.BodyChanged(proxy);
    }

    void Wake()
    {
        if (proxy != null && proxy.Body.MotionType != MotionType.Static) proxy.Body.SetActivationState(true);
    }

    void ChangeVelocity(Vector3 delta)
    {
        if (proxy == null) { pendingVelocity += delta; return; }
        if (proxy.Body.MotionType != MotionType.Dynamic) return;
        proxy.Body.Velocity = (Vector3)proxy.Body.Velocity + delta;
        Wake();
    }

    void ChangeAngularVelocity(Vector3 delta)
    {
        if (proxy == null) { pendingAngularVelocity += delta; return; }
        if (proxy.Body.MotionType != MotionType.Dynamic) return;
        proxy.Body.AngularVelocity = (Vector3)proxy.Body.AngularVelocity + delta;
        Wake();
    }

    void ApplyImpulseAt(Vector3 impulse, Vector3 arm)
    {
        ChangeVelocity(impulse / mass);
        var angular = Vector3.Cross(arm, impulse);
        if (proxy != null) ChangeAngularVelocity(MulInverseInertia(proxy, angular));
    }

    internal static Vector3 MulInverseInertia(BodyProxy p, Vector3 v)
    {
        JVector jv = v;
        return JVector.Transform(jv, p.Body.Data.InverseInertiaWorld);
    }

    Vector3 ComInObjectSpace(BodyProxy p)
    {
        // The body frame has no scale; the object's space does.
        var world = Transform.Position + Vector3.Transform(p.Com, Transform.Rotation);
        return Transform.InverseTransformPoint(world);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
