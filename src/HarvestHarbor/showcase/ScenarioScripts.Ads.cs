using System.Collections;
using HarvestHarbor.Engagement;
using HarvestHarbor.Playing;

namespace HarvestHarbor.Showcase;

/// <summary>The scripts of the rewarded offers: the coin offer, its video playing, and the reward it pays.</summary>
internal static class AdsScenarioScripts
{
    /// <summary>The coin offer, opened with the HUD's + beside the coins, once its video has loaded.</summary>
    public static IEnumerator CoinOffer(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Play.Tap("coin/btnPlus");
        yield return Play.DialogUp<UIShopCoin>();
        yield return Play.Until(() => TavoAdsManager.mIns?.isRewardReady() == 0, "a rewarded video to be loaded", () => "ready check: " + (TavoAdsManager.mIns?.isRewardReady().ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no ads manager"));
    }

    /// <summary>The stand-in video of the coin offer, counting down.</summary>
    public static IEnumerator AdVideo(ScenarioRun run)
    {
        yield return CoinOffer(run);
        yield return Play.Tap("btnWatch");
        yield return Play.Shown(DeskAdPanels.VideoName + "/txtAdCountdown");
    }

    /// <summary>The video watched to its end and closed: the reward dialog with its 5 coins.</summary>
    public static IEnumerator Reward(ScenarioRun run)
    {
        yield return AdVideo(run);
        var video = Play.First<DeskVideoPanel>();
        yield return Play.Until(() => video.IsRewardEarned, "the video to count down to its end", () => video.mSecondsLeft + " s left");
        yield return Play.Tap("btnAdClose");
        yield return Play.DialogUp<UIReward>();
    }
}
