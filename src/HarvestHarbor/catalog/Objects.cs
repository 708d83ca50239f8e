namespace HarvestHarbor.Catalog;

/// <summary>
/// Authoring aid for laying map objects out on the grid: dragging paints one copy of the selected
/// template per cell, at the cell's centre, and never two on the cell it just painted.
/// </summary>
public class Objects
{
    /// <summary>The grid the painter lays objects on.</summary>
    public MapGrid grid = new();

    public int sizeX => grid.sizeX;
    public int sizeZ => grid.sizeZ;
    public int cellSize => grid.cellSize;
    public float W_H_RATE => grid.W_H_RATE;
    public float Y_CORRECT => grid.Y_CORRECT;
    /// <summary>The painter's own position; cells are measured from it.</summary>
    public WorldPoint origin;
    /// <summary>Template names of the palette.</summary>
    public List<string> mangOb = new();
    public int id;
    /// <summary>Where the last object was painted.</summary>
    public WorldPoint? target;

    private MapGeometry Geometry => new(grid.cellSize, grid.W_H_RATE, origin);

    public WorldPoint NodeToLocalPos(int nodeX, int nodeZ) => Geometry.NodeToLocalPos(nodeX, nodeZ);

    public WorldPoint NodeToCenterLocalPos(int nodeX, int nodeZ) => Geometry.NodeToCenterLocalPos(nodeX, nodeZ);

    public GridNode FindNodeInMaps(WorldPoint world) => Geometry.FindNodeInMaps(world);

    /// <summary>
    /// Paints at the pointer: <paramref name="create"/> gets the new object's name (template, then
    /// the cell) and position, unless that cell's centre is where the last object went.
    /// Returns whether an object was made.
    /// </summary>
    public bool ve(WorldPoint mousepos, Action<string, WorldPoint> create)
    {
        if (id < 0 || id >= mangOb.Count) return false;
        var cell = FindNodeInMaps(mousepos);
        var centre = Geometry.CellCenterToWorld(cell.x, cell.z);
        if (target is { } last)
        {
            float dx = centre.x - last.x, dy = centre.y - last.y;
            if (dx * dx + dy * dy <= 1e-10f) return false;
        }
        create($"{mangOb[id]}{cell.x}_{cell.z}", centre);
        target = centre;
        return true;
    }
}
