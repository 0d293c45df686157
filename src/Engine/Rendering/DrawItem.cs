using System.Numerics;

namespace Haulway.Engine.Rendering;

/// <summary>One draw call: a sub-mesh, its material and where it stands in the world.</summary>
public readonly struct DrawItem
{
    public DrawItem(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, float distanceSquared, bool castShadows, int layer, ulong sortKey)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        World = world;
        DistanceSquared = distanceSquared;
        CastShadows = castShadows;
        Layer = layer;
        SortKey = sortKey;
    }

    public Mesh Mesh { get; }
    public int SubMesh { get; }
    public Material Material { get; }

    /// <summary>Object to world (identity for merged scenery, which is already in world space).</summary>
    public Matrix4x4 World { get; }

    /// <summary>Squared distance from the camera to the nearest point of the item's bounds.</summary>
    public float DistanceSquared { get; }

    public bool CastShadows { get; }
    public int Layer { get; }

    /// <summary>Solid items first, grouped by shader and material, near before far; then see-through items far before near.</summary>
    public ulong SortKey { get; }

    public bool IsTransparent => Material.Shader == ShaderKind.Transparent;
}
