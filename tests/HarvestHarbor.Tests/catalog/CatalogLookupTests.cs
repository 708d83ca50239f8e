/*
 * Pins the lookup, check and sort rules of the catalogue classes on small catalogues built in
 * memory, so no content is read from disk. Product names are matched exactly and the first match
 * wins, while flag codes ignore case and have a fallback. A failed lookup mostly gives null, and
 * the authoring checks return their findings as text. Some calls change the objects they work on,
 * such as the unlock check and the sorts, so the tests keep references to the products and the
 * order of calls within a test matters.
 */
using HarvestHarbor.Catalog;

namespace HarvestHarbor.Tests.Catalog;

public class CatalogLookupTests
{
    /// <summary>
    /// Materials get kind nongsan even when the product they name is of another kind; the unlock
    /// check still finds them, since it goes by name.
    /// </summary>
    private static BaseProduct Product(string name, int capmo, KhoLoai kind = KhoLoai.sanpham, params string[] materials) => new()
    {
        name = name,
        khoLoai = kind,
        capmo = capmo,
        arrBaseMaterial = materials.Select(m => new BaseMaterial(m, KhoLoai.nongsan, 1)).ToList(),
    };

    private static DataProducts Catalogue(params BaseProduct[] products) => new() { products = products.ToList() };

    [Fact]
    public void Product_lookup_is_exact_and_takes_the_first_of_a_name()
    {
        // The two entries named Bread differ in level, 3 and 9, and the reference check shows that
        // the earlier one wins.
        var first = Product("Bread", 3);
        var products = Catalogue(Product("Wheat", 1, KhoLoai.nongsan), first, Product("Bread", 9));

        Assert.Same(first, products.mmmProductGet("Bread"));
        Assert.Null(products.mmmProductGet("bread"));
        Assert.Null(products.mmmProductGet("Bread "));
        Assert.Null(products.mmmProductGet(null));
        Assert.True(products.isContainPro("Wheat"));
        Assert.False(products.isContainPro("WHEAT"));
    }

    [Fact]
    public void Unlock_check_raises_a_product_to_its_highest_material_and_reports_missing_ones()
    {
        // Bread starts at 3 and needs Flour at 5 and Milk at 2, so it rises to 5, and only Flour,
        // which forced the rise, is reported. The blank material name is skipped without a
        // warning.
        var bread = Product("Bread", 3, KhoLoai.sanpham, "Flour", "Milk", "");
        var products = Catalogue(bread, Product("Flour", 5), Product("Milk", 2));

        var warnings = products.mmmCheckLvUnlock();

        Assert.Equal(5, bread.capmo);
        Assert.Equal(new[] { "Material Error lvUnlock name Flour" }, warnings);

        var missing = Product("Cake", 4, KhoLoai.sanpham, "Sprinkles");
        products.products.Add(missing);
        // Bread already stands at 5 after the first run, so only Cake is reported; a missing
        // material leaves its level alone.
        Assert.Equal(new[] { "Material Error name Sprinkles nameP = Cake" }, products.mmmCheckLvUnlock());
        Assert.Equal(4, missing.capmo);
    }

    [Fact]
    public void Unlock_check_makes_one_pass_so_a_chain_may_need_a_second_run()
    {
        // Cake needs Bread, listed before it; Bread is only raised after Cake was checked.
        var cake = Product("Cake", 1, KhoLoai.sanpham, "Bread");
        var bread = Product("Bread", 1, KhoLoai.sanpham, "Flour");
        var products = Catalogue(cake, bread, Product("Flour", 6));

        // Run one checks Cake against Bread at 1, then raises Bread to 6; run two raises Cake to
        // 6; run three finds nothing. An empty result is the sign that the levels have settled.
        Assert.Single(products.mmmCheckLvUnlock());
        Assert.Equal((1, 6), (cake.capmo, bread.capmo));
        Assert.Single(products.mmmCheckLvUnlock());
        Assert.Equal(6, cake.capmo);
        Assert.Empty(products.mmmCheckLvUnlock());
    }

    [Fact]
    public void Reorderings_are_stable()
    {
        // The level serves as a tag for each product, which tells the two named "a" apart.
        var products = Catalogue(
            Product("b", 1, KhoLoai.vpoto), Product("a", 2, KhoLoai.sanpham), Product("a", 3, KhoLoai.nongsan),
            Product("c", 4, KhoLoai.sanpham));

        products.mmmArrangeKholoai();
        Assert.Equal(new[] { 3, 2, 4, 1 }, products.products.Select(p => p.capmo));

        // Starts from the order left by the kind sort, 3, 2, 4, 1. Both "a" products keep their
        // places, 3 before 2, then come "b" (1) and "c" (4).
        products.mmmArrangeName();
        Assert.Equal(new[] { 3, 2, 1, 4 }, products.products.Select(p => p.capmo));
    }

    [Fact]
    public void Authoring_search_finds_names_containing_the_text_in_catalogue_order()
    {
        var products = Catalogue(Product("Corn Bread", 4), Product("Corn", 2, KhoLoai.nongsan), Product("Bread", 3));
        // The search text is read from this field and the matches are left in arrProductFind; the
        // returned string only echoes the search.
        products.mNameFind = "Bread";

        Assert.Equal("AAAAA mmmFindProductWithName mNameFind=Bread", products.mmmFindProductWithName());
        Assert.Equal(new[] { "Corn Bread", "Bread" }, products.arrProductFind.Select(p => p.name));
    }

    [Fact]
    public void Factory_catalogue_lookups_and_checks()
    {
        var products = Catalogue(Product("Bread", 3), Product("Egg", 1), Product("Cake", 5), Product("Wheat", 1, KhoLoai.nongsan));
        var nhaMay = new DataNhaMay
        {
            dataProducts = products,
            baseCompanies =
            {
                new BaseCompany { name = "Bakery", nameVp = { "Bread", "Pie" } },
                new BaseCompany { name = "Bakery", nameVp = { "Cake" } },
            },
        };

        Assert.Same(nhaMay.baseCompanies[0], nhaMay.mmmBaseCompanyGet("Bakery"));
        Assert.Null(nhaMay.mmmBaseCompanyGet("bakery"));
        Assert.Null(nhaMay.mmmBaseCompanyAt(2));
        Assert.Same(products.products[0], nhaMay.mmmProductGet("Bread"));
        // With no product catalogue attached the lookup gives null instead of throwing.
        Assert.Null(new DataNhaMay().mmmProductGet("Bread"));
        Assert.True(nhaMay.isReturnNameExit("Cake"));
        Assert.False(nhaMay.isReturnNameExit("Egg"));
        // The two checks run in opposite directions: this one lists factory goods that are not
        // products, the next lists made products that no factory offers.
        Assert.Equal(new[] { "Pie NameCompany=Bakery" }, nhaMay.mmmCheckName());
        // Only made goods are expected in a factory; the crop is not reported.
        Assert.Equal(new[] { " Name Product Not Exit  name=Egg" }, nhaMay.mmmNameProductExits());
    }

    [Fact]
    public void Animal_lookups_use_the_first_kind_eating_a_feed_and_default_to_60_seconds()
    {
        var egg = Product("Egg", 1);
        var vatNuoi = new DataVatNuoi
        {
            dataProducts = Catalogue(egg, Product("Feather", 1)),
            arrDataCage =
            {
                new DataCage { name = "Chicken", time = 300, nameThucAn = "Chicken Feed", nameSanpham = "Egg" },
                new DataCage { name = "Duck", time = 900, nameThucAn = "Chicken Feed", nameSanpham = "Feather" },
                new DataCage { name = "Ghost", time = 10, nameThucAn = "Mist", nameSanpham = "Ectoplasm" },
            },
        };

        // Two lookups in a row: the feed leads to the first cage that eats it, and that cage's
        // nameSanpham leads to the product. Chicken comes before Duck, so the results are Egg and
        // 300 seconds, not Feather and 900.
        Assert.Same(egg, vatNuoi.mmmProductFromNameThucAc("Chicken Feed"));
        Assert.Equal(300, vatNuoi.mmmTimeSX("Chicken Feed"));
        Assert.Equal(60, vatNuoi.mmmTimeSX("Cow Feed"));
        Assert.Null(vatNuoi.mmmProductFromNameThucAc("Cow Feed"));
        Assert.Null(vatNuoi.mmmProductFromNameThucAc("Mist")); // the yield is not a product
    }

    /// <summary>
    /// The icon lookup takes an enum member or a plain number and compares the value, so Usd finds
    /// the items with id 7 and Exp, 1, finds none.
    /// </summary>
    private enum Kind { Exp = 1, Usd = 7, Coin = 8 }

    [Fact]
    public void Asset_icon_and_flag_lookups()
    {
        var assets = new ItemAssets
        {
            arrItem = { new ItemUser(7, "icons/money"), new ItemUser(8, "icons/coin"), new ItemUser(7, "icons/other") },
            arrFlag = { "flags/VN", "flags/us", "flags/jp" },
        };

        Assert.Equal("icons/money", assets.mmmItemIcon(Kind.Usd));
        Assert.Equal("icons/coin", assets.mmmItemIcon(8));
        Assert.Null(assets.mmmItemIcon(Kind.Exp));
        // The code is compared with the end of the path regardless of case, and the path is
        // returned as stored. An unknown or null code falls back to the "us" flag, and to null
        // when the list lacks that one too.
        Assert.Equal("flags/VN", assets.mmmArrFlagGet("vn"));
        Assert.Equal("flags/jp", assets.mmmArrFlagGet("JP"));
        Assert.Equal("flags/us", assets.mmmArrFlagGet("br"));
        Assert.Equal("flags/us", assets.mmmArrFlagGet(null));
        Assert.Null(new ItemAssets { arrFlag = { "flags/vn" } }.mmmArrFlagGet("br"));
    }

    [Fact]
    public void Road_picture_is_the_first_matching_pattern_else_entry_14()
    {
        var assets = new ItemAssets();
        // Each entry number spells out its sides in bits: 1 right, 2 top, 4 left, 8 below. Top and
        // right together are 2 + 1, hence road_3 below. The loop ends at 14, leaving the all-sides
        // pattern, 15, without an entry.
        for (var k = 0; k < 15; k++)
            assets.arrDuongAsset.Add(new DuongAsset { isRight = (k & 1) != 0, isTop = (k & 2) != 0, isLeft = (k & 4) != 0, isBelow = (k & 8) != 0, mSpri = "roads/road_" + k });

        Assert.Equal("roads/road_0", assets.mmmWaySprite(false, false, false, false));
        Assert.Equal("roads/road_3", assets.mmmWaySprite(isTop: true, isRight: true, isBelow: false, isLeft: false));
        Assert.Equal("roads/road_14", assets.mmmWaySprite(true, true, true, true)); // pattern 15 was never authored
        // The fallback goes by position, so with only 14 entries left there is no index 14 and the
        // result is null.
        assets.arrDuongAsset.RemoveAt(14);
        Assert.Null(assets.mmmWaySprite(true, true, true, true));
    }

    [Fact]
    public void Index_lookups_out_of_range_give_none()
    {
        var town = new TownContent { avatar = { "customers/a" }, mangLC = { new(), new() { "x" } } };
        var list = new DataNhaDan { data = { new NhaDanEntry { name = "Hut" } } };

        Assert.Equal("customers/a", town.mmmAvatarGet(0));
        Assert.Null(town.mmmAvatarGet(1));
        Assert.Null(town.mmmAvatarGet(-1));
        Assert.Equal(new[] { "x" }, town.mmmLevelPictures(1));
        // A level past the end gives an empty list, not null, so callers can loop over it
        // directly.
        Assert.Empty(town.mmmLevelPictures(2));
        Assert.NotNull(list.mmmGet(0));
        Assert.Null(list.mmmGet(1));
        Assert.Null(list.mmmGet(-1));
    }

    [Fact]
    public void Commercial_sort_orders_by_unlock_level_keeping_ties_and_calls_the_save_hook()
    {
        var list = new DataNhaThuongMai
        {
            data =
            {
                new NhaThuongMaiEntry { name = "c", mLvUnlock = 5 },
                new NhaThuongMaiEntry { name = "a", mLvUnlock = 1 },
                new NhaThuongMaiEntry { name = "b", mLvUnlock = 1 },
            },
        };
        DataNhaThuongMai? saved = null;

        // The delegate is handed the list object itself. Entries "a" and "b" share level 1 and
        // keep their order ahead of "c" at 5.
        list.SortArray(l => saved = l);

        Assert.Equal("abc", string.Concat(list.data.Select(e => e.name)));
        Assert.Same(list, saved);
    }

    [Fact]
    public void A_missing_name_from_a_save_is_reported_once()
    {
        var products = Catalogue(Product("Bread", 3));
        var log = new List<string>();

        Assert.Null(products.mmmProductGet("Muffin", log.Add));
        // The second miss still returns null but adds no line to the log, and a successful lookup
        // writes nothing.
        Assert.Null(products.mmmProductGet("Muffin", log.Add));
        Assert.NotNull(products.mmmProductGet("Bread", log.Add));

        Assert.Equal(new[] { "Product not in the catalogue: \"Muffin\"" }, log);
    }

    [Fact]
    public void The_painter_makes_one_object_per_cell_however_many_pointer_events()
    {
        var painter = new Objects { mangOb = { "tree", "rock" }, id = 1 };
        var made = new List<(string name, WorldPoint at)>();
        // This grid must agree with the one the painter uses, because the expected names end in
        // its cell numbers, as in "rock3_5".
        var cell = new MapGeometry(64, 0.5f, default);
        var centre = cell.CellCenterToWorld(3, 5);

        // Several drag events inside the same diamond, then one in the next cell.
        foreach (var dx in new[] { 0f, 0.1f, -0.1f, 0.05f })
            painter.ve(new WorldPoint(centre.x + dx, centre.y), (n, p) => made.Add((n, p)));
        painter.ve(cell.CellCenterToWorld(4, 5), (n, p) => made.Add((n, p)));

        Assert.Equal(new[] { "rock3_5", "rock4_5" }, made.Select(m => m.name));
        Assert.Equal(centre, made[0].at);
        // The palette has two entries, so index 5 picks nothing. Cell 9, 9 has not been painted
        // yet, so the refusal comes from the palette and not from the rule of one object per cell.
        painter.id = 5; // not in the palette
        Assert.False(painter.ve(cell.CellCenterToWorld(9, 9), (n, p) => made.Add((n, p))));
    }
}
