using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// The route arrow floating above the player's vehicle, tagged "arrow" so the route guidance
/// finds it. Its tip is its forward (+z) axis, which the guidance turns toward the target.
/// </summary>
public static class RouteArrow
{
    public const string Tag = "arrow";

    static readonly Color ArrowColor = new(1f, 0.82f, 0.1f);

    /// <param name="vehicle">The object the arrow rides on.</param>
    /// <param name="height">Height above the vehicle's origin.</param>
    public static SceneObject Create(SceneObject vehicle, float height = 4.5f, string name = "RouteArrow")
    {
        var arrow = vehicle.CreateChild(name);
        arrow.Tag = Tag;
        arrow.Transform.LocalPosition = new Vector3(0f, height, 0f);
        MissionPieces.Visual(arrow, "ArrowMesh", ArrowMesh(), Material.Unlit("RouteArrow", Color.White), isStatic: false, castShadows: false);
        return arrow;
    }

    /// <summary>A flat shaft behind the origin and a cone head reaching forward.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, -0.55f), new Vector3(0.45f, 0.18f, 1.3f), ArrowColor);
        // The cone stands along +y; a quarter turn about x lays it along +z.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0f, 0.1f);
        b.AddCone(Vector3.Zero, 0.6f, 1.1f, 12, ArrowColor);
        b.Transform = Matrix4x4.Identity;
        return b.Build("RouteArrow");
    }
}
