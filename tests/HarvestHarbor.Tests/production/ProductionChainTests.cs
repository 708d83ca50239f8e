/*
 * Follows goods across buildings: crops from the plots feed a factory, its product feeds a pen,
 * and the pen's product goes into a bakery recipe. Other tests cover the dialog that sells missing
 * materials for coins and the guide's steps at a factory and a pen. All act through the played
 * screen and check the stock in `P` and the slots' end times. Waiting is done in two parts, a jump
 * of the clock and then 1.1 seconds of running frames, so that the buildings notice the new time.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Production.Commercial;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

/// <summary>Goods going from the field through a factory and a pen into a baked product, and the coins that stand in for what is missing.</summary>
public class ProductionChainTests
{
    [Fact]
    public void Wheat_becomes_feed_the_feed_an_egg_and_the_egg_corn_bread()
    {
        using var host = ProductionTown.Open();
        // `Plots.Row` also puts a long crop on the town's own plots, so the dragged seed can land
        // only on these two.
        var plots = Plots.Row(host, 2);
        var mill = Factory(host);
        var coop = Pen(host);
        var bakery = Factory(host, Bakery);
        // Starts from none, so the single Chicken Feed counted later can only be the mill's.
        P.mmmProductSaveSet("Chicken Feed", 0);

        host.Sow("Wheat", plots);
        host.AdvanceClock(61);
        host.RunSeconds(1.1f);
        host.TapPlot(plots[0]);
        host.TapPlot(plots[1]);
        // Two plots give exactly the 2 Wheat that one Chicken Feed takes.
        Assert.Equal(2, P.mmmProductSaveGet("Wheat"));

        host.Open(mill);
        host.DropRecipe("Chicken Feed");
        Assert.Equal(0, P.mmmProductSaveGet("Wheat"));
        // The dialog has to be gone before the icon over the factory is tapped in the town.
        host.Play(Play.Back(), Play.DialogGone<DialogNhaMay>());
        // One second more than the 120 the feed takes.
        host.AdvanceClock(121);
        host.RunSeconds(1.1f);
        Assert.True(mill.mGo_SX_Xong!.activeSelf);
        host.Play(Play.Tap(Spot.Of(mill.mGo_SX_Xong)), Play.Seconds(2f));
        Assert.Equal(1, P.mmmProductSaveGet("Chicken Feed"));

        host.Open(coop);
        host.Feed(0);
        Assert.Equal(0, P.mmmProductSaveGet("Chicken Feed"));
        host.Play(Play.Tap("btnClose"), Play.DialogGone<DialogVatNuoi>());
        host.AdvanceClock(301);
        host.RunSeconds(1.1f);
        Assert.True(coop.mGo_SanPham!.activeSelf);
        host.Play(Play.Tap(Play.SpotOf(coop)), Play.Seconds(2f));
        Assert.Equal(1, P.mmmProductSaveGet("Egg"));

        // Corn Bread unlocks at level 4; below that it could not be dragged. The Corn is put in by
        // hand, as only the Egg comes through the chain.
        P.mmmItemSet(Items.Level, 4);
        P.mmmProductSaveSet("Corn", 2);
        host.Open(bakery);
        host.DropRecipe("Corn Bread");
        // The recipe takes the 1 Egg and both Corn when it is dropped.
        Assert.Equal((0, 0), (P.mmmProductSaveGet("Egg"), P.mmmProductSaveGet("Corn")));
        Assert.Equal("Corn Bread", bakery.arrSX[0].name);
        host.AdvanceClock(421);
        host.RunSeconds(1.1f);
        var exp = P.kinhnghiem;
        // Collected by tapping the slot in the open dialog this time, not the icon in the town.
        host.Play(Play.Tap("ItemSanXuat0"), Play.Seconds(2f));
        Assert.Equal(1, P.mmmProductSaveGet("Corn Bread"));
        // The gain may raise the level and leave the experience counter no higher than before, so
        // either sign counts.
        Assert.True(P.kinhnghiem > exp || P.mmmItemGetAmount(Items.Level) > 4);
    }

    [Fact]
    public void Missing_materials_are_listed_exactly_and_bought_for_coins_without_touching_the_stock()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        P.mmmProductSaveSet("Wheat", 1);
        host.Open(mill);

        host.DropRecipe("Chicken Feed");
        host.Play(Play.DialogUp<DialogThieuNLieu>());
        // Chicken Feed needs 2 Wheat and 1 is held, so the list has one entry with amount 1,
        // priced at 5 coins in all.
        Assert.Equal(new[] { "thieu_Wheat" }, Play.Find("mRT_Content").children.Select(c => c.name));
        Assert.Equal("1", Play.Find("thieu_Wheat").FindDeep("mTextAmount")!.GetComponent<Label>()!.text);
        Assert.Equal("5", Play.Find<Label>("mTextCoin").text);
        Assert.All(mill.arrSX, s => Assert.Equal(0, s.mTimeEnd));

        // Too few coins: the notice, and the dialog stays.
        P.mmmItemSet(Items.Coin, 4);
        host.Play(Play.Tap("btnCoin"), Play.Seconds(DialogUp));
        Assert.True(Play.IsUp<DialogThieuNLieu>());
        Assert.Contains(Notice(LoaiKey.khongduvang), Notices());

        P.mmmItemSet(Items.Coin, 50);
        host.Play(Play.Tap("btnCoin"), Play.DialogUp<DialogNhaMay>());
        // 50 - 5 = 45. The coins cover the missing Wheat, and the one held stays in the stock.
        Assert.Equal(45, Coins);
        Assert.Equal(1, P.mmmProductSaveGet("Wheat"));
        Assert.Equal("Chicken Feed", mill.arrSX[0].name);
        // A range, because the clock runs on while the dialogs change.
        Assert.InRange(mill.arrSX[0].mTimeEnd - Clock, 118, 120);
        Assert.Equal(SlotLook.Making, SlotWidget(0).Look);
    }

    [Fact]
    public void A_factory_with_every_slot_taken_offers_nothing_for_coins()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        // Both slots are busy and the Wheat is gone too, so two things stand in the way. The full
        // factory must win: no offer to buy materials that could not be used.
        foreach (var s in mill.arrSX)
        {
            s.name = "Chicken Feed";
            s.mTimeEnd = Clock + 500;
        }
        P.mmmProductSaveSet("Wheat", 0);
        host.Open(mill);
        var coins = Coins;

        host.DropRecipe("Chicken Feed");
        // Waits as long as a dialog takes to come up, otherwise its absence would prove nothing.
        host.Play(Play.Seconds(DialogUp));

        Assert.False(Play.IsUp<DialogThieuNLieu>());
        Assert.Equal(coins, Coins);
        Assert.True(Play.IsUp<DialogNhaMay>());
    }

    [Fact]
    public void The_hint_of_a_missing_material_goes_to_the_factory_that_makes_it()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        var coop = Pen(host);
        P.mmmProductSaveSet("Chicken Feed", 0);
        host.Open(coop);
        host.Feed(0);
        host.Play(Play.DialogUp<DialogThieuNLieu>());

        host.Play(Play.Tap("thieu_Chicken Feed/btnHint"), Play.DialogUp<DialogNhaMay>());

        // The static `nhaMay` holds the factory the dialog was opened for.
        Assert.Same(mill, DialogNhaMay.nhaMay);
        // Following the hint only leads there; the animal has not been fed.
        Assert.Equal(AnimalState.Hungry, VatNuoiRules.State(coop.arrSX[0], Clock));
    }
}

/// <summary>The guide's steps at a factory and a pen.</summary>
public class ProductionGuideTests
{
    [Fact]
    public void The_guide_opens_the_factory_starts_a_product_and_moves_on_when_it_is_done()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        P.mmmProductSaveSet("Wheat", 2);
        // The guide is put straight at this step. From here it goes to `StartProduction` when the
        // factory opens, to `ProductionDone` when the recipe is dropped, and to `CollectProduct`
        // once the time is up.
        P.HuongDan = HarvestHarbor.Tutorial.TutorialSteps.TapFactory;

        host.Play(Play.Tap(Play.SpotOf(mill)), Play.Seconds(DialogUp));
        Assert.True(Play.IsUp<DialogNhaMay>());
        Assert.Equal(HarvestHarbor.Tutorial.TutorialSteps.StartProduction, P.HuongDan);

        // Finishing everything is the video's, and the guide does not let it run.
        host.Play(Play.Tap("btnXemVideo"));
        Assert.Contains(Notice(LoaiKey.lamtheohuongdan), Notices());

        host.DropRecipe("Chicken Feed");
        Assert.Equal(HarvestHarbor.Tutorial.TutorialSteps.ProductionDone, P.HuongDan);

        host.AdvanceClock(121);
        host.RunSeconds(1.1f);
        Assert.Equal(HarvestHarbor.Tutorial.TutorialSteps.CollectProduct, P.HuongDan);
    }

    [Fact]
    public void In_the_guide_an_animal_eats_for_three_seconds()
    {
        using var host = ProductionTown.Open();
        var coop = Pen(host);
        host.Open(coop);
        P.HuongDan = HarvestHarbor.Tutorial.TutorialSteps.FeedAnimal;

        host.Feed(0);

        // The end is set to three seconds from the feeding; the lower bound leaves room for a
        // clock tick during the drag.
        Assert.InRange(coop.arrSX[0].mTimeEnd - Clock, 2, 3);
        Assert.Equal(HarvestHarbor.Tutorial.TutorialSteps.FarewellTalk, P.HuongDan);
    }
}
