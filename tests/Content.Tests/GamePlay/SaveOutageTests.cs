using Haulway.App.Launch;
using Haulway.Content.Interface;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;
using Haulway.Game.Tests;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>A save file that stops taking writes in the middle of a level, and takes them again later.</summary>
public sealed class SaveOutageTests
{
    // The store's own connection, as the engine's tests reach it: switched to read-only, it is a
    // save file that refuses every write the way a full disk or a file made read-only does.
    static void FileTakesWrites(KeyValueStore store, bool takes)
    {
        var connection = (Microsoft.Data.Sqlite.SqliteConnection)typeof(KeyValueStore)
            .GetProperty("Connection", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(store)!;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA query_only = " + (takes ? "0" : "1");
        cmd.ExecuteNonQuery();
    }

    static int SaveErrors(Log log) => log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("save file", StringComparison.Ordinal));

    [Fact]
    public void A_level_won_while_the_save_refuses_writes_keeps_its_payout_says_so_and_saves_it_once_it_can()
    {
        using var rig = new GamePlayRig(level: 1, rt => SaveNotice.Install(rt)).Started();
        var host = rig.Host;
        var notice = host.Runtime.RequireService<SaveNotice>();
        host.Hold(Engine.Input.Key.W);
        host.StepSeconds(2f);
        Assert.False(notice.IsShowing);

        FileTakesWrites(host.Store, false);
        host.StepSeconds(2f);
        // Driving on writes nothing that is progress: the speed stays in memory, no notice yet.
        Assert.False(notice.IsShowing);
        host.Release(Engine.Input.Key.W);
        rig.Level.GameComplete();
        host.StepSeconds(8f);

        Assert.Equal(2000, host.Store.GetInt("XP", 0));
        Assert.Equal(2, host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.True(host.Store.ProgressAtRisk);
        Assert.True(notice.IsShowing);
        Assert.NotNull(host.Find(SaveNotice.ObjectName));
        Assert.Equal(ExitCodes.ProgressNotSaved, RunOutcome.ExitCode(host.Log, 0, 0, host.Store.SaveNow()));

        // The notice stays over the next screen, and the retries keep quiet.
        host.Click("NextButton");
        host.StepSeconds(10f);
        Assert.True(notice.IsShowing);
        Assert.Equal(1, SaveErrors(host.Log));

        FileTakesWrites(host.Store, true);
        host.StepSeconds((float)KeyValueStore.RetrySeconds + 0.1f);
        Assert.False(host.Store.ProgressAtRisk);
        Assert.False(notice.IsShowing);
        Assert.Equal(ExitCodes.Ok, RunOutcome.ExitCode(host.Log, 0, 0, host.Store.SaveNow()));

        host.RelaunchGame();
        Assert.Equal(2000, host.Store.GetInt("XP", 0));
        Assert.Equal(2, host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Equal(2, host.Store.GetInt("CurrentLevel", 1));
        Assert.False(host.Store.HasKey("CarSpeed"));
    }
}
