using Haulway.Engine.Logging;

namespace Haulway.App.Launch;

/// <summary>Reads a finished run's log and failures into its exit code.</summary>
public static class RunOutcome
{
    /// <summary>
    /// The worst thing that happened wins: an unhandled error, then progress that never reached
    /// the save, then a failed screenshot, then a failed scripted click.
    /// </summary>
    public static int ExitCode(Log log, int replayFailures, int screenshotFailures, bool progressSaved = true)
    {
        if (LoggedUnhandledException(log)) return ExitCodes.Crashed;
        if (!progressSaved) return ExitCodes.ProgressNotSaved;
        if (screenshotFailures > 0) return ExitCodes.ScreenshotFailed;
        if (replayFailures > 0) return ExitCodes.BadInput;
        return ExitCodes.Ok;
    }

    /// <summary>
    /// The runtime reports every exception it catches with its stack trace; errors the game
    /// handles on purpose (a damaged save, a missing scene) carry only a message.
    /// </summary>
    public static bool LoggedUnhandledException(Log log)
    {
        foreach (var line in log.Lines)
            if (line.Level == LogLevel.Error && line.Text.Contains("\n   at ", StringComparison.Ordinal)) return true;
        return false;
    }
}
