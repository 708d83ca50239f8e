using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Commerce;

/// <summary>The state a market slot is in, read from its end time against the clock.</summary>
public enum EmSlotStatus
{
    trong = 0,
    dangban = 1,
    daban = 2,
}

/// <summary>
/// The market's arithmetic: a slot's state, the quantity and unit-price steps of the sale panel, the price of the
/// next slot. A sale holds 1 to 10 units (never more than the stock) at the product's sale price, or 5 or 10 more a unit.
/// </summary>
public static class BanHangRules
{
    /// <summary>A sale sells itself this long after it is put up, in game seconds.</summary>
    public const int SaleSeconds = 120;

    /// <summary>The slot objects the sale dialog has.</summary>
    public const int SlotCount = 8;

    public const int MaxQuantity = 10;
    public const int PriceStep = 5;
    public const int PriceRange = 10;

    public static EmSlotStatus Status(StoreDataItem slot, double now) =>
        !(slot.mTimeEnd > 0) ? EmSlotStatus.trong : Countdown.IsRunning(slot.mTimeEnd, now) ? EmSlotStatus.dangban : EmSlotStatus.daban;

    /// <summary>The quantity one step up or down, or null at its bound (10 units, the stock, 1 unit).</summary>
    public static int? StepQuantity(int quantity, int stock, bool up)
    {
        if (up)
        {
            return quantity >= MaxQuantity || quantity >= stock ? null : quantity + 1;
        }
        return quantity > 1 ? quantity - 1 : null;
    }

    /// <summary>The unit price one step up or down within the product's sale price and 10 more, or null at its bound.</summary>
    public static int? StepPrice(int unitPrice, int giaban, bool up)
    {
        if (up)
        {
            return unitPrice < giaban + PriceRange ? unitPrice + PriceStep : null;
        }
        return giaban < unitPrice ? unitPrice - PriceStep : null;
    }

    /// <summary>The goods the sale list shows: held products the level has opened, in catalogue order.</summary>
    public static IEnumerable<BaseProduct> Sellable(IEnumerable<BaseProduct> products, int level, Func<string, int> stockOf) =>
        products.Where(p => p.capmo <= level && stockOf(p.name) > 0);
}
