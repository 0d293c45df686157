/*
 * Starts real runtimes on temporary folders through Startup.MakeRuntime and checks how they cope
 * with blocked folders, a save already in use and a growing set of logs. A fault before the start
 * arrives as a StartupFault carrying its own exit code, while a save that cannot be shared lets
 * the game run and shows up only in the notice and the final code.
 */
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Content.Interface;
using Haulway.Engine;
using Haulway.Engine.Platform;

namespace Haulway.Content.Tests.App;

/// <summary>What the game does when the folders it lives in let it down, before and while it runs.</summary>
public sealed class StartupFaultTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "haulway-startup-" + Guid.NewGuid().ToString("N"));

    public StartupFaultTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failure, so a leftover folder is
        // tolerated.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    GameRuntime Start(string dataDir) => Startup.MakeRuntime(new AppOptions { DataDir = dataDir, Headless = true }, new NullBackend());

    [Theory]
    [InlineData("data-is-a-file", "", ExitCodes.DataFolderUnusable, "is a file")]
    [InlineData("file/below-it", "file", ExitCodes.DataFolderUnusable, "cannot be written")]
    [InlineData("logs-is-a-file", "logs-is-a-file/logs", ExitCodes.LogFolderUnwritable, "log folder")]
    public void A_folder_that_cannot_be_used_stops_the_start_with_one_line_and_its_own_code(
        string dataDir, string fileInTheWay, int code, string reason)
    {
        string data = Path.Combine(root, dataDir);
        // An empty second column puts the file at the data path itself. Otherwise the file blocks
        // a parent of the data folder (file) or only its logs subfolder, in which case the next
        // line creates the data folder itself.
        string blocker = Path.Combine(root, fileInTheWay.Length == 0 ? dataDir : fileInTheWay);
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "not a folder");

        var fault = Assert.Throws<StartupFault>(() => Start(data));

        Assert.Equal(code, fault.ExitCode);
        Assert.Contains(reason, fault.Message);
        Assert.DoesNotContain('\n', fault.Message);
        // The start must fail before it leaves a database behind, even where the data folder
        // itself is usable.
        Assert.False(File.Exists(Path.Combine(data, "haulway.db")));
    }

    [Fact]
    public void A_second_game_on_the_same_save_runs_from_memory_shows_the_notice_and_ends_saying_so()
    {
        string data = Path.Combine(root, "shared");
        // The order matters: the first runtime takes the save and still holds it when the second
        // one starts.
        using var first = Start(data);
        using var second = Start(data);
        GameScenes.Register(second);
        second.Scenes.LoadImmediately("MainMenu");
        second.Frame(1f / 60f);

        Assert.False(first.Store.ProgressAtRisk);
        Assert.True(second.RequireService<SaveNotice>().IsShowing);
        Assert.Equal(ExitCodes.ProgressNotSaved, RunOutcome.ExitCode(second.Log, 0, 0, !second.Store.ProgressAtRisk));
        Assert.Equal(ExitCodes.Ok, RunOutcome.ExitCode(first.Log, 0, 0, !first.Store.ProgressAtRisk));
    }

    [Fact]
    public void Every_run_writes_its_own_log_file_and_the_folder_keeps_the_newest_twenty()
    {
        string data = Path.Combine(root, "runs");
        var files = new List<string>();
        // With 22 runs, two more than are kept, the oldest log must go. Each runtime is disposed
        // before the next starts, and the names must differ however quickly the runs follow one
        // another.
        for (int i = 0; i < 22; i++)
        {
            using var rt = Start(data);
            files.Add(rt.Log.FilePath!);
        }

        Assert.Equal(files.Count, files.Distinct().Count());
        var kept = Directory.GetFiles(Path.Combine(data, "logs"), "*.log");
        Assert.Equal(20, kept.Length);
        Assert.Contains(files[^1], kept);
        Assert.DoesNotContain(files[0], kept);
    }
}
