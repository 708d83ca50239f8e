using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Production;

/// <summary>The warehouse's arithmetic: room, the upgrade's price, which goods each tab lists, and what a sale pays.</summary>
public static class KhoRules
{
    /// <summary>Every upgrade adds this many places.</summary>
    public const int UpgradeStep = 50;

    /// <summary>The coin upgrade costs the same at every size.</summary>
    public const int CoinUpgradePrice = 20;

    /// <summary>Number of tabs: all goods, crops, made goods, vehicle and boat goods.</summary>
    public const int TabCount = 4;

    /// <summary>Whether <paramref name="units"/> more units fit.</summary>
    public static bool HasRoom(PlayerInfo p, int units) => p.slkho + units <= p.slkhomax;

    /// <summary>Units of each upgrade material the next upgrade takes: one per 50 places already owned.</summary>
    public static int UpgradeNeed(int slkhomax) => slkhomax / UpgradeStep;

    /// <summary>Whether a good of this category is listed on the tab.</summary>
    public static bool InTab(int tab, KhoLoai kind) => tab switch
    {
        0 => true,
        1 => kind == KhoLoai.nongsan,
        2 => kind == KhoLoai.sanpham,
        3 => kind is KhoLoai.vpoto or KhoLoai.vpthuyen,
        _ => false,
    };

    /// <summary>Only stored goods (the four storage categories) can be sold from the warehouse.</summary>
    public static bool IsSellable(KhoLoai kind) => kind is KhoLoai.nongsan or KhoLoai.sanpham or KhoLoai.vpoto or KhoLoai.vpthuyen;

    /// <summary>The sell panel opens at half the stock, rounded down.</summary>
    public static int StartQuantity(int stock) => Math.Max(0, stock) / 2;

    public static int SalePrice(int quantity, int giaban) => quantity * giaban;
}
