namespace HarvestHarbor.Platform;

/// <summary>Where the game keeps its store, device id and log.</summary>
public static class DataFolder
{
    public const string LinuxName = "harvest-harbor";
    public const string OtherName = "HarvestHarbor";

    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDir"/> (from <c>--data-dir</c>) when given,
    /// else <c>$XDG_DATA_HOME/harvest-harbor</c> or <c>~/.local/share/harvest-harbor</c> on Linux,
    /// else the local application-data folder plus <c>HarvestHarbor</c>.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Create(Choose(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath));

    internal static string Choose(string? overrideDir, Func<string, string?> env, bool isLinux, Func<Environment.SpecialFolder, string> folder)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            // "~/saves" from a launcher that did not expand it means the home folder.
            if (overrideDir == "~" || overrideDir.StartsWith("~/", StringComparison.Ordinal))
                overrideDir = Path.Combine(folder(Environment.SpecialFolder.UserProfile), overrideDir.TrimStart('~').TrimStart('/'));
            return Path.GetFullPath(overrideDir);
        }
        if (isLinux)
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, LinuxName);
            var home = folder(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
                throw new IOException("Cannot find a data folder: neither XDG_DATA_HOME nor a home folder is set; pass --data-dir.");
            return Path.Combine(home, ".local", "share", LinuxName);
        }
        var local = folder(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            throw new IOException("Cannot find a data folder: the system has no local application-data folder; pass --data-dir.");
        return Path.Combine(local, OtherName);
    }

    /// <summary>Creates <paramref name="path"/> if needed and returns its full path; the exception names the folder and the reason.</summary>
    public static string Create(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"Cannot create the data folder '{path}': {Reason(path, e)}", e);
        }
    }

    // "The file already exists" is what the system says when part of the path is a file; say which part.
    private static string Reason(string path, Exception e)
    {
        try
        {
            for (var part = Path.GetFullPath(path); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
            {
                if (File.Exists(part))
                    return $"'{part}' is a file, not a folder";
                if (Directory.Exists(part))
                    break;
            }
        }
        catch (Exception inner) when (inner is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        return e.Message;
    }
}
