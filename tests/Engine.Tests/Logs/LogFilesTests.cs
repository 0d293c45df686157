/*
 * Checks how run logs are named, listed and pruned, using a temporary folder that lasts for one
 * test. Files are made through LogFiles with a fixed start time, so the expected names can be
 * written out in full.
 */
using Haulway.Engine.Logging;
using Haulway.Engine.Tests.Storage;

namespace Haulway.Engine.Tests.Logs;

public sealed class LogFilesTests : IDisposable
{
    readonly TempFolder folder = new();
    static readonly DateTime Start = new(2026, 12, 24, 21, 0, 0, DateTimeKind.Utc);

    public void Dispose() => folder.Dispose();

    string Logs => Path.Combine(folder.Path, "logs");

    [Fact]
    public void Runs_started_in_the_same_second_each_get_their_own_file()
    {
        // ToList creates the files once; a lazy query would create more on a second enumeration.
        var paths = Enumerable.Range(0, 3).Select(_ => LogFiles.CreateRunFile(Logs, Start)).ToList();

        Assert.Equal(
            new[] { "haulway-20261224-210000.log", "haulway-20261224-210000-2.log", "haulway-20261224-210000-3.log" },
            paths.Select(Path.GetFileName));
        // The listing runs oldest first. A plain ordinal sort would put "-2.log" ahead of ".log",
        // because '-' comes before '.'.
        Assert.Equal(paths, LogFiles.InFolder(Logs));
    }

    [Fact]
    public void Only_the_newest_runs_are_kept_and_other_files_are_left_alone()
    {
        Directory.CreateDirectory(Logs);
        File.WriteAllText(Path.Combine(Logs, "notes.txt"), "mine");
        // Ten seconds apart, then five in one second.
        foreach (int i in Enumerable.Range(0, 30)) LogFiles.CreateRunFile(Logs, Start.AddSeconds(i < 25 ? i * 10 : 250));
        string newest = LogFiles.CreateRunFile(Logs, Start.AddHours(1));

        var kept = LogFiles.InFolder(Logs).Select(Path.GetFileName).ToList();
        Assert.Equal(LogFiles.Kept, kept.Count);
        Assert.Equal(Path.GetFileName(newest), kept[^1]);
        // Of the 31 runs the oldest eleven went: the oldest left started 110 s in.
        Assert.Equal("haulway-20261224-210150.log", kept[0]);
        // Runs 25 to 29 all start at 250 s, which is 21:04:10, so the fifth gets the suffix -5.
        Assert.Equal("haulway-20261224-210410-5.log", kept[^2]);
        Assert.True(File.Exists(Path.Combine(Logs, "notes.txt")));
    }

    [Fact]
    public void A_log_folder_that_is_a_file_is_an_error_for_the_caller()
    {
        // A file now holds the folder's name, so the folder can't be created.
        File.WriteAllText(Logs, "");

        Assert.ThrowsAny<IOException>(() => LogFiles.CreateRunFile(Logs, Start));
    }
}
