using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>A one-off pulse: grow to 1.1, then back to 1 after a short pause.</summary>
public static class TavoEffect
{
    public static void mmmScale(GameObject target)
    {
        Tweens.Kill(target);
        target.TweenScale(1.1f, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
            target.TweenScale(1f, 0.3f).SetEase(Ease.InQuad).SetDelay(0.5f));
    }
}
