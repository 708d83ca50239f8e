using System.Collections;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Engagement;

/// <summary>
/// The ad network on the desktop, where no real one exists: it asks for consent once (either answer lets adverts
/// be requested), loads an advert about a second after it is asked, and shows its adverts as full-screen panels of
/// the game's own: a rewarded "video" is a house advert for one of the game's features with a five-second
/// countdown and a close button (closed before the end, it earns nothing); an interstitial lasts three seconds.
/// </summary>
public sealed class DeskAdNetwork : IAdKit
{
    /// <summary>The store key holding the consent answer: 1 for adverts that suit the player, 0 for general ones.</summary>
    public const string ConsentKey = "ads_consent";

    public const float LoadSeconds = 1f;
    public const int VideoSeconds = 5;
    public const float InterstitialSeconds = 3f;

    private DeskAdRunner? _runner;
    private bool _appStateHooked;

    public event Action<AdAppState>? AppStateChanged;

    public bool CanRequestAds => Store?.HasKey(ConsentKey) ?? false;

    private static IKeyValueStore? Store => Engine.HasHost ? Engine.Host.TryService<IKeyValueStore>() : null;

    // The runner lives in the current game and survives its scene changes; a new game makes a new one.
    private DeskAdRunner Runner
    {
        get
        {
            if (_runner is not { IsDestroyed: false } || _runner.gameObject.Host != Engine.Host)
            {
                var obj = new GameObject("AdNetwork");
                GameObject.DontDestroyOnLoad(obj);
                _runner = obj.AddComponent<DeskAdRunner>();
                _runner.Ended = Forget;
                _appStateHooked = false;
            }
            return _runner;
        }
    }

    // The network outlives the game it runs in; it lets go of the runner when that game ends, so the ended
    // game's objects are not kept for as long as the network lives.
    private void Forget(DeskAdRunner runner)
    {
        if (ReferenceEquals(_runner, runner))
        {
            _runner = null;
        }
    }

    public void UpdateConsent(AdConsentRequest request, Action<AdError?> onUpdated) => Runner.After(0.1f, () => onUpdated(null));

    public void LoadAndShowConsentFormIfRequired(Action<AdError?> onDone)
    {
        if (CanRequestAds)
        {
            onDone(null);
            return;
        }
        DeskAdPanels.ShowConsent(personalised =>
        {
            if (Store is { } store)
            {
                store.SetInt(ConsentKey, personalised ? 1 : 0);
                try
                {
                    store.Flush();
                }
                catch (KeyValueStoreException e)
                {
                    // The answer stays buffered and is written with the next save.
                    Debug.LogWarning("The advert consent could not be written yet: " + e.Message);
                }
            }
            onDone(null);
        });
    }

    public void Initialize(Action onComplete)
    {
        var runner = Runner;
        if (!_appStateHooked)
        {
            _appStateHooked = true;
            runner.gameObject.Host.Application.Paused += paused => AppStateChanged?.Invoke(paused ? AdAppState.Background : AdAppState.Foreground);
        }
        runner.After(0f, onComplete);
    }

    public void Load(AdFormat format, string unitId, Action<IAdUnit?, AdError?> onLoaded) =>
        Runner.After(LoadSeconds, () => onLoaded(new DeskAd(format), null));

    /// <summary>One advert of the stand-in network: shown at most once, as a panel over everything.</summary>
    private sealed class DeskAd(AdFormat format) : IAdUnit
    {
        private bool _shown;
        private bool _destroyed;

        public AdFormat Format => format;

        public string ResponseInfo => "desktop stand-in, " + format;

        public event Action? Opened;

        public event Action? Closed;

        public event Action<AdError>? FailedToShow;

        public event Action<long>? Paid;

        public bool CanShow() => !_shown && !_destroyed && format != AdFormat.AppOpen;

        public void Show(Action? onRewardEarned = null)
        {
            if (!CanShow())
            {
                FailedToShow?.Invoke(new AdError(1, _shown ? "the advert was already shown" : "the advert cannot be shown"));
                return;
            }
            _shown = true;
            Opened?.Invoke();
            Paid?.Invoke(0);
            if (format == AdFormat.Rewarded)
            {
                DeskAdPanels.ShowVideo(VideoSeconds, () => onRewardEarned?.Invoke(), () => Closed?.Invoke());
            }
            else
            {
                DeskAdPanels.ShowInterstitial(InterstitialSeconds, () => Closed?.Invoke());
            }
        }

        public void Destroy() => _destroyed = true;
    }
}

/// <summary>Runs the stand-in network's delayed answers inside the game, on its own thread and frames.</summary>
public sealed class DeskAdRunner : Component
{
    /// <summary>Told when the runner goes with its game.</summary>
    internal Action<DeskAdRunner>? Ended;

    protected override void OnDestroy()
    {
        Ended?.Invoke(this);
        Ended = null;
    }

    public void After(float seconds, Action action) => StartRoutine(Later(seconds, action));

    private static IEnumerator Later(float seconds, Action action)
    {
        if (seconds > 0f)
        {
            yield return Wait.Realtime(seconds);
        }
        else
        {
            yield return null;
        }
        action();
    }
}
