/*
 * Tests the order rules with small made-up product lists and fixed seeds, without loading any
 * content. Money is pinned by worked numbers first, and the test of Generate then uses it to
 * recompute what each drawn order should pay. InStock is checked apart, with a dictionary as the
 * stock.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Commerce;

/// <summary>How a house's order is drawn, what it pays and when the stock covers it.</summary>
public class DonHangRulesTests
{
    /// <summary>
    /// Unlock levels cycle through capmo, capmo + 1 and capmo + 2, so a list started at 2 offers
    /// nothing at level 1.
    /// </summary>
    private static List<BaseProduct> Catalogue(int count, int capmo = 1) =>
        Enumerable.Range(0, count).Select(i => new BaseProduct { name = "P" + i, giaban = 10 + i, capmo = capmo + i % 3 }).ToList();

    /// <summary>
    /// Each value is added and the sum is then doubled, so earlier lines count more: 30 and 10 give
    /// (30 * 2 + 10) * 2 = 140. The last row shows that a total too large for an int stops at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 30 }, 60)]
    [InlineData(new long[] { 30, 10 }, 140)]
    [InlineData(new long[] { 1, 2, 3 }, 8 + 8 + 6)]
    [InlineData(new long[] { int.MaxValue, int.MaxValue }, int.MaxValue)]
    public void Each_line_doubles_the_running_total(long[] values, int money) => Assert.Equal(money, DonHangRules.Money(values));

    [Theory]
    [InlineData(3, 1, 1, 2)]
    [InlineData(7, 2, 1, 2)]
    [InlineData(10, 3, 1, 3)]
    public void Lines_and_quantities_grow_with_the_level(int level, int maxLines, int minAmount, int maxAmount)
    {
        var rnd = new SeededRandom(3);
        var products = Catalogue(20);
        var seenLines = new HashSet<int>();
        // Many draws are needed because the check after the loop expects each line count from 1 to
        // maxLines to have turned up.
        for (var i = 0; i < 300; i++)
        {
            var order = DonHangRules.Generate(level, products, 8, rnd)!;
            seenLines.Add(order.lines.Count);
            Assert.InRange(order.lines.Count, 1, maxLines);
            Assert.All(order.lines, l => Assert.InRange(l.mAmount, minAmount, maxAmount));
            Assert.Equal(order.lines.Count, order.lines.Select(l => l.name).Distinct().Count());
            Assert.All(order.lines, l => Assert.True(products.First(p => p.name == l.name).capmo <= level));
            Assert.InRange(order.exp, level + 2, level + 4);
            // Eight pictures were passed to Generate, so the index runs from 0 to 7.
            Assert.InRange(order.iconkhachhang, 0, 7);
            Assert.Equal(DonHangRules.Money(order.lines.Select(l => (long)l.mAmount * products.First(p => p.name == l.name).giaban)), order.money);
        }
        Assert.Equal(Enumerable.Range(1, maxLines), seenLines.Order());
    }

    [Fact]
    public void A_small_pool_draws_fewer_lines_and_an_empty_one_no_order()
    {
        var rnd = new SeededRandom(5);
        var one = Catalogue(1);
        // Level 12 would allow more lines, but a product may appear only once in an order, so a
        // pool of one gives one line.
        for (var i = 0; i < 50; i++)
        {
            Assert.Single(DonHangRules.Generate(12, one, 8, rnd)!.lines);
        }
        // Nothing open at the level: no order, the house asks again later.
        Assert.Null(DonHangRules.Generate(1, Catalogue(5, capmo: 2), 8, rnd));
        // No customer pictures: the order still comes, with picture 0.
        Assert.Equal(0, DonHangRules.Generate(1, one, 0, rnd)!.iconkhachhang);
    }

    [Fact]
    public void A_line_is_in_stock_with_exactly_the_amount_asked_for()
    {
        // A needs 2 and has 2, which is enough; B needs 3 and has 2; C has plenty. That makes two
        // lines covered.
        var lines = new List<NDNode> { new("A", 2, 0), new("B", 3, 0), new("C", 1, 0) };
        var stock = new Dictionary<string, int> { ["A"] = 2, ["B"] = 2, ["C"] = 5 };
        Assert.Equal(2, DonHangRules.InStock(lines, n => stock.GetValueOrDefault(n)));
    }
}
