/*
 * Checks what a fresh game puts on the player record, that the HUD labels mirror it, and what
 * happens in the town's first seconds. The tests act through the town manager and read its labels
 * and buttons directly, so the town has to be up first. Side buttons depend on the periodic update
 * and on the guide having ended, which is why those checks let more than three seconds pass.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;

namespace HarvestHarbor.Tests.Town;

public class NewGameTests
{
    [Fact]
    public void A_record_without_a_level_starts_a_new_game_shown_on_the_hud()
    {
        using var host = TestHost.Town();
        var p = GameData.mPlayer!;
        Assert.Equal((1, 100, 2000), (p.mmmItemGetAmount(Items.Level), p.mmmItemGetAmount(Items.Coin), p.mmmItemGetAmount(Items.Usd)));
        Assert.Equal((5, 40, 0, 10, 50, 100), (p.sodan, p.sodanmax, p.kinhnghiem, p.kinhnghiemmax, p.slkhomax, p.sltienmodat));
        Assert.Equal(new[] { 1, 1, 1 }, p.arrMaterialOdat);
        // The manager starts the guide at once: its character says the first line and waits for a tap.
        Assert.Equal(HarvestHarbor.Tutorial.TutorialSteps.TapGuide, p.HuongDan);
        Assert.Equal(1, p.mmmProductSaveGet("Chicken Feed"));
        var vehicleGoods = TestHost.Catalog.products.mmmProductsOf(HarvestHarbor.Catalog.KhoLoai.vpoto).ToList();
        // Guards the next check, which would pass on an empty list without testing anything.
        Assert.NotEmpty(vehicleGoods);
        Assert.All(vehicleGoods, g => Assert.Equal(2, p.mmmProductSaveGet(g.name)));
        // One unit of feed plus two of each vehicle good; three such goods, for example, would
        // make 7.
        Assert.Equal(1 + 2 * vehicleGoods.Count, p.slkho);

        var m = Manager.instance!;
        Assert.Equal("2000", m.txtMoney!.text);
        Assert.Equal("100", m.txtCoin!.text);
        Assert.Equal("5/40", m.txtPeople!.text);
        Assert.Equal("0/10", m.txtExp!.text);
        Assert.Equal("1", m.txtLevel!.text);

        // The side buttons wait for the tutorial to end; the three-second update brings them.
        host.RunSeconds(3.5f);
        Assert.False(m.mGoBtnKho!.activeSelf);
        host.Tap("btnSkip");
        host.RunSeconds(3.5f);
        Assert.True(m.mGoBtnKho.activeSelf);
        Assert.True(m.mGoBtnDialy!.activeSelf);
        // The port's button stays hidden although the guide is over, because the level is still 1.
        Assert.False(m.mGoBtnCang!.activeSelf);
    }

    [Fact]
    public void Credits_refresh_their_labels_at_once_and_a_restart_drops_the_running_tutorial()
    {
        // Reassigned by the restart, so it can't be a using variable and is disposed at the end
        // instead.
        var host = TestHost.Town();
        var m = Manager.instance!;
        m.TangUsd(-150);
        m.TangCoin(7);
        m.tangDanMax(5);
        m.TangKinhNghiem(4);
        // From the new game's values: 2000 - 150, 100 + 7, a limit of 40 + 5, and 0 + 4 experience
        // of 10, which fills the bar to 0.4.
        Assert.Equal(("1850", "107", "5/45", "4/10"), (m.txtMoney!.text, m.txtCoin!.text, m.txtPeople!.text, m.txtExp!.text));
        Assert.Equal(0.4f, m.imgFill!.fillAmount, 3);

        host = host.SaveAndRestart();
        host.RunUntil(() => host.Scenes.ActiveScene == GameData.TownSceneName, 10f);
        host.RunFrames(2);
        // The guide was at its first step before the restart; the step is not carried over, while
        // the money is.
        Assert.Equal(0, GameData.mPlayer!.HuongDan);
        Assert.Equal("1850", Manager.instance!.txtMoney!.text);
        host.Dispose();
    }

    [Fact]
    public void A_new_town_opens_with_the_camera_free_and_tells_the_roads_half_a_second_in()
    {
        using var host = TestHost.Game();
        var roadEvents = 0;
        // Subscribed before the town manager starts, so an event sent too early would be counted
        // as well.
        TavoSystem.mmmEventEnable(EmEventID.DuongChange, _ => roadEvents++);
        Manager? m = null;
        Assert.True(host.RunUntil(() => (m = Manager.instance) is { Started: true }, 10f));
        // The waits bracket the half second: nothing at 0.45 seconds, exactly one event by 0.55.
        host.RunSeconds(0.45f);
        Assert.Equal(0, roadEvents);
        host.RunSeconds(0.1f);
        Assert.Equal(1, roadEvents);
        Assert.False(m!.touchCamera!.isLocked);
    }
}
