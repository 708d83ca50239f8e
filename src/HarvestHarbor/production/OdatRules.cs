using System.Globalization;

namespace HarvestHarbor.Production;

/// <summary>What a crop plot is doing, derived from its record and the clock; never stored.</summary>
public enum OdatState
{
    UnderConstruction,
    Empty,
    Growing,
    Ripe,
}

/// <summary>The crop plot's arithmetic: its state, the growth picture for the time left, the bubble's texts.</summary>
public static class OdatRules
{
    /// <summary>The state of a plot whose crop is ripe at <paramref name="timeSx"/> (0 or less: nothing planted).</summary>
    public static OdatState State(bool finished, double timeSx, double clock)
    {
        if (!finished)
        {
            return OdatState.UnderConstruction;
        }
        if (timeSx <= 0)
        {
            return OdatState.Empty;
        }
        // Growing for as long as the end is after the clock, even by less than a second.
        return timeSx > clock ? OdatState.Growing : OdatState.Ripe;
    }

    /// <summary>Whole seconds left until <paramref name="timeSx"/>.</summary>
    public static int Remaining(double timeSx, double clock) => (int)Math.Max(0, timeSx - clock);

    /// <summary>
    /// The growth picture (1 young, 2 half-grown) for <paramref name="remaining"/> seconds left of
    /// <paramref name="total"/>; 0 leaves the picture as it is.
    /// </summary>
    public static int Stage(int remaining, int total)
    {
        var half = total / 2;
        if (remaining > half && remaining <= total)
        {
            return 1;
        }
        return remaining > 0 && remaining <= half ? 2 : 0;
    }

    /// <summary>Finishing now with this many whole seconds left costs this many coins.</summary>
    public static int FinishPrice(int remaining) => remaining / 60 + 1;

    /// <summary>"2m 5s" for 125 seconds.</summary>
    public static string TimeText(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + "m " + (seconds % 60).ToString(CultureInfo.InvariantCulture) + "s";

    /// <summary>The share already grown; a total of 0 shows full.</summary>
    public static float Grown(int remaining, int total) => total <= 0 ? 1f : Math.Clamp(1f - (float)remaining / total, 0f, 1f);
}
