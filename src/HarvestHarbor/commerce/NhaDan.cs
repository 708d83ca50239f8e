using System.Collections;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.World;

namespace HarvestHarbor.Commerce;

/// <summary>
/// A residential house. Once built it asks, after a short wait, for a delivery of goods: the order floats over
/// it as a bubble with the customer's face, and a tap on the house or the bubble opens the order board. The
/// order lives in the house's record, so it survives a restart; the wait does not and starts again at load.
/// </summary>
public sealed class NhaDan : GridObject, INhaDan
{
    /// <summary>Children of the order bubble (view part 3), by position.</summary>
    public const int BubbleAvatar = 0;
    public const int BubbleReady = 1;

    /// <summary>How long the bubble takes to leave after an order is settled.</summary>
    public const float BubbleAwaySeconds = 0.3f;

    public bool checkDonHang;
    public float time;
    public bool checkHoanThanh;
    public int bienTien;
    public RoutineHandle? corHienDonHang;
    public int dem;
    public RoutineHandle? corDelay;

    private Func<string, int>? _stockOf;

    public GameObject? Bubble => Part(PartBadge);

    public override void baseStart()
    {
        mmmRegister();
        base.baseStart();
        if (isHoanThanhXay())
        {
            batdau();
        }
    }

    /// <summary>Starts the order cycle: a restored order shows again, otherwise the house waits for its first one.</summary>
    public void batdau()
    {
        if (buildingID.arrND.Count == 0)
        {
            ShowBubble(false);
            checkDonHang = false;
            RestartRoutine(ref corHienDonHang, hienDonHang());
            return;
        }
        ShowBubble(true);
        SetAvatar();
        checkDonHang = true;
        check();
    }

    /// <summary>Waits 10 to 19 s, then asks for an order; with no good open to ask for, it waits again.</summary>
    public IEnumerator hienDonHang()
    {
        while (true)
        {
            time = DonHangRules.NextWait(Engine.Random);
            yield return Wait.Seconds(time);
            if (mmmGiaoDonHang())
            {
                yield break;
            }
        }
    }

    /// <summary>Draws a new order and shows its bubble.</summary>
    public void giaoDonHang() => mmmGiaoDonHang();

    private bool mmmGiaoDonHang()
    {
        var p = Player;
        var products = GameData.Products?.products;
        if (p == null || products == null)
        {
            return false;
        }
        var level = p.mmmItemGetAmount(Items.Level);
        var order = DonHangRules.Generate(level, products, Catalog?.town.avatar.Count ?? 0, Engine.Random);
        if (order == null)
        {
            Debug.Log("NhaDan " + gameObject.name + ": no good is open at level " + level + " to ask for; asking again later");
            checkDonHang = false;
            return false;
        }
        checkDonHang = true;
        buildingID.arrND.Clear();
        buildingID.arrND.AddRange(order.lines);
        buildingID.money = order.money;
        buildingID.exp = order.exp;
        buildingID.iconkhachhang = order.iconkhachhang;
        ShowBubble(true);
        SetAvatar();
        check();
        return true;
    }

    /// <summary>Reads the open order against the stock; the bubble's ready mark shows when all of it is there.</summary>
    public void check()
    {
        var p = Player;
        dem = 0;
        if (checkDonHang && p != null)
        {
            _stockOf ??= p.mmmProductSaveGet;
            dem = DonHangRules.InStock(buildingID.arrND, _stockOf);
        }
        checkHoanThanh = checkDonHang && dem == buildingID.arrND.Count;
        if (Bubble is { } bubble && bubble.childCount > BubbleReady)
        {
            var ready = bubble.GetChild(BubbleReady);
            if (ready.activeSelf != checkHoanThanh)
            {
                ready.SetActive(checkHoanThanh);
            }
        }
    }

    /// <summary>The order was delivered or bought off: the bubble leaves and the next wait begins.</summary>
    public void giaoDonHangMoi()
    {
        checkDonHang = false;
        checkHoanThanh = false;
        RestartRoutine(ref corDelay, delay());
        RestartRoutine(ref corHienDonHang, hienDonHang());
    }

    /// <summary>The bubble's leaving: it shrinks away and hides.</summary>
    public IEnumerator delay()
    {
        var bubble = Bubble;
        bubble?.GetComponent<FrameAnimator>()?.SetBool("check", true);
        if (bubble != null)
        {
            var s = bubble.localScale;
            bubble.TweenScale(s * 0.2f, BubbleAwaySeconds).SetEase(Ease.InBack);
            yield return Wait.Seconds(BubbleAwaySeconds);
            Tweens.Kill(bubble);
            bubble.localScale = s;
        }
        if (!checkDonHang)
        {
            ShowBubble(false);
        }
    }

    public override void mmmMouseUpEvent()
    {
        base.mmmMouseUpEvent();
        mmmOpenOrder();
    }

    /// <summary>The order board opens for a finished house with an open order, outside move mode and the guide.</summary>
    public void mmmOpenOrder()
    {
        if (isHoanThanhXay() && !GameData.isMove && checkDonHang && !TutorialHooks.IsRunning)
        {
            DialogDonHang.mmmShow(this);
        }
    }

    private void ShowBubble(bool show)
    {
        if (Bubble is { } bubble && bubble.activeSelf != show)
        {
            bubble.SetActive(show);
        }
    }

    /// <summary>The customer's face on the bubble; a picture number the list lacks leaves it blank and says so.</summary>
    private void SetAvatar()
    {
        if (Bubble is not { childCount: > BubbleAvatar } bubble || bubble.GetChild(BubbleAvatar).GetComponent<SpriteRenderer>() is not { } face)
        {
            return;
        }
        face.sprite = AvatarOf(buildingID);
    }

    /// <summary>The customer picture of an order, or none (with an error line) when the number is out of range.</summary>
    public static string? AvatarOf(BuildingID record)
    {
        var picture = GameData.Catalog?.town.mmmAvatarGet(record.iconkhachhang);
        if (picture == null)
        {
            Debug.LogError("NhaDan " + record.mmmNameBuilding() + ": customer picture " + record.iconkhachhang + " is not in the list; shown without one");
        }
        return picture;
    }
}

/// <summary>The order bubble over a house: a tap on it opens the house's order board.</summary>
public sealed class iconDan : Component, IPointerDownHandler, IPointerUpHandler
{
    public NhaDan? nhaDan;

    public void OnPointerDown(PointerEventData e)
    {
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI || GameData.isMove || nhaDan == null)
        {
            return;
        }
        nhaDan.mmmOpenOrder();
    }
}
