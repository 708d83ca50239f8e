/*
 * Runs the dialog that opens one community building. mmmShow stores the building in a static field
 * and opens the dialog by type; mmmEnableVirtual then takes the building's record, locks the
 * camera and lets Fill draw the slots and set the coin price. Mokhoa pays with materials and
 * DungVang with coins; on success both send the building MoKhoaNha and end in Close, which frees
 * the camera.
 */
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Shops;

/// <summary>
/// The unlock dialog of a community building: the materials it asks for against the stock, the Unlock
/// button when all are there, and the coin button (5 for each one missing) otherwise.
/// </summary>
public sealed class DialogNhaCongDong : TavoDialog
{
    public static readonly Color Missing = Color.FromBytes(165, 0, 51);
    public static readonly Color Present = Color.FromBytes(19, 165, 0);

    /// <summary>Children of a material slot, by position.</summary>
    public const int SlotIcon = 0;
    public const int SlotTick = 1;
    public const int SlotText = 2;

    /// <summary>The distance between two material slots.</summary>
    public const float SlotSpacing = 200f;

    /// <summary>
    /// Static because the dialog is opened by type alone and gets no argument. It keeps its value
    /// after closing, until the next mmmShow.
    /// </summary>
    public static NhaCongDong? nhaCongDong;

    public List<GameObject> mangVp = new();
    /// <summary>
    /// The coin price worked out by the last Fill; DungVang charges this amount.
    /// </summary>
    public int dem;
    public GameObject? duVP;
    public GameObject? ThieuVP;
    public Label? txtName;
    public Label? txtslCoin;
    public BuildingID? buildingID;

    public static void mmmShow(NhaCongDong building)
    {
        // Tested before the field is set, so a refused call leaves the current building in place.
        if (!TavoDialogManager.isReadyNow())
        {
            return;
        }
        nhaCongDong = building;
        TavoDialogManager.mmmOpen(DialogType.DialogNhaCongDong);
    }

    public override void mmmEnableVirtual()
    {
        buildingID = nhaCongDong?.buildingID;
        // Fill turns on the slots it needs but turns none off, so slots from a building with more
        // materials would otherwise remain.
        foreach (var slot in mangVp)
        {
            slot.SetActive(false);
        }
        ControlAudio.mAudio?.click2();
        Manager.instance?.LockCam();
        Fill();
    }

    public override void mmmBackClose() => Close();

    private void Fill()
    {
        var p = GameData.mPlayer;
        var record = buildingID;
        // Reset ahead of the early return, so the price of the building shown before is not kept.
        dem = 0;
        if (p == null || record == null)
        {
            return;
        }
        var entry = GameData.Catalog?.mmmModelGet(record);
        if (txtName != null)
        {
            txtName.text = entry == null ? "" : TavoLanguage.mmmTranslation(entry.Name);
        }
        for (var i = 0; i < record.arrNameVp.Count && i < mangVp.Count; i++)
        {
            var slot = mangVp[i];
            slot.SetActive(true);
            var rt = slot.GetComponent<RectTransform>()!;
            // Changes X alone and keeps the slot's own height. The count passed is the number of
            // slots in use, so the row is laid out for that number.
            rt.anchoredPosition = rt.anchoredPosition with { X = UiLayout.RowX(i, Math.Min(record.arrNameVp.Count, mangVp.Count), SlotSpacing) };
            var name = record.arrNameVp[i];
            var have = p.mmmProductSaveGet(name);
            if (slot.GetChild(SlotIcon).GetComponent<Image>() is { } icon)
            {
                icon.sprite = GameData.Products?.mmmProductGet(name)?.iconOpen;
            }
            var present = have > 0;
            slot.GetChild(SlotTick).SetActive(present);
            if (slot.GetChild(SlotText).GetComponent<Label>() is { } text)
            {
                text.text = have.ToString(CultureInfo.InvariantCulture) + "/1";
                text.outlineColor = present ? Present : Missing;
            }
        }
        // Counts the whole material list, including names that found no slot. With stocks of 2, 0
        // and 0, two are missing and the price is 10.
        dem = CongDongRules.CoinPrice(record.arrNameVp, p.mmmProductSaveGet);
        if (txtslCoin != null)
        {
            txtslCoin.text = dem.ToString(CultureInfo.InvariantCulture);
        }
        // Exactly one of the two groups shows: coins while something is missing, Unlock at a price
        // of 0.
        ThieuVP?.SetActive(dem > 0);
        duVP?.SetActive(dem <= 0);
    }

    /// <summary>Unlock: one unit of each material leaves the stock, and the building opens.</summary>
    public void Mokhoa()
    {
        ControlAudio.mAudio?.click2();
        var p = GameData.mPlayer;
        var record = buildingID;
        if (p == null || record == null || nhaCongDong == null)
        {
            return;
        }
        // Reads the stock again instead of relying on dem, and checks the whole list before
        // anything is taken, so a refusal costs nothing.
        if (CongDongRules.CoinPrice(record.arrNameVp, p.mmmProductSaveGet) > 0)
        {
            Notices.Show(LoaiKey.thieuNlieu);
            return;
        }
        foreach (var name in record.arrNameVp)
        {
            p.mmmProductSaveAdd(name, -1);
        }
        // Sent after the stock has changed, so listeners read the new amounts.
        TavoSystem.mmmEventCall(EmEventID.KHOText, null);
        // The method is found by this string, so renaming it in the building gives no compile
        // error here.
        nhaCongDong.gameObject.SendMessage("MoKhoaNha");
        Close();
        Manager.instance?.checkDonHang();
    }

    /// <summary>Coin unlock: the missing materials are paid for; the ones in stock stay there.</summary>
    public void DungVang()
    {
        ControlAudio.mAudio?.click2();
        var p = GameData.mPlayer;
        if (p == null || nhaCongDong == null)
        {
            return;
        }
        if (!p.isItemEnough(Items.Coin, dem, false, true))
        {
            return;
        }
        // The stock is untouched on this path, so the houses' orders are not checked again as they
        // are in Mokhoa.
        Manager.instance?.TangCoin(-dem);
        nhaCongDong.gameObject.SendMessage("MoKhoaNha");
        Close();
    }

    /// <summary>
    /// Releases the camera lock taken in mmmEnableVirtual; a new way out of the dialog should come
    /// through here, or the map stays locked.
    /// </summary>
    public void Close()
    {
        ControlAudio.mAudio?.click2();
        mmmDialogHidden();
        Manager.instance?.UnlockCam();
    }
}
