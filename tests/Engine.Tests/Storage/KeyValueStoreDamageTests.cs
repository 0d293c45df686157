/*
 * Plants broken save files in a temporary folder and checks that opening the store renames them,
 * byte for byte, and starts an empty save in their place. Damage builds the broken bytes, mostly
 * from a real save made by GoodSave, and the test writes them to DbPath before calling Open. Open
 * passes a fixed clock, which makes the name of the moved file predictable. Reopening afterwards
 * shows that the replacement is a working save.
 */
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Haulway.Engine.Tests.Storage;

public sealed class KeyValueStoreDamageTests : IDisposable
{
    static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);
    /// <summary>
    /// The suffix is Now written as year, month, day, hour, minute and second, so the two must
    /// change together.
    /// </summary>
    const string MovedName = KeyValueStore.FileName + ".damaged-20310405060708";

    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    string DbPath => Path.Combine(folder.Path, KeyValueStore.FileName);

    KeyValueStore Open() => KeyValueStore.Open(folder.Path, log, () => Now);

    /// <summary>The bytes of a real save holding enough values to span several pages.</summary>
    byte[] GoodSave()
    {
        // The store is disposed before its file is read, so the bytes are those of a closed save.
        // Its separate log keeps this setup out of the lines the tests inspect.
        using (var store = KeyValueStore.Open(folder.Path, new Log()))
            for (int i = 0; i < 200; i++) store.SetString("Route " + i, new string((char)('a' + i % 26), 100));
        byte[] bytes = File.ReadAllBytes(DbPath);
        // Clears the path, so that only what the test writes there is found by the next Open.
        File.Delete(DbPath);
        return bytes;
    }

    byte[] Damage(string how)
    {
        // The fixed seed makes each call with the same argument draw the same random bytes.
        var random = new Random(7);
        byte[] bytes;
        switch (how)
        {
            case "garbage":
                bytes = new byte[4096];
                random.NextBytes(bytes);
                return bytes;
            case "header overwritten":
                bytes = GoodSave();
                // An SQLite file begins with a 100-byte header, so this wipes the header and
                // leaves the pages behind it alone.
                Array.Fill(bytes, (byte)0x5A, 0, 100);
                return bytes;
            case "truncated in the header":
                // Sixty bytes end inside the 100-byte header.
                return GoodSave()[..60];
            case "truncated to its first page":
                bytes = GoodSave();
                // The header stays whole, but the other pages are gone.
                return bytes[..PageSize(bytes)];
            case "a page scribbled over":
                bytes = GoodSave();
                // Overwrites the third page only. The header still looks right, so the damage
                // shows only further into the file.
                random.NextBytes(bytes.AsSpan(2 * PageSize(bytes), PageSize(bytes)));
                return bytes;
            default:
                throw new ArgumentOutOfRangeException(nameof(how));
        }
    }

    /// <summary>
    /// SQLite keeps the page size big-endian at offset 16: bytes 0x10 and 0x00 give 16 &lt;&lt; 8 |
    /// 0 = 4096.
    /// </summary>
    static int PageSize(byte[] db) => db[16] << 8 | db[17];

    [Theory]
    [InlineData("garbage")]
    [InlineData("header overwritten")]
    [InlineData("truncated in the header")]
    [InlineData("truncated to its first page")]
    [InlineData("a page scribbled over")]
    public void A_damaged_save_is_moved_aside_untouched_and_the_store_starts_empty(string how)
    {
        byte[] damaged = Damage(how);
        File.WriteAllBytes(DbPath, damaged);
        string moved = Path.Combine(folder.Path, MovedName);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Route 0"));
            Assert.Equal("default", store.GetString("Route 0", "default"));
            Assert.Equal(damaged, File.ReadAllBytes(moved));
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(moved));
            store.SetInt("Fresh", 1);
        }

        // Drops the error from the first open, so the check below covers the reopen alone.
        log.Clear();
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Fresh", 0));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(damaged, File.ReadAllBytes(moved));
    }

    [Fact]
    public void A_save_with_a_table_of_another_shape_is_moved_aside()
    {
        // Without pooling, disposing the connection really closes the file, which can then be read
        // and renamed.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            // This is a sound database whose kv table has other columns, so only a check of the
            // table's shape can reject it.
            cmd.CommandText = "CREATE TABLE kv(name TEXT, data BLOB); INSERT INTO kv VALUES ('Route 0', x'00')";
            cmd.ExecuteNonQuery();
        }
        byte[] original = File.ReadAllBytes(DbPath);

        using var store = Open();

        Assert.True(store.IsPersistent);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(folder.Path, MovedName)));
        store.SetString("Route 0", "ok");
        Assert.Equal("ok", store.GetString("Route 0", ""));
    }

    [Fact]
    public void Journal_companions_move_with_the_damaged_save()
    {
        byte[] damaged = Damage("garbage");
        byte[] wal = Damage("garbage")[..1000];
        File.WriteAllBytes(DbPath, damaged);
        File.WriteAllBytes(DbPath + "-wal", wal);
        File.WriteAllBytes(DbPath + "-shm", new byte[32768]);

        using (var store = Open()) store.SetInt("Fresh", 1);

        string moved = Path.Combine(folder.Path, MovedName);
        Assert.Equal(damaged, File.ReadAllBytes(moved));
        Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));
        Assert.True(File.Exists(moved + "-shm"));
        // A journal left under the old name would be taken as belonging to the new save.
        Assert.False(File.Exists(DbPath + "-shm"));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Fresh", 0));
    }

    [Fact]
    public void A_second_damaged_save_in_the_same_second_gets_its_own_name()
    {
        byte[] first = Damage("garbage");
        // Both are built before either is planted, because GoodSave writes to and deletes the same
        // path.
        byte[] second = Damage("header overwritten");

        File.WriteAllBytes(DbPath, first);
        Open().Dispose();
        File.WriteAllBytes(DbPath, second);
        Open().Dispose();

        Assert.Equal(first, File.ReadAllBytes(Path.Combine(folder.Path, MovedName)));
        // The clock stands still, so both saves ask for the same name and the second gets a
        // counter.
        Assert.Equal(second, File.ReadAllBytes(Path.Combine(folder.Path, MovedName + ".1")));
    }
}
