using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// One sale slot of the market: locked (the first locked one shows its coin price), empty, on sale, or sold and
/// waiting to be collected. Its look is always rebuilt from its record and the clock, so a sale that finished
/// while the dialog was closed, or the game was off, shows as sold.
/// </summary>
public sealed class ItemGioHang : Component, IGoodTarget
{
    public int idgiohang;
    public bool checkmokhoa;
    public bool checkDangKeo;
    public StoreDataItem? storeDataItem;

    public Image? background;
    public GameObject? mLock;
    public GameObject? mPadlock;
    public Label? txtGiaMo;
    public GameObject? mEmpty;
    public GameObject? mOnSale;
    public Image? imgVP;
    public Label? txtSL;
    public Label? txtGia;
    public GameObject? mSold;
    public Label? txtThu;

    private Action<object?>? _listener;
    private Action? _tick;

    private static double Now => TavoSystem.mTimeSystem;

    /// <summary>An unlocked slot with nothing on sale.</summary>
    public bool isEmpty => checkmokhoa && storeDataItem != null && BanHangRules.Status(storeDataItem, Now) == EmSlotStatus.trong;

    protected override void OnEnable()
    {
        _listener ??= mmmUIEvent;
        TavoSystem.mmmEventEnable(EmEventID.ITEM_GIO_HANG, _listener);
        // The sale timer follows the game clock's own second, so a sale shows sold the moment it is.
        _tick ??= TinhTimeBan;
        TavoSystem.mmmUpdate1SAdd(_tick);
        mmmUIEvent(null);
    }

    protected override void OnDisable()
    {
        if (_listener != null)
        {
            TavoSystem.mmmEventDisable(EmEventID.ITEM_GIO_HANG, _listener);
        }
        if (_tick != null)
        {
            TavoSystem.mmmUpdate1SRemove(_tick);
        }
        checkDangKeo = false;
    }

    /// <summary>Rebuilds the slot's look from its record.</summary>
    public void mmmUIEvent(object? mGo)
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        var store = p.mStoreData;
        var slots = store.arrStoreDataItem;
        if (idgiohang >= slots.Count)
        {
            storeDataItem = null;
            checkmokhoa = false;
            if (background != null)
            {
                background.sprite = DialogBanHang.sprLock;
            }
            // Only the first locked slot carries its price: it is the only one that can be bought.
            var first = idgiohang == slots.Count;
            mLock?.SetActive(first);
            mPadlock?.SetActive(true);
            if (first && txtGiaMo != null)
            {
                txtGiaMo.text = DialogXeTaiBanHang.Num(store.giamogiohang);
            }
            Show(empty: false, sale: false, sold: false);
            return;
        }
        checkmokhoa = true;
        mLock?.SetActive(false);
        mPadlock?.SetActive(false);
        if (background != null)
        {
            background.sprite = DialogBanHang.sprUnLock;
        }
        storeDataItem = slots[idgiohang];
        var record = storeDataItem;
        switch (BanHangRules.Status(record, Now))
        {
            case EmSlotStatus.dangban:
                ShowSale(record.name, record.slvp, record.gia);
                Show(empty: false, sale: true, sold: false);
                break;
            case EmSlotStatus.daban:
                if (txtThu != null)
                {
                    txtThu.text = DialogXeTaiBanHang.Num(record.gia);
                }
                Show(empty: false, sale: false, sold: true);
                break;
            default:
                Show(empty: true, sale: false, sold: false);
                break;
        }
    }

    private void Show(bool empty, bool sale, bool sold)
    {
        mEmpty?.SetActive(empty);
        mOnSale?.SetActive(sale);
        mSold?.SetActive(sold);
    }

    private void ShowSale(string name, int sl, int gia)
    {
        if (imgVP != null)
        {
            imgVP.sprite = GameData.Products?.mmmProductGet(name)?.iconOpen;
        }
        if (txtSL != null)
        {
            txtSL.text = sl > 0 ? "x" + DialogXeTaiBanHang.Num(sl) : "";
        }
        if (txtGia != null)
        {
            txtGia.text = gia > 0 ? DialogXeTaiBanHang.Num(gia) : "";
        }
    }

    /// <summary>A carried good over this empty slot: its picture shows where it would go.</summary>
    public void TokenEnter(BaseProduct product)
    {
        if (!isEmpty)
        {
            return;
        }
        checkDangKeo = true;
        ShowDragged(product);
    }

    internal void ShowDragged(BaseProduct product)
    {
        if (imgVP != null)
        {
            imgVP.sprite = product.iconOpen;
        }
        if (txtSL != null)
        {
            txtSL.text = "";
        }
        if (txtGia != null)
        {
            txtGia.text = "";
        }
        Show(empty: false, sale: true, sold: false);
    }

    public void TokenLeave()
    {
        checkDangKeo = false;
        if (isEmpty)
        {
            Show(empty: true, sale: false, sold: false);
        }
    }

    /// <summary>Puts <paramref name="sl"/> units on sale for <paramref name="gia"/> money; it sells 120 s from now.</summary>
    public void Ban(int sl, int gia)
    {
        if (!checkmokhoa || storeDataItem is not { } record || GameData.mPlayer is not { } p || record.name.Length == 0)
        {
            return;
        }
        // The stock may have moved since the panel opened: never sell more than is there.
        sl = Math.Min(sl, p.mmmProductSaveGet(record.name));
        if (sl <= 0)
        {
            record.name = "";
            mmmUIEvent(null);
            return;
        }
        UiSound.Click();
        record.gia = gia;
        record.slvp = sl;
        p.mmmProductSaveAdd(record.name, -sl);
        DialogBanHang.instance?.checkSoLuong();
        Manager.instance?.checkDonHang();
        record.mTimeEnd = Now + BanHangRules.SaleSeconds;
        mmmUIEvent(null);
    }

    /// <summary>Every second: a sale whose time has come turns to its sold look.</summary>
    private void TinhTimeBan()
    {
        if (storeDataItem is { } record && mOnSale is { activeSelf: true } && !checkDangKeo && BanHangRules.Status(record, Now) == EmSlotStatus.daban)
        {
            mmmUIEvent(null);
        }
    }

    /// <summary>
    /// A tap: a sold slot pays its money (flying to the money counter) and empties, once; the first locked slot
    /// is bought for coins; other taps do nothing.
    /// </summary>
    public void click()
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        var store = p.mStoreData;
        if (checkmokhoa && storeDataItem is { } record)
        {
            if (BanHangRules.Status(record, Now) != EmSlotStatus.daban)
            {
                return;
            }
            var money = record.gia;
            record.mTimeEnd = 0;
            record.name = "";
            record.slvp = 0;
            record.gia = 0;
            mmmUIEvent(null);
            Manager.instance?.iconFlyUsd(WorldPoint(), money);
            return;
        }
        if (idgiohang != store.arrStoreDataItem.Count)
        {
            return;
        }
        if (!p.isItemEnough(Items.Coin, store.giamogiohang, false, true))
        {
            return;
        }
        UiSound.Click();
        p.mmmItemChange(Items.Coin, -store.giamogiohang);
        store.arrStoreDataItem.Add(new StoreDataItem());
        store.giamogiohang += StoreData.SlotPriceStep;
        DialogBanHang.instance?.checkSoLuongGioHang();
    }

    // The world point under the slot, where the money flyer starts.
    private System.Numerics.Vector3 WorldPoint()
    {
        var rt = GetComponent<RectTransform>();
        var screen = rt?.ScreenRect.center ?? System.Numerics.Vector2.Zero;
        var world = Engine.Host.Camera.ScreenToWorld(screen, Engine.Host.Screen);
        return new System.Numerics.Vector3(world, 0f);
    }
}
