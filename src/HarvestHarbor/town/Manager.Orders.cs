using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// Orders: after any change of stock that could complete a delivery, every residential house looks again.
public sealed partial class Manager
{
    /// <summary>Every residential house re-reads its order against the stock.</summary>
    public void checkDonHang()
    {
        // By index: a house that finds its order ready changes nothing in the list.
        for (var k = 0; k < nhaDans.Count; k++)
        {
            if (nhaDans[k] is INhaDan house && !nhaDans[k].IsDestroyed)
            {
                house.check();
            }
        }
    }
}
