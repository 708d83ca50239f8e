/*
 * Checks that each trade changes both of its sides together or neither. The first two tests use a
 * full town and destroy its manager halfway, to show that payment depends only on the player's
 * record. The others call OdatMuaVu, KhoNangCap and KhoBanHang directly on the record from Record,
 * then compare money, stock, capacity and plot with their values before. Prices and growing times
 * are read from the catalogue, so changing those numbers there seldom calls for a change here.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

/// <summary>Sowing, harvesting and the warehouse upgrade happen whole or not at all, with or without a town to show them.</summary>
public class TransactionTests
{
    private static BaseProduct Wheat => TestHost.Catalog.products.mmmProductGet("Wheat")!;

    [Fact]
    public void A_seed_dropped_on_a_plot_is_paid_for_even_when_the_town_that_shows_the_money_is_gone()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        P.mmmItemSet(Items.Usd, 100);
        // The plot is tapped while the town is still whole, so the seed panel is already open when
        // the manager goes.
        host.TapPlot(plot);
        // The town's manager, through which the money used to be taken, is no longer there when the seed lands.
        GameObject.Destroy(HarvestHarbor.Town.Manager.instance!.gameObject);
        // A frame has to run for the destruction to take effect before the seed is dropped.
        host.RunFrames(1);

        host.DragSeed("Wheat", plot);

        Assert.Equal(OdatState.Growing, plot.State);
        Assert.Equal(100 - Wheat.giamua, P.mmmItemGetAmount(Items.Usd));
    }

    [Fact]
    public void Goods_sold_from_the_warehouse_are_paid_for_even_when_the_town_that_shows_the_money_is_gone()
    {
        using var host = Open();
        P.mmmProductSaveSet("Wheat", 7);
        var money = P.mmmItemGetAmount(Items.Usd);
        host.TapAndWait("btnKho");
        // The sell panel opens at half the stock, 7 / 2 = 3, which is why 4 units remain and 3 are
        // paid for.
        host.Tap("kho_Wheat");
        GameObject.Destroy(HarvestHarbor.Town.Manager.instance!.gameObject);
        host.RunFrames(1);

        host.Tap("btnSell");

        Assert.Equal((4, money + 3 * Wheat.giaban), (P.mmmProductSaveGet("Wheat"), P.mmmItemGetAmount(Items.Usd)));
    }

    /// <summary>
    /// A game with its save store and clock but no town: the record and nothing else. A refusal's notice finds no
    /// notice controller there, which is logged; the tests that refuse expect that line.
    /// </summary>
    private static (GameHost Host, PlayerInfo Ledger) Record()
    {
        var host = TestHost.WithSaveStore();
        host.RunFrames(3);
        return (host, GameData.mPlayer!);
    }

    [ExpectLogError("ThongBaoController missing; notice (khongdutien|thieuNlieu|khongduvang) skipped")]
    [Theory]
    [InlineData(100, true)]
    [InlineData(4, false)]
    public void Sowing_takes_the_price_and_starts_the_crop_together_or_changes_nothing(int money, bool sown)
    {
        var (host, p) = Record();
        // A variable made by deconstruction cannot be declared with using, so this second one
        // makes sure the host is disposed.
        using var _ = host;
        p.mmmItemSet(Items.Usd, money);
        var plot = new BuildingID();

        // The clock is fixed at 1000, so the crop's end must be exactly 1000 plus its growing
        // time.
        Assert.Equal(sown, new OdatMuaVu(p, () => 1000).trongCay(plot, Wheat));

        Assert.Equal(sown ? money - Wheat.giamua : money, p.mmmItemGetAmount(Items.Usd));
        // A refused sowing must leave the plot equal to a new one; comparing with a fresh object
        // avoids writing its default values here.
        var untouched = new BuildingID();
        Assert.Equal(sown ? (Wheat.name, Wheat.timesanxuat, 1000.0 + Wheat.timesanxuat) : (untouched.nameProduct, untouched.mTimeTotal, untouched.timeSx),
            (plot.nameProduct, plot.mTimeTotal, plot.timeSx));
    }

    /// <summary>
    /// The capacity is 50. At 49 one more unit fits; at 50 a known crop is refused and stays on the
    /// plot. An unknown crop has nothing to store, so its plot is emptied even with the warehouse
    /// full.
    /// </summary>
    [Theory]
    [InlineData(49, true, true)]
    [InlineData(50, true, false)]
    [InlineData(50, false, true)]
    public void A_harvest_stores_one_unit_and_empties_the_plot_only_with_room_and_an_unknown_crop_stores_nothing(int fill, bool known, bool emptied)
    {
        var (host, p) = Record();
        using var _ = host;
        p.arrProductSave.Clear();
        p.mmmProductSaveAdd("Corn", fill);
        var plot = new BuildingID { nameProduct = known ? "Wheat" : "Moonberry", timeSx = 5 };

        // Null stands for a crop the catalogue does not have; the plot still carries its name.
        Assert.Equal(emptied, new OdatMuaVu(p, () => 1000).thuHoach(plot, known ? Wheat : null));

        Assert.Equal(emptied ? 0 : 5, plot.timeSx);
        Assert.Equal(known && emptied ? 1 : 0, p.mmmProductSaveGet("Wheat"));
        Assert.Equal(fill + (known && emptied ? 1 : 0), p.slkho);
    }

    /// <summary>
    /// The need of each material is the capacity divided by 50, rounded down: 120 gives 2 and 500
    /// gives 10. In the second row only the last material is short, which would expose code that
    /// takes the first two before checking the third. The third row leaves 0, 1 and 2.
    /// </summary>
    [ExpectLogError("ThongBaoController missing; notice (khongdutien|thieuNlieu|khongduvang) skipped")]
    [Theory]
    [InlineData(120, 2, 2, 2, true)]
    [InlineData(120, 2, 2, 1, false)]
    [InlineData(500, 10, 11, 12, true)]
    public void Upgrading_with_materials_takes_the_need_of_each_or_nothing(int capacity, int a, int b, int c, bool upgraded)
    {
        var (host, p) = Record();
        using var _ = host;
        string[] materials = ["Bolt", "Plank", "Duct Tape"];
        p.slkhomax = capacity;
        p.arrProductSave.Clear();
        p.mmmProductSaveSet(materials[0], a);
        p.mmmProductSaveSet(materials[1], b);
        p.mmmProductSaveSet(materials[2], c);
        var need = capacity / 50;

        Assert.Equal(upgraded, new KhoNangCap(p, materials).WithMaterials());

        Assert.Equal(upgraded ? capacity + 50 : capacity, p.slkhomax);
        Assert.Equal(upgraded ? new[] { a - need, b - need, c - need } : new[] { a, b, c }, materials.Select(p.mmmProductSaveGet));
    }

    /// <summary>
    /// The price is exactly 20 coins: 20 leaves none and raises the capacity from 50 to 100, 19
    /// changes nothing.
    /// </summary>
    [ExpectLogError("ThongBaoController missing; notice (khongdutien|thieuNlieu|khongduvang) skipped")]
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void Upgrading_with_coins_takes_twenty_or_nothing(int coins, bool upgraded)
    {
        var (host, p) = Record();
        using var _ = host;
        p.mmmItemSet(Items.Coin, coins);

        Assert.Equal(upgraded, new KhoNangCap(p, ["Bolt", "Plank", "Duct Tape"]).WithCoins());

        Assert.Equal((upgraded ? 0 : coins, upgraded ? 100 : 50), (p.mmmItemGetAmount(Items.Coin), p.slkhomax));
    }

    /// <summary>
    /// The units sold are the smaller of stock and request. Asking for 5 with 2 in stock sells 2
    /// and is paid for 2; asking for 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3)]
    [InlineData(2, 5, 2)]
    [InlineData(4, 0, 0)]
    public void Selling_from_the_warehouse_pays_for_exactly_the_units_that_leave_the_stock(int stock, int asked, int sold)
    {
        var (host, p) = Record();
        using var _ = host;
        p.mmmItemSet(Items.Usd, 100);
        p.mmmProductSaveSet("Wheat", stock);

        // The return value is the number really sold, which can be lower than the number asked
        // for.
        Assert.Equal(sold, new KhoBanHang(p).ban(Wheat, asked));

        Assert.Equal((stock - sold, 100 + sold * Wheat.giaban), (p.mmmProductSaveGet("Wheat"), p.mmmItemGetAmount(Items.Usd)));
    }
}
