/*
 * Supplies a ball shape from a local centre and radius; both setters call ShapeChanged, and
 * CreatePrimitive builds the scaled shape and its volume.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Haulway.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the object's largest scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreatePrimitive(Vector3 absoluteScale, out float volume)
    {
        float s = MathF.Max(absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z));
        // Scale (1, 3, 2) with radius 0.5 gives 1.5. A negative radius counts as positive, and
        // MinExtent keeps a zero one from collapsing the ball.
        float r = MathF.Max(MathF.Abs(radius) * s, MinExtent);
        volume = 4f / 3f * MathF.PI * r * r * r;
        return new SphereShape(r);
    }
}
