namespace Haulway.Game.Frontend;

/// <summary>Where a day tile stands in the current series.</summary>
public enum DailyRewardState
{
    /// <summary>The day that can be claimed now.</summary>
    UNCLAIMED_AVAILABLE = 0,

    /// <summary>A later day.</summary>
    UNCLAIMED_UNAVAILABLE = 1,

    /// <summary>A day already claimed in this series.</summary>
    CLAIMED = 2,
}
