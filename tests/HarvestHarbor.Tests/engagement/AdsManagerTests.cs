/*
 * Plays the advert flow through a whole game: the consent question, loading, showing, rewards,
 * cool-down and retries. Most tests plug a DeskAdNetwork into a TestHost game, tap its panels and
 * run game time forward; the retry test uses a ScriptedAdKit that records each load it is asked
 * for. The readiness calls are read the same way throughout: below zero nothing can be shown, zero
 * means ready, and a positive number is what is left of the cool-down. Ads and P go through static
 * fields, so they refer to the game now running, and each host has to be disposed before the test
 * ends.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

/// <summary>The ads manager: consent, loading and retries, and the desktop's stand-in network and its panels.</summary>
public class AdsManagerTests
{
    private static PlayerInfo P => GameData.mPlayer!;

    private static TavoAdsManager Ads => TavoAdsManager.mIns!;

    private static bool ConsentAsked => Engine.Scenes.Find(DeskAdPanels.ConsentName) != null;

    [Theory]
    [InlineData("btnConsentYes", 1)]
    [InlineData("btnConsentNo", 0)]
    public void The_first_start_asks_for_consent_once_and_either_answer_lets_videos_load(string answer, int stored)
    {
        // The test keeps the store in hand so it can read the saved answer directly.
        var store = new MemoryKeyValueStore();
        var host = TestHost.Game(store: store, ads: new DeskAdNetwork());
        try
        {
            Assert.True(host.RunUntil(() => ConsentAsked, 5f));
            host.Play(Play.Until(() => Engine.Scenes.ActiveScene == GameData.TownSceneName && Manager() != null, "the town under the question"));
            // The question stays until it is answered: the back key does not take it away.
            host.Play(Play.Back(), Play.Frames(2));
            Assert.True(ConsentAsked);
            // LoadSeconds have not been run since an answer, and none has been given, so no video
            // may be ready however long the town took to open.
            Assert.Equal(-1, Ads.isRewardReady());

            host.Play(Play.Tap(answer), Play.TownOpen());
            Assert.False(ConsentAsked);
            // The default of -1 keeps a missing answer apart from a stored 0, which is a real
            // "no".
            Assert.Equal(stored, store.GetInt(DeskAdNetwork.ConsentKey, -1));
            Assert.Equal(-1, Ads.isRewardReady());
            host.RunSeconds(DeskAdNetwork.LoadSeconds + 0.2f);
            Assert.Equal(0, Ads.isRewardReady());

            // The variable is replaced by the new game, so the finally block disposes the one that
            // is running. With the answer already saved, the question must stay away and videos
            // must load without a tap.
            host = host.SaveAndRestart();
            host.RunUntil(() => Engine.Scenes.ActiveScene == GameData.TownSceneName, 10f);
            host.RunSeconds(DeskAdNetwork.LoadSeconds + 0.5f);
            Assert.False(ConsentAsked);
            Assert.Equal(0, Ads.isRewardReady());
        }
        finally
        {
            host.Dispose();
        }
    }

    private static HarvestHarbor.Town.Manager? Manager() => HarvestHarbor.Town.Manager.instance;

    [Fact]
    public void The_stand_in_network_lets_go_of_the_game_that_ended_when_the_next_one_starts()
    {
        // The network is one object for the life of the program, and a game can end and start again under it.
        var (ended, next) = PlayAndRestart(new DeskAdNetwork());
        try
        {
            GC.Collect();
            // Objects with finalizers survive the first collection; once the finalizers have run,
            // the second one can free them and what they held.
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(ended.TryGetTarget(out _));
        }
        finally
        {
            next.Dispose();
        }
    }

    /// <summary>
    /// Must not be inlined: the local host would then belong to the caller's frame, where the
    /// runtime may keep it reachable during the collection. Waiting for a loaded video makes sure
    /// the network has really worked for the first game before it ends.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference<GameHost> Ended, GameHost Next) PlayAndRestart(DeskAdNetwork ads)
    {
        var host = TestHost.Town(ads: ads);
        host.Play(Play.EndGuide(), Play.HudReady(), Play.Until(() => Ads.isRewardReady() == 0, "a video to load"));
        return (new WeakReference<GameHost>(host), host.SaveAndRestart());
    }

    /// <summary>The stand-in video counts five seconds; only a video watched to the end pays.</summary>
    [Theory]
    [InlineData("close", 2f, false)]
    [InlineData("back key", 2f, false)]
    [InlineData("close", 5.2f, true)]
    public void The_stand_in_video_counts_down_and_pays_only_when_watched_to_the_end(string how, float watched, bool paid)
    {
        using var host = TestHost.Town(ads: new DeskAdNetwork());
        host.Play(Play.EndGuide(), Play.HudReady(), Play.Tap("coin/btnPlus"), Play.DialogUp<UIShopCoin>(), Play.Until(() => Ads.isRewardReady() == 0, "the video to load"));
        var coins = P.mmmItemGetAmount(Items.Coin);
        host.Play(Play.Tap("btnWatch"), Play.Shown(DeskAdPanels.VideoName));
        Assert.Equal("Your reward in 5 s", Play.Find<Label>("txtAdCountdown").text);
        Assert.True(Ads.isRewardReady() < 0);
        Assert.True(TavoAdmob.instance!.isAdFullScreenShowing);

        host.Play(Play.Seconds(watched));
        // After 2 of the 5 seconds the label reads 3; after 5.2 the reward is earned but is paid
        // only once the video is closed.
        Assert.Equal(paid ? "Reward earned! Close the video to collect it." : "Your reward in 3 s", Play.Find<Label>("txtAdCountdown").text);
        host.Play(how == "close" ? Play.Tap("btnAdClose") : Play.Back(), Play.Seconds(1f));
        Assert.Null(Engine.Scenes.Find(DeskAdPanels.VideoName));
        Assert.False(TavoAdmob.instance.isAdFullScreenShowing);
        Assert.Equal(paid, Play.IsUp<UIReward>());
        Assert.Equal(paid ? "1/5" : "0/5", Ads.mmmAdCountAgain());
        if (paid)
        {
            host.Play(Play.Tap("btnCollect"), Play.DialogUp<UIShopCoin>());
        }
        // Only the case watched to the end adds 5 coins, and only after btnCollect is tapped. The
        // daily count moves from 0/5 to 1/5 in that same case.
        Assert.Equal(coins + (paid ? 5 : 0), P.mmmItemGetAmount(Items.Coin));
        // A new video loads, held back by the cool-down that started when this one closed.
        host.RunSeconds(DeskAdNetwork.LoadSeconds + 0.2f);
        // Loading has finished by now, so a result below zero would mean no video, and zero would
        // mean the cool-down was not applied.
        Assert.InRange(Ads.isRewardReady(), 170, 180);
    }

    [Fact]
    public void The_stand_in_interstitial_stays_three_seconds_and_calls_back_once_each()
    {
        using var host = TestHost.Town(ads: new DeskAdNetwork());
        host.Play(Play.EndGuide(), Play.Until(() => Ads.isInterstitialReady() == 0, "the interstitial to load"));
        var calls = new List<string>();
        // As the online gift asks for one when it is claimed.
        Ads.showIntersitialAds(() => calls.Add("shown"), () => calls.Add("error"), () => calls.Add("not available"), () => calls.Add("closed"));
        host.RunSeconds(2.8f);
        Assert.NotNull(Engine.Scenes.Find(DeskAdPanels.InterstitialName));
        Assert.Equal(["shown"], calls);
        // 2.8 and 0.4 seconds make 3.2, so the two checks stand on either side of the three-second
        // mark.
        host.RunSeconds(0.4f);
        Assert.Null(Engine.Scenes.Find(DeskAdPanels.InterstitialName));
        Assert.Equal(["shown", "closed"], calls);

        host.RunSeconds(DeskAdNetwork.LoadSeconds + 0.2f);
        Assert.InRange(Ads.isInterstitialReady(), 170, 180);
        // The cool-down still runs, so this call must answer "not available" at once, with no
        // frames run in between, and must not call "shown" or "closed" again.
        Ads.showIntersitialAds(() => calls.Add("shown"), () => calls.Add("error"), () => calls.Add("not available"), () => calls.Add("closed"));
        Assert.Equal(["shown", "closed", "not available"], calls);
    }

    [Fact]
    public void A_network_with_no_adverts_is_asked_three_times_thirty_seconds_apart_then_left_alone()
    {
        var kit = new ScriptedAdKit { Available = false };
        using var host = TestHost.Town(ads: kit);
        // Counts afresh at each call, since the kit's list grows while the game runs.
        int Rewarded() => kit.Loads.Count(f => f == AdFormat.Rewarded);
        Assert.Equal(1, Rewarded());
        // The first load was asked during the loading screen, a second or two before the town opened.
        host.RunSeconds(TavoAdmob.RetrySeconds - 3f, 0.05f);
        Assert.Equal(1, Rewarded());
        host.RunSeconds(3.5f, 0.05f);
        Assert.Equal(2, Rewarded());
        // The third request falls due about 60 seconds after the first. This run goes on well past
        // 90, where a fourth would show up if the retries did not stop.
        host.RunSeconds(2 * TavoAdmob.RetrySeconds + 30f, 0.05f);
        Assert.Equal(3, Rewarded());
        Assert.Equal(3, kit.Loads.Count(f => f == AdFormat.Interstitial));
        Assert.Equal(-1, Ads.isRewardReady());

        // The open-advert unit is not configured, so it is never asked for.
        Assert.DoesNotContain(AdFormat.AppOpen, kit.Loads);
    }
}
