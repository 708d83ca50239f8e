using System.Diagnostics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.World;

namespace HarvestHarbor.Bench;

/// <summary>
/// Restoring a town of 300 bought buildings, and the headless frame of that town once it has settled.
///
/// The restore is timed two ways, both in one warm process over the real game:
///   direct:  the town is opened with no bought building, the 300 records are put in the registry, and
///            Manager.LuuGame() is timed around the call; the next frame, in which the 300 buildings start
///            (snap to the grid, mark their cells, take their draw order), is timed too, less a settled frame.
///   scene:   the first frame of the town scene (the one that runs Manager.Start, which calls LuuGame, and every
///            start-up) with the 300 buildings, less the same frame of the same town without them.
/// Each repetition reloads the town scene with a fresh copy of the records read from the stored text.
/// </summary>
internal static class TownLoadBench
{
    private const double LoadTarget = 100;
    private const double FrameTarget = 0.5;

    public static int Run()
    {
        var build = Stopwatch.StartNew();
        var record = BenchTown.TownRecord();
        var fullText = GameData.RecordText(record);
        var baseRecord = Read(fullText);
        baseRecord.mBuildingData.arrBuildingID.RemoveAll(b => b.mIDShop >= 0);
        var baseText = GameData.RecordText(baseRecord);
        Console.WriteLine($"Town: {BenchTown.Bought(record)} bought buildings ({Kinds(record)}), every land plot open, " +
            $"record {fullText.Length / 1024.0:0.0} KiB (made in {build.Elapsed.TotalSeconds:0.0} s)");

        // The real start from the store: loading scene, then the town; the first town frame runs LuuGame.
        var store = BenchTown.Store(record);
        using var host = BenchTown.Game(store);
        if (!host.RunUntil(() => host.Scenes.ActiveScene == GameData.TownSceneName, 20f))
        {
            Console.Error.WriteLine("the town did not open");
            return 1;
        }
        var cold = TimeStep(host);
        host.RunFrames(3);
        var restored = Restored();
        var errors = host.Log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text).ToList();
        Console.WriteLine($"  first start from the store: {restored} buildings restored, {errors.Count} errors logged; " +
            $"first town frame {Program.Ms(cold)} ms (cold: code run for the first time)");
        foreach (var e in errors.Take(5))
        {
            Console.WriteLine("    error: " + e);
        }
        if (restored != BenchTown.Buildings)
        {
            Console.Error.WriteLine($"expected {BenchTown.Buildings} restored buildings, found {restored}");
            return 1;
        }

        var fullFirst = new List<double>();
        var emptyFirst = new List<double>();
        var luuGame = new List<double>();
        var startFrame = new List<double>();
        var settledAfter = new List<double>();
        var luuBytes = new List<double>();
        const int reps = 15;
        for (var rep = 0; rep < reps + 2; rep++)
        {
            var keep = rep >= 2;
            var full = FirstFrame(host, fullText);
            var empty = FirstFrame(host, baseText);
            if (keep)
            {
                fullFirst.Add(full);
                emptyFirst.Add(empty);
            }

            // Direct: the empty town is up; put the 300 records in and call LuuGame.
            host.RunFrames(5);
            var fresh = Read(fullText);
            GameData.mPlayer!.mBuildingData = fresh.mBuildingData;
            Collect();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Manager.instance!.LuuGame();
            var call = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var callBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var next = TimeStep(host);
            var settled = new List<double>();
            for (var i = 0; i < 30; i++)
            {
                settled.Add(TimeStep(host));
            }
            if (keep)
            {
                luuGame.Add(call);
                luuBytes.Add(callBytes);
                startFrame.Add(next);
                settledAfter.Add(Program.Median(settled));
            }
            if (Restored() != BenchTown.Buildings)
            {
                Console.Error.WriteLine($"the direct call restored {Restored()} buildings");
                return 1;
            }
        }
        var call50 = Program.Median(luuGame);
        var start50 = Program.Median(startFrame) - Program.Median(settledAfter);
        var diff50 = Program.Median(fullFirst) - Program.Median(emptyFirst);
        Console.WriteLine($"Restore of {BenchTown.Buildings} buildings (medians of {reps} warm repetitions; target <= {LoadTarget:0} ms):");
        Console.WriteLine($"  direct: Manager.LuuGame() call           {Program.Ms(call50)} ms  (spread {Spread(luuGame)}; {Program.Median(luuBytes) / 1048576.0:0.0} MiB allocated)");
        Console.WriteLine($"          + next frame's start-ups         {Program.Ms(start50)} ms  (that frame {Program.Ms(Program.Median(startFrame))} ms less a settled {Program.Ms(Program.Median(settledAfter))} ms)");
        Console.WriteLine($"          = restore                        {Program.Ms(call50 + start50)} ms  {Verdict(call50 + start50, LoadTarget)}");
        Console.WriteLine($"  scene:  first town frame, 300 buildings  {Program.Ms(Program.Median(fullFirst))} ms  (spread {Spread(fullFirst)})");
        Console.WriteLine($"          first town frame, none bought    {Program.Ms(Program.Median(emptyFirst))} ms  (spread {Spread(emptyFirst)})");
        Console.WriteLine($"          = restore                        {Program.Ms(diff50)} ms  {Verdict(diff50, LoadTarget)}");

        // The settled town: the 300 buildings from the scene, run ten seconds, then a full minute timed, so the
        // minute's autosave (the record written to the store) falls inside it once.
        FirstFrame(host, baseText);
        host.RunFrames(2);
        var emptyCells = Cells();
        FirstFrame(host, fullText);
        host.RunSeconds(10f);
        var footprints = record.mBuildingData.arrBuildingID.Where(b => b.mIDShop >= 0)
            .Sum(b => BenchTown.Catalog.mmmModelGet(b) is { } e ? Math.Max(1, e.SizeX) * Math.Max(1, e.SizeZ) : 0);
        var taken = Cells() - emptyCells;
        if (taken != footprints)
        {
            Console.Error.WriteLine($"the buildings took {taken} cells, but their footprints add up to {footprints}: some overlap or stand elsewhere");
            return 1;
        }
        Collect();
        const int frames = 3600;
        var times = new List<double>(frames);
        var allocs = new long[frames];
        var gc0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            times.Add(TimeStep(host));
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        var worst = Array.IndexOf(allocs, allocs.Max());
        var worstTime = times[worst];
        var total = allocs.Sum();
        var rest = total - allocs[worst];
        var median = Program.Median(times);
        Console.WriteLine($"Settled town frame (host Step, {frames} frames = one minute of play; target <= {FrameTarget} ms):");
        Console.WriteLine($"  median {Program.Ms(median)} ms, p95 {Program.Ms(Program.Percentile(times, 0.95))} ms, slowest {Program.Ms(times.Max())} ms  {Verdict(median, FrameTarget)}");
        Console.WriteLine($"  allocated: {(double)total / frames:0.#} bytes per frame on average; the autosave frame {allocs[worst] / 1024.0:0} KiB ({Program.Ms(worstTime)} ms), " +
            $"the other {frames - 1} frames {rest} bytes in all ({allocs.Count(a => a > 0) - 1} frames allocate anything); {GC.CollectionCount(0) - gc0} gen-0 collections");
        Console.WriteLine($"  {host.LiveComponentCount} updating components, {host.RoutineRunner.Count} routines, {host.Tweens.ActiveCount} tweens, {Objects(host)} objects, " +
            $"{taken} cells under the bought buildings");
        return 0;
    }

    /// <summary>Reloads the town over a fresh copy of the records and times its first frame.</summary>
    internal static double FirstFrame(GameHost host, string recordText)
    {
        GameData.mPlayer!.mBuildingData = Read(recordText).mBuildingData;
        host.Scenes.LoadScene(GameData.TownSceneName);
        host.Step(GameHost.FixedFrame);
        Collect();
        return TimeStep(host);
    }

    private static double TimeStep(GameHost host)
    {
        var t = Stopwatch.GetTimestamp();
        host.Step(GameHost.FixedFrame);
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static PlayerInfo Read(string text) =>
        RecordJson.TryDeserialize<PlayerInfo>(text, out var p, out var error) && p != null ? p : throw new InvalidOperationException(error);

    /// <summary>Bought buildings standing in the town.</summary>
    internal static int Restored() =>
        Engine.Scenes.FindAll<GridObject>(includeInactive: true).Count(g => !g.IsDestroyed && g.buildingID.mIDShop >= 0);

    /// <summary>Cells the manager has marked taken (land, zones and buildings).</summary>
    private static int Cells()
    {
        var m = Manager.instance!;
        var n = 0;
        foreach (var c in m.myArray)
        {
            n += c == 1 ? 1 : 0;
        }
        return n;
    }

    private static int Objects(GameHost host)
    {
        var n = 0;
        void Count(GameObject o)
        {
            n++;
            for (var i = 0; i < o.childCount; i++)
            {
                Count(o.GetChild(i));
            }
        }
        foreach (var r in host.Scenes.Roots)
        {
            Count(r);
        }
        return n;
    }

    private static string Kinds(PlayerInfo p) => string.Join(", ",
        p.mBuildingData.arrBuildingID.Where(b => b.mIDShop >= 0).GroupBy(b => b.emBuildType).Select(g => $"{g.Count()} {g.Key}"));

    internal static string Spread(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count == 0 ? "-" : $"{Program.Ms(s[0])}..{Program.Ms(s[^1])}";
    }

    internal static string Verdict(double value, double target) => value <= target ? "[meets target]" : "[MISSES target]";
}
