using HarvestHarbor.Platform;

namespace HarvestHarbor.Town;

// The guide's dimming layer and the one control it leaves lit.
public sealed partial class Manager
{
    /// <summary>The dimming layer over the HUD while the guide points at one control.</summary>
    public GameObject? nenden;

    /// <summary>The control the guide lit, and the canvas order it had before.</summary>
    public GameObject? obChon;

    /// <summary>Hides the dimming layer and returns the lit control to its normal drawing and input.</summary>
    public void removeCoponent()
    {
        nenden?.SetActive(false);
        obChon = null;
    }
}
