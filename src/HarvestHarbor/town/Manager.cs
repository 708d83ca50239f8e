using System.Globalization;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;

namespace HarvestHarbor.Town;

/// <summary>
/// The controller of the town scene: the HUD and its refreshes, the ledger's credit operations, and the
/// new-game set-up. It is the first thing built in the town, so everything else can rely on it.
/// </summary>
public sealed partial class Manager : Component
{
    public static Manager? instance;

    // HUD references, filled by the HUD builder.
    public Label? txtLevel;
    public Label? txtExp;
    public Label? txtCoin;
    public Label? txtMoney;
    public Label? txtPeople;
    public Label? mTextKhoSL;
    public Label? txtShopNoti;
    public Image? imgFill;
    public GameObject? mGoShopNoti;
    public GameObject? GUI;

    // The landmark buildings, set when the town is built from the map.
    public GameObject? mGoMarket;
    public GameObject? mGoWareHouse;
    public GameObject? mGoTruck;
    public GameObject? mGoCangbien;

    private readonly Action<object?> _uiText;
    private readonly Action<object?> _khoText;
    private readonly Action<object?> _shopCheck;
    private readonly Action<object?> _updateFirst;
    private readonly Action _update3S;

    public Manager()
    {
        _uiText = mmmUIText;
        _khoText = mmmUIKhoText;
        _shopCheck = mmmShopCheck;
        _updateFirst = mmmUpdateFirst;
        _update3S = mmmUpdate3S;
    }

    private static PlayerInfo? Player => GameData.mPlayer;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        var p = Player;
        if (p != null)
        {
            if (p.mmmItemGetAmount(Items.Level) <= 0)
            {
                mmmNewGame(p);
                // A fresh town opens with the map free to look around, tutorial or not.
                if (touchCamera != null)
                {
                    touchCamera.isLocked = false;
                }
                // The guide's character comes in with its first line.
                ClickNhanVatHuongDan();
            }
            else if (p.HuongDan > 0)
            {
                // A tutorial interrupted by quitting is not resumed.
                p.HuongDan = TutorialSteps.None;
            }
        }
        GameData.isMove = false;
        mmmUIText(null);
        LuuGame();
        // The stored fill is counted again against this catalogue.
        p?.mmmKhoCheck();
        mmmUIKhoText(null);
        mmmShopCheck(null);
        mmmUpdateWay();
        Listen();
        // A record saved with the bar full (quit before the level-up could open) levels up now.
        if (p is { kinhnghiemmax: > 0 } && p.kinhnghiem >= p.kinhnghiemmax)
        {
            StartLevelUpWait();
        }
    }

    /// <summary>The values a fresh town starts with.</summary>
    private static void mmmNewGame(PlayerInfo p)
    {
        p.mmmItemSet(Items.Level, 1);
        p.mmmItemSet(Items.Coin, 100);
        p.mmmItemSet(Items.Usd, 2000);
        p.sodan = 5;
        p.sodanmax = 40;
        p.kinhnghiem = 0;
        p.kinhnghiemmax = 10;
        p.slkho = 0;
        p.slkhomax = 50;
        p.sltienmodat = 100;
        p.arrMaterialOdat ??= new List<int>();
        while (p.arrMaterialOdat.Count < 3)
        {
            p.arrMaterialOdat.Add(1);
        }
        p.isMusic = true;
        p.isSound = true;
        p.mmmProductSaveSet("Chicken Feed", 1);
        p.HuongDan = TutorialSteps.NewGame;
        foreach (var name in StartingVehicleGoods())
        {
            p.mmmProductSaveAdd(name, 2);
        }
    }

    /// <summary>Later enables listen again; the first one waits for the start-up, which the HUD needs.</summary>
    protected override void OnEnable()
    {
        if (Started)
        {
            Listen();
        }
    }

    private void Listen()
    {
        TavoSystem.mmmEventEnable(EmEventID.KHOText, _khoText);
        TavoSystem.mmmEventEnable(EmEventID.SHOPUPGRADE, _shopCheck);
        mmmUpdateFirst(null);
        TavoSystem.mmmEventEnable(EmEventID.LEVEL_UP, _updateFirst);
        TavoSystem.mmmEventEnable(EmEventID.UITEXT, _uiText);
        TavoSystem.mmmUpdate3SAdd(_update3S);
    }

    protected override void OnDisable()
    {
        TavoSystem.mmmEventDisable(EmEventID.KHOText, _khoText);
        TavoSystem.mmmEventDisable(EmEventID.SHOPUPGRADE, _shopCheck);
        TavoSystem.mmmEventDisable(EmEventID.LEVEL_UP, _updateFirst);
        TavoSystem.mmmEventDisable(EmEventID.UITEXT, _uiText);
        TavoSystem.mmmUpdate3SRemove(_update3S);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void mmmUIText(object? payload)
    {
        var p = Player;
        if (p == null)
        {
            return;
        }
        SetText(txtMoney, Num(p.mmmItemGetAmount(Items.Usd)));
        SetText(txtCoin, Num(p.mmmItemGetAmount(Items.Coin)));
        SetText(txtPeople, Num(p.sodan) + "/" + Num(p.sodanmax));
        SetText(txtExp, Num(p.kinhnghiem) + "/" + Num(p.kinhnghiemmax));
        if (imgFill != null)
        {
            imgFill.fillAmount = p.kinhnghiemmax <= 0 ? 1f : Math.Clamp((float)p.kinhnghiem / p.kinhnghiemmax, 0f, 1f);
        }
        SetText(txtLevel, Num(p.mmmItemGetAmount(Items.Level)));
    }

    public void mmmUIKhoText(object? payload)
    {
        var p = Player;
        if (p != null)
        {
            SetText(mTextKhoSL, Num(p.slkho) + "/" + Num(p.slkhomax));
        }
    }

    public void mmmShopCheck(object? payload)
    {
        var p = Player;
        if (p == null)
        {
            return;
        }
        // The counts follow the level and the buildings: they are worked out again each time.
        Shops.DialogShop.mmmUICheckSL();
        var sum = p.sliconnhadan + p.sliconcongdong + p.sliconthuongmai + p.slicondacbiet;
        SetText(txtShopNoti, Num(sum));
        mGoShopNoti?.SetActive(sum > 0);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    // ---- Credit operations -------------------------------------------------------------------

    public void TangCoin(int i)
    {
        Player?.mmmItemAdd(Items.Coin, i);
        if (Player != null)
        {
            SetText(txtCoin, Num(Player.mmmItemGetAmount(Items.Coin)));
        }
    }

    public void TangUsd(int i)
    {
        Player?.mmmItemAdd(Items.Usd, i);
        if (Player != null)
        {
            SetText(txtMoney, Num(Player.mmmItemGetAmount(Items.Usd)));
        }
    }

    public void tangDan(int i)
    {
        if (Player == null)
        {
            return;
        }
        Player.sodan += i;
        SetText(txtPeople, Num(Player.sodan) + "/" + Num(Player.sodanmax));
    }

    public void tangDanMax(int i)
    {
        if (Player == null)
        {
            return;
        }
        Player.sodanmax += i;
        SetText(txtPeople, Num(Player.sodan) + "/" + Num(Player.sodanmax));
    }
}
