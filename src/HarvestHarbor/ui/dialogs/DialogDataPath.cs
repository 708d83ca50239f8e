namespace HarvestHarbor.UI;

/// <summary>One entry of the dialog registry: which template makes the dialog of a type.</summary>
public sealed class DialogDataPath
{
    public DialogType mDialogType;

    /// <summary>The name of the template (in <see cref="HarvestHarbor.Platform.Templates"/>) that builds the dialog.</summary>
    public string mTavoDialog = "";
}
