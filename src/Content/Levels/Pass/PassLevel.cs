using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Pass;

/// <summary>
/// The eighth level's place, by night: a farm at the foot of the mountains where the cattle and
/// goats board the cab-over truck, the pass between the cliffs with its warning signs, the
/// landslide that comes down behind its catch wall, the gorge where stones fall on the road,
/// the river crossed at the ford, and the market at the road's end, where the truck parks.
/// It stands far from the other levels' places, so none of them is in sight.
/// </summary>
public static class PassLevel
{
    /// <summary>Where the place's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(1500f, 0f, -1500f);

    public static Vector3 SpawnPosition => Origin + PassMap.Spawn;
    public const float SpawnYaw = 0f;

    public static Vector3 LoadingSpot => Origin + PassMap.LoadingSpot;
    public static Vector3 MarketBay => Origin + PassMap.MarketBay;

    /// <summary>
    /// The way through for the autopilot: up the farm road to the loading spot (a stop), on to
    /// the pass, over to the far lane through the gorge, back for the ford and on to the bay.
    /// </summary>
    static readonly (Vector3 at, float radius)[] Route =
    [
        (PassMap.Spawn with { Y = 0f }, 10f),
        (PassMap.LoadingSpot, 10f),
        (new Vector3(PassMap.Lane, 0f, PassMap.StonesFrom - 12f), 12f),
        (new Vector3(-2f, 0f, PassMap.StonesFrom + 12f), 12f),
        (new Vector3(-2f, 0f, PassMap.StonesTo + 20f), 12f),
        (new Vector3(PassMap.Lane, 0f, PassMap.RiverSouth - 12f), 12f),
        (PassMap.MarketBay, 10f),
    ];

    static readonly int[] RouteStops = [1];

    /// <summary>Where the respawn markers stand: past the farm, past the landslide, past the gorge and past the ford.</summary>
    public static readonly float[] RespawnPoints = [110f, 295f, 420f, PassMap.RiverNorth + 14f];

    public static void Build(GameRuntime runtime, SceneObject levelObject, PassRefs refs)
    {
        var place = levelObject.CreateChild("MountainPass");
        place.Transform.LocalPosition = Origin - levelObject.Transform.Position;
        var material = Material.Lit("Pass", Color.White);
        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, place.CreateChild("Solids"), 808);

        PassScenery.Ground(kit, place);
        PassScenery.River(kit);
        PassScenery.Cliffs(kit);
        PassScenery.Farm(kit);
        PassScenery.Market(kit);
        PassScenery.GuardRails(kit);
        PassScenery.RoadsideStones(place);
        refs.Level.nightLights.Add(PassScenery.Lamps(kit, place));
        PassHazards.Signs(kit);
        PassHazards.Landslide(runtime, kit, place, material);
        PassHazards.Stones(runtime, place, material);
        PassHazards.DeepWater(runtime, place);
        PassHazards.MarketGate(kit, place, material);
        meshes.Emit(place.CreateChild("Scenery"));

        // A truck spun round by the stones or stuck against a rail starts again from the last of these, not from the farm.
        foreach (float z in RespawnPoints)
            RespawnMarker.Create(runtime, place, new Vector3(0f, 0f, z), 0f, roadWidth: 2f * PassMap.RoadHalfWidth);

        CattleTruck(refs.Truck, material);
        var boarding = PassFarm.Build(runtime, place, refs, material);
        var market = ParkingBay.Create(runtime, place, PassMap.MarketBay, 0f, refs.BayGauge, size: new Vector2(5.4f, 15f), name: "MarketBay");
        market.CreateChild(RouteGuidance.DestinationName);

        var target = levelObject.CreateChild(RouteGuidance.StopName).AddComponent<PassRunTarget>();
        target.Transform.Position = LoadingSpot;
        (target.Boarding, target.LoadingSpot, target.Market) = (boarding.Place, boarding.Spot.Owner, market);
        var briefing = levelObject.AddComponent<BoardingBriefing>();
        briefing.Boarding = boarding.Place;
        briefing.Truck = refs.Truck.GetComponent<RigidBody>()!;

        var route = levelObject.AddComponent<DrivingRoute>();
        foreach (var (at, radius) in Route)
        {
            route.Waypoints.Add(Origin + at);
            route.TurnRadii.Add(radius);
        }
        route.Stops.AddRange(RouteStops);
        route.CruiseSpeed = 9f;
    }

    /// <summary>
    /// The truck dressed for livestock: slatted rails round its bed, solid, and with its cab
    /// tagged "Car" like the rails, so a stone or a slide that comes down on any of it counts.
    /// </summary>
    static void CattleTruck(SceneObject truck, Material material)
    {
        var cab = truck.FindChild("CabCollider");
        if (cab != null) cab.Tag = PlayerVehicles.CarTag;
        var walls = truck.FindChild("sidecollider_1truck");
        var bed = walls != null ? walls.Transform.LocalPosition : Vector3.Zero;
        float front = TruckBodies.CabOver.BedFront, back = -TruckBodies.CabOver.HalfLength;
        float length = front - back, mid = (front + back) * 0.5f;
        const float height = 1.5f;
        var rack = truck.CreateChild("CattleRack");
        rack.Tag = PlayerVehicles.CarTag;
        rack.Transform.LocalPosition = bed + new Vector3(0f, TruckBodies.BedFloor, mid);
        var box = rack.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * TruckBodies.HalfWidth, height, length);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        var wood = new Color(0.58f, 0.44f, 0.28f);
        var b = new MeshBuilder();
        float x = TruckBodies.HalfWidth - 0.04f;
        foreach (float y in new[] { 0.45f, 0.95f, 1.45f })
        {
            b.AddBox(new Vector3(-x, y, 0f), new Vector3(0.06f, 0.12f, length), wood);
            b.AddBox(new Vector3(x, y, 0f), new Vector3(0.06f, 0.12f, length), wood);
            b.AddBox(new Vector3(0f, y, -length * 0.5f + 0.04f), new Vector3(2f * x, 0.12f, 0.06f), wood);
        }
        for (float z = -length * 0.5f + 0.05f; z <= length * 0.5f; z += length / 6f)
        {
            b.AddBox(new Vector3(-x, height * 0.5f, z), new Vector3(0.08f, height, 0.08f), wood * 0.8f);
            b.AddBox(new Vector3(x, height * 0.5f, z), new Vector3(0.08f, height, 0.08f), wood * 0.8f);
        }
        MissionPieces.Visual(rack, "Rails", b.Build("CattleRack"), material, isStatic: false);
    }
}
