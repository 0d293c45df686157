using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Missions;
using Haulway.Game.Vehicle;

namespace Haulway.Content.Levels.Base;

/// <summary>
/// The sixth level's army base at night, built under the level object well away from the other
/// levels' ground: the truck starts in the motor pool, takes the soldiers on at the barracks,
/// leaves the compound through its gate, follows the perimeter road through the checkpoint and
/// parks in the outpost's bay behind its own gate.
/// </summary>
public static class BaseLevel
{
    /// <summary>Where the base's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(1500f, 0f, -1500f);

    /// <summary>The truck's start in the motor pool, facing north up the barracks road.</summary>
    public static Vector3 SpawnPosition => ToWorld(SpawnAt, 0.6f);
    public const float SpawnYaw = 0f;

    internal static readonly Vector3 SpawnAt = new(0f, 0f, -150f);
    internal static readonly Vector3 SpotAt = new(0f, 0f, -112f);
    internal static readonly Vector3 ParkAt = new(120f, 0f, 100f);

    /// <summary>The barrier gates: the compound's, the checkpoint on the perimeter road, the outpost's.</summary>
    internal static readonly (Vector3 at, float yaw)[] Gates =
    [
        (new Vector3(0f, 0f, -62f), 0f),
        (new Vector3(62f, 0f, -40f), 90f),
        (new Vector3(120f, 0f, 62f), 0f),
    ];

    internal static readonly (Vector3 at, float yaw)[] Checkpoints =
    [
        (new Vector3(0f, 0f, -80f), 0f),
        (new Vector3(96f, 0f, -40f), 90f),
        (new Vector3(120f, 0f, 20f), 0f),
    ];

    /// <summary>The way through, for the autopilot: up to the loading spot (a stop), out of the gate, round the perimeter road, into the bay.</summary>
    static readonly (Vector3 at, float radius)[] Route =
    [
        (SpawnAt, 10f),
        (SpotAt, 8f),
        (new Vector3(0f, 0f, -40f), 14f),
        (new Vector3(120f, 0f, -40f), 14f),
        (ParkAt + new Vector3(0f, 0f, -0.5f), 8f),
    ];

    static readonly int[] RouteStops = [1];

    public sealed record Pieces(ArmySettingInTruck Boarding, parkingAtPoint Spot, enableSelectedTruck NextLeg, SceneObject Lamps, SceneObject Park);

    public static Pieces Build(GameRuntime runtime, SceneObject levelObject, LevelSixRefs refs)
    {
        var place = new SceneObject(runtime, "ArmyBase", levelObject);
        place.Transform.LocalPosition = Origin - levelObject.Transform.Position;

        var lamps = BaseScenery.Build(place);
        foreach (var (at, yaw) in Gates) BarrierGate.Create(runtime, place, at, yaw, roadWidth: 10f, name: "BaseGate");
        foreach (var (at, yaw) in Checkpoints) CheckpointMarker.Create(runtime, place, at, yaw);

        var (boarding, spot) = BaseBoarding.Build(runtime, place, refs);
        var park = ParkingBay.Create(runtime, place, ParkAt, 0f, refs.BayGauge, size: new Vector2(5.4f, 15f), name: "OutpostBay");
        park.CreateChild(RouteGuidance.DestinationName);
        spot.Owner.CreateChild(RouteGuidance.StopName);

        // Shown by the spot once boarding begins: the arrow turns from the barracks to the outpost.
        var nextLeg = spot.Destination.AddComponent<enableSelectedTruck>();
        nextLeg.TruckMeshes = refs.Truck;

        var route = levelObject.AddComponent<DrivingRoute>();
        foreach (var (at, radius) in Route)
        {
            route.Waypoints.Add(Origin + at);
            route.TurnRadii.Add(radius);
        }
        route.Stops.AddRange(RouteStops);
        route.CruiseSpeed = 7f;
        return new Pieces(boarding, spot, nextLeg, lamps, park);
    }

    /// <summary>What can only be wired once the whole scene stands: the route arrow, and the base's lamps among the night lights.</summary>
    public static void Wire(Pieces pieces, Game.Level.GameplayScript level, ArrowHandlerScript guidance)
    {
        pieces.NextLeg.arrowTarget = guidance;
        level.nightLights.Add(pieces.Lamps);
    }

    static Vector3 ToWorld(Vector3 p, float height) => Origin + new Vector3(p.X, height, p.Z);
}
