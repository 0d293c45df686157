using System.Numerics;
using Haulway.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Haulway.Engine.Physics;

/// <summary>
/// One body of the physics world: a <see cref="RigidBody"/> with the colliders and wheels below
/// it, or a static collider on its own. The body's frame is its transform's position and
/// rotation (no scale); the physics body sits at the centre of mass within that frame.
/// </summary>
internal sealed class BodyProxy
{
    public BodyProxy(Transform transform, RigidBody? rigid, JBody body)
    {
        Transform = transform;
        Rigid = rigid;
        Body = body;
    }

    public readonly Transform Transform;
    public readonly RigidBody? Rigid;
    public readonly JBody Body;
    public readonly List<Collider> Colliders = new();
    public readonly List<WheelCollider> Wheels = new();

    /// <summary>Place in the world's list of bodies, plus one.</summary>
    public int Slot;

    /// <summary>Place in the world's list of rigid bodies (or of gliding scenery), plus one; 0 when in neither.</summary>
    public int BodySlot;

    /// <summary>Centre of mass in the body's frame.</summary>
    public Vector3 Com;

    /// <summary>The transform's version when the body and transform last agreed.</summary>
    public int SeenVersion;

    /// <summary>Shapes, centre of mass or mass need rebuilding before the next step.</summary>
    public bool Dirty;

    /// <summary>Taken out of the world; lists that still hold it skip it.</summary>
    public bool Removed;

    /// <summary>A static collider that game code has moved: from then on it glides as a kinematic body.</summary>
    public bool Moved;

    /// <summary>A kinematic body is gliding towards where its transform was put.</summary>
    public bool Tracking;

    public bool WasActive = true;

    /// <summary>Velocities before this step, so impacts report the speed they came in with.</summary>
    public Vector3 PreVelocity, PreAngularVelocity;

    public bool IsDynamic => Rigid != null && !Rigid.IsKinematic;

    /// <summary>Where the object's origin is when the centre of mass is at <paramref name="bodyPosition"/>.</summary>
    public Vector3 FrameOrigin(in Vector3 bodyPosition, in Quaternion rotation) => bodyPosition - Vector3.Transform(Com, rotation);
}
