using System.Text;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.World;

namespace HarvestHarbor.Soak;

/// <summary>
/// What must hold in the town at every moment the bot looks: balances, the warehouse, residents, the
/// occupancy map against what it is made of, cars, and the timed jobs against the clock and the ledger.
/// </summary>
public sealed class Invariants
{
    private int _lastFill = -1;
    private int? _lastGiftDay;
    private double? _fullSince;

    /// <summary>Every timed job of the town, with what it started, finished and paid.</summary>
    public TimedJobs Jobs { get; } = new();

    /// <summary>Forgets what was seen, after a restart made every object anew; the book of jobs carries on (it tells a restart by the new game).</summary>
    public void Reset()
    {
        _lastFill = -1;
        _lastGiftDay = null;
        _fullSince = null;
    }

    public void Check(GameHost host)
    {
        var p = GameData.mPlayer ?? throw new SoakFault("a record is loaded", "there is none");
        var m = Manager.instance ?? throw new SoakFault("the town is up", "there is no town manager");
        Ledger(p);
        if (!GameData.isMove && !m.checkVeDuong && !m.checkHuyDuong)
        {
            Occupancy(host, m);
        }
        Cars(m);
        Jobs.Watch(host);
        Jobs.Look(host, p);
        // A full experience bar is a level-up on its way: it opens as soon as no dialog is up.
        var ready = UI.TavoDialogManager.isReadyNow() && !GameData.isMove && !m.checkVeDuong && !m.checkHuyDuong;
        if (p.kinhnghiemmax > 0 && p.kinhnghiem >= p.kinhnghiemmax && ready)
        {
            _fullSince ??= host.Time.UnscaledTime;
            if (host.Time.UnscaledTime - _fullSince > 2.0)
            {
                throw new SoakFault("a full experience bar levels up once no dialog is up", $"{p.kinhnghiem}/{p.kinhnghiemmax} for {host.Time.UnscaledTime - _fullSince:0.0} s with no dialog up");
            }
        }
        else
        {
            _fullSince = null;
        }
        // A reward the player earned is on screen until it is credited, never left waiting unseen.
        if (Engagement.UIReward.arrPlayerItems.Count > 0 && host.Scenes.FindFirst<Engagement.UIReward>() is not { gameObject.activeSelf: true } && UI.TavoDialogManager.isReadyNow())
        {
            throw new SoakFault("an earned reward is shown until it is credited", "pending " + string.Join(",", Engagement.UIReward.arrPlayerItems.Select(i => $"{i.mItems}={i.mAmount}")) + ", on top: " + (UI.TavoDialogManager.mIns?.mDialogShowing?.GetType().Name ?? "nothing"));
        }
    }

    private void Ledger(PlayerInfo p)
    {
        foreach (var item in p.arrItem)
        {
            if (item.mAmount < 0)
            {
                throw new SoakFault("no balance below zero", $"item {item.mItems} holds {item.mAmount}");
            }
        }
        var products = GameData.Products;
        var sum = 0;
        foreach (var s in p.arrProductSave)
        {
            if (s.mAmount < 0)
            {
                throw new SoakFault("no balance below zero", $"the warehouse holds {s.mAmount} {s.name}");
            }
            if (products == null || products.isContainPro(s.name))
            {
                sum += s.mAmount;
            }
        }
        if (sum != p.slkho)
        {
            throw new SoakFault("the warehouse fill equals the sum of its stock", $"fill {p.slkho}, stock {sum}");
        }
        // Over capacity is allowed only when goods came by a path that asks for no room: the daily gift's
        // goods (a claim sets the gift's day). Everything else asks, so a full warehouse may stay full but must
        // not grow.
        var giftDay = p.mDailyGift?.homnay ?? -1;
        var giftClaimed = _lastGiftDay is { } day && day != giftDay;
        _lastGiftDay = giftDay;
        if (p.slkho > p.slkhomax && _lastFill >= 0 && p.slkho > Math.Max(_lastFill, p.slkhomax) && !giftClaimed)
        {
            throw new SoakFault("the warehouse stays within its capacity", $"fill {p.slkho} of {p.slkhomax}, {_lastFill} at the last look");
        }
        _lastFill = p.slkho;
        if (p.sodan > p.sodanmax)
        {
            throw new SoakFault("residents never exceed the capacity", $"{p.sodan} residents, capacity {p.sodanmax}");
        }
    }

    private static void Occupancy(GameHost host, Manager m)
    {
        var sx = m.cells.SizeX;
        var sz = m.cells.SizeZ;
        var expected = new int[sx, sz];
        var owner = new string?[sx, sz];
        void Mark(int x, int z, int value, string what)
        {
            if (x < 0 || z < 0 || x >= sx || z >= sz)
            {
                return;
            }
            if (value == CellValue.Taken && what.StartsWith('b') && owner[x, z] is { } other && other.StartsWith('b'))
            {
                throw new SoakFault("no two buildings share a cell", $"({x}, {z}) under {other[2..]} and {what[2..]}");
            }
            expected[x, z] = Math.Max(expected[x, z], value);
            owner[x, z] ??= what;
        }
        foreach (var plot in host.Scenes.FindAll<OdatMoRong>())
        {
            if (plot.unLock == OdatMoRong.Open)
            {
                continue;
            }
            var corner = m.FindNodeInMaps(plot.gameObject.position);
            for (var i = 0; i < plot.sizeX; i++)
            {
                for (var j = 0; j < plot.sizeZ; j++)
                {
                    Mark(corner.x + i, corner.z + j, CellValue.Taken, "l:locked land " + plot.mID);
                }
            }
        }
        foreach (var zone in host.Scenes.FindAll<ProhibitedZone>())
        {
            var corner = m.FindNodeInMaps(zone.gameObject.position);
            for (var i = 0; i < zone.sizeX; i++)
            {
                for (var j = 0; j < zone.sizeZ; j++)
                {
                    Mark(corner.x + i, corner.z + j, CellValue.Taken, "z:zone " + zone.gameObject.name);
                }
            }
        }
        foreach (var b in host.Scenes.FindAll<GridObject>())
        {
            // A purchase never confirmed (carried, or saved while carried) holds no cells until it is set down.
            if (b.checkMove || b.buildingID.checkXayDung)
            {
                continue;
            }
            foreach (var n in b.FootprintCells())
            {
                Mark(n.x, n.z, CellValue.Taken, "b:" + b.gameObject.name);
            }
        }
        foreach (var (x, z) in m.arrDuong.Keys)
        {
            if (owner[x, z] is { } under && expected[x, z] == CellValue.Taken)
            {
                throw new SoakFault("a road stands only on open land", $"road at ({x}, {z}) on {under[2..]}");
            }
            Mark(x, z, CellValue.Road, "r:road");
        }
        for (var x = 0; x < sx; x++)
        {
            for (var z = 0; z < sz; z++)
            {
                var actual = m.cells.occupancy[x, z];
                if (actual != expected[x, z])
                {
                    throw new SoakFault("the occupancy map equals what stands on it", $"cell ({x}, {z}) reads {actual}, expected {expected[x, z]} ({owner[x, z]?[2..] ?? "nothing stands there"})");
                }
                var road = m.cells.roads[x, z] != RoadValue.None;
                if (road != m.arrDuong.ContainsKey((x, z)))
                {
                    throw new SoakFault("the road map equals the road pieces", $"cell ({x}, {z}) {(road ? "is a road with no piece" : "has a piece but is no road")}");
                }
            }
        }
    }

    private static void Cars(Manager m)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var car in m.arrXe)
        {
            if (car.IsDestroyed)
            {
                continue;
            }
            // A car owns the cell it holds: the one it is driving into, or the one it stands on. The cell it
            // is leaving is free for the next car at once, so the start cells of two steps may match.
            var cell = car.Holds(out var hx, out var hy) ? (hx, hy) : (car.x, car.y);
            if (!seen.Add(cell))
            {
                throw new SoakFault("no two cars share a cell", $"two cars hold ({cell.Item1}, {cell.Item2})");
            }
            // A road erased under a car leaves it finishing its move on a cell that is no road any more.
            if (car.Holds(out _, out _) && m.cells.roads[hx, hy] != RoadValue.Reserved && m.arrDuong.ContainsKey((hx, hy)))
            {
                throw new SoakFault("a car's cell is reserved in the road map", $"({hx}, {hy}) reads {m.cells.roads[hx, hy]}");
            }
        }
    }
}

/// <summary>What the town holds, in a form two towns can be compared by.</summary>
public sealed record TownPicture(List<string> Buildings, List<string> Roads, List<int> LockedLand, string Ledger)
{
    public static TownPicture Of(Manager m, PlayerInfo p)
    {
        // A purchase never confirmed is left out: it holds no cells, and the next start snaps it where it was carried.
        var buildings = Engine.Scenes.FindAll<GridObject>().Where(b => !b.buildingID.checkXayDung)
            .Select(b => $"{b.gameObject.name} {b.buildingID.emBuildType}/{b.buildingID.mID} {(b.buildingID.isRotated ? "turned" : "")} at {string.Join(" ", b.FootprintCells().Select(n => $"{n.x},{n.z}").Order(StringComparer.Ordinal))}")
            .Order(StringComparer.Ordinal).ToList();
        var roads = m.arrDuong.Keys.Select(k => $"{k.X},{k.Z}").Order(StringComparer.Ordinal).ToList();
        var locked = Engine.Scenes.FindAll<OdatMoRong>().Where(o => o.unLock != OdatMoRong.Open).Select(o => o.mID).Order().ToList();
        var ledger = new StringBuilder();
        foreach (var i in p.arrItem.OrderBy(i => i.mItems))
        {
            ledger.Append($"{i.mItems}={i.mAmount} ");
        }
        foreach (var s in p.arrProductSave.OrderBy(s => s.name, StringComparer.Ordinal))
        {
            ledger.Append($"{s.name}={s.mAmount} ");
        }
        if (Engagement.UIReward.arrPlayerItems.Count > 0)
        {
            ledger.Append("pending reward " + string.Join(",", Engagement.UIReward.arrPlayerItems.Select(i => $"{i.mItems}={i.mAmount}")) + " ");
        }
        ledger.Append($"experience {p.kinhnghiem}/{p.kinhnghiemmax} residents {p.sodan}/{p.sodanmax} warehouse {p.slkho}/{p.slkhomax}");
        return new TownPicture(buildings, roads, locked, ledger.ToString());
    }

    public static string? Compare(TownPicture a, TownPicture b)
    {
        string? Lists(string what, IEnumerable<string> x, IEnumerable<string> y)
        {
            var gone = x.Except(y).ToList();
            var come = y.Except(x).ToList();
            return gone.Count + come.Count == 0 ? null : $"{what}: gone {string.Join("; ", gone.Take(3))} / new {string.Join("; ", come.Take(3))}";
        }
        return Lists("buildings", a.Buildings, b.Buildings)
            ?? Lists("roads", a.Roads, b.Roads)
            ?? Lists("locked land", a.LockedLand.Select(i => i.ToString()), b.LockedLand.Select(i => i.ToString()))
            ?? (a.Ledger == b.Ledger ? null : $"ledger before: {a.Ledger}\n  ledger after: {b.Ledger}");
    }

    public static string FirstDifference(string a, string b)
    {
        var i = 0;
        while (i < a.Length && i < b.Length && a[i] == b[i])
        {
            i++;
        }
        string Around(string s) => s.Substring(Math.Max(0, i - 60), Math.Min(s.Length, i + 60) - Math.Max(0, i - 60));
        return $"at character {i}: saved …{Around(a)}… read back …{Around(b)}…";
    }
}
