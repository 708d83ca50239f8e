/*
 * Resets the element to mScaleFrom, then tweens it to mScaleTo, with UIEffect deciding when to
 * play and stop.
 */
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Pops an element from one scale to another each time it is shown.</summary>
public sealed class EffImgScale : UIEffect
{
    public float mTimeDelay;
    public float mTimeAni = 0.3f;
    public float mScaleFrom;
    public float mScaleTo = 1f;
    public Ease mType = Ease.OutBounce;
    public bool isIgnoreTimeScale = true;

    protected override void mmmPlay()
    {
        // UIEffect plays on enable and again at Start, so the first tween must go.
        Tweens.Kill(gameObject);
        gameObject.localScale = new Vector3(mScaleFrom, mScaleFrom, 1f);
        gameObject.TweenScale(new Vector3(mScaleTo, mScaleTo, 1f), mTimeAni).SetDelay(mTimeDelay).SetEase(mType).SetUpdate(isIgnoreTimeScale);
    }
}
