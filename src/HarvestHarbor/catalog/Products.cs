namespace HarvestHarbor.Catalog;

/// <summary>Where a good is stored and how it is made. The numbers are authored data and must never change.</summary>
public enum KhoLoai
{
    nongsan = 0,
    sanpham = 1,
    vpoto = 2,
    vpthuyen = 3,
    usd = 9,
    coin = 10,
}

/// <summary>One recipe line: so many units of a good (or, for <see cref="KhoLoai.usd"/>, an amount of money).</summary>
public class BaseMaterial : IConditionalReferences
{
    [Product(Noun = "material")] public string name = "";
    public KhoLoai khoLoai;
    public int mAmount;

    public BaseMaterial() { }

    public BaseMaterial(string name, KhoLoai khoLoai, int amount)
    {
        this.name = name;
        this.khoLoai = khoLoai;
        mAmount = amount;
    }

    /// <summary>A line of money names no good.</summary>
    bool IConditionalReferences.IsReference(string field) => khoLoai != KhoLoai.usd;
}

/// <summary>One good of the catalogue. Pictures are sprite names under content/sprites.</summary>
public class BaseProduct
{
    public string name = "";
    public KhoLoai khoLoai;
    public string mDetail = "";
    public int giamua;
    public int giaban;
    public int idvatpham;
    public int capmo;
    public int timesanxuat;
    public int sanluong;
    public int exp;
    [Picture] public string Gd1 = "";
    [Picture] public string Gd2 = "";
    [Picture] public string Gd3 = "";
    [Picture] public string iconOpen = "";
    [Picture] public string iconLock = "";
    public List<BaseMaterial> arrBaseMaterial = new();
}

/// <summary>One factory kind and the goods it makes, in the order its dialog lists them.</summary>
public class BaseCompany
{
    public string name = "";
    [Product(KhoLoai.sanpham, "factories make sanpham goods")] public List<string> nameVp = new();
}

/// <summary>The product catalogue. Lookups are linear scans by exact name, as everywhere in the game.</summary>
public partial class DataProducts
{
    public List<BaseProduct> products = new();
    public DataNhaMay? dataNhaMay;
    public string mNameFind = "";
    [NotAuthored] public List<BaseProduct> arrProductFind = new();

    public BaseProduct? mmmProductGet(string? name)
    {
        if (name is null) return null;
        foreach (var p in products)
            if (string.Equals(p.name, name, StringComparison.Ordinal)) return p;
        return null;
    }

    public bool isContainPro(string? name) => mmmProductGet(name) is not null;

    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>
    /// The same lookup for names that come from saves: a name the catalogue lacks is reported once
    /// to <paramref name="warn"/>, however often it is asked for, and yields none.
    /// </summary>
    public BaseProduct? mmmProductGet(string? name, Action<string>? warn)
    {
        var p = mmmProductGet(name);
        if (p is null && warn is not null && reportedMissing.Add(name ?? ""))
            warn("Product not in the catalogue: \"" + name + "\"");
        return p;
    }

    /// <summary>Products of one storage category, in catalogue order.</summary>
    public IEnumerable<BaseProduct> mmmProductsOf(KhoLoai kind) => products.Where(p => p.khoLoai == kind);

    /// <summary>
    /// Raises a product's unlock level to that of its highest material, one pass in catalogue order.
    /// A raise can make an earlier product inconsistent again, so authoring runs it until it reports nothing.
    /// </summary>
    public List<string> mmmCheckLvUnlock()
    {
        var warnings = new List<string>();
        foreach (var p in products)
        {
            if (p.arrBaseMaterial is null || p.arrBaseMaterial.Count == 0) continue;
            foreach (var m in p.arrBaseMaterial)
            {
                if (string.IsNullOrEmpty(m.name)) continue;
                var material = mmmProductGet(m.name);
                if (material is null)
                {
                    warnings.Add("Material Error name " + m.name + " nameP = " + p.name);
                }
                else if (material.capmo > p.capmo)
                {
                    p.capmo = material.capmo;
                    warnings.Add("Material Error lvUnlock name " + m.name);
                }
            }
        }
        return warnings;
    }

    public void mmmArrangeKholoai() => products = products.OrderBy(p => (int)p.khoLoai).ToList();

    public void mmmArrangeName() => products = products.OrderBy(p => p.name, StringComparer.Ordinal).ToList();

    /// <summary>Authoring search: every product whose name contains <see cref="mNameFind"/>. Returns the log line.</summary>
    public string mmmFindProductWithName()
    {
        var line = "AAAAA mmmFindProductWithName mNameFind=" + mNameFind;
        var find = mNameFind ?? "";
        arrProductFind = products.Where(p => p.name.Contains(find, StringComparison.Ordinal)).ToList();
        return line;
    }
}

/// <summary>The factory catalogue. A factory building's catalogue index selects its entry.</summary>
public partial class DataNhaMay
{
    public List<BaseCompany> baseCompanies = new();
    public DataProducts? dataProducts;

    public BaseCompany? mmmBaseCompanyGet(string? name)
    {
        if (name is null) return null;
        foreach (var c in baseCompanies)
            if (string.Equals(c.name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>A factory's kind by its model number; none when the number is out of range.</summary>
    public BaseCompany? mmmBaseCompanyAt(int index) =>
        index >= 0 && index < baseCompanies.Count ? baseCompanies[index] : null;

    public BaseProduct? mmmProductGet(string? name) => dataProducts?.mmmProductGet(name);

    public bool isReturnNameExit(string? name) =>
        name is not null && baseCompanies.Any(c => c.nameVp.Contains(name, StringComparer.Ordinal));

    public List<string> mmmCheckName()
    {
        var warnings = new List<string>();
        foreach (var c in baseCompanies)
            foreach (var n in c.nameVp)
                if (dataProducts?.isContainPro(n) != true)
                    warnings.Add(n + " NameCompany=" + c.name);
        return warnings;
    }

    /// <summary>Made goods that no factory lists. Animal produce shows up here too: pens yield it.</summary>
    public List<string> mmmNameProductExits()
    {
        var warnings = new List<string>();
        if (dataProducts is null) return warnings;
        foreach (var p in dataProducts.products)
            if (p.khoLoai == KhoLoai.sanpham && !isReturnNameExit(p.name))
                warnings.Add(" Name Product Not Exit  name=" + p.name);
        return warnings;
    }
}
