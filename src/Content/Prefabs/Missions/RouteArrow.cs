using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// The route arrow floating above the player's vehicle, tagged "arrow" so the route guidance
/// finds it. Its tip is its forward (+z) axis, which the guidance turns toward the target; its
/// picture tips its face toward the camera, and glows a little so it reads at night too.
/// </summary>
public static class RouteArrow
{
    public const string Tag = "arrow";

    static readonly Color ArrowColor = new(1f, 0.82f, 0.1f);
    static readonly Color ArrowGlow = new(0.45f, 0.34f, 0.02f);

    /// <param name="vehicle">The object the arrow rides on.</param>
    /// <param name="height">Height above the vehicle's origin.</param>
    public const string Name = "RouteArrow";

    public static SceneObject Create(SceneObject vehicle, float height = 4.5f, string name = Name)
    {
        var arrow = vehicle.CreateChild(name);
        arrow.Tag = Tag;
        arrow.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var material = Material.Lit("RouteArrow", Color.White);
        material.SetColor(ShaderProperty.EmissionColor, ArrowGlow);
        var picture = MissionPieces.Visual(arrow, "ArrowMesh", ArrowMesh(), material, isStatic: false, castShadows: false);
        picture.AddComponent<RouteArrowTilt>();
        return arrow;
    }

    /// <summary>A flat arrow, lying level: a shaft behind the origin and a wide head reaching forward.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        const float thick = 0.35f, half = thick * 0.5f;
        b.AddBox(new Vector3(0f, 0f, -0.7f), new Vector3(0.65f, thick, 1.4f), ArrowColor);
        // The head: a triangle 1.7 wide at its base (z = 0) and its tip 1.3 ahead, given thickness.
        var baseL = new Vector3(-0.85f, 0f, 0f);
        var baseR = new Vector3(0.85f, 0f, 0f);
        var tip = new Vector3(0f, 0f, 1.3f);
        var up = new Vector3(0f, half, 0f);
        b.AddTriangle(baseL + up, baseR + up, tip + up, Vector3.UnitY, ArrowColor);
        b.AddTriangle(baseL - up, baseR - up, tip - up, -Vector3.UnitY, ArrowColor);
        b.AddQuad(baseL - up, baseR - up, baseR + up, baseL + up, -Vector3.UnitZ, ArrowColor);
        b.AddQuad(baseR - up, tip - up, tip + up, baseR + up, Vector3.Normalize(new Vector3(1.3f, 0f, 0.85f)), ArrowColor);
        b.AddQuad(tip - up, baseL - up, baseL + up, tip + up, Vector3.Normalize(new Vector3(-1.3f, 0f, 0.85f)), ArrowColor);
        return b.Build("RouteArrow");
    }
}
