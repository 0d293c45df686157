/*
 * Lets a triangle found by the physics engine be traced to its mesh collider through
 * IColliderShape.
 */
using Jitter2.Collision.Shapes;

namespace Haulway.Engine.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(TriangleMesh mesh, int index, Collider collider) : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
