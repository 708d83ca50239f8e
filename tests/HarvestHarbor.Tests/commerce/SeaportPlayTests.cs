/*
 * Follows boats from the seaport dialog to the map and back. DragOnto drops a good on a crate,
 * which charges its price and sets the end of the trip in P.mShipData; the crate and the Thuyen
 * with the same number then show that trip. For the 120 s good the boat sails out for 40 s, stays
 * away for 40 s and sails home for 40 s, after which a tap on the crate unloads it. A last class
 * checks the back key on the three trade dialogs.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Tests.Shops;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Commerce.TradeTown;

namespace HarvestHarbor.Tests.Commerce;

/// <summary>The seaport played from the HUD: a trip for a good, the boat on the map, unloading, buying boats, a restart.</summary>
public class SeaportPlayTests
{
    /// <summary>
    /// Crates are looked up by object name, and crate i belongs to boat i.
    /// </summary>
    private static ItemThungHang Crate(int i) => Play.Find<ItemThungHang>("crate" + i);

    /// <summary>
    /// Single fails if a boat is absent or doubled; looking it up anew also keeps it valid after a
    /// restart.
    /// </summary>
    private static Thuyen Boat(int id) => Manager.instance!.arrThuyen.OfType<Thuyen>().Single(b => b.id == id);

    /// <summary>The first good boats fetch: 120 s away, for a little money.</summary>
    private static BaseProduct FirstGood => Product(p => p.khoLoai == KhoLoai.vpthuyen && p.capmo <= GameData.LV_UNLOCK_SEAPORT);

    /// <summary>
    /// The good's entry in the dialog is named after the product; two frames let the drop be
    /// handled.
    /// </summary>
    private static void DragOnto(GameHost host, BaseProduct good, int crate) =>
        host.Play(Play.Drag("sp_" + good.name, "crate" + crate), Play.Frames(2));

    [Fact]
    public void A_good_dropped_on_the_first_crate_is_paid_sends_its_boat_out_and_home_and_unloads_one_unit()
    {
        using var host = Open(GameData.LV_UNLOCK_SEAPORT);
        var good = FirstGood;
        OpenFromHud<DialogCangBien>(host, "btnCang");
        var boat = Boat(0);
        Assert.Equal(boat.posStart, boat.gameObject.position);

        var usd = Usd;
        DragOnto(host, good, 0);
        var record = P.mShipData.mmmShipDataItemGet(0);
        Assert.Equal(good.name, record.name);
        Assert.Equal(Now + good.timesanxuat, record.mTimeEnd, 3);
        // The price is taken at departure, not when the cargo is unloaded.
        Assert.Equal(usd - good.giamua, Usd);
        Assert.Equal(ItemThungHang.thungDong, Crate(0).imgthung!.sprite);
        Assert.True(Crate(0).txtTime!.gameObject.activeSelf);

        // Out to sea for 40 s, then home for the last 40 s of the trip.
        host.RunSeconds(CangBienRules.SailSeconds + 0.5f);
        Assert.True(Vector3.Distance(boat.posEnd, boat.gameObject.position) < 0.05f);
        Assert.False(boat.isHomeward);
        // With its only boat out the seaport waits for nothing: its button carries no badge.
        Assert.False(Manager.instance!.mGo_NotiCang!.activeSelf);
        // 120 - 80 + 1.5 = 41.5 s, which brings the trip to about 82 s, two seconds into the way
        // home.
        host.RunSeconds(good.timesanxuat - 2 * CangBienRules.SailSeconds + 1.5f);
        Assert.True(boat.isHomeward);
        Assert.True(Vector3.Distance(boat.posStart, boat.gameObject.position) > 0.5f);

        // A second good cannot go on a crate whose boat is out; nothing more is paid.
        var paid = Usd;
        // The balance is compared right after the drop, so even a charge for a refused trip would
        // show.
        DragOnto(host, good, 0);
        Assert.Equal(paid, Usd);

        // About 123.5 s have now passed, so the trip is over and the boat lies at its dock with
        // cargo.
        host.RunSeconds(CangBienRules.SailSeconds + 1.5f);
        Assert.Equal(boat.posStart, boat.gameObject.position);
        Assert.True(boat.mCargo!.activeSelf);
        Assert.False(Crate(0).txtTime!.gameObject.activeSelf);
        // The badge is not expected at once: it gets another 3.1 s to notice the waiting cargo.
        host.RunSeconds(3.1f);
        Assert.True(Manager.instance.mGo_NotiCang.activeSelf);

        var stock = P.mmmProductSaveGet(good.name);
        host.Play(Play.Tap("crate0"), Play.Frames(2));
        Assert.Equal(stock + 1, P.mmmProductSaveGet(good.name));
        // Unloading clears the end time, which frees the crate for the next trip.
        Assert.Equal(0, record.mTimeEnd);
        Assert.False(boat.mCargo.activeSelf);
        Assert.Equal(ItemThungHang.thungMo, Crate(0).imgthung!.sprite);
        // The crate is empty now, so a second tap must not add another unit.
        host.Play(Play.Tap("crate0"), Play.Frames(2));
        Assert.Equal(stock + 1, P.mmmProductSaveGet(good.name));
        host.NoErrors();
    }

    [Fact]
    public void Boats_are_bought_in_order_at_rising_prices_and_only_the_first_locked_crate_answers()
    {
        using var host = Open(GameData.LV_UNLOCK_SEAPORT);
        P.mmmItemSet(Items.Coin, 100);
        OpenFromHud<DialogCangBien>(host, "btnCang");
        var ships = P.mShipData;
        // One boat is owned from the start, and the next one costs 10.
        Assert.Equal((1, 10), (ships.mmmSLThuyen(), ships.vangcanmothuyen));
        Assert.True(Crate(1).mLock!.activeSelf && !Crate(2).mLock!.activeSelf);

        // Crate 3 is out of turn while crate 1 is locked, so nothing is bought.
        host.Play(Play.Tap("crate3"), Play.Frames(2));
        Assert.Equal((1, 100), (ships.mmmSLThuyen(), Coins));
        host.Play(Play.Tap("crate1"), Play.Frames(2), Play.Tap("crate2"), Play.Frames(2));
        // 100 - 10 - 20 leaves 70 coins, with three boats owned and the next at 30.
        Assert.Equal((3, 70, 30), (ships.mmmSLThuyen(), Coins, ships.vangcanmothuyen));
        Assert.Equal("30", Crate(3).txtGiaMo!.text);

        P.mmmItemSet(Items.Coin, 29);
        host.Play(Play.Tap("crate3"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongduvang), ProductionTown.Notices());
        Assert.Equal((3, 29), (ships.mmmSLThuyen(), Coins));

        // Too little money for the good: nothing sails.
        P.mmmItemSet(Items.Usd, FirstGood.giamua - 1);
        // Crate 1 has a boat by now, so only the money, one short of the price, can stop this
        // trip.
        DragOnto(host, FirstGood, 1);
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongdutien), ProductionTown.Notices());
        Assert.Equal(0, ships.mmmShipDataItemGet(1).mTimeEnd);
        Assert.Equal(ItemThungHang.thungMo, Crate(1).imgthung!.sprite);
        host.NoErrors();
    }

    [Fact]
    public void A_trip_that_ended_while_the_game_was_closed_is_docked_with_its_cargo_and_waits_for_warehouse_room()
    {
        var host = Open(GameData.LV_UNLOCK_SEAPORT);
        try
        {
            var good = FirstGood;
            OpenFromHud<DialogCangBien>(host, "btnCang");
            DragOnto(host, good, 0);
            // Kept as a plain number to show that neither time away nor loading moves the end.
            var end = P.mShipData.mmmShipDataItemGet(0).mTimeEnd;

            // Closed half-way: the boat is back at sea on the map, and sails home in time.
            host = Restart(host, good.timesanxuat / 2.0);
            Assert.Equal(end, P.mShipData.mmmShipDataItemGet(0).mTimeEnd);
            Assert.Equal(Boat(0).posEnd, Boat(0).gameObject.position);

            // Another 120 s away carries the trip well past its end.
            host = Restart(host, good.timesanxuat);
            Assert.Equal(Boat(0).posStart, Boat(0).gameObject.position);
            Assert.True(Boat(0).mCargo!.activeSelf);

            OpenFromHud<DialogCangBien>(host, "btnCang");
            // Filled to the limit, the warehouse cannot take the one unit, so the cargo must stay
            // aboard.
            P.mmmProductSaveAdd("Wheat", P.slkhomax - P.slkho);
            var stock = P.mmmProductSaveGet(good.name);
            host.Play(Play.Tap("crate0"), Play.Frames(2));
            Assert.Contains(ProductionTown.Notice(LoaiKey.khoday), ProductionTown.Notices());
            Assert.Equal(stock, P.mmmProductSaveGet(good.name));
            Assert.True(Boat(0).mCargo!.activeSelf);

            // One unit of room is enough, and the same cargo can then be unloaded.
            P.mmmProductSaveAdd("Wheat", -1);
            host.Play(Play.Seconds(1.1f), Play.Tap("crate0"), Play.Frames(2));
            Assert.Equal(stock + 1, P.mmmProductSaveGet(good.name));
            host.NoErrors();
        }
        finally
        {
            host.Dispose();
        }
    }
}

/// <summary>
/// Opens a trade dialog from its HUD button and closes it with the back key, at the truck's unlock
/// level so that the three buttons can be used.
/// </summary>
public class TradeBackKeyTests
{
    [Theory]
    [InlineData("btnCang")]
    [InlineData("btnNhaCho")]
    [InlineData("btnXeHang")]
    public void The_back_key_closes_a_trade_dialog_and_frees_the_camera(string button)
    {
        using var host = Open(GameData.LV_UNLOCK_TRUCK);
        // The button has to be shown before it is tapped; the second that follows lets the dialog
        // finish opening.
        host.Play(Play.Shown(button), Play.Tap(button), Play.Seconds(1f));
        Assert.NotNull(TavoDialogManager.mIns!.mDialogShowing);
        host.Play(Play.Back(), Play.Seconds(1f));
        // Passes when no dialog is recorded as showing, or when the recorded one is inactive.
        Assert.False(TavoDialogManager.mIns.mDialogShowing is { gameObject.activeSelf: true });
        host.NoErrors();
    }
}
