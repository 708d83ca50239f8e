using System.Collections;
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Playing;

namespace HarvestHarbor.Showcase;

/// <summary>The scenarios of trade: the market with a sale up, the seaport with a boat out, the garage's request, the truck market's offers.</summary>
internal static class TradeScenarioScripts
{
    /// <summary>A good of the new game's stock dragged onto the first sale slot and put on sale.</summary>
    public static IEnumerator Market(ScenarioRun run)
    {
        yield return MarketSalePanel(run);
        yield return Play.Tap("btnSLCong");
        yield return Play.Tap("btnBan");
        yield return Play.Check(() => BanHangRules.Status(Play.Player.mStoreData.arrStoreDataItem[0], TavoSystem.mTimeSystem) == EmSlotStatus.dangban, "a sale on the first slot");
    }

    /// <summary>The market's quantity and price panel, for a good of the new game's stock dragged onto the first sale slot.</summary>
    internal static IEnumerator MarketSalePanel(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Play.ReachLevel(GameData.LV_UNLOCK_MARKET);
        // The side buttons take their places at the HUD's next three-second update.
        yield return Play.Seconds(3.2f);
        yield return Play.Tap("btnNhaCho");
        yield return Play.DialogUp<DialogBanHang>();
        var d = DialogBanHang.instance!;
        Play.Expect(d.arrItemHangHoa.Count > 0, "goods to sell", "the list is empty");
        yield return Play.Drag(Spot.Of(d.arrItemHangHoa[0]), "slot0");
        yield return Play.Shown("btnBan");
    }

    /// <summary>The first good boats fetch dropped on the first crate: the boat is out and the crate counts down.</summary>
    public static IEnumerator Seaport(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Play.ReachLevel(GameData.LV_UNLOCK_SEAPORT);
        // The side buttons take their places at the HUD's next three-second update.
        yield return Play.Seconds(3.2f);
        yield return Play.Tap("btnCang");
        yield return Play.DialogUp<DialogCangBien>();
        var good = CangBienRules.Goods(GameData.Products!.products).First(p => p.capmo <= GameData.LV_UNLOCK_SEAPORT);
        yield return Play.Drag("sp_" + good.name, "crate0");
        yield return Play.Check(() => CangBienRules.Status(Play.Player.mShipData.mmmShipDataItemGet(0), TavoSystem.mTimeSystem) == EmShipStatus.dangmua, "the first boat out");
        yield return Play.Seconds(1.1f);
    }

    /// <summary>A garage bought, set down and finished for coins, its request open.</summary>
    public static IEnumerator Garage(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Play.ReachLevel(GameData.LV_UNLOCK_GARAGE);
        // The garage sits far down the shop's special page: it is bought through the operation the shop's entry calls.
        var garage = (NhaGara)(run.Building = Play.Buy(EmBuildType.nhadacbiet, DataNhaDacBiet.Garage));
        yield return Play.MoveDialogUp();
        yield return Play.PlaceOnFreeLand(garage);
        yield return Play.FinishConstruction(garage);
        var bubble = garage.Part(NhaGara.PartBadge)!.GetChild(NhaGara.IconYeuCau);
        yield return Play.Until(() => bubble.activeInHierarchy, "the garage's request");
        yield return Play.Tap(Spot.Of(bubble));
        yield return Play.DialogUp<DialogGara>();
    }

    /// <summary>The truck market's five offers, each waiting its five minutes.</summary>
    public static IEnumerator TruckMarket(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Play.ReachLevel(GameData.LV_UNLOCK_TRUCK);
        // The side buttons take their places at the HUD's next three-second update.
        yield return Play.Seconds(3.2f);
        yield return Play.Tap("btnXeHang");
        yield return Play.DialogUp<DialogXeTaiBanHang>();
        yield return Play.Check(() => Play.Player.xetaiData.arrXeTaiOrder.Count >= XeTaiRules.MinOffers, "five offers");
        yield return Play.Seconds(1.1f);
    }
}
