using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// The town's isometric grid, as the rest of the game asks for it: points become nodes through the grid maths
// (MapGeometry) in the manager's own frame, and cells are read and written in the town's cell maps
// (TownCells). The lists of production buildings are kept in TownBuildings.
public sealed partial class Manager
{
    public Color gizmosColor = Color.Green;

    /// <summary>The authored grid: its size in cells and the shape of a cell.</summary>
    public MapGrid grid = new();

    public int sizeX => grid.sizeX;
    public int sizeZ => grid.sizeZ;
    public bool showGrid;
    public int cellSize => grid.cellSize;
    public float W_H_RATE => grid.W_H_RATE;
    public float Y_CORRECT => grid.Y_CORRECT;

    /// <summary>The occupancy and road maps; every cell write goes through them.</summary>
    public TownCells cells = new(48, 48);

    /// <summary>Cell occupancy by [x, z], one <see cref="CellValue"/> each.</summary>
    public int[,] myArray => cells.occupancy.values;

    /// <summary>Road cells by [x, z], one <see cref="RoadValue"/> each.</summary>
    public int[,] mangDuong => cells.roads.values;

    /// <summary>The factories, pens, crop plots, garages and houses on the map.</summary>
    public readonly TownBuildings buildings = new();

    public List<GridObject> nhaMays => buildings.nhaMays;
    public List<GridObject> chuongVatNuois => buildings.chuongVatNuois;
    public List<GridObject> oDats => buildings.oDats;
    public List<GridObject> nhaGaras => buildings.nhaGaras;
    public List<Component> arrThuyen => buildings.arrThuyen;
    public List<GridObject> nhaDans => buildings.nhaDans;

    /// <summary>Road drawing is on (the road panel sets it).</summary>
    public bool checkVeDuong;

    /// <summary>Road erasing is on.</summary>
    public bool checkHuyDuong;

    /// <summary>The grid overlay shown while placing; the manager's first child.</summary>
    public Luoi? luoi;

    private MapGeometry Geometry => grid.Geometry;

    /// <summary>Takes the authored grid and makes fresh, empty occupancy and road maps of its size.</summary>
    public void mmmGridInit(MapGrid grid)
    {
        this.grid = grid;
        cells = new TownCells(sizeX, sizeZ);
    }

    public Vector2 NodeToLocalPos(int nodeX, int nodeZ) => Geometry.NodeToLocalPos(nodeX, nodeZ).ToVector2();

    public Vector2 NodeToCenterLocalPos(int nodeX, int nodeZ) => Geometry.NodeToCenterLocalPos(nodeX, nodeZ).ToVector2();

    /// <summary>The node of the cell holding the world point; not clamped to the grid.</summary>
    public GridNode FindNodeInMaps(Vector2 worldPoint)
    {
        var local = gameObject.InverseTransformPoint(worldPoint);
        return Geometry.FindNodeInMaps(new WorldPoint(local.X, local.Y));
    }

    public GridNode FindNodeInMaps(Vector3 worldPoint) => FindNodeInMaps(new Vector2(worldPoint.X, worldPoint.Y));

    /// <summary>A node's corner in world units.</summary>
    public Vector2 NodeToWorld(int nodeX, int nodeZ) => gameObject.TransformPoint(NodeToLocalPos(nodeX, nodeZ));

    /// <summary>The centre of a cell in world units.</summary>
    public Vector2 CellCenterToWorld(int nodeX, int nodeZ) => gameObject.TransformPoint(NodeToCenterLocalPos(nodeX, nodeZ));

    /// <summary>The corner of the point's node at the depth of a building being moved.</summary>
    public Vector3 posNew(Vector3 worldPoint)
    {
        var p = posStart(worldPoint);
        return new Vector3(p, -4f);
    }

    /// <summary>The corner of the point's node.</summary>
    public Vector2 posStart(Vector3 worldPoint)
    {
        var n = FindNodeInMaps(worldPoint);
        return NodeToWorld(n.x, n.z);
    }

    public bool IsInGrid(int x, int z) => cells.Contains(x, z);

    /// <summary>Occupancy of a cell; a cell outside the grid reads as taken.</summary>
    public int mmmCellGet(int x, int z) => cells.occupancy[x, z];

    /// <summary>Writes a cell's occupancy; writes outside the grid are ignored.</summary>
    public void mmmCellSet(int x, int z, int value) => cells.occupancy[x, z] = value;

    /// <summary>The point's cell is taken.</summary>
    public void SetArray(Vector3 worldPoint)
    {
        var n = FindNodeInMaps(worldPoint);
        cells.Take(n.x, n.z);
    }

    /// <summary>The point's cell is free.</summary>
    public void RemoveArray(Vector3 worldPoint)
    {
        var n = FindNodeInMaps(worldPoint);
        cells.Free(n.x, n.z);
    }

    /// <summary>The point's cell holds a road, in the occupancy map.</summary>
    public void SetArrayDuong(Vector3 worldPoint)
    {
        var n = FindNodeInMaps(worldPoint);
        SetArrayDuong(n.x, n.z);
    }

    public void SetArrayDuong(int x, int y) => cells.occupancy[x, y] = CellValue.Road;

    /// <summary>The cell is a road the cars may drive on.</summary>
    public void SetmangDuong(int x, int y) => cells.roads[x, y] = RoadValue.Open;

    /// <summary>No car drives on the cell any more.</summary>
    public void removeDuong(int x, int y) => cells.roads[x, y] = RoadValue.None;

    /// <summary>Shows the grid overlay and hides the HUD.</summary>
    public void batLuoi()
    {
        mmmHudShow(false);
        luoi?.gameObject.SetActive(true);
    }

    /// <summary>Hides the grid overlay and brings the HUD back.</summary>
    public void tatLuoi()
    {
        mmmHudShow(true);
        luoi?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Hides or shows the HUD without touching its active state, which the dialog manager also drives: a
    /// zero scale as the design has it, and a fully transparent group that lets the pointer through, since
    /// a canvas root is drawn at the screen's size whatever its scale.
    /// </summary>
    public void mmmHudShow(bool show)
    {
        if (GUI == null || GUI.IsDestroyed)
        {
            return;
        }
        GUI.localScale = show ? Vector3.One : Vector3.Zero;
        var group = GUI.GetComponent<CanvasGroup>() ?? GUI.AddComponent<CanvasGroup>();
        group.alpha = show ? 1f : 0f;
        group.blocksRaycasts = show;
    }

    /// <summary>Enters a factory, pen, crop plot or garage in the town's lists.</summary>
    public static void mmmBuildingAdd(GridObject building) => instance?.buildings.Add(building);

    public static void mmmBuildingRemove(GridObject building) => instance?.buildings.Remove(building);
}
