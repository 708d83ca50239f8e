namespace HarvestHarbor.Production;

/// <summary>Registers the templates of the production buildings and dialogs; the game's boot calls it once per game.</summary>
public static class ProductionTemplates
{
    public static void Register()
    {
        WarehouseTemplates.Register();
        SeedTemplates.Register();
    }
}
