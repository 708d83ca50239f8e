using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// The town's isometric grid: cell occupancy, road cells, the conversions between points and nodes, and the
// lists of production buildings. The grid frame is the manager object's own frame.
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

    /// <summary>Cell occupancy by [x, z]: 0 free, 1 building, prohibited zone or unbought land, 2 road.</summary>
    public int[,] myArray = new int[48, 48];

    /// <summary>Road cells by [x, z].</summary>
    public int[,] mangDuong = new int[48, 48];

    public readonly List<GridObject> nhaMays = new();
    public readonly List<GridObject> chuongVatNuois = new();
    public readonly List<GridObject> oDats = new();
    public readonly List<GridObject> nhaGaras = new();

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
        myArray = new int[sizeX, sizeZ];
        mangDuong = new int[sizeX, sizeZ];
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

    public bool IsInGrid(int x, int z) => x >= 0 && z >= 0 && x < myArray.GetLength(0) && z < myArray.GetLength(1);

    /// <summary>Occupancy of a cell; a cell outside the grid reads as taken.</summary>
    public int mmmCellGet(int x, int z) => IsInGrid(x, z) ? myArray[x, z] : 1;

    /// <summary>Writes a cell's occupancy; writes outside the grid are ignored.</summary>
    public void mmmCellSet(int x, int z, int value)
    {
        if (IsInGrid(x, z))
        {
            myArray[x, z] = value;
        }
    }

    public void SetArray(Vector3 worldPoint)
    {
        var n = FindNodeInMaps(worldPoint);
        mmmCellSet(n.x, n.z, 1);
    }

    public void RemoveArray(Vector3 worldPoint)
    {
        var n = FindNodeInMaps(worldPoint);
        mmmCellSet(n.x, n.z, 0);
    }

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

    /// <summary>Enters a factory, pen, crop plot or garage in its list, by the first of those kinds it is.</summary>
    public static void mmmBuildingAdd(GridObject building)
    {
        if (instance == null)
        {
            return;
        }
        var list = instance.ListOf(building);
        if (list != null && !list.Contains(building))
        {
            list.Add(building);
        }
    }

    public static void mmmBuildingRemove(GridObject building)
    {
        if (instance == null)
        {
            return;
        }
        instance.ListOf(building)?.Remove(building);
    }

    private List<GridObject>? ListOf(GridObject building) => building switch
    {
        INhaMay => nhaMays,
        IChuongVatNuoi => chuongVatNuois,
        IOdat => oDats,
        INhaGara => nhaGaras,
        _ => null,
    };
}
