namespace Haulway.Game.Level;

/// <summary>What a rewarded video asked for inside a level will grant once watched.</summary>
public enum WatchVideoType
{
    /// <summary>80 s more on the clock.</summary>
    TimeReward = 0,

    /// <summary>The fuel gauge back at 0.7.</summary>
    GasReward = 1,

    /// <summary>Full health and 20 s more on the clock.</summary>
    HealthReward = 2,

    /// <summary>A second payout of the completed level.</summary>
    DoubleCashReward = 3,

    /// <summary>The cargo-fall offer; the cargo pieces decide what it brings.</summary>
    CargoFallReward = 4,
}
