/*
 * Checks loaded catalogue objects against rules that one field alone cannot show, and adds a
 * message to the ContentReport for each breach. The public methods take one catalogue each, plus
 * the others it depends on: Buildings needs products, factories and animals already read, and
 * Assets needs the building lists. They change nothing in the catalogues, share no state, and
 * carry on after a problem so that one run shows many. A name that does not resolve is passed over
 * here, because CatalogReferences reports it. KeyProblem, Entry, CommonFields and Slots hold the
 * rules and wording the checks have in common.
 */
namespace HarvestHarbor.Catalog;

/// <summary>
/// Cross-file rules of the catalogues: categories, recipes, orders, indexes in range. Whether each name a
/// catalogue uses resolves is checked for every marked field at once by <see cref="CatalogReferences"/>.
/// </summary>
internal static class CatalogValidator
{
    /// <summary>
    /// Short names for the loader's file constants, which open the messages below.
    /// </summary>
    private const string P = CatalogLoader.ProductsFile;
    private const string F = CatalogLoader.FactoriesFile;
    private const string A = CatalogLoader.AnimalsFile;
    private const string B = CatalogLoader.BuildingsFile;
    private const string S = CatalogLoader.AssetsFile;
    private const string T = CatalogLoader.TownFile;

    /// <summary>
    /// The limit is the room in the pen dialog, so raising it is only right together with that
    /// dialog.
    /// </summary>
    public const int MaxPenKinds = 6;

    /// <summary>
    /// Gives the same label as CatalogReferences, with the position counted from 0:
    /// Entry("products", 2, "Flour") is products[2] "Flour".
    /// </summary>
    private static string Entry(string list, int i, string name) => $"{list}[{i}] \"{name}\"";

    /// <summary>Characters a text key cannot hold: the language files split at '=', and saves quote names.</summary>
    public static string? KeyProblem(string key)
    {
        if (key.Length == 0) return "must not be empty";
        if (key.IndexOfAny(new[] { '=', '"', '\\', '\n', '\r' }) >= 0) return "must not contain =, \", \\ or a line break";
        // Only the ends count: "Corn " is refused, "Sweet Corn" passes. The first rule broken is
        // the one returned, and null means the key is usable.
        if (key.Trim() != key) return "must not start or end with white space";
        return null;
    }

    public static void Products(DataProducts products, ContentReport r)
    {
        // Maps an exact name to the index where it first appeared. Later repeats do not overwrite
        // it, so with one name at 0, 3 and 5 both later entries point to products[0].
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < products.products.Count; i++)
        {
            var p = products.products[i];
            var at = Entry("products", i, p.name);
            if (KeyProblem(p.name) is { } problem) r.Add($"{P}: {at}: field \"name\": {problem}");
            if (seen.TryGetValue(p.name, out var first))
                r.Add($"{P}: {at}: field \"name\": the name is already used by products[{first}]");
            else seen[p.name] = i;
            // Catches names that differ in case alone: after "Corn", the name "corn" finds "Corn"
            // under the same lower-case key and is reported. An exact repeat finds an equal name
            // and stays silent here, as the check above has already reported it.
            var lower = p.name.ToLowerInvariant();
            if (keys.TryGetValue(lower, out var other) && other != p.name)
                r.Add($"{P}: {at}: field \"name\": differs from \"{other}\" only in letter case, and text keys ignore case");
            else keys[lower] = p.name;
            // An empty detail is allowed and means there is none to check; a filled one follows
            // the same rules as a name.
            if (p.mDetail.Length > 0 && KeyProblem(p.mDetail) is { } d) r.Add($"{P}: {at}: field \"mDetail\": {d}");

            if (p.khoLoai is KhoLoai.usd or KhoLoai.coin)
                r.Add($"{P}: {at}: field \"khoLoai\": {(int)p.khoLoai} {p.khoLoai} is a currency, not a storage category of a good");
            if (p.khoLoai == KhoLoai.nongsan)
            {
                // The loader lets these three be empty, because goods of other categories have no
                // growth stages.
                foreach (var (field, value) in new[] { ("Gd1", p.Gd1), ("Gd2", p.Gd2), ("Gd3", p.Gd3) })
                    if (value.Length == 0) r.Add($"{P}: {at}: field \"{field}\": a crop needs its growth picture");
                if (p.timesanxuat <= 0) r.Add($"{P}: {at}: field \"timesanxuat\": a crop needs a growth time above 0");
            }
            // The "or" joins the two categories inside the pattern, so the time test applies to
            // both of them. Crops have their own message above, and a vpoto good may have a time
            // of 0.
            if (p.khoLoai is KhoLoai.sanpham or KhoLoai.vpthuyen && p.timesanxuat <= 0)
                r.Add($"{P}: {at}: field \"timesanxuat\": must be above 0");

            // Raw goods must have no recipe and a sanpham good must have one. A category in
            // neither group is free to have a recipe or not.
            var raw = p.khoLoai is KhoLoai.nongsan or KhoLoai.vpoto or KhoLoai.vpthuyen;
            if (raw && p.arrBaseMaterial.Count > 0)
                r.Add($"{P}: {at}: field \"arrBaseMaterial\": a {p.khoLoai} good is not made from anything, the recipe must be empty");
            if (p.khoLoai == KhoLoai.sanpham && p.arrBaseMaterial.Count == 0)
                r.Add($"{P}: {at}: field \"arrBaseMaterial\": a made good needs a recipe");

            for (var k = 0; k < p.arrBaseMaterial.Count; k++)
            {
                var m = p.arrBaseMaterial[k];
                var field = $"arrBaseMaterial[{k}]";
                // A line of money names no good, so there is nothing to look up or compare.
                if (m.khoLoai == KhoLoai.usd) continue;
                // An unknown material is skipped and not reported, since the reference pass does
                // that; the checks below need the real product.
                if (products.mmmProductGet(m.name) is not { } material) continue;
                if (ReferenceEquals(material, p))
                    r.Add($"{P}: {at}: field \"{field}.name\": a product cannot be its own material");
                // The category is written in the recipe line as well as in the product, and the
                // two must agree.
                if (material.khoLoai != m.khoLoai)
                    r.Add($"{P}: {at}: field \"{field}.khoLoai\": material \"{m.name}\" is stored as {(int)material.khoLoai} {material.khoLoai}, not {(int)m.khoLoai} {m.khoLoai}");
                // A good must not unlock before what it is made of: with a material at level 5, a
                // product at level 3 is reported, while one at level 5 passes.
                if (material.capmo > p.capmo)
                    r.Add($"{P}: {at}: field \"capmo\": {p.capmo} is below the unlock level {material.capmo} of its material \"{m.name}\"");
                // Looks only at the lines before this one, so a pair is reported once, at the
                // second line.
                if (p.arrBaseMaterial.Take(k).Any(o => o.name == m.name))
                    r.Add($"{P}: {at}: field \"{field}.name\": material \"{m.name}\" is listed twice");
            }
        }
    }

    public static void Factories(DataNhaMay nhaMay, DataProducts products, ContentReport r)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < nhaMay.baseCompanies.Count; i++)
        {
            var c = nhaMay.baseCompanies[i];
            var at = Entry("baseCompanies", i, c.name);
            if (KeyProblem(c.name) is { } problem) r.Add($"{F}: {at}: field \"name\": {problem}");
            // Add returns false when the name is already in the set, so the first holder of a name
            // stays clean and each later one is reported.
            if (!names.Add(c.name)) r.Add($"{F}: {at}: field \"name\": the name is already used");
            if (c.nameVp.Count == 0) r.Add($"{F}: {at}: field \"nameVp\": a factory must make something");
            for (var k = 0; k < c.nameVp.Count; k++)
            {
                var n = c.nameVp[k];
                // Compares with earlier places only: for goods A, B, A the message is for
                // nameVp[2].
                if (c.nameVp.Take(k).Contains(n, StringComparer.Ordinal))
                    r.Add($"{F}: {at}: field \"nameVp[{k}]\": \"{n}\" is listed twice");
            }
        }
    }

    public static void Animals(DataVatNuoi vatNuoi, ContentReport r)
    {
        // This concerns the list as a whole, so the message names no entry, and the entries are
        // still checked one by one.
        if (vatNuoi.arrDataCage.Count > MaxPenKinds)
            r.Add($"{A}: field \"arrDataCage\": {vatNuoi.arrDataCage.Count} animal kinds; the pen dialog holds at most {MaxPenKinds}");
        for (var i = 0; i < vatNuoi.arrDataCage.Count; i++)
        {
            var c = vatNuoi.arrDataCage[i];
            var at = Entry("arrDataCage", i, c.name);
            if (KeyProblem(c.name) is { } problem) r.Add($"{A}: {at}: field \"name\": {problem}");
            // The search always succeeds, at the latest at i itself. If kinds 0 and 2 eat the same
            // feed, i = 2 finds 0 and is reported, while i = 0 finds itself and is not.
            var earlier = vatNuoi.arrDataCage.FindIndex(o => o.nameThucAn == c.nameThucAn);
            if (earlier < i)
                r.Add($"{A}: {at}: field \"nameThucAn\": arrDataCage[{earlier}] already eats \"{c.nameThucAn}\", so this kind would never be used");
        }
    }

    public static void Buildings(CatalogLoader.Buildings b, DataProducts products, DataNhaMay nhaMay, DataVatNuoi vatNuoi, ContentReport r)
    {
        // The checks all kinds share run per list, so the same name may be used in two different
        // lists.
        CommonFields("nd", b.nd.data, r);
        CommonFields("ncd", b.ncd.data, r);
        CommonFields("ntm", b.ntm.data, r);
        CommonFields("ndb", b.ndb.data, r);
        CommonFields("tt", b.tt.data, r);

        // Only nd houses must bring residents; the ncd list has the same field, but 0 is accepted
        // there.
        for (var i = 0; i < b.nd.data.Count; i++)
            if (b.nd.data[i].sodan <= 0) r.Add($"{B}: {Entry("nd", i, b.nd.data[i].name)}: field \"sodan\": a house must bring residents");

        // mangId holds positions among the vpoto goods, not product ids. With 4 such goods 0 to 3
        // are valid and 4 is reported; with none, no position is valid.
        var vehicleGoods = products.mmmProductsOf(KhoLoai.vpoto).Count();
        for (var i = 0; i < b.ncd.data.Count; i++)
        {
            var e = b.ncd.data[i];
            var at = Entry("ncd", i, e.name);
            if (e.mangId.Count == 0) r.Add($"{B}: {at}: field \"mangId\": needs at least one position, or a repeated pick can never be replaced");
            for (var k = 0; k < e.mangId.Count; k++)
                if (e.mangId[k] < 0 || e.mangId[k] >= vehicleGoods)
                    r.Add($"{B}: {at}: field \"mangId[{k}]\": {e.mangId[k]} is not a position in the {vehicleGoods} vehicle goods");
        }

        // Starts at the lowest int so that the first entry can never be below it.
        var lastLevel = int.MinValue;
        for (var i = 0; i < b.ntm.data.Count; i++)
        {
            var e = b.ntm.data[i];
            var at = Entry("ntm", i, e.name);
            if (e.mLvUnlock < lastLevel)
                r.Add($"{B}: {at}: field \"mLvUnlock\": {e.mLvUnlock} is below the entry before it; the commercial list is ordered by unlock level");
            // Keeps the highest level so far, not the last one: for levels 1, 5, 3, 4 both 3 and 4
            // are reported, because both are below 5.
            lastLevel = Math.Max(lastLevel, e.mLvUnlock);
            // Equal flags mean both or neither, so the entry cannot be checked as a factory or as
            // a pen and the rest is skipped.
            if (e.isFactory == e.isPen)
            {
                r.Add($"{B}: {at}: exactly one of \"nameNhaMay\" (a factory) and \"nameThucAn\" (an animal pen) must be set");
                continue;
            }
            if (e.isFactory)
            {
                // FindIndex gives -1 for an unknown factory, which is left to the reference pass.
                // For a known one, mID must be its position in factories.json.
                var index = nhaMay.baseCompanies.FindIndex(c => c.name == e.nameNhaMay);
                if (index >= 0 && e.mID != index)
                    r.Add($"{B}: {at}: field \"mID\": {e.mID}, but \"{e.nameNhaMay}\" is factory kind {index}");
                if (e.animalIdle.Length > 0 || e.animalEat.Length > 0)
                    r.Add($"{B}: {at}: field \"animalIdle\": a factory has no animals");
            }
            else
            {
                // The first kind that eats this feed is the one that counts, which is why Animals
                // reports a second kind with the same feed.
                var index = vatNuoi.arrDataCage.FindIndex(c => c.nameThucAn == e.nameThucAn);
                if (index >= 0 && e.mID != index)
                    r.Add($"{B}: {at}: field \"mID\": {e.mID}, but the animals eating \"{e.nameThucAn}\" are kind {index}");
                if (e.animalIdle.Length == 0) r.Add($"{B}: {at}: field \"animalIdle\": a pen needs its animal's picture");
                if (e.animalEat.Length == 0) r.Add($"{B}: {at}: field \"animalEat\": a pen needs its animal's picture");
            }
        }
        // Positions count from 0, so the garage exists only when the list is longer than its
        // index; a count equal to Garage is one entry short.
        if (b.ndb.data.Count <= DataNhaDacBiet.Garage)
            r.Add($"{B}: field \"ndb\": special model {DataNhaDacBiet.CropPlot} is the crop plot and model {DataNhaDacBiet.Garage} the garage; both are needed");
    }

    /// <summary>
    /// Needs only Name and Template from an entry, which lets one method serve five entry types.
    /// Both must be unique within the list, and an empty list gets a single message because the
    /// loop has nothing to visit.
    /// </summary>
    private static void CommonFields<TEntry>(string list, List<TEntry> data, ContentReport r) where TEntry : IBuildingEntry
    {
        if (data.Count == 0) r.Add($"{B}: field \"{list}\": the list is empty");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var templates = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < data.Count; i++)
        {
            var e = data[i];
            var at = Entry(list, i, e.Name);
            if (KeyProblem(e.Name) is { } problem) r.Add($"{B}: {at}: field \"name\": {problem}");
            if (!names.Add(e.Name)) r.Add($"{B}: {at}: field \"name\": the name is already used in \"{list}\"");
            if (!templates.Add(e.Template)) r.Add($"{B}: {at}: the template \"{e.Template}\" is already used in \"{list}\"");
        }
    }

    public static void Assets(ItemAssets a, CatalogLoader.Buildings b, ContentReport r)
    {
        var kinds = new HashSet<int>();
        for (var i = 0; i < a.arrItem.Count; i++)
            if (!kinds.Add(a.arrItem[i].mItems)) r.Add($"{S}: arrItem[{i}]: field \"mItems\": kind {a.arrItem[i].mItems} already has an icon");
        // Ignores case, so "US" and "us" are the same flag, and the test for the fallback below
        // accepts either.
        var codes = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < a.arrFlag.Count; i++)
        {
            var code = ItemAssets.PictureName(a.arrFlag[i]);
            // Only the length is tested, and the code still enters the set, so a wrong code used
            // twice gives both messages.
            if (code.Length != 2) r.Add($"{S}: field \"arrFlag[{i}]\": a flag picture is named by a two-letter language code, not \"{code}\"");
            if (!codes.Add(code)) r.Add($"{S}: field \"arrFlag[{i}]\": a second flag for \"{code}\"");
        }
        if (!codes.Contains("us")) r.Add($"{S}: field \"arrFlag\": the \"us\" flag is the fallback and must be present");
        if (a.arrPlayerName.Count == 0) r.Add($"{S}: field \"arrPlayerName\": needs at least one name");

        // The ntm list has no slots to check here, because its entries carry their own unlock
        // level in mLvUnlock.
        Slots("arrShopUnlockND", a.arrShopUnlockND, b.nd.data.Count, "nd", r);
        Slots("arrShopUnlockCD", a.arrShopUnlockCD, b.ncd.data.Count, "ncd", r);
        Slots("arrShopUnlockDB", a.arrShopUnlockDB, b.ndb.data.Count, "ndb", r);
        Slots("arrShopUnlockTT", a.arrShopUnlockTT, b.tt.data.Count, "tt", r);

        var patterns = new HashSet<int>();
        for (var i = 0; i < a.arrDuongAsset.Count; i++)
        {
            var d = a.arrDuongAsset[i];
            // Packs the four sides into one number from 0 to 15, so equal numbers mean equal
            // patterns: top and below give 1 + 4 = 5, and no neighbour at all gives 0.
            var bits = (d.isTop ? 1 : 0) | (d.isRight ? 2 : 0) | (d.isBelow ? 4 : 0) | (d.isLeft ? 8 : 0);
            if (!patterns.Add(bits)) r.Add($"{S}: arrDuongAsset[{i}]: the same neighbour pattern as an earlier picture, which always wins");
        }
        // As with the garage, a count equal to the index is still one too few.
        if (a.arrDuongAsset.Count <= ItemAssets.RoadFallback)
            r.Add($"{S}: field \"arrDuongAsset\": {a.arrDuongAsset.Count} pictures; position {ItemAssets.RoadFallback} is the fallback and must exist");
    }

    /// <summary>
    /// The models argument is the length of the building list, so with 3 models the ids 0 to 2 are
    /// valid. Several slots may offer the same model.
    /// </summary>
    private static void Slots(string field, List<ShopUnlock> slots, int models, string list, ContentReport r)
    {
        if (slots.Count == 0) r.Add($"{S}: field \"{field}\": the shop page would be empty");
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].id < 0 || slots[i].id >= models)
                r.Add($"{S}: {field}[{i}]: field \"id\": {slots[i].id} is not a model of \"{list}\" ({models} models)");
    }

    public static void Town(TownContent t, ContentReport r)
    {
        if (t.avatar.Count == 0) r.Add($"{T}: field \"avatar\": orders need at least one customer picture");
        // Names and pictures are matched by number, so adding a picture means adding a name as
        // well.
        if (t.tenkhachhang.Count != t.avatar.Count)
            r.Add($"{T}: field \"tenkhachhang\": one name for each of the {t.avatar.Count} customer pictures, found {t.tenkhachhang.Count}");
        for (var i = 0; i < t.tenkhachhang.Count; i++)
            if (t.tenkhachhang[i].Length == 0) r.Add($"{T}: field \"tenkhachhang[{i}]\": empty name");
        // Both material lists follow the same two rules, and the field name travels along for the
        // message. A list of the wrong length is still searched for repeats, with the message
        // going to the later place.
        foreach (var (field, list) in new[] { ("arrMaterialKho", t.arrMaterialKho), ("arrMaterialOdat", t.arrMaterialOdat) })
        {
            if (list.Count != 3) r.Add($"{T}: field \"{field}\": exactly 3 materials, found {list.Count}");
            for (var i = 0; i < list.Count; i++)
                if (list.Take(i).Contains(list[i])) r.Add($"{T}: field \"{field}[{i}]\": \"{list[i]}\" is listed twice");
        }
    }
}
