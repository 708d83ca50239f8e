using System.Diagnostics;
using Raylib_cs;

namespace HarvestHarbor.Bench;

/// <summary>
/// A bare raylib program: opens the game's window (same size and flags), draws one frame and says how long
/// after the process started the frame was done, then quits. The start benchmark runs it beside the game.
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, "Harvest Harbor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(92, 170, 196, 255));
        Raylib.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first frame {ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms");
        Raylib.CloseWindow();
        return 0;
    }
}
