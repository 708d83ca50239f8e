using System.Collections.Immutable;
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Shops;

/// <summary>
/// One slot of a shop list: the building's picture, name, unlock level, experience, price (and residents for
/// houses and community buildings). A tap buys it: the shop closes and the building follows the finger in
/// move mode; its price is charged when its place is confirmed.
/// </summary>
public abstract class ItemShop : Component
{
    /// <summary>Entries are named after their list and slot, so a tap can find them ("shop_nd_0").</summary>
    public const string NamePrefix = "shop_";

    public Label? txtName;
    public Label? txtUnlockLevel;
    public Label? txtExp;
    public Label? txtmoney;
    public Label? txtdanso;
    public GameObject? Lock;
    public GameObject? unLock;
    public GameObject? iconnew;
    public Image? icon;
    public int id;
    public int capmo;
    public int stt;

    /// <summary>The name of the entry of a kind's slot.</summary>
    public static string EntryName(EmBuildType kind, int stt) =>
        NamePrefix + BuildingRules.Prefix(kind) + "_" + stt.ToString(CultureInfo.InvariantCulture);

    /// <summary>The kind of building this entry sells.</summary>
    public abstract EmBuildType Kind { get; }

    /// <summary>The steps at which buying from this list moves the guide on.</summary>
    protected abstract ImmutableArray<int> BuySteps { get; }

    private static int Level => GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0;

    private static GameCatalog? Catalog => GameData.Catalog;

    /// <summary>The catalogue entry: by the slot's model, commercial buildings by their slot.</summary>
    public IBuildingEntry? Entry => Catalog is not { } c ? null : Kind switch
    {
        EmBuildType.nhadan => c.nd.mmmGet(id),
        EmBuildType.nhacongdong => c.ncd.mmmGet(id),
        EmBuildType.nhathuongmai => c.ntm.mmmGet(stt),
        EmBuildType.nhadacbiet => c.ndb.mmmGet(id),
        _ => c.tt.mmmGet(id),
    };

    public bool IsUnlocked => Level >= capmo;

    /// <summary>Fills the entry and sets its lock state; an entry whose building stands hides itself (decorations never do).</summary>
    public void capnhat()
    {
        var p = GameData.mPlayer;
        var e = Entry;
        if (p == null || e == null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (Kind != EmBuildType.trangtri && p.mBuildingData.isShopBuildingExits(Kind, stt))
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        SetText(txtName, TavoLanguage.mmmTranslation(e.Name));
        SetText(txtUnlockLevel, TavoLanguage.mmmTranslation("Unlock level") + " " + Num(capmo));
        SetText(txtExp, "+" + Num(e.Exp));
        SetText(txtmoney, Num(e.Price));
        SetText(txtdanso, "+" + Num(Residents(e)));
        checkCapDo();
        if (IsUnlocked && Kind == EmBuildType.nhathuongmai)
        {
            // Open commercial buildings come first, the last one opened at the top.
            gameObject.SetAsFirstSibling();
        }
    }

    /// <summary>Shows the entry locked or open, with the matching picture.</summary>
    public void checkCapDo()
    {
        var open = IsUnlocked;
        Lock?.SetActive(!open);
        unLock?.SetActive(open);
        iconnew?.SetActive(open);
        if (icon != null && Entry is BuildingEntry be)
        {
            icon.sprite = open || be.iconshoplock.Length == 0 ? be.iconshop : be.iconshoplock;
            icon.color = open ? Color.White : Color.FromBytes(120, 120, 120);
        }
    }

    private static int Residents(IBuildingEntry e) => e switch
    {
        NhaDanEntry h => h.sodan,
        NhaCongDongEntry c => c.sodan,
        _ => 0,
    };

    /// <summary>The tap on the entry: buy, if the level, the money and (for a house) the capacity allow it.</summary>
    public void Click()
    {
        var p = GameData.mPlayer;
        var e = Entry;
        var m = Manager.instance;
        if (p == null || e == null || m == null || !IsUnlocked)
        {
            return;
        }
        if (!p.isItemEnough(Items.Usd, e.Price, false, true))
        {
            return;
        }
        if (e is NhaDanEntry house && !ShopRules.HouseFits(p.sodan, p.sodanmax, house.sodan))
        {
            Notices.Show(LoaiKey.thieucongtrinh);
            return;
        }
        if (!Templates.Has(e.Template))
        {
            Debug.LogError("ItemShop " + gameObject.name + ": the template \"" + e.Template + "\" is not in the game");
            return;
        }
        UiSound.Click();
        if (Kind != EmBuildType.trangtri)
        {
            TavoDialogManager.mIns?.mmmmAllDialogHiddenNow();
        }
        var model = Kind switch
        {
            EmBuildType.nhathuongmai => (e as NhaThuongMaiEntry)?.mID ?? stt,
            _ => id,
        };
        var record = p.mBuildingData.mmmBuildingIDGet(Kind, model);
        if (Kind != EmBuildType.trangtri)
        {
            var others = p.mBuildingData.arrBuildingID.Where(b => !ReferenceEquals(b, record) && b.emBuildType == Kind && b.mID == model).Select(b => b.mIndex);
            record.mIndex = ShopRules.InstanceNumber(p.mBuildingData.mmmSoluong(Kind, model), others);
        }
        record.mIDShop = stt;
        m.mmmBuildingBuy(e.Template, record);
        m.UnlockCam();
        TutorialHooks.AdvanceAt([.. BuySteps]);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}

public sealed class itemShopNhaDan : ItemShop
{
    public override EmBuildType Kind => EmBuildType.nhadan;

    protected override ImmutableArray<int> BuySteps => ShopSteps.BuyHouse;
}

public sealed class ItemShopCongDong : ItemShop
{
    public override EmBuildType Kind => EmBuildType.nhacongdong;

    protected override ImmutableArray<int> BuySteps => ShopSteps.BuyCommunity;
}

public sealed class ItemShopThuongMai : ItemShop
{
    public override EmBuildType Kind => EmBuildType.nhathuongmai;

    protected override ImmutableArray<int> BuySteps => ShopSteps.BuyCommercial;
}

public sealed class ItemShopDacBiet : ItemShop
{
    public override EmBuildType Kind => EmBuildType.nhadacbiet;

    protected override ImmutableArray<int> BuySteps => ShopSteps.BuySpecial;
}

public sealed class ItemShopTrangTri : ItemShop
{
    public override EmBuildType Kind => EmBuildType.trangtri;

    protected override ImmutableArray<int> BuySteps => ImmutableArray<int>.Empty;
}
