using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// The order board of one house: the wanted goods against the stock, a find button for each missing one,
/// and the two ways to settle it, delivering the goods or paying 5 coins instead of them.
/// </summary>
public sealed class DialogDonHang : TavoDialog
{
    public static readonly Color Missing = Color.FromBytes(201, 47, 37);
    public static readonly Color InStock = Color.FromBytes(45, 188, 40);

    /// <summary>Children of a line slot, by position.</summary>
    public const int SlotIcon = 0;
    public const int SlotText = 1;
    public const int SlotTick = 2;

    /// <summary>The distance between two line slots.</summary>
    public const float SlotSpacing = 220f;

    public static DialogDonHang? instance;
    public static NhaDan? nhaDan;

    public List<GameObject> mangDH = new();
    public List<UIButtonScalse> mangBtFind = new();
    public BaseMaterial[] mangMaterial = { new(), new(), new() };
    public Label? txtExp;
    public Label? txtMoney;
    public bool checkHoanThanh;
    public GameObject? khongDuHang;
    public GameObject? DuHang;
    public Image? avatar;
    public BuildingID? buildingID;
    public int dem;

    /// <summary>The customer's name under the picture.</summary>
    public Label? txtTenKhach;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Opens the board for a house once no other dialog is on its way.</summary>
    public static void mmmShow(NhaDan nhaDanX)
    {
        if (!TavoDialogManager.isReadyNow())
        {
            return;
        }
        nhaDan = nhaDanX;
        TavoDialogManager.mmmOpen(DialogType.DialogDonHang);
    }

    public override void mmmEnableVirtual() => Open();

    public override void mmmBackClose() => Close();

    public void Open()
    {
        UiSound.Click();
        buildingID = nhaDan?.buildingID;
        if (buildingID is { arrND.Count: > 0 })
        {
            showDonHang();
        }
        Manager.instance?.LockCam();
    }

    /// <summary>Fills the three line slots, the rewards and the customer, and picks the deliver look.</summary>
    public void showDonHang()
    {
        var record = buildingID;
        var p = GameData.mPlayer;
        if (record == null || p == null)
        {
            return;
        }
        dem = 0;
        var lines = record.arrND;
        for (var k = 0; k < mangDH.Count; k++)
        {
            var slot = mangDH[k];
            if (k >= lines.Count)
            {
                slot.SetActive(false);
                SetFind(k, false);
                continue;
            }
            var line = lines[k];
            slot.SetActive(true);
            // The lines stand centred on the board, however many there are.
            var x = UiLayout.RowX(k, Math.Min(lines.Count, mangDH.Count), SlotSpacing);
            slot.GetComponent<RectTransform>()!.anchoredPosition = slot.GetComponent<RectTransform>()!.anchoredPosition with { X = x };
            if (k < mangBtFind.Count && mangBtFind[k].GetComponent<RectTransform>() is { } find)
            {
                find.anchoredPosition = find.anchoredPosition with { X = x };
            }
            var product = line.mmmProducts(GameData.Products);
            mangMaterial[k] = new BaseMaterial(line.name, product?.khoLoai ?? KhoLoai.nongsan, line.mAmount);
            if (slot.GetChild(SlotIcon).GetComponent<Image>() is { } icon)
            {
                icon.sprite = product?.iconOpen;
            }
            var have = p.mmmProductSaveGet(line.name);
            var text = slot.GetChild(SlotText).GetComponent<Label>();
            if (text != null)
            {
                text.text = Num(have) + "/" + Num(line.mAmount);
            }
            var enough = have >= line.mAmount;
            if (enough)
            {
                dem++;
            }
            if (text != null)
            {
                text.color = enough ? InStock : Missing;
            }
            slot.GetChild(SlotTick).SetActive(enough);
            SetFind(k, !enough);
        }
        if (txtMoney != null)
        {
            txtMoney.text = Num(record.money);
        }
        if (txtExp != null)
        {
            txtExp.text = Num(record.exp);
        }
        if (avatar != null)
        {
            avatar.sprite = NhaDan.AvatarOf(record);
        }
        if (txtTenKhach != null)
        {
            var name = GameData.Catalog?.town.mmmCustomerNameGet(record.iconkhachhang);
            txtTenKhach.text = name == null ? "" : TavoLanguage.mmmTranslation(name);
        }
        checkHoanThanh = dem == lines.Count;
        DuHang?.SetActive(checkHoanThanh);
        khongDuHang?.SetActive(!checkHoanThanh);
    }

    private void SetFind(int k, bool show)
    {
        if (k < mangBtFind.Count)
        {
            mangBtFind[k].gameObject.SetActive(show);
        }
    }

    /// <summary>A find button: leads the player to where the missing good comes from.</summary>
    public void mmmBtnFind(int i)
    {
        if (i >= 0 && i < mangMaterial.Length && mangMaterial[i].name.Length > 0)
        {
            Manager.instance?.mmmHints(mangMaterial[i].name);
        }
    }

    /// <summary>Deliver: the goods leave the stock, the money and experience fly to the HUD.</summary>
    public void giaoHang()
    {
        var house = nhaDan;
        var record = buildingID;
        var p = GameData.mPlayer;
        // An order already settled (a second tap while the board goes) pays nothing again.
        if (house == null || record == null || p == null || record.arrND.Count == 0)
        {
            return;
        }
        // Read the stock again: it may have changed since the board was filled.
        if (!checkHoanThanh || DonHangRules.InStock(record.arrND, p.mmmProductSaveGet) != record.arrND.Count)
        {
            Notices.Show(LoaiKey.khongduvp);
            return;
        }
        ControlAudio.mAudio?.hoanthanhdonhang();
        Pay(house, record);
        foreach (var line in record.arrND)
        {
            p.mmmProductSaveAdd(line.name, -line.mAmount);
            DialogNhaKho.giamkho(line.mAmount);
        }
        Settle(house, record);
        Manager.instance?.checkDonHang();
    }

    /// <summary>Buy the order off: 5 coins instead of the goods, the same money and experience.</summary>
    public void dungVang()
    {
        var house = nhaDan;
        var record = buildingID;
        var p = GameData.mPlayer;
        if (house == null || record == null || p == null || record.arrND.Count == 0)
        {
            return;
        }
        if (!p.isItemEnough(Items.Coin, DonHangRules.SkipCoins, false, true))
        {
            return;
        }
        Manager.instance?.TangCoin(-DonHangRules.SkipCoins);
        Pay(house, record);
        Settle(house, record);
    }

    private static void Pay(NhaDan house, BuildingID record)
    {
        var at = house.Part(NhaDan.PartArt)?.position ?? house.gameObject.position;
        Manager.instance?.iconFlyExp(at, record.exp);
        Manager.instance?.iconFlyUsd(at, record.money);
    }

    private void Settle(NhaDan house, BuildingID record)
    {
        record.arrND.Clear();
        house.gameObject.SendMessage("giaoDonHangMoi");
        Close();
    }

    public void Close()
    {
        UiSound.Click();
        foreach (var slot in mangDH)
        {
            slot.GetChild(SlotTick).SetActive(false);
            slot.SetActive(false);
        }
        mmmDialogHidden();
        Manager.instance?.UnlockCam();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
