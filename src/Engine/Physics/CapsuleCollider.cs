/*
 * Builds a capsule for the physics world from a centre, radius, height and axis. Setters report
 * changes through ShapeChanged. The world then reads LocalCenter and LocalRotation for placement
 * and calls CreatePrimitive for the shape, which always stands along y.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Haulway.Engine.Physics;

/// <summary>
/// A capsule <see cref="Height"/> long end to end (caps included) and <see cref="Radius"/>
/// thick, along the object's y axis unless <see cref="Direction"/> says x (0) or z (2).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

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

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    /// <summary>The capsule's long axis: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Turns the y-aligned shape so that its +y end points along +x for 0 and +z for 2.
    /// </summary>
    internal override Quaternion LocalRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 absoluteScale, out float volume)
    {
        float along = direction switch { 0 => absoluteScale.X, 2 => absoluteScale.Z, _ => absoluteScale.Y };
        float across = direction switch
        {
            0 => MathF.Max(absoluteScale.Y, absoluteScale.Z),
            2 => MathF.Max(absoluteScale.X, absoluteScale.Y),
            _ => MathF.Max(absoluteScale.X, absoluteScale.Z),
        };
        float r = MathF.Max(MathF.Abs(radius) * across, MinExtent);
        // Height includes both caps, so they come off to leave the straight part: height 2 and
        // radius 0.5 at scale 1 give length 1. A capsule shorter than its caps becomes a sphere.
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        volume = MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
        return new CapsuleShape(r, length);
    }
}
