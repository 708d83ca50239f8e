/*
 * Runs the market's sale dialog, from the list of goods to the moment one is put on sale. Opening
 * it rebuilds the list from the player's stock and redraws the slots. A drag goes through the
 * shared CarriedGood helper, which asks SlotAt for the place under the finger; Drop then writes
 * the product's name into the slot's record and opens the panel. The steppers change quantity and
 * unit price there, and ban passes the quantity and the total to the slot. Leaving the panel
 * without selling takes the name out of the record again. Register must run before the dialog or
 * its list entries can be created.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// The market's sale dialog: the goods the player holds on the left, eight sale slots on the right. A good
/// dragged onto an empty slot opens the quantity-and-price panel; the sale sells itself 120 s later and a tap
/// on the slot collects its money. Further slots are bought for coins, the first locked one at a time.
/// </summary>
public sealed class DialogBanHang : TavoDialog
{
    public const string KeyTitle = "Market";
    public const string KeySell = "Sell";
    public const string KeyQuantity = "Quantity";
    public const string KeyPrice = "Price";
    public const string KeySold = "Sold";

    public const string sprLock = "ui/panel_dark";
    public const string sprUnLock = "ui/slot";

    public const float SlotSpacingX = 180f;
    public const float SlotSpacingY = 220f;
    public const float EntryHeight = 120f;

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it is null while no such dialog exists.
    /// </summary>
    public static DialogBanHang? instance;

    public ScrollView? scrollRect;
    public GameObject? content;
    /// <summary>
    /// The template name given to Templates.Create; it has to match the name used in Register.
    /// </summary>
    public string item = "ItemHangHoa";
    public List<ItemGioHang> mangGioHang = new();
    public GameObject? mPanelSL;
    public Label? txtName;
    public Label? txtSL;
    public Label? txtGia;
    public Image? iconVP;
    public Image? token;
    public List<ItemHangHoa> arrItemHangHoa = new();
    /// <summary>
    /// The panel's working values. tien is the total, kept equal to slvp * gia1VP by both steppers,
    /// while gia1VP is the price of one unit; slvpmax is the stock read when the panel was filled.
    /// </summary>
    public int slvp;
    public int slvpmax;
    public int tien;
    public int gia1VP;
    public int gia1vpmin;
    public int gia1vpmax;
    /// <summary>
    /// Set together with mItemGiohang when a good is dropped and cleared together with it, so both
    /// are null while no sale is being prepared.
    /// </summary>
    public StoreDataItem? storeDataItem;
    public ItemGioHang? mItemGiohang;

    private static PlayerInfo? P => GameData.mPlayer;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        P?.mStoreData.mmmCheck();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here; a dialog created later may already
        // have taken it over in its own Awake.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public override void mmmEnableVirtual()
    {
        // The store data is checked before anything is drawn, because the slots take their look
        // from it.
        P?.mStoreData.mmmCheck();
        sinhItem();
        checkSoLuongGioHang();
        if (slvp <= 0)
        {
            slvp = 1;
        }
        // Starts with the panel shut. If a slot and record are still remembered from an unfinished
        // sale, this also empties that record.
        DongDialogChonSL();
        Open();
    }

    public override void mmmBackClose() => CLose();

    public void Open()
    {
        UiSound.Click();
        Manager.instance?.LockCam();
    }

    public void CLose()
    {
        UiSound.Click();
        // A drag can still be under way when the dialog closes; ending it hides the carried
        // picture and tells the slot under it that the good has left.
        EndDrag();
        Manager.instance?.UnlockCam();
        mmmDialogHidden();
    }

    /// <summary>The goods list: every held product the level has opened, in catalogue order.</summary>
    public void sinhItem()
    {
        if (content == null || P is not { } p)
        {
            return;
        }
        // The children and the list are emptied together, otherwise LayoutList and checkSoLuong
        // would go on using entries that were removed.
        TavoSystem.mmmRemoveAllChildFromTranform(content);
        arrItemHangHoa.Clear();
        var products = GameData.Products?.products ?? new();
        foreach (var product in BanHangRules.Sellable(products, p.mmmItemGetAmount(Items.Level), p.mmmProductSaveGet))
        {
            var entry = Templates.Create(item, content);
            entry.name = "hang_" + product.name;
            var hang = entry.GetComponent<ItemHangHoa>()!;
            hang.dialog = this;
            hang.product = product;
            if (hang.icon != null)
            {
                hang.icon.sprite = product.iconOpen;
            }
            // Has to come before LayoutList, which skips inactive entries and so depends on each
            // entry having settled its stock and visibility.
            hang.mmmCheckSl();
            arrItemHangHoa.Add(hang);
        }
        LayoutList();
        scrollRect?.ResetPosition();
    }

    /// <summary>Stacks the goods still shown from the top, so a good that ran out leaves no gap.</summary>
    public void LayoutList()
    {
        var k = 0;
        foreach (var hang in arrItemHangHoa)
        {
            if (!hang.gameObject.activeSelf)
            {
                continue;
            }
            // Puts each entry at the middle of its row: y is -60, -180, -300 and so on. k counts
            // only visible entries, so a hidden one takes up no row.
            hang.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -EntryHeight * (k + 0.5f));
            k++;
        }
        if (content?.GetComponent<RectTransform>() is { } crt)
        {
            // Only the height follows the number of rows. Five goods make 5 * 120 = 600, more than
            // the 520 of the view, so the list then has something to scroll.
            crt.sizeDelta = new Vector2(crt.sizeDelta.X, EntryHeight * k);
        }
    }

    /// <summary>Rewrites the stock of every listed good.</summary>
    public void checkSoLuong()
    {
        foreach (var hang in arrItemHangHoa)
        {
            hang.mmmCheckSl();
        }
        LayoutList();
    }

    /// <summary>Each slot's lock or open look from the number of unlocked slots; only the first locked shows its price.</summary>
    public void checkSoLuongGioHang()
    {
        foreach (var slot in mangGioHang)
        {
            slot.mmmUIEvent(null);
        }
    }

    // ---- The quantity-and-price panel ------------------------------------------------------

    public void HienDialogChonSL() => mPanelSL?.SetActive(true);

    public void DongDialogChonSL()
    {
        mPanelSL?.SetActive(false);
        // Only a record whose status is still empty is reset. If the slot holds a running or
        // finished sale, its name must stay, or the slot would lose track of what was sold.
        if (mItemGiohang != null && storeDataItem != null && BanHangRules.Status(storeDataItem, TavoSystem.mTimeSystem) == EmSlotStatus.trong)
        {
            // A good that was dropped but not put on sale leaves the slot empty again.
            storeDataItem.name = "";
            // Redrawn after the name is cleared, so the picture that Drop put there goes away.
            mItemGiohang.mmmUIEvent(null);
        }
        mItemGiohang = null;
        storeDataItem = null;
    }

    /// <summary>
    /// Fills the panel for the record's product, which is looked up by name, so the name must be
    /// written before the call. With a sale price of 20 and 7 in stock it starts at quantity 1,
    /// unit price 20, total 20 and a stock limit of 7.
    /// </summary>
    public void setThongTinDialogSL(ItemGioHang mItemX, StoreDataItem storeDataItemX)
    {
        mItemGiohang = mItemX;
        storeDataItem = storeDataItemX;
        var product = GameData.Products?.mmmProductGet(storeDataItemX.name);
        if (txtName != null)
        {
            txtName.text = TavoLanguage.mmmTranslation(storeDataItemX.name);
        }
        if (iconVP != null)
        {
            iconVP.sprite = product?.iconOpen;
        }
        slvpmax = P?.mmmProductSaveGet(storeDataItemX.name) ?? 0;
        slvp = 1;
        // All three get the catalogue's sale price, or 0 for a name the catalogue doesn't know.
        // The total equals the unit price here because the quantity has just been set to 1.
        gia1VP = tien = gia1vpmin = product?.giaban ?? 0;
        gia1vpmax = gia1vpmin + BanHangRules.PriceRange;
        WriteTexts();
    }

    /// <summary>The quantity stepper: 1 to 10 units, never more than the stock.</summary>
    public void COngTruVP(bool cong)
    {
        UiSound.Click();
        // A null answer means the step would leave the allowed range: the values stay as they are
        // and the limit notice is shown. Otherwise the total is worked out anew, for example 4
        // units at 20 each give 80.
        if (BanHangRules.StepQuantity(slvp, slvpmax, cong) is { } next)
        {
            slvp = next;
            tien = slvp * gia1VP;
        }
        else
        {
            Notices.Show(LoaiKey.limit);
        }
        WriteTexts();
    }

    /// <summary>The unit-price stepper: the sale price, or 5 or 10 more.</summary>
    public void CongTruTien(bool cong)
    {
        UiSound.Click();
        // Works like the quantity stepper, with the starting price as the lower bound. Going from
        // 20 to 25 with 4 units chosen lifts the total from 80 to 100.
        if (BanHangRules.StepPrice(gia1VP, gia1vpmin, cong) is { } next)
        {
            gia1VP = next;
            tien = gia1VP * slvp;
        }
        else
        {
            Notices.Show(LoaiKey.limit);
        }
        WriteTexts();
    }

    private void WriteTexts()
    {
        if (txtSL != null)
        {
            txtSL.text = "x" + DialogXeTaiBanHang.Num(slvp);
        }
        if (txtGia != null)
        {
            txtGia.text = DialogXeTaiBanHang.Num(tien);
        }
    }

    /// <summary>The sell button: the chosen quantity goes on sale on the remembered slot.</summary>
    public void ban()
    {
        var slot = mItemGiohang;
        if (slot != null)
        {
            // The slot is given the total for the whole quantity, not the unit price.
            slot.Ban(slvp, tien);
            DialogNhaKho.giamkho(slvp);
        }
        // The references are dropped and the panel hidden directly instead of through
        // DongDialogChonSL, which is there to undo an unfinished sale.
        mItemGiohang = null;
        storeDataItem = null;
        mPanelSL?.SetActive(false);
        // Raised last, so whoever listens finds the sale made and the panel's state already
        // cleared.
        TavoSystem.mmmEventCall(EmEventID.ITEM_GIO_HANG, null);
    }

    /// <summary>
    /// Moves the list by 20 units a press: any value but 0 goes one way, 0 the other.
    /// </summary>
    public void btnNextandPre(int i) => scrollRect?.MoveBy(new Vector2(0f, i != 0 ? 20f : -20f));

    // ---- Dragging a good ---------------------------------------------------------------------

    private CarriedGood<ItemGioHang>? _carried;

    /// <summary>
    /// Made on first use, because Build assigns token only after the component has been created;
    /// the helper keeps the picture it is given at construction, so making it earlier would leave
    /// it with none.
    /// </summary>
    private CarriedGood<ItemGioHang> Carried => _carried ??= new CarriedGood<ItemGioHang>(token, SlotAt);

    internal void BeginDrag(BaseProduct product, Vector2 screen)
    {
        // While the panel is open its slot and record are remembered; a second drop would replace
        // them and leave the first record with a name but no sale.
        if (mPanelSL is { activeSelf: true })
        {
            return;
        }
        Carried.Begin(product, screen);
    }

    internal void DragTo(Vector2 screen) => Carried.MoveTo(screen);

    /// <summary>The good is let go: over an empty unlocked slot it opens the panel; anywhere else nothing happens.</summary>
    internal void Drop(Vector2 screen)
    {
        // Release asks SlotAt once more at the final position and ends the carrying, so the good
        // is already put down when the panel opens. The product is null if no drag was begun, for
        // example because the panel was open.
        var (product, slot) = Carried.Release(screen);
        if (product == null || slot?.storeDataItem is not { } record || !slot.isEmpty)
        {
            return;
        }
        // The name is provisional: the panel reads the product from it, ban turns it into a sale,
        // and DongDialogChonSL clears it if the player backs out.
        record.name = product.name;
        slot.mmmUIEvent(null);
        // Comes after the redraw, which works from the record alone and could otherwise overwrite
        // the dragged good's picture.
        slot.ShowDragged(product);
        HienDialogChonSL();
        setThongTinDialogSL(slot, record);
    }

    private void EndDrag() => Carried.End();

    /// <summary>
    /// The target test for CarriedGood, run on each move and again on release. The first visible
    /// slot under the point decides: if it is locked or in use the answer is null, and no further
    /// slot is tried.
    /// </summary>
    private ItemGioHang? SlotAt(Vector2 screen)
    {
        foreach (var slot in mangGioHang)
        {
            if (slot.gameObject.activeInHierarchy && slot.GetComponent<RectTransform>()!.ContainsScreenPoint(screen))
            {
                return slot.checkmokhoa && slot.isEmpty ? slot : null;
            }
        }
        return null;
    }

    // ---- Template ------------------------------------------------------------------------

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Register()
    {
        Templates.Register("ItemHangHoa", BuildEntry);
        DialogRegistry.Register(DialogType.DialogBanHang, Build);
    }

    public static GameObject Build()
    {
        var d = DialogFrame.Create<DialogBanHang>("DialogBanHang", new Vector2(1160f, 640f), KeyTitle, x => x.CLose(), out var panel);
        var p = panel.gameObject;

        var view = UiKit.Image(p, "list", null, TopLeft, new Vector2(300, 520), new Vector2(190, -345));
        view.color = Color.FromBytes(0, 0, 0, 30);
        view.cornerRadius = 16f;
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.vertical = true;
        var content = UiKit.Node(view.gameObject, "content", Top, new Vector2(300, 0), Vector2.Zero);
        // With the pivot on the top edge, the list grows downwards when LayoutList changes its
        // height, and the first row stays in place.
        content.pivot = Top;
        scroll.content = content.gameObject;
        d.scrollRect = scroll;
        d.content = content.gameObject;

        for (var i = 0; i < BanHangRules.SlotCount; i++)
        {
            // Four slots to a row, filled left to right. Slot 5 is in column 1 of row 1, at x =
            // 440 + 180 = 620 and y = -200 - 220 = -420.
            var x = 440f + (i % 4) * SlotSpacingX;
            var y = -200f - (i / 4) * SlotSpacingY;
            d.mangGioHang.Add(BuildSlot(p, i, new Vector2(x, y)));
        }

        // The quantity-and-price panel, over the slots.
        var sl = UiKit.Image(p, "panelSL", "ui/panel_dark", Centre, new Vector2(640, 460), new Vector2(130, -30));
        d.mPanelSL = sl.gameObject;
        var s = sl.gameObject;
        UiKit.IconButton(s, "btnCloseSL", "icons/close", new Vector2(1f, 1f), 56f, d.DongDialogChonSL, new Vector2(-26, -26));
        d.iconVP = UiKit.Image(s, "iconVP", null, Top, new Vector2(110, 110), new Vector2(0, -75));
        d.iconVP.raycastTarget = false;
        d.iconVP.preserveAspect = true;
        d.txtName = UiKit.Label(s, "txtName", "", 30f, Top, new Vector2(560, 44), new Vector2(0, -158));
        Stepper(s, "SL", KeyQuantity, -215f, () => d.COngTruVP(false), () => d.COngTruVP(true), out d.txtSL);
        Stepper(s, "Gia", KeyPrice, -300f, () => d.CongTruTien(false), () => d.CongTruTien(true), out d.txtGia);
        UiKit.Button(s, "btnBan", "ui/button_green", Bottom, new Vector2(240, 76), d.ban, new Vector2(0, 50), KeySell, 30f, captionIsKey: true);
        // The back action gets the same handler as the panel's close button, so either way an
        // unsold good is taken off its slot.
        BackPopup.Mark(s, d.DongDialogChonSL);
        s.SetActive(false);

        // The carried good follows the finger above everything in the dialog.
        d.token = CarriedGood<ItemGioHang>.MakeToken(d.gameObject, "ItemHangHoaKeo");
        return d.gameObject;
    }

    /// <summary>
    /// Builds one row of caption, minus, value and plus at height y. The value label is handed back
    /// through the out parameter so that WriteTexts can fill it later.
    /// </summary>
    private static void Stepper(GameObject parent, string name, string key, float y, Action minus, Action plus, out Label? value)
    {
        UiKit.TextKey(parent, "cap" + name, key, 26f, Top, new Vector2(200, 40), new Vector2(-200, y));
        UiKit.Button(parent, "btn" + name + "Tru", "ui/button_red", Top, new Vector2(64, 64), minus, new Vector2(-40, y), "-", 40f);
        value = UiKit.Label(parent, "txt" + name, "", 30f, Top, new Vector2(120, 44), new Vector2(70, y));
        UiKit.Button(parent, "btn" + name + "Cong", "ui/button_green", Top, new Vector2(64, 64), plus, new Vector2(180, y), "+", 40f);
    }

    /// <summary>
    /// Makes one slot with all its looks stacked in the same place: empty, on sale, sold and
    /// locked. ItemGioHang gets a reference to each, to show the ones that fit its state. The id is
    /// the zero-based position in mangGioHang.
    /// </summary>
    private static ItemGioHang BuildSlot(GameObject parent, int id, Vector2 at)
    {
        var bg = UiKit.Image(parent, "slot" + DialogXeTaiBanHang.Num(id), sprUnLock, TopLeft, new Vector2(160, 200), at);
        var slot = bg.gameObject.AddComponent<ItemGioHang>();
        slot.idgiohang = id;
        slot.background = bg;
        var btn = bg.gameObject.AddComponent<UIButtonScalse>();
        btn.ratio = 0.95f;
        btn.Event = slot.click;
        var root = bg.gameObject;

        var empty = UiKit.Image(root, "empty", "icons/plus", Centre, new Vector2(70, 70));
        // The pictures on a slot let touches through, so a tap anywhere reaches the button on its
        // background.
        empty.raycastTarget = false;
        empty.color = new Color(1f, 1f, 1f, 0.5f);
        slot.mEmpty = empty.gameObject;

        var sale = UiKit.Node(root, "onsale", Centre, new Vector2(160, 200));
        slot.mOnSale = sale.gameObject;
        slot.imgVP = UiKit.Image(sale.gameObject, "icon", null, Top, new Vector2(96, 96), new Vector2(0, -60));
        slot.imgVP.raycastTarget = false;
        slot.imgVP.preserveAspect = true;
        slot.txtSL = UiKit.Label(sale.gameObject, "txtSL", "", 26f, Top, new Vector2(150, 34), new Vector2(0, -122));
        slot.txtGia = UiKit.Label(sale.gameObject, "txtGia", "", 26f, Bottom, new Vector2(150, 34), new Vector2(0, 26));

        var sold = UiKit.Node(root, "sold", Centre, new Vector2(160, 200));
        slot.mSold = sold.gameObject;
        UiKit.TextKey(sold.gameObject, "cap", KeySold, 28f, Top, new Vector2(150, 40), new Vector2(0, -40));
        var money = UiKit.Image(sold.gameObject, "money", "icons/money", Centre, new Vector2(60, 60), new Vector2(0, -4));
        money.raycastTarget = false;
        slot.txtThu = UiKit.Label(sold.gameObject, "txtThu", "", 30f, Bottom, new Vector2(150, 40), new Vector2(0, 30));

        // Kept outside the lock group, which holds the coin and the price, so a slot can show a
        // padlock without a price.
        var padlock = UiKit.Image(root, "padlock", "icons/lock", Centre, new Vector2(70, 70), new Vector2(0, 16));
        padlock.raycastTarget = false;
        slot.mPadlock = padlock.gameObject;
        var locked = UiKit.Node(root, "lock", Centre, new Vector2(160, 200));
        slot.mLock = locked.gameObject;
        var coin = UiKit.Image(locked.gameObject, "coin", "icons/coin", Bottom, new Vector2(44, 44), new Vector2(-34, 34));
        coin.raycastTarget = false;
        slot.txtGiaMo = UiKit.Label(locked.gameObject, "txtGiaMo", "", 30f, Bottom, new Vector2(80, 44), new Vector2(26, 34));
        return slot;
    }

    /// <summary>
    /// The template behind each row of the goods list. It is 110 high while LayoutList places rows
    /// 120 apart, which leaves a gap of 10; product and dialog are filled in by sinhItem.
    /// </summary>
    public static GameObject BuildEntry()
    {
        var root = new GameObject("ItemHangHoa");
        root.AddComponent<RectTransform>().Anchor(Top, new Vector2(280, EntryHeight - 10));
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        var hang = root.AddComponent<ItemHangHoa>();
        hang.icon = UiKit.Image(root, "icon", null, new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(60, 0));
        hang.icon.raycastTarget = false;
        hang.icon.preserveAspect = true;
        hang.mTextSl = UiKit.Label(root, "txtSl", "0", 32f, new Vector2(1f, 0.5f), new Vector2(120, 44), new Vector2(-80, 0));
        return root;
    }
}
