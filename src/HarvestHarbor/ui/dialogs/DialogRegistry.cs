using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Which template builds each dialog. A dialog joins the game by registering its builder here once per
/// game (at boot, with the other templates); the dialog manager then creates it the first time it is asked
/// for and reuses it afterwards.
/// </summary>
public static class DialogRegistry
{
    public const string TemplatePrefix = "dialog/";

    /// <summary>The entries, shared with the dialog manager; emptied when a new game starts.</summary>
    public static readonly List<DialogDataPath> arrDialogDataPath = new();

    [OnNewHost]
    private static void ResetStatics() => arrDialogDataPath.Clear();

    public static string TemplateName(DialogType type) => TemplatePrefix + type;

    /// <summary>
    /// Registers the builder of a dialog: a function returning the dialog's root, built inactive, with the
    /// dialog component (a <see cref="TavoDialog"/>) on it. Registering a type again replaces its builder.
    /// </summary>
    public static void Register(DialogType type, Func<GameObject> build)
    {
        var templateName = TemplateName(type);
        Templates.Register(templateName, () =>
        {
            var root = build();
            if (root.GetComponent<TavoDialog>() is { } dialog)
            {
                // The entry and the template can never disagree on the type, and the two dialogs that must
                // outlive the back key refuse it whoever builds them.
                dialog.mType = type;
                if (!IsClosedByBack(type))
                {
                    dialog.isHiddenForBack = false;
                }
            }
            return root;
        });
        arrDialogDataPath.RemoveAll(e => e.mDialogType == type);
        arrDialogDataPath.Add(new DialogDataPath { mDialogType = type, mTavoDialog = templateName });
    }

    public static bool Has(DialogType type) => arrDialogDataPath.Exists(e => e.mDialogType == type);

    /// <summary>The move dialog and the road dialog stay up when the back key is pressed: leaving them half-way would strand a building or a road.</summary>
    public static bool IsClosedByBack(DialogType type) => type is not (DialogType.DialogMove or DialogType.UILamDuong);
}
