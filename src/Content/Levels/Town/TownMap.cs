using System.Numerics;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The plan of the first level's town, in the town's own metres (x east, z north, origin on Main
/// Street by the town square): a grid of two-lane streets with pavements, and the blocks between
/// them. Four streets run north to south, three east to west; all of them run on out of town into
/// the fields, so every junction in town is a crossroads.
/// </summary>
internal static class TownMap
{
    /// <summary>Streets running north to south, by their centre lines.</summary>
    public static readonly float[] NorthSouth = { -140f, -40f, 60f, 150f };

    /// <summary>Streets running east to west: South Avenue, Main Street, North Avenue.</summary>
    public static readonly float[] EastWest = { -90f, 0f, 90f };

    public const float RoadWidth = 10f;
    public const float HalfRoad = RoadWidth * 0.5f;

    /// <summary>Lanes are driven on the right: a lane's middle is this far right of the centre line.</summary>
    public const float LaneOffset = 2.5f;

    public const float Pavement = 3.5f;
    public const float KerbHeight = 0.15f;

    /// <summary>Radius of the kerb where two streets meet, wide enough for a bus to swing round.</summary>
    public const float KerbRadius = 8f;

    /// <summary>Where the streets end, out in the fields.</summary>
    public const float WestEdge = -330f, EastEdge = 330f, SouthEdge = -300f, NorthEdge = 300f;

    public const float GroundSize = 900f;

    /// <summary>Road surfaces and paint sit just above the ground, paint above the asphalt.</summary>
    public const float AsphaltHeight = 0.02f;
    public const float PaintHeight = 0.032f;

    /// <summary>The bus depot's driveway onto South Avenue.</summary>
    public const float DepotDriveX = -100f;
    public const float DepotDriveHalfWidth = 8.5f;

    /// <summary>The supermarket's car park entrance off South Avenue.</summary>
    public const float CarParkEntranceX = 0f;
    public const float CarParkEntranceHalfWidth = 5f;

    /// <summary>
    /// Stretches of a block's pavement left open for a driveway, along the side's own axis: the
    /// depot's and the car park's, both on South Avenue.
    /// </summary>
    public static (float from, float to)[]? PavementGaps(TownBlock block, char side)
    {
        if (side == 'N' && block.Is(1, 0)) return new[] { (DepotDriveX - DepotDriveHalfWidth, DepotDriveX + DepotDriveHalfWidth) };
        if (side == 'S' && block.Is(2, 1)) return new[] { (CarParkEntranceX - CarParkEntranceHalfWidth, CarParkEntranceX + CarParkEntranceHalfWidth) };
        return null;
    }

    /// <summary>The town's blocks: the land between neighbouring streets (or a street and the edge of the fields).</summary>
    public static IEnumerable<TownBlock> Blocks()
    {
        var xs = Lines(WestEdge, NorthSouth, EastEdge);
        var zs = Lines(SouthEdge, EastWest, NorthEdge);
        for (int i = 0; i < xs.Length - 1; i++)
            for (int j = 0; j < zs.Length - 1; j++)
                yield return new TownBlock(i, j, xs[i], xs[i + 1], zs[j], zs[j + 1], i == 0, i == xs.Length - 2, j == 0, j == zs.Length - 2);
    }

    static float[] Lines(float first, float[] inner, float last)
    {
        var all = new float[inner.Length + 2];
        all[0] = first;
        inner.CopyTo(all, 1);
        all[^1] = last;
        return all;
    }

    /// <summary>The middle of the right-hand lane of a street, for a vehicle heading <paramref name="heading"/> (a unit axis).</summary>
    public static Vector2 Lane(Vector2 onCentreLine, Vector2 heading) =>
        onCentreLine + new Vector2(heading.Y, -heading.X) * LaneOffset;

    /// <summary>Whether a point lies on a street's asphalt (junctions included).</summary>
    public static bool OnRoad(float x, float z)
    {
        foreach (var sx in NorthSouth)
            if (MathF.Abs(x - sx) < HalfRoad && z > SouthEdge && z < NorthEdge) return true;
        foreach (var sz in EastWest)
            if (MathF.Abs(z - sz) < HalfRoad && x > WestEdge && x < EastEdge) return true;
        return false;
    }

    /// <summary>Distance from a point along a street to the nearest crossing street's centre line.</summary>
    public static float ToJunction(float along, bool alongX)
    {
        var lines = alongX ? NorthSouth : EastWest;
        float best = float.MaxValue;
        foreach (var l in lines) best = MathF.Min(best, MathF.Abs(along - l));
        return best;
    }
}
