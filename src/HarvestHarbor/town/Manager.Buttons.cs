using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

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

    /// <summary>The shop button: during the tutorial it works only where the guide asks for the shop.</summary>
    public void mmmShop()
    {
        if (GameData.mPlayer is { HuongDan: > 0 } p && !TutorialSteps.IsOpenShop(p.HuongDan))
        {
            return;
        }
        Open((int)DialogType.DialogShop);
    }

    public void mmmSetting() => Open((int)DialogType.UiSetting);

    // A dialog the game does not have yet is only logged: asked of the dialog manager, it would stay
    // queued and be asked for again each time another dialog closes.
    private static void Open(int dialogType)
    {
        if (OpenDialog == null || !DialogRegistry.Has((DialogType)dialogType))
        {
            Debug.Log("Manager: dialog " + (DialogType)dialogType + " is not in the game yet");
            return;
        }
        OpenDialog(dialogType);
    }

}
