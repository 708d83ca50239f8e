/*
 * Tries an environment variable, then climbs from the program's directory and from the working
 * directory to the drive root, reading the disk anew on each call.
 */
namespace HarvestHarbor.Platform;

/// <summary>Finds the game's content folder: beside the program, or in the source tree when run from it.</summary>
public static class ContentPaths
{
    public const string EnvironmentOverride = "HARVEST_HARBOR_CONTENT";

    public static string FindContentDir()
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentOverride);
        // An override naming a missing directory is ignored and the search goes on.
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                // A folder merely called "content" is passed over unless it holds one of these
                // markers.
                if (Directory.Exists(Path.Combine(candidate, "config")) || File.Exists(Path.Combine(candidate, "LICENSES.md")))
                {
                    return candidate;
                }
            }
        }
        // Reached when nothing matched, so the returned path may not exist.
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
