using System.Numerics;

namespace Haulway.Content.Levels.Yard;

/// <summary>
/// Where things are in the fourth level's yard, in the place's own metres (x east, z north): the
/// access road comes in from the east through the yard's gate to the junction where the truck
/// broke down; the yard road runs south from there past the loading dock, down the bumpy stretch
/// with the road works, to the park at its end.
/// </summary>
internal static class YardMap
{
    public const float RoadWidth = 12f;
    public const float HalfRoad = RoadWidth * 0.5f;
    public const float Pavement = 3f;

    /// <summary>The access road runs east along this line from the junction, out through the gate.</summary>
    public const float AccessRoadZ = 40f;
    public const float AccessRoadEast = 230f;

    /// <summary>The yard road runs south along this line from the junction to the park's lot.</summary>
    public const float YardRoadX = 40f;
    public const float YardRoadSouth = -96f;

    /// <summary>The yard's gate, across the access road, and the yard's fence round it.</summary>
    public const float GateX = 58f;
    public static readonly Vector2 FenceMin = new(-30f, -112f);
    public static readonly Vector2 FenceMax = new(GateX, 62f);

    /// <summary>The stretch of broken road, patched and potholed, where the road works stand.</summary>
    public const float BumpyNorth = -12f;
    public const float BumpySouth = -62f;

    /// <summary>The ridges across the broken stretch, between the panels, and how far they stand up.</summary>
    public static readonly float[] Ridges = [-28f, -44f];
    public const float RidgeHeight = 0.07f;

    /// <summary>The lot at the road's end round the park.</summary>
    public static readonly Vector2 LotMin = new(18f, -104f);
    public static readonly Vector2 LotMax = new(62f, -64f);

    public static readonly Vector2 GroundCentre = new(40f, -20f);
    public const float GroundSize = 360f;

    /// <summary>The fields round the yard reach this far across, past where the fog closes in.</summary>
    public const float OuterSize = 1400f;

    public static readonly Vector3 Spawn = new(100f, 0.6f, 43f);
    public static readonly Vector3 Truck = new(43.5f, 0.6f, 27f);
    /// <summary>The broken-down truck stands on the ground where the truck the player takes over appears.</summary>
    public static readonly Vector3 BrokenTruck = Truck with { Y = 0f };
    public static readonly Vector3 Switch = new(51f, 0f, 43f);
    public static readonly Vector3 Dock = new(43f, 0f, -4f);
    public static readonly Vector3 Park = new(43f, 0f, -78f);

    /// <summary>The dock's deck, from the warehouse's doors out to the platform the drums wait on.</summary>
    public const float DockDeckHeight = 1.2f;
}
