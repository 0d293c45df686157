/*
 * Covers the store's everyday contract: typed values keyed by exact strings, kept across a reopen,
 * with defaults for missing keys or other types. Most tests go through AssertSurvivesReopen, which
 * runs the same check on the writing store and on a fresh one, so both the memory and the file are
 * tested. The rest cover refused writes, sharing a save with other connections, checkpoints of the
 * write-ahead log, allocation and use after disposal. Query looks at the database directly where a
 * getter could answer from memory.
 */
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Haulway.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    KeyValueStore Open() => KeyValueStore.Open(folder.Path, log);

    /// <summary>Writes with one store, then checks the value in it and in the next one opened on the folder.</summary>
    void AssertSurvivesReopen(Action<KeyValueStore> write, Action<KeyValueStore> check)
    {
        // The first store must be closed before the second opens, since a save still in use would
        // leave the second one working from memory.
        using (var store = Open())
        {
            write(store);
            check(store);
        }
        using (var reopened = Open()) check(reopened);
        // The log is shared by both stores, so a warning or error from either fails the test.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip(int value)
    {
        AssertSurvivesReopen(s => s.SetInt("XP", value), s =>
        {
            Assert.True(s.HasKey("XP"));
            // The default is none of the tested values, so falling back to it cannot pass for a
            // round trip.
            Assert.Equal(value, s.GetInt("XP", 12345));
        });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        // Comparing bits tells 0 from -0 and makes NaN comparable, which == would not.
        AssertSurvivesReopen(s => s.SetFloat("Music Volume", value), s =>
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("Music Volume", 7f))));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Zürich – Linie 7 🚌")]
    [InlineData("it's \"quoted\"'); DROP TABLE kv; --")]
    [InlineData("nul\0inside")]
    public void Strings_round_trip(string value)
    {
        // The quoted text would break a statement built by joining strings, and the embedded nul
        // would cut short a value handled as a C string. The empty string must come back as itself
        // and not as the default.
        AssertSurvivesReopen(s => s.SetString("Selected Bus", value), s => Assert.Equal(value, s.GetString("Selected Bus", "default")));
    }

    [Fact]
    public void A_key_never_written_reads_the_default_of_each_type()
    {
        // Writes an unrelated key first, so the missing one is looked up in a save that is not
        // empty.
        AssertSurvivesReopen(s => s.SetInt("Other", 1), s =>
        {
            Assert.False(s.HasKey("Missing"));
            Assert.Equal(42, s.GetInt("Missing", 42));
            Assert.Equal(1.5f, s.GetFloat("Missing", 1.5f));
            Assert.Equal("none", s.GetString("Missing", "none"));
        });
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_with_another_type_than_written_reads_the_default(string written)
    {
        using var store = KeyValueStore.InMemory(log);
        switch (written)
        {
            case "int": store.SetInt("XP", 5); break;
            case "float": store.SetFloat("XP", 5f); break;
            default: store.SetString("XP", "5"); break;
        }

        // The key exists whatever its type; only the getter of the written type returns the value.
        // An int 5 is not converted to 5f, nor is the string "5" parsed.
        Assert.True(store.HasKey("XP"));
        Assert.Equal(written == "int" ? 5 : -1, store.GetInt("XP", -1));
        Assert.Equal(written == "float" ? 5f : -1f, store.GetFloat("XP", -1f));
        Assert.Equal(written == "string" ? "5" : "", store.GetString("XP", ""));
    }

    [Fact]
    public void A_write_of_another_type_replaces_value_and_type()
    {
        // Zero in every type, so a write skipped for "same value" would show.
        AssertSurvivesReopen(s =>
        {
            s.SetInt("Level", 0);
            s.SetFloat("Level", 0f);
            s.SetString("Level", "0");
        }, s =>
        {
            Assert.Equal("0", s.GetString("Level", "default"));
            Assert.Equal(-1, s.GetInt("Level", -1));
            Assert.Equal(-1f, s.GetFloat("Level", -1f));
        });
        // The same folder is used again, so this int replaces the string "0" that the first pass
        // left in the file.
        AssertSurvivesReopen(s => s.SetInt("Level", 0), s =>
        {
            Assert.Equal(0, s.GetInt("Level", -1));
            Assert.Equal("default", s.GetString("Level", "default"));
        });
    }

    [Fact]
    public void A_float_write_equal_under_equals_but_not_in_bits_is_not_skipped()
    {
        AssertSurvivesReopen(s =>
        {
            s.SetFloat("Tilt", 0f);
            // 0f.Equals(-0f) is true although the sign bits differ, so skipping unchanged values
            // by Equals would lose this write. The default 1f is positive, so a missing key fails
            // too.
            s.SetFloat("Tilt", -0f);
        }, s => Assert.True(float.IsNegative(s.GetFloat("Tilt", 1f))));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_keep_their_spaces()
    {
        // If keys were folded by case or trimmed, some of these writes would overwrite one another
        // and the values 1, 2 and 3 could not all be read back.
        AssertSurvivesReopen(s =>
        {
            s.SetInt("Selected Bus", 1);
            s.SetInt("selected bus", 2);
            s.SetInt("Selected Bus ", 3);
        }, s =>
        {
            Assert.Equal(1, s.GetInt("Selected Bus", 0));
            Assert.Equal(2, s.GetInt("selected bus", 0));
            Assert.Equal(3, s.GetInt("Selected Bus ", 0));
            Assert.False(s.HasKey("SelectedBus"));
        });
    }

    [Fact]
    public void Open_creates_the_missing_folder_and_the_file_in_it()
    {
        // Two levels are missing, so creating only the last folder would not be enough.
        string dir = Path.Combine(folder.Path, "not", "yet");

        using var store = KeyValueStore.Open(dir, log);

        Assert.Equal(Path.Combine(dir, KeyValueStore.FileName), store.FilePath);
        Assert.True(File.Exists(store.FilePath));
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void A_failed_write_is_logged_once_kept_in_memory_and_saved_once_writing_works_again()
    {
        // At 64 KiB the value cannot fit in the pages the file already has.
        string big = new('x', 64 * 1024);
        using (var store = Open())
        {
            store.SetInt("Before", 1);
            // Capping the file at its current size is a disk that is full from here on.
            Query(store, "PRAGMA max_page_count = " + Query(store, "PRAGMA page_count"));

            store.SetString("Big", big);
            store.SetString("Bigger", big + big);
            store.SetString("Big", big);

            Assert.Equal(big, store.GetString("Big", ""));
            // Three writes were refused, but they share one error.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

            Query(store, "PRAGMA max_page_count = 1073741823");
            // The same value again, as a game saving every frame would write it: not skippable
            // while the file lacks it, and its success carries the other unsaved value along.
            store.SetString("Big", big);
            // Counts rows in the database itself: Before, Big and Bigger. The last was not written
            // again, so it can only have come along with Big.
            Assert.Equal("3", Query(store, "SELECT count(*) FROM kv"));
        }

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Before", 0));
        Assert.Equal(big, reopened.GetString("Big", ""));
        Assert.Equal(big + big, reopened.GetString("Bigger", ""));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Uses the store's own connection, because the page cap set through it applies to that
    /// connection alone. The first column of the first row is returned as text, which is why counts
    /// are compared as strings.
    /// </summary>
    static string Query(KeyValueStore store, string sql)
    {
        using var cmd = store.Connection!.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }

    [Fact]
    public void A_save_in_use_by_another_store_is_left_alone_and_the_second_store_works_from_memory()
    {
        using var first = Open();
        first.SetInt("Owner", 1);

        using (var second = Open())
        {
            Assert.False(second.IsPersistent);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(second.FilePath));
            // The second store does not see the owner's value 1; it starts empty and keeps its own
            // writes to itself.
            Assert.Equal(0, second.GetInt("Owner", 0));
            second.SetInt("Owner", 2);
            Assert.Equal(2, second.GetInt("Owner", 0));
        }

        first.SetInt("Later", 3);
        // Releases the save before the third store opens, which would otherwise run from memory as
        // the second did. The using declaration disposes it again at the end, which the store
        // allows.
        first.Dispose();
        // A save that is merely in use must not be taken for a damaged one and renamed.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        using var third = Open();
        // Reading 1 shows that the second store's 2 never reached the file.
        Assert.Equal(1, third.GetInt("Owner", 0));
        Assert.Equal(3, third.GetInt("Later", 0));
    }

    [Fact]
    public void A_write_while_another_program_holds_the_save_waits_for_it_instead_of_failing()
    {
        using var store = Open();
        store.SetInt("Coins", 1);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString());
        other.Open();
        // BEGIN IMMEDIATE takes SQLite's write lock at once, so the store cannot write until the
        // COMMIT.
        Execute(other, "BEGIN IMMEDIATE");
        // The lock is released from another thread because this one is about to block inside
        // SetInt.
        var release = Task.Run(() =>
        {
            Thread.Sleep(300);
            Execute(other, "COMMIT");
        });

        store.SetInt("Coins", 2);
        // Lets the COMMIT finish before its connection is disposed, and rethrows a failure from
        // the task.
        release.Wait();

        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        // Reads the table, since GetInt could return 2 from memory even if the write had failed.
        // The blob or number arrives as text.
        Assert.Equal("2", Query(store, "SELECT value FROM kv WHERE key = 'Coins'"));
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void Background_checkpoints_let_the_write_ahead_log_be_reused_instead_of_growing()
    {
        using var store = Open();
        string wal = store.FilePath + "-wal";
        int value = 0;
        void WriteUntilCheckpointed()
        {
            // Taken before the writes, so a checkpoint that finishes while the loop is still
            // running counts as well.
            int before = store.CompletedCheckpoints;
            // Incrementing makes each value new, so no write is skipped and the loop makes the
            // commits needed to trigger a checkpoint.
            for (int i = 0; i < KeyValueStore.CommitsPerCheckpoint; i++) store.SetInt("Odometer", ++value);
            // Waiting on the checkpoint, not timing it: the deadline only bounds a hang.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (store.CompletedCheckpoints == before && DateTime.UtcNow < deadline) Thread.Sleep(1);
            Assert.True(store.CompletedCheckpoints > before, "no background checkpoint ran");
        }

        WriteUntilCheckpointed();
        WriteUntilCheckpointed();
        // Two rounds let the log reach its settled size before it is measured.
        long afterTwo = new FileInfo(wal).Length;
        WriteUntilCheckpointed();
        WriteUntilCheckpointed();

        // Each round rewrites the log from its start; without checkpoints it would gain a page per write.
        Assert.Equal(afterTwo, new FileInfo(wal).Length);
        Assert.Equal(value, store.GetInt("Odometer", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changed_int_and_float_writes_allocate_nothing(bool onDisk)
    {
        int last;
        using (var store = onDisk ? Open() : KeyValueStore.InMemory(log))
        {
            // Every value differs from the last, so none is skipped; NaN takes the NULL binding
            // (never on the last write of a window, which is read back below).
            void Drive(int from, int count)
            {
                // With i % 7 == 3, the values 3, 10, 17 and so on write NaN, which exercises both
                // bindings in each window.
                for (int i = from; i < from + count; i++)
                {
                    store.SetFloat("CarSpeed", i % 7 == 3 ? float.NaN : i * 0.1f);
                    store.SetInt("Coins", i);
                }
            }
            // Enough to insert the rows, settle the JIT and pass a background checkpoint request.
            Drive(0, KeyValueStore.CommitsPerCheckpoint);

            // A write that allocates shows in every window; the runtime's own one-off work (a
            // method promoted to optimised code while the machine is busy) shows in one at most.
            const int Window = 1000, Windows = 3;
            // Continues after the warm-up values, so the first measured write is a change too.
            int from = KeyValueStore.CommitsPerCheckpoint;
            long fewest = long.MaxValue;
            // Stops at the first window that allocates nothing, since one such window proves the
            // writes themselves need no memory.
            for (int w = 0; w < Windows && fewest > 0; w++, from += Window)
            {
                // Counts this thread only, so allocations by a background checkpoint on another
                // thread do not disturb the result.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Drive(from, Window);
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.Equal(0, fewest);
            // An in-memory store has no file to reopen, so its case ends here.
            if (!onDisk) return;
            // The loop has already moved from past the final window, so the last value written is
            // one less. With a single window starting at s, from is s + 1000 and last is s + 999.
            last = from - 1;
        }
        // The writes went through rather than being skipped.
        using var reopened = Open();
        Assert.Equal(last, reopened.GetInt("Coins", -1));
        // Repeats the expression used for writing, so the floats match exactly without a
        // tolerance.
        Assert.Equal(last * 0.1f, reopened.GetFloat("CarSpeed", -1f));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Disposing_twice_and_writing_afterwards_do_not_throw()
    {
        var store = Open();
        store.SetInt("Kept", 1);
        store.Dispose();
        store.Dispose();

        // After disposal the value is kept in memory and the loss of the file is logged as an
        // error, so late callers do not crash.
        store.SetInt("Late", 2);

        Assert.Equal(2, store.GetInt("Late", 0));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
        using var reopened = Open();
        // The value saved before disposal is untouched by the late write.
        Assert.Equal(1, reopened.GetInt("Kept", 0));
    }
}
