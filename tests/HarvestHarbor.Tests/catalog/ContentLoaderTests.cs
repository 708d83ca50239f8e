/*
 * Damages a temporary copy of the content and checks the messages the loader collects about it.
 * Most tests follow one path: ContentFixture.Copy makes the copy, EditJson or a raw write breaks a
 * file in it, and LoadErrors loads it and fails unless a ContentException comes out. BrokenFiles
 * holds the single-fault cases for one theory, while the facts cover several faults at once and a
 * missing file. The last test goes the other way: its content must load, and the picture check
 * then runs as a separate step. Each test disposes its own copy, so the shared catalogue and the
 * shipped files stay as they are.
 */
using System.Text.Json.Nodes;
using HarvestHarbor.Catalog;

namespace HarvestHarbor.Tests.Catalog;

/// <summary>Broken content is refused as a whole, and every problem names its file, entry and field.</summary>
public class ContentLoaderTests
{
    /// <summary>
    /// Returns the live node inside the tree, so an assignment to one of its fields changes the
    /// root that EditJson writes back. First throws when the name is not found, so a product
    /// renamed in the shipped content breaks the edit itself instead of leaving a case that tests
    /// nothing.
    /// </summary>
    private static JsonNode Product(JsonNode root, string name) =>
        root["products"]!.AsArray().First(p => (string?)p!["name"] == name)!;

    /// <summary>
    /// Same lookup as Product for a named list directly under the root, such as "ntm" or "ncd" in
    /// buildings.json.
    /// </summary>
    private static JsonNode Entry(JsonNode root, string list, string name) =>
        root[list]!.AsArray().First(p => (string?)p!["name"] == name)!;

    /// <summary>
    /// Each row holds a label, the file to break, the edit, and text that one message must contain.
    /// Positions in that text are zero-based places in the shipped files, so inserting or
    /// reordering content entries means updating them. Some edits rely on a list's present length:
    /// "Muffin" is reported as nameVp[7] only while the Bakery has seven products. The message can
    /// also land on a neighbour of the edited entry: raising the Bakery, ntm[2], to level 30 is
    /// reported at ntm[3], whose 5 is now below the entry before it.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string> BrokenFiles => new()
    {
        { "recipe material that is no product", "products.json",
            r => Product(r, "Bread")["arrBaseMaterial"]![0]!["name"] = "Flour",
            "products.json: products[15] \"Bread\": field \"arrBaseMaterial[0].name\": material \"Flour\" is not a product" },
        { "number written as text", "products.json", r => Product(r, "Corn")["capmo"] = "2",
            "products.json: products[1] \"Corn\": field \"capmo\": expected a whole number, found the string \"2\"" },
        { "misspelt field", "products.json", r => Product(r, "Corn").AsObject().Add("capmoo", 2),
            "products.json: products[1] \"Corn\": field \"capmoo\": unknown field" },
        { "missing field", "products.json", r => Product(r, "Corn").AsObject().Remove("giaban"),
            "products.json: products[1] \"Corn\": field \"giaban\": missing" },
        { "unknown storage category", "products.json", r => Product(r, "Corn")["khoLoai"] = 7,
            "products.json: products[1] \"Corn\": field \"khoLoai\": 7 is not a KhoLoai" },
        { "duplicate name", "products.json", r => Product(r, "Corn")["name"] = "Wheat",
            "products.json: products[1] \"Wheat\": field \"name\": the name is already used by products[0]" },
        { "name with an equals sign", "products.json", r => Product(r, "Corn")["name"] = "Corn=Maize",
            "field \"name\": must not contain =" },
        { "unlocks before its material", "products.json", r => Product(r, "Corn Bread")["capmo"] = 1,
            "products.json: products[16] \"Corn Bread\": field \"capmo\": 1 is below the unlock level 2 of its material \"Corn\"" },
        { "crop without growth picture", "products.json", r => Product(r, "Corn")["Gd2"] = "",
            "products.json: products[1] \"Corn\": field \"Gd2\": a crop needs its growth picture" },
        { "factory lists a missing product", "factories.json", r => r["baseCompanies"]![1]!["nameVp"]!.AsArray().Add("Muffin"),
            "factories.json: baseCompanies[1] \"Bakery\": field \"nameVp[7]\": \"Muffin\" is not a product" },
        { "factory lists a crop", "factories.json", r => r["baseCompanies"]![0]!["nameVp"]!.AsArray().Add("Corn"),
            "\"Corn\" is a nongsan good; factories make sanpham goods" },
        { "animal eats a missing feed", "animals.json", r => r["arrDataCage"]![1]!["nameThucAn"] = "Hay",
            "animals.json: arrDataCage[1] \"Cow\": field \"nameThucAn\": \"Hay\" is not a product" },
        { "two animals eat one feed", "animals.json", r => r["arrDataCage"]![3]!["nameThucAn"] = "Pig Feed",
            "animals.json: arrDataCage[3] \"Sheep\": field \"nameThucAn\": arrDataCage[2] already eats \"Pig Feed\"" },
        { "commercial list out of order", "buildings.json", r => Entry(r, "ntm", "Bakery")["mLvUnlock"] = 30,
            "buildings.json: ntm[3] \"Cow Barn\": field \"mLvUnlock\": 5 is below the entry before it" },
        { "factory model number disagrees with its kind", "buildings.json", r => Entry(r, "ntm", "Dairy")["mID"] = 0,
            "buildings.json: ntm[4] \"Dairy\": field \"mID\": 0, but \"Dairy\" is factory kind 2" },
        { "pen eats what no animal eats", "buildings.json", r => Entry(r, "ntm", "Cow Barn")["nameThucAn"] = "Bread",
            "buildings.json: ntm[3] \"Cow Barn\": field \"nameThucAn\": no animal kind eats \"Bread\"" },
        { "vehicle pick position out of range", "buildings.json", r => Entry(r, "ncd", "Clinic")["mangId"]!.AsArray().Add(8),
            "buildings.json: ncd[2] \"Clinic\": field \"mangId[8]\": 8 is not a position in the 8 vehicle goods" },
        { "shop slot of a missing model", "assets.json", r => r["arrShopUnlockND"]![2]!["id"] = 12,
            "assets.json: arrShopUnlockND[2]: field \"id\": 12 is not a model of \"nd\" (12 models)" },
        { "no fallback road picture", "assets.json", r => { var a = r["arrDuongAsset"]!.AsArray(); while (a.Count > 14) a.RemoveAt(a.Count - 1); },
            "position 14 is the fallback and must exist" },
        { "warehouse material that is no product", "town.json", r => r["arrMaterialKho"]![1] = "Glue",
            "town.json: field \"arrMaterialKho[1]\": \"Glue\" is not a product" },
        { "a customer picture without a name", "town.json", r => r["tenkhachhang"]!.AsArray().RemoveAt(7),
            "town.json: field \"tenkhachhang\": one name for each of the 8 customer pictures, found 7" },
        { "empty picture in a list of lists", "town.json", r => r["mangLC"]![2]![0] = "",
            "town.json: field \"mangLC[2][0]\": the name is empty" },
        { "factory building of a missing factory kind", "buildings.json", r => Entry(r, "ntm", "Bakery")["nameNhaMay"] = "Mill",
            "buildings.json: ntm[2] \"Bakery\": field \"nameNhaMay\": \"Mill\" is not a factory kind" },
        { "road on locked land", "map.json", r => r["roads"]!.AsArray().Add(new JsonObject { ["x"] = 3, ["z"] = 3 }),
            "map.json: road (3, 3): stands on land plot 0 \"land0\", which starts locked" },
        { "scene building on a road", "map.json", r => r["sceneBuildings"]![1]!["node"]!["x"] = 26,
            "map.json: scene building \"ndb0i0\": field \"position\"" },
        { "scene building named against its identity", "map.json", r => r["sceneBuildings"]![1]!["mIndex"] = 3,
            "map.json: scene building \"ndb0i0\": field \"name\": its identity names it \"ndb0i3\"" },
        { "water on land that starts locked", "map.json", r => r["prohibitedZones"]![0]!["node"]!["z"] = 38,
            "map.json: prohibited zone \"sea\": stands on land plot" },
        { "land plot borders a missing plot", "map.json", r => r["landPlots"]![0]!["borders"]!.AsArray().Add(99),
            "map.json: land plot 0 \"land0\": field \"borders\": no land plot has the id 99" },
        { "seaport with five boats", "map.json", r => r["landmarks"]![2]!["boats"]!.AsArray().RemoveAt(5),
            "map.json: landmark \"seaport\": field \"boats\": needs boats 0 to 5" },
        { "tutorial spot on a building", "map.json", r => { r["scenePoints"]![1]!["x"] = -5.76; r["scenePoints"]![1]!["y"] = 1.36; },
            "map.json: the tutorial's spot for the house shop's first slot (camera (-5.76, 2.56), node (23, 32)): overlaps scene building \"mainhouse\"" },
        { "tutorial spot on locked land", "map.json", r => { r["scenePoints"]![0]!["x"] = 10.0; r["scenePoints"]![0]!["y"] = 0.0; },
            "map.json: the tutorial's spot for commercial entry 1" },
    };

    /// <summary>
    /// Looks for one matching message and tolerates others, because a single edit can have
    /// consequences elsewhere: renaming Corn to Wheat also leaves Corn Bread asking for a material
    /// that has gone.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_precise_message(string what, string file, Action<JsonNode> breakIt, string expected)
    {
        // The using declaration deletes the temporary folder when the test ends, also when an
        // assertion throws.
        using var content = ContentFixture.Copy();
        // EditJson, unlike Edit, does not notice an edit that changed nothing; such a row fails in
        // LoadErrors instead, since the intact copy loads without an exception.
        content.EditJson(file, breakIt);

        var errors = content.LoadErrors();

        // Contains rather than equality lets a row give only the telling fragment of a message; on
        // failure all the messages are listed, to show what the loader said instead.
        Assert.True(errors.Any(e => e.Contains(expected, StringComparison.Ordinal)),
            $"{what}: expected a message containing\n  {expected}\nbut got\n  {string.Join("\n  ", errors)}");
    }

    /// <summary>
    /// Puts three faults in two files and loads once, so a loader that stopped at the first bad
    /// entry or the first bad file would fail.
    /// </summary>
    [Fact]
    public void Every_problem_of_every_file_is_reported_at_once()
    {
        using var content = ContentFixture.Copy();
        // Two kinds of fault in one file: a number out of range and a value of the wrong type.
        // Neither may hide the other.
        content.EditJson("products.json", r => { Product(r, "Corn")["capmo"] = -1; Product(r, "Egg")["exp"] = "many"; });
        content.EditJson("assets.json", r => r["arrShopUnlockTT"]![0]!["id"] = -1);

        var errors = content.LoadErrors();

        // Only this line pins the whole reason, with the value and the limit; the next two stop at
        // the field name and leave the wording after it free.
        Assert.Contains(errors, e => e.StartsWith("products.json: products[1] \"Corn\": field \"capmo\": -1 is below the minimum 1", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("products.json: products[14] \"Egg\": field \"exp\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("assets.json: arrShopUnlockTT[0]: field \"id\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows go one level deeper each time: text cut off before it parses, valid JSON with the
    /// wrong kind of root, and a proper root whose field has the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("{ \"products\": [ { \"name\": \"Wheat\" ", "products.json: not valid JSON")]
    [InlineData("[]", "products.json: the file must hold one JSON object")]
    [InlineData("{ \"products\": {} }", "products.json: field \"products\": expected an array, found an object")]
    public void A_file_that_is_not_the_expected_json_is_named(string text, string expected)
    {
        using var content = ContentFixture.Copy();
        // Written as raw text because EditJson parses the file and writes a tree back, so it could
        // never produce the cut-off JSON of the first row.
        File.WriteAllText(content.PathOf("products.json"), text);

        var errors = content.LoadErrors();

        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file must give one message and no trail of follow-on errors from checks that would
    /// have needed the map.
    /// </summary>
    [Fact]
    public void A_missing_file_is_named_and_nothing_is_loaded()
    {
        using var content = ContentFixture.Copy();
        File.Delete(content.PathOf("map.json"));

        // Calls Load directly instead of LoadErrors, because the exception's Message is checked as
        // well as its list.
        var e = Assert.Throws<ContentException>(() => GameCatalog.Load(content.Dir));

        // Assert.Single fails on zero or several errors and returns the only one, which StartsWith
        // then examines.
        Assert.StartsWith("map.json: file not found", Assert.Single(e.Errors));
        Assert.Contains("map.json: file not found", e.Message);
    }

    /// <summary>
    /// Picture names are no part of loading: Load accepts a name without a file, and
    /// CatalogReferences.Check reports it afterwards.
    /// </summary>
    [Fact]
    public void Every_marked_picture_is_checked_by_entry_and_field_and_a_line_of_money_names_no_good()
    {
        using var content = ContentFixture.Copy();
        content.EditJson("buildings.json", r => Entry(r, "ntm", "Cow Barn")["animalIdle"] = "animals/unicorn");
        content.EditJson("map.json", r => r["landmarks"]![2]!["boats"]![0]!["spriteOut"] = "boats/raft");
        // Unlike the "Flour" row of BrokenFiles, this added material must not stop the load, nor
        // may it show up among the picture problems below.
        content.EditJson("products.json", r => Product(r, "Bread")["arrBaseMaterial"]!.AsArray()
            .Add(new JsonObject { ["name"] = "Money", ["khoLoai"] = 9, ["mAmount"] = 5 }));
        // There is no assertion around this call: if the loader refused any of the three edits,
        // its exception would fail the test here.
        var catalog = GameCatalog.Load(content.Dir);

        // The pictures are listed from the shipped folder, because Copy takes only the JSON files
        // of config and the copy has no sprites.
        var problems = CatalogReferences.Check(catalog, CatalogReferences.SpritesIn(ContentFixture.ContentDir));

        // Compares the whole list in order, so an extra problem, such as a picture really missing
        // from the shipped content, fails the test too.
        Assert.Equal(
            [
                "buildings.json: ntm[3] \"Cow Barn\": field \"animalIdle\": picture \"animals/unicorn\" is not in content/sprites",
                "map.json: landmarks[2] \"seaport\": field \"boats[0].spriteOut\": picture \"boats/raft\" is not in content/sprites",
            ],
            problems);
    }
}
