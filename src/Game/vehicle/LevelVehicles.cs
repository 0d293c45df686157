namespace Haulway.Game.Vehicle;

/// <summary>
/// Which vehicle a level is driven in: a level whose story needs a taxi drives the player's
/// taxi when the stored choice is one, else the first taxi; every other level drives the stored
/// choice. The stored choice itself is left alone, so the garage's bus is still there after.
/// </summary>
public static class LevelVehicles
{
    public const int FirstTaxi = 6;
    public const int LastTaxi = 7;

    /// <summary>The airport run.</summary>
    public const int TaxiLevel = 2;

    public static bool IsTaxi(int vehicleNumber) => vehicleNumber is >= FirstTaxi and <= LastTaxi;

    public static int For(int level, int stored) =>
        level == TaxiLevel && !IsTaxi(stored) ? FirstTaxi : stored;
}
