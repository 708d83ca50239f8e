using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Support;

/// <summary>What the next advert shown by a <see cref="ScriptedAdKit"/> does.</summary>
public enum AdOutcome
{
    /// <summary>Opens, is watched to the end (a rewarded one earns its reward), and closes.</summary>
    WatchedToEnd,

    /// <summary>Opens and is closed before the end: no reward.</summary>
    ClosedEarly,

    /// <summary>Fails to show.</summary>
    FailsToShow,
}

/// <summary>
/// An ad network for tests: consent is given, everything answers at once, loads succeed while
/// <see cref="Available"/> is set, and each advert shown plays out as <see cref="Next"/> says.
/// </summary>
public sealed class ScriptedAdKit : IAdKit
{
    public bool Available { get; set; } = true;

    public AdOutcome Next { get; set; } = AdOutcome.WatchedToEnd;

    /// <summary>Every load asked for, in order.</summary>
    public List<AdFormat> Loads { get; } = new();

    /// <summary>Every advert that came on screen, in order.</summary>
    public List<AdFormat> Shown { get; } = new();

    public bool CanRequestAds => true;

    public event Action<AdAppState>? AppStateChanged;

    public void UpdateConsent(AdConsentRequest request, Action<AdError?> onUpdated) => onUpdated(null);

    public void LoadAndShowConsentFormIfRequired(Action<AdError?> onDone) => onDone(null);

    public void Initialize(Action onComplete) => onComplete();

    public void Load(AdFormat format, string unitId, Action<IAdUnit?, AdError?> onLoaded)
    {
        Loads.Add(format);
        if (Available)
        {
            onLoaded(new Ad(this, format), null);
        }
        else
        {
            onLoaded(null, new AdError(3, "No fill."));
        }
    }

    public void RaiseAppState(AdAppState state) => AppStateChanged?.Invoke(state);

    private sealed class Ad(ScriptedAdKit kit, AdFormat format) : IAdUnit
    {
        private bool _shown;

        public AdFormat Format => format;

        public string ResponseInfo => "scripted";

        public event Action? Opened;

        public event Action? Closed;

        public event Action<AdError>? FailedToShow;

        public event Action<long>? Paid;

        public bool CanShow() => !_shown;

        public void Show(Action? onRewardEarned = null)
        {
            _shown = true;
            if (kit.Next == AdOutcome.FailsToShow)
            {
                FailedToShow?.Invoke(new AdError(4, "The advert could not be shown."));
                return;
            }
            kit.Shown.Add(format);
            Opened?.Invoke();
            Paid?.Invoke(1000);
            if (kit.Next == AdOutcome.WatchedToEnd)
            {
                onRewardEarned?.Invoke();
            }
            Closed?.Invoke();
        }

        public void Destroy()
        {
        }
    }
}
