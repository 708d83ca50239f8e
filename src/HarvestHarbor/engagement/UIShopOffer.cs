/*
 * Holds the shared rewarded-video dialog and its two variants, coins and money. A variant supplies
 * the currency, the amount and its way of closing, while the base builds the layout and passes the
 * watch tap to RewardOffer. Enabling subscribes to UITEXT and locks the map camera, and OnDisable
 * undoes both, so the two methods must stay a matched pair. The count and cool-down rows are built
 * here but handed to TavoAdBtn through its fields.
 */
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// A rewarded offer: watch a video for an amount of one currency. The watch button shows the video's cool-down
/// or today's count; the map stays still while the offer is up.
/// </summary>
public abstract class UIShopOffer : TavoDialog
{
    protected abstract Items RewardKind { get; }

    /// <summary>
    /// This is the amount passed on when the video is watched, while the figure on the panel comes
    /// from Build's own argument. A variant must give both the same value, or the dialog would
    /// promise one sum and request another.
    /// </summary>
    protected abstract int RewardAmount { get; }

    public override void mmmEnableVirtual()
    {
        TavoSystem.mmmEventEnable(EmEventID.UITEXT, OnUIText);
        Manager.instance?.LockCam();
    }

    protected override void OnDisable()
    {
        // The release sits here rather than in mmmHidden so that it also happens when the dialog
        // is disabled without its close control. The handler removed must be the same method that
        // was added.
        base.OnDisable();
        TavoSystem.mmmEventDisable(EmEventID.UITEXT, OnUIText);
        Manager.instance?.UnlockCam();
    }

    // The balances it would show are the HUD's; nothing here changes with them.
    private void OnUIText(object? payload)
    {
    }

    /// <summary>The watch button.</summary>
    public void mmmADShow()
    {
        UiSound.Click();
        RewardOffer.mmmWatch(RewardKind, RewardAmount);
    }

    public abstract void mmmHidden();

    public override void mmmBackClose() => mmmHidden();

    /// <summary>
    /// Static, so it can't read the variant's RewardAmount and takes the amount as a parameter. The
    /// type's name becomes the dialog's name, for example "UIShopCoin".
    /// </summary>
    protected static GameObject Build<T>(string titleKey, string icon, int amount) where T : UIShopOffer, new()
    {
        var dialog = DialogFrame.Create<T>(typeof(T).Name, new Vector2(620f, 560f), titleKey, d => d.mmmHidden(), out var panel);
        var p = panel.gameObject;
        UiKit.Image(p, "icon", icon, new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(-70, 90)).raycastTarget = false;
        // Plain digits without group separators: 100 reads "+100" and 1000 would read "+1000".
        UiKit.Label(p, "amount", "+" + amount.ToString(CultureInfo.InvariantCulture), 64f, new Vector2(0.5f, 0.5f), new Vector2(200, 90), new Vector2(100, 90));
        UiKit.TextKey(p, "info", "Offer info", 28f, new Vector2(0.5f, 0.5f), new Vector2(540, 44), new Vector2(0, -20), UiKit.TextDark, outline: false);

        var watch = UiKit.Button(p, "btnWatch", "ui/button_green", new Vector2(0.5f, 0f), new Vector2(330, 96), dialog.mmmADShow, new Vector2(0, 150));
        UiKit.Image(watch.gameObject, "icon", "icons/ad", new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(52, 0)).raycastTarget = false;
        UiKit.TextKey(watch.gameObject, "text", "Watch video", 30f, new Vector2(0.5f, 0.5f), new Vector2(220, 80), new Vector2(36, 0));

        var ad = p.AddComponent<TavoAdBtn>();
        ad.mImgWatch = watch.GetComponent<Image>();
        // Each line is a caption and its value read as one centred text: "Videos today: 2/5", "Next video in 02:41".
        var count = UiKit.Node(p, "regionAdView", new Vector2(0.5f, 0f), new Vector2(520, 44), new Vector2(0, 66));
        count.gameObject.AddComponent<LabelRow>();
        UiKit.TextKey(count.gameObject, "label", "Videos today", 26f, new Vector2(0.5f, 0.5f), new Vector2(360, 40), default, UiKit.TextDark, outline: false);
        ad.mTextAdViewCount = UiKit.Label(count.gameObject, "txtAdViewCount", "", 28f, new Vector2(0.5f, 0.5f), new Vector2(140, 40), default, UiKit.TextDark, outline: false);
        ad.mRegionAdView = count.gameObject;
        var time = UiKit.Node(p, "regionTime", new Vector2(0.5f, 0f), new Vector2(520, 44), new Vector2(0, 66));
        time.gameObject.AddComponent<LabelRow>();
        UiKit.TextKey(time.gameObject, "label", "Next video in", 26f, new Vector2(0.5f, 0.5f), new Vector2(360, 40), default, UiKit.TextDark, outline: false);
        ad.mTextTime = UiKit.Label(time.gameObject, "txtTime", "", 28f, new Vector2(0.5f, 0.5f), new Vector2(140, 40), default, UiKit.TextDark, outline: false);
        ad.mRegionTime = time.gameObject;
        // Both rows sit at (0, 66) and would overlap if shown together, so the dialog starts with
        // the count visible and the cool-down hidden.
        time.gameObject.SetActive(false);
        return dialog.gameObject;
    }
}

/// <summary>The coin offer: 5 coins a video.</summary>
public sealed class UIShopCoin : UIShopOffer
{
    /// <summary>
    /// Null until a coin dialog has run Awake; a later instance replaces the earlier one.
    /// </summary>
    public static UIShopCoin? mIns;

    protected override Items RewardKind => Items.Coin;

    protected override int RewardAmount => RewardOffer.CoinsPerVideo;

    protected override void Awake()
    {
        base.Awake();
        mIns = this;
    }

    public override void mmmHidden()
    {
        UiSound.Click();
        // Raised before hiding is requested, so this dialog can still be among the listeners; its
        // own handler does nothing.
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
        mmmDialogHidden();
    }

    public static GameObject Build() => Build<UIShopCoin>("Free coins", "icons/coin", RewardOffer.CoinsPerVideo);
}

/// <summary>The money offer: 100 money a video.</summary>
public sealed class UIShopMoney : UIShopOffer
{
    public static UIShopMoney? mIns;

    protected override Items RewardKind => Items.Usd;

    protected override int RewardAmount => RewardOffer.MoneyPerVideo;

    protected override void Awake()
    {
        base.Awake();
        mIns = this;
    }

    public override void mmmHidden()
    {
        UiSound.Click();
        mmmDialogHidden();
        // Here the event follows the request to hide, the reverse of the coin offer; the empty
        // OnUIText makes the order irrelevant to this dialog itself.
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
    }

    public static GameObject Build() => Build<UIShopMoney>("Free money", "icons/money", RewardOffer.MoneyPerVideo);
}
