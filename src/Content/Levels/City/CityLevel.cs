using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Cameras;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.City;

/// <summary>
/// The last level's city at night, built under its level object from the town's own streets,
/// blocks and props, with its street lamps lit: in along North Avenue from the west, down to Main
/// Street and out east through the rock cutting, where stones come down, and over the river to
/// the army base at the end of it, past cars going about the other streets.
/// It stands far from the other levels' ground, so none of theirs is in sight.
/// </summary>
public static class CityLevel
{
    /// <summary>Where the city's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(-1400f, 0f, -1300f);

    public const float SpawnHeight = 0.6f;

    /// <summary>The vehicle's start, in world space: on North Avenue's eastbound lane at the west end of town.</summary>
    public static Vector3 SpawnPosition => ToWorld(CityRoute.Spawn, SpawnHeight);

    public const float SpawnYaw = 90f;

    const int Seed = 1010;

    /// <summary>What the rest of the scene wires up once it exists.</summary>
    public sealed record Pieces(SceneObject LampLights, CameraController Sequence, BaseArrival Arrival, BusMapMark MapMark);

    public static Pieces Build(GameRuntime runtime, SceneObject levelObject, GameplayScript level)
    {
        var city = new SceneObject(runtime, "City", levelObject);
        city.Transform.LocalPosition = Origin - levelObject.Transform.Position;
        var lights = city.CreateChild("CityLampLights");

        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, city.CreateChild("Solids"), Seed) { LampLights = lights };
        var path = CityRoute.Path();
        TownRoads.Build(meshes, city);
        var keepouts = new List<TownLayout.Keepout>();
        CityTraffic.KeepLanesClear(keepouts);
        CityCrossings.KeepPavementsClear(keepouts);
        TownLayout.Build(kit, path, keepouts);
        CityRiver.Build(runtime, kit, city);
        CityStones.Build(runtime, kit, city);
        var army = ArmyBase.Build(runtime, kit, city);
        CityTraffic.Build(city);
        CityCrossings.Build(runtime, city, level);
        meshes.Emit(city.CreateChild("Scenery"));
        StoneStruckParts.Tag(level.BUS);
        var mark = BusMapMark.Create(city, level.BUS);

        var route = levelObject.AddComponent<DrivingRoute>();
        foreach (var (at, radius) in CityRoute.Corners)
        {
            route.Waypoints.Add(ToWorld(at, 0f));
            route.TurnRadii.Add(radius);
        }
        route.CruiseSpeed = 11f;
        return new Pieces(lights, army.Sequence, army.Arrival, mark);
    }

    /// <summary>
    /// The overhead map of the last level stays over the middle of the city, wide enough to show
    /// the whole run from the start on North Avenue to the gate and past it, with the vehicle's
    /// mark on it.
    /// </summary>
    public static void OverTheCity(Pieces city, SceneObject map, float height)
    {
        map.Transform.Position = Origin + new Vector3(42f, height, 0f);
        var camera = map.GetComponent<Engine.Rendering.Camera>();
        if (camera == null) return;
        camera.FieldOfView = 100f;
        city.MapMark.DrawnOnlyBy(camera);
    }

    static Vector3 ToWorld(Vector2 p, float height) => Origin + new Vector3(p.X, height, p.Y);
}
