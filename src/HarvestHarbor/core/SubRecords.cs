using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Core;

// The records of the seaport, the market's sale slots, the daily gift and the truck market. Each subsystem
// adds its own fields; an empty record is valid and loads older saves with defaults.

/// <summary>Seaport and boats.</summary>
public class ShipData
{
}

/// <summary>Market sale slots.</summary>
public class StoreData
{
}

/// <summary>
/// The daily gift: a row of seven gifts drawn when a cycle starts, claimed one a day in order. A day is told
/// apart from the next by its day of the month only, so a claim on the 5th blocks the 5th of the next month too.
/// </summary>
public class DailyGiftData
{
    public const int Days = 7;

    /// <summary>The day of the month of the last claim; -1 before the first.</summary>
    public int homnay = -1;
    public List<DailyGiftDataDay> arrDailyDay = new();

    /// <summary>Draws a new cycle once the last one is used up, then answers whether today's gift is still to claim.</summary>
    public bool isNotice()
    {
        arrDailyDay ??= new List<DailyGiftDataDay>();
        arrDailyDay.RemoveAll(d => d == null);
        if (arrDailyDay.TrueForAll(d => d.isClaim))
        {
            mmmReset();
        }
        return homnay != TavoSystem.mDayGet;
    }

    /// <summary>Seven fresh gifts: money one time in ten, coins one in ten, else one or two of a vehicle good.</summary>
    public void mmmReset()
    {
        arrDailyDay ??= new List<DailyGiftDataDay>();
        arrDailyDay.RemoveAll(d => d == null);
        while (arrDailyDay.Count < Days)
        {
            arrDailyDay.Add(new DailyGiftDataDay());
        }
        var goods = GameData.Products?.products.FindAll(p => p.khoLoai == KhoLoai.vpoto) ?? new List<BaseProduct>();
        var rnd = Engine.Random;
        foreach (var day in arrDailyDay)
        {
            day.isClaim = false;
            day.loaiquatang = rnd.Range(0, 10);
            if (day.loaiquatang != 1 && day.loaiquatang != 2 && goods.Count == 0)
            {
                // A catalogue without vehicle goods still pays something.
                day.loaiquatang = 1;
            }
            switch (day.loaiquatang)
            {
                case 1:
                    day.mName = "";
                    day.slquatang = rnd.Range(100, 300);
                    break;
                case 2:
                    day.mName = "";
                    day.slquatang = rnd.Range(10, 30);
                    break;
                default:
                    day.mName = goods[rnd.Range(0, goods.Count)].name;
                    day.slquatang = rnd.Range(1, 3);
                    break;
            }
        }
    }

    /// <summary>The first gift of the cycle not claimed yet (after drawing a new cycle if need be).</summary>
    public DailyGiftDataDay? mmmDailyGiftDataDayGet()
    {
        isNotice();
        return arrDailyDay.Find(d => !d.isClaim);
    }

    /// <summary>Nothing claimed today, this gift still open, and every gift before it claimed.</summary>
    public bool isCanClaim(int index) =>
        homnay != TavoSystem.mDayGet
        && index >= 0 && index < arrDailyDay.Count
        && !arrDailyDay[index].isClaim
        && (index == 0 || arrDailyDay[index - 1].isClaim);
}

/// <summary>One gift of the daily row.</summary>
public class DailyGiftDataDay
{
    public const int KindMoney = 1;
    public const int KindCoin = 2;

    public bool isClaim;

    /// <summary>The product of a goods gift; empty for money and coins.</summary>
    public string mName = "";
    public int slquatang;

    /// <summary>1 money, 2 coins, anything else goods.</summary>
    public int loaiquatang;
}

/// <summary>Truck market orders.</summary>
public class XetaiData
{
}
