using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>The grid overlay shown while placing: the lines between the grid's nodes.</summary>
public sealed class Luoi : Component
{
    public static readonly Color LineColor = Color.FromBytes(123, 225, 114, 117);

    /// <summary>The grid the overlay draws; the manager's.</summary>
    public MapGrid grid = new();

    public int sizeX => grid.sizeX;
    public int sizeZ => grid.sizeZ;
    public bool showGrid;
    public int cellSize => grid.cellSize;
    public float W_H_RATE => grid.W_H_RATE;
    public float Y_CORRECT => grid.Y_CORRECT;

    public LineMesh? mesh;

    protected override void Awake() => mmmBuild();

    /// <summary>One line along each row and each column of nodes.</summary>
    public void mmmBuild()
    {
        mesh ??= GetComponent<LineMesh>() ?? AddComponent<LineMesh>();
        mesh.color = LineColor;
        mesh.sortingLayer = "Road";
        mesh.sortingOrder = 10000;
        mesh.segments.Clear();
        var g = grid.Geometry;
        System.Numerics.Vector2 P(int i, int j) => g.NodeToLocalPos(i, j).ToVector2();
        for (var i = 0; i <= sizeX; i++)
        {
            mesh.segments.Add((P(i, 0), P(i, sizeZ)));
        }
        for (var j = 0; j <= sizeZ; j++)
        {
            mesh.segments.Add((P(0, j), P(sizeX, j)));
        }
    }

    /// <summary>The overlay of the manager's grid, as its first child, hidden.</summary>
    public static Luoi Create(Manager m)
    {
        var obj = new GameObject("Luoi");
        obj.SetActive(false);
        obj.SetParent(m.gameObject);
        obj.SetAsFirstSibling();
        var luoi = obj.AddComponent<Luoi>();
        luoi.grid = m.grid;
        luoi.mmmBuild();
        m.luoi = luoi;
        return luoi;
    }
}
