/*
 * Plays the factory through the running game: a town is opened in a host, stock, coins and level
 * are set straight in the shared save `P`, and recipes are then dropped, tapped or held as a
 * player would. Each result is checked on the factory's own slots (`arrSX`) and, in many tests,
 * also on the widgets of the open dialog. The dialog is reached through a static instance, so a
 * factory has to be opened with `host.Open` before its recipes or slot widgets can be used. Game
 * time moves by running frames or by advancing the clock.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Production.Commercial;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

/// <summary>
/// The numbers below rest on Chicken Feed: 2 Wheat, 120 seconds. A slot's `mTimeEnd` is an absolute
/// time on the game clock, with 0 for an empty slot, and a factory starts with two slots.
/// </summary>
public class FactoryTests
{
    [Fact]
    public void A_recipe_dropped_with_its_materials_takes_them_and_queues_behind_the_running_one()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        P.mmmProductSaveSet("Wheat", 5);
        host.Open(mill);
        Assert.True(Play.IsUp<DialogNhaMay>());

        host.DropRecipe("Chicken Feed");
        // The wheat flies into the slot.
        Assert.NotNull(Play.TryFind("dropZone/flyMaterial", out _));
        // Kept because the second product is timed from this end, not from the moment of its own
        // drop.
        var first = mill.arrSX[0].mTimeEnd;
        Assert.Equal(Clock + 120, first, 0);
        host.DropRecipe("Chicken Feed");

        // Each drop takes its 2 Wheat at once, also for the product that only waits: 5 - 2 - 2 =
        // 1.
        Assert.Equal(1, P.mmmProductSaveGet("Wheat"));
        Assert.Equal(("Chicken Feed", first + 120), (mill.arrSX[1].name, mill.arrSX[1].mTimeEnd));
        // The third widget stands for a slot the factory does not have yet: the dialog offers just
        // the next one for sale and keeps the one after it hidden.
        Assert.Equal(new[] { SlotLook.Making, SlotLook.Waiting, SlotLook.ForSale }, Enumerable.Range(0, 3).Select(i => SlotWidget(i).Look));
        Assert.False(DialogNhaMay.instance!.arrItemSanXuat[3].gameObject.activeSelf);
        Assert.True(mill.mGO_HieuUngSX!.activeSelf);

        // Both slots taken: a third drop does nothing, and a release anywhere later starts nothing either.
        var before = mill.arrSX.Select(s => s.mTimeEnd).ToList();
        host.DropRecipe("Chicken Feed");
        host.Play(Play.Tap("txtTenNhaMay"));
        // `before` was copied with `ToList`; a lazy `Select` would read the slots again here and
        // compare them with themselves.
        Assert.Equal(before, mill.arrSX.Select(s => s.mTimeEnd));
        Assert.Equal(1, P.mmmProductSaveGet("Wheat"));
    }

    [Fact]
    public void Queuing_into_a_factory_whose_slots_finished_long_ago_starts_now()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        mill.arrSX[0].name = "Chicken Feed";
        // Finished at the very start of the game clock, long before now.
        mill.arrSX[0].mTimeEnd = 0.001;
        // Lets the running game meet the old slot before anything new is queued. Its end is 0.001
        // and not 0, since 0 would make the slot empty.
        host.RunSeconds(2f);
        P.mmmProductSaveSet("Wheat", 2);
        host.Open(mill);
        host.DropRecipe("Chicken Feed");

        // Chained to the old end, the new product would be due at 120.001, long past, and `Single`
        // would find no slot ending in the future. So a queue continues from the last end only
        // while that end is still ahead.
        Assert.Equal(Clock + 120, mill.arrSX.Single(s => s.mTimeEnd > Clock).mTimeEnd, 0);
        // The old product keeps its slot until it is collected; the new one went into the other
        // slot.
        Assert.Equal(SlotLook.Finished, SlotWidget(0).Look);
    }

    [Fact]
    public void A_locked_recipe_shows_its_level_and_cannot_be_dragged()
    {
        using var host = ProductionTown.Open();
        var bakery = Factory(host, Bakery);
        P.mmmItemSet(Items.Level, 5);
        host.Open(bakery);

        // The bakery's recipes unlock at 3, 4, 6, 11, 23, 28, 30: level 5 sees the first two and the next two locked.
        var shown = DialogNhaMay.instance!.contentSanPham!.children.Select(c => c.name).ToList();
        // The list stops after the second locked recipe, so those for levels 23, 28 and 30 get no
        // entry at all.
        Assert.Equal(new[] { "Bread", "Corn Bread", "Cinnamon Roll", "Carrot Cake" }.Select(n => ItemVatPham.NamePrefix + n), shown);
        var roll = Play.Find("sx_Cinnamon Roll");
        Assert.True(roll.FindChild("lock")!.activeSelf);
        Assert.Equal("6", roll.FindDeep("txtLock")!.GetComponent<Label>()!.text);

        P.mmmProductSaveSet("Wheat", 10);
        host.DropRecipe("Cinnamon Roll");
        Assert.All(bakery.arrSX, s => Assert.Equal(0, s.mTimeEnd));
        // No dragged copy of the recipe is left in the scene either.
        Assert.Null(Engine.Scenes.FindFirst<ItemVatPhamKeo>());
    }

    [Fact]
    public void Holding_a_recipe_shows_its_time_yield_and_each_material_held_against_needed()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        P.mmmProductSaveSet("Wheat", 1);
        host.Open(mill);
        var bubble = DialogNhaMay.instance!.bubble!;
        var entry = Spot.Of(Play.Find("sx_Chicken Feed"));
        Assert.True(entry.TryLocate(true, out var at, out var why), why);

        // Pressed through the raw input, because the bubble lives only while the finger is down
        // and a played tap would release it again.
        host.Input.PointerDown(at);
        host.RunFrames(2);
        Assert.True(bubble.IsShown);
        Assert.Equal(("Chicken Feed", "2m 0s", "x1"), (bubble.txtName!.text, bubble.txtTime!.text, bubble.txtSlKho!.text));
        var row = Assert.Single(bubble.rows!.children);
        // Held against needed: 1 Wheat in stock, 2 for the recipe. Being short is what turns the
        // text red.
        Assert.Equal("1/2", row.FindChild("txt")!.GetComponent<Label>()!.text);
        Assert.Equal(DialogNhaKho.Red, row.FindChild("txt")!.GetComponent<Label>()!.color);

        host.Input.PointerUp(at);
        host.RunFrames(2);
        Assert.False(bubble.IsShown);
    }

    [Fact]
    public void Slots_are_bought_one_after_another_up_to_five()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        host.Open(mill);
        var coins = Coins;

        // Widgets 0 and 1 are the slots owned from the start, so buying begins at 2. The order
        // matters, as each purchase is what brings up the next slot for sale.
        host.Play(Play.Tap("ItemSanXuat2"));
        host.Play(Play.Tap("ItemSanXuat3"));
        host.Play(Play.Tap("ItemSanXuat4"));

        Assert.Equal(5, mill.arrSX.Count);
        Assert.Equal(coins - 70, Coins);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(SlotLook.Free, SlotWidget(i).Look));

        // Too few coins: the notice, and no slot.
        using var poor = ProductionTown.Open();
        // The first town is still open until the method ends; `P` and the notices are now expected
        // to answer for this second one.
        var other = Factory(poor);
        P.mmmItemSet(Items.Coin, 9);
        poor.Open(other);
        poor.Play(Play.Tap("ItemSanXuat2"));
        Assert.Equal(2, other.arrSX.Count);
        Assert.Contains(Notice(LoaiKey.khongduvang), Notices());
    }

    [Fact]
    public void Skipping_moves_the_running_product_and_the_queue_behind_it_by_the_same_seconds()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        P.mmmProductSaveSet("Wheat", 4);
        host.Open(mill);
        host.DropRecipe("Chicken Feed");
        host.DropRecipe("Chicken Feed");
        // Carries the game past a clock tick, so the skip price on the widget is worked out from
        // the time left now.
        host.RunSeconds(1.1f);
        var ends = mill.arrSX.Select(s => s.mTimeEnd).ToList();
        var left = Countdown.SecondsLeft(ends[0], Clock);
        var coins = Coins;
        // One coin for each full minute left, plus one: 118 seconds give 118 / 60 + 1 = 2 coins,
        // 59 seconds give 1.
        Assert.Equal((left / 60 + 1).ToString(), SlotWidget(0).mTextSkipCoin!.text);

        host.Play(Play.Tap("ItemSanXuat0/mGo_Kip"));

        // A skip cuts whole seconds and leaves between one and two. With 118.4 seconds to go the
        // shift is 117 and 1.4 remain, which the 2.1 seconds run below outlast.
        var shift = (int)(ends[0] - Clock - 1);
        Assert.Equal(coins - (left / 60 + 1), Coins);
        // Both ends move by the same shift, so the queued product keeps its full 120 seconds
        // behind the first.
        Assert.Equal(ends.Select(e => e - shift), mill.arrSX.Select(s => s.mTimeEnd));
        host.RunSeconds(2.1f);
        Assert.Equal(new[] { SlotLook.Finished, SlotLook.Making }, new[] { SlotWidget(0).Look, SlotWidget(1).Look });
        Assert.True(mill.mGo_SX_Xong!.activeSelf);
    }

    [Fact]
    public void Two_finished_products_and_one_free_place_collect_one_then_say_the_warehouse_is_full()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        // Slots are filled by hand, so no materials are needed and both products fall due
        // together.
        foreach (var s in mill.arrSX)
        {
            s.name = "Chicken Feed";
            s.mTimeEnd = Clock + 0.5;
        }
        // As after a restart: the factory looks at its slots and finds them about to finish.
        mill.batdau();
        // Room for exactly one more item in the warehouse.
        P.slkhomax = P.slkho + 1;
        var feed = P.mmmProductSaveGet("Chicken Feed");
        host.RunSeconds(1.1f);
        Assert.True(mill.mGo_SX_Xong!.activeSelf);

        // One tap collects one product. It still fits, so no notice appears, and the icon stays
        // for the second.
        host.Play(Play.Tap(Spot.Of(mill.mGo_SX_Xong)));
        Assert.Equal(feed + 1, P.mmmProductSaveGet("Chicken Feed"));
        Assert.DoesNotContain(Notice(LoaiKey.khoday), WorldNotices());

        host.Play(Play.Tap(Spot.Of(mill.mGo_SX_Xong)));
        Assert.Equal(feed + 1, P.mmmProductSaveGet("Chicken Feed"));
        Assert.Single(WorldNotices(), Notice(LoaiKey.khoday));
        // The product that found no room keeps its slot and its end time; the collected one's slot
        // is back to 0.
        Assert.Equal(1, mill.arrSX.Count(s => s.mTimeEnd > 0));
    }

    /// <summary>What the ad network does with the video: plays it out as scripted, has none to show, or is missing.</summary>
    public static TheoryData<AdOutcome?, bool, bool> VideoOutcomes => new()
    {
        { AdOutcome.WatchedToEnd, true, true },
        { AdOutcome.ClosedEarly, true, false },
        { AdOutcome.WatchedToEnd, false, false },
        { AdOutcome.FailsToShow, true, false },
        { null, false, false },
    };

    [Theory]
    [MemberData(nameof(VideoOutcomes))]
    public void Finishing_everything_takes_a_rewarded_video_watched_to_the_end(AdOutcome? outcome, bool available, bool finished)
    {
        // A null outcome opens the town with no ad kit at all, which differs from a kit that has
        // no video available.
        using var host = ProductionTown.Open(ads: outcome is { } o ? new ScriptedAdKit { Next = o, Available = available } : null);
        var mill = Factory(host);
        P.mmmProductSaveSet("Wheat", 4);
        host.Open(mill);
        host.DropRecipe("Chicken Feed");
        host.DropRecipe("Chicken Feed");
        var coins = Coins;

        host.Play(Play.Tap("btnXemVideo"));

        // Both products have two minutes or more to run, so a slot that is already due was
        // finished by the video. The test for above 0 keeps empty slots out of the count.
        Assert.Equal(finished ? 2 : 0, mill.arrSX.Count(s => s.mTimeEnd > 0 && s.mTimeEnd <= Clock));
        Assert.Equal(coins, Coins);
        // Closing the video early is no failure: it was shown, so nothing is finished but no
        // notice appears either.
        var failed = outcome is null or AdOutcome.FailsToShow || !available;
        Assert.Equal(failed, Notices().Contains(Notice(LoaiKey.xemvideo)));
        if (finished)
        {
            Assert.Equal(new[] { SlotLook.Finished, SlotLook.Finished }, new[] { SlotWidget(0).Look, SlotWidget(1).Look });
        }
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_queue_finds_exactly_the_products_whose_time_has_come()
    {
        // No `using` here, because the variable is given the restarted host later and the
        // `finally` block must dispose that one.
        var host = ProductionTown.Open();
        var mill = Factory(host);
        P.mmmProductSaveSet("Wheat", 6);
        host.Open(mill);
        host.Play(Play.Tap("ItemSanXuat2"));
        host.DropRecipe("Chicken Feed");
        host.DropRecipe("Chicken Feed");
        host.DropRecipe("Chicken Feed");
        var ends = mill.arrSX.Select(s => s.mTimeEnd).ToList();
        // The restart builds new objects, so the factory can be found again only by its name.
        var name = mill.gameObject.name;
        var start = Clock;

        host = host.SaveAndRestart();
        try
        {
            // The time passes before the town is opened, as it does for a player who was away. The
            // three ends lie about 120, 240 and 360 seconds after the start, so at 250 two are due
            // and the third is running.
            host.AdvanceClock(250);
            host.Play(Play.TownOpen());
            Ready(host);
            var back = Play.Find<NhaMay>(name);
            Assert.Equal(ends, back.arrSX.Select(s => s.mTimeEnd));
            Assert.Equal(2, back.arrSX.Count(s => NhaMayRules.State(s, Clock) == SlotState.Finished));
            Assert.Equal(1, back.arrSX.Count(s => NhaMayRules.State(s, Clock) == SlotState.Running));
            Assert.True(Clock - start >= 250);
            host.RunSeconds(1.1f);
            // The finished icon and the working effect show together, since the queue holds both
            // kinds.
            Assert.True(back.mGo_SX_Xong!.activeSelf);
            Assert.True(back.mGO_HieuUngSX!.activeSelf);

            var feed = P.mmmProductSaveGet("Chicken Feed");
            host.Play(Play.Tap(Spot.Of(back.mGo_SX_Xong)), Play.Tap(Spot.Of(back.mGo_SX_Xong)));
            Assert.Equal(feed + 2, P.mmmProductSaveGet("Chicken Feed"));
            // With the two due products collected the icon goes, although the third is still being
            // made.
            Assert.False(back.mGo_SX_Xong.activeSelf);
        }
        finally
        {
            host.Dispose();
        }
    }
}
