using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.World;

namespace HarvestHarbor.Bench;

/// <summary>What a bench town holds: bought buildings, player road cells, cars, and the map's side in cells (0: the real map).</summary>
internal sealed record TownSpec(string Name, int Buildings, int Roads, int Cars, int MapSize)
{
    /// <summary>The grown town the drawing targets are set for.</summary>
    public static readonly TownSpec Grown = new("300-building town", 300, 400, 60, 0);

    /// <summary>Ten times the buildings on a map grown to 160x160 cells.</summary>
    public static readonly TownSpec Big = new("3,000-building town", 3000, 1000, 60, 160);
}

/// <summary>
/// A grown town for the town benchmarks: a player record holding 300 finished, bought buildings of every
/// kind the shop sells, on free cells of the real map with every land plot open, stored as the game stores
/// it and opened by the real game with a headless host.
/// </summary>
internal static class BenchTown
{
    public const int Buildings = 300;
    public const string DeviceId = "bench-device";
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private static readonly Lazy<GameCatalog> Catalogue = new(() => GameCatalog.Load(ContentPaths.FindContentDir()));
    private static readonly Lazy<SoundSet> Sounds = new(SoundSynth.CreateAll);

    public static GameCatalog Catalog => Catalogue.Value;

    private static readonly Dictionary<int, GameCatalog> Enlarged = new();

    /// <summary>The catalogue with the map a town needs: the real one, or one whose grid is grown to the size asked for.</summary>
    public static GameCatalog CatalogFor(TownSpec? spec)
    {
        if (spec is not { MapSize: > 0 } s)
        {
            return Catalog;
        }
        if (!Enlarged.TryGetValue(s.MapSize, out var c))
        {
            c = GameCatalog.Load(ContentPaths.FindContentDir());
            c.map.grid.sizeX = Math.Max(c.map.grid.sizeX, s.MapSize);
            c.map.grid.sizeZ = Math.Max(c.map.grid.sizeZ, s.MapSize);
            Enlarged[s.MapSize] = c;
        }
        return c;
    }

    /// <summary>The real game from its first scene, over the store given, as the tests host it.</summary>
    public static GameHost Game(IKeyValueStore store, int width = 1280, int height = 720, GameCatalog? catalog = null) => new(new HostOptions
    {
        Clock = new ManualClock(Start),
        ClockFollowsFrames = true,
        Random = new SeededRandom(1234),
        ScreenWidth = width,
        ScreenHeight = height,
        ContentDir = Catalog.ContentDir,
        Boot = GameBoot.Boot,
        Services = new Dictionary<Type, object>
        {
            [typeof(IKeyValueStore)] = store,
            [typeof(IDevice)] = new FakeDevice { DeviceId = DeviceId, SystemLanguage = "en", Region = "US" },
            [typeof(GameCatalog)] = catalog ?? Catalog,
            [typeof(IAudioService)] = new NullAudioService(),
            [typeof(SoundSet)] = Sounds.Value,
        },
    });

    /// <summary>Runs the game until the town is up; false when it did not open in time.</summary>
    /// <summary>Brings the town's cars to the count asked for: more on random road cells, or the extra ones taken away.</summary>
    public static void SetCars(GameHost host, TownSpec spec)
    {
        var m = Manager.instance!;
        var roads = m.arrDuong.Keys.ToList();
        var rnd = new Random(5);
        for (var tries = 0; m.arrXe.Count < spec.Cars && roads.Count > 0 && tries < 10 * spec.Cars; tries++)
        {
            var (x, z) = roads[rnd.Next(roads.Count)];
            m.sinhXe(x, z);
            host.RunFrames(1);
        }
        foreach (var car in m.arrXe.Skip(spec.Cars).ToList())
        {
            GameObject.Destroy(car.gameObject);
        }
        host.RunFrames(2);
    }

    public static bool RunToTown(GameHost host) =>
        host.RunUntil(() => host.Scenes.ActiveScene == GameData.TownSceneName && GameData.isPlayerLoads && Manager.instance != null, 20f);

    /// <summary>A store holding the record under the device id, as a second start of the game finds it.</summary>
    public static MemoryKeyValueStore Store(PlayerInfo record)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("FirstRun", 1);
        store.SetString("mus", DeviceId);
        store.SetString(DeviceId, GameData.RecordText(record));
        store.Flush();
        return store;
    }

    /// <summary>A player well past the tutorial, with every land plot bought and no bought building.</summary>
    public static PlayerInfo BaseRecord(GameCatalog? catalog = null)
    {
        var p = new PlayerInfo();
        p.mmmItemSet(Items.Level, 30);
        p.mmmItemSet(Items.Coin, 5000);
        p.mmmItemSet(Items.Usd, 500000);
        p.sodan = 200;
        p.sodanmax = 400;
        p.kinhnghiem = 10;
        p.kinhnghiemmax = 5000;
        p.slkhomax = 500;
        p.HuongDan = 0;
        p.mDeviceID = DeviceId;
        p.mName = "Bench";
        // The game clock counts from the first start: a day back, so crops can be ripe from the start.
        p.mTimeSystem = TavoSystem.mmmDataTimeToUnixTimeSeconds(Start.AddDays(-1));
        foreach (var plot in (catalog ?? Catalog).map.landPlots)
        {
            if (plot.unLock != LandPlot.Open)
            {
                p.arrLandUnlock.Add(plot.mID);
            }
        }
        return p;
    }

    private readonly record struct Plan(EmBuildType Kind, int Model, int Shop, int Size);

    /// <summary>
    /// The kinds of a grown town, interleaved: houses, community buildings, factories and pens, crop plots
    /// (empty, growing and ripe), garages and decorations, every model of each list in turn.
    /// </summary>
    private static List<Plan> Mix(int total)
    {
        var c = Catalog;
        var k = Math.Max(1, total / Buildings);
        var plans = new List<Plan>();
        void Add(EmBuildType kind, int count, Func<int, (int Model, int Shop, IBuildingEntry Entry)> pick)
        {
            for (var i = 0; i < count; i++)
            {
                var (model, shop, entry) = pick(i);
                plans.Add(new Plan(kind, model, shop, Math.Max(Math.Max(1, entry.SizeX), entry.SizeZ)));
            }
        }
        Add(EmBuildType.nhadan, 80 * k, i => (i % c.nd.data.Count, i % c.nd.data.Count, c.nd.data[i % c.nd.data.Count]));
        Add(EmBuildType.nhacongdong, 20 * k, i => (i % c.ncd.data.Count, i % c.ncd.data.Count, c.ncd.data[i % c.ncd.data.Count]));
        Add(EmBuildType.nhathuongmai, 36 * k, i =>
        {
            var e = c.ntm.data[i % c.ntm.data.Count];
            return (e.mID, i % c.ntm.data.Count, e);
        });
        Add(EmBuildType.nhadacbiet, 64 * k, _ => (DataNhaDacBiet.CropPlot, DataNhaDacBiet.CropPlot, c.ndb.data[DataNhaDacBiet.CropPlot]));
        Add(EmBuildType.nhadacbiet, 4 * k, _ => (DataNhaDacBiet.Garage, DataNhaDacBiet.Garage, c.ndb.data[DataNhaDacBiet.Garage]));
        Add(EmBuildType.trangtri, Math.Max(0, total - plans.Count), i => (i % c.tt.data.Count, i % c.tt.data.Count, c.tt.data[i % c.tt.data.Count]));
        // A fixed shuffle, so kinds stand mixed across the town and every run builds the same one.
        var rnd = new Random(17);
        for (var i = plans.Count - 1; i > 0; i--)
        {
            var j = rnd.Next(i + 1);
            (plans[i], plans[j]) = (plans[j], plans[i]);
        }
        return plans;
    }

    /// <summary>
    /// The grown town's record. The free cells are read from the real town: the game is opened once over the
    /// base record, and its manager's occupancy map (land, zones, landmarks, roads and the buildings the town
    /// starts with) is filled from the view's start outwards, so the first screen is full of buildings.
    /// </summary>
    public static PlayerInfo TownRecord(TownSpec? spec = null, EmBuildType? only = null)
    {
        var count = spec?.Buildings ?? Buildings;
        var catalog = CatalogFor(spec);
        var record = BaseRecord(catalog);
        using var host = Game(Store(record), catalog: catalog);
        if (!RunToTown(host))
        {
            throw new InvalidOperationException("The town did not open.");
        }
        host.RunFrames(3);
        var m = Manager.instance!;
        var cells = (int[,])m.myArray.Clone();
        var view = catalog.map.camera.start;
        var centre = new System.Numerics.Vector2(view.x, view.y);
        var anchors = new List<(int X, int Z, float D)>();
        for (var x = 0; x < m.sizeX; x++)
        {
            for (var z = 0; z < m.sizeZ; z++)
            {
                anchors.Add((x, z, (m.CellCenterToWorld(x, z) - centre).LengthSquared()));
            }
        }
        anchors.Sort((a, b) => a.D.CompareTo(b.D));

        var seeds = Catalog.products.products.Where(p => p.Gd1.Length > 0 && p.Gd3.Length > 0).Select(p => p.name).ToList();
        var now = TavoSystem.mTimeSystem;
        var registry = GameData.mPlayer!.mBuildingData;
        // Road lines every sixth row and column of free cells nearest the view, laid before the buildings so
        // they run between them on the first screen.
        var roads = 0;
        foreach (var (x, z, _) in anchors)
        {
            if (roads >= (spec?.Roads ?? 0))
            {
                break;
            }
            if ((x % 6 == 0 || z % 6 == 0) && cells[x, z] == 0)
            {
                cells[x, z] = 2;
                var corner = m.NodeToWorld(x, z);
                GameData.mPlayer!.arrDuongBase.Add(new DuongBase(x, z) { mStatus = DuongRules.Drawn, mXPos = corner.X, mYPos = corner.Y });
                roads++;
            }
        }
        var placed = 0;
        var crops = 0;
        // With one kind asked for, its buildings are taken from the grown town's mix.
        foreach (var plan in Mix(only == null ? count : Math.Max(count, Buildings)).Where(p => only == null || p.Kind == only).Take(count))
        {
            var spot = anchors.FindIndex(a => Fits(cells, a.X, a.Z, plan.Size));
            if (spot < 0)
            {
                throw new InvalidOperationException($"No free {plan.Size}x{plan.Size} spot is left for building {placed + 1}.");
            }
            var (x, z, _) = anchors[spot];
            for (var i = 0; i < plan.Size; i++)
            {
                for (var j = 0; j < plan.Size; j++)
                {
                    cells[x + i, z + j] = 1;
                }
            }
            var b = registry.mmmBuildingIDGet(plan.Kind, plan.Model);
            b.mIDShop = plan.Shop;
            b.checkXayDung = false;
            b.mTimeXayDung = 0;
            b.mTimeTotal = 300;
            b.isRotated = placed % 7 == 3;
            var corner = m.NodeToWorld(x, z);
            (b.mX, b.mY) = (corner.X, corner.Y);
            if (plan.Kind == EmBuildType.nhadacbiet && plan.Model == DataNhaDacBiet.CropPlot && seeds.Count > 0)
            {
                // A third empty, a third growing, a third ripe and swaying.
                switch (crops++ % 3)
                {
                    case 1:
                        b.nameProduct = seeds[crops % seeds.Count];
                        b.timeSx = now + 100000;
                        break;
                    case 2:
                        b.nameProduct = seeds[crops % seeds.Count];
                        b.timeSx = now - 600;
                        break;
                }
            }
            placed++;
        }
        // The record as the town holds it now: the base player, the buildings the town starts with, the new ones.
        return RecordJson.TryDeserialize<PlayerInfo>(GameData.RecordText(GameData.mPlayer!), out var copy, out var error) && copy != null
            ? copy
            : throw new InvalidOperationException("The town's record did not read back: " + error);
    }

    private static bool Fits(int[,] cells, int x, int z, int size)
    {
        if (x + size > cells.GetLength(0) || z + size > cells.GetLength(1))
        {
            return false;
        }
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++)
            {
                if (cells[x + i, z + j] != 0)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>How many records of the registry are bought buildings (restored by the town).</summary>
    public static int Bought(PlayerInfo p) => p.mBuildingData.arrBuildingID.Count(b => b.mIDShop >= 0);
}
