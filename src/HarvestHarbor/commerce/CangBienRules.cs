using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Commerce;

/// <summary>The three states of an unlocked boat.</summary>
public enum EmShipStatus
{
    chuacohang = 0,
    dangmua = 1,
    danhanhang = 2,
}

/// <summary>The seaport's arithmetic: a boat's state, when it turns for home, what it can fetch.</summary>
public static class CangBienRules
{
    /// <summary>The seaport has six boats and six crates.</summary>
    public const int BoatCount = 6;

    /// <summary>A boat sails out for this long, and starts home when this much of its trip is left.</summary>
    public const int SailSeconds = 40;

    public static EmShipStatus Status(ShipDataItem boat, double now) =>
        !(boat.mTimeEnd > 0) ? EmShipStatus.chuacohang : Countdown.IsRunning(boat.mTimeEnd, now) ? EmShipStatus.dangmua : EmShipStatus.danhanhang;

    /// <summary>A boat heads home once 40 seconds or fewer are left, so a jump of the clock never strands it at sea.</summary>
    public static bool IsHomeward(ShipDataItem boat, double now) => Countdown.SecondsLeft(boat.mTimeEnd, now) <= SailSeconds;

    /// <summary>The goods boats fetch, in catalogue order.</summary>
    public static IEnumerable<BaseProduct> Goods(IEnumerable<BaseProduct> products) => products.Where(p => p.khoLoai == KhoLoai.vpthuyen);
}
