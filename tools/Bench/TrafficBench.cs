using System.Diagnostics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.World;

namespace HarvestHarbor.Bench;

/// <summary>
/// The headless frame of a town with 400 player road cells and 60 cars driving them, as the real game opens it
/// from the store: every land plot open, the designer roads as well, the idle motion on. The town is run a
/// minute and a half to settle, then a minute of frames is timed one by one with the bytes each allocates. Shown twice: with no bought building, so the frame is the roads', cars' and motion's
/// own; and in the grown town of 300 bought buildings. Every frame must allocate nothing but the one that
/// autosaves (every 30 s it writes the whole record, which is reported on its own). BENCH_ALLOCS=1 lists the
/// frames that allocate.
/// </summary>
internal static class TrafficBench
{
    private const double FrameTarget = 0.1;

    public static int Run()
    {
        var roadsOnly = new TownSpec("roads and cars, no bought building", 0, TownSpec.Grown.Roads, TownSpec.Grown.Cars, 0);
        var failed = 0;
        foreach (var spec in new[] { roadsOnly, TownSpec.Grown })
        {
            failed += Measure(spec);
        }
        return failed == 0 ? 0 : 1;
    }

    private static int Measure(TownSpec spec)
    {
        var record = BenchTown.TownRecord(spec);
        using var host = BenchTown.Game(BenchTown.Store(record));
        if (!BenchTown.RunToTown(host))
        {
            Console.Error.WriteLine("the town did not open");
            return 1;
        }
        host.RunFrames(3);
        BenchTown.SetCars(host, spec);
        var m = Manager.instance!;
        // A minute to settle: the cars leave their spawn cells, every heading has been shown once, the bubbles
        // are up. Cars boxed in by others leave the town meanwhile (as the game has it), so the town is topped
        // up to its count again and given another half minute.
        host.RunSeconds(60f);
        BenchTown.SetCars(host, spec);
        host.RunSeconds(30f);
        var roads = m.arrDuong.Count;
        var drawn = GameData.mPlayer!.arrDuongBase.Count(r => r.mStatus == DuongRules.Drawn);
        var cars = m.arrXe.Count;
        var life = m.GetComponent<TownLife>();
        var playing = life?.Motions.Count(x => x.IsPlaying) ?? 0;

        const int frames = 3600;
        var times = new List<double>(frames);
        var allocs = new long[frames];
        var saved = new bool[frames];
        var steps = 0;
        var gc0 = GC.CollectionCount(0);
        var saves = new AutosaveWatch(host);
        for (var i = 0; i < frames; i++)
        {
            var positions = i % 600 == 0 ? m.arrXe.Select(c => (c.x, c.y)).ToList() : null;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.Step(GameHost.FixedFrame);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            saved[i] = saves.Saved();
            if (positions != null)
            {
                steps += m.arrXe.Select(c => (c.x, c.y)).Count(p => !positions.Contains(p));
            }
        }
        var median = Program.Median(times.ToList());
        var mean = times.Average();
        var total = allocs.Sum();
        var saveFrames = saved.Count(x => x);
        var saveBytes = allocs.Where((_, i) => saved[i]).Sum();
        var playFrames = allocs.Where((_, i) => !saved[i]).ToArray();
        var allocating = playFrames.Count(a => a > 0);
        var worst = Enumerable.Range(0, frames).Where(i => !saved[i]).MaxBy(i => allocs[i]);
        Console.WriteLine($"{spec.Name}: {roads} road pieces ({drawn} drawn by the player), {cars} cars, {life?.Motions.Count ?? 0} idle motions ({playing} in view)");
        Console.WriteLine($"  headless frame (host Step, {frames} frames = one minute of play; target < {FrameTarget} ms): " +
            $"median {Program.Ms(median)} ms, mean {Program.Ms(mean)} ms, p95 {Program.Ms(Program.Percentile(times.ToList(), 0.95))} ms, slowest {Program.Ms(times.Max())} ms  {TownLoadBench.Verdict(median, FrameTarget)}");
        Console.WriteLine($"  allocated: {allocating} of {playFrames.Length} frames of play allocate anything" +
            (allocating > 0 ? $" (the most: {allocs[worst]} bytes in frame {worst})" : "") + $"  {(allocating == 0 ? "[meets target]" : "[MISSES target]")} (target: none); " +
            $"{saveFrames} autosave frames wrote the record: {saveBytes} bytes; {total} bytes in all; {GC.CollectionCount(0) - gc0} gen-0 collections; cars still driving: {m.arrXe.Count}");
        Console.WriteLine($"  {host.LiveComponentCount} updating components, {host.RoutineRunner.Count} routines, {host.Tweens.ActiveCount} tweens");
        if (Environment.GetEnvironmentVariable("BENCH_ALLOCS") == "1")
        {
            Console.WriteLine("  " + string.Join(" ", allocs.Select((a, i) => (a, i)).Where(p => p.a > 0).Select(p => p.i + ":" + p.a)));
        }
        var errors = host.Log.Lines.Count(l => l.Kind == LogKind.Error);
        if (errors > 0)
        {
            Console.Error.WriteLine($"  {errors} errors logged");
            return 1;
        }
        return allocating == 0 && median < FrameTarget ? 0 : 1;
    }
}
