using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Production;

/// <summary>What one animal of a pen is doing.</summary>
public enum AnimalState
{
    Hungry,
    Eating,
    Ready,
}

/// <summary>The pen's arithmetic: an animal's state, the ready count, and what more animals cost.</summary>
public static class VatNuoiRules
{
    /// <summary>A pen holds this many animals at most.</summary>
    public const int MaxAnimals = 6;

    /// <summary>Each further animal costs this many coins.</summary>
    public const int AnimalPrice = 20;

    /// <summary>The guide's feeding is over in this many seconds.</summary>
    public const int TutorialMealSeconds = 3;

    public static AnimalState State(ItemNodeSX slot, double clock) =>
        slot.mTimeEnd <= 0 ? AnimalState.Hungry : Countdown.IsRunning(slot.mTimeEnd, clock) ? AnimalState.Eating : AnimalState.Ready;

    /// <summary>The animals that count: the first six slots.</summary>
    public static int Animals(List<ItemNodeSX> slots) => Math.Min(slots.Count, MaxAnimals);

    public static int Count(List<ItemNodeSX> slots, AnimalState state, double clock)
    {
        var n = 0;
        for (var i = 0; i < Animals(slots); i++)
        {
            if (State(slots[i], clock) == state)
            {
                n++;
            }
        }
        return n;
    }

    public static bool CanBuyMore(List<ItemNodeSX> slots) => slots.Count < MaxAnimals;
}
