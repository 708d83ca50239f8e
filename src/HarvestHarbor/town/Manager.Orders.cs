using HarvestHarbor.Catalog;
using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// Orders: after any change of stock that could complete a delivery, every residential house looks again.
public sealed partial class Manager
{
    /// <summary>Sends "check" to every residential house on the map, which re-evaluates its order.</summary>
    public void checkDonHang()
    {
        foreach (var building in Host.Scenes.FindAll<GridObject>())
        {
            if (building.buildingID.emBuildType == EmBuildType.nhadan)
            {
                building.gameObject.SendMessage("check");
            }
        }
    }
}
