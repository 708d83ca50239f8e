using System.Collections;
using System.Globalization;
using System.Runtime;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Soak;

public sealed class SoakOptions
{
    public double Hours = 24;
    public int Seed = 1;
    public int? ReplayTo;
    public bool Quiet;
    public bool Verbose;

    /// <summary>Game minutes between two saves and restarts (an hour; the test suite's short run uses less).</summary>
    public double RestartMinutes = 60;
}

/// <summary>The first broken invariant: which one, and what was found.</summary>
public sealed class SoakFault(string invariant, string found) : Exception(invariant + ": " + found)
{
    public string Invariant { get; } = invariant;

    public string Found { get; } = found;
}

/// <summary>
/// One soak: the game over an in-memory store and a manual clock, a seeded bot taking one action after
/// another, the invariants checked after each, a save and restart every game hour, and the clock jumped now
/// and then as when the game is closed. The bot and the game draw from the same seed, so a run replays.
/// </summary>
public sealed class SoakRun
{
    public const string DeviceId = "soak-device";
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private const int Remembered = 20;

    private static readonly Lazy<GameCatalog> Catalogue = new(() => GameCatalog.Load(ContentPaths.FindContentDir()));
    private static readonly Lazy<SoundSet> Sounds = new(SoundSynth.CreateAll);

    private readonly SoakOptions _options;
    private readonly TextWriter _out;
    private readonly TextWriter _faults;
    private readonly Random _bot;
    private readonly ManualClock _clock = new(Start);
    private readonly Queue<string> _recent = new();
    private readonly List<string> _errors = new();
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FeatureTally> _tally = new(StringComparer.Ordinal);
    private readonly Invariants _invariants = new();
    private readonly GuidePlay _guide;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "harvest-soak-" + Guid.NewGuid().ToString("N"));
    private GameHost _host = null!;
    private long _memoryBase = -1;
    private long _memoryNow;
    private int _objectsBase;
    private int _buildingsBase;
    private int _hoursDone;
    private int _periodsDone;

    public SoakRun(SoakOptions options, TextWriter output, TextWriter? faults = null)
    {
        _options = options;
        _out = output;
        _faults = faults ?? Console.Error;
        _bot = new Random(options.Seed);
        _guide = new GuidePlay(_bot);
    }

    public int Actions { get; private set; }

    /// <summary>How the run's start, the guide, was played.</summary>
    public GuidePlay Guide => _guide;

    public IReadOnlyDictionary<string, int> Counts => _counts;

    /// <summary>Per feature: acts picked, played to their end, done by the game, and refused by it as they should be.</summary>
    public IReadOnlyDictionary<string, FeatureTally> Tallies => _tally;

    public double GameHours => (_clock.UtcNow - Start).TotalHours;

    /// <summary>Plays the run to its end; false (with the report written) at the first fault.</summary>
    public bool Run()
    {
        var watcher = Engine.LogWatcher;
        Engine.LogWatcher = line =>
        {
            watcher?.Invoke(line);
            if (line.Kind == LogKind.Error)
            {
                _errors.Add(line.Text);
            }
        };
        try
        {
            Boot();
            var kinds = BotActions.All;
            while (GameHours < _options.Hours)
            {
                if (_options.ReplayTo is { } stop && Actions >= stop)
                {
                    Report(null);
                    return true;
                }
                var kind = _guide.Active ? _guide.Next(_bot) : BotActions.Pick(kinds, _bot);
                Actions++;
                var line = $"#{Actions} {GameHours:0.00} h {kind.Name}";
                string outcome;
                BotActions.LastOutcome = ActOutcome.Played;
                var tally = _tally.GetValueOrDefault(kind.Feature);
                tally.Tried++;
                try
                {
                    PlayAction(kind);
                    outcome = BotActions.LastOutcome switch { ActOutcome.Made => "made", ActOutcome.Refused => "refused", _ => "done" };
                    _counts[kind.Feature] = _counts.GetValueOrDefault(kind.Feature) + 1;
                    tally.Done++;
                    tally.Made += BotActions.LastOutcome == ActOutcome.Made ? 1 : 0;
                    tally.Refused += BotActions.LastOutcome == ActOutcome.Refused ? 1 : 0;
                }
                catch (PlayException e)
                {
                    // The bot asked for something the town does not offer right now: a restless player moves on.
                    outcome = "gave up (" + e.Message + ")" + (_options.Verbose ? " " + BotActions.State() : "");
                    if (!_guide.Active)
                    {
                        _host.Play(BotActions.Recover());
                    }
                }
                _tally[kind.Feature] = tally;
                Remember(line + ": " + outcome + Detail());
                Check();
                Pass();
                if (_guide.Active)
                {
                    GuideTurn();
                }
                var period = (int)(GameHours * 60 / _options.RestartMinutes);
                if (period > _periodsDone)
                {
                    _periodsDone = period;
                    SaveAndRestart();
                    var hour = (int)GameHours;
                    if (hour > _hoursDone)
                    {
                        _hoursDone = hour;
                        Memory();
                        Progress();
                    }
                }
            }
            _host.Dispose();
            if (!_options.Quiet)
            {
                _out.WriteLine(_guide.Line);
                _out.WriteLine("features: " + TallyText());
            }
            _out.WriteLine("timed jobs (started/finished/collected): " + _invariants.Jobs.Summary());
            _out.WriteLine($"soak: {_options.Hours:0.##} game hours, {Actions} actions, 0 faults");
            return true;
        }
        catch (SoakFault fault)
        {
            Report(fault);
            return false;
        }
        catch (Exception e)
        {
            Report(new SoakFault("no exception", e.ToString()));
            return false;
        }
        finally
        {
            Engine.LogWatcher = watcher;
            DeleteDataFolder();
        }
    }

    // The action's steps are made and played in a frame of their own, so nothing they hold (a dialog, a
    // building) outlives the action on the stack of the run, where the memory check would count it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void PlayAction(ActionKind kind) => _host.Play(kind.Act(_bot));

    private string Detail()
    {
        var d = BotActions.LastDetail;
        BotActions.LastDetail = "";
        return d.Length > 0 ? " [" + d + "]" : "";
    }

    private void Remember(string line)
    {
        if (_options.Verbose)
        {
            _out.WriteLine(line);
        }
        _recent.Enqueue(line);
        while (_recent.Count > Remembered)
        {
            _recent.Dequeue();
        }
    }

    /// <summary>
    /// The game starts as it does for a new player: an empty data folder, the loading scene, a new town with the
    /// guide at its first step.
    /// </summary>
    private void Boot()
    {
        Directory.CreateDirectory(_dataDir);
        _host = new GameHost(new HostOptions
        {
            Clock = _clock,
            ClockFollowsFrames = true,
            Random = new SeededRandom(_options.Seed),
            ScreenWidth = 1280,
            ScreenHeight = 720,
            ContentDir = Catalogue.Value.ContentDir,
            Boot = GameBoot.Boot,
            Services = new Dictionary<Type, object>
            {
                [typeof(IKeyValueStore)] = new SqliteKeyValueStore(_dataDir),
                [typeof(IDevice)] = new FakeDevice { DeviceId = DeviceId, SystemLanguage = "en", Region = "US" },
                [typeof(GameCatalog)] = Catalogue.Value,
                [typeof(IAudioService)] = new NullAudioService(),
                [typeof(SoundSet)] = Sounds.Value,
                // The desktop's advert stand-in: videos the bot can watch to the end or close early.
                [typeof(IAdKit)] = new Engagement.DeskAdNetwork(),
            },
        });
        _host.Play(Play.TownOpen());
        _invariants.Reset();
        Check();
    }

    /// <summary>
    /// After a move in the guide: the quit its plan asks for; once the guide is over, the town checked free of
    /// it and the level the random play starts from (given, and said so).
    /// </summary>
    private void GuideTurn()
    {
        _guide.Observe();
        if (_guide.WantsRestart)
        {
            SaveAndRestart();
            _guide.Observe();
        }
        if (_guide.Active)
        {
            return;
        }
        var boost = "";
        _host.Play(_guide.Ended(), GuidePlay.Boost(line => boost = line));
        Remember("   " + _guide.Line + (boost.Length > 0 ? "; " + boost : ""));
        if (!_options.Quiet)
        {
            _out.WriteLine(_guide.Line);
            _out.WriteLine(boost);
        }
        _invariants.Reset();
        Check();
    }

    private void DeleteDataFolder()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temporary folder; nothing depends on it.
        }
    }

    private void Check()
    {
        if (_errors.Count > 0)
        {
            throw new SoakFault("no error in the log", _errors[0]);
        }
        _invariants.Check(_host);
    }

    /// <summary>
    /// Time goes by between actions: a few frames always; a minute or two of the game left open, often; the
    /// game put away for a while, now and then, as a player closes it.
    /// </summary>
    private void Pass()
    {
        _host.RunFrames(10);
        var roll = _bot.NextDouble();
        double away = roll < 0.01 ? 600 + _bot.Next(2 * 3600) : roll < 0.45 ? 10 + _bot.Next(60) : 0;
        if (away > 0)
        {
            Remember($"   the game away {away:0} s");
            _host.Play(Play.Away(away));
            _host.RunFrames(5);
            Check();
        }
    }

    /// <summary>
    /// Quits through the normal path (which saves) and starts again over the same store. The record read back
    /// must serialise to the text saved, and the town must stand as it stood.
    /// </summary>
    private void SaveAndRestart()
    {
        var inGuide = TutorialHooks.IsRunning;
        _host.Play(BotActions.Settle());
        Check();
        var settled = BotActions.State();
        var before = TownPicture.Of(Play.Town, Play.Player);
        _host = _host.SaveAndRestart();
        var store = _host.Service<IKeyValueStore>();
        var saved = store.GetString(store.GetString("mus", ""), "");
        var problems = new List<string>();
        var read = RecordReader.Read<PlayerInfo>(saved, problems);
        read.mmmLoadBegin();
        var again = GameData.RecordText(read);
        if (problems.Count > 0 || again != saved)
        {
            throw new SoakFault("a saved record reads back equal", problems.Count > 0 ? string.Join("; ", problems) : TownPicture.FirstDifference(saved, again));
        }
        _host.Play(Play.TownOpen());
        var after = TownPicture.Of(Play.Town, Play.Player);
        if (TownPicture.Compare(before, after) is { } difference)
        {
            throw new SoakFault("the town after a restart equals the town before", difference + "\n  before the restart: " + settled);
        }
        Remember($"   saved and restarted at {GameHours:0.00} h");
        if (inGuide)
        {
            _guide.Restarted();
        }
        _invariants.Reset();
        Check();
    }

    /// <summary>
    /// The managed heap after a full, blocking, compacting collection, measured the same way at the end of
    /// the first game hour and at every later one (each right after a restart, so every measure sees a town
    /// freshly opened). Every later measure must stay within 10 % of the first. The town does grow, but the
    /// shop sells each slot once and opens only a few more a level, so what the bot can still buy after its
    /// first hour (a few dozen buildings at a few kilobytes each, their roads and records) stays well inside
    /// that; anything that grows past it is something the game keeps and should not.
    /// </summary>
    private void Memory()
    {
        var now = HeapAfterFullCollection();
        var objects = SceneObjects();
        var buildings = Engine.Scenes.FindAll<GridObject>().Count;
        _memoryNow = now;
        if (_memoryBase < 0)
        {
            _memoryBase = now;
            _objectsBase = objects;
            _buildingsBase = buildings;
            return;
        }
        if (now > _memoryBase * 1.10)
        {
            throw new SoakFault("memory stays within 10 % of the first game hour's",
                $"{now / 1048576.0:0.00} MB at game hour {(int)GameHours}, {_memoryBase / 1048576.0:0.00} MB after the first ({Growth(now)}); " +
                $"{objects} scene objects and {buildings} buildings now, {_objectsBase} and {_buildingsBase} then");
        }
    }

    private static long HeapAfterFullCollection()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static int SceneObjects()
    {
        static int Count(GameObject o) => 1 + o.children.Sum(Count);
        return Engine.Scenes.Roots.Sum(Count);
    }

    private string Growth(long now) => $"{(now - _memoryBase) * 100.0 / _memoryBase:+0.0;-0.0} %";

    private void Progress()
    {
        if (_options.Quiet)
        {
            return;
        }
        var counts = TallyText();
        var memory = _memoryBase > 0 ? $", {_memoryNow / 1048576.0:0.00} MB ({Growth(_memoryNow)} on {_memoryBase / 1048576.0:0.00} after the first hour)" : "";
        var buildings = Engine.Scenes.FindAll<GridObject>().Count;
        _out.WriteLine($"game hour {_hoursDone}: {Actions} actions ({counts}), {buildings} buildings{memory}");
        _out.WriteLine("  timed jobs (started/finished/collected): " + _invariants.Jobs.Summary());
    }

    /// <summary>"market 40 tried 37 done (31 made, 6 refused)" for each feature; the last two only for the acts that tell.</summary>
    private string TallyText() =>
        string.Join(", ", _tally.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c =>
            $"{c.Key} {c.Value.Tried} tried {c.Value.Done} done" + (c.Value.Made + c.Value.Refused > 0 ? $" ({c.Value.Made} made, {c.Value.Refused} refused)" : "")));

    private void Report(SoakFault? fault)
    {
        var w = fault == null ? _out : _faults;
        if (fault != null)
        {
            w.WriteLine($"soak: FAULT with --seed {_options.Seed} at action {Actions} ({GameHours:0.00} game hours)");
            w.WriteLine($"  invariant: {fault.Invariant}");
            w.WriteLine($"  found: {fault.Found}");
            w.WriteLine($"  replay: dotnet run -c Release --project tools/Soak -- --seed {_options.Seed} --replay-to {Actions}");
        }
        else
        {
            w.WriteLine($"soak: stopped at action {Actions} ({GameHours:0.00} game hours), no fault so far");
            w.WriteLine("  on screen: " + BotActions.State());
        }
        w.WriteLine("  " + _guide.Line);
        w.WriteLine($"  the last {_recent.Count} actions:");
        foreach (var line in _recent)
        {
            w.WriteLine("    " + line);
        }
    }
}

/// <summary>What became of one feature's acts over a run.</summary>
public struct FeatureTally
{
    public int Tried;
    public int Done;
    public int Made;
    public int Refused;
}
