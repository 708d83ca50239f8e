using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Shops;

/// <summary>One slot of a shop list: its number in the list, the model it sells and the level it opens at.</summary>
public readonly record struct ShopSlot(int stt, int id, int capmo);

/// <summary>
/// The shop's arithmetic: which slots a list has, which of them it shows, which are waiting to be bought
/// (the badges), and whether a house still fits under the resident capacity.
/// </summary>
public static class ShopRules
{
    /// <summary>A list shows every open slot and, of the locked ones, only this many (the first in list order).</summary>
    public const int ShownLocked = 3;

    /// <summary>
    /// The slots of a kind's list in shop order. Commercial buildings have no slot list: entry k of their
    /// catalogue is slot k and names itself.
    /// </summary>
    public static List<ShopSlot> Slots(GameCatalog catalog, EmBuildType kind)
    {
        var slots = new List<ShopSlot>();
        if (kind == EmBuildType.nhathuongmai)
        {
            for (var k = 0; k < catalog.ntm.data.Count; k++)
            {
                slots.Add(new ShopSlot(k, k, catalog.ntm.data[k].mLvUnlock));
            }
            return slots;
        }
        var list = catalog.mItemAssets.mmmShopUnlockList(kind);
        if (list == null)
        {
            return slots;
        }
        for (var s = 0; s < list.Count; s++)
        {
            slots.Add(new ShopSlot(s, list[s].id, list[s].capmo));
        }
        return slots;
    }

    /// <summary>The slots a list shows at a level: every open one, and the first <see cref="ShownLocked"/> locked ones.</summary>
    public static List<ShopSlot> Shown(IReadOnlyList<ShopSlot> slots, int level)
    {
        var shown = new List<ShopSlot>();
        var locked = 0;
        foreach (var slot in slots)
        {
            var isOpen = level >= slot.capmo;
            if (!isOpen && locked >= ShownLocked)
            {
                continue;
            }
            shown.Add(slot);
            if (!isOpen)
            {
                locked++;
            }
        }
        return shown;
    }

    /// <summary>Slots that are open at the level and not bought yet.</summary>
    public static int Available(IReadOnlyList<ShopSlot> slots, int level, Func<int, bool> isBuilt)
    {
        var n = 0;
        foreach (var slot in slots)
        {
            if (level >= slot.capmo && !isBuilt(slot.stt))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Recounts the four badge counts of the record from its level and its buildings.</summary>
    public static void Recount(PlayerInfo p, GameCatalog catalog)
    {
        var level = p.mmmItemGetAmount(Items.Level);
        int Count(EmBuildType kind) => Available(Slots(catalog, kind), level, s => p.mBuildingData.isShopBuildingExits(kind, s));
        p.sliconnhadan = Count(EmBuildType.nhadan);
        p.sliconcongdong = Count(EmBuildType.nhacongdong);
        p.sliconthuongmai = Count(EmBuildType.nhathuongmai);
        p.slicondacbiet = Count(EmBuildType.nhadacbiet);
    }

    /// <summary>The count of one badge kind as the record holds it.</summary>
    public static int CountOf(PlayerInfo p, EmBuildType kind) => kind switch
    {
        EmBuildType.nhadan => p.sliconnhadan,
        EmBuildType.nhacongdong => p.sliconcongdong,
        EmBuildType.nhathuongmai => p.sliconthuongmai,
        EmBuildType.nhadacbiet => p.slicondacbiet,
        _ => 0,
    };

    /// <summary>The total badge: the four counts added up.</summary>
    public static int Total(PlayerInfo p) => p.sliconnhadan + p.sliconcongdong + p.sliconthuongmai + p.slicondacbiet;

    /// <summary>A house of that many residents fits when the town stays within its capacity.</summary>
    public static bool HouseFits(int sodan, int sodanmax, int added) => (long)sodan + added <= sodanmax;

    /// <summary>
    /// The instance number of a bought building: the count of its kind and model, itself included, unless a
    /// building of that kind and model already has that number; then the lowest free number from 1 up.
    /// </summary>
    public static int InstanceNumber(int count, IEnumerable<int> takenByOthers)
    {
        var taken = new HashSet<int>(takenByOthers);
        if (!taken.Contains(count))
        {
            return count;
        }
        var i = 1;
        while (taken.Contains(i))
        {
            i++;
        }
        return i;
    }
}
