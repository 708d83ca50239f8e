/*
 * Times saving, starting and content loading, and prints the medians to the console. The classes
 * share no state and can run in whatever order. SaveBench and ContentBench take their times inside
 * this process, while StartBench launches the game and a bare window program as child processes
 * and reads their own figures from a log file and from standard output. Each keeps its first, slow
 * turns out of the medians: ten rounds, one run and one load. StartBench returns an exit status, 1
 * when the game or its log line is missing.
 */
using System.Diagnostics;
using System.Text;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Bench;

/// <summary>
/// Saving a record that holds 300 buildings through the real store, side by side with writing the same
/// JSON bytes to a file and forcing them to disk.
/// </summary>
internal static class SaveBench
{
    public static void Run()
    {
        using var host = Program.NewHost(ContentPaths.FindContentDir());
        var record = new PlayerInfo();
        for (var i = 0; i < 300; i++)
        {
            // The remainder and the quotient give every building its own pair of numbers: i = 25
            // gives 1 and 2, and the 300 fill 12 by 25 pairs with none repeated.
            var b = new BuildingID((EmBuildType)(i % 5), i % 12, i / 12) { mX = i * 0.64f, mY = i * 0.32f, mTimeXayDung = 1000 + i };
            record.mBuildingData.arrBuildingID.Add(b);
        }
        for (var i = 0; i < 40; i++)
        {
            record.mmmProductSaveAdd("Product " + i, i + 1);
        }
        // The process id keeps two benches running at once out of each other's directory.
        var dir = Path.Combine(Path.GetTempPath(), "hh-savebench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var store = new SqliteKeyValueStore(dir);
            var file = Path.Combine(dir, "plain.json");
            var save = new List<double>();
            var plain = new List<double>();
            var bytes = 0;
            for (var round = 0; round < 60; round++)
            {
                var sw = Stopwatch.StartNew();
                // Turning the record into JSON counts towards the store's time, and the plain file
                // reuses the finished text, so the ratio carries that work on one side.
                var json = GameData.RecordText(record);
                store.SetString("IDUserSaveServer", RecordJson.Serialize(new IDUserSaveServer()));
                store.SetString("mus", "device");
                store.SetString("device", json);
                store.Flush();
                save.Add(sw.Elapsed.TotalMilliseconds);
                bytes = json.Length;

                // Encoding comes before the restart, so the file's time holds just opening,
                // writing, flushing and closing.
                var data = Encoding.UTF8.GetBytes(json);
                sw.Restart();
                using (var fs = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(data);
                    // Without flushToDisk the write could end in the system's cache, and the store
                    // would be compared with a copy in memory.
                    fs.Flush(flushToDisk: true);
                }
                plain.Add(sw.Elapsed.TotalMilliseconds);
            }
            // The store has to let go of its files before the finally block deletes the directory
            // around them.
            store.Dispose();
            // The first ten of the 60 rounds hold compilation and first-time file work; the
            // medians are over the other 50.
            save.RemoveRange(0, 10);
            plain.RemoveRange(0, 10);
            var s = Program.Median(save);
            var p = Program.Median(plain);
            Console.WriteLine($"save of a record with 300 buildings ({bytes / 1024.0:0.0} KiB of JSON):");
            Console.WriteLine($"  store (serialise + one transaction): median {Program.Ms(s)} ms");
            Console.WriteLine($"  same bytes to a file with fsync:     median {Program.Ms(p)} ms");
            Console.WriteLine($"  ratio {s / p:0.00}x");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>Process start to the first drawn frame of the loading scene, over a few runs of the real game.</summary>
internal static class StartBench
{
    public static int Run()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "HarvestHarbor.Desktop.dll");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine("the game's program is not beside the bench: " + exe);
            return 1;
        }
        var times = new List<double>();
        var bare = new List<double>();
        var bench = Path.Combine(AppContext.BaseDirectory, "Bench.dll");
        // The game and the bare program take turns, so both meet the machine as it is at that moment; the
        // first turn of each only warms the disk cache.
        const int runs = 16;
        for (var run = 0; run < runs; run++)
        {
            // A directory for each run, so no start finds data that an earlier one saved.
            var dir = Path.Combine(Path.GetTempPath(), $"hh-startbench-{Environment.ProcessId}-{run}");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { exe, "--data-dir", dir, "--screenshot", Path.Combine(dir, "shot.png"), "--after", "0.05" })
            {
                psi.ArgumentList.Add(a);
            }
            using (var p = Process.Start(psi)!)
            {
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }
            // The log lies in the data directory, so it is read before the delete below.
            // FirstOrDefault also closes the file when it stops, and it gives null when no line
            // matches.
            var line = File.ReadLines(Path.Combine(dir, "harvest-harbor.log")).FirstOrDefault(l => l.Contains("First frame drawn", StringComparison.Ordinal));
            Directory.Delete(dir, recursive: true);
            if (line == null)
            {
                Console.Error.WriteLine("run " + run + " logged no first frame");
                return 1;
            }
            // Takes what stands between "drawn " and the next space, so "drawn 412.5 ms" gives
            // 412.5. The invariant culture reads the point as a decimal point on every machine.
            var ms = double.Parse(line.Split("drawn ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            // The bare program opening the same window, run in turn with the game so both meet the same machine.
            var bareStart = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            bareStart.ArgumentList.Add(bench);
            bareStart.ArgumentList.Add("bare-window");
            string bareOut;
            using (var p = Process.Start(bareStart)!)
            {
                bareOut = p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }
            var bareMs = double.Parse(bareOut.Split("first frame ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            // Run 0 is the warm-up, which leaves 15 of the 16 runs in both lists.
            if (run > 0)
            {
                times.Add(ms);
                bare.Add(bareMs);
            }
        }
        var ratio = Program.Median(times) / Program.Median(bare);
        Console.WriteLine($"process start to the first frame of the loading scene: median {Program.Median(times):0} ms over {times.Count} runs (after one warm-up run each), {times.Min():0}-{times.Max():0} ms");
        Console.WriteLine($"a bare raylib program opening the same window, to its first frame: median {Program.Median(bare):0} ms, {bare.Min():0}-{bare.Max():0} ms");
        Console.WriteLine($"the game against it: {ratio:0.00}x {TownLoadBench.Verdict(ratio, 1.5)} (target <= 1.5x)");
        return 0;
    }
}

/// <summary>Loading and checking every content file, cold (first load in the process) and warm.</summary>
internal static class ContentBench
{
    public static void Run()
    {
        var dir = ContentPaths.FindContentDir();
        var sw = Stopwatch.StartNew();
        // This has to be the first load in the process, since its time includes compiling the
        // loader; a load before it would turn the cold figure into a warm one.
        GameCatalog.Load(dir);
        var cold = sw.Elapsed.TotalMilliseconds;
        var warm = new List<double>();
        for (var i = 0; i < 20; i++)
        {
            sw.Restart();
            GameCatalog.Load(dir);
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"content load: first in the process {cold:0.0} ms, then median {Program.Median(warm):0.0} ms (target under 200 ms)");
    }
}
