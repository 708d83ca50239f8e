namespace HarvestHarbor.Catalog;

/// <summary>One animal kind: what it eats, what it yields and how long that takes.</summary>
public class DataCage
{
    public string name = "";
    public int time;
    [Product(KhoLoai.sanpham, "feeds and produce are sanpham goods")] public string nameThucAn = "";
    [Product(KhoLoai.sanpham, "feeds and produce are sanpham goods")] public string nameSanpham = "";
}

/// <summary>The animal catalogue. A pen's model number is the index of its animal kind here.</summary>
public class DataVatNuoi
{
    public const int DefaultTime = 60;

    public List<DataCage> arrDataCage = new();
    public DataProducts? dataProducts;

    public DataCage? mmmCageGet(string? nameThucAn)
    {
        if (nameThucAn is null) return null;
        foreach (var c in arrDataCage)
            if (string.Equals(c.nameThucAn, nameThucAn, StringComparison.Ordinal)) return c;
        return null;
    }

    public BaseProduct? mmmProductFromNameThucAc(string? nameThucAn)
    {
        var cage = mmmCageGet(nameThucAn);
        return cage is null ? null : dataProducts?.mmmProductGet(cage.nameSanpham);
    }

    public int mmmTimeSX(string? nameThucAn) => mmmCageGet(nameThucAn)?.time ?? DefaultTime;
}
