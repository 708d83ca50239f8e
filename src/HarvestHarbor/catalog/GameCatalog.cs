using System.Diagnostics;
using System.Collections.Immutable;

namespace HarvestHarbor.Catalog;

/// <summary>
/// Everything authored that the game reads and never changes: the product, factory and animal
/// catalogues, the configuration asset, the five building lists, the town's pictures and the map.
/// Loaded whole or not at all.
/// </summary>
public sealed class GameCatalog
{
    public DataProducts products { get; }
    public DataNhaMay nhaMay { get; }
    public DataVatNuoi vatNuoi { get; }
    public ItemAssets mItemAssets { get; }
    public DataNhaDan nd { get; }
    public DataNhaCongDong ncd { get; }
    public DataNhaThuongMai ntm { get; }
    public DataNhaDacBiet ndb { get; }
    public DataTrangTri tt { get; }
    public TownContent town { get; }
    public TownMap map { get; }

    /// <summary>The content folder it was loaded from (holding config/, lg/, sprites/).</summary>
    public string ContentDir { get; }

    /// <summary>How long the last load took, for the log.</summary>
    public TimeSpan LoadTime { get; private set; }

    private GameCatalog(string contentDir, DataProducts products, DataNhaMay nhaMay, DataVatNuoi vatNuoi, ItemAssets assets,
        CatalogLoader.Buildings buildings, TownContent town, TownMap map)
    {
        ContentDir = contentDir;
        this.products = products;
        this.nhaMay = nhaMay;
        this.vatNuoi = vatNuoi;
        mItemAssets = assets;
        nd = buildings.nd;
        ncd = buildings.ncd;
        ntm = buildings.ntm;
        ndb = buildings.ndb;
        tt = buildings.tt;
        this.town = town;
        this.map = map;
        products.dataNhaMay = nhaMay;
        nhaMay.dataProducts = products;
        vatNuoi.dataProducts = products;
    }

    /// <summary>
    /// Loads and checks content/config/*.json under <paramref name="contentDir"/>. Any problem in
    /// any file throws one <see cref="ContentException"/> listing them all.
    /// </summary>
    public static GameCatalog Load(string contentDir)
    {
        var clock = Stopwatch.StartNew();
        var config = Path.Combine(contentDir, "config");
        var report = new ContentReport();
        var products = CatalogLoader.ReadFile(config, CatalogLoader.ProductsFile, report, CatalogLoader.Products);
        var nhaMay = CatalogLoader.ReadFile(config, CatalogLoader.FactoriesFile, report, CatalogLoader.Factories);
        var vatNuoi = CatalogLoader.ReadFile(config, CatalogLoader.AnimalsFile, report, CatalogLoader.Animals);
        var buildings = CatalogLoader.ReadFile(config, CatalogLoader.BuildingsFile, report, CatalogLoader.BuildingLists);
        var assets = CatalogLoader.ReadFile(config, CatalogLoader.AssetsFile, report, CatalogLoader.Assets);
        var town = CatalogLoader.ReadFile(config, CatalogLoader.TownFile, report, CatalogLoader.Town);
        var map = CatalogLoader.ReadFile(config, CatalogLoader.MapFile, report, CatalogLoader.Map);

        // Cross-checks only make sense once every file has been read; the messages they would give
        // about a file that did not parse are noise.
        if (products is null || nhaMay is null || vatNuoi is null || buildings is null || assets is null || town is null || map is null)
            throw new ContentException(report.Errors);

        CatalogValidator.Products(products, report);
        CatalogValidator.Factories(nhaMay, products, report);
        CatalogValidator.Animals(vatNuoi, report);
        CatalogValidator.Buildings(buildings, products, nhaMay, vatNuoi, report);
        CatalogValidator.Assets(assets, buildings, report);
        CatalogValidator.Town(town, report);
        var catalog = new GameCatalog(contentDir, products, nhaMay, vatNuoi, assets, buildings, town, map);
        // Pictures are checked against the sprites by the content lint, not at every start.
        foreach (var problem in CatalogReferences.Check(catalog, pictureExists: null)) report.Add(problem);
        MapValidator.Validate(catalog, report);
        if (report.Errors.Count > 0) throw new ContentException(report.Errors);
        catalog.LoadTime = clock.Elapsed;
        return catalog;
    }

    /// <summary>
    /// The content folder: the one beside the program if it was copied there, else the nearest
    /// "content" folder holding config/ above the start folder (a developer running from the tree).
    /// </summary>
    public static string? FindContentDir(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "config", CatalogLoader.ProductsFile))) return candidate;
        }
        return null;
    }

    /// <summary>The model a placed building is made from: by model number, commercial buildings by their shop entry.</summary>
    public IBuildingEntry? mmmModelGet(BuildingID id) => id.emBuildType switch
    {
        EmBuildType.nhadan => nd.mmmGet(id.mID),
        EmBuildType.nhacongdong => ncd.mmmGet(id.mID),
        EmBuildType.nhathuongmai => ntm.mmmGet(id.mIDShop),
        EmBuildType.nhadacbiet => ndb.mmmGet(id.mID),
        EmBuildType.trangtri => tt.mmmGet(id.mID),
        _ => null,
    };

    /// <summary>Unlock level of a shop slot of any kind; -1 when the slot does not exist.</summary>
    public int mmmSlotUnlockLevel(EmBuildType kind, int slot)
    {
        if (kind == EmBuildType.nhathuongmai) return ntm.mmmGet(slot)?.mLvUnlock ?? -1;
        var slots = mItemAssets.mmmShopUnlockList(kind);
        return slots is not null && slot >= 0 && slot < slots.Count ? slots[slot].capmo : -1;
    }

    /// <summary>Every text key the catalogues show the player: names of goods, buildings, factories and animals, and descriptions.</summary>
    public IEnumerable<string> TextKeys()
    {
        var keys = new List<string>();
        foreach (var p in products.products)
        {
            keys.Add(p.name);
            if (p.mDetail.Length > 0) keys.Add(p.mDetail);
        }
        keys.AddRange(nhaMay.baseCompanies.Select(c => c.name));
        keys.AddRange(vatNuoi.arrDataCage.Select(c => c.name));
        keys.AddRange(nd.data.Select(e => e.name));
        keys.AddRange(ncd.data.Select(e => e.name));
        keys.AddRange(ntm.data.Select(e => e.name));
        keys.AddRange(ndb.data.Select(e => e.name));
        keys.AddRange(tt.data.Select(e => e.name));
        keys.AddRange(LandmarkTextKeys);
        keys.AddRange(town.tenkhachhang.Where(n => n.Length > 0));
        return keys.Distinct(StringComparer.Ordinal);
    }

    /// <summary>Display names of the landmarks, keyed like every other name.</summary>
    public static readonly ImmutableArray<string> LandmarkTextKeys = [ "Warehouse", "Market", "Seaport", "Truck Market" ];

    /// <summary>Every picture the content names, as sprite names (paths under content/sprites without ".png").</summary>
    public IEnumerable<string> SpriteNames() => CatalogReferences.Pictures(this);
}
