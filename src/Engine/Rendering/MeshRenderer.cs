using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Rendering;

/// <summary>
/// Draws a mesh where its object stands: sub-mesh i with material i. Disabling the component
/// (or deactivating its object) stops the drawing. Static renderers are merged with their
/// neighbours that share a material, so a town of hundreds of pieces costs a few draw calls;
/// a static object that moves after that is drawn on its own from then on.
/// </summary>
public sealed class MeshRenderer : Component
{
    static readonly Material[] NoMaterials = [];

    Mesh? mesh;
    Material[] materials = NoMaterials;
    bool isStatic;
    bool castShadows = true;

    // Kept by the render world; a copy of the object starts unregistered and unbatched.
    [NotCopied] internal int registrySlot;
    [NotCopied] internal int staticSlot;
    [NotCopied] internal int moves;
    [NotCopied] internal bool batched;
    [NotCopied] internal bool demoted;
    [NotCopied] internal int batchedTransformVersion;
    [NotCopied] internal int batchedMeshVersion;
    [NotCopied] internal Mesh? batchedMesh;
    [NotCopied] internal long batchedCell;
    [NotCopied] bool boundsValid;
    [NotCopied] int boundsTransformVersion;
    [NotCopied] int boundsMeshVersion;
    [NotCopied] Mesh? boundsMesh;
    [NotCopied] Bounds worldBounds;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            boundsValid = false;
            Changed();
        }
    }

    /// <summary>
    /// The materials, one per sub-mesh. Reading gives a copy; assign an array to change them
    /// (the renderer keeps its own copy of it).
    /// </summary>
    public Material[] Materials
    {
        get => (Material[])materials.Clone();
        set
        {
            materials = value == null || value.Length == 0 ? NoMaterials : (Material[])value.Clone();
            Changed();
        }
    }

    /// <summary>The first material (what a one-material object wears).</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null)
            {
                if (materials.Length == 0) return;
                var shorter = (Material[])materials.Clone();
                shorter[0] = null!;
                materials = shorter;
            }
            else if (materials.Length <= 1) materials = [value];
            else
            {
                var copy = (Material[])materials.Clone();
                copy[0] = value;
                materials = copy;
            }
            Changed();
        }
    }

    /// <summary>Material i without copying the array (null past the end).</summary>
    public Material? GetMaterial(int index) => (uint)index < (uint)materials.Length ? materials[index] : null;

    /// <summary>Scenery that never moves: batched with its neighbours.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            demoted = false;
            Changed();
        }
    }

    public bool CastShadows
    {
        get => castShadows;
        set
        {
            if (castShadows == value) return;
            castShadows = value;
            Changed();
        }
    }

    /// <summary>The box around the mesh in the world, after the object's position, turn and scale.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            if (mesh == null) return new Bounds(t.Position, Vector3.Zero);
            if (!boundsValid || boundsTransformVersion != t.Version || boundsMeshVersion != mesh.Version || !ReferenceEquals(boundsMesh, mesh))
            {
                var m = t.LocalToWorld;
                worldBounds = mesh.LocalBounds.Transform(m);
                boundsTransformVersion = t.Version;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
                boundsValid = true;
            }
            return worldBounds;
        }
    }

    internal Material[] MaterialsNoCopy => materials;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);

    void Changed()
    {
        if (registrySlot != 0) RenderWorld.Of(Runtime).RendererChanged(this);
    }
}
