using HarvestHarbor.Platform;

namespace HarvestHarbor.World;

/// <summary>The prices of new land: money and three materials, or coins for whatever is short.</summary>
public static class MoRongDatRules
{
    /// <summary>Each plot bought with money costs this much more money than the one before.</summary>
    public const int PriceStep = 30;

    /// <summary>Two coins stand in for each missing material unit.</summary>
    public const int CoinsPerMaterial = 2;

    /// <summary>Short of money by any amount costs one coin.</summary>
    public const int CoinsForMoney = 1;

    public static bool MaterialShort(int have, int need) => have < need;

    public static bool MoneyShort(int usd, int price) => usd < price;

    /// <summary>The coins that buy the plot with what the player has: two per missing unit, one for any money short.</summary>
    public static int CoinPrice(int usd, int price, ReadOnlySpan<int> have, IReadOnlyList<int> need)
    {
        var coins = 0;
        for (var i = 0; i < have.Length && i < need.Count; i++)
        {
            if (MaterialShort(have[i], need[i]))
            {
                coins += CoinsPerMaterial * (need[i] - have[i]);
            }
        }
        if (MoneyShort(usd, price))
        {
            coins += CoinsForMoney;
        }
        return coins;
    }

    /// <summary>After every purchase each need grows by 0 or 1, with even chances.</summary>
    public static void RaiseNeeds(List<int> needs, IRandom random)
    {
        for (var i = 0; i < needs.Count; i++)
        {
            needs[i] += random.Range(0, 2);
        }
    }
}
