using HarvestHarbor.Platform;
using Raylib_cs;

namespace HarvestHarbor.Desktop;

/// <summary>Steps the window, headless and content-sheet runs share.</summary>
internal static class RunnerSteps
{
    /// <summary>
    /// Opens the raylib window (or the hidden one that only carries the GL context) with raylib's own
    /// messages cut to warnings; false, with a line on the console, when it does not open.
    /// </summary>
    public static bool OpenWindow(int width, int height, string title, ConfigFlags flags)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady())
        {
            return true;
        }
        Console.Error.WriteLine("Harvest Harbor could not open its window (see the messages above).");
        return false;
    }

    /// <summary>
    /// Ends a run through the game's quit path (so it saves) and disposes the host, unless it was never made
    /// or is gone already. False when quitting threw; the error is in the log.
    /// </summary>
    public static bool QuitAndDispose(GameHost? host, DesktopLog log)
    {
        if (host is not { IsDisposed: false })
        {
            return true;
        }
        try
        {
            host.Application.RaiseQuitting();
            host.Dispose();
            return true;
        }
        catch (Exception e)
        {
            log.Write(LogKind.Error, $"Quitting failed: {e}");
            return false;
        }
    }

    /// <summary>
    /// The full path of a PNG to write, its folder made; none, with a line on the console naming
    /// <paramref name="what"/>, when the folder cannot be made.
    /// </summary>
    public static string? PngPath(string path, string what)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Harvest Harbor cannot write the {what} '{full}': {e.Message}");
            return null;
        }
    }
}
