using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The first level's mission through the town, in town metres: out of the depot through its
/// barrier gate, right along South Avenue, left up Elm Street past a checkpoint, right along Main
/// Street past the town-square stop, left up Station Road and right along North Avenue to the
/// marked bay at the bus station. Respawn markers stand along the way.
/// </summary>
internal static class TownMission
{
    /// <summary>Where the bus stands in the depot yard, facing the gate.</summary>
    public static readonly Vector2 Spawn = new(-101f, -140f);

    /// <summary>Middle of the bay on North Avenue's eastbound lane, by the bus station.</summary>
    public static readonly Vector2 Bay = new(112f, 87.5f);

    /// <summary>The bus stop on Main Street by the town square.</summary>
    public static readonly Vector2 Stop = new(35f, -6.6f);

    static readonly Vector2 Gate = new(-100f, -106f);

    // Right turns hug the kerb's own curve; left turns swing round the same curve from the far lane.
    const float RightTurn = 10.5f;
    const float LeftTurn = 15.5f;

    /// <summary>The corners of the route and how widely each is taken (the ends have no corner).</summary>
    public static readonly (Vector2 at, float radius)[] Corners =
    {
        (Spawn, 0f),
        (new Vector2(-101f, -92.5f), 12f),
        (new Vector2(-37.5f, -92.5f), LeftTurn),
        (new Vector2(-37.5f, -2.5f), RightTurn),
        (new Vector2(62.5f, -2.5f), LeftTurn),
        (new Vector2(62.5f, 87.5f), RightTurn),
        (Bay, 0f),
    };

    static readonly Vector2[] Checkpoints = { new(-37.5f, -50f), new(10f, -2.5f), new(62.5f, 45f) };
    static readonly float[] CheckpointYaws = { 0f, 90f, 0f };
    static readonly Vector2[] Respawns = { new(-70f, -90f), new(-15f, 0f), new(60f, 25f) };
    static readonly float[] RespawnYaws = { 90f, 90f, 0f };

    public static RoutePath Route()
    {
        var at = new List<Vector2>();
        var radii = new List<float>();
        foreach (var (p, r) in Corners) { at.Add(p); radii.Add(r); }
        return RoutePath.Through(at, radii, RightTurn);
    }

    /// <summary>Where the pavement stays clear of lamps, trees and parked cars.</summary>
    public static IReadOnlyList<TownLayout.Keepout> Keepouts()
    {
        var list = new List<TownLayout.Keepout>
        {
            new(Stop, 7f),
            new(new Vector2(Bay.X, Bay.Y - 4f), 12f),
            new(Gate, 12f),
        };
        foreach (var c in Checkpoints) list.Add(new TownLayout.Keepout(c, 6f));
        return list;
    }

    /// <summary>Puts the mission pieces in the town; returns the stop, the bay and the gate.</summary>
    public static (SceneObject stop, SceneObject bay, SceneObject gate) Build(GameRuntime runtime, TownKit kit, SceneObject town, Image parkingGauge)
    {
        var pieces = town.CreateChild("Mission");
        var gate = BarrierGate.Create(runtime, pieces, Flat(Gate), 0f, roadWidth: 15f, name: "DepotGate");

        for (int i = 0; i < Checkpoints.Length; i++)
            CheckpointMarker.Create(runtime, pieces, Flat(Checkpoints[i]), CheckpointYaws[i], "Checkpoint" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < Respawns.Length; i++)
            RespawnMarker.Create(runtime, pieces, Flat(Respawns[i]), RespawnYaws[i], TownMap.RoadWidth,
                "RespawnMarker" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The stop: its shelter is what the arrow points at; driving past it turns the arrow to the bay.
        var stop = pieces.CreateChild("Stop");
        stop.Transform.LocalPosition = Flat(Stop);
        TownProps.Shelter(kit, Stop, Vector2.UnitY);
        var pass = stop.CreateChild("StopPass");
        pass.Transform.LocalPosition = new Vector3(0f, 0f, 6.6f);
        var box = pass.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, TownMap.RoadWidth);
        box.Center = new Vector3(0f, 2f, 0f);
        pass.AddComponent<RouteStop>();

        var bay = ParkingBay.Create(runtime, pieces, Flat(Bay), 90f, parkingGauge, name: "Destination");
        TownProps.Shelter(kit, new Vector2(Bay.X, TownMap.EastWest[2] - TownMap.HalfRoad - 1.9f), Vector2.UnitY);
        return (stop, bay, gate);
    }

    static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);
}
