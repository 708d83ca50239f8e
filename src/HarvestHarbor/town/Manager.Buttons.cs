using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

// The HUD buttons. A button whose feature is not in the game yet says so with a notice; while the guide runs
// they do nothing but say to follow the guide, which keeps the game to what it asks for.
public sealed partial class Manager
{
    public void mmmButton(int id)
    {
        if (GameData.mPlayer is { HuongDan: > 0 })
        {
            Notices.Show(LoaiKey.lamtheohuongdan);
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
            // The map's ad button: a video watched to the end pays 5 coins through the reward dialog.
            Engagement.RewardOffer.mmmWatch(Items.Coin, Engagement.RewardOffer.CoinsPerVideo);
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
            Notices.Show(LoaiKey.lamtheohuongdan);
            return;
        }
        Open(DialogType.DialogShop);
    }

    public void mmmSetting() => Open(DialogType.UiSetting);

    // A tap on a HUD button opens its dialog when no other dialog is up; while the game lacks that dialog, the
    // tap says the feature is coming.
    private static void Open(DialogType type)
    {
        if (ComingSoon.IfMissing(type))
        {
            return;
        }
        TavoDialogManager.mmmOpen(type);
    }
}
