using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Core;

// The records of the seaport, the market's sale slots, the daily gift and the truck market. Each subsystem
// adds its own fields; an empty record is valid and loads older saves with defaults.

/// <summary>Seaport and boats: the coin price of the next boat and one record per boat looked up so far.</summary>
public class ShipData
{
    public const int FirstBoatPrice = 10;
    public const int BoatPriceStep = 10;

    public int vangcanmothuyen = FirstBoatPrice;
    public List<ShipDataItem> arrShipData = new();

    public ShipData()
    {
        if (arrShipData.Count == 0)
        {
            // The first boat comes with the seaport.
            arrShipData.Add(new ShipDataItem { mID = 0, isLock = false });
        }
    }

    /// <summary>The record of boat <paramref name="mID_X"/>; a boat asked for the first time gets a locked, idle record.</summary>
    public ShipDataItem mmmShipDataItemGet(int mID_X)
    {
        foreach (var item in arrShipData)
        {
            if (item.mID == mID_X)
            {
                return item;
            }
        }
        var fresh = new ShipDataItem { mID = mID_X, isLock = true };
        arrShipData.Add(fresh);
        return fresh;
    }

    /// <summary>How many boats are unlocked.</summary>
    public int mmmSLThuyen() => arrShipData.Count(s => !s.isLock);

    /// <summary>True when an unlocked boat waits for the player: idle, or back with its cargo.</summary>
    public bool isNotice(double now)
    {
        // Asked every few seconds by the HUD badge: a plain loop, no closure.
        foreach (var s in arrShipData)
        {
            if (!s.isLock && !(s.mTimeEnd > now))
            {
                return true;
            }
        }
        return false;
    }

    public void mmmLoadBegin()
    {
        arrShipData ??= new();
        if (arrShipData.RemoveAll(s => s is null) > 0)
        {
            Platform.Debug.LogError("ShipData: a saved boat record was empty; skipped");
        }
        foreach (var s in arrShipData)
        {
            s.name ??= "";
        }
        if (arrShipData.Count == 0)
        {
            arrShipData.Add(new ShipDataItem { mID = 0, isLock = false });
        }
    }
}

/// <summary>One boat: the good it fetches and when it is back with it (0 while idle).</summary>
public class ShipDataItem
{
    public int mID;
    public string name = "";
    public bool isLock;
    public double mTimeEnd;
}

/// <summary>Market sale slots: the coin price of the next slot and the unlocked slots in order.</summary>
public class StoreData
{
    public const int FirstSlotPrice = 10;
    public const int SlotPriceStep = 20;
    public const int StartSlots = 4;

    public int giamogiohang = FirstSlotPrice;
    public List<StoreDataItem> arrStoreDataItem = new();

    public StoreData() => mmmCheck();

    /// <summary>Tops the list up to the four slots every player has.</summary>
    public void mmmCheck()
    {
        arrStoreDataItem ??= new();
        while (arrStoreDataItem.Count < StartSlots)
        {
            arrStoreDataItem.Add(new StoreDataItem());
        }
    }

    public void mmmLoadBegin()
    {
        arrStoreDataItem ??= new();
        if (arrStoreDataItem.RemoveAll(s => s is null) > 0)
        {
            Platform.Debug.LogError("StoreData: a saved sale slot was empty; skipped");
        }
        foreach (var s in arrStoreDataItem)
        {
            s.name ??= "";
        }
        mmmCheck();
    }
}

/// <summary>One sale slot: what is on sale, how many, for how much, and when it sells (0 when empty).</summary>
public class StoreDataItem
{
    public double mTimeEnd;
    public string name = "";
    public int slvp;
    public int gia;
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

/// <summary>Truck market orders, in the order they are shown.</summary>
public class XetaiData
{
    public List<XeTaiOrder> arrXeTaiOrder = new();

    public void mmmLoadBegin()
    {
        arrXeTaiOrder ??= new();
        if (arrXeTaiOrder.RemoveAll(o => o is null) > 0)
        {
            Platform.Debug.LogError("XetaiData: a saved truck offer was empty; skipped");
        }
        foreach (var o in arrXeTaiOrder)
        {
            o.name ??= "";
        }
    }
}

/// <summary>One truck offer: so many units of a good, buyable from <see cref="mTimeEnd"/> on.</summary>
public class XeTaiOrder
{
    public string name = "";
    public int slVp;
    public double mTimeEnd;
}
