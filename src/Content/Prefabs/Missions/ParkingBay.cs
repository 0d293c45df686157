using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// A parking bay: the painted box on the road and, over it, the trigger volume that fills the
/// level's parking gauge while the vehicle stands inside.
/// </summary>
public static class ParkingBay
{
    /// <summary>A bay that fits a bus with a little room on each side.</summary>
    public static readonly Vector2 BusBay = new(4.6f, 13f);

    static readonly Color Paint = new(0.97f, 0.97f, 0.93f);
    static readonly Color Hatch = new(0.98f, 0.78f, 0.10f);

    const float LineWidth = 0.22f;
    const float PaintHeight = 0.01f;

    // Paint sits just above the road surfaces (their tops are at 0.02), so it never flickers into them.
    const float PaintLift = 0.024f;
    const float TriggerHeight = 3.5f;

    /// <param name="tag">"Destination" wins the level when the gauge is full; "AnimalPark" ends an animal's walk.</param>
    /// <param name="size">Width (x) and length (z) of the painted bay; default <see cref="BusBay"/>.</param>
    public static SceneObject Create(GameRuntime runtime, SceneObject? parent, Vector3 position, float yawDegrees,
        Image parkingfill, string tag = ParkingScript.DestinationTag, Vector2? size = null, string name = "ParkingBay")
    {
        var bay = size ?? BusBay;
        var root = MissionPieces.Root(runtime, parent, name, position, yawDegrees);
        root.Tag = tag;
        // A little inside the paint: the vehicle has to be properly in the bay, not brushing its lines.
        MissionPieces.Trigger(root, new Vector3(bay.X - 0.6f, TriggerHeight, bay.Y - 0.6f));
        var parking = root.AddComponent<ParkingScript>();
        parking.parkingfill = parkingfill;

        MissionPieces.Visual(root, "Marking", MarkingMesh(bay), Material.Lit("ParkingPaint", Color.White), isStatic: true, castShadows: false);
        return root;
    }

    /// <summary>The outline, a hatched band at the head of the bay and a stop bar across it.</summary>
    internal static Mesh MarkingMesh(Vector2 bay)
    {
        var b = new MeshBuilder();
        float hx = bay.X * 0.5f, hz = bay.Y * 0.5f, y = PaintLift + PaintHeight * 0.5f;
        // The outline.
        b.AddBox(new Vector3(-hx + LineWidth * 0.5f, y, 0f), new Vector3(LineWidth, PaintHeight, bay.Y), Paint);
        b.AddBox(new Vector3(hx - LineWidth * 0.5f, y, 0f), new Vector3(LineWidth, PaintHeight, bay.Y), Paint);
        b.AddBox(new Vector3(0f, y, hz - LineWidth * 0.5f), new Vector3(bay.X, PaintHeight, LineWidth), Paint);
        b.AddBox(new Vector3(0f, y, -hz + LineWidth * 0.5f), new Vector3(bay.X, PaintHeight, LineWidth), Paint);
        // Yellow hatching at the head of the bay, where the vehicle's nose should stop.
        float band = MathF.Min(1.6f, bay.Y * 0.2f);
        float z0 = hz - LineWidth - band;
        b.AddBox(new Vector3(0f, y, z0), new Vector3(bay.X - 2f * LineWidth, PaintHeight, LineWidth), Paint);
        int stripes = Math.Max(2, (int)(bay.X / 0.9f));
        float step = (bay.X - 2f * LineWidth) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = -hx + LineWidth + step * (i + 0.5f);
            b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(x, y, z0 + band * 0.5f);
            b.AddBox(Vector3.Zero, new Vector3(LineWidth * 0.8f, PaintHeight, MathF.Min(step, band) * 1.1f), Hatch);
        }
        b.Transform = Matrix4x4.Identity;
        return b.Build("ParkingMarking");
    }
}
