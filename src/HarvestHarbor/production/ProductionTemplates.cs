using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.World;

namespace HarvestHarbor.Production;

/// <summary>Registers the templates of the production buildings and dialogs; the game's boot calls it once per game.</summary>
public static class ProductionTemplates
{
    public static void Register()
    {
        WarehouseTemplates.Register();
        SeedTemplates.Register();
        // The crop plot is special model 0; its template carries the crop picture over its ground.
        BuildingTemplates.mmmKindRegister<Odat>(EmBuildType.nhadacbiet, DataNhaDacBiet.CropPlot, (root, _) => Odat.AddCropPicture(root));
        TownScene.Building += m => m.gameObject.AddComponent<ProductionTown>();
    }
}

/// <summary>What production adds to the town once it stands: the warehouse on the map opens the warehouse.</summary>
public sealed class ProductionTown : Component
{
    // The landmarks are built with the town, which may come after this part is added; by the first frame they stand.
    protected override void Start()
    {
        if (Manager.instance?.mGoWareHouse is { IsDestroyed: false } warehouse && warehouse.GetComponent<NhaKho>() == null)
        {
            warehouse.AddComponent<NhaKho>();
        }
    }
}
