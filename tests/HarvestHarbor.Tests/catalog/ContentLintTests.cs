using System.Diagnostics;
using HarvestHarbor.Catalog;
using Xunit.Abstractions;

namespace HarvestHarbor.Tests.Catalog;

/// <summary>The shipped content: it loads, its references resolve, and it can be played from level 1 to 30.</summary>
public class ContentLintTests
{
    private readonly ITestOutputHelper output;

    public ContentLintTests(ITestOutputHelper output) => this.output = output;

    private static GameCatalog C => ContentFixture.Catalog;

    // Numbers the game itself fixes for a new player and the landmarks.
    private const int StartMoney = 2000, StartCoins = 100, FirstThreshold = 10, StartResidents = 5, StartCapacity = 40;
    private const int SeaportLevel = 4, GarageLevel = 7, MarketLevel = 8, TruckLevel = 10, LastLevel = 30;

    [Fact]
    public void The_content_loads_with_a_game_worth_of_everything()
    {
        var clock = Stopwatch.StartNew();
        var fresh = GameCatalog.Load(ContentFixture.ContentDir);
        output.WriteLine($"all content loaded in {clock.Elapsed.TotalMilliseconds:F1} ms (load itself {fresh.LoadTime.TotalMilliseconds:F1} ms)");

        int Count(KhoLoai k) => fresh.products.mmmProductsOf(k).Count();
        Assert.InRange(Count(KhoLoai.nongsan), 12, 99);
        Assert.InRange(Count(KhoLoai.sanpham), 25, 999);
        Assert.InRange(Count(KhoLoai.vpoto), 8, 16);
        Assert.InRange(Count(KhoLoai.vpthuyen), 6, 99);
        Assert.InRange(fresh.nhaMay.baseCompanies.Count, 8, 99);
        Assert.InRange(fresh.vatNuoi.arrDataCage.Count, 4, 6);
        Assert.InRange(fresh.nd.data.Count, 10, 99);
        Assert.Equal(6, fresh.ncd.data.Count);
        Assert.Equal(12, fresh.ntm.data.Count);
        Assert.Equal(12, fresh.tt.data.Count);
        Assert.Equal(16, fresh.mItemAssets.arrDuongAsset.Count);
    }

    [Fact]
    public void The_authoring_checks_report_nothing()
    {
        var fresh = GameCatalog.Load(ContentFixture.ContentDir);
        var penYields = fresh.vatNuoi.arrDataCage.Select(c => " Name Product Not Exit  name=" + c.nameSanpham).ToHashSet();

        Assert.Empty(fresh.products.mmmCheckLvUnlock());
        Assert.Empty(fresh.nhaMay.mmmCheckName());
        // Only animal produce is made by no factory: the pens yield it.
        Assert.All(fresh.nhaMay.mmmNameProductExits(), w => Assert.Contains(w, penYields));
    }

    /// <summary>The lowest level at which the player can get a good at all; int.MaxValue when never.</summary>
    private static int SourceLevel(BaseProduct p)
    {
        switch (p.khoLoai)
        {
            case KhoLoai.nongsan:
                return 1;
            case KhoLoai.vpthuyen:
                return SeaportLevel;
            case KhoLoai.vpoto:
                return 1; // every new game holds two of each; the garage pays more
            default:
                var factories = C.ntm.data.Where(e => e.isFactory && C.nhaMay.mmmBaseCompanyGet(e.nameNhaMay)!.nameVp.Contains(p.name));
                var pens = C.ntm.data.Where(e => e.isPen && C.vatNuoi.mmmProductFromNameThucAc(e.nameThucAn) == p);
                return factories.Concat(pens).Select(e => e.mLvUnlock).DefaultIfEmpty(int.MaxValue).Min();
        }
    }

    [Fact]
    public void Every_good_can_be_had_by_the_level_it_unlocks_at()
    {
        var late = C.products.products
            .Where(p => SourceLevel(p) > p.capmo)
            .Select(p => $"{p.name} unlocks at {p.capmo} but can first be had at {SourceLevel(p)}");
        Assert.Empty(late);

        // Every factory kind and every animal kind has a building that houses it.
        Assert.All(C.nhaMay.baseCompanies, c => Assert.Contains(C.ntm.data, e => e.nameNhaMay == c.name));
        Assert.All(C.vatNuoi.arrDataCage, c => Assert.Contains(C.ntm.data, e => e.nameThucAn == c.nameThucAn));
    }

    private static IEnumerable<string> UnlocksAt(int level)
    {
        foreach (var p in C.products.products.Where(p => p.capmo == level)) yield return p.name;
        foreach (var (kind, slots) in new[]
                 {
                     (EmBuildType.nhadan, C.mItemAssets.arrShopUnlockND), (EmBuildType.nhacongdong, C.mItemAssets.arrShopUnlockCD),
                     (EmBuildType.nhadacbiet, C.mItemAssets.arrShopUnlockDB), (EmBuildType.trangtri, C.mItemAssets.arrShopUnlockTT),
                 })
            foreach (var s in slots.Where(s => s.capmo == level)) yield return $"{kind} slot of model {s.id}";
        foreach (var e in C.ntm.data.Where(e => e.mLvUnlock == level)) yield return e.name;
        if (level is SeaportLevel or MarketLevel or TruckLevel) yield return "a landmark";
    }

    [Fact]
    public void Every_level_up_to_30_unlocks_something_and_the_level_up_shows_it()
    {
        var empty = Enumerable.Range(2, LastLevel - 1).Where(l => !UnlocksAt(l).Any());
        Assert.Empty(empty);
        var noPictures = Enumerable.Range(2, LastLevel - 1).Where(l => C.town.mmmLevelPictures(l).Count == 0);
        Assert.Empty(noPictures);
    }

    [Fact]
    public void Every_house_fits_the_capacity_the_community_buildings_before_it_give()
    {
        var events = C.mItemAssets.arrShopUnlockCD.Select(s => (level: s.capmo, community: true, amount: C.ncd.data[s.id].sodan + C.ncd.data[s.id].slDanMax))
            .Concat(C.mItemAssets.arrShopUnlockND.Select(s => (level: s.capmo, community: false, amount: C.nd.data[s.id].sodan)))
            .OrderBy(e => e.level).ThenBy(e => e.community ? 0 : 1);
        int residents = StartResidents, capacity = StartCapacity;
        foreach (var e in events)
        {
            if (e.community) capacity += e.amount;
            else residents += e.amount;
            Assert.True(residents <= capacity, $"at level {e.level} the houses hold {residents} residents but the town has room for {capacity}");
        }
    }

    [Fact]
    public void Vehicle_goods_cover_the_community_buildings_and_the_warehouse_upgrade()
    {
        var vehicle = C.products.mmmProductsOf(KhoLoai.vpoto).ToList();
        // Community buildings ask for up to three distinct ones; a new game's two of each must leave room in a 50-unit warehouse.
        Assert.InRange(vehicle.Count, 3, 24);
        Assert.True(2 * vehicle.Count + 1 < 50, "the starting stock would fill the warehouse");
        Assert.All(C.town.arrMaterialKho, m => Assert.Equal(KhoLoai.vpoto, C.products.mmmProductGet(m)!.khoLoai));
        Assert.All(C.town.arrMaterialOdat, m => Assert.Equal(KhoLoai.vpoto, C.products.mmmProductGet(m)!.khoLoai));
        Assert.NotNull(C.products.mmmProductGet("Chicken Feed")); // a new game holds one
    }

    [Fact]
    public void Special_models_and_pen_kinds_are_where_the_game_expects_them()
    {
        Assert.Equal("buildings/special/cropplot", C.ndb.data[DataNhaDacBiet.CropPlot].sprite);
        Assert.Equal((1, 1), (C.ndb.data[DataNhaDacBiet.CropPlot].sizeX, C.ndb.data[DataNhaDacBiet.CropPlot].sizeZ));
        Assert.Equal("buildings/special/garage", C.ndb.data[DataNhaDacBiet.Garage].sprite);
        Assert.Contains(C.mItemAssets.arrShopUnlockDB, s => s.id == DataNhaDacBiet.Garage && s.capmo == GarageLevel);
        Assert.True(C.ntm.data.Count(e => e.isPen) <= 6);
        Assert.Equal(C.ntm.data.OrderBy(e => e.mLvUnlock).Select(e => e.name), C.ntm.data.Select(e => e.name));
    }

    [Fact]
    public void The_tutorial_shop_path_is_open_at_level_1_and_affordable()
    {
        var a = C.mItemAssets;
        var plot = C.ndb.data[a.arrShopUnlockDB[0].id];
        var house = C.nd.data[a.arrShopUnlockND[0].id];
        var community = C.ncd.data[a.arrShopUnlockCD[0].id];
        NhaThuongMaiEntry factory = C.ntm.data[0], pen = C.ntm.data[1];

        Assert.Equal(DataNhaDacBiet.CropPlot, a.arrShopUnlockDB[0].id);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, new[] { a.arrShopUnlockDB[0].capmo, a.arrShopUnlockND[0].capmo, a.arrShopUnlockCD[0].capmo, factory.mLvUnlock, pen.mLvUnlock });
        Assert.InRange(house.sodan, 1, 35);
        Assert.True(StartResidents + house.sodan <= StartCapacity);

        // The page lists the last unlocked entry first: entry 1 is bought first and becomes "ntm0i1"
        // (the pen the tutorial feeds); entry 0 second, "ntm0i2", the factory it starts production in.
        Assert.True(pen.isPen && pen.nameThucAn == "Chicken Feed" && pen.mID == 0, "commercial entry 1 must be the first animal pen, eating Chicken Feed");
        Assert.True(factory.isFactory && factory.mID == 0, "commercial entry 0 must be the first factory");

        var seed = FirstSeed();
        var total = plot.giamua + 2 * seed.giamua + house.giamua + community.giamua + factory.giamua + pen.giamua;
        Assert.True(total <= StartMoney, $"the tutorial's purchases cost {total}");
        output.WriteLine($"tutorial purchases: {total} of {StartMoney} money");

        // The first recipe is open at level 1 and, with nothing in stock, can be bought for coins.
        var recipe = C.products.mmmProductGet(C.nhaMay.baseCompanies[factory.mID].nameVp[0])!;
        Assert.Equal(1, recipe.capmo);
        var coins = Math.Max(5, recipe.arrBaseMaterial.Sum(m => m.mAmount * (C.products.mmmProductGet(m.name)!.giaban / 10)));
        Assert.True(coins <= StartCoins / 2, $"buying the first recipe's materials costs {coins} coins");
    }

    private static BaseProduct FirstSeed() =>
        C.products.mmmProductsOf(KhoLoai.nongsan).OrderBy(p => p.capmo).First();

    [Fact]
    public void The_first_seed_can_be_tapped_while_growing_and_finished_for_a_few_coins()
    {
        var seed = FirstSeed();
        Assert.InRange(seed.timesanxuat, 20, 299);
        Assert.InRange(seed.timesanxuat / 60 + 1, 1, 5);
    }

    [Fact]
    public void The_tutorial_earns_too_little_experience_to_level_up_and_unlock_a_third_commercial_entry()
    {
        var a = C.mItemAssets;
        var recipe = C.products.mmmProductGet(C.nhaMay.baseCompanies[C.ntm.data[0].mID].nameVp[0])!;
        // Two plots of the first seed may be planted and harvested, and the factory's product collected.
        var most = C.ndb.data[a.arrShopUnlockDB[0].id].exp + C.nd.data[a.arrShopUnlockND[0].id].exp + C.ncd.data[a.arrShopUnlockCD[0].id].exp
                   + C.ntm.data[0].exp + C.ntm.data[1].exp + 2 * FirstSeed().exp + recipe.exp;
        Assert.True(most < FirstThreshold, $"the tutorial can earn {most} experience");
        Assert.True(C.ntm.data[2].mLvUnlock > 1);
    }

    [Fact]
    public void The_tutorial_finds_free_bought_land_at_each_of_its_five_spots()
    {
        // The load already refuses a spot that is taken or locked; here the walk itself must cover all five.
        var spots = TutorialLayout.Placements(C);
        Assert.Equal(5, spots.Count);
        Assert.Equal(5, spots.Select(s => s.Node).Distinct().Count());
        foreach (var s in spots) output.WriteLine($"{s.What}: camera {s.Camera}, node {s.Node}, {s.SizeX}x{s.SizeZ}");
    }

    public static TheoryData<string> Languages => new() { "us", "vn", "zh", "es", "it", "ru", "sv", "fr", "de", "jp", "pt", "id" };

    /// <summary>The game's own reading of a language file: split at '=', exactly two pieces, key trimmed and lower-cased.</summary>
    private static Dictionary<string, string> ReadLanguage(string code, out List<string> lines)
    {
        lines = File.ReadAllText(Path.Combine(ContentFixture.ContentDir, "lg", code)).Split('\n').ToList();
        var table = new Dictionary<string, string>();
        foreach (var line in lines)
        {
            var parts = line.Split('=');
            if (parts.Length == 2) table[parts[0].Trim().ToLowerInvariant()] = parts[1].Trim();
        }
        return table;
    }

    /// <summary>
    /// The reader skips a line it cannot split and lets a later key win, so a half-merged file or a key added
    /// twice would load without a word; here every line must be blank, a comment or one entry, each key once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_line_is_an_entry_a_comment_or_blank_and_no_key_is_written_twice(string code)
    {
        ReadLanguage(code, out var lines);
        var odd = new List<string>();
        var seen = new HashSet<string>();
        var twice = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('=');
            if (parts.Length != 2 || parts[0].Trim().Length == 0) { odd.Add($"{i + 1}: {line}"); continue; }
            if (!seen.Add(parts[0].Trim().ToLowerInvariant())) twice.Add($"{i + 1}: {parts[0].Trim()}");
        }
        Assert.True(odd.Count == 0, $"lg/{code} has lines the game cannot read: {string.Join(" | ", odd)}");
        Assert.True(twice.Count == 0, $"lg/{code} writes these keys twice: {string.Join(", ", twice)}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_catalogue_text_is_translated(string code)
    {
        var table = ReadLanguage(code, out var lines);
        var keys = C.TextKeys().ToList();

        Assert.Contains("# catalogue", lines);
        var missing = keys.Where(k => !table.TryGetValue(k.ToLowerInvariant(), out var v) || v.Length == 0).ToList();
        Assert.True(missing.Count == 0, $"lg/{code} lacks: {string.Join(", ", missing)}");
        var text = keys.Select(k => table[k.ToLowerInvariant()]).ToList();
        Assert.All(text, t => Assert.True(t.IsNormalized(), $"lg/{code}: \"{t}\" is not in composed (NFC) form"));
        if (code is "zh" or "jp" or "ru")
            Assert.All(text, t => Assert.Contains(t, ch => ch > 0x7f));
        else if (code != "us")
        {
            // Some names are the same word in a language (Hamburger, Garage); a copied English file is not.
            var same = keys.Count(k => table[k.ToLowerInvariant()] == k);
            Assert.True(same * 5 < keys.Count, $"lg/{code}: {same} of {keys.Count} texts are the English ones");
        }
    }

    [Fact]
    public void Every_picture_named_by_the_content_exists()
    {
        var missing = CatalogReferences.Check(C, CatalogReferences.SpritesIn(ContentFixture.ContentDir));
        Assert.True(missing.Count == 0, $"{missing.Count} pictures missing:\n{string.Join("\n", missing)}");
        Assert.True(C.SpriteNames().Count() > 100, "the content names few pictures: the references were not found");
    }
}
