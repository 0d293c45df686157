using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The garage's buses as the player sees them on the stage: the same four liveries the levels
/// drive (vehicles 1 to 4), bodies and wheels only, nothing that drives.
/// </summary>
public static class ShowroomBuses
{
    public static readonly string[] Names = ["CityBus", "Coach", "SchoolBus", "DoubleDecker"];

    /// <summary>Builds bus <paramref name="vehicle"/> (1 to 4) under <paramref name="parent"/>, its origin on the ground under its middle.</summary>
    public static SceneObject Build(SceneObject parent, int vehicle)
    {
        var look = vehicle switch
        {
            1 => BusLiveries.CityBus(),
            2 => BusLiveries.Coach(),
            3 => BusLiveries.SchoolBus(),
            4 => BusLiveries.DoubleDecker(),
            _ => throw new ArgumentOutOfRangeException(nameof(vehicle), vehicle, "The garage shows buses 1 to 4."),
        };
        var materials = new VehicleMaterials();
        var root = parent.CreateChild(Names[vehicle - 1]);
        DrivableBuilder.Dress(root, look, materials, Vector3.Zero);

        var design = VehicleDesigns.Bus;
        var left = VehicleMeshes.Wheel("ShowWheelL", design.WheelRadius, design.WheelWidth, -1f, VehiclePalette.Tyre, VehiclePalette.Rim);
        var right = VehicleMeshes.Wheel("ShowWheelR", design.WheelRadius, design.WheelWidth, 1f, VehiclePalette.Tyre, VehiclePalette.Rim);
        var axles = new List<float>(design.Axles);
        if (vehicle == 2) axles.Add(BusLiveries.TagAxle);
        foreach (float z in axles)
        {
            DrivableBuilder.Visual(root, "WheelL", left, materials.Paint).Transform.LocalPosition = new Vector3(-design.TrackHalf, design.WheelRadius, z);
            DrivableBuilder.Visual(root, "WheelR", right, materials.Paint).Transform.LocalPosition = new Vector3(design.TrackHalf, design.WheelRadius, z);
        }
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>()) renderer.IsStatic = false;
        return root;
    }
}
