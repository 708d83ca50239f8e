using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Commerce;

/// <summary>
/// The garage: it always holds one request for a few factory products. Delivered (or bought off for 5 coins),
/// it works for five minutes and then has a vehicle good to collect, after which a new request is drawn. The
/// request, the end time and the reward live in the garage's own record, so they survive a restart.
/// </summary>
public sealed class NhaGara : GridObject, INhaGara
{
    /// <summary>Children of the icon holder (view part 3), by position.</summary>
    public const int IconYeuCau = 0;
    public const int IconTimer = 1;
    public const int IconPhanThuong = 2;

    public Label? txtTime;
    public Label? txtCoin;
    public SpriteRenderer? iconHoanThanh;
    public SpriteRenderer? iconYeuCau;
    private Action? _tick;

    private static double Now => TavoSystem.mTimeSystem;

    private GameObject? Holder => Part(PartBadge);

    // The timer follows the game clock's own second, so the reward shows the moment it is ready.
    protected override void OnEnable()
    {
        _tick ??= tinhTime;
        TavoSystem.mmmUpdate1SAdd(_tick);
    }

    protected override void OnDisable()
    {
        if (_tick != null)
        {
            TavoSystem.mmmUpdate1SRemove(_tick);
        }
    }

    public override void baseStart()
    {
        mmmRegister();
        base.baseStart();
        luuGame();
    }

    /// <summary>Restores the garage from its record: the request, the wait, or the reward to collect.</summary>
    public void luuGame()
    {
        if (!isHoanThanhXay())
        {
            return;
        }
        Holder?.SetActive(true);
        if (!(buildingID.timeSx > 0) && buildingID.nameNlieu.Length == 0)
        {
            rdYeuCau();
            return;
        }
        ShowState();
    }

    /// <summary>Draws a new request; with nothing to ask for the request stays empty until the next start.</summary>
    public void rdYeuCau()
    {
        var p = Player;
        var products = GameData.Products?.products;
        buildingID.timeSx = 0;
        if (p == null || products == null)
        {
            return;
        }
        var drawn = GaraRules.Draw(p.mmmItemGetAmount(Items.Level), products, Engine.Random);
        if (drawn == null)
        {
            Debug.Log("NhaGara " + gameObject.name + ": no factory product or vehicle good to ask for; drawing again at the next start");
            buildingID.nameNlieu = "";
            buildingID.slNieu = 0;
            buildingID.namePhanThuong = "";
        }
        else
        {
            buildingID.nameNlieu = drawn.nameNlieu;
            buildingID.slNieu = drawn.slNieu;
            buildingID.namePhanThuong = drawn.namePhanThuong;
        }
        ShowState();
    }

    /// <summary>Shows the one icon of the garage's state: the request, the timer, or the reward.</summary>
    public void ShowState()
    {
        var waiting = Countdown.IsRunning(buildingID.timeSx, Now);
        var ready = buildingID.timeSx > 0 && !waiting;
        ShowIcon(IconYeuCau, !waiting && !ready && buildingID.nameNlieu.Length > 0);
        ShowIcon(IconTimer, waiting);
        ShowIcon(IconPhanThuong, ready);
        if (iconYeuCau != null)
        {
            iconYeuCau.sprite = GameData.Products?.mmmProductGet(buildingID.nameNlieu)?.iconOpen;
        }
        if (ready && iconHoanThanh != null)
        {
            iconHoanThanh.sprite = GameData.Products?.mmmProductGet(buildingID.namePhanThuong)?.iconOpen;
        }
        if (waiting)
        {
            WriteTime();
        }
    }

    private void ShowIcon(int index, bool show)
    {
        if (Holder is { } h && index < h.childCount)
        {
            h.GetChild(index).SetActive(show);
        }
    }

    public bool isReady => buildingID.timeSx > 0 && !Countdown.IsRunning(buildingID.timeSx, Now);

    /// <summary>A tap on the building: below level 7 the level notice; with the reward ready it is collected.</summary>
    public override void mmmMouseUpEvent() => mmmClick();

    public void mmmClick()
    {
        if (GameData.isMove || isUnderConstruction())
        {
            return;
        }
        if ((Player?.mmmItemGetAmount(Items.Level) ?? 0) < GameData.LV_UNLOCK_GARAGE)
        {
            Notices.ShowAt(LoaiKey.moocapdo, GameData.LV_UNLOCK_GARAGE, gameObject.position);
            return;
        }
        if (isReady)
        {
            thuPhanThuong();
        }
        else if (!Countdown.IsRunning(buildingID.timeSx, Now))
        {
            OpenDialog();
        }
    }

    public void OpenDialog()
    {
        if ((Player?.mmmItemGetAmount(Items.Level) ?? 0) < GameData.LV_UNLOCK_GARAGE)
        {
            Notices.ShowAt(LoaiKey.moocapdo, GameData.LV_UNLOCK_GARAGE, gameObject.position);
            return;
        }
        if (buildingID.nameNlieu.Length > 0 && !(buildingID.timeSx > 0))
        {
            DialogGara.mmmShow(this);
        }
    }

    /// <summary>Delivers the request from the stock and starts the five minutes.</summary>
    public void btnGiaoHang()
    {
        if (Player is not { } p || buildingID.nameNlieu.Length == 0 || buildingID.timeSx > 0)
        {
            return;
        }
        if (p.mmmProductSaveGet(buildingID.nameNlieu) < buildingID.slNieu)
        {
            Notices.Show(LoaiKey.thieuNlieu);
            return;
        }
        p.mmmProductSaveAdd(buildingID.nameNlieu, -buildingID.slNieu);
        DialogNhaKho.giamkho(buildingID.slNieu);
        Begin();
        TownLink.checkDonHang();
    }

    /// <summary>Pays 5 coins instead of the goods and starts the five minutes.</summary>
    public void btnDungVangGiaoHang()
    {
        if (Player is not { } p || buildingID.nameNlieu.Length == 0 || buildingID.timeSx > 0)
        {
            return;
        }
        if (!p.isItemEnough(Items.Coin, GaraRules.SkipCoins, false, true))
        {
            return;
        }
        p.mmmItemChange(Items.Coin, -GaraRules.SkipCoins);
        Begin();
    }

    private void Begin()
    {
        buildingID.mTimeTotal = GaraRules.WaitSeconds;
        buildingID.timeSx = Now + GaraRules.WaitSeconds;
        ShowState();
    }

    /// <summary>Every second while it works: the time and the skip price; at the end the reward shows.</summary>
    public void tinhTime()
    {
        if (!(buildingID.timeSx > 0) || Holder is not { activeSelf: true } h || h.childCount <= IconTimer || !h.GetChild(IconTimer).activeSelf)
        {
            return;
        }
        if (Countdown.IsRunning(buildingID.timeSx, Now))
        {
            WriteTime();
            return;
        }
        ShowState();
    }

    private void WriteTime()
    {
        var s = Countdown.SecondsLeft(buildingID.timeSx, Now);
        Countdown.ShowTimeText(txtTime, s);
        txtCoin?.SetText(Countdown.FinishPrice(s));
    }

    /// <summary>Collects the vehicle good into the warehouse (it waits when the warehouse is full) and draws a new request.</summary>
    public void thuPhanThuong()
    {
        if (Player is not { } p || !isReady)
        {
            return;
        }
        if (!DialogNhaKho.tangkho(1))
        {
            Notices.ShowAt(LoaiKey.khoday, 0, gameObject.position);
            return;
        }
        var reward = buildingID.namePhanThuong;
        if (GameData.Products?.mmmProductGet(reward) is { } product)
        {
            p.mmmProductSaveAdd(reward, 1);
            TownLink.iconFlySanPham(gameObject.position, 1, product.iconOpen);
        }
        else
        {
            Debug.LogError("NhaGara " + gameObject.name + ": reward " + reward + " is not in the catalogue; nothing added");
        }
        rdYeuCau();
        TownLink.checkDonHang();
    }

    public void batdau()
    {
    }

    // ---- Template ------------------------------------------------------------------------

    /// <summary>The icon holder over the garage: the request bubble, the timer panel and the reward.</summary>
    public static void AddIcons(GameObject root, IBuildingEntry entry)
    {
        var holder = root.GetChild(PartBadge);
        if (holder.GetComponent<SpriteRenderer>() is { } old)
        {
            old.sprite = null;
        }
        var g = root.GetComponent<NhaGara>()!;

        var bubble = Bubble(holder, "yeucau", out g.iconYeuCau);
        bubble.AddComponent<iconXetai>().nhaGara = g;
        bubble.SetActive(false);

        var timer = new GameObject("timer");
        timer.SetParent(holder);
        timer.AddComponent<Canvas>().sortingOrder = BuildingTemplates.PanelSortingOrder;
        var at = Vector2.Zero;
        UiKit.Box(timer, "bg", Color.FromBytes(40, 28, 16, 170), at, new Vector2(200, 46), Vector2.Zero, 16f).raycastTarget = false;
        UiKit.Image(timer, "clock", "icons/clock", at, new Vector2(28, 28), new Vector2(-80, 0)).raycastTarget = false;
        g.txtTime = UiKit.Label(timer, "txtTime", "5m 0s", 22f, at, new Vector2(110, 28), new Vector2(-14, 0));
        UiKit.Image(timer, "coin", "icons/coin", at, new Vector2(26, 26), new Vector2(54, 0)).raycastTarget = false;
        g.txtCoin = UiKit.Label(timer, "txtCoin", "5", 22f, at, new Vector2(40, 28), new Vector2(82, 0));
        timer.AddComponent<WorldPanel>();
        timer.SetActive(false);

        var reward = Bubble(holder, "phanthuong", out g.iconHoanThanh);
        reward.AddComponent<iconSanPham>().nhaGara = g;
        reward.SetActive(false);
    }

    /// <summary>A tappable bubble over the garage with a good's picture inside (the request, the reward).</summary>
    private static GameObject Bubble(GameObject holder, string name, out SpriteRenderer icon)
    {
        var bubble = new GameObject(name);
        bubble.SetParent(holder);
        var bs = bubble.AddComponent<SpriteRenderer>();
        bs.sprite = "ui/bubble";
        bs.sortingLayer = "Effect";
        bs.sortingOrder = 5;
        bs.size = new Vector2(0.9f, 0.9f);
        var inside = new GameObject("icon");
        inside.SetParent(bubble);
        inside.localPosition = new Vector3(0f, 0.05f, 0f);
        icon = inside.AddComponent<SpriteRenderer>();
        icon.sortingLayer = "Effect";
        icon.sortingOrder = 6;
        icon.size = new Vector2(0.55f, 0.55f);
        bubble.AddComponent<CircleCollider2D>().radius = 0.45f;
        return bubble;
    }
}

/// <summary>The garage's request bubble: a tap opens the request.</summary>
public sealed class iconXetai : Component, IPointerDownHandler, IPointerUpHandler
{
    public NhaGara? nhaGara;

    public void OnPointerDown(PointerEventData e)
    {
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI || GameData.isMove || nhaGara == null)
        {
            return;
        }
        nhaGara.gameObject.SendMessage("OpenDialog");
    }
}

/// <summary>The garage's reward icon: a tap collects it.</summary>
public sealed class iconSanPham : Component, IPointerDownHandler, IPointerUpHandler
{
    public NhaGara? nhaGara;

    public void OnPointerDown(PointerEventData e)
    {
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI || GameData.isMove || nhaGara == null)
        {
            return;
        }
        ControlAudio.mAudio?.thuHoach();
        nhaGara.gameObject.SendMessage("thuPhanThuong");
    }
}
