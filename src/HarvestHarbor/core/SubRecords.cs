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
    public bool isNotice(double now) => arrShipData.Any(s => !s.isLock && !(s.mTimeEnd > now));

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

/// <summary>Daily-gift calendar.</summary>
public class DailyGiftData
{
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
