using System.Collections;
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The pen dialog: the pen's animals in their places with the next one to buy, and the feed to drag over
/// the hungry ones. Only the animal group of the pen's kind shows.
/// </summary>
public sealed class DialogVatNuoi : TavoDialog
{
    public static DialogVatNuoi? instance;
    public static ChuongVatNuoi? chuongVatNuoi;

    public List<UIButtonScalse> mangButton = new();

    /// <summary>One group of six animals per pen kind.</summary>
    public List<List<VatNuoi>> mangVatNuoi = new();
    public List<GameObject> groups = new();
    public string sprLock = "ui/slot";
    public string sprUnlock = "ui/button_yellow";
    public Image? imgThucAn;
    public Label? txtThucAn;
    public VatPhamKeo? vpKeo;
    public Label? txtTenChuong;
    public BuildingID? buildingID;

    private RoutineHandle? _tutorial;

    private static double Clock => TavoSystem.mTimeSystem;

    [OnNewHost]
    private static void ResetStatics()
    {
        instance = null;
        chuongVatNuoi = null;
    }

    public static void mmmShow(ChuongVatNuoi chuongVatNuoiX)
    {
        if (!TavoDialogManager.isReadyNow())
        {
            return;
        }
        chuongVatNuoi = chuongVatNuoiX;
        TavoDialogManager.mmmOpen(DialogType.DialogVatNuoi);
    }

    public override void mmmEnableVirtual()
    {
        instance = this;
        vpKeo?.DropCarried();
        Open();
    }

    protected override void OnDisable()
    {
        vpKeo?.DropCarried();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void Open()
    {
        var pen = chuongVatNuoi;
        buildingID = pen?.buildingID;
        showSLVatNuoi();
        var feed = pen == null ? null : GameData.Products?.mmmProductGet(pen.nameThucAn);
        if (feed == null && pen != null)
        {
            Debug.LogError("Error Not Found chuongVatNuoi.nameThucAn=" + pen.nameThucAn);
        }
        if (vpKeo != null)
        {
            vpKeo.product = feed;
        }
        if (imgThucAn != null)
        {
            imgThucAn.sprite = feed?.iconOpen;
        }
        checkSL();
        TownLink.LockCam();
        if (txtTenChuong != null)
        {
            txtTenChuong.text = pen == null ? "" : TavoLanguage.mmmTranslation(pen.nameThucAn);
        }
        if (TownLink.IsTutorial)
        {
            RestartRoutine(ref _tutorial, TutorialRoutine());
        }
    }

    /// <summary>Lays the pen's animals out: one per slot, then the one to buy, then locked places.</summary>
    public void showSLVatNuoi()
    {
        var id = buildingID;
        var kind = id?.mID ?? -1;
        if (id != null && (kind < 0 || kind >= mangVatNuoi.Count))
        {
            Debug.LogError($"DialogVatNuoi: pen kind {kind} has no animal group (there are {mangVatNuoi.Count})");
        }
        for (var g = 0; g < groups.Count; g++)
        {
            groups[g].SetActive(g == kind);
        }
        var count = id?.arrSX.Count ?? 0;
        for (var i = 0; i < mangButton.Count; i++)
        {
            var button = mangButton[i];
            var forSale = i == count && kind >= 0 && kind < mangVatNuoi.Count;
            button.gameObject.SetActive(i >= count);
            if (button.GetComponent<Image>() is { } img)
            {
                img.sprite = forSale ? sprUnlock : sprLock;
            }
            if (button.gameObject.FindChild("label") is { } label)
            {
                label.SetActive(forSale);
            }
            button.gameObject.FindChild("lock")?.SetActive(!forSale);
        }
        if (kind < 0 || kind >= mangVatNuoi.Count || id == null)
        {
            return;
        }
        var animals = mangVatNuoi[kind];
        for (var i = 0; i < animals.Count; i++)
        {
            var a = animals[i];
            var shown = i < count && i < VatNuoiRules.MaxAnimals;
            a.gameObject.SetActive(shown);
            if (shown)
            {
                a.mmmBind(this, id, i);
            }
        }
    }

    /// <summary>The feed's count under its icon.</summary>
    public void checkSL()
    {
        var feed = vpKeo?.product;
        if (txtThucAn != null)
        {
            txtThucAn.text = "x" + (feed == null ? 0 : GameData.mPlayer?.mmmProductSaveGet(feed.name) ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The buy button of a place: only the place right after the last animal is for sale.</summary>
    public void UnLockAt(int place)
    {
        if (buildingID != null && place == buildingID.arrSX.Count)
        {
            UnLock();
        }
    }

    /// <summary>Buys one more animal, hungry, for coins; six at most.</summary>
    public void UnLock()
    {
        var id = buildingID;
        var p = GameData.mPlayer;
        if (id == null || p == null || !VatNuoiRules.CanBuyMore(id.arrSX))
        {
            return;
        }
        if (!p.isItemEnough(Items.Coin, VatNuoiRules.AnimalPrice, false, true))
        {
            return;
        }
        GameData.mPlayer?.mmmItemChange(Items.Coin, -VatNuoiRules.AnimalPrice);
        id.arrSX.Add(new ItemNodeSX());
        showSLVatNuoi();
        chuongVatNuoi?.mmmInitAnimals();
    }

    /// <summary>No feed for a hungry animal: the missing-materials dialog offers one unit, and paying feeds it.</summary>
    public void MoDialogThieuTA(Action mAc)
    {
        var pen = chuongVatNuoi;
        if (pen == null)
        {
            return;
        }
        var missing = new List<BaseMaterial> { new() { name = pen.nameThucAn, khoLoai = KhoLoai.sanpham, mAmount = 1 } };
        DialogThieuNLieu.mmmShow(1, missing, mAc);
    }

    public void Close()
    {
        UiSound.Click();
        if (TownLink.IsTutorial)
        {
            return;
        }
        if (chuongVatNuoi is { } pen && VatNuoiRules.Count(pen.arrSX, AnimalState.Ready, Clock) == 0)
        {
            pen.mGo_SanPham?.SetActive(false);
        }
        TownLink.UnlockCam();
        mmmDialogHidden();
    }

    public override void mmmBackClose() => Close();

    private IEnumerator TutorialRoutine()
    {
        var wait = Wait.Seconds(0.6f);
        while (TownLink.IsTutorial)
        {
            yield return wait;
            if (TownLink.HuongDan == TutorialSteps.FeedAnimal && imgThucAn != null)
            {
                TownLink.PointHand?.Invoke(imgThucAn.gameObject, true);
            }
        }
    }
}

/// <summary>
/// One animal of the pen dialog: hungry (waiting for feed), eating (time left, and finishing now for coins) or
/// ready (a tap collects its product).
/// </summary>
public sealed class VatNuoi : Component, IVatNuoi
{
    public Label? txtTime;
    public Label? txtCoin;
    public int idVatNuoi;
    public BuildingID? buildingID;
    public Image? ske;
    public GameObject? mGo_Timer;
    public GameObject? mGo_Doi;
    public GameObject? mGo_ThuHoach;
    public Image? imgSanPham;
    public BaseProduct? productThucAn;
    public DialogVatNuoi? dialog;

    /// <summary>The animation playing: "doi" (hungry), "an" (eating) or "thuhoach" (ready).</summary>
    public string animation = "doi";

    private RoutineHandle? _refresh;

    private static double Clock => TavoSystem.mTimeSystem;

    private ItemNodeSX? Slot => buildingID != null && idVatNuoi < buildingID.arrSX.Count ? buildingID.arrSX[idVatNuoi] : null;

    public AnimalState State => Slot is { } s ? VatNuoiRules.State(s, Clock) : AnimalState.Hungry;

    protected override void OnEnable()
    {
        if (buildingID != null)
        {
            ShowState();
        }
    }

    public void mmmBind(DialogVatNuoi d, BuildingID id, int slot)
    {
        dialog = d;
        buildingID = id;
        idVatNuoi = slot;
        ShowState();
    }

    private void ShowState()
    {
        var state = State;
        var pen = DialogVatNuoi.chuongVatNuoi;
        animation = state switch
        {
            AnimalState.Eating => "an",
            AnimalState.Ready => "thuhoach",
            _ => "doi",
        };
        if (ske != null && pen != null)
        {
            // A ready animal stands in its idle picture: the ready marker above it is what says its product waits.
            ske.sprite = state == AnimalState.Eating && pen.animalEat.Length > 0 ? pen.animalEat : pen.animalIdle;
        }
        Set(mGo_Timer, state == AnimalState.Eating);
        Set(mGo_Doi, state == AnimalState.Hungry);
        Set(mGo_ThuHoach, state == AnimalState.Ready);
        if (state == AnimalState.Ready && imgSanPham != null)
        {
            imgSanPham.sprite = pen?.Yield?.iconOpen;
        }
        if (state == AnimalState.Eating)
        {
            ShowTime();
            if (gameObject.activeInHierarchy)
            {
                RestartRoutine(ref _refresh, Refresh());
            }
        }
        else
        {
            StopRoutine(_refresh);
        }
    }

    private void ShowTime()
    {
        if (Slot is not { } s)
        {
            return;
        }
        if (txtTime != null)
        {
            TavoSystem.mmmTimeDisplay(txtTime, s.mTimeEnd);
        }
        if (txtCoin != null)
        {
            txtCoin.SetText(Countdown.FinishPrice(s.mTimeEnd, Clock));
        }
    }

    private IEnumerator Refresh()
    {
        var second = Wait.Seconds(1f);
        while (State == AnimalState.Eating)
        {
            yield return second;
            ShowTime();
        }
        ChuyenTrangThaiThuHoach();
    }

    public void ChuyenTrangThaiThuHoach() => ShowState();

    private static void Set(GameObject? obj, bool on)
    {
        if (obj != null && obj.activeSelf != on)
        {
            obj.SetActive(on);
        }
    }

    /// <summary>A carried feed touched the animal: a hungry one eats it, or asks for it when there is none.</summary>
    public void ThucAn(BaseProduct product)
    {
        if (State != AnimalState.Hungry || Slot == null)
        {
            return;
        }
        productThucAn = product;
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        if (p.mmmProductSaveGet(product.name) <= 0)
        {
            dialog?.MoDialogThieuTA(ChoAn2);
            return;
        }
        p.mmmProductSaveAdd(product.name, -1);
        ChoAn();
        TownLink.checkDonHang();
    }

    /// <summary>Feeds from the warehouse (the unit is taken by the caller).</summary>
    public void ChoAn()
    {
        DialogNhaKho.giamkho(1);
        ChoAn2();
    }

    /// <summary>Feeds without touching the warehouse: after the feed was paid for in coins.</summary>
    public void ChoAn2()
    {
        var pen = DialogVatNuoi.chuongVatNuoi;
        var feed = productThucAn ?? dialog?.vpKeo?.product;
        if (pen == null || feed == null || State != AnimalState.Hungry)
        {
            return;
        }
        pen.ChoAn(idVatNuoi, feed);
        ShowState();
        dialog?.checkSL();
    }

    /// <summary>The timer's coin button.</summary>
    public void dungVang()
    {
        DialogVatNuoi.chuongVatNuoi?.DungVang(idVatNuoi);
        ShowState();
    }

    /// <summary>A tap: a ready animal gives its product into the warehouse.</summary>
    public void mmmClick()
    {
        var pen = DialogVatNuoi.chuongVatNuoi;
        if (State != AnimalState.Ready || pen == null)
        {
            return;
        }
        if (!DialogNhaKho.tangkho(1))
        {
            Notices.Show(LoaiKey.khoday);
            return;
        }
        UiSound.Click();
        pen.Collect(idVatNuoi);
        ShowState();
        TownLink.hieuUngtrencanvas(ProductionUi.WorldOf(gameObject));
        pen.HienIconSP();
        pen.mmmInitAnimals();
    }
}

/// <summary>The feed icon of the pen dialog: dragged out, it carries one feed over the animals.</summary>
public sealed class VatPhamKeo : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public BaseProduct? product;
    public GameObject? obKeo;
    public string obSinh = PenTemplates.CarriedTemplate;

    public void OnBeginDrag(PointerEventData e)
    {
        if (product == null)
        {
            return;
        }
        DropCarried();
        obKeo = ProductionUi.Carried(obSinh, product.iconOpen, new System.Numerics.Vector2(100, 100), e.position);
        obKeo.AddComponent<ItemDuocKeo>().product = product;
    }

    public void OnDrag(PointerEventData e)
    {
        if (obKeo != null)
        {
            ProductionUi.Follow(obKeo, e.position);
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
        DropCarried();
        DialogVatNuoi.instance?.checkSL();
    }

    protected override void OnDestroy() => DropCarried();

    internal void DropCarried()
    {
        ProductionUi.Drop(obKeo);
        obKeo = null;
    }
}

/// <summary>The feed under the finger: every animal it touches is offered it.</summary>
public sealed class ItemDuocKeo : Component, ITriggerHandler
{
    public BaseProduct? product;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (product != null && other.gameObject.GetComponentInParent<IVatNuoi>() is { } animal)
        {
            animal.ThucAn(product);
        }
    }
}
