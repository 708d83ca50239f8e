using HarvestHarbor.Catalog;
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
    }
}
