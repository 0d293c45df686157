using System.Numerics;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The taxi run, in the place's metres: north up the edge road to the passenger, right onto the
/// ring road, left up the access road to the terminal's drop-off lane, then right out along the
/// service road to the safe bay.
/// </summary>
internal static class AirportRoute
{
    public static readonly Vector2 Spawn = new(AirportMap.EdgeRoadX + AirportMap.Lane, -230f);

    /// <summary>Where the taxi stops for the passenger, in the northbound lane.</summary>
    public static readonly Vector2 Pickup = new(AirportMap.EdgeRoadX + AirportMap.Lane, -130f);

    /// <summary>Where she gets out, in front of the terminal's doors.</summary>
    public static readonly Vector2 DropOff = new(AirportMap.AccessRoadX - AirportMap.Lane, 118f);

    /// <summary>The safe bay on the service road's eastbound lane.</summary>
    public static readonly Vector2 SafeBay = new(470f, AirportMap.ServiceRoadZ - AirportMap.Lane);

    const float RightTurn = 10.5f;
    const float LeftTurn = 15.5f;

    /// <summary>The corners of the run and how widely each is taken; the stops lie on straights.</summary>
    public static readonly (Vector2 at, float radius)[] Corners =
    {
        (Spawn, 0f),
        (Pickup, 0f),
        (new Vector2(AirportMap.EdgeRoadX + AirportMap.Lane, AirportMap.RingRoadZ - AirportMap.Lane), RightTurn),
        (new Vector2(AirportMap.AccessRoadX - AirportMap.Lane, AirportMap.RingRoadZ - AirportMap.Lane), LeftTurn),
        (DropOff, 0f),
        (new Vector2(AirportMap.AccessRoadX - AirportMap.Lane, AirportMap.ServiceRoadZ - AirportMap.Lane), RightTurn),
        (SafeBay, 0f),
    };

    /// <summary>The corners at which the taxi stops and waits for the mission to go on: the pickup and the drop-off.</summary>
    public static readonly int[] Stops = { 1, 4 };
}
