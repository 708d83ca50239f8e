using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// Land: what the town learns when a plot opens.
public sealed partial class Manager
{
    /// <summary>
    /// A plot opened during play: its cells are free now and its cover is gone, so what draws the ground
    /// there can redraw it. Plots restored at start are open before the first frame and raise nothing.
    /// </summary>
    public event Action<OdatMoRong>? LandOpened;

    internal void mmmLandOpened(OdatMoRong plot) => LandOpened?.Invoke(plot);
}
