using System.Globalization;
using System.Collections.Immutable;
using Microsoft.Data.Sqlite;

namespace HarvestHarbor.Platform;

/// <summary>
/// The desktop store: <c>store.db</c> in the data folder, one table <c>kv(key, value)</c>, one open
/// connection, one transaction per flush. WAL with synchronous=FULL, so a flush that returned is on disk
/// even if the machine loses power right after.
/// </summary>
public sealed class SqliteKeyValueStore : BufferedKeyValueStore
{
    public const string FileName = "store.db";

    // SQLite's result codes for a damaged file and for a file that is not a database at all; a read past the
    // end of a file cut short; a file this process may only read.
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26, SqliteShortRead = 522;

    // Companion files SQLite keeps next to the database; they travel with it when it is moved aside.
    private static readonly ImmutableArray<string> CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select, upsert, upsertBytes, delete, deleteAll, keys;

    /// <summary>Opens (or starts) the store in <paramref name="dataFolder"/>, creating the folder if needed.</summary>
    /// <param name="utcNow">The clock used to name a moved-aside file; the system clock when null.</param>
    public SqliteKeyValueStore(string dataFolder, Func<DateTime>? utcNow = null)
    {
        var folder = DataFolder.Create(dataFolder);
        DatabasePath = Path.Combine(folder, FileName);
        try
        {
            (connection, select, upsert, upsertBytes, delete, deleteAll, keys, IsReadOnly) = Open(DatabasePath);
        }
        catch (UnusableStoreException unusable)
        {
#pragma warning disable RS0030 // the store opens before any game clock exists; the time only names the moved file
            RecoveredFrom = MoveAside(DatabasePath, (utcNow ?? (() => DateTime.UtcNow))());
#pragma warning restore RS0030
            RecoveryReason = unusable.Message;
            try
            {
                (connection, select, upsert, upsertBytes, delete, deleteAll, keys, IsReadOnly) = Open(DatabasePath);
            }
            catch (UnusableStoreException again)
            {
                throw new KeyValueStoreException($"A fresh store at '{DatabasePath}' is unusable too: {again.Message}", again);
            }
        }
    }

    public string DatabasePath { get; }

    /// <summary>
    /// Where an unreadable <c>store.db</c> found at open was moved to before a fresh store was started;
    /// null when the existing store opened normally.
    /// </summary>
    public string? RecoveredFrom { get; }

    /// <summary>Why the moved-aside file was unusable; null when nothing was moved.</summary>
    public string? RecoveryReason { get; }

    /// <summary>
    /// The file could only be opened for reading (no write permission on it or its folder): everything reads,
    /// and every flush fails until the file is writable again.
    /// </summary>
    public bool IsReadOnly { get; }

    // Values are read as their stored bytes, so text with a NUL byte or bytes that are not UTF-8, and values
    // stored as a BLOB, come back exactly as they are.
    protected override bool TryReadDurable(string key, out byte[] bytes, out bool isText)
    {
        select.Parameters[0].Value = key;
        using var reader = select.ExecuteReader();
        if (reader.Read())
        {
            isText = reader.GetString(0) != "blob";
            bytes = reader.IsDBNull(1) ? [] : (byte[])reader.GetValue(1);
            return true;
        }
        isText = true;
        bytes = [];
        return false;
    }

    protected override IEnumerable<string> DurableKeysStartingWith(string prefix)
    {
        keys.Parameters[0].Value = prefix;
        var found = new List<string>();
        using var reader = keys.ExecuteReader();
        while (reader.Read())
            found.Add(reader.GetString(0));
        return found;
    }

    protected override void Commit(bool deleteAll, IReadOnlyDictionary<string, object?> changes)
    {
        if (!deleteAll && changes.Count == 0)
            return;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction();
            upsert.Transaction = upsertBytes.Transaction = delete.Transaction = this.deleteAll.Transaction = transaction;
            if (deleteAll)
                this.deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in changes)
            {
                var command = value switch { null => delete, byte[] => upsertBytes, _ => upsert };
                command.Parameters[0].Value = key;
                if (value is not null)
                    command.Parameters[1].Value = value;
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            try { transaction?.Rollback(); }
            catch (SqliteException) { /* SQLite already rolled back when the failure ended the transaction. */ }
            throw new KeyValueStoreException(
                $"Flush of {changes.Count} change(s){(deleteAll ? " after delete-all" : "")} to '{DatabasePath}' failed, " +
                $"nothing was written and the changes stay buffered: {e.Message}", e);
        }
        finally
        {
            upsert.Transaction = upsertBytes.Transaction = delete.Transaction = this.deleteAll.Transaction = null;
            transaction?.Dispose();
        }
    }

    public override void Dispose()
    {
        select.Dispose();
        upsert.Dispose();
        upsertBytes.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        keys.Dispose();
        connection.Dispose();
    }

    private static (SqliteConnection, SqliteCommand, SqliteCommand, SqliteCommand, SqliteCommand, SqliteCommand, SqliteCommand, bool) Open(string path)
    {
        Inspect(path);
        // A file the player cannot write to is still read: the game starts with their record, and every
        // save says it failed until the file is writable again. It is never moved or started afresh.
        var readOnly = File.Exists(path) && new FileInfo(path).Length > 0 && !CanWrite(path);
        var connection = Connect(path, readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            if (!readOnly)
            {
                Execute(connection, "PRAGMA journal_mode=WAL;");
                Execute(connection, "PRAGMA synchronous=FULL;");
                Execute(connection, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);");
            }
            else if (Execute(connection, "SELECT count(*) FROM sqlite_master WHERE name = 'kv';") is 0L)
            {
                throw new KeyValueStoreException($"The store '{path}' is read-only and has no saves in it.");
            }
            var blob = Prepare(connection, "INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", "$key", "$value");
            blob.Parameters[1].SqliteType = SqliteType.Blob;
            return (connection,
                Prepare(connection, "SELECT typeof(value), CAST(value AS BLOB) FROM kv WHERE key = $key;", "$key"),
                Prepare(connection, "INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", "$key", "$value"),
                blob,
                Prepare(connection, "DELETE FROM kv WHERE key = $key;", "$key"),
                Prepare(connection, "DELETE FROM kv;"),
                Prepare(connection, "SELECT key FROM kv WHERE substr(key, 1, length($prefix)) = $prefix ORDER BY key;", "$prefix"),
                readOnly);
        }
        catch (Exception e)
        {
            connection.Dispose();
            if (e is KeyValueStoreException)
                throw;
            if (Explain(path, e) is { } explained)
                throw explained;
            throw;
        }
    }

    // Both the file and its folder must be writable: SQLite keeps its -wal and -shm beside the file.
    private static bool CanWrite(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete))
            {
            }
            var probe = Path.Combine(Path.GetDirectoryName(path)!, ".write-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Decides whether an existing file is a usable store without changing it or its companions: a file that
    // does not even start like a database never reaches SQLite (which would discard a -wal it cannot match),
    // and the checks run on a read-only connection (which never checkpoints or removes the -wal).
    private static void Inspect(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0)
            return;
        try
        {
            Span<byte> header = stackalloc byte[16];
            using (var stream = file.OpenRead())
            {
                if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual("SQLite format 3\0"u8))
                    throw new UnusableStoreException("not a SQLite database");
            }
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            connection.Open();
            var check = Execute(connection, "PRAGMA quick_check;") as string;
            if (check != "ok")
                throw new UnusableStoreException($"integrity check failed ({check})");
            CheckSchema(connection);
            ReadEverything(connection);
        }
        catch (Exception e) when (Explain(path, e) is { } explained)
        {
            throw explained;
        }
    }

    // The integrity check passes on a file cut short inside its last page; only reading every value finds
    // that out, and it must be found here, before the game takes the store as good.
    private static void ReadEverything(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_master WHERE name = 'kv';";
        if (command.ExecuteScalar() is null)
            return;
        command.CommandText = "SELECT key, CAST(value AS BLOB) FROM kv;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            _ = reader.IsDBNull(1) ? null : reader.GetValue(1);
        }
    }

    // A damaged file is moved aside; any other failure (locked, no permission, disk full) is reported as it is
    // and leaves the file alone.
    private static Exception? Explain(string path, Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase } => new UnusableStoreException(e.Message, e),
        SqliteException { SqliteExtendedErrorCode: SqliteShortRead } => new UnusableStoreException("the file is cut short: " + e.Message, e),
        SqliteException or IOException or UnauthorizedAccessException => new KeyValueStoreException($"Cannot open the store '{path}': {e.Message}", e),
        _ => null,
    };

    // No pooling: closing must really close the file, so it can be moved aside or reopened at once.
    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 5 }.ToString());

    // Only the table this store creates is ours to use; anything else under that name is not understood.
    // No table yet is fine: it is created next.
    private static void CheckSchema(SqliteConnection connection)
    {
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(kv);";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add($"{reader.GetString(1)} {reader.GetString(2).ToUpperInvariant()}{(reader.GetInt64(5) == 1 ? " PRIMARY KEY" : "")}");
        }
        var found = string.Join(", ", columns);
        if (columns.Count > 0 && found != "key TEXT PRIMARY KEY, value TEXT")
            throw new UnusableStoreException($"table kv has columns ({found}), expected (key TEXT PRIMARY KEY, value TEXT)");
    }

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
            command.Parameters.Add(new SqliteParameter(name, SqliteType.Text));
        command.Prepare();
        return command;
    }

    // Moves the database and its companions to store.db.corrupt-<UTC time>[-n], keeping SQLite's
    // pairing of names so the moved copy can still be opened and inspected. Never deletes anything.
    private static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Taken(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new KeyValueStoreException($"The store '{path}' is unreadable and could not be moved aside to '{target}': {e.Message}", e);
        }
        return target;

        static bool Taken(string candidate) =>
            File.Exists(candidate) || CompanionSuffixes.Any(suffix => File.Exists(candidate + suffix));
    }

    private sealed class UnusableStoreException(string message, Exception? inner = null) : Exception(message, inner);
}
