using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;

namespace Haulway.Content.Levels.City;

/// <summary>
/// The last run, in city metres (the town's plan): east along North Avenue, right down the east
/// street to Main Street, left along it out of town and in through the army base's gate.
/// </summary>
internal static class CityRoute
{
    public static readonly Vector2 Spawn = new(-300f, TownMap.EastWest[2] - TownMap.LaneOffset);

    /// <summary>Where the vehicle comes to rest inside the base, past its gate.</summary>
    public static readonly Vector2 End = new(ArmyBase.GateX + 22f, TownMap.EastWest[1] - TownMap.LaneOffset);

    const float RightTurn = 10.5f;
    const float LeftTurn = 15.5f;

    static float EastStreet => TownMap.NorthSouth[3];

    public static readonly (Vector2 at, float radius)[] Corners =
    {
        (Spawn, 0f),
        (new Vector2(EastStreet - TownMap.LaneOffset, Spawn.Y), RightTurn),
        (new Vector2(EastStreet - TownMap.LaneOffset, End.Y), LeftTurn),
        (End, 0f),
    };

    public static RoutePath Path()
    {
        var at = new List<Vector2>();
        var radii = new List<float>();
        foreach (var (p, r) in Corners) { at.Add(p); radii.Add(r); }
        return RoutePath.Through(at, radii, RightTurn);
    }
}
