/*
 * Plays the truck market through the HUD dialog on a hosted town, comparing the panel's widgets
 * with the order records behind them. Time is the main input: an offer waits until its end time,
 * and the panel is read after a little over a second so that a one-second tick has passed. The
 * tests cover the skip and purchase, the two refusals, and a restart in which the waits go on
 * counting.
 */
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Tests.Shops;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Commerce.TradeTown;

namespace HarvestHarbor.Tests.Commerce;

/// <summary>The truck market played from the HUD: five waiting offers, the skip, buying, a full warehouse, a restart.</summary>
public class TruckMarketPlayTests
{
    /// <summary>
    /// Finds the widget by name at the time of the call, so it also works after a restart has built
    /// a new dialog; i is the index in arrXeTaiOrder.
    /// </summary>
    private static ItemHangXeTai Offer(int i) => Play.Find<ItemHangXeTai>("offer" + i);

    [Fact]
    public void A_new_player_finds_five_waiting_offers_skips_one_for_coins_and_buys_it_into_the_warehouse()
    {
        using var host = Open(GameData.LV_UNLOCK_TRUCK);
        OpenFromHud<DialogXeTaiBanHang>(host, "btnXeHang");
        var orders = P.xetaiData.arrXeTaiOrder;
        Assert.Equal(5, orders.Count);
        Assert.All(orders, o => Assert.Equal(Now + XeTaiRules.WaitSeconds, o.mTimeEnd, 3));
        Assert.All(orders, o => Assert.InRange(o.slVp, 1, 3));
        var offer = Offer(0);
        Assert.True(offer.mGO_Time!.activeSelf);
        Assert.False(offer.mGo_Buy!.activeSelf);
        // The full wait of 300 seconds reads 5m 0s and costs 300 / 60 + 1 = 6 coins to skip.
        Assert.Equal("5m 0s", offer.mTextTime!.text);
        Assert.Equal("6", offer.mTextCoin!.text);

        // A minute on, the skip costs one coin less; skipping makes the offer buyable at once.
        host.RunSeconds(61f);
        Assert.Equal("5", offer.mTextCoin.text);
        var coins = Coins;
        host.Play(Play.Tap("offer0/btnSkip"), Play.Seconds(1.1f));
        Assert.Equal(coins - 5, Coins);
        Assert.True(offer.mGo_Buy.activeSelf);

        // Once it no longer waits there is nothing to skip: the coins stay.
        var order = orders[0];
        // Copied before buying, because the purchase refills this same order object with a new
        // offer.
        var (name, amount) = (order.name, order.slVp);
        var price = 2 * amount * GameData.Products!.mmmProductGet(name)!.giamua;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.txtGia!.text);
        // Called directly rather than by a tap, to show that the method itself charges nothing
        // when the wait is already over.
        offer.mmmSpeedUp();
        Assert.Equal(coins - 5, Coins);

        // The player may already own some of this product, so the stock is checked as a
        // difference.
        var (usd, stock) = (Usd, P.mmmProductSaveGet(name));
        host.Play(Play.Tap("offer0/btnMua"), Play.Frames(2));
        Assert.Equal(usd - price, Usd);
        Assert.Equal(stock + amount, P.mmmProductSaveGet(name));
        // The slot keeps its order object and starts a new full wait, which hides the buy button
        // again.
        Assert.Same(order, orders[0]);
        Assert.Equal(Now + XeTaiRules.WaitSeconds, order.mTimeEnd, 3);
        Assert.False(offer.mGo_Buy.activeSelf);
        Assert.Equal($"{P.slkho}/{P.slkhomax}", DialogXeTaiBanHang.instance!.txtKho!.text);
        host.NoErrors();
    }

    [Fact]
    public void A_purchase_that_does_not_fit_the_warehouse_or_the_purse_is_refused_and_nothing_is_lost()
    {
        using var host = Open(GameData.LV_UNLOCK_TRUCK);
        OpenFromHud<DialogXeTaiBanHang>(host, "btnXeHang");
        var order = P.xetaiData.arrXeTaiOrder[1];
        // An end time equal to the clock counts as over, so the offer becomes buyable at the next
        // refresh.
        order.mTimeEnd = Now;
        host.RunSeconds(1.1f);
        var offer = Offer(1);
        Assert.True(offer.mGo_Buy!.activeSelf);

        // One unit short of room.
        P.mmmProductSaveAdd("Wheat", P.slkhomax - P.slkho - order.slVp + 1);
        // Read after the filling above, since the offer may itself be Wheat. With 50 places and an
        // offer of 3, the warehouse now holds 48 and has room for only 2.
        var (usd, stock, name, amount) = (Usd, P.mmmProductSaveGet(order.name), order.name, order.slVp);
        host.Play(Play.Tap("offer1/btnMua"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khoday), ProductionTown.Notices());
        Assert.Equal((usd, stock, name, amount), (Usd, P.mmmProductSaveGet(order.name), order.name, order.slVp));

        // Room again, but one short of the price.
        P.mmmProductSaveAdd("Wheat", -10);
        // Taking out ten Wheat leaves ample room for an offer of at most 3, so only the money can
        // stop this purchase.
        P.mmmItemSet(Items.Usd, offer.gia - 1);
        host.Play(Play.Seconds(1.1f), Play.Tap("offer1/btnMua"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongdutien), ProductionTown.Notices());
        Assert.Equal(offer.gia - 1, Usd);
        Assert.Equal(name, order.name);

        // Exactly the price leaves nothing.
        P.mmmItemSet(Items.Usd, offer.gia);
        // The price check includes equality, so a purse holding exactly the price is enough and
        // ends at 0.
        host.Play(Play.Tap("offer1/btnMua"), Play.Frames(2));
        Assert.Equal(0, Usd);
        host.NoErrors();
    }

    [Fact]
    public void Offers_keep_their_waits_across_a_restart_and_are_buyable_once_the_clock_has_passed_them()
    {
        // Not a using declaration, because Restart returns another host; the finally block
        // disposes whichever one is current.
        var host = Open(GameData.LV_UNLOCK_TRUCK);
        try
        {
            OpenFromHud<DialogXeTaiBanHang>(host, "btnXeHang");
            // The values are copied into tuples, so the comparison does not depend on order
            // objects from before the restart.
            var saved = P.xetaiData.arrXeTaiOrder.Select(o => (o.name, o.slVp, o.mTimeEnd)).ToList();
            // 120 of the 300 seconds pass while closed, so the end times must be unchanged and the
            // offers still waiting.
            host = Restart(host, 120);
            Assert.Equal(saved, P.xetaiData.arrXeTaiOrder.Select(o => (o.name, o.slVp, o.mTimeEnd)).ToList());
            OpenFromHud<DialogXeTaiBanHang>(host, "btnXeHang");
            Assert.All(Enumerable.Range(0, 5), i => Assert.True(Offer(i).mGO_Time!.activeSelf && !Offer(i).mGo_Buy!.activeSelf));

            // 120 + 181 = 301 seconds, just past the full wait.
            host.AdvanceClock(181);
            host.RunSeconds(1.1f);
            Assert.All(Enumerable.Range(0, 5), i => Assert.True(Offer(i).mGo_Buy!.activeSelf));
            host.NoErrors();
        }
        finally
        {
            host.Dispose();
        }
    }
}
