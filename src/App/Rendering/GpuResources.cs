/*
 * Keeps one current upload per engine mesh or texture, reached through the object's BackendHandle
 * and compared by Version, so drawing an unchanged object costs only a lookup. The two lists hold
 * the uploads until Sweep or Dispose drops them. Upload cuts a sub-mesh into pieces by filling
 * remap, chunkVertices and chunkIndices, which MakePart then reads; these buffers are shared, so
 * only one mesh can be uploaded at a time.
 */
using Raylib_cs;
using EngineMesh = Haulway.Engine.Rendering.Mesh;
using EngineTexture = Haulway.Engine.Rendering.Texture;

namespace Haulway.App.Rendering;

/// <summary>
/// Uploads engine meshes and textures on their first draw and again after they change, and
/// frees the uploads of those the game no longer holds.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    /// <summary>
    /// Puts the highest index in a piece at 65534, which fits the ushort MakePart casts to.
    /// </summary>
    const int MaxVerticesPerPart = 65535;

    readonly List<GpuMesh> meshes = new();
    readonly List<GpuTexture> textures = new();
    /// <summary>
    /// Maps a mesh vertex to its place in the current piece, or -1 while the piece lacks it.
    /// </summary>
    int[] remap = new int[1024];
    readonly List<int> chunkVertices = new();
    readonly List<int> chunkIndices = new();

    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh gpu && !gpu.Unloaded && gpu.Version == mesh.Version) return gpu;
        // The stale upload stays in the list, and in MeshCount, until Sweep removes it.
        if (mesh.BackendHandle is GpuMesh stale) stale.Unload();
        gpu = Upload(mesh);
        mesh.BackendHandle = gpu;
        meshes.Add(gpu);
        return gpu;
    }

    /// <summary>The uploaded texture, or the 1 × 1 white texture when there is none.</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture == null) return White;
        if (texture.BackendHandle is GpuTexture gpu && !gpu.Unloaded && gpu.Version == texture.Version) return gpu.Texture;
        if (texture.BackendHandle is GpuTexture stale) stale.Unload();
        gpu = Upload(texture);
        texture.BackendHandle = gpu;
        textures.Add(gpu);
        return gpu.Texture;
    }

    /// <summary>
    /// Wraps the default texture that rlgl itself owns, so it is not listed in textures and must
    /// not be unloaded here.
    /// </summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Frees uploads whose engine mesh or texture is gone, or that a newer upload replaced.</summary>
    public void Sweep()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked. Unload does nothing
        // for an upload that Get has already freed.
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var g = meshes[i];
            if (g.Unloaded || !g.Source.TryGetTarget(out var m) || !ReferenceEquals(m.BackendHandle, g))
            {
                g.Unload();
                meshes.RemoveAt(i);
            }
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var g = textures[i];
            if (g.Unloaded || !g.Source.TryGetTarget(out var t) || !ReferenceEquals(t.BackendHandle, g))
            {
                g.Unload();
                textures.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var g in meshes) g.Unload();
        foreach (var g in textures) g.Unload();
        meshes.Clear();
        textures.Clear();
    }

    /// <summary>
    /// Renumbers vertices from 0 in each piece, in order of first use: indices 10, 11, 12, 12, 11,
    /// 13 give vertices 10, 11, 12, 13 and indices 0, 1, 2, 2, 1, 3. Leftover indices that do not
    /// fill a triangle are ignored.
    /// </summary>
    GpuMesh Upload(EngineMesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount][];
        var pieces = new List<Raylib_cs.Mesh>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            pieces.Clear();
            var idx = mesh.GetIndices(s);
            if (remap.Length < mesh.VertexCount) remap = new int[Math.Max(mesh.VertexCount, remap.Length * 2)];
            Array.Fill(remap, -1, 0, mesh.VertexCount);
            chunkVertices.Clear();
            chunkIndices.Clear();
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                // Assumes all three corners are new, so a piece may close slightly early but a
                // triangle is never split between two pieces.
                if (chunkVertices.Count + 3 > MaxVerticesPerPart)
                {
                    pieces.Add(MakePart(mesh));
                    // Clears only the entries this piece used, which is cheaper than refilling the
                    // whole map.
                    foreach (var v in chunkVertices) remap[v] = -1;
                    chunkVertices.Clear();
                    chunkIndices.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[t + k];
                    if (remap[v] < 0)
                    {
                        remap[v] = chunkVertices.Count;
                        chunkVertices.Add(v);
                    }
                    chunkIndices.Add(remap[v]);
                }
            }
            // A sub-mesh without triangles gets an empty array, which keeps parts aligned with the
            // sub-mesh numbers.
            if (chunkIndices.Count > 0) pieces.Add(MakePart(mesh));
            parts[s] = pieces.ToArray();
        }
        return new GpuMesh(mesh, mesh.Version, parts);
    }

    /// <summary>
    /// Copies the current piece into native memory and uploads it. Missing texture coordinates
    /// become zero and missing colours white, but positions and normals must cover each vertex
    /// used.
    /// </summary>
    unsafe Raylib_cs.Mesh MakePart(EngineMesh mesh)
    {
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var uv = mesh.Uvs;
        var m = new Raylib_cs.Mesh(chunkVertices.Count, chunkIndices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        for (int i = 0; i < chunkVertices.Count; i++)
        {
            int v = chunkVertices[i];
            var p = pos[v];
            var n = nor[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            var t = uv.Length > 0 ? uv[v] : default;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            var (r, g, b, a) = col.Length > 0 ? col[v].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[i * 4] = r; m.Colors[i * 4 + 1] = g; m.Colors[i * 4 + 2] = b; m.Colors[i * 4 + 3] = a;
        }
        for (int i = 0; i < chunkIndices.Count; i++) m.Indices[i] = (ushort)chunkIndices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    static GpuTexture Upload(EngineTexture texture)
    {
        var tex = Haulway.App.Platform.TextureUpload.Load(texture);
        // Mipmaps come before the filter, because trilinear filtering blends between mip levels.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return new GpuTexture(texture, texture.Version, tex);
    }
}
