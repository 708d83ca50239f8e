using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// The building templates, one per model of each building list, named as the lists name them ("nd0",
/// "ncd2", "ntm1", "ndb0", "tt3"). Each is a <see cref="GridObject"/> (or the kind's own class, once a kind
/// claims its models) with its four view parts and a tap area on its footprint diamond.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>The construction panels' canvas order: under the HUD.</summary>
    public const int PanelSortingOrder = 5;

    private sealed record KindEntry(EmBuildType Kind, Func<IBuildingEntry, int, bool> Match, Type Type, Action<GameObject, IBuildingEntry>? Extend);

    private static readonly List<KindEntry> Kinds = new();

    [OnNewHost]
    private static void ResetStatics() => Kinds.Clear();

    /// <summary>
    /// A kind claims some models of a list: their templates get the component <paramref name="type"/> (a
    /// GridObject) instead of a plain GridObject, and <paramref name="extend"/> may add parts of its own
    /// (after the four view parts, which are found by their index).
    /// <paramref name="match"/> sees the entry and its index in the list. The latest claim wins. Call it at
    /// boot, before the town is built.
    /// </summary>
    public static void mmmKindRegister(EmBuildType kind, Func<IBuildingEntry, int, bool> match, Type type, Action<GameObject, IBuildingEntry>? extend = null)
    {
        if (!typeof(GridObject).IsAssignableFrom(type))
        {
            throw new ArgumentException(type.Name + " is not a GridObject", nameof(type));
        }
        Kinds.Add(new KindEntry(kind, match, type, extend));
    }

    /// <summary>Claims one model by its index in the list (-1: every model of the kind).</summary>
    public static void mmmKindRegister<T>(EmBuildType kind, int listIndex, Action<GameObject, IBuildingEntry>? extend = null) where T : GridObject =>
        mmmKindRegister(kind, (_, i) => listIndex < 0 || i == listIndex, typeof(T), extend);

    private static KindEntry? KindOf(EmBuildType kind, IBuildingEntry entry, int listIndex)
    {
        for (var i = Kinds.Count - 1; i >= 0; i--)
        {
            if (Kinds[i].Kind == kind && Kinds[i].Match(entry, listIndex))
            {
                return Kinds[i];
            }
        }
        return null;
    }

    /// <summary>Registers a template for every model of the five building lists.</summary>
    public static void Register(GameHost host, GameCatalog catalog)
    {
        var grid = catalog.map.grid;
        void All<T>(EmBuildType kind, BuildingList<T> list) where T : class, IBuildingEntry
        {
            for (var i = 0; i < list.data.Count; i++)
            {
                var entry = list.data[i];
                var model = kind == EmBuildType.nhathuongmai && entry is NhaThuongMaiEntry tm ? tm.mID : i;
                var listIndex = i;
                if (entry.Template.Length == 0)
                {
                    continue;
                }
                host.Templates.Register(entry.Template, () => Build(entry, kind, model, listIndex, grid));
            }
        }
        All(EmBuildType.nhadan, catalog.nd);
        All(EmBuildType.nhacongdong, catalog.ncd);
        All(EmBuildType.nhathuongmai, catalog.ntm);
        All(EmBuildType.nhadacbiet, catalog.ndb);
        All(EmBuildType.trangtri, catalog.tt);
    }

    /// <summary>The edge of the square art, marker and site pictures that fit a footprint.</summary>
    public static int CellsOf(int sizeX, int sizeZ) => Math.Clamp(Math.Max(sizeX, sizeZ), 1, 4);

    /// <summary>
    /// A building object of the entry: kind and model go into its own record (the shop and the scene read
    /// them); <paramref name="listIndex"/> picks the kind's class when a kind claimed only some models.
    /// </summary>
    public static GameObject Build(IBuildingEntry entry, EmBuildType kind, int model, int listIndex, MapGrid grid)
    {
        var root = new GameObject(entry.Template.Length > 0 ? entry.Template : entry.Name);
        var claimed = KindOf(kind, entry, listIndex);
        var building = (GridObject)root.AddComponent(claimed?.Type ?? typeof(GridObject));
        // Its parts stay on its footprint, so the renderer may skip the whole building while it is out of view.
        root.AddComponent<CullGroup>();
        building.sizeX = Math.Max(1, entry.SizeX);
        building.sizeZ = Math.Max(1, entry.SizeZ);
        building.buildingID = new BuildingID(kind, model, 0);
        if (kind == EmBuildType.MainHouse)
        {
            root.AddComponent<MainHouse>();
        }
        else if (kind == EmBuildType.trangtri)
        {
            root.AddComponent<BuildTrangtri>();
        }

        var n = CellsOf(building.sizeX, building.sizeZ);
        var geometry = grid.Geometry;
        var top = geometry.Corner(building.sizeX, building.sizeZ);

        // 0: the finished building.
        var art = Child(root, "art");
        Sprite(art, entry.Sprite, "Building");
        TownLife.Decorate(art, entry.Sprite, kind == EmBuildType.MainHouse);

        // 1: the placement marker, filled while the building is being placed (see FillMarker).
        building.artSprite = entry.Sprite;
        Child(root, "marker").SetActive(false);

        // 2: the construction site; its panel is made while a construction runs (see AddPanel).
        var site = Child(root, "site");
        Sprite(site, "buildings/construction_" + n, "Building");
        site.SetActive(false);

        // 3: the badge.
        var badge = Child(root, "badge");
        badge.localPosition = new Vector3(top.X, top.Y + 0.2f, 0f);
        var badgeIcon = kind == EmBuildType.nhacongdong ? "icons/lock" : "ui/bubble";
        Sprite(badge, badgeIcon, "Effect", 5).size = new Vector2(0.6f, 0.6f);
        badge.SetActive(false);

        // The tap area: the footprint diamond.
        var area = root.AddComponent<PolygonCollider2D>();
        area.points = geometry.Outline(building.sizeX, building.sizeZ);

        claimed?.Extend?.Invoke(root, entry);
        return root;
    }

    /// <summary>
    /// Fills an empty placement marker: the frame, the footprint tint second, and the building itself above
    /// them, solid so the marker's far edges do not show through it; the tint shows round its foot. A town
    /// holds many buildings and places one at a time, so only the one being placed carries these.
    /// </summary>
    public static void FillMarker(GameObject marker, string sprite, int sizeX, int sizeZ)
    {
        var n = CellsOf(sizeX, sizeZ);
        Sprite(Child(marker, "frame"), "ui/marker_" + n, "Effect", 1);
        var tint = Sprite(Child(marker, "footprint"), "ui/footprint_" + n, "Effect", 0);
        tint.color = GridObject.ClearTint;
        Sprite(Child(marker, "ghost"), sprite, "Effect", 2);
    }

    /// <summary>
    /// Puts the construction panel on a site, above it so the coin button never covers the site itself.
    /// Only buildings under construction carry one.
    /// </summary>
    public static GameObject AddPanel(GameObject site, MapGrid grid, int sizeX, int sizeZ)
    {
        var top = grid.Geometry.Corner(sizeX, sizeZ);
        var panel = new GameObject("panel");
        // Made inactive and put in place before it shows, so it is placed over the site from its first frame.
        panel.SetActive(false);
        panel.SetParent(site);
        panel.SetSiblingIndex(0);
        panel.localPosition = new Vector3(top.X, top.Y + 0.8f, 0f);
        BuildPanel(panel);
        panel.SetActive(true);
        return panel;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        return obj;
    }

    private static SpriteRenderer Sprite(GameObject obj, string sprite, string layer, int order = 0)
    {
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = sprite.Length > 0 ? sprite : null;
        sr.sortingLayer = layer;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>
    /// The construction panel, children by position: 0 background, 1 progress bar, 2 time label, 3 clock,
    /// 4 name label, 5 the coin button, 6 the coin price.
    /// </summary>
    private static void BuildPanel(GameObject panel)
    {
        var canvas = panel.AddComponent<Canvas>();
        canvas.sortingOrder = PanelSortingOrder;
        var at = Vector2.Zero;
        var bg = UiKit.Box(panel, "bg", Color.FromBytes(40, 28, 16, 170), at, new Vector2(210, 70), new Vector2(0, 6), 16f);
        bg.raycastTarget = false;
        var fill = UiKit.Bar(panel, "bar", at, new Vector2(180, 20), new Vector2(0, -10), Color.FromBytes(120, 210, 90));
        fill.fillAmount = 0f;
        UiKit.Label(panel, "time", "5m 0s", 22f, at, new Vector2(150, 28), new Vector2(12, 18));
        UiKit.Image(panel, "clock", "icons/clock", at, new Vector2(28, 28), new Vector2(-78, 18)).raycastTarget = false;
        UiKit.Label(panel, "name", "", 22f, at, new Vector2(280, 30), new Vector2(0, 56));
        var button = UiKit.Button(panel, "btnDungVang", "ui/button_green", at, new Vector2(104, 46), null, new Vector2(0, -50));
        var speedUp = button.gameObject.AddComponent<DungVangXayNhanh>();
        button.Event = speedUp.mmmClick;
        UiKit.Image(button.gameObject, "coin", "icons/coin", new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(24, 0)).raycastTarget = false;
        UiKit.Label(panel, "price", "6", 26f, at, new Vector2(56, 40), new Vector2(14, -50));
        panel.AddComponent<WorldPanel>();
    }
}
