using System.Globalization;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// The online gift: money every three minutes of play. Left waiting it pays 50, and once it has waited long enough
/// one more for every further <see cref="mTimeMoney"/> seconds, up to 150. Claiming shows an advert first.
/// </summary>
public sealed class UIOnline : TavoDialog
{
    public const int AmountMin = 50;
    public const int AmountMax = 150;

    public int mTimeMoney = 180;
    public List<PlayerItem> arrPlayerItem = new();
    public GameObject? mRT_Parent;

    /// <summary>Makes one gift entry under the holder.</summary>
    public Func<GameObject, PlayerItem, GameObject> mUIItemInit = BuildEntry;

    /// <summary>Shows an interstitial advert through the ads manager, with no answer expected: shown or not, the gift is paid.</summary>
    public static Action ShowInterstitial = ShowAdvert;

    [OnNewHost]
    private static void ResetStatics() => ShowInterstitial = ShowAdvert;

    private static void ShowAdvert()
    {
        if (TavoAdsManager.mIns is { IsDestroyed: false } ads)
        {
            ads.showIntersitialAds(null, null, null, null);
        }
    }

    /// <summary>What the gift pays with the clock at <paramref name="clock"/>.</summary>
    public static int Amount(double clock, double timeEnd, int timeMoney)
    {
        var n = clock <= timeEnd || timeMoney <= 0 ? 1 : (int)Math.Min((clock - timeEnd) / timeMoney + 1, AmountMax);
        return Math.Clamp(n, AmountMin, AmountMax);
    }

    public override void mmmEnableVirtual() => mmmUILoads();

    public void mmmUILoads()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        arrPlayerItem.Clear();
        arrPlayerItem.Add(new PlayerItem(Items.Usd, Amount(TavoSystem.mTimeSystem, p.mOnlineGift.mTimeEnd, mTimeMoney)));
        if (mRT_Parent == null)
        {
            return;
        }
        TavoSystem.mmmRemoveAllChildFromTranform(mRT_Parent);
        foreach (var item in arrPlayerItem)
        {
            mUIItemInit(mRT_Parent, item);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        arrPlayerItem.Clear();
    }

    public void mmmClaim()
    {
        var p = GameData.mPlayer;
        if (p == null || arrPlayerItem.Count == 0)
        {
            return;
        }
        ShowInterstitial();
        foreach (var item in arrPlayerItem)
        {
            p.mmmItemAdd(item);
        }
        arrPlayerItem.Clear();
        p.mOnlineGift.mmmReset();
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
        mmmDialogHidden();
    }

    public void mmmClose()
    {
        UiSound.Click();
        mmmDialogHidden();
    }

    public override void mmmBackClose() => mmmClose();

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<UIOnline>("UIOnline", new Vector2(600f, 460f), "Online Gift", d => d.mmmClose(), out var panel);
        var p = panel.gameObject;
        UiKit.TextKey(p, "info", "onlinegiftinfo", 28f, new Vector2(0.5f, 1f), new Vector2(520, 60), new Vector2(0, -110), UiKit.TextDark, outline: false);
        dialog.mRT_Parent = UiKit.Node(p, "items", new Vector2(0.5f, 0.5f), new Vector2(400, 140), new Vector2(0, -10)).gameObject;
        UiKit.Button(p, "btnClaim", "ui/button_green", new Vector2(0.5f, 0f), new Vector2(260, 84), dialog.mmmClaim, new Vector2(0, 70), "Claim", 32f, captionIsKey: true);
        return dialog.gameObject;
    }

    // A gift entry: the resource's icon on a slot with "+amount" under it.
    private static GameObject BuildEntry(GameObject parent, PlayerItem item)
    {
        var slot = UiKit.Image(parent, "item", "ui/slot", new Vector2(0.5f, 0.5f), new Vector2(130, 130));
        slot.raycastTarget = false;
        var icon = UiKit.Image(slot.gameObject, "icon", GameData.AssetData?.mmmItemIcon(item.mItems), new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(0, 10));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UiKit.Label(slot.gameObject, "amount", "+" + item.mAmount.ToString("N0", CultureInfo.InvariantCulture), 30f, new Vector2(0.5f, 0f), new Vector2(130, 40), new Vector2(0, 14));
        return slot.gameObject;
    }
}

/// <summary>The online gift's map button: a countdown to the next gift, then a mark that it is ready.</summary>
public sealed class UIOnlineButton : Component
{
    public GameObject? mGO_Notice;
    public GameObject? mGo_RegionTime;
    public Label? mTextTime;

    private Action? _tick;

    protected override void OnEnable()
    {
        _tick ??= Refresh;
        TavoSystem.mmmUpdate1SAdd(_tick);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_tick != null)
        {
            TavoSystem.mmmUpdate1SRemove(_tick);
        }
    }

    private static bool IsReady(PlayerInfo p) => !Countdown.IsRunning(p.mOnlineGift.mTimeEnd, TavoSystem.mTimeSystem);

    public void Refresh()
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        var ready = IsReady(p);
        mGO_Notice?.SetActive(ready);
        mGo_RegionTime?.SetActive(!ready);
        if (!ready && mTextTime != null)
        {
            TavoSystem.mmmTimeDisplay(mTextTime, p.mOnlineGift.mTimeEnd);
        }
    }

    public void mmmBtn()
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        if (IsReady(p))
        {
            TavoDialogManager.mmmOpen(DialogType.UIOnline);
        }
        else
        {
            Notices.Show(LoaiKey.xemvideo);
        }
    }

    /// <summary>Turns the HUD's clock button into the online gift's: its tap, its countdown and its ready mark.</summary>
    public static UIOnlineButton Attach(GameObject button)
    {
        var online = button.AddComponent<UIOnlineButton>();
        if (button.GetComponent<UIButtonScalse>() is { } tap)
        {
            tap.Event = online.mmmBtn;
        }
        // The mark and the countdown sit inside the button's square, clear of the buttons below it.
        var badge = UiKit.Image(button, "notice", "ui/badge", new Vector2(1f, 1f), new Vector2(28, 28), new Vector2(-14, -14));
        badge.raycastTarget = false;
        online.mGO_Notice = badge.gameObject;
        var size = button.GetComponent<RectTransform>()?.sizeDelta.X ?? 76f;
        var region = UiKit.Box(button, "time", Color.FromBytes(40, 28, 16, 200), new Vector2(0.5f, 0f), new Vector2(size, 28), new Vector2(0, 14), 10f);
        region.raycastTarget = false;
        online.mGo_RegionTime = region.gameObject;
        online.mTextTime = UiKit.Label(region.gameObject, "txtTime", "", 20f, new Vector2(0.5f, 0.5f), new Vector2(size, 28));
        online.Refresh();
        return online;
    }
}
