/*
 * Runs a chain that begins when the component wakes: wait for TavoAdsManager, obtain consent, let
 * Update start the kit, then load each kind of advert into its own slot. Load, RetryLater and the
 * slot and count helpers all switch on AdFormat, with app-open as the default branch. The show
 * methods take the advert out of its slot, attach the caller's callbacks and, once it closes or
 * fails, call the loader again, so showing feeds loading. TavoAdsManager sits in front: it
 * forwards ready checks and show requests here, and is told of each reward so it can count it.
 */
using System.Collections;
using System.Globalization;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Engagement;

/// <summary>
/// The adapter of the ad network in use: asks for the player's consent, initialises the network's kit, keeps one
/// advert of each kind loaded (a failed load is tried again after 30 s, a few times), holds each kind back for a
/// cool-down after it was shown, and turns the advert's events into the caller's callbacks. One instance for the run.
/// </summary>
public sealed class TavoAdmob : Component
{
    public static TavoAdmob? instance;

    /// <summary>Seconds a failed load waits before it is tried again.</summary>
    public const float RetrySeconds = 30f;

    public string idAndroidBanner = "";
    public string idAndroidFull = "tavo-interstitial";
    public string idAndroidReward = "tavo-rewarded";
    public string idAndroidOpen = "";
    public string idAndroid = "";

    /// <summary>
    /// Cool-downs in seconds, measured by Ready from the moment an advert of that kind was closed.
    /// </summary>
    public int delayShowIntersitialAdmob = 180;
    public int delayShowRewardAdmob = 180;
    public int delayShowOpenAdmob = 180;
    /// <summary>
    /// Load refuses once a kind's failures in a row exceed this. With 2, the first load and two
    /// retries may fail (count 3); the retry queued after the third then returns without asking the
    /// kit.
    /// </summary>
    public int maxFailedRetryAds = 2;

    /// <summary>
    /// The ids Load really uses, copied from the idAndroid fields by initIdforAdmob during Awake. A
    /// change to the source fields after that has no effect until the method is called again. An
    /// empty id makes Load skip that kind.
    /// </summary>
    public string idBannerAdmob = "";
    public string idFullAdmob = "";
    public string idRewardAdmob = "";
    public string idOpenAdmob = "";
    public List<string> TEST_DEVICES_LIST = new();

    /// <summary>
    /// One slot per kind, owned by this component: null while nothing is loaded, and destroyed
    /// before a new request or when the component goes away.
    /// </summary>
    public IAdUnit? interstitialAd;
    public IAdUnit? rewardedAd;
    public IAdUnit? openAd;

    /// <summary>
    /// True from an advert's Opened event to its Closed event, for rewarded and interstitial
    /// adverts alike.
    /// </summary>
    public bool isAdFullScreenShowing;

    /// <summary>Consent was given; the kit is initialised on the next frame, on the game's own thread.</summary>
    public bool canInitAdmob;

    public int count_load_full_admob_fail;
    public int count_load_reward_admob_fail;
    public int count_load_openads_admob_fail;

    /// <summary>
    /// UTC times, like Now, so a change of time zone does not disturb the cool-downs.
    /// </summary>
    public DateTime lastTimeShowOpen;
    public DateTime lastTimeShowReward;
    public DateTime lastTimeShowInterstitial;
    public DateTime expireTimeOpenAds;

    /// <summary>
    /// Null when the host offers no ad network; nothing is then loaded and the ready checks of
    /// rewarded and interstitial adverts stay at -1.
    /// </summary>
    private IAdKit? _kit;
    private RoutineHandle? _retryFull;
    private RoutineHandle? _retryReward;
    private RoutineHandle? _retryOpen;

    private static DateTime Now => Engine.Clock.UtcNow;

    protected override void Awake()
    {
        // A second instance stops here, before it reads the kit or starts the routine, so consent
        // and loading run only once.
        if (!SingleInstance.Claim(this, ref instance))
        {
            return;
        }
        // An hour in the past, so the first adverts of a run are not held back.
        lastTimeShowOpen = lastTimeShowReward = lastTimeShowInterstitial = Now.AddHours(-1);
        expireTimeOpenAds = Now;
        _kit = Host.TryService<IAdKit>();
        initIdforAdmob();
        StartRoutine(WaitForFacade());
    }

    protected override void OnDestroy()
    {
        // An instance that lost the claim set nothing up, and must not clear the static reference
        // that belongs to the running one.
        if (!ReferenceEquals(instance, this))
        {
            return;
        }
        mmmInterDestroy();
        mmmRewardsDestroy();
        mmmOpenDestroy();
        if (_kit != null)
        {
            _kit.AppStateChanged -= OnAppStateChanged;
        }
        instance = null;
    }

    public void initIdforAdmob()
    {
        idBannerAdmob = idAndroidBanner;
        idFullAdmob = idAndroidFull;
        idRewardAdmob = idAndroidReward;
        idOpenAdmob = idAndroidOpen;
    }

    /// <summary>
    /// Polls ten times a second in real time, because the onlyAdmob switch lives on TavoAdsManager
    /// and cannot be read until that has claimed its instance. The wait makes the order in which
    /// the two components are created irrelevant.
    /// </summary>
    private IEnumerator WaitForFacade()
    {
        var step = Wait.Realtime(0.1f);
        while (TavoAdsManager.mIns == null)
        {
            yield return step;
        }
        if (_kit == null)
        {
            Debug.Log("TavoAdmob this machine has no ad network; no adverts will be shown");
            yield break;
        }
        if (TavoAdsManager.mIns.onlyAdmob)
        {
            RequestConsentUpdate();
        }
        _kit.AppStateChanged += OnAppStateChanged;
    }

    private static void OnAppStateChanged(AdAppState state) => Debug.Log("App State changed to : " + state);

    public void RequestConsentUpdate()
    {
        // The device list is copied, so later edits to TEST_DEVICES_LIST do not reach a request
        // already handed over.
        var request = new AdConsentRequest { DebugGeographyEea = true, TestDeviceHashedIds = new List<string>(TEST_DEVICES_LIST) };
        _kit?.UpdateConsent(request, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(AdError? error)
    {
        // An error here or in the form below ends the chain: canInitAdmob stays false and no
        // advert is loaded unless consent is requested again.
        if (error != null)
        {
            Debug.Log("Update consent error first " + error.Code.ToString(CultureInfo.InvariantCulture) + "-" + error.Message);
            return;
        }
        _kit?.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError != null)
            {
                Debug.Log("Show consent error second " + formError.Code.ToString(CultureInfo.InvariantCulture) + "-" + formError.Message);
                return;
            }
            if (_kit.CanRequestAds)
            {
                canInitAdmob = true;
            }
        });
    }

    protected internal override void Update()
    {
        if (canInitAdmob)
        {
            // Cleared before the call, so one consent leads to one initialisation rather than one
            // per frame.
            canInitAdmob = false;
            initAdmob();
        }
    }

    public void initAdmob()
    {
        if (TavoAdsManager.mIns is not { onlyAdmob: true } || _kit == null)
        {
            return;
        }
        // Loading waits for the kit's completion callback; these first requests fill the slots,
        // and later ones come from retries and from adverts that closed or failed to show.
        _kit.Initialize(() =>
        {
            loadRewardAds();
            loadInterstitialAds();
            loadOpenAds();
        });
    }

    // ---- Loading ---------------------------------------------------------------------------------------------

    public void loadInterstitialAds() =>
        Load(AdFormat.Interstitial, idFullAdmob, "Interstitial ad failed to load an ad with error : ");

    public void loadRewardAds() =>
        Load(AdFormat.Rewarded, idRewardAdmob, "Rewarded ad failed to load an ad with error : ");

    public void loadOpenAds() =>
        Load(AdFormat.AppOpen, idOpenAdmob, "app open ad failed to load an ad with error : ");

    private void Load(AdFormat format, string unitId, string failureLine)
    {
        // Only a success resets the count, so a kind that failed too often is not tried again this run.
        if (_kit == null || string.IsNullOrEmpty(unitId) || FailCount(format) > maxFailedRetryAds)
        {
            return;
        }
        // The slot is emptied before the request, so the kind reads as unavailable (-1) until the
        // callback fills it.
        DestroyHeld(format);
        _kit.Load(format, unitId, (ad, error) =>
        {
            // The answer can arrive after this component was destroyed. OnDestroy has already
            // emptied the slots by then, so the late advert is released here instead of being
            // stored with no one to free it.
            if (IsDestroyed)
            {
                ad?.Destroy();
                return;
            }
            if (ad == null)
            {
                Debug.Log(failureLine + (error?.Message ?? "no advert"));
                // Counted before the retry is queued, so the check at the top of Load already
                // includes this failure when the retry runs.
                SetFailCount(format, FailCount(format) + 1);
                RetryLater(format);
                return;
            }
            Debug.Log(format + " ad loaded with response : " + ad.ResponseInfo);
            SetHeld(format, ad);
            SetFailCount(format, 0);
            if (format == AdFormat.AppOpen)
            {
                expireTimeOpenAds = Now.AddHours(4);
            }
        });
    }

    /// <summary>
    /// Each kind has its own handle, so restarting one kind's wait replaces only its own pending
    /// retry and leaves the others running.
    /// </summary>
    private void RetryLater(AdFormat format)
    {
        IEnumerator Again()
        {
            yield return Wait.Realtime(RetrySeconds);
            switch (format)
            {
                case AdFormat.Interstitial:
                    loadInterstitialAds();
                    break;
                case AdFormat.Rewarded:
                    loadRewardAds();
                    break;
                default:
                    loadOpenAds();
                    break;
            }
        }
        switch (format)
        {
            case AdFormat.Interstitial:
                RestartRoutine(ref _retryFull, Again());
                break;
            case AdFormat.Rewarded:
                RestartRoutine(ref _retryReward, Again());
                break;
            default:
                RestartRoutine(ref _retryOpen, Again());
                break;
        }
    }

    private int FailCount(AdFormat format) => format switch
    {
        AdFormat.Interstitial => count_load_full_admob_fail,
        AdFormat.Rewarded => count_load_reward_admob_fail,
        _ => count_load_openads_admob_fail,
    };

    private void SetFailCount(AdFormat format, int value)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                count_load_full_admob_fail = value;
                break;
            case AdFormat.Rewarded:
                count_load_reward_admob_fail = value;
                break;
            default:
                count_load_openads_admob_fail = value;
                break;
        }
    }

    private void SetHeld(AdFormat format, IAdUnit ad)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                interstitialAd = ad;
                break;
            case AdFormat.Rewarded:
                rewardedAd = ad;
                break;
            default:
                openAd = ad;
                break;
        }
    }

    private void DestroyHeld(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                mmmInterDestroy();
                break;
            case AdFormat.Rewarded:
                mmmRewardsDestroy();
                break;
            default:
                mmmOpenDestroy();
                break;
        }
    }

    public void mmmInterDestroy()
    {
        // Does nothing on an empty slot. Setting it to null keeps Ready from questioning a
        // destroyed advert.
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    public void mmmRewardsDestroy()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    public void mmmOpenDestroy()
    {
        openAd?.Destroy();
        openAd = null;
    }

    // ---- Ready checks ----------------------------------------------------------------------------------------

    /// <summary>Whole seconds from <paramref name="last"/> to now.</summary>
    public int countTime(DateTime last)
    {
        // Rounded down, so 59.9 s counts as 59 and a cool-down never ends early. The cap keeps a
        // very old date from overflowing the cast. A clock set back gives a negative result, which
        // lengthens the wait.
        var seconds = (Now - last).TotalSeconds;
        return seconds >= int.MaxValue ? int.MaxValue : (int)Math.Floor(seconds);
    }

    public int isInterstitialAdsReady() => Ready(interstitialAd, lastTimeShowInterstitial, delayShowIntersitialAdmob);

    public int isRewardAdsReady() => Ready(rewardedAd, lastTimeShowReward, delayShowRewardAdmob);

    /// <summary>App-open adverts are loaded but never shown.</summary>
    public int isOpenAdsReady() => 0;

    public void showOpenAds()
    {
    }

    /// <summary>
    /// Returns -1 without a showable advert, otherwise the seconds left or 0. With a delay of 180,
    /// an advert closed 50 s ago gives 130, and one closed 180 s ago gives 0. The missing advert is
    /// tested first, so a cool-down is reported only when there is something to show after it.
    /// </summary>
    private int Ready(IAdUnit? ad, DateTime lastShown, int delay)
    {
        if (ad == null || !ad.CanShow())
        {
            return -1;
        }
        var elapsed = countTime(lastShown);
        return elapsed < delay ? delay - elapsed : 0;
    }

    // ---- Showing ---------------------------------------------------------------------------------------------

    public void showRewardAds(Action? onAdShow, Action? onShowError, Action? onAdNotavailable, Action? onReward, Action? onAdClose)
    {
        // Both -1 and a running cool-down end here. The day's cap is not part of this check;
        // RewardOffer asks TavoAdsManager about it before calling.
        if (isRewardAdsReady() != 0)
        {
            onAdNotavailable?.Invoke();
            return;
        }
        // Kept in a local because loadRewardAds empties the field while these handlers still
        // belong to this advert.
        var ad = rewardedAd!;
        ad.Opened += () =>
        {
            isAdFullScreenShowing = true;
            onAdShow?.Invoke();
        };
        ad.Closed += () =>
        {
            isAdFullScreenShowing = false;
            onAdClose?.Invoke();
            // Destroys the advert just shown and requests the next one. The cool-down starts now,
            // at closing, so the video's own length does not shorten it.
            loadRewardAds();
            lastTimeShowReward = Now;
        };
        ad.FailedToShow += error =>
        {
            Debug.Log("Reward show failed with error " + error);
            onShowError?.Invoke();
            // The time of the last show is left alone, so a replacement can be shown as soon as it
            // has loaded.
            loadRewardAds();
        };
        ad.Show(() =>
        {
            // Counted before the caller's callback, so whatever onReward refreshes already sees
            // this video in today's count.
            TavoAdsManager.mIns?.mmmRewardCounted();
            onReward?.Invoke();
        });
    }

    public void showInterstitialAds(Action? onShowAds, Action? onShowError, Action? onAdNotAvailable, Action? onAdClose)
    {
        if (isInterstitialAdsReady() != 0)
        {
            onAdNotAvailable?.Invoke();
            return;
        }
        var ad = interstitialAd!;
        ad.Opened += () =>
        {
            isAdFullScreenShowing = true;
            onShowAds?.Invoke();
        };
        ad.Closed += () =>
        {
            isAdFullScreenShowing = false;
            // Unlike the rewarded path, the reload comes before the caller's callback, so the
            // closed advert has already left its slot when onAdClose runs.
            loadInterstitialAds();
            onAdClose?.Invoke();
            lastTimeShowInterstitial = Now;
        };
        ad.FailedToShow += error =>
        {
            Debug.Log("Interstitial ad failed to open full screen content with error : " + error);
            loadInterstitialAds();
            onShowError?.Invoke();
        };
        // No reward callback is passed and nothing is counted: interstitials are limited here only
        // by their cool-down.
        ad.Show();
    }
}
