using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Haulway.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Colliders on a <see cref="RigidBody"/>'s object and
/// below it move with that body; a collider with no body above it is static scenery (moving
/// its transform still moves it). A trigger reports overlaps instead of pushing back. The
/// object's layer picks which ray casts and layer filters see it.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    float friction = 0.6f;
    float bounciness;

    // Run-time state owned by the physics world.
    [NotCopied] internal int id;
    [NotCopied] internal int listSlot;
    [NotCopied] internal bool registered;
    [NotCopied] internal bool pendingAttach;
    [NotCopied] internal BodyProxy? proxy;
    [NotCopied] internal List<RigidBodyShape>? shapes;
    [NotCopied] internal int seenVersion;
    [NotCopied] internal Vector3 placedCenter;
    [NotCopied] internal Quaternion placedRotation;
    [NotCopied] internal Vector3 placedScale;
    [NotCopied] internal float placedVolume;

    /// <summary>A trigger reports bodies passing through it and never pushes them.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding friction against other colliders (a body averages those of its colliders).</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>How much of an impact bounces back, 0 to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); ShapeChanged(); }
    }

    public int Layer => Owner.Layer;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => proxy != null ? proxy.Rigid : PhysicsWorld.FindAttachTarget(this);

    /// <summary>The world-space box around the collider as the physics world last placed it.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shapes == null || shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            Vector3 min = box.Min, max = box.Max;
            for (int i = 1; i < shapes.Count; i++)
            {
                var b = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>The shape's turn within the object's own space.</summary>
    internal virtual Quaternion LocalRotation => Quaternion.Identity;

    /// <summary>Mesh colliders never join a body; they stay static scenery.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Wheels have no shape of their own; they cast rays.</summary>
    internal virtual bool HasShape => true;

    /// <summary>
    /// The convex shape sized by the object's world scale, centred on its own origin, and its
    /// volume; null for colliders built from triangles.
    /// </summary>
    internal abstract RigidBodyShape? CreatePrimitive(Vector3 absoluteScale, out float volume);

    /// <summary>Call when a property that shapes the collider changes.</summary>
    private protected void ShapeChanged()
    {
        if (registered && !IsDestroyed) Runtime.Physics.ColliderChanged(this);
    }

    protected internal sealed override void OnEnable() => Runtime.Physics.RegisterCollider(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.UnregisterCollider(this);

    internal const float MinExtent = 1e-3f;
}
