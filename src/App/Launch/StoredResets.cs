using Haulway.App.CommandLine;
using Haulway.Engine;
using Haulway.Game.Core;

namespace Haulway.App.Launch;

/// <summary>
/// --reset-settings and --reset-progress: each puts its own group of stored keys back to the
/// defaults before anything reads them, and leaves the other group as it was.
/// </summary>
public static class StoredResets
{
    /// <summary>
    /// Carries out the resets asked for. Throws <see cref="StartupFault"/> when the save did not
    /// take one: the player must not start believing their settings or progress were reset.
    /// </summary>
    public static void Apply(GameRuntime runtime, AppOptions options)
    {
        if (options.ResetSettings)
            Run(runtime, StoredKeyGroups.ResetSettings(runtime.Store), "settings", "Settings are back to their defaults; progress is kept.");
        if (options.ResetProgress)
            Run(runtime, StoredKeyGroups.ResetProgress(runtime.Store), "progress", "Progress starts afresh; the settings are kept.");
    }

    static void Run(GameRuntime runtime, bool done, string what, string message)
    {
        if (!done)
            throw new StartupFault(ExitCodes.ProgressNotSaved, $"The {what} could not be reset: the save file {runtime.Store.FilePath} did not take it.");
        Console.WriteLine(message);
        runtime.Log.Info(message);
    }
}
