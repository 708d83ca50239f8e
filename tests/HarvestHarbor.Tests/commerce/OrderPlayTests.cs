/*
 * Plays a house's orders in a new town: build the house, wait for an order, fill or empty the
 * stock, then act on the board and read the outcome from the player and the house's record.
 * Manager.checkDonHang compares the orders with the stock and sets the ready mark, so tests that
 * change the stock directly call it before reading that mark. Rewards are credited when their
 * flyers land, hence the waits on NoFlyers. After a restart, buildings are found again by object
 * name, since the earlier objects belong to the closed game.
 */
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Shops;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Tests.Shops;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Commerce;

/// <summary>A house's orders played from a new town: the wait, the board, delivering, buying off, restarting.</summary>
public class OrderPlayTests
{
    /// <summary>
    /// No RecieveCoin in the scene means the launched rewards have landed and been credited.
    /// </summary>
    private static bool NoFlyers() => Engine.Scenes.FindFirst<RecieveCoin>() == null;

    /// <summary>
    /// Needs a house with an open order and no guide running, or the dialog does not come up.
    /// </summary>
    private static void OpenBoard(GameHost host, NhaDan house) =>
        host.Play(Play.Tap(Play.SpotOf(house)), Play.DialogUp<DialogDonHang>());

    [Fact]
    public void A_new_player_builds_a_house_fills_its_order_from_stock_and_is_paid_when_the_rewards_arrive()
    {
        using var host = ProductionTown.Open();
        var house = host.BuildHouse();
        // The house opens with no order; one comes 10 to 19 s later.
        Assert.False(house.checkDonHang);
        host.WaitForOrder(house);
        // The same record serves one order after another: it is empty after the delivery and
        // filled again by the next order.
        var order = house.buildingID;
        Assert.Single(order.arrND);
        Assert.False(house.checkHoanThanh);

        // The goods reach the stock (a harvest would do the same): the bubble shows its ready mark.
        ShopTown.StockFor(house);
        // The stock was filled behind the game's back, so the ready mark has to be worked out
        // again here.
        Manager.instance!.checkDonHang();
        Assert.True(house.checkHoanThanh);
        Assert.True(house.Bubble!.GetChild(NhaDan.BubbleReady).activeSelf);

        OpenBoard(host, house);
        var board = DialogDonHang.instance!;
        var line = order.arrND[0];
        var slot = board.mangDH[0];
        // Stock and need are equal here, so an order for 3 reads 3/3.
        Assert.Equal($"{line.mAmount}/{line.mAmount}", slot.GetChild(DialogDonHang.SlotText).GetComponent<Label>()!.text);
        Assert.Equal(DialogDonHang.InStock, slot.GetChild(DialogDonHang.SlotText).GetComponent<Label>()!.color);
        Assert.True(slot.GetChild(DialogDonHang.SlotTick).activeSelf && board.DuHang!.activeSelf && !board.khongDuHang!.activeSelf);
        // The find button is offered only for a missing good, and the first order has one line, so
        // the second slot stays hidden.
        Assert.False(board.mangBtFind[0].gameObject.activeSelf);
        Assert.False(board.mangDH[1].activeSelf);

        // Copied before delivering, because the record is cleared by the delivery and later holds
        // the next order's figures.
        var (usd, exp, money, orderExp) = (Usd, P.kinhnghiem, order.money, order.exp);
        var stock = P.mmmProductSaveGet(line.name);
        // Checking earlier would miss money and experience that are still in the air.
        host.Play(Play.Tap("btnGiaoHang"), Play.Until(NoFlyers, "the rewards to arrive"));
        Assert.Equal(usd + money, Usd);
        Assert.Equal(exp + orderExp, P.kinhnghiem);
        // Exactly the ordered amount leaves the stock.
        Assert.Equal(stock - line.mAmount, P.mmmProductSaveGet(line.name));
        Assert.Empty(order.arrND);
        Assert.False(Play.IsUp<DialogDonHang>());

        // The bubble leaves and the next order follows.
        host.RunSeconds(0.5f);
        Assert.False(house.Bubble.activeSelf);
        // The house draws its next order without being asked, into the same record.
        host.WaitForOrder(house);
        Assert.Single(order.arrND);
        host.NoErrors();
    }

    [Fact]
    public void The_bubble_opens_the_board_too_but_neither_does_while_the_guide_runs()
    {
        using var host = ProductionTown.Open();
        var house = host.BuildHouse();
        host.WaitForOrder(house);

        // A value other than 0 means the guide is running; both ways in are then tried at once.
        P.HuongDan = 50;
        // The 0.6 s gives a dialog time to appear, so its absence afterwards means something.
        host.Play(Play.Tap(Spot.Of(house.Bubble!)), Play.Tap(Play.SpotOf(house)), Play.Seconds(0.6f));
        Assert.False(Play.IsUp<DialogDonHang>());

        P.HuongDan = 0;
        host.Play(Play.Tap(Spot.Of(house.Bubble!)), Play.DialogUp<DialogDonHang>());
        // The board is shared, and this static field tells it which house it serves.
        Assert.Same(house, DialogDonHang.nhaDan);
        // The back key closes it as its close button does, and the map is free again.
        host.Play(Play.Back(), Play.DialogGone<DialogDonHang>());
        // A lock left behind by the dialog would keep the player from moving the map.
        Assert.False(Manager.instance!.touchCamera!.isLocked);
        host.NoErrors();
    }

    [Fact]
    public void Goods_spent_on_the_warehouse_upgrade_leave_an_order_that_needed_them_unready()
    {
        using var host = ProductionTown.Open();
        var house = host.BuildHouse();
        host.WaitForOrder(house);
        // The order asks for all the bolts the town holds; the warehouse upgrade takes one of them.
        var material = GameData.Catalog!.town.arrMaterialKho[0];
        house.buildingID.arrND.Clear();
        // If the town holds 5, the order asks for 5; after the upgrade takes one, 4 are left and
        // the order can no longer be filled.
        house.buildingID.arrND.Add(new HarvestHarbor.Catalog.NDNode(material, P.mmmProductSaveGet(material), 0));
        Manager.instance!.checkDonHang();
        Assert.True(house.checkHoanThanh);

        // The upgrade is made through the real buttons and the test does not call checkDonHang
        // afterwards, so the upgrade itself has to bring about the new check.
        host.Play(Play.Tap("btnKho"), Play.DialogUp<HarvestHarbor.Production.DialogNhaKho>(), Play.Tap("btnUpgrade"), Play.Tap("btnNangCap"), Play.Frames(2));
        // The larger capacity proves that the upgrade went through and the material was spent.
        Assert.Equal(100, P.slkhomax);
        Assert.False(house.checkHoanThanh);
        Assert.False(house.Bubble!.GetChild(NhaDan.BubbleReady).activeSelf);
        host.NoErrors();
    }

    [Fact]
    public void Without_the_goods_delivering_is_refused_and_the_find_button_leads_to_where_they_come_from()
    {
        using var host = ProductionTown.Open();
        var house = host.BuildHouse();
        host.WaitForOrder(house);
        var line = house.buildingID.arrND[0];
        // With none in stock the line is missing whatever amount the order asks for.
        P.mmmProductSaveSet(line.name, 0);
        Manager.instance!.checkDonHang();
        OpenBoard(host, house);
        var board = DialogDonHang.instance!;
        Assert.Equal(DialogDonHang.Missing, board.mangDH[0].GetChild(DialogDonHang.SlotText).GetComponent<Label>()!.color);
        Assert.True(board.khongDuHang!.activeSelf && !board.DuHang!.activeSelf);

        var usd = Usd;
        host.Play(Play.Tap("btnGiaoHang"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongduvp), ProductionTown.Notices());
        // A refusal must leave the order open and the money as it was.
        Assert.Single(house.buildingID.arrND);
        Assert.Equal(usd, Usd);

        // The number in the button's name is the index of the order line it searches for.
        host.Play(Play.Tap("btnFind0"), Play.Frames(2));
        Assert.False(board.gameObject.activeSelf);
        host.NoErrors();
    }

    [Fact]
    public void Buying_an_order_off_costs_exactly_five_coins_takes_no_goods_and_pays_the_same()
    {
        using var host = ProductionTown.Open();
        var house = host.BuildHouse();
        host.WaitForOrder(house);
        // The goods are there to be taken, so an unchanged stock afterwards proves that only coins
        // were spent.
        ShopTown.StockFor(house);
        var line = house.buildingID.arrND[0];
        var stock = P.mmmProductSaveGet(line.name);

        // Four coins are not enough: the notice, and the order stays.
        var coins = Coins;
        P.mmmItemSet(Items.Coin, 4);
        OpenBoard(host, house);
        host.Play(Play.Tap("btnDungVangDH"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongduvang), ProductionTown.Notices());
        Assert.Single(house.buildingID.arrND);
        Assert.Equal(4, Coins);

        // The board is still open after the refusal, so the same button can be tapped again with
        // the coins restored.
        P.mmmItemSet(Items.Coin, coins);
        var (usd, money) = (Usd, house.buildingID.money);
        host.Play(Play.Tap("btnDungVangDH"), Play.Until(NoFlyers, "the rewards to arrive"));
        Assert.Equal(coins - 5, Coins);
        // The reward is the order's full money, the same as for a delivery.
        Assert.Equal(usd + money, Usd);
        Assert.Equal(stock, P.mmmProductSaveGet(line.name));
        Assert.Empty(house.buildingID.arrND);
        host.NoErrors();
    }

    [Fact]
    public void An_open_order_and_a_locked_community_building_come_back_exactly_after_a_restart()
    {
        var host = ProductionTown.Open();
        try
        {
            var house = host.BuildHouse();
            var civic = host.BuildCommunity();
            host.WaitForOrder(house);
            var order = house.buildingID;
            // The lines are flattened to text, such as Wheatx2, because a tuple would compare two
            // lists by reference.
            var before = (string.Join(",", order.arrND.Select(l => l.name + "x" + l.mAmount)), order.money, order.exp, order.iconkhachhang);
            // A copy, so that it stays as it was when the game closed.
            var materials = civic.buildingID.arrNameVp.ToList();
            var capacity = P.sodanmax;

            host = ProductionTown.Ready(host.SaveAndRestart());
            // Names are kept through the save, which makes them the link between the old objects
            // and the new ones.
            var house2 = Play.Find<NhaDan>(house.gameObject.name);
            var civic2 = Play.Find<NhaCongDong>(civic.gameObject.name);
            var order2 = house2.buildingID;
            Assert.Equal(before, (string.Join(",", order2.arrND.Select(l => l.name + "x" + l.mAmount)), order2.money, order2.exp, order2.iconkhachhang));
            Assert.True(house2.checkDonHang && house2.Bubble!.activeSelf);
            // The saved number is an index into the catalog's avatar list.
            Assert.Equal(GameData.Catalog!.town.avatar[order2.iconkhachhang], house2.Bubble.GetChild(NhaDan.BubbleAvatar).GetComponent<SpriteRenderer>()!.sprite);
            Assert.Equal(materials, civic2.buildingID.arrNameVp);
            Assert.False(civic2.buildingID.damokhoa);
            Assert.True(civic2.Part(NhaDan.PartBadge)!.activeSelf);
            // A restored house must not be counted a second time towards the population limit.
            Assert.Equal(capacity, P.sodanmax);

            // The board opens on the restored order.
            OpenBoard(host, house2);
            Assert.True(DialogDonHang.instance!.mangDH[0].activeSelf);
            host.NoErrors();
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// The attribute declares the logged error as expected, since loading the bad picture number is
    /// meant to report it.
    /// </summary>
    [Fact]
    [ExpectLogError("customer picture 99 is not in the list")]
    public void A_customer_picture_the_list_lacks_is_left_out_with_an_error_and_the_record_kept()
    {
        var host = ProductionTown.Open();
        try
        {
            var house = host.BuildHouse();
            host.WaitForOrder(house);
            // 99 lies beyond the avatar list, so the load cannot find a picture for it.
            house.buildingID.iconkhachhang = 99;
            host = ProductionTown.Ready(host.SaveAndRestart());
            var again = Play.Find<NhaDan>(house.gameObject.name);
            Assert.Null(again.Bubble!.GetChild(NhaDan.BubbleAvatar).GetComponent<SpriteRenderer>()!.sprite);
            // The number is kept rather than reset, and the order stays open: only the picture is
            // missing.
            Assert.Equal(99, again.buildingID.iconkhachhang);
            Assert.True(host.Log.ContainsPart("customer picture 99 is not in the list"));
            Assert.True(again.checkDonHang);
        }
        finally
        {
            host.Dispose();
        }
    }
}
