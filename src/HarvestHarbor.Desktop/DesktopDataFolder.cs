namespace HarvestHarbor.Desktop;

/// <summary>
/// Where the desktop game keeps its saves and log: --data-dir, else $XDG_DATA_HOME/harvest-harbor, else
/// ~/.local/share/harvest-harbor on Linux; the local application-data folder elsewhere.
/// </summary>
internal static class DesktopDataFolder
{
    public const string LogFileName = "harvest-harbor.log";

    public static string Resolve(string? overrideDir, Func<string, string?> env, bool isLinux, string home, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(ExpandHome(overrideDir, home));
        }
        if (isLinux)
        {
            var xdg = env("XDG_DATA_HOME");
            // The XDG rules ignore a relative path.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, "harvest-harbor");
            }
            return Path.Combine(home, ".local", "share", "harvest-harbor");
        }
        return Path.Combine(localAppData, "HarvestHarbor");
    }

    public static string ResolveForThisMachine(string? overrideDir) => Resolve(
        overrideDir,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    private static string ExpandHome(string path, string home) =>
        path == "~" ? home : path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(home, path[2..]) : path;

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
