namespace HarvestHarbor.Platform;

/// <summary>The kinds of full-screen advert the ad network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}

/// <summary>Whether the application came to the front or went to the background.</summary>
public enum AdAppState
{
    Foreground,
    Background,
}

/// <summary>A failure the ad network reports: its code and its message.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Code + "-" + Message;
}

/// <summary>What the consent update is asked with: the debug settings the test builds use.</summary>
public sealed class AdConsentRequest
{
    /// <summary>Treat this device as if it were in the European Economic Area, where consent is asked.</summary>
    public bool DebugGeographyEea;

    /// <summary>Hashed ids of the devices that see test behaviour.</summary>
    public List<string> TestDeviceHashedIds = new();
}

/// <summary>
/// The ad network's kit as the game uses it: consent, initialisation, loading adverts of each kind and telling
/// the game when the application comes and goes. Every callback arrives on the game's thread, in a later frame
/// or at once; none arrives twice.
/// </summary>
public interface IAdKit
{
    /// <summary>Refreshes what the network knows about the player's consent; the callback carries an error or null.</summary>
    void UpdateConsent(AdConsentRequest request, Action<AdError?> onUpdated);

    /// <summary>Shows the consent form when the player still has to answer it; the callback carries the form's error or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<AdError?> onDone);

    /// <summary>Whether adverts may be requested with the consent as it stands.</summary>
    bool CanRequestAds { get; }

    void Initialize(Action onComplete);

    /// <summary>Loads one advert for the unit; the callback carries the advert or the load error.</summary>
    void Load(AdFormat format, string unitId, Action<IAdUnit?, AdError?> onLoaded);

    event Action<AdAppState>? AppStateChanged;
}

/// <summary>One loaded advert, shown at most once.</summary>
public interface IAdUnit
{
    AdFormat Format { get; }

    /// <summary>What the network says about where the advert came from, for the log.</summary>
    string ResponseInfo { get; }

    /// <summary>Whether the advert can still be shown (it is loaded, fresh and not shown yet).</summary>
    bool CanShow();

    event Action? Opened;

    event Action? Closed;

    event Action<AdError>? FailedToShow;

    /// <summary>The advert earned money, in micros of the network's currency.</summary>
    event Action<long>? Paid;

    /// <summary>Shows the advert; for a rewarded advert <paramref name="onRewardEarned"/> runs when it was watched to the end.</summary>
    void Show(Action? onRewardEarned = null);

    void Destroy();
}
