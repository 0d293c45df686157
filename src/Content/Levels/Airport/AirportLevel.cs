using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The second level's place, built under its level object from the town's own kit: the town's
/// edge with the passenger waiting by the road, the ring road past the fields, the airport with
/// its apron and terminal, and the service road out to the safe bay. It stands far from the
/// other levels' ground, so none of theirs is in sight.
/// </summary>
public static class AirportLevel
{
    /// <summary>Where the place's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(-1300f, 0f, 1300f);

    public const float SpawnHeight = 0.6f;

    /// <summary>The taxi's start on the edge road, in world space, facing north.</summary>
    public static Vector3 SpawnPosition => ToWorld(AirportRoute.Spawn, SpawnHeight);

    public const float SpawnYaw = 0f;

    const int Seed = 2002;

    /// <summary>The pieces the rest of the scene wires up once they exist.</summary>
    public sealed record Pieces(PassengerPicking Pickup, DropPassenger Drop, SceneObject SafeBay, DrivingRoute Route);

    public static Pieces Build(GameRuntime runtime, SceneObject levelObject, LevelTwoRefs refs)
    {
        var place = new SceneObject(runtime, "Airport", levelObject);
        place.Transform.LocalPosition = Origin - levelObject.Transform.Position;

        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, place.CreateChild("Solids"), Seed);
        AirportScenery.Build(kit, place);
        var (pickup, drop, safeBay) = AirportMission.Build(runtime, place, refs);
        AirportTraffic.Build(runtime, place);
        meshes.Emit(place.CreateChild("Scenery"));

        // The route arrow's target, which moves on as the run does.
        var target = levelObject.CreateChild(RouteGuidance.StopName).AddComponent<TaxiRunTarget>();
        target.Transform.Position = pickup.Transform.Position;
        target.Pickup = pickup;
        target.Drop = drop;
        target.SafeBay = safeBay;

        var route = levelObject.AddComponent<DrivingRoute>();
        foreach (var (at, radius) in AirportRoute.Corners)
        {
            route.Waypoints.Add(ToWorld(at, 0f));
            route.TurnRadii.Add(radius);
        }
        route.Stops.AddRange(AirportRoute.Stops);
        route.CruiseSpeed = 12f;
        return new Pieces(pickup, drop, safeBay, route);
    }

    static Vector3 ToWorld(Vector2 p, float height) => Origin + new Vector3(p.X, height, p.Y);
}
