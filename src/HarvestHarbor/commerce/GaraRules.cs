using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Commerce;

/// <summary>A garage request: so many units of a factory product, paid with one vehicle good.</summary>
public sealed record GaraYeuCau(string nameNlieu, int slNieu, string namePhanThuong);

/// <summary>The garage's arithmetic: drawing a request and its reward, the wait and the coin price of skipping the goods.</summary>
public static class GaraRules
{
    /// <summary>A delivered request pays its reward this long after, in game seconds.</summary>
    public const int WaitSeconds = 300;

    /// <summary>Coins instead of the goods.</summary>
    public const int SkipCoins = 5;

    /// <summary>
    /// A factory product the level has opened, 1 or 2 of it, and any vehicle good as the reward; null when either
    /// pool is empty (the garage then keeps an empty request and draws again at its next start).
    /// </summary>
    public static GaraYeuCau? Draw(int level, IReadOnlyList<BaseProduct> products, IRandom random)
    {
        var asked = products.Where(p => p.khoLoai == KhoLoai.sanpham && p.capmo <= level).ToList();
        var rewards = products.Where(p => p.khoLoai == KhoLoai.vpoto).ToList();
        if (asked.Count == 0 || rewards.Count == 0)
        {
            return null;
        }
        var name = asked[random.Range(0, asked.Count)].name;
        var amount = random.Range(1, 3);
        var reward = rewards[random.Range(0, rewards.Count)].name;
        return new GaraYeuCau(name, amount, reward);
    }
}
