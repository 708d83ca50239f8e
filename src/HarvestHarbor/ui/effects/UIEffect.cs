using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// An effect that plays while its element is visible. It plays when the element becomes visible and once
/// more on its first frame, so an effect added to an element that is already showing plays with the
/// values set on it after it was added; it stops when the element is hidden.
/// </summary>
public abstract class UIEffect : Component
{
    protected override void OnEnable() => mmmPlay();

    protected override void Start() => mmmPlay();

    protected override void OnDisable() => mmmStop();

    protected abstract void mmmPlay();

    protected virtual void mmmStop() => Tweens.Kill(gameObject);
}

/// <summary>How a looping effect repeats.</summary>
public enum EmTweenLoop
{
    None,
    Restart,
    PingPong,
}

internal static class EffectTweens
{
    public static T Loop<T>(this T tween, EmTweenLoop loop) where T : Tween => loop switch
    {
        EmTweenLoop.Restart => tween.SetLoops(-1, LoopType.Restart),
        EmTweenLoop.PingPong => tween.SetLoops(-1, LoopType.Yoyo),
        _ => tween,
    };

    /// <summary>Tweens a drawn element's opacity, keeping its colour.</summary>
    public static Tween Alpha(Graphic graphic, float to, float duration) =>
        Tweens.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), to, duration, graphic.gameObject);
}
