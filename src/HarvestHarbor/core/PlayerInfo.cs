using System.Text.Json.Serialization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Core;

/// <summary>The player's identity. Not stored: it is derived again at every start.</summary>
public class TavoUserInfo
{
    [JsonIgnore] public string mDeviceID = "";
    [JsonIgnore] public string mID_FB = "";
    [JsonIgnore] public string mID_Google = "";
    [JsonIgnore] public string mID_Apple = "";
    [JsonIgnore] public string mName = "";
    [JsonIgnore] public int mIDIcon;
    [JsonIgnore] public int mIDFlag;
    [JsonIgnore] public int mIDBorderIcon;
    [JsonIgnore] public string urlIcGoogle = "";
    [JsonIgnore] public string urlIcFacebook = "";

    public TavoUserInfo()
        : this(true)
    {
    }

    public TavoUserInfo(bool isUser)
    {
        mDeviceID = GameData.DeviceIdentifier();
        if (isUser && GameData.mPlayer is { } current && !ReferenceEquals(current, this))
        {
            mmmCopyData(current);
        }
    }

    public void mmmCopyData(TavoUserInfo from)
    {
        mDeviceID = from.mDeviceID;
        mID_FB = from.mID_FB;
        mID_Google = from.mID_Google;
        mName = from.mName;
        mIDIcon = from.mIDIcon;
        mIDFlag = from.mIDFlag;
        mIDBorderIcon = from.mIDBorderIcon;
        urlIcGoogle = from.urlIcGoogle;
        urlIcFacebook = from.urlIcFacebook;
    }

    /// <summary>The key the record is stored under: the first account id, else the device id.</summary>
    public string mmmUserIDGet()
    {
        if (!string.IsNullOrEmpty(mID_FB))
        {
            return mID_FB;
        }
        if (!string.IsNullOrEmpty(mID_Google))
        {
            return mID_Google;
        }
        if (!string.IsNullOrEmpty(mID_Apple))
        {
            return mID_Apple;
        }
        return mDeviceID;
    }
}

/// <summary>
/// The whole saved state of one player. Fields are stored as JSON members in this order; a member
/// missing from an old save keeps the default set here.
/// </summary>
public partial class PlayerInfo : TavoUserInfo
{
    public double mTimeSystem;
    public double mTimeOnline;
    public bool isFirst = true;
    public bool isAudio = true;
    public bool isMusic = true;
    public bool isSound = true;
    public bool isRated;
    public int HuongDan;
    public int succhua;
    public int succhuamax;
    public int sodan;
    public int sodanmax;
    public int kinhnghiem;
    public int kinhnghiemmax;
    public int sliconnhadan;
    public int sliconcongdong;
    public int sliconthuongmai;
    public int slicondacbiet;
    public int slkho;
    public int slkhomax = 50;
    public int sltienmodat = 100;
    public List<int> arrMaterialOdat = new();
    public string mLanguage = "us";
    public List<PlayerItem> arrItem = new();
    public DailyData mDailyData = new();
    public OnlineGift mOnlineGift = new();
    public double mTimeKho;
    public BuildingData mBuildingData = new();
    public ShipData mShipData = new();
    public List<DuongBase> arrDuongBase = new();
    public List<int> arrLandUnlock = new();
    public StoreData mStoreData = new();
    public DailyGiftData mDailyGift = new();
    public XetaiData xetaiData = new();
    public List<ProductSave> arrProductSave = new();

    public PlayerInfo()
        : this(true)
    {
    }

    public PlayerInfo(bool isUser)
        : base(isUser)
    {
        mmmLoadBegin();
    }

    /// <summary>Record preparation after building or loading.</summary>
    public void mmmLoadBegin()
    {
        isFirst = false;
        mmmDataCheck();
    }

    public void mmmDataCheck()
    {
        arrItem ??= new List<PlayerItem>();
        // The registry's own clean-up of a loaded record: no null entries, no null names.
        mBuildingData ??= new BuildingData();
        mBuildingData.mmmLoadBegin();
        mShipData ??= new ShipData();
        mShipData.mmmLoadBegin();
        mStoreData ??= new StoreData();
        mStoreData.mmmLoadBegin();
        xetaiData ??= new XetaiData();
        xetaiData.mmmLoadBegin();
    }
}
