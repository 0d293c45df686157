namespace Haulway.Game.Vehicle;

/// <summary>
/// Which vehicle a level is driven in: a level whose story needs a taxi drives the player's
/// taxi when the stored choice is one, else the first taxi; the drum run starts in the jeep and
/// goes on in the cab-over truck; the farm's truck, the soldiers' run and the cattle's go in the cab-over truck; the supplies run is driven in the long-nose truck; every other level drives the stored choice. The stored choice itself is left alone, so the garage's bus is still there after.
/// </summary>
public static class LevelVehicles
{
    public const int FirstTaxi = 6;
    public const int LastTaxi = 7;

    /// <summary>The airport run.</summary>
    public const int TaxiLevel = 2;

    public const int Jeep = 5;
    public const int CabOverTruck = 8;

    /// <summary>The drum run: the jeep to the broken-down truck, then that truck.</summary>
    public const int DrumLevel = 4;

    /// <summary>The farm: the dog to the animal park, then the cab-over truck to the farm gate.</summary>
    public const int FarmLevel = 3;
    /// <summary>The soldiers' run, in the army's cab-over truck whatever the garage holds.</summary>
    public const int ArmyLevel = 6;

    /// <summary>The animals' run over the mountain pass, in the cab-over truck.</summary>
    public const int CattleLevel = 8;

    public const int LongNoseTruck = 9;

    /// <summary>The supplies run: the long-nose truck couples the trailer and hauls it.</summary>
    public const int TrailerLevel = 7;

    public static bool IsTaxi(int vehicleNumber) => vehicleNumber is >= FirstTaxi and <= LastTaxi;

    public static int For(int level, int stored) => level switch
    {
        TaxiLevel when !IsTaxi(stored) => FirstTaxi,
        DrumLevel => Jeep,
        FarmLevel => CabOverTruck,
        ArmyLevel => CabOverTruck,
        CattleLevel => CabOverTruck,
        TrailerLevel => LongNoseTruck,
        _ => stored,
    };
}
