/*
 * Sizes and places the indicator lamps from the vehicle's own BoxCollider, so that collider must
 * be in place before Build is called. Build works out one height, one side offset and the two
 * ends, then calls Side once for each side with x mirrored. Each side's front and back lamps share
 * one mesh, so a single SetActive switches both.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The amber indicator lamps at the four corners of a vehicle's body, one object per side,
/// dark (hidden) until the dashboard switches a side on.
/// </summary>
public static class IndicatorLamps
{
    static readonly Color Amber = new(1f, 0.62f, 0.08f);
    static readonly Vector3 LampSize = new(0.22f, 0.18f, 0.16f);

    public static (SceneObject left, SceneObject right) Build(SceneObject vehicle)
    {
        var hull = vehicle.GetComponent<BoxCollider>();
        var centre = hull?.Center ?? new Vector3(0f, 1f, 0f);
        var size = hull?.Size ?? new Vector3(2f, 1.5f, 4.5f);
        // Without a collider the fallback box gives y = 1 - 0.75 + 0.75 = 1, x = 0.95 and ends at
        // 2.27 and -2.27; the 0.02 pushes the lamps' centres just beyond the hull.
        float y = centre.Y - size.Y * 0.5f + 0.75f;
        float x = size.X * 0.5f - 0.05f;
        float front = centre.Z + size.Z * 0.5f + 0.02f, back = centre.Z - size.Z * 0.5f - 0.02f;
        var material = Material.Unlit("IndicatorLamp", Color.White);
        return (Side(vehicle, "IndicatorLeft", -x, y, front, back, material), Side(vehicle, "IndicatorRight", x, y, front, back, material));
    }

    static SceneObject Side(SceneObject vehicle, string name, float x, float y, float front, float back, Material material)
    {
        var o = vehicle.CreateChild(name);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(x, y, front), LampSize, Amber)
            .AddBox(new Vector3(x, y, back), LampSize, Amber)
            .Build(name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        o.SetActive(false);
        return o;
    }
}
