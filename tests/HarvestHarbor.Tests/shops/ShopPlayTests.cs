/*
 * Plays the building shop through simulated taps, drags and key presses, then checks what is left
 * in the player record, the dialog manager and the scene. Every test opens its own host, queues
 * its steps with host.Play and asserts between them; page opening, purchases and the error check
 * come from the ShopTown extensions. The first class starts from ProductionTown with its known
 * money and level, the second from TestHost.Town, where the guide is either set to a step or ended
 * first. Results are read through static instances such as DialogShop.instance and
 * Manager.instance, so a host must be open, and the hub shown, before they are used.
 */
using HarvestHarbor.Engagement;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Shops;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Shops;

/// <summary>The building shop played from a new town: its badges, its pages, buying, cancelling and refusals.</summary>
public class ShopPlayTests
{
    /// <summary>
    /// Gives the four page badges in a fixed order, then the total from the label on the first
    /// child of slNew. The total is the sum of the others: 1 + 1 + 2 + 2 = 6 at level 1, and 2 + 1
    /// + 2 + 3 = 8 at level 2.
    /// </summary>
    private static (string, string, string, string, string) Badges(DialogShop hub) =>
        (hub.mTextND_New!.text, hub.mTextCD_New!.text, hub.mTextTM_New!.text, hub.mTextDB_New!.text, hub.slNew!.GetChild(0).GetComponent<Label>()!.text);

    [Fact]
    public void The_badges_count_the_open_slots_at_level_1_and_again_after_a_level_up()
    {
        using var host = ProductionTown.Open();
        host.TapAndWait("btnShop");
        var hub = DialogShop.instance!;
        Assert.Equal(("1", "1", "2", "2", "6"), Badges(hub));
        Assert.Equal("6", Manager.instance!.txtShopNoti!.text);
        host.TapAndWait("btnClose");

        // Level 2 opens the second house and the third special slot.
        Manager.instance.TangKinhNghiem(P.kinhnghiemmax - P.kinhnghiem);
        // The level-up dialog and then the rating prompt come up one after the other. Both have to
        // be dismissed before btnShop can be tapped again.
        host.Play(Play.DialogUp<DialogLenLevel>());
        host.TapAndWait("btnClose");
        host.Play(Play.DialogGone<DialogLenLevel>(), Play.DialogUp<UIRate>(), Play.Tap("btnLater"), Play.DialogGone<UIRate>());
        // Read while the shop is still closed, so the level-up itself must refresh the HUD badge,
        // without the hub being opened.
        Assert.Equal("8", Manager.instance.txtShopNoti!.text);
        host.TapAndWait("btnShop");
        Assert.Equal(("2", "1", "2", "3", "8"), Badges(hub));
        host.NoErrors();
    }

    [Fact]
    public void A_bought_house_follows_the_finger_is_paid_at_confirm_and_leaves_the_shop_and_its_badge()
    {
        using var host = ProductionTown.Open();
        var house = host.BuyAndPlace<GridObject>(DialogShop.TabNhaDan, EmBuildType.nhadan, 0);

        // The town starts with 2000 Usd and this house costs 100, taken once at confirm.
        Assert.Equal(2000 - 100, Usd);
        Assert.Equal(0, house.buildingID.mIDShop);
        Assert.Equal("nd0i1", house.gameObject.name);
        // One of the six open slots is now built, so 6 - 1 = 5.
        Assert.Equal("5", Manager.instance!.txtShopNoti!.text);
        // The town starts with 5 residents and the house brings 8. They count from the confirm on,
        // since BuyAndPlace does not finish the construction.
        Assert.Equal(5 + 8, P.sodan);
        // Its slot is built: the house page no longer lists it.
        host.OpenPage(DialogShop.TabNhaDan);
        Assert.DoesNotContain(Play.First<ShopNhaDan>().Entries(), e => e.stt == 0);
        Assert.Equal("0", DialogShop.instance!.mTextND_New!.text);
        host.NoErrors();
    }

    [Fact]
    public void An_offer_opened_from_a_shop_page_goes_back_to_that_page_and_a_house_bought_there_still_leaves_it()
    {
        using var host = ProductionTown.Open();
        host.OpenPage(DialogShop.TabNhaDan);
        // The offer covers the page, and closing it must bring the same page back without a new
        // tap on its tab.
        host.Play(Play.Tap("btnPlus_usd"), Play.DialogUp<UIShopMoney>(), Play.Tap("btnClose"), Play.DialogGone<UIShopMoney>(), Play.DialogUp<ShopNhaDan>());

        // Going back once does not keep the page on the stack for good: a house placed from it leaves the shop behind.
        var entry = ItemShop.EntryName(EmBuildType.nhadan, 0);
        host.Play(Play.Until(() => Play.First<ShopNhaDan>() is { isBusy: false }, "the page to settle"), Play.Tap(entry));
        GridObject? house = null;
        // The building being placed is the one with checkMove set. It is polled for, and the match
        // is kept in the local for the placement that follows.
        host.Play(Play.Until(() => (house = host.Scenes.FindAll<GridObject>().FirstOrDefault(b => b.checkMove)) != null, "the house to follow the finger"));
        host.Play(Play.PlaceOnFreeLand(house!), Play.Seconds(1f));
        // The second after placing gives a page left on the stack time to come back. Neither the
        // house page nor any other dialog may be showing.
        Assert.False(Play.IsUp<ShopNhaDan>());
        Assert.Null(TavoDialogManager.mIns!.mDialogShowing);
        host.NoErrors();
    }

    [Fact]
    public void A_cancelled_purchase_costs_nothing_and_frees_its_slot()
    {
        using var host = ProductionTown.Open();
        GridObject? house = null;
        // BuyFromShop stops with the house in move mode and hands it over through the callback, so
        // the cancel below acts on an unconfirmed purchase.
        host.Play(Play.BuyFromShop(DialogShop.TabNhaDan, EmBuildType.nhadan, 0, b => house = b));
        // The type pattern binds tighter than the &&, so this rejects a list page or the hub only
        // if it is active; hidden ones may stay in arrDialog.
        Assert.DoesNotContain(TavoDialogManager.mIns!.arrDialog, d => d is ShopList or DialogShop && d.gameObject.activeSelf);
        host.Play(Play.Tap("btnNo"), Play.Seconds(0.6f));

        Assert.True(house!.IsDestroyed);
        Assert.Equal(2000, Usd);
        // The slot is taken as soon as the house starts to follow the finger, so the cancel has to
        // release it. Otherwise the entry would stay missing from the page.
        Assert.False(P.mBuildingData.isShopBuildingExits(EmBuildType.nhadan, 0));
        host.OpenPage(DialogShop.TabNhaDan);
        Assert.Contains(Play.First<ShopNhaDan>().Entries(), e => e.stt == 0 && e.IsUnlocked);
        host.NoErrors();
    }

    /// <summary>Every object of the scene, shown or hidden.</summary>
    private static int SceneObjects(GameHost host)
    {
        // Counts the object itself plus its whole subtree: a root with two childless children
        // gives 1 + 1 + 1 = 3.
        static int Count(GameObject o) => 1 + o.children.Sum(Count);
        return host.Scenes.Roots.Sum(Count);
    }

    [Fact]
    public void Buying_cancelling_building_and_moving_again_and_again_leave_nothing_behind()
    {
        using var host = ProductionTown.Open();
        // The shop's pages are made the first time they open and kept: open them once before counting.
        GridObject? house = null;
        host.Play(Play.BuyFromShop(DialogShop.TabNhaDan, EmBuildType.nhadan, 0, b => house = b), Play.Tap("btnNo"), Play.Seconds(0.6f));
        var town = SceneObjects(host);
        for (var i = 0; i < 3; i++)
        {
            host.Play(Play.BuyFromShop(DialogShop.TabNhaDan, EmBuildType.nhadan, 0, b => house = b));
            // Only the building being placed carries its marker: the frame, the footprint tint, the ghost.
            Assert.Equal(3, house!.Part(GridObject.PartMarker)!.childCount);
            host.Play(Play.Tap("btnNo"), Play.Seconds(0.6f));
            // Compared in every round against the same baseline, so even one object left behind by
            // a cancel fails at once.
            Assert.Equal(town, SceneObjects(host));
        }

        house = host.BuildHouse();
        host.Play(Play.Seconds(1f));
        // A finished building keeps neither its construction panel nor its marker's pieces.
        Assert.Null(house.ConstructionPanel);
        Assert.Equal(0, house.Part(GridObject.PartMarker)!.childCount);
        // The finished house adds objects of its own, so the moves need a new baseline.
        var built = SceneObjects(host);
        for (var i = 0; i < 3; i++)
        {
            // The long press picks the finished house up again; placing it confirms the move,
            // which must leave the count as it was.
            host.Play(Play.LongPress(Play.SpotOf(house), 1.1f), Play.MoveDialogUp(), Play.PlaceOnFreeLand(house), Play.Seconds(0.6f));
            Assert.Equal(built, SceneObjects(host));
        }
        host.NoErrors();
    }

    [Theory]
    // Residents 38 of 40: the first house (8 residents) does not fit; at 32 it just does.
    [InlineData(38, false)]
    [InlineData(32, true)]
    public void A_house_over_the_resident_capacity_is_refused_with_its_notice(int residents, bool bought)
    {
        using var host = ProductionTown.Open();
        // Set before the page opens and the entry is tapped. 38 + 8 = 46 exceeds the capacity of
        // 40, while 32 + 8 = 40 equals it and is still allowed.
        P.sodan = residents;
        host.OpenPage(DialogShop.TabNhaDan);
        host.Play(Play.Tap(ItemShop.EntryName(EmBuildType.nhadan, 0)), Play.Frames(2));

        // An accepted tap starts move mode, records the slot and hides the page without a notice.
        // A refused one does the opposite on all four counts.
        Assert.Equal(bought, GameData.isMove);
        Assert.Equal(bought, P.mBuildingData.isShopBuildingExits(EmBuildType.nhadan, 0));
        Assert.Equal(!bought, ProductionTown.Notices().Contains(ProductionTown.Notice(LoaiKey.thieucongtrinh)));
        Assert.Equal(!bought, Play.IsUp<ShopNhaDan>());
        host.NoErrors();
    }

    [Fact]
    public void A_locked_entry_does_nothing_and_too_little_money_shows_its_notice()
    {
        using var host = ProductionTown.Open();
        host.OpenPage(DialogShop.TabNhaDan);
        // Slot 1 opens at level 2, so it is locked here. The tap is ignored silently, unlike the
        // refusal for money below, which shows a notice.
        host.Play(Play.Tap(ItemShop.EntryName(EmBuildType.nhadan, 1)), Play.Frames(2));
        Assert.False(GameData.isMove);
        Assert.Empty(ProductionTown.Notices());

        // One Usd short of the price of 100, the closest amount that must still be refused.
        P.mmmItemSet(Items.Usd, 99);
        host.Play(Play.Tap(ItemShop.EntryName(EmBuildType.nhadan, 0)), Play.Frames(2));
        Assert.False(GameData.isMove);
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongdutien), ProductionTown.Notices());
        Assert.DoesNotContain(P.mBuildingData.arrBuildingID, b => b.emBuildType == EmBuildType.nhadan);
        host.NoErrors();
    }

    [Fact]
    public void Decorations_are_bought_again_and_again_and_their_page_comes_back_after_each()
    {
        using var host = ProductionTown.Open();
        for (var i = 1; i <= 2; i++)
        {
            // Only the first round opens the page. The second relies on it coming back by itself
            // after the placement.
            if (i == 1)
            {
                host.OpenPage(DialogShop.TabTrangTri);
            }
            host.Play(Play.DialogUp<ShopTrangTri>(), Play.Tap(ItemShop.EntryName(EmBuildType.trangtri, 0)));
            // Single also proves that the decoration placed in the round before has left move
            // mode.
            var bought = host.Scenes.FindAll<GridObject>().Single(b => b.checkMove);
            host.Play(Play.MoveDialogUp(), Play.PlaceOnFreeLand(bought, new Vector2(400, 420)));
            // The same slot 0 is bought each time: unlike a house, a decoration does not use up
            // its entry.
            Assert.Equal(i, P.mBuildingData.arrBuildingID.Count(b => b.emBuildType == EmBuildType.trangtri));
        }
        host.Play(Play.DialogUp<ShopTrangTri>());
        Assert.Equal(2000 - 2 * 50, Usd);
        host.NoErrors();
    }

    [Fact]
    public void A_page_scrolls_under_a_drag_that_starts_on_an_entry_and_the_drag_buys_nothing()
    {
        using var host = ProductionTown.Open();
        P.mmmItemSet(Items.Level, 30);
        host.OpenPage(DialogShop.TabTrangTri);
        var page = Play.First<ShopTrangTri>();
        var content = page.content!.GetComponent<RectTransform>()!;
        var start = content.anchoredPosition.X;
        // Dragging from the third entry to the first pulls the row towards negative X, hence the
        // check for a drop of more than 100.
        host.Play(Play.Drag(Spot.Of(page.Entries()[2]), Spot.Of(page.Entries()[0])));

        Assert.True(content.anchoredPosition.X < start - 100, $"the row moved from {start} to {content.anchoredPosition.X}");
        Assert.False(GameData.isMove);
        // The wheel scrolls it back.
        var dragged = content.anchoredPosition.X;
        // The pointer is still where the drag ended, over the row, so the wheel reaches this list.
        host.ScrollAt(host.Input.PointerPosition, 3f);
        Assert.True(content.anchoredPosition.X > dragged + 100, $"the wheel moved the row from {dragged} to {content.anchoredPosition.X}");
        host.NoErrors();
    }

    [Fact]
    public void The_back_key_on_a_page_goes_back_to_the_hub_and_closing_the_hub_frees_the_map()
    {
        using var host = ProductionTown.Open();
        host.OpenPage(DialogShop.TabThuongMai);
        Assert.True(Manager.instance!.touchCamera!.isLocked);
        host.Play(Play.Back(), Play.DialogUp<DialogShop>());
        Assert.False(Play.IsUp<ShopThuongMai>());
        // The pages have a btnClose too, so the hub's own button is looked up below its object
        // instead of by name alone.
        host.Play(Play.Tap(Spot.Of(DialogShop.instance!.gameObject.FindDeep("btnClose")!)), Play.DialogGone<DialogShop>());
        Assert.False(Manager.instance.touchCamera.isLocked);
        // An empty stack means no dialog is waiting to come back once the hub is gone.
        Assert.Empty(TavoDialogManager.mIns!.arrDialogStack);

        // A tap beside the panel closes the whole shop at once, and leaves the map free as well.
        host.TapAndWait("btnShop");
        Assert.True(Manager.instance.touchCamera.isLocked);
        host.Play(Play.Tap(Spot.Screen(new Vector2(30, 690))), Play.Frames(2));
        Assert.False(DialogShop.instance!.gameObject.activeSelf);
        Assert.False(Manager.instance.touchCamera.isLocked);
        host.NoErrors();
    }

    [Fact]
    public void A_purchase_is_checked_for_money_again_at_confirm_and_a_cancel_takes_only_its_own_record()
    {
        using var host = ProductionTown.Open();
        GridObject? deco = null;
        host.OpenPage(DialogShop.TabTrangTri);
        host.Play(Play.Tap(ItemShop.EntryName(EmBuildType.trangtri, 0)), Play.Until(() => (deco = host.Scenes.FindAll<GridObject>().FirstOrDefault(b => b.checkMove)) != null, "the decoration"));
        host.Play(Play.MoveDialogUp());
        // A spot known to be free for a 1 by 1 footprint leaves the missing money as the only
        // reason for Yes to be refused.
        var (x, z) = Play.FreeSpot(1, 1, new Vector2(400, 420));
        host.Play(Play.DragBuilding(deco!, x, z), Play.MoveDialogUp());

        // The money went elsewhere while the decoration was carried: Yes says so and it stays in move mode.
        P.mmmItemSet(Items.Usd, 10);
        host.Play(Play.Tap("btnYes"), Play.Frames(2));
        Assert.True(deco!.checkMove);
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongdutien), ProductionTown.Notices());
        // The refused confirm takes nothing, not even the part that could be paid.
        Assert.Equal(10, Usd);

        // Another record of the same identity (as an old save may hold) survives the cancel.
        var twin = new BuildingID(EmBuildType.trangtri, deco.buildingID.mID, deco.buildingID.mIndex);
        P.mBuildingData.arrBuildingID.Add(twin);
        host.Play(Play.Tap("btnNo"), Play.Seconds(0.6f));
        Assert.DoesNotContain(deco.buildingID, P.mBuildingData.arrBuildingID);
        Assert.Contains(twin, P.mBuildingData.arrBuildingID);
        host.NoErrors();
    }
}

/// <summary>The guide's shop steps: opening the shop, choosing the page and buying each move the guide on by one.</summary>
public class ShopTutorialTests
{
    [Theory]
    [InlineData(HarvestHarbor.Tutorial.TutorialSteps.OpenShopForPlot, DialogShop.TabDacBiet, EmBuildType.nhadacbiet, 0)]
    [InlineData(HarvestHarbor.Tutorial.TutorialSteps.OpenShopForHouse, DialogShop.TabNhaDan, EmBuildType.nhadan, 0)]
    [InlineData(HarvestHarbor.Tutorial.TutorialSteps.OpenShopForCommunity, DialogShop.TabCongDong, EmBuildType.nhacongdong, 0)]
    [InlineData(HarvestHarbor.Tutorial.TutorialSteps.OpenShopForCommercial, DialogShop.TabThuongMai, EmBuildType.nhathuongmai, 0)]
    [InlineData(HarvestHarbor.Tutorial.TutorialSteps.OpenShopForCommercial2, DialogShop.TabThuongMai, EmBuildType.nhathuongmai, 1)]
    public void Each_shop_step_of_the_guide_moves_it_on(int step, int tab, EmBuildType kind, int slot)
    {
        using var host = TestHost.Town();
        var p = GameData.mPlayer!;
        // The guide is put straight on the step under test, so the earlier steps need not be
        // played.
        p.HuongDan = step;
        host.Play(Play.Tap("btnShop"), Play.DialogUp<DialogShop>());
        Assert.Equal(step + 1, p.HuongDan);
        host.Play(Play.Tap(ShopTemplates.TabName(tab)));
        // The tab tap alone moves the guide on, before the page has settled. From step s the three
        // actions give s + 1, s + 2 and s + 3.
        Assert.Equal(step + 2, p.HuongDan);
        host.Play(Play.Until(() => TavoDialogManager.mIns!.mDialogShowing is ShopList { isBusy: false }, "the page"), Play.Tap(ItemShop.EntryName(kind, slot)), Play.Frames(2));
        Assert.Equal(step + 3, p.HuongDan);
        // Makes sure the last step came from a real purchase: a building of the asked kind and
        // slot is in move mode.
        Assert.Contains(host.Scenes.FindAll<GridObject>(), b => b.checkMove && b.buildingID.emBuildType == kind && b.buildingID.mIDShop == slot);
    }

    [Theory]
    // Each page, closed with its close button or the back key, and the decorations after a cancelled placement
    // (the one page that keeps its place on the dialog stack): the hub comes up, and closing it leaves the shop.
    [InlineData(DialogShop.TabNhaDan, false, false)]
    [InlineData(DialogShop.TabTrangTri, false, false)]
    [InlineData(DialogShop.TabTrangTri, true, false)]
    [InlineData(DialogShop.TabTrangTri, true, true)]
    public void Closing_a_page_goes_to_the_hub_and_closing_the_hub_leaves_the_shop(int tab, bool backKey, bool afterCancelledPlacement)
    {
        using var host = TestHost.Town();
        host.Play(Play.EndGuide(), Play.HudReady());
        P.mmmItemSet(Items.Usd, 5000);
        host.OpenPage(tab);
        if (afterCancelledPlacement)
        {
            // Cancelling a decoration brings its page back, so the closing below starts from a
            // page that was restored, not freshly opened.
            host.Play(Play.Tap(ItemShop.EntryName(EmBuildType.trangtri, 0)), Play.MoveDialogUp(), Play.Tap("btnNo"), Play.DialogUp<ShopTrangTri>());
        }
        host.Play(backKey ? Play.Back() : Play.Tap("btnClose"), Play.DialogUp<DialogShop>());
        // The extra second would let a page still held on the stack reappear, which the two checks
        // after it would catch.
        host.Play(backKey ? Play.Back() : Play.Tap("btnClose"), Play.DialogGone<DialogShop>(), Play.Seconds(1f));
        Assert.Null(TavoDialogManager.mIns!.mDialogShowing);
        Assert.Empty(TavoDialogManager.mIns.arrDialogStack);
    }
}
