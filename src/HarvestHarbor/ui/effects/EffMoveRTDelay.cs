using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Waits, then bounces an element from its start to its end each time it is shown; hidden, it goes back to the start.</summary>
public sealed class EffMoveRTDelay : UIEffect
{
    public Vector2 mPosBegin;
    public Vector2 mPosEnd;
    public float mTimeAction = 0.5f;
    public float mTimeDelay;

    protected override void mmmPlay()
    {
        Tweens.Kill(gameObject);
        EffMoveRT.SetAnchored(gameObject, mPosBegin);
        gameObject.TweenAnchorPos(mPosEnd, mTimeAction).SetDelay(mTimeDelay > 0f ? mTimeDelay : 0f).SetEase(Ease.OutBounce);
    }

    protected override void mmmStop()
    {
        Tweens.Kill(gameObject);
        EffMoveRT.SetAnchored(gameObject, mPosBegin);
    }
}
