using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Menu;

/// <summary>
/// What the menu's camera sees behind the main panel: a field, a road with its lines and a row
/// of houses under the turning sky. The field is tiled so that light and fog worked out per
/// corner (the Low quality) still shade it across its width.
/// </summary>
public static class MenuBackdrop
{
    public static void Build(GameRuntime runtime)
    {
        var b = new MeshBuilder()
            .AddPlane(new Vector3(0f, 0f, 150f), new Vector2(600f, 400f), new Color(0.36f, 0.55f, 0.28f), tiles: 40)
            .AddBox(new Vector3(0f, 0.02f, 130f), new Vector3(600f, 0.04f, 12f), new Color(0.22f, 0.22f, 0.24f));
        for (int i = -30; i <= 30; i++)
            b.AddBox(new Vector3(i * 10f, 0.05f, 130f), new Vector3(4f, 0.02f, 0.3f), new Color(0.95f, 0.92f, 0.80f));
        var walls = new[]
        {
            new Color(0.86f, 0.74f, 0.58f), new Color(0.72f, 0.42f, 0.34f), new Color(0.62f, 0.70f, 0.78f),
            new Color(0.90f, 0.86f, 0.76f), new Color(0.55f, 0.60f, 0.50f),
        };
        var rng = new System.Random(11);
        for (int i = -8; i <= 8; i++)
        {
            float h = 6f + rng.Next(0, 4) * 3f;
            var at = new Vector3(i * 15f, 0f, 150f + rng.Next(0, 3) * 4f);
            b.AddBox(at + new Vector3(0f, h / 2f, 0f), new Vector3(11f, h, 10f), walls[(i + 8) % walls.Length]);
            b.AddWedge(at + new Vector3(0f, h + 1.25f, 0f), new Vector3(11.4f, 2.5f, 10.4f), new Color(0.45f, 0.20f, 0.16f));
            b.AddCylinder(at + new Vector3(7.5f, 1.5f, -8f), 0.25f, 3f, 8, new Color(0.40f, 0.28f, 0.18f), Axis.Y);
            b.AddSphere(at + new Vector3(7.5f, 4f, -8f), 1.8f, 10, 6, new Color(0.22f, 0.45f, 0.20f));
        }
        var o = new SceneObject(runtime, "Backdrop");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("MenuBackdrop");
        r.Material = Material.Lit("MenuBackdrop", Color.White);
        r.IsStatic = true;
    }
}
