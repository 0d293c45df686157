using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>
/// Level 5: Rain on the ring road. By day, in rain, 210 s on the clock. The bus sets out with
/// a fifth of a tank, 100 s of driving: the gas station in its lane fills it, and the coach stop
/// further up the road ends the run. People cross the road at two zebra crossings on the way.
/// </summary>
public static class Level05
{
    public const string Objective = "The tank is nearly empty: fill up at the gas station, then park at the coach stop up the road.";
    public const float Seconds = 210f;
    public const float FuelAtStart = 0.2f;

    static readonly Vector3 Spawn = new(123f, PlayingField.SpawnHeight, -60f);

    /// <summary>The gas station, in the lane the bus starts in, a short drive up the east road.</summary>
    public static readonly Vector3 StationPosition = new(123f, 0f, -15f);

    /// <summary>The coach stop, in the same lane past the next junction.</summary>
    public static readonly Vector3 CoachStopPosition = new(123f, 0f, 80f);

    /// <summary>The crossings north of the junctions the run goes straight through.</summary>
    public static readonly Vector3 SouthCrossing = new(120f, 0f, -40f + PlayingField.CrossingFromJunction);
    public static readonly Vector3 NorthCrossing = new(120f, 0f, 40f + PlayingField.CrossingFromJunction);

    public static LevelHandler Build(LevelSetting setting, SceneObject canvas, GameplayScript level, Image parkingGauge)
    {
        var record = LevelObject.Create(setting, 5, Objective, Seconds, Spawn, 0f, LevelLighting.RainyDay);
        var runtime = setting.Parent.Runtime;
        record.Owner.AddComponent<StartingFuel>().Fill = FuelAtStart;
        var station = GasStation.Create(runtime, record.Owner, StationPosition, 0f, canvas, level);
        // People cross the east road before the station and again before the coach stop.
        var street = new PedestrianCrossing.Street(PlayingField.RoadWidth * 0.5f, PlayingField.RoadWidth * 0.5f + PlayingField.Pavement * 0.5f,
            PlayingField.Pavement, PlayingField.PavementHeight);
        PedestrianCrossing.Create(runtime, record.Owner, level, SouthCrossing, Vector2.UnitY, street, look: 2, startAt: 0.08f, name: "SouthCrossing");
        PedestrianCrossing.Create(runtime, record.Owner, level, NorthCrossing, Vector2.UnitY, street, look: 0, startAt: 0.6f, name: "NorthCrossing");
        var coachStop = ParkingBay.Create(runtime, record.Owner, CoachStopPosition, 0f, parkingGauge, name: "CoachStop");
        coachStop.CreateChild(RouteGuidance.DestinationName);
        var target = record.Owner.CreateChild(RouteGuidance.StopName).AddComponent<FuelRunTarget>();
        target.Transform.Position = StationPosition;
        target.Station = station.GetComponent<Engine.Physics.BoxCollider>()!;
        target.CoachStop = coachStop;

        var route = record.Owner.AddComponent<DrivingRoute>();
        route.Waypoints.Add(Spawn with { Y = 0f });
        route.Waypoints.Add(StationPosition);
        route.Waypoints.Add(CoachStopPosition);
        return record;
    }
}
