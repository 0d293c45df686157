using System.Numerics;

namespace Haulway.Engine.Rendering;

/// <summary>
/// Triangles made by code: positions, normals, optional vertex colours and texture coordinates,
/// and an index list split into sub-meshes (one per material of the renderer that draws it).
/// Front faces wind clockwise as seen from the side their normal points to (the world is
/// left-handed). The window's backend uploads the mesh on its first draw and again whenever
/// <see cref="Version"/> moves on.
/// </summary>
public sealed class Mesh
{
    static readonly SubMesh[] NoSubMeshes = [];

    Vector3[] positions = [];
    Vector3[] normals = [];
    Color[]? colors;
    Vector2[]? uvs;
    int[] indices = [];
    SubMesh[] subMeshes = NoSubMeshes;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A mesh with one sub-mesh holding every triangle.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
        : this(name)
    {
        SetData(positions, normals, indices, colors, uvs, null);
    }

    public string Name { get; set; }

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Per-vertex colours, multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Texture coordinates; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<int> Indices => indices;
    public ReadOnlySpan<SubMesh> SubMeshes => subMeshes;

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;
    public int SubMeshCount => subMeshes.Length;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds LocalBounds { get; private set; }

    /// <summary>Bumped by every change, so the backend uploads the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's handle for the uploaded copy; opaque to the engine.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Replaces the whole mesh. The arrays are kept, not copied: don't change them afterwards
    /// without calling <see cref="MarkChanged"/>.
    /// </summary>
    /// <param name="subMeshes">Index runs, one per material; null makes one run of every index.</param>
    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null,
        Vector2[]? uvs = null, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("Colours do not match the vertices.", nameof(colors));
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException("Texture coordinates do not match the vertices.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Index {indices[i]} is past the {positions.Length} vertices.", nameof(indices));

        subMeshes ??= indices.Length == 0 ? NoSubMeshes : [new SubMesh(0, indices.Length)];
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length || s.IndexCount % 3 != 0)
                throw new ArgumentException("A sub-mesh runs outside the index list.", nameof(subMeshes));

        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        this.uvs = uvs;
        this.subMeshes = subMeshes;
        MarkChanged();
    }

    /// <summary>Recomputes the bounds and bumps the version after the arrays were changed in place.</summary>
    public void MarkChanged()
    {
        LocalBounds = ComputeBounds(positions);
        Version++;
    }

    /// <summary>Index range of one sub-mesh as a span.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var s = subMeshes[subMesh];
        return indices.AsSpan(s.IndexStart, s.IndexCount);
    }

    static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
