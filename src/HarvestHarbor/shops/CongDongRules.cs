using HarvestHarbor.Platform;

namespace HarvestHarbor.Shops;

/// <summary>What a community building asks for before it opens, and what the missing part costs in coins.</summary>
public static class CongDongRules
{
    /// <summary>Coins asked for each material the player lacks.</summary>
    public const int CoinsPerMissing = 5;

    public const int MaxMaterials = 3;

    /// <summary>
    /// One to three different vehicle materials. A pick that repeats is replaced from the building's list
    /// of fallback positions; positions outside the material list are passed over, and once those give
    /// nothing new the first material not asked for yet is taken, so the choice always ends. Never more
    /// materials than there are different ones.
    /// </summary>
    public static List<string> PickMaterials(IReadOnlyList<string> materials, IReadOnlyList<int> mangId, IRandom rnd)
    {
        var picked = new List<string>();
        var distinct = materials.Distinct(StringComparer.Ordinal).Count();
        var n = Math.Min(rnd.Range(1, MaxMaterials + 1), distinct);
        var fallbacks = mangId.Where(i => i >= 0 && i < materials.Count).ToList();
        for (var k = 0; k < n; k++)
        {
            var name = materials[rnd.Range(0, materials.Count)];
            // A bounded number of fallback draws, as many as the building lists.
            for (var tries = 0; picked.Contains(name) && tries < fallbacks.Count * 4; tries++)
            {
                name = materials[fallbacks[rnd.Range(0, fallbacks.Count)]];
            }
            if (picked.Contains(name))
            {
                name = materials.First(m => !picked.Contains(m));
            }
            picked.Add(name);
        }
        return picked;
    }

    /// <summary>The coin price of opening now: 5 for each material held in no amount.</summary>
    public static int CoinPrice(IEnumerable<string> materials, Func<string, int> stockOf) =>
        materials.Count(m => stockOf(m) <= 0) * CoinsPerMissing;
}
