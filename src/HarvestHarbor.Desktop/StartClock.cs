using System.Diagnostics;

namespace HarvestHarbor.Desktop;

/// <summary>
/// Time since the process started, for the start-up lines of the log. The first look at the process's start
/// time and the local clock costs a few milliseconds (the process's record and the time zone are read), so it
/// is taken once, on a worker, and later readings are a stopwatch's.
/// </summary>
internal static class StartClock
{
    private static readonly Lazy<long> Started = new(() =>
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return Stopwatch.GetTimestamp() - (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
    });

    /// <summary>Takes the process's start time now (on the calling thread), if not done yet.</summary>
    public static void Read() => _ = Started.Value;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart => Stopwatch.GetElapsedTime(Started.Value).TotalMilliseconds;
}
