namespace Haulway.App.Launch;

/// <summary>
/// Something outside the game keeps it from starting (a data folder that is a file, a log
/// folder that takes no files): reported as one line and an exit code of its own, never as a
/// stack trace, since the player can mend it and the game cannot.
/// </summary>
public sealed class StartupFault(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
