namespace HarvestHarbor.World;

/// <summary>
/// The production buildings standing in the town, one list per kind, each in the order the buildings
/// registered (a building registers itself when it starts). The material hints and the guide look
/// buildings up here; nothing else keeps such lists.
/// </summary>
public sealed class TownBuildings
{
    public readonly List<GridObject> nhaMays = new();
    public readonly List<GridObject> chuongVatNuois = new();
    public readonly List<GridObject> oDats = new();
    public readonly List<GridObject> nhaGaras = new();

    /// <summary>The residential houses, which re-read their orders after every change of stock.</summary>
    public readonly List<GridObject> nhaDans = new();

    /// <summary>The seaport's boats on the map; each boat adds itself when it starts.</summary>
    public readonly List<Platform.Component> arrThuyen = new();

    /// <summary>Enters a factory, pen, crop plot, garage or house in its list once, by the first of those kinds it is; other buildings are not listed.</summary>
    public void Add(GridObject building)
    {
        var list = ListOf(building);
        if (list != null && !list.Contains(building))
        {
            list.Add(building);
        }
    }

    public void Remove(GridObject building) => ListOf(building)?.Remove(building);

    /// <summary>The list a building belongs in, or none.</summary>
    public List<GridObject>? ListOf(GridObject building) => building switch
    {
        INhaMay => nhaMays,
        IChuongVatNuoi => chuongVatNuois,
        IOdat => oDats,
        INhaGara => nhaGaras,
        INhaDan => nhaDans,
        _ => null,
    };
}
