/*
 * Simulates a full disk by capping the page count of the store's own SQLite connection, then lifts
 * the cap to let writes through again. While writes are refused, the store serves values from
 * memory, counts them as pending and reports the outage once. Pending values reach the file
 * through a timed retry in Update, a later successful write or a last attempt on closing. Other
 * tests cover keys kept out of the file, deletions, and a second store on a save already in use.
 */
using System.Globalization;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;

namespace Haulway.Engine.Tests.Storage;

/// <summary>A save file that stops taking writes (a full disk) and later takes them again.</summary>
public sealed class KeyValueStoreOutageTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    KeyValueStore Open() => KeyValueStore.Open(folder.Path, log);

    // Capping the file at its current size is a disk that is full from here on.
    static void DiskFull(KeyValueStore store) => Pragma(store, "max_page_count = " + Pragma(store, "page_count"));
    /// <summary>
    /// Raises the cap far above the size these tests reach; pending values stay pending until the
    /// store next tries to write.
    /// </summary>
    static void DiskFreed(KeyValueStore store) => Pragma(store, "max_page_count = 1073741823");

    /// <summary>
    /// Runs on the store's own connection because SQLite applies max_page_count per connection. The
    /// store must therefore have one open.
    /// </summary>
    static string Pragma(KeyValueStore store, string pragma)
    {
        using var cmd = store.Connection!.CreateCommand();
        cmd.CommandText = "PRAGMA " + pragma;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture)!;
    }

    /// <summary>
    /// At 16 KiB a value needs new pages, so it hits the cap where a small value might still fit.
    /// The letter varies with n, for example 'b' for 1 and 'v' for 99, to tell values apart.
    /// </summary>
    static string Big(int n) => new((char)('a' + n % 26), 16 * 1024);

    int Errors => log.Lines.Count(l => l.Level == LogLevel.Error);

    [Fact]
    public void Refused_progress_is_retried_by_the_clock_and_reaches_the_file_with_no_further_write()
    {
        using (var store = Open())
        {
            // Gives the store a known time before the outage begins.
            store.Update(0);
            DiskFull(store);
            store.SetString("Garage", Big(1));
            store.SetString("Trophies", Big(2));

            Assert.True(store.ProgressAtRisk);
            Assert.Equal(2, store.PendingWrites);
            // Reads return the newest value even though the file refused it.
            Assert.Equal(Big(2), store.GetString("Trophies", ""));

            DiskFreed(store);
            // Half the retry interval is too early, so both values still wait although the disk
            // has room.
            store.Update(KeyValueStore.RetrySeconds * 0.5);
            Assert.Equal(2, store.PendingWrites);
            store.Update(KeyValueStore.RetrySeconds);
            Assert.Equal(0, store.PendingWrites);
            Assert.False(store.ProgressAtRisk);
        }
        using var reopened = Open();
        Assert.Equal(Big(1), reopened.GetString("Garage", ""));
        Assert.Equal(Big(2), reopened.GetString("Trophies", ""));
        // Two refused writes belong to one outage and give one error.
        Assert.Equal(1, Errors);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("takes writes again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_flickers_between_full_and_free_is_reported_once_until_it_has_been_quiet_a_while()
    {
        using var store = Open();
        double t = 0;
        for (int round = 0; round < 10; round++)
        {
            store.Update(t += 1);
            DiskFull(store);
            store.SetString("Big" + round, Big(round));
            DiskFreed(store);
            // This small write succeeds and takes the refused big value along, which ends the
            // outage within the round.
            store.SetInt("Small", round);
            Assert.False(store.ProgressAtRisk);
        }
        Assert.Equal(1, Errors);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("takes writes again", StringComparison.Ordinal));

        // Long after the last recovery, a new outage is news again.
        store.Update(t + KeyValueStore.QuietSeconds + 1);
        // The clock has moved past the quiet period, so this refusal counts as a new outage and is
        // logged again.
        DiskFull(store);
        store.SetString("Later", Big(99));
        Assert.Equal(2, Errors);
    }

    [Fact]
    public void Values_pending_when_the_save_closes_are_tried_once_more_and_reported_if_still_refused()
    {
        var store = Open();
        // Written before the cap, so it is in the file whatever happens to the next value.
        store.SetInt("XP", 1);
        DiskFull(store);
        store.SetString("Garage", Big(2));
        Assert.False(store.SaveNow());
        // Closed by hand because the log line checked below is written by the final attempt. The
        // one lost value is Garage.
        store.Dispose();

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("1 value(s) that never reached it", StringComparison.Ordinal));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("XP", 0));
        Assert.Equal("", reopened.GetString("Garage", ""));
    }

    [Fact]
    public void A_second_game_on_the_same_save_runs_from_memory_and_says_its_progress_is_at_risk()
    {
        using var first = Open();
        using var second = Open();

        Assert.False(first.ProgressAtRisk);
        Assert.True(second.ProgressAtRisk);
        // A store that was never meant to have a file has nothing at risk, unlike one that was
        // denied its file.
        Assert.False(KeyValueStore.InMemory(log).ProgressAtRisk);
    }

    [Fact]
    public void Keys_kept_in_memory_never_reach_the_file_and_an_older_saves_value_is_dropped()
    {
        using (var store = Open())
        {
            store.SetFloat("CarSpeed", 12.5f);
            store.SetInt("XP", 10);
        }
        using (var store = Open())
        {
            // Proves the value came back from the file, so the default read after the next call
            // shows it was dropped.
            Assert.Equal(12.5f, store.GetFloat("CarSpeed", 0f));
            store.KeepInMemoryOnly("CarSpeed");
            Assert.Equal(0f, store.GetFloat("CarSpeed", 0f));

            // Even with the disk full, a speed is no progress: nothing pends, nothing is reported.
            DiskFull(store);
            for (int i = 0; i < 100; i++) store.SetFloat("CarSpeed", i);
            Assert.Equal(99f, store.GetFloat("CarSpeed", 0f));
            Assert.False(store.ProgressAtRisk);
            DiskFreed(store);
            store.SetInt("XP", 20);
        }
        using var reopened = Open();
        // The row written by the first store must be gone from the file, not just hidden in
        // memory.
        Assert.False(reopened.HasKey("CarSpeed"));
        Assert.Equal(20, reopened.GetInt("XP", 0));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_deleted_key_reads_its_default_after_a_reopen_and_a_refused_write_of_it_is_not_retried_over_the_deletion()
    {
        using (var store = Open())
        {
            store.SetInt("Kept", 1);
            store.SetInt("Gone", 2);
            DiskFull(store);
            // The file still holds 2 while memory holds the refused text, so one write is pending.
            store.SetString("Gone", Big(1));
            Assert.Equal(1, store.PendingWrites);
            DiskFreed(store);
            // Deleting must also cancel the pending write, or the next retry would bring the key
            // back.
            Assert.True(store.Delete("Gone"));
            Assert.Equal(0, store.PendingWrites);
            Assert.False(store.HasKey("Gone"));
            // Well past the retry interval, so a write left pending would be retried here.
            store.Update(KeyValueStore.RetrySeconds * 2);
        }
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Kept", 0));
        Assert.Equal(-1, reopened.GetInt("Gone", -1));
    }

    [Fact]
    public void A_deletion_on_a_save_another_game_holds_says_it_did_not_reach_the_file()
    {
        using var first = Open();
        first.SetInt("Sound", 0);
        using var second = Open();
        Assert.False(second.Delete("Sound"));
        // The stored 0 differs from the default 1, so a lost key would show.
        Assert.Equal(0, first.GetInt("Sound", 1));
    }
}
