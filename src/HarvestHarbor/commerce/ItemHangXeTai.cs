using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>One truck offer: the good, its quantity and price, and either its wait (with the coin skip) or the buy button.</summary>
public sealed class ItemHangXeTai : Component
{
    public Label? txtName;
    public Label? txtSL;
    public Label? txtGia;
    public Image? icon;
    public int gia;
    public XeTaiOrder? xeTaiOrder;
    public GameObject? mGO_Time;
    public Label? mTextTime;
    public Label? mTextCoin;
    public GameObject? mGo_Buy;
    public DialogXeTaiBanHang? dialog;

    private Action? _tick;

    private static double Now => TavoSystem.mTimeSystem;

    protected override void OnEnable()
    {
        _tick ??= mmmUpdate1S;
        TavoSystem.mmmUpdate1SAdd(_tick);
        mmmUpdate1S();
    }

    protected override void OnDisable()
    {
        if (_tick != null)
        {
            TavoSystem.mmmUpdate1SRemove(_tick);
        }
    }

    /// <summary>Binds an offer and draws it.</summary>
    public void set(XeTaiOrder itemX)
    {
        xeTaiOrder = itemX;
        mmmUILoads();
        mmmUpdate1S();
    }

    public void mmmUILoads()
    {
        if (xeTaiOrder == null)
        {
            return;
        }
        var product = GameData.Products?.mmmProductGet(xeTaiOrder.name);
        if (txtName != null)
        {
            txtName.text = xeTaiOrder.name.Length > 0 ? TavoLanguage.mmmTranslation(xeTaiOrder.name) : "";
        }
        if (txtSL != null)
        {
            txtSL.text = "x" + DialogXeTaiBanHang.Num(xeTaiOrder.slVp);
        }
        gia = XeTaiRules.Price(xeTaiOrder.slVp, product?.giamua ?? 0);
        if (txtGia != null)
        {
            txtGia.text = DialogXeTaiBanHang.Num(gia);
        }
        if (icon != null)
        {
            icon.sprite = product?.iconOpen;
        }
    }

    /// <summary>The coins that end the wait now.</summary>
    public int mCoinGet => xeTaiOrder == null ? 0 : Countdown.FinishPrice(xeTaiOrder.mTimeEnd, Now);

    /// <summary>Every second: the wait with its skip price, or the buy button once the offer can be bought.</summary>
    public void mmmUpdate1S()
    {
        if (xeTaiOrder == null)
        {
            return;
        }
        var waiting = XeTaiRules.IsWaiting(xeTaiOrder, Now);
        mGO_Time?.SetActive(waiting);
        mGo_Buy?.SetActive(!waiting && xeTaiOrder.name.Length > 0);
        if (waiting)
        {
            if (mTextTime != null)
            {
                Countdown.ShowTimeText(mTextTime, Countdown.SecondsLeft(xeTaiOrder.mTimeEnd, Now));
            }
            if (mTextCoin != null)
            {
                mTextCoin.text = DialogXeTaiBanHang.Num(mCoinGet);
            }
        }
    }

    /// <summary>Buys the offer: its price in money, its goods into the warehouse, and a new offer with a new wait.</summary>
    public void btnMua()
    {
        var order = xeTaiOrder;
        if (order == null || GameData.mPlayer is not { } p || order.name.Length == 0 || XeTaiRules.IsWaiting(order, Now))
        {
            return;
        }
        if (!p.isItemEnough(Items.Usd, gia, false, true))
        {
            return;
        }
        if (!DialogNhaKho.tangkho(order.slVp))
        {
            Notices.Show(LoaiKey.khoday);
            return;
        }
        Manager.instance?.hieuUngtrencanvas(gameObject.position);
        p.mmmItemChange(Items.Usd, -gia);
        p.mmmProductSaveAdd(order.name, order.slVp);
        Renew(order, p);
    }

    /// <summary>Ends the wait for coins; only an offer that is still waiting can be skipped.</summary>
    public void mmmSpeedUp()
    {
        var order = xeTaiOrder;
        if (order == null || GameData.mPlayer is not { } p || !XeTaiRules.IsWaiting(order, Now))
        {
            return;
        }
        var price = mCoinGet;
        if (!p.isItemEnough(Items.Coin, price, false, true))
        {
            return;
        }
        order.mTimeEnd = Now;
        Manager.instance?.hieuUngtrencanvas(gameObject.position);
        p.mmmItemChange(Items.Coin, -price);
        mmmUpdate1S();
    }

    /// <summary>
    /// Hands the offer's goods over for nothing and draws a new one. No control of the entry is bound to it: it
    /// would give goods away with no payment and no room check.
    /// </summary>
    public void mmmRefresh()
    {
        var order = xeTaiOrder;
        if (order == null || GameData.mPlayer is not { } p)
        {
            return;
        }
        Manager.instance?.hieuUngtrencanvas(gameObject.position);
        if (order.name.Length > 0)
        {
            p.mmmProductSaveAdd(order.name, order.slVp);
        }
        Renew(order, p);
    }

    private void Renew(XeTaiOrder order, PlayerInfo p)
    {
        XeTaiRules.mmmReset(order, p.mmmItemGetAmount(Items.Level), GameData.Products?.products ?? new(), Now, Engine.Random);
        mmmUILoads();
        Manager.instance?.checkDonHang();
        dialog?.mmmUIKho();
        mGo_Buy?.SetActive(false);
        mmmUpdate1S();
    }
}
