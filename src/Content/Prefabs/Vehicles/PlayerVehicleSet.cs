using Haulway.Engine.Core;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The player's vehicles as <see cref="PlayerVehicles.Create"/> built them, with what a level
/// needs to wire to the one the player chose: its drivable body (for the spawn point, the
/// handbrake and pausing), its drive controller, its brake lamps, the engine sounds to silence
/// and the truck beds' side walls.
/// </summary>
public sealed class PlayerVehicleSet
{
    internal PlayerVehicleSet(SceneObject root, FinalSelectedBus selector, SceneObject busParent, SceneObject busChaseMount,
        SceneObject?[] vehicles, SceneObject?[] drivables, SceneObject[] engineSounds, SceneObject[][] sideColliders)
    {
        Root = root;
        Selector = selector;
        BusParent = busParent;
        BusChaseMount = busChaseMount;
        Vehicles = vehicles;
        this.drivables = drivables;
        EngineSounds = engineSounds;
        this.sideColliders = sideColliders;
    }

    readonly SceneObject?[] drivables;
    readonly SceneObject[][] sideColliders;

    /// <summary>The object holding every vehicle and the <see cref="FinalSelectedBus"/> set-up.</summary>
    public SceneObject Root { get; }

    public FinalSelectedBus Selector { get; }

    /// <summary>The shared body of buses 1 to 4 (tag "Bus").</summary>
    public SceneObject BusParent { get; }

    /// <summary>What the chase camera follows for the buses: a point over the bus body's roof.</summary>
    public SceneObject BusChaseMount { get; }

    /// <summary>By vehicle number, entry 0 unused: 1 to 4 the bus bodies on <see cref="BusParent"/>, 5 to 9 whole vehicles.</summary>
    public IReadOnlyList<SceneObject?> Vehicles { get; }

    /// <summary>The engine-sound object of every drivable body, for the level's silencer.</summary>
    public IReadOnlyList<SceneObject> EngineSounds { get; }

    /// <summary>
    /// The body the player drives with vehicle <paramref name="vehicleNumber"/>: the shared bus
    /// body for 1 to 4 and for numbers the garage never gives (the scene's default), the
    /// vehicle's own body for 5 to 9.
    /// </summary>
    public SceneObject DrivableFor(int vehicleNumber) =>
        (uint)vehicleNumber < (uint)drivables.Length && drivables[vehicleNumber] != null ? drivables[vehicleNumber]! : BusParent;

    /// <summary>What the chase camera follows with vehicle <paramref name="vehicleNumber"/>: the buses' mount, or the vehicle itself.</summary>
    public SceneObject ChaseTargetFor(int vehicleNumber)
    {
        var body = DrivableFor(vehicleNumber);
        return body == BusParent ? BusChaseMount : body;
    }

    public DriveController DriveFor(int vehicleNumber) => DrivableFor(vehicleNumber).GetComponent<DriveController>()!;

    /// <summary>A point at the back of vehicle <paramref name="vehicleNumber"/>'s roof to hang a rear-view camera from.</summary>
    public SceneObject MirrorMountFor(int vehicleNumber) => DrivableFor(vehicleNumber).FindChild("MirrorMount")!;

    public SceneObject BrakeLightsFor(int vehicleNumber) => DrivableFor(vehicleNumber).GetComponent<PlayerVehicle>()!.brakeLights!;

    /// <summary>
    /// The four side walls of the cargo bed of vehicle <paramref name="vehicleNumber"/> (left,
    /// right, front, tail), inactive until the level raises them; empty for vehicles without a bed.
    /// </summary>
    public IReadOnlyList<SceneObject> SideCollidersFor(int vehicleNumber) =>
        (uint)vehicleNumber < (uint)sideColliders.Length ? sideColliders[vehicleNumber] : [];
}
