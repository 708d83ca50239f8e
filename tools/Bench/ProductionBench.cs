using System.Diagnostics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;

namespace HarvestHarbor.Bench;

/// <summary>
/// A town of 8 factories with five busy slots each (one product being made, four waiting) and 4 pens with six
/// eating animals each, opened by the real game from the store:
///   restore:       the first town frame with those buildings, less the same frame of the town without them;
///                  target under 100 ms;
///   settled frame: a minute of frames once the town has settled (the polls waking every second, the animals
///                  walking), the bytes they allocate (target: nothing outside the minute's autosave), and the
///                  median against the same town with its factories and pens idle (target: at most twice). The
///                  few allocating frames of the idle town are the engine's own; busy production must add none.
/// </summary>
internal static class ProductionBench
{
    private const int Factories = 8;
    private const int Pens = 4;
    private const double LoadTarget = 100;
    private const double FrameRatio = 2;

    public static int Run()
    {
        var busy = Record(busy: true);
        var idle = Record(busy: false);
        var busyText = GameData.RecordText(busy);
        var idleText = GameData.RecordText(idle);
        var none = RecordJson.TryDeserialize<PlayerInfo>(busyText, out var n, out _) ? n! : throw new InvalidOperationException();
        none.mBuildingData.arrBuildingID.RemoveAll(b => b.mIDShop >= 0);
        var noneText = GameData.RecordText(none);

        using var host = BenchTown.Game(BenchTown.Store(busy));
        if (!BenchTown.RunToTown(host))
        {
            Console.Error.WriteLine("the town did not open");
            return 1;
        }
        host.RunSeconds(2f);
        var m = Manager.instance!;
        var running = m.nhaMays.OfType<NhaMay>().Sum(f => NhaMayRules.CountIn(f.arrSX, SlotState.Running, TavoSystem.mTimeSystem));
        var eating = m.chuongVatNuois.OfType<ChuongVatNuoi>().Sum(p => VatNuoiRules.Count(p.arrSX, AnimalState.Eating, TavoSystem.mTimeSystem));
        var errors = host.Log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text).ToList();
        Console.WriteLine($"Town: {m.nhaMays.Count} factories with {running} busy slots, {m.chuongVatNuois.Count} pens with {eating} eating animals, {errors.Count} errors logged");
        foreach (var e in errors.Take(5))
        {
            Console.WriteLine("    error: " + e);
        }
        if (m.nhaMays.Count != Factories || m.chuongVatNuois.Count != Pens || running != Factories * NhaMayRules.MaxSlots || eating != Pens * VatNuoiRules.MaxAnimals)
        {
            Console.Error.WriteLine("the town is not the one asked for");
            return 1;
        }

        var withFirst = new List<double>();
        var withoutFirst = new List<double>();
        for (var rep = 0; rep < 17; rep++)
        {
            var w = TownLoadBench.FirstFrame(host, busyText);
            var wo = TownLoadBench.FirstFrame(host, noneText);
            if (rep >= 2)
            {
                withFirst.Add(w);
                withoutFirst.Add(wo);
            }
        }
        var restore = Program.Median(withFirst) - Program.Median(withoutFirst);
        Console.WriteLine($"Restore of {Factories} factories and {Pens} pens (medians of 15 warm repetitions; target <= {LoadTarget:0} ms):");
        Console.WriteLine($"  first town frame with them {Program.Ms(Program.Median(withFirst))} ms, without {Program.Ms(Program.Median(withoutFirst))} ms  " +
            $"= {Program.Ms(restore)} ms  {TownLoadBench.Verdict(restore, LoadTarget)}");

        var (idleMedian, idleBytes) = Settled(host, idleText, "factories and pens idle");
        var (busyMedian, busyBytes) = Settled(host, busyText, "busy");
        Console.WriteLine($"  busy against idle: {busyMedian / idleMedian:0.00}x  {(busyMedian <= FrameRatio * idleMedian ? "[meets target]" : "[MISSES target]")}; " +
            $"busy production allocates {Math.Max(0, busyBytes - idleBytes)} bytes more in the minute  {(busyBytes <= idleBytes ? "[meets target]" : "[MISSES target]")}");
        return busyBytes <= idleBytes && busyMedian <= FrameRatio * idleMedian && restore <= LoadTarget ? 0 : 1;
    }

    /// <summary>A minute of settled frames of the town: median, and the bytes allocated outside the autosave frame.</summary>
    private static (double Median, long Allocated) Settled(GameHost host, string text, string what)
    {
        TownLoadBench.FirstFrame(host, text);
        host.RunSeconds(5f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        const int frames = 3600;
        var times = new List<double>(frames);
        var allocs = new long[frames];
        var saved = new bool[frames];
        var saves = new AutosaveWatch(host);
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.Step(GameHost.FixedFrame);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            saved[i] = saves.Saved();
        }
        var saveBytes = allocs.Where((_, i) => saved[i]).Sum();
        var rest = allocs.Sum() - saveBytes;
        var median = Program.Median(times);
        Console.WriteLine($"Settled frame, {what} ({frames} frames = one minute): median {Program.Ms(median)} ms, p95 {Program.Ms(Program.Percentile(times, 0.95))} ms; " +
            $"autosave frame {saveBytes / 1024.0:0} KiB, the other frames {rest} bytes in all ({allocs.Where((a, i) => a > 0 && !saved[i]).Count()} frames allocate)");
        var allocating = allocs.Select((a, i) => (a, i)).Where(x => x.a > 0 && !saved[x.i]).Take(3).ToList();
        foreach (var (a, i) in allocating)
        {
            Console.WriteLine($"    frame {i}: {a} bytes");
        }
        return (median, rest);
    }

    /// <summary>The town's record: eight factories and four pens from the grown town's mix, busy or idle.</summary>
    private static PlayerInfo Record(bool busy)
    {
        var record = BenchTown.TownRecord(new TownSpec("production town", 36, 0, 0, 0), EmBuildType.nhathuongmai);
        var catalog = BenchTown.Catalog;
        var bought = record.mBuildingData.arrBuildingID.Where(b => b.mIDShop >= 0).ToList();
        var factories = bought.Where(b => catalog.ntm.data[b.mIDShop].isFactory).Take(Factories).ToList();
        var pens = bought.Where(b => catalog.ntm.data[b.mIDShop].isPen).Take(Pens).ToList();
        record.mBuildingData.arrBuildingID.RemoveAll(b => b.mIDShop >= 0 && !factories.Contains(b) && !pens.Contains(b));
        // The clock at the bench's start: a day after the first start.
        var now = 86400.0;
        foreach (var f in factories)
        {
            f.arrSX.Clear();
            var company = catalog.nhaMay.baseCompanies[f.mID];
            var end = now + 3600;
            for (var i = 0; i < NhaMayRules.MaxSlots; i++)
            {
                var product = company.nameVp[i % company.nameVp.Count];
                f.arrSX.Add(new ItemNodeSX(product) { mTimeEnd = busy ? end : 0 });
                end += 600;
            }
        }
        foreach (var p in pens)
        {
            p.arrSX.Clear();
            for (var i = 0; i < VatNuoiRules.MaxAnimals; i++)
            {
                p.arrSX.Add(new ItemNodeSX("Egg") { mTimeEnd = busy ? now + 3600 + i * 60 : 0 });
            }
        }
        return record;
    }
}
