using System.Diagnostics;
using System.Globalization;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>Runs the game with no window at 60 fixed frames per second of game time, as fast as it goes.</summary>
internal static class HeadlessRunner
{
    public static int Run(AppOptions options, DesktopLog log, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        var ran = 0;
        var watch = Stopwatch.StartNew();
        GameHost? host = null;
        try
        {
            var services = DesktopApp.PrepareServices(options).GetAwaiter().GetResult().Finish(log, new NullAudioService());
            host = DesktopApp.CreateHost(options, log, options.Width, options.Height, framesDriveClock: true, services);
            // The draw lists are built too: they walk the scene as the window's renderer does.
            var lists = new DrawLists();
            for (; ran < frames && !host.Application.QuitRequested && !QuitSignals.Requested; ran++)
            {
                host.Step(GameHost.FixedFrame);
                lists.Build(host);
            }
        }
        catch (StartupException e)
        {
            // The log also prints errors on the console.
            log.Write(LogKind.Error, e.Message);
            return 2;
        }
        catch (Exception e)
        {
            log.Write(LogKind.Error, $"The game stopped: {e}");
        }
        finally
        {
            // A failed quit is in the log, so it already counts against the run.
            RunnerSteps.QuitAndDispose(host, log);
        }
        var ok = log.Errors == 0;
        var inv = CultureInfo.InvariantCulture;
        var summary = string.Format(inv, "headless smoke: {0} frames ({1:0.##} s of game time) in {2:0.00} s, {3} errors, {4} warnings: {5}",
            ran, ran / 60.0, watch.Elapsed.TotalSeconds, log.Errors, log.Warnings, ok ? "ok" : "FAILED");
        if (!ok && log.FirstError is { } first)
        {
            summary += " (first error: " + first.Split('\n')[0].Trim() + ")";
        }
        Console.WriteLine(summary);
        return ok ? 0 : 1;
    }
}
