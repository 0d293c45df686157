using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Engine;
using Haulway.Engine.Core;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The first level's town, built under the level object: streets with kerbs and pavements, shops,
/// houses, the town square, the bus depot and the bus station, trees, lamps and parked cars, and
/// the mission through it: the depot gate, checkpoints, respawn markers, the stop on Main Street
/// and the marked bay at the station. The town stands well away from the other levels' ground,
/// so nothing of theirs is in sight.
/// </summary>
public static class TownLevel
{
    /// <summary>Where the town's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(1200f, 0f, 0f);

    /// <summary>Height above the yard at which the vehicle is put down.</summary>
    public const float SpawnHeight = 0.6f;

    /// <summary>The vehicle's start in the depot yard, in world space, facing north to the gate.</summary>
    public static Vector3 SpawnPosition => ToWorld(TownMission.Spawn, SpawnHeight);

    public const float SpawnYaw = 0f;

    const int Seed = 1985;

    public static TownPieces Build(GameRuntime runtime, SceneObject levelObject, LevelOneRefs refs)
    {
        var town = new SceneObject(runtime, "Town", levelObject);
        town.Transform.LocalPosition = Origin - levelObject.Transform.Position;

        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, town.CreateChild("Solids"), Seed);
        var path = TownMission.Route();
        TownRoads.Build(meshes, town);
        var (stop, bay, gate) = TownMission.Build(runtime, kit, town, refs.ParkingGauge);
        TownLayout.Build(kit, path, TownMission.Keepouts());
        TownTraffic.Build(town);
        meshes.Emit(town.CreateChild("Scenery"));

        var route = levelObject.AddComponent<DrivingRoute>();
        foreach (var (at, radius) in TownMission.Corners)
        {
            route.Waypoints.Add(ToWorld(at, 0f));
            route.TurnRadii.Add(radius);
        }
        route.CruiseSpeed = 11f;
        return new TownPieces(town, route, stop, bay, gate);
    }

    static Vector3 ToWorld(Vector2 p, float height) => Origin + new Vector3(p.X, height, p.Y);
}
