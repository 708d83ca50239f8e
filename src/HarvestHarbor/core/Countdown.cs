using System.Globalization;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Core;

/// <summary>
/// The arithmetic every timed job shares (construction, crops, factories, pens, the garage, boats, sales,
/// trucks): a job runs to an absolute end time on the game clock, and from it come the whole seconds left,
/// the coin price of finishing now, the "4m 59s" text and the share already done.
/// </summary>
public static class Countdown
{
    /// <summary>A job is running while its end is after the clock, even by a fraction of a second; it is done at its exact end.</summary>
    public static bool IsRunning(double endTime, double clock) => endTime > clock;

    /// <summary>Whole seconds left (truncated); 0 once the job is done, and never more than an int holds.</summary>
    public static int SecondsLeft(double endTime, double clock)
    {
        var left = endTime - clock;
        if (!(left > 0))
        {
            return 0;
        }
        return left >= int.MaxValue ? int.MaxValue : (int)left;
    }

    /// <summary>Finishing now with R whole seconds left costs ⌊R / 60⌋ + 1 coins.</summary>
    public static int FinishPrice(int secondsLeft) => Math.Max(0, secondsLeft) / 60 + 1;

    public static int FinishPrice(double endTime, double clock) => FinishPrice(SecondsLeft(endTime, clock));

    /// <summary>The countdown as the panels show it: 299 seconds read "4m 59s".</summary>
    public static string TimeText(int secondsLeft)
    {
        Span<char> text = stackalloc char[TimeTextMax];
        return new string(text[..WriteTimeText(text, secondsLeft)]);
    }

    /// <summary>Shows the countdown text on a label without making a string each second.</summary>
    public static void ShowTimeText(Label? label, int secondsLeft)
    {
        if (label != null)
        {
            Span<char> text = stackalloc char[TimeTextMax];
            label.SetText(text[..WriteTimeText(text, secondsLeft)]);
        }
    }

    // "35791394m 7s" is the longest: int.MaxValue seconds.
    private const int TimeTextMax = 16;

    private static int WriteTimeText(Span<char> into, int secondsLeft)
    {
        var s = Math.Max(0, secondsLeft);
        var inv = CultureInfo.InvariantCulture;
        (s / 60).TryFormat(into, out var n, default, inv);
        into[n++] = 'm';
        into[n++] = ' ';
        (s % 60).TryFormat(into[n..], out var m, default, inv);
        n += m;
        into[n++] = 's';
        return n;
    }

    /// <summary>The share of the job already done, for a progress fill; a total of 0 shows full.</summary>
    public static float Progress(int secondsLeft, int total) =>
        total <= 0 ? 1f : Math.Clamp(1f - (float)secondsLeft / total, 0f, 1f);
}
