using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// Collects the town's static scenery into one mesh per square of ground and way of drawing, so
/// the whole town costs a few dozen draw calls and the squares out of view are culled whole.
/// </summary>
internal sealed class TownMeshes
{
    const float CellSize = 60f;
    const int MaxVertices = 48000;

    readonly Dictionary<(int x, int z, SceneryKind kind), List<MeshBuilder>> cells = new();
    readonly Material solid = Material.Lit("TownScenery", Color.White);
    readonly Material flat = Material.Lit("TownGround", Color.White);
    readonly Material glow = Material.Unlit("TownGlow", Color.White);

    /// <summary>The builder for scenery standing at <paramref name="at"/> (town metres).</summary>
    public MeshBuilder At(SceneryKind kind, Vector3 at) => At(kind, at.X, at.Z);

    public MeshBuilder At(SceneryKind kind, float x, float z)
    {
        var key = ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize), kind);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<MeshBuilder> { new() };
        var b = list[^1];
        if (b.VertexCount > MaxVertices)
        {
            b = new MeshBuilder();
            list.Add(b);
        }
        // Whoever asks places their own parts; nobody inherits the last caller's placement.
        b.Transform = Matrix4x4.Identity;
        return b;
    }

    /// <summary>Puts every collected mesh under <paramref name="parent"/> as static scenery.</summary>
    public void Emit(SceneObject parent)
    {
        int n = 0;
        foreach (var ((x, z, kind), list) in cells)
            foreach (var b in list)
            {
                if (b.VertexCount == 0) continue;
                var o = parent.CreateChild(kind + "_" + x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_"
                                           + z.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = b.Build(o.Name);
                r.Material = kind switch { SceneryKind.Flat => flat, SceneryKind.Glow => glow, _ => solid };
                r.CastShadows = kind == SceneryKind.Solid;
                r.IsStatic = true;
                n++;
            }
        cells.Clear();
    }
}
