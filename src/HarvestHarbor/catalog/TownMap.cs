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

    public readonly System.Numerics.Vector2 ToVector2() => new(x, y);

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
    [Picture] public string spriteOut = "";
    [Picture] public string spriteBack = "";
    public WorldPoint posStart;
    public WorldPoint posEnd;
}

/// <summary>A fixed building of trade (warehouse, market, seaport, truck market).</summary>
public class LandmarkData
{
    public string name = "";
    [Picture] public string sprite = "";
    [Picture] public string spriteLocked = "";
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
