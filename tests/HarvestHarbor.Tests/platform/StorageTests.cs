/*
 * Checks the key-value store contract that saved games depend on, running most tests against both
 * the in-memory and the SQLite store. A test opens a store, changes and flushes it, then either
 * reopens it to imitate a restart or peeks at the stored state while the store is still open.
 * Stores are tracked in a list and disposed before the temporary folder is deleted. The later
 * tests are for SQLite alone: they prepare a database file by hand with raw SQL or bytes, then
 * open a store on it to see how it copes.
 */
using HarvestHarbor.Platform;
using Microsoft.Data.Sqlite;

namespace HarvestHarbor.Tests.Platform;

/// <summary>A throwaway data folder per test.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// The random identifier gives each instance its own folder, so tests running in parallel do
    /// not meet. System.IO.Path is written out in full because this property hides the class name.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hh-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // An IOException, such as a file still held open, leaves the folder behind instead of
        // failing the test. Other exceptions still come through.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// The store behaviours the save relies on, checked on both stores. "Reopen" is a restart: a new store that
/// sees only what was flushed.
/// </summary>
public sealed class StorageTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Holds the stores that Dispose must close; Track adds to it, and code that closes a store
    /// early takes it out again.
    /// </summary>
    private readonly List<IKeyValueStore> opened = [];

    public void Dispose()
    {
        // Stores go first, since an open database file can block the deletion of its folder on
        // some systems.
        foreach (var store in opened)
            store.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Kinds => ["memory", "sqlite"];

    private IKeyValueStore Open(string kind) =>
        kind == "memory" ? Track(new MemoryKeyValueStore()) : Track(new SqliteKeyValueStore(folder.Path));

    private IKeyValueStore Reopen(IKeyValueStore store)
    {
        // The memory store has no file, so it hands over a new store itself. The SQLite store must
        // be closed first, and a new one then reads the same folder, which shows what really
        // reached the disk.
        if (store is MemoryKeyValueStore memory)
            return Track(memory.Reopen());
        store.Dispose();
        opened.Remove(store);
        return Track<IKeyValueStore>(new SqliteKeyValueStore(folder.Path));
    }

    // What a restart would find right now, with this store still open and its buffer never written.
    private IKeyValueStore PeekAfterCrash(IKeyValueStore store) =>
        store is MemoryKeyValueStore memory ? memory.Reopen() : Track<IKeyValueStore>(new SqliteKeyValueStore(folder.Path));

    /// <summary>
    /// Returns the concrete type it was given, so a test can track a store and still use members
    /// that are not on the interface.
    /// </summary>
    private T Track<T>(T store) where T : IKeyValueStore
    {
        opened.Add(store);
        return store;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Reads_see_buffered_writes_and_a_restart_sees_only_flushed_ones(string kind)
    {
        var store = Open(kind);
        store.SetString("mus", "device-1");
        store.SetInt("FirstRun", 1);
        store.SetString("", "record under the empty user id");
        store.Flush();

        // The unflushed changes cover an overwrite, a new key and a deletion. Reads must see them
        // at once, and the reopened store must show none of them: the old value, no new key, and
        // the deleted key back.
        store.SetString("mus", "device-2");
        store.SetInt("unflushed", 7);
        store.DeleteKey("FirstRun");
        Assert.Equal("device-2", store.GetString("mus"));
        Assert.Equal(7, store.GetInt("unflushed"));
        Assert.False(store.HasKey("FirstRun"));
        Assert.Equal(-1, store.GetInt("FirstRun", -1));

        store = Reopen(store);
        Assert.Equal("device-1", store.GetString("mus"));
        Assert.Equal(1, store.GetInt("FirstRun"));
        Assert.Equal("record under the empty user id", store.GetString(""));
        Assert.False(store.HasKey("unflushed"));
        Assert.Equal("fallback", store.GetString("unflushed", "fallback"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Ints_are_decimal_text_and_text_that_is_not_an_int_reads_as_the_default(string kind)
    {
        var store = Open(kind);
        // This is the smallest int, where a parser that reads the digits first and negates
        // afterwards would overflow.
        store.SetInt("negative", -2147483648);
        store.SetString("word", "12abc");
        // Larger than 2147483647, so it is digits throughout and still not an int; it must give
        // the default rather than throw or wrap.
        store.SetString("too big", "99999999999");
        store.Flush();
        store = Reopen(store);

        Assert.Equal("-2147483648", store.GetString("negative"));
        Assert.Equal(int.MinValue, store.GetInt("negative"));
        Assert.Equal(5, store.GetInt("word", 5));
        Assert.Equal(5, store.GetInt("too big", 5));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Delete_all_hides_every_key_at_once_and_is_durable_only_after_flush(string kind)
    {
        var store = Open(kind);
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.Flush();

        store.DeleteAll();
        // Written after DeleteAll and before the flush, so the buffer must keep the order of the
        // two: the old keys go, this one stays.
        store.SetInt("FirstRun", 1);
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("FirstRun"));
        // The wipe is still only buffered, so a restart at this moment would find the old record.
        Assert.Equal("2", PeekAfterCrash(store).GetString("b"));

        store.Flush();
        var restarted = Reopen(store);
        Assert.False(restarted.HasKey("a"));
        Assert.False(restarted.HasKey("b"));
        Assert.Equal(1, restarted.GetInt("FirstRun"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_failed_flush_writes_nothing_keeps_the_changes_buffered_and_a_retry_writes_them(string kind)
    {
        var store = Open(kind);
        store.SetString("record", "old");
        store.SetString("mus", "device-1");
        store.Flush();

        store.SetString("record", "new");
        store.DeleteKey("mus");
        store.SetString("boom", "the write that fails");
        // Taken after the last change is buffered and just before the flush, because for the
        // memory store the switch applies to the next flush.
        var undo = MakeNextFlushFail(store);

        var error = Assert.Throws<KeyValueStoreException>(store.Flush);
        Assert.Contains("nothing was written", error.Message);
        // The failed flush must leave the buffer as it was: reads still give the new value and the
        // deletion.
        Assert.Equal("new", store.GetString("record"));
        Assert.False(store.HasKey("mus"));

        var afterCrash = PeekAfterCrash(store);
        Assert.Equal("old", afterCrash.GetString("record"));
        Assert.Equal("device-1", afterCrash.GetString("mus"));
        Assert.False(afterCrash.HasKey("boom"));

        // For SQLite this drops the trigger over a second connection, which needs the failed flush
        // to have let go of its write lock. For memory it does nothing, so the failure must have
        // used up the switch.
        undo();
        store.Flush();
        var restarted = Reopen(store);
        Assert.Equal("new", restarted.GetString("record"));
        Assert.False(restarted.HasKey("mus"));
        Assert.True(restarted.HasKey("boom"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Values_read_back_byte_for_byte_whether_text_with_nul_or_odd_bytes_or_raw_bytes(string kind)
    {
        var store = Open(kind);
        // Three kinds of bytes that a trip through a string or a zero-terminated buffer could
        // damage: a zero in the middle, UTF-16 text with a zero in each character here, and bytes
        // that are not valid UTF-8.
        byte[] withNul = [.. "{\"a\":"u8, 0, .. "1}"u8], utf16 = System.Text.Encoding.Unicode.GetBytes("{\"a\":1}"), notUtf8 = [0x7B, 0xC3, 0x28, 0xFF, 0x7D];
        store.SetBytes("nul", withNul);
        store.SetBytes("utf16", utf16);
        store.SetBytes("odd", notUtf8);
        store.SetString("text", "Nhà Kho");
        store.Flush();
        store = Reopen(store);

        Assert.Equal(withNul, store.GetBytes("nul", out var nulIsText));
        // The flag reports how a value was stored, not what it looks like: SetBytes gives false,
        // SetString below gives true.
        Assert.False(nulIsText);
        Assert.Equal(utf16, store.GetBytes("utf16", out _));
        Assert.Equal(notUtf8, store.GetBytes("odd", out _));
        Assert.Equal("Nhà Kho"u8.ToArray(), store.GetBytes("text", out var textIsText));
        Assert.True(textIsText);
        Assert.True(store.HasKey("odd"));
        Assert.Null(store.GetBytes("absent", out _));
        // Each prefix matches one key, so the joined result does not depend on the order within a
        // lookup. "text" and "utf16" must stay out.
        Assert.Equal(["nul", "odd"], store.KeysStartingWith("n").Concat(store.KeysStartingWith("o")));
    }

    [Fact]
    public void Text_that_another_program_stored_with_a_nul_byte_or_bytes_that_are_not_utf8_reads_back_exactly()
    {
        var path = folder.File("store.db");
        // The table is made before the store opens it. The casts store those bytes as TEXT, while
        // the uncast value stays a BLOB, because a TEXT column does not convert blobs. Both
        // storage types must be readable.
        Sql(path, "CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);" +
            "INSERT INTO kv VALUES('nul', CAST(X'7B2261223A00317D' AS TEXT)), ('odd', CAST(X'7BC328FF7D' AS TEXT)), ('blob', X'7B7D');");
        var store = Track(new SqliteKeyValueStore(folder.Path));

        Assert.Equal(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x00, 0x31, 0x7D }, store.GetBytes("nul", out var isText));
        Assert.True(isText);
        Assert.Equal(new byte[] { 0x7B, 0xC3, 0x28, 0xFF, 0x7D }, store.GetBytes("odd", out _));
        Assert.Equal("{}", store.GetString("blob"));
        Assert.True(store.HasKey("blob"));
    }

    [Fact]
    public void A_store_the_player_may_only_read_opens_for_reading_and_every_flush_fails()
    {
        // The file mode used below does not exist on Windows, and root may write in spite of it,
        // so the test ends early there.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            return;
        var store = Track(new SqliteKeyValueStore(folder.Path));
        store.SetString("mus", "device-1");
        store.Flush();
        // Closed before the file mode changes, so the next store has to open the file under the
        // new permission.
        store.Dispose();
        opened.Remove(store);
        File.SetUnixFileMode(folder.File("store.db"), UnixFileMode.UserRead);
        try
        {
            var readOnly = Track(new SqliteKeyValueStore(folder.Path));
            Assert.True(readOnly.IsReadOnly);
            Assert.Equal("device-1", readOnly.GetString("mus"));
            // Writing into the buffer is still accepted; the refusal comes at the flush.
            readOnly.SetString("mus", "device-2");
            Assert.Throws<KeyValueStoreException>(readOnly.Flush);
        }
        finally
        {
            // Runs even when an assertion fails, so the file is writable again before the folder
            // is cleaned up.
            File.SetUnixFileMode(folder.File("store.db"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// A fixed time makes the name of the moved file predictable: it ends in 20250102T030405Z.
    /// </summary>
    private static readonly DateTime RecoveryTime = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    /// <summary>
    /// Each name here needs a case of the same spelling in MakeUnusableStore, which throws for an
    /// unknown one.
    /// </summary>
    public static TheoryData<string> UnusableStores =>
        ["not a database", "damaged pages", "cut short inside its last page", "kv with other columns", "kv without a primary key", "kv with an integer key"];

    [Theory, MemberData(nameof(UnusableStores))]
    public void An_unusable_store_is_moved_aside_and_a_fresh_store_takes_its_place(string damage)
    {
        var path = folder.File("store.db");
        MakeUnusableStore(path, damage);
        // Read before the store is opened, so the moved file can be compared byte for byte with
        // what was there.
        var original = File.ReadAllBytes(path);
        var companions = new[] { "-wal", "-shm" }.Where(suffix => File.Exists(path + suffix)).ToList();

        var store = Track(new SqliteKeyValueStore(folder.Path, () => RecoveryTime));

        var moved = folder.File("store.db.corrupt-20250102T030405Z");
        Assert.Equal(moved, store.RecoveredFrom);
        Assert.False(string.IsNullOrEmpty(store.RecoveryReason));
        Assert.Equal(original, File.ReadAllBytes(moved));
        foreach (var suffix in companions)
            Assert.True(File.Exists(moved + suffix), $"{suffix} moved with the database");

        store.SetString("mus", "device-1");
        store.Flush();
        var restarted = Reopen(store);
        // No recovery the second time shows that the replacement is a database the store itself
        // accepts.
        Assert.Null(((SqliteKeyValueStore)restarted).RecoveredFrom);
        Assert.Equal("device-1", restarted.GetString("mus"));
    }

    [Fact]
    public void A_second_recovery_in_the_same_second_keeps_the_first_moved_file()
    {
        var path = folder.File("store.db");
        File.WriteAllText(path, "first bad file, not a database");
        // Closed at once, because the fresh database it created is overwritten with bad text on
        // the next line.
        Track(new SqliteKeyValueStore(folder.Path, () => RecoveryTime)).Dispose();
        File.WriteAllText(path, "second bad file, not a database");

        var second = Track(new SqliteKeyValueStore(folder.Path, () => RecoveryTime));

        // The clock gives the same second twice, so the second name gets "-2" instead of
        // overwriting the first moved file.
        Assert.Equal(folder.File("store.db.corrupt-20250102T030405Z-2"), second.RecoveredFrom);
        Assert.Equal("first bad file, not a database", File.ReadAllText(folder.File("store.db.corrupt-20250102T030405Z")));
        Assert.Equal("second bad file, not a database", File.ReadAllText(second.RecoveredFrom!));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_names_the_folder_and_the_reason()
    {
        var blocker = folder.File("a-file");
        // A file stands where a parent folder is needed, so creating the folder below it must
        // fail.
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "data");

        var error = Assert.ThrowsAny<IOException>(() => new SqliteKeyValueStore(wanted));

        Assert.Contains($"'{wanted}'", error.Message);
        Assert.Contains($"'{blocker}' is a file", error.Message);
    }

    private static void MakeUnusableStore(string path, string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(path, "PlayerInfo {\"Level\": 12} -- a text file, not SQLite");
                // The companion files give the test something to check: they must move along with
                // the database, or the fresh one would find them beside it.
                File.WriteAllText(path + "-wal", "stray wal");
                File.WriteAllText(path + "-shm", "stray shm");
                return;
            case "damaged pages":
                // About 400 rows of 200 characters each come to some 80 KB, enough to spread the
                // table over many pages.
                Sql(path, "CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);" +
                    "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) " +
                    "INSERT INTO kv SELECT 'key' || i, hex(randomblob(100)) FROM n;");
                using (var file = File.OpenWrite(path))
                {
                    // Scribble over the middle of the tree pages, leaving the header intact.
                    file.Position = 4096 + 100;
                    // Starting 100 bytes into the second page, three pages' worth of bytes reach
                    // 100 bytes into the fifth, assuming 4096-byte pages. Page one is untouched,
                    // so the file still looks like a database.
                    file.Write(Enumerable.Repeat((byte)0xA5, 3 * 4096).ToArray());
                }
                return;
            case "cut short inside its last page":
                // The record runs onto the last page; the integrity check still says "ok" once that page is
                // cut short, and only reading the record fails.
                Sql(path, "PRAGMA journal_mode=WAL; CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);" +
                    "INSERT INTO kv VALUES('device-1', hex(randomblob(3000))); PRAGMA wal_checkpoint(TRUNCATE);");
                // The 6000-character value does not fit on one page. The checkpoint has already
                // moved it from the log into this file, so cutting the file really loses data; the
                // last page keeps 1000 of its 4096 bytes.
                using (var file = new FileStream(path, FileMode.Open))
                    file.SetLength(file.Length - 4096 + 1000);
                return;
            // This and the next two cases are healthy SQLite files, so just the layout of the
            // table can show that the store cannot use them.
            case "kv with other columns":
                Sql(path, "CREATE TABLE kv(k TEXT PRIMARY KEY, v TEXT); INSERT INTO kv VALUES('mus', 'x');");
                return;
            case "kv without a primary key":
                Sql(path, "CREATE TABLE kv(key TEXT, value TEXT);");
                return;
            case "kv with an integer key":
                Sql(path, "CREATE TABLE kv(key INTEGER PRIMARY KEY, value TEXT);");
                return;
        }
        // Each case above returns, so this is reached for an unknown name alone.
        throw new ArgumentException(damage);
    }

    private static void Sql(string databasePath, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test edits or moves it.
        using var connection = new SqliteConnection($"Data Source={databasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Memory: the switch. SQLite: a real failure inside the transaction, after the earlier changes of the
    // same flush were already applied, so only a true rollback keeps them off disk.
    private Action MakeNextFlushFail(IKeyValueStore store)
    {
        if (store is MemoryKeyValueStore memory)
        {
            memory.FailNextFlush = true;
            return () => { };
        }
        // The trigger names the store's own table and key column, and reacts to the "boom" key
        // alone, so other writes in the flush go through first.
        RunSql("CREATE TRIGGER fail_boom BEFORE INSERT ON kv WHEN NEW.key = 'boom' BEGIN SELECT RAISE(ABORT, 'disk says no'); END;");
        return () => RunSql("DROP TRIGGER fail_boom;");
    }

    private void RunSql(string sql) => Sql(folder.File("store.db"), sql);
}
