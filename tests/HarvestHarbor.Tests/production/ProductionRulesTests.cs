/*
 * Checks the production rules on plain objects, with no game host or town started. The slot tests
 * build lists through Slot, where an end time of 0 means a free slot, pass them to NhaMayRules or
 * BuildingRules, and read the end times back from the same list, since the rules change it in
 * place. The recipe and price tests build a small catalogue through Catalogue instead. The clock
 * is passed in as a plain number, so each expected time can be worked out by hand.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Production;

namespace HarvestHarbor.Tests.Production;

public class ProductionRulesTests
{
    private static ItemNodeSX Slot(double end, string name = "x") => new(name) { mTimeEnd = end };

    [Fact]
    public void Trimming_a_long_slot_list_drops_free_slots_first_then_the_latest()
    {
        var running = Slot(1200);
        var finished = Slot(900);
        var slots = new List<ItemNodeSX> { finished, Slot(0), running, Slot(0), Slot(1500), Slot(0), Slot(1800) };
        // Seven slots cut to five gives a return of 2, the number removed. The free slots at
        // indexes 3 and 5 go and the one at index 1 stays, so free slots are dropped from the back
        // and the rest keep their order.
        Assert.Equal(2, NhaMayRules.Trim(slots, 5));
        Assert.Equal(new[] { 900d, 0, 1200, 1500, 1800 }, slots.Select(s => s.mTimeEnd));

        // Arranging moves the remaining free slot to the end, giving 900, 1200, 1500, 1800, 0.
        // Trimming to three then takes that free slot and, with no other free one left, the busy
        // slot that ends last, 1800.
        BuildingRules.ArrangeSlots(slots);
        Assert.Equal(2, NhaMayRules.Trim(slots, 3));
        Assert.Equal(new[] { 900d, 1200, 1500 }, slots.Select(s => s.mTimeEnd));
    }

    [Fact]
    public void Products_queue_one_after_another_from_the_clock_or_the_last_end()
    {
        var slots = new List<ItemNodeSX> { Slot(0), Slot(0), Slot(0) };
        // The first product starts at the clock, 1000 + 60 = 1060, and the second at the end of
        // the first, 1060 + 120 = 1180.
        Assert.True(NhaMayRules.Queue(slots, "a", 60, 1000));
        Assert.True(NhaMayRules.Queue(slots, "b", 120, 1000));
        Assert.Equal(new[] { 1060d, 1180, 0 }, slots.Select(s => s.mTimeEnd));
        // The clock has passed the last end of 1180, so the start is the clock: 5000 + 10 = 5010.
        // That fills the third slot, and the next call returns false.
        Assert.True(NhaMayRules.Queue(slots, "c", 10, 5000));
        Assert.Equal(5010, slots[2].mTimeEnd);
        Assert.False(NhaMayRules.Queue(slots, "d", 10, 5000));

        // Skipping with 300 s left moves the queue 299 s earlier.
        var queue = new List<ItemNodeSX> { Slot(1300), Slot(1420), Slot(0) };
        Assert.Equal(6, HarvestHarbor.Core.Countdown.FinishPrice(queue[0].mTimeEnd, 1000));
        NhaMayRules.Skip(queue, 1000);
        // The first slot is left one second after the clock rather than on it, the one behind
        // moves by the same 299 s (1420 to 1121), and the free slot must stay 0 and not go
        // negative.
        Assert.Equal(new[] { 1001d, 1121, 0 }, queue.Select(s => s.mTimeEnd));
    }

    /// <summary>
    /// An end equal to the clock already counts as finished; half a second beyond it still counts
    /// as running.
    /// </summary>
    [Theory]
    [InlineData(0.5, SlotState.Running)]
    [InlineData(0, SlotState.Finished)]
    [InlineData(-3, SlotState.Finished)]
    public void A_slot_is_running_until_its_exact_end(double endFromClock, SlotState state) =>
        Assert.Equal(state, NhaMayRules.State(Slot(1000 + endFromClock), 1000));

    [Fact]
    public void The_arrangement_puts_busy_slots_first_by_end_and_keeps_free_ones_in_order()
    {
        var free1 = Slot(0, "f1");
        var free2 = Slot(0, "f2");
        var slots = new List<ItemNodeSX> { free1, Slot(30, "b"), free2, Slot(10, "a"), Slot(30, "c") };
        BuildingRules.ArrangeSlots(slots);
        // "b" and "c" both end at 30 and keep their given order, as do the two free slots, so the
        // sort has to be stable.
        Assert.Equal(new[] { "a", "b", "c", "f1", "f2" }, slots.Select(s => s.name));
    }

    private static DataProducts Catalogue(params (string Name, int Level, int Sale)[] goods) =>
        new() { products = goods.Select(g => new BaseProduct { name = g.Name, capmo = g.Level, giaban = g.Sale }).ToList() };

    [Fact]
    public void The_recipe_list_shows_every_unlocked_recipe_and_the_next_two_locked()
    {
        var products = Catalogue(("p1", 1, 0), ("p2", 2, 0), ("p5", 5, 0), ("p6", 6, 0), ("p8", 8, 0));
        var company = new BaseCompany { name = "c", nameVp = new List<string> { "p1", "p2", "missing", "p5", "p6", "p8" } };
        // The result holds indexes into nameVp, not into the catalogue. At level 3, p1 and p2 are
        // unlocked, "missing" at index 2 is skipped without using up a locked place, p5 and p6 are
        // the two locked ones, and p8 is left out.
        Assert.Equal(new[] { 0, 1, 3, 4 }, NhaMayRules.RecipesShown(company, products, 3));
    }

    /// <summary>
    /// Each unit price is divided by ten and rounded down before multiplying: 25 gives 2, times 3
    /// is 6, not 7 from 75 / 10. In the first row 100 / 10 + 2 * 3 = 16. A price of 9 gives 0 and
    /// an unknown product adds nothing, so both end at the minimum of 5.
    /// </summary>
    public static TheoryData<BaseMaterial[], int> Shortfalls => new()
    {
        { new[] { new BaseMaterial { khoLoai = KhoLoai.usd, mAmount = 100 }, new BaseMaterial { name = "thirty", khoLoai = KhoLoai.sanpham, mAmount = 2 } }, 16 },
        { new[] { new BaseMaterial { name = "twentyfive", khoLoai = KhoLoai.nongsan, mAmount = 3 } }, 6 },
        { new[] { new BaseMaterial { name = "nine", khoLoai = KhoLoai.nongsan, mAmount = 3 } }, 5 },
        { new[] { new BaseMaterial { khoLoai = KhoLoai.usd, mAmount = 45 } }, 5 },
        { new[] { new BaseMaterial { name = "unknown", khoLoai = KhoLoai.sanpham, mAmount = 7 } }, 5 },
    };

    [Theory]
    [MemberData(nameof(Shortfalls))]
    public void A_shortfall_costs_a_tenth_of_its_worth_in_coins_and_never_under_five(BaseMaterial[] shortfall, int coins)
    {
        var products = Catalogue(("thirty", 1, 30), ("twentyfive", 1, 25), ("nine", 1, 9));
        Assert.Equal(coins, ThieuNLieuRules.Price(shortfall, products));
    }

    [Fact]
    public void A_feed_no_animal_eats_takes_sixty_seconds_and_the_first_cage_of_a_feed_wins()
    {
        var animals = new DataVatNuoi
        {
            arrDataCage = new List<DataCage>
            {
                new() { name = "hen", time = 300, nameThucAn = "grain", nameSanpham = "egg" },
                new() { name = "duck", time = 500, nameThucAn = "grain", nameSanpham = "duck egg" },
            },
        };
        Assert.Equal(60, animals.mmmTimeSX("hay"));
        Assert.Equal(300, animals.mmmTimeSX("grain"));
    }
}
