using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Turns an element round and round (a spinner, a glow) while it is visible.</summary>
public sealed class EffRotatedRT : UIEffect
{
    public float mTimes = 1f;
    public float mAngleBegin;
    public float mAngleEnd = 360f;

    protected override void mmmPlay()
    {
        Tweens.Kill(gameObject);
        gameObject.localRotation = mAngleBegin;
        gameObject.TweenRotate(mAngleEnd, mTimes).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
