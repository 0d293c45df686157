using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;

namespace Haulway.Content.Autopilot;

/// <summary>
/// The autopilot's eye on people on foot: how fast it may go so as to stand short of a crossing
/// that somebody is on, or is about to step onto, before the vehicle gets there. It waits there,
/// as a driver does, until they are across and clear of its lane.
/// </summary>
internal sealed class CrossingWatch
{
    /// <summary>Metres of route ahead of the nose that are watched.</summary>
    const float Reach = 30f;
    const float SampleStep = 1f;

    /// <summary>How near the route's line somebody counts as in the way: half the vehicle and a step to spare.</summary>
    const float HalfWidth = 2.8f;

    /// <summary>Seconds ahead that a walker's way is followed, at the least and at the most.</summary>
    const float MinForesight = 2f, MaxForesight = 7f;
    const float ForesightStep = 0.5f;

    /// <summary>Metres left between the nose and somebody crossing.</summary>
    const float Margin = 3f;

    const float Deceleration = 2.5f;

    readonly List<CharacterAnimScript> people = new();
    readonly List<PathMover> walkers = new();

    /// <summary>Metres from the nose to the nearest point of the route somebody is in, or will be; infinite when the way is clear.</summary>
    public float Distance { get; private set; } = float.PositiveInfinity;

    /// <summary>Watches the people on foot of the level being played.</summary>
    public void Watch(SceneObject levelObject)
    {
        people.Clear();
        walkers.Clear();
        levelObject.GetComponentsInChildren(people, includeInactive: true);
        foreach (var person in people)
            if (person.GetComponent<PathMover>() is { } mover) walkers.Add(mover);
    }

    /// <summary>The highest speed (metres per second) at which the vehicle can still stand short of the people in its way; infinite when nobody is.</summary>
    public float SpeedCap(RoutePath path, float noseProgress, float speed)
    {
        Distance = float.PositiveInfinity;
        var nose = path.PointAt(Math.Min(noseProgress, path.Length));
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            // A walker waiting at the kerb has its mover switched off: still there, standing.
            if (w.IsDestroyed || !w.Owner.ActiveInHierarchy || w.Path == null) continue;
            if (Vector2.DistanceSquared(Flat(w.Transform.Position), nose) > (Reach + 15f) * (Reach + 15f)) continue;
            for (float d = 0f; d <= Reach && d < Distance; d += SampleStep)
            {
                float at = noseProgress + d;
                if (at > path.Length) break;
                // Somebody who will be here before the vehicle has gone by, give or take.
                float foresight = Math.Clamp(MinForesight + d / MathF.Max(speed, 2f), MinForesight, MaxForesight);
                if (!InTheWay(w, path.PointAt(at), foresight)) continue;
                Distance = d;
                break;
            }
        }
        if (float.IsPositiveInfinity(Distance)) return float.PositiveInfinity;
        return MathF.Sqrt(2f * Deceleration * MathF.Max(0f, Distance - Margin));
    }

    static bool InTheWay(PathMover walker, Vector2 point, float foresight)
    {
        if (!walker.IsMoving || !walker.Enabled) return Vector2.DistanceSquared(Flat(walker.Transform.Position), point) < HalfWidth * HalfWidth;
        var path = walker.Path!;
        for (float t = 0f; t <= foresight; t += ForesightStep)
        {
            var p = Flat(path.PositionAt(walker.Distance + walker.Speed * t));
            if (Vector2.DistanceSquared(p, point) < HalfWidth * HalfWidth) return true;
        }
        return false;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
