using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The warehouse's sell panel, shown over the dialog for one good: it opens at half the stock, + and − choose
/// how many, and selling pays that many times the good's selling price.
/// </summary>
public sealed class DialogKhoBan : Component
{
    /// <summary>The good last tapped in the warehouse list.</summary>
    public static string mName = "";

    public int soluong;
    public KhoLoai khoLoai;
    public int slban;
    public Label? txtName;
    public Label? txtMota;
    public Label? txtSoLuong;
    public Label? txtgia;
    public Image? icon;
    public Image? btnCong;
    public Image? btnTru;
    public string congbt = "ui/button_green";
    public string congmax = "ui/button_blue";
    public string trubt = "ui/button_red";
    public string trumax = "ui/button_blue";

    private BaseProduct? _product;

    [OnNewHost]
    private static void ResetStatics() => mName = "";

    /// <summary>Shows the panel for <see cref="mName"/>; already shown, it switches to that good.</summary>
    public void Show()
    {
        if (gameObject.activeSelf)
        {
            Setup();
        }
        else
        {
            gameObject.SetActive(true);
        }
    }

    protected override void OnEnable() => Setup();

    private void Setup()
    {
        if (TownLink.IsTutorial)
        {
            mmmDong();
            return;
        }
        _product = GameData.Products?.mmmProductGet(mName);
        if (_product == null)
        {
            mmmDong();
            return;
        }
        khoLoai = _product.khoLoai;
        soluong = checkSoLuong(khoLoai);
        if (soluong <= 0)
        {
            mmmDong();
            return;
        }
        if (icon != null)
        {
            icon.sprite = _product.iconOpen;
        }
        if (txtName != null)
        {
            txtName.text = TavoLanguage.mmmTranslation(_product.name);
        }
        if (txtMota != null)
        {
            txtMota.text = TavoLanguage.mmmTranslation(khoLoai == KhoLoai.nongsan ? WarehouseTemplates.KeyCropDetail : _product.mDetail);
        }
        slban = KhoRules.StartQuantity(soluong);
        Refresh();
    }

    /// <summary>The stock of the selected good; 0 for a good the warehouse does not sell.</summary>
    public int checkSoLuong(KhoLoai kind) =>
        KhoRules.IsSellable(kind) ? GameData.mPlayer?.mmmProductSaveGet(mName) ?? 0 : 0;

    public void buttonCong()
    {
        if (slban < soluong)
        {
            slban++;
            Refresh();
        }
    }

    public void buttonTru()
    {
        if (slban > 0)
        {
            slban--;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (txtSoLuong != null)
        {
            txtSoLuong.text = Num(slban) + "/" + Num(soluong);
        }
        if (txtgia != null)
        {
            txtgia.text = Num(KhoRules.SalePrice(slban, _product?.giaban ?? 0));
        }
        if (btnTru != null)
        {
            btnTru.sprite = slban == 0 ? trumax : trubt;
        }
        if (btnCong != null)
        {
            btnCong.sprite = slban == soluong ? congmax : congbt;
        }
    }

    /// <summary>Sells the chosen quantity: money at once, the goods out of stock.</summary>
    public void ban()
    {
        if (_product != null)
        {
            if (GameData.mPlayer is not { } p)
            {
                Debug.LogError("DialogKhoBan: no player record to sell from");
            }
            else if (new KhoBanHang(p).ban(_product, slban) > 0)
            {
                UiSound.Click();
            }
        }
        DialogNhaKho.giamkho(slban);
        TownLink.checkDonHang();
        mmmDong();
    }

    public void mmmDong() => gameObject.SetActive(false);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
