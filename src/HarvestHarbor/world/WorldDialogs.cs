using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>How the world reaches the dialog manager: a dialog not in the game yet is logged once per type and skipped.</summary>
public static class WorldDialogs
{
    private static readonly HashSet<DialogType> Missing = new();

    [OnNewHost]
    private static void ResetStatics() => Missing.Clear();

    public static TavoDialogManager? Manager => TavoDialogManager.mIns is { IsDestroyed: false } m ? m : null;

    /// <summary>No dialog is up (or there is no dialog manager at all).</summary>
    public static bool IsReady() => Manager?.isReady() ?? true;

    public static void Show(DialogType type)
    {
        var m = Manager;
        if (m == null || !DialogRegistry.Has(type))
        {
            if (Missing.Add(type))
            {
                Debug.Log("Dialog " + type + " is not in the game yet");
            }
            return;
        }
        m.mmmShow(type, true);
    }
}
