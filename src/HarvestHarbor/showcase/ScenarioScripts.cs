using System.Collections;
using HarvestHarbor.Catalog;
using HarvestHarbor.Engagement;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Showcase;

/// <summary>The scripts of the scenarios, in play steps; each starts on a fresh town and ends at its moment.</summary>
internal static class ScenarioScripts
{
    public static IEnumerator Town(ScenarioRun run)
    {
        yield return Play.EndGuide();
        yield return Play.HudReady();
    }

    /// <summary>The first house of the list, just bought, dragged over free land right of the middle of the view.</summary>
    public static IEnumerator MoveFree(ScenarioRun run)
    {
        yield return Play.EndGuide();
        var house = run.Building = Play.Buy(EmBuildType.nhadan, 0);
        yield return Play.MoveDialogUp();
        var screen = Platform.Engine.Screen;
        var (x, z) = Play.FreeSpot(house.sizeX, house.sizeZ, new System.Numerics.Vector2(screen.Width * 0.62f, screen.Height * 0.58f));
        yield return Play.DragBuilding(house, x, z);
        yield return Play.MoveDialogUp();
        Play.Expect(house.FootprintTint?.color == GridObject.ClearTint && DialogMove.instance!.isYesEnabled, "the house to stand clear with Yes enabled");
    }

    /// <summary>The same house dragged half over the main house.</summary>
    public static IEnumerator MoveBlocked(ScenarioRun run)
    {
        yield return Play.EndGuide();
        var house = run.Building = Play.Buy(EmBuildType.nhadan, 0);
        yield return Play.MoveDialogUp();
        var main = Play.Town.FindNodeInMaps(Play.Find("mainhouse").position);
        yield return Play.DragBuilding(house, main.x + 1, main.z - 1);
        yield return Play.MoveDialogUp();
        Play.Expect(house.FootprintTint?.color == GridObject.BlockedTint && !DialogMove.instance!.isYesEnabled, "the house to show blocked with Yes disabled");
    }

    public static IEnumerator Construction(ScenarioRun run)
    {
        yield return MoveFree(run);
        var house = run.Building!;
        yield return Play.Tap("btnYes");
        yield return Play.Until(() => house.isUnderConstruction() && house.ConstructionPanel is { activeInHierarchy: true }, "the construction site with its panel");
        // The panel shows the real time left and price from the countdown's first tick.
        yield return Play.Until(() => house.mmmPanelTexts().Time.StartsWith("4m", StringComparison.Ordinal), "the countdown's first tick", () => house.mmmPanelTexts().Time);
    }

    public static IEnumerator SeedPanel(ScenarioRun run)
    {
        yield return Play.EndGuide();
        yield return Play.Tap("ndb0i0");
        yield return SeedPanelSettled();
    }

    /// <summary>
    /// Eight plots bought and placed around the town's own plot, a 3 × 3 field, sown with wheat in one drag,
    /// then the game left in the background until the wheat is ripe.
    /// </summary>
    public static IEnumerator Ripe(ScenarioRun run)
    {
        yield return Play.EndGuide();
        var own = Play.Find<Odat>("ndb0i0");
        var m = Play.Town;
        var corner = m.FindNodeInMaps(own.gameObject.position);
        var field = new List<(int X, int Z)>();
        // Row by row from the far row, each row walked the other way, so one drag passes every plot in turn.
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                field.Add((corner.x + (row % 2 == 0 ? col - 1 : 1 - col), corner.z - row));
            }
        }
        var plots = new List<GridObject>();
        foreach (var (x, z) in field)
        {
            if (x == corner.x && z == corner.z)
            {
                plots.Add(own);
                continue;
            }
            Play.Expect(m.cells.IsFree(x, z), "free land around ndb0i0", $"node ({x}, {z}) is taken");
            yield return Play.Until(() => TavoDialogManager.isReadyNow() && !Core.GameData.isMove, "the move dialog of the last plot to go");
            var plot = Play.Buy(EmBuildType.nhadacbiet, DataNhaDacBiet.CropPlot);
            yield return Play.MoveDialogUp();
            yield return Play.DragBuilding(plot, x, z);
            yield return Play.MoveDialogUp();
            yield return Play.Tap("btnYes");
            yield return Play.Until(() => !plot.checkMove && plot.isHoanThanhXay(), "the plot to be placed");
            plots.Add(plot);
        }
        yield return Play.Until(() => TavoDialogManager.isReadyNow(), "the move dialog to go");

        // The middle plot opens the seed panel and brings the field to the middle of the view.
        yield return Play.Tap(Play.SpotOf(plots[4]));
        yield return SeedPanelSettled();
        var wheat = Core.GameData.Products?.mmmProductGet("Wheat") ?? throw new PlayException("sow wheat", "the catalogue has no wheat");
        var path = new List<Spot> { TavoLanguage.mmmTranslation(wheat.name) };
        path.AddRange(plots.Select(Play.SpotOf));
        yield return Play.Drag(path);
        Play.Expect(plots.All(p => p.buildingID.timeSx > 0), "every plot to be sown", $"{plots.Count(p => p.buildingID.timeSx > 0)} of {plots.Count} are");

        // The game has no way to hurry crops for free: the player leaves and comes back when they are ripe.
        yield return Play.Away(wheat.timesanxuat + 2);
        yield return Play.Until(() => plots.All(p => ((Odat)p).State == OdatState.Ripe && ((Odat)p).crop is { gameObject.activeSelf: true } c && c.sprite == wheat.Gd3), "the wheat to show ripe");
    }

    public static IEnumerator Warehouse(ScenarioRun run)
    {
        yield return Town(run);
        yield return Play.Tap("btnKho");
        yield return Play.DialogUp<DialogNhaKho>();
    }

    /// <summary>The first good the warehouse holds two or more of, so the panel opens with one to sell and its price.</summary>
    public static IEnumerator Sell(ScenarioRun run)
    {
        yield return Warehouse(run);
        var warehouse = Play.First<DialogNhaKho>();
        var goods = warehouse.content?.GetComponentsInChildren<ItemKho>() ?? new List<ItemKho>();
        var good = goods.FirstOrDefault(g => g.soluong >= 2) ?? goods.FirstOrDefault() ?? throw new PlayException("pick a good to sell", "the warehouse lists nothing");
        yield return Play.Tap(Spot.Of(good));
        yield return Play.Until(() => warehouse.khoBan is { gameObject.activeSelf: true }, "the sell panel");
    }

    public static IEnumerator LevelUp(ScenarioRun run)
    {
        yield return Town(run);
        // Levelling up by play takes many harvests and buildings: the experience the bar lacks is given as the game gives it.
        var p = Play.Player;
        Play.Town.TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        yield return Play.DialogUp<DialogLenLevel>();
    }

    public static IEnumerator Settings(ScenarioRun run)
    {
        yield return Town(run);
        yield return Play.Tap("btnSetting");
        yield return Play.DialogUp<UISetting>();
    }

    public static IEnumerator Language(ScenarioRun run)
    {
        yield return Settings(run);
        yield return Play.Tap("btnLanguage");
        yield return Play.DialogUp<UILanguage>();
    }

    /// <summary>
    /// A factory with a product being made and one waiting behind it: the town's plot grows the wheat for the
    /// first, the second is bought for coins from the missing-materials dialog.
    /// </summary>
    public static IEnumerator Factory(ScenarioRun run)
    {
        yield return Play.EndGuide();
        yield return HarvestWheat();
        yield return HarvestWheat();
        yield return BuyCommercial(run, 0);
        var mill = (NhaMay)run.Building!;
        yield return OpenFactory(mill);
        yield return DropRecipe("Chicken Feed");
        yield return DropRecipe("Chicken Feed");
        yield return Play.DialogUp<DialogThieuNLieu>();
        yield return Play.Tap("btnCoin");
        yield return Play.DialogUp<DialogNhaMay>();
        Play.Expect(mill.arrSX.Count(s => s.mTimeEnd > Core.TavoSystem.mTimeSystem) == 2, "a product made and one waiting", $"{mill.arrSX.Count(s => s.mTimeEnd > 0)} slots are busy");
    }

    /// <summary>The missing-materials dialog over a factory: its first recipe dropped with no wheat in the warehouse.</summary>
    public static IEnumerator MissingMaterials(ScenarioRun run)
    {
        yield return Play.EndGuide();
        yield return BuyCommercial(run, 0);
        yield return OpenFactory((NhaMay)run.Building!);
        yield return DropRecipe("Chicken Feed");
        yield return Play.DialogUp<DialogThieuNLieu>();
    }

    /// <summary>A pen with a second animal bought: the first fed with the new game's feed and ready, the second fed with feed bought for coins.</summary>
    public static IEnumerator Pen(ScenarioRun run)
    {
        yield return Play.EndGuide();
        yield return BuyCommercial(run, 1);
        var pen = (ChuongVatNuoi)run.Building!;
        yield return Play.Tap(Play.SpotOf(pen));
        yield return Play.DialogUp<DialogVatNuoi>();
        yield return Play.Tap("btnMua1");
        yield return Play.Shown("VatNuoi1");
        yield return Play.Drag("imgThucAn", "VatNuoi0");
        // Chickens take a while: the player leaves and comes back when the egg is there.
        yield return Play.Away(Core.GameData.VatNuoi!.mmmTimeSX(pen.nameThucAn) + 2);
        yield return Play.Until(() => Play.Find<VatNuoi>("VatNuoi0").State == AnimalState.Ready, "the first chicken to be ready");
        yield return Play.Drag("imgThucAn", "VatNuoi1");
        yield return Play.DialogUp<DialogThieuNLieu>();
        yield return Play.Tap("btnCoin");
        yield return Play.DialogUp<DialogVatNuoi>();
        yield return Play.Until(() => Play.Find<VatNuoi>("VatNuoi1").State == AnimalState.Eating, "the second chicken to eat");
    }

    /// <summary>Grows one wheat on the town's own plot and harvests it.</summary>
    private static IEnumerator HarvestWheat()
    {
        yield return Play.Tap("ndb0i0");
        yield return SeedPanelSettled();
        var wheat = Core.GameData.Products?.mmmProductGet("Wheat") ?? throw new PlayException("sow wheat", "the catalogue has no wheat");
        yield return Play.Drag(TavoLanguage.mmmTranslation(wheat.name), "ndb0i0");
        yield return Play.Until(() => TavoDialogManager.isReadyNow(), "the seed panel to go");
        yield return Play.Away(wheat.timesanxuat + 1);
        var plot = Play.Find<Odat>("ndb0i0");
        yield return Play.Until(() => plot.State == OdatState.Ripe, "the wheat to be ripe");
        var before = Play.Player.mmmProductSaveGet(wheat.name);
        yield return Play.Tap("ndb0i0");
        yield return Play.Until(() => Play.Player.mmmProductSaveGet(wheat.name) > before, "the wheat to be in the warehouse");
        yield return Play.Until(() => Play.Town.touchCamera is not { IsMoving: true }, "the view to settle");
    }

    /// <summary>
    /// Buys a commercial building (its entry in the commercial list) from the shop, sets it down on free land in
    /// view, and comes back when it is built.
    /// </summary>
    private static IEnumerator BuyCommercial(ScenarioRun run, int listIndex)
    {
        yield return Play.Until(() => TavoDialogManager.isReadyNow(), "no dialog in the way");
        yield return Play.BuyFromShop(Shops.DialogShop.TabThuongMai, EmBuildType.nhathuongmai, listIndex, b => run.Building = b);
        var building = run.Building!;
        yield return Play.PlaceOnFreeLand(building);
        yield return Play.Until(() => building.isUnderConstruction(), "the construction to start");
        yield return Play.Away(GridObject.BuildSeconds + 2);
        yield return Play.Until(() => building.isHoanThanhXay() && TavoDialogManager.isReadyNow(), "the building to stand finished");
        yield return Play.Until(() => Play.Town.touchCamera is not { IsMoving: true }, "the view to settle");
    }

    private static IEnumerator OpenFactory(NhaMay factory)
    {
        yield return Play.Tap(Play.SpotOf(factory));
        yield return Play.DialogUp<DialogNhaMay>();
    }

    private static IEnumerator DropRecipe(string product)
    {
        yield return Play.Drag(ItemVatPham.NamePrefix + product, "dropZone");
        yield return Play.Frames(2);
    }

    /// <summary>The building shop's hub with the badges of a new town.</summary>
    public static IEnumerator Shop(ScenarioRun run)
    {
        yield return Town(run);
        yield return Play.Tap("btnShop");
        yield return Play.DialogUp<Shops.DialogShop>();
    }

    /// <summary>The house page: the open house and the first three locked ones.</summary>
    public static IEnumerator ShopHouses(ScenarioRun run)
    {
        yield return Shop(run);
        yield return Play.Tap(Shops.ShopTemplates.TabName(Shops.DialogShop.TabNhaDan));
        yield return Play.DialogUp<Shops.ShopNhaDan>();
    }

    /// <summary>
    /// The first house bought from the shop, set down, finished with coins, and its first order open on the
    /// board. Orders come 10 to 19 s after the house opens.
    /// </summary>
    public static IEnumerator OrderBoard(ScenarioRun run)
    {
        yield return Town(run);
        yield return Play.BuildFromShop(Shops.DialogShop.TabNhaDan, EmBuildType.nhadan, 0, b => run.Building = b);
        var house = (Commerce.NhaDan)run.Building!;
        yield return Play.Until(() => house.checkDonHang && house.Bubble is { activeSelf: true }, "the house's first order", limit: 25f);
        yield return Play.Tap(Play.SpotOf(house));
        yield return Play.DialogUp<Commerce.DialogDonHang>();
    }

    /// <summary>The first community building bought, set down, finished with coins, and unlocked with the goods a new town holds.</summary>
    public static IEnumerator CommunityUnlock(ScenarioRun run)
    {
        yield return CommunityDialog(run);
        var building = (Shops.NhaCongDong)run.Building!;
        yield return Play.Tap("btnMokhoa");
        // The moment is just after the unlock: the dialog has gone and the fireworks go up.
        yield return Play.Until(() => building.buildingID.damokhoa, "the community building to be unlocked");
        yield return Play.DialogGone<Shops.DialogNhaCongDong>();
    }

    /// <summary>The first community building bought, set down, finished with coins, and its unlock dialog opened from its lock badge.</summary>
    internal static IEnumerator CommunityDialog(ScenarioRun run)
    {
        yield return Town(run);
        yield return Play.BuildFromShop(Shops.DialogShop.TabCongDong, EmBuildType.nhacongdong, 0, b => run.Building = b);
        var building = (Shops.NhaCongDong)run.Building!;
        yield return Play.Until(() => building.Part(GridObject.PartBadge) is { activeSelf: true }, "the lock badge");
        yield return Play.Tap(Play.SpotOf(building));
        yield return Play.DialogUp<Shops.DialogNhaCongDong>();
    }

    private static IEnumerator SeedPanelSettled() =>
        Play.Until(() => Play.IsUp<DialogHatGiong>() && Play.Town.touchCamera is not { IsMoving: true }, "the seed panel, with the view on the plot");
}
