using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The route arrow over the player's vehicle and the guidance that turns it, with a stop and a
/// destination for every level. A level names its own targets by putting objects called
/// <see cref="StopName"/> and <see cref="DestinationName"/> in its level object; a level that has
/// none yet gets stand-ins down the road from its spawn point. The arrow leads along the level's
/// own way for the autopilot (the animal's, then the vehicle's), so it follows the same roads.
/// </summary>
public static class RouteGuidance
{
    public const string StopName = "Stop";
    public const string DestinationName = "Destination";

    const float StandInStop = 60f, StandInDestination = 150f;

    /// <param name="arrowHeight">How high over the vehicle's origin the arrow floats, clear of its roof and in the chase camera's view.</param>
    /// <param name="arrowScale">The arrow's size, smaller where the chase camera rides close.</param>
    public static ArrowHandlerScript Build(GameRuntime runtime, IReadOnlyList<SceneObject> levels, SceneObject vehicle, float arrowHeight = 4.5f,
        float arrowScale = 1f)
    {
        RouteArrow.Create(vehicle, arrowHeight).Transform.LocalScale = new Vector3(arrowScale);
        var guidance = new SceneObject(runtime, "RouteGuidance").AddComponent<ArrowHandlerScript>();
        guidance.Stop = new SceneObject[levels.Count];
        guidance.Destination = new SceneObject[levels.Count];
        guidance.Ways = new Vector3[levels.Count][];
        // Levels without respawn markers of their own get points along their way.
        var respawns = guidance.Owner.AddComponent<RespawnAlongWay>();
        respawns.guidance = guidance;
        respawns.OwnMarkers = new bool[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            guidance.Stop[i] = level.FindDescendant(StopName) ?? StandIn(level, StopName, StandInStop);
            guidance.Destination[i] = level.FindDescendant(DestinationName) ?? StandIn(level, DestinationName, StandInDestination);
            guidance.Ways[i] = WayOf(level);
            respawns.OwnMarkers[i] = level.GetComponentInChildren<GetCheckPoint>(includeInactive: true) != null;
        }
        return guidance;
    }

    /// <summary>The corners of a level's way on the ground, the animal's run first where the level has one.</summary>
    static Vector3[] WayOf(SceneObject level)
    {
        var corners = new List<Vector3>();
        var animal = level.GetComponent<AnimalRoute>();
        if (animal != null) corners.AddRange(animal.Waypoints);
        var driving = level.GetComponent<DrivingRoute>();
        if (driving != null) corners.AddRange(driving.Waypoints);
        for (int i = 0; i < corners.Count; i++) corners[i] = corners[i] with { Y = 0f };
        return corners.ToArray();
    }

    /// <summary>An empty target straight ahead of the level's spawn point.</summary>
    static SceneObject StandIn(SceneObject level, string name, float ahead)
    {
        var target = level.CreateChild(name);
        var spawn = level.GetComponent<LevelHandler>()?.SpownPoint;
        var from = spawn != null ? spawn.Transform.Position : level.Transform.Position;
        var forward = spawn != null ? spawn.Transform.Forward : Vector3.UnitZ;
        target.Transform.Position = from + new Vector3(forward.X, 0f, forward.Z) * ahead;
        return target;
    }
}
