using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Physics;

/// <summary>
/// What a collision callback learns about the other side of a contact. The engine reuses these
/// objects: read what you need during the callback rather than keeping the object.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }

    public SceneObject Owner => Collider.Owner;
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>A point where the two touch, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>
    /// The receiver's velocity relative to the other side at the contact, as they met (for an
    /// exit, as they parted); its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
