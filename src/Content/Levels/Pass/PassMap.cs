using System.Numerics;

namespace Haulway.Content.Levels.Pass;

/// <summary>
/// Where things are on the eighth level's road, in the place's own metres: x east, z north, the
/// road's middle on x = 0 and its northbound lane on x = 2.5. The farm lies at the south end, the
/// pass climbs between the cliffs, the river crosses at the ford and the market closes the road.
/// </summary>
internal static class PassMap
{
    public const float RoadHalfWidth = 5f;
    public const float Lane = 2.5f;
    public const float RoadStart = -40f;
    public const float RoadEnd = 610f;
    public const float HalfWidth = 70f;

    public static readonly Vector3 Spawn = new(Lane, 0.6f, -10f);

    /// <summary>Where the truck's middle stands to take the animals on, beside the pen.</summary>
    public static readonly Vector3 LoadingSpot = new(Lane, 0f, 40f);

    /// <summary>The pen east of the road, with the gate onto the loading ramp.</summary>
    public static readonly Vector2 PenMin = new(9f, 30f), PenMax = new(21f, 50f);
    public static readonly Vector3 PenGate = new(9f, 0f, 40f);

    public const float LandslideAt = 190f;
    public const float LandslideFallsFrom = 205f, LandslideFallsTo = 240f;
    public const float RockCatchWallX = -7f;
    public const float WarningRemovedAt = 285f;

    /// <summary>The gorge where the stones come down: their trigger's south and north edges, and where they land.</summary>
    public const float StonesFrom = 330f, StonesTo = 385f;
    public static readonly Vector2 StonesLand = new(3.2f, 378f);

    /// <summary>
    /// The river, from bank to bank, and the half width of the ford's causeway: wider than the
    /// road, so a truck drifting across its lane stays on it; only one that leaves the road is lost.
    /// </summary>
    public const float RiverSouth = 440f, RiverNorth = 472f;
    public const float FordHalfWidth = 7.5f;

    /// <summary>How far past the causeway's edge posts the deep water begins.</summary>
    public const float DeepWaterMargin = 0.5f;

    /// <summary>The market's gate posts, either side of the road.</summary>
    public const float MarketGateAt = 505f;
    public const float MarketGateHalfGap = 5.3f;

    public static readonly Vector3 MarketBay = new(Lane, 0f, 560f);
}
