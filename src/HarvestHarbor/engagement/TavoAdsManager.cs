using System.Globalization;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Engagement;

/// <summary>
/// What every game feature calls for adverts: whether a rewarded video or an interstitial can be shown now, and
/// showing them with the caller's callbacks. It adds the day's cap on rewarded videos to the network adapter
/// (<see cref="TavoAdmob"/>), which does the consent, loading, retries and cool-downs. One instance for the run.
/// </summary>
public sealed class TavoAdsManager : Component
{
    public static TavoAdsManager? mIns;

    /// <summary>Local time, refreshed once a second.</summary>
    public static DateTime mDt;

    public string mSystemAdmob = "TAVO_ADMOB";
    public string mSystemApplovin = "TAVO_APPLOVIN";
    public float mTime;

    /// <summary>The network adapter is in use; without it nothing can be shown.</summary>
    public bool onlyAdmob = true;

    public int delayShowRewardAdmob = 180;
    public int totalInterstitial = 10;
    public int totalReward = 10;
    public int mDayAd_Reward_Max_InDay = 5;

    /// <summary>Rewarded videos watched today; kept in memory only, so each run starts at 0.</summary>
    public int mDayAd_Reward_Coin_InDay;

    /// <summary>Day of the month the count belongs to, -1 before the first look.</summary>
    public int mDay = -1;

    public int mDayAd_Reward_Amount_InDay = 5;
    public string mSaveDayAd_Rewards_Coin = "rewardCoin";
    public string mSaveDayAd_Reward_Amount = "rewardAmout";

    // The calendar day the count belongs to: the count starts again when the day changes, even mid-run.
    private DateTime _countDay;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref mIns))
        {
            return;
        }
        mDt = Engine.Clock.LocalNow;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mIns, this))
        {
            mIns = null;
        }
    }

    protected internal override void Update()
    {
        mTime += Time.deltaTime;
        if (mTime >= 1f)
        {
            mTime = 0f;
            mDt = Engine.Clock.LocalNow;
        }
    }

    private static TavoAdmob? Adapter => TavoAdmob.instance is { IsDestroyed: false } a ? a : null;

    /// <summary>-1 when no rewarded video can be shown, the seconds of cool-down left, or 0 when one can be shown now.</summary>
    public int isRewardReady() => onlyAdmob && Adapter is { } a ? a.isRewardAdsReady() : -1;

    /// <summary>The same for interstitials.</summary>
    public int isInterstitialReady() => onlyAdmob && Adapter is { } a ? a.isInterstitialAdsReady() : -1;

    /// <summary>
    /// Shows a rewarded video. <paramref name="onReward"/> runs only when it was watched to the end; a video that
    /// cannot be shown now calls <paramref name="onAdNotAvailable"/>, one that fails on the way <paramref name="onShowError"/>.
    /// </summary>
    public void showRewardAds(Action? onAdShow, Action? onShowError, Action? onAdNotAvailable, Action? onReward, Action? onAdClose)
    {
        var ready = isRewardReady();
        if (ready != 0)
        {
            Debug.Log("rewardAds available = " + ready.ToString(CultureInfo.InvariantCulture));
            onAdNotAvailable?.Invoke();
            return;
        }
        Adapter!.showRewardAds(onAdShow, onShowError, onAdNotAvailable, onReward, onAdClose);
    }

    /// <summary>
    /// A rewarded video for a feature that only needs to know whether it was earned: <paramref name="onReward"/>
    /// when it was watched to the end, otherwise <paramref name="onUnavailableOrFailed"/> when none could be shown
    /// or it failed (a video closed early calls neither). At most one of them runs, once.
    /// </summary>
    public static void mmmShowReward(Action onReward, Action onUnavailableOrFailed)
    {
        if (mIns is not { IsDestroyed: false } ads)
        {
            onUnavailableOrFailed();
            return;
        }
        var settled = false;
        void Settle(Action outcome)
        {
            if (!settled)
            {
                settled = true;
                outcome();
            }
        }
        ads.showRewardAds(null, () => Settle(onUnavailableOrFailed), () => Settle(onUnavailableOrFailed), () => Settle(onReward), null);
    }

    public void showIntersitialAds(Action? onShowAds, Action? onShowError, Action? onAdNotAvailable, Action? onAdClose)
    {
        var ready = isInterstitialReady();
        Debug.Log("showIntersitialAds isInterstitialReady " + ready.ToString(CultureInfo.InvariantCulture));
        if (ready != 0)
        {
            onAdNotAvailable?.Invoke();
            return;
        }
        Adapter!.showInterstitialAds(onShowAds, onShowError, onAdNotAvailable, onAdClose);
    }

    /// <summary>Whether today's rewarded videos are used up.</summary>
    public bool isAdRewardViewMax()
    {
        mmmRollDay();
        return mDayAd_Reward_Coin_InDay >= mDayAd_Reward_Max_InDay;
    }

    /// <summary>Today's count for the ad button: "2/5", or "MAX" once the cap is reached.</summary>
    public string mmmAdCountAgain()
    {
        mmmRollDay();
        return mDayAd_Reward_Coin_InDay >= mDayAd_Reward_Max_InDay
            ? "MAX"
            : mDayAd_Reward_Coin_InDay.ToString(CultureInfo.InvariantCulture) + "/" + mDayAd_Reward_Max_InDay.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Always empty: the ad button shows the cool-down from the ready check instead.</summary>
    public string mmmTimeAgainViewAd() => "";

    /// <summary>Counts one rewarded video watched to the end, on today's count.</summary>
    internal void mmmRewardCounted()
    {
        mmmRollDay();
        mDayAd_Reward_Coin_InDay++;
    }

    // A new calendar day starts the count again, whether the game was restarted or stayed open overnight.
    private void mmmRollDay()
    {
        var today = Engine.Clock.LocalNow.Date;
        if (today == _countDay)
        {
            return;
        }
        _countDay = today;
        mDay = today.Day;
        mDayAd_Reward_Coin_InDay = 0;
    }
}
