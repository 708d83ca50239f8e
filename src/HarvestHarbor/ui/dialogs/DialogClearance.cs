using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Marks a strip across the top of the screen that dialogs keep clear of while it shows (the guide's banner),
/// so that it never covers a dialog's title or close button.
/// </summary>
public sealed class TopBand : Component
{
    // The bands showing now, so that an open dialog looks them up every frame without searching the scene.
    internal static readonly List<TopBand> Showing = new();

    [OnNewHost]
    private static void ResetStatics() => Showing.Clear();

    protected override void OnEnable() => Showing.Add(this);

    protected override void OnDisable() => Showing.Remove(this);
}

/// <summary>
/// Keeps a dialog's panel below every showing <see cref="TopBand"/>: the panel moves down, and where the room
/// left is lower than the panel, it is drawn smaller to fit. With no band showing the panel stays as authored.
/// </summary>
public sealed class DialogClearance : Component
{
    /// <summary>The space kept between the band and the panel, and between the panel and the bottom of the screen.</summary>
    public const float Gap = 8f;

    private float _shift;
    private float _fit = 1f;
    private float _scaleTo = float.NaN;

    protected override void OnEnable() => Apply(immediate: true);

    protected internal override void LateUpdate() => Apply(immediate: false);

    private void Apply(bool immediate)
    {
        var panel = GetComponent<RectTransform>();
        var root = gameObject.parent?.GetComponent<RectTransform>();
        if (panel == null || root == null)
        {
            return;
        }
        var pop = GetComponent<TavoEffDialogScale>();
        if (float.IsNaN(_scaleTo))
        {
            _scaleTo = pop?.mScaleTo ?? 1f;
        }
        var (shift, fit) = Target(panel, root);
        if (MathF.Abs(shift - _shift) < 0.5f && MathF.Abs(fit - _fit) < 0.001f)
        {
            return;
        }
        var at = panel.anchoredPosition;
        panel.anchoredPosition = new Vector2(at.X, at.Y - _shift + shift);
        _shift = shift;
        _fit = fit;
        if (pop != null)
        {
            pop.mScaleTo = _scaleTo * fit;
        }
        // Opening, the pop-in grows the panel to its new size; a band that comes or goes later resizes it at once.
        if (!immediate && !(pop != null && Tweens.IsTweening(gameObject)))
        {
            gameObject.localScale = new Vector3(_scaleTo * fit, _scaleTo * fit, 1f);
        }
    }

    /// <summary>How far down the panel goes and how much it shrinks, in its canvas's units, for the bands showing now.</summary>
    private (float Shift, float Fit) Target(RectTransform panel, RectTransform root)
    {
        var screen = root.ScreenRect;
        var height = root.Size.Y;
        if (height <= 0f || screen.height <= 0f)
        {
            return (0f, 1f);
        }
        var bandBottom = 0f;
        foreach (var band in TopBand.Showing)
        {
            if (band.gameObject.activeInHierarchy && band.GetComponent<RectTransform>() is { } rt)
            {
                bandBottom = MathF.Max(bandBottom, (rt.ScreenRect.yMax - screen.y) * height / screen.height);
            }
        }
        if (bandBottom <= 0f)
        {
            return (0f, 1f);
        }
        var size = panel.Size.Y * _scaleTo;
        var room = height - bandBottom - 2 * Gap;
        var fit = size > room ? MathF.Max(0.5f, room / size) : 1f;
        // The authored centre, y up from the middle of the screen, before this moved it.
        var home = panel.anchoredPosition.Y - _shift + (panel.anchorMin.Y - 0.5f) * height;
        var top = home + size * fit / 2f;
        var limit = height / 2f - bandBottom - Gap;
        return (MathF.Min(0f, limit - top), fit);
    }
}
