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

/// <summary>A residential house.</summary>
public class NhaDanEntry : IBuildingEntry
{
    public string name = "";
    public int giamua;
    public int exp;
    public int sodan;
    public string iconshop = "";
    public string iconshoplock = "";
    public string nha = "";
    public string sprite = "";
    public int sizeX = 2;
    public int sizeZ = 2;

    string IBuildingEntry.Name => name;
    int IBuildingEntry.Price => giamua;
    int IBuildingEntry.Exp => exp;
    string IBuildingEntry.IconShop => iconshop;
    string IBuildingEntry.Template => nha;
    string IBuildingEntry.Sprite => sprite;
    int IBuildingEntry.SizeX => sizeX;
    int IBuildingEntry.SizeZ => sizeZ;
}

/// <summary>A community building: capacity when built, more once unlocked with vehicle goods.</summary>
public class NhaCongDongEntry : IBuildingEntry
{
    public string name = "";
    public int giamua;
    public int exp;
    public int sodan;
    public string iconshop = "";
    public string iconshoplock = "";
    public string nha = "";
    public string sprite = "";
    public int sizeX = 2;
    public int sizeZ = 2;
    /// <summary>Capacity added when the building is unlocked.</summary>
    public int slDanMax;
    /// <summary>Positions in the vehicle-goods list to draw from when a random pick repeats.</summary>
    public List<int> mangId = new();

    string IBuildingEntry.Name => name;
    int IBuildingEntry.Price => giamua;
    int IBuildingEntry.Exp => exp;
    string IBuildingEntry.IconShop => iconshop;
    string IBuildingEntry.Template => nha;
    string IBuildingEntry.Sprite => sprite;
    int IBuildingEntry.SizeX => sizeX;
    int IBuildingEntry.SizeZ => sizeZ;
}

/// <summary>
/// A commercial building: a factory (<see cref="nameNhaMay"/> set) or an animal pen
/// (<see cref="nameThucAn"/> set). Its <see cref="mID"/> is its index in its own catalogue:
/// the factory kinds for a factory, the animal kinds for a pen.
/// </summary>
public class NhaThuongMaiEntry : IBuildingEntry
{
    public int mLvUnlock;
    public string name = "";
    public int giamua;
    public int exp;
    public string iconshop = "";
    public string iconshoplock = "";
    public string nha = "";
    public string sprite = "";
    public int sizeX = 3;
    public int sizeZ = 3;
    public int mID;
    public string nameNhaMay = "";
    public string nameThucAn = "";
    public string animalIdle = "";
    public string animalEat = "";

    public bool isFactory => nameNhaMay.Length > 0;
    public bool isPen => nameThucAn.Length > 0;

    string IBuildingEntry.Name => name;
    int IBuildingEntry.Price => giamua;
    int IBuildingEntry.Exp => exp;
    string IBuildingEntry.IconShop => iconshop;
    string IBuildingEntry.Template => nha;
    string IBuildingEntry.Sprite => sprite;
    int IBuildingEntry.SizeX => sizeX;
    int IBuildingEntry.SizeZ => sizeZ;
}

/// <summary>A special building: model 0 is the crop plot, model 1 the garage.</summary>
public class NhaDacBietEntry : IBuildingEntry
{
    public string name = "";
    public int giamua;
    public int exp;
    public string iconshop = "";
    public string iconshoplock = "";
    public string nha = "";
    public string sprite = "";
    public int sizeX = 1;
    public int sizeZ = 1;

    string IBuildingEntry.Name => name;
    int IBuildingEntry.Price => giamua;
    int IBuildingEntry.Exp => exp;
    string IBuildingEntry.IconShop => iconshop;
    string IBuildingEntry.Template => nha;
    string IBuildingEntry.Sprite => sprite;
    int IBuildingEntry.SizeX => sizeX;
    int IBuildingEntry.SizeZ => sizeZ;
}

/// <summary>A decoration; it can be bought any number of times.</summary>
public class TrangTriEntry : IBuildingEntry
{
    public string name = "";
    public int giamua;
    public int exp;
    public string iconshop = "";
    public string iconshoplock = "";
    public string vattrangtri = "";
    public string sprite = "";
    public int sizeX = 1;
    public int sizeZ = 1;

    string IBuildingEntry.Name => name;
    int IBuildingEntry.Price => giamua;
    int IBuildingEntry.Exp => exp;
    string IBuildingEntry.IconShop => iconshop;
    string IBuildingEntry.Template => vattrangtri;
    string IBuildingEntry.Sprite => sprite;
    int IBuildingEntry.SizeX => sizeX;
    int IBuildingEntry.SizeZ => sizeZ;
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
