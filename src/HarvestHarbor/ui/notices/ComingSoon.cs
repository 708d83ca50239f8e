using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// What a button says while the feature behind it is not in the game yet: a short "coming soon" notice, so a
/// tap is never met with nothing. Building the feature, remove the call from its button.
/// </summary>
public static class ComingSoon
{
    public const string Key = "Coming soon";

    /// <summary>Tells the player the feature behind this button is on its way.</summary>
    public static void Show(string feature)
    {
        Debug.Log("Not in the game yet: " + feature);
        Notices.ShowText(Key);
    }

    /// <summary>
    /// For a button that opens a dialog: while the game has no dialog of <paramref name="type"/>, shows the notice
    /// and returns true (the button then does nothing else); once the dialog is registered, returns false.
    /// </summary>
    public static bool IfMissing(DialogType type)
    {
        if (DialogRegistry.Has(type))
        {
            return false;
        }
        Show(type.ToString());
        return true;
    }
}
