using System.Data;
using System.Diagnostics;
using System.Globalization;
using Haulway.Engine.Logging;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Haulway.Engine.Storage;

/// <summary>
/// The game's save: text keys mapping to a 32-bit integer, a float or a text, kept in one SQLite
/// file. Reads come from an in-memory mirror loaded once at open; every write goes through to the
/// file before it returns, so it survives the process being killed. Nothing here throws to the
/// game once the store is open: failures are logged and the run carries on from memory.
/// Main thread only.
/// <para>
/// A write the file refuses (a full disk, a save made read-only) stays in memory as pending;
/// <see cref="Update"/> retries the pending values every <see cref="RetrySeconds"/>, and every
/// later write tries too, until the file takes them all. <see cref="ProgressAtRisk"/> tells the
/// game to say so on screen meanwhile. Keys marked with <see cref="KeepInMemoryOnly"/> (values
/// that change every frame and are not progress) never reach the file at all.
/// </para>
/// </summary>
/// <remarks>
/// Schema (one table, no rowid since the key is the only lookup):
/// <code>
/// kv(key   TEXT PRIMARY KEY NOT NULL,  -- compared bytewise, so case-sensitive
///    type  INTEGER NOT NULL,           -- 1 int, 2 float, 3 text
///    value)                            -- no declared type, so no affinity
/// </code>
/// There is no CHECK on type: it would make SQLite open a statement journal for every upsert,
/// several times the cost of the write itself. Rows of an unknown type are skipped at load.
/// The value column has no affinity so SQLite keeps what was bound: a float stays an 8-byte REAL
/// (a REAL column would store whole numbers as integers and lose the sign of −0). NaN is stored
/// as NULL, the only way SQLite has to keep it, and a NULL float reads back as NaN.
/// <para>
/// Next to the save, <c>haulway.db.lock</c> is held for as long as the store is open, so a second
/// game on the same folder runs from memory instead of writing behind this one's mirror. It is
/// never deleted: removing a lock file others may be opening would let two games both hold it.
/// </para>
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "haulway.db";

    const string MemoryPath = ":memory:";
    const string LockSuffix = ".lock";

    // Checkpoints (copying the WAL back into the file) cost two fsyncs, a stall of several
    // milliseconds up to a whole frame. A background connection runs them every so many commits;
    // the main connection's own automatic checkpoint is only a backstop should that one fail.
    internal const int CommitsPerCheckpoint = 256;

    /// <summary>Seconds of game time between two attempts at writing what the file refused.</summary>
    public const double RetrySeconds = 2.0;

    // A save that fails again this soon after it recovered is the same outage flickering (a disk
    // with a few bytes free takes one small write and refuses the next): it is not logged again.
    internal const double QuietSeconds = 60.0;
    const int BackstopCheckpointPages = 10_000;

    const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS kv(" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "type INTEGER NOT NULL, " +
        "value) WITHOUT ROWID";

    const string UpsertSqlStart = "INSERT INTO kv(key, type, value) VALUES (?1, ";
    const string UpsertSqlEnd = ", ?2) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
    const int KeyParameter = 1;
    const int ValueParameter = 2;

    // A save held by another writer (the sqlite3 tool, say) is waited for the way the provider's
    // own commands wait: retried at this interval until the connection's timeout.
    const int BusyRetryMilliseconds = 150;

    const int SqliteError = 1;
    // SQLite's primary result codes that mean the file is not a usable database.
    const int SqliteCorrupt = 11;
    const int SqliteNotADb = 26;

    enum Kind : byte { Int = 1, Float = 2, Text = 3 }

    readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Text;

        public Entry(int value) { Kind = Kind.Int; Int = value; Float = 0f; Text = null; }
        public Entry(float value) { Kind = Kind.Float; Int = 0; Float = value; Text = null; }
        public Entry(string value) { Kind = Kind.Text; Int = 0; Float = 0f; Text = value; }

        // Floats compare by bits so a write of −0 over 0 (equal under ==) is not skipped.
        public bool SameAs(in Entry other) => Kind == other.Kind && Kind switch
        {
            Kind.Int => Int == other.Int,
            Kind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
    }

    sealed class DamagedException(string reason) : Exception(reason);

    readonly Log log;
    readonly Dictionary<string, Entry> mirror = new(StringComparer.Ordinal);
    // Keys whose last write did not reach the file; retried after the next write that does.
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly HashSet<string> memoryOnly = new(StringComparer.Ordinal);
    readonly List<string> retryScratch = new();

    SqliteConnection? connection;
    FileStream? instanceLock;
    Checkpointer? checkpointer;
    int commitsSinceCheckpoint;
    // Run on SQLite's own API: the provider's command path allocates on every execution, and
    // the game writes the vehicle's speed every few frames while it drives.
    sqlite3_stmt? upsertInt, upsertFloat, upsertText;
    bool writesFailing;
    bool outageLogged;
    double now;
    double nextRetryAt;
    double recoveredAt = double.NegativeInfinity;
    int writtenAfterOutage;
    bool reportedWriteAfterDispose;
    bool fellBackToMemory;

    KeyValueStore(Log log, string filePath)
    {
        this.log = log;
        FilePath = filePath;
    }

    /// <summary>The save file, or ":memory:" for a store that keeps nothing on disk.</summary>
    public string FilePath { get; }

    /// <summary>False when writes only live in memory: an in-memory store, or a file that could not be opened.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Values written that the file has not taken yet.</summary>
    public int PendingWrites => unsaved.Count;

    /// <summary>
    /// True while the player's progress is not reaching the save: some values are pending, or
    /// the file could not be opened (another game holds it, no permission). Never true for a
    /// store that is in memory by design.
    /// </summary>
    public bool ProgressAtRisk => fellBackToMemory || unsaved.Count > 0;

    /// <summary>
    /// Opens (creating it and <paramref name="dataDir"/> if needed) the save in
    /// <paramref name="dataDir"/>. A damaged file is moved aside and the store starts empty; a file
    /// that cannot be opened at all (no permission, held by another running game) leaves the store
    /// working from memory only. Both are logged as errors.
    /// </summary>
    public static KeyValueStore Open(string dataDir, Log log) => Open(dataDir, log, static () => DateTime.UtcNow);

    internal static KeyValueStore Open(string dataDir, Log log, Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        var store = new KeyValueStore(log, Path.Combine(Path.GetFullPath(dataDir), FileName));
        if (!store.TryOpenFile(utcNow))
        {
            store.ConnectInMemory();
            store.fellBackToMemory = true;
        }
        return store;
    }

    bool TryOpenFile(Func<DateTime> utcNow)
    {
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // FileShare.None is an exclusive advisory lock on Unix, dropped by the OS if the game dies.
            instanceLock = new FileStream(path + LockSuffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Most likely a second game on the same folder; an unwritable folder lands here too.
            log.Error($"Cannot lock save file {path} ({ex.Message}); this run keeps its progress in memory only.");
            return false;
        }

        for (int attempt = 0; ; attempt++)
        {
            try
            {
                Connect(path);
                IsPersistent = true;
                return true;
            }
            catch (Exception ex) when (attempt == 0 && IsDamage(ex))
            {
                Disconnect();
                string? movedTo = MoveAside(path, utcNow(), out string? moveError);
                if (movedTo == null)
                {
                    log.Error($"Save file {path} is damaged ({ex.Message}) and could not be moved aside ({moveError}); " +
                              "this run keeps its progress in memory only.");
                    ReleaseLock();
                    return false;
                }
                log.Error($"Save file {path} is damaged ({ex.Message}); moved it to {movedTo} and starting with an empty save.");
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or DamagedException)
            {
                Disconnect();
                log.Error($"Cannot open save file {path} ({ex.Message}); this run keeps its progress in memory only.");
                ReleaseLock();
                return false;
            }
        }
    }

    /// <summary>A store backed by an in-memory database: same rules as a file, nothing kept after dispose.</summary>
    public static KeyValueStore InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new KeyValueStore(log, MemoryPath);
        store.ConnectInMemory();
        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return mirror.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return mirror.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return mirror.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return mirror.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, new Entry(value));
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The file cannot hold a NaN's payload bits (it stores NULL); keeping the canonical NaN here
        // means the mirror reads exactly what a reopen would.
        if (float.IsNaN(value)) value = float.NaN;
        Set(key, new Entry(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(value));
    }

    /// <summary>
    /// Forgets a key, so every later read (in this run and the next) gets the reader's default.
    /// False when the file did not take it: the old value may then come back at the next start,
    /// and the caller must not report the key as reset.
    /// </summary>
    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A refused write of this key must not be retried over the deletion later.
        unsaved.Remove(key);
        mirror.Remove(key);
        if (memoryOnly.Contains(key)) return true;
        if (connection == null || fellBackToMemory) return false;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "DELETE FROM kv WHERE key = $key";
            cmd.Parameters.AddWithValue("$key", key);
            cmd.ExecuteNonQuery();
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not remove \"{key}\" from save file {FilePath} ({ex.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Marks a key whose value changes every frame and is no progress (a speed, a held button):
    /// from now on it lives in memory only and reads its default in the next run. A value an
    /// older save kept for it is dropped.
    /// </summary>
    public void KeepInMemoryOnly(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!memoryOnly.Add(key)) return;
        unsaved.Remove(key);
        if (!mirror.Remove(key) || connection == null || !IsPersistent) return;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "DELETE FROM kv WHERE key = $key";
            cmd.Parameters.AddWithValue("$key", key);
            cmd.ExecuteNonQuery();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            // Harmless: the stale value is never read, as the key no longer comes from the file.
            log.Warning($"Could not drop \"{key}\" from save file {FilePath} ({ex.Message}).");
        }
    }

    /// <summary>
    /// Called once a frame with the game's unscaled clock: retries the pending values every
    /// <see cref="RetrySeconds"/>. Costs nothing while the save is healthy.
    /// </summary>
    public void Update(double unscaledSeconds)
    {
        now = unscaledSeconds;
        if (unsaved.Count == 0 || connection == null || now < nextRetryAt) return;
        nextRetryAt = now + RetrySeconds;
        RetryUnsaved();
    }

    /// <summary>Tries to write every pending value now; true when nothing is left pending.</summary>
    public bool SaveNow()
    {
        if (unsaved.Count > 0 && connection != null) RetryUnsaved();
        return unsaved.Count == 0;
    }

    public void Dispose()
    {
        if (connection == null) return;
        if (unsaved.Count > 0) RetryUnsaved();
        if (unsaved.Count > 0)
            log.Error($"Closing save file {FilePath} with {unsaved.Count} value(s) that never reached it.");
        try
        {
            Disconnect();
        }
        catch (SqliteException ex)
        {
            log.Error($"Closing save file {FilePath} failed ({ex.Message}).");
        }
        ReleaseLock();
    }

    /// <summary>The live connection, for tests that need to make the database misbehave.</summary>
    internal SqliteConnection? Connection => connection;

    /// <summary>Background checkpoints that have run to the end, for tests that wait on one.</summary>
    internal int CompletedCheckpoints => checkpointer?.Completed ?? 0;

    void Set(string key, in Entry entry)
    {
        if (mirror.TryGetValue(key, out var old) && old.SameAs(entry) && !unsaved.Contains(key)) return;
        mirror[key] = entry;
        if (memoryOnly.Count > 0 && memoryOnly.Contains(key)) return;
        if (connection == null)
        {
            if (!reportedWriteAfterDispose)
            {
                reportedWriteAfterDispose = true;
                log.Error($"Save file {FilePath} was written after it was closed (key \"{key}\"); such writes stay in memory.");
            }
            return;
        }
        if (!TryWrite(key, entry))
        {
            if (unsaved.Add(key) && unsaved.Count == 1) nextRetryAt = now + RetrySeconds;
            return;
        }
        unsaved.Remove(key);
        if (unsaved.Count > 0) RetryUnsaved();
        else NoteAllWritten();
    }

    bool TryWrite(string key, in Entry entry)
    {
        try
        {
            Upsert(key, entry);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            NoteFailure(key, ex.Message);
            return false;
        }
        if (writesFailing) writtenAfterOutage++;
        if (checkpointer != null && ++commitsSinceCheckpoint >= CommitsPerCheckpoint)
        {
            commitsSinceCheckpoint = 0;
            if (checkpointer.TakeFailure() is { } failure)
                log.Warning($"Background checkpoint of save file {FilePath} failed ({failure}); SQLite checkpoints on its own later.");
            checkpointer.Request();
        }
        return true;
    }

    /// <summary>One upsert in its own implicit transaction; throws what the provider's commands would.</summary>
    void Upsert(string key, in Entry entry)
    {
        var c = connection!;
        // A connection closed under the store fails the write as the provider's commands would,
        // rather than stepping statements of a database on its way out.
        if (c.State != ConnectionState.Open) throw new InvalidOperationException("The save's connection is not open.");
        sqlite3_stmt stmt;
        int rc;
        switch (entry.Kind)
        {
            case Kind.Int:
                stmt = upsertInt!;
                rc = raw.sqlite3_bind_int(stmt, ValueParameter, entry.Int);
                break;
            case Kind.Float:
                stmt = upsertFloat!;
                // NULL is the file's NaN (see the schema notes).
                rc = float.IsNaN(entry.Float)
                    ? raw.sqlite3_bind_null(stmt, ValueParameter)
                    : raw.sqlite3_bind_double(stmt, ValueParameter, entry.Float);
                break;
            default:
                stmt = upsertText!;
                rc = raw.sqlite3_bind_text(stmt, ValueParameter, entry.Text!);
                break;
        }
        SqliteException.ThrowExceptionForRC(rc, c.Handle);
        // The binding encodes strings of up to 512 UTF-8 bytes on the stack: a key costs no allocation.
        SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(stmt, KeyParameter, key), c.Handle);
        try
        {
            SqliteException.ThrowExceptionForRC(StepWaitingWhileBusy(stmt, c.DefaultTimeout), c.Handle);
        }
        finally
        {
            // Once the failure's message is read: the reset readies the statement for the next
            // write, failed or not.
            raw.sqlite3_reset(stmt);
        }
    }

    static int StepWaitingWhileBusy(sqlite3_stmt stmt, int timeoutSeconds)
    {
        int rc = raw.sqlite3_step(stmt);
        if (!IsBusy(rc)) return rc;
        long start = Stopwatch.GetTimestamp();
        do
        {
            if (timeoutSeconds != 0 && Stopwatch.GetElapsedTime(start).TotalSeconds >= timeoutSeconds) break;
            raw.sqlite3_reset(stmt);
            Thread.Sleep(BusyRetryMilliseconds);
            rc = raw.sqlite3_step(stmt);
        } while (IsBusy(rc));
        return rc;
    }

    static bool IsBusy(int rc) => (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    void RetryUnsaved()
    {
        retryScratch.Clear();
        foreach (var key in unsaved) retryScratch.Add(key);
        foreach (var key in retryScratch)
        {
            if (!TryWrite(key, mirror[key])) return;
            unsaved.Remove(key);
        }
        NoteAllWritten();
    }

    // One line when an outage starts and one when everything pending has reached the file,
    // rather than a line per write; a flicker soon after a recovery adds none.
    void NoteFailure(string key, string message)
    {
        if (writesFailing) return;
        writesFailing = true;
        writtenAfterOutage = 0;
        outageLogged = now - recoveredAt >= QuietSeconds;
        if (outageLogged)
            log.Error($"Writing \"{key}\" to save file {FilePath} failed ({message}); " +
                      "progress is kept in memory and written once the file takes writes again.");
    }

    void NoteAllWritten()
    {
        if (!writesFailing) return;
        writesFailing = false;
        recoveredAt = now;
        if (outageLogged)
            log.Info($"Save file {FilePath} takes writes again; {writtenAfterOutage} value(s) written since it stopped.");
    }

    void Connect(string path)
    {
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Dispose, which breaks moving it aside and
            // letting the next run (or a test) open it.
            Pooling = false,
        }.ToString();
        connection = new SqliteConnection(connectionString);
        connection.Open();

        // Judge the file before anything writes to it, so a damaged one is moved aside exactly as
        // it was found. Closing would otherwise checkpoint a WAL into the file and delete the WAL.
        // The check is the first read, so a file that is not a database fails here.
        SetCheckpointOnClose(false);
        string? problem = IntegrityProblem();
        if (problem != null) throw new DamagedException($"integrity check: {problem}");
        bool hasTable = Scalar("SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'kv'") != "0";
        if (hasTable) LoadAndPrepare();

        SetCheckpointOnClose(true);
        string mode = Scalar("PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            log.Warning($"Save file {path} could not use WAL journaling (got \"{mode}\"); writes will be slower.");
        // WAL with synchronous=NORMAL: a commit is in the WAL (the OS page cache) when the write
        // returns, so killing the process loses nothing; only an OS crash or power loss can drop
        // the last commits before a checkpoint syncs them. FULL would fsync every commit, far
        // too slow for one write per frame, to guard against a loss the game can live with.
        // OFF would skip the checkpoint's fsyncs too and could leave a power cut with a corrupt
        // file rather than a slightly older one.
        Execute("PRAGMA synchronous = NORMAL");
        Execute("PRAGMA wal_autocheckpoint = " + BackstopCheckpointPages.ToString(CultureInfo.InvariantCulture));

        if (!hasTable)
        {
            Execute(CreateTableSql);
            LoadAndPrepare();
        }

        try
        {
            checkpointer = new Checkpointer(connectionString);
        }
        catch (SqliteException ex)
        {
            log.Warning($"Cannot open a second connection to save file {path} ({ex.Message}); " +
                        "checkpoints will run on the game thread.");
            Execute("PRAGMA wal_autocheckpoint = 1000");
        }
    }

    /// <summary>Null when the file passes SQLite's quick check, else its first few findings.</summary>
    string? IntegrityProblem()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check(4)";
        using var reader = cmd.ExecuteReader();
        var findings = new List<string>();
        while (reader.Read()) findings.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        return findings is ["ok"] ? null : string.Join("; ", findings);
    }

    void SetCheckpointOnClose(bool on)
    {
        int rc = raw.sqlite3_db_config(connection!.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    void ConnectInMemory()
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = MemoryPath, Pooling = false };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute(CreateTableSql);
        LoadAndPrepare();
        IsPersistent = false;
    }

    void LoadAndPrepare()
    {
        try
        {
            Load();
            upsertInt = PrepareUpsert(Kind.Int);
            upsertFloat = PrepareUpsert(Kind.Float);
            upsertText = PrepareUpsert(Kind.Text);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == SqliteError)
        {
            // A kv table of another shape: not a save this game wrote, so not one it can use.
            throw new DamagedException($"unknown layout: {ex.Message}");
        }
    }

    sqlite3_stmt PrepareUpsert(Kind kind)
    {
        var db = connection!.Handle;
        string sql = UpsertSqlStart + ((int)kind).ToString(CultureInfo.InvariantCulture) + UpsertSqlEnd;
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt stmt);
        if (rc == raw.SQLITE_OK) return stmt;
        // The message is read before the failed statement is released.
        using (stmt) SqliteException.ThrowExceptionForRC(rc, db);
        throw new InvalidOperationException($"Preparing the save's upsert returned {rc}.");
    }

    void Load()
    {
        mirror.Clear();
        int skipped = 0;
        using (var cmd = connection!.CreateCommand())
        {
            cmd.CommandText = "SELECT key, type, value FROM kv";
            using (var reader = cmd.ExecuteReader())
            {
                while (reader.Read())
                {
                    if (TryReadRow(reader, out string key, out Entry entry)) mirror[key] = entry;
                    else skipped++;
                }
            }
        }
        if (skipped > 0)
            log.Warning($"Save file {FilePath} has {skipped} value(s) this game cannot read; they read as defaults.");
    }

    static bool TryReadRow(SqliteDataReader reader, out string key, out Entry entry)
    {
        entry = default;
        key = reader.IsDBNull(0) ? "" : reader.GetString(0);
        if (reader.IsDBNull(1)) return false;
        long type = reader.GetInt64(1);
        Type stored = reader.GetFieldType(2);
        bool isNull = reader.IsDBNull(2);
        switch (type)
        {
            case (long)Kind.Int when !isNull && stored == typeof(long):
                long l = reader.GetInt64(2);
                if (l < int.MinValue || l > int.MaxValue) return false;
                entry = new Entry((int)l);
                return true;
            case (long)Kind.Float when isNull:
                entry = new Entry(float.NaN);
                return true;
            case (long)Kind.Float when stored == typeof(double) || stored == typeof(long):
                entry = new Entry((float)reader.GetDouble(2));
                return true;
            case (long)Kind.Text when !isNull && stored == typeof(string):
                entry = new Entry(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    string Scalar(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    void Disconnect()
    {
        // First, so the main connection is the last one and its close folds the WAL back in.
        checkpointer?.Dispose();
        checkpointer = null;
        // Before the close: a statement left unfinalized keeps the connection alive as a zombie,
        // and with it the WAL the close should fold back in.
        upsertInt?.Dispose();
        upsertFloat?.Dispose();
        upsertText?.Dispose();
        upsertInt = upsertFloat = upsertText = null;
        var c = connection;
        connection = null;
        c?.Dispose();
    }

    void ReleaseLock()
    {
        instanceLock?.Dispose();
        instanceLock = null;
    }

    static bool IsDamage(Exception ex) =>
        ex is DamagedException ||
        ex is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADb };

    /// <summary>
    /// Renames the damaged file and its journal companions to one free
    /// <c>haulway.db.damaged-yyyyMMddHHmmss[.n]</c> name, so nothing is lost and a stale WAL or
    /// journal cannot be replayed into the fresh save. Returns the new path, or null.
    /// </summary>
    static string? MoveAside(string path, DateTime utcNow, out string? error)
    {
        error = null;
        string stamp = path + ".damaged-" + utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = stamp;
        for (int n = 1; Taken(target); n++) target = stamp + "." + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return null;
        }
        foreach (var suffix in Companions)
        {
            if (!File.Exists(path + suffix)) continue;
            try
            {
                File.Move(path + suffix, target + suffix);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // SQLite would replay a leftover WAL or journal into the fresh save, so the caller
                // must not create one next to it.
                error = $"moved it to {target} but not {path + suffix}: {ex.Message}";
                return null;
            }
        }
        return target;
    }

    static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    static bool Taken(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in Companions) if (File.Exists(target + suffix)) return true;
        return false;
    }

    /// <summary>
    /// Runs passive checkpoints on its own thread and connection. Passive ones never wait for, or
    /// make wait, the game thread's writes; the game thread only ever signals it.
    /// </summary>
    sealed class Checkpointer : IDisposable
    {
        readonly SqliteConnection connection;
        readonly AutoResetEvent wake = new(false);
        readonly Thread thread;
        volatile bool stopping;
        string? failure;
        int completed;

        public Checkpointer(string connectionString)
        {
            connection = new SqliteConnection(connectionString);
            try
            {
                connection.Open();
            }
            catch
            {
                connection.Dispose();
                wake.Dispose();
                throw;
            }
            thread = new Thread(Run) { IsBackground = true, Name = "Save checkpoints" };
            thread.Start();
        }

        public void Request() => wake.Set();

        public int Completed => Volatile.Read(ref completed);

        /// <summary>The first failure since the last call, read on the game thread so the log is written there.</summary>
        public string? TakeFailure() => Volatile.Read(ref failure) == null ? null : Interlocked.Exchange(ref failure, null);

        void Run()
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            while (true)
            {
                wake.WaitOne();
                if (stopping) return;
                try
                {
                    cmd.ExecuteNonQuery();
                    Interlocked.Increment(ref completed);
                }
                catch (SqliteException ex)
                {
                    Interlocked.CompareExchange(ref failure, ex.Message, null);
                }
            }
        }

        public void Dispose()
        {
            stopping = true;
            wake.Set();
            // A checkpoint in flight finishes first; closing the connection under it is not allowed.
            thread.Join();
            connection.Dispose();
            wake.Dispose();
        }
    }
}
