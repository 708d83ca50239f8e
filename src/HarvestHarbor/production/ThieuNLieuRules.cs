using HarvestHarbor.Catalog;

namespace HarvestHarbor.Production;

/// <summary>What a shortfall of materials costs in coins.</summary>
public static class ThieuNLieuRules
{
    /// <summary>No shortfall is sold for less.</summary>
    public const int MinPrice = 5;

    /// <summary>
    /// A tenth of the money missing, plus for each good the units missing times a tenth of its sale price
    /// (each tenth rounded down first); never under <see cref="MinPrice"/>.
    /// </summary>
    public static int Price(IEnumerable<BaseMaterial> shortfall, DataProducts? products)
    {
        var coins = 0;
        foreach (var m in shortfall)
        {
            if (m.khoLoai == KhoLoai.usd)
            {
                coins += m.mAmount / 10;
            }
            else
            {
                var sale = products?.mmmProductGet(m.name)?.giaban ?? 0;
                coins += m.mAmount * (sale / 10);
            }
        }
        return coins <= MinPrice - 1 ? MinPrice : coins;
    }
}
