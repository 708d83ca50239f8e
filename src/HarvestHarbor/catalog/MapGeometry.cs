using System.Numerics;

namespace HarvestHarbor.Catalog;

/// <summary>The town's grid as the map file authors it: its size in cells and the shape of one cell.</summary>
public class MapGrid
{
    /// <summary>What the grid maths assume when no map says otherwise.</summary>
    public const int DefaultCellSize = 64;
    public const float DefaultWHRate = 0.5f;
    public const float DefaultYCorrect = 1.2247448f;

    public int sizeX = 48;
    public int sizeZ = 48;
    /// <summary>Edge of a cell in hundredths of a world unit.</summary>
    public int cellSize = DefaultCellSize;
    /// <summary>Height of a diamond over its width.</summary>
    public float W_H_RATE = DefaultWHRate;
    /// <summary>Kept because the map file carries it; no formula reads it (it would only ever be multiplied by zero).</summary>
    public float Y_CORRECT = DefaultYCorrect;

    /// <summary>The grid maths of this grid, with its origin at the grid frame's own origin.</summary>
    public MapGeometry Geometry => new(cellSize, W_H_RATE, default);
}

/// <summary>
/// The isometric grid maths, the one place it is written: node (i, j) has its corner at ((i − j)·c, W·(i + j)·c)
/// hundredths of a world unit from the grid's origin, and a point belongs to the cell whose lowest node is
/// found by <see cref="FindNodeInMaps"/>. Single precision, as the game computes it. Every grid, footprint,
/// zone, overlay and collider in the town goes through here.
/// </summary>
public readonly struct MapGeometry
{
    public readonly int cellSize;
    public readonly float wHRate;
    public readonly WorldPoint origin;

    public MapGeometry(int cellSize, float wHRate, WorldPoint origin)
    {
        this.cellSize = cellSize;
        this.wHRate = wHRate;
        this.origin = origin;
    }

    public WorldPoint NodeToLocalPos(int nodeX, int nodeZ) =>
        new((nodeX - nodeZ) * cellSize * 0.01f, wHRate * (nodeX + nodeZ) * cellSize * 0.01f);

    /// <summary>The same corner as a vector, for a point between nodes too (colliders, outlines).</summary>
    public Vector2 Corner(float nodeX, float nodeZ)
    {
        var c = cellSize * 0.01f;
        return new((nodeX - nodeZ) * c, wHRate * (nodeX + nodeZ) * c);
    }

    /// <summary>The diamond covering sizeX × sizeZ cells from node (0, 0): the outline of a footprint.</summary>
    public Vector2[] Outline(int sizeX, int sizeZ) =>
        new[] { Corner(0, 0), Corner(sizeX, 0), Corner(sizeX, sizeZ), Corner(0, sizeZ) };

    public WorldPoint NodeToCenterLocalPos(int nodeX, int nodeZ)
    {
        var h = cellSize / 2;
        float a = nodeX * cellSize + h, b = nodeZ * cellSize + h;
        return new((a - b) * 0.01f, wHRate * (a + b) * 0.01f);
    }

    public WorldPoint NodeToWorld(int nodeX, int nodeZ)
    {
        var p = NodeToLocalPos(nodeX, nodeZ);
        return new(p.x + origin.x, p.y + origin.y);
    }

    public WorldPoint CellCenterToWorld(int nodeX, int nodeZ)
    {
        var p = NodeToCenterLocalPos(nodeX, nodeZ);
        return new(p.x + origin.x, p.y + origin.y);
    }

    /// <summary>The node of the cell that holds the world point; not clamped to the grid.</summary>
    public GridNode FindNodeInMaps(WorldPoint world)
    {
        float lx = world.x - origin.x, ly = world.y - origin.y;
        float zc = (ly * 100f - wHRate * (lx * 100f)) / (2f * wHRate);
        float z = MathF.Round(zc, MidpointRounding.ToEven);
        float x = MathF.Round(lx * 100f + z, MidpointRounding.ToEven);
        return new((int)x / cellSize, (int)z / cellSize);
    }
}
