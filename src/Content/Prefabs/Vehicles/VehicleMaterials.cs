using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The three materials every vehicle wears: lit paint whose colours come from the meshes, and
/// unlit ones for lamps, which glow by day and by night alike.
/// </summary>
internal sealed class VehicleMaterials
{
    public Material Paint { get; } = Material.Lit("VehiclePaint", Color.White);
    public Material Lamps { get; } = Material.Unlit("VehicleLamps", Color.White);
}
