/*
 * Starts the desktop game as a child process for each chosen language and reports the highest
 * resident memory any of them reached. Run builds one town record and one grown content folder,
 * which the languages share, while each language gets its own data folder and store. The store has
 * to be written and closed, and the content folder grown, before a child starts, because the child
 * finds its town only through them. While the child runs, PeakKb polls its /proc status, so the
 * measurement depends on Linux.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Bench;

/// <summary>
/// Peak memory of the real game showing the 3,000-building town, once in each language: the town's record is
/// stored in a fresh data folder as the game stores it, the map is grown in a copy of the content folder, and
/// the game runs in a window to a screenshot; its peak resident memory (VmHWM) is read while it runs.
/// Needs a display.
/// </summary>
internal static class TownMemoryBench
{
    private const double TargetMb = 250;

    /// <summary>
    /// Returns 1 when the game's program is missing. A child that fails or a peak over the target
    /// is only printed, and the result stays 0.
    /// </summary>
    public static int Run()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "HarvestHarbor.Desktop.dll");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine("the game's program is not beside the bench: " + exe);
            return 1;
        }
        var spec = TownSpec.Big;
        var record = BenchTown.TownRecord(spec);
        // BENCH_HEAP=1 first opens the same town headless in this process, to show how much is
        // managed heap. The host is disposed at the end of this block, before a child starts.
        if (Environment.GetEnvironmentVariable("BENCH_HEAP") == "1")
        {
            using var host = BenchTown.Game(BenchTown.Store(record), catalog: BenchTown.CatalogFor(spec));
            BenchTown.RunToTown(host);
            host.RunSeconds(1f);
            GC.Collect();
            Console.WriteLine($"  managed heap with the town open headless: {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0} MB, process {Environment.WorkingSet / 1048576.0:0} MB");
        }
        var root = Path.Combine(Path.GetTempPath(), $"hh-memorybench-{Environment.ProcessId}");
        var content = GrownContent(ContentPaths.FindContentDir(), Path.Combine(root, "content"), spec.MapSize);
        var worst = 0.0;
        var lines = new List<string>();
        // BENCH_LANGUAGES is a comma-separated list, so "a,b" gives two runs; unset or empty means
        // every code.
        var languages = Environment.GetEnvironmentVariable("BENCH_LANGUAGES") is { Length: > 0 } only ? only.Split(',') : TavoLanguage.Codes.ToArray();
        foreach (var language in languages)
        {
            var data = Path.Combine(root, "data-" + language);
            Directory.CreateDirectory(data);
            // The same id goes into this file, under "mus" and as the record's key; if they
            // differed, the record would not be found under the device's id.
            File.WriteAllText(Path.Combine(data, DesktopDevice.DeviceIdFileName), BenchTown.DeviceId);
            using (var store = new SqliteKeyValueStore(data))
            {
                store.SetInt("FirstRun", 1);
                store.SetString("mus", BenchTown.DeviceId);
                store.SetString(BenchTown.DeviceId, GameData.RecordText(record));
                store.Flush();
            }
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment[ContentPaths.EnvironmentOverride] = content;
            foreach (var a in new[] { exe, "--data-dir", data, "--language", language, "--screenshot", Path.Combine(data, "shot.png"), "--after", "3", "--seed", "1" })
            {
                psi.ArgumentList.Add(a);
            }
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the loop below polls, since a child blocked on a full
            // pipe would never exit.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            long peakKb = 0;
            var status = "";
            while (!p.HasExited)
            {
                // The kernel's figure never falls, so polling can miss only growth after the last
                // read. Max keeps the peak when a read returns 0.
                peakKb = Math.Max(peakKb, PeakKb(p.Id));
                if (Environment.GetEnvironmentVariable("BENCH_HEAP") == "1")
                {
                    try
                    {
                        // The lines are read lazily inside Join, so if the process vanishes midway
                        // the assignment is skipped and the last complete status remains.
                        status = string.Join(" ", File.ReadLines($"/proc/{p.Id}/status").Where(l => l.StartsWith("Rss", StringComparison.Ordinal) || l.StartsWith("VmHWM", StringComparison.Ordinal)));
                    }
                    catch (IOException)
                    {
                    }
                }
                Thread.Sleep(10);
            }
            if (status.Length > 0)
            {
                Console.WriteLine("  last seen: " + System.Text.RegularExpressions.Regex.Replace(status, @"\s+", " "));
            }
            p.WaitForExit();
            // The kernel counts in units of 1024 bytes: 256000 kB becomes 250 MB.
            var mb = peakKb / 1024.0;
            worst = Math.Max(worst, mb);
            var shot = File.Exists(Path.Combine(data, "shot.png")) ? "" : " (no screenshot: " + errors.Result.Trim().Split('\n').LastOrDefault() + ")";
            lines.Add($"{language} {mb:0}");
            if (p.ExitCode != 0 || shot.Length > 0)
            {
                Console.Error.WriteLine($"  {language}: the game exited with {p.ExitCode}{shot}");
            }
            _ = output.Result;
        }
        Console.WriteLine($"Peak memory of the game showing the {spec.Name} (map {spec.MapSize}x{spec.MapSize}), MB by language: {string.Join(", ", lines)}");
        Console.WriteLine($"  largest {worst:0} MB {TownLoadBench.Verdict(worst, TargetMb)} (target < {TargetMb:0} MB)");
        if (Environment.GetEnvironmentVariable("BENCH_SHOTS") is not { Length: > 0 })
        {
            // Linked content survives this, as a recursive delete removes the links and not what
            // they point to.
            Directory.Delete(root, recursive: true);
        }
        else
        {
            Console.WriteLine("  screenshots kept under " + root);
        }
        return 0;
    }

    /// <summary>The resident high-water mark of a running process, from /proc (0 once it is gone).</summary>
    private static long PeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // Splitting "VmHWM:\t  256000 kB" on spaces leaves the tab on the first piece
                    // and the number, 256000, in the second.
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>A content folder that links to the real one's files, but with the map's grid grown to the size given.</summary>
    private static string GrownContent(string real, string copy, int size)
    {
        // The config folder is a real one, so that map.json can be rewritten without touching the
        // real content. Link targets are used as given, so the real path must be absolute.
        Directory.CreateDirectory(Path.Combine(copy, "config"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            if (Path.GetFileName(entry) != "config")
            {
                File.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(entry)), entry);
            }
        }
        foreach (var file in Directory.EnumerateFileSystemEntries(Path.Combine(real, "config")))
        {
            var target = Path.Combine(copy, "config", Path.GetFileName(file));
            if (Path.GetFileName(file) == "map.json")
            {
                var map = JsonNode.Parse(File.ReadAllText(file))!;
                map["grid"]!["sizeX"] = size;
                map["grid"]!["sizeZ"] = size;
                File.WriteAllText(target, map.ToJsonString());
            }
            else
            {
                File.CreateSymbolicLink(target, file);
            }
        }
        return copy;
    }
}
