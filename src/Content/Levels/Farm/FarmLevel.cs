using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Animals;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Levels.Farm;

/// <summary>
/// The third level's farm in the rain: the dog sets off from the farmhouse, across the fields
/// between their fences to the animal park beside the farm road; after its cut-scene the truck
/// waiting on the road takes over and drives up the road and along the lane to the bay at the
/// farm gate, past the barn. The place stands well away from the other levels' ground.
/// </summary>
public static class FarmLevel
{
    /// <summary>Where the place's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(400f, 0f, 1600f);

    /// <summary>The dog's start in the farmhouse yard, facing north over the fields.</summary>
    public static readonly Vector3 DogStart = Origin + new Vector3(-62f, 0f, -4f);
    public const float DogYaw = 0f;

    /// <summary>The truck's place on the farm road beside the animal park, facing north; the level's spawn point.</summary>
    public static readonly Vector3 TruckSpawn = Origin + new Vector3(0f, 0.6f, 104f);
    public const float TruckYaw = 0f;

    public static readonly Vector3 ParkGate = Origin + new Vector3(-34f, 0f, 110f);
    public static readonly Vector3 GateBay = Origin + new Vector3(70f, 0f, 196f);

    const int Seed = 303;
    const float RoadWidth = 8f;
    static readonly Color Gravel = new(0.52f, 0.48f, 0.42f);
    static readonly Color FenceWood = new(0.50f, 0.36f, 0.22f);

    /// <summary>The farm road: north from the farmhouse, past the animal park, then east along the lane to the gate.</summary>
    static readonly Vector2[] Road = [new(0f, -20f), new(0f, 150f), new(70f, 150f), new(70f, 206f)];

    /// <summary>The dog's way, for the autopilot: out of the yard, through the gaps of the field fences, to the park's plaza.</summary>
    static readonly Vector2[] DogWay = [new(-62f, -4f), new(-62f, 30f), new(-46f, 48f), new(-46f, 80f), new(-34f, 98f), new(-34f, 110f)];

    /// <summary>The truck's way, for the autopilot: up the road, round the corner into the lane, into the bay.</summary>
    static readonly (Vector2 at, float radius)[] TruckWay = [(new(0f, 104f), 8f), (new(0f, 150f), 10f), (new(70f, 150f), 10f), (new(70f, 195f), 8f)];

    public sealed record Pieces(SceneObject Zone, SceneObject CutScene, SceneObject Bay);

    public static Pieces Build(GameRuntime runtime, SceneObject levelObject, Image dogGauge, Image bayGauge)
    {
        var place = new SceneObject(runtime, "Farm", levelObject);
        place.Transform.LocalPosition = Origin - levelObject.Transform.Position;
        LevelGround.Build(place, new Vector2(0f, 90f), 520f, new Color(0.33f, 0.50f, 0.25f));

        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, place.CreateChild("Solids"), Seed);
        for (int i = 0; i + 1 < Road.Length; i++)
        {
            var dir = Vector2.Normalize(Road[i + 1] - Road[i]);
            // On past each corner, so the bends are closed.
            TownRoads.Strip(meshes, Road[i] - dir * (RoadWidth * 0.5f), Road[i + 1] + dir * (RoadWidth * 0.5f), RoadWidth, 0.02f, Gravel);
        }
        Fields(kit, meshes);
        Farmstead(kit);
        Trees(kit);
        meshes.Emit(place.CreateChild("Scenery"));

        var park = AnimalPark.Create(runtime, place, ParkGate - Origin, 0f, dogGauge);
        park.Zone.CreateChild(RouteGuidance.StopName);
        var bay = ParkingBay.Create(runtime, place, GateBay - Origin, 0f, bayGauge, size: new Vector2(5.4f, 15f), name: "FarmGateBay");
        bay.CreateChild(RouteGuidance.DestinationName);

        var dogRoute = levelObject.AddComponent<AnimalRoute>();
        foreach (var p in DogWay) dogRoute.Waypoints.Add(Origin + new Vector3(p.X, 0f, p.Y));
        var truckRoute = levelObject.AddComponent<DrivingRoute>();
        foreach (var (at, radius) in TruckWay)
        {
            truckRoute.Waypoints.Add(Origin + new Vector3(at.X, 0f, at.Y));
            truckRoute.TurnRadii.Add(radius);
        }
        truckRoute.CruiseSpeed = 8f;
        return new Pieces(park.Zone, park.CutScene, bay);
    }

    /// <summary>Crop fields west of the road, fenced, with gaps where the tracks run between them.</summary>
    static void Fields(TownKit kit, TownMeshes meshes)
    {
        TownRoads.Flat(meshes, new Vector2(-90f, 10f), new Vector2(-8f, 40f), 0.008f, TownPalette.Fields[0]);
        TownRoads.Flat(meshes, new Vector2(-90f, 52f), new Vector2(-8f, 88f), 0.008f, TownPalette.Fields[1]);
        TownRoads.Flat(meshes, new Vector2(40f, 20f), new Vector2(110f, 130f), 0.008f, TownPalette.Fields[2]);
        // The fence between the yard and the first field, open where the track goes through at x = -62.
        TownProps.Fence(kit, new Vector2(-92f, 8f), new Vector2(-66f, 8f), FenceWood);
        TownProps.Fence(kit, new Vector2(-58f, 8f), new Vector2(-6f, 8f), FenceWood);
        // Between the fields, open at x = -46.
        TownProps.Fence(kit, new Vector2(-92f, 46f), new Vector2(-50f, 46f), FenceWood);
        TownProps.Fence(kit, new Vector2(-42f, 46f), new Vector2(-6f, 46f), FenceWood);
        // Along the road's west side, so the fields keep to themselves.
        TownProps.Fence(kit, new Vector2(-6f, 8f), new Vector2(-6f, 90f), FenceWood);
        TownProps.Fence(kit, new Vector2(6f, 20f), new Vector2(6f, 130f), FenceWood);
    }

    /// <summary>The farmhouse by the yard, the barn and a shed by the lane, the gate posts at the lane's end.</summary>
    static void Farmstead(TownKit kit)
    {
        TownBuildings.House(kit, new Vector2(-78f, -14f), 90f, 12f, 10f, 2);
        TownBuildings.Barn(kit, new Vector2(40f, 172f), 90f);
        TownBuildings.DepotShed(kit, new Vector2(100f, 170f), 270f);
        foreach (float x in new[] { 70f - RoadWidth * 0.5f - 0.8f, 70f + RoadWidth * 0.5f + 0.8f })
        {
            var posts = kit.Place(SceneryKind.Solid, new Vector2(x, 206f), 0f);
            posts.AddBox(new Vector3(0f, 1.4f, 0f), new Vector3(0.6f, 2.8f, 0.6f), new Color(0.60f, 0.58f, 0.54f));
            kit.Solid(new Vector3(x, 1.4f, 206f), new Vector3(0.6f, 2.8f, 0.6f), "GatePost");
        }
        TownProps.Fence(kit, new Vector2(20f, 206f), new Vector2(65f, 206f), FenceWood);
        TownProps.Fence(kit, new Vector2(75f, 206f), new Vector2(120f, 206f), FenceWood);
    }

    static void Trees(TownKit kit)
    {
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector2(kit.Range(-150f, 150f), kit.Range(-60f, 260f));
            // Clear of the fields, the road, the park and the yard.
            bool inFields = at.X > -95f && at.X < 115f && at.Y > 0f && at.Y < 212f;
            bool inYard = at.X > -100f && at.X < 10f && at.Y > -40f && at.Y < 0f;
            if (inFields || inYard) continue;
            TownProps.Tree(kit, at, kit.Range(1f, 1.4f), kit.Chance(0.4f));
        }
    }
}
