/*
 * Reads the JSON files of a config folder into plain catalogue objects and sends the problems it
 * finds to a ContentReport. ReadFile opens one file, wraps its root object in a JsonEntry and
 * hands that to a builder such as Products or Map, which pulls fields out by name and states the
 * limits a number must keep. CheckUnread runs after the fields are taken, so a field has to be
 * read before that call to count as known. No state is kept between files. Rules that span entries
 * or files belong to CatalogValidator, and whether names resolve to CatalogReferences.
 */
using System.Text.Json;

namespace HarvestHarbor.Catalog;

/// <summary>Turns the files of content/config into catalogue objects. Reports problems; never throws for bad data.</summary>
internal static class CatalogLoader
{
    /// <summary>
    /// CatalogValidator and CatalogReferences build their messages from these same constants, so a
    /// problem names its file the same way whichever pass found it.
    /// </summary>
    public const string ProductsFile = "products.json";
    public const string FactoriesFile = "factories.json";
    public const string AnimalsFile = "animals.json";
    public const string BuildingsFile = "buildings.json";
    public const string AssetsFile = "assets.json";
    public const string TownFile = "town.json";
    public const string MapFile = "map.json";

    /// <summary>
    /// Comments in the content files are skipped, but a trailing comma makes the parse fail, and
    /// ReadFile then reports the file as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses a file and reads its root object; none when the file is missing or is not JSON.</summary>
    public static T? ReadFile<T>(string configDir, string file, ContentReport report, Func<JsonEntry, T> read) where T : class
    {
        var path = Path.Combine(configDir, file);
        if (!System.IO.File.Exists(path))
        {
            report.Add($"{file}: file not found in {configDir}");
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(path), Options);
        }
        catch (JsonException e)
        {
            report.Add($"{file}: not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}): {e.Message}");
            return null;
        }
        // The elements behind root stop working once doc is disposed, so read has to take all it
        // needs inside this block and return an object that holds no element of the document.
        using (doc)
        {
            // An array or a bare number is valid JSON but has no fields to look up, so it is
            // turned away before a JsonEntry is made.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                report.Add($"{file}: the file must hold one JSON object");
                return null;
            }
            var root = new JsonEntry(doc.RootElement, file, "", report);
            var result = read(root);
            // Has to come after read: what read asked for is known by then, and whatever is left
            // in the root is a field the loader does not use.
            root.CheckUnread();
            return result;
        }
    }

    /// <summary>
    /// Object initializers run from top to bottom, so the order of the lines below is the order in
    /// which fields are read. The order of the list counts too: the mangId numbers of the ncd
    /// buildings are positions among its vpoto goods.
    /// </summary>
    public static DataProducts Products(JsonEntry root) => new()
    {
        products = root.List("products", e =>
        {
            // These limits have to suit goods of all categories. A timesanxuat of 0 and empty Gd1
            // to Gd3 pass here, because the stricter rules depend on khoLoai and are applied by
            // CatalogValidator.Products.
            var p = new BaseProduct
            {
                name = e.Str("name", allowEmpty: false),
                khoLoai = e.Enum<KhoLoai>("khoLoai"),
                mDetail = e.Str("mDetail"),
                giamua = e.Int("giamua", 0),
                giaban = e.Int("giaban", 0),
                idvatpham = e.Int("idvatpham"),
                capmo = e.Int("capmo", 1),
                timesanxuat = e.Int("timesanxuat", 0),
                sanluong = e.Int("sanluong", 0),
                exp = e.Int("exp", 0),
                Gd1 = e.Str("Gd1"),
                Gd2 = e.Str("Gd2"),
                Gd3 = e.Str("Gd3"),
                iconOpen = e.Str("iconOpen", allowEmpty: false),
                iconLock = e.Str("iconLock", allowEmpty: false),
            };
            // A recipe line repeats the storage category of its material, and the validator
            // compares the two. Whether the recipe may be empty also depends on the good's
            // category, so that is left to the validator.
            p.arrBaseMaterial = e.List("arrBaseMaterial", m => new BaseMaterial
            {
                name = m.Str("name"),
                khoLoai = m.Enum<KhoLoai>("khoLoai"),
                mAmount = m.Int("mAmount", 1),
            });
            return p;
        }),
    };

    /// <summary>
    /// The position of an entry is its factory kind: the mID of an ntm building must equal the
    /// index of its factory here, so inserting or moving an entry shifts the numbers buildings.json
    /// has to use.
    /// </summary>
    public static DataNhaMay Factories(JsonEntry root) => new()
    {
        baseCompanies = root.List("baseCompanies", e => new BaseCompany
        {
            name = e.Str("name", allowEmpty: false),
            nameVp = e.StrList("nameVp"),
        }),
    };

    /// <summary>
    /// As with factories, position is identity: a pen's mID must equal the index of the kind that
    /// eats its nameThucAn. A time below 1 is out of range.
    /// </summary>
    public static DataVatNuoi Animals(JsonEntry root) => new()
    {
        arrDataCage = root.List("arrDataCage", e => new DataCage
        {
            name = e.Str("name", allowEmpty: false),
            time = e.Int("time", 1),
            nameThucAn = e.Str("nameThucAn", allowEmpty: false),
            nameSanpham = e.Str("nameSanpham", allowEmpty: false),
        }),
    };

    /// <summary>
    /// Holds the five lists that share buildings.json. CatalogReferences fills one from the
    /// finished catalogue and finds these fields by reflection, so they must stay public instance
    /// fields, and their names appear in its messages as the list names.
    /// </summary>
    public sealed class Buildings
    {
        public DataNhaDan nd = new();
        public DataNhaCongDong ncd = new();
        public DataNhaThuongMai ntm = new();
        public DataNhaDacBiet ndb = new();
        public DataTrangTri tt = new();
    }

    /// <summary>
    /// Upper limit for sizeX and sizeZ of the buildings in the five lists. Landmarks, land plots
    /// and scene buildings of the map are read with a lower limit only.
    /// </summary>
    private const int MaxFootprint = 6;

    public static Buildings BuildingLists(JsonEntry root) => new()
    {
        nd = new DataNhaDan
        {
            data = root.List("nd", e => Building(e, new NhaDanEntry(), afterExp: h => h.sodan = e.Int("sodan", 0))),
        },
        ncd = new DataNhaCongDong
        {
            data = root.List("ncd", e =>
            {
                var b = Building(e, new NhaCongDongEntry(), afterExp: h => h.sodan = e.Int("sodan", 0));
                b.slDanMax = e.Int("slDanMax", 0);
                b.mangId = e.IntList("mangId");
                return b;
            }),
        },
        ntm = new DataNhaThuongMai
        {
            data = root.List("ntm", e =>
            {
                // Arguments are evaluated before the call, so mLvUnlock is read ahead of the
                // shared fields that Building reads, and the remaining fields of this kind come
                // after them.
                var b = Building(e, new NhaThuongMaiEntry { mLvUnlock = e.Int("mLvUnlock", 1) });
                b.mID = e.Int("mID", 0);
                b.nameNhaMay = e.Str("nameNhaMay");
                b.nameThucAn = e.Str("nameThucAn");
                b.animalIdle = e.Str("animalIdle");
                b.animalEat = e.Str("animalEat");
                return b;
            }),
        },
        ndb = new DataNhaDacBiet
        {
            data = root.List("ndb", e => Building(e, new NhaDacBietEntry())),
        },
        tt = new DataTrangTri
        {
            data = root.List("tt", e => Building(e, new TrangTriEntry(), template: "vattrangtri")),
        },
    };

    /// <summary>
    /// Reads the fields every building kind shares into <paramref name="b"/>, in the same order for
    /// every kind, so a bad entry reports its problems field by field down the entry. A kind's own
    /// fields that sit among the shared ones are read in their place: <paramref name="afterExp"/>
    /// right after "exp" (a house's residents), and the template field, named
    /// <paramref name="template"/>, right before "sprite".
    /// </summary>
    private static T Building<T>(JsonEntry e, T b, string template = "nha", Action<T>? afterExp = null) where T : BuildingEntry
    {
        b.name = e.Str("name", allowEmpty: false);
        b.giamua = e.Int("giamua", 0);
        b.exp = e.Int("exp", 0);
        afterExp?.Invoke(b);
        b.iconshop = e.Str("iconshop", allowEmpty: false);
        b.iconshoplock = e.Str("iconshoplock", allowEmpty: false);
        // The JSON field differs by kind, "vattrangtri" for tt and "nha" for the others, but the
        // value lands in the same TemplateName, so later checks need not know the difference.
        b.TemplateName = e.Str(template, allowEmpty: false);
        b.sprite = e.Str("sprite", allowEmpty: false);
        b.sizeX = e.Int("sizeX", 1, MaxFootprint);
        b.sizeZ = e.Int("sizeZ", 1, MaxFootprint);
        return b;
    }

    public static ItemAssets Assets(JsonEntry root)
    {
        // Only the lower limit of id can be set here. The upper one is the number of models in the
        // matching building list, which comes from another file, so CatalogValidator.Assets checks
        // it.
        static List<ShopUnlock> Slots(JsonEntry r, string field) =>
            r.List(field, e => new ShopUnlock(e.Int("capmo", 1), e.Int("id", 0)));
        return new ItemAssets
        {
            arrItem = root.List("arrItem", e => new ItemUser(e.Int("mItems"), e.Str("mIcon", allowEmpty: false))),
            arrFlag = root.StrList("arrFlag"),
            arrPlayerName = root.StrList("arrPlayerName"),
            arrShopUnlockND = Slots(root, "arrShopUnlockND"),
            arrShopUnlockCD = Slots(root, "arrShopUnlockCD"),
            arrShopUnlockDB = Slots(root, "arrShopUnlockDB"),
            arrShopUnlockTT = Slots(root, "arrShopUnlockTT"),
            arrDuongAsset = root.List("arrDuongAsset", e => new DuongAsset
            {
                isTop = e.Bool("isTop"),
                isRight = e.Bool("isRight"),
                isBelow = e.Bool("isBelow"),
                isLeft = e.Bool("isLeft"),
                mSpri = e.Str("mSpri", allowEmpty: false),
            }),
        };
    }

    /// <summary>
    /// Only the shape of the lists is read here. How many entries they need, and that names and
    /// pictures match in number, is checked by CatalogValidator.Town.
    /// </summary>
    public static TownContent Town(JsonEntry root) => new()
    {
        avatar = root.StrList("avatar"),
        tenkhachhang = root.StrList("tenkhachhang"),
        mangLC = root.StrListList("mangLC"),
        arrMaterialKho = root.StrList("arrMaterialKho"),
        arrMaterialOdat = root.StrList("arrMaterialOdat"),
    };

    /// <summary>A nested object read whole and checked for unknown fields; the default when it is missing or not an object.</summary>
    private static T Nested<T>(JsonEntry parent, string field, Func<JsonEntry, T> read) where T : struct
    {
        var e = parent.Obj(field);
        // The default of a struct has all its fields zero, so a missing point becomes (0, 0) and
        // reading goes on to the rest of the entry.
        if (e is null) return default;
        var value = read(e);
        e.CheckUnread();
        return value;
    }

    private static WorldPoint Point(JsonEntry parent, string field) =>
        Nested(parent, field, e => new WorldPoint(e.Float("x"), e.Float("y")));

    private static GridNode Node(JsonEntry parent, string field) => Nested(parent, field, NodeOf);

    /// <summary>
    /// Shared by Node, where the pair is an object nested under a field, and by the roads list,
    /// where the list entry itself is the x and z pair.
    /// </summary>
    private static GridNode NodeOf(JsonEntry e) => new(e.Int("x"), e.Int("z"));

    public static TownMap Map(JsonEntry root)
    {
        var map = new TownMap();
        // Without a usable grid object, map.grid keeps whatever a new TownMap gives it, and the
        // rest of the map is still read so that one run reports as much as possible.
        var g = root.Obj("grid");
        if (g is not null)
        {
            map.grid = new MapGrid
            {
                sizeX = g.Int("sizeX", 1, 512),
                sizeZ = g.Int("sizeZ", 1, 512),
                cellSize = g.Int("cellSize", 1),
                W_H_RATE = g.Float("W_H_RATE"),
                Y_CORRECT = g.Float("Y_CORRECT"),
            };
            g.CheckUnread();
            // Float is called without limits, so the sign is tested by hand: 0 and -1 are
            // reported, 0.5 passes. Y_CORRECT has no such rule.
            if (map.grid.W_H_RATE <= 0) g.Error("W_H_RATE", "must be above 0");
        }
        map.managerPosition = Point(root, "managerPosition");
        var c = root.Obj("camera");
        if (c is not null)
        {
            // Each Point checks its own nested object for unknown fields; the CheckUnread below
            // covers the camera object that holds the three.
            map.camera = new CameraSetup { start = Point(c, "start"), min = Point(c, "min"), max = Point(c, "max") };
            c.CheckUnread();
        }
        // unLock accepts the range from LandPlot.Locked to LandPlot.Open, so a new state outside
        // that range needs this limit changed too.
        map.landPlots = root.List("landPlots", e => new LandPlot
        {
            mID = e.Int("mID", 0),
            name = e.Str("name", allowEmpty: false),
            node = Node(e, "node"),
            sizeX = e.Int("sizeX", 1),
            sizeZ = e.Int("sizeZ", 1),
            unLock = e.Int("unLock", LandPlot.Locked, LandPlot.Open),
            borders = e.IntList("borders"),
        });
        map.prohibitedZones = root.List("prohibitedZones", e => new ProhibitedZoneData
        {
            name = e.Str("name", allowEmpty: false),
            kind = e.Str("kind", allowEmpty: false),
            node = Node(e, "node"),
            sizeX = e.Int("sizeX", 1),
            sizeZ = e.Int("sizeZ", 1),
        });
        map.roads = root.List("roads", NodeOf);
        map.landmarks = root.List("landmarks", e =>
        {
            // The name must be read before the boats, because the choice below depends on it.
            // Other landmarks get an empty list and not null, so code can loop over boats without
            // a test.
            var l = new LandmarkData
            {
                name = e.Str("name", allowEmpty: false),
                sprite = e.Str("sprite", allowEmpty: false),
                spriteLocked = e.Str("spriteLocked", allowEmpty: false),
                node = Node(e, "node"),
                sizeX = e.Int("sizeX", 1),
                sizeZ = e.Int("sizeZ", 1),
                position = Point(e, "position"),
            };
            // Only the seaport has boats.
            l.boats = l.name == "seaport"
                ? e.List("boats", b => new BoatSpot
                {
                    id = b.Int("id", 0),
                    spriteOut = b.Str("spriteOut", allowEmpty: false),
                    spriteBack = b.Str("spriteBack", allowEmpty: false),
                    posStart = Point(b, "posStart"),
                    posEnd = Point(b, "posEnd"),
                })
                : new List<BoatSpot>();
            return l;
        });
        map.sceneBuildings = root.List("sceneBuildings", e => new SceneBuildingData
        {
            name = e.Str("name", allowEmpty: false),
            emBuildType = e.Enum<EmBuildType>("emBuildType"),
            mID = e.Int("mID", 0),
            mIndex = e.Int("mIndex", 0),
            cosan = e.Bool("cosan"),
            node = Node(e, "node"),
            position = Point(e, "position"),
            sizeX = e.Int("sizeX", 1),
            sizeZ = e.Int("sizeZ", 1),
        });
        // Here x and y sit directly in the entry, unlike the position fields above, which are
        // nested objects read through Point.
        map.scenePoints = root.List("scenePoints", e => new ScenePoint
        {
            name = e.Str("name", allowEmpty: false),
            x = e.Float("x"),
            y = e.Float("y"),
        });
        return map;
    }
}
