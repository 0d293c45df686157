using Microsoft.Data.Sqlite;

namespace Haulway.Bench;

/// <summary>
/// Watches the save file from a connection of its own while a level is driven: whether any
/// commit reached the file, and whether the per-frame "CarSpeed" ever did. The game keeps such
/// keys in the store's memory, so the file should see none of the frames' speeds.
/// </summary>
public sealed class SaveFileWatch
{
    readonly string file;
    readonly long startVersion;
    SqliteConnection? connection;

    public SaveFileWatch(string dataDir)
    {
        file = Path.Combine(dataDir, "haulway.db");
        startVersion = Read("PRAGMA data_version") ?? -1;
    }

    /// <summary>One line: what the file saw over <paramref name="frames"/> driven frames.</summary>
    public string Report(int frames)
    {
        // data_version moves on this connection only when another connection commits; a fresh
        // connection starts its own count, so the same one must read both ends.
        long? carSpeedRows = Read("SELECT count(*) FROM kv WHERE key = 'CarSpeed'");
        long? endVersion = Read("PRAGMA data_version");
        connection?.Dispose();
        SqliteConnection.ClearAllPools();
        string commits = endVersion == null || startVersion < 0 ? "unknown" : endVersion != startVersion ? "some" : "none";
        return $"save file over {frames} driven frames: commits {commits}, \"CarSpeed\" rows in the file {carSpeedRows?.ToString() ?? "unknown"} (goal 0: a per-frame key is not progress)";
    }

    long? Read(string sql)
    {
        try
        {
            if (connection == null)
            {
                if (!File.Exists(file)) return null;
                connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                connection.Open();
            }
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}
