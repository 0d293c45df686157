using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Haulway.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across, around <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Full extents along the object's axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreatePrimitive(Vector3 absoluteScale, out float volume)
    {
        var e = Vector3.Max(Vector3.Abs(size * absoluteScale), new Vector3(MinExtent));
        volume = e.X * e.Y * e.Z;
        return new BoxShape(e.X, e.Y, e.Z);
    }
}
