using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// The common frame of a dialog template: a full-screen root, built inactive so the dialog first wakes
/// when it is shown, a dim backdrop that swallows taps behind it, and a centred panel that carries the
/// show and hide animation.
/// </summary>
public static class DialogFrame
{
    /// <summary>
    /// A dialog root with its component <typeparamref name="T"/> and a panel of <paramref name="panelSize"/>.
    /// With a title key the panel gets the translated title; with <paramref name="onClose"/> a close button
    /// at its top-right corner.
    /// </summary>
    public static T Create<T>(string name, Vector2 panelSize, string? titleKey, Action<T>? onClose, out RectTransform panel)
        where T : TavoDialog, new()
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        UiKit.Backdrop(root);
        var dialog = root.AddComponent<T>();
        Action? close = onClose == null ? null : () => onClose(dialog);
        if (titleKey != null)
        {
            panel = UiKit.Window(root, "panel", panelSize, titleKey, close);
        }
        else
        {
            panel = UiKit.Image(root, "panel", "ui/panel", new Vector2(0.5f, 0.5f), panelSize).rectTransform;
            if (close != null)
            {
                UiKit.IconButton(panel.gameObject, "btnClose", "icons/close", new Vector2(1f, 1f), 64f, close, new Vector2(-30, -30));
            }
        }
        // Before the pop-in: the clearance sets the size the panel pops in to.
        panel.gameObject.AddComponent<DialogClearance>();
        dialog.mAniDialog = panel.gameObject.AddComponent<TavoEffDialogScale>();
        return dialog;
    }

    /// <summary>The caption label a <see cref="UiKit.Button"/> made for its text.</summary>
    public static Label? Caption(UIButtonScalse button) => button.gameObject.FindChild("text")?.GetComponent<Label>();
}
