/*
 * Sends the player to a source of a material by looking up its product and switching on khoLoai.
 * Crops and vehicle goods go to the first plot or garage in the town's lists, while factory and
 * pen goods are offered to buildings until one accepts. When no building can serve, a shop dialog
 * opens instead.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// Where a missing material comes from: the building or dialog that makes it, by its storage category.
public sealed partial class Manager
{
    /// <summary>A factory or pen that accepts a material makes it (moves the camera and opens its dialog) and returns true.</summary>
    public interface IHintTarget
    {
        bool mmmHint(string material);
    }

    public void mmmHints(string material)
    {
        // An unknown name, or a catalogue not yet loaded, gives null and the request ends with
        // dialogs untouched.
        var product = GameData.Products?.mmmProductGet(material);
        if (product == null)
        {
            return;
        }
        var dialogs = TavoDialogManager.Running;
        switch (product.khoLoai)
        {
            case KhoLoai.nongsan:
                dialogs?.mmmmAllDialogHiddenNow();
                if (oDats.Count > 0)
                {
                    // The handler is found by its string name, so the compiler won't catch a
                    // rename.
                    oDats[0].gameObject.SendMessage("mmmClick");
                }
                else
                {
                    Open(DialogType.ShopNhaDacBiet);
                }
                break;
            case KhoLoai.sanpham:
                dialogs?.mmmmAllDialogHiddenNow();
                // Pens are asked only after all factories decline; the shop opens only when both
                // lists return false.
                if (!OfferTo(nhaMays, material) && !OfferTo(chuongVatNuois, material))
                {
                    Open(DialogType.ShopThuongMai);
                }
                break;
            case KhoLoai.vpoto:
                dialogs?.mmmmAllDialogHiddenNow();
                if (nhaGaras.Count > 0)
                {
                    nhaGaras[0].mmmMouseUpEvent();
                }
                else
                {
                    Open(DialogType.ShopNhaDacBiet);
                }
                break;
            case KhoLoai.vpthuyen:
                dialogs?.mmmmAllDialogHiddenNow();
                Open(DialogType.DialogCangBien);
                break;
            case KhoLoai.usd:
                Open(DialogType.UIShopMoney);
                break;
        }
    }

    private static bool OfferTo(List<GridObject> buildings, string material)
    {
        foreach (var b in buildings)
        {
            // mmmHint acts as well as answers, so stopping at the first true keeps a second
            // building from opening its dialog too.
            if (b is IHintTarget target && target.mmmHint(material))
            {
                return true;
            }
        }
        return false;
    }
}
