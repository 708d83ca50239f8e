/*
 * Follows rewarded videos from the button that starts them to the credited coins or money. Town
 * starts a host with a ScriptedAdKit, whose Available and Next settle how a video goes and whose
 * Shown records the videos played. A finished video opens UIReward, and the reward is paid when
 * that dialog goes away, not when the video ends. The tests also hold the limits on videos: a wait
 * of 180 seconds after each one and five a day, both driven by advancing the host's clock.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Shops;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

/// <summary>The coin and money offers, the map's ad button and the reward dialog, with a scripted ad network.</summary>
public class RewardedOfferTests
{
    private static PlayerInfo P => GameData.mPlayer!;

    private static TavoAdsManager Ads => TavoAdsManager.mIns!;

    /// <summary>
    /// Ends the tutorial and waits for the HUD, so that taps reach the town's own buttons. A test
    /// passes a clock when the time of day matters, and a store when it wants to supply the saved
    /// data's home itself.
    /// </summary>
    private static GameHost Town(ScriptedAdKit kit, ManualClock? clock = null, IKeyValueStore? store = null)
    {
        var host = TestHost.Town(ads: kit, clock: clock, store: store);
        host.Play(Play.EndGuide(), Play.HudReady());
        return host;
    }

    /// <summary>
    /// Collects the text of every label under the notice overlay, so a test can look for one notice
    /// among several. The overlay object must exist, or this throws.
    /// </summary>
    private static List<string> OverlayNotices() =>
        GameObject.Find(ThongBaoController.OverlayName)!.GetComponentsInChildren<Label>().Select(l => l.text).ToList();

    private static string NoVideo => ThongBaoController.TextOf(LoaiKey.xemvideo, 0);

    private static string Shown(string name) => Play.Find<Label>(name).text;

    [Fact]
    public void One_video_in_the_money_offer_shows_100_money_in_the_reward_dialog_and_closing_it_pays_exactly_that()
    {
        var kit = new ScriptedAdKit();
        using var host = Town(kit);
        var money = P.mmmItemGetAmount(Items.Usd);
        host.Play(Play.Tap("money/btnPlus"), Play.DialogUp<UIShopMoney>(), Play.Tap("btnWatch"), Play.DialogUp<UIReward>());

        var entries = Play.First<UIReward>().mRT_Region!.GetComponentsInChildren<UIItem>();
        var entry = Assert.Single(entries);
        Assert.Equal((Items.Usd, 100), (entry.playerItem!.mItems, entry.playerItem.mAmount));
        Assert.Equal("icons/money", entry.mImg!.sprite);
        // The dialog is up but nothing has been paid yet; payment comes with the closing below.
        Assert.Equal(money, P.mmmItemGetAmount(Items.Usd));

        host.Play(Play.Tap("btnCollect"), Play.DialogGone<UIReward>(), Play.DialogUp<UIShopMoney>());
        Assert.Equal(money + 100, P.mmmItemGetAmount(Items.Usd));
        // The HUD must follow the record: a fresh player's 2000 plus 100.
        Assert.Equal("2100", Play.Town.txtMoney!.text);
    }

    [Theory]
    [InlineData("btnPlus_coin")]
    [InlineData("btnPlus_usd")]
    public void The_shops_plus_buttons_open_the_offers_over_the_shop(string button)
    {
        using var host = Town(new ScriptedAdKit());
        host.Play(Play.Tap("btnShop"), Play.DialogUp<DialogShop>(), Play.Tap(button));
        if (button == "btnPlus_coin")
        {
            // The coin case also goes through a video and its reward, so the way back to the shop
            // is checked after a further dialog has come and gone on top.
            host.Play(Play.DialogUp<UIShopCoin>(), Play.Tap("btnWatch"), Play.DialogUp<UIReward>(), Play.Tap("btnCollect"), Play.DialogUp<UIShopCoin>());
        }
        else
        {
            host.Play(Play.DialogUp<UIShopMoney>());
        }
        // Closing the offer goes back to the shop it was opened from, and closing the shop then goes to the map.
        host.Play(Play.Tap("btnClose"), Play.DialogGone<UIShopCoin>(), Play.DialogGone<UIShopMoney>(), Play.DialogUp<DialogShop>());
        host.Play(Play.Tap("btnClose"), Play.DialogGone<DialogShop>(), Play.Seconds(0.6f));
        Assert.Null(TavoDialogManager.mIns!.mDialogShowing);
    }

    /// <summary>However the reward dialog goes, the reward is credited once: never lost, never twice.</summary>
    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    [InlineData("every dialog hidden")]
    [InlineData("quit")]
    public void A_reward_is_credited_exactly_once_whichever_way_its_dialog_closes(string how)
    {
        var kit = new ScriptedAdKit();
        // Made here and handed in, so this run has a store of its own from the first start.
        var store = new MemoryKeyValueStore();
        // The quit case swaps in a new host, so finally disposes the current one instead of a
        // using variable.
        var host = Town(kit, store: store);
        try
        {
            var coins = P.mmmItemGetAmount(Items.Coin);
            host.Play(Play.Tap("coin/btnPlus"), Play.DialogUp<UIShopCoin>(), Play.Tap("btnWatch"), Play.DialogUp<UIReward>());
            switch (how)
            {
                case "button":
                    host.Play(Play.Tap("btnCollect"));
                    break;
                case "back key":
                    host.Play(Play.Back());
                    break;
                case "every dialog hidden":
                    // As the hints do when they send the player elsewhere.
                    TavoDialogManager.mIns!.mmmmAllDialogHiddenNow();
                    break;
                case "quit":
                    // Quits with the reward dialog still open, so the unpaid reward must be
                    // credited on the way out or on the next start.
                    host = host.SaveAndRestart();
                    host.Play(Play.TownOpen());
                    break;
            }
            host.Play(Play.DialogGone<UIReward>(), Play.Seconds(1f));
            // A second close, or the dialog coming back from the stack, pays nothing more.
            host.Play(Play.Back(), Play.Seconds(1f), Play.Back(), Play.Seconds(1f));
            // One video is worth 5 coins; 0 would mean a lost reward and 10 a double one.
            Assert.Equal(coins + 5, P.mmmItemGetAmount(Items.Coin));
            // The list of pending rewards is static and outlives a dialog, so anything left in it
            // could be paid again by the next one.
            Assert.Empty(UIReward.arrPlayerItems);
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// The three cases differ in the notice. Closing early is the player's own choice and shows
    /// none, while a video that fails or is not there says so. In the last case Available is false,
    /// so the scripted outcome is never reached.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.ClosedEarly, true, false)]
    [InlineData(AdOutcome.FailsToShow, true, true)]
    [InlineData(AdOutcome.WatchedToEnd, false, true)]
    public void A_video_closed_early_failing_or_unavailable_gives_nothing(AdOutcome outcome, bool available, bool notice)
    {
        var kit = new ScriptedAdKit { Available = available, Next = outcome };
        using var host = Town(kit);
        var coins = P.mmmItemGetAmount(Items.Coin);
        host.Play(Play.Tap("coin/btnPlus"), Play.DialogUp<UIShopCoin>(), Play.Tap("btnWatch"), Play.Frames(2));
        Assert.Equal(notice, OverlayNotices().Contains(NoVideo));

        host.Play(Play.Seconds(1f));
        Assert.False(Play.IsUp<UIReward>());
        Assert.True(Play.IsUp<UIShopCoin>());
        Assert.Equal(coins, P.mmmItemGetAmount(Items.Coin));
        // Only videos watched to the end use up the daily five.
        Assert.Equal("0/5", Ads.mmmAdCountAgain());
    }

    [Fact]
    public void After_a_video_the_next_waits_three_minutes_by_the_clock_and_the_offer_shows_the_wait()
    {
        var kit = new ScriptedAdKit();
        using var host = Town(kit);
        // Right after the start the loaded video can be shown at once: the last showing counts as an hour ago.
        Assert.Equal(0, Ads.isRewardReady());
        Assert.Equal(0, Ads.isInterstitialReady());

        host.Play(Play.Tap("coin/btnPlus"), Play.DialogUp<UIShopCoin>(), Play.Tap("btnWatch"), Play.DialogUp<UIReward>(), Play.Tap("btnCollect"), Play.DialogUp<UIShopCoin>());
        // isRewardReady returns the seconds still to wait, with 0 for ready. The range allows for
        // the time spent collecting the reward.
        Assert.InRange(Ads.isRewardReady(), 178, 180);
        Assert.True(Play.Find("regionTime").activeSelf);
        // Matches 02:50 to 02:59, since a few frames have already passed since the full three
        // minutes.
        Assert.StartsWith("02:5", Shown("txtTime"));

        // A tap while it waits shows the notice and plays nothing.
        host.Play(Play.Tap("btnWatch"), Play.Frames(2));
        Assert.Contains(NoVideo, OverlayNotices());
        Assert.Single(kit.Shown);

        host.AdvanceClock(120);
        // 180 - 120 leaves 60 seconds, less what has been played so far.
        Assert.InRange(Ads.isRewardReady(), 57, 60);
        host.AdvanceClock(61);
        // A little over a second lets the open offer refresh its count and hide the wait.
        host.RunSeconds(1.1f);
        Assert.Equal(0, Ads.isRewardReady());
        Assert.Equal("1/5", Shown("txtAdViewCount"));
        // The lookup may give null for a hidden object, which counts as hidden here.
        Assert.False(GameObject.Find("regionTime")?.activeSelf ?? false);
    }

    [Fact]
    public void After_five_videos_the_offers_do_nothing_until_the_calendar_day_changes_even_with_the_game_open()
    {
        // Starting at 20:00 UTC leaves room for the five waits, about 15 minutes together, on the
        // same day, while the four hours added later cross midnight.
        var clock = new ManualClock(new DateTime(2026, 3, 1, 20, 0, 0, DateTimeKind.Utc));
        var kit = new ScriptedAdKit();
        using var host = Town(kit, clock);
        // The map's ad button needs level 3. Without this it would be hidden for its level, and
        // the later checks would say nothing about the daily limit.
        P.mmmItemSet(Items.Level, 3);
        var coins = P.mmmItemGetAmount(Items.Coin);
        host.Play(Play.Tap("coin/btnPlus"), Play.DialogUp<UIShopCoin>());
        for (var i = 0; i < 5; i++)
        {
            host.Play(Play.Tap("btnWatch"), Play.DialogUp<UIReward>(), Play.Tap("btnCollect"), Play.DialogUp<UIShopCoin>());
            // One second more than the wait, so the next tap in the loop can play a video.
            host.AdvanceClock(181);
        }
        host.RunSeconds(1.1f);
        // Five videos at 5 coins each.
        Assert.Equal(coins + 25, P.mmmItemGetAmount(Items.Coin));
        Assert.True(Ads.isAdRewardViewMax());
        Assert.Equal("MAX", Shown("txtAdViewCount"));

        // The buttons do nothing at all: no video, no notice, no reward.
        host.Play(Play.Tap("btnWatch"), Play.Frames(2));
        host.Play(Play.Tap("btnClose"), Play.DialogGone<UIShopCoin>(), Play.Tap("money/btnPlus"), Play.DialogUp<UIShopMoney>(), Play.Tap("btnWatch"), Play.Seconds(1f));
        // The count stays at the five from the loop, although both offers were tapped again.
        Assert.Equal(5, kit.Shown.Count);
        Assert.DoesNotContain(NoVideo, OverlayNotices());
        Assert.False(Play.IsUp<UIReward>());
        // The button is checked only after 3.1 seconds, which gives the town time to update it.
        // The last wait is already over, so the daily limit is what hides it.
        host.Play(Play.Tap("btnClose"), Play.DialogGone<UIShopMoney>(), Play.Seconds(3.1f));
        Assert.False(Play.Town.mGO_Ad!.activeSelf);

        // Past midnight the day's count starts again while the game runs on.
        host.AdvanceClock(4 * 3600);
        host.RunSeconds(3.1f);
        Assert.False(Ads.isAdRewardViewMax());
        Assert.True(Play.Town.mGO_Ad!.activeSelf);
        host.Play(Play.Tap("money/btnPlus"), Play.DialogUp<UIShopMoney>());
        // Both offers draw on one count, so the money offer shows the fresh day too.
        Assert.Equal("0/5", Shown("txtAdViewCount"));
    }

    [Fact]
    public void The_map_ad_button_shows_from_level_3_pays_5_coins_through_the_reward_dialog_and_hides_while_the_next_video_waits()
    {
        var kit = new ScriptedAdKit();
        using var host = Town(kit);
        host.RunSeconds(3.1f);
        // A new player is below level 3, so the button stays hidden even though a video could be
        // shown.
        Assert.False(Play.Town.mGO_Ad!.activeSelf);

        P.mmmItemSet(Items.Level, 3);
        host.RunSeconds(3.1f);
        var coins = P.mmmItemGetAmount(Items.Coin);
        host.Play(Play.Tap("btnAd"), Play.DialogUp<UIReward>(), Play.Tap("btnCollect"), Play.DialogGone<UIReward>());
        Assert.Equal(coins + 5, P.mmmItemGetAmount(Items.Coin));
        // Opened from the map and not from an offer, the reward dialog leaves nothing behind it
        // when it closes.
        Assert.Null(TavoDialogManager.mIns!.mDialogShowing);

        host.RunSeconds(3.1f);
        Assert.False(Play.Town.mGO_Ad.activeSelf);
        // Passes the 180-second wait; the button returns at the town's next update, not at once.
        host.AdvanceClock(181);
        host.RunSeconds(3.1f);
        Assert.True(Play.Town.mGO_Ad.activeSelf);
    }
}
