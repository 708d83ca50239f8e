using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Commerce;

/// <summary>
/// The truck market's arithmetic: at least five offers, each of 1 to 3 units of a good the level has opened,
/// sold at twice the purchase price and buyable five minutes after it comes.
/// </summary>
public static class XeTaiRules
{
    public const int MinOffers = 5;
    public const int WaitSeconds = 300;

    public static int Price(int quantity, int giamua) => 2 * quantity * giamua;

    /// <summary>Tops the list up to five offers, each new one waiting from now.</summary>
    public static void mmmCheck(XetaiData data, int level, IReadOnlyList<BaseProduct> products, double now, IRandom random)
    {
        while (data.arrXeTaiOrder.Count < MinOffers)
        {
            var order = new XeTaiOrder();
            data.arrXeTaiOrder.Add(order);
            mmmReset(order, level, products, now, random);
        }
    }

    /// <summary>A new good and quantity for the offer, buyable five minutes from now; nothing to offer leaves it empty.</summary>
    public static void mmmReset(XeTaiOrder order, int level, IReadOnlyList<BaseProduct> products, double now, IRandom random)
    {
        order.mTimeEnd = now + WaitSeconds;
        var pool = products.Where(p => p.capmo <= level).ToList();
        if (pool.Count == 0)
        {
            order.name = "";
            order.slVp = 0;
            return;
        }
        order.name = pool[random.Range(0, pool.Count)].name;
        order.slVp = random.Range(1, 4);
    }

    /// <summary>An offer can be bought once its wait is over (at its exact end moment).</summary>
    public static bool IsWaiting(XeTaiOrder order, double now) => Countdown.IsRunning(order.mTimeEnd, now);
}
