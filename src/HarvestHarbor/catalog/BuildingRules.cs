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
        if (slots.Count < 2) return;
        var sorted = slots
            .Select((s, i) => (s, i))
            .OrderBy(t => t.s.mTimeEnd > 0 ? 0 : 1)
            .ThenBy(t => t.s.mTimeEnd > 0 ? t.s.mTimeEnd : 0)
            .ThenBy(t => t.i)
            .Select(t => t.s)
            .ToList();
        slots.Clear();
        slots.AddRange(sorted);
    }
}
