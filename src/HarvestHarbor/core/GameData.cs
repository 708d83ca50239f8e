using System.Collections;
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Core;

/// <summary>
/// Owner of persistent state for the whole run: loads the player record from the key-value store at start,
/// writes it back when the game is paused, loses focus, quits, and every minute in the town.
/// </summary>
public sealed class GameData : Component
{
    public const int LV_UNLOCK_SEAPORT = 4;
    public const int LV_UNLOCK_GARAGE = 7;
    public const int LV_UNLOCK_MARKET = 8;
    public const int LV_UNLOCK_TRUCK = 10;

    /// <summary>The first scene of the game; nothing is saved while it runs.</summary>
    public const string LoadingSceneName = "Loading";

    public const string TownSceneName = "GamePlay";

    /// <summary>How often the town saves on its own, in real seconds.</summary>
    public const float AutoSaveSeconds = 60f;

    public static GameData? mIns;
    public static bool isDataLocal = true;
    public static bool isTest = true;
    public static bool isPlayerLoads;
    public static bool isMove;

    public DataVatNuoi? vatNuoi;
    public DataNhaMay? nhaMay;
    public DataProducts? products;
    public ItemAssets? mItemAssets;
    public PlayerInfo? mPI;
    public string mStringGet = "";
    public string mKeyIDUserSave = "IDUserSaveServer";
    public IDUserSaveServer mIDUserSaveServer = new();

    private float _sinceAutoSave;

    public static PlayerInfo? mPlayer => mIns?.mPI;

    /// <summary>
    /// The authored catalogues, the one way the game reaches them: every list of buildings, the town's
    /// pictures and the map, besides the product, factory and animal catalogues and the configuration asset that
    /// <see cref="Products"/>, <see cref="NhaMay"/>, <see cref="VatNuoi"/> and <see cref="AssetData"/> give
    /// from the same load. Read at boot as well, before the save store exists; null only on a host that was
    /// given no content.
    /// </summary>
    public static GameCatalog? Catalog => Engine.HasHost ? Engine.Host.TryService<GameCatalog>() : null;

    public static ItemAssets? AssetData => mIns?.mItemAssets;

    public static DataProducts? Products => mIns?.products;

    public static DataNhaMay? NhaMay => mIns?.nhaMay;

    public static DataVatNuoi? VatNuoi => mIns?.vatNuoi;

    private static IKeyValueStore Store => Engine.Host.Service<IKeyValueStore>();

    /// <summary>The user id of the last saved record ("mus"); writing it flushes the store.</summary>
    public static string USER_ID
    {
        get => Store.GetString("mus", "");
        set
        {
            Store.SetString("mus", value);
            Store.Flush();
        }
    }

    /// <summary>The device's identifier, or "" when the platform gives none.</summary>
    public static string DeviceIdentifier()
    {
        try
        {
            return Engine.HasHost ? Engine.Host.TryService<IDevice>()?.DeviceId ?? "" : "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref mIns))
        {
            return;
        }
        isMove = false;
        LoadCatalogue();
        var store = Store;
        if (string.IsNullOrEmpty(store.GetString("mus", "")))
        {
            USER_ID = DeviceIdentifier();
        }
        if (!store.HasKey("FirstRun"))
        {
            store.DeleteAll();
            store.Flush();
            store.SetInt("FirstRun", 1);
            store.Flush();
        }
        mmmRead();
        Host.Application.Paused += OnPausedOrUnfocused;
        Host.Application.FocusLost += OnPausedOrUnfocused;
        Host.Application.Quitting += mmmSave;
    }

    protected override void OnDestroy()
    {
        Host.Application.Paused -= OnPausedOrUnfocused;
        Host.Application.FocusLost -= OnPausedOrUnfocused;
        Host.Application.Quitting -= mmmSave;
        if (ReferenceEquals(mIns, this))
        {
            mIns = null;
        }
    }

    private void LoadCatalogue()
    {
        var catalogue = Catalog;
        if (catalogue == null)
        {
            return;
        }
        products = catalogue.products;
        nhaMay = catalogue.nhaMay;
        vatNuoi = catalogue.vatNuoi;
        mItemAssets = catalogue.mItemAssets;
    }

    private void OnPausedOrUnfocused(bool goingAway)
    {
        if (goingAway)
        {
            mmmSave();
        }
    }

    protected override void Start() => StartRoutine(WaitForRecord());

    private IEnumerator WaitForRecord()
    {
        var poll = Wait.Seconds(0.2f);
        while (mPI == null)
        {
            yield return poll;
        }
    }

    protected internal override void Update()
    {
        if (Engine.Scenes.ActiveScene != TownSceneName)
        {
            _sinceAutoSave = 0f;
            return;
        }
        _sinceAutoSave += Time.unscaledDeltaTime;
        if (_sinceAutoSave >= AutoSaveSeconds)
        {
            _sinceAutoSave = 0f;
            mmmSave();
        }
    }

    public void mmmRead()
    {
        isPlayerLoads = false;
        if (!isDataLocal)
        {
            return;
        }
        var store = Store;
        mIDUserSaveServer = new IDUserSaveServer();
        if (store.HasKey(mKeyIDUserSave)
            && RecordJson.TryDeserialize<IDUserSaveServer>(store.GetString(mKeyIDUserSave, ""), out var side, out _)
            && side != null)
        {
            side.isSysSuccess = false;
            mIDUserSaveServer = side;
        }
        mmmPlayerInfoGet(store.GetString(store.GetString("mus", ""), ""));
    }

    /// <summary>Parses a stored record, or falls back to a new one; an unreadable text is kept as a backup first.</summary>
    public void mmmPlayerInfoGet(string text)
    {
        text ??= "";
        var cleaned = Clean(text);
        mStringGet = cleaned;
        Debug.Log("LvData mStringGet=" + cleaned);
        if (text.Length == 0)
        {
            Debug.Log("mmmPlayerInfoGet Error ---- 3 ");
            mPI = mmmPlayerInfoNew();
        }
        else if (TryParse(text, cleaned, out var record, out var error))
        {
            Debug.Log("Read File Success mmmPlayerInfoGet ");
            mPI = record ?? mmmPlayerInfoNew();
            mPI.mmmLoadBegin();
        }
        else
        {
            Debug.Log("Error mmmPlayerInfoGet " + error);
            KeepBackup(text);
            mPI = mmmPlayerInfoNew();
        }
        StartRoutine(StartUp());
    }

    /// <summary>The text as stored is tried first; the backslash-and-quote cleaning only when that fails.</summary>
    private static bool TryParse(string raw, string cleaned, out PlayerInfo? record, out string? error)
    {
        if (RecordJson.TryDeserialize(raw, out record, out error))
        {
            return true;
        }
        var firstError = error;
        if (RecordJson.TryDeserialize(cleaned, out record, out error))
        {
            return true;
        }
        error = firstError;
        return false;
    }

    private static string Clean(string text) => text.Replace("\\", "", StringComparison.Ordinal).Trim('"');

    private void KeepBackup(string text)
    {
        var key = "backup:" + USER_ID + ":" + Engine.Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        try
        {
            var store = Store;
            store.SetString(key, text);
            store.Flush();
            Debug.LogError("GameData unreadable record kept as " + key);
        }
        catch (Exception e)
        {
            Debug.LogError("GameData could not keep the unreadable record: " + e.Message);
        }
    }

    public PlayerInfo mmmPlayerInfoNew()
    {
        var p = new PlayerInfo(true);
        p.mmmLoadBegin();
        return p;
    }

    private IEnumerator StartUp()
    {
        isPlayerLoads = true;
        var poll = Wait.Seconds(0.5f);
        while (AssetData == null || mPlayer == null || !isPlayerLoads)
        {
            yield return poll;
        }
        var p = mPlayer;
        if (string.IsNullOrEmpty(p.mDeviceID))
        {
            p.mDeviceID = DeviceIdentifier();
        }
        if (string.IsNullOrEmpty(p.mName))
        {
            p.mName = "Player " + Engine.Random.Range(100, 1000).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Writes the side record, "mus" and the record in one transaction: all of it or none.</summary>
    public void mmmSave()
    {
        if (Engine.Scenes.ActiveScene == LoadingSceneName || mPI == null || mIns == null)
        {
            return;
        }
        var store = Store;
        try
        {
            // Every text is made before anything reaches the store: a record that cannot be written must not
            // leave "mus" waiting there for some later flush to commit on its own.
            var side = RecordJson.Serialize(mIDUserSaveServer);
            mPI.mTimeOnline = TavoSystem.mmmDataTimeToUnixTimeSeconds(Engine.Clock.UtcNow);
            var userId = mPI.mmmUserIDGet();
            var record = RecordText(mPI);
            store.SetString(mKeyIDUserSave, side);
            store.SetString("mus", userId);
            store.SetString(userId, record);
            store.Flush();
            Debug.Log("GameData mmmSave ");
        }
        catch (Exception e)
        {
            Debug.LogError("GameData save failed: " + e.Message);
        }
    }

    /// <summary>The stored text of a record.</summary>
    public static string RecordText(PlayerInfo record) => RecordJson.Serialize(record);

    public void mmmIDUserSaveServerSave()
    {
        Store.SetString(mKeyIDUserSave, RecordJson.Serialize(mIDUserSaveServer));
        Store.Flush();
    }
}
