using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// The crate of one boat in the seaport dialog: locked (the first locked one shows its coin price and is the only
/// one that can be bought), idle and open for a good, closed with the time left while the boat is out, and
/// closed with the good once the boat is back, when a tap unloads it into the warehouse.
/// </summary>
public sealed class ItemThungHang : Component, IGoodTarget
{
    public const string thungMo = "crates/crate_open";
    public const string thungDong = "crates/crate";
    public const string thungKhoa = "crates/crate_locked";

    /// <summary>The good's picture on a crate, against its full size.</summary>
    public const float IconScale = 0.6f;

    public int id;
    public bool checkDangKeo;
    public Image? imgthung;
    public Image? imgIcon;
    public Label? txtTime;
    public ShipDataItem? mShipData;
    public GameObject? mLock;
    public GameObject? mContent;
    public Label? txtGiaMo;

    private Action? _tick;

    private static double Now => TavoSystem.mTimeSystem;

    /// <summary>An unlocked crate whose boat is at the dock with nothing to unload.</summary>
    public bool isIdle => mShipData is { isLock: false } s && CangBienRules.Status(s, Now) == EmShipStatus.chuacohang;

    protected override void OnEnable()
    {
        _tick ??= Tick;
        TavoSystem.mmmUpdate1SAdd(_tick);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_tick != null)
        {
            TavoSystem.mmmUpdate1SRemove(_tick);
        }
        checkDangKeo = false;
    }

    /// <summary>Rebuilds the crate from its boat's record: the lock, and the look of the boat's state.</summary>
    public void Refresh()
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        var ships = p.mShipData;
        mShipData = ships.mmmShipDataItemGet(id);
        var n = ships.mmmSLThuyen();
        if (mShipData.isLock)
        {
            // Boats unlock in order: only the first locked crate shows its price.
            var first = id == n;
            mLock?.SetActive(first);
            mContent?.SetActive(false);
            if (first && txtGiaMo != null)
            {
                txtGiaMo.text = DialogXeTaiBanHang.Num(ships.vangcanmothuyen);
            }
            return;
        }
        mLock?.SetActive(false);
        mContent?.SetActive(true);
        switch (CangBienRules.Status(mShipData, Now))
        {
            case EmShipStatus.dangmua:
                checkDangKeo = false;
                Closed(mShipData.name, true);
                Tick();
                break;
            case EmShipStatus.danhanhang:
                Closed(mShipData.name, false);
                break;
            default:
                Open(null);
                break;
        }
    }

    private void Open(BaseProduct? shown)
    {
        if (imgthung != null)
        {
            imgthung.sprite = thungMo;
        }
        SetIcon(shown?.iconOpen, shown == null ? 0f : IconScale);
        txtTime?.gameObject.SetActive(false);
    }

    private void Closed(string good, bool timer)
    {
        if (imgthung != null)
        {
            imgthung.sprite = thungDong;
        }
        SetIcon(GameData.Products?.mmmProductGet(good)?.iconOpen, IconScale);
        txtTime?.gameObject.SetActive(timer);
    }

    private void SetIcon(string? sprite, float scale)
    {
        if (imgIcon != null)
        {
            imgIcon.sprite = sprite;
            imgIcon.gameObject.localScale = new Vector3(scale, scale, 1f);
        }
    }

    private void Tick()
    {
        if (mShipData == null || mShipData.isLock)
        {
            return;
        }
        if (CangBienRules.Status(mShipData, Now) == EmShipStatus.dangmua)
        {
            if (txtTime != null)
            {
                Countdown.ShowTimeText(txtTime, Countdown.SecondsLeft(mShipData.mTimeEnd, Now));
            }
            return;
        }
        if (txtTime is { } t && t.gameObject.activeSelf)
        {
            Refresh();
        }
    }

    /// <summary>The boat is back: the timer goes, the closed crate with its good stays until it is unloaded.</summary>
    public void hangVe()
    {
        txtTime?.gameObject.SetActive(false);
        Refresh();
    }

    public void TokenEnter(BaseProduct product)
    {
        if (!isIdle)
        {
            return;
        }
        checkDangKeo = true;
        Open(product);
    }

    public void TokenLeave()
    {
        checkDangKeo = false;
        if (isIdle)
        {
            Open(null);
        }
    }

    /// <summary>A good let go over this idle crate: paid for, the boat sails for it.</summary>
    internal void DiMuaHang(BaseProduct product)
    {
        checkDangKeo = false;
        if (!isIdle || mShipData is not { } record || GameData.mPlayer is not { } p)
        {
            return;
        }
        if (!p.isItemEnough(Items.Usd, product.giamua, false, true))
        {
            Open(null);
            return;
        }
        record.name = product.name;
        record.mTimeEnd = Now + product.timesanxuat;
        p.mmmItemChange(Items.Usd, -product.giamua);
        Closed(product.name, true);
        Tick();
        if (BoatOf(id) is { } boat)
        {
            boat.DiMuaHang(product.name);
        }
    }

    /// <summary>A tap: buys the first locked boat for coins, or unloads a boat that is back; otherwise nothing.</summary>
    public void Click()
    {
        UiSound.Click();
        if (GameData.mPlayer is not { } p || mShipData is not { } record)
        {
            return;
        }
        var ships = p.mShipData;
        if (record.isLock)
        {
            if (id != ships.mmmSLThuyen() || !p.isItemEnough(Items.Coin, ships.vangcanmothuyen, false, true))
            {
                return;
            }
            record.mTimeEnd = 0;
            p.mmmItemChange(Items.Coin, -ships.vangcanmothuyen);
            ships.vangcanmothuyen += ShipData.BoatPriceStep;
            record.isLock = false;
            DialogCangBien.instance?.CheckSLThuyen();
            return;
        }
        if (CangBienRules.Status(record, Now) == EmShipStatus.danhanhang)
        {
            ThuHoach(record, p);
        }
    }

    private void ThuHoach(ShipDataItem record, PlayerInfo p)
    {
        if (!DialogNhaKho.tangkho(1))
        {
            Notices.Show(LoaiKey.khoday);
            return;
        }
        var good = record.name;
        record.mTimeEnd = 0;
        p.mmmProductSaveAdd(good, 1);
        Manager.instance?.hieuungThuHoachCanvas(gameObject.position);
        Open(null);
        BoatOf(id)?.Unloaded();
        Manager.instance?.checkDonHang();
    }

    /// <summary>Ends the trip at once, without charge (bound to no control).</summary>
    public void dungVang() => BoatOf(id)?.dungVang();

    private static Thuyen? BoatOf(int id) =>
        Manager.instance?.arrThuyen.OfType<Thuyen>().FirstOrDefault(b => b.id == id && !b.IsDestroyed);
}
