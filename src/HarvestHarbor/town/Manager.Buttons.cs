using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Town;

// The HUD buttons. A button whose dialog is not in the game yet says so in the log.
public sealed partial class Manager
{
    /// <summary>Opens a dialog by its type number; set by the dialog manager when it exists.</summary>
    public static Action<int>? OpenDialog;

    public void mmmButton(int id)
    {
        if (GameData.mPlayer is { HuongDan: > 0 })
        {
            return;
        }
        var dialog = id switch
        {
            0 => 17, // coin offers
            1 => 18, // money offers
            3 => 68, // developer panel
            4 => 78, // warehouse
            5 => 74, // daily gift
            6 => 73, // port
            7 => 86, // truck market
            8 => 72, // market sales
            _ => -1,
        };
        if (id == 2)
        {
            Debug.Log("Manager mmmButton 2: rewarded videos are not in the game yet");
            return;
        }
        if (dialog < 0)
        {
            return;
        }
        Open(dialog);
    }

    public void mmmShop() => Open(85);

    public void mmmSetting() => Open(42);

    private static void Open(int dialogType)
    {
        if (OpenDialog == null)
        {
            Debug.Log("Manager: dialog " + dialogType + " is not in the game yet");
            return;
        }
        OpenDialog(dialogType);
    }

    [OnNewHost]
    private static void ResetDialogHook() => OpenDialog = null;
}
