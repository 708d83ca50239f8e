using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace HarvestHarbor.Platform;

/// <summary>The desktop machine: device id kept in the data folder, locale from the culture or LANG, URLs through the system opener.</summary>
public sealed class DesktopDevice : IDevice
{
    public const string DeviceIdFileName = "device-id";

    private readonly string dataFolder;
    private readonly Action<string> log;
    private string? deviceId;

    /// <param name="log">Receives a line for every refused or failed URL and for a device id that cannot be kept.</param>
    public DesktopDevice(string dataFolder, Action<string>? log = null)
    {
        this.dataFolder = dataFolder;
        this.log = log ?? Console.Error.WriteLine;
    }

    public string DeviceId => deviceId ??= LoadOrCreateDeviceId();

    public string SystemLanguage => SystemLocale.Language(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    public string Region => SystemLocale.Region(CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture, Environment.GetEnvironmentVariable);

    public event Action? QuitRequested;

    public void Quit() => QuitRequested?.Invoke();

    public bool OpenUrl(string url)
    {
        var start = OpenerFor(url, out var refusal);
        if (start is null)
        {
            log($"OpenUrl refused '{url}': {refusal}");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"OpenUrl could not start the system opener for '{url}': {e.Message}");
            return false;
        }
    }

    public void KeepAwake(bool on) { }

    /// <summary>
    /// How the system opener is started for <paramref name="url"/>: the checked address always travels as one
    /// argument, never through a shell command line. Null, with the reason, when the address is refused.
    /// </summary>
    internal static ProcessStartInfo? OpenerFor(string url, out string? refusal)
    {
        var address = WebUrl.Normalize(url, out refusal);
        if (address is null)
            return null;
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(dataFolder, DeviceIdFileName);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept))
                return kept.ToString("D");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Device id file '{path}' is unreadable, making a new id: {e.Message}");
        }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            // Written beside and then moved over, so a crash never leaves a half-written id behind.
            Directory.CreateDirectory(dataFolder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Device id could not be kept in '{path}', it will change at the next start: {e.Message}");
        }
        return id;
    }
}
