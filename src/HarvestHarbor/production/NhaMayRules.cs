using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Production;

/// <summary>What one production slot is doing: nothing, making its product (or waiting its turn), or holding it finished.</summary>
public enum SlotState
{
    Free,
    Running,
    Finished,
}

/// <summary>
/// The factory's arithmetic, kept apart from its scene objects: the state of a slot, where a new product
/// goes in the queue, what a skip moves, which slots give way when the list is too long, what is missing
/// for a recipe and which recipes the list shows.
/// </summary>
public static class NhaMayRules
{
    /// <summary>Every factory has this many slots at least.</summary>
    public const int MinSlots = 2;

    /// <summary>The slot widgets of the factory dialog: never more slots than this.</summary>
    public const int MaxSlots = 5;

    /// <summary>What buying the slot a widget stands for costs in coins: the first two come with the factory.</summary>
    public static int SlotPrice(int widget) => widget switch
    {
        2 => 10,
        3 => 20,
        4 => 40,
        _ => 0,
    };

    /// <summary>Locked recipes the list shows beyond the unlocked ones.</summary>
    public const int LockedShown = 2;

    /// <summary>A slot is running while its end is after the clock, and finished from its exact end on.</summary>
    public static SlotState State(ItemNodeSX slot, double clock) =>
        slot.mTimeEnd <= 0 ? SlotState.Free : Countdown.IsRunning(slot.mTimeEnd, clock) ? SlotState.Running : SlotState.Finished;

    /// <summary>Pads the list with free, nameless slots up to the minimum.</summary>
    public static void Pad(List<ItemNodeSX> slots)
    {
        while (slots.Count < MinSlots)
        {
            slots.Add(new ItemNodeSX());
        }
    }

    /// <summary>
    /// Shortens a list longer than the widgets can show. Free slots give way first, from the back; only when
    /// none is left do the latest-ending ones go, so a running or finished product is never dropped while a
    /// free slot could go instead. Returns how many were removed.
    /// </summary>
    public static int Trim(List<ItemNodeSX> slots, int max = MaxSlots)
    {
        var removed = 0;
        for (var i = slots.Count - 1; i >= 0 && slots.Count > max; i--)
        {
            if (slots[i].mTimeEnd <= 0)
            {
                slots.RemoveAt(i);
                removed++;
            }
        }
        while (slots.Count > max)
        {
            // Sorted lists end with the latest end time.
            slots.RemoveAt(slots.Count - 1);
            removed++;
        }
        return removed;
    }

    /// <summary>The first free slot in list order, or -1.</summary>
    public static int FirstFree(List<ItemNodeSX> slots)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].mTimeEnd <= 0)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A new product starts when the clock says or when the last queued one ends, whichever is later.</summary>
    public static double QueueStart(List<ItemNodeSX> slots, double clock)
    {
        var start = clock;
        foreach (var s in slots)
        {
            if (s.mTimeEnd > start)
            {
                start = s.mTimeEnd;
            }
        }
        return start;
    }

    /// <summary>Queues a product into the first free slot; false when every slot is taken.</summary>
    public static bool Queue(List<ItemNodeSX> slots, string product, int seconds, double clock)
    {
        BuildingRules.ArrangeSlots(slots);
        var free = FirstFree(slots);
        if (free < 0)
        {
            return false;
        }
        var end = QueueStart(slots, clock) + Math.Max(0, seconds);
        slots[free].name = product;
        slots[free].mTimeEnd = end;
        BuildingRules.ArrangeSlots(slots);
        return true;
    }

    /// <summary>The slot being made now: the first running one in list order, or -1.</summary>
    public static int Current(List<ItemNodeSX> slots, double clock)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (State(slots[i], clock) == SlotState.Running)
            {
                return i;
            }
        }
        return -1;
    }

    public static int CountIn(List<ItemNodeSX> slots, SlotState state, double clock)
    {
        var n = 0;
        foreach (var s in slots)
        {
            if (State(s, clock) == state)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// How far a skip moves the queue: the current product is left about a second to go, and every running
    /// slot moves forward by the same whole seconds.
    /// </summary>
    public static int SkipShift(double currentEnd, double clock) => Math.Max(0, (int)(currentEnd - clock - 1));

    /// <summary>Moves every running slot forward by the shift.</summary>
    public static void Skip(List<ItemNodeSX> slots, double clock)
    {
        var current = Current(slots, clock);
        if (current < 0)
        {
            return;
        }
        var d = SkipShift(slots[current].mTimeEnd, clock);
        foreach (var s in slots)
        {
            if (State(s, clock) == SlotState.Running)
            {
                s.mTimeEnd -= d;
            }
        }
    }

    /// <summary>Every running slot finishes now.</summary>
    public static void FinishAll(List<ItemNodeSX> slots, double clock)
    {
        foreach (var s in slots)
        {
            if (State(s, clock) == SlotState.Running)
            {
                s.mTimeEnd = clock;
            }
        }
    }

    /// <summary>What the player holds of a material: money for a money line, stock otherwise.</summary>
    public static int Have(PlayerInfo p, BaseMaterial m) =>
        m.khoLoai == KhoLoai.usd ? p.mmmItemGetAmount(Items.Usd) : p.mmmProductSaveGet(m.name);

    /// <summary>Whether every material of the recipe is there in full.</summary>
    public static bool HasAll(PlayerInfo p, BaseProduct product)
    {
        foreach (var m in product.arrBaseMaterial)
        {
            if (Have(p, m) < m.mAmount)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Exactly what is short for one batch, line by line in recipe order.</summary>
    public static List<BaseMaterial> Shortfall(PlayerInfo p, BaseProduct product)
    {
        var list = new List<BaseMaterial>();
        foreach (var m in product.arrBaseMaterial)
        {
            var missing = m.mAmount - Have(p, m);
            if (missing > 0)
            {
                list.Add(new BaseMaterial { name = m.khoLoai == KhoLoai.usd ? "" : m.name, khoLoai = m.khoLoai, mAmount = missing });
            }
        }
        return list;
    }

    /// <summary>
    /// The recipes the list shows, as indexes into the company's list: every unlocked one and the next
    /// <see cref="LockedShown"/> locked ones, in the company's order. A name the catalogue lacks is left out.
    /// </summary>
    public static List<int> RecipesShown(BaseCompany company, DataProducts? products, int level)
    {
        var shown = new List<int>();
        var locked = 0;
        for (var i = 0; i < company.nameVp.Count; i++)
        {
            var product = products?.mmmProductGet(company.nameVp[i]);
            if (product == null)
            {
                continue;
            }
            if (product.capmo > level)
            {
                if (locked >= LockedShown)
                {
                    continue;
                }
                locked++;
            }
            shown.Add(i);
        }
        return shown;
    }
}
