using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// A collectable checkpoint: a glowing ring standing over the road with a pennant on top, which
/// the vehicle drives through. It chimes and disappears on the first pass.
/// </summary>
public static class CheckpointMarker
{
    public const float RingRadius = 3.2f;

    static readonly Color Glow = new(0.25f, 1f, 0.55f);
    static readonly Color Pennant = new(1f, 0.85f, 0.15f);

    public static SceneObject Create(GameRuntime runtime, SceneObject? parent, Vector3 position, float yawDegrees,
        string name = "CheckpointMarker")
    {
        var root = MissionPieces.Root(runtime, parent, name, position, yawDegrees);
        MissionPieces.Trigger(root, new Vector3(RingRadius * 2f, RingRadius * 2f + 0.3f, 2f));
        root.AddComponent<CheckPointSCollection>();
        // Unlit: the ring reads as a light of its own, at night too.
        MissionPieces.Visual(root, "Ring", RingMesh(), Material.Unlit("CheckpointGlow", Color.White), isStatic: false, castShadows: false);
        return root;
    }

    /// <summary>A ring of short bars in the plane across the road, resting on the ground, and a pennant on its crown.</summary>
    static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        const int segments = 20;
        float centreY = RingRadius + 0.15f;
        float bar = 2f * MathF.PI * RingRadius / segments * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var at = new Vector3(MathF.Cos(a) * RingRadius, centreY + MathF.Sin(a) * RingRadius, 0f);
            // Each bar lies along the circle's tangent.
            b.Transform = Matrix4x4.CreateRotationZ(a + MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(at);
            b.AddBox(Vector3.Zero, new Vector3(bar, 0.28f, 0.28f), Glow);
        }
        b.Transform = Matrix4x4.Identity;
        float top = centreY + RingRadius;
        b.AddBox(new Vector3(0f, top + 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f), Glow);
        // A triangular pennant, seen from both sides of the road.
        var p0 = new Vector3(0.04f, top + 1.2f, 0f);
        var p1 = new Vector3(0.04f, top + 0.7f, 0f);
        var p2 = new Vector3(1f, top + 0.95f, 0f);
        b.AddTriangle(p0, p1, p2, Vector3.UnitZ, Pennant);
        b.AddTriangle(p0, p1, p2, -Vector3.UnitZ, Pennant);
        return b.Build("CheckpointRing");
    }
}
