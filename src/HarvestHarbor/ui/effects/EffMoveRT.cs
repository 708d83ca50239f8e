/*
 * Places the element at mPosB and tweens it to mPosE when UIEffect plays it; other movers share
 * its SetAnchored to place their elements.
 */
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Slides an element from one anchored position to another each time it is shown, optionally looping.</summary>
public sealed class EffMoveRT : UIEffect
{
    public Vector2 mPosB;
    public Vector2 mPosE;
    public float mTimeDelay;
    public float mTimeAni = 0.5f;
    public bool isIgnoreTimeScale = true;
    public EmTweenLoop mTweenLoopType = EmTweenLoop.None;
    public Ease mType = Ease.OutBounce;

    protected override void mmmPlay()
    {
        Tweens.Kill(gameObject);
        // Done before the tween starts, so the element waits out mTimeDelay here.
        SetAnchored(gameObject, mPosB);
        gameObject.TweenAnchorPos(mPosE, mTimeAni).SetDelay(mTimeDelay).SetEase(mType).SetUpdate(isIgnoreTimeScale).Loop(mTweenLoopType);
    }

    /// <summary>
    /// Replaces X and Y only; the element's Z is carried over.
    /// </summary>
    internal static void SetAnchored(GameObject obj, Vector2 pos) => obj.localPosition = new Vector3(pos, obj.localPosition.Z);
}
