using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Animals;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Levels.Park;

/// <summary>
/// The ninth level's run: the dog sets off in the city park, round its fountain and out of its
/// north gate, along the shopping street, up the side street and across the next one, and up
/// the lane of houses to the animal park among the streets' traffic, whose cut-scene ends the level. The place stands
/// well away from the other levels' ground, so nothing of theirs is in sight.
/// </summary>
public static class ParkLevel
{
    /// <summary>Where the place's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(-1200f, 0f, 0f);

    /// <summary>The dog's start on the park's south path, facing north.</summary>
    public static readonly Vector3 DogStart = Origin + new Vector3(0f, 0f, -36f);
    public const float DogYaw = 0f;

    /// <summary>Where the level's vehicle waits out of sight behind the park; the animal level hides it at the start.</summary>
    public static readonly Vector3 VehicleSpawn = Origin + new Vector3(-150f, 0.6f, -120f);

    /// <summary>The plaza before the animal park's gate.</summary>
    public static readonly Vector3 ParkGate = Origin + new Vector3(0f, 0f, 214f);

    const int Seed = 909;
    const float RoadWidth = 10f;
    const float PavementWidth = 3f;
    static readonly Color Asphalt = Haulway.Content.Levels.Town.TownPalette.Asphalt;
    static readonly Color Paint = Haulway.Content.Levels.Town.TownPalette.RoadPaint;
    static readonly Color Paving = Haulway.Content.Levels.Town.TownPalette.Paving;
    static readonly Color Gravel = new(0.78f, 0.72f, 0.58f);

    /// <summary>The streets as centre lines, in the place's own metres.</summary>
    static readonly (Vector2 a, Vector2 b)[] Streets =
    [
        (new Vector2(-100f, 72f), new Vector2(110f, 72f)),
        (new Vector2(60f, 72f), new Vector2(60f, 140f)),
        (new Vector2(-30f, 140f), new Vector2(110f, 140f)),
        (new Vector2(0f, 140f), new Vector2(0f, 207f)),
    ];

    /// <summary>The dog's way, for the autopilot: round the fountain, out of the gate, along the streets to the plaza.</summary>
    static readonly Vector2[] Way =
    [
        new(0f, -36f), new(0f, 12f), new(-9f, 25f), new(0f, 38f), new(0f, 64f), new(0f, 72f),
        new(60f, 72f), new(60f, 140f), new(0f, 140f), new(0f, 214f),
    ];

    public sealed record Pieces(SceneObject Zone, SceneObject CutScene);

    public static Pieces Build(GameRuntime runtime, SceneObject levelObject, Image gauge)
    {
        var place = new SceneObject(runtime, "CityPark", levelObject);
        place.Transform.LocalPosition = Origin - levelObject.Transform.Position;
        LevelGround.Build(place, new Vector2(0f, 80f), 600f, new Color(0.36f, 0.55f, 0.27f));

        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, place.CreateChild("Solids"), Seed);
        foreach (var (a, b) in Streets) Street(meshes, a, b);
        TheParkItself(kit, meshes);
        Buildings(kit);
        ParkedCars(kit);
        meshes.Emit(place.CreateChild("Scenery"));
        ParkTraffic.Build(place, RoadWidth * 0.25f);

        var park = AnimalPark.Create(runtime, place, ParkGate - Origin, 0f, gauge);
        park.Zone.CreateChild(RouteGuidance.StopName);
        park.Zone.CreateChild(RouteGuidance.DestinationName);

        var route = levelObject.AddComponent<AnimalRoute>();
        foreach (var p in Way) route.Waypoints.Add(Origin + new Vector3(p.X, 0f, p.Y));
        return new Pieces(park.Zone, park.CutScene);
    }

    /// <summary>Asphalt with a dashed centre line, a pavement down each side.</summary>
    static void Street(TownMeshes meshes, Vector2 a, Vector2 b)
    {
        TownRoads.Strip(meshes, a, b, RoadWidth + PavementWidth * 2f, 0.012f, Paving);
        // The asphalt runs on past the ends into the crossing streets, so the junctions are closed.
        var dir = Vector2.Normalize(b - a);
        TownRoads.Strip(meshes, a - dir * (RoadWidth * 0.5f), b + dir * (RoadWidth * 0.5f), RoadWidth, 0.02f, Asphalt);
        float length = Vector2.Distance(a, b);
        for (float s = RoadWidth; s + 3f < length - RoadWidth; s += 9f)
            TownRoads.Strip(meshes, a + dir * s, a + dir * (s + 3f), 0.2f, 0.028f, Paint);
    }

    /// <summary>Lawns, the gravel path with the fountain on it, hedges round the edge, trees, benches and flower beds.</summary>
    static void TheParkItself(TownKit kit, TownMeshes meshes)
    {
        TownRoads.Flat(meshes, new Vector2(-60f, -48f), new Vector2(60f, 64f), 0.006f, TownPalette.Lawn);
        TownRoads.Strip(meshes, new Vector2(0f, -46f), new Vector2(0f, 66f), 3.2f, 0.014f, Gravel);
        TownRoads.Flat(meshes, new Vector2(-12f, 15f), new Vector2(12f, 35f), 0.016f, Gravel);
        TownProps.Fountain(kit, new Vector2(0f, 25f));
        // The hedge all round, open at the north gate and at the south entrance.
        TownProps.Hedge(kit, new Vector2(-60f, 64f), new Vector2(-3.5f, 64f));
        TownProps.Hedge(kit, new Vector2(3.5f, 64f), new Vector2(60f, 64f));
        TownProps.Hedge(kit, new Vector2(-60f, -48f), new Vector2(-3.5f, -48f));
        TownProps.Hedge(kit, new Vector2(3.5f, -48f), new Vector2(60f, -48f));
        TownProps.Hedge(kit, new Vector2(-60f, -48f), new Vector2(-60f, 64f));
        TownProps.Hedge(kit, new Vector2(60f, -48f), new Vector2(60f, 64f));
        for (int i = 0; i < 34; i++)
        {
            float x = kit.Range(8f, 55f) * (kit.Chance(0.5f) ? 1f : -1f);
            float z = kit.Range(-42f, 58f);
            TownProps.Tree(kit, new Vector2(x, z), kit.Range(0.9f, 1.3f), kit.Chance(0.25f));
        }
        foreach (float z in new[] { -20f, 0f, 45f, 55f })
        {
            TownProps.Bench(kit, new Vector2(-3.6f, z), 90f);
            TownProps.Bench(kit, new Vector2(3.6f, z), 270f);
        }
        TownProps.FlowerBed(kit, new Vector2(-16f, 25f), 4f, 10f);
        TownProps.FlowerBed(kit, new Vector2(16f, 25f), 4f, 10f);
        TownProps.Bin(kit, new Vector2(3.4f, -30f));
        TownProps.Bin(kit, new Vector2(-3.4f, 50f));
    }

    /// <summary>Shops along the first street, houses and offices along the others, each front to its pavement.</summary>
    static void Buildings(TownKit kit)
    {
        const float setBack = RoadWidth * 0.5f + PavementWidth + 1f;
        for (float x = -88f; x <= 20f; x += 18f)
            TownBuildings.Shop(kit, new Vector2(x, 72f + setBack), 180f, 14f, 12f, 2 + (int)kit.Range(0f, 2f));
        for (float z = 88f; z <= 124f; z += 16f)
        {
            TownBuildings.House(kit, new Vector2(60f + setBack, z), 270f, 10f, 10f, 2);
            TownBuildings.House(kit, new Vector2(60f - setBack, z), 90f, 10f, 10f, 2);
        }
        for (float x = 24f; x <= 100f; x += 20f)
            TownBuildings.Offices(kit, new Vector2(x, 140f + setBack), 180f, 16f, 14f, 3 + (int)kit.Range(0f, 3f));
        TownBuildings.Offices(kit, new Vector2(-22f, 140f + setBack), 180f, 14f, 14f, 4);
        for (float z = 170f; z <= 198f; z += 14f)
        {
            TownBuildings.House(kit, new Vector2(setBack, z), 270f, 9f, 9f, 1 + (int)kit.Range(0f, 2f));
            TownBuildings.House(kit, new Vector2(-setBack, z), 90f, 9f, 9f, 1 + (int)kit.Range(0f, 2f));
        }
        // South of the first street, beside the park's gate, and east of the side street.
        for (float x = 80f; x <= 104f; x += 12f) TownBuildings.House(kit, new Vector2(x, 72f - setBack), 0f, 9f, 9f, 2);
        for (float x = -96f; x <= -72f; x += 12f) TownBuildings.House(kit, new Vector2(x, 72f - setBack), 0f, 9f, 9f, 2);
    }

    /// <summary>Cars parked along the kerbs, out of the dog's way down the middle.</summary>
    static void ParkedCars(TownKit kit)
    {
        foreach (float x in new[] { -80f, -52f, -30f, 22f, 44f, 86f })
            TownProps.Car(kit, new Vector2(x, 72f + RoadWidth * 0.5f - 1.2f), 90f, kit.Pick(TownPalette.CarPaint));
        foreach (float z in new[] { 94f, 118f })
            TownProps.Car(kit, new Vector2(60f - RoadWidth * 0.5f + 1.2f, z), 0f, kit.Pick(TownPalette.CarPaint));
        foreach (float x in new[] { 30f, 74f, 96f })
            TownProps.Car(kit, new Vector2(x, 140f - RoadWidth * 0.5f + 1.2f), 270f, kit.Pick(TownPalette.CarPaint));
    }
}
