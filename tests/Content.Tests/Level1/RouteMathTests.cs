using System.Numerics;
using Haulway.Content.Autopilot;

namespace Haulway.Content.Tests.Level1;

/// <summary>The autopilot's geometry: the rounded route, the speeds planned along it, and which way it steers.</summary>
public sealed class RouteMathTests
{
    // North 50 m, then a right turn and east 50 m, the corner rounded with a 10 m radius.
    static readonly RoutePath Corner = RoutePath.Through(new[] { Vector2.Zero, new Vector2(0f, 50f), new Vector2(50f, 50f) }, null, 10f);

    [Fact]
    public void A_corner_is_rounded_into_an_arc_tangent_to_both_runs()
    {
        Assert.Equal(40f + 40f + MathF.PI * 10f / 2f, Corner.Length, 1);
        // The arc passes the corner at r(√2 − 1) and bends right (clockwise seen from above) at 1 / r.
        Assert.Equal(10f * (MathF.Sqrt(2f) - 1f), Corner.DistanceFrom(new Vector2(0f, 50f)), 1);
        float middle = 40f + MathF.PI * 10f / 4f;
        Assert.Equal(-0.1f, Corner.CurvatureOf(Corner.IndexAt(middle)), 3);
        Assert.Equal(0f, Corner.CurvatureOf(Corner.IndexAt(20f)));
        int hint = 0;
        Assert.Equal(40f + MathF.PI * 10f / 2f + 20f, Corner.Project(new Vector2(30f, 53f), ref hint, window: Corner.SampleCount), 1);
    }

    [Fact]
    public void The_plan_slows_for_the_bend_in_time_and_stops_at_the_end()
    {
        const float decel = 2f, lateral = 2f;
        var plan = new SpeedPlan(Corner, cruise: 12f, lateralAcceleration: lateral, deceleration: decel,
            wheelbase: 5f, lockAtRest: 40f, lockAtTop: 10f, topSpeed: 20f);

        Assert.Equal(12f, plan.At(5f), 2);
        Assert.Equal(0f, plan.At(Corner.Length));
        float inBend = plan.At(40f + MathF.PI * 10f / 4f);
        Assert.True(inBend * inBend / 10f <= lateral + 1e-3f, $"{inBend} m/s in a 10 m bend");
        for (float s = 0f; s + 1f <= Corner.Length; s += 1f)
        {
            float a = plan.At(s), b = plan.At(s + 1f);
            Assert.True(a * a - b * b <= 2f * decel * 1f + 0.05f, $"braking harder than planned at {s} m: {a} → {b}");
        }
    }

    [Theory]
    [InlineData(3f, 10f, 1)]
    [InlineData(-3f, 10f, -1)]
    [InlineData(0f, 10f, 0)]
    [InlineData(2f, -6f, 1)]
    public void Pursuit_steers_towards_the_goal(float right, float ahead, int sign)
    {
        // Heading north (+z), +x to the right.
        float angle = PurePursuit.SteerAngle(Vector2.Zero, Vector2.UnitY, new Vector2(right, ahead), 5f);
        Assert.Equal(sign, MathF.Sign(MathF.Round(angle, 3)));
        if (ahead < 0f) Assert.True(MathF.Abs(angle) > 40f, "a goal behind asks for a hard turn");
    }
}
