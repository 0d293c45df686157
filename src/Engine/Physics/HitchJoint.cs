using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Physics;

/// <summary>
/// Hangs the body on its object from <see cref="ConnectedBody"/> at one point, as a drawbar eye
/// on a towing hook: the two bodies keep that point together and may swing against each other
/// up to <see cref="SwingLimit"/> degrees (the bar never folds back along the tower) but barely
/// roll against each other (<see cref="TwistLimit"/>), so a towed body on wheels of its own stays
/// upright behind its tower. The two bodies do not collide with each other while joined.
/// </summary>
/// <remarks>
/// The joint takes hold at the first physics step both bodies are in the world, from where
/// they stand then: put the anchor where the tower's hook is. It lets go while either body is
/// disabled and takes hold again when both are back.
/// </remarks>
public sealed class HitchJoint : Component
{
    /// <summary>The body this one is towed by.</summary>
    public RigidBody? ConnectedBody;

    /// <summary>The shared point, in this object's space.</summary>
    public Vector3 Anchor;

    /// <summary>The towed body's length axis in its object's space; swing and roll are measured about it.</summary>
    public Vector3 Axis = Vector3.UnitZ;

    /// <summary>Degrees the length axes may turn apart, sideways and up and down together.</summary>
    public float SwingLimit = 60f;

    /// <summary>Degrees either way the towed body may roll against its tower.</summary>
    public float TwistLimit = 4f;

    /// <summary>True while the physics world holds the two bodies together.</summary>
    public bool IsHolding => constraints != null;

    [NotCopied] internal bool registered;

    // The bodies and their centres of mass the constraints were made for: a body rebuilt or
    // taken out of the world needs them made again.
    [NotCopied] internal Jitter2.Dynamics.Constraints.Constraint[]? constraints;
    [NotCopied] internal BodyProxy? heldOwn, heldConnected;
    [NotCopied] internal Vector3 heldOwnCom, heldConnectedCom;

    /// <summary>The world anchor now, from this object's transform.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    protected internal override void OnEnable() => Runtime.Physics.RegisterJoint(this);

    protected internal override void OnDisable() => Runtime.Physics.UnregisterJoint(this);
}
