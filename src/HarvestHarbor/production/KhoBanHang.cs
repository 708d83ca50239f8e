using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Production;

/// <summary>
/// Selling goods straight from the warehouse: the goods leave the stock and their price is paid, together. The
/// sell panel only shows the quantity and asks.
/// </summary>
public sealed class KhoBanHang
{
    private readonly PlayerInfo _ledger;

    public KhoBanHang(PlayerInfo ledger)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        _ledger = ledger;
    }

    /// <summary>
    /// Sells up to <paramref name="quantity"/> units, never more than are in stock now (it may have moved since the
    /// panel opened), each at the product's sale price. Returns the units sold; goods that are not stored goods sell none.
    /// </summary>
    public int ban(BaseProduct product, int quantity)
    {
        if (!KhoRules.IsSellable(product.khoLoai))
        {
            return 0;
        }
        var sold = Math.Min(quantity, _ledger.mmmProductSaveGet(product.name));
        if (sold <= 0)
        {
            return 0;
        }
        _ledger.mmmItemChange(Items.Usd, KhoRules.SalePrice(sold, product.giaban));
        _ledger.mmmProductSaveAdd(product.name, -sold);
        return sold;
    }
}
