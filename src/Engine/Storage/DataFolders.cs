namespace Haulway.Engine.Storage;

/// <summary>
/// Where the game keeps its files, following the XDG base directory rules: the save in the data
/// folder, logs in the state folder. Nothing here creates a folder; callers do when they write.
/// </summary>
public static class DataFolders
{
    public const string AppFolderName = "haulway";

    /// <summary><c>$XDG_DATA_HOME/haulway</c>, or <c>~/.local/share/haulway</c>.</summary>
    public static string DefaultDataDir() => DefaultDataDir(Environment.GetEnvironmentVariable, Home());

    /// <summary><c>$XDG_STATE_HOME/haulway</c>, or <c>~/.local/state/haulway</c>.</summary>
    public static string DefaultStateDir() => DefaultStateDir(Environment.GetEnvironmentVariable, Home());

    /// <summary>
    /// The data and state folders for this run. With <c>--data-dir DIR</c> both are DIR (made
    /// absolute), so a run keeps everything it writes, save and logs, in one place that is easy
    /// to throw away; logs kept in a <c>logs</c> folder under the state folder stay apart from
    /// the save there.
    /// An empty DIR is refused rather than taken as "not given", since falling back to the real
    /// save would be the worst reading of a mistake.
    /// </summary>
    public static (string data, string state) Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, Home());

    internal static (string data, string state) Resolve(string? dataDirOption, Func<string, string?> getEnv, string home)
    {
        if (dataDirOption == null) return (DefaultDataDir(getEnv, home), DefaultStateDir(getEnv, home));
        if (string.IsNullOrWhiteSpace(dataDirOption))
            throw new ArgumentException("The data folder must not be empty.", nameof(dataDirOption));
        string dir = Path.GetFullPath(dataDirOption);
        return (dir, dir);
    }

    internal static string DefaultDataDir(Func<string, string?> getEnv, string home) =>
        Path.Combine(BaseDir(getEnv("XDG_DATA_HOME"), home, ".local", "share"), AppFolderName);

    internal static string DefaultStateDir(Func<string, string?> getEnv, string home) =>
        Path.Combine(BaseDir(getEnv("XDG_STATE_HOME"), home, ".local", "state"), AppFolderName);

    // XDG: an unset or empty variable means the default, and a relative path is invalid and
    // ignored, so a stray value cannot scatter saves relative to the working directory.
    static string BaseDir(string? fromEnv, string home, string first, string second) =>
        !string.IsNullOrEmpty(fromEnv) && Path.IsPathRooted(fromEnv) ? fromEnv : Path.Combine(home, first, second);

    static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "";
        // With no home at all, the working directory is the only place left that may be writable.
        return string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
    }
}
