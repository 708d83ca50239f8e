namespace HarvestHarbor.Catalog;

/// <summary>The arithmetic behind building identities and production slots.</summary>
public static class BuildingRules
{
    /// <summary>Name prefix of a kind's scene objects; kinds that are never named by identity have none.</summary>
    public static string Prefix(EmBuildType kind) => kind switch
    {
        EmBuildType.nhadan => "nd",
        EmBuildType.nhacongdong => "ncd",
        EmBuildType.nhathuongmai => "ntm",
        EmBuildType.nhadacbiet => "ndb",
        EmBuildType.nhathuong => "nt",
        EmBuildType.trangtri => "tt",
        _ => "",
    };

    /// <summary>"ndb0i0": prefix, model, "i", instance. The tutorial finds buildings by these names.</summary>
    public static string Name(EmBuildType kind, int model, int instance)
    {
        var prefix = Prefix(kind);
        return prefix.Length == 0 ? "" : string.Concat(prefix, model.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "i", instance.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The smallest instance number, counting from 0, that none of the given numbers uses.</summary>
    public static int LowestFreeInstance(IEnumerable<int> used)
    {
        var taken = new HashSet<int>(used);
        var i = 0;
        while (taken.Contains(i)) i++;
        return i;
    }

    /// <summary>
    /// Producing slots (end time above 0) first by end time, then idle slots; the sort is stable,
    /// so equal end times and the idle slots keep their previous relative order.
    /// </summary>
    public static void ArrangeSlots(List<ItemNodeSX> slots)
    {
        // A stable insertion sort in place: the list is a handful of slots, sorted every time a factory is
        // touched, and this way it never allocates.
        for (var i = 1; i < slots.Count; i++)
        {
            var slot = slots[i];
            var j = i - 1;
            while (j >= 0 && SlotBefore(slot, slots[j]))
            {
                slots[j + 1] = slots[j];
                j--;
            }
            slots[j + 1] = slot;
        }
    }

    // Running or finished slots come before free ones, the earlier end first; equal keys keep their order.
    private static bool SlotBefore(ItemNodeSX a, ItemNodeSX b)
    {
        var aBusy = a.mTimeEnd > 0;
        var bBusy = b.mTimeEnd > 0;
        if (aBusy != bBusy)
        {
            return aBusy;
        }
        return aBusy && a.mTimeEnd < b.mTimeEnd;
    }
}
