namespace Haulway.Engine.Rendering;

/// <summary>Static scenery of one material, layer and patch of ground merged into one world-space mesh.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, Material material, int layer, bool castShadows, int pieces, long cell)
    {
        Cell = cell;
        Mesh = mesh;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        Pieces = pieces;
        Bounds = mesh.LocalBounds;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public bool CastShadows { get; }
    public Bounds Bounds { get; }

    /// <summary>The square of ground it covers, as the batcher numbers them.</summary>
    internal long Cell { get; }

    /// <summary>How many renderer sub-meshes were merged into it.</summary>
    public int Pieces { get; }
}
