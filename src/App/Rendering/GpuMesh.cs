using EngineMesh = Haulway.Engine.Rendering.Mesh;

namespace Haulway.App.Rendering;

/// <summary>
/// The uploaded copy of an engine mesh: per sub-mesh, one or more raylib meshes (raylib draws
/// with 16-bit indices, so a big sub-mesh is split into pieces).
/// </summary>
internal sealed class GpuMesh
{
    public GpuMesh(EngineMesh source, int version, Raylib_cs.Mesh[][] parts)
    {
        Source = new WeakReference<EngineMesh>(source);
        Version = version;
        Parts = parts;
    }

    /// <summary>Held weakly, so a mesh the game dropped can be noticed and its upload freed.</summary>
    public WeakReference<EngineMesh> Source { get; }
    public int Version { get; }
    public Raylib_cs.Mesh[][] Parts { get; }
    public bool Unloaded { get; private set; }

    public void Unload()
    {
        if (Unloaded) return;
        Unloaded = true;
        foreach (var sub in Parts)
            foreach (var m in sub)
                Raylib_cs.Raylib.UnloadMesh(m);
    }
}
