namespace Haulway.Content.Levels.Town;

/// <summary>
/// The land between four street centre lines (or a street and the edge of the fields). A side
/// on a street has a kerb and a pavement; a side on the edge has neither. <see cref="I"/> counts
/// blocks from the west, <see cref="J"/> from the south.
/// </summary>
internal readonly record struct TownBlock(int I, int J, float X0, float X1, float Z0, float Z1,
    bool WestEdge, bool EastEdge, bool SouthEdge, bool NorthEdge)
{
    public bool RoadWest => !WestEdge;
    public bool RoadEast => !EastEdge;
    public bool RoadSouth => !SouthEdge;
    public bool RoadNorth => !NorthEdge;

    /// <summary>Inside the ring of streets, where the town stands.</summary>
    public bool Inner => !WestEdge && !EastEdge && !SouthEdge && !NorthEdge;

    // The kerb line: where the road ends and the pavement begins.
    public float KerbX0 => RoadWest ? X0 + TownMap.HalfRoad : X0;
    public float KerbX1 => RoadEast ? X1 - TownMap.HalfRoad : X1;
    public float KerbZ0 => RoadSouth ? Z0 + TownMap.HalfRoad : Z0;
    public float KerbZ1 => RoadNorth ? Z1 - TownMap.HalfRoad : Z1;

    // The back of the pavement: where the lots begin.
    public float LotX0 => RoadWest ? KerbX0 + TownMap.Pavement : X0;
    public float LotX1 => RoadEast ? KerbX1 - TownMap.Pavement : X1;
    public float LotZ0 => RoadSouth ? KerbZ0 + TownMap.Pavement : Z0;
    public float LotZ1 => RoadNorth ? KerbZ1 - TownMap.Pavement : Z1;

    public bool Is(int i, int j) => I == i && J == j;
}
