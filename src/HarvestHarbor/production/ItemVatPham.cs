using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Production;

/// <summary>
/// One recipe of the factory dialog. Holding it shows what it needs; dragging an unlocked one carries its
/// icon to the drop zone (a locked one only scrolls the list).
/// </summary>
public sealed class ItemVatPham : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Entries are named after their product, so a drag can start from them.</summary>
    public const string NamePrefix = "sx_";

    public int id;
    public BaseCompany? company;
    public BaseProduct? product;
    public DialogNhaMay? dialog;
    public Image? icon;
    public GameObject? lockOverlay;
    public Label? txtLock;
    public Image? tien;

    /// <summary>The carried icon during a drag.</summary>
    public GameObject? obj;

    private static int Level => GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0;

    private bool IsUnlocked => product != null && Level >= product.capmo;

    public void mmmInit(BaseProduct productX, int level)
    {
        product = productX;
        var unlocked = level >= productX.capmo;
        if (icon != null)
        {
            icon.sprite = unlocked || productX.iconLock.Length == 0 ? productX.iconOpen : productX.iconLock;
        }
        if (txtLock != null)
        {
            txtLock.text = productX.capmo.ToString(CultureInfo.InvariantCulture);
        }
        lockOverlay?.SetActive(!unlocked);
    }

    protected override void OnDestroy() => DropCarried();

    internal void DropCarried()
    {
        ProductionUi.Drop(obj);
        obj = null;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (product != null)
        {
            dialog?.bubble?.Show(this, product);
        }
    }

    public void OnPointerUp(PointerEventData e) => dialog?.bubble?.Hide();

    public void OnBeginDrag(PointerEventData e)
    {
        dialog?.scrollRect?.OnBeginDrag(e);
        if (!IsUnlocked)
        {
            return;
        }
        dialog?.bubble?.Hide();
        // The list stays put while a recipe is carried.
        dialog?.scrollRect?.OnEndDrag(e);
        DropCarried();
        obj = ProductionUi.Carried(FactoryTemplates.CarriedTemplate, product!.iconOpen, new Vector2(110, 110), e.position);
        obj.AddComponent<ItemVatPhamKeo>().nameProduct = product.name;
    }

    public void OnDrag(PointerEventData e)
    {
        if (obj == null)
        {
            dialog?.scrollRect?.OnDrag(e);
            return;
        }
        ProductionUi.Follow(obj, e.position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (obj == null)
        {
            dialog?.scrollRect?.OnEndDrag(e);
            return;
        }
        DropCarried();
    }
}

/// <summary>The recipe under the finger: a drop zone it passes over is told, and told again when it leaves.</summary>
public sealed class ItemVatPhamKeo : Component, ITriggerHandler
{
    public string nameProduct = "";

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.GetComponentInParent<IKeo>() is { } zone)
        {
            zone.vatpham(nameProduct);
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.GetComponentInParent<IKeo>() is { } zone)
        {
            zone.exit(nameProduct);
        }
    }
}
