using HarvestHarbor.Platform;

namespace HarvestHarbor.Engagement;

/// <summary>A second ad network the game is ready to take on; it shows nothing yet.</summary>
public sealed class TavoAppLovin : Component
{
}

/// <summary>Analytics: the single instance is kept for the run, and reports nothing yet.</summary>
public sealed class TavoFireBase : Component
{
    public static TavoFireBase? mIns;

    protected override void Awake() => SingleInstance.Claim(this, ref mIns);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mIns, this))
        {
            mIns = null;
        }
    }
}
