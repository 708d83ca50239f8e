using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Shops;

/// <summary>The guide's steps that the shop moves on or points at, grouped by what completes them.</summary>
public static class ShopSteps
{
    public static readonly ImmutableArray<int> ChooseSpecial = [TutorialSteps.ChooseSpecialPage];
    public static readonly ImmutableArray<int> ChooseHouses = [TutorialSteps.ChooseHousePage];
    public static readonly ImmutableArray<int> ChooseCommunity = [TutorialSteps.ChooseCommunityPage];
    public static readonly ImmutableArray<int> ChooseCommercial = [TutorialSteps.ChooseCommercialPage, TutorialSteps.ChooseCommercialPage2];
    public static readonly ImmutableArray<int> BuySpecial = [TutorialSteps.BuyPlot];
    public static readonly ImmutableArray<int> BuyHouse = [TutorialSteps.BuyHouse];
    public static readonly ImmutableArray<int> BuyCommunity = [TutorialSteps.BuyCommunity];
    public static readonly ImmutableArray<int> BuyCommercial = [TutorialSteps.BuyCommercial, TutorialSteps.BuyCommercial2];
}

/// <summary>
/// One page of the building shop: a scrolling row of its kind's slots, every open one and the first three
/// locked ones, with the balances above it. Closing it goes back to the shop's hub.
/// </summary>
public abstract class ShopList : TavoDialog
{
    /// <summary>The space one entry takes in the row.</summary>
    public static readonly Vector2 ItemCell = new(232f, 340f);

    public ScrollView? scroll;
    public string item = "";
    public GameObject? content;
    public Label? mTextCoin;
    public Label? mTextUsd;
    public RoutineHandle? corTutorial;

    private readonly Action<object?> _onText;
    private bool _listening;

    protected ShopList() => _onText = _ => mmmUIText();

    public abstract EmBuildType Kind { get; }

    /// <summary>The guide's step at which this page points at an entry, and which entry (0 the first).</summary>
    protected virtual (int Step, int Entry)[] TutorialTargets => Array.Empty<(int, int)>();

    public override void mmmEnableVirtual()
    {
        sinhItem();
        mmmUIText();
        if (!_listening)
        {
            _listening = true;
            TavoSystem.mmmEventEnable(EmEventID.UITEXT, _onText);
        }
        if (TutorialHooks.IsRunning && TutorialTargets.Length > 0)
        {
            RestartRoutine(ref corTutorial, TutorialRoutine());
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            TavoSystem.mmmEventDisable(EmEventID.UITEXT, _onText);
        }
        base.OnDisable();
    }

    public override void mmmBackClose() => mmmClose();

    /// <summary>Builds the entries: every open slot and, of the locked ones, the first three in list order.</summary>
    public void sinhItem()
    {
        var catalog = GameData.Catalog;
        if (content == null || catalog == null || !Templates.Has(item))
        {
            return;
        }
        TavoSystem.mmmRemoveAllChildFromTranform(content);
        var level = GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0;
        foreach (var slot in ShopRules.Shown(ShopRules.Slots(catalog, Kind), level))
        {
            var obj = Templates.Create(item, content);
            obj.name = ItemShop.EntryName(Kind, slot.stt);
            var entry = obj.GetComponent<ItemShop>()!;
            entry.id = slot.id;
            entry.capmo = slot.capmo;
            entry.stt = slot.stt;
            entry.capnhat();
        }
        LayoutList();
        scroll?.ResetPosition();
    }

    /// <summary>Entries shown, in row order.</summary>
    public List<ItemShop> Entries()
    {
        var list = new List<ItemShop>();
        if (content == null)
        {
            return list;
        }
        foreach (var child in content.children)
        {
            if (!child.IsDestroyed && child.activeSelf && child.GetComponent<ItemShop>() is { } e)
            {
                list.Add(e);
            }
        }
        return list;
    }

    /// <summary>Places the shown entries in one row and sizes the row to them, so it scrolls over exactly them.</summary>
    private void LayoutList()
    {
        if (content?.GetComponent<RectTransform>() is not { } crt)
        {
            return;
        }
        var shown = Entries();
        var width = shown.Count * ItemCell.X + 16f;
        // A row shorter than the view stands in its middle; a longer one starts at the left and scrolls.
        var view = scroll?.GetComponent<RectTransform>()?.Size.X ?? width;
        var left = Math.Max(0f, (view - width) / 2f);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].GetComponent<RectTransform>()!.anchoredPosition = new Vector2(left + i * ItemCell.X + ItemCell.X / 2f + 8f, -ItemCell.Y / 2f);
        }
        crt.sizeDelta = new Vector2(Math.Max(width, view), crt.sizeDelta.Y);
    }

    public void mmmUIText()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        if (mTextCoin != null)
        {
            mTextCoin.text = p.mmmItemGetAmount(Items.Coin).ToString(CultureInfo.InvariantCulture);
        }
        if (mTextUsd != null)
        {
            mTextUsd.text = p.mmmItemGetAmount(Items.Usd).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Back to the shop's hub. The page leaves the dialog stack first: a page that keeps its place there (the
    /// decorations, which come back after each placement) would otherwise return when the hub closes, and the
    /// player could never leave the shop with the close button or the back key.
    /// </summary>
    /// <summary>The guide waits for a purchase from this page: it does not close (another page, opened by mistake, does).</summary>
    protected bool HeldByGuide => TutorialTargets.Any(t => t.Step == TutorialHooks.Step);

    public virtual void mmmClose()
    {
        if (HeldByGuide)
        {
            return;
        }
        UiSound.Click();
        TavoDialogManager.mIns?.arrDialogStack.RemoveAll(t => t == mType);
        TavoDialogManager.mmmOpenOver(DialogType.DialogShop);
    }

    public void mmmBtnCoin() => DialogShop.OpenOffers(0);

    public void mmmBtnMoney() => DialogShop.OpenOffers(1);

    /// <summary>While the guide runs, the hand goes to the entry its step asks for as soon as that step comes.</summary>
    private IEnumerator TutorialRoutine()
    {
        var wait = Wait.Seconds(0.6f);
        while (TutorialHooks.IsRunning)
        {
            yield return wait;
            foreach (var (step, index) in TutorialTargets)
            {
                if (TutorialHooks.Step == step && Entries() is { } shown && index < shown.Count)
                {
                    TownLink.PointHand?.Invoke(shown[index].gameObject, false);
                    yield break;
                }
            }
        }
    }
}

public sealed class ShopNhaDan : ShopList
{
    public static ShopNhaDan? Instance;

    public override EmBuildType Kind => EmBuildType.nhadan;

    protected override (int Step, int Entry)[] TutorialTargets => new[] { (TutorialSteps.BuyHouse, 0) };

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }
}

public sealed class ShopNhaCongDong : ShopList
{
    public static ShopNhaCongDong? Instance;

    public override EmBuildType Kind => EmBuildType.nhacongdong;

    protected override (int Step, int Entry)[] TutorialTargets => new[] { (TutorialSteps.BuyCommunity, 0) };

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }
}

public sealed class ShopThuongMai : ShopList
{
    public static ShopThuongMai? Instance;

    public override EmBuildType Kind => EmBuildType.nhathuongmai;

    // The building bought at the first commercial step stands by the second one, so its entry has hidden itself
    // and the other of the two open entries comes first in the row.
    protected override (int Step, int Entry)[] TutorialTargets => new[] { (TutorialSteps.BuyCommercial, 0), (TutorialSteps.BuyCommercial2, 0) };

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }
}

public sealed class ShopNhaDacBiet : ShopList
{
    public static ShopNhaDacBiet? ins;

    public override EmBuildType Kind => EmBuildType.nhadacbiet;

    protected override (int Step, int Entry)[] TutorialTargets => new[] { (TutorialSteps.BuyPlot, 0) };

    protected override void Awake()
    {
        base.Awake();
        ins = this;
    }

    /// <summary>
    /// The special page only hides itself: the find buttons open it straight from the town. It goes back to the
    /// town, so it frees the view the shop held still.
    /// </summary>
    public override void mmmClose()
    {
        if (HeldByGuide)
        {
            return;
        }
        UiSound.Click();
        Manager.instance?.UnlockCam();
        mmmDialogHidden();
    }
}

public sealed class ShopTrangTri : ShopList
{
    public static ShopTrangTri? Instance;

    public override EmBuildType Kind => EmBuildType.trangtri;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }
}
