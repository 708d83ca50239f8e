using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

// The HUD buttons. A button whose dialog is not in the game yet says so in the log.
public sealed partial class Manager
{
    public void mmmButton(int id)
    {
        if (GameData.mPlayer is { HuongDan: > 0 })
        {
            return;
        }
        var dialog = id switch
        {
            0 => DialogType.UIShopCoin,
            1 => DialogType.UIShopMoney,
            3 => DialogType.UITest,
            4 => DialogType.DialogNhaKho,
            5 => DialogType.DaiLyGift,
            6 => DialogType.DialogCangBien,
            7 => DialogType.DialogXeTaiBanHang,
            8 => DialogType.DialogBanHang,
            _ => DialogType._none,
        };
        if (id == 2)
        {
            Debug.Log("Manager mmmButton 2: rewarded videos are not in the game yet");
            return;
        }
        if (dialog == DialogType._none)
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
        Open(DialogType.DialogShop);
    }

    public void mmmSetting() => Open(DialogType.UiSetting);

    // A tap on a HUD button opens its dialog when no other dialog is up. A dialog the game does not have yet
    // is only logged.
    private static void Open(DialogType type)
    {
        if (!DialogRegistry.Has(type))
        {
            Debug.Log("Manager: dialog " + type + " is not in the game yet");
            return;
        }
        TavoDialogManager.mmmOpen(type);
    }
}
