using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Commerce;

/// <summary>A delivery order as a house asks for it: its lines, what it pays and whose picture it shows.</summary>
public sealed record DonHang(List<NDNode> lines, int money, int exp, int iconkhachhang);

/// <summary>
/// How a house's order is drawn and read against the stock. Kept apart from the house so the numbers can be
/// checked on their own.
/// </summary>
public static class DonHangRules
{
    /// <summary>What buying an order off costs, in coins.</summary>
    public const int SkipCoins = 5;

    /// <summary>The wait before the next order: a whole number of seconds, 10 to 19.</summary>
    public static int NextWait(IRandom rnd) => rnd.Range(10, 20);

    /// <summary>How many lines an order has: one below level 5, up to two to level 9, up to three from 10.</summary>
    public static int LineCount(int level, IRandom rnd) => level < 5 ? 1 : level <= 9 ? rnd.Range(1, 3) : rnd.Range(1, 4);

    /// <summary>How many of a good one line asks for: 1 or 2, and up to 3 from level 10.</summary>
    public static int Quantity(int level, IRandom rnd) => level <= 9 ? rnd.Range(1, 3) : rnd.Range(1, 4);

    /// <summary>
    /// Money for the lines' values in order: each line doubles the running total, so a, b, c pay
    /// 8a + 4b + 2c. Past the largest amount it stays at the largest amount.
    /// </summary>
    public static int Money(IEnumerable<long> lineValues)
    {
        long money = 0;
        foreach (var v in lineValues)
        {
            money = Math.Min(int.MaxValue, 2 * (money + v));
        }
        return (int)money;
    }

    /// <summary>
    /// Draws an order for a player of the level from the goods open at that level. No good comes twice; when
    /// fewer goods are open than lines are drawn, the order has fewer lines; with none open there is no
    /// order (the house waits and asks again).
    /// </summary>
    public static DonHang? Generate(int level, IReadOnlyList<BaseProduct> products, int avatarCount, IRandom rnd)
    {
        var count = LineCount(level, rnd);
        var pool = new List<BaseProduct>();
        foreach (var p in products)
        {
            if (p.capmo <= level)
            {
                pool.Add(p);
            }
        }
        if (pool.Count == 0)
        {
            return null;
        }
        var lines = new List<NDNode>(count);
        var values = new List<long>(count);
        for (var i = 0; i < count && pool.Count > 0; i++)
        {
            var amount = Quantity(level, rnd);
            var k = rnd.Range(0, pool.Count);
            var product = pool[k];
            pool.RemoveAt(k);
            values.Add((long)amount * product.giaban);
            lines.Add(new NDNode(product.name, amount, 0));
        }
        var exp = rnd.Range(level + 2, level + 5);
        var icon = avatarCount > 0 ? rnd.Range(0, avatarCount) : 0;
        return new DonHang(lines, Money(values), exp, icon);
    }

    /// <summary>How many lines the stock covers; a line with exactly the amount asked for counts.</summary>
    public static int InStock(IReadOnlyList<NDNode> lines, Func<string, int> stockOf)
    {
        var n = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (stockOf(lines[i].name) >= lines[i].mAmount)
            {
                n++;
            }
        }
        return n;
    }
}
