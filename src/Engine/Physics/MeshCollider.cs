using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Haulway.Engine.Physics;

/// <summary>
/// Static ground or scenery made of triangles (vertices in the object's space, three indices per
/// triangle). It never joins a body, even under one; moving its object moves it.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[]? vertices;
    int[]? triangles;

    public Vector3[]? Vertices => vertices;
    public int[]? Triangles => triangles;

    /// <summary>Replaces the triangles; degenerate ones are skipped.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException("Triangles take three indices each.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        this.vertices = vertices;
        this.triangles = triangles;
        ShapeChanged();
    }

    internal override bool StaticOnly => true;

    internal override RigidBodyShape? CreatePrimitive(Vector3 absoluteScale, out float volume)
    {
        volume = 0f;
        return null;
    }
}
