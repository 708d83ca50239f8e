using HarvestHarbor.Core;

namespace HarvestHarbor.Production;

/// <summary>What a crop plot is doing, derived from its record and the clock; never stored.</summary>
public enum OdatState
{
    UnderConstruction,
    Empty,
    Growing,
    Ripe,
}

/// <summary>The crop plot's arithmetic: its state, and the growth picture for the time left.</summary>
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
        return Countdown.IsRunning(timeSx, clock) ? OdatState.Growing : OdatState.Ripe;
    }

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
}
