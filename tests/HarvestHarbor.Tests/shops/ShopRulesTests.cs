using HarvestHarbor.Platform;
using HarvestHarbor.Shops;

namespace HarvestHarbor.Tests.Shops;

/// <summary>The shop's arithmetic: which slots a list shows, which count for the badges, and the house capacity.</summary>
public class ShopRulesTests
{
    private static List<ShopSlot> SlotsAt(params int[] levels) => levels.Select((l, i) => new ShopSlot(i, i, l)).ToList();

    [Theory]
    // Five locked slots: the first three show.
    [InlineData(new[] { 2, 3, 4, 5, 6 }, 1, new[] { 0, 1, 2 })]
    // Open slots after the third locked one still show.
    [InlineData(new[] { 1, 5, 6, 7, 8, 1, 3 }, 3, new[] { 0, 1, 2, 3, 5, 6 })]
    // At the unlock level the slot is open, so it does not use up a locked place.
    [InlineData(new[] { 4, 5, 6, 7, 8 }, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(new int[0], 1, new int[0])]
    public void A_list_shows_every_open_slot_and_the_first_three_locked_ones(int[] levels, int level, int[] shown) =>
        Assert.Equal(shown, ShopRules.Shown(SlotsAt(levels), level).Select(s => s.stt));

    [Fact]
    public void Only_open_slots_that_are_not_built_count()
    {
        var slots = SlotsAt(1, 1, 2, 3);
        Assert.Equal(3, ShopRules.Available(slots, 2, _ => false));
        Assert.Equal(2, ShopRules.Available(slots, 2, s => s == 1));
        Assert.Equal(0, ShopRules.Available(slots, 0, _ => false));
    }

    [Theory]
    [InlineData(38, 40, 3, false)]
    [InlineData(38, 40, 2, true)]
    [InlineData(40, 40, 0, true)]
    [InlineData(int.MaxValue, 10, 1, false)]
    public void A_house_fits_while_the_residents_stay_within_the_capacity(int sodan, int sodanmax, int added, bool fits) =>
        Assert.Equal(fits, ShopRules.HouseFits(sodan, sodanmax, added));

    [Theory]
    // The count rule: the first house of a model is instance 1, the second 2...
    [InlineData(1, new int[0], 1)]
    [InlineData(2, new[] { 1 }, 2)]
    // ...unless another building of that model has the number: then the lowest free one from 1 up.
    [InlineData(2, new[] { 2 }, 1)]
    [InlineData(3, new[] { 1, 3 }, 2)]
    public void A_bought_building_takes_its_count_unless_that_number_is_taken(int count, int[] taken, int expected) =>
        Assert.Equal(expected, ShopRules.InstanceNumber(count, taken));
}

/// <summary>The materials a community building asks for and what they cost in coins.</summary>
public class CongDongRulesTests
{
    private static readonly string[] Goods = { "Bolt", "Brick", "Glass", "Pipe", "Tire" };

    /// <summary>Always draws the lowest value: every pick repeats the first good.</summary>
    private sealed class LowestRandom : IRandom
    {
        public int Range(int minInclusive, int maxExclusive) => maxExclusive - 1 > minInclusive && minInclusive == 1 ? 3 : minInclusive;

        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }

    [Fact]
    public void Materials_are_one_to_three_different_goods()
    {
        var rnd = new SeededRandom(7);
        for (var i = 0; i < 200; i++)
        {
            var picked = CongDongRules.PickMaterials(Goods, new[] { 0, 1, 2, 3, 4 }, rnd);
            Assert.InRange(picked.Count, 1, 3);
            Assert.Equal(picked.Count, picked.Distinct().Count());
            Assert.All(picked, p => Assert.Contains(p, Goods));
        }
    }

    [Theory]
    // Fallback positions that only repeat, lie outside the list, or are missing: the choice still ends with different goods.
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 9, -1 })]
    [InlineData(new int[0])]
    public void A_repeating_pick_is_replaced_and_the_choice_always_ends(int[] mangId)
    {
        var picked = CongDongRules.PickMaterials(Goods, mangId, new LowestRandom());
        Assert.Equal(new[] { "Bolt", "Brick", "Glass" }, picked);
    }

    [Fact]
    public void Fewer_goods_than_asked_for_give_fewer_materials_and_none_give_none()
    {
        Assert.Equal(new[] { "Bolt" }, CongDongRules.PickMaterials(new[] { "Bolt" }, new[] { 0 }, new LowestRandom()));
        Assert.Empty(CongDongRules.PickMaterials(Array.Empty<string>(), new[] { 0 }, new LowestRandom()));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 15)]
    [InlineData(new[] { 1, 0, 0 }, 10)]
    [InlineData(new[] { 7, 1, 2 }, 0)]
    public void Each_material_held_in_no_amount_costs_five_coins(int[] stock, int price)
    {
        var names = new[] { "Bolt", "Brick", "Glass" };
        Assert.Equal(price, CongDongRules.CoinPrice(names, n => stock[Array.IndexOf(names, n)]));
    }
}
