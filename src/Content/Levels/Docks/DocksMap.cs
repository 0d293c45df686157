using System.Numerics;

namespace Haulway.Content.Levels.Docks;

/// <summary>
/// Where things are in the seventh level's docks, in the place's own metres (x east, z north):
/// the yard road up from the trailer park, the container road east between the stacks, and the
/// depot road up to the supply depot.
/// </summary>
internal static class DocksMap
{
    public const float RoadWidth = 12f;
    public const float HalfRoad = RoadWidth * 0.5f;
    public const float Pavement = 3f;

    /// <summary>The yard road runs north along x = 0 from the trailer park.</summary>
    public const float YardRoadX = 0f;
    public const float YardRoadSouth = -30f;

    /// <summary>The container road runs east along this line.</summary>
    public const float ContainerRoadZ = 90f;

    /// <summary>The depot road runs north along this line to the depot.</summary>
    public const float DepotRoadX = 200f;
    public const float DepotNorth = 160f;

    /// <summary>
    /// How far the paving at the inside corner of each turn (the yard road into the container road,
    /// the container road into the depot road) reaches along both roads: a truck's full-lock swing
    /// with the trailer cutting inside it needs more than the two roads' square corner.
    /// </summary>
    public const float CornerMouth = 12f;

    public static readonly Vector2 GroundCentre = new(100f, 60f);
    public const float GroundSize = 560f;

    /// <summary>The fields round the docks reach this far across, past where the fog closes in.</summary>
    public const float OuterSize = 1400f;

    /// <summary>Where the waiting trailer's middle stands, nose to the north.</summary>
    public static readonly Vector2 TrailerAt = new(YardRoadX, 0f);

    /// <summary>The truck's start: in front of the trailer, its tail a few lengths from the drawbar.</summary>
    public static readonly Vector2 Spawn = new(YardRoadX, 24f);

    /// <summary>The depot's bay, at the head of the depot road.</summary>
    public static readonly Vector2 BayAt = new(DepotRoadX, 135f);

    /// <summary>
    /// The fence panels of the road works on the container road, one half of the road and then
    /// the other: each reaches a metre past the middle, so a rig driven straight down the middle
    /// scrapes its load and has to weave between them.
    /// </summary>
    public static readonly (Vector2 at, float side)[] Hurdles =
    [
        (new Vector2(60f, ContainerRoadZ), 1f),
        (new Vector2(95f, ContainerRoadZ), -1f),
        (new Vector2(130f, ContainerRoadZ), 1f),
        (new Vector2(165f, ContainerRoadZ), -1f),
    ];

    public const float HurdleReach = 5f;

    /// <summary>Where the rig passes each hurdle: in the open half, its load clear of the panel.</summary>
    public const float PassOffset = 2.1f;
}
