using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// Every placeable building: it stands with its corner on a grid node, covers sizeX × sizeZ cells, and
/// keeps its saved state in its <see cref="BuildingID"/>. Its view parts are its first four children:
/// 0 the finished art, 1 the placement marker (whose second child is the footprint tint), 2 the
/// construction site with its timer panel, 3 a badge. Kinds with behaviour of their own derive from it
/// and extend <see cref="baseStart"/> and <see cref="mmmMouseUpEvent"/>.
/// </summary>
public partial class GridObject : Component
{
    public const int PartArt = 0;
    public const int PartMarker = 1;
    public const int PartSite = 2;
    public const int PartBadge = 3;

    /// <summary>The depth of a building that follows the finger.</summary>
    public const float MoveDepth = -4f;

    public Color gizmosColor = Color.Green;
    public int sizeX = 1;
    public int sizeZ = 1;
    public bool showGrid;

    // The cell shape is always the town grid's; only the footprint's size is the building's own.
    public int cellSize => TownGrid.cellSize;
    public float W_H_RATE => TownGrid.W_H_RATE;
    public float Y_CORRECT => TownGrid.Y_CORRECT;

    public bool checkMove;
    public FrameAnimator? anim;
    public bool cosan;
    public BuildingID buildingID = new(EmBuildType.nhadan, 0, 0);
    public Vector3 posOld;
    public float downTime;
    public RoutineHandle? move;
    public RoutineHandle? corDialogMove;

    /// <summary>The countdown of a construction.</summary>
    public RoutineHandle? corXay;

    protected static Manager? Town => Manager.instance is { IsDestroyed: false } m ? m : null;

    protected static PlayerInfo? Player => GameData.mPlayer;

    protected static int TutorialStep => Player?.HuongDan ?? 0;

    /// <summary>The town's grid, or the authored one before the town exists.</summary>
    protected static MapGrid TownGrid => Town?.grid ?? Catalog?.map.grid ?? new MapGrid();

    /// <summary>A view part by its child index, or none when the template lacks it.</summary>
    public GameObject? Part(int index) => index < gameObject.childCount ? gameObject.GetChild(index) : null;

    /// <summary>The picture of the finished building, which the placement marker shows as the building being placed.</summary>
    public string artSprite = "";

    /// <summary>
    /// Shows or hides a view part. The marker is filled only while it shows, and the construction site
    /// carries its panel only while a construction runs: a grown town holds hundreds of buildings, and each
    /// would otherwise keep a marker and a panel it no longer shows.
    /// </summary>
    protected void ShowPart(int index, bool show)
    {
        if (Part(index) is not { } part)
        {
            return;
        }
        if (show && index == PartMarker && part.childCount == 0)
        {
            BuildingTemplates.FillMarker(part, artSprite, sizeX, sizeZ);
        }
        else if (!show && index == PartMarker)
        {
            TavoSystem.mmmRemoveAllChildFromTranform(part);
        }
        if (show && index == PartSite && ConstructionPanel == null)
        {
            BuildingTemplates.AddPanel(part, TownGrid, sizeX, sizeZ);
        }
        else if (!show && index == PartSite && !isUnderConstruction())
        {
            DropConstructionPanel();
        }
        part.SetActive(show);
    }

    /// <summary>Where effects, notices and the camera aim: the middle of the footprint.</summary>
    public Vector3 ViewPoint => GetComponent<Collider2D>() is { } area ? new Vector3(area.WorldCenter, 0f) : gameObject.position;

    protected override void Start() => baseStart();

    protected override void OnDestroy()
    {
        if (checkMove)
        {
            // A building destroyed while it is being placed takes its own record with it: this is how a
            // purchase that was never confirmed is dropped.
            Player?.mBuildingData.mmmRemoveRecord(buildingID);
            GameData.isMove = false;
        }
        Manager.mmmBuildingRemove(this);
    }

    /// <summary>Start-up of a building: find or keep its record, stand on the grid, mark its cells, name itself.</summary>
    public virtual void baseStart()
    {
        var m = Town;
        var p = Player;
        if (cosan && p != null)
        {
            buildingID = p.mBuildingData.mmmBuildingIDGet(buildingID.emBuildType, buildingID.mID, buildingID.mIndex);
            buildingID.mIDShop = -1;
            buildingID.mTimeXayDung = 0;
        }
        ApplyMirror(buildingID.isRotated);
        if (m != null)
        {
            if (cosan)
            {
                if (buildingID.checkXayDung)
                {
                    buildingID.checkXayDung = false;
                    SnapNew(m);
                    gameObject.position = gameObject.position with { Z = 0f };
                    StorePosition();
                }
                else
                {
                    gameObject.position = new Vector3(buildingID.mX, buildingID.mY, 0f);
                    SnapStart(m);
                }
                mmmArrayStart();
            }
            else if (buildingID.checkXayDung)
            {
                // A purchase not confirmed yet: it follows the grid but holds no cells.
                SnapNew(m);
                StorePosition();
            }
            else
            {
                SnapStart(m);
                mmmArrayStart();
            }
        }
        var name = buildingID.mmmNameBuilding();
        if (name.Length > 0)
        {
            gameObject.name = name;
        }
        if (!buildingID.checkXayDung)
        {
            var building = isUnderConstruction();
            ShowPart(PartMarker, false);
            ShowPart(PartArt, !building);
            ShowPart(PartSite, building);
        }
        setOder();
        mmmUITextName();
        mmmResumeConstruction();
    }

    /// <summary>Registers a factory, pen, crop plot or garage with the manager's lists; kinds call it from their start-up.</summary>
    protected void mmmRegister() => Manager.mmmBuildingAdd(this);

    private void SnapNew(Manager m) => gameObject.position = m.posNew(gameObject.position);

    private void SnapStart(Manager m) => gameObject.position = new Vector3(m.posStart(gameObject.position), 0f);

    protected void StorePosition()
    {
        var pos = gameObject.position;
        buildingID.mX = pos.X;
        buildingID.mY = pos.Y;
    }

    // ---- Footprint -------------------------------------------------------------------------

    public Vector2 NodeToLocalPos(int nodeX, int nodeZ) => TownGrid.Geometry.NodeToLocalPos(nodeX, nodeZ).ToVector2();

    public Vector2 NodeToCenterLocalPos(int nodeX, int nodeZ) => TownGrid.Geometry.NodeToCenterLocalPos(nodeX, nodeZ).ToVector2();

    /// <summary>The node of the cell holding a point given in this building's own frame.</summary>
    public GridNode FindNodeInMaps(Vector2 localPoint)
    {
        var world = gameObject.TransformPoint(localPoint);
        return Town?.FindNodeInMaps(world) ?? TownGrid.Geometry.FindNodeInMaps(new WorldPoint(world.X, world.Y));
    }

    /// <summary>One world point per footprint cell: the cell's lowest corner, carried through this building's frame (and mirror).</summary>
    public IEnumerable<Vector3> FootprintPoints()
    {
        for (var i = 0; i < sizeX; i++)
        {
            for (var j = 0; j < sizeZ; j++)
            {
                yield return new Vector3(gameObject.TransformPoint(NodeToLocalPos(i, j)), 0f);
            }
        }
    }

    /// <summary>The cells the building covers where it stands now.</summary>
    public List<GridNode> FootprintCells()
    {
        var cells = new List<GridNode>();
        var m = Town;
        if (m == null)
        {
            return cells;
        }
        foreach (var p in FootprintPoints())
        {
            cells.Add(m.FindNodeInMaps(p));
        }
        return cells;
    }

    /// <summary>Marks the footprint taken.</summary>
    public void mmmArrayStart()
    {
        var m = Town;
        if (m == null)
        {
            return;
        }
        foreach (var p in FootprintPoints())
        {
            m.SetArray(p);
        }
    }

    /// <summary>Frees the footprint.</summary>
    public void mmmArrayFree()
    {
        var m = Town;
        if (m == null)
        {
            return;
        }
        foreach (var p in FootprintPoints())
        {
            m.RemoveArray(p);
        }
    }

    /// <summary>Footprint cells that are not free (outside the grid counts as not free).</summary>
    public int mmmBlockedCount()
    {
        var m = Town;
        if (m == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var n in FootprintCells())
        {
            if (!m.cells.IsFree(n.x, n.z))
            {
                count++;
            }
        }
        return count;
    }

    // ---- Mirror and draw order -------------------------------------------------------------

    /// <summary>
    /// Mirrors the building's frame, footprint included; the construction site is flipped back so it and
    /// its panel read unmirrored.
    /// </summary>
    protected void ApplyMirror(bool mirrored)
    {
        var s = gameObject.localScale;
        gameObject.localScale = new Vector3(mirrored ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
        if (Part(PartSite) is { } site)
        {
            var ss = site.localScale;
            site.localScale = new Vector3(mirrored && isUnderConstruction() ? -MathF.Abs(ss.X) : MathF.Abs(ss.X), ss.Y, ss.Z);
        }
    }

    /// <summary>The sorting order of a building whose art stands at world height y: lower buildings draw over higher ones.</summary>
    public static int OrderAt(float y) => (int)MathF.Round((40f - y) * 100f, MidpointRounding.ToEven);

    public void setOder()
    {
        var art = Part(PartArt);
        if (art == null)
        {
            return;
        }
        var order = OrderAt(art.position.Y);
        var own = art.GetComponent<SpriteRenderer>();
        if (own != null)
        {
            own.sortingOrder = order;
        }
        foreach (var child in art.children)
        {
            if (child.GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.sortingOrder = order;
            }
        }
        if (isUnderConstruction() && !IsSpecial(DataNhaDacBiet.CropPlot) && Part(PartSite)?.GetComponent<SpriteRenderer>() is { } site)
        {
            site.sortingOrder = order;
        }
    }

    protected bool IsSpecial(int model) => buildingID.emBuildType == EmBuildType.nhadacbiet && buildingID.mID == model;

    // ---- Taps ------------------------------------------------------------------------------

    /// <summary>A tap on the finished building. The base does nothing; each kind opens its own dialog.</summary>
    public virtual void mmmMouseUpEvent()
    {
        if (GetType() == typeof(GridObject) && ExpectsOwnDialog())
        {
            ComingSoon.Show(gameObject.name + "'s dialog");
        }
    }

    // Kinds that open a dialog of their own once they are in the game.
    private bool ExpectsOwnDialog() => buildingID.emBuildType switch
    {
        EmBuildType.nhadan or EmBuildType.nhacongdong => true,
        EmBuildType.nhathuongmai => true,
        EmBuildType.nhadacbiet => buildingID.mID is DataNhaDacBiet.CropPlot or DataNhaDacBiet.Garage,
        _ => false,
    };
}
