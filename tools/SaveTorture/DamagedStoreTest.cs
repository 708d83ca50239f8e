using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace HarvestHarbor.SaveTorture;

/// <summary>
/// A played store damaged as a disk or another program damages it: cut at every page boundary and inside
/// each page, emptied, given the wrong tables, made read-only, locked by another program. The game must never
/// crash, hang or lock the player out, and the store's bytes must survive: left as they are, or moved aside
/// byte for byte with a new store started.
/// </summary>
internal static class DamagedStoreTest
{
    private const int PageSize = 4096;

    private enum Outcome
    {
        // The file could not be used: moved aside byte for byte, a new store started, the town opened.
        MovedAside,

        // The file was still good: opened, the record loaded.
        Opened,

        // The file may only be read (read-only, locked): left exactly as it was, the record loaded.
        KeptAsItIs,
    }

    private sealed record Damage(string Name, Action<string> Apply, Outcome[] Allowed, Action<string>? Undo = null);

    public static int Run()
    {
        var played = Game.PlayedFolder("damaged-base");
        var baseDb = Path.Combine(played, "store.db");
        Rewrite(baseDb, File.ReadAllText(Path.Combine(played, "device-id")).Trim());
        var pages = (int)(new FileInfo(baseDb).Length / PageSize);

        var damages = new List<Damage>();
        for (var k = 0; k < pages; k++)
        {
            var cut = k * PageSize;
            damages.Add(new Damage($"cut to {k} pages ({cut} bytes)", db => Truncate(db, cut), k == 0 ? [Outcome.Opened, Outcome.MovedAside] : [Outcome.MovedAside]));
            if (k > 0)
            {
                var inside = cut + 1000;
                damages.Add(new Damage($"cut inside page {k + 1} ({inside} bytes)", db => Truncate(db, inside), [Outcome.MovedAside]));
            }
        }
        var values = Game.ReadStore(baseDb);
        damages.Add(new Damage("only the record and its keys, cut inside the last page", db =>
        {
            // A small store whose last page belongs to the record: the integrity check passes, the first read fails.
            File.Delete(db);
            Game.Sql(db, "PRAGMA journal_mode=WAL; CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);");
            foreach (var (key, (bytes, _)) in values.Where(p => p.Key != "padding"))
            {
                Game.Sql(db, "INSERT INTO kv VALUES($k, CAST($v AS TEXT));", ("$k", key), ("$v", bytes));
            }
            Game.Sql(db, "PRAGMA wal_checkpoint(TRUNCATE);");
            Truncate(db, new FileInfo(db).Length - PageSize + 1000);
        }, [Outcome.MovedAside]));
        damages.Add(new Damage("a text file, not a database", db => File.WriteAllText(db, "not a database at all"), [Outcome.MovedAside]));
        damages.Add(new Damage("kv with other columns", db => Rebuild(db, "CREATE TABLE kv(k TEXT PRIMARY KEY, v TEXT); INSERT INTO kv VALUES('mus', 'x');"), [Outcome.MovedAside]));
        damages.Add(new Damage("kv without a primary key", db => Rebuild(db, "CREATE TABLE kv(key TEXT, value TEXT); INSERT INTO kv VALUES('mus', 'x');"), [Outcome.MovedAside]));
        damages.Add(new Damage("kv with an integer key", db => Rebuild(db, "CREATE TABLE kv(key INTEGER PRIMARY KEY, value TEXT);"), [Outcome.MovedAside]));
        damages.Add(new Damage("another program's tables, no kv", db => Rebuild(db, "CREATE TABLE things(a, b); INSERT INTO things VALUES(1, 2);"), [Outcome.MovedAside, Outcome.Opened]));
        damages.Add(new Damage("scribbled pages", db => Scribble(db), [Outcome.MovedAside]));
        damages.Add(new Damage("read-only", MakeReadOnly, [Outcome.KeptAsItIs], UndoReadOnly));

        var good = 0;
        var failures = new List<string>();
        foreach (var damage in damages)
        {
            var problem = Try(played, damage, out var outcome);
            if (problem == null)
            {
                good++;
            }
            else
            {
                failures.Add(damage.Name + ": " + problem);
            }
            Console.Error.WriteLine($"{damage.Name}: {(problem == null ? outcome.ToString() : "FAILED " + problem)}");
        }
        {
            var problem = TryLocked(played, out var outcome);
            if (problem == null)
            {
                good++;
            }
            else
            {
                failures.Add("locked: " + problem);
            }
            Console.Error.WriteLine($"locked by another program: {(problem == null ? outcome.ToString() : "FAILED " + problem)}");
        }
        var total = damages.Count + 1;
        Console.WriteLine($"damaged stores: {good} of {total} handled without a crash, a lock-out or a lost byte ({pages} pages cut at every boundary and inside each, empty, wrong schema, read-only, locked)");
        return good == total ? 0 : 1;
    }

    // The played store written again with more in it, the record last and long enough to run over several
    // pages: so the file's last pages hold the record, and a cut there is one the record's first read meets.
    private static void Rewrite(string db, string deviceId)
    {
        var values = Game.ReadStore(db);
        File.Delete(db);
        Game.Sql(db, "PRAGMA journal_mode=WAL; CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO kv VALUES('padding', hex(randomblob(12000)));");
        foreach (var (key, (bytes, _)) in values.Where(p => p.Key != deviceId))
        {
            Game.Sql(db, "INSERT INTO kv VALUES($k, CAST($v AS TEXT));", ("$k", key), ("$v", bytes));
        }
        var record = System.Text.Encoding.UTF8.GetString(values[deviceId].Bytes);
        // A member the record does not know is skipped when it loads, so the record stays the same record.
        var longer = record[..record.LastIndexOf('}')] + ",\"zzPadding\":\"" + new string('x', 9000) + "\"}";
        Game.Sql(db, "INSERT INTO kv VALUES($k, $v);", ("$k", deviceId), ("$v", longer));
        // As the game leaves it after a clean quit: write-ahead mode, everything checkpointed into the file.
        Game.Sql(db, "PRAGMA wal_checkpoint(TRUNCATE);");
    }

    private static string? Try(string played, Damage damage, out Outcome outcome)
    {
        var data = Copy(played);
        var db = Path.Combine(data, "store.db");
        damage.Apply(db);
        var damaged = File.ReadAllBytes(db);
        string? problem;
        try
        {
            var r = Game.Run(data, 120, "--headless-smoke", "3");
            problem = Judge(r, Game.LogText(data), data, damaged, damage.Allowed, out outcome);
        }
        finally
        {
            damage.Undo?.Invoke(db);
        }
        if (problem == null)
        {
            Remove(data);
        }
        return problem;
    }

    private static string? TryLocked(string played, out Outcome outcome)
    {
        var data = Copy(played);
        var db = Path.Combine(data, "store.db");
        // The played store is in write-ahead mode, so another program's write lock still lets the game read.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        other.Open();
        using (var wal = other.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            wal.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(db);
        using var transaction = other.BeginTransaction();
        using (var write = other.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = "INSERT INTO kv VALUES('held', 'by another program');";
            write.ExecuteNonQuery();
        }
        var r = Game.Run(data, 180, "--headless-smoke", "3");
        var log = Game.LogText(data);
        transaction.Rollback();
        var problem = Judge(r, log, data, before, [Outcome.KeptAsItIs], out outcome);
        other.Close();
        if (problem == null)
        {
            Remove(data);
        }
        return problem;
    }

    private static void Remove(string data)
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string? Judge(Game.Result r, string log, string data, byte[] damaged, Outcome[] allowed, out Outcome outcome)
    {
        outcome = Outcome.Opened;
        if (Game.Crash(r, log) is { } crash)
        {
            return crash + " (data in " + data + ")";
        }
        var db = Path.Combine(data, "store.db");
        var moved = Directory.GetFiles(data, "store.db.corrupt-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToList();
        var opened = log.Contains("TavoSystem Time=", StringComparison.Ordinal);
        var loaded = log.Contains("Read File Success mmmPlayerInfoGet ", StringComparison.Ordinal);
        if (moved.Count == 1)
        {
            outcome = Outcome.MovedAside;
            if (!File.ReadAllBytes(moved[0]).AsSpan().SequenceEqual(damaged))
            {
                return "moved aside, but not byte for byte";
            }
            if (!opened)
            {
                return $"moved aside, but the town did not open (exit {r.ExitCode}: {r.Stderr.Trim()})";
            }
        }
        else if (moved.Count > 1)
        {
            return "moved aside more than once";
        }
        else if (File.Exists(db) && File.ReadAllBytes(db).AsSpan().SequenceEqual(damaged) && loaded)
        {
            outcome = Outcome.KeptAsItIs;
        }
        else if (opened && (loaded || damaged.Length == 0 || allowed.Contains(Outcome.Opened)))
        {
            outcome = Outcome.Opened;
        }
        else
        {
            return $"the game neither used the store nor moved it aside (exit {r.ExitCode}: {r.Stderr.Trim()}) (data in {data})";
        }
        return allowed.Contains(outcome) ? null : $"{outcome}, expected {string.Join(" or ", allowed)} (data in {data})";
    }

    private static string Copy(string played)
    {
        var data = Game.NewFolder("damaged");
        foreach (var file in Directory.GetFiles(played))
        {
            if (!file.EndsWith(".log", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
            }
        }
        return data;
    }

    private static void Truncate(string db, long length)
    {
        using var file = new FileStream(db, FileMode.Open);
        file.SetLength(length);
    }

    private static void Rebuild(string db, string sql)
    {
        File.Delete(db);
        Game.Sql(db, sql);
    }

    private static void Scribble(string db)
    {
        using var file = new FileStream(db, FileMode.Open);
        file.Position = PageSize + 100;
        file.Write(Enumerable.Repeat((byte)0xA5, 2 * PageSize).ToArray());
    }

    // As root a file mode does not stop writing; the immutable flag does.
    private static void MakeReadOnly(string db)
    {
        if (Environment.UserName == "root" && RunQuiet("chattr", "+i", db))
        {
            return;
        }
        File.SetUnixFileMode(db, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    private static void UndoReadOnly(string db)
    {
        if (Environment.UserName == "root")
        {
            RunQuiet("chattr", "-i", db);
        }
        File.SetUnixFileMode(db, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool RunQuiet(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args)
            {
                psi.ArgumentList.Add(a);
            }
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
