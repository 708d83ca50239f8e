using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>A panel that drops in from above the screen and bounces into place each time it is shown.</summary>
public abstract class EffSlidePanel : UIEffect
{
    /// <summary>How long the drop takes, in seconds.</summary>
    public const float SlideSeconds = 0.6f;

    protected abstract Vector2 Begin { get; }

    protected abstract Vector2 End { get; }

    protected override void Awake() => EffMoveRT.SetAnchored(gameObject, Begin);

    protected override void mmmPlay()
    {
        Tweens.Kill(gameObject);
        EffMoveRT.SetAnchored(gameObject, Begin);
        gameObject.TweenAnchorPos(End, SlideSeconds).SetEase(Ease.OutBounce).SetUpdate(true);
    }

    protected override void mmmStop()
    {
        Tweens.Kill(gameObject);
        EffMoveRT.SetAnchored(gameObject, Begin);
    }
}

/// <summary>Drops from (0, 1200) to the centre.</summary>
public sealed class EffDialog : EffSlidePanel
{
    public static readonly Vector2 PosAbove = new(0f, 1200f);

    protected override Vector2 Begin => PosAbove;

    protected override Vector2 End => Vector2.Zero;
}

/// <summary>Drops between two authored positions.</summary>
public sealed class EffDialog0 : EffSlidePanel
{
    public Vector2 mPosDiaB = EffDialog.PosAbove;
    public Vector2 mPosDiaE;

    protected override Vector2 Begin => mPosDiaB;

    protected override Vector2 End => mPosDiaE;
}
