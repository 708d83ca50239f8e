/*
 * Plays named scenarios in two ways. The headless tests start a town with TestHost, get a run from
 * Scenarios.Start, let RunUntil advance the game until that run finishes, and pass the name to
 * Check, which asserts the state the scenario must end in. The screenshot tests start the real
 * executable on an X server of their own and examine the PNG files it writes. Headless assertions
 * read static game objects such as GameData.mPlayer and Manager.instance, so a town has to be
 * started before they are used.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Desktop;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Shops;
using HarvestHarbor.Showcase;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;
using Raylib_cs;
using Xunit.Abstractions;

namespace HarvestHarbor.Tests.Desktop;

/// <summary>Every scenario's script, played headless on a fresh town, reaches the moment it names.</summary>
public sealed class ScenarioScriptTests
{
    // Of the guide's stops, the ones worth a picture; the guide's own test plays every step.
    private static readonly string[] GuideStops = ["tutorial-2", "tutorial-5", "tutorial-10", "tutorial-19", "tutorial-29", "tutorial-36", "tutorial-40"];

    /// <summary>
    /// Leaves out the guide's stops that are not in GuideStops. The plain "tutorial" scenario has
    /// no hyphen after its name and so stays in.
    /// </summary>
    public static TheoryData<string> Names => new(Scenarios.Names.Where(n => !n.StartsWith("tutorial-", StringComparison.Ordinal) || GuideStops.Contains(n)));

    /// <summary>
    /// Looked up on each use, so it follows the player of the current town instead of keeping one
    /// from an earlier test.
    /// </summary>
    private static PlayerInfo P => GameData.mPlayer!;

    /// <summary>The record as the store holds it after a save.</summary>
    private static PlayerInfo Saved(GameHost host)
    {
        // Saving first brings the store up to date. Parsing the stored text then gives a separate
        // object, so a value that is not written out differs from the live record.
        GameData.mIns!.mmmSave();
        return RecordJson.Deserialize<PlayerInfo>(host.Store().GetString(GameData.USER_ID))!;
    }

    /// <summary>
    /// A dialog that is missing, inactive or still busy counts as not up, so the cases below need a
    /// dialog that has settled.
    /// </summary>
    private static bool Up<T>() where T : TavoDialog => Engine.Scenes.FindFirst<T>() is { } d && d.gameObject.activeSelf && !d.isBusy;

    [Theory]
    [MemberData(nameof(Names))]
    public void The_scenario_plays_to_its_moment(string name)
    {
        // With the desktop's ad network, whose consent question the first start answers on the way.
        using var host = TestHost.Town(ads: new DeskAdNetwork());
        var run = Scenarios.Start(name);
        // The wait ends when the run finishes, whether it succeeded or not, so the status has to
        // be checked afterwards. Without a failure text, the message names the step the run is at.
        host.RunUntil(() => run.IsFinished, 60f);
        Assert.True(run.Status == ScenarioStatus.Reached, run.Failure ?? "still at: " + run.Step);
        // Only the numbered stops may end with the guide running; "tutorial" itself does not match
        // the prefix and must end with it off.
        Assert.Equal(name.StartsWith("tutorial-", StringComparison.Ordinal), TutorialHooks.IsRunning);
        Check(name, host, run);
    }

    /// <summary>The scripts find their spots in the scene, so they play the same in a small and a large window.</summary>
    [Theory]
    [InlineData("move-free", 800, 600)]
    [InlineData("ripe", 800, 600)]
    [InlineData("sell", 800, 600)]
    [InlineData("move-free", 2560, 1440)]
    [InlineData("ripe", 2560, 1440)]
    [InlineData("language", 2560, 1440)]
    [InlineData("tutorial", 800, 600)]
    [InlineData("tutorial", 2560, 1440)]
    public void The_scenario_plays_at_any_window_size(string name, int width, int height)
    {
        using var host = TestHost.Town(screen: (width, height));
        var run = Scenarios.Start(name);
        host.RunUntil(() => run.IsFinished, 60f);
        Assert.True(run.Status == ScenarioStatus.Reached, run.Failure ?? "still at: " + run.Step);
        // The same assertions apply at each window size, so a script that reaches a different
        // result in a small or large window fails here.
        Check(name, host, run);
    }

    /// <summary>
    /// Holds one case per scenario name. run.Building is the building the script worked on; only
    /// the cases whose script provides one may use it. State is checked live, and in several cases
    /// also after a save, to show that it is part of the stored record.
    /// </summary>
    private static void Check(string name, GameHost host, ScenarioRun run)
    {
        var building = run.Building;
        switch (name)
        {
            case "town":
                Assert.NotNull(host.Scenes.Find("btnKho"));
                Assert.Null(TavoDialogManager.mIns!.mDialogShowing);
                break;
            case "move-free":
                Assert.True(building!.checkMove);
                // The tint, the Yes button and the count of blocked cells all express the same
                // verdict on the spot, so all three are checked.
                Assert.Equal(GridObject.ClearTint, building.FootprintTint!.color);
                Assert.True(DialogMove.instance!.isYesEnabled);
                Assert.Equal(0, building.mmmBlockedCount());
                break;
            case "move-blocked":
                Assert.Equal(GridObject.BlockedTint, building!.FootprintTint!.color);
                Assert.False(DialogMove.instance!.isYesEnabled);
                // Yes does nothing: the purchase stays in move mode, unpaid.
                host.Tap("btnYes");
                // Gives the game time to react to the tap, so that a purchase wrongly accepted
                // would show in the state read next.
                host.RunSeconds(0.6f);
                Assert.True(building.checkMove && building.buildingID.checkXayDung);
                Assert.Equal(2000, P.mmmItemGetAmount(Items.Usd));
                break;
            case "construction":
                Assert.True(building!.isUnderConstruction());
                Assert.False(building.checkMove);
                var (time, price) = building.mmmPanelTexts();
                // Only the start of the text is fixed, because the seconds left depend on how long
                // the script ran after building began.
                Assert.StartsWith("4m 5", time);
                Assert.Equal("5", price);
                // The lower limit shows that the bar has started to fill, the upper one that
                // construction has only just begun.
                Assert.InRange(building.PanelFill()!.fillAmount, 0.001f, 0.1f);
                // The starting balance of 2000 less the building's price of 100; the blocked case
                // above still has the full amount.
                Assert.Equal(2000 - 100, P.mmmItemGetAmount(Items.Usd));
                break;
            case "seed-panel":
                Assert.True(Up<DialogHatGiong>());
                // The object is named after the translated item, so the search must use the
                // translation and not the key.
                Assert.NotNull(host.Scenes.Find(TavoLanguage.mmmTranslation("Wheat")));
                break;
            case "ripe":
                var plots = Manager.instance!.oDats.OfType<Odat>().ToList();
                Assert.Equal(9, plots.Count);
                Assert.All(plots, p => Assert.Equal(OdatState.Ripe, p.State));
                // The pattern yields null both when the seed dialog was never created and when it
                // exists but is inactive; either is accepted.
                Assert.Null(DialogHatGiong.instance is { } d && d.gameObject.activeSelf ? d : null);
                break;
            case "warehouse":
                Assert.True(Up<DialogNhaKho>());
                break;
            case "sell":
                var sell = host.Scenes.FindFirst<DialogKhoBan>()!;
                Assert.Equal("1/2", sell.txtSoLuong!.text);
                break;
            case "levelup":
                Assert.True(Up<DialogLenLevel>());
                // The level is kept as an item amount, so it is read in the same way as money.
                Assert.Equal(2, P.mmmItemGetAmount(Items.Level));
                break;
            case "settings":
                Assert.True(Up<UISetting>());
                break;
            case "language":
                Assert.True(Up<UILanguage>());
                Assert.False(Up<UISetting>());
                break;
            case "shop":
                var hub = host.Scenes.FindFirst<DialogShop>()!;
                Assert.True(Up<DialogShop>());
                // A new town at level 1: one house, one community building, two commercial and two special slots open.
                Assert.Equal(("1", "1", "2", "2"), (hub.mTextND_New!.text, hub.mTextCD_New!.text, hub.mTextTM_New!.text, hub.mTextDB_New!.text));
                // 6 is the sum of the open slots above, 1 + 1 + 2 + 2, and the notice outside the
                // shop must show the same total.
                Assert.Equal("6", hub.slNew!.GetChild(0).GetComponent<Label>()!.text);
                Assert.Equal("6", Manager.instance!.txtShopNoti!.text);
                Assert.False(hub.mGoTT_New!.activeSelf);
                break;
            case "shop-houses":
                var page = host.Scenes.FindFirst<ShopNhaDan>()!;
                // Only the first entry is unlocked. The two assertions below check that its unLock
                // and Lock objects show this, and that the second entry shows the reverse.
                Assert.Equal(new[] { (0, true), (1, false), (2, false), (3, false) }, page.Entries().Select(e => (e.stt, e.IsUnlocked)));
                Assert.True(page.Entries()[0].unLock!.activeSelf && !page.Entries()[0].Lock!.activeSelf);
                Assert.True(page.Entries()[1].Lock!.activeSelf && !page.Entries()[1].unLock!.activeSelf);
                break;
            case "order-board":
                Assert.True(Up<DialogDonHang>());
                // The static nhaDan is the house whose order the dialog shows.
                var order = DialogDonHang.nhaDan!.buildingID;
                Assert.Single(order.arrND);
                GameData.mIns!.mmmSave();
                // The order on screen is compared with the one read back from the store, so goods,
                // amount, rewards and customer icon must all survive a save. Single also requires
                // that the town has exactly one house of this type.
                var saved = RecordJson.Deserialize<PlayerInfo>(host.Store().GetString(GameData.USER_ID))!;
                var stored = saved.mBuildingData.arrBuildingID.Single(b => b.emBuildType == EmBuildType.nhadan);
                Assert.Equal((order.arrND[0].name, order.arrND[0].mAmount, order.money, order.exp, order.iconkhachhang),
                    (stored.arrND[0].name, stored.arrND[0].mAmount, stored.money, stored.exp, stored.iconkhachhang));
                break;
            case "community-unlock":
                var civic = (NhaCongDong)building!;
                Assert.True(civic.buildingID.damokhoa);
                // The number of names may vary from one to three, but the next line fails if a
                // name occurs twice.
                Assert.InRange(civic.buildingID.arrNameVp.Count, 1, 3);
                Assert.Equal(civic.buildingID.arrNameVp.Count, civic.buildingID.arrNameVp.Distinct().Count());
                Assert.False(civic.Part(GridObject.PartBadge)!.activeSelf);
                GameData.mIns!.mmmSave();
                var record = RecordJson.Deserialize<PlayerInfo>(host.Store().GetString(GameData.USER_ID))!
                    .mBuildingData.arrBuildingID.Single(b => b.emBuildType == EmBuildType.nhacongdong);
                Assert.True(record.damokhoa);
                // Compares names and their order, so the saved record must hold the very list the
                // live building has.
                Assert.Equal(civic.buildingID.arrNameVp, record.arrNameVp);
                break;
            case "land":
                Assert.Single(P.arrLandUnlock);
                Assert.Equal(130, P.sltienmodat);
                // Accepts both no dialog at all and one that is still recorded as showing but
                // already inactive.
                Assert.Null(TavoDialogManager.mIns!.mDialogShowing is { gameObject.activeSelf: true } up ? up : null);
                break;
            case "road":
                Assert.True(Manager.instance!.checkVeDuong);
                Assert.Equal(7, P.arrDuongBase.Count(r => r.mStatus == DuongRules.Drawn));
                Assert.Equal(2, Manager.instance.mmmCellGet(21, 30));
                break;
            case "traffic":
                Assert.False(Manager.instance!.checkVeDuong || Manager.instance.checkHuyDuong);
                // One visible car is enough; the others may be hidden at this moment.
                Assert.Contains(Manager.instance.arrXe, car => car.icon!.activeSelf);
                break;
            case "daily-gift":
                var day1 = host.Scenes.Find("day1")!.GetComponent<DailyGiftItem>()!;
                Assert.True(day1.isCanClaim);
                // Range(2, 6) starts at 2 and yields six numbers, so days 2 to 7 must all be
                // closed.
                Assert.All(Enumerable.Range(2, 6), n => Assert.False(host.Scenes.Find("day" + n)!.GetComponent<DailyGiftItem>()!.isCanClaim));
                GameData.mIns!.mmmSave();
                var gifts = RecordJson.Deserialize<PlayerInfo>(host.Store().GetString(GameData.USER_ID))!.mDailyGift;
                Assert.Equal(7, gifts.arrDailyDay.Count);
                Assert.Equal(-1, gifts.homnay);
                // The type, name and amount of each day's gift must come back from the store in
                // the same order, or the player would see other gifts after a restart.
                Assert.Equal(P.mDailyGift.arrDailyDay.Select(d => (d.loaiquatang, d.mName, d.slquatang)), gifts.arrDailyDay.Select(d => (d.loaiquatang, d.mName, d.slquatang)));
                break;
            case "online-gift":
                // Accepts 00:00 to 02:59, since the exact time left depends on how long the script
                // took.
                Assert.Matches(@"^0[0-2]:[0-5]\d$", host.Scenes.Find("txtTime")!.GetComponent<Label>()!.text);
                Assert.False(host.Scenes.Find("btnOnline")!.FindChild("notice")!.activeSelf);
                break;
            case "rate":
                Assert.Equal("5/5 " + TavoLanguage.mmmTranslation("STAR"), DialogFrame.Caption(host.Scenes.Find("btnStar5")!.GetComponent<UIButtonScalse>()!)!.text);
                Assert.False(P.isRated);
                break;
            case "coin-offer":
                Assert.True(Up<UIShopCoin>());
                Assert.Equal("0/5", host.Scenes.Find("txtAdViewCount")!.GetComponent<Label>()!.text);
                break;
            case "ad-video":
                var video = host.Scenes.FindFirst<DeskVideoPanel>()!;
                // Either second is accepted, because the check may fall on both sides of a tick;
                // the reward must not be earned while time is left.
                Assert.InRange(video.mSecondsLeft, 4, 5);
                Assert.False(video.IsRewardEarned);
                break;
            case "reward":
                Assert.True(Up<UIReward>());
                Assert.Null(host.Scenes.Find(DeskAdPanels.VideoName));
                // Assert.Single returns the one coin entry it finds, and fails if there is none or
                // more than one.
                Assert.Equal(5, Assert.Single(UIReward.arrPlayerItems, i => i.mItems == Items.Coin).mAmount);
                Assert.Equal(100, P.mmmItemGetAmount(Items.Coin));
                break;
            case "factory":
                Assert.True(Up<DialogNhaMay>());
                var factory = P.mBuildingData.arrBuildingID.Single(b => b.emBuildType == HarvestHarbor.Catalog.EmBuildType.nhathuongmai);
                // Same, not Equal: the building the script opened must be the object in the
                // player's record, so what the dialog changes is also what gets saved.
                Assert.Same(factory, building!.buildingID);
                // By the rules both queued jobs are Running; the dialog tells them apart on the
                // next line, the first as Making and the second as Waiting. The third place has no
                // job and is for sale.
                Assert.Equal(new[] { SlotState.Running, SlotState.Running }, factory.arrSX.Select(s => NhaMayRules.State(s, TavoSystem.mTimeSystem)));
                Assert.Equal(new[] { SlotLook.Making, SlotLook.Waiting, SlotLook.ForSale }, DialogNhaMay.instance!.arrItemSanXuat.Take(3).Select(w => w.Look));
                break;
            case "missing-materials":
                Assert.True(Up<DialogThieuNLieu>());
                // Comparing the whole list of children shows that wheat is the only material
                // missing.
                Assert.Equal(new[] { "thieu_Wheat" }, host.Scenes.Find("mRT_Content")!.children.Select(c => c.name));
                break;
            case "pen":
                Assert.True(Up<DialogVatNuoi>());
                var animals = ((ChuongVatNuoi)building!).arrSX.Select(s => VatNuoiRules.State(s, TavoSystem.mTimeSystem));
                // Order counts: the first animal is ready while the second is still eating, so one
                // pen shows both states.
                Assert.Equal(new[] { AnimalState.Ready, AnimalState.Eating }, animals);
                break;
            case "market":
            {
                Assert.True(Up<DialogBanHang>());
                var sale = Saved(host).mStoreData.arrStoreDataItem[0];
                // The status is worked out from the saved sale and the current game time, so a
                // sale that had already ended would fail here.
                Assert.Equal(EmSlotStatus.dangban, BanHangRules.Status(sale, TavoSystem.mTimeSystem));
                Assert.True(sale.slvp >= 1 && sale.gia > 0 && sale.name.Length > 0);
                break;
            }
            case "seaport":
            {
                Assert.True(Up<DialogCangBien>());
                var boat = Saved(host).mShipData.mmmShipDataItemGet(0);
                Assert.Equal(EmShipStatus.dangmua, CangBienRules.Status(boat, TavoSystem.mTimeSystem));
                Assert.Equal(ItemThungHang.thungDong, DialogCangBien.instance!.CrateOf(0)!.imgthung!.sprite);
                break;
            }
            case "garage":
                Assert.True(Up<DialogGara>());
                Assert.True(((NhaGara)building!).buildingID.nameNlieu.Length > 0);
                break;
            case "truck-market":
                Assert.True(Up<DialogXeTaiBanHang>());
                // Assert.All passes on an empty list, so the count of five on the next line is
                // needed as well.
                Assert.All(Saved(host).xetaiData.arrXeTaiOrder, o => Assert.True(XeTaiRules.IsWaiting(o, TavoSystem.mTimeSystem)));
                Assert.Equal(5, Saved(host).xetaiData.arrXeTaiOrder.Count);
                break;
            case "tutorial":
                Assert.Equal(0, P.HuongDan);
                Assert.All(new[] { "ndb0i2", "nd0i1", "ncd0i1", "ntm0i1", "ntm0i2" }, b => Assert.NotNull(host.Scenes.Find(b)));
                Assert.Equal(DialogType.DaiLyGift, TavoDialogManager.mIns!.mDialogShowing?.mType);
                break;
            case var stop when stop.StartsWith("tutorial-", StringComparison.Ordinal):
                // A stop is at its step, or at the next one where one action completes both.
                var step = int.Parse(stop["tutorial-".Length..], System.Globalization.CultureInfo.InvariantCulture);
                // For "tutorial-10" the parsed step is 10, and a HuongDan of 10 or 11 passes.
                Assert.InRange(P.HuongDan, step, step + 1);
                // Being at the right step is not enough: the player must also see a pointing hand
                // or the guide's words.
                Assert.True(Play.HandPoints || Play.GuideTalks, "the guide shows nothing at step " + P.HuongDan);
                break;
            default:
                Assert.Fail("no check for " + name);
                break;
        }
    }

    [Fact]
    [ExpectLogError(@"^scenario seed-panel failed at ")]
    public void A_script_that_cannot_go_on_fails_with_the_step_it_stopped_at()
    {
        using var host = TestHost.Town();
        // Removes the object the script has to tap, so the run stops at a known step.
        GameObject.Destroy(host.Scenes.Find("ndb0i0")!);
        var run = Scenarios.Start("seed-panel");
        host.RunUntil(() => run.IsFinished, 30f);

        Assert.Equal(ScenarioStatus.Failed, run.Status);
        // The message has to quote the step and give the reason, so that a broken script can be
        // found from the log alone.
        Assert.Contains("\"tap 'ndb0i0'\"", run.Failure);
        Assert.Contains("no active object is named 'ndb0i0'", run.Failure);
        Assert.True(host.Log.ContainsPart("scenario seed-panel failed"));
        // A failed run never makes a screenshot due, even with no delay, so no picture of the
        // wrong moment is taken.
        Assert.False(Scenarios.ScreenshotDue(host, 0f));
        // An unknown name throws at once and does not produce a run that fails later.
        Assert.Throws<ArgumentException>(() => Scenarios.Start("nowhere"));
    }

    [Theory]
    [InlineData(new[] { "--scenario", "ripe" }, "")]
    [InlineData(new[] { "--scenario=town", "--headless-smoke", "3" }, "")]
    [InlineData(new[] { "--scenario", "nowhere" }, "--scenario needs one of town, move-free,")]
    [InlineData(new[] { "--scenario" }, "--scenario needs one of")]
    [InlineData(new[] { "--scenario", "town", "--showcase" }, "cannot go with --showcase")]
    public void The_option_names_a_known_scenario(string[] args, string error)
    {
        var ok = AppOptions.TryParse(args, out var options, out var why);
        // A row without an error text must parse; one with a text must be refused with a reason
        // that contains it.
        Assert.Equal(error.Length == 0, ok);
        Assert.Contains(error, why);
        if (ok)
        {
            // With the separate form the name is the second argument. "--scenario=town" carries it
            // inside the first, so the expected name is written out.
            Assert.Equal(args[0] == "--scenario" ? args[1] : "town", options.Scenario);
        }
    }
}

/// <summary>Scenarios through the real executable in a window: the screenshot is taken at the scenario's moment.</summary>
[Collection("Desktop")]
[Trait("Category", "Screenshot")]
public sealed class ScenarioScreenshotTests
{
    private readonly ITestOutputHelper _output;

    public ScenarioScreenshotTests(ITestOutputHelper output) => _output = output;

    /// <summary>The settled town is not a still picture: the same town a second later differs.</summary>
    [Fact]
    public async Task The_town_a_second_later_is_not_the_same_picture()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }
        using var server = ScreenshotTests.XServer.Start(out var display, out var why);
        // Without an X server the test ends as passed and leaves only the reason in its output, so
        // a green result does not prove that pictures were compared.
        if (display == null)
        {
            _output.WriteLine($"Screenshot test not run: {why}");
            return;
        }
        // Points the game at the test's own X server; the null entry is there to keep it off a
        // Wayland session on the same machine.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        // Seed and clock are the same in both runs and each has its own data folder, so the delay
        // is the only setting that differs. ToArray starts both tasks at once, where the lazy
        // Select alone would not.
        var runs = new[] { "1", "2" }.Select(after => Task.Run(() =>
        {
            var dir = DesktopProcess.TempDir();
            var png = Path.Combine(dir, "town.png");
            var r = DesktopProcess.Run(["--scenario", "town", "--screenshot", png, "--after", after, "--data-dir", dir, "--seed", "1", "--clock", "2025-06-01T08:00:00Z"], env);
            Assert.True(r.ExitCode == 0, $"after {after}: exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            return png;
        })).ToArray();
        // WhenAll returns results in the order of the tasks, so the first path is the picture
        // taken after one second.
        var pngs = await Task.WhenAll(runs);
        var a = Raylib.LoadImage(pngs[0]);
        var b = Raylib.LoadImage(pngs[1]);
        try
        {
            // Looks at every second pixel in both directions and ignores alpha. At 1280 by 720
            // that is 640 × 360 = 230,400 samples, so the limit of 200 is under a tenth of a
            // percent.
            var differ = 0;
            for (var y = 0; y < a.Height; y += 2)
            {
                for (var x = 0; x < a.Width; x += 2)
                {
                    var ca = Raylib.GetImageColor(a, x, y);
                    var cb = Raylib.GetImageColor(b, x, y);
                    differ += ca.R != cb.R || ca.G != cb.G || ca.B != cb.B ? 1 : 0;
                }
            }
            _output.WriteLine($"{differ} sampled pixels differ");
            Assert.True(differ > 200, $"only {differ} sampled pixels differ a second apart");
        }
        finally
        {
            // raylib keeps image pixels in unmanaged memory, which the garbage collector does not
            // free.
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    [Fact]
    public async Task Scenarios_write_their_moment_to_a_png()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }
        using var server = ScreenshotTests.XServer.Start(out var display, out var why);
        if (display == null)
        {
            _output.WriteLine($"Screenshot test not run: {why}");
            return;
        }
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        // Three games side by side on one X server: each plays its own scenario on its own fresh data folder.
        var runs = new[] { "move-blocked", "warehouse", "levelup" }.Select(name => Task.Run(() =>
        {
            var dir = DesktopProcess.TempDir();
            var png = Path.Combine(dir, name + ".png");
            var r = DesktopProcess.Run(["--scenario", name, "--screenshot", png, "--after", "0.5", "--data-dir", dir, "--seed", "1"], env);
            return (Name: name, Png: png, Result: r);
        })).ToArray();
        // The games have all ended before the first picture is examined, and the name travels with
        // each result so that a failure can say which scenario it belongs to.
        foreach (var (name, png, r) in await Task.WhenAll(runs))
        {
            // Checked before the file, because a failed start is explained by the process output
            // in this message.
            Assert.True(r.ExitCode == 0, $"{name}: exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            Assert.True(File.Exists(png), $"{name}: no screenshot was written");
            _output.WriteLine($"Screenshot: {png}");
            var image = Raylib.LoadImage(png);
            try
            {
                // No window size is passed on the command line, so this also fixes the default
                // size.
                Assert.Equal((1280, 720), (image.Width, image.Height));
                // A blank or barely drawn window has few colours. Sampling every eighth pixel
                // gives 160 × 90 = 14,400 samples, which must contain more than 50 different ones.
                var colours = new HashSet<uint>();
                for (var y = 0; y < image.Height; y += 8)
                {
                    for (var x = 0; x < image.Width; x += 8)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Packs the three channels into one number, so equal colours collapse in
                        // the set: red 255, green 128, blue 0 becomes 0xFF8000.
                        colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                    }
                }
                Assert.True(colours.Count > 50, $"{name}: only {colours.Count} colours");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
