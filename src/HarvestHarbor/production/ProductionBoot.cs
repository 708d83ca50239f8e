using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.World;

namespace HarvestHarbor.Production;

/// <summary>What production adds to a game host: the warehouse and seed dialogs, the crop plot, its part of the town.</summary>
public static class ProductionBoot
{
    public static void Boot(GameHost host)
    {
        WarehouseTemplates.Register();
        SeedTemplates.Register();
        FactoryTemplates.Register();
        PenTemplates.Register();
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
        if (TownLink.WareHouse is { } warehouse && warehouse.GetComponent<NhaKho>() == null)
        {
            warehouse.AddComponent<NhaKho>();
        }
    }
}
