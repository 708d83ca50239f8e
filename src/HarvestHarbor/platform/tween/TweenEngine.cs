namespace HarvestHarbor.Platform;

/// <summary>Runs every tween once per frame.</summary>
public sealed class TweenEngine
{
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
    }

    public void KillTarget(GameObject target)
    {
    }
}
