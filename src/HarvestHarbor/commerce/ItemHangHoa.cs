using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>One good of the market's list with its stock; dragged out, it carries the good to a sale slot.</summary>
public sealed class ItemHangHoa : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public BaseProduct? product;
    public Label? mTextSl;
    public Image? icon;
    public DialogBanHang? dialog;

    private bool _carrying;

    /// <summary>The stock text; a good whose stock ran out leaves the list.</summary>
    public void mmmCheckSl()
    {
        var stock = product == null ? 0 : GameData.mPlayer?.mmmProductSaveGet(product.name) ?? 0;
        if (mTextSl != null)
        {
            mTextSl.text = DialogXeTaiBanHang.Num(stock);
        }
        gameObject.SetActive(stock > 0);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // A drag mostly along the list scrolls it; one out to the side carries the good.
        var d = e.position - e.pressPosition;
        if (product == null || dialog == null || MathF.Abs(d.Y) > MathF.Abs(d.X))
        {
            dialog?.scrollRect?.OnBeginDrag(e);
            return;
        }
        _carrying = true;
        dialog.BeginDrag(product, e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_carrying)
        {
            dialog?.DragTo(e.position);
            return;
        }
        dialog?.scrollRect?.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_carrying)
        {
            _carrying = false;
            dialog?.Drop(e.position);
            return;
        }
        dialog?.scrollRect?.OnEndDrag(e);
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
