using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Marks a panel or bubble that is not a dialog of its own (a panel inside a dialog, a bubble over the town) as
/// something the back key closes. While it is visible and on top, one press closes it and nothing else, and the
/// quit question is never asked over it.
/// </summary>
public sealed class BackPopup : Component
{
    /// <summary>What the back key does: the panel's own close action (which may refuse, as its button would).</summary>
    public Action? onBack;

    /// <summary>When set, the panel counts as a popup only while this holds (a bubble that is a popup only at times).</summary>
    public Func<bool>? isOpen;

    // The newest shown is the one on top among popups of one canvas.
    internal long shownAt;

    public bool IsVisible => !IsDestroyed && gameObject.activeInHierarchy && (isOpen == null || isOpen());

    /// <summary>The sort order of the canvas it is drawn on; higher is nearer the player.</summary>
    public int CanvasOrder => SortOrderOf(gameObject);

    /// <summary>Adds the marker to a panel, closing it with <paramref name="close"/> (switching it off when none is given).</summary>
    public static BackPopup Mark(GameObject panel, Action? close = null)
    {
        var popup = panel.AddComponent<BackPopup>();
        popup.onBack = close ?? (() => panel.SetActive(false));
        return popup;
    }

    protected override void OnEnable() => TavoDialogManager.mIns?.mmmPopupShown(this);

    internal void Close()
    {
        if (onBack != null)
        {
            onBack();
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    internal static int SortOrderOf(GameObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.sortingOrder;
            }
        }
        return 0;
    }
}
