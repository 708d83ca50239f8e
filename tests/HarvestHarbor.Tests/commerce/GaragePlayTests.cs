/*
 * Plays the garage through taps on its map badge and its dialog, then checks the saved record
 * behind it. BuildGarage sets one up, OpenRequest opens its dialog, and Icon and Garage look up
 * the badge pictures and the building itself. The record's timeSx is 0 while a request is open and
 * holds the absolute end time once work has started. Tests that restart reassign the host, fetch
 * the garage again and dispose the host in a finally block.
 */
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

/// <summary>The garage bought from the shop and played: its request, delivering or paying, the five minutes, the reward, restarts.</summary>
public class GaragePlayTests
{
    /// <summary>A garage bought through the manager's buy operation the shop calls, set down on free land and finished with coins.</summary>
    private static NhaGara BuildGarage(GameHost host)
    {
        // It costs more than a new game holds.
        P.mmmItemSet(Items.Usd, 10000);
        // The buy yields the building before it stands; the three steps below must follow in this
        // order, because the construction can be finished only after the garage has been placed.
        var g = (NhaGara)Play.Buy(EmBuildType.nhadacbiet, DataNhaDacBiet.Garage);
        host.Play(Play.MoveDialogUp(), Play.PlaceOnFreeLand(g), Play.FinishConstruction(g));
        return g;
    }

    /// <summary>
    /// The pictures are children of the badge part, picked by the index constants in NhaGara.
    /// </summary>
    private static GameObject Icon(NhaGara g, int i) => g.Part(NhaGara.PartBadge)!.GetChild(i);

    /// <summary>
    /// Single throws unless exactly one garage stands, so a restart that lost or doubled it fails
    /// here.
    /// </summary>
    private static NhaGara Garage() => Manager.instance!.nhaGaras.OfType<NhaGara>().Single();

    /// <summary>
    /// Works only while the request picture is on the badge, because that picture is what gets
    /// tapped.
    /// </summary>
    private static void OpenRequest(GameHost host, NhaGara g) =>
        host.Play(Play.Tap(Spot.Of(Icon(g, NhaGara.IconYeuCau))), Play.DialogUp<DialogGara>());

    [Fact]
    public void A_built_garage_asks_for_a_factory_product_works_five_minutes_across_a_restart_and_pays_a_vehicle_part()
    {
        var host = Open(GameData.LV_UNLOCK_GARAGE);
        try
        {
            var g = BuildGarage(host);
            // This is the live record, not a copy: later checks read the changes that play makes
            // to it.
            var record = g.buildingID;
            var asked = GameData.Products!.mmmProductGet(record.nameNlieu)!;
            Assert.Equal(KhoLoai.sanpham, asked.khoLoai);
            Assert.True(asked.capmo <= GameData.LV_UNLOCK_GARAGE);
            Assert.InRange(record.slNieu, 1, 2);
            Assert.Equal(KhoLoai.vpoto, GameData.Products.mmmProductGet(record.namePhanThuong)!.khoLoai);
            Assert.True(Icon(g, NhaGara.IconYeuCau).activeSelf);

            // Without the goods: red count, the find button, and a refused delivery that keeps the request.
            P.mmmProductSaveSet(record.nameNlieu, record.slNieu - 1);
            OpenRequest(host, g);
            var d = Play.First<DialogGara>();
            Assert.Equal(Color.FromBytes(203, 56, 46), d.txtSL!.color);
            Assert.True(d.icHelper!.activeSelf && d.thieuhang!.activeSelf && !d.tick!.activeSelf);
            host.Play(Play.Tap("btnGiaoHangGara"), Play.Frames(2));
            Assert.Contains(ProductionTown.Notice(LoaiKey.thieuNlieu), ProductionTown.Notices());
            // Zero means the refused delivery did not start the clock.
            Assert.Equal(0, record.timeSx);

            P.mmmProductSaveSet(record.nameNlieu, 5);
            host.Play(Play.DialogGone<DialogGara>());
            OpenRequest(host, g);
            // The count reads stock first, then need, for example 5/2. The dialog object fetched
            // earlier is still the one on screen.
            Assert.Equal($"5/{record.slNieu}", d.txtSL.text);
            host.Play(Play.Tap("btnGiaoHangGara"), Play.Frames(2));
            Assert.Equal(5 - record.slNieu, P.mmmProductSaveGet(record.nameNlieu));
            // The end is stored as a point in time, compared to three decimals.
            Assert.Equal(Now + GaraRules.WaitSeconds, record.timeSx, 3);
            Assert.True(Icon(g, NhaGara.IconTimer).activeSelf && !Icon(g, NhaGara.IconYeuCau).activeSelf);
            host.RunSeconds(50.5f);
            // 300 s less the 50 whole seconds run is 250 s, or 4m 10s; the second text is the
            // price in coins.
            Assert.Equal(("4m 10s", "5"), (g.txtTime!.text, g.txtCoin!.text));

            // Both values are copied out because the restart replaces the garage and its record.
            var (end, reward) = (record.timeSx, record.namePhanThuong);
            // After about 50 s of play and 100 s closed, some 150 s remain, so the timer must
            // still show.
            host = Restart(host, 100);
            g = Garage();
            Assert.Equal(end, g.buildingID.timeSx);
            Assert.True(Icon(g, NhaGara.IconTimer).activeSelf);

            // Jumping a full wait passes the end whatever was left of it; the running time after
            // it lets the garage notice.
            host.AdvanceClock(GaraRules.WaitSeconds);
            host.RunSeconds(1.5f);
            Assert.True(Icon(g, NhaGara.IconPhanThuong).activeSelf);

            // A full warehouse keeps the reward waiting.
            P.mmmProductSaveAdd("Wheat", P.slkhomax - P.slkho);
            var stock = P.mmmProductSaveGet(reward);
            host.Play(Play.Tap(Spot.Of(Icon(g, NhaGara.IconPhanThuong))), Play.Frames(2));
            Assert.Contains(ProductionTown.Notice(LoaiKey.khoday), ProductionTown.WorldNotices());
            Assert.Equal(stock, P.mmmProductSaveGet(reward));

            // Taking out one unit makes room for exactly the one part the reward adds.
            P.mmmProductSaveAdd("Wheat", -1);
            host.Play(Play.Seconds(1.1f), Play.Tap(Spot.Of(Icon(g, NhaGara.IconPhanThuong))), Play.Frames(2));
            Assert.Equal(stock + 1, P.mmmProductSaveGet(reward));
            // Collecting resets the clock and leaves a new request on the badge, so the cycle can
            // start over.
            Assert.Equal(0, g.buildingID.timeSx);
            Assert.True(g.buildingID.nameNlieu.Length > 0);
            Assert.True(Icon(g, NhaGara.IconYeuCau).activeSelf);
            host.NoErrors();
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Paying_five_coins_takes_no_goods_and_too_few_coins_change_nothing()
    {
        using var host = Open(GameData.LV_UNLOCK_GARAGE);
        var g = BuildGarage(host);
        var record = g.buildingID;
        // Goods are in stock on purpose: finding 3 still there after paying proves that coins
        // replaced them.
        P.mmmProductSaveSet(record.nameNlieu, 3);
        // One coin short of the price of five, the nearest amount that must be refused.
        P.mmmItemSet(Items.Coin, 4);
        OpenRequest(host, g);
        host.Play(Play.Tap("btnDungVangGara"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongduvang), ProductionTown.Notices());
        Assert.Equal((4, 0.0), (Coins, record.timeSx));

        P.mmmItemSet(Items.Coin, 5);
        host.Play(Play.DialogGone<DialogGara>());
        OpenRequest(host, g);
        host.Play(Play.Tap("btnDungVangGara"), Play.Frames(2));
        // Five coins held less five paid is 0, and the stock of 3 is untouched.
        Assert.Equal((0, 3), (Coins, P.mmmProductSaveGet(record.nameNlieu)));
        Assert.True(record.timeSx > Now);
        host.NoErrors();
    }

    [Fact]
    public void Below_its_level_the_garage_names_the_level_and_an_empty_request_is_drawn_again_at_the_next_start()
    {
        var host = Open(GameData.LV_UNLOCK_GARAGE);
        try
        {
            var g = BuildGarage(host);
            // The level is lowered only after building, so a finished garage stands in a town
            // below its level.
            AtLevel(host, GameData.LV_UNLOCK_GARAGE - 1);
            host.Play(Play.Tap(Play.SpotOf(g)), Play.Frames(2));
            Assert.Contains(ThongBaoController.TextOf(LoaiKey.moocapdo, GameData.LV_UNLOCK_GARAGE), ProductionTown.WorldNotices());
            Assert.False(Play.IsUp<DialogGara>());

            // A request left empty (nothing was open to ask for when it was drawn) is drawn again at the next start.
            AtLevel(host, GameData.LV_UNLOCK_GARAGE);
            g.buildingID.nameNlieu = "";
            g.buildingID.slNieu = 0;
            host = Restart(host, 5);
            Assert.NotEqual("", Garage().buildingID.nameNlieu);
            Assert.True(Icon(Garage(), NhaGara.IconYeuCau).activeSelf);
            host.NoErrors();
        }
        finally
        {
            host.Dispose();
        }
    }
}
