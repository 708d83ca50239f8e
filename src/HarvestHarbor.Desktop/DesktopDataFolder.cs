using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>
/// Where the desktop game keeps its saves and log: --data-dir, else $XDG_DATA_HOME/harvest-harbor, else
/// ~/.local/share/harvest-harbor on Linux; the local application-data folder elsewhere.
/// </summary>
internal static class DesktopDataFolder
{
    public const string LogFileName = "harvest-harbor.log";

    public static string ResolveForThisMachine(string? overrideDir) =>
        DataFolder.Choose(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);

    /// <summary>Creates the folder; false with a reason when it cannot be made or written.</summary>
    public static bool TryCreate(string dir, out string error)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, LogFileName);
            using (new FileStream(probe, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Harvest Harbor cannot use the data folder '{dir}': {e.Message}";
            return false;
        }
    }
}
