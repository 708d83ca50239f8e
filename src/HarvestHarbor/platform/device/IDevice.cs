namespace HarvestHarbor.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>A GUID made on first use and kept for good, so the player's record is found again.</summary>
    string DeviceId { get; }

    /// <summary>The system's language as a lower-case ISO code, e.g. "vi", "en".</summary>
    string SystemLanguage { get; }

    /// <summary>The system's country as an upper-case ISO code, e.g. "US", "VN".</summary>
    string Region { get; }

    /// <summary>Raised by <see cref="Quit"/>; the host saves and closes.</summary>
    event Action? QuitRequested;

    void Quit();

    /// <summary>Opens an http or https address in the system's browser; anything else is refused and logged. True when started.</summary>
    bool OpenUrl(string url);

    /// <summary>Keeps the screen from sleeping while the game runs, where that means anything.</summary>
    void KeepAwake(bool on);
}

/// <summary>The only addresses the game may hand to the system: absolute http and https with a host.</summary>
public static class WebUrl
{
    /// <summary>The canonical, escaped form of <paramref name="url"/>, or null with the reason it is refused.</summary>
    public static string? Normalize(string? url, out string? refusal)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "the address is empty";
            return null;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            refusal = "only http and https addresses are opened";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            refusal = "the address has no host";
            return null;
        }
        refusal = null;
        return uri.AbsoluteUri;
    }
}
