using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Town;

// The side buttons of the HUD: which are shown at which level, and the badges that bring a button to the top.
public sealed partial class Manager
{
    public GameObject? mGO_BtnShop;
    public GameObject? mGoBtnKho;
    public GameObject? mGoBtnDialy;
    public GameObject? mGoBtnCang;
    public GameObject? mGoBtnXeHang;
    public GameObject? mGoBtnNhaCho;
    public GameObject? mGO_Online;
    public GameObject? mGO_Ad;
    public GameObject? mGO_Test;
    public GameObject? mGO_NotiKho;
    public GameObject? mGO_NotiDaily;
    public GameObject? mGo_NotiCang;
    public GameObject? mGo_NotiXeHang;
    public GameObject? mGO_NotiNhaCho;

    /// <summary>Optional checks supplied by the subsystems that own them (ads, port, daily gift).</summary>
    public static Func<bool>? RewardedVideoReady;
    public static Func<bool>? PortHasCargo;
    public static Func<bool>? DailyGiftReady;

    private static int Level => GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0;

    public void mmmUpdateFirst(object? payload)
    {
        if (GameData.mPlayer == null)
        {
            return;
        }
        mGO_Test?.SetActive(GameData.isTest);
        mGO_Online?.SetActive(Level > 2);
        mGO_Ad?.SetActive(false);
        mGoBtnCang?.SetActive(false);
        mGoBtnDialy?.SetActive(false);
        mGoBtnKho?.SetActive(false);
        mGoBtnXeHang?.SetActive(false);
        mGoBtnNhaCho?.SetActive(false);
        mGoBtnDuong?.SetActive(false);
    }

    public void mmmUpdate3S()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        mGO_Ad?.SetActive(Level >= 3 && (RewardedVideoReady?.Invoke() ?? false));
        if (p.HuongDan > 0)
        {
            return;
        }
        mGoBtnDialy?.SetActive(true);
        mGoBtnKho?.SetActive(true);
        mGoBtnDuong?.SetActive(true);
        mGoBtnCang?.SetActive(Level > 3);
        mGoBtnXeHang?.SetActive(Level > 9);
        mGoBtnNhaCho?.SetActive(Level > 7);

        ShowBadge(mGo_NotiCang, mGoBtnCang, PortHasCargo?.Invoke() ?? false);
        ShowBadge(mGO_NotiDaily, mGoBtnDialy, DailyGiftReady?.Invoke() ?? false);
        ShowBadge(mGo_NotiXeHang, mGoBtnXeHang, true);
        ShowBadge(mGO_NotiNhaCho, mGoBtnNhaCho, true);
        ShowBadge(mGO_NotiKho, mGoBtnKho, p.slkho >= p.slkhomax);
    }

    /// <summary>Shows or hides a badge; a shown badge moves its button to the top of its column.</summary>
    private static void ShowBadge(GameObject? badge, GameObject? button, bool show)
    {
        badge?.SetActive(show);
        if (show)
        {
            button?.SetAsFirstSibling();
        }
    }
}
