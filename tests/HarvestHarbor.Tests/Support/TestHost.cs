/*
 * Every host comes from Create, which fills a table of services and passes it to a new GameHost;
 * WithSaveStore, Game and Town differ in the boot delegate they pass and in how far the host has
 * run when it is returned. Handing the same store or clock to two calls carries saves or time from
 * one host to the next. The catalogue and the sound set are built on first use and then shared by
 * all hosts, so a change made to either object would be seen by later tests. Recorder is a
 * component that notes which callbacks reach it.
 */
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Support;

/// <summary>Headless hosts for tests: a manual clock that follows the frames, a fixed seed.</summary>
public static class TestHost
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public static GameHost Create(Action<GameHost>? boot = null, int seed = 1234, ManualClock? clock = null, IKeyValueStore? store = null, FakeDevice? device = null, (int Width, int Height)? screen = null, IAdKit? ads = null)
    {
        // A new table is built per call, so without a store argument each host gets its own empty
        // one and no save passes between tests.
        var services = new Dictionary<Type, object>
        {
            [typeof(IKeyValueStore)] = store ?? new MemoryKeyValueStore(),
            [typeof(IDevice)] = device ?? new FakeDevice { DeviceId = DeviceId, SystemLanguage = "en", Region = "US" },
            [typeof(HarvestHarbor.Catalog.GameCatalog)] = Catalogue.Value,
            [typeof(IAudioService)] = new NullAudioService(),
            [typeof(SoundSet)] = Sounds.Value,
            [typeof(ILocalNotifications)] = new RecordedNotifications(),
            [typeof(IReviewService)] = new StandInReview(),
        };
        // Without an ad network the game shows no adverts, as on a machine that has none.
        if (ads != null)
        {
            services[typeof(IAdKit)] = ads;
        }
        // Null arguments get their defaults here: 1280 by 720 and a new clock set to Start. With
        // the fixed seed, two hosts made with the same defaults begin at the same time with the
        // same random seed.
        return new GameHost(new HostOptions
        {
            ScreenWidth = screen?.Width ?? 1280,
            ScreenHeight = screen?.Height ?? 720,
            Clock = clock ?? new ManualClock(Start),
            Random = new SeededRandom(seed),
            ClockFollowsFrames = true,
            Boot = boot,
            Services = services,
        });
    }

    public const string DeviceId = "device-1";

    private static readonly Lazy<SoundSet> Sounds = new(SoundSynth.CreateAll);

    /// <summary>
    /// The cast holds for hosts made by Create, which registers a NullAudioService; a host with
    /// another audio service would throw here.
    /// </summary>
    public static NullAudioService Audio(this GameHost host) => (NullAudioService)host.Service<IAudioService>();

    /// <summary>
    /// Lazy keeps an exception thrown by its factory, so if the content directory cannot be loaded
    /// once, every later Create fails with the same error.
    /// </summary>
    private static readonly Lazy<HarvestHarbor.Catalog.GameCatalog> Catalogue = new(() => HarvestHarbor.Catalog.GameCatalog.Load(ContentPaths.FindContentDir()));

    /// <summary>The game's real catalogue, loaded once for all tests.</summary>
    public static HarvestHarbor.Catalog.GameCatalog Catalog => Catalogue.Value;

    /// <summary>A host whose first scene holds the save store and the clock service, as the game starts.</summary>
    public static GameHost WithSaveStore(IKeyValueStore? store = null, ManualClock? clock = null) =>
        Create(
            h =>
            {
                h.Scenes.Register("Loading", () =>
                {
                    new GameObject("GameData").AddComponent<HarvestHarbor.Core.GameData>();
                    new GameObject("TavoSystem").AddComponent<HarvestHarbor.Core.TavoSystem>();
                });
                // Holds one bare object, so moving on to this scene does not build the real town.
                h.Scenes.Register("GamePlay", () => new GameObject("town"));
                h.Scenes.LoadScene("Loading");
            },
            store: store,
            clock: clock);

    /// <summary>The real game from its first scene.</summary>
    public static GameHost Game(IKeyValueStore? store = null, ManualClock? clock = null, FakeDevice? device = null, (int Width, int Height)? screen = null, IAdKit? ads = null) =>
        Create(GameBoot.Boot, store: store, clock: clock, device: device, screen: screen, ads: ads);

    /// <summary>The real game, run until the town is up.</summary>
    public static GameHost Town(IKeyValueStore? store = null, ManualClock? clock = null, FakeDevice? device = null, (int Width, int Height)? screen = null, IAdKit? ads = null)
    {
        var host = Game(store, clock, device, screen, ads);
        // Runs the host before returning it; as the clock follows the frames, the time has moved
        // on from its starting value by then.
        host.Play(HarvestHarbor.Playing.Play.TownOpen());
        return host;
    }

    public static IKeyValueStore Store(this GameHost host) => host.Service<IKeyValueStore>();
}

/// <summary>Records the lifecycle calls it receives, in order.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Frame callbacks are counted apart, so Calls stays short however many frames run.
    /// </summary>
    public int Updates;
    public int FixedUpdates;

    protected override void Awake() => Calls.Add("Awake");

    protected override void OnEnable() => Calls.Add("OnEnable");

    protected override void Start() => Calls.Add("Start");

    protected internal override void Update() => Updates++;

    protected internal override void FixedUpdate() => FixedUpdates++;

    protected override void OnDisable() => Calls.Add("OnDisable");

    protected override void OnDestroy() => Calls.Add("OnDestroy");

    public void batdau() => Calls.Add("batdau");

    /// <summary>
    /// The argument is joined as text, so dungvang(5) is recorded as "dungvang 5".
    /// </summary>
    public void dungvang(object amount) => Calls.Add("dungvang " + amount);
}
