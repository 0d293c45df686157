using System.Numerics;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// Where things are in the second level's place, in its own metres (x east, z north): the road
/// out of the town's edge running north, the ring road east along the town, the access road up
/// to the airport apron, and the service road leaving the apron eastward to the safe bay.
/// Traffic keeps to the right.
/// </summary>
internal static class AirportMap
{
    public const float RoadWidth = 10f;
    public const float HalfRoad = RoadWidth * 0.5f;
    public const float Lane = 2.5f;
    public const float Pavement = 3.5f;

    /// <summary>The edge road: x = 0, from the town's last houses north to the ring road.</summary>
    public const float EdgeRoadX = 0f, EdgeRoadSouth = -260f;

    /// <summary>The ring road: z = 0, from beyond the edge road east past the airport turn.</summary>
    public const float RingRoadZ = 0f, RingRoadWest = -140f, RingRoadEast = 320f;

    /// <summary>The access road: x = 200, from the ring road north to the apron.</summary>
    public const float AccessRoadX = 200f;

    /// <summary>The apron: the airport's open concrete, planes parked to the east of the route.</summary>
    public static readonly Vector2 ApronMin = new(120f, 70f), ApronMax = new(340f, 235f);

    /// <summary>The service road: z = 200, east from the apron to the safe bay and on.</summary>
    public const float ServiceRoadZ = 200f, ServiceRoadEast = 560f;

    /// <summary>The terminal's front, along the access line, facing west onto the drop-off lane.</summary>
    public const float TerminalFrontX = 207f;
    public const float TerminalSouth = 92f, TerminalNorth = 150f;

    public const float GroundSize = 1000f;
    public static readonly Vector2 GroundCentre = new(180f, 0f);

    public const float AsphaltHeight = 0.02f;
    public const float PaintHeight = 0.032f;
    public const float ApronHeight = 0.015f;
}
