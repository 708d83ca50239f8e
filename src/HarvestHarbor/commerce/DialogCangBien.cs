/*
 * Runs the seaport dialog: a row of crates standing for boats, above a sideways list of goods that
 * can be fetched. Opening it refreshes the crates, rebuilds the list and locks the town camera,
 * which closing releases again. A dragged good is followed by CarriedGood, which asks CrateAt
 * whether the crate under the finger is idle; Drop then leaves paying and sailing to that crate.
 * Taps on crates go straight to ItemThungHang, so this class keeps no boat state of its own.
 * Register must run before the dialog or its entries are created.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// The seaport: six crates, one per boat, over the list of goods boats fetch. A good dragged onto an idle crate
/// is paid for and its boat sails; a tap on a crate whose boat is back unloads it. Boats after the first are
/// bought for coins, the first locked crate at a time.
/// </summary>
public sealed class DialogCangBien : TavoDialog
{
    public const string KeyTitle = "Seaport";
    public const float CrateSpacing = 175f;
    public const float EntrySpacing = 130f;

    public static DialogCangBien? instance;

    public ScrollView? scroll;
    public List<ItemThungHang> mangItem = new();
    /// <summary>
    /// Must match the template name used in Register, since sinhItemThuyen creates its entries by
    /// it.
    /// </summary>
    public string ItemSinh = "ItemSpThuyen";
    public GameObject? content;
    public Image? token;
    public SPThuyenInfo? info;


    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A newer dialog may have replaced the reference in its Awake; it is cleared only when it
        // still points to this one.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public override void mmmEnableVirtual()
    {
        CheckSLThuyen();
        sinhItemThuyen();
        Open();
    }

    public override void mmmBackClose() => Close();

    public void Open()
    {
        UiSound.Click();
        Manager.instance?.LockCam();
        // The level locks are checked again here, so they are also right when Open is called
        // without rebuilding the list.
        checkCapDo();
    }

    public void Close()
    {
        UiSound.Click();
        // Ends a drag still under way and hides the info box, so that neither the carried picture
        // nor the box is left showing at the next opening.
        EndDrag();
        info?.mmmHide();
        Manager.instance?.UnlockCam();
        mmmDialogHidden();
    }

    /// <summary>
    /// Searches by the crate's id and gives null when there is no such crate.
    /// </summary>
    public ItemThungHang? CrateOf(int id) => mangItem.Find(c => c.id == id);

    /// <summary>Open crates for the unlocked boats, the price on the first locked one, nothing on the rest.</summary>
    public void CheckSLThuyen()
    {
        foreach (var crate in mangItem)
        {
            crate.Refresh();
        }
    }

    /// <summary>One entry per good boats fetch, in catalogue order; goods above the level show locked.</summary>
    public void sinhItemThuyen()
    {
        // Without a content node there is nowhere to put entries, so the method leaves before
        // touching anything.
        if (content == null)
        {
            return;
        }
        TavoSystem.mmmRemoveAllChildFromTranform(content);
        var k = 0;
        foreach (var product in CangBienRules.Goods(GameData.Products?.products ?? new()))
        {
            var entry = Templates.Create(ItemSinh, content);
            entry.name = "sp_" + product.name;
            // Centres each entry in its own 130-wide column: x is 65, 195, 325 and so on.
            entry.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(EntrySpacing * (k + 0.5f), 0f);
            var sp = entry.GetComponent<ItemSpThuyen>()!;
            sp.BaseProduct = product;
            sp.id = k;
            sp.dialog = this;
            k++;
        }
        if (content.GetComponent<RectTransform>() is { } crt)
        {
            // Only the width follows the number of goods. Eight goods fill 8 * 130 = 1040, exactly
            // the view's width; from the ninth on the list is wider than the view.
            crt.sizeDelta = new Vector2(EntrySpacing * k, crt.sizeDelta.Y);
        }
        // Needed after the loop because the new entries have had their product set but not yet
        // their locked or open look.
        checkCapDo();
    }

    public void checkCapDo()
    {
        if (content == null)
        {
            return;
        }
        // Inactive entries are included, so one that is hidden at the moment doesn't keep an
        // outdated lock.
        foreach (var sp in content.GetComponentsInChildren<ItemSpThuyen>(includeInactive: true))
        {
            sp.checkCapDo();
        }
    }

    /// <summary>
    /// Any value but 0 shifts the content 20 units to the left, bringing later goods into view; 0
    /// shifts it back to the right.
    /// </summary>
    public void btnNextandPre(int i) => scroll?.MoveBy(new Vector2(i != 0 ? -20f : 20f, 0f));

    // ---- Dragging a good ---------------------------------------------------------------------

    private CarriedGood<ItemThungHang>? _carried;

    /// <summary>
    /// Created at first use, when Build has already assigned token; the helper stores the picture
    /// at construction and wouldn't notice one assigned later.
    /// </summary>
    private CarriedGood<ItemThungHang> Carried => _carried ??= new CarriedGood<ItemThungHang>(token, CrateAt);

    internal void BeginDrag(BaseProduct product, Vector2 screen)
    {
        // The info box lies partly over the crates, so it is hidden once a good is really being
        // carried. Begin answers false when there is no picture to carry, and the box then stays.
        if (Carried.Begin(product, screen))
        {
            info?.mmmHide();
        }
    }

    internal void DragTo(Vector2 screen) => Carried.MoveTo(screen);

    /// <summary>The good is let go: over an idle crate its boat is paid for and sails; anywhere else nothing happens.</summary>
    internal void Drop(Vector2 screen)
    {
        var (product, crate) = Carried.Release(screen);
        // No further check of the crate is needed here: CrateAt gives null for one that isn't
        // idle. The product is null when nothing was being carried.
        if (product != null && crate != null)
        {
            crate.DiMuaHang(product);
        }
    }

    private void EndDrag() => Carried.End();

    /// <summary>
    /// The first visible crate under the point settles the answer, null if its boat is busy or
    /// locked. CarriedGood calls this on each move, so a crate that can't take the good is never
    /// told that one came over it.
    /// </summary>
    private ItemThungHang? CrateAt(Vector2 screen)
    {
        foreach (var crate in mangItem)
        {
            if (crate.gameObject.activeInHierarchy && crate.GetComponent<RectTransform>()!.ContainsScreenPoint(screen))
            {
                return crate.isIdle ? crate : null;
            }
        }
        return null;
    }

    // ---- Template ------------------------------------------------------------------------

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so offsets from Top are negative and
    /// those from Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Register()
    {
        Templates.Register("ItemSpThuyen", BuildEntry);
        DialogRegistry.Register(DialogType.DialogCangBien, Build);
    }

    public static GameObject Build()
    {
        var d = DialogFrame.Create<DialogCangBien>("DialogCangBien", new Vector2(1140f, 620f), KeyTitle, x => x.Close(), out var panel);
        var p = panel.gameObject;
        for (var i = 0; i < CangBienRules.BoatCount; i++)
        {
            // The 2.5 is the middle of the indices 0 to 5, which centres six crates on the panel:
            // x runs from -437.5 to 437.5 in steps of 175. With another boat count the row would
            // sit off centre.
            d.mangItem.Add(BuildCrate(p, i, new Vector2((i - 2.5f) * CrateSpacing, 95f)));
        }
        var view = UiKit.Image(p, "list", null, Bottom, new Vector2(1040, 200), new Vector2(0, 130));
        view.color = Color.FromBytes(0, 0, 0, 30);
        view.cornerRadius = 16f;
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var content = UiKit.Node(view.gameObject, "content", Left, new Vector2(0, 190), Vector2.Zero);
        // The pivot on the left edge makes the content grow to the right when sinhItemThuyen
        // widens it, with the first good staying at the left.
        content.pivot = Left;
        scroll.content = content.gameObject;
        d.scroll = scroll;
        d.content = content.gameObject;

        var info = UiKit.Image(p, "SPThuyenInfo", "ui/panel_dark", Centre, new Vector2(300, 190), new Vector2(0, -20));
        info.raycastTarget = false;
        var si = info.gameObject.AddComponent<SPThuyenInfo>();
        si.canvasGroup = info.gameObject.AddComponent<CanvasGroup>();
        // The box overlaps crates and list; letting touches through keeps it from swallowing a tap
        // or a drag meant for what lies beneath.
        si.canvasGroup.blocksRaycasts = false;
        si.txtName = UiKit.Label(info.gameObject, "txtName", "", 28f, Top, new Vector2(280, 40), new Vector2(0, -30));
        var clock = UiKit.Image(info.gameObject, "clock", "icons/clock", Top, new Vector2(36, 36), new Vector2(-90, -75));
        clock.raycastTarget = false;
        si.txttime = UiKit.Label(info.gameObject, "txttime", "", 26f, Top, new Vector2(160, 36), new Vector2(20, -75));
        var money = UiKit.Image(info.gameObject, "money", "icons/money", Top, new Vector2(36, 36), new Vector2(-90, -115));
        money.raycastTarget = false;
        si.txtgia = UiKit.Label(info.gameObject, "txtgia", "", 26f, Top, new Vector2(160, 36), new Vector2(20, -115));
        var box = UiKit.Image(info.gameObject, "kho", "icons/warehouse", Top, new Vector2(36, 36), new Vector2(-90, -155));
        box.raycastTarget = false;
        si.txtslKho = UiKit.Label(info.gameObject, "txtslKho", "", 26f, Top, new Vector2(160, 36), new Vector2(20, -155));
        info.gameObject.SetActive(false);
        d.info = si;

        d.token = CarriedGood<ItemThungHang>.MakeToken(d.gameObject, "VpThuyenKeo");
        return d.gameObject;
    }

    /// <summary>
    /// Builds one crate with two groups in the same place: the content, with chest, goods picture
    /// and time, and the lock, with padlock and price. ItemThungHang.Refresh chooses between them,
    /// so both are handed over here. The id ties the crate to its boat.
    /// </summary>
    private static ItemThungHang BuildCrate(GameObject parent, int id, Vector2 at)
    {
        var bg = UiKit.Image(parent, "crate" + DialogXeTaiBanHang.Num(id), "ui/slot", Centre, new Vector2(160, 230), at);
        var crate = bg.gameObject.AddComponent<ItemThungHang>();
        crate.id = id;
        var btn = bg.gameObject.AddComponent<UIButtonScalse>();
        btn.ratio = 0.95f;
        btn.Event = crate.Click;
        var root = bg.gameObject;
        var body = UiKit.Node(root, "content", Centre, new Vector2(160, 230));
        crate.mContent = body.gameObject;
        crate.imgthung = UiKit.Image(body.gameObject, "thung", ItemThungHang.thungMo, Centre, new Vector2(130, 130), new Vector2(0, 10));
        // The pictures ignore touches, so a tap anywhere on the crate reaches the button on its
        // background.
        crate.imgthung.raycastTarget = false;
        crate.imgthung.preserveAspect = true;
        crate.imgIcon = UiKit.Image(body.gameObject, "icon", null, Centre, new Vector2(100, 100), new Vector2(0, 30));
        crate.imgIcon.raycastTarget = false;
        crate.imgIcon.preserveAspect = true;
        crate.txtTime = UiKit.Label(body.gameObject, "txtTime", "", 26f, Bottom, new Vector2(150, 36), new Vector2(0, 26));
        var locked = UiKit.Node(root, "lock", Centre, new Vector2(160, 230));
        crate.mLock = locked.gameObject;
        var pad = UiKit.Image(locked.gameObject, "padlock", ItemThungHang.thungKhoa, Centre, new Vector2(120, 120), new Vector2(0, 20));
        pad.raycastTarget = false;
        pad.preserveAspect = true;
        var coin = UiKit.Image(locked.gameObject, "coin", "icons/coin", Bottom, new Vector2(44, 44), new Vector2(-34, 30));
        coin.raycastTarget = false;
        crate.txtGiaMo = UiKit.Label(locked.gameObject, "txtGiaMo", "", 30f, Bottom, new Vector2(80, 44), new Vector2(26, 30));
        return crate;
    }

    /// <summary>
    /// The template behind each good in the list. At 118 wide in columns of 130 it leaves a gap of
    /// 12; sinhItemThuyen fills in product, id and dialog, and checkCapDo then settles the lock
    /// row.
    /// </summary>
    public static GameObject BuildEntry()
    {
        var root = new GameObject("ItemSpThuyen");
        root.AddComponent<RectTransform>().Anchor(Left, new Vector2(EntrySpacing - 12, 170));
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        var sp = root.AddComponent<ItemSpThuyen>();
        sp.icon = UiKit.Image(root, "icon", null, Centre, new Vector2(96, 96), new Vector2(0, 14));
        sp.icon.raycastTarget = false;
        sp.icon.preserveAspect = true;
        var lockRow = UiKit.Node(root, "lock", Bottom, new Vector2(110, 40), new Vector2(0, 26));
        sp.mLock = lockRow.gameObject;
        UiKit.Image(lockRow.gameObject, "level", "icons/level", Left, new Vector2(36, 36), new Vector2(20, 0)).raycastTarget = false;
        sp.txtLock = UiKit.Label(lockRow.gameObject, "txtLock", "", 26f, Centre, new Vector2(60, 36), new Vector2(16, 0));
        return root;
    }
}
