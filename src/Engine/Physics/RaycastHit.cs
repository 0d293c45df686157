using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Physics;

/// <summary>Where a ray cast met a collider.</summary>
public struct RaycastHit
{
    Collider? collider;

    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        this.collider = collider;
    }

    /// <summary>The point on the collider's surface, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at <see cref="Point"/>, facing back along the ray.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>From the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    public Collider Collider => collider ?? throw new InvalidOperationException("The ray hit nothing.");

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => collider?.AttachedRigidBody;

    public Transform Transform => Collider.Transform;
}
