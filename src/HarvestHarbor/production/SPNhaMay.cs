/*
 * Fills, sizes and positions the bubble that describes a recipe, then reveals it through its
 * CanvasGroup. Show writes the texts, rebuilds the material rows from the product and the player's
 * current stock, fits the height to the rows, and calls Place to line the bubble up with the
 * entry. Hide just makes it transparent, so the old content stays until the next Show. Amounts are
 * read once per Show and do not follow later stock changes.
 */
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>The recipe bubble: over a held recipe, its name, time, yield, and each material as held / needed.</summary>
public sealed class SPNhaMay : Component
{
    public CanvasGroup? canvasGroup;
    public Label? txtName;
    public Label? txtTime;
    public Label? txtSlKho;
    public GameObject? rows;
    /// <summary>
    /// Template name for a material row. Its root must have a RectTransform; children named "icon"
    /// and "txt" are filled when present.
    /// </summary>
    public string item = FactoryTemplates.MaterialRowTemplate;

    /// <summary>
    /// Visibility lives in alpha, not in the object's active state, so code that shows or hides the
    /// bubble must go through alpha to keep this true.
    /// </summary>
    public bool IsShown => canvasGroup != null && canvasGroup.alpha > 0f;

    public void Show(ItemVatPham entry, BaseProduct product)
    {
        if (canvasGroup == null)
        {
            return;
        }
        SetText(txtName, TavoLanguage.mmmTranslation(product.name));
        SetText(txtTime, Countdown.TimeText(product.timesanxuat));
        SetText(txtSlKho, "x" + product.sanluong.ToString(CultureInfo.InvariantCulture));
        if (rows != null)
        {
            // Clears the previous recipe's rows first, or they would pile up under the new ones.
            TavoSystem.mmmRemoveAllChildFromTranform(rows);
            var p = GameData.mPlayer;
            var n = 0;
            foreach (var m in product.arrBaseMaterial)
            {
                string? picture;
                if (m.khoLoai == KhoLoai.usd)
                {
                    picture = GameData.AssetData?.mmmItemIcon(Items.Usd) ?? "icons/money";
                }
                else if (GameData.Products?.mmmProductGet(m.name) is { } material)
                {
                    picture = material.iconOpen;
                }
                else
                {
                    // A material missing from the products is logged and skipped before n grows,
                    // so it leaves no gap: of three materials with the second unknown, rows sit at
                    // 0 and -1 row height, and the bubble grows by two.
                    Debug.LogError("Error Product Name:" + product.name + " Error Product Material:" + m.name);
                    continue;
                }
                var row = Templates.Create(item, rows);
                row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -n * FactoryTemplates.MaterialRowHeight);
                // With no player the held amount counts as 0.
                var have = p == null ? 0 : NhaMayRules.Have(p, m);
                if (row.FindChild("icon")?.GetComponent<Image>() is { } icon)
                {
                    icon.sprite = picture;
                }
                if (row.FindChild("txt")?.GetComponent<Label>() is { } text)
                {
                    text.text = have.ToString(CultureInfo.InvariantCulture) + "/" + m.mAmount.ToString(CultureInfo.InvariantCulture);
                    // Holding exactly the needed amount counts as enough: 3/3 is green, 2/3 red.
                    text.color = have >= m.mAmount ? DialogNhaKho.Green : DialogNhaKho.Red;
                }
                n++;
            }
            if (GetComponent<RectTransform>() is { } bubble)
            {
                bubble.sizeDelta = new Vector2(bubble.sizeDelta.X, FactoryTemplates.BubbleBaseHeight + n * FactoryTemplates.MaterialRowHeight);
            }
        }
        Place(entry);
        canvasGroup.alpha = 1f;
        // The bubble lets pointer input through even while visible, so it does not come between
        // the finger and the recipe being held.
        canvasGroup.blocksRaycasts = false;
    }

    // Just above the held entry, in the dialog's frame.
    private void Place(ItemVatPham entry)
    {
        if (GetComponent<RectTransform>() is not { } bubble || entry.GetComponent<RectTransform>() is not { } rt || gameObject.parent?.GetComponent<RectTransform>() is not { } parent)
        {
            return;
        }
        var centre = rt.CanvasRect.center;
        // The entry's centre is in canvas space; the inverse of the parent's matrix brings it into
        // the space the bubble is positioned in.
        Matrix3x2.Invert(parent.CanvasMatrix, out var toParent);
        var local = Vector2.Transform(centre, toParent);
        // The pivot is the middle of the top edge, placed half a recipe cell below the entry's
        // centre, so extra rows extend the bubble downwards and its top stays put.
        bubble.pivot = new Vector2(0.5f, 1f);
        bubble.anchoredPosition = new Vector2(local.X, local.Y - FactoryTemplates.RecipeCell.Y / 2f);
    }

    public void Hide()
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 0f;
            canvasGroup.blocksRaycasts = false;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
