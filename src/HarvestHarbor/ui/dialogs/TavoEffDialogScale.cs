using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Pops a dialog's panel in when it becomes visible and shrinks it away when the dialog hides.
/// Runs on unscaled time by default, so dialogs still animate while the game's time is stopped.
/// </summary>
public sealed class TavoEffDialogScale : Component
{
    public float mTimeAni = 0.5f;
    public float mScaleFrom;
    public float mScaleTo = 1f;
    public Ease mEaseTypeShow = Ease.OutBack;
    public Ease mEaseTypeHidden = Ease.InBack;
    public bool isGnoreTimeScale = true;

    protected override void OnEnable() => mmmShowAni();

    protected override void OnDisable() => Tweens.Kill(gameObject);

    /// <summary>From <see cref="mScaleFrom"/> up to <see cref="mScaleTo"/>.</summary>
    public void mmmShowAni()
    {
        Tweens.Kill(gameObject);
        gameObject.localScale = new Vector3(mScaleFrom, mScaleFrom, 1f);
        gameObject.TweenScale(new Vector3(mScaleTo, mScaleTo, 1f), mTimeAni).SetEase(mEaseTypeShow).SetUpdate(isGnoreTimeScale);
    }

    /// <summary>From <see cref="mScaleTo"/> down to <see cref="mScaleFrom"/>, always on unscaled time.</summary>
    public void mmmHidden()
    {
        Tweens.Kill(gameObject);
        gameObject.localScale = new Vector3(mScaleTo, mScaleTo, 1f);
        // A closing panel shrinks away at its own pace even on a template that lets its opening follow game time.
        gameObject.TweenScale(new Vector3(mScaleFrom, mScaleFrom, 1f), mTimeAni).SetEase(mEaseTypeHidden).SetUpdate(true);
    }
}
