using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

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
    // The developer panel's button: for developers only, so a player's game starts without it (the desktop's --debug sets it).
    public static bool isTest;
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

    /// <summary>The prefix of the keys under which records that could not be used as they were are kept.</summary>
    public const string BackupKeyPrefix = "backup:";

    // How much of the stored text the start-up line shows; the whole record would fill the log at every start.
    private const int LoggedTextLength = 160;

    private float _sinceAutoSave;

    // The player has been told that saving fails; told again only after a save has worked since.
    private bool _toldSaveFailed;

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
            FirstRunWipe(store);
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
        var userId = store.GetString("mus", "");
        LoadStored(store.GetBytes(userId, out var isText), isText);
    }

    /// <summary>Parses a stored record text, or falls back to a new one (see <see cref="LoadStored"/>).</summary>
    public void mmmPlayerInfoGet(string text) => LoadStored(Encoding.UTF8.GetBytes(text ?? ""), isText: true);

    /// <summary>
    /// Makes the stored record current. A record that cannot be used exactly as it is stored (not text, not
    /// JSON, members that cannot be read) is kept byte for byte under a backup key before anything replaces
    /// it, and the log says so; members that can be read still load, each one that cannot keeps its default.
    /// </summary>
    private void LoadStored(byte[]? stored, bool isText)
    {
        stored ??= [];
        var text = StrictText(stored, out var notText);
        var cleaned = Clean(text ?? Encoding.UTF8.GetString(stored));
        mStringGet = cleaned;
        Debug.Log("LvData mStringGet=" + Shortened(cleaned));
        if (stored.Length == 0)
        {
            Debug.Log("mmmPlayerInfoGet Error ---- 3 ");
            mPI = mmmPlayerInfoNew();
        }
        else if (text == null)
        {
            Debug.Log("Error mmmPlayerInfoGet " + notText);
            KeepBackup(stored, "it is not readable text (" + notText + ")");
            mPI = mmmPlayerInfoNew();
        }
        else if (TryParse(text, cleaned, out var record, out var problems, out var error))
        {
            Debug.Log("Read File Success mmmPlayerInfoGet ");
            foreach (var problem in problems)
            {
                Debug.LogError("GameData record " + problem);
            }
            if (problems.Count > 0)
            {
                KeepBackup(stored, problems.Count == 1 ? "one member could not be read" : problems.Count + " members could not be read");
            }
            else if (!isText)
            {
                KeepBackup(stored, "it was stored as raw bytes, and the next save stores it as text");
            }
            mPI = record;
            mPI.mmmLoadBegin();
        }
        else
        {
            Debug.Log("Error mmmPlayerInfoGet " + error);
            KeepBackup(stored, "it cannot be read");
            mPI = mmmPlayerInfoNew();
        }
        StartRoutine(StartUp());
    }

    /// <summary>The text as stored is tried first; the backslash-and-quote cleaning only when that is not JSON.</summary>
    private static bool TryParse(string raw, string cleaned, out PlayerInfo record, out List<string> problems, out string? error)
    {
        string? firstError = null;
        var candidates = raw == cleaned ? new[] { raw } : new[] { raw, cleaned };
        foreach (var candidate in candidates)
        {
            problems = [];
            try
            {
                record = RecordReader.Read<PlayerInfo>(candidate, problems);
                error = null;
                return true;
            }
            catch (JsonException e)
            {
                error = e.Message;
                if (candidate == raw)
                {
                    firstError = e.Message;
                }
            }
        }
        record = null!;
        problems = [];
        error = firstError;
        return false;
    }

    // UTF-8 text with no NUL byte, or null with the reason; a NUL never belongs in a record.
    private static string? StrictText(byte[] bytes, out string reason)
    {
        reason = "";
        try
        {
            var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
            var nul = text.IndexOf('\0', StringComparison.Ordinal);
            if (nul >= 0)
            {
                reason = $"a NUL byte at character {nul} of {text.Length}";
                return null;
            }
            return text;
        }
        catch (DecoderFallbackException)
        {
            reason = "bytes that are not UTF-8";
            return null;
        }
    }

    private static string Shortened(string text) =>
        text.Length <= LoggedTextLength
            ? text
            : text[..LoggedTextLength] + "... (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";

    private static string Clean(string text) => text.Replace("\\", "", StringComparison.Ordinal).Trim('"');

    // The first start (no "FirstRun") wipes the store, but a record found there is the player's progress:
    // it and every earlier backup are kept, in the same flush that wipes, so a failure keeps everything.
    private void FirstRunWipe(IKeyValueStore store)
    {
        var kept = new List<(string Key, byte[] Bytes, bool IsText)>();
        foreach (var key in store.KeysStartingWith(BackupKeyPrefix))
        {
            kept.Add((key, store.GetBytes(key, out var text)!, text));
        }
        var userId = store.GetString("mus", "");
        var record = store.GetBytes(userId, out var recordIsText);
        store.DeleteAll();
        foreach (var (key, bytes, text) in kept)
        {
            PutExact(store, key, bytes, text);
        }
        string? backupKey = null;
        if (record is { Length: > 0 })
        {
            backupKey = BackupKey(store, userId);
            PutExact(store, backupKey, record, recordIsText);
        }
        store.SetInt("FirstRun", 1);
        try
        {
            store.Flush();
            if (backupKey != null)
            {
                Debug.LogError("GameData the store had a record but no \"FirstRun\"; the record was kept as " + backupKey + " and a new game starts");
            }
        }
        catch (KeyValueStoreException e)
        {
            Debug.LogError("GameData could not start the store afresh: " + e.Message);
        }
    }

    private static void PutExact(IKeyValueStore store, string key, byte[] bytes, bool isText)
    {
        if (isText && StrictText(bytes, out _) is { } text)
        {
            store.SetString(key, text);
        }
        else
        {
            store.SetBytes(key, bytes);
        }
    }

    private static string BackupKey(IKeyValueStore store, string userId)
    {
        var key = BackupKeyPrefix + userId + ":" + Engine.Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        var unique = key;
        for (var n = 2; store.HasKey(unique); n++)
        {
            unique = key + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return unique;
    }

    /// <summary>Keeps the stored record exactly as its bytes are, before anything can overwrite it.</summary>
    private void KeepBackup(byte[] stored, string why)
    {
        var store = Store;
        var key = BackupKey(store, store.GetString("mus", ""));
        try
        {
            PutExact(store, key, stored, isText: true);
            store.Flush();
            Debug.LogError("GameData the stored record was kept as " + key + " (" + stored.Length.ToString(CultureInfo.InvariantCulture) + " bytes): " + why);
        }
        catch (KeyValueStoreException e)
        {
            Debug.LogError("GameData could not keep the stored record (" + why + "): " + e.Message);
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

    /// <summary>The log line of a save that reached the store.</summary>
    public const string SavedLine = "GameData mmmSave ";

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
            // The moment of the save, but never earlier than the game's own moment: with the wall clock set back,
            // the next start holds the game clock here instead of running it backwards.
            mPI.mTimeOnline = TavoSystem.mmmGameMomentMilliseconds(mPI, Engine.Clock.UtcNow);
            var userId = mPI.mmmUserIDGet();
            var record = RecordText(mPI);
            store.SetString(mKeyIDUserSave, side);
            store.SetString("mus", userId);
            store.SetString(userId, record);
            store.Flush();
            Debug.Log(SavedLine);
            _toldSaveFailed = false;
        }
        catch (Exception e)
        {
            // The changes stay buffered, so the next save (the next minute, focus loss, quit) tries them again.
            Debug.LogError("GameData save failed: " + e.Message);
            if (!_toldSaveFailed && ThongBaoController.instance is { IsDestroyed: false })
            {
                _toldSaveFailed = true;
                Notices.Show(LoaiKey.khongluu);
            }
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
