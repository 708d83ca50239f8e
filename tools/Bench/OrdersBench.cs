using System.Diagnostics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.Bench;

/// <summary>
/// A town of 60 finished houses, each with an open order of one to three lines, opened by the real game from
/// the store:
///   stock change: one unit added to the stock and every house re-reading its order (Manager.checkDonHang),
///                 as after every harvest, sale or delivery; target under 0.5 ms;
///   settled frame: a frame of that town once it has settled, and what it allocates; target nothing. It is
///                 counted twice, with the cars running and with them parked, since a car picking its next cell
///                 the autosave (every 30 s, reported apart) allocates on its own.
/// </summary>
internal static class OrdersBench
{
    private const int Houses = 60;
    private const double StockTarget = 0.5;

    public static int Run()
    {
        var record = BenchTown.TownRecord(new TownSpec("60-house town", Houses, 0, 0, 0), EmBuildType.nhadan);
        var rnd = new SeededRandom(11);
        var level = record.mmmItemGetAmount(Items.Level);
        var products = BenchTown.Catalog.products.products;
        var houses = record.mBuildingData.arrBuildingID.Where(b => b.emBuildType == EmBuildType.nhadan && b.mIDShop >= 0).ToList();
        foreach (var b in houses)
        {
            var order = DonHangRules.Generate(level, products, BenchTown.Catalog.town.avatar.Count, rnd)!;
            (b.arrND, b.money, b.exp, b.iconkhachhang) = (order.lines, order.money, order.exp, order.iconkhachhang);
        }
        // Half the goods in stock, so some orders are ready and some are not.
        foreach (var good in products.Where((_, i) => i % 2 == 0))
        {
            record.mmmProductSaveSet(good.name, 3);
        }
        using var host = BenchTown.Game(BenchTown.Store(record));
        if (!BenchTown.RunToTown(host))
        {
            Console.Error.WriteLine("the town did not open");
            return 1;
        }
        host.RunSeconds(3f);
        var m = Manager.instance!;
        var open = m.nhaDans.OfType<NhaDan>().Count(h => h.checkDonHang);
        var ready = m.nhaDans.OfType<NhaDan>().Count(h => h.checkHoanThanh);
        var errors = host.Log.Lines.Count(l => l.Kind == LogKind.Error);
        Console.WriteLine($"Town: {m.nhaDans.Count} houses, {open} with an open order ({ready} ready), " +
            $"{houses.Sum(h => h.arrND.Count)} order lines, {GameData.mPlayer!.arrProductSave.Count} goods in stock, {errors} errors logged");
        if (open != Houses)
        {
            Console.Error.WriteLine($"expected {Houses} open orders, found {open}");
            return 1;
        }

        // A stock change and the re-read of every order.
        var p = GameData.mPlayer!;
        const int changes = 20000;
        var times = new List<double>(changes);
        for (var i = 0; i < 2000; i++)
        {
            StockChange(p, m, i);
        }
        Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < changes; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            StockChange(p, m, i);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var changeBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)changes;
        var median = Program.Median(times);
        Console.WriteLine($"  stock change + checkDonHang over {Houses} orders: median {Program.Ms(median)} ms, p95 {Program.Ms(Program.Percentile(times, 0.95))} ms, " +
            $"{changeBytes:0.#} bytes allocated per change  {(median < StockTarget ? "OK" : "OVER")} (target < {StockTarget} ms)");

        // The re-read alone, without the ledger's own work of a stock change.
        Collect();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < changes; i++)
        {
            m.checkDonHang();
        }
        Console.WriteLine($"  checkDonHang alone: {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)changes:0.#} bytes allocated per call");

        // The settled town: ten seconds in, then a thousand frames timed and their allocations counted; then the
        // same with the town's cars parked, which shows what the rest of the town (the houses among it) allocates.
        host.RunSeconds(10f);
        var full = SettledFrames(host, "settled frame");
        foreach (var car in host.Scenes.FindAll<World.OtoDi>())
        {
            car.enabled = false;
        }
        var parked = SettledFrames(host, "settled frame, cars parked");
        return median < StockTarget && full && parked ? 0 : 1;
    }

    private static bool SettledFrames(GameHost host, string title)
    {
        Collect();
        const int frames = 3000;
        var frameTimes = new List<double>(frames);
        var gc0 = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var allocating = new List<(int Frame, long Bytes)>();
        var saves = new AutosaveWatch(host);
        var saveBytes = 0L;
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(GameHost.FixedFrame);
            frameTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            var used = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (saves.Saved())
            {
                saveBytes += used;
            }
            else if (used > 0)
            {
                allocating.Add((i, used));
            }
        }
        var frameBytes = (GC.GetAllocatedBytesForCurrentThread() - before - saveBytes) / (double)frames;
        if (allocating.Count > 0)
        {
            Console.WriteLine($"  frames that allocated: {allocating.Count} of {frames} (" +
                string.Join(", ", allocating.Take(6).Select(a => $"frame {a.Frame}: {a.Bytes} B")) + ")");
        }
        Console.WriteLine($"  {title}: median {Program.Ms(Program.Median(frameTimes))} ms, p95 {Program.Ms(Program.Percentile(frameTimes, 0.95))} ms, " +
            $"{frameBytes:0.#} bytes allocated per frame, {GC.CollectionCount(0) - gc0} gen-0 collections  {(allocating.Count == 0 ? "OK" : "OVER")} (target 0)" +
            (saveBytes > 0 ? $"; the autosave wrote the record: {saveBytes} bytes" : ""));
        return allocating.Count == 0;
    }

    private static readonly string[] Goods = { "Wheat", "Corn", "Egg", "Milk" };

    // One unit in, one unit out: the stock stays the same size across the run.
    private static void StockChange(PlayerInfo p, Manager m, int i)
    {
        p.mmmProductSaveAdd(Goods[i & 3], (i & 4) == 0 ? 1 : -1);
        m.checkDonHang();
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
