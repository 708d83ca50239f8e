/*
 * Drives the developer panel through a running game and checks what its buttons do to the player
 * record and the screen. PanelOpen boots a host in test mode, enters the town and opens UITest by
 * tapping btnTest; each test then taps one button and lets game time pass. The host must be
 * running before P is read, because P looks up the current GameData.mPlayer at each use.
 */
using System.Globalization;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

public class DeveloperPanelTests
{
    private static PlayerInfo P => GameData.mPlayer!;

    private static GameHost PanelOpen()
    {
        var host = TestHost.Create(h =>
        {
            // Test mode goes on before the boot, so the town comes up with the btnTest button that
            // the script below taps.
            GameData.isTest = true;
            GameBoot.Boot(h);
        });
        host.Play(Play.TownOpen(), Play.EndGuide(), Play.HudReady(), Play.Tap("btnTest"), Play.DialogUp<UITest>());
        return host;
    }

    [Fact]
    public void A_hundred_coins_fly_to_the_panels_coin_entry_and_its_number_rolls_up_as_they_land()
    {
        using var host = PanelOpen();
        var coins = P.mmmItemGetAmount(Items.Coin);
        var shown = host.Scenes.Find("testCoin")!.GetComponent<TavoItemManagerHeader>()!;
        Assert.Equal(coins.ToString("N0", CultureInfo.InvariantCulture), shown.mTextAmount!.text);
        host.Play(Play.Tap("btnCoin"));
        // The tap itself credits nothing; the balance changes only once the flying coins arrive.
        Assert.Equal(coins, P.mmmItemGetAmount(Items.Coin));
        host.RunSeconds(1f);
        Assert.Equal(10, host.Scenes.FindAll<TavoItemManagerFly>().Count(f => f.isLife));
        Assert.True(host.RunUntil(() => P.mmmItemGetAmount(Items.Coin) == coins + 100, 5f));
        // The balance is already right here, and the extra second lets the rolling label catch up
        // with it.
        host.RunSeconds(1f);
        Assert.Equal((coins + 100).ToString("N0", CultureInfo.InvariantCulture), shown.mTextAmount.text);
        Assert.Equal(coins + 100, P.mmmItemGetAmount(Items.Coin));
    }

    [Fact]
    public void Experience_hides_the_panel_and_flies_a_thousand_times_the_level_from_the_view()
    {
        using var host = PanelOpen();
        P.mmmItemSet(Items.Level, 2);
        host.Play(Play.Tap("btnExp"), Play.DialogGone<UITest>());
        var flyer = Assert.Single(host.Scenes.FindAll<RecieveCoin>());
        // Level was set to 2, so the amount is 2 x 1000 = 2000.
        Assert.Equal((0, 2000), (flyer.id, flyer.numberCoin));
    }

    [Fact]
    public void Level_up_hides_the_panel_and_brings_the_next_level_with_a_hundred_coins_and_ten_thousand_money_besides_its_reward()
    {
        using var host = PanelOpen();
        var (level, coins, money) = (P.mmmItemGetAmount(Items.Level), P.mmmItemGetAmount(Items.Coin), P.mmmItemGetAmount(Items.Usd));
        host.Play(Play.Tap("btnLevel"), Play.DialogGone<UITest>(), Play.DialogUp<HarvestHarbor.Town.DialogLenLevel>());
        host.Play(Play.Tap("btnClose"), Play.DialogGone<HarvestHarbor.Town.DialogLenLevel>());
        // The level may rise a little after the dialog has gone, hence a wait of up to two
        // seconds.
        Assert.True(host.RunUntil(() => P.mmmItemGetAmount(Items.Level) == level + 1, 2f));
        // The level's own reward, 10 coins and 200 money, flies to the HUD after.
        Assert.Equal((coins + 100, money + 10000), (P.mmmItemGetAmount(Items.Coin), P.mmmItemGetAmount(Items.Usd)));
        host.RunSeconds(3f);
        Assert.Equal((coins + 100 + 10, money + 10000 + 200), (P.mmmItemGetAmount(Items.Coin), P.mmmItemGetAmount(Items.Usd)));
    }

    [Fact]
    public void Test_mode_off_closes_the_panel_and_takes_its_button_away()
    {
        using var host = PanelOpen();
        host.Play(Play.Tap("btnTestOff"), Play.DialogGone<UITest>());
        Assert.False(GameData.isTest);
        Assert.Null(host.Scenes.Find("btnTest"));
        // Looks again after 3.1 seconds, so a later refresh that brought the button back would
        // fail the test.
        host.RunSeconds(3.1f);
        Assert.Null(host.Scenes.Find("btnTest"));
    }
}
