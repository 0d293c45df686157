namespace Haulway.App.Launch;

/// <summary>How a run ends, for scripts and CI that launch the game.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>No display to open a window on, or the window could not be opened.</summary>
    public const int NoDisplay = 1;

    /// <summary>A bad command line or input script, or a scripted click that found nothing to click.</summary>
    public const int BadInput = 2;

    /// <summary>The run logged an unhandled exception (the game carried on, but something is broken).</summary>
    public const int Crashed = 3;

    /// <summary>A screenshot that was asked for could not be written.</summary>
    public const int ScreenshotFailed = 4;

    /// <summary>The autopilot's level was lost, or had not been won and paid out when a headless run ended.</summary>
    public const int LevelNotWon = 5;

    /// <summary>The data folder cannot be used: it is a file, or cannot be made or written.</summary>
    public const int DataFolderUnusable = 6;

    /// <summary>The log folder cannot be made, or takes no new file.</summary>
    public const int LogFolderUnwritable = 7;

    /// <summary>
    /// The run ended with progress that never reached the save: the file refused writes until
    /// the end, or another game held it and this one ran from memory.
    /// </summary>
    public const int ProgressNotSaved = 8;
}
