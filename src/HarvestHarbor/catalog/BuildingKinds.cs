namespace HarvestHarbor.Catalog;

/// <summary>What every shop entry has in common, whatever its kind.</summary>
public interface IBuildingEntry
{
    string Name { get; }
    int Price { get; }
    int Exp { get; }
    string IconShop { get; }
    /// <summary>Name of the template the building object is made from.</summary>
    string Template { get; }
    /// <summary>Picture of the finished building on the map.</summary>
    string Sprite { get; }
    int SizeX { get; }
    int SizeZ { get; }
}

/// <summary>
/// The fields every building kind's entry has, and their mapping onto <see cref="IBuildingEntry"/>.
/// Each kind keeps its own class for its own fields and its own footprint default.
/// </summary>
public abstract class BuildingEntry : IBuildingEntry
{
    public string name = "";
    public int giamua;
    public int exp;
    [Picture] public string iconshop = "";
    [Picture] public string iconshoplock = "";
    [Picture] public string sprite = "";
    public int sizeX;
    public int sizeZ;

    private protected BuildingEntry(int size)
    {
        sizeX = size;
        sizeZ = size;
    }

    /// <summary>The kind's own field that names the building's template.</summary>
    internal abstract string TemplateName { get; set; }

    string IBuildingEntry.Name => name;
    int IBuildingEntry.Price => giamua;
    int IBuildingEntry.Exp => exp;
    string IBuildingEntry.IconShop => iconshop;
    string IBuildingEntry.Template => TemplateName;
    string IBuildingEntry.Sprite => sprite;
    int IBuildingEntry.SizeX => sizeX;
    int IBuildingEntry.SizeZ => sizeZ;
}

/// <summary>A residential house.</summary>
public class NhaDanEntry : BuildingEntry
{
    public int sodan;
    public string nha = "";

    public NhaDanEntry() : base(size: 2) { }

    internal override string TemplateName { get => nha; set => nha = value; }
}

/// <summary>A community building: capacity when built, more once unlocked with vehicle goods.</summary>
public class NhaCongDongEntry : BuildingEntry
{
    public int sodan;
    public string nha = "";
    /// <summary>Capacity added when the building is unlocked.</summary>
    public int slDanMax;
    /// <summary>Positions in the vehicle-goods list to draw from when a random pick repeats.</summary>
    public List<int> mangId = new();

    public NhaCongDongEntry() : base(size: 2) { }

    internal override string TemplateName { get => nha; set => nha = value; }
}

/// <summary>
/// A commercial building: a factory (<see cref="nameNhaMay"/> set) or an animal pen
/// (<see cref="nameThucAn"/> set). Its <see cref="mID"/> is its index in its own catalogue:
/// the factory kinds for a factory, the animal kinds for a pen.
/// </summary>
public class NhaThuongMaiEntry : BuildingEntry
{
    public int mLvUnlock;
    public string nha = "";
    public int mID;
    [Factory] public string nameNhaMay = "";
    [Feed] public string nameThucAn = "";
    [Picture] public string animalIdle = "";
    [Picture] public string animalEat = "";

    public NhaThuongMaiEntry() : base(size: 3) { }

    internal override string TemplateName { get => nha; set => nha = value; }

    public bool isFactory => nameNhaMay.Length > 0;
    public bool isPen => nameThucAn.Length > 0;
}

/// <summary>A special building: model 0 is the crop plot, model 1 the garage.</summary>
public class NhaDacBietEntry : BuildingEntry
{
    public string nha = "";

    public NhaDacBietEntry() : base(size: 1) { }

    internal override string TemplateName { get => nha; set => nha = value; }
}

/// <summary>A decoration; it can be bought any number of times.</summary>
public class TrangTriEntry : BuildingEntry
{
    public string vattrangtri = "";

    public TrangTriEntry() : base(size: 1) { }

    internal override string TemplateName { get => vattrangtri; set => vattrangtri = value; }
}

/// <summary>The building list of one kind; the list order is the shop order and a model's number is its index.</summary>
public abstract class BuildingList<T> where T : class, IBuildingEntry
{
    public List<T> data = new();

    /// <summary>The model with that number, or none when the number is out of range.</summary>
    public T? mmmGet(int index) => index >= 0 && index < data.Count ? data[index] : null;
}

public class DataNhaDan : BuildingList<NhaDanEntry> { }

public class DataNhaCongDong : BuildingList<NhaCongDongEntry> { }

public class DataNhaDacBiet : BuildingList<NhaDacBietEntry>
{
    public const int CropPlot = 0;
    public const int Garage = 1;
}

public class DataTrangTri : BuildingList<TrangTriEntry> { }

/// <summary>
/// Commercial buildings. Bought buildings keep their index here as their shop entry, so once
/// players have saves this order is fixed.
/// </summary>
public class DataNhaThuongMai : BuildingList<NhaThuongMaiEntry>
{
    /// <summary>Authoring aid: sort by unlock level (stable) and hand the list to the save hook.</summary>
    public void SortArray(Action<DataNhaThuongMai>? save = null)
    {
        data = data.OrderBy(e => e.mLvUnlock).ToList();
        save?.Invoke(this);
    }
}
