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

    /// <summary>
    /// Ground from a grid of heights: <paramref name="heights"/>[row, column] is the height at
    /// x = column × <paramref name="cellSize"/>, z = row × <paramref name="cellSize"/>, with the
    /// grid centred on the object's origin.
    /// </summary>
    public void SetHeightField(float[,] heights, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int rows = heights.GetLength(0), columns = heights.GetLength(1);
        if (rows < 2 || columns < 2) throw new ArgumentException("A height field needs at least 2 × 2 heights.", nameof(heights));
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells must have a size.");
        float x0 = -(columns - 1) * cellSize * 0.5f, z0 = -(rows - 1) * cellSize * 0.5f;
        var v = new Vector3[rows * columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                v[r * columns + c] = new Vector3(x0 + c * cellSize, heights[r, c], z0 + r * cellSize);
        var t = new int[(rows - 1) * (columns - 1) * 6];
        int k = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                // Wound so the faces look up: rays from above meet them, rays from below pass.
                int i = r * columns + c;
                t[k++] = i; t[k++] = i + columns; t[k++] = i + 1;
                t[k++] = i + 1; t[k++] = i + columns; t[k++] = i + columns + 1;
            }
        SetMesh(v, t);
    }

    internal override bool StaticOnly => true;

    internal override RigidBodyShape? CreatePrimitive(Vector3 absoluteScale, out float volume)
    {
        volume = 0f;
        return null;
    }
}
