using HarvestHarbor.Platform;

namespace HarvestHarbor.Engagement;

/// <summary>
/// What the game's features ask of the ads manager for a rewarded video. <see cref="showRewardAds"/> calls
/// back, each at most once: <c>onAdShow</c> when the video comes up, <c>onReward</c> when it was watched to
/// the end (a video closed early never calls it), <c>onAdClose</c> when it goes away, <c>onShowError</c> when
/// it could not be shown, <c>onAdNotAvailable</c> when none can be shown now (none loaded, cooling down, or
/// the day's count used up). A reward is given only from <c>onReward</c>.
/// </summary>
public interface ITavoAdsManager
{
    /// <summary>-1 when no rewarded video can be shown, the seconds of cool-down left, or 0 when one can be shown now.</summary>
    int isRewardReady();

    void showRewardAds(Action? onAdShow, Action? onShowError, Action? onAdNotAvailable, Action? onReward, Action? onAdClose);
}

/// <summary>The running ads manager, which registers itself here when it starts; none means no video is available.</summary>
public static class TavoAds
{
    public static ITavoAdsManager? mIns;

    [OnNewHost]
    private static void ResetStatics() => mIns = null;

    /// <summary>
    /// Asks for a rewarded video. Without an ads manager the video is simply not available. The reward comes
    /// only from a video watched to the end.
    /// </summary>
    public static void ShowReward(Action onReward, Action onUnavailableOrFailed)
    {
        if (mIns is not { } ads)
        {
            onUnavailableOrFailed();
            return;
        }
        var settled = false;
        void Fail()
        {
            if (!settled)
            {
                settled = true;
                onUnavailableOrFailed();
            }
        }
        void Reward()
        {
            if (!settled)
            {
                settled = true;
                onReward();
            }
        }
        ads.showRewardAds(null, Fail, Fail, Reward, null);
    }
}
