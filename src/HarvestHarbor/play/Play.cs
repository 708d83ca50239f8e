using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Playing;

/// <summary>
/// The play steps tests and scenarios are written in: find something in the scene, tap it, drag from one spot
/// to another, wait until something holds, end the guide, buy and place a building. A step is a routine; it
/// plays through the real input queue and hit-testing, checks that it did what it says, and otherwise throws a
/// <see cref="PlayException"/> saying what it looked for and what it found.
///
/// How to use it:
/// <code>
/// // In a test: play steps one after another on the host, then check the record.
/// host.Play(Play.EndGuide(), Play.Tap("btnKho"), Play.DialogUp&lt;DialogNhaKho&gt;());
///
/// // A scenario is a script of the same steps, registered with one line in Scenarios.All:
/// //     new("warehouse", Warehouse),
/// private static IEnumerator Warehouse(ScenarioRun run)
/// {
///     yield return Town(run);
///     yield return Play.Tap("btnKho");
///     yield return Play.DialogUp&lt;DialogNhaKho&gt;();
/// }
/// </code>
/// Spots are names, paths of names ("DialogNhaKho/btnUpgrade"), objects, grid cells or points; their screen
/// point is taken from the scene when the finger gets there, so nothing depends on the window's size. A step
/// that needs something waits for it up to <see cref="Limit"/> seconds of game time. Write a new step here
/// when two features would otherwise each write their own.
/// </summary>
public static partial class Play
{
    /// <summary>How long a step waits for what it needs, in game seconds, before it fails.</summary>
    public const float Limit = 15f;

    private static GameHost Host => Engine.Host;

    /// <summary>The town's manager, or a failure saying the town is not up.</summary>
    public static Manager Town => Manager.instance is { IsDestroyed: false } m ? m : throw new PlayException("the town", "there is no town manager");

    public static PlayerInfo Player => GameData.mPlayer ?? throw new PlayException("the player record", "no record is loaded");

    // ---- Finding -------------------------------------------------------------------------------------------

    /// <summary>
    /// The first active object of that name, or by a path of names "a/b/c" where each part is an active object
    /// somewhere below the part before. Null, with what was found instead, when there is none.
    /// </summary>
    public static GameObject? TryFind(string path, out string found)
    {
        var parts = path.Split('/');
        var current = Host.Scenes.Find(parts[0]);
        if (current == null)
        {
            found = $"no active object is named '{parts[0]}'.";
            return null;
        }
        for (var i = 1; i < parts.Length; i++)
        {
            var next = FindActiveBelow(current, parts[i]);
            if (next == null)
            {
                var hidden = current.FindDeep(parts[i]) != null ? " (there is one, hidden)" : "";
                found = $"'{GameHost.PathOf(current)}' holds no active '{parts[i]}'{hidden}.";
                return null;
            }
            current = next;
        }
        found = "";
        return current;
    }

    public static GameObject Find(string path) => TryFind(path, out var found) ?? throw new PlayException("find '" + path + "'", found);

    /// <summary>The component on the object found by the path.</summary>
    public static T Find<T>(string path) where T : Component =>
        Find(path).GetComponent<T>() ?? throw new PlayException("find '" + path + "'", $"it has no {typeof(T).Name}");

    /// <summary>The first live component of a type in the scene.</summary>
    public static T First<T>() where T : Component =>
        Host.Scenes.FindFirst<T>() ?? throw new PlayException("find a " + typeof(T).Name, "the scene has none");

    /// <summary>Waits until the object of that path is active in the scene.</summary>
    public static IEnumerator Shown(string path)
    {
        var found = "";
        return Until(() => TryFind(path, out found) != null, $"'{path}' to show", () => found);
    }

    private static GameObject? FindActiveBelow(GameObject parent, string name)
    {
        foreach (var child in parent.children)
        {
            if (!child.activeSelf || child.IsDestroyed)
            {
                continue;
            }
            if (child.name == name)
            {
                return child;
            }
            if (FindActiveBelow(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    // ---- The finger ----------------------------------------------------------------------------------------

    /// <summary>Waits until the spot can be tapped (it is there, on the screen, and nothing covers it), then taps it.</summary>
    public static IEnumerator Tap(Spot at)
    {
        var point = Vector2.Zero;
        yield return Reach(at, "tap " + at, p => point = p);
        Host.Input.PointerDown(point);
        yield return null;
        Host.Input.PointerUp(point);
        // The release is handled at the start of the next frame.
        yield return null;
    }

    /// <summary>Press on the first spot, slide through the others, release on the last.</summary>
    public static IEnumerator Drag(Spot from, Spot to) => Drag([from, to]);

    /// <summary>
    /// Press on the first spot (once it can be tapped), slide through the others and release on the last. Each
    /// leg moves in steps of at most 6 pixels, or in <paramref name="framesPerLeg"/> even steps when given.
    /// The later spots are found when the finger sets off towards them; what the finger carries may cover them.
    /// </summary>
    public static IEnumerator Drag(IReadOnlyList<Spot> path, int framesPerLeg = 0)
    {
        if (path.Count < 2)
        {
            throw new PlayException("drag", "a drag needs two spots or more");
        }
        var what = "drag from " + path[0] + " to " + path[^1];
        var last = Vector2.Zero;
        yield return Reach(path[0], what, p => last = p);
        Host.Input.PointerDown(last);
        yield return null;
        for (var i = 1; i < path.Count; i++)
        {
            if (!path[i].TryLocate(mustReach: false, out var next, out var why))
            {
                Host.Input.PointerUp(last);
                throw new PlayException(what, $"the finger could not go on to {path[i]}: {why}");
            }
            var steps = framesPerLeg > 0 ? framesPerLeg : Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(last, next) / 6f));
            for (var s = 1; s <= steps; s++)
            {
                Host.Input.PointerMove(Vector2.Lerp(last, next, s / (float)steps));
                yield return null;
            }
            last = next;
        }
        Host.Input.PointerUp(last);
        yield return null;
    }

    /// <summary>
    /// Drags the scroll view that holds the object until a tap reaches the object, as a player brings an entry of
    /// a long list into view; nothing when it can be tapped already. The finger rests before it lifts, so the
    /// list does not glide on.
    /// </summary>
    public static IEnumerator ScrollIntoView(string path)
    {
        for (var i = 0; i < 10; i++)
        {
            var obj = Find(path);
            if (Host.TryScreenPointOf(obj, out _, out _, mustReach: true))
            {
                yield break;
            }
            var view = obj.GetComponentInParent<ScrollView>() ?? throw new PlayException("scroll to '" + path + "'", "it is hidden and in no scroll view");
            var rect = view.GetComponent<RectTransform>()!.ScreenRect;
            var target = obj.GetComponent<RectTransform>()?.ScreenRect.center ?? rect.center;
            var shift = rect.center - target;
            shift = new Vector2(
                view.horizontal ? Math.Clamp(shift.X, -rect.width * 0.4f, rect.width * 0.4f) : 0f,
                view.vertical ? Math.Clamp(shift.Y, -rect.height * 0.4f, rect.height * 0.4f) : 0f);
            if (shift.LengthSquared() < 1f)
            {
                throw new PlayException("scroll to '" + path + "'", "it stands in the view's middle and cannot be reached");
            }
            var from = Spot.Screen(rect.center - shift / 2f);
            var to = Spot.Screen(rect.center + shift / 2f);
            yield return Drag([from, to, to]);
            yield return Frames(5);
        }
        throw new PlayException("scroll to '" + path + "'", "ten drags of its list did not bring it into reach");
    }

    /// <summary>Holds the finger still on the spot for the seconds, then lifts it.</summary>
    public static IEnumerator LongPress(Spot at, float seconds)
    {
        var point = Vector2.Zero;
        yield return Reach(at, "long-press " + at, p => point = p);
        Host.Input.PointerDown(point);
        yield return Seconds(seconds);
        Host.Input.PointerUp(point);
        yield return null;
    }

    /// <summary>The back key down for a frame, then up.</summary>
    public static IEnumerator Back()
    {
        Host.Input.KeyDown(GameKey.Back);
        yield return null;
        Host.Input.KeyUp(GameKey.Back);
        yield return null;
    }

    /// <summary>Waits until the spot's point can be reached and hands it over.</summary>
    private static IEnumerator Reach(Spot at, string what, Action<Vector2> take)
    {
        var why = "";
        var point = Vector2.Zero;
        yield return Until(() => at.TryLocate(at.IsObject, out point, out why), what, () => why);
        take(point);
    }

    // ---- Waiting and checking ------------------------------------------------------------------------------

    public static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    public static IEnumerator Seconds(float seconds)
    {
        var end = Host.Time.UnscaledTime + seconds - 1e-4;
        while (Host.Time.UnscaledTime < end)
        {
            yield return null;
        }
    }

    /// <summary>Waits until the condition holds; after the limit, fails naming what it waited for and, when given, what it found.</summary>
    public static IEnumerator Until(Func<bool> done, string what, Func<string>? found = null, float limit = Limit)
    {
        var start = Host.Time.UnscaledTime;
        while (!done())
        {
            if (Host.Time.UnscaledTime - start > limit)
            {
                throw new PlayException(what, $"waited {limit:0.#} s" + (found?.Invoke() is { Length: > 0 } f ? "; found: " + f : ""));
            }
            yield return null;
        }
    }

    /// <summary>Fails at once unless the condition holds.</summary>
    public static void Expect(bool holds, string what, string? found = null)
    {
        if (!holds)
        {
            throw new PlayException(what, found ?? "it does not hold");
        }
    }

    /// <summary>The same check as a step, for the place in a script where it must hold.</summary>
    public static IEnumerator Check(Func<bool> holds, string what, Func<string>? found = null)
    {
        Expect(holds(), what, found?.Invoke());
        yield break;
    }

    /// <summary>The game goes to the background for the seconds and comes back, as when the player leaves it.</summary>
    public static IEnumerator Away(double seconds)
    {
        if (Host.Clock is not ManualClock clock)
        {
            throw new PlayException($"leave the game for {seconds:0} s", "the host's clock cannot be moved (it needs a manual clock)");
        }
        Host.Application.RaisePaused(true);
        clock.Advance(seconds);
        Host.Application.RaisePaused(false);
        yield return null;
    }

    // ---- The town ------------------------------------------------------------------------------------------

    /// <summary>Waits until the town scene is up with its record, and its HUD and buildings have started.</summary>
    public static IEnumerator TownOpen()
    {
        yield return Until(
            () => Host.Scenes.ActiveScene == GameData.TownSceneName && GameData.isPlayerLoads && Manager.instance != null,
            "the town to open",
            () => $"scene '{Host.Scenes.ActiveScene}', record loaded: {GameData.isPlayerLoads}");
        // The HUD and the buildings start in the town's first frames.
        yield return Frames(3);
        yield return AnswerAdConsent();
    }

    /// <summary>
    /// On a first start the ad network asks once whether its adverts may suit the player; the step answers yes
    /// when the question is up, and does nothing otherwise.
    /// </summary>
    public static IEnumerator AnswerAdConsent()
    {
        if (Host.Scenes.Find(Engagement.DeskAdPanels.ConsentName) == null)
        {
            yield break;
        }
        yield return Tap("btnConsentYes");
        yield return Until(() => Host.Scenes.Find(Engagement.DeskAdPanels.ConsentName) == null, "the advert consent question to close");
    }

    /// <summary>Ends the guide as the player does, with its Skip button; nothing when it is not running.</summary>
    public static IEnumerator EndGuide()
    {
        if (!TutorialHooks.IsRunning)
        {
            yield break;
        }
        yield return Tap("btnSkip");
        yield return Until(() => !TutorialHooks.IsRunning, "the guide to end", () => "step " + TutorialHooks.Step);
    }

    /// <summary>
    /// Levels up one level at a time until <paramref name="level"/>: the experience the bar lacks is given as the
    /// developer panel gives it, and each level-up dialog is closed with its own button, which pays its reward.
    /// Whatever a level opens after it (the rating question) is put off with the back key, as a player would.
    /// </summary>
    public static IEnumerator ReachLevel(int level)
    {
        while (Player.mmmItemGetAmount(Items.Level) < level)
        {
            var before = Player.mmmItemGetAmount(Items.Level);
            Town.TangKinhNghiem(Math.Max(0, Player.kinhnghiemmax - Player.kinhnghiem));
            yield return DialogUp<DialogLenLevel>();
            yield return Tap(Spot.Of(First<DialogLenLevel>().gameObject.FindDeep("btnClose")!));
            yield return DialogGone<DialogLenLevel>();
            yield return Until(() => Player.mmmItemGetAmount(Items.Level) > before, $"level {before + 1}", () => $"level {Player.mmmItemGetAmount(Items.Level)}");
            yield return Seconds(TavoDialog.AnimationSeconds + 0.2f);
            for (var i = 0; i < 3 && TavoDialogManager.mIns?.mDialogShowing is { gameObject.activeSelf: true }; i++)
            {
                yield return Back();
                yield return Seconds(TavoDialog.AnimationSeconds + 0.2f);
            }
        }
    }

    /// <summary>
    /// Waits for the HUD's side buttons, which come up at its next three-second refresh after the guide, and one
    /// frame more: the column lays them out at the end of the frame they show in, a badged one at the top.
    /// </summary>
    public static IEnumerator HudReady()
    {
        yield return Shown("btnKho");
        yield return null;
    }

    /// <summary>Whether a dialog of the type is up: shown and done opening.</summary>
    public static bool IsUp<T>() where T : TavoDialog => Host.Scenes.FindFirst<T>() is { } d && d.gameObject.activeSelf && !d.isBusy;

    public static IEnumerator DialogUp<T>() where T : TavoDialog =>
        Until(IsUp<T>, $"the {typeof(T).Name} dialog to be up", () => DialogState<T>());

    /// <summary>Waits until no dialog of the type is shown any more (it has finished closing).</summary>
    public static IEnumerator DialogGone<T>() where T : TavoDialog =>
        Until(() => Host.Scenes.FindFirst<T>() is not { gameObject.activeSelf: true }, $"the {typeof(T).Name} dialog to close", () => DialogState<T>());

    private static string DialogState<T>() where T : TavoDialog =>
        Host.Scenes.FindFirst<T>() is { } d
            ? $"it is {(d.gameObject.activeSelf ? "shown" : "hidden")}{(d.isBusy ? ", still moving" : "")}; on top: {TavoDialogManager.mIns?.mDialogShowing?.GetType().Name ?? "nothing"}"
            : "it was never made; on top: " + (TavoDialogManager.mIns?.mDialogShowing?.GetType().Name ?? "nothing");

    /// <summary>
    /// A purchase put in move mode at the view's centre, straight through the manager's buy operation the shop
    /// calls, with the record the shop fills. <see cref="BuyFromShop"/> buys the way a player does.
    /// </summary>
    public static GridObject Buy(EmBuildType kind, int model)
    {
        var what = $"buy {kind} {model}";
        var record = Player.mBuildingData.mmmBuildingIDGet(kind, model);
        record.mIDShop = model;
        var entry = GameData.Catalog?.mmmModelGet(record) ?? throw new PlayException(what, "the catalogue has no such model");
        return Town.mmmBuildingBuy(entry.Template, record) ?? throw new PlayException(what, $"the town could not make '{entry.Template}'");
    }

    /// <summary>
    /// Buys from the building shop as a player does: the HUD's shop button, the page's tab, the entry of the
    /// slot. Hands over the building, which follows the finger in move mode once the move dialog is up.
    /// </summary>
    public static IEnumerator BuyFromShop(int tab, EmBuildType kind, int slot, Action<GridObject> take)
    {
        var entry = Shops.ItemShop.EntryName(kind, slot);
        yield return Tap("btnShop");
        yield return DialogUp<Shops.DialogShop>();
        yield return Tap(Shops.ShopTemplates.TabName(tab));
        yield return Until(() => TryFind(entry, out _) is { } e && e.GetComponentInParent<TavoDialog>() is { isBusy: false }, $"the shop entry '{entry}'");
        yield return ScrollIntoView(entry);
        yield return Tap(entry);
        GridObject? bought = null;
        yield return Until(() => (bought = Host.Scenes.FindAll<GridObject>().FirstOrDefault(b => b.checkMove)) != null, $"the {entry} purchase to follow the finger");
        yield return MoveDialogUp();
        take(bought!);
    }

    /// <summary>Carries a building in move mode to the free land nearest the screen point, confirms it, and waits until it is set down.</summary>
    public static IEnumerator PlaceOnFreeLand(GridObject building, Vector2? near = null)
    {
        var (x, z) = FreeSpot(building.sizeX, building.sizeZ, near);
        yield return DragBuilding(building, x, z);
        yield return MoveDialogUp();
        yield return Tap("btnYes");
        yield return Until(() => !building.checkMove && !GameData.isMove, $"{building.gameObject.name} to be set down");
        yield return DialogGone<DialogMove>();
    }

    /// <summary>
    /// Buys from the shop, sets the building down on free land in view and finishes it with the coin button:
    /// a building ready to use. Hands it over as soon as it is bought.
    /// </summary>
    public static IEnumerator BuildFromShop(int tab, EmBuildType kind, int slot, Action<GridObject> take)
    {
        GridObject? bought = null;
        yield return BuyFromShop(tab, kind, slot, b =>
        {
            bought = b;
            take(b);
        });
        yield return PlaceOnFreeLand(bought!);
        yield return FinishConstruction(bought!);
    }

    /// <summary>Finishes a construction now with the coin button on its site, as a player does.</summary>
    public static IEnumerator FinishConstruction(GridObject building)
    {
        yield return Until(() => building.ConstructionPanel?.FindChild("btnDungVang") is { activeInHierarchy: true }, $"the construction panel of {building.gameObject.name}");
        yield return Tap(Spot.Of(building.ConstructionPanel!.FindChild("btnDungVang")!));
        // The building opens (its badge, its work) at the countdown's next tick.
        yield return Until(() => building.isHoanThanhXay() && building.buildingID.mTimeXayDung <= 0, $"{building.gameObject.name} to be finished");
    }

    /// <summary>
    /// A building's tap area. The finger waits until a tap there reaches the building, and taps a part still in
    /// view when something passes over its middle (a car, a car's bubble), as a player would.
    /// </summary>
    public static Spot SpotOf(GridObject building) => Spot.Of(building.gameObject);

    /// <summary>Drags a building in move mode so its corner lands on the node, and checks that it stands there.</summary>
    public static IEnumerator DragBuilding(GridObject building, int x, int z, int framesPerLeg = 0)
    {
        yield return Drag([Spot.Of(building.gameObject), Spot.Cell(x, z)], framesPerLeg);
        var at = Town.FindNodeInMaps(building.gameObject.position);
        Expect(at.x == x && at.z == z, $"drag {building.gameObject.name} to node ({x}, {z})", $"it stands on node ({at.x}, {at.z})");
    }

    /// <summary>Waits until the move dialog is up and has taken the Yes button's state.</summary>
    public static IEnumerator MoveDialogUp() =>
        Until(() => DialogMove.instance is { } d && d.gameObject.activeSelf && !d.isBusy, "the move dialog to be up");

    /// <summary>
    /// The corner node of the free footprint of that size nearest a screen point (the middle of the screen when
    /// none is given) whose cells all stand inside the screen's inner part and under no HUD or dialog.
    /// </summary>
    public static (int X, int Z) FreeSpot(int sizeX, int sizeZ, Vector2? near = null)
    {
        var m = Town;
        var screen = Host.Screen;
        var target = near ?? new Vector2(screen.Width / 2f, screen.Height / 2f);
        // A building stands above its footprint: keep its cells a fifth of the screen from the edges.
        var marginX = screen.Width / 5f;
        var marginY = screen.Height / 5f;
        // Each cell is looked at once: free land inside the screen's inner part (0 unknown, 1 yes, 2 no).
        var inView = new byte[m.sizeX, m.sizeZ];
        var points = new Vector2[m.sizeX, m.sizeZ];
        bool InView(int x, int z)
        {
            if (inView[x, z] == 0)
            {
                var s = points[x, z] = Host.Camera.WorldToScreen(m.CellCenterToWorld(x, z), screen);
                inView[x, z] = m.cells.IsFree(x, z) && s.X > marginX && s.X < screen.Width - marginX && s.Y > marginY && s.Y < screen.Height - marginY ? (byte)1 : (byte)2;
            }
            return inView[x, z] == 1;
        }
        bool All(int x, int z, Func<int, int, bool> holds)
        {
            for (var i = 0; i < sizeX; i++)
            {
                for (var j = 0; j < sizeZ; j++)
                {
                    if (!holds(x + i, z + j))
                    {
                        return false;
                    }
                }
            }
            return true;
        }
        var candidates = new List<(int X, int Z, float Distance)>();
        for (var x = 0; x + sizeX <= m.sizeX; x++)
        {
            for (var z = 0; z + sizeZ <= m.sizeZ; z++)
            {
                if (All(x, z, InView))
                {
                    var middle = Host.Camera.WorldToScreen((m.NodeToWorld(x, z) + m.NodeToWorld(x + sizeX, z + sizeZ)) / 2f, screen);
                    candidates.Add((x, z, Vector2.Distance(middle, target)));
                }
            }
        }
        // Hit-testing is the dear part: only the nearest footprints are asked whether a HUD or dialog covers them.
        foreach (var (x, z, _) in candidates.OrderBy(c => c.Distance))
        {
            if (All(x, z, (cx, cz) => Host.Input.RaycastUI(points[cx, cz]) == null))
            {
                return (x, z);
            }
        }
        throw new PlayException($"find free land for a {sizeX} x {sizeZ} building in view", "every footprint in view is taken, off the screen or under the HUD");
    }
}

/// <summary>A play step that could not do what it says: which step, and what it found instead.</summary>
public sealed class PlayException(string step, string found) : Exception($"{step}: {found}")
{
    public string Step { get; } = step;

    public string Found { get; } = found;
}
