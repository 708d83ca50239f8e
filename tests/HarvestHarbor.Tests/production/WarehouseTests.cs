/*
 * Drives the warehouse dialog, its upgrade and sell panels and the HUD through button taps in a
 * running town. Each test sets the stock with Stock, and the capacity where it matters, then acts
 * and compares the player's record with the texts and sprites on screen. Capacity starts at 50 and
 * grows by 50 with each upgrade. Some tests change the record while a panel is open, to show that
 * the dialog follows the stock and that confirming an upgrade counts it afresh.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

public class WarehouseTests
{
    private static readonly string[] Materials = { "Bolt", "Plank", "Duct Tape" };

    /// <summary>Empties the stock and puts in exactly these goods.</summary>
    private static void Stock(params (string Name, int Amount)[] goods)
    {
        // Whatever the town started with is cleared first, so the totals on the labels come only
        // from the goods listed.
        P.arrProductSave.Clear();
        foreach (var (name, amount) in goods)
        {
            P.mmmProductSaveAdd(name, amount);
        }
    }

    /// <summary>
    /// Used for closed panels as well as missing entries: once a panel is closed, its buttons are
    /// no longer found by name.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) != null;

    /// <summary>
    /// Fill plus units may equal the capacity of 50 but not pass it. Asking for 0 is granted even
    /// when full, and a stock already above capacity, 60, gets no more room.
    /// </summary>
    [Theory]
    [InlineData(49, 1, true)]
    [InlineData(49, 2, false)]
    [InlineData(50, 0, true)]
    [InlineData(50, 1, false)]
    [InlineData(60, 1, false)]
    public void Room_is_granted_only_within_capacity_and_nothing_is_added(int fill, int units, bool granted)
    {
        using var host = Open();
        Stock(("Wheat", fill));
        var events = 0;
        // Counts the label refresh event, which is raised once when room is granted and not at all
        // on a refusal.
        TavoSystem.mmmEventEnable(EmEventID.KHOText, _ => events++);

        Assert.Equal(granted, DialogNhaKho.tangkho(units));
        Assert.Equal(granted ? 1 : 0, events);
        // tangkho only answers whether the units would fit; adding them remains the caller's task,
        // so both the total and the product stay as they were.
        Assert.Equal(fill, P.slkho);
        Assert.Equal(fill, P.mmmProductSaveGet("Wheat"));
    }

    [Fact]
    public void Goods_the_catalogue_lacks_stay_in_the_record_but_take_no_warehouse_room()
    {
        // The host is replaced by SaveAndRestart, which a using variable does not allow, so the
        // finally block disposes whichever host is current.
        var host = Open();
        try
        {
            Stock(("Wheat", 5));
            // As a record from another version of the catalogue would hold it.
            P.arrProductSave.Add(new ProductSave("Moon Cheese", 40));
            // Adding to the list directly bypasses the running total, so it is set by hand to 5 +
            // 40 = 45 to make the saved record agree with itself.
            P.slkho = 45;
            host = host.SaveAndRestart();
            host.Play(HarvestHarbor.Playing.Play.TownOpen());
            Ready(host);
            // Loading counts the total again from goods the catalogue knows, so 45 becomes 5. P
            // reads the current player at each use, so here it is the reloaded one.
            Assert.Equal(5, P.slkho);
            Assert.Equal("5/50", Text("txtKho"));
            // 5 + 45 just reaches 50; if the 40 unknown units took room, this would be refused.
            Assert.True(DialogNhaKho.tangkho(45));

            P.mmmProductSaveAdd("Wheat", 1);
            // A later change of stock must not bring the unknown goods back into the total either.
            Assert.Equal(6, P.slkho);
            Assert.Equal(40, P.mmmProductSaveGet("Moon Cheese"));
            host.TapAndWait("btnKho");
            Assert.Equal("6/50", Text("txtslkho"));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void The_dialog_lists_what_is_in_stock_by_tab_and_follows_the_stock()
    {
        using var host = Open();
        Stock(("Wheat", 3), ("Egg", 2), ("Bolt", 2));
        host.TapAndWait("btnKho");

        // The header counts units and not kinds of goods: 3 + 2 + 2 = 7.
        Assert.Equal("7/50", Text("txtslkho"));
        Assert.True(Shown("kho_Wheat") && Shown("kho_Egg") && Shown("kho_Bolt"));
        Assert.False(Shown("kho_Corn"));
        Assert.Equal("x3", TextIn("kho_Wheat"));

        // The second tab keeps only the crop; the egg and the bolt disappear although they are
        // still in stock.
        host.Tap("tab1");
        Assert.True(Shown("kho_Wheat"));
        Assert.False(Shown("kho_Egg") || Shown("kho_Bolt"));
        Assert.Equal("ui/tab_active", GameObject.Find("tab1")!.GetComponent<Image>()!.sprite);
        Assert.Equal("ui/tab", GameObject.Find("tab0")!.GetComponent<Image>()!.sprite);

        // Stock taken elsewhere while the dialog is open: the entry goes and the count follows.
        P.mmmProductSaveAdd("Wheat", -3);
        // No tap is needed: the dialog picks up the change within a frame, and 7 - 3 leaves 4.
        host.RunFrames(1);
        Assert.False(Shown("kho_Wheat"));
        Assert.Equal("4/50", Text("txtslkho"));

        // giamkho only tells the labels to refresh.
        P.slkhomax = 100;
        DialogNhaKho.giamkho(0);
        Assert.Equal("4/100", Text("txtslkho"));

        // The chosen tab survives closing and reopening.
        host.TapAndWait("btnClose");
        Assert.False(Shown("txtslkho"));
        // The corn is added while the dialog is closed, so finding it after reopening shows that
        // the list is built from the present stock, still filtered by the remembered tab.
        P.mmmProductSaveAdd("Corn", 1);
        host.TapAndWait("btnKho");
        Assert.Equal("ui/tab_active", GameObject.Find("tab1")!.GetComponent<Image>()!.sprite);
        Assert.True(Shown("kho_Corn"));
        Assert.False(Shown("kho_Egg"));
    }

    [Fact]
    public void Upgrading_with_materials_takes_one_of_each_per_fifty_places_owned()
    {
        using var host = Open();
        // 120 / 50 rounds down to 2, so two of each material are needed.
        P.slkhomax = 120;
        Stock(("Bolt", 2), ("Plank", 3), ("Duct Tape", 2), ("Wheat", 5));
        host.TapAndWait("btnKho");
        host.Tap("btnUpgrade");

        // Each row reads stock over need, and the stock is not capped: 3 planks show as 3/2.
        Assert.Equal(new[] { "2/2", "3/2", "2/2" }, Enumerable.Range(0, 3).Select(i => TextIn("material" + i)));
        Assert.Equal("ui/button_green", GameObject.Find("btnNangCap")!.GetComponent<Image>()!.sprite);

        host.Tap("btnNangCap");
        Assert.Equal(170, P.slkhomax);
        // Two of each material go, leaving one plank and the untouched wheat. Those 6 units are
        // the count shown in both labels below.
        Assert.Equal((0, 1, 0, 5), (P.mmmProductSaveGet("Bolt"), P.mmmProductSaveGet("Plank"), P.mmmProductSaveGet("Duct Tape"), P.mmmProductSaveGet("Wheat")));
        Assert.False(Shown("btnNangCap"));
        Assert.Equal("6/170", Text("txtslkho"));
        Assert.Equal("6/170", Manager.instance!.mTextKhoSL!.text);
    }

    [Fact]
    public void The_material_rows_are_counted_again_when_the_upgrade_is_confirmed()
    {
        using var host = Open();
        // At capacity 50 the need is one of each, so this stock is just enough.
        Stock(("Bolt", 1), ("Plank", 1), ("Duct Tape", 1));
        host.TapAndWait("btnKho");
        host.Tap("btnUpgrade");
        Assert.Equal("ui/button_green", GameObject.Find("btnNangCap")!.GetComponent<Image>()!.sprite);

        // A material leaves the store while the panel is open: the upgrade is refused and nothing is taken.
        P.mmmProductSaveAdd("Plank", -1);
        host.Tap("btnNangCap");
        // The button was still green from when the panel opened, so the refusal comes from a new
        // count at the press. That press also redraws the row and the button in red.
        Assert.Contains(Notice(LoaiKey.thieuNlieu), Notices());
        Assert.Equal(50, P.slkhomax);
        Assert.Equal((1, 0, 1), (P.mmmProductSaveGet("Bolt"), P.mmmProductSaveGet("Plank"), P.mmmProductSaveGet("Duct Tape")));
        Assert.Equal("0/1", TextIn("material1"));
        Assert.Equal(DialogNhaKho.Red, GameObject.Find("material1")!.GetComponentInChildren<Label>()!.color);
        Assert.Equal("ui/button_red", GameObject.Find("btnNangCap")!.GetComponent<Image>()!.sprite);

        // It comes back while the panel still shows the red row: the confirm goes through.
        P.mmmProductSaveAdd("Plank", 1);
        // The red button is only a display and does not block the press; the stock at that moment
        // decides.
        host.Tap("btnNangCap");
        Assert.Equal(100, P.slkhomax);
        Assert.All(Materials, m => Assert.Equal(0, P.mmmProductSaveGet(m)));
    }

    [Fact]
    public void Upgrading_with_coins_costs_twenty_at_any_size_and_takes_no_materials()
    {
        using var host = Open();
        P.slkhomax = 500;
        // 39 coins pay for one upgrade and leave 19, one short of a second. The two of each
        // material would not cover the ten needed at capacity 500, so only coins can explain the
        // first success.
        P.mmmItemSet(Items.Coin, 39);
        Stock(("Bolt", 2), ("Plank", 2), ("Duct Tape", 2));
        host.TapAndWait("btnKho");
        host.Tap("btnUpgrade");
        host.Tap("btnCoinUpgrade");

        Assert.Equal(550, P.slkhomax);
        Assert.Equal(19, P.mmmItemGetAmount(Items.Coin));
        Assert.Equal("19", Manager.instance!.txtCoin!.text);
        Assert.All(Materials, m => Assert.Equal(2, P.mmmProductSaveGet(m)));
        Assert.False(Shown("btnCoinUpgrade"));

        // The panel closed after the first upgrade and has to be opened again before the second
        // try.
        host.Tap("btnUpgrade");
        host.Tap("btnCoinUpgrade");
        Assert.Contains(Notice(LoaiKey.khongduvang), Notices());
        Assert.Equal(550, P.slkhomax);
        Assert.Equal(19, P.mmmItemGetAmount(Items.Coin));
    }

    [Fact]
    public void The_sell_panel_opens_at_half_the_stock_and_sells_what_is_chosen()
    {
        using var host = Open();
        Stock(("Wheat", 7), ("Bolt", 2));
        // The purse is compared with its starting amount, so the test does not depend on how much
        // money a new game gives.
        var money = P.mmmItemGetAmount(Items.Usd);
        host.TapAndWait("btnKho");
        host.Tap("kho_Wheat");

        Assert.Equal("Wheat", Text("txtName"));
        Assert.Equal(TavoLanguage.mmmTranslation("Products are harvested from field!"), Text("txtMota"));
        // Half of 7 rounds down to 3, and at 9 a unit the price shown is 27.
        Assert.Equal("3/7", Text("txtSoLuong"));
        Assert.Equal("27", Text("txtgia"));

        // Four taps already reach 7; the fifth shows that the amount stops at the stock.
        for (var i = 0; i < 5; i++)
        {
            host.Tap("btnCong");
        }
        Assert.Equal("7/7", Text("txtSoLuong"));
        Assert.Equal("63", Text("txtgia"));
        Assert.Equal("ui/button_blue", GameObject.Find("btnCong")!.GetComponent<Image>()!.sprite);
        // Seven taps reach 0; the eighth shows that it does not go below.
        for (var i = 0; i < 8; i++)
        {
            host.Tap("btnTru");
        }
        Assert.Equal("0/7", Text("txtSoLuong"));
        Assert.Equal("ui/button_blue", GameObject.Find("btnTru")!.GetComponent<Image>()!.sprite);

        // Selling none pays nothing and takes nothing.
        host.Tap("btnSell");
        Assert.False(Shown("btnSell"));
        Assert.Equal((money, 7), (P.mmmItemGetAmount(Items.Usd), P.mmmProductSaveGet("Wheat")));

        // Reopening starts again from half the stock and does not remember the 0 chosen before.
        host.Tap("kho_Wheat");
        Assert.Equal("3/7", Text("txtSoLuong"));
        host.Tap("btnSell");
        Assert.Equal(money + 27, P.mmmItemGetAmount(Items.Usd));
        Assert.Equal((money + 27).ToString(System.Globalization.CultureInfo.InvariantCulture), Manager.instance!.txtMoney!.text);
        // 4 wheat and 2 bolts remain, so the total is 6.
        Assert.Equal((4, 6), (P.mmmProductSaveGet("Wheat"), P.slkho));
        Assert.False(Shown("btnSell"));
        Assert.Equal("x4", TextIn("kho_Wheat"));
        Assert.Equal("6/50", Text("txtslkho"));

        // A vehicle good shows its own description.
        host.Tap("kho_Bolt");
        Assert.Equal(TavoLanguage.mmmTranslation(HarvestHarbor.Tests.Support.TestHost.Catalog.products.mmmProductGet("Bolt")!.mDetail), Text("txtMota"));
        Assert.Equal("1/2", Text("txtSoLuong"));
    }

    [Fact]
    public void The_hud_marks_the_warehouse_full_at_its_next_refresh()
    {
        using var host = Open();
        var badge = Manager.instance!.mGO_NotiKho!;
        Stock(("Wheat", 49));
        // The badge changes only at the HUD's own periodic refresh, so the test waits long enough
        // for one to pass. 49 of 50 is not yet full.
        host.RunSeconds(3.1f);
        Assert.False(badge.activeSelf);

        P.mmmProductSaveAdd("Wheat", 1);
        host.RunSeconds(3.1f);
        Assert.True(badge.activeSelf);
        // When full, the warehouse button also stands first among its siblings.
        Assert.Equal(0, Manager.instance.mGoBtnKho!.GetSiblingIndex());
    }
}
