namespace Haulway.Content.Autopilot;

/// <summary>
/// How fast to drive at each point of a <see cref="RoutePath"/>: no faster than the cruise, than
/// the sideways grip allows in a bend, or than the steering can turn at that speed (a vehicle's
/// lock shrinks as it goes faster), and slow enough everywhere to brake gently for every bend
/// ahead and come to rest at the end of the line.
/// </summary>
public sealed class SpeedPlan
{
    readonly RoutePath path;
    readonly float[] speeds;

    /// <param name="cruise">Metres per second on the straights.</param>
    /// <param name="lateralAcceleration">Sideways metres per second squared allowed in bends.</param>
    /// <param name="deceleration">Metres per second squared of braking planned for.</param>
    /// <param name="wheelbase">Metres between the axles, for the lock a bend needs.</param>
    /// <param name="lockAtRest">Steering lock in degrees standing still.</param>
    /// <param name="lockAtTop">Steering lock in degrees at <paramref name="topSpeed"/>.</param>
    /// <param name="topSpeed">Metres per second at which the lock has shrunk to <paramref name="lockAtTop"/>.</param>
    public SpeedPlan(RoutePath path, float cruise, float lateralAcceleration, float deceleration,
        float wheelbase, float lockAtRest, float lockAtTop, float topSpeed)
    {
        this.path = path;
        int n = path.SampleCount;
        speeds = new float[n];
        for (int i = 0; i < n; i++)
        {
            float k = MathF.Abs(path.CurvatureOf(i));
            float v = cruise;
            if (k > 1e-4f)
            {
                v = MathF.Min(v, MathF.Sqrt(lateralAcceleration / k));
                v = MathF.Min(v, SteerableSpeed(k, wheelbase, lockAtRest, lockAtTop, topSpeed));
            }
            speeds[i] = MathF.Max(v, MinimumSpeed);
        }
        speeds[n - 1] = 0f;
        // Backwards from the end: every point slow enough to shed speed for what follows it.
        for (int i = n - 2; i >= 0; i--)
        {
            float ds = path.DistanceOf(i + 1) - path.DistanceOf(i);
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(speeds[i + 1] * speeds[i + 1] + 2f * deceleration * ds));
        }
    }

    /// <summary>A crawl that any bend allows; lower would stall the drive rather than help it.</summary>
    public const float MinimumSpeed = 1.5f;

    /// <summary>The fastest speed at which a lock that shrinks with speed still turns the bend, with a little in hand.</summary>
    static float SteerableSpeed(float curvature, float wheelbase, float lockAtRest, float lockAtTop, float topSpeed)
    {
        float needed = MathF.Atan(wheelbase * curvature) * (180f / MathF.PI) * 1.15f;
        if (lockAtRest <= lockAtTop || topSpeed <= 0f) return needed <= lockAtRest ? float.MaxValue : MinimumSpeed;
        float v = topSpeed * (lockAtRest - needed) / (lockAtRest - lockAtTop);
        return MathF.Max(v, MinimumSpeed);
    }

    /// <summary>The planned speed <paramref name="distance"/> metres along the line.</summary>
    public float At(float distance)
    {
        int i = path.IndexAt(distance);
        if (i >= speeds.Length - 1) return speeds[^1];
        float a = path.DistanceOf(i), b = path.DistanceOf(i + 1);
        float t = b > a ? Math.Clamp((distance - a) / (b - a), 0f, 1f) : 0f;
        // Steady braking takes speed squared down evenly with distance, so that is what runs straight between samples.
        float v0 = speeds[i] * speeds[i], v1 = speeds[i + 1] * speeds[i + 1];
        return MathF.Sqrt(MathF.Max(0f, v0 + (v1 - v0) * t));
    }

    /// <summary>The lowest planned speed between two distances along the line.</summary>
    public float LowestBetween(float from, float to)
    {
        float v = MathF.Min(At(from), At(to));
        int i = path.IndexAt(from) + 1, last = path.IndexAt(to);
        for (; i <= last; i++) v = MathF.Min(v, speeds[i]);
        return v;
    }
}
