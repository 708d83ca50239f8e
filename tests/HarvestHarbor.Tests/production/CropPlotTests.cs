/*
 * Plays a crop plot from sowing to harvest by dragging seeds, tapping plots and pressing dialog
 * buttons, then checks the plot's record, the player's stock and the widgets. The game keeps its
 * state in statics such as P, TavoSystem and the dialog instances, so a host must be opened before
 * any of it is read. Growth is steered by writing timeSx, the moment growth ends, relative to the
 * game clock and then running a little over a second so that the plot polls it. After a restart
 * the old plot objects are useless: the tests wait for the load, call Ready and take the plots
 * from Plots.Recreate.
 */
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Production.ProductionTown;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Production;

public class CropPlotTests
{
    /// <summary>
    /// The game's own clock, on which timeSx is measured: writing Clock + n into a record leaves n
    /// seconds of growth.
    /// </summary>
    private static double Clock => TavoSystem.mTimeSystem;

    /// <summary>
    /// With no dialog instance the pattern fails and the panel counts as closed, so this can be
    /// asked before the panel has ever been opened.
    /// </summary>
    private static bool PanelUp => DialogHatGiong.instance is { } d && d.gameObject.activeSelf;

    [Fact]
    public void A_seed_dragged_over_three_empty_plots_with_money_for_two_plants_two()
    {
        using var host = Open();
        var plots = Plots.Row(host, 3);
        // Wheat costs 5, so 10 pays for the first two plots (10 - 5 - 5 = 0) and the third one in
        // the drag is refused.
        P.mmmItemSet(Items.Usd, 10);

        host.Sow("Wheat", plots);

        Assert.Equal(OdatState.Growing, plots[0].State);
        Assert.Equal(OdatState.Growing, plots[1].State);
        Assert.Equal(OdatState.Empty, plots[2].State);
        Assert.Equal(("Wheat", 60), (plots[1].buildingID.nameProduct, plots[1].buildingID.mTimeTotal));
        Assert.Equal(0, P.mmmItemGetAmount(Items.Usd));
        Assert.Equal("0", HarvestHarbor.Town.Manager.instance!.txtMoney!.text);
        Assert.Contains(Notice(LoaiKey.khongdutien), Notices());
        Assert.False(PanelUp);
        Assert.Null(Engine.Scenes.FindFirst<ItemKeo>());

        // Sown again with money to spare: the growing plots take nothing, the empty one is planted.
        P.mmmItemSet(Items.Usd, 100);
        // The end times are taken before the second drag: a growing plot that was sown again would
        // show a later end as well as cost another 5.
        var ends = (plots[0].buildingID.timeSx, plots[1].buildingID.timeSx);
        host.Sow("Wheat", plots[2], plots[0], plots[1]);
        Assert.Equal(95, P.mmmItemGetAmount(Items.Usd));
        Assert.Equal(OdatState.Growing, plots[2].State);
        Assert.Equal(ends, (plots[0].buildingID.timeSx, plots[1].buildingID.timeSx));
    }

    [Fact]
    public void The_panel_lists_the_unlocked_seeds_and_the_next_one_whose_lock_keeps_it_in_place()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        // At level 5 the list holds three usable seeds and Soybean, which unlocks at 6. The
        // expected names are in order, so a reordered list fails too.
        P.mmmItemSet(Items.Level, 5);
        var money = P.mmmItemGetAmount(Items.Usd);
        host.TapPlot(plot);

        Assert.True(PanelUp);
        var shown = DialogHatGiong.instance!.content!.children.Select(c => c.name).ToList();
        Assert.Equal(new[] { "Wheat", "Corn", "Carrot", "Soybean" }.Select(Plots.SeedEntry), shown);
        var soybean = GameObject.Find(Plots.SeedEntry("Soybean"))!;
        Assert.True(soybean.FindChild("unlock")!.activeSelf);
        Assert.Equal("6", soybean.FindDeep("txtUnlock")!.GetComponent<Label>()!.text);
        Assert.False(GameObject.Find(Plots.SeedEntry("Carrot"))!.FindChild("unlock")!.activeSelf);

        // Dragging the locked seed must cost nothing and must leave the panel open, whereas a
        // successful sowing closes it.
        host.DragSeed("Soybean", plot);
        Assert.Equal(OdatState.Empty, plot.State);
        Assert.Equal(money, P.mmmItemGetAmount(Items.Usd));
        Assert.True(PanelUp);

        // The town camera stays locked while the panel is up, and closing the panel has to release
        // it or the player could no longer move the view.
        var camera = HarvestHarbor.Town.Manager.instance!.touchCamera!;
        Assert.True(camera.isLocked);
        host.TapAndWait("btnCloseSeed");
        Assert.False(PanelUp);
        Assert.False(camera.isLocked);
    }

    [Fact]
    public void The_arrows_move_the_seed_list_20_units_stop_at_its_start_and_look_disabled_where_they_cannot_go()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        // A high level makes the list long enough that two steps of 20 do not reach its end, which
        // is why btnNext still looks enabled at -40.
        P.mmmItemSet(Items.Level, 40);
        host.TapPlot(plot);
        var list = DialogHatGiong.instance!.content!.GetComponent<RectTransform>()!;
        // Finds the arrow and reads its tint on each call, so the same helper gives the current
        // look before and after a tap.
        Color Look(string arrow) => host.Scenes.Find(arrow)!.GetComponent<Image>()!.color;
        Assert.Equal(0f, list.anchoredPosition.X);
        Assert.Equal((UiKit.DisabledTint, Color.White), (Look("btnPre"), Look("btnNext")));

        host.Tap("btnNext");
        host.Tap("btnNext");
        Assert.Equal(-40f, list.anchoredPosition.X, 3);
        Assert.Equal((Color.White, Color.White), (Look("btnPre"), Look("btnNext")));
        host.Tap("btnPre");
        Assert.Equal(-20f, list.anchoredPosition.X, 3);
        // The first tap goes from -20 to 0; the second has nowhere to go and must not push the
        // list to +20.
        host.Tap("btnPre");
        host.Tap("btnPre");
        Assert.Equal(0f, list.anchoredPosition.X, 3);
        Assert.Equal(UiKit.DisabledTint, Look("btnPre"));
    }

    [Fact]
    public void Holding_a_seed_shows_its_price_time_and_stock()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        P.mmmProductSaveAdd("Wheat", 4);
        host.TapPlot(plot);
        // The point is taken once and used for both press and release, so the pointer never moves
        // and the hold does not turn into a seed drag.
        var entry = host.ScreenPointOf(Plots.SeedEntry("Wheat"));
        host.Input.PointerDown(entry);
        host.RunFrames(2);

        var d = DialogHatGiong.instance!;
        Assert.True(d.dialogTT!.activeSelf);
        Assert.Equal(("Wheat", "5", "1m 0s", "x4"), (d.txtName!.text, d.txtUsd!.text, d.txtTime!.text, d.txtslKho!.text));

        host.Input.PointerUp(entry);
        host.RunFrames(2);
        Assert.False(d.dialogTT.activeSelf);
    }

    [Fact]
    public void The_crop_picture_follows_the_time_left_and_the_ripe_crop_sways()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        var wheat = HarvestHarbor.Tests.Support.TestHost.Catalog.products.mmmProductGet("Wheat")!;
        host.Sow("Wheat", plot);
        host.RunSeconds(0.5f);
        Assert.True(plot.crop!.gameObject.activeSelf);
        Assert.Equal(wheat.Gd1, plot.crop.sprite);

        // 60 s of growth: young while more than 30 s are left, half-grown from 30 s down.
        host.AlignToClockTick();
        // One second of running leaves about 30.5 s, still above the half of 60 s, so the young
        // picture stays. The next step starts at 30.5 s and drops to about 29.5 s, which switches
        // to the half-grown one.
        plot.buildingID.timeSx = Clock + 31.5;
        host.RunSeconds(1.05f);
        Assert.Equal(wheat.Gd1, plot.crop.sprite);
        plot.buildingID.timeSx = Clock + 30.5;
        host.RunSeconds(1.05f);
        Assert.Equal(wheat.Gd2, plot.crop.sprite);
        Assert.False(plot.sway!.enabled);

        // Under a second left still polls: the crop is shown ripe at the first poll after the clock passes the end.
        plot.buildingID.timeSx = Clock + 0.5;
        host.RunSeconds(2.1f);
        Assert.Equal(OdatState.Ripe, plot.State);
        Assert.Equal(wheat.Gd3, plot.crop.sprite);
        Assert.True(plot.sway.enabled);
        Assert.NotNull(GameObject.Find(SeedTemplates.RipePuffTemplate));
    }

    [Fact]
    public void A_full_warehouse_keeps_the_crop_ripe_and_says_so_then_a_harvest_stores_one_and_flies_the_experience()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        host.Sow("Wheat", plot);
        plot.buildingID.timeSx = Clock;
        host.RunSeconds(1.1f);
        // Emptying the store first makes the Bolts alone fill it exactly to its limit, so taking
        // one out later frees precisely one place.
        P.arrProductSave.Clear();
        P.mmmProductSaveSet("Bolt", P.slkhomax);

        host.Tap(plot.gameObject.name);
        Assert.Contains(Notice(LoaiKey.khoday), WorldNotices());
        Assert.Equal(OdatState.Ripe, plot.State);
        Assert.Equal(0, P.mmmProductSaveGet("Wheat"));

        P.mmmProductSaveAdd("Bolt", -1);
        // Experience is credited when the flying pieces arrive and not at the tap: it is unchanged
        // while they are in the air and one higher once none is left.
        var exp = P.kinhnghiem;
        host.Tap(plot.gameObject.name);
        Assert.Equal(OdatState.Empty, plot.State);
        // The single wheat takes the place the Bolt left, so the store is full again.
        Assert.Equal((1, P.slkhomax), (P.mmmProductSaveGet("Wheat"), P.slkho));
        Assert.False(plot.crop!.gameObject.activeSelf);
        Assert.False(plot.sway!.enabled);
        var flying = Engine.Scenes.FindAll<RecieveCoin>();
        Assert.Contains(flying, f => f.id == 0 && f.numberCoin == 1);
        Assert.Contains(flying, f => f.id == 4 && f.numberCoin == 1 && f.spNhaMay == "products/wheat");
        Assert.Equal(exp, P.kinhnghiem);
        Assert.True(host.RunUntil(() => Engine.Scenes.FindFirst<RecieveCoin>() == null, 10f));
        Assert.Equal(exp + 1, P.kinhnghiem);

        // Harvested, the plot takes a seed again.
        host.Sow("Wheat", plot);
        Assert.Equal(OdatState.Growing, plot.State);
    }

    [Fact]
    public void A_crop_keeps_growing_while_the_game_is_closed()
    {
        // No using here, because SaveAndRestart hands back another host and the variable is
        // reassigned; the finally block disposes whichever one is current.
        var host = Open();
        var plot = Plots.Add(host);
        host.Sow("Wheat", plot);
        var end = plot.buildingID.timeSx;
        host.RunSeconds(10f);

        host = host.SaveAndRestart();
        try
        {
            host.RunUntil(() => GameData.isPlayerLoads && HarvestHarbor.Town.Manager.instance != null, 10f);
            host.RunFrames(2);
            Ready(host);
            var back = Assert.Single(Plots.Recreate(host), o => !o.cosan);
            Assert.Equal(OdatState.Growing, back.State);
            // The saved value is the absolute end of growth, not the time left, so it must come
            // back unchanged however long the restart takes.
            Assert.Equal(end, back.buildingID.timeSx);

            host.AdvanceClock(120);
            host.RunSeconds(1.1f);
            Assert.Equal(OdatState.Ripe, back.State);
            Assert.Equal("crops/wheat_2", back.crop!.sprite);
            Assert.True(back.sway!.enabled);

            host.Tap(back.gameObject.name);
            Assert.Equal(1, P.mmmProductSaveGet("Wheat"));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void A_crop_that_ripened_while_closed_is_ripe_at_start_without_the_ripening_puff()
    {
        var host = Open();
        var plot = Plots.Add(host);
        host.Sow("Wheat", plot);
        host = host.SaveAndRestart();
        try
        {
            // The clock jumps before the load is awaited, so the plot is already past its end when
            // it is recreated. It must be ripe without any further running, and the puff belongs
            // only to a crop seen ripening.
            host.AdvanceClock(600);
            host.RunUntil(() => GameData.isPlayerLoads && HarvestHarbor.Town.Manager.instance != null, 10f);
            host.RunFrames(2);
            Ready(host);
            var back = Assert.Single(Plots.Recreate(host), o => !o.cosan);
            Assert.Equal(OdatState.Ripe, back.State);
            Assert.Equal("crops/wheat_2", back.crop!.sprite);
            Assert.True(back.sway!.enabled);
            Assert.Null(GameObject.Find(SeedTemplates.RipePuffTemplate));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// The price is the whole minutes left plus one: 59 s gives 0 + 1 = 1, 60 s gives 1 + 1 = 2,
    /// and 3599 s gives 59 + 1 = 60.
    /// </summary>
    [Theory]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(3599, 60)]
    public void Finishing_now_costs_one_coin_per_whole_minute_left_plus_one(int secondsLeft, int price)
    {
        using var host = Open();
        var plot = Plots.Add(host);
        host.Sow("Wheat", plot);
        P.mmmItemSet(Items.Coin, 100);
        host.AlignToClockTick();
        // The extra half second absorbs the frames the tap takes, so the bubble still counts
        // secondsLeft whole seconds; without it, 60 could be read as 59 and cost 1.
        plot.buildingID.timeSx = Clock + secondsLeft + 0.5;
        host.Tap(plot.gameObject.name);

        var bubble = DialogTimeCay.instance!;
        Assert.True(bubble.gameObject.activeSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), bubble.txtCoin!.text);
        Assert.Equal(Countdown.TimeText(secondsLeft), bubble.txtTime!.text);

        host.Tap("btnLonNhanh");
        Assert.Equal(100 - price, P.mmmItemGetAmount(Items.Coin));
        Assert.False(bubble.gameObject.activeSelf);
        // Paying does not change the plot's picture at once; the run gives its next poll time to
        // find the growth finished.
        host.RunSeconds(1.1f);
        Assert.Equal(OdatState.Ripe, plot.State);
        Assert.Equal("crops/wheat_2", plot.crop!.sprite);
    }

    [Fact]
    public void Finishing_now_without_the_coins_changes_nothing()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        host.Sow("Wheat", plot);
        P.mmmItemSet(Items.Coin, 1);
        // 90 s left cost 1 + 1 = 2 coins, one more than the player has, and the few frames of the
        // tap do not bring it under a minute.
        var end = plot.buildingID.timeSx = Clock + 90;
        host.TapPlot(plot);
        host.Tap("btnLonNhanh");

        Assert.Contains(Notice(LoaiKey.khongduvang), Notices());
        Assert.Equal(1, P.mmmItemGetAmount(Items.Coin));
        Assert.Equal(end, plot.buildingID.timeSx);
        Assert.Equal(OdatState.Growing, plot.State);
    }

    [Fact]
    public void The_time_bubble_closes_after_nine_refreshes_or_as_soon_as_the_crop_is_ripe()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        host.Sow("Wheat", plot);
        // 50 s is far more than nine refreshes need, so when the bubble closes between 8.5 and 9.5
        // s it is the refresh count and not a ripe crop that closes it.
        plot.buildingID.timeSx = Clock + 50;
        host.AlignToClockTick();
        host.Tap(plot.gameObject.name);
        var bubble = DialogTimeCay.instance!;
        var shown = bubble.txtTime!.text;
        host.RunSeconds(8.5f);
        Assert.True(bubble.gameObject.activeSelf);
        Assert.NotEqual(shown, bubble.txtTime.text);
        host.RunSeconds(1f);
        Assert.False(bubble.gameObject.activeSelf);

        // Here the crop is ripe after 2.5 s, well before the ninth refresh, so only ripening can
        // explain the bubble being gone after 3.1 s.
        plot.buildingID.timeSx = Clock + 2.5;
        host.Tap(plot.gameObject.name);
        Assert.True(bubble.gameObject.activeSelf);
        host.RunSeconds(3.1f);
        Assert.False(bubble.gameObject.activeSelf);
        Assert.Equal(OdatState.Ripe, plot.State);
    }

    [Fact]
    [ExpectLogError(@"^Product not in the catalogue: ""Moonberry""$")]
    public void A_saved_crop_the_catalogue_lacks_is_reported_kept_and_frees_its_plot_without_storing_anything()
    {
        var host = Open();
        var plot = Plots.Add(host);
        // The record is written directly because sowing offers catalogue seeds only. Its end is 1
        // s away and the clock later jumps 10 s, so it loads as a ripe crop with no product behind
        // it.
        plot.buildingID.nameProduct = "Moonberry";
        plot.buildingID.mTimeTotal = 60;
        plot.buildingID.timeSx = Clock + 1;
        host = host.SaveAndRestart();
        try
        {
            host.AdvanceClock(10);
            host.RunUntil(() => GameData.isPlayerLoads && HarvestHarbor.Town.Manager.instance != null, 10f);
            host.RunFrames(2);
            Ready(host);
            var back = Assert.Single(Plots.Recreate(host), o => !o.cosan);
            Assert.True(host.Log.ContainsPart("\"Moonberry\""));
            Assert.Equal(("Moonberry", OdatState.Ripe), (back.buildingID.nameProduct, back.State));
            Assert.False(back.crop!.gameObject.activeSelf);

            var stored = P.slkho;
            // The tap has to empty the plot even though there is nothing to store; otherwise the
            // unknown crop would occupy it for good. No reward flies either.
            host.Tap(back.gameObject.name);
            Assert.Equal(OdatState.Empty, back.State);
            Assert.Equal((stored, 0), (P.slkho, P.mmmProductSaveGet("Moonberry")));
            Assert.Null(Engine.Scenes.FindFirst<RecieveCoin>());
        }
        finally
        {
            host.Dispose();
        }
    }
}
