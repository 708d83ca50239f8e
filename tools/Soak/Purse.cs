using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Playing;

namespace HarvestHarbor.Soak;

/// <summary>
/// The player's money, coins and stock at one moment. An act takes one before and one after, once every
/// reward in the air has landed, and names what it expects to have moved: anything else that moved (a wrong
/// payment, goods lost or made from nothing) is a fault.
/// </summary>
public sealed class Purse
{
    public int Usd { get; private init; }

    public int Coin { get; private init; }

    private Dictionary<string, int> Stock { get; init; } = new(StringComparer.Ordinal);

    public int this[string good] => Stock.GetValueOrDefault(good);

    public static Purse Take()
    {
        var p = Play.Player;
        var stock = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in p.arrProductSave)
        {
            if (s.mAmount != 0)
            {
                stock[s.name] = stock.GetValueOrDefault(s.name) + s.mAmount;
            }
        }
        return new Purse { Usd = p.mmmItemGetAmount(Items.Usd), Coin = p.mmmItemGetAmount(Items.Coin), Stock = stock };
    }

    /// <summary>What moved from this purse to <paramref name="after"/> beyond the expected change; empty when nothing else did.</summary>
    public string Unexpected(Purse after, int usd, int coin, IReadOnlyDictionary<string, int> goods)
    {
        var wrong = new List<string>();
        if (after.Usd - Usd != usd)
        {
            wrong.Add($"money moved by {after.Usd - Usd}, not {usd}");
        }
        if (after.Coin - Coin != coin)
        {
            wrong.Add($"coins moved by {after.Coin - Coin}, not {coin}");
        }
        foreach (var name in Stock.Keys.Union(after.Stock.Keys).Union(goods.Keys).Distinct().OrderBy(n => n, StringComparer.Ordinal))
        {
            var moved = after[name] - this[name];
            var expected = goods.GetValueOrDefault(name);
            if (moved != expected)
            {
                wrong.Add($"{name} moved by {moved}, not {expected}");
            }
        }
        return string.Join("; ", wrong);
    }
}
