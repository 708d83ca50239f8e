using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Shops;

/// <summary>
/// The building shop's hub: five tabs (houses, community, commercial, special, decorations), each with a
/// badge counting the slots that are open and not bought yet, and the total of them in the corner.
/// </summary>
public sealed class DialogShop : TavoDialog
{
    /// <summary>The tabs in the order <see cref="ChonShop"/> numbers them.</summary>
    public const int TabNhaDan = 0;
    public const int TabCongDong = 1;
    public const int TabThuongMai = 2;
    public const int TabDacBiet = 3;
    public const int TabTrangTri = 4;

    public static DialogShop? instance;

    public Label? txtCoin;
    public Label? txtUsd;
    public GameObject? slNew;
    public GameObject? mGoND_New;
    public Label? mTextND_New;
    public GameObject? mGoCD_New;
    public Label? mTextCD_New;
    public GameObject? mGoTM_New;
    public Label? mTextTM_New;
    public GameObject? mGoDB_New;
    public Label? mTextDB_New;
    public GameObject? mGoTT_New;
    public Label? mTextTT_New;
    public GameObject? mGoShopDacBiet;
    public GameObject? mGoShopNhaDan;
    public GameObject? mGoShopNhaCongDong;
    public GameObject? mGoShopThuongMai;
    public RoutineHandle? corTutorial;

    private readonly Action<object?> _checkLenCap;
    private bool _listening;

    public DialogShop() => _checkLenCap = checkLenCap;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public override void mmmEnableVirtual()
    {
        Open();
        if (!_listening)
        {
            _listening = true;
            TavoSystem.mmmEventEnable(EmEventID.SHOPUPGRADE, _checkLenCap);
        }
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    private void StopListening()
    {
        if (_listening)
        {
            _listening = false;
            TavoSystem.mmmEventDisable(EmEventID.SHOPUPGRADE, _checkLenCap);
        }
    }

    public override void mmmBackClose() => Close();

    public void Open()
    {
        var p = GameData.mPlayer;
        if (!GameData.isMove && p != null)
        {
            UiSound.Click();
            if (!TutorialHooks.IsRunning)
            {
                Manager.instance?.LockCam();
            }
            else if (TutorialSteps.IsOpenShop(TutorialHooks.Step))
            {
                TutorialHooks.Advance();
            }
            mmmUICheckSL();
            slIcon();
            SetBadge(mGoND_New, mTextND_New, p.sliconnhadan);
            SetBadge(mGoCD_New, mTextCD_New, p.sliconcongdong);
            SetBadge(mGoTM_New, mTextTM_New, p.sliconthuongmai);
            SetBadge(mGoDB_New, mTextDB_New, p.slicondacbiet);
            mGoTT_New?.SetActive(false);
            SetText(txtCoin, p.mmmItemGetAmount(Items.Coin));
            SetText(txtUsd, p.mmmItemGetAmount(Items.Usd));
        }
        RestartRoutine(ref corTutorial, TutorialRoutine());
    }

    /// <summary>Recounts the open, unbought slots of the four counted kinds into the record, and the HUD's badge with them.</summary>
    public static void mmmUICheckSL()
    {
        var p = GameData.mPlayer;
        var catalog = GameData.Catalog;
        if (p == null || catalog == null)
        {
            return;
        }
        ShopRules.Recount(p, catalog);
    }

    /// <summary>The total badge: the four counts added up, hidden at 0.</summary>
    public void slIcon()
    {
        var p = GameData.mPlayer;
        if (p == null || slNew == null)
        {
            return;
        }
        var total = ShopRules.Total(p);
        slNew.SetActive(total > 0);
        if (slNew.childCount > 0 && slNew.GetChild(0).GetComponent<Label>() is { } label)
        {
            label.text = total.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Something was bought or the level changed: the counts and the total badge are read again.</summary>
    public void checkLenCap(object? payload)
    {
        mmmUICheckSL();
        slIcon();
    }

    /// <summary>A tab: the hub closes and that list opens.</summary>
    public void ChonShop(int tab)
    {
        UiSound.Click();
        Close();
        Manager.instance?.LockCam();
        var (type, steps) = tab switch
        {
            TabNhaDan => (DialogType.ShopNhaDan, ShopSteps.ChooseHouses),
            TabCongDong => (DialogType.ShopNhaCongDong, ShopSteps.ChooseCommunity),
            TabThuongMai => (DialogType.ShopThuongMai, ShopSteps.ChooseCommercial),
            TabDacBiet => (DialogType.ShopNhaDacBiet, ShopSteps.ChooseSpecial),
            _ => (DialogType.ShopTrangTri, ImmutableArray<int>.Empty),
        };
        TavoDialogManager.mmmOpenOver(type);
        TutorialHooks.AdvanceAt([.. steps]);
    }

    public void Close()
    {
        if (TutorialSteps.IsInShop(TutorialHooks.Step))
        {
            // The guide waits for a choice in here and could not open the shop again.
            return;
        }
        UiSound.Click();
        Manager.instance?.UnlockCam();
        mmmDialogHidden();
    }

    /// <summary>Closes the shop and everything over it at once; the map stays free to move.</summary>
    public void DongShop(int n)
    {
        if (TutorialSteps.IsInShop(TutorialHooks.Step))
        {
            return;
        }
        Open();
        TavoDialogManager.mIns?.mmmmAllDialogHiddenNow();
        ControlAudio.mAudio?.click2();
        Manager.instance?.UnlockCam();
    }

    public void mmmBtnCoin() => OpenOffers(0);

    public void mmmBtnMoney() => OpenOffers(1);

    /// <summary>
    /// The coin (0) and money (1) offers, opened over the shop: the shop page stays on the stack, so closing the
    /// offer goes back to it. The guide keeps to its own steps.
    /// </summary>
    internal static void OpenOffers(int which)
    {
        UiSound.Click();
        if (TutorialHooks.IsRunning)
        {
            return;
        }
        if (TavoDialogManager.mIns?.mDialogShowing is { } shop && shop is DialogShop or ShopList)
        {
            shop.isStayUnderOnce = true;
        }
        TavoDialogManager.mmmOpenOver(which == 0 ? DialogType.UIShopCoin : DialogType.UIShopMoney);
    }

    private IEnumerator TutorialRoutine()
    {
        if (!TutorialHooks.IsRunning)
        {
            yield break;
        }
        yield return Wait.Seconds(1f);
        var target = TutorialHooks.Step switch
        {
            // At a purchase step the player has come back from a page: the hand shows the page's tab again.
            TutorialSteps.ChooseSpecialPage or TutorialSteps.BuyPlot => mGoShopDacBiet,
            TutorialSteps.ChooseHousePage or TutorialSteps.BuyHouse => mGoShopNhaDan,
            TutorialSteps.ChooseCommunityPage or TutorialSteps.BuyCommunity => mGoShopNhaCongDong,
            TutorialSteps.ChooseCommercialPage or TutorialSteps.ChooseCommercialPage2 or TutorialSteps.BuyCommercial or TutorialSteps.BuyCommercial2 => mGoShopThuongMai,
            _ => null,
        };
        if (target != null)
        {
            TownLink.PointHand?.Invoke(target, false);
        }
    }

    private static void SetBadge(GameObject? badge, Label? text, int count)
    {
        badge?.SetActive(count > 0);
        if (text != null)
        {
            text.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
