/*
 * Builds one sandbox pedestrian: a closed waypoint path, a civilian figure set on its first point,
 * and a looping mover that ties the two together.
 */
using System.Numerics;
using Haulway.Content.Prefabs.People;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Kits.Paths;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>A townsperson who goes round a closed route of waypoints for ever.</summary>
public static class SandboxWalker
{
    public static PathMover Create(GameRuntime runtime, string name, Vector3[] route, float speed = 1.5f)
    {
        var path = new SceneObject(runtime, name + "Path").AddComponent<WaypointPath>();
        path.Points.AddRange(route);
        path.Closed = true;

        var walker = PersonFigure.Build(runtime, name, PersonParts.For(PersonLooks.Civilian(0))).Owner;
        // The route needs at least one point: an empty array throws here, after the path object
        // and the figure have been made.
        walker.Transform.Position = route[0];
        var mover = walker.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = speed;
        mover.Loop = true;
        mover.FaceAlongPath = true;
        mover.TurnRate = 240f;
        return mover;
    }
}
