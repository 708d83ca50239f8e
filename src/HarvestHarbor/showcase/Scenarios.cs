using System.Collections;
using System.Collections.Immutable;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.World;

namespace HarvestHarbor.Showcase;

public enum ScenarioStatus
{
    /// <summary>Installed; the town is not up yet.</summary>
    Waiting,
    Running,

    /// <summary>The moment is on the screen.</summary>
    Reached,
    Failed,
}

/// <summary>One run of a scenario: where its script is, and when it reached its moment or why it could not.</summary>
public sealed class ScenarioRun
{
    public ScenarioRun(string name) => Name = name;

    public string Name { get; }

    public ScenarioStatus Status { get; internal set; }

    /// <summary>What the script is doing now (a failure names it).</summary>
    public string Step { get; internal set; } = "waiting for the town";

    public string? Failure { get; internal set; }

    /// <summary>Unscaled game time at which the moment was reached.</summary>
    public double ReachedAt { get; internal set; }

    /// <summary>The building the scenario bought, if it bought one (the last one).</summary>
    public GridObject? Building { get; internal set; }

    public bool IsFinished => Status is ScenarioStatus.Reached or ScenarioStatus.Failed;

    /// <summary>Its runner has been made (the town scene was built once).</summary>
    internal bool Attached { get; set; }
}

/// <summary>A named moment of the game and the script that plays to it.</summary>
public sealed record Scenario(string Name, Func<ScenarioRun, IEnumerator> Script);

/// <summary>
/// Named moments of the game, reached by playing: a script of play steps taps and drags through the same input
/// queue the window feeds, at the points where the objects are on the screen, so what it reaches is what a
/// player reaches. Used to take screenshots of those moments and to check them in tests. Where the game has no
/// way yet to get somewhere by play, the script uses the game's own operation for it and says so.
/// A scenario plays on the player's record like any session: run it on a fresh data folder.
/// </summary>
public static class Scenarios
{
    /// <summary>Every scenario, in the order the help lists them. A new one is one line: its name and its script.</summary>
    public static readonly ImmutableArray<Scenario> All =
    [
        new("town", ScenarioScripts.Town),
        new("move-free", ScenarioScripts.MoveFree),
        new("move-blocked", ScenarioScripts.MoveBlocked),
        new("construction", ScenarioScripts.Construction),
        new("seed-panel", ScenarioScripts.SeedPanel),
        new("ripe", ScenarioScripts.Ripe),
        new("warehouse", ScenarioScripts.Warehouse),
        new("sell", ScenarioScripts.Sell),
        new("levelup", ScenarioScripts.LevelUp),
        new("settings", ScenarioScripts.Settings),
        new("language", ScenarioScripts.Language),
        new("factory", ScenarioScripts.Factory),
        new("missing-materials", ScenarioScripts.MissingMaterials),
        new("pen", ScenarioScripts.Pen),
        new("shop", ScenarioScripts.Shop),
        new("shop-houses", ScenarioScripts.ShopHouses),
        new("order-board", ScenarioScripts.OrderBoard),
        new("community-unlock", ScenarioScripts.CommunityUnlock),
        new("market", TradeScenarioScripts.Market),
        new("seaport", TradeScenarioScripts.Seaport),
        new("garage", TradeScenarioScripts.Garage),
        new("truck-market", TradeScenarioScripts.TruckMarket),
        new("land", WorldScenarioScripts.Land),
        new("road", WorldScenarioScripts.Road),
        new("traffic", WorldScenarioScripts.Traffic),
        new("coin-offer", AdsScenarioScripts.CoinOffer),
        new("ad-video", AdsScenarioScripts.AdVideo),
        new("reward", AdsScenarioScripts.Reward),
        new("daily-gift", EngagementScenarioScripts.DailyGift),
        new("online-gift", EngagementScenarioScripts.OnlineGift),
        new("rate", EngagementScenarioScripts.Rate),
        new("tutorial", GuideScenarioScripts.Whole),
        .. GuideScenarioScripts.Steps,
    ];

    public static readonly ImmutableArray<string> Names = All.Select(s => s.Name).ToImmutableArray();

    /// <summary>The scenario of the running host, if one was installed or started.</summary>
    public static ScenarioRun? Current { get; private set; }

    public static bool Has(string name) => Names.Contains(name);

    /// <summary>Plays the scenario once the town scene has been built; call it from the host's boot, before the first scene loads.</summary>
    public static ScenarioRun Install(GameHost host, string name)
    {
        var run = NewRun(name);
        host.Scenes.SceneLoaded += scene =>
        {
            if (scene == GameData.TownSceneName && !run.Attached)
            {
                Attach(run);
            }
        };
        return run;
    }

    /// <summary>Plays the scenario in the running host's current scene; it starts once the town is up.</summary>
    public static ScenarioRun Start(string name)
    {
        var run = NewRun(name);
        Attach(run);
        return run;
    }

    /// <summary>
    /// Whether a screenshot is due: <paramref name="after"/> seconds of game time after the start, or with a
    /// scenario, after the moment it reached.
    /// </summary>
    public static bool ScreenshotDue(GameHost host, float after)
    {
        var now = host.Time.UnscaledTime;
        return Current is not { } run
            ? now >= after - 1e-4
            : run.Status == ScenarioStatus.Reached && now - run.ReachedAt >= after - 1e-4;
    }

    internal static Scenario Get(string name) => All.First(s => s.Name == name);

    private static ScenarioRun NewRun(string name)
    {
        if (!Has(name))
        {
            throw new ArgumentException($"There is no scenario named '{name}' (there are {string.Join(", ", Names)}).", nameof(name));
        }
        Current = new ScenarioRun(name);
        return Current;
    }

    private static void Attach(ScenarioRun run)
    {
        run.Attached = true;
        new GameObject("ScenarioRunner").AddComponent<ScenarioRunner>().run = run;
    }
}

/// <summary>Plays one scenario's script in the running game, one routine step a frame.</summary>
public sealed class ScenarioRunner : Component
{
    public ScenarioRun run = new("town");

    protected override void Start() => StartRoutine(new Guard(PlayScript(), Fail));

    private IEnumerator PlayScript()
    {
        yield return Play.TownOpen();
        run.Status = ScenarioStatus.Running;
        run.Step = "playing";
        yield return Scenarios.Get(run.Name).Script(run);
        run.Step = "reached";
        run.Status = ScenarioStatus.Reached;
        run.ReachedAt = Host.Time.UnscaledTime;
        Debug.Log("Scenario " + run.Name + " reached its moment");
    }

    private void Fail(Exception e)
    {
        if (e is PlayException p)
        {
            run.Step = p.Step;
        }
        run.Failure = $"scenario {run.Name} failed at \"{run.Step}\": " + (e is PlayException pe ? pe.Found : e.ToString());
        run.Status = ScenarioStatus.Failed;
        Debug.LogError(run.Failure);
    }

    /// <summary>
    /// Runs a script and the steps it yields, handing the engine only the waits, so that an exception anywhere
    /// in it ends the run with a message instead of a stopped routine.
    /// </summary>
    private sealed class Guard(IEnumerator body, Action<Exception> onError) : IEnumerator
    {
        private readonly Stack<IEnumerator> _stack = new([body]);

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            while (_stack.Count > 0)
            {
                bool moved;
                try
                {
                    moved = _stack.Peek().MoveNext();
                }
                catch (Exception e)
                {
                    _stack.Clear();
                    onError(e);
                    return false;
                }
                if (!moved)
                {
                    _stack.Pop();
                    continue;
                }
                if (_stack.Peek().Current is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                Current = _stack.Peek().Current;
                return true;
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
