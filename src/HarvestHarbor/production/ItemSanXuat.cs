/*
 * Shows one entry of a building's slot list and handles the taps on it. mmmUILoads derives the
 * look from the id, the length of the list and the clock, and for the product being made starts a
 * routine that updates time and price each second. Taps go through mmmClick, which collects or
 * buys, and mmmSkip, which pays to finish early. Both change shared state, the slot list or the
 * factory, and buying and skipping then call setIconDangSx on the dialog, because a change in one
 * slot can alter the look of its neighbours.
 */
using System.Collections;
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// One production slot of the factory dialog. It shows its slot free, making its product (time left and the
/// skip button), waiting behind it (the product only), finished (a tap collects), or, as the widget just after
/// the last slot, the next slot to buy.
/// </summary>
public sealed class ItemSanXuat : Component
{
    /// <summary>
    /// Index into buildingID.arrSX. With three slots owned, ids 0 to 2 show them, id 3 is the one
    /// for sale and higher ids are hidden.
    /// </summary>
    public int id;
    public int vang;
    public GameObject? mGO_Unlock;
    public GameObject? mGO_Lock;
    public Label? mTextTime;
    public GameObject? mGo_Kip;
    public Label? mTextSkipCoin;
    public GameObject? mGo_SX_Xong;
    public GameObject? mGO_Icon;
    public Image? mImgIcon;
    public Label? mTextVang;
    /// <summary>
    /// Price last shown on the skip button. It is refreshed once a second, so mmmSkip works out its
    /// own instead of charging this one.
    /// </summary>
    public int mCoin = 1;
    public BuildingID? buildingID;
    public DialogNhaMay? dialog;

    private RoutineHandle? _refresh;

    private static double Clock => TavoSystem.mTimeSystem;

    protected override void OnEnable() => mmmUILoads();

    /// <summary>What the widget shows for its slot now.</summary>
    public SlotLook Look { get; private set; } = SlotLook.Hidden;

    public void mmmUILoads()
    {
        var slots = buildingID?.arrSX;
        if (slots == null)
        {
            return;
        }
        if (id > slots.Count)
        {
            Look = SlotLook.Hidden;
            return;
        }
        if (id == slots.Count)
        {
            Look = SlotLook.ForSale;
            Set(mGO_Lock, true);
            Set(mGO_Unlock, false);
            if (mTextVang != null)
            {
                mTextVang.text = vang.ToString(CultureInfo.InvariantCulture);
            }
            StopRoutine(_refresh);
            return;
        }
        Set(mGO_Lock, false);
        Set(mGO_Unlock, true);
        var slot = slots[id];
        var state = NhaMayRules.State(slot, Clock);
        // Queued products all count as Running, but only the first is really being made: the one
        // whose predecessor is not Running. For finished, running, running, slot 1 is Making and
        // slot 2 is Waiting.
        var current = state == SlotState.Running && (id == 0 || NhaMayRules.State(slots[id - 1], Clock) != SlotState.Running);
        Look = state switch
        {
            SlotState.Free => SlotLook.Free,
            SlotState.Finished => SlotLook.Finished,
            _ => current ? SlotLook.Making : SlotLook.Waiting,
        };
        Set(mGO_Icon, state != SlotState.Free);
        if (state != SlotState.Free && mImgIcon != null)
        {
            mImgIcon.sprite = GameData.Products?.mmmProductGet(slot.name)?.iconOpen;
        }
        Set(mGo_SX_Xong, state == SlotState.Finished);
        Set(mGo_Kip, Look == SlotLook.Making);
        Set(mTextTime?.gameObject, Look == SlotLook.Making);
        if (Look == SlotLook.Making)
        {
            ShowTime(slot);
            // A routine needs an active object. A widget loaded while hidden skips this and starts
            // it from OnEnable when shown.
            if (gameObject.activeInHierarchy)
            {
                RestartRoutine(ref _refresh, Refresh(slot));
            }
        }
        else
        {
            StopRoutine(_refresh);
        }
    }

    private void ShowTime(ItemNodeSX slot)
    {
        var left = Countdown.SecondsLeft(slot.mTimeEnd, Clock);
        mCoin = Countdown.FinishPrice(left);
        if (mTextTime != null)
        {
            TavoSystem.mmmTimeDisplay(mTextTime, slot.mTimeEnd);
        }
        if (mTextSkipCoin != null)
        {
            mTextSkipCoin.SetText(mCoin);
        }
    }

    /// <summary>
    /// Waits before updating, as the caller has just shown the time. When the end time passes it
    /// notifies the dialog, since the next product in the queue may now be the one being made.
    /// </summary>
    private IEnumerator Refresh(ItemNodeSX slot)
    {
        var second = Wait.Seconds(1f);
        while (Countdown.IsRunning(slot.mTimeEnd, Clock))
        {
            yield return second;
            ShowTime(slot);
        }
        dialog?.setIconDangSx();
    }

    /// <summary>
    /// Accepts null for parts that are not wired, and leaves an object alone when it is already in
    /// the wanted state.
    /// </summary>
    private static void Set(GameObject? obj, bool on)
    {
        if (obj != null && obj.activeSelf != on)
        {
            obj.SetActive(on);
        }
    }

    /// <summary>A tap: a finished slot is collected, the slot for sale is bought.</summary>
    public void mmmClick()
    {
        var slots = buildingID?.arrSX;
        if (slots == null || dialog == null)
        {
            return;
        }
        if (id < slots.Count && NhaMayRules.State(slots[id], Clock) == SlotState.Finished)
        {
            Manager_Effect();
            thuHoach();
            return;
        }
        if (id == slots.Count)
        {
            var p = GameData.mPlayer;
            if (p == null || !p.isItemEnough(Items.Coin, vang, false, true))
            {
                return;
            }
            // The coins go before the slot is added. The new entry takes index id, so on reload
            // this widget shows a real slot and the next one becomes the one for sale.
            GameData.mPlayer?.mmmItemChange(Items.Coin, -vang);
            slots.Add(new ItemNodeSX());
            dialog.setIconDangSx();
        }
    }

    private void Manager_Effect() => TownLink.hieuungThuHoachCanvas(ProductionUi.WorldOf(gameObject));

    public void thuHoach()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        // Collecting needs room for one more: with a limit of 50, a stock of 49 passes and 50
        // stops with the notice.
        if (p.slkho + 1 > p.slkhomax)
        {
            Notices.Show(LoaiKey.khoday);
            return;
        }
        // Only the widget's position is passed, not its id, so which product is collected is up to
        // NhaMay.
        DialogNhaMay.nhaMay?.thuHoach(ProductionUi.WorldOf(gameObject));
    }

    /// <summary>The skip button: the product being made finishes in about a second, and the queue moves up with it.</summary>
    public void mmmSkip()
    {
        var slots = buildingID?.arrSX;
        var p = GameData.mPlayer;
        if (slots == null || p == null || Look != SlotLook.Making || id >= slots.Count)
        {
            return;
        }
        // Priced from the clock at the moment of the tap, so the charge matches the time really
        // left.
        var price = Countdown.FinishPrice(slots[id].mTimeEnd, Clock);
        if (!p.isItemEnough(Items.Coin, price, true, true))
        {
            return;
        }
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
        // Takes the whole list, not one slot, because the products queued behind move up too. The
        // widgets and the factory are told only after the times have changed.
        NhaMayRules.Skip(slots, Clock);
        dialog?.setIconDangSx();
        DialogNhaMay.nhaMay?.batdau();
    }
}

/// <summary>The looks of a slot widget.</summary>
public enum SlotLook
{
    /// <summary>
    /// Also the look before the first successful load.
    /// </summary>
    Hidden,
    Free,
    /// <summary>
    /// Making and Waiting split one SlotState, Running, by place in the queue; only Making shows
    /// the time and the skip button.
    /// </summary>
    Making,
    Waiting,
    Finished,
    ForSale,
}
