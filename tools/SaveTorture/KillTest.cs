using System.Diagnostics;

namespace HarvestHarbor.SaveTorture;

/// <summary>
/// kill -9 at many moments of one game that plays and saves on the same data folder: at a random time, the
/// moment a save starts writing, a moment later (the sync to disk), and while the store is checkpointed at a
/// quit. After every kill the game starts again; it must start cleanly with nothing moved aside, and once any
/// save had finished it must load the saved record.
/// </summary>
internal static class KillTest
{
    private static readonly string[] Moments = ["timed", "write", "fsync", "checkpoint"];

    public static int Run(int rounds, Random random)
    {
        var data = Game.NewFolder("kill");
        var clean = 0;
        var loaded = 0;
        var failures = new List<string>();
        for (var i = 0; i < rounds; i++)
        {
            var moment = Moments[i % Moments.Length];
            var killedAt = KillOnce(data, moment, random);
            var before = Game.LogText(data);
            var savedBefore = before.Contains("GameData mmmSave ", StringComparison.Ordinal);
            var r = Game.Run(data, 120, "--headless-smoke", "1");
            var log = Game.LogText(data)[before.Length..];
            var problem = Game.Crash(r, log)
                ?? (r.ExitCode != 0 ? "exit " + r.ExitCode + ": " + FirstError(log) : null)
                ?? (log.Contains("could not be read", StringComparison.Ordinal) ? "the store was moved aside" : null)
                ?? (savedBefore && !log.Contains("Read File Success mmmPlayerInfoGet ", StringComparison.Ordinal) ? "the saved record did not load" : null);
            if (problem == null)
            {
                clean++;
                if (savedBefore)
                {
                    loaded++;
                }
            }
            else
            {
                failures.Add($"round {i + 1} ({moment}, {killedAt}): {problem}");
            }
            Console.Error.WriteLine($"round {i + 1}/{rounds} {moment} ({killedAt}): {problem ?? "ok"}");
        }
        foreach (var f in failures)
        {
            Console.Error.WriteLine("FAILED " + f);
        }
        Console.WriteLine($"kill -9: {clean} of {rounds} restarts clean ({loaded} loaded the saved record), over {string.Join(", ", Moments)} moments; data in {data}");
        return clean == rounds ? 0 : 1;
    }

    private static string FirstError(string log) =>
        log.Split('\n').FirstOrDefault(l => l.Contains(" error ", StringComparison.Ordinal))?.Trim() ?? "no error in the log";

    // Starts the game and kills it at the moment asked for; says when it was killed.
    private static string KillOnce(string data, string moment, Random random)
    {
        // A checkpoint happens when the game closes its store at quit, so that run is a short one.
        using var game = Game.Start(data, "--headless-smoke", moment == "checkpoint" ? "62" : "3600");
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var db = Path.Combine(data, "store.db");
        var watch = Stopwatch.StartNew();
        string at;
        switch (moment)
        {
            case "timed":
                var delay = 300 + random.Next(8000);
                game.WaitForExit(delay);
                at = $"after {delay} ms";
                break;
            case "write":
            case "fsync":
                // The n-th change of the write-ahead file is a save writing; the sync follows within milliseconds.
                var nth = 1 + random.Next(3);
                var pause = moment == "fsync" ? random.NextDouble() * 3.0 : 0.0;
                at = WaitForChanges(db + "-wal", nth, game, TimeSpan.FromSeconds(60)) ? $"save {nth}, {pause:0.00} ms in" : "the game ended first";
                Spin(pause);
                break;
            default:
                at = WaitForChanges(db, 1, game, TimeSpan.FromSeconds(120)) ? "as the store file changed" : "the game ended first";
                break;
        }
        if (!game.HasExited)
        {
            game.Kill();
        }
        game.WaitForExit();
        return at + $" at {watch.ElapsedMilliseconds} ms";
    }

    private static bool WaitForChanges(string path, int count, Process game, TimeSpan limit)
    {
        var last = Stamp(path);
        var seen = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit && !game.HasExited)
        {
            var now = Stamp(path);
            if (now != last)
            {
                last = now;
                if (++seen >= count)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static (long, DateTime) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    private static void Spin(double milliseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalMilliseconds < milliseconds)
        {
            Thread.SpinWait(20);
        }
    }
}
