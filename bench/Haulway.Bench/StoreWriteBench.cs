/*
 * Times the game's key-value store against a hand-written SQLite upsert, each on its own database
 * in a temporary directory. Run alternates a block of store writes with an equal block of bare
 * writes, keeps one average per block, and prints the medians, their ratio and the store side's
 * allocation. BareUpsert supplies the floor: it sets up its table and prepared command once, then
 * only rebinds parameters for each write.
 */
using System.Diagnostics;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Haulway.Bench;

/// <summary>
/// `store`: the game's save write (a changed int, float and text value, each one durable
/// commit) against a bare Microsoft.Data.Sqlite upsert of the same row into the same kind of
/// table, WAL journal and synchronous=NORMAL, with a prepared command. Turns alternate.
/// </summary>
public static class StoreWriteBench
{
    /// <summary>
    /// Each side makes 2000 * 5 = 10000 writes in total, the divisor of the allocation figure.
    /// </summary>
    const int Writes = 2000, Rounds = 5;

    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "haulway-bench-store-" + Guid.NewGuid().ToString("N"));
        string bareDir = dir + "-bare";
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(bareDir);
        try
        {
            using var log = new Log();
            using var store = KeyValueStore.Open(dir, log);
            using var bare = new BareUpsert(Path.Combine(bareDir, "bare.db"));
            var game = new List<double>();
            var floor = new List<double>();
            long allocated = 0;
            // Shared by both sides and never reset, so numbers keep changing. Text writes on one
            // side come three counts apart, which flips the parity of v, so the two scene names
            // alternate and each write changes the stored row.
            int v = 0;
            for (int round = 0; round < Rounds; round++)
            {
                // Counts this thread only, so allocation on other threads does not show in the
                // figure.
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Writes; i++)
                {
                    v++;
                    switch (i % 3)
                    {
                        case 0: store.SetInt("XP", v); break;
                        case 1: store.SetFloat("CarSpeed", v * 0.5f); break;
                        default: store.SetString("NextScene", (v & 1) == 0 ? "GamePlay" : "MainMenu"); break;
                    }
                }
                // Milliseconds for the block times 1000, over the writes, gives microseconds per
                // write: a 50 ms block is 25 µs.
                game.Add(Stats.Ms(Stopwatch.GetTimestamp() - t0) * 1000 / Writes);
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;

                t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Writes; i++)
                {
                    v++;
                    switch (i % 3)
                    {
                        case 0: bare.Write("XP", 0, v); break;
                        case 1: bare.Write("CarSpeed", 1, v * 0.5); break;
                        default: bare.Write("NextScene", 2, (v & 1) == 0 ? "GamePlay" : "MainMenu"); break;
                    }
                }
                floor.Add(Stats.Ms(Stopwatch.GetTimestamp() - t0) * 1000 / Writes);
            }
            // The samples are already in microseconds; the median only sorts and picks, so the
            // unit passes through. With five rounds it is the third-smallest block average, which
            // keeps one disturbed round from moving the result.
            double g = Stats.MedianMs(game), f = Stats.MedianMs(floor);
            Console.WriteLine("store write: the game's save write against a bare Microsoft.Data.Sqlite prepared upsert (median µs per write, int/float/text in turn)");
            Console.WriteLine($"game {g:F1} µs  floor {f:F1} µs  ratio {Stats.Ratio(g, f)}  game allocation {(double)allocated / (Writes * Rounds):F1} B/write");
        }
        finally
        {
            // The using declarations have closed both databases by now, since they belong to the
            // try block. Clearing the pools lets go of pooled connections that could keep a file
            // open and make the delete fail.
            SqliteConnection.ClearAllPools();
            // If the first delete throws an IOException the second is skipped, and the leftovers
            // stay in the temp directory without failing the run.
            try { Directory.Delete(dir, true); Directory.Delete(bareDir, true); }
            catch (IOException) { }
        }
    }

    sealed class BareUpsert : IDisposable
    {
        readonly SqliteConnection connection;
        readonly SqliteCommand upsert;
        readonly SqliteParameter key, type, value;

        public BareUpsert(string file)
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
            connection.Open();
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA synchronous = NORMAL");
            Execute("CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO kv(key, type, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
            // The parameters are added before Prepare and kept in fields, so Write changes values
            // without rebuilding or reparsing the statement.
            key = upsert.Parameters.AddWithValue("$k", "");
            type = upsert.Parameters.AddWithValue("$t", 0);
            value = upsert.Parameters.AddWithValue("$v", 0);
            upsert.Prepare();
        }

        /// <summary>
        /// No transaction is opened, so each call commits by itself. After a key's first insert,
        /// later calls take the update branch and the table stays at one row per key.
        /// </summary>
        public void Write(string k, int t, object v)
        {
            key.Value = k;
            type.Value = t;
            value.Value = v;
            upsert.ExecuteNonQuery();
        }

        void Execute(string sql)
        {
            using var c = connection.CreateCommand();
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }

        public void Dispose()
        {
            upsert.Dispose();
            connection.Dispose();
        }
    }
}
