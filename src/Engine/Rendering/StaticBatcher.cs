using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Rendering;

/// <summary>
/// Merges the static renderers into one mesh per material, layer, shadow setting and square of
/// ground, rebuilt when the set of static renderers changes (a level piece shown or hidden, a
/// material swapped). A static renderer that moves once is re-merged where it now stands; one
/// that moves again is left out and drawn on its own. Only the squares where something changed
/// are merged again: a parking marking hidden at the end of a level re-merges its own patch of
/// ground, not the whole town.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>Meshes are drawn with 16-bit indices, so a merged mesh stays below this many vertices.</summary>
    public const int MaxVertices = 65000;

    readonly SwapRemoveList<MeshRenderer, StaticSlot> statics = new();
    readonly List<StaticBatch> batches = new();
    readonly Stack<Mesh> spareMeshes = new();
    readonly Material fallback;
    bool dirty, allDirty = true;
    readonly HashSet<long> dirtyCells = new();
    float cellSize = 120f;
    int[] remap = new int[256];

    // Merge buffers, kept between rebuilds.
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public StaticBatcher(Material fallback) => this.fallback = fallback;

    public IReadOnlyList<StaticBatch> Batches => batches;
    public int RebuildCount { get; private set; }

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value));
            cellSize = value;
            dirty = allDirty = true;
        }
    }

    public bool Contains(MeshRenderer r) => statics.Contains(r);

    public void Add(MeshRenderer r)
    {
        if (!statics.Add(r)) return;
        r.batched = false;
        r.moves = 0;
        MarkCell(CellOf(r));
    }

    public void Remove(MeshRenderer r)
    {
        if (!statics.Remove(r)) return;
        if (r.batched) MarkCell(r.batchedCell);
        r.batched = false;
        r.demoted = false;
        r.moves = 0;
    }

    public void Changed(MeshRenderer r)
    {
        if (r.staticSlot == 0) return;
        if (r.batched) MarkCell(r.batchedCell);
        MarkCell(CellOf(r));
    }

    void MarkCell(long cell)
    {
        dirty = true;
        dirtyCells.Add(cell);
    }

    /// <summary>The square of ground a renderer falls in; squares are centred on the origin, where scenes are built around, so a small scene is one square.</summary>
    long CellOf(MeshRenderer r)
    {
        var c = r.Bounds.Center;
        long cx = (long)MathF.Floor(c.X / cellSize + 0.5f), cz = (long)MathF.Floor(c.Z / cellSize + 0.5f);
        return (cx << 32) ^ (cz & 0xFFFFFFFFL);
    }

    /// <summary>Once per frame: notices moved or edited scenery and rebuilds the merged meshes if needed.</summary>
    public void Prepare()
    {
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            if (!r.batched) continue;
            var mesh = r.Mesh;
            if (r.Transform.Version != r.batchedTransformVersion)
            {
                if (++r.moves > 1) r.demoted = true;
                MarkCell(r.batchedCell);
                MarkCell(CellOf(r));
            }
            else if (!ReferenceEquals(mesh, r.batchedMesh) || mesh == null || mesh.Version != r.batchedMeshVersion)
            {
                MarkCell(r.batchedCell);
                MarkCell(CellOf(r));
            }
        }
        if (dirty) Rebuild();
    }

    void Rebuild()
    {
        dirty = false;
        RebuildCount++;
        bool all = allDirty;
        allDirty = false;
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            if (!all && !dirtyCells.Contains(batches[i].Cell)) continue;
            spareMeshes.Push(batches[i].Mesh);
            batches.RemoveAt(i);
        }

        var groups = new Dictionary<(Material material, int layer, bool shadows, long cell), List<(MeshRenderer r, int sub)>>();
        foreach (var r in statics)
        {
            long cell = CellOf(r);
            if (!all && !dirtyCells.Contains(cell)) continue;
            r.batched = false;
            var mesh = r.Mesh;
            if (r.demoted || mesh == null || mesh.VertexCount == 0 || mesh.VertexCount > MaxVertices) continue;
            var mats = r.MaterialsNoCopy;
            int subs = Math.Min(mesh.SubMeshCount, mats.Length);
            if (subs == 0) continue;
            for (int s = 0; s < subs; s++)
            {
                var key = (mats[s] ?? fallback, r.Owner.Layer, r.CastShadows, cell);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<(MeshRenderer, int)>();
                list.Add((r, s));
            }
            r.batched = true;
            r.batchedCell = cell;
            r.batchedTransformVersion = r.Transform.Version;
            r.batchedMesh = mesh;
            r.batchedMeshVersion = mesh.Version;
        }
        dirtyCells.Clear();

        foreach (var (key, parts) in groups)
        {
            int pieces = 0;
            foreach (var (r, sub) in parts)
            {
                var mesh = r.Mesh!;
                int need = Math.Min(mesh.VertexCount, mesh.SubMeshes[sub].IndexCount);
                if (positions.Count > 0 && positions.Count + need > MaxVertices)
                {
                    Flush(key.material, key.layer, key.shadows, pieces, key.cell);
                    pieces = 0;
                }
                Append(mesh, sub, r.Transform.LocalToWorld);
                pieces++;
            }
            Flush(key.material, key.layer, key.shadows, pieces, key.cell);
        }
        // Meshes no longer needed keep their upload until the backend sweeps them; drop ours.
        spareMeshes.Clear();
    }

    void Append(Mesh mesh, int sub, Matrix4x4 world)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        bool mirrored = world.GetDeterminant() < 0f;
        if (remap.Length < mesh.VertexCount) remap = new int[Math.Max(mesh.VertexCount, remap.Length * 2)];
        Array.Fill(remap, -1, 0, mesh.VertexCount);
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var uv = mesh.Uvs;
        var idx = mesh.GetIndices(sub);
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = Vertex(idx[i], pos, nor, col, uv, world, normalMatrix);
            int b = Vertex(idx[i + 1], pos, nor, col, uv, world, normalMatrix);
            int c = Vertex(idx[i + 2], pos, nor, col, uv, world, normalMatrix);
            indices.Add(a);
            if (mirrored) { indices.Add(c); indices.Add(b); }
            else { indices.Add(b); indices.Add(c); }
        }
    }

    int Vertex(int v, ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nor, ReadOnlySpan<Color> col, ReadOnlySpan<Vector2> uv,
        in Matrix4x4 world, in Matrix4x4 normalMatrix)
    {
        if (remap[v] >= 0) return remap[v];
        remap[v] = positions.Count;
        positions.Add(Vector3.Transform(pos[v], world));
        var n = Vector3.TransformNormal(nor[v], normalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(col.Length > 0 ? col[v] : Color.White);
        uvs.Add(uv.Length > 0 ? uv[v] : default);
        return remap[v];
    }

    void Flush(Material material, int layer, bool shadows, int pieces, long cell)
    {
        if (positions.Count == 0) return;
        var mesh = spareMeshes.Count > 0 ? spareMeshes.Pop() : new Mesh();
        mesh.Name = $"Static {material.Name}";
        mesh.SetData(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray());
        batches.Add(new StaticBatch(mesh, material, layer, shadows, pieces, cell));
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear();
    }

    struct StaticSlot : IListSlot<MeshRenderer>
    {
        public static ref int Of(MeshRenderer r) => ref r.staticSlot;
    }
}
