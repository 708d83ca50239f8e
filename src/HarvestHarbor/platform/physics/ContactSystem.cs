namespace HarvestHarbor.Platform;

/// <summary>2D trigger contacts between collision areas.</summary>
public sealed class ContactSystem
{
    internal void Step()
    {
    }

    internal void SweepDestroyed()
    {
    }
}
