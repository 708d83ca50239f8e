using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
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

/// <summary>
/// Named moments of the game, reached by playing: a script taps and drags through the same input queue the
/// window feeds, at the points where the objects are on the screen, so what it reaches is what a player
/// reaches. Used to take screenshots of those moments and to check them in tests. Where the game has no
/// way yet to get somewhere by play, the script uses the game's own operation for it and says so.
/// A scenario plays on the player's record like any session: run it on a fresh data folder.
/// </summary>
public static class Scenarios
{
    public static readonly string[] Names =
    [
        "town", "move-free", "move-blocked", "construction", "seed-panel", "ripe", "warehouse", "sell", "levelup", "settings", "language",
        "land", "road", "traffic",
    ];

    /// <summary>The scenario of the running host, if one was installed or started.</summary>
    public static ScenarioRun? Current { get; private set; }

    public static bool Has(string name) => Array.IndexOf(Names, name) >= 0;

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

/// <summary>A script step that cannot go on; the run fails with its message.</summary>
public sealed class ScenarioException(string message) : Exception(message);

/// <summary>Plays one scenario's script: waits, taps and drags fed to the input queue as a player's finger.</summary>
public sealed partial class ScenarioRunner : Component
{
    /// <summary>How long a step may wait for what it needs before the scenario fails.</summary>
    public const float StepLimit = 15f;

    public ScenarioRun run = new("town");

    private static Manager M => Manager.instance is { IsDestroyed: false } m ? m : throw new ScenarioException("the town has no manager");

    private static PlayerInfo Player => GameData.mPlayer ?? throw new ScenarioException("no player record is loaded");

    protected override void Start() => StartRoutine(new Guard(Play(), Fail));

    private IEnumerator Play()
    {
        yield return Until(() => Engine.Scenes.ActiveScene == GameData.TownSceneName && GameData.isPlayerLoads && Manager.instance != null, "the town to open");
        // The HUD and the buildings start in the town's first frames.
        yield return Wait.Frames(3);
        run.Status = ScenarioStatus.Running;
        yield return Script(run.Name);
        run.Step = "reached";
        run.Status = ScenarioStatus.Reached;
        run.ReachedAt = Host.Time.UnscaledTime;
        Debug.Log("Scenario " + run.Name + " reached its moment");
    }

    private void Fail(Exception e)
    {
        run.Failure = $"scenario {run.Name} failed at \"{run.Step}\": " + (e is ScenarioException ? e.Message : e.ToString());
        run.Status = ScenarioStatus.Failed;
        Debug.LogError(run.Failure);
    }

    private IEnumerator Script(string name) => name switch
    {
        "town" => Town(),
        "move-free" => MoveFree(),
        "move-blocked" => MoveBlocked(),
        "construction" => Construction(),
        "seed-panel" => SeedPanel(),
        "ripe" => Ripe(),
        "warehouse" => Warehouse(),
        "sell" => Sell(),
        "levelup" => LevelUp(),
        "settings" => Settings(),
        "language" => Language(),
        "land" => Land(),
        "road" => Road(),
        "traffic" => Traffic(),
        _ => throw new ScenarioException("no script"),
    };

    // ---- The scripts -----------------------------------------------------------------------------------

    private IEnumerator Town()
    {
        yield return SkipTutorial();
        // The side buttons come up at the HUD's next three-second refresh.
        yield return Until(() => Engine.Scenes.Find("btnKho") != null, "the warehouse button of the HUD");
    }

    /// <summary>The first house of the list, just bought, dragged over free land right of the main house.</summary>
    private IEnumerator MoveFree()
    {
        yield return SkipTutorial();
        var house = Buy(EmBuildType.nhadan, 0);
        yield return Wait.Frames(2);
        var (x, z) = FreeSpot(house.sizeX, house.sizeZ, new Vector2(790f, 420f));
        yield return DragBuilding(house, x, z);
        yield return MoveDialogSettled();
        Expect(house.FootprintTint?.color == GridObject.ClearTint && DialogMove.instance!.isYesEnabled, "the house to stand clear with Yes enabled");
    }

    /// <summary>The same house dragged half over the main house.</summary>
    private IEnumerator MoveBlocked()
    {
        yield return SkipTutorial();
        var house = Buy(EmBuildType.nhadan, 0);
        yield return Wait.Frames(2);
        var main = M.FindNodeInMaps(Find("mainhouse").position);
        yield return DragBuilding(house, main.x + 1, main.z - 1);
        yield return MoveDialogSettled();
        Expect(house.FootprintTint?.color == GridObject.BlockedTint && !DialogMove.instance!.isYesEnabled, "the house to show blocked with Yes disabled");
    }

    private IEnumerator Construction()
    {
        yield return MoveFree();
        var house = run.Building!;
        yield return Tap("btnYes");
        yield return Until(() => house.isUnderConstruction() && house.ConstructionPanel is { activeInHierarchy: true }, "the construction site with its panel");
        // The panel shows the real time left and price from the countdown's first tick.
        yield return Until(() => house.mmmPanelTexts().Time.StartsWith("4m", StringComparison.Ordinal), "the countdown's first tick");
    }

    private IEnumerator SeedPanel()
    {
        yield return SkipTutorial();
        yield return Tap("ndb0i0");
        yield return SeedPanelSettled();
    }

    /// <summary>
    /// Eight plots bought and placed around the town's own plot, a 3 × 3 field, sown with wheat in one drag,
    /// then the game left in the background until the wheat is ripe.
    /// </summary>
    private IEnumerator Ripe()
    {
        yield return SkipTutorial();
        var own = Find("ndb0i0").GetComponent<Odat>() ?? throw new ScenarioException("ndb0i0 is not a crop plot");
        var corner = M.FindNodeInMaps(own.gameObject.position);
        var field = new List<(int X, int Z)>();
        // Row by row from the far row, each row walked the other way, so one drag passes every plot in turn.
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                field.Add((corner.x + (row % 2 == 0 ? col - 1 : 1 - col), corner.z - row));
            }
        }
        var plots = new List<GridObject>();
        foreach (var (x, z) in field)
        {
            if (x == corner.x && z == corner.z)
            {
                plots.Add(own);
                continue;
            }
            if (M.mmmCellGet(x, z) != 0)
            {
                throw new ScenarioException($"the field around ndb0i0 is not free at node ({x}, {z})");
            }
            run.Step = $"buy a crop plot for node ({x}, {z})";
            yield return Until(() => WorldDialogs.IsReady() && !GameData.isMove, "the move dialog of the last plot to go");
            var plot = Buy(EmBuildType.nhadacbiet, DataNhaDacBiet.CropPlot);
            yield return Wait.Frames(2);
            yield return DragBuilding(plot, x, z);
            yield return MoveDialogSettled();
            yield return Tap("btnYes");
            yield return Until(() => !plot.checkMove && plot.isHoanThanhXay(), "the plot to be placed");
            plots.Add(plot);
        }
        yield return Until(() => WorldDialogs.IsReady(), "the move dialog to go");

        // The middle plot opens the seed panel and brings the field to the middle of the view.
        yield return Tap(plots[4].gameObject.name);
        yield return SeedPanelSettled();
        var wheat = GameData.Products?.mmmProductGet("Wheat") ?? throw new ScenarioException("the catalogue has no wheat");
        var path = new List<Vector2>();
        yield return PointOf(TavoLanguage.mmmTranslation(wheat.name), path.Add);
        foreach (var plot in plots)
        {
            path.Add(WorldPoint(plot));
        }
        yield return DragThrough(path);
        Expect(plots.All(p => p.buildingID.timeSx > 0), "every plot to be sown");

        // The game has no way to hurry crops for free: the player leaves and comes back when they are ripe.
        run.Step = "come back when the wheat is ripe";
        BeAway(wheat.timesanxuat + 2);
        yield return Until(() => plots.All(p => ((Odat)p).State == OdatState.Ripe && ((Odat)p).crop is { gameObject.activeSelf: true } c && c.sprite == wheat.Gd3), "the wheat to show ripe");
    }

    private IEnumerator Warehouse()
    {
        yield return Town();
        yield return Tap("btnKho");
        yield return Until(Up<DialogNhaKho>, "the warehouse");
    }

    /// <summary>The first good the warehouse holds two or more of, so the panel opens with one to sell and its price.</summary>
    private IEnumerator Sell()
    {
        yield return Warehouse();
        var warehouse = Engine.Scenes.FindFirst<DialogNhaKho>()!;
        var goods = warehouse.content?.GetComponentsInChildren<ItemKho>() ?? new List<ItemKho>();
        var good = goods.FirstOrDefault(g => g.soluong >= 2) ?? goods.FirstOrDefault() ?? throw new ScenarioException("the warehouse lists nothing");
        yield return Tap(good.gameObject.name);
        yield return Until(() => warehouse.khoBan is { gameObject.activeSelf: true }, "the sell panel");
    }

    private IEnumerator LevelUp()
    {
        yield return Town();
        // Levelling up by play takes many harvests and buildings: the experience the bar lacks is given as the game gives it.
        run.Step = "gain the experience the bar lacks";
        var p = Player;
        M.TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        yield return Until(Up<DialogLenLevel>, "the level-up dialog");
    }

    private IEnumerator Settings()
    {
        yield return Town();
        yield return Tap("btnSetting");
        yield return Until(Up<UISetting>, "the settings");
    }

    private IEnumerator Language()
    {
        yield return Settings();
        yield return Tap("btnLanguage");
        yield return Until(Up<UILanguage>, "the language picker");
    }

    // ---- Shared steps ----------------------------------------------------------------------------------

    private IEnumerator SkipTutorial()
    {
        if (TutorialHooks.IsRunning)
        {
            yield return Tap("btnSkip");
            yield return Until(() => !TutorialHooks.IsRunning, "the tutorial to end");
        }
    }

    /// <summary>
    /// A purchase put in move mode at the view's centre. The building shop is not in the game yet, so this is
    /// the manager's buy operation the shop will call, with the record the shop fills.
    /// </summary>
    private GridObject Buy(EmBuildType kind, int listIndex)
    {
        run.Step = $"buy {kind} {listIndex}";
        var record = Player.mBuildingData.mmmBuildingIDGet(kind, listIndex);
        record.mIDShop = listIndex;
        var entry = Host.TryService<GameCatalog>()?.mmmModelGet(record) ?? throw new ScenarioException($"the catalogue has no {kind} {listIndex}");
        var building = M.mmmBuildingBuy(entry.Template, record) ?? throw new ScenarioException($"{entry.Template} could not be bought");
        run.Building = building;
        return building;
    }

    /// <summary>Drags a building in move mode so its corner lands on the node: the finger goes to the middle of that cell.</summary>
    private IEnumerator DragBuilding(GridObject building, int x, int z)
    {
        var from = Vector2.Zero;
        yield return PointOf(building.gameObject.name, p => from = p);
        run.Step = $"drag {building.gameObject.name} to node ({x}, {z})";
        var to = Host.Camera.WorldToScreen(M.CellCenterToWorld(x, z), Host.Screen);
        yield return DragThrough([from, to]);
        var at = M.FindNodeInMaps(building.gameObject.position);
        Expect(at.x == x && at.z == z, $"{building.gameObject.name} to stand on node ({x}, {z}), not ({at.x}, {at.z})");
    }

    private IEnumerator MoveDialogSettled() =>
        Until(() => DialogMove.instance is { } d && d.gameObject.activeSelf && !d.isBusy, "the move dialog");

    private IEnumerator SeedPanelSettled() =>
        Until(() => Up<DialogHatGiong>() && M.touchCamera is not { IsMoving: true }, "the seed panel, with the view on the plot");

    /// <summary>
    /// The free footprint of the size whose cells all stand well inside the screen (clear of the HUD and the
    /// move dialog), nearest the screen point.
    /// </summary>
    private (int X, int Z) FreeSpot(int sizeX, int sizeZ, Vector2 near)
    {
        var m = M;
        var best = (X: -1, Z: -1);
        var bestDistance = float.MaxValue;
        for (var x = 0; x + sizeX <= m.sizeX; x++)
        {
            for (var z = 0; z + sizeZ <= m.sizeZ; z++)
            {
                var fits = true;
                for (var i = 0; i < sizeX && fits; i++)
                {
                    for (var j = 0; j < sizeZ && fits; j++)
                    {
                        var s = Host.Camera.WorldToScreen(m.CellCenterToWorld(x + i, z + j), Host.Screen);
                        fits = m.mmmCellGet(x + i, z + j) == 0 && s.X is > 140f and < 1140f && s.Y is > 140f and < 520f;
                    }
                }
                if (!fits)
                {
                    continue;
                }
                var middle = Host.Camera.WorldToScreen(m.NodeToWorld(x, z) + (m.NodeToWorld(x + sizeX, z + sizeZ) - m.NodeToWorld(x, z)) / 2f, Host.Screen);
                var d = Vector2.Distance(middle, near);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = (x, z);
                }
            }
        }
        return best.X >= 0 ? best : throw new ScenarioException($"no free {sizeX} x {sizeZ} spot in view");
    }

    /// <summary>The game goes to the background for that many seconds and comes back, as when the player leaves it.</summary>
    private void BeAway(double seconds)
    {
        if (Host.Clock is not ManualClock clock)
        {
            throw new ScenarioException("the host's clock cannot be moved (a scenario needs a manual clock)");
        }
        Host.Application.RaisePaused(true);
        clock.Advance(seconds);
        Host.Application.RaisePaused(false);
    }

    // ---- The finger ------------------------------------------------------------------------------------

    /// <summary>Waits until the named object can be tapped, then hands its screen point over.</summary>
    private IEnumerator PointOf(string name, Action<Vector2> take)
    {
        var why = "";
        var point = Vector2.Zero;
        yield return Until(() => Host.TryScreenPointOf(name, out point, out why), () => $"'{name}' to be tappable (last: {why})");
        take(point);
    }

    private IEnumerator Tap(string name)
    {
        run.Step = "tap " + name;
        var point = Vector2.Zero;
        yield return PointOf(name, p => point = p);
        Host.Input.PointerDown(point);
        yield return null;
        Host.Input.PointerUp(point);
        // The release is handled at the start of the next frame.
        yield return null;
    }

    /// <summary>Press at the first point, move through the others in steps of at most 6 pixels, release at the last.</summary>
    private IEnumerator DragThrough(IReadOnlyList<Vector2> points)
    {
        Host.Input.PointerDown(points[0]);
        yield return null;
        for (var i = 1; i < points.Count; i++)
        {
            var steps = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / 6f));
            for (var s = 1; s <= steps; s++)
            {
                Host.Input.PointerMove(Vector2.Lerp(points[i - 1], points[i], s / (float)steps));
                yield return null;
            }
        }
        Host.Input.PointerUp(points[^1]);
        yield return null;
    }

    private Vector2 WorldPoint(GridObject building) =>
        Host.Camera.WorldToScreen(building.GetComponent<Collider2D>()?.WorldCenter ?? new Vector2(building.gameObject.position.X, building.gameObject.position.Y), Host.Screen);

    // ---- Waiting ---------------------------------------------------------------------------------------

    private IEnumerator Until(Func<bool> done, string what) => Until(done, () => what);

    private IEnumerator Until(Func<bool> done, Func<string> what)
    {
        var start = Host.Time.UnscaledTime;
        while (!done())
        {
            if (Host.Time.UnscaledTime - start > StepLimit)
            {
                throw new ScenarioException($"waited {StepLimit:0} s for {what()}");
            }
            yield return null;
        }
    }

    private static void Expect(bool holds, string what)
    {
        if (!holds)
        {
            throw new ScenarioException("expected " + what);
        }
    }

    private static bool Up<T>() where T : TavoDialog => Engine.Scenes.FindFirst<T>() is { } d && d.gameObject.activeSelf && !d.isBusy;

    private static GameObject Find(string name) => Engine.Scenes.Find(name) ?? throw new ScenarioException($"the town has no '{name}'");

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
