using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// One good of the seaport's list. Holding it shows what a trip for it costs and takes; dragged out it carries
/// the good to a crate. A good above the player's level shows its padlock and only scrolls the list.
/// </summary>
public sealed class ItemSpThuyen : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public BaseProduct? BaseProduct;
    public int id;
    public Image? icon;
    public GameObject? mLock;
    public Label? txtLock;
    public DialogCangBien? dialog;

    private bool _carrying;

    private bool IsUnlocked => BaseProduct != null && (GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0) >= BaseProduct.capmo;

    public void checkCapDo()
    {
        if (BaseProduct == null)
        {
            return;
        }
        var open = IsUnlocked;
        if (icon != null)
        {
            icon.sprite = open || BaseProduct.iconLock.Length == 0 ? BaseProduct.iconOpen : BaseProduct.iconLock;
        }
        mLock?.SetActive(!open);
        if (txtLock != null)
        {
            txtLock.text = DialogXeTaiBanHang.Num(BaseProduct.capmo);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (BaseProduct == null || dialog?.info is not { } info)
        {
            return;
        }
        UiSound.Click();
        if (info.txtName != null)
        {
            info.txtName.text = TavoLanguage.mmmTranslation(BaseProduct.name);
        }
        if (info.txttime != null)
        {
            info.txttime.text = Countdown.TimeText(BaseProduct.timesanxuat);
        }
        if (info.txtgia != null)
        {
            info.txtgia.text = DialogXeTaiBanHang.Num(BaseProduct.giamua);
        }
        if (info.txtslKho != null)
        {
            info.txtslKho.text = "x" + DialogXeTaiBanHang.Num(GameData.mPlayer?.mmmProductSaveGet(BaseProduct.name) ?? 0);
        }
        info.mmmShow();
    }

    public void OnPointerUp(PointerEventData e) => dialog?.info?.mmmHide();

    public void OnBeginDrag(PointerEventData e)
    {
        var d = e.position - e.pressPosition;
        // A drag along the list scrolls it; one up towards the crates carries the good, when the level allows.
        if (BaseProduct == null || dialog == null || !IsUnlocked || MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            dialog?.scroll?.OnBeginDrag(e);
            return;
        }
        _carrying = true;
        dialog.BeginDrag(BaseProduct, e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_carrying)
        {
            dialog?.DragTo(e.position);
            return;
        }
        dialog?.scroll?.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_carrying)
        {
            _carrying = false;
            dialog?.Drop(e.position);
            return;
        }
        dialog?.scroll?.OnEndDrag(e);
    }

    protected override void OnDisable()
    {
        if (_carrying)
        {
            _carrying = false;
            dialog?.Drop(new System.Numerics.Vector2(-1f, -1f));
        }
    }
}
