namespace Haulway.App.CommandLine;

/// <summary>How the simulated advertising network behaves for a run.</summary>
public enum AdsMode
{
    /// <summary>Every ad loads and plays.</summary>
    Always,

    /// <summary>No ad ever loads, as with no network.</summary>
    Never,

    /// <summary>Ads load now and then, as on a poor connection.</summary>
    Flaky,
}
