namespace HarvestHarbor.Catalog;

/// <summary>Kind of a placed building. The numbers are stored in saves and must never change.</summary>
public enum EmBuildType
{
    nhadan = 0,
    nhacongdong = 1,
    nhathuongmai = 2,
    nhadacbiet = 3,
    nhathuong = 4,
    trangtri = 5,
    MainHouse = 8,
    Barn = 9,
    duong = 10,
    oto = 11,
}

/// <summary>One line of a house's delivery order.</summary>
public partial class NDNode
{
    public string name = "";
    public int mAmount;
    public double mTimeEnd;

    public NDNode() { }

    public NDNode(string name, int amount, double timeEnd)
    {
        this.name = name;
        mAmount = amount;
        mTimeEnd = timeEnd;
    }

    public BaseProduct? mmmProducts(DataProducts? products) => products?.mmmProductGet(name);
}

/// <summary>One production slot of a factory, or one animal of a pen.</summary>
public class ItemNodeSX
{
    public string name = "";
    public int mAmount;
    public double mTimeEnd;

    public ItemNodeSX() { }

    public ItemNodeSX(string name)
    {
        this.name = name;
    }
}

/// <summary>
/// The saved identity and state of one placed building. Its fields are written to the player
/// record in this order, so new fields go at the end.
/// </summary>
public partial class BuildingID
{
    public EmBuildType emBuildType;
    public int mID;
    public int mIndex;
    public int mIDShop = -1;
    public float mX;
    public float mY;
    public bool isRotated;
    public bool checkXayDung = true;
    public double mTimeXayDung;
    public int mLv = 1;
    public int mLvupgrade = 1;
    public bool cosan;
    public string nameProduct = "";
    public double timeSx;
    public int mTimeTotal = 300;
    public bool isPhanbon;
    public string nameNlieu = "";
    public int slNieu = -1;
    public string namePhanThuong = "";
    public List<NDNode> arrND = new();
    public int money;
    public int exp;
    public int iconkhachhang;
    public bool damokhoa;
    public List<string> arrNameVp = new();
    public List<ItemNodeSX> arrSX = new();

    /// <summary>For the record serializer; game code always names the identity.</summary>
    public BuildingID() { }

    public BuildingID(EmBuildType kind, int model, int instance)
    {
        emBuildType = kind;
        mID = model;
        mIndex = instance;
    }

    public string mmmNameBuilding() => BuildingRules.Name(emBuildType, mID, mIndex);

    /// <summary>Producing slots first, the one that finishes next at the front; idle slots keep their order behind them.</summary>
    public void mmmArrSXArrange() => BuildingRules.ArrangeSlots(arrSX);

    public bool IsIdentity(EmBuildType kind, int model, int instance) =>
        emBuildType == kind && mID == model && mIndex == instance;

    /// <summary>A record read from an old or hand-edited save may hold nulls; they become the defaults.</summary>
    public void mmmLoadBegin()
    {
        nameProduct ??= "";
        nameNlieu ??= "";
        namePhanThuong ??= "";
        arrND ??= new();
        arrND.RemoveAll(n => n is null);
        foreach (var n in arrND) n.name ??= "";
        arrNameVp ??= new();
        arrNameVp.RemoveAll(n => n is null);
        arrSX ??= new();
        arrSX.RemoveAll(s => s is null);
        foreach (var s in arrSX) s.name ??= "";
    }
}
