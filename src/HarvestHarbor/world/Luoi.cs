using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>The grid overlay shown while placing: the lines between the grid's nodes.</summary>
public sealed class Luoi : Component
{
    public static readonly Color LineColor = Color.FromBytes(123, 225, 114, 117);

    public int sizeX = 48;
    public int sizeZ = 48;
    public bool showGrid;
    public int cellSize = 64;
    public float W_H_RATE = 0.5f;
    public float Y_CORRECT = 1.2247448f;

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
        var g = new MapGeometry(cellSize, W_H_RATE, default);
        System.Numerics.Vector2 P(int i, int j)
        {
            var p = g.NodeToLocalPos(i, j);
            return new System.Numerics.Vector2(p.x, p.y);
        }
        for (var i = 0; i <= sizeZ; i++)
        {
            mesh.segments.Add((P(i, 0), P(i, sizeZ)));
        }
        for (var i = 0; i <= sizeX; i++)
        {
            mesh.segments.Add((P(0, i), P(sizeX, i)));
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
        luoi.sizeX = m.sizeX;
        luoi.sizeZ = m.sizeZ;
        luoi.cellSize = m.cellSize;
        luoi.W_H_RATE = m.W_H_RATE;
        luoi.Y_CORRECT = m.Y_CORRECT;
        luoi.mmmBuild();
        m.luoi = luoi;
        return luoi;
    }
}
