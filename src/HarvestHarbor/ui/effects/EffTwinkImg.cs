using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Makes an image blink between two opacities while it is visible.</summary>
public sealed class EffTwinkImg : UIEffect
{
    public float aMin;
    public float aMax = 1f;
    public float mTimeUpdate = 0.5f;

    protected override void mmmPlay() => EffTwink.Play(GetComponent<Image>(), aMin, aMax, mTimeUpdate);
}

/// <summary>Makes a text label blink between two opacities while it is visible.</summary>
public sealed class EffTwinkText : UIEffect
{
    public float aMin;
    public float aMax = 1f;
    public float mTimeUpdate = 0.5f;

    protected override void mmmPlay() => EffTwink.Play(GetComponent<Label>(), aMin, aMax, mTimeUpdate);
}

internal static class EffTwink
{
    public static void Play(Graphic? graphic, float aMin, float aMax, float seconds)
    {
        if (graphic == null)
        {
            return;
        }
        Tweens.Kill(graphic.gameObject);
        graphic.color = graphic.color.WithAlpha(aMin);
        EffectTweens.Alpha(graphic, aMax, seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
