using System.Numerics;

namespace Haulway.Content.Autopilot;

/// <summary>
/// Pure-pursuit steering: the wheel angle that carries the rear axle round the circle through
/// a goal point on the line ahead, as a driver who aims for a spot some way down the road.
/// Ground-plane (x, z) vectors; positive angles steer to the right (+x when heading +z).
/// </summary>
public static class PurePursuit
{
    /// <summary>Degrees of front-wheel angle towards <paramref name="goal"/>.</summary>
    /// <param name="rearAxle">Middle of the rear axle.</param>
    /// <param name="heading">Unit direction the vehicle faces.</param>
    /// <param name="wheelbase">Metres between the axles.</param>
    public static float SteerAngle(Vector2 rearAxle, Vector2 heading, Vector2 goal, float wheelbase)
    {
        var d = goal - rearAxle;
        float ahead = Vector2.Dot(d, heading);
        // Right of heading (x, z) is (z, −x): +x when heading +z.
        float aside = d.X * heading.Y - d.Y * heading.X;
        float distanceSq = ahead * ahead + aside * aside;
        if (distanceSq < 1e-4f) return 0f;
        // The circle through the axle, tangent to the heading, that passes through the goal.
        float curvature = 2f * aside / distanceSq;
        // A goal behind the vehicle asks for full lock towards it.
        if (ahead < 0f) curvature = MathF.Sign(aside == 0f ? 1f : aside) * 2f / MathF.Sqrt(distanceSq);
        return MathF.Atan(wheelbase * curvature) * (180f / MathF.PI);
    }

    /// <summary>How far ahead to aim: further at speed, so the line is followed smoothly rather than chased.</summary>
    public static float LookAhead(float speed, float wheelbase) =>
        Math.Clamp(wheelbase * 0.6f + MathF.Abs(speed) * 0.5f, wheelbase * 0.6f, 20f);
}
