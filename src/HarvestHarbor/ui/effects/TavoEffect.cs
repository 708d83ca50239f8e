using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>One-shot effects other code calls on any object.</summary>
public static class TavoEffect
{
    /// <summary>Pulses the target once: up to 1.1 and, half a second later, back to 1.</summary>
    public static void mmmScale(GameObject target)
    {
        Tweens.Kill(target);
        target.TweenScale(1.1f, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (!target.IsDestroyed)
            {
                target.TweenScale(1f, 0.3f).SetEase(Ease.InQuad).SetDelay(0.5f);
            }
        });
    }
}
