/*
 * Checks buying new land: which plots are for sale, what the expansion dialog asks, and what
 * paying in money and materials or in coins changes. OpenDialog taps a cell of a buyable plot and
 * returns the dialog that appears, whose buttons are then pressed through Play. A plot is Locked,
 * Buyable or Open, and opening one makes its neighbours buyable. Prices, needs and the list of
 * opened plots live on the player record, so a test that sets them does so before opening the
 * dialog.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class LandTests
{
    /// <summary>
    /// The order matters: the player's needs in arrMaterialOdat and the dialog's material texts use
    /// the same index.
    /// </summary>
    private static readonly string[] Materials = TestHost.Catalog.town.arrMaterialOdat.ToArray();

    /// <summary>
    /// Looked up on each call, so it also finds the new objects after a restart.
    /// </summary>
    private static OdatMoRong Plot(WorldFixture f, int id) => f.Host.Scenes.FindAll<OdatMoRong>().Single(p => p.mID == id);

    /// <summary>Taps a cell of the plot next to open land and waits for the expansion dialog.</summary>
    private static DialogMoRongDat OpenDialog(WorldFixture f, OdatMoRong plot, int x, int z)
    {
        f.LookAt(x, z);
        f.Host.Play(Play.Tap(Spot.Cell(x, z)), Play.DialogUp<DialogMoRongDat>());
        // The dialog learns its plot through a static field, so this confirms the tap reached the
        // intended one.
        Assert.Same(plot, DialogMoRongDat.odatMorong);
        return DialogMoRongDat.instance!;
    }

    // Plot 19 covers x 8..15, z 24..31, west of the open land; its cell (15, 28) borders it.
    private const int West = 19;

    [Fact]
    public void A_new_players_first_plot_costs_100_and_one_of_each_and_raises_the_next_price_across_a_restart()
    {
        using var f = new WorldFixture();
        var p = WorldFixture.Player;
        var plot = Plot(f, West);
        Assert.Equal(OdatMoRong.Buyable, plot.unLock);
        Assert.True(plot.Balloon!.activeSelf);
        Assert.Equal(OdatMoRong.Locked, Plot(f, 0).unLock);
        Assert.False(Plot(f, 0).Balloon!.activeSelf);
        Assert.Equal(CellValue.Taken, f.Cell(15, 28));
        // Taken before the purchase, since the starting stock is compared with what is left
        // afterwards.
        var stock = Materials.Select(p.mmmProductSaveGet).ToArray();

        var d = OpenDialog(f, plot, 15, 28);
        Assert.Equal("2000/100", d.txtTien!.text);
        Assert.Equal(DialogMoRongDat.Green, d.txtTien.outlineColor);
        Assert.All(d.arrTextMaterial, (l, i) => Assert.Equal(stock[i] + "/1", l.text));
        Assert.True(d.DuVp!.activeSelf && !d.ThieuVP!.activeSelf);
        var opened = 0;
        WorldFixture.Manager.LandOpened += _ => opened++;
        f.Host.Play(Play.Tap("btnMoRong"), Play.DialogGone<DialogMoRongDat>());

        Assert.Equal(1900, WorldFixture.Usd);
        Assert.Equal(stock.Select(s => s - 1), Materials.Select(p.mmmProductSaveGet));
        Assert.Equal(130, p.sltienmodat);
        // New needs of one or two units each are drawn after a purchase. The amounts vary, so the
        // test checks the range and later compares them with the values kept over the restart.
        Assert.All(p.arrMaterialOdat, n => Assert.InRange(n, 1, 2));
        Assert.Equal(new[] { West }, p.arrLandUnlock);
        Assert.Equal(OdatMoRong.Open, plot.unLock);
        Assert.Equal(1, opened);
        Assert.Equal(CellValue.Free, f.Cell(15, 28));
        // (8, 24) is the corner farthest from the border cell (15, 28), so the whole plot was
        // freed and not just the tapped side.
        Assert.Equal(CellValue.Free, f.Cell(8, 24));
        // Its neighbours to the west and south can be bought now.
        Assert.Equal(OdatMoRong.Buyable, Plot(f, 18).unLock);
        Assert.Equal(OdatMoRong.Buyable, Plot(f, 13).unLock);
        var needs = p.arrMaterialOdat.ToArray();

        f.Restart();
        // The record is fetched again so that the checks see what was loaded after the restart and
        // not the earlier object.
        p = WorldFixture.Player;
        Assert.Equal(OdatMoRong.Open, Plot(f, West).unLock);
        Assert.Equal(OdatMoRong.Buyable, Plot(f, 18).unLock);
        Assert.True(Plot(f, 18).Balloon!.activeSelf);
        Assert.Equal(CellValue.Free, f.Cell(8, 24));
        Assert.Equal(130, p.sltienmodat);
        Assert.Equal(needs, p.arrMaterialOdat);
        Assert.Equal(new[] { West }, p.arrLandUnlock);
    }

    /// <summary>
    /// In the last row three units of the first material are missing, 3 * 2 = 6, and 10 is below
    /// the price of 100, which adds 1: 7 coins. In the row before it money suffices, so the same
    /// shortage costs 6.
    /// </summary>
    public static TheoryData<int, int[], int[], int> Prices => new()
    {
        // money (price 100), stock of the three materials, their needs, coin price (0: Expand shown)
        { 100, new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, 0 },
        { 99, new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, 1 },
        { 0, new[] { 5, 5, 5 }, new[] { 1, 1, 1 }, 1 },
        { 50, new[] { 1, 0, 1 }, new[] { 1, 1, 1 }, 3 },
        { 2000, new[] { 1, 1, 2 }, new[] { 4, 1, 2 }, 6 },
        { 10, new[] { 1, 1, 1 }, new[] { 4, 1, 1 }, 7 },
    };

    /// <summary>Two coins a missing unit, one for any money short, whatever the amount.</summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public void The_coin_price_covers_what_is_short(int usd, int[] have, int[] need, int coins)
    {
        using var f = new WorldFixture();
        var p = WorldFixture.Player;
        p.mmmItemSet(Items.Usd, usd);
        p.arrMaterialOdat = need.ToList();
        for (var i = 0; i < 3; i++)
        {
            p.mmmProductSaveSet(Materials[i], have[i]);
        }
        var d = OpenDialog(f, Plot(f, West), 15, 28);
        Assert.Equal(coins, d.slCoin);
        Assert.Equal(coins == 0, d.DuVp!.activeSelf);
        Assert.Equal(coins > 0, d.ThieuVP!.activeSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), d.txtCoin!.text);
        Assert.Equal(usd >= 100 ? DialogMoRongDat.Green : DialogMoRongDat.Red, d.txtTien!.outlineColor);
        for (var i = 0; i < 3; i++)
        {
            // The second child of a material's text is its sign for having enough; it follows that
            // material alone, whatever the others lack.
            Assert.Equal(have[i] >= need[i], d.arrTextMaterial[i].gameObject.GetChild(1).activeSelf);
        }
    }

    [Fact]
    public void Paying_coins_takes_neither_money_nor_materials_nor_raises_the_price_and_too_few_coins_change_nothing()
    {
        using var f = new WorldFixture();
        var p = WorldFixture.Player;
        // 40 is below the price of 100 (1 coin) and one unit of the first material is missing (2
        // coins), hence the price of 3.
        p.mmmItemSet(Items.Usd, 40);
        p.mmmProductSaveSet(Materials[0], 0);
        var stock = Materials.Select(p.mmmProductSaveGet).ToArray();
        p.mmmItemSet(Items.Coin, 2);
        var d = OpenDialog(f, Plot(f, West), 15, 28);
        Assert.Equal(3, d.slCoin);
        f.Host.Play(Play.Tap("btnDungVang"));
        Assert.Equal(OdatMoRong.Buyable, Plot(f, West).unLock);
        Assert.Equal(2, WorldFixture.Coins);
        Assert.Equal(new[] { 1, 1, 1 }, p.arrMaterialOdat);
        Assert.Contains(f.Host.Scenes.FindAll<Label>(), l => l.text == ThongBaoController.TextOf(LoaiKey.khongduvang, 0));

        // The refused payment left the dialog open, so the same button is pressed again, now with
        // enough coins: 10 - 3 = 7.
        p.mmmItemSet(Items.Coin, 10);
        f.Host.Play(Play.Tap("btnDungVang"), Play.DialogGone<DialogMoRongDat>());
        Assert.Equal(OdatMoRong.Open, Plot(f, West).unLock);
        Assert.Equal(7, WorldFixture.Coins);
        Assert.Equal(40, WorldFixture.Usd);
        Assert.Equal(stock, Materials.Select(p.mmmProductSaveGet));
        // The money price stays at 100 after paying coins, yet new material needs are drawn just
        // as after a normal purchase.
        Assert.Equal(100, p.sltienmodat);
        Assert.All(p.arrMaterialOdat, n => Assert.InRange(n, 1, 2));
        Assert.False(WorldFixture.Manager.touchCamera!.isLocked);
    }

    [Fact]
    public void Locked_land_takes_no_tap_and_a_press_that_pans_opens_nothing()
    {
        using var f = new WorldFixture();
        var plot = Plot(f, West);
        f.LookAt(15, 28);
        var at = f.ScreenOfCell(15, 28);
        // The press starts on a buyable plot but moves 60 pixels, which makes it a pan and not a
        // tap.
        f.Host.Drag(at, at + new System.Numerics.Vector2(60, 0));
        // Leaves time for a dialog to appear, so its absence means something.
        f.Host.RunSeconds(0.6f);
        Assert.False(Play.IsUp<DialogMoRongDat>());

        // A plot two plots away from open land is locked: a tap on it does nothing.
        f.LookAt(12, 20);
        // Plot ids run along x in rows of six, each plot being 8 by 8 cells. Cell (12, 20) is
        // therefore in plot 2 * 6 + 1 = 13.
        Assert.Equal(OdatMoRong.Locked, Plot(f, 13).unLock);
        f.Host.TapScreen(f.ScreenOfCell(12, 20));
        f.Host.RunSeconds(0.6f);
        Assert.False(Play.IsUp<DialogMoRongDat>());
        Assert.Equal(OdatMoRong.Buyable, plot.unLock);
    }
}
