/*
 * Shows the daily gift row and pays out the gift the player takes. Each showing locks the town
 * camera, throws away the old entries and builds a fresh one per day from the player's gift data,
 * so entries hold no state worth keeping between showings. An entry works out once, when it is
 * filled, whether its gift can be taken, and its press handler relies on that flag. A claim
 * records the day, hides the dialogs, marks the gift as claimed and then credits it; hiding by any
 * route disables the dialog, which releases the camera.
 */
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// The daily gift: the seven gifts of the cycle in a row, claimed ones ticked, today's ready to take, the
/// coming ones waiting. Showing it draws a new cycle when the last one is used up.
/// </summary>
public sealed class DaiLyGift : TavoDialog
{
    public static DaiLyGift? instance;

    public string iconDuocNhan = "icons/check";
    public GameObject? content;

    /// <summary>Makes one day entry under the holder; the dialog's own builder by default.</summary>
    public Func<GameObject, int, DailyGiftItem> itemInit = DailyGiftItem.Build;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    public override void mmmEnableVirtual()
    {
        Manager.instance?.LockCam();
        // With no player or no holder the row is left as it is. The camera is already locked by
        // then and is released by Close or OnDisable, as after a normal showing.
        var gift = GameData.mPlayer?.mDailyGift;
        if (gift == null || content == null)
        {
            return;
        }
        // Must come before the row is built: it can replace a used-up cycle, and the loop below
        // has to read the days of the new one.
        gift.isNotice();
        // Without this, every showing would add another full row on top of the previous one.
        TavoSystem.mmmRemoveAllChildFromTranform(content);
        for (var i = 0; i < gift.arrDailyDay.Count; i++)
        {
            // The builder only makes the widgets and places them; mmmInit then fills them from the
            // day's data. A replacement itemInit can therefore change the look without repeating
            // the claim rules.
            itemInit(content, i).mmmInit(i, gift.arrDailyDay[i]);
        }
    }

    public void Close()
    {
        Manager.instance?.UnlockCam();
        mmmDialogHidden();
    }

    public override void mmmBackClose() => Close();

    protected override void OnDisable()
    {
        base.OnDisable();
        // A claim hides every dialog at once, past Close: the map is free again however the dialog went.
        Manager.instance?.UnlockCam();
    }

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<DaiLyGift>("DaiLyGift", new Vector2(1140f, 520f), "Daily Gift", d => d.Close(), out var panel);
        // The holder is wide enough for seven entries: 7 × 144 plus 6 gaps of 8 is 1056, within
        // 1080. A change to Width, Gap or the number of days has to be checked against this.
        dialog.content = UiKit.Node(panel.gameObject, "content", new Vector2(0.5f, 0.5f), new Vector2(1080f, 360f), new Vector2(0, -30)).gameObject;
        return dialog.gameObject;
    }
}

/// <summary>One day of the daily gift: its number, the gift and amount, a tick once claimed, and its button.</summary>
public sealed class DailyGiftItem : Component
{
    public const float Width = 144f;
    public const float Gap = 8f;

    public UIButtonScalse? mImgMain;
    public Label? mTextTitle;
    public Label? mTextSl;
    public Image? mImgIcon;
    public GameObject? mGO_Claimed;
    public Image? mImgButton;
    public string mSpriBtNhanqua = "ui/button_green";
    public string mSpriBtWait = "ui/button_blue";
    public int inPosArr;
    public DailyGiftDataDay? mData;
    /// <summary>
    /// Set by mmmInit and cleared by the first accepted press; mmmBtnClaim does not ask the gift
    /// data again.
    /// </summary>
    public bool isCanClaim;

    /// <summary>The button's "Claim" caption and the hourglass of a gift still to come.</summary>
    public GameObject? mGO_ClaimText;
    public GameObject? mGO_Wait;

    /// <summary>
    /// Copies the day's state into the widgets once. The entry does not watch its data, so a later
    /// change shows only after another call.
    /// </summary>
    public void mmmInit(int inPosArrX, DailyGiftDataDay mDataX)
    {
        inPosArr = inPosArrX;
        mData = mDataX;
        if (mTextTitle != null)
        {
            mTextTitle.text = TavoLanguage.mmmTranslation("Day") + " " + (inPosArr + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (mTextSl != null)
        {
            mTextSl.text = "x" + mData.slquatang.ToString(CultureInfo.InvariantCulture);
        }
        if (mImgIcon != null)
        {
            // Coins and money fall back to a fixed icon when the asset data has none; any other
            // kind is treated as a product looked up by name, and an unknown product leaves the
            // icon without a sprite.
            mImgIcon.sprite = mData.loaiquatang switch
            {
                DailyGiftDataDay.KindCoin => GameData.AssetData?.mmmItemIcon(Items.Coin) ?? "icons/coin",
                DailyGiftDataDay.KindMoney => GameData.AssetData?.mmmItemIcon(Items.Usd) ?? "icons/money",
                _ => GameData.Products?.mmmProductGet(mData.mName)?.iconOpen,
            };
        }
        mGO_Claimed?.SetActive(mData.isClaim);
        var gift = GameData.mPlayer?.mDailyGift;
        // The entry must also hold the very object now in the player's list at this position, so
        // one filled with a day from a replaced cycle cannot be claimed.
        isCanClaim = gift != null && gift.isCanClaim(inPosArr) && ReferenceEquals(gift.arrDailyDay[inPosArr], mData);
        if (mImgButton != null)
        {
            mImgButton.sprite = isCanClaim ? mSpriBtNhanqua : mSpriBtWait;
            mImgButton.gameObject.SetActive(!mData.isClaim);
        }
        mGO_ClaimText?.SetActive(isCanClaim);
        // This is also switched on for a claimed day, but stays unseen there because its parent,
        // the button picture, was hidden above.
        mGO_Wait?.SetActive(!isCanClaim);
        // The image on the entry's own object is its press area, so turning off its raycast target
        // is what stops presses on days that cannot be taken.
        if (mImgMain?.gameObject.GetComponent<Image>() is { } area)
        {
            area.raycastTarget = isCanClaim;
            // Today's gift stands out; claimed ones fade back.
            area.color = isCanClaim ? Color.FromBytes(255, 236, 150) : mData.isClaim ? Color.FromBytes(200, 200, 200) : Color.White;
        }
    }

    public void mmmBtnClaim()
    {
        var p = GameData.mPlayer;
        if (!isCanClaim || mData == null || p == null)
        {
            return;
        }
        // Cleared before anything is paid, so a second press on the same entry stops at the check
        // above.
        isCanClaim = false;
        ControlAudio.mAudio?.thuHoach();
        // Stores the UTC day of the month from the last clock synchronisation, not a full date.
        p.mDailyGift.homnay = TavoSystem.mDayGet;
        TavoDialogManager.Running?.mmmmAllDialogHiddenNow();
        mData.isClaim = true;
        var m = Manager.instance;
        var from = new Vector3(Host.Camera.position, 0f);
        switch (mData.loaiquatang)
        {
            case DailyGiftDataDay.KindCoin:
                Credit(m, p, Items.Coin, from);
                break;
            case DailyGiftDataDay.KindMoney:
                Credit(m, p, Items.Usd, from);
                break;
            default:
                // A product enters the save here, before its flyer starts, whereas Credit leaves
                // coins and money to their flyers while a town exists.
                p.mmmProductSaveAdd(mData.mName, mData.slquatang);
                m?.iconFlySanPham(from, mData.slquatang, GameData.Products?.mmmProductGet(mData.mName)?.iconOpen);
                m?.checkDonHang();
                break;
        }
    }

    // Money and coins are credited when their flyer reaches the HUD; with no town to fly over, at once.
    private void Credit(Manager? m, PlayerInfo p, Items kind, Vector3 from)
    {
        if (m == null)
        {
            p.mmmItemChange(kind, mData!.slquatang);
        }
        else if (kind == Items.Coin)
        {
            m.iconFlyCoin(from, mData!.slquatang);
        }
        else
        {
            m.iconFlyUsd(from, mData!.slquatang);
        }
    }

    /// <summary>The day entry at its place in the row.</summary>
    public static DailyGiftItem Build(GameObject content, int index)
    {
        // Centres the row on the holder. With seven days the step is 152, so index 0 lands at
        // -456, index 3 at 0 and index 6 at 456.
        var x = (index - (DailyGiftData.Days - 1) / 2f) * (Width + Gap);
        // Declared ahead of the button because the press handler captures the variable, while the
        // component can only be added to the button's object once that exists.
        DailyGiftItem? item = null;
        var main = UiKit.Button(content, "day" + (index + 1).ToString(CultureInfo.InvariantCulture), "ui/slot", new Vector2(0.5f, 0.5f), new Vector2(Width, 340f), () => item?.mmmBtnClaim(), new Vector2(x, 0));
        var go = main.gameObject;
        item = go.AddComponent<DailyGiftItem>();
        item.mImgMain = main;
        item.mTextTitle = UiKit.Label(go, "title", "", 26f, new Vector2(0.5f, 1f), new Vector2(Width - 8, 40), new Vector2(0, -28), UiKit.TextDark, outline: false);
        item.mImgIcon = UiKit.Image(go, "icon", null, new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, 44));
        item.mImgIcon.raycastTarget = false;
        item.mImgIcon.preserveAspect = true;
        item.mTextSl = UiKit.Label(go, "sl", "", 28f, new Vector2(0.5f, 0.5f), new Vector2(Width - 8, 40), new Vector2(0, -24));
        var tick = UiKit.Image(go, "claimed", "icons/check", new Vector2(0.5f, 0.5f), new Vector2(84, 84), new Vector2(0, 44));
        tick.raycastTarget = false;
        item.mGO_Claimed = tick.gameObject;
        item.mImgButton = UiKit.Image(go, "btnClaim", item.mSpriBtWait, new Vector2(0.5f, 0f), new Vector2(Width - 20, 64), new Vector2(0, 46));
        item.mImgButton.raycastTarget = false;
        item.mGO_ClaimText = UiKit.TextKey(item.mImgButton.gameObject, "text", "Claim", 26f, new Vector2(0.5f, 0.5f), new Vector2(Width - 30, 56)).gameObject;
        var wait = UiKit.Image(item.mImgButton.gameObject, "wait", "icons/hourglass", new Vector2(0.5f, 0.5f), new Vector2(44, 44));
        wait.raycastTarget = false;
        item.mGO_Wait = wait.gameObject;
        // Labels and pictures lie over the entry and would catch presses meant for it, so all of
        // them, inactive ones included, stop being raycast targets. The entry's own graphic is
        // skipped because mmmInit controls it.
        foreach (var g in go.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (g.gameObject != go)
            {
                g.raycastTarget = false;
            }
        }
        return item;
    }
}
