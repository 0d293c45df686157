using System.Numerics;
using Haulway.Engine;
using Haulway.Game.Actors;

namespace Haulway.Content.Autopilot;

/// <summary>
/// The autopilot's eye on the traffic: how fast it may go so as to stop short of any traffic
/// vehicle that stands, or is about to be, on the stretch of its route just ahead. A vehicle
/// going its way is followed at its own speed; one crossing or coming round is waited for.
/// </summary>
internal sealed class TrafficWatch
{
    /// <summary>Metres of route ahead of the nose that are watched.</summary>
    const float Reach = 26f;
    const float SampleStep = 1.5f;

    /// <summary>How near the route's line a vehicle counts as on it: half a lane and half a car.</summary>
    const float HalfWidth = 2.1f;

    /// <summary>Seconds ahead along its path where a moving vehicle is taken to be.</summary>
    const float Foresight = 1.3f;

    /// <summary>Metres left between the nose and the traffic when stopped behind it.</summary>
    const float Margin = 3.5f;

    const float Deceleration = 3f;

    /// <summary>The vehicle last found in the way, or null when the way is clear.</summary>
    public TrafficGap? InTheWay { get; private set; }

    /// <summary>Metres from the nose to <see cref="InTheWay"/> along the route.</summary>
    public float Distance { get; private set; }

    /// <summary>The highest speed (metres per second) at which the vehicle can still stop or follow in time; infinite when nothing is ahead.</summary>
    public float SpeedCap(GameRuntime runtime, RoutePath path, float noseProgress)
    {
        InTheWay = null;
        Distance = float.MaxValue;
        var traffic = TrafficGap.On(runtime);
        var here = path.PointAt(Math.Min(noseProgress, path.Length));
        for (int i = 0; i < traffic.Count; i++)
        {
            var t = traffic[i];
            if (!t.IsActiveAndEnabled) continue;
            var c = Flat(t.Transform.Position);
            if (Vector2.DistanceSquared(c, here) > (Reach + 20f) * (Reach + 20f)) continue;
            var f = Flat(t.Transform.Forward);
            f = f.LengthSquared() > 1e-6f ? Vector2.Normalize(f) : Vector2.UnitY;
            var tail = c - f * t.Behind;
            var ahead = c + f * (t.Behind + t.Speed * Foresight);
            for (float d = 0f; d <= Reach && d < Distance; d += SampleStep)
            {
                float at = noseProgress + d;
                if (at > path.Length) break;
                if (DistanceToSegment(path.PointAt(at), tail, ahead) >= HalfWidth) continue;
                InTheWay = t;
                Distance = d;
                break;
            }
        }
        if (InTheWay == null) return float.PositiveInfinity;

        float room = MathF.Max(0f, Distance - Margin);
        float cap = MathF.Sqrt(2f * Deceleration * room);
        // Going the same way: keep behind it at its pace.
        var other = Flat(InTheWay.Transform.Forward);
        var along = path.PointAt(Math.Min(noseProgress + Distance + 1f, path.Length)) - path.PointAt(Math.Min(noseProgress + Distance, path.Length));
        if (along.LengthSquared() > 1e-6f && Vector2.Dot(Vector2.Normalize(along), other) > 0.7f)
            cap += room > 0f ? InTheWay.Speed : InTheWay.Speed * 0.5f;
        return cap;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
