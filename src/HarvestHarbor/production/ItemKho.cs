using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Production;

/// <summary>One good in the warehouse list: its icon and amount. Tapping it opens the sell panel for it.</summary>
public sealed class ItemKho : Component
{
    /// <summary>Entries are named after their good, so a tap can find them.</summary>
    public const string NamePrefix = "kho_";

    public int soluong;
    public BaseProduct? product;
    public Image? mImgIcon;
    public Label? mTextAmount;
    public DialogNhaKho? dialog;

    public void mmmInit(BaseProduct productX, string? icon)
    {
        product = productX;
        if (mImgIcon != null)
        {
            mImgIcon.sprite = icon;
        }
        checkSoLuong();
    }

    /// <summary>Shows the stock of the good; an entry with none hides itself.</summary>
    public void checkSoLuong()
    {
        soluong = product == null ? 0 : GameData.mPlayer?.mmmProductSaveGet(product.name) ?? 0;
        if (mTextAmount != null)
        {
            mTextAmount.text = "x" + soluong.ToString(CultureInfo.InvariantCulture);
        }
        var show = soluong > 0;
        if (gameObject.activeSelf != show)
        {
            gameObject.SetActive(show);
            dialog?.EntryShownChanged();
        }
    }

    /// <summary>The tap on the entry.</summary>
    public void mmmClick()
    {
        if (product != null)
        {
            dialog?.SelectProduct(product);
        }
    }
}
