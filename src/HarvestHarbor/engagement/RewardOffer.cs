using HarvestHarbor.Core;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// Watching a rewarded video for currency, the one path of the coin and money offers and the map's ad button:
/// once today's videos are used up it does nothing; a video watched to the end puts its reward in the reward
/// dialog, which credits it; no video, or one that fails to show, says so with a notice and gives nothing.
/// </summary>
public static class RewardOffer
{
    public const int CoinsPerVideo = 5;
    public const int MoneyPerVideo = 100;

    public static void mmmWatch(Items kind, int amount)
    {
        if (TavoAdsManager.mIns is not { IsDestroyed: false } ads)
        {
            Notices.Show(LoaiKey.xemvideo);
            return;
        }
        if (ads.isAdRewardViewMax())
        {
            return;
        }
        ads.showRewardAds(
            null,
            () => Notices.Show(LoaiKey.xemvideo),
            () => Notices.Show(LoaiKey.xemvideo),
            () =>
            {
                UIReward.mmmShow([new PlayerItem(kind, amount)]);
                TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
            },
            null);
    }
}
