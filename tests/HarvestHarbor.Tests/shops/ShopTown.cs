using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Shops;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.Shops;

/// <summary>Buying through the shop and building, as the player does, for the shop, house and community tests.</summary>
internal static class ShopTown
{
    /// <summary>Buys from a shop tab, sets the building down on free land in view and confirms it.</summary>
    public static T BuyAndPlace<T>(this GameHost host, int tab, EmBuildType kind, int slot) where T : GridObject
    {
        GridObject? bought = null;
        host.Play(Play.BuyFromShop(tab, kind, slot, b => bought = b));
        host.Play(Play.PlaceOnFreeLand(bought!));
        return (T)bought!;
    }

    /// <summary>Buys, places and finishes a building with the coin button on its site.</summary>
    public static T Build<T>(this GameHost host, int tab, EmBuildType kind, int slot) where T : GridObject
    {
        GridObject? bought = null;
        host.Play(Play.BuildFromShop(tab, kind, slot, b => bought = b));
        return (T)bought!;
    }

    public static NhaDan BuildHouse(this GameHost host) => host.Build<NhaDan>(DialogShop.TabNhaDan, EmBuildType.nhadan, 0);

    public static NhaCongDong BuildCommunity(this GameHost host) => host.Build<NhaCongDong>(DialogShop.TabCongDong, EmBuildType.nhacongdong, 0);

    /// <summary>Waits for the house's next order, 10 to 19 s after it opened or after the last one.</summary>
    public static void WaitForOrder(this GameHost host, NhaDan house) =>
        host.Play(Play.Until(() => house.checkDonHang && house.Bubble is { activeSelf: true }, "the house's order", limit: 25f));

    /// <summary>Puts every good of the house's order in the stock, as a harvest or a factory would.</summary>
    public static void StockFor(NhaDan house)
    {
        foreach (var line in house.buildingID.arrND)
        {
            var short_ = line.mAmount - ProductionTown.P.mmmProductSaveGet(line.name);
            if (short_ > 0)
            {
                ProductionTown.P.mmmProductSaveAdd(line.name, short_);
            }
        }
    }

    /// <summary>Opens the shop from the HUD and one of its pages, and waits until the page is up.</summary>
    public static void OpenPage(this GameHost host, int tab)
    {
        host.Play(Play.Tap("btnShop"), Play.DialogUp<DialogShop>(), Play.Tap(ShopTemplates.TabName(tab)));
        host.Play(Play.Until(() => TavoDialogManager.mIns!.mDialogShowing is ShopList { isBusy: false } page && page.gameObject.activeSelf, "the shop page to be up"));
    }

    /// <summary>No error in the log of this host.</summary>
    public static void NoErrors(this GameHost host) =>
        Assert.True(host.Log.ErrorCount == 0, string.Join("\n", host.Log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text)));
}
