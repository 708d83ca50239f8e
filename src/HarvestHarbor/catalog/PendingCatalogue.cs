/*
 * Declares empty catalogue types, plus a GameCatalog holding four of them as nullable references
 * that start out null.
 */
namespace HarvestHarbor.Catalog;

// Stand-ins until the catalogue lands.
public class DataVatNuoi
{
}

public class DataNhaMay
{
}

public class DataProducts
{
}

public class ItemAssets
{
}

public class BuildingData
{
}

public class GameCatalog
{
    public DataProducts? products;
    public DataNhaMay? nhaMay;
    public DataVatNuoi? vatNuoi;
    public ItemAssets? itemAssets;
}
