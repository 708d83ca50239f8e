namespace HarvestHarbor.Platform;

/// <summary>A scripted device for tests: settable identity and locale, records what the game asked of it.</summary>
public sealed class FakeDevice : IDevice
{
    public string DeviceId { get; set; } = "00000000-0000-4000-8000-000000000001";
    public string SystemLanguage { get; set; } = "en";
    public string Region { get; set; } = "US";

    public event Action? QuitRequested;

    public int QuitCount { get; private set; }
    public List<string> OpenedUrls { get; } = [];
    public List<string> RefusedUrls { get; } = [];
    public bool IsKeptAwake { get; private set; }

    public void Quit()
    {
        QuitCount++;
        QuitRequested?.Invoke();
    }

    /// <summary>Applies the desktop's rule (http and https only) and records the address instead of opening it.</summary>
    public bool OpenUrl(string url)
    {
        var address = WebUrl.Normalize(url, out _);
        if (address is null)
        {
            RefusedUrls.Add(url);
            return false;
        }
        OpenedUrls.Add(address);
        return true;
    }

    public void KeepAwake(bool on) => IsKeptAwake = on;
}
