/*
 * Plays the real game once, takes the saved record out of its store, and starts the game again on
 * many damaged copies. Run draws the whole list from Variants and hands the entries to Try in
 * parallel; Try builds a fresh data folder around the damaged bytes, runs the game there and reads
 * back its log and store. Usable is the test's own judgement of which bytes need a backup, so it
 * has to agree with what the game accepts. Walk, MemberChanges and Set make the structured damage
 * through path strings, and Set must be able to read the paths Walk writes.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.SaveTorture;

/// <summary>
/// A played record, damaged in every way a disk, an editor or another program can damage it, is put in a
/// store and the game started on it. Each start must be clean (no crash, no hang, the town opens), and every
/// record the game cannot use exactly as stored must be kept, byte for byte, under a backup key.
/// </summary>
internal static class FuzzTest
{
    /// <summary>
    /// AsText picks the storage class in the store, TEXT or BLOB, so the same bytes can be tried
    /// both ways. Name is used in the failure lines.
    /// </summary>
    private sealed record Variant(string Name, byte[] Bytes, bool AsText);

    public static int Run(int flips, Random random)
    {
        var played = Game.PlayedFolder("fuzz-base");
        var baseStore = Game.ReadStore(Path.Combine(played, "store.db"));
        var deviceId = File.ReadAllText(Path.Combine(played, "device-id")).Trim();
        var record = baseStore[deviceId].Bytes;
        // The list is filled before the parallel loop starts, because Random is not safe to share
        // between threads. It also fixes the order of the draws, so the same record, seed and flip
        // count give the same damage.
        var variants = Variants(record, flips, random).ToList();

        var clean = 0;
        var needed = 0;
        var exact = 0;
        var failures = new List<string>();
        var gate = new object();
        // A variant runs a game process of its own, so about half the processors are used, but at
        // least two: 8 processors give 4 at a time, and 1 or 2 still give 2.
        Parallel.ForEach(variants, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, v =>
        {
            var (started, backup, problem) = Try(played, deviceId, v);
            lock (gate)
            {
                if (started)
                {
                    clean++;
                }
                // Null means that no backup was due and none was found, so the variant stays out
                // of both backup figures. A wrong or absent backup raises needed but not exact,
                // which fails the run even though the start may count as clean.
                if (backup is { } ok)
                {
                    needed++;
                    if (ok)
                    {
                        exact++;
                    }
                }
                if (problem != null)
                {
                    failures.Add(v.Name + ": " + problem);
                    Console.Error.WriteLine("FAILED " + v.Name + ": " + problem);
                }
            }
        });
        Console.WriteLine($"fuzzed records: {clean} of {variants.Count} started clean, {exact} of {needed} backups exact");
        return clean == variants.Count && exact == needed && failures.Count == 0 ? 0 : 1;
    }

    // Started: whether the start was clean. Backup: null when no backup was due or made, else whether it was exact.
    private static (bool Started, bool? Backup, string? Problem) Try(string played, string deviceId, Variant v)
    {
        // Variants run side by side, so each needs its own folder. The device-id file is copied
        // because the record is stored under that id as its key.
        var data = Game.NewFolder("fuzz");
        File.Copy(Path.Combine(played, "device-id"), Path.Combine(data, "device-id"));
        var db = Path.Combine(data, "store.db");
        // The bytes are bound as a blob parameter. CAST to TEXT changes the type SQLite reports
        // for the value but not its bytes, so malformed text can be stored that a string parameter
        // could not carry.
        Game.Sql(db, "PRAGMA journal_mode=WAL; CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);" +
            "INSERT INTO kv VALUES('FirstRun', '1'), ('mus', $id), ($id, " + (v.AsText ? "CAST($v AS TEXT)" : "$v") + ");",
            ("$id", deviceId), ("$v", v.Bytes));
        var r = Game.Run(data, 120, "--headless-smoke", "3");
        var log = Game.LogText(data);
        var crash = Game.Crash(r, log);
        // Game.Crash also lets exit code 2 pass, but a clean start here needs 0 or 1 and the log
        // line as well. A run that ends with 2 is therefore reported as a town that did not open.
        var started = crash == null && r.ExitCode is 0 or 1 && log.Contains("TavoSystem Time=", StringComparison.Ordinal);
        var problem = crash ?? (started ? null : $"exit {r.ExitCode}, the town did not open");

        // An empty record holds nothing to lose, so no backup is demanded for it although Usable
        // would refuse it.
        var due = v.Bytes.Length > 0 && !Usable(v);
        var backups = Game.ReadStore(db).Where(p => p.Key.StartsWith(GameData.BackupKeyPrefix, StringComparison.Ordinal)).ToList();
        bool? backup = null;
        // A backup that was not due is still examined: it passes if it is the single one and
        // matches the stored bytes. Two backups fail even when both match.
        if (due || backups.Count > 0)
        {
            backup = backups.Count == 1 && backups[0].Value.Bytes.AsSpan().SequenceEqual(v.Bytes);
            if (backup != true)
            {
                // A crash or failed start found earlier stays as the reported reason; the backup
                // message fills in when there was none.
                problem ??= backups.Count == 0 ? "no backup was kept" : $"{backups.Count} backup(s), not the stored bytes";
            }
        }
        if (problem == null)
        {
            // The folder of a good run is removed, and one that cannot be deleted is left behind
            // without failing the variant. After a problem the folder is kept and named in the
            // message, so the start can be studied.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        else
        {
            problem += " (data in " + data + ")";
        }
        return (started, backup, problem);
    }

    // What the game can load exactly as stored: UTF-8 text, no NUL, a JSON object every member of which reads
    // (also after the old backslash-and-quote cleaning). Anything else must be kept as a backup.
    private static bool Usable(Variant v)
    {
        // A BLOB counts as unusable whatever it holds, so even the undamaged record stored that
        // way must be backed up.
        if (!v.AsText)
        {
            return false;
        }
        string text;
        try
        {
            // The second argument makes the decoder throw on malformed bytes; the default would
            // put replacement characters in their place and hide the damage. GetString keeps a
            // leading byte-order mark as a character of the text.
            text = new UTF8Encoding(false, true).GetString(v.Bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        if (text.Contains('\0', StringComparison.Ordinal))
        {
            return false;
        }
        // Removes the backslashes and then the outer quotes: "{\"a\":1}" becomes "{"a":1}" and
        // then {"a":1}.
        var cleaned = text.Replace("\\", "", StringComparison.Ordinal).Trim('"');
        foreach (var candidate in new[] { text, cleaned })
        {
            try
            {
                var problems = new List<string>();
                RecordReader.Read<PlayerInfo>(candidate, problems);
                // The first candidate that reads without a JsonException decides, even if it lists
                // problems. The cleaned text is tried after the stored text has thrown, and when
                // both throw the record is unusable.
                return problems.Count == 0;
            }
            catch (JsonException)
            {
            }
        }
        return false;
    }

    /// <summary>
    /// Builds the damaged copies lazily, in a fixed order that also fixes the order of the random
    /// draws. Some variants are harmless on purpose, such as the record as saved; Usable, not this
    /// method, decides what is due for them.
    /// </summary>
    private static IEnumerable<Variant> Variants(byte[] record, int flips, Random random)
    {
        var text = Encoding.UTF8.GetString(record);
        yield return new Variant("the record as saved", record, true);
        yield return new Variant("empty", [], true);
        yield return new Variant("the text null", "null"u8.ToArray(), true);
        for (var i = 1; i <= 24; i++)
        {
            // Cuts at 24 evenly spaced points: a record of 1000 bytes is cut to 40, 80 and so on
            // up to 960. The full length is not among them.
            var cut = record.Length * i / 25;
            yield return new Variant($"truncated to {cut} bytes", record[..cut], true);
        }
        for (var i = 0; i < flips; i++)
        {
            var copy = (byte[])record.Clone();
            var at = random.Next(copy.Length);
            // Changes exactly one bit, in a copy so that the flips do not add up. The result can
            // still be valid: bit 1 of the digit 1 (0x31) gives 0x33, the digit 3, and then no
            // backup is due.
            copy[at] ^= (byte)(1 << random.Next(8));
            yield return new Variant($"bit flip at byte {at}", copy, true);
        }
        // These bytes are inserted, not written over others, so the record grows. 0xC3 announces a
        // two-byte character but 0x28 cannot continue one, and 0xFF does not occur in UTF-8.
        foreach (var at in new[] { 1, record.Length / 3, record.Length / 2, record.Length - 2 })
        {
            yield return new Variant($"NUL byte at {at}", [.. record[..at], 0, .. record[at..]], true);
            yield return new Variant($"bytes that are not UTF-8 at {at}", [.. record[..at], 0xC3, 0x28, 0xFF, .. record[at..]], true);
        }
        // ASCII text in this form is still valid UTF-8, with a NUL after each character ({ becomes
        // 7B 00), so the strict decoder lets it through and the NUL check in Usable catches it.
        // The marked big-endian form starts with FE FF, which the decoder refuses.
        yield return new Variant("UTF-16 little-endian", Encoding.Unicode.GetBytes(text), true);
        yield return new Variant("UTF-16 big-endian with a mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)], true);
        yield return new Variant("UTF-8 with a byte-order mark", [0xEF, 0xBB, 0xBF, .. record], true);
        yield return new Variant("the record as a BLOB", record, false);
        yield return new Variant("a truncated record as a BLOB", record[..(record.Length / 2)], false);
        yield return new Variant("random bytes as a BLOB", RandomBytes(random, 300), false);
        yield return new Variant("a JSON list", "[1,2,3]"u8.ToArray(), true);
        yield return new Variant("a JSON number", "42"u8.ToArray(), true);
        yield return new Variant("wrapped in quotes with escaped quotes", Encoding.UTF8.GetBytes("\"" + text.Replace("\"", "\\\"", StringComparison.Ordinal) + "\""), true);

        foreach (var (path, change, value) in MemberChanges(JsonNode.Parse(text)!))
        {
            // Parsed afresh for each change, so a variant carries one change and the tree that
            // MemberChanges is still walking is not altered under it.
            var node = JsonNode.Parse(text)!;
            Set(node, path, value);
            yield return new Variant($"{path} {change}", Encoding.UTF8.GetBytes(node.ToJsonString()), true);
        }
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    // For every member and list entry (two levels deep into lists of records): null, wrong types, huge and
    // negative numbers, indexes out of range, a null inside each list.
    private static IEnumerable<(string Path, string Change, JsonNode? Value)> MemberChanges(JsonNode root)
    {
        // Walk leaves out the root and members that are already null, so the changes below start
        // from a value that is present.
        foreach (var (path, node) in Walk(root, "", 0))
        {
            yield return (path, "as null", null);
            switch (node)
            {
                // Must stand before the plain JsonValue case, which then receives text and
                // booleans. 2147483648 and -2147483649 lie one step outside the range of a 32-bit
                // integer, and 1.5 is no integer at all.
                case JsonValue value when value.TryGetValue<double>(out _):
                    yield return (path, "as text", JsonValue.Create("lots"));
                    yield return (path, "as 1e300", JsonValue.Create(1e300));
                    yield return (path, "as -1e300", JsonValue.Create(-1e300));
                    yield return (path, "as 2147483648", JsonValue.Create(2147483648L));
                    yield return (path, "as -2147483649", JsonValue.Create(-2147483649L));
                    yield return (path, "as -1", JsonValue.Create(-1));
                    yield return (path, "as 999999 (an index out of range)", JsonValue.Create(999999));
                    yield return (path, "as 1.5", JsonValue.Create(1.5));
                    break;
                case JsonValue:
                    yield return (path, "as a number", JsonValue.Create(7));
                    yield return (path, "as a list", new JsonArray());
                    break;
                case JsonArray array:
                    yield return (path, "as an object", new JsonObject());
                    // The entries are cloned because a JsonNode can have one parent; adding those
                    // of the existing array to a new one would throw.
                    yield return (path, "with a null entry", new JsonArray([null, .. array.Select(n => n?.DeepClone())]));
                    yield return (path, "with a text entry", new JsonArray([JsonValue.Create("x"), .. array.Select(n => n?.DeepClone())]));
                    break;
                case JsonObject:
                    yield return (path, "as a list", new JsonArray(1, 2));
                    yield return (path, "as text", JsonValue.Create("x"));
                    break;
            }
        }
    }

    /// <summary>
    /// Yields a parent before what is inside it. Recursion stops at depth 3, so a path has at most
    /// four steps: a[0].b[0] is reached (a, [0], b, [0]), but nothing within that last entry. An
    /// empty list, or one whose first entry is null, yields nothing from inside.
    /// </summary>
    private static IEnumerable<(string Path, JsonNode Node)> Walk(JsonNode node, string path, int depth)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    if (child == null)
                    {
                        continue;
                    }
                    // Set splits the path at dots, so this form relies on member names that
                    // contain none.
                    var where = path.Length == 0 ? name : path + "." + name;
                    yield return (where, child);
                    if (depth < 3)
                    {
                        foreach (var inner in Walk(child, where, depth + 1))
                        {
                            yield return inner;
                        }
                    }
                }
                break;
            case JsonArray array when array.Count > 0 && array[0] is { } first:
                // The first entry stands for all of them.
                yield return (path + "[0]", first);
                if (depth < 3)
                {
                    foreach (var inner in Walk(first, path + "[0]", depth + 1))
                    {
                        yield return inner;
                    }
                }
                break;
        }
    }

    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        // Gives an index a part of its own: a[0].b becomes a.[0].b and then the parts a, [0] and
        // b. The loop goes down to the parent, and the last part is assigned there. The path must
        // come from a walk over the same JSON, or a step would be missing.
        var parts = path.Replace("[0]", ".[0]", StringComparison.Ordinal).Split('.');
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            node = parts[i] == "[0]" ? node.AsArray()[0]! : node[parts[i]]!;
        }
        var last = parts[^1];
        if (last == "[0]")
        {
            node.AsArray()[0] = value;
        }
        else
        {
            node.AsObject()[last] = value;
        }
    }
}
