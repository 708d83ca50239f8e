using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The factory dialog: the recipes along the top, the production slots in the drop zone below them. A recipe
/// dragged onto the zone and let go there is made: with its materials they are taken and it is queued,
/// without them the missing-materials dialog says what is short.
/// </summary>
public sealed class DialogNhaMay : TavoDialog, IKeo
{
    /// <summary>How long a recipe that left the drop zone still counts as over it (the release ends the drag first).</summary>
    public const float ExitGrace = 0.2f;

    public static DialogNhaMay? instance;
    public static NhaMay? nhaMay;

    public List<ItemSanXuat> arrItemSanXuat = new();
    public GameObject? contentSanPham;
    public string itemSinh = FactoryTemplates.RecipeTemplate;
    public Label? txtTenNhaMay;
    public ScrollView? scrollRect;
    public SPNhaMay? bubble;

    /// <summary>The finish-all button's picture, greyed out while nothing is being made.</summary>
    public Image? imgXemVideo;

    /// <summary>A recipe is over the drop zone, which one, and whether its materials are all there.</summary>
    public bool check;
    public string nameVatPham = "";
    public bool checkNLieu;

    public BuildingID? buildingID;

    private RoutineHandle? _exit;
    private RoutineHandle? _tutorial;

    private static double Clock => TavoSystem.mTimeSystem;

    private static PlayerInfo? Player => GameData.mPlayer;

    [OnNewHost]
    private static void ResetStatics()
    {
        instance = null;
        nhaMay = null;
    }

    /// <summary>Opens the dialog of a factory, when no other dialog is in the way.</summary>
    public static void mmmShow(NhaMay nhaMayX)
    {
        if (!TavoDialogManager.isReadyNow())
        {
            return;
        }
        nhaMay = nhaMayX;
        UiSound.Click();
        TavoDialogManager.mmmOpen(DialogType.DialogNhaMay);
    }

    /// <summary>Redraws the slots when the dialog is showing this factory.</summary>
    public static void RefreshIfShowing(NhaMay factory)
    {
        if (instance is { IsDestroyed: false } d && d.gameObject.activeSelf && ReferenceEquals(nhaMay, factory))
        {
            d.setIconDangSx();
        }
    }

    public override void mmmEnableVirtual()
    {
        instance = this;
        check = false;
        nameVatPham = "";
        buildingID = nhaMay?.buildingID;
        var companies = GameData.NhaMay?.baseCompanies;
        var id = buildingID?.mID ?? -1;
        var company = companies != null && id >= 0 && id < companies.Count ? companies[id] : null;
        if (txtTenNhaMay != null)
        {
            txtTenNhaMay.text = company == null ? "" : TavoLanguage.mmmTranslation(company.name);
        }
        setDSSanPham(company);
        setIconDangSx();
        bubble?.Hide();
        TownLink.LockCam();
        if (TownLink.IsTutorial)
        {
            RestartRoutine(ref _tutorial, TutorialRoutine());
        }
    }

    protected override void OnDisable()
    {
        // A recipe over the drop zone is forgotten with the dialog, so no later release starts anything. Its
        // name stays: the missing-materials dialog, shown in its place, may still pay for it.
        check = false;
        StopRoutine(_exit);
        bubble?.Hide();
        if (contentSanPham != null)
        {
            foreach (var entry in contentSanPham.GetComponentsInChildren<ItemVatPham>())
            {
                entry.DropCarried();
            }
        }
        nhaMay?.batdau();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void Close()
    {
        UiSound.Click();
        if (!TownLink.IsTutorial)
        {
            TownLink.UnlockCam();
        }
        mmmDialogHidden();
    }

    public override void mmmBackClose() => Close();

    // ---- Recipes -----------------------------------------------------------------------------------------

    /// <summary>Every unlocked recipe of the company and the next two locked ones.</summary>
    public void setDSSanPham(BaseCompany? company)
    {
        if (contentSanPham == null)
        {
            return;
        }
        TavoSystem.mmmRemoveAllChildFromTranform(contentSanPham);
        if (company == null)
        {
            return;
        }
        var level = Player?.mmmItemGetAmount(Items.Level) ?? 0;
        var shown = NhaMayRules.RecipesShown(company, GameData.Products, level);
        for (var n = 0; n < shown.Count; n++)
        {
            var product = GameData.Products!.mmmProductGet(company.nameVp[shown[n]])!;
            var entry = Templates.Create(itemSinh, contentSanPham);
            entry.name = ItemVatPham.NamePrefix + product.name;
            var item = entry.GetComponent<ItemVatPham>()!;
            item.id = shown[n];
            item.company = company;
            item.dialog = this;
            item.mmmInit(product, level);
            entry.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(n * FactoryTemplates.RecipeCell.X + FactoryTemplates.RecipeCell.X / 2f, 0f);
        }
        if (contentSanPham.GetComponent<RectTransform>() is { } crt)
        {
            crt.sizeDelta = new Vector2(shown.Count * FactoryTemplates.RecipeCell.X, crt.sizeDelta.Y);
        }
        scrollRect?.ResetPosition();
    }

    public void btnNextandPre(int i) => scrollRect?.MoveBy(new Vector2(i != 0 ? -FactoryTemplates.RecipeCell.X : FactoryTemplates.RecipeCell.X, 0f));

    /// <summary>Leaves only the first recipe in the list.</summary>
    public void dongKhiCoHD()
    {
        if (contentSanPham == null)
        {
            return;
        }
        for (var i = contentSanPham.childCount - 1; i >= 1; i--)
        {
            GameObject.Destroy(contentSanPham.GetChild(i));
        }
    }

    // ---- Slots -------------------------------------------------------------------------------------------

    /// <summary>Sorts the slots, trims a list too long for the widgets (free slots first) and lays the widgets out.</summary>
    public void setIconDangSx()
    {
        var id = buildingID;
        if (id == null)
        {
            return;
        }
        id.mmmArrSXArrange();
        var removed = NhaMayRules.Trim(id.arrSX, arrItemSanXuat.Count);
        if (removed > 0)
        {
            Debug.LogError($"DialogNhaMay: {id.mmmNameBuilding()} had {removed} slots more than the dialog shows; removed");
        }
        for (var i = 0; i < arrItemSanXuat.Count; i++)
        {
            var w = arrItemSanXuat[i];
            w.buildingID = id;
            w.dialog = this;
            var shown = i <= id.arrSX.Count;
            if (w.gameObject.activeSelf != shown)
            {
                w.gameObject.SetActive(shown);
            }
            if (shown)
            {
                w.mmmUILoads();
            }
        }
        if (imgXemVideo != null)
        {
            imgXemVideo.color = NhaMayRules.Current(id.arrSX, Clock) >= 0 ? Color.White : UiKit.DisabledTint;
        }
    }

    // ---- The drop zone -----------------------------------------------------------------------------------

    public void vatpham(string nameVatphamX)
    {
        buildingID?.mmmArrSXArrange();
        nameVatPham = nameVatphamX;
        check = true;
        StopRoutine(_exit);
        var product = GameData.Products?.mmmProductGet(nameVatphamX);
        checkNLieu = product != null && Player is { } p && NhaMayRules.HasAll(p, product);
    }

    public void exit(string name) => RestartRoutine(ref _exit, ExitLater());

    private IEnumerator ExitLater()
    {
        yield return Wait.Seconds(ExitGrace);
        check = false;
        setIconDangSx();
    }

    protected internal override void Update()
    {
        if (!Engine.Input.ReleasedThisFrame)
        {
            return;
        }
        buildingID?.mmmArrSXArrange();
        if (!check || buildingID == null || nhaMay == null)
        {
            return;
        }
        // With every slot taken a drop does nothing: not the production, and not the offer to buy what is missing.
        if (NhaMayRules.FirstFree(buildingID.arrSX) < 0)
        {
            check = false;
            StopRoutine(_exit);
            return;
        }
        if (!checkNLieu)
        {
            check = false;
            StopRoutine(_exit);
            batDialogThieuNLieu();
            return;
        }
        StopRoutine(_exit);
        nhaMay.TruNguyenLieu(nameVatPham);
        if (Queue() is { } widget && GameData.Products?.mmmProductGet(nameVatPham) is { } product)
        {
            StartRoutine(MaterialsInto(widget, product));
        }
    }

    /// <summary>Queues the product over the zone; the widget of its slot, or none when it could not be queued.</summary>
    private ItemSanXuat? Queue()
    {
        check = false;
        if (nhaMay == null || buildingID == null || GameData.Products?.mmmProductGet(nameVatPham) == null || !nhaMay.mmmQueue(nameVatPham))
        {
            return null;
        }
        setIconDangSx();
        TownLink.AdvanceAt(TutorialSteps.StartProduction);
        // The new product ends last, so it is the last busy slot.
        var slot = NhaMayRules.CountIn(buildingID.arrSX, SlotState.Running, Clock) + NhaMayRules.CountIn(buildingID.arrSX, SlotState.Finished, Clock) - 1;
        return slot >= 0 && slot < arrItemSanXuat.Count ? arrItemSanXuat[slot] : null;
    }

    /// <summary>The materials fly from the top of the drop zone into the slot, one icon per unit, a fifth of a second apart.</summary>
    private IEnumerator MaterialsInto(ItemSanXuat widget, BaseProduct product)
    {
        var zone = widget.gameObject.parent;
        var target = widget.GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        if (zone == null)
        {
            yield break;
        }
        var gap = Wait.Seconds(0.2f);
        foreach (var m in product.arrBaseMaterial)
        {
            var picture = m.khoLoai == KhoLoai.usd
                ? GameData.AssetData?.mmmItemIcon(Items.Usd) ?? "icons/money"
                : GameData.Products?.mmmProductGet(m.name)?.iconOpen;
            // Money comes as one icon; goods as one per unit, a handful at most.
            var units = m.khoLoai == KhoLoai.usd ? 1 : Math.Clamp(m.mAmount, 1, 5);
            for (var u = 0; u < units; u++)
            {
                var icon = UiKit.Image(zone, "flyMaterial", picture, new Vector2(0.5f, 1f), new Vector2(64, 64), new Vector2(0, -10));
                icon.raycastTarget = false;
                icon.preserveAspect = true;
                icon.gameObject.TweenAnchorPos(target, 0.4f).SetEase(Ease.InQuad);
                GameObject.Destroy(icon.gameObject, 0.45f);
                yield return gap;
            }
        }
    }

    /// <summary>Opens the missing-materials dialog with exactly what is short for the recipe over the zone.</summary>
    public void batDialogThieuNLieu()
    {
        var product = GameData.Products?.mmmProductGet(nameVatPham);
        if (product == null || Player is not { } p)
        {
            return;
        }
        DialogThieuNLieu.mmmShow(0, NhaMayRules.Shortfall(p, product), null);
    }

    /// <summary>The coins for the missing materials were paid: the product is queued, and nothing is taken from the warehouse.</summary>
    public void dungvangmuanlieu()
    {
        if (buildingID == null || nhaMay == null)
        {
            return;
        }
        buildingID.mmmArrSXArrange();
        if (NhaMayRules.FirstFree(buildingID.arrSX) < 0)
        {
            return;
        }
        StopRoutine(_exit);
        Queue();
    }

    public void tatDialogThieuNLieu()
    {
    }

    // ---- Finishing everything ------------------------------------------------------------------------------

    /// <summary>The finish-all button: only through a rewarded video watched to the end.</summary>
    public void XemVideoXongHet()
    {
        if (TownLink.IsTutorial)
        {
            Notices.Show(LoaiKey.lamtheohuongdan);
            return;
        }
        var factory = nhaMay;
        if (factory == null || NhaMayRules.Current(factory.arrSX, Clock) < 0)
        {
            return;
        }
        TavoAdsManager.mmmShowReward(factory.xongAll, () => Notices.Show(LoaiKey.xemvideo));
    }

    // These finish everything without a video; no control of the dialog calls them.
    public void hoanthanhAll()
    {
        nhaMay?.xongAll();
        Notices.Show(LoaiKey.xongall);
    }

    public void dungVang() => nhaMay?.xongAll();

    // ---- The guide ---------------------------------------------------------------------------------------

    private IEnumerator TutorialRoutine()
    {
        var wait = Wait.Seconds(0.6f);
        while (TownLink.IsTutorial)
        {
            yield return wait;
            if (TownLink.HuongDan == TutorialSteps.StartProduction && contentSanPham is { childCount: > 0 })
            {
                TownLink.PointHand?.Invoke(contentSanPham.GetChild(0), true);
            }
        }
    }
}
