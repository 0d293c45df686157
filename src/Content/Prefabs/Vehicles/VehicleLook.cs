using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>A vehicle's visible body: the painted shell, its lamps, and the brake lamps that light when it brakes.</summary>
internal sealed record VehicleLook(Mesh Body, Mesh Lamps, Mesh BrakeLamps);
