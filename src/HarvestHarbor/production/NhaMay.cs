using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Production;

/// <summary>
/// A factory. Its production slots are in its record (<see cref="BuildingID.arrSX"/>) as absolute end times on
/// the game clock, so the queue goes on while the game is closed; the factory only shows on the map what it is
/// making and, with a bubble, that something is finished, and collects one finished product at a time.
/// </summary>
public sealed class NhaMay : GridObject, INhaMay, Manager.IHintTarget
{
    public string nameNhaMay = "";
    public BaseCompany? company;

    /// <summary>The finished bubble over the factory, its product picture, and the working picture.</summary>
    public GameObject? mGo_SX_Xong;
    public SpriteRenderer? mSR_Xong_Spri;
    public GameObject? mGO_HieuUngSX;
    public SpriteRenderer? mSR_HieuUngSX;

    public RoutineHandle? poll;
    public RoutineHandle? xay;

    private static double Clock => TavoSystem.mTimeSystem;

    public List<ItemNodeSX> arrSX => buildingID.arrSX;

    public override void baseStart()
    {
        base.baseStart();
        FindCompany();
        NhaMayRules.Pad(arrSX);
        if (isHoanThanhXay())
        {
            batdau();
        }
        else if (!buildingID.checkXayDung)
        {
            RestartRoutine(ref xay, ChoXayXong(batdau));
        }
        mmmRegister();
    }

    protected override void mmmConstructionDone()
    {
        base.mmmConstructionDone();
        batdau();
    }

    /// <summary>
    /// The company comes from the factory's own record (its index in the factory list); the name the
    /// building carries must agree. An index the list lacks is reported and the factory stays idle.
    /// </summary>
    private void FindCompany()
    {
        var companies = GameData.NhaMay?.baseCompanies;
        if (companies == null)
        {
            return;
        }
        if (buildingID.mID < 0 || buildingID.mID >= companies.Count)
        {
            Debug.LogError($"NhaMay {gameObject.name}: factory kind {buildingID.mID} is not in the factory list ({companies.Count} kinds)");
            company = null;
            return;
        }
        company = companies[buildingID.mID];
        if (nameNhaMay.Length == 0)
        {
            nameNhaMay = company.name;
        }
        else if (nameNhaMay != company.name)
        {
            Debug.LogError($"NhaMay {gameObject.name}: it is named '{nameNhaMay}' but its record says factory kind {buildingID.mID} ('{company.name}')");
        }
    }

    /// <summary>Starts watching the slots: at start, after a move and whenever the factory's dialog closes.</summary>
    public void batdau()
    {
        if (company == null)
        {
            FindCompany();
        }
        buildingID.mmmArrSXArrange();
        if (arrSX.Count > 0 && isHoanThanhXay())
        {
            RestartRoutine(ref poll, Poll());
        }
        setOder();
    }

    /// <summary>
    /// Once a second: the finished bubble and the working picture. It keeps going while anything is running,
    /// also with less than a whole second left, so a product finishes on the map as it does in the dialog.
    /// </summary>
    private IEnumerator Poll()
    {
        var second = Wait.Seconds(1f);
        var worked = false;
        while (true)
        {
            mmmUISanxuatXong();
            var current = NhaMayRules.Current(arrSX, Clock);
            if (current < 0)
            {
                ShowWorking(null);
                // Only a product that finished moves the guide on, never a factory that had nothing to make.
                if (worked)
                {
                    TownLink.AdvanceAt(TutorialSteps.ProductionDone);
                    TownLink.AdvanceAt(TutorialSteps.StartProduction);
                }
                yield break;
            }
            worked = true;
            ShowWorking(arrSX[current].name);
            yield return second;
        }
    }

    private void ShowWorking(string? product)
    {
        if (mGO_HieuUngSX == null)
        {
            return;
        }
        var on = product != null;
        if (on && mSR_HieuUngSX != null)
        {
            mSR_HieuUngSX.sprite = GameData.Products?.mmmProductGet(product)?.iconOpen;
        }
        if (mGO_HieuUngSX.activeSelf != on)
        {
            mGO_HieuUngSX.SetActive(on);
        }
    }

    /// <summary>The finished bubble shows, with the first slot's product, while any product is finished.</summary>
    public void mmmUISanxuatXong()
    {
        if (mGo_SX_Xong == null)
        {
            return;
        }
        var any = NhaMayRules.CountIn(arrSX, SlotState.Finished, Clock) > 0;
        if (any && mSR_Xong_Spri != null && arrSX.Count > 0)
        {
            mSR_Xong_Spri.sprite = GameData.Products?.mmmProductGet(arrSX[0].name)?.iconOpen;
        }
        if (mGo_SX_Xong.activeSelf != any)
        {
            mGo_SX_Xong.SetActive(any);
        }
    }

    // ---- Taps ------------------------------------------------------------------------------------------

    public override void mmmMouseUpEvent()
    {
        base.mmmMouseUpEvent();
        if (TownLink.IsTutorial || checkMove || !isHoanThanhXay())
        {
            return;
        }
        TownLink.MoveCam(ViewPoint);
        DialogNhaMay.mmmShow(this);
    }

    /// <summary>Pressing the factory while the guide waits for it opens the dialog.</summary>
    public void sendTutorial()
    {
        if (TownLink.HuongDan != TutorialSteps.TapFactory)
        {
            return;
        }
        TownLink.MoveCam(ViewPoint);
        DialogNhaMay.mmmShow(this);
        TownLink.AdvanceAt(TutorialSteps.TapFactory);
    }

    /// <summary>The hints' way in: a factory that makes the product opens its dialog.</summary>
    public bool isClick(string mNameVp)
    {
        if (company == null || !company.nameVp.Contains(mNameVp) || !isHoanThanhXay())
        {
            return false;
        }
        TownLink.MoveCam(ViewPoint);
        DialogNhaMay.mmmShow(this);
        return true;
    }

    public bool mmmHint(string material) => isClick(material);

    // ---- Production --------------------------------------------------------------------------------------

    /// <summary>Takes a recipe's materials: money for a money line, stock for the rest.</summary>
    public void TruNguyenLieu(string nameVp)
    {
        var product = GameData.Products?.mmmProductGet(nameVp);
        var p = Player;
        if (product == null || p == null)
        {
            return;
        }
        foreach (var m in product.arrBaseMaterial)
        {
            if (m.khoLoai == KhoLoai.usd)
            {
                GameData.mPlayer?.mmmItemChange(Items.Usd, -m.mAmount);
            }
            else
            {
                p.mmmProductSaveAdd(m.name, -m.mAmount);
                DialogNhaKho.giamkho(m.mAmount);
            }
        }
        TownLink.checkDonHang();
    }

    /// <summary>Queues a product behind whatever is queued; false when no slot is free.</summary>
    public bool mmmQueue(string nameVp)
    {
        var seconds = GameData.Products?.mmmProductGet(nameVp)?.timesanxuat ?? 0;
        if (!NhaMayRules.Queue(arrSX, nameVp, seconds, Clock))
        {
            return false;
        }
        batdau();
        return true;
    }

    /// <summary>
    /// Collects one finished product into the warehouse; a finished product with no room stays in its slot
    /// with the warehouse-full notice. <paramref name="from"/> is where the product flies from (the factory
    /// when none is given). True when one was collected.
    /// </summary>
    public bool thuHoach(Vector3? from = null)
    {
        buildingID.mmmArrSXArrange();
        var now = Clock;
        ItemNodeSX? taken = null;
        var full = 0;
        foreach (var slot in arrSX)
        {
            if (NhaMayRules.State(slot, now) != SlotState.Finished)
            {
                continue;
            }
            if (DialogNhaKho.tangkho(1))
            {
                taken = slot;
                break;
            }
            full++;
        }
        if (full > 0)
        {
            if (from == null)
            {
                Notices.ShowAt(LoaiKey.khoday, 0, ViewPoint);
            }
            else
            {
                Notices.Show(LoaiKey.khoday);
            }
        }
        if (taken == null)
        {
            return false;
        }
        ControlAudio.mAudio?.thuHoach();
        taken.mTimeEnd = 0;
        var product = GameData.Products?.mmmProductGet(taken.name, Debug.LogError);
        mGo_SX_Xong?.SetActive(false);
        if (product != null)
        {
            Player?.mmmProductSaveAdd(product.name, 1);
            var at = from ?? ViewPoint;
            TownLink.iconFlySanPham(at, 1, product.iconOpen);
            TownLink.iconFlyExp(at, product.exp);
        }
        buildingID.mmmArrSXArrange();
        mmmUISanxuatXong();
        TownLink.AdvanceAt(TutorialSteps.CollectProduct);
        TownLink.checkDonHang();
        DialogNhaMay.RefreshIfShowing(this);
        return true;
    }

    /// <summary>Everything running is finished now.</summary>
    public void xongAll()
    {
        StopRoutine(poll);
        NhaMayRules.FinishAll(arrSX, Clock);
        ShowWorking(null);
        mmmUISanxuatXong();
        DialogNhaMay.RefreshIfShowing(this);
    }
}

/// <summary>The finished bubble over a factory: a tap collects one product.</summary>
public sealed class IconSxNm : MapTapIcon
{
    public NhaMay? nhaMay;

    protected override bool CanTap => nhaMay != null;

    protected override void Tapped() => nhaMay?.thuHoach();
}
