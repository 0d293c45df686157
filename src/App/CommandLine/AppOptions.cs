namespace Haulway.App.CommandLine;

/// <summary>What the command line asked of this run.</summary>
public sealed record AppOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool Fullscreen { get; init; }

    /// <summary>--windowed was given: a window whatever the last run left.</summary>
    public bool Windowed { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>--size was given: that size, not the one the window was left at.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>No window and no sound; frames of a fixed length.</summary>
    public bool Headless { get; init; }

    /// <summary>One folder for the save, settings and logs instead of the XDG folders.</summary>
    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    /// <summary>The level to play; the run starts in the gameplay scene.</summary>
    public int? Level { get; init; }

    /// <summary>Seed of the game's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame drawn.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Script of timed input to replay.</summary>
    public string? InputFile { get; init; }

    /// <summary>Behaviour of the simulated ads; null leaves it to the game.</summary>
    public AdsMode? Ads { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Echo every log line to the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Put the settings back to their defaults before the run; progress stays.</summary>
    public bool ResetSettings { get; init; }

    /// <summary>Start the progress afresh before the run; the settings stay.</summary>
    public bool ResetProgress { get; init; }
}
