using System.Numerics;
using Haulway.Content.Levels.Airport;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.Level2;

/// <summary>
/// Where the route arrow sends the taxi between the zones: along the roads by the run's corners,
/// never straight across the hedges and fences at the terminal or the safe bay.
/// </summary>
public sealed class TaxiArrowTests
{
    static readonly Vector3[] Corners = Array.ConvertAll(AirportRoute.Corners, c => new Vector3(c.at.X, 0f, c.at.Y));

    // Place metres: the edge road runs north at x 2.5, the ring road east at z -2.5, the access
    // road north at x 197.5 past the drop-off (z 118) to the service road (z 197.5).
    [Theory]
    [InlineData("at the spawn, before the pickup", 2.5f, -230f, 1, 1)]
    [InlineData("just after the pickup, up the edge road", 2.5f, -125f, 1, 2)]
    [InlineData("at the ring road's junction", 2.5f, -8f, 2, 3)]
    [InlineData("halfway along the ring road", 100f, -2.5f, 3, 3)]
    [InlineData("on the verge north of the ring road", 100f, 6f, 3, 3)]
    [InlineData("turning up the access road", 190f, -2.5f, 3, 4)]
    [InlineData("cut across the grass past the junction", 60f, -2.5f, 2, 3)]
    [InlineData("pulling away from the drop-off", 197.5f, 125f, 4, 5)]
    [InlineData("on the service road", 300f, 197.5f, 5, 6)]
    // Back down the edge road after the ring road's corner: the arrow does not turn back with it.
    [InlineData("reversed back toward the pickup", 2.5f, -100f, 3, 3)]
    public void The_arrow_points_at_the_next_corner_of_the_run(string where, float x, float z, int current, int expected)
    {
        _ = where;
        Assert.Equal(expected, ArrowHandlerScript.NextCorner(Corners, current, new Vector3(x, 0f, z)));
    }
}
