/*
 * Supplies the moves of a bot that plays the town through taps and drags. All is a weighted table
 * of acts, Pick draws one by weight, and its Act returns an iterator that does nothing until a
 * runner steps it; it may yield nested iterators or plain values, as Guarded shows. The acts find
 * their targets in the scene, draw their choices from the caller's Random, and share LastDetail as
 * a note of what was picked. An act that gives up may leave a dialog, a placement or road mode
 * open; Recover clears these, and Settle repeats that before a save.
 */
using System.Collections;
using System.Numerics;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Shops;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Soak;

/// <summary>
/// One kind of thing the bot does: the feature it plays, how often it is picked, and the act itself, which
/// picks its target from the scene and plays through the input queue. An act that finds nothing to do
/// throws a <see cref="PlayException"/> at once (the bot moves on); it never reaches into the game's state.
/// </summary>
public sealed record ActionKind(string Name, string Feature, int Weight, Func<Random, IEnumerator> Act);

public static partial class BotActions
{
    /// <summary>What the last act picked, for the list of recent actions.</summary>
    public static string LastDetail = "";

    /// <summary>
    /// Looked up at each use instead of being cached, so a host that is replaced between acts is
    /// followed.
    /// </summary>
    private static GameHost Host => Engine.Host;

    private static Manager M => Play.Town;

    /// <summary>Every action kind. A new feature adds its kinds here.</summary>
    public static readonly ActionKind[] All =
    [
        new("tap a building", "buildings", 12, TapBuilding),
        new("tap a button of the dialog", "dialogs", 14, PokeDialog),
        new("drag from the dialog onto the town", "dialogs", 8, DragFromDialog),
        new("back key", "dialogs", 5, _ => Play.Back()),
        new("tap a HUD button", "hud", 8, TapHud),
        new("sow", "crops", 8, Sow),
        new("harvest", "crops", 6, Harvest),
        new("buy and place", "shop", 6, BuyAndPlace),
        new("finish a construction for coins", "construction", 3, FinishConstruction),
        new("move a building", "placement", 4, MoveBuilding),
        new("draw a road", "roads", 3, DrawRoad),
        new("erase a road", "roads", 2, EraseRoad),
        new("buy land", "land", 2, BuyLand),
        new("warehouse", "warehouse", 4, Warehouse),
        new("pan the map", "camera", 3, Pan),
        new("visit the port, market or truck market", "trade", 3, rnd => Visit(rnd, "btnCang", "btnNhaCho", "btnXeHang")),
        new("open a gift", "gifts", 2, rnd => Visit(rnd, "btnDaily", "btnOnline")),
        new("ask for an advert", "adverts", 2, rnd => Visit(rnd, "btnAd")),
        new("watch or close an advert", "adverts", 4, Advert),

        // Each feature played on purpose, with its refusals.
        new("put a good on sale", "market", 5, SellAtMarket),
        new("collect a sale", "market", 3, CollectAtMarket),
        new("buy a market slot", "market", 1, BuySlotAtMarket),
        new("send a boat", "seaport", 4, SendBoat),
        new("unload a boat", "seaport", 3, UnloadBoat),
        new("buy a boat", "seaport", 1, BuyBoat),
        new("buy from the truck", "truck", 4, BuyFromTruck),
        new("skip a truck's wait", "truck", 2, SkipTruckWait),
        new("deliver to the garage", "garage", 3, GarageRequest),
        new("collect the garage's reward", "garage", 2, GarageReward),
        new("settle a house's order", "orders", 6, HouseOrder),
        new("queue a recipe", "factories", 6, QueueRecipe),
        new("collect from a factory", "factories", 4, CollectFactory),
        new("buy a factory slot", "factories", 1, BuyFactorySlot),
        new("feed animals", "pens", 4, FeedAnimals),
        new("collect from a pen", "pens", 3, CollectPen),
        new("buy an animal", "pens", 1, BuyAnimal),
        new("claim the daily gift", "gifts", 2, DailyGift),
        new("claim the online gift", "gifts", 3, OnlineGift),
        new("build what a feature lacks", "shop", 3, BuildWhatIsMissing),
    ];

    /// <summary>HUD buttons the bot leaves alone: the developer panel gives what no player can get.</summary>
    private static readonly HashSet<string> Off = new(StringComparer.Ordinal) { "btnTest", "btnTestOff" };

    /// <summary>
    /// Draws a number below the total weight and subtracts weights until it drops below zero. With
    /// weights 12, 14 and 8 the total is 34, and a roll of 20 goes to 8 and then -6, which picks
    /// the second. Weights must not be negative.
    /// </summary>
    public static ActionKind Pick(IReadOnlyList<ActionKind> kinds, Random rnd)
    {
        var total = kinds.Sum(k => k.Weight);
        var roll = rnd.Next(total);
        foreach (var k in kinds)
        {
            if ((roll -= k.Weight) < 0)
            {
                return k;
            }
        }
        // Reached when the weights add up to zero: the roll is then 0 and no subtraction takes it
        // below. An empty list throws here.
        return kinds[^1];
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw Nothing(...)
    /// inside an expression.
    /// </summary>
    private static PlayException Nothing(string what) => new(what, "nothing to do");

    /// <summary>
    /// An empty list ends the act through the exception and uses up no random number.
    /// </summary>
    private static T Choose<T>(Random rnd, IReadOnlyList<T> from, string what) =>
        from.Count > 0 ? from[rnd.Next(from.Count)] : throw Nothing(what);

    /// <summary>
    /// The manager can still refer to a dialog whose object is inactive; that counts as no dialog
    /// here.
    /// </summary>
    private static TavoDialog? TopDialog => TavoDialogManager.mIns?.mDialogShowing is { } d && d.gameObject.activeSelf ? d : null;

    /// <summary>Whether a tap on the object's point reaches the object (it is on screen and nothing covers it).</summary>
    private static bool Reachable(GameObject obj) => Host.TryScreenPointOf(obj, out _, out _, mustReach: true);

    /// <summary>A building whose tap area is on screen and reached by a tap there, away from the screen's edges.</summary>
    private static bool InView(GridObject b, out Vector2 point)
    {
        // Callers get a default point on the early exit and must not use it unless the result is
        // true.
        point = default;
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy || b.GetComponent<Collider2D>() is not { enabled: true } c)
        {
            return false;
        }
        point = Host.Camera.WorldToScreen(c.WorldCenter, Host.Screen);
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        // The margins are 10% at the sides and 12% at the top and bottom: on a 1000 by 500 screen
        // the point must lie within 100 to 900 and 60 to 440.
        if (point.X < w * 0.1f || point.X > w * 0.9f || point.Y < h * 0.12f || point.Y > h * 0.88f)
        {
            return false;
        }
        // The ray may strike a child object of the building, so a hit counts when its nearest
        // GridObject is this one. Another building in front makes the test fail.
        var hit = Host.Input.Raycast(point);
        return hit != null && (ReferenceEquals(hit, b.gameObject) || hit.GetComponentInParent<GridObject>() == b);
    }

    /// <summary>
    /// Leaves out a building that is being placed or moved. The caller's condition runs before
    /// InView, which casts a ray for each building it is asked about. The list is a snapshot, and
    /// the scene may change while the act goes on.
    /// </summary>
    private static List<GridObject> Buildings(Func<GridObject, bool> which) =>
        Host.Scenes.FindAll<GridObject>().Where(b => !b.checkMove && which(b) && InView(b, out _)).ToList();

    /// <summary>
    /// An iterator, so the check runs when it is stepped: an act must yield it, since a plain call
    /// would do nothing. It comes first in the acts that start from the map, before any tap is
    /// made.
    /// </summary>
    private static IEnumerator NoDialog()
    {
        if (TopDialog != null || GameData.isMove)
        {
            throw new PlayException("start from the town", "a dialog or a placement is up");
        }
        yield break;
    }

    // ---- Generic play ------------------------------------------------------------------------------------

    private static IEnumerator TapBuilding(Random rnd)
    {
        // The frames after the tap give a panel time to open. If none opens, InDialog ends at once
        // and the act is just the tap.
        yield return NoDialog();
        var b = Choose(rnd, Buildings(b => true), "a building in view");
        LastDetail = b.gameObject.name;
        yield return Play.Tap(Play.SpotOf(b));
        yield return Play.Frames(30);
        yield return InDialog(rnd);
    }

    /// <summary>A few goes at whatever dialog is up: its buttons, what it lets the player carry, the back key.</summary>
    private static IEnumerator InDialog(Random rnd)
    {
        // The limit is drawn again before each pass. The first pass is certain while a dialog is
        // up, the next ones follow with chances of 3/4, 1/2 and 1/4, and a fifth cannot happen.
        // The dialog is looked up anew too, so closing it ends the loop.
        for (var i = 0; i < 1 + rnd.Next(4) && TopDialog is { } d; i++)
        {
            // Six rolls in ten press a button, three drag something and one goes back.
            var roll = rnd.Next(10);
            IEnumerator go = roll < 6 ? PokeDialog(rnd) : roll < 9 ? DragFromDialog(rnd) : Play.Back();
            // The step has been created but has not run, so this still holds the earlier note. The
            // step writes its own over it, and the two are joined afterwards into a trail.
            var note = LastDetail;
            yield return Guarded(go);
            LastDetail = note + " > " + LastDetail;
        }
    }

    /// <summary>Runs a step; a step that finds nothing to do ends quietly (told to <paramref name="failed"/>) instead of ending the act.</summary>
    public static IEnumerator Guarded(IEnumerator step, Action<PlayException>? failed = null)
    {
        // Nested iterators are stepped here on a private stack. If they were yielded to the outer
        // runner, a PlayException from one would surface there and end the whole act. Other
        // exceptions still pass through.
        var stack = new Stack<IEnumerator>();
        stack.Push(step);
        while (stack.Count > 0)
        {
            // C# does not allow a yield inside a try block that has a catch, so MoveNext is called
            // in the try and its outcome is acted on below.
            bool moved;
            try
            {
                moved = stack.Peek().MoveNext();
            }
            catch (PlayException e)
            {
                failed?.Invoke(e);
                yield break;
            }
            if (!moved)
            {
                // The parent resumes in the same pass, so a finished nested step costs no extra
                // frame.
                stack.Pop();
                continue;
            }
            if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
            else
            {
                // Anything that is not an iterator is passed up for the runner to interpret.
                yield return stack.Peek().Current;
            }
        }
    }

    /// <summary>
    /// A Button counts while it is interactable; a UIButtonScalse counts as it is.
    /// </summary>
    private static bool IsButton(Component c) => c is Button { interactable: true } or UIButtonScalse;

    /// <summary>
    /// One object can carry several matching components, so duplicates are dropped; otherwise it
    /// would be picked more often than its neighbours.
    /// </summary>
    private static List<GameObject> ButtonsUnder(GameObject root) =>
        root.GetComponentsInChildren<Component>().Where(c => IsButton(c) && c.gameObject.activeInHierarchy && Reachable(c.gameObject)).Select(c => c.gameObject).Distinct().ToList();

    private static IEnumerator PokeDialog(Random rnd)
    {
        var d = TopDialog ?? throw Nothing("a dialog");
        // The buttons are listed after the dialog has settled, because Reachable depends on where
        // they are on screen at that moment.
        yield return Play.Until(() => !d.isBusy, "the dialog to settle");
        var button = Choose(rnd, ButtonsUnder(d.gameObject), "a button in " + d.GetType().Name);
        LastDetail = d.GetType().Name + "/" + button.name;
        yield return Play.Tap(Spot.Of(button));
        yield return Play.Frames(30);
    }

    /// <summary>The things a player carries out of a dialog: seeds, recipes, feed, goods.</summary>
    private static List<GameObject> Draggables(GameObject root) =>
        root.GetComponentsInChildren<Component>()
            .Where(c => c is ItemHatGiongKeo or ItemVatPham && c.gameObject.activeInHierarchy && Reachable(c.gameObject))
            .Select(c => c.gameObject).Distinct().ToList();

    private static IEnumerator DragFromDialog(Random rnd)
    {
        var d = TopDialog ?? throw Nothing("a dialog");
        yield return Play.Until(() => !d.isBusy, "the dialog to settle");
        var item = Choose(rnd, Draggables(d.gameObject), "something to carry in " + d.GetType().Name);
        // InView requires a ray to reach the building, so those hidden behind the open dialog are
        // not among the targets.
        var targets = Buildings(b => true);
        var path = new List<Spot> { Spot.Of(item) };
        // One to four legs, drawn with repetition, so the path may cross the same building twice.
        var legs = 1 + rnd.Next(4);
        for (var i = 0; i < legs && targets.Count > 0; i++)
        {
            path.Add(Play.SpotOf(targets[rnd.Next(targets.Count)]));
        }
        // Without a building in view the path would hold just its starting point, so a random end
        // is added then, and in one drag out of five otherwise.
        if (path.Count == 1 || rnd.Next(5) == 0)
        {
            // Now and then it is let go over nothing in particular.
            path.Add(Spot.Screen(new Vector2(rnd.Next(100, Host.Screen.Width - 100), rnd.Next(100, Host.Screen.Height - 100))));
        }
        LastDetail = $"{item.name} over {path.Count - 1} spots";
        yield return Play.Drag(path, framesPerLeg: 10);
        yield return Play.Frames(20);
    }

    private static IEnumerator TapHud(Random rnd)
    {
        yield return NoDialog();
        // Buttons inside a dialog are left out, as are the names in Off. Being reachable matters
        // as well: a HUD button under something else would pass the tap on to that.
        var hud = Host.Scenes.FindAll<Component>().Where(b => IsButton(b) && !Off.Contains(b.gameObject.name) && b.gameObject.activeInHierarchy && b.gameObject.GetComponentInParent<TavoDialog>() == null && Reachable(b.gameObject)).Select(b => b.gameObject).Distinct().ToList();
        var button = Choose(rnd, hud, "a HUD button");
        LastDetail = button.name;
        yield return Play.Tap(Spot.Of(button));
        yield return Play.Frames(40);
        yield return InDialog(rnd);
    }

    private static IEnumerator Pan(Random rnd)
    {
        yield return NoDialog();
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        var from = new Vector2(rnd.Next(w / 4, 3 * w / 4), rnd.Next(h / 4, 3 * h / 4));
        // The drag has to begin on the map, because one that starts on a HUD element would go to
        // that element.
        if (Host.Input.RaycastUI(from) != null)
        {
            throw Nothing("open ground to drag the map by");
        }
        // The end may fall outside the screen and is then pulled back to 5 pixels from the edge.
        // On a width of 1200 the start lies from 300 to 899 and the shift from -400 to 399, so the
        // raw end can be anywhere from -100 to 1298.
        var to = from + new Vector2(rnd.Next(-w / 3, w / 3), rnd.Next(-h / 3, h / 3));
        yield return Play.Drag([Spot.Screen(from), Spot.Screen(Vector2.Clamp(to, new Vector2(5, 5), new Vector2(w - 5, h - 5)))], framesPerLeg: 20);
        yield return Play.Frames(30);
    }

    /// <summary>One of the feature's HUD buttons, then a longer go at the dialog it opens.</summary>
    private static IEnumerator Visit(Random rnd, params string[] buttons)
    {
        yield return NoDialog();
        // Several names may stand for one feature; those that are absent or covered drop out, and
        // with none left the act gives up.
        var shown = buttons.Select(b => Play.TryFind(b, out _)).Where(b => b != null && Reachable(b)).ToList();
        var button = Choose(rnd, shown, string.Join(" or ", buttons));
        LastDetail = button!.name;
        yield return Play.Tap(Spot.Of(button));
        yield return Play.Frames(40);
        yield return InDialog(rnd);
        // A second round allows up to eight steps in total, and ends at once if the first one
        // closed the dialog.
        yield return InDialog(rnd);
    }

    /// <summary>An advert on screen is watched to its end or closed early; one asked for by a dialog loads first.</summary>
    private static IEnumerator Advert(Random rnd)
    {
        var fromMap = false;
        var owedBefore = 0;
        if (Play.TryFind("btnWatch", out _) is { } watch && Reachable(watch) || Play.TryFind("btnXemVideo", out _) is { } video && Reachable(video))
        {
            var name = Play.TryFind("btnWatch", out _) != null ? "btnWatch" : "btnXemVideo";
            LastDetail = name;
            yield return Play.Tap(name);
            yield return Play.Seconds(DeskAdNetwork.LoadSeconds + 0.5f);
        }
        else if (TopDialog == null && !AdvertUp && Play.TryFind("btnAd", out _) is { } map && Reachable(map))
        {
            // The map's own advert button: a video whose end pays its coins through the reward dialog.
            LastDetail = "btnAd";
            fromMap = true;
            // Taken before the tap, so the check at the end can tell this video's coins from
            // rewards that were already waiting.
            owedBefore = UIReward.arrPlayerItems.Sum(i => i.mAmount);
            yield return Play.Tap("btnAd");
            yield return Play.Seconds(DeskAdNetwork.LoadSeconds + 0.5f);
        }
        // The taps above may have brought up nothing, and an advert may also be up from an earlier
        // act, so the panels themselves are looked for.
        if (Play.TryFind(DeskAdPanels.VideoName, out _) == null && Play.TryFind(DeskAdPanels.InterstitialName, out _) == null)
        {
            throw Nothing("an advert on screen");
        }
        // Decides how long to wait, not which rule is checked: that depends on whether the panel
        // says its reward was earned.
        var early = rnd.Next(2) == 0;
        LastDetail += early ? " closed early" : " watched";
        yield return early ? Play.Frames(rnd.Next(10, 120)) : Play.Seconds(DeskAdNetwork.VideoSeconds + 1f);
        // A video stays up, its reward earned, until it is closed; an interstitial goes by itself.
        yield return Landed();
        var panel = Host.Scenes.FindFirst<DeskVideoPanel>();
        // Read before the close button is tapped, while the panel is still there to ask. For an
        // interstitial there is no video panel, so this is false.
        var unearned = panel is { IsRewardEarned: false };
        // Both figures are taken right before closing, so that what changes from here on can be
        // put down to the close.
        var (pending, before) = (UIReward.arrPlayerItems.Sum(i => i.mAmount), Purse.Take());
        if (Play.TryFind("btnAdClose", out _) is { } close && Reachable(close))
        {
            yield return Play.Tap("btnAdClose");
        }
        yield return Play.Frames(30);
        var owed = UIReward.arrPlayerItems.Sum(i => i.mAmount);
        if (unearned)
        {
            // Closed before its count ended: nothing is owed, shown or paid.
            Holds(owed <= pending, "a video closed before its end gives no reward", $"the reward dialog holds {owed}, held {pending}");
            yield return Moved(before, "closing a video early");
            Refused();
        }
        else if (fromMap && panel != null)
        {
            // An interstitial has no video panel and skips this check, as does a video asked for
            // by a dialog. The amount must match exactly: the coins waiting before the tap plus
            // one video's pay.
            Holds(owed == owedBefore + RewardOffer.CoinsPerVideo && Play.IsUp<UIReward>(), "the map's video watched to its end shows its coins in the reward dialog", $"the reward dialog holds {owed}, held {owedBefore} before the video");
            Made();
        }
    }

    // ---- Crops -------------------------------------------------------------------------------------------

    private static IEnumerator Sow(Random rnd)
    {
        yield return NoDialog();
        // Listed before the seed panel opens, since the panel may cover plots that are in view
        // now.
        var empty = Buildings(b => b is Odat o && o.State == OdatState.Empty).Cast<Odat>().ToList();
        var first = Choose(rnd, empty, "an empty crop plot in view");
        yield return Play.Tap(Play.SpotOf(first));
        yield return Play.Frames(30);
        // A plot that was empty and in view should open its panel, so this carries its own message
        // instead of the quiet one from Nothing.
        var d = TopDialog ?? throw new PlayException("the seed panel", "no panel opened");
        var seeds = Draggables(d.gameObject);
        var seed = Choose(rnd, seeds, "a seed");
        var path = new List<Spot> { Spot.Of(seed), Play.SpotOf(first) };
        // The plots are shuffled and up to three more are taken, so one drag sows one to four
        // different plots.
        foreach (var more in empty.Where(o => o != first).OrderBy(_ => rnd.Next()).Take(rnd.Next(4)))
        {
            path.Add(Play.SpotOf(more));
        }
        LastDetail = $"{seed.name} on {path.Count - 1} plots";
        yield return Play.Drag(path, framesPerLeg: 12);
        yield return Play.Frames(20);
    }

    private static IEnumerator Harvest(Random rnd)
    {
        yield return NoDialog();
        var ripe = Choose(rnd, Buildings(b => b is Odat o && o.State == OdatState.Ripe), "a ripe crop plot in view");
        LastDetail = ripe.gameObject.name;
        yield return Play.Tap(Play.SpotOf(ripe));
        yield return Play.Frames(20);
    }

    // ---- Building ----------------------------------------------------------------------------------------

    private static IEnumerator BuyAndPlace(Random rnd)
    {
        yield return NoDialog();
        // Checked before the shop is opened, so giving up here leaves the town untouched.
        if (SavingForTheGarage())
        {
            throw Nothing("money to spare while saving for a garage");
        }
        yield return Play.Tap("btnShop");
        yield return Play.DialogUp<DialogShop>();
        yield return Play.Tap(ShopTemplates.TabName(rnd.Next(5)));
        yield return Play.Frames(40);
        var d = TopDialog ?? throw new PlayException("a shop list", "none opened");
        var entries = d.gameObject.GetComponentsInChildren<ItemShop>().Where(e => e.gameObject.activeInHierarchy && Reachable(e.gameObject)).ToList();
        var entry = Choose(rnd, entries, "a shop entry in view");
        LastDetail = entry.gameObject.name;
        yield return Play.Tap(Spot.Of(entry.gameObject));
        yield return Play.Frames(30);
        // A building in move mode is the sign that the shop sold something; NoDialog has already
        // ruled out one left over from before.
        var bought = Host.Scenes.FindAll<GridObject>().FirstOrDefault(b => b.checkMove);
        if (bought == null)
        {
            // Locked, too dear, or no room for the residents: the shop said so and stays open.
            LastDetail += " (not sold)";
            // This ends normally and leaves the shop open, which acts that play on an open dialog
            // can use.
            yield break;
        }
        yield return Play.MoveDialogUp();
        yield return Place(bought, rnd);
    }

    /// <summary>A building in move mode: now and then turned, carried to free land, then confirmed or cancelled.</summary>
    private static IEnumerator Place(GridObject b, Random rnd)
    {
        // Also tried on buildings without a turn button, where it is skipped. It comes before the
        // search for land, so the sizes handed to FreeSpot are those after the turn.
        if (rnd.Next(4) == 0 && Play.TryFind("btnRotate", out _) != null)
        {
            yield return Play.Tap("btnRotate");
            yield return Play.Frames(5);
        }
        (int X, int Z) spot;
        try
        {
            spot = Play.FreeSpot(b.sizeX, b.sizeZ, new Vector2(rnd.Next(300, Host.Screen.Width - 300), rnd.Next(200, Host.Screen.Height - 200)));
        }
        catch (PlayException)
        {
            // Finding no land must not end the act here, with the building still in the air. The
            // marker (-1, -1) skips the drag and forces the cancel below.
            spot = (-1, -1);
        }
        if (spot.X >= 0)
        {
            yield return Play.Drag([Spot.Of(b.gameObject), Spot.Cell(spot.X, spot.Z)], framesPerLeg: 20);
            yield return Play.Frames(20);
        }
        // Cancels in one case out of five even when a spot was found, so that backing out is
        // played too.
        var cancel = spot.X < 0 || rnd.Next(5) == 0;
        LastDetail += cancel ? " cancelled" : $" to ({spot.X}, {spot.Z})";
        yield return Play.Tap(cancel ? "btnNo" : "btnYes");
        yield return Play.Frames(30);
        // Still in move mode after the tap means that the placement did not go through. Without
        // this second tap the act would end with the building still carried.
        if (b.checkMove)
        {
            // Refused where it stands (blocked): given up.
            yield return Play.Tap("btnNo");
            yield return Play.Frames(30);
        }
    }

    private static IEnumerator FinishConstruction(Random rnd)
    {
        yield return NoDialog();
        // A site qualifies when its panel has an active button that a tap reaches, which is why
        // the lookups on the next tap can do without null checks.
        var site = Choose(rnd, Host.Scenes.FindAll<GridObject>().Where(b => b.isUnderConstruction() && b.ConstructionPanel?.FindChild("btnDungVang") is { activeInHierarchy: true } btn && Reachable(btn)).ToList(), "a construction site in view");
        LastDetail = site.gameObject.name;
        yield return Play.Tap(Spot.Of(site.ConstructionPanel!.FindChild("btnDungVang")!));
        yield return Play.Frames(70);
    }

    private static IEnumerator MoveBuilding(Random rnd)
    {
        yield return NoDialog();
        // Takes finished buildings and leaves out those marked cosan.
        var b = Choose(rnd, Buildings(b => b.isHoanThanhXay() && !b.buildingID.cosan), "a building of the player's in view");
        LastDetail = b.gameObject.name;
        // The press itself gives no result; whether the building was lifted shows in checkMove
        // afterwards.
        yield return Play.LongPress(Play.SpotOf(b), 1.1f);
        if (!b.checkMove)
        {
            LastDetail += " (would not lift)";
            yield break;
        }
        yield return Play.MoveDialogUp();
        yield return Place(b, rnd);
    }

    // ---- Roads and land ----------------------------------------------------------------------------------

    private static List<(int X, int Z)> FreeCellsInView()
    {
        var m = M;
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        var cells = new List<(int, int)>();
        for (var x = 0; x < m.sizeX; x++)
        {
            for (var z = 0; z < m.sizeZ; z++)
            {
                // The cheap grid test goes first, so the projection and the ray are spent on free
                // cells alone.
                if (!m.cells.IsFree(x, z))
                {
                    continue;
                }
                var s = Host.Camera.WorldToScreen(m.CellCenterToWorld(x, z), Host.Screen);
                // A narrower window than InView uses: on a 1000 by 500 screen x lies between 150
                // and 850 and y between 100 and 375. Cells under a UI element are left out because
                // a drag there would not reach the land.
                if (s.X > w * 0.15f && s.X < w * 0.85f && s.Y > h * 0.2f && s.Y < h * 0.75f && Host.Input.RaycastUI(s) == null)
                {
                    cells.Add((x, z));
                }
            }
        }
        return cells;
    }

    private static IEnumerator DrawRoad(Random rnd)
    {
        yield return NoDialog();
        var free = FreeCellsInView();
        var start = Choose(rnd, free, "free land in view for a road");
        var set = free.ToHashSet();
        var path = new List<(int X, int Z)> { start };
        // One direction is drawn for the whole road, so it runs straight along a grid axis.
        var (dx, dz) = rnd.Next(4) switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };
        // The limit is drawn again on each pass, so long roads are rare: the first extension is
        // certain to be tried, the sixth needs a roll of 5 out of 0 to 5. With the start that
        // makes seven cells at most, fewer when the next cell is not free or not in view.
        for (var i = 0; i < 1 + rnd.Next(6); i++)
        {
            var next = (path[^1].X + dx, path[^1].Z + dz);
            if (!set.Contains(next))
            {
                break;
            }
            path.Add(next);
        }
        // Tested before the road button is tapped, so giving up does not leave road mode on.
        if (path.Count < 2)
        {
            throw Nothing("free land in view for two cells of road");
        }
        LastDetail = $"{path.Count} cells from ({start.X}, {start.Z})";
        yield return Play.Tap("btnDuong");
        yield return Play.DialogUp<UILamDuong>();
        yield return Play.Drag(path.Select(c => Spot.Cell(c.X, c.Z)).ToList());
        yield return Play.Frames(10);
        yield return Play.Tap("btnXong");
        yield return Play.Frames(30);
    }

    private static IEnumerator EraseRoad(Random rnd)
    {
        yield return NoDialog();
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        // Roads marked coSan are passed over. The window is the one used for free cells, but
        // without the test for UI elements in front.
        var roads = M.arrDuong.Where(kv => !kv.Value.coSan).Select(kv => kv.Key).Where(c =>
        {
            var s = Host.Camera.WorldToScreen(M.CellCenterToWorld(c.X, c.Z), Host.Screen);
            return s.X > w * 0.15f && s.X < w * 0.85f && s.Y > h * 0.2f && s.Y < h * 0.75f;
        }).ToList();
        var cell = Choose(rnd, roads, "a road of the player's in view");
        LastDetail = $"({cell.X}, {cell.Z})";
        yield return Play.Tap("btnDuong");
        yield return Play.DialogUp<UILamDuong>();
        // The eraser is chosen after the road panel is up, and btnXong at the end leaves road
        // mode. A failure in between leaves the mode on for Recover to clear.
        yield return Play.Tap("btnEraser");
        yield return Play.Frames(5);
        yield return Play.Tap(Spot.Cell(cell.X, cell.Z));
        yield return Play.Frames(10);
        yield return Play.Tap("btnXong");
        yield return Play.Frames(30);
    }

    private static IEnumerator BuyLand(Random rnd)
    {
        yield return NoDialog();
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        var m = M;
        var spots = new List<Vector2>();
        foreach (var plot in Host.Scenes.FindAll<OdatMoRong>().Where(p => p.unLock == OdatMoRong.Buyable))
        {
            var corner = m.FindNodeInMaps(plot.gameObject.position);
            // Probes every second cell: a plot five cells wide is tried at offsets 0, 2 and 4. A
            // large plot can offer several points and is then picked more often.
            for (var i = 0; i < plot.sizeX; i += 2)
            {
                for (var j = 0; j < plot.sizeZ; j += 2)
                {
                    var s = Host.Camera.WorldToScreen(m.CellCenterToWorld(corner.x + i, corner.z + j), Host.Screen);
                    // The ray must strike the plot object itself, so a point covered by a building
                    // or a UI element is not used.
                    if (s.X > w * 0.1f && s.X < w * 0.85f && s.Y > h * 0.15f && s.Y < h * 0.85f && Host.Input.Raycast(s) is { } hit && ReferenceEquals(hit, plot.gameObject))
                    {
                        spots.Add(s);
                    }
                }
            }
        }
        var at = Choose(rnd, spots, "buyable land in view");
        yield return Landed();
        yield return Play.Tap(Spot.Screen(at));
        yield return Play.Frames(40);
        // The tap may have opened something else or nothing; the act then ends without judging a
        // purchase. The plot is kept in a local so that the checks after paying look at the same
        // one.
        if (TopDialog is not DialogMoRongDat d || DialogMoRongDat.odatMorong is not { } land)
        {
            yield break;
        }
        yield return Play.Until(() => !d.isBusy, "the expansion dialog to settle");
        if (rnd.Next(4) == 0)
        {
            // Looked at and left.
            LastDetail = "looked at";
            yield return CloseDialog(d, rnd);
            yield break;
        }
        // Whichever way the dialog offers: the money and the materials, or coins for what is short.
        var p = Play.Player;
        var withGoods = d.DuVp is { activeInHierarchy: true };
        // Copied before the purchase, because paying with money raises sltienmodat and the checks
        // below need the old figure.
        var (price, coins) = (p.sltienmodat, d.slCoin);
        // Pairs up to three materials with the amounts due, negated as changes to the stock. Where
        // the list of amounts is shorter, 1 is used: amounts 4 and 2 for three materials give -4,
        // -2 and -1.
        var needs = d.arrMaterial.Take(3).Select((m, i) => (m, -(i < p.arrMaterialOdat.Count ? p.arrMaterialOdat[i] : 1))).ToArray();
        var before = Purse.Take();
        LastDetail = withGoods ? $"for {price} and {string.Join(", ", needs.Select(n => $"{n.m} x{-n.Item2}"))}" : $"for {coins} coins with {before.Coin}";
        yield return Play.Tap(withGoods ? "btnMoRong" : "btnDungVang");
        yield return Play.Frames(10);
        // The coin button can be tapped without enough coins. With 5 coins against a price of 8
        // this is false, so the expected change is 0 and the plot must still be buyable.
        var paid = withGoods || before.Coin >= coins;
        yield return withGoods ? Moved(before, "opening land with money and materials", usd: -price, goods: needs)
            : Moved(before, "opening land with coins", coin: paid ? -coins : 0);
        Holds(land.unLock == (paid ? OdatMoRong.Open : OdatMoRong.Buyable), "land paid for opens, and land not paid for does not", $"the plot is {land.unLock}");
        // Buying with coins has to leave the money price as it was, so the step is added for the
        // other way alone.
        Holds(p.sltienmodat == price + (withGoods ? MoRongDatRules.PriceStep : 0), "only land bought with money raises the money price", $"{p.sltienmodat}, was {price}");
        Took(paid);
        // A refused purchase leaves the expansion dialog to be closed here.
        if (!paid)
        {
            yield return CloseDialog(d, rnd);
        }
    }

    // ---- Warehouse ---------------------------------------------------------------------------------------

    private static IEnumerator Warehouse(Random rnd)
    {
        yield return NoDialog();
        yield return Play.Tap("btnKho");
        yield return Play.DialogUp<DialogNhaKho>();
        var d = TopDialog!;
        var goods = d.gameObject.GetComponentsInChildren<ItemKho>().Where(i => i.gameObject.activeInHierarchy && Reachable(i.gameObject)).ToList();
        // Two visits in three pick a good when one can be reached, and half of those try to sell
        // it. Otherwise the warehouse is just looked at.
        if (goods.Count > 0 && rnd.Next(3) > 0)
        {
            var item = goods[rnd.Next(goods.Count)];
            LastDetail = item.gameObject.name;
            yield return Play.Tap(Spot.Of(item.gameObject));
            yield return Play.Frames(10);
            if (rnd.Next(2) == 0 && Play.TryFind("btnSell", out _) is { } sell && Reachable(sell))
            {
                LastDetail += " sold";
                yield return Play.Tap("btnSell");
                yield return Play.Frames(10);
            }
        }
        // Half of the visits leave the warehouse open, so that later acts meet an open dialog.
        yield return rnd.Next(2) == 0 ? Play.Back() : Play.Frames(1);
        yield return Play.Frames(30);
    }

    /// <summary>What is open, for the verbose listing.</summary>
    public static string State()
    {
        var dialogs = Host.Scenes.FindAll<TavoDialog>().Where(d => d.gameObject.activeInHierarchy).Select(d => d.GetType().Name);
        // Names the manager's dialog even when its object is inactive, so it can differ both from
        // TopDialog and from the list of those shown.
        return $"<top {TavoDialogManager.mIns?.mDialogShowing?.GetType().Name ?? "-"}; shown {string.Join(",", dialogs)}; move {GameData.isMove}>";
    }

    // ---- Clean-up ----------------------------------------------------------------------------------------

    /// <summary>Back to the plain town after an act that gave up: a placement cancelled, road mode left, dialogs closed.</summary>
    public static IEnumerator Recover()
    {
        // An act that broke off in the middle of a drag may have left the pointer down, and the
        // taps below need it up. The yield after it gives the game a frame to notice.
        Host.Input.PointerUp(Vector2.Zero);
        yield return null;
        // One obstacle is handled per round, since closing one may bring up the next. After eight
        // rounds this ends quietly even if something is still open, so a caller that needs a clear
        // town has to check.
        for (var i = 0; i < 8 && (TopDialog != null || AdvertUp || GameData.isMove || Play.Town.checkVeDuong || Play.Town.checkHuyDuong); i++)
        {
            if (Play.TryFind("btnAdClose", out _) is { } close && Reachable(close))
            {
                yield return Play.Tap("btnAdClose");
            }
            else if (AdvertUp)
            {
                // An advert without a reachable close button is waited out, on the ground that an
                // interstitial leaves by itself.
                yield return Play.Seconds(DeskAdNetwork.InterstitialSeconds + 0.5f);
            }
            else if (GameData.isMove && Play.TryFind("btnNo", out _) is { } no && Reachable(no))
            {
                yield return Play.Tap("btnNo");
            }
            else if ((Play.Town.checkVeDuong || Play.Town.checkHuyDuong) && Play.TryFind("btnXong", out _) is { } done && Reachable(done))
            {
                yield return Play.Tap("btnXong");
            }
            else
            {
                // The fallback for ordinary dialogs, and for a mode whose own button is missing or
                // covered.
                yield return Play.Back();
            }
            yield return Play.Frames(40);
        }
    }

    /// <summary>No reward flies towards the HUD or waits to take off (quitting would credit it before the save).</summary>
    private static bool NothingInTheAir() =>
        Host.Scenes.FindFirst<RecieveCoin>() == null && Host.Scenes.FindFirst<TavoItemManagerFly>() == null && TavoItemManager.mIns is not { arrItemManagerBorn.Count: > 0 };

    private static bool AdvertUp => Play.TryFind(DeskAdPanels.VideoName, out _) != null || Play.TryFind(DeskAdPanels.InterstitialName, out _) != null;

    /// <summary>The town at rest before a save: nothing open, nothing carried, no reward in the air.</summary>
    public static IEnumerator Settle()
    {
        // What was waiting for the dialogs to close (a level-up, a reward) comes up once they have: closed too.
        for (var i = 0; i < 4; i++)
        {
            // Order matters: closing dialogs can release rewards, these have to land, and the
            // second after that gives a level-up or reward dialog time to appear before the town
            // is judged.
            yield return Recover();
            yield return Play.Until(NothingInTheAir, "the rewards in the air to land");
            yield return Play.Seconds(1f);
            // Looks also for what has not come up yet: rewards still listed in UIReward, and
            // experience at or past its limit, which means a level-up is due. Without a player
            // there is no level-up to wait for. After four rounds the method goes on whatever is
            // left.
            if (TopDialog == null && !AdvertUp && UIReward.arrPlayerItems.Count == 0 && !(GameData.mPlayer is { } p && p.kinhnghiem >= p.kinhnghiemmax))
            {
                break;
            }
        }
        yield return Play.Frames(10);
    }
}
