using System.Collections.Immutable;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// Lays the authored town out under the manager: the sea and the ground, the land plots (locked land blocks
/// its cells and wears a cover), the prohibited zones, the designer roads, the landmarks and the buildings
/// that stand in the town from the start. Land and zones mark the grid here, before any building starts.
/// </summary>
public static class TownBuilder
{
    /// <summary>The sea beyond the map, the colour of the water tiles.</summary>
    public static readonly Color SeaColour = Color.FromBytes(58, 156, 222);

    /// <summary>Rings of water tiles drawn around the grid, so the land ends in a beach.</summary>
    public const int SeaRing = 3;

    public static void Build(Manager m)
    {
        var catalog = GameData.Catalog;
        if (catalog == null)
        {
            Debug.LogError("TownBuilder: the game has no catalogue; the town is empty");
            return;
        }
        var map = catalog.map;
        m.gameObject.localPosition = new Vector3(map.managerPosition.x, map.managerPosition.y, 0f);
        m.mmmGridInit(map.grid);
        Luoi.Create(m);
        m.mmmCameraInit(map.camera);

        var water = WaterCells(m, map);
        Ground(m, map, water);
        LandPlots(m, map);
        Zones(m, map);
        Roads(m, map);
        Landmarks(m, map);
        ScenePoints(m, map);
        SceneBuildings(m, catalog);
    }

    /// <summary>The named points of the scene, as empty objects the game finds by name (the guide moves the camera to them).</summary>
    private static void ScenePoints(Manager m, TownMap map)
    {
        var root = Group(m, "ScenePoints");
        foreach (var point in map.scenePoints)
        {
            var obj = new GameObject(point.name);
            obj.SetParent(root);
            obj.position = new Vector3(point.x, point.y, 0f);
        }
    }

    private static GameObject Group(Manager m, string name)
    {
        var obj = m.gameObject.FindChild(name);
        if (obj != null)
        {
            return obj;
        }
        obj = new GameObject(name);
        obj.SetParent(m.gameObject);
        return obj;
    }

    /// <summary>Where the buildings of the town go.</summary>
    public static GameObject BuildingsRoot(Manager m) => Group(m, "Buildings");

    private static SpriteRenderer Tile(GameObject parent, string name, Vector2 world, string sprite, string layer, int order)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        obj.position = new Vector3(world, 0f);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingLayer = layer;
        sr.sortingOrder = order;
        return sr;
    }

    // A stable scatter for variants, so the town looks the same at every start.
    private static int Hash(int x, int z)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (int)(h & 0x7fffffff);
        }
    }

    // ---- Ground ----------------------------------------------------------------------------

    private static HashSet<(int, int)> WaterCells(Manager m, TownMap map)
    {
        var water = new HashSet<(int, int)>();
        foreach (var z in map.prohibitedZones.Where(z => z.kind == "water"))
        {
            for (var i = 0; i < z.sizeX; i++)
            {
                for (var j = 0; j < z.sizeZ; j++)
                {
                    water.Add((z.node.x + i, z.node.z + j));
                }
            }
        }
        return water;
    }

    // The shore pictures by the land around a sea cell (a bit for each side), named once rather than per cell.
    private static readonly ImmutableArray<string> ShoreSprites = [.. Enumerable.Range(0, 16).Select(bits => "tiles/shore_" + bits)];

    private static void Ground(Manager m, TownMap map, HashSet<(int, int)> water)
    {
        var root = Group(m, "Ground");
        var sea = new GameObject("sea");
        sea.SetParent(root);
        sea.position = new Vector3(0f, map.managerPosition.y + m.NodeToLocalPos(m.sizeX, m.sizeZ).Y / 2f, 0f);
        var seaSprite = sea.AddComponent<SpriteRenderer>();
        seaSprite.sortingLayer = "Background";
        seaSprite.color = SeaColour;
        seaSprite.size = new Vector2(400f, 240f);

        var landmarkCells = new Dictionary<(int, int), string>();
        foreach (var z in map.prohibitedZones.Where(z => z.kind == "landmark"))
        {
            for (var i = 0; i < z.sizeX; i++)
            {
                for (var j = 0; j < z.sizeZ; j++)
                {
                    landmarkCells[(z.node.x + i, z.node.z + j)] = z.name;
                }
            }
        }
        // The tiles never change while the town runs: the renderer draws them once into its ground textures.
        // They are pieces of one picture set rather than objects of their own, one a cell of a grown map.
        var tiles = new GameObject("tiles");
        tiles.SetParent(root);
        tiles.AddComponent<BakedGround>();
        var set = tiles.AddComponent<PictureSet>();
        set.sortingLayer = "Ground";
        bool IsLand(int x, int z) => m.IsInGrid(x, z) && !water.Contains((x, z));
        for (var x = -SeaRing; x < m.sizeX + SeaRing; x++)
        {
            for (var z = -SeaRing; z < m.sizeZ + SeaRing; z++)
            {
                string sprite;
                if (IsLand(x, z))
                {
                    sprite = landmarkCells.TryGetValue((x, z), out var lm)
                        ? (lm == "seaport" ? "tiles/sand" : "tiles/dirt")
                        : (Hash(x, z) % 7) switch { 0 => "tiles/grass_2", 1 => "tiles/grass_3", _ => "tiles/grass" };
                }
                else
                {
                    var bits = (IsLand(x + 1, z) ? 1 : 0) | (IsLand(x, z + 1) ? 2 : 0) | (IsLand(x - 1, z) ? 4 : 0) | (IsLand(x, z - 1) ? 8 : 0);
                    sprite = bits == 0 ? "tiles/water" : ShoreSprites[bits];
                }
                set.Add(sprite, tiles.InverseTransformPoint(m.NodeToWorld(x, z)));
                if (!IsLand(x, z) && Hash(x + 31, z + 57) % 4 == 0 && NearLand(x, z))
                {
                    Glint(root, m.CellCenterToWorld(x, z) + new Vector2(((Hash(x, z + 3) % 7) - 3) * 0.06f, ((Hash(x + 5, z) % 5) - 2) * 0.03f));
                }
            }
        }

        bool NearLand(int x, int z)
        {
            for (var i = -2; i <= 2; i++)
            {
                for (var j = -2; j <= 2; j++)
                {
                    if (IsLand(x + i, z + j))
                    {
                        return true;
                    }
                }
            }
            return false;
        }
    }

    // A glint on the water near the shore, outside the baked tiles since it changes every frame.
    private static void Glint(GameObject root, Vector2 at)
    {
        var sr = Tile(root, "glint", at, TownLife.GlintSprite, "Default", 0);
        sr.color = Color.White.WithAlpha(0f);
        sr.gameObject.localScale = new Vector3(1.4f, 1.4f, 1f);
        sr.gameObject.AddComponent<TownLife.Shimmer>().alpha = 0.95f;
    }

    // ---- Land plots ------------------------------------------------------------------------

    /// <summary>How far above the middle of its plot a land balloon stands, in world units (below it when negative).</summary>
    public const float BalloonLift = -0.7f;

    /// <summary>
    /// The forest over a locked plot, baked with the ground. Its trees stand taller than their cells and reach
    /// over the cells behind them (up the screen). Within the plot that is only more forest, drawn in order in
    /// the bake; but the back row and column reach out of the plot, over whatever stands behind it, so the
    /// part of their pictures above their cells is drawn apart, sorted with the buildings.
    /// </summary>
    private static void Cover(Manager m, LandPlot plot, GameObject cover)
    {
        var inner = new GameObject("forest");
        inner.SetParent(cover);
        inner.AddComponent<BakedGround>();
        var set = inner.AddComponent<PictureSet>();
        set.sortingLayer = "Building";
        var tops = cover.AddComponent<PictureSet>();
        tops.sortingLayer = "Building";
        // The height of a cell's diamond above its bottom corner, where a tile's picture stands.
        var cell = m.NodeToWorld(plot.node.x + 1, plot.node.z + 1).Y - m.NodeToWorld(plot.node.x, plot.node.z).Y;
        for (var i = 0; i < plot.sizeX; i++)
        {
            for (var j = 0; j < plot.sizeZ; j++)
            {
                var x = plot.node.x + i;
                var z = plot.node.z + j;
                var at = m.NodeToWorld(x, z);
                var variant = (Hash(x + 101, z + 7) % 4) switch { 0 => "tiles/locked_2", 1 => "tiles/locked_3", _ => "tiles/locked" };
                var order = GridObject.OrderAt(at.Y);
                if (i < plot.sizeX - 1 && j < plot.sizeZ - 1)
                {
                    set.Add(variant, inner.InverseTransformPoint(at), order);
                }
                else
                {
                    set.Add(variant, inner.InverseTransformPoint(at), order, ceiling: cell);
                    tops.Add(variant, cover.InverseTransformPoint(at), order, floor: cell);
                }
            }
        }
    }

    private static void LandPlots(Manager m, TownMap map)
    {
        var root = Group(m, "Land");
        var plots = new Dictionary<int, OdatMoRong>();
        var c = m.cellSize * 0.01f;
        var w = m.W_H_RATE;
        Vector2 Node(int i, int j) => new((i - j) * c, w * (i + j) * c);
        foreach (var plot in map.landPlots)
        {
            var obj = new GameObject(plot.name.Length > 0 ? plot.name : "land" + plot.mID);
            obj.SetParent(root);
            obj.position = new Vector3(m.NodeToWorld(plot.node.x, plot.node.z), 0f);
            obj.AddComponent<CullGroup>();
            var cover = new GameObject("cover");
            cover.SetParent(obj);
            var balloon = new GameObject("balloon");
            balloon.SetParent(obj);
            // The balloon stands a little below the middle of its plot: at the start view every balloon then is
            // either wholly out of the view or clear of the top bar and the buttons, none peeks out from under them.
            var middle = m.NodeToWorld(plot.node.x + plot.sizeX / 2, plot.node.z + plot.sizeZ / 2);
            balloon.position = new Vector3(middle + new Vector2(0f, BalloonLift), 0f);
            var bubble = balloon.AddComponent<SpriteRenderer>();
            bubble.sprite = "ui/bubble";
            bubble.sortingLayer = "Building";
            balloon.localScale = new Vector3(0.8f, 0.8f, 1f);
            var sign = new GameObject("sign");
            sign.SetParent(balloon);
            sign.localPosition = new Vector3(0f, 0.1f, 0f);
            sign.localScale = new Vector3(0.75f, 0.75f, 1f);
            var signSprite = sign.AddComponent<SpriteRenderer>();
            signSprite.sprite = "icons/money";
            signSprite.sortingLayer = "Building";
            balloon.AddComponent<TownLife.Bob>();
            balloon.SetActive(false);
            // Land open from the start never wears a cover.
            if (plot.unLock != LandPlot.Open)
            {
                Cover(m, plot, cover);
            }
            obj.AddComponent<PolygonCollider2D>().points = new[] { Node(0, 0), Node(plot.sizeX, 0), Node(plot.sizeX, plot.sizeZ), Node(0, plot.sizeZ) };
            var land = obj.AddComponent<OdatMoRong>();
            land.mID = plot.mID;
            land.sizeX = plot.sizeX;
            land.sizeZ = plot.sizeZ;
            land.cellSize = m.cellSize;
            land.W_H_RATE = m.W_H_RATE;
            land.Y_CORRECT = m.Y_CORRECT;
            land.unLock = plot.unLock;
            plots[plot.mID] = land;
        }
        foreach (var plot in map.landPlots)
        {
            foreach (var b in plot.borders)
            {
                if (plots.TryGetValue(b, out var other))
                {
                    plots[plot.mID].tiepGiap.Add(other);
                }
            }
        }
        // The plots take the grid now, before any building or road piece starts and marks its cells.
        foreach (var land in plots.Values)
        {
            land.mmmBatDau();
        }
    }

    // ---- Prohibited zones ------------------------------------------------------------------

    private static void Zones(Manager m, TownMap map)
    {
        var root = Group(m, "Zones");
        foreach (var data in map.prohibitedZones)
        {
            var obj = new GameObject(data.name);
            obj.SetParent(root);
            obj.position = new Vector3(m.NodeToWorld(data.node.x, data.node.z), 0f);
            var zone = obj.AddComponent<ProhibitedZone>();
            zone.sizeX = data.sizeX;
            zone.sizeZ = data.sizeZ;
            zone.mmmMark();
        }
    }

    // ---- Roads -----------------------------------------------------------------------------

    private static void Roads(Manager m, TownMap map)
    {
        BakedRoads.On(m.RoadsRoot());
        // Designer pieces: each one finds its record when it starts, and goes if the player removed it.
        foreach (var n in map.roads)
        {
            if (m.IsInGrid(n.x, n.z))
            {
                m.mmmDuongCreate("duong" + n.x + "_" + n.z, m.NodeToWorld(n.x, n.z), true);
            }
        }
    }

    // ---- Landmarks -------------------------------------------------------------------------

    /// <summary>The dialog a tap on a landmark opens.</summary>
    private static DialogType? StandInDialog(string landmark) => landmark switch
    {
        "market" => DialogType.DialogBanHang,
        "seaport" => DialogType.DialogCangBien,
        "truckmarket" => DialogType.DialogXeTaiBanHang,
        _ => null,
    };

    private static void Landmarks(Manager m, TownMap map)
    {
        var root = Group(m, "Landmarks");
        foreach (var data in map.landmarks)
        {
            var obj = new GameObject(data.name);
            obj.SetParent(root);
            obj.position = new Vector3(m.NodeToWorld(data.node.x, data.node.z), 0f);
            var art = new GameObject("art");
            art.SetParent(obj);
            var picture = art.AddComponent<SpriteRenderer>();
            picture.sortingLayer = "Building";
            picture.sortingOrder = GridObject.OrderAt(obj.position.Y);
            var look = obj.AddComponent<LandmarkLook>();
            look.picture = picture;
            look.binhthuong = data.sprite;
            look.choDentrang = data.spriteLocked.Length > 0 ? data.spriteLocked : data.sprite;
            look.unlockLevel = data.name switch
            {
                "market" => GameData.LV_UNLOCK_MARKET,
                "seaport" => GameData.LV_UNLOCK_SEAPORT,
                "truckmarket" => GameData.LV_UNLOCK_TRUCK,
                _ => 0,
            };
            look.checkcapdo();
            if (StandInDialog(data.name) is { } dialog)
            {
                var tap = obj.AddComponent<LandmarkTap>();
                tap.mDialogType = dialog;
                tap.unlockLevel = look.unlockLevel;
            }
            obj.AddComponent<PolygonCollider2D>().points = m.grid.Geometry.Outline(data.sizeX, data.sizeZ);
            foreach (var boat in data.boats.OrderBy(b => b.id))
            {
                var b = new GameObject("boat" + boat.id);
                b.SetParent(obj);
                b.position = new Vector3(boat.posStart.x, boat.posStart.y, 0f);
                // The picture rides on a hull of its own that bobs at the mooring, so whatever moves the boat
                // moves the boat object and the bobbing never fights it.
                var hull = new GameObject("hull");
                hull.SetParent(b);
                var sr = hull.AddComponent<SpriteRenderer>();
                sr.sprite = boat.spriteBack.Length > 0 ? boat.spriteBack : boat.spriteOut;
                sr.sortingLayer = "Building";
                sr.sortingOrder = GridObject.OrderAt(boat.posStart.y);
                var bob = hull.AddComponent<TownLife.Bob>();
                bob.height = 0.05f;
                bob.seconds = 1.3f + 0.15f * (boat.id % 3);
            }
            switch (data.name)
            {
                case "warehouse":
                    m.mGoWareHouse = obj;
                    break;
                case "market":
                    m.mGoMarket = obj;
                    break;
                case "seaport":
                    m.mGoCangbien = obj;
                    break;
                case "truckmarket":
                    m.mGoTruck = obj;
                    break;
            }
        }
    }

    // ---- Buildings the town starts with ----------------------------------------------------

    private static void SceneBuildings(Manager m, GameCatalog catalog)
    {
        var root = BuildingsRoot(m);
        foreach (var data in catalog.map.sceneBuildings)
        {
            var list = data.emBuildType == EmBuildType.MainHouse ? EmBuildType.nhadacbiet : data.emBuildType;
            var probe = new BuildingID(list, data.mID, data.mIndex);
            var entry = list == EmBuildType.nhathuongmai ? catalog.ntm.mmmGet(data.mID) : catalog.mmmModelGet(probe);
            if (entry == null)
            {
                Debug.LogError("TownBuilder: scene building " + data.name + " has no model " + data.mID + " of kind " + data.emBuildType + "; skipped");
                continue;
            }
            var obj = BuildingTemplates.Build(entry, data.emBuildType, data.mID, data.mID, catalog.map.grid);
            obj.name = data.name;
            obj.SetParent(root);
            obj.position = new Vector3(data.position.x, data.position.y, 0f);
            var building = obj.GetComponent<GridObject>()!;
            building.cosan = data.cosan;
            building.buildingID = new BuildingID(data.emBuildType, data.mID, data.mIndex);
        }
    }
}
