namespace HarvestHarbor.Catalog;

/// <summary>A point in the world, in world units.</summary>
public struct WorldPoint
{
    public float x;
    public float y;

    public WorldPoint(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x}, {y})");
}

/// <summary>A grid node (or the cell whose lowest corner it is).</summary>
public struct GridNode
{
    public int x;
    public int z;

    public GridNode(int x, int z)
    {
        this.x = x;
        this.z = z;
    }

    public override readonly string ToString() => $"({x}, {z})";
}

public class MapGrid
{
    public int sizeX = 48;
    public int sizeZ = 48;
    /// <summary>Edge of a cell in hundredths of a world unit.</summary>
    public int cellSize = 64;
    /// <summary>Height of a diamond over its width.</summary>
    public float W_H_RATE = 0.5f;
    public float Y_CORRECT = 1.2247448f;
}

public class CameraSetup
{
    public WorldPoint start;
    public WorldPoint min;
    public WorldPoint max;
}

/// <summary>A piece of land that is bought as a whole. Open plots (2) start bought.</summary>
public class LandPlot
{
    public const int Locked = 0;
    public const int Buyable = 1;
    public const int Open = 2;

    public int mID;
    public string name = "";
    public GridNode node;
    public int sizeX;
    public int sizeZ;
    public int unLock;
    /// <summary>Plots that become buyable when this one opens.</summary>
    public List<int> borders = new();
}

/// <summary>Cells nothing may be built on: water, cliffs, and the ground under the landmarks.</summary>
public class ProhibitedZoneData
{
    public string name = "";
    public string kind = "";
    public GridNode node;
    public int sizeX;
    public int sizeZ;
}

/// <summary>One of the seaport's boats: where it docks, where it sails to, and its picture each way.</summary>
public class BoatSpot
{
    public int id;
    public string spriteOut = "";
    public string spriteBack = "";
    public WorldPoint posStart;
    public WorldPoint posEnd;
}

/// <summary>A fixed building of trade (warehouse, market, seaport, truck market).</summary>
public class LandmarkData
{
    public string name = "";
    public string sprite = "";
    public string spriteLocked = "";
    public GridNode node;
    public int sizeX;
    public int sizeZ;
    public WorldPoint position;
    public List<BoatSpot> boats = new();
}

/// <summary>A building that stands in the town from the start and finds its record by its identity.</summary>
public class SceneBuildingData
{
    public string name = "";
    public EmBuildType emBuildType;
    public int mID;
    public int mIndex;
    public bool cosan = true;
    public GridNode node;
    public WorldPoint position;
    public int sizeX = 1;
    public int sizeZ = 1;
}

/// <summary>A named point of the scene (the tutorial moves the camera to "PosHD1" and "PosHD2").</summary>
public class ScenePoint
{
    public string name = "";
    public float x;
    public float y;

    public WorldPoint position => new(x, y);
}

/// <summary>The authored town: grid, land, water, roads, landmarks and the buildings it starts with.</summary>
public class TownMap
{
    public MapGrid grid = new();
    public WorldPoint managerPosition;
    public CameraSetup camera = new();
    public List<LandPlot> landPlots = new();
    public List<ProhibitedZoneData> prohibitedZones = new();
    public List<GridNode> roads = new();
    public List<LandmarkData> landmarks = new();
    public List<SceneBuildingData> sceneBuildings = new();
    public List<ScenePoint> scenePoints = new();

    public MapGeometry Geometry => new(grid.cellSize, grid.W_H_RATE, managerPosition);

    public ScenePoint? mmmScenePointGet(string name) => scenePoints.FirstOrDefault(p => p.name == name);

    public LandmarkData? mmmLandmarkGet(string name) => landmarks.FirstOrDefault(l => l.name == name);
}

/// <summary>
/// The isometric grid maths: node (i, j) has its corner at ((i − j)·c, W·(i + j)·c) hundredths of a
/// world unit from the grid's origin, and a point belongs to the cell whose lowest node is found by
/// <see cref="FindNodeInMaps"/>. Single precision, as the game computes it.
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
