/*
 * Drives the sale dialog opened from the HUD and compares its slots and price panel with the saved
 * store data in P.mStoreData. HoldOnly reduces the stock to one good, DragOnto drops it on a slot
 * and opens the panel, and btnBan turns the panel's numbers into a sale. A sale holds its end time
 * and total price; once it has ended, a tap on the slot sends the money flying, so tests wait for
 * NoFlyers before reading the balance.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Tests.Shops;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Commerce.TradeTown;

namespace HarvestHarbor.Tests.Commerce;

/// <summary>The market's sale dialog played from the HUD: dragging a good onto a slot, the panel's bounds, collecting, buying slots.</summary>
public class MarketPlayTests
{
    /// <summary>
    /// Slots are found by object name on each call, so the result belongs to the dialog now in the
    /// scene.
    /// </summary>
    private static ItemGioHang Slot(int i) => Play.Find<ItemGioHang>("slot" + i);

    /// <summary>The player holds only this good, so the sale list shows it alone.</summary>
    internal static BaseProduct HoldOnly(int amount)
    {
        // The names are copied to a list first, because setting amounts while enumerating the same
        // collection could break the loop.
        foreach (var name in P.arrProductSave.Select(s => s.name).ToList())
        {
            P.mmmProductSaveSet(name, 0);
        }
        // The good must be a crop open at the market's level and have a sale price above zero, or
        // the price checks would prove nothing.
        var product = Product(p => p.khoLoai == KhoLoai.nongsan && p.capmo <= GameData.LV_UNLOCK_MARKET && p.giaban > 0);
        P.mmmProductSaveSet(product.name, amount);
        return product;
    }

    /// <summary>
    /// The list entry is named after the product; two frames let the drop take effect before
    /// anything is checked.
    /// </summary>
    private static void DragOnto(GameHost host, BaseProduct product, int slot) =>
        host.Play(Play.Drag("hang_" + product.name, "slot" + slot), Play.Frames(2));

    [Fact]
    public void A_good_dragged_onto_a_slot_goes_on_sale_sells_itself_after_two_minutes_and_pays_once()
    {
        using var host = Open(GameData.LV_UNLOCK_MARKET);
        var product = HoldOnly(5);
        OpenFromHud<DialogBanHang>(host, "btnNhaCho");
        var d = DialogBanHang.instance!;
        // A new store has four open slots, numbered 0 to 3.
        Assert.Equal(4, P.mStoreData.arrStoreDataItem.Count);
        Assert.Single(d.arrItemHangHoa);

        DragOnto(host, product, 0);
        Assert.True(d.mPanelSL!.activeSelf);
        Assert.Equal(product.giaban.ToString(System.Globalization.CultureInfo.InvariantCulture), d.txtGia!.text);
        // Three units at the sale price plus 5: the price follows both steppers.
        host.Play(Play.Tap("btnSLCong"), Play.Tap("btnSLCong"), Play.Tap("btnGiaCong"), Play.Frames(1));
        Assert.Equal("x3", d.txtSL!.text);
        // With a sale price of 10, for example, this is 3 x (10 + 5) = 45.
        var total = 3 * (product.giaban + BanHangRules.PriceStep);
        Assert.Equal(total, d.tien);
        host.Play(Play.Tap("btnBan"), Play.Frames(2));
        var sale = P.mStoreData.arrStoreDataItem[0];
        // The record keeps the total for all three units, not the price of one.
        Assert.Equal((product.name, 3, total), (sale.name, sale.slvp, sale.gia));
        Assert.Equal(Now + BanHangRules.SaleSeconds, sale.mTimeEnd, 3);
        // The goods leave the stock when the sale starts: 5 - 3 = 2.
        Assert.Equal(2, P.mmmProductSaveGet(product.name));
        Assert.False(d.mPanelSL.activeSelf);
        Assert.True(Slot(0).mOnSale!.activeSelf);

        // On sale, a tap does nothing; a second good cannot be dropped on it.
        var usd = Usd;
        host.Play(Play.Tap("slot0"), Play.Frames(2));
        DragOnto(host, product, 0);
        Assert.False(d.mPanelSL.activeSelf);
        Assert.Equal(3, sale.slvp);

        // The extra 1.1 s carries play past the end, so the slot has time to change to sold.
        host.RunSeconds(BanHangRules.SaleSeconds + 1.1f);
        Assert.True(Slot(0).mSold!.activeSelf);
        host.Play(Play.Tap("slot0"), Play.Until(NoFlyers, "the money to arrive"));
        // The balance was read while the sale was running, so the difference is exactly this one
        // payment.
        Assert.Equal(usd + total, Usd);
        Assert.Equal(0, sale.mTimeEnd);
        Assert.True(Slot(0).mEmpty!.activeSelf, $"empty {Slot(0).mEmpty!.activeSelf} sale {Slot(0).mOnSale!.activeSelf} sold {Slot(0).mSold!.activeSelf} lock {Slot(0).mLock!.activeSelf} name {sale.name}");
        // A tap on the emptied slot, with two seconds for any flyer to land, must not pay again.
        host.Play(Play.Tap("slot0"), Play.Seconds(2f));
        Assert.Equal(usd + total, Usd);
        host.NoErrors();
    }

    /// <summary>
    /// With 3 in stock the stock is the limit; with 50 the cap of ten units is.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(50, 10)]
    public void The_quantity_stops_at_the_stock_or_at_ten_and_the_price_at_ten_over_the_sale_price(int stock, int most)
    {
        using var host = Open(GameData.LV_UNLOCK_MARKET);
        var product = HoldOnly(stock);
        OpenFromHud<DialogBanHang>(host, "btnNhaCho");
        DragOnto(host, product, 1);
        var d = DialogBanHang.instance!;
        // The quantity starts at 1, so nine taps reach 10 and the rest must be refused; with 3 in
        // stock, two taps are enough.
        for (var i = 0; i < 12; i++)
        {
            host.Play(Play.Tap("btnSLCong"));
        }
        // Two steps of 5 reach the cap of 10 over the sale price; the other two taps must change
        // nothing.
        for (var i = 0; i < 4; i++)
        {
            host.Play(Play.Tap("btnGiaCong"));
        }
        host.Play(Play.Frames(2));
        // With a sale price of 8 and 3 in stock, for example, the unit price is 18 and the total 3
        // x 18 = 54.
        Assert.Equal((most, product.giaban + 10, most * (product.giaban + 10)), (d.slvp, d.gia1VP, d.tien));
        Assert.Contains(ProductionTown.Notice(LoaiKey.limit), ProductionTown.Notices());
        // And down again: never below one unit or the sale price.
        for (var i = 0; i < 12; i++)
        {
            host.Play(Play.Tap("btnSLTru"));
        }
        for (var i = 0; i < 4; i++)
        {
            host.Play(Play.Tap("btnGiaTru"));
        }
        host.Play(Play.Frames(2));
        Assert.Equal((1, product.giaban), (d.slvp, d.gia1VP));

        // Closing the panel without selling leaves the slot empty and the stock whole.
        host.Play(Play.Tap("btnCloseSL"), Play.Frames(2));
        Assert.Equal("", P.mStoreData.arrStoreDataItem[1].name);
        Assert.Equal(stock, P.mmmProductSaveGet(product.name));
        host.NoErrors();
    }

    [Fact]
    public void Slots_are_bought_in_order_at_ten_thirty_fifty_coins_and_only_the_first_locked_one_answers()
    {
        using var host = Open(GameData.LV_UNLOCK_MARKET);
        HoldOnly(1);
        P.mmmItemSet(Items.Coin, 100);
        OpenFromHud<DialogBanHang>(host, "btnNhaCho");
        var store = P.mStoreData;
        Assert.True(Slot(4).mLock!.activeSelf);
        // Only the first locked slot shows the lock, so slot 5 has none while slot 4 is still
        // closed.
        Assert.False(Slot(5).mLock!.activeSelf);

        // Slot 6 is out of turn, so no slot is added and no coin is taken.
        host.Play(Play.Tap("slot6"), Play.Frames(2));
        Assert.Equal((4, 100), (store.arrStoreDataItem.Count, Coins));
        host.Play(Play.Tap("slot4"), Play.Frames(2), Play.Tap("slot5"), Play.Frames(2));
        // 100 - 10 - 30 leaves 60 coins, four slots become six, and the next price is 50.
        Assert.Equal((6, 60, 50), (store.arrStoreDataItem.Count, Coins, store.giamogiohang));
        Assert.True(Slot(5).mEmpty!.activeSelf && Slot(6).mLock!.activeSelf);
        Assert.Equal("50", Slot(6).txtGiaMo!.text);

        // One coin below the price of 50.
        P.mmmItemSet(Items.Coin, 49);
        host.Play(Play.Tap("slot6"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongduvang), ProductionTown.Notices());
        Assert.Equal((6, 49), (store.arrStoreDataItem.Count, Coins));
        host.NoErrors();
    }

    [Fact]
    public void A_sale_runs_on_while_the_game_is_closed_and_shows_sold_at_the_next_start()
    {
        var host = Open(GameData.LV_UNLOCK_MARKET);
        try
        {
            var product = HoldOnly(4);
            OpenFromHud<DialogBanHang>(host, "btnNhaCho");
            DragOnto(host, product, 2);
            host.Play(Play.Tap("btnBan"), Play.Frames(2));
            var gia = P.mStoreData.arrStoreDataItem[2].gia;
            // The steppers were not touched, so one unit is sold and the total equals the sale
            // price.
            Assert.Equal(product.giaban, gia);

            // Closed for five seconds longer than the sale lasts, so it ends while no frame runs.
            host = Restart(host, BanHangRules.SaleSeconds + 5);
            Assert.Equal((product.name, 1, gia), (P.mStoreData.arrStoreDataItem[2].name, P.mStoreData.arrStoreDataItem[2].slvp, P.mStoreData.arrStoreDataItem[2].gia));
            OpenFromHud<DialogBanHang>(host, "btnNhaCho");
            Assert.True(Slot(2).mSold!.activeSelf);
            // Read after the restart, so the payment is shown to come from the tap and not from
            // loading.
            var usd = Usd;
            host.Play(Play.Tap("slot2"), Play.Until(NoFlyers, "the money to arrive"));
            Assert.Equal(usd + gia, Usd);
            host.NoErrors();
        }
        finally
        {
            host.Dispose();
        }
    }
}
