/*
 * Runs the trades' rule functions on hand-made records, with the clock passed in as a number and
 * random draws from a fixed seed. No host or scene is started. The theories pin the last value
 * allowed and the first one refused, and the facts build small product lists or boat records to
 * reach the empty and locked cases.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Commerce;

/// <summary>The trades' arithmetic at its bounds: the sale panel's steps, offer prices and skips, draws from empty pools, boats and jumps of the clock.</summary>
public class TradeRulesTests
{
    /// <summary>
    /// Null means the step is refused: 3 of a stock of 3 stops at the stock, 10 of 50 at the cap of
    /// ten, and 1 cannot go down.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, 2)]
    [InlineData(3, 3, true, null)]
    [InlineData(9, 50, true, 10)]
    [InlineData(10, 50, true, null)]
    [InlineData(2, 50, false, 1)]
    [InlineData(1, 50, false, null)]
    public void The_sale_quantity_steps_within_one_the_stock_and_ten(int quantity, int stock, bool up, int? next) =>
        Assert.Equal(next, BanHangRules.StepQuantity(quantity, stock, up));

    [Theory]
    [InlineData(20, true, 25)]
    [InlineData(25, true, 30)]
    [InlineData(30, true, null)]
    [InlineData(30, false, 25)]
    [InlineData(20, false, null)]
    public void A_good_sold_at_20_can_be_offered_at_20_25_or_30(int unit, bool up, int? next) =>
        Assert.Equal(next, BanHangRules.StepPrice(unit, 20, up));

    /// <summary>
    /// The fraction of 0.4 is dropped, then the price is whole minutes plus one: 299 / 60 + 1 = 5,
    /// while exactly 60 seconds already cost 2.
    /// </summary>
    [Theory]
    [InlineData(299, 5)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    public void Skipping_a_truck_offers_wait_costs_a_coin_a_started_minute(int left, int coins) =>
        Assert.Equal(coins, Countdown.FinishPrice(1000.0 + left + 0.4, 1000.0));

    /// <summary>
    /// The unit price is doubled: 2 * 3 * 12 = 72.
    /// </summary>
    [Fact]
    public void Three_units_bought_at_12_cost_72() => Assert.Equal(72, XeTaiRules.Price(3, 12));

    private static BaseProduct Good(string name, KhoLoai kind, int capmo) => new() { name = name, khoLoai = kind, capmo = capmo };

    [Fact]
    public void The_garage_draws_a_product_the_level_opens_and_any_vehicle_good_and_nothing_from_an_empty_pool()
    {
        var random = new SeededRandom(7);
        var goods = new List<BaseProduct> { Good("Bread", KhoLoai.sanpham, 3), Good("Cake", KhoLoai.sanpham, 9), Good("Bolt", KhoLoai.vpoto, 30) };
        for (var i = 0; i < 20; i++)
        {
            // At level 5 Bread (3) is open and Cake (9) is not, yet Bolt (30) is still drawn
            // because vehicle goods are not filtered by level.
            var drawn = GaraRules.Draw(5, goods, random)!;
            Assert.Equal(("Bread", "Bolt"), (drawn.nameNlieu, drawn.namePhanThuong));
            Assert.InRange(drawn.slNieu, 1, 2);
        }
        // Level 2 closes Bread, so no product is left to ask for; below, Take(2) drops Bolt, so no
        // reward is left.
        Assert.Null(GaraRules.Draw(2, goods, random));
        Assert.Null(GaraRules.Draw(5, goods.Take(2).ToList(), random));
    }

    [Fact]
    public void A_truck_offer_with_nothing_to_offer_stays_empty_and_waits_and_the_list_still_fills_to_five()
    {
        var data = new XetaiData();
        // Wheat opens at level 2, so level 1 has nothing to offer; the blank offers still wait 300
        // seconds, from 100 to 400.
        XeTaiRules.mmmCheck(data, 1, new List<BaseProduct> { Good("Wheat", KhoLoai.nongsan, 2) }, 100.0, new SeededRandom(1));
        Assert.Equal(5, data.arrXeTaiOrder.Count);
        Assert.All(data.arrXeTaiOrder, o => Assert.Equal(("", 0, 400.0), (o.name, o.slVp, o.mTimeEnd)));
    }

    /// <summary>
    /// Whole seconds decide: 40.5 counts as 40 and turns the boat home, 41 does not.
    /// </summary>
    [Theory]
    [InlineData(120.0, false)]
    [InlineData(41.0, false)]
    [InlineData(40.5, true)]
    [InlineData(3.0, true)]
    [InlineData(-500.0, true)]
    public void A_boat_heads_home_once_forty_seconds_or_fewer_are_left_also_after_a_jump_of_the_clock(double left, bool home) =>
        Assert.Equal(home, CangBienRules.IsHomeward(new ShipDataItem { mTimeEnd = 1000.0 + left }, 1000.0));

    [Fact]
    public void Boat_records_are_made_as_they_are_asked_for_and_a_new_record_has_only_the_first_boat()
    {
        var ships = new ShipData();
        Assert.Equal((1, 10), (ships.mmmSLThuyen(), ships.vangcanmothuyen));
        // Asking for index 2 creates that record locked, so the boat count below stays at 1, and
        // asking again returns the same object.
        var third = ships.mmmShipDataItemGet(2);
        Assert.True(third.isLock);
        Assert.Same(third, ships.mmmShipDataItemGet(2));
        Assert.Equal(1, ships.mmmSLThuyen());
        Assert.True(ships.isNotice(0));
    }
}
