using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// A vehicle for a showroom: its body, lamps and wheels exactly as in a level, standing on the
/// ground at its object's origin, with no physics, sound or controls.
/// </summary>
internal static class DisplayVehicle
{
    public static SceneObject Build(SceneObject parent, string name, DrivableDesign design, VehicleLook look,
        VehicleMaterials materials, Engine.Rendering.Color rim)
    {
        var root = parent.CreateChild(name);
        DrivableBuilder.Dress(root, look, materials, -design.Origin);
        var left = VehicleMeshes.Wheel(name + "WheelL", design.WheelRadius, design.WheelWidth, -1f, VehiclePalette.Tyre, rim);
        var right = VehicleMeshes.Wheel(name + "WheelR", design.WheelRadius, design.WheelWidth, 1f, VehiclePalette.Tyre, rim);
        for (int a = 0; a < design.Axles.Length; a++)
        {
            var l = new Vector3(-design.TrackHalf, design.WheelRadius, design.Axles[a]) - design.Origin;
            var r = new Vector3(design.TrackHalf, design.WheelRadius, design.Axles[a]) - design.Origin;
            DrivableBuilder.Visual(root, "WheelLeft" + a, left, materials.Paint).Transform.LocalPosition = l;
            DrivableBuilder.Visual(root, "WheelRight" + a, right, materials.Paint).Transform.LocalPosition = r;
        }
        return root;
    }
}
