using System.Runtime.InteropServices;

namespace HarvestHarbor.Desktop;

/// <summary>
/// Ctrl+C, a plain kill, a logout and a closed terminal (SIGINT, SIGTERM, SIGHUP) all ask the game to quit
/// the way closing the window does: the loop ends, the game's quit path saves, and the process exits 0.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static volatile bool _requested;
    private readonly List<PosixSignalRegistration> _registrations = new();

    private QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others are still heard.
            }
        }
    }

    /// <summary>A quit signal arrived since <see cref="Listen"/>.</summary>
    public static bool Requested => _requested;

    /// <summary>The signal that asked to quit, for the log; null while none did.</summary>
    public static PosixSignal? Signal { get; private set; }

    public static QuitSignals Listen()
    {
        _requested = false;
        Signal = null;
        return new QuitSignals();
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Cancel the default action (ending the process at once); the game loop sees the flag next frame.
        context.Cancel = true;
        Signal = context.Signal;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }
}
