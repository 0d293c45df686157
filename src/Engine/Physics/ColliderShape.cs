using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulway.Engine.Physics;

/// <summary>A collider's convex shape placed in its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(RigidBodyShape inner, in JVector translation, in JMatrix rotation, Collider collider)
        : base(inner, translation, rotation) => Collider = collider;

    public Collider Collider { get; }
}
