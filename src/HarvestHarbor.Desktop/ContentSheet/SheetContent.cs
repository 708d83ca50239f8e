/*
 * Builds the cards, captions and warnings of the content sheet as plain data, and points out
 * entries whose tables do not agree. Build calls one method after another, and each reads the
 * loaded tables and returns a SheetCatalogue whose headings are cards too. Most names go through
 * Named, which leaves a missing text key on the card for the caller to report. The catalogue and
 * the texts are set in the constructor and then just read, so no method depends on another having
 * run first. Several tables are joined by list position, where an index serves as the model or
 * animal id, so the order of those lists matters.
 */
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;

namespace HarvestHarbor.Desktop.ContentSheet;

/// <summary>
/// Turns the loaded catalogue into the sheet's catalogues of cards: every entry with its pictures, its name in
/// one language and the level it unlocks at. Works without a window; only the painter needs one.
/// </summary>
public sealed class SheetContent
{
    /// <summary>Each language's name in its own script, for the flag cards.</summary>
    public static readonly IReadOnlyDictionary<string, string> LanguageNames = new Dictionary<string, string>
    {
        ["us"] = "English", ["vn"] = "Tiếng Việt", ["zh"] = "中文", ["es"] = "Español", ["it"] = "Italiano", ["ru"] = "Русский",
        ["sv"] = "Svenska", ["fr"] = "Français", ["de"] = "Deutsch", ["jp"] = "日本語", ["pt"] = "Português", ["id"] = "Bahasa Indonesia",
    };

    /// <summary>
    /// Its lists are walked by index as well as by entry, so they must not be sorted or filtered
    /// before they get here.
    /// </summary>
    private readonly GameCatalog _catalog;
    /// <summary>
    /// Translate lower-cases the key it looks for, not the keys in here, so a table with capitals
    /// in its keys would miss.
    /// </summary>
    private readonly IReadOnlyDictionary<string, string> _texts;

    /// <param name="texts">The language file's table (keys trimmed and lower-cased, as the game reads it).</param>
    public SheetContent(GameCatalog catalog, IReadOnlyDictionary<string, string> texts)
    {
        _catalog = catalog;
        _texts = texts;
    }

    /// <summary>Every catalogue, in the order the pages are numbered.</summary>
    public IReadOnlyList<SheetCatalogue> Build() =>
    [
        Products(),
        Crops(),
        Factories(),
        AnimalsAndPens(),
        Buildings("Houses", _catalog.nd.data, EmBuildType.nhadan, e => $"{e.sodan} residents"),
        Buildings("Community buildings", _catalog.ncd.data, EmBuildType.nhacongdong, e => $"{e.sodan} + {e.slDanMax} residents"),
        Commercial(),
        Buildings("Special buildings", _catalog.ndb.data, EmBuildType.nhadacbiet, _ => null),
        Buildings("Decorations", _catalog.tt.data, EmBuildType.trangtri, _ => null),
        LandmarksAndBoats(),
        TownPictures(),
        LevelPictures(),
    ];

    /// <summary>A name in the sheet's language; the key itself, marked, when the language file lacks it.</summary>
    private (string Text, string? Missing) Translate(string key) =>
        _texts.TryGetValue(key.Trim().ToLowerInvariant(), out var text) && text.Length > 0 ? (text, null) : (key, key);

    /// <summary>
    /// Looks the key up once and hands both results to the card, so Name and UntranslatedKey agree.
    /// A found text arrives as (text, null); a missing or empty one arrives as (key, key), which
    /// shows the key as the name and marks it for the report.
    /// </summary>
    private SheetCard Named(string key, Func<string, string?, SheetCard> make)
    {
        var (text, missing) = Translate(key);
        return make(text, missing);
    }

    /// <summary>
    /// Shared by cards, tiles and level-up captions so that levels read alike throughout, for
    /// example "Lv 12".
    /// </summary>
    private static string Lv(int level) => "Lv " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One card per product under a heading for its storage kind. The note gives the selling price,
    /// and the locked picture goes beside the open one as a badge.
    /// </summary>
    private SheetCatalogue Products()
    {
        var cards = new List<SheetCard>();
        // Kinds follow their enum numbers; within a kind the products keep the order of the
        // catalogue, because GroupBy preserves it.
        foreach (var group in _catalog.products.products.GroupBy(p => p.khoLoai).OrderBy(g => (int)g.Key))
        {
            cards.Add(SheetCard.Heading(KindTitle(group.Key)));
            foreach (var p in group)
            {
                cards.Add(Named(p.name, (text, missing) => new SheetCard
                {
                    Name = text,
                    UntranslatedKey = missing,
                    Level = Lv(p.capmo),
                    Note = $"sells for {p.giaban}",
                    Lead = new SheetPicture(p.iconOpen),
                    Badges = [new SheetPicture(p.iconLock, "locked")],
                }));
            }
        }
        return new SheetCatalogue("Products", cards);
    }

    /// <summary>
    /// A kind without a title here falls back to its enum name, so a newly added kind still gets a
    /// heading instead of stopping the sheet.
    /// </summary>
    private static string KindTitle(KhoLoai kind) => kind switch
    {
        KhoLoai.nongsan => "Farm produce",
        KhoLoai.sanpham => "Made in town",
        KhoLoai.vpoto => "Garage parts",
        KhoLoai.vpthuyen => "Brought by boat",
        _ => kind.ToString(),
    };

    /// <summary>
    /// Shows each crop with its three growth pictures side by side, so that a wrong or missing
    /// stage can be seen.
    /// </summary>
    private SheetCatalogue Crops()
    {
        var cards = new List<SheetCard>();
        // The summed lengths are above 0 as soon as one growth picture is named. Farm produce is
        // listed even without such pictures, and a product of another kind is listed if it has at
        // least one.
        var crops = _catalog.products.products.Where(p => p.khoLoai == KhoLoai.nongsan || p.Gd1.Length + p.Gd2.Length + p.Gd3.Length > 0);
        foreach (var p in crops)
        {
            cards.Add(Named(p.name, (text, missing) => new SheetCard
            {
                Name = text,
                UntranslatedKey = missing,
                Level = Lv(p.capmo),
                Note = $"grows in {Duration(p.timesanxuat)}",
                Lead = new SheetPicture(p.iconOpen),
                Strip = [new(p.Gd1, "sown"), new(p.Gd2, "growing"), new(p.Gd3, "ripe")],
            }));
        }
        return new SheetCatalogue("Crops and their growth", cards);
    }

    /// <summary>
    /// The arms are tried from top to bottom, so each can rely on the ones above having failed. 45
    /// gives "45 s", 300 gives "5 min", 90 gives "1 min 30 s", 7200 gives "2 h" and 5400 gives "1 h
    /// 30 min". From an hour up, leftover seconds are dropped: 3661 gives "1 h 1 min".
    /// </summary>
    private static string Duration(int seconds) => seconds switch
    {
        < 60 => $"{seconds} s",
        < 3600 when seconds % 60 == 0 => $"{seconds / 60} min",
        < 3600 => $"{seconds / 60} min {seconds % 60} s",
        _ when seconds % 3600 == 0 => $"{seconds / 3600} h",
        _ => $"{seconds / 3600} h {seconds % 3600 / 60} min",
    };

    /// <summary>A good as a strip tile: its picture, its name and level.</summary>
    private SheetPicture ProductTile(string name)
    {
        // A name the products table lacks still gives a tile, marked Off and showing the raw name,
        // so a broken reference in a factory or pen is visible on the sheet.
        var p = _catalog.products.mmmProductGet(name);
        return p == null
            ? new SheetPicture("", name, "not in the catalogue", Off: true)
            : new SheetPicture(p.iconOpen, Translate(p.name).Text, Lv(p.capmo));
    }

    /// <summary>
    /// Joins two tables: a company lists the goods, and the commercial building that runs it
    /// supplies the level and the pictures.
    /// </summary>
    private SheetCatalogue Factories()
    {
        var cards = new List<SheetCard>();
        foreach (var company in _catalog.nhaMay.baseCompanies)
        {
            // The link is the building's nameNhaMay, which must equal the company's name exactly;
            // the first match is used. Without a match the card has no level, lead picture or
            // badges and carries a warning instead.
            var building = _catalog.ntm.data.FirstOrDefault(e => e.nameNhaMay == company.name);
            cards.Add(Named(company.name, (text, missing) => new SheetCard
            {
                Name = text,
                UntranslatedKey = missing,
                Level = building == null ? null : Lv(building.mLvUnlock),
                Note = $"makes {company.nameVp.Count} goods",
                Warning = building == null ? "no commercial building runs this factory" : null,
                Lead = building == null ? null : new SheetPicture(building.iconshop),
                Badges = building == null ? [] : OtherLooks(building),
                Strip = [.. company.nameVp.Select(ProductTile)],
            }));
        }
        return new SheetCatalogue("Factories and what they make", cards);
    }

    /// <summary>
    /// Works in two passes: first each pen with the animal it keeps, then the animals that no pen
    /// claimed.
    /// </summary>
    private SheetCatalogue AnimalsAndPens()
    {
        var cards = new List<SheetCard>();
        // Filled by the first pass with the mID of each pen. An mID outside the animal list may
        // land here too, without effect, since the second pass asks about valid indexes alone.
        var housed = new HashSet<int>();
        foreach (var pen in _catalog.ntm.data.Where(e => e.isPen))
        {
            // A pen's mID is a position in arrDataCage. The bounds are tested first, so with 6
            // animals an mID of 6 gives null and the warning "no animal kind 6" instead of an
            // exception.
            var cage = pen.mID >= 0 && pen.mID < _catalog.vatNuoi.arrDataCage.Count ? _catalog.vatNuoi.arrDataCage[pen.mID] : null;
            housed.Add(pen.mID);
            string? warning = null;
            if (cage == null)
            {
                warning = $"no animal kind {pen.mID}";
            }
            else if (cage.nameThucAn != pen.nameThucAn)
            {
                // Feed is named in both tables, by the pen and by the animal, and the two names
                // have to match.
                warning = $"the pen takes {pen.nameThucAn}, the {cage.name} eats {cage.nameThucAn}";
            }
            // The feed tile comes from the pen's own entry, so it can be shown even when the
            // animal is unknown; the product tile needs the animal and is added just below.
            var strip = new List<SheetPicture> { new(pen.animalIdle, "idle"), new(pen.animalEat, "eating"), ProductTile(pen.nameThucAn) };
            if (cage != null)
            {
                strip.Add(ProductTile(cage.nameSanpham));
            }
            // With a known animal whose time is 1200, the note reads as the animal's name, then
            // "20 min per" and the product's name.
            cards.Add(Named(pen.name, (text, missing) => new SheetCard
            {
                Name = text,
                UntranslatedKey = missing,
                Level = Lv(pen.mLvUnlock),
                Note = cage == null ? null : $"{Translate(cage.name).Text} · {Duration(cage.time)} per {Translate(cage.nameSanpham).Text}",
                Warning = warning,
                Lead = new SheetPicture(pen.iconshop),
                Badges = OtherLooks(pen),
                Strip = strip,
            }));
        }
        // Goes by index because the index is the animal's id, the same number the pens hold in
        // mID.
        for (var i = 0; i < _catalog.vatNuoi.arrDataCage.Count; i++)
        {
            if (housed.Contains(i))
            {
                continue;
            }
            var cage = _catalog.vatNuoi.arrDataCage[i];
            // Without a pen there is no unlock level or building picture to show, so the card has
            // just the feed and the product.
            cards.Add(Named(cage.name, (text, missing) => new SheetCard
            {
                Name = text,
                UntranslatedKey = missing,
                Warning = "no pen keeps this animal",
                Strip = [ProductTile(cage.nameThucAn), ProductTile(cage.nameSanpham)],
            }));
        }
        return new SheetCatalogue("Animals and pens", cards);
    }

    /// <summary>The locked shop picture and the map picture, where they differ from the shop picture.</summary>
    private static IReadOnlyList<SheetPicture> OtherLooks(IBuildingEntry e)
    {
        // Empty when neither picture differs from the shop picture, which spares the card from
        // showing the same image twice.
        var looks = new List<SheetPicture>();
        // An entry that is not a BuildingEntry falls back to its shop picture, so the comparison
        // below finds no difference and adds no "locked" badge.
        var locked = e is BuildingEntry b ? b.iconshoplock : e.IconShop;
        if (locked != e.IconShop)
        {
            looks.Add(new SheetPicture(locked, "locked"));
        }
        if (e.Sprite != e.IconShop)
        {
            looks.Add(new SheetPicture(e.Sprite, "on map"));
        }
        return looks;
    }

    /// <summary>The levels at which the shop sells a model of a kind (one per slot, lowest first).</summary>
    private List<int> SlotLevels(EmBuildType kind, int model) =>
        [.. (_catalog.mItemAssets.mmmShopUnlockList(kind) ?? []).Where(s => s.id == model).Select(s => s.capmo).Order()];

    /// <summary>
    /// A building on the map refers to its model by list index. The map's MainHouse counts as a
    /// special building here, so a MainHouse with mID 0 marks the first entry of that list as
    /// standing at the start.
    /// </summary>
    private bool StandsOnMap(EmBuildType kind, int model) =>
        _catalog.map.sceneBuildings.Any(b => b.mID == model && (b.emBuildType == kind || (kind == EmBuildType.nhadacbiet && b.emBuildType == EmBuildType.MainHouse)));

    /// <summary>
    /// Shared by the four lists whose unlock levels come from the shop's slots. The note callback
    /// adds a text for that type of building, or null for none.
    /// </summary>
    private SheetCatalogue Buildings<T>(string title, List<T> list, EmBuildType kind, Func<T, string?> note) where T : IBuildingEntry
    {
        var cards = new List<SheetCard>();
        // The position i is the model id that SlotLevels and StandsOnMap look for, so list has to
        // be the catalogue's whole list in its own order.
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var levels = SlotLevels(kind, i);
            var onMap = StandsOnMap(kind, i);
            // The parts are joined with dots in the order added, for example "2×2 · 12 residents ·
            // 3 in the shop · on the map at start".
            var notes = new List<string> { $"{e.SizeX}×{e.SizeZ}" };
            if (note(e) is { } n)
            {
                notes.Add(n);
            }
            // A single slot needs no mention, as the card's level already tells of it.
            if (levels.Count > 1)
            {
                notes.Add($"{levels.Count} in the shop");
            }
            if (onMap)
            {
                notes.Add("on the map at start");
            }
            // SlotLevels sorts upwards, so levels[0] is the earliest level at which the building
            // can be bought. With no slot, the level reads "start" if the building stands on the
            // map; otherwise it is left out and the warning appears.
            cards.Add(Named(e.Name, (text, missing) => new SheetCard
            {
                Name = text,
                UntranslatedKey = missing,
                Level = levels.Count > 0 ? Lv(levels[0]) : onMap ? "start" : null,
                Note = string.Join(" · ", notes),
                Warning = levels.Count == 0 && !onMap ? "the shop never sells it" : null,
                Lead = new SheetPicture(e.IconShop),
                Badges = OtherLooks(e),
            }));
        }
        return new SheetCatalogue(title, cards);
    }

    /// <summary>
    /// Commercial buildings carry their level in mLvUnlock, so they are not looked up in the shop's
    /// slots as the lists in Buildings are. An entry that is both factory and pen would be labelled
    /// a factory.
    /// </summary>
    private SheetCatalogue Commercial()
    {
        var cards = _catalog.ntm.data.Select(e => Named(e.name, (text, missing) => new SheetCard
        {
            Name = text,
            UntranslatedKey = missing,
            Level = Lv(e.mLvUnlock),
            Note = $"{e.sizeX}×{e.sizeZ} · {(e.isFactory ? "factory" : e.isPen ? "pen" : "neither factory nor pen")}",
            Warning = e.isFactory || e.isPen ? null : "names no factory and no animal feed",
            Lead = new SheetPicture(e.iconshop),
            Badges = OtherLooks(e),
        })).ToList();
        return new SheetCatalogue("Commercial buildings", cards);
    }

    /// <summary>The level a landmark opens at; 0 for one that is open from the start, -1 for one the game does not know.</summary>
    public static int LandmarkLevel(string name) => name.Replace(" ", "").ToLowerInvariant() switch
    {
        "warehouse" => 0,
        "seaport" => GameData.LV_UNLOCK_SEAPORT,
        "market" => GameData.LV_UNLOCK_MARKET,
        "truckmarket" => GameData.LV_UNLOCK_TRUCK,
        _ => -1,
    };

    /// <summary>The text key of a landmark's name ("truckmarket" is shown as "Truck Market").</summary>
    private static string LandmarkKey(string name) =>
        GameCatalog.LandmarkTextKeys.FirstOrDefault(k => string.Equals(k.Replace(" ", ""), name.Replace(" ", ""), StringComparison.OrdinalIgnoreCase)) ?? name;

    /// <summary>
    /// Landmarks come first, then the boats of all landmarks together under a heading of their own.
    /// </summary>
    private SheetCatalogue LandmarksAndBoats()
    {
        var cards = new List<SheetCard> { SheetCard.Heading("Landmarks") };
        foreach (var l in _catalog.map.landmarks)
        {
            // The sign carries the meaning: above 0 is a level, 0 reads "start", and -1, for a
            // name LandmarkLevel does not list, leaves the level off the card. Blanks and case are
            // ignored there, so "Truck Market" and "truckmarket" give the same level.
            var level = LandmarkLevel(l.name);
            cards.Add(Named(LandmarkKey(l.name), (text, missing) => new SheetCard
            {
                Name = text,
                UntranslatedKey = missing,
                Level = level > 0 ? Lv(level) : level == 0 ? "start" : null,
                Note = $"{l.sizeX}×{l.sizeZ}" + (l.boats.Count > 0 ? $" · {l.boats.Count} boats" : ""),
                Lead = new SheetPicture(l.sprite),
                Badges = l.spriteLocked.Length > 0 && l.spriteLocked != l.sprite ? [new SheetPicture(l.spriteLocked, "locked")] : [],
            }));
        }
        // Each boat is paired with its landmark while the lists are flattened, because the boat's
        // card names the landmark it belongs to.
        var boats = _catalog.map.landmarks.SelectMany(l => l.boats.Select(b => (Landmark: l, Boat: b))).ToList();
        if (boats.Count > 0)
        {
            cards.Add(SheetCard.Heading("Boats"));
            foreach (var (landmark, b) in boats)
            {
                // Ids count from 0 and the sheet from 1, so id 0 is "Boat 1". The name is fixed
                // English and not a text key, so there is nothing to report as untranslated.
                cards.Add(new SheetCard
                {
                    Name = $"Boat {b.id + 1}",
                    Note = Translate(LandmarkKey(landmark.name)).Text,
                    Strip = [new(b.spriteOut, "sailing out"), new(b.spriteBack, "coming back")],
                });
            }
        }
        return new SheetCatalogue("Landmarks and boats", cards);
    }

    /// <summary>
    /// Gathers the pictures that belong to no building or product. Customers, flags and resource
    /// icons get their headings even when empty; the roads' heading depends on there being road
    /// pictures.
    /// </summary>
    private SheetCatalogue TownPictures()
    {
        var cards = new List<SheetCard> { SheetCard.Heading("Customers") };
        for (var i = 0; i < _catalog.town.avatar.Count; i++)
        {
            cards.Add(new SheetCard { Name = $"Customer {i + 1}", Note = ItemAssets.PictureName(_catalog.town.avatar[i]), Lead = new SheetPicture(_catalog.town.avatar[i]) });
        }
        cards.Add(SheetCard.Heading("Language flags"));
        foreach (var flag in _catalog.mItemAssets.arrFlag)
        {
            // The flag's picture name is its language code. It is lower-cased because
            // LanguageNames has lower-case keys and compares case.
            var code = ItemAssets.PictureName(flag).ToLowerInvariant();
            var known = LanguageNames.TryGetValue(code, out var language);
            cards.Add(new SheetCard
            {
                Name = language ?? code,
                Note = code,
                Warning = known ? null : "no language has this code",
                Lead = new SheetPicture(flag),
            });
        }
        // The reverse check of the loop above: that one finds flags without a language, this one
        // finds languages without a flag, ignoring case.
        foreach (var code in UI.TavoLanguage.Codes.Where(c => !_catalog.mItemAssets.arrFlag.Any(f => ItemAssets.PictureName(f).Equals(c, StringComparison.OrdinalIgnoreCase))))
        {
            cards.Add(new SheetCard { Name = LanguageNames.GetValueOrDefault(code, code), Note = code, Warning = "no flag: the settings show the us flag" });
        }
        cards.Add(SheetCard.Heading("Resource icons"));
        foreach (var item in _catalog.mItemAssets.arrItem)
        {
            // Casting an undefined number to Items would not fail but print the bare number, so
            // IsDefined is asked first. The word "unknown" also serves as the mark that the
            // Warning below tests for.
            var kind = Enum.IsDefined(typeof(Items), item.mItems) ? ((Items)item.mItems).ToString() : "unknown";
            cards.Add(new SheetCard
            {
                Name = kind,
                Note = $"kind {item.mItems} · {ItemAssets.PictureName(item.mIcon)}",
                Warning = kind == "unknown" ? "no resource has this kind" : null,
                Lead = new SheetPicture(item.mIcon),
            });
        }
        if (_catalog.mItemAssets.arrDuongAsset.Count > 0)
        {
            cards.Add(SheetCard.Heading("Roads by neighbours"));
            foreach (var d in _catalog.mItemAssets.arrDuongAsset)
            {
                // Keeps the names of the sides that are set, in the fixed order top, right, below,
                // left. A piece joined at the top and the left is called "top + left", and one
                // with no neighbour "alone".
                var sides = new[] { (d.isTop, "top"), (d.isRight, "right"), (d.isBelow, "below"), (d.isLeft, "left") }.Where(s => s.Item1).Select(s => s.Item2).ToList();
                cards.Add(new SheetCard
                {
                    Name = sides.Count == 0 ? "alone" : string.Join(" + ", sides),
                    Note = ItemAssets.PictureName(d.mSpri),
                    Lead = new SheetPicture(d.mSpri),
                });
            }
        }
        return new SheetCatalogue("Customers, flags, icons and roads", cards);
    }

    /// <summary>What a picture stands for and the levels it opens at, for checking the level-up pictures.</summary>
    private sealed record Unlock(string Name, HashSet<int> Levels);

    /// <summary>
    /// Indexes pictures by name, so that LevelPictures can tell what a level-up picture shows and
    /// when that thing opens.
    /// </summary>
    private Dictionary<string, Unlock> Unlocks()
    {
        var byPicture = new Dictionary<string, Unlock>(StringComparer.Ordinal);
        void Add(string sprite, string key, IEnumerable<int> levels)
        {
            // The first entry to claim a picture keeps it, so the order of the calls below decides
            // whose name and levels a shared picture gets: products, then the four building lists,
            // commercial buildings and landmarks. An empty picture name is skipped, as it would
            // otherwise tie unrelated entries together.
            if (sprite.Length > 0 && !byPicture.ContainsKey(sprite))
            {
                byPicture[sprite] = new Unlock(Translate(key).Text, [.. levels]);
            }
        }
        foreach (var p in _catalog.products.products)
        {
            Add(p.iconOpen, p.name, [p.capmo]);
        }
        // Registers the shop picture and the map picture, since a level-up list may use either.
        // Where both are the same, the second Add changes nothing.
        void AddList<T>(List<T> list, EmBuildType kind) where T : IBuildingEntry
        {
            for (var i = 0; i < list.Count; i++)
            {
                Add(list[i].IconShop, list[i].Name, SlotLevels(kind, i));
                Add(list[i].Sprite, list[i].Name, SlotLevels(kind, i));
            }
        }
        AddList(_catalog.nd.data, EmBuildType.nhadan);
        AddList(_catalog.ncd.data, EmBuildType.nhacongdong);
        AddList(_catalog.ndb.data, EmBuildType.nhadacbiet);
        AddList(_catalog.tt.data, EmBuildType.trangtri);
        foreach (var e in _catalog.ntm.data)
        {
            Add(e.iconshop, e.name, [e.mLvUnlock]);
            Add(e.sprite, e.name, [e.mLvUnlock]);
        }
        foreach (var l in _catalog.map.landmarks)
        {
            // A landmark that is open from the start, or whose name is not known, gets an empty
            // set of levels, which LevelPictures shows as "at start".
            Add(l.sprite, LandmarkKey(l.name), LandmarkLevel(l.name) > 0 ? [LandmarkLevel(l.name)] : []);
        }
        return byPicture;
    }

    /// <summary>
    /// The pictures the level-up dialog shows for each level, each checked against what the catalogues
    /// open at that level: a picture of something that opens elsewhere is marked, and whatever opens
    /// at the level without a picture is listed.
    /// </summary>
    private SheetCatalogue LevelPictures()
    {
        var unlocks = Unlocks();
        var lists = _catalog.town.mangLC;
        // Covers the longer of the two sources: with 31 lists the last index is 30, but something
        // that opens at 35 extends the check to 35. DefaultIfEmpty keeps Max from throwing when
        // nothing has a level.
        var last = Math.Max(lists.Count - 1, unlocks.Values.SelectMany(u => u.Levels).DefaultIfEmpty(0).Max());
        var cards = new List<SheetCard>();
        // If the text is missing, the key "Level" itself is used; the missing mark is dropped
        // here, so this key is not reported through the cards.
        var levelWord = Translate("Level").Text;
        // Begins at 2, so things that open at level 1 or lower are not checked for a picture.
        for (var level = 2; level <= last; level++)
        {
            var shown = _catalog.town.mmmLevelPictures(level);
            var strip = new List<SheetPicture>();
            foreach (var sprite in shown)
            {
                if (unlocks.TryGetValue(sprite, out var u))
                {
                    // Something sold at levels 5 and 12 fits on the cards of both. On the card of
                    // level 8 it is marked Off and captioned "Lv 5", the earliest of its levels.
                    // An empty set fits no level and reads "at start".
                    var fits = u.Levels.Contains(level);
                    var at = u.Levels.Count == 0 ? "at start" : Lv(fits ? level : u.Levels.Min());
                    strip.Add(new SheetPicture(sprite, u.Name, at, Off: !fits));
                }
                else
                {
                    // The picture belongs to nothing in Unlocks, so its own name is the best
                    // caption there is.
                    strip.Add(new SheetPicture(sprite, ItemAssets.PictureName(sprite), "opens nothing", Off: true));
                }
            }
            // Compares names and not pictures, because one thing can be listed under both its shop
            // and its map picture, and showing either of them is enough.
            var shownNames = strip.Select(s => s.Caption).ToHashSet(StringComparer.Ordinal);
            // Distinct is needed for the same reason: a building missing from the strip would
            // otherwise be listed once for each of its pictures.
            var unpictured = unlocks.Values.Where(u => u.Levels.Contains(level) && !shownNames.Contains(u.Name))
                .Select(u => u.Name).Distinct(StringComparer.Ordinal).ToList();
            // A level with no pictures and nothing that opens gets no card, which keeps the sheet
            // to levels with something to check.
            if (strip.Count == 0 && unpictured.Count == 0)
            {
                continue;
            }
            var off = strip.Where(s => s.Off).Select(s => s.Caption).ToList();
            var problems = new List<string>();
            if (unpictured.Count > 0)
            {
                problems.Add("opens without a picture: " + string.Join(", ", unpictured));
            }
            if (off.Count > 0)
            {
                problems.Add("pictured but opens at another level: " + string.Join(", ", off));
            }
            // When the note says "no pictures" the warning is also present, since a level without
            // pictures gets this far just when something opens at it.
            cards.Add(new SheetCard
            {
                Name = $"{levelWord} {level}",
                Note = strip.Count == 0 ? "no pictures" : null,
                Warning = problems.Count > 0 ? string.Join("; ", problems) : null,
                Strip = strip,
            });
        }
        return new SheetCatalogue("Level-up pictures", cards);
    }
}
