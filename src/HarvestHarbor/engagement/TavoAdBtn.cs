using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// Tells the player when the next rewarded video can be watched: the cool-down left while the last one's wait
/// runs, otherwise today's count of videos ("2/5", "MAX"); the watch button greys out once today's videos are
/// used up, when it does nothing. Refreshed every second while it is shown.
/// </summary>
public sealed class TavoAdBtn : Component
{
    public GameObject? mRegionTime;
    public Label? mTextTime;
    public GameObject? mRegionAdView;
    public Label? mTextAdViewCount;
    public Image? mImgWatch;

    protected override void OnEnable()
    {
        TavoSystem.mmmUpdate1SAdd(mmmUpdate1S);
        mmmUpdate1S();
    }

    protected override void OnDisable() => TavoSystem.mmmUpdate1SRemove(mmmUpdate1S);

    public void mmmUpdate1S()
    {
        var ads = TavoAdsManager.mIns;
        var left = ads?.isRewardReady() ?? -1;
        var cooling = left > 0;
        mRegionTime?.SetActive(cooling);
        mRegionAdView?.SetActive(!cooling);
        if (cooling && mTextTime != null)
        {
            TavoSystem.mmmTimeDisplay(mTextTime, TimeSpan.FromSeconds(left));
        }
        if (!cooling && mTextAdViewCount != null)
        {
            mTextAdViewCount.text = ads?.mmmAdCountAgain() ?? "";
        }
        if (mImgWatch != null)
        {
            mImgWatch.color = ads?.isAdRewardViewMax() == true ? UiKit.DisabledTint : Color.White;
        }
    }
}
