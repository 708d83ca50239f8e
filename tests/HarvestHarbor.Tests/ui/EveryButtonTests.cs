using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Shops;
using HarvestHarbor.Showcase;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.UI;

/// <summary>
/// Every screen a player reaches, every button on it tapped where the player taps it, each from a fresh copy of
/// the screen: something the player notices must follow. Every dialog closes with its close button and the back
/// key and leaves the map free, and a covered button cannot be hit where it is covered.
/// </summary>
public sealed class EveryButtonTests
{
    private static GameHost NewTown() => TestHost.Town(ads: new DeskAdNetwork());

    private static GameObject? TopDialog() => TavoDialogManager.mIns?.mDialogShowing is { gameObject.activeSelf: true } d ? d.gameObject : null;

    private static GameObject? Dialog<T>() where T : TavoDialog => Engine.Scenes.FindFirst<T>()?.gameObject;

    /// <summary>The screens, each with the button that closes it (or the panel on top of it), when it has one.</summary>
    public static readonly PlayerScreen[] Screens =
    [
        new("town", NewTown, Town, () => null),
        new("town-high", NewTown, HighTown, () => null),
        new("guide", NewTown, Play.GuideShows, () => null),
        new("guide-hand", NewTown, () => Scenario("tutorial-2"), () => null),
        new("developer", DebugTown, () => Steps(Town(), Play.Tap("btnTest"), Play.DialogUp<UITest>()), TopDialog, "btnClose", Shows: DialogType.UITest),
        OnTop("quit", () => Steps(Town(), Play.Back()), "btnNo", DialogType.UINotice),
        OnTop("settings", () => Scenario("settings"), "btnClose", DialogType.UiSetting),
        OnTop("language", () => Scenario("language"), "btnClose", DialogType.UILanguage),
        OnTop("warehouse", () => Scenario("warehouse"), "btnClose", DialogType.DialogNhaKho),
        new("sell", NewTown, () => Scenario("sell"), TopDialog, "btnCloseSell", () => Dialog<DialogNhaKho>()?.FindDeep("sell")),
        new("warehouse-upgrade", NewTown, () => Steps(Scenario("warehouse"), Play.Tap("btnUpgrade"), Play.Seconds(0.6f)), TopDialog, "btnCloseUpgrade", () => Dialog<DialogNhaKho>()?.FindDeep("upgrade")),
        new("warehouse-upgrade-short", NewTown, WarehouseUpgradeShort, TopDialog, "btnCloseUpgrade", () => Dialog<DialogNhaKho>()?.FindDeep("upgrade")),
        OnTop("levelup", () => Scenario("levelup"), "btnClose", DialogType.DialogLenLevel),
        OnTop("rate", () => Scenario("rate"), "btnLater", DialogType.UIRate),
        OnTop("shop", () => Scenario("shop"), "btnClose", DialogType.DialogShop),
        OnTop("shop-houses", () => ShopPage(DialogShop.TabNhaDan), "btnClose", DialogType.ShopNhaDan),
        OnTop("shop-community", () => ShopPage(DialogShop.TabCongDong), "btnClose", DialogType.ShopNhaCongDong),
        OnTop("shop-commercial", () => ShopPage(DialogShop.TabThuongMai), "btnClose", DialogType.ShopThuongMai),
        OnTop("shop-special", () => ShopPage(DialogShop.TabDacBiet), "btnClose", DialogType.ShopNhaDacBiet),
        OnTop("shop-decorations", () => ShopPage(DialogShop.TabTrangTri), "btnClose", DialogType.ShopTrangTri),
        OnTop("move", () => Scenario("move-free"), "btnNo", DialogType.DialogMove),
        new("construction", NewTown, () => Scenario("construction"), () => Scenarios.Current?.Building?.ConstructionPanel),
        OnTop("road", () => Scenario("road"), "btnXong", DialogType.UILamDuong),
        OnTop("land", () => WorldScenarioScripts.LandOffer(new ScenarioRun("land"), _ => { }), "btnClose", DialogType.DialogMoRongDat),
        OnTop("land-short", LandShort, "btnClose", DialogType.DialogMoRongDat),
        OnTop("seed-panel", () => Scenario("seed-panel"), "btnCloseSeed", DialogType.DialogHatGiong),
        new("crop-timer", NewTown, CropTimer, () => DialogTimeCay.instance?.gameObject, LeftByBack: true),
        OnTop("factory", () => Scenario("factory"), "btnClose", DialogType.DialogNhaMay),
        OnTop("missing-materials", () => Scenario("missing-materials"), "btnClose", DialogType.DialogThieuNLieu),
        OnTop("pen", () => Scenario("pen"), "btnClose", DialogType.DialogVatNuoi),
        OnTop("order-board", () => Scenario("order-board"), "btnClose", DialogType.DialogDonHang),
        OnTop("order-board-stocked", OrderInStock, "btnClose", DialogType.DialogDonHang),
        OnTop("community", () => ScenarioScripts.CommunityDialog(new ScenarioRun("community-unlock")), "btnClose", DialogType.DialogNhaCongDong),
        OnTop("market", () => Scenario("market"), "btnClose", DialogType.DialogBanHang),
        new("market-sale", NewTown, () => TradeScenarioScripts.MarketSalePanel(new ScenarioRun("market")), TopDialog, "btnCloseSL", () => Dialog<DialogBanHang>()?.FindDeep("panelSL")),
        OnTop("seaport", () => Scenario("seaport"), "btnClose", DialogType.DialogCangBien),
        OnTop("garage", () => Scenario("garage"), "btnClose", DialogType.DialogGara),
        OnTop("garage-stocked", GarageInStock, "btnClose", DialogType.DialogGara),
        new("garage-part-ready", NewTown, GaragePartReady, () => null),
        OnTop("truck-market", () => Scenario("truck-market"), "btnClose", DialogType.DialogXeTaiBanHang),
        OnTop("coin-offer", () => Scenario("coin-offer"), "btnClose", DialogType.UIShopCoin),
        OnTop("money-offer", () => Steps(Town(), Play.Tap("money/btnPlus"), Play.DialogUp<UIShopMoney>()), "btnClose", DialogType.UIShopMoney),
        new("consent", () => TestHost.Game(ads: new DeskAdNetwork()), ConsentAsked, () => GameObject.Find(DeskAdPanels.ConsentName)),
        new("ad-video", NewTown, () => Scenario("ad-video"), () => GameObject.Find(DeskAdPanels.VideoName), "btnAdClose"),
        OnTop("reward", () => Scenario("reward"), "btnCollect", DialogType.UIReward),
        OnTop("coin-offer-waiting", () => Videos(1), "btnClose", DialogType.UIShopCoin),
        OnTop("coin-offer-spent", () => Videos(5), "btnClose", DialogType.UIShopCoin),
        OnTop("daily-gift", () => Scenario("daily-gift"), "btnClose", DialogType.DaiLyGift),
        OnTop("online-gift", OnlineGift, "btnClose", DialogType.UIOnline),
        // The same dialogs once their timers have run out: the goods, sales, boats and products to collect.
        OnTop("factory-done", () => Later("factory", 3600), "btnClose", DialogType.DialogNhaMay),
        OnTop("market-sold", () => Later("market", 121), "btnClose", DialogType.DialogBanHang),
        OnTop("seaport-back", () => Later("seaport", 3600), "btnClose", DialogType.DialogCangBien),
        OnTop("truck-market-ready", () => Later("truck-market", 301), "btnClose", DialogType.DialogXeTaiBanHang),
    ];

    /// <summary>The coin offer after that many videos watched to the end and their rewards collected, each after the last one's wait.</summary>
    private static IEnumerator Videos(int count)
    {
        yield return Scenario("coin-offer");
        for (var i = 0; i < count; i++)
        {
            yield return Play.Until(() => TavoAdsManager.mIns?.isRewardReady() == 0, "a rewarded video to be ready");
            yield return Play.Tap("btnWatch");
            yield return Play.Until(() => Play.First<DeskVideoPanel>().IsRewardEarned, "the video to count down to its end");
            yield return Play.Tap("btnAdClose");
            yield return Play.DialogUp<UIReward>();
            yield return Play.Tap("btnCollect");
            yield return Play.DialogUp<UIShopCoin>();
            if (i < count - 1)
            {
                yield return Play.Away(181);
            }
        }
        yield return Play.Seconds(1.1f);
    }

    /// <summary>
    /// The expansion dialog of a player whose money is spent, so it offers the rest for coins; spending it all by
    /// play takes long, so the town takes it as a payment would.
    /// </summary>
    private static IEnumerator LandShort()
    {
        yield return Town();
        Play.Town.TangUsd(-Play.Player.mmmItemGetAmount(Items.Usd));
        yield return WorldScenarioScripts.LandOffer(new ScenarioRun("land"), _ => { });
    }

    /// <summary>The scenario's dialog, left open while the game is away for the seconds.</summary>
    private static IEnumerator Later(string scenario, double seconds)
    {
        yield return Scenario(scenario);
        yield return Play.Away(seconds);
        yield return Play.Seconds(1.2f);
    }

    /// <summary>
    /// Buttons meant to do nothing where they stand, by screen and button name, with the reason; those marked as
    /// looking so must show their locked or greyed look.
    /// </summary>
    private static readonly (Regex Screen, Regex Button, bool LooksOff, string Why)[] Inert =
    [
        (new("^shop-"), new(@"^shop_[a-z]+_\d+$"), true, "a locked shop entry does nothing; it shows its lock and unlock level"),
        (new("^(seed-panel|factory)"), new("^btn(Pre|Next)$"), true, "a list arrow has nothing to scroll to while the whole list fits"),
        (new("^factory-done$"), new("^btnXemVideo$"), true, "a video finishes everything being made, and nothing is"),
        (new("^market"), new(@"^slot\d$"), false, "an empty or on-sale slot takes drops, not taps, and only the first locked slot can be bought"),
        (new("^seaport"), new(@"^crate\d$"), false, "a crate whose boat is out waits for it, and only the first locked crate can be bought"),
        (new("^pen$"), new(@"^btnMua\d$"), true, "only the next animal can be bought; the buttons after it show the lock"),
        (new("^pen$"), new(@"^VatNuoi\d$"), false, "an eating animal is collected only once it is ready; its timer has its own finish-now button"),
        (new("^factory"), new(@"^ItemSanXuat\d$"), false, "a running or waiting slot is collected only once it is finished; the running one has its own skip button"),
        (new("^daily-gift$"), new(@"^day[2-7]$"), false, "a day that has not come yet cannot be claimed"),
        (new("^language$"), new("^flag_us$"), false, "the language in use is already chosen: it is framed and ticked"),
        (new("^warehouse$"), new("^tab0$"), false, "the page shown is already chosen"),
        (new("^coin-offer-spent$"), new("^btnWatch$"), true, "today's videos are used up"),
        (new("^guide-hand$"), new("^NhanVattalk$"), false, "the guide's character moves the guide on while it talks; while the hand points, only the lit control does"),
    ];

    public static TheoryData<string> ScreenNames => new(Screens.Select(s => s.Name));

    [Fact]
    public void Every_dialog_the_game_registers_is_among_the_screens()
    {
        using var host = NewTown();
        var missing = DialogRegistry.arrDialogDataPath.Select(e => e.mDialogType).Except(Screens.Select(s => s.Shows ?? DialogType._none)).ToList();
        Assert.True(missing.Count == 0, "no screen opens " + string.Join(", ", missing));
    }

    /// <summary>
    /// The screen is looked over untouched first: its buttons, what changes there by itself, the buttons a panel
    /// covers (a tap where they are covered must not reach them) and the back key. Then each button is tapped on
    /// a fresh copy: something must follow, or it is meant to do nothing there and, where so listed, looks it; its
    /// close button must close it and free the map.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_button_on_the_screen_does_what_it_shows_and_the_screen_can_be_left(string name)
    {
        var screen = Screens.Single(s => s.Name == name);
        var wrong = new List<string>();
        var (buttons, noise, covered) = Survey(screen, wrong);
        Assert.True(buttons.Count > 0, $"{name} shows no button to tap. " + string.Join("; ", wrong));
        // A panel over a dialog covers some of the dialog's buttons; those were tried where they are covered.
        Assert.True(screen.Panel == null || covered > 0, $"{name}: its panel covers no button");
        foreach (var key in buttons)
        {
            var button = key[(key.LastIndexOf('/') + 1)..key.LastIndexOf('#')];
            var closes = button == screen.Close;
            var o = ButtonSweep.Tap(screen, key, noise, closes ? () => WhenClosed(screen, "close button", wrong) : null, LooksOff);
            var inert = InertReason(name, button);
            if (o.Errors.Count > 0)
            {
                wrong.Add($"{key} logged: {string.Join(" / ", o.Errors)}");
            }
            else if (o.Noticed)
            {
                if (o.Left && ActsTwice(screen, key) is { } twice)
                {
                    wrong.Add($"{key} tapped again while the screen goes changes {twice} once more");
                }
                continue;
            }
            else if (inert == null)
            {
                // Some rows hand their taps on to a button below them: then the row must be meant to do nothing.
                wrong.Add(key + (o.Fired ? " does nothing a player can see" : " took the tap without acting on it"));
            }
            else if (inert.Value.LooksOff && !o.LookedOff)
            {
                wrong.Add($"{key} does nothing ({inert.Value.Why}) but looks like any live button");
            }
        }
        Assert.True(screen.Close == null || buttons.Any(k => k.Contains("/" + screen.Close + "#", StringComparison.Ordinal)), $"{name} shows no {screen.Close}");
        Assert.True(wrong.Count == 0, $"{name}:\n  " + string.Join("\n  ", wrong));
    }

    // ---- What the settling buttons give ----------------------------------------------------------------

    /// <summary>
    /// The deliver button with every good in stock: the goods leave the warehouse once and the money the board
    /// shows arrives once, however quickly the button is tapped again while the board goes.
    /// </summary>
    [Fact]
    public void A_stocked_order_pays_what_its_board_shows_once()
    {
        var screen = Screens.Single(s => s.Name == "order-board-stocked");
        using var host = ButtonSweep.Open(screen);
        var board = Play.First<DialogDonHang>();
        Assert.True(board.checkHoanThanh, "the board offers the delivery");
        var pays = int.Parse(board.txtMoney!.text, CultureInfo.InvariantCulture);
        var lines = board.buildingID!.arrND.Select(l => (l.name, l.mAmount)).ToList();
        var stock = lines.ToDictionary(l => l.name, l => Play.Player.mmmProductSaveGet(l.name));
        var usd = Play.Player.mmmItemGetAmount(Items.Usd);

        host.Play(TapTwice("btnGiaoHang"), Play.Seconds(4f));

        Assert.True(usd + pays == Play.Player.mmmItemGetAmount(Items.Usd), $"the board shows {pays}; {usd} became {Play.Player.mmmItemGetAmount(Items.Usd)}");
        Assert.All(lines, l => Assert.Equal(stock[l.name] - l.mAmount, Play.Player.mmmProductSaveGet(l.name)));
        Assert.False(board.gameObject.activeSelf, "the board closed");
    }

    /// <summary>
    /// The garage's request delivered from stock takes the goods once; five minutes on, its part is collected
    /// into the warehouse once and a new request comes up.
    /// </summary>
    [Fact]
    public void A_garage_delivery_takes_its_goods_once_and_its_part_is_collected_once()
    {
        var screen = Screens.Single(s => s.Name == "garage-stocked");
        using var host = ButtonSweep.Open(screen);
        var garage = (NhaGara)Scenarios.Current!.Building!;
        var (wants, amount) = (garage.buildingID.nameNlieu, garage.buildingID.slNieu);
        var had = Play.Player.mmmProductSaveGet(wants);

        host.Play(TapTwice("btnGiaoHangGara"), Play.Seconds(ButtonSweep.Settle));
        Assert.Equal(had - amount, Play.Player.mmmProductSaveGet(wants));
        Assert.True(GarageIcon(garage, NhaGara.IconTimer).activeInHierarchy, "the garage counts its five minutes");

        host.Play(Play.Away(GaraRules.WaitSeconds + 1), Play.Until(() => GarageIcon(garage, NhaGara.IconPhanThuong).activeInHierarchy, "the part to collect"));
        var part = garage.buildingID.namePhanThuong;
        var parts = Play.Player.mmmProductSaveGet(part);
        host.Play(Play.Tap(Spot.Of(GarageIcon(garage, NhaGara.IconPhanThuong))), Play.Seconds(2f));
        Assert.Equal(parts + 1, Play.Player.mmmProductSaveGet(part));
        Assert.True(GarageIcon(garage, NhaGara.IconYeuCau).activeInHierarchy, "a new request shows");
    }

    /// <summary>The upgrade confirmed without its materials: the rows show what is short, the notice says so, and the warehouse stays as it was.</summary>
    [Fact]
    public void An_upgrade_short_of_its_materials_names_the_shortfall_and_changes_nothing()
    {
        var screen = Screens.Single(s => s.Name == "warehouse-upgrade-short");
        using var host = ButtonSweep.Open(screen);
        var capacity = Play.Player.slkhomax;
        var rows = Enumerable.Range(0, 3).Select(i => Play.Find("material" + i).GetComponentInChildren<Label>()!).ToList();
        Assert.All(rows, r => Assert.Equal(("0/1", DialogNhaKho.Red), (r.text, r.color)));

        host.Play(Play.Tap("btnNangCap"), Play.Frames(2));

        Assert.Contains(ThongBaoController.TextOf(LoaiKey.thieuNlieu, 0), GameObject.Find(ThongBaoController.OverlayName)?.GetComponentsInChildren<Label>().Select(l => l.text) ?? []);
        Assert.Equal(capacity, Play.Player.slkhomax);
        Assert.All(GameData.Catalog!.town.arrMaterialKho, m => Assert.Equal(0, Play.Player.mmmProductSaveGet(m)));
    }

    // ---- Helpers ----------------------------------------------------------------------------------------

    /// <summary>
    /// The buttons a tap reaches on an untouched copy of the screen and what changes there on its own; on the
    /// way, the covered buttons and the back key are checked.
    /// </summary>
    private static (List<string> Buttons, HashSet<string> Noise, int Covered) Survey(PlayerScreen screen, List<string> wrong)
    {
        using var host = ButtonSweep.Open(screen);
        if (screen.Shows is { } type && TavoDialogManager.mIns!.mDialogShowing?.mType != type)
        {
            wrong.Add($"the dialog up is {TavoDialogManager.mIns.mDialogShowing?.mType.ToString() ?? "none"}, not {type}");
            return ([], [], 0);
        }
        var visible = ButtonSweep.Visible(screen);
        var buttons = visible.Where(b => ButtonSweep.Reachable(b.Button)).Select(b => b.Key).ToList();
        var before = ButtonSweep.Snapshot();
        host.Play(Play.Frames(2), Play.Seconds(ButtonSweep.Settle));
        var noise = ButtonSweep.Diff(before, ButtonSweep.Snapshot()).ToHashSet(StringComparer.Ordinal);
        var covered = 0;
        foreach (var (key, button) in visible.Where(b => !buttons.Contains(b.Key)))
        {
            // A tap where a panel covers the button lands on the panel (a cover that is a button itself is
            // tapped in its own turn).
            var point = button.GetComponent<RectTransform>()!.ScreenRect.center;
            if (host.Input.Raycast(point) is not { } cover || GameHost.IsAncestorOrSelf(button, cover) || ButtonSweep.IsOnButton(cover))
            {
                continue;
            }
            covered++;
            var fired = ButtonSweep.Count(button);
            host.Input.PointerDown(point);
            host.RunFrames(1);
            host.Input.PointerUp(point);
            host.RunFrames(2);
            if (fired() > 0)
            {
                wrong.Add($"{key} fired through '{GameHost.PathOf(cover)}', which covers it");
            }
        }
        if (screen.Close != null || screen.LeftByBack)
        {
            host.Play(Play.Seconds(ButtonSweep.Settle));
            var closed = WhenClosed(screen, "back key", wrong);
            host.Play(Play.Back(), Play.Seconds(ButtonSweep.Settle));
            closed();
        }
        return (buttons, noise, covered);
    }

    /// <summary>
    /// Takes the screen's panel now; the look it hands back checks, once the screen was left, that the panel is
    /// gone and, with no dialog left, that a drag pans the map. The move and road panels stay up on the back key,
    /// so no building or road is left half done.
    /// </summary>
    private static Action WhenClosed(PlayerScreen screen, string way, List<string> wrong)
    {
        var panel = (screen.Panel ?? screen.Root)();
        var mustStay = way == "back key" && TavoDialogManager.mIns!.mDialogShowing is { isHiddenForBack: false };
        return () =>
        {
            if (panel is { activeInHierarchy: true } != mustStay)
            {
                wrong.Add(mustStay ? "the back key closed a panel that must stay" : $"the {way} left '{GameHost.PathOf(panel!)}' up");
            }
            if (!mustStay && TavoDialogManager.isReadyNow() && MapPans(Engine.Host) is { } why)
            {
                wrong.Add($"closed with the {way}, {why}");
            }
        };
    }

    /// <summary>
    /// The record members a second tap changes beyond what one tap did, or null: a button that closes its
    /// screen must not act twice on a quick double tap (pay, take goods or spend coins again).
    /// </summary>
    private static string? ActsTwice(PlayerScreen screen, string key)
    {
        var once = ButtonSweep.RecordAfter(screen, key, again: false);
        var twice = ButtonSweep.RecordAfter(screen, key, again: true);
        var differ = once.Keys.Union(twice.Keys).Where(k => once.GetValueOrDefault(k) != twice.GetValueOrDefault(k)).ToList();
        return differ.Count == 0 ? null : string.Join(", ", differ.Select(k => $"{k} ({once.GetValueOrDefault(k)} -> {twice.GetValueOrDefault(k)})"));
    }

    private static (bool LooksOff, string Why)? InertReason(string screen, string button) =>
        Inert.FirstOrDefault(i => i.Screen.IsMatch(screen) && i.Button.IsMatch(button)) is { Why: not null } r ? (r.LooksOff, r.Why) : null;

    /// <summary>A locked or greyed look: the disabled tint, or a lock shown on it.</summary>
    private static bool LooksOff(GameObject button) =>
        button.GetComponent<Image>() is { } img && (img.color == UiKit.DisabledTint || img.sprite?.Contains("lock", StringComparison.OrdinalIgnoreCase) == true)
        || button.GetComponentsInChildren<Image>().Any(i => i.gameObject.activeInHierarchy && i.sprite?.Contains("lock", StringComparison.OrdinalIgnoreCase) == true);

    /// <summary>Why a drag over free land does not pan the view (something left over the map, the camera held), or null.</summary>
    private static string? MapPans(GameHost host)
    {
        host.Play(Play.Until(() => Manager.instance!.touchCamera is not { IsMoving: true }, "the view to settle"));
        (int X, int Z) spot;
        try
        {
            spot = Play.FreeSpot(1, 1);
        }
        catch (PlayException e)
        {
            return "the map takes no tap: " + e.Found;
        }
        var from = host.Camera.WorldToScreen(Manager.instance!.CellCenterToWorld(spot.X, spot.Z), host.Screen);
        var before = host.Camera.position;
        host.Play(Play.Drag([Spot.Screen(from), Spot.Screen(from + new Vector2(160, 90))], framesPerLeg: 20), Play.Frames(2));
        return Vector2.Distance(before, host.Camera.position) > 0.1f ? null : "a drag over the map does not move the view";
    }

    private static PlayerScreen OnTop(string name, Func<IEnumerator> reach, string close, DialogType shows) => new(name, NewTown, reach, TopDialog, close, Shows: shows);

    private static IEnumerator Scenario(string name)
    {
        var run = Scenarios.Start(name);
        yield return Play.Until(() => run.IsFinished, "the " + name + " scenario", () => run.Failure ?? run.Step, limit: 300f);
        Play.Expect(run.Status == ScenarioStatus.Reached, "the " + name + " scenario to reach its moment", run.Failure);
    }

    private static IEnumerator Steps(params IEnumerator[] steps)
    {
        foreach (var s in steps)
        {
            yield return s;
        }
    }

    private static IEnumerator Town()
    {
        yield return Play.EndGuide();
        yield return Play.HudReady();
    }

    /// <summary>The town at the level that opens the last landmark, with every side button up.</summary>
    private static IEnumerator HighTown()
    {
        yield return Town();
        yield return Play.ReachLevel(GameData.LV_UNLOCK_TRUCK);
        // The side buttons take their places at the HUD's next three-second update.
        yield return Play.Seconds(3.2f);
    }

    private static GameHost DebugTown()
    {
        var host = TestHost.Create(h =>
        {
            // As the desktop's --debug does before the game boots.
            GameData.isTest = true;
            GameBoot.Boot(h);
        }, ads: new DeskAdNetwork());
        host.Play(Play.TownOpen());
        return host;
    }

    private static IEnumerator ShopPage(int tab)
    {
        yield return Scenario("shop");
        yield return Play.Tap(ShopTemplates.TabName(tab));
        yield return Play.Seconds(TavoDialog.AnimationSeconds * 2 + 0.2f);
    }

    private static IEnumerator ConsentAsked()
    {
        yield return Play.Until(() => GameObject.Find(DeskAdPanels.ConsentName) != null && Manager.instance != null, "the advert question of a first start");
        yield return Play.Frames(3);
    }

    /// <summary>Wheat sown on the town's own plot, then the plot tapped while it grows: its time bubble.</summary>
    private static IEnumerator CropTimer()
    {
        yield return Scenario("seed-panel");
        yield return Play.Drag(TavoLanguage.mmmTranslation("Wheat"), "ndb0i0");
        yield return Play.Until(() => TavoDialogManager.isReadyNow(), "the seed panel to go");
        yield return Play.Tap("ndb0i0");
        yield return Play.Until(() => DialogTimeCay.instance is { gameObject.activeInHierarchy: true }, "the crop's time bubble");
        yield return Play.Frames(2);
    }

    /// <summary>The warehouse's upgrade panel once the town has none of the upgrade materials left.</summary>
    private static IEnumerator WarehouseUpgradeShort()
    {
        yield return Town();
        foreach (var material in GameData.Catalog!.town.arrMaterialKho)
        {
            Play.Player.mmmProductSaveAdd(material, -Play.Player.mmmProductSaveGet(material));
        }
        yield return Scenario("warehouse");
        yield return Play.Tap("btnUpgrade");
        yield return Play.Seconds(0.6f);
    }

    /// <summary>The first house's order board opened again once the warehouse holds every good the order wants.</summary>
    private static IEnumerator OrderInStock()
    {
        yield return Scenario("order-board");
        var house = (NhaDan)Scenarios.Current!.Building!;
        yield return Reopened<DialogDonHang>(house.buildingID.arrND.Select(l => (l.name, l.mAmount)), Play.SpotOf(house));
    }

    /// <summary>The garage's request opened again once the warehouse holds what it wants.</summary>
    private static IEnumerator GarageInStock()
    {
        yield return Scenario("garage");
        var garage = (NhaGara)Scenarios.Current!.Building!;
        yield return Reopened<DialogGara>([(garage.buildingID.nameNlieu, garage.buildingID.slNieu)], Spot.Of(GarageIcon(garage, NhaGara.IconYeuCau)));
    }

    /// <summary>The town once the garage's request was delivered and its five minutes are over: the part waits to be collected.</summary>
    private static IEnumerator GaragePartReady()
    {
        yield return GarageInStock();
        yield return Play.Tap("btnGiaoHangGara");
        yield return Play.DialogGone<DialogGara>();
        yield return Play.Away(GaraRules.WaitSeconds + 1);
        var garage = (NhaGara)Scenarios.Current!.Building!;
        yield return Play.Until(() => GarageIcon(garage, NhaGara.IconPhanThuong).activeInHierarchy, "the garage's part to collect");
        yield return Play.Frames(2);
    }

    /// <summary>A quick double tap on the button: the second lands where it was two frames later, while its dialog goes.</summary>
    private static IEnumerator TapTwice(string button)
    {
        var at = Spot.Screen(Engine.Host.TryScreenPointOf(Play.Find(button), out var point, out var why) ? point : throw new PlayException("tap " + button, why));
        yield return Play.Tap(at);
        yield return Play.Frames(2);
        yield return Play.Tap(at);
    }

    private static GameObject GarageIcon(NhaGara garage, int icon) => garage.Part(NhaGara.PartBadge)!.GetChild(icon);

    /// <summary>
    /// Gives the warehouse what it lacks of the goods (as a harvest would), closes the dialog and opens it again
    /// where the player tapped it first, so it is filled from the new stock.
    /// </summary>
    private static IEnumerator Reopened<T>(IEnumerable<(string Name, int Amount)> goods, Spot opener) where T : TavoDialog
    {
        foreach (var (name, amount) in goods)
        {
            Play.Player.mmmProductSaveAdd(name, Math.Max(0, amount - Play.Player.mmmProductSaveGet(name)));
        }
        yield return Play.Tap("btnClose");
        yield return Play.DialogGone<T>();
        yield return Play.Tap(opener);
        yield return Play.DialogUp<T>();
    }

    /// <summary>The online gift at level 3, left long enough to be ready.</summary>
    private static IEnumerator OnlineGift()
    {
        yield return Town();
        yield return Play.ReachLevel(3);
        yield return Play.Away(200);
        yield return Play.Seconds(3.2f);
        yield return Play.Tap("btnOnline");
        yield return Play.DialogUp<UIOnline>();
    }
}
