namespace HarvestHarbor.Catalog;

/// <summary>The icon of one resource kind. The kind is the resource enumeration's number.</summary>
public class ItemUser
{
    public int mItems;
    [Picture] public string mIcon = "";

    public ItemUser() { }

    public ItemUser(int kind, string icon)
    {
        mItems = kind;
        mIcon = icon;
    }
}

/// <summary>One shop slot: from which level it can be bought, and which model of its kind it sells.</summary>
public class ShopUnlock
{
    public int capmo;
    public int id;

    public ShopUnlock() { }

    public ShopUnlock(int level, int id)
    {
        capmo = level;
        this.id = id;
    }
}

/// <summary>The road picture for one pattern of road neighbours.</summary>
public class DuongAsset
{
    public bool isTop;
    public bool isRight;
    public bool isBelow;
    public bool isLeft;
    [Picture] public string mSpri = "";
}

/// <summary>
/// Authored configuration that is not a catalogue of goods or buildings. Pictures are sprite names
/// (paths under content/sprites without the extension); the drawing layer resolves them.
/// </summary>
public class ItemAssets
{
    /// <summary>Position of the road picture used when no pattern matches.</summary>
    public const int RoadFallback = 14;

    public List<ItemUser> arrItem = new();
    [Picture] public List<string> arrFlag = new();
    public List<string> arrPlayerName = new();
    public List<ShopUnlock> arrShopUnlockND = new();
    public List<ShopUnlock> arrShopUnlockCD = new();
    public List<ShopUnlock> arrShopUnlockDB = new();
    public List<ShopUnlock> arrShopUnlockTT = new();
    public List<DuongAsset> arrDuongAsset = new();

    public string? mmmItemIcon(int mTypeX)
    {
        foreach (var i in arrItem)
            if (i.mItems == mTypeX) return i.mIcon;
        return null;
    }

    /// <summary>The icon of a resource kind, whatever enumeration the ledger names it with.</summary>
    public string? mmmItemIcon<TKind>(TKind mTypeX) where TKind : struct, Enum =>
        mmmItemIcon(Convert.ToInt32(mTypeX, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The flag whose picture is named by the two-letter code, any letter case; else the "us" flag; else none.</summary>
    public string? mmmArrFlagGet(string? mTowDigit) => FindFlag(mTowDigit) ?? FindFlag("us");

    private string? FindFlag(string? code)
    {
        if (code is null) return null;
        foreach (var f in arrFlag)
            if (string.Equals(PictureName(f), code, StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    /// <summary>A picture's own name: the last part of its sprite path.</summary>
    public static string PictureName(string sprite)
    {
        var slash = sprite.LastIndexOf('/');
        return slash < 0 ? sprite : sprite[(slash + 1)..];
    }

    /// <summary>The shop slots of a kind's page; commercial buildings have none (their catalogue is their slot list).</summary>
    public List<ShopUnlock>? mmmShopUnlockList(EmBuildType kind) => kind switch
    {
        EmBuildType.nhadan => arrShopUnlockND,
        EmBuildType.nhacongdong => arrShopUnlockCD,
        EmBuildType.nhadacbiet => arrShopUnlockDB,
        EmBuildType.trangtri => arrShopUnlockTT,
        _ => null,
    };

    /// <summary>The first picture whose pattern matches, else the fallback; none when even that is missing.</summary>
    public string? mmmWaySprite(bool isTop, bool isRight, bool isBelow, bool isLeft)
    {
        foreach (var d in arrDuongAsset)
            if (d.isTop == isTop && d.isRight == isRight && d.isBelow == isBelow && d.isLeft == isLeft)
                return d.mSpri;
        return RoadFallback < arrDuongAsset.Count ? arrDuongAsset[RoadFallback].mSpri : null;
    }
}
