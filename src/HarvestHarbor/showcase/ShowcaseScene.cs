/*
 * Builds a self-running demo scene out of game objects: an isometric patch of ground with props, a
 * cart and confetti, and a canvas of panels, text, fills and a button. Boot registers Build and
 * requests the scene; Build then sets the camera, scans the sprite folder and passes the resulting
 * picture names to BuildWorld, which draws coloured shapes where a list is empty. Looping motion
 * goes through Driver, which attaches a ShowcaseDriver that hands the scene time to a closure on
 * each Update. The closures mostly compute their state from that absolute time, so a slow frame
 * causes no drift. ShowcasePress works apart from this, reacting to pointer events on the button.
 */
using System.Numerics;
using System.Text;
using System.Collections.Immutable;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using Color = HarvestHarbor.Platform.Color;

namespace HarvestHarbor.Showcase;

/// <summary>
/// A small scene that exercises the drawing pipeline until the loading scene exists: pictures (or plain
/// shapes when there are none) on the world camera, a grid overlay, a looping motion, a particle burst, a
/// button that presses and releases, fills, a clipped ticker, a fading hint and one line in each language.
/// </summary>
public static class ShowcaseScene
{
    public const string SceneName = "Showcase";

    /// <summary>The game's name in each of its twelve languages, with the language's own name.</summary>
    public static readonly ImmutableArray<(string Language, string Name)> Languages =
    [
        ("English", "Harvest Harbor"),
        ("Tiếng Việt", "Bến Cảng Mùa Gặt"),
        ("中文", "丰收港湾"),
        ("日本語", "ハーベスト・ハーバー"),
        ("Español", "Puerto de la Cosecha"),
        ("Italiano", "Porto del Raccolto"),
        ("Русский", "Гавань урожая"),
        ("Svenska", "Skördehamnen"),
        ("Français", "Le Port des Moissons"),
        ("Deutsch", "Erntehafen"),
        ("Português", "Porto da Colheita"),
        ("Bahasa Indonesia", "Pelabuhan Panen"),
    ];

    /// <summary>
    /// These two size only the fallback diamonds. The grid takes its cell size from MapGrid through
    /// Geometry, so both must agree or the diamonds leave gaps or overlap.
    /// </summary>
    private const float CellW = 1.28f;
    private const float CellH = 0.64f;
    /// <summary>
    /// Cells along each side, so 6 gives 36 cells. The prop spots and the cart's path below are
    /// written for this size and do not follow a change here.
    /// </summary>
    private const int PatchCells = 6;

    private static readonly Color Ink = new(0.13f, 0.27f, 0.16f);
    private static readonly Color Panel = new(0.06f, 0.15f, 0.2f, 0.74f);

    /// <summary>Registers the scene and asks for it; it is built at the end of the first frame.</summary>
    public static void Boot(GameHost host)
    {
        // The name must be registered before it is requested, and both calls must use the same
        // one.
        host.Scenes.Register(SceneName, Build);
        host.Scenes.LoadScene(SceneName);
    }

    private static void Build()
    {
        var host = Engine.Host;
        host.Camera.position = Vector2.Zero;
        host.Camera.orthographicSize = 3.6f;
        // The scan comes first because BuildWorld chooses between sprites and shapes by what it
        // found.
        var pictures = FindPictures(host);
        BuildWorld(pictures);
        BuildUi();
    }

    // ---- World -----------------------------------------------------------------------------

    private sealed record Pictures(List<string> Tiles, List<string> Props, string? CarForward, string? CarBack);

    /// <summary>
    /// Sorts the sprite folder into ground tiles, up to four props and a pair of car pictures.
    /// Without the folder the lists are empty and the cars null, which sends BuildWorld down its
    /// shape branches.
    /// </summary>
    private static Pictures FindPictures(GameHost host)
    {
        var dir = Path.Combine(host.ContentDir, "sprites");
        var tiles = new List<string>();
        var props = new List<string>();
        if (!Directory.Exists(dir))
        {
            return new Pictures(tiles, props, null, null);
        }
        var manifest = SpriteManifest.Load(dir, host.Log);
        // Names are paths relative to the folder, without extension and with forward slashes, so
        // "cars\van_se.png" becomes "cars/van_se" and the prefix tests below hold on each
        // platform. Directory enumeration promises no order; the ordinal sort keeps the picks the
        // same from run to run.
        var names = Directory.EnumerateFiles(dir, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(dir, f), null)!.Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var diamonds = new List<string>();
        foreach (var name in names)
        {
            // The size comes from the manifest, so a picture it does not list can be neither tile
            // nor prop. The cars further down are picked from names and do not pass this check.
            if (!manifest.TryGet(name, out var info))
            {
                continue;
            }
            // Ground tiles are 2:1 diamonds; everything else stands on the ground.
            if (info.Width == info.Height * 2)
            {
                // The ratio test is exact: 128 by 64 counts as a tile, 128 by 65 lands among the
                // props.
                diamonds.Add(name);
            }
            else
            {
                props.Add(name);
            }
        }
        tiles.AddRange(diamonds.Where(n => n.Contains("grass", StringComparison.OrdinalIgnoreCase)));
        // With no grass among the diamonds, the whole set of them becomes ground.
        if (tiles.Count == 0)
        {
            tiles.AddRange(diamonds);
        }
        // Leftover diamonds stand in for missing props. If the step above took them all as ground,
        // nothing is left here and the props become coloured shapes.
        if (props.Count == 0)
        {
            props.AddRange(diamonds.Where(n => !tiles.Contains(n)).Take(4));
        }
        // Prefer a mix of houses, animals and decorations when the picture set has them.
        var mixed = new List<string>();
        // The order of the families is their priority within a round, and animals count only in
        // their "_idle" pictures.
        string[][] families = [Family(props, "buildings/house/"), Family(props, "animals/", "_idle"), Family(props, "decorations/")];
        // Deals one picture per family in turn. Two houses, one animal and no decorations give
        // house, animal in round 0 and the second house in round 1, so three in total. Four rounds
        // suffice, since a single family of four fills the list by then; the bound also ends the
        // loop when the families run short.
        for (var round = 0; mixed.Count < 4 && round < 4; round++)
        {
            foreach (var family in families)
            {
                // The count is tested again here because a round can add three: after a full round
                // 0, round 1 may add only one more.
                if (round < family.Length && mixed.Count < 4)
                {
                    mixed.Add(family[round]);
                }
            }
        }
        var chosen = mixed.Count > 0 ? mixed : props.Take(4).ToList();
        var cars = Family(names, "cars/");
        // The forward and backward pictures are told apart by their "_se" and "_nw" endings; the
        // first "_se" name in sorted order wins.
        var forward = cars.FirstOrDefault(n => n.EndsWith("_se", StringComparison.Ordinal));
        // Cutting the last three characters removes "_se", so "cars/van_se" looks for
        // "cars/van_nw".
        var back = forward == null ? null : cars.FirstOrDefault(n => n == forward[..^3] + "_nw");
        // A car with no "_nw" partner uses its forward picture both ways, so CarBack is null only
        // when CarForward is.
        return new Pictures(tiles, chosen, forward, back ?? forward);
    }

    /// <summary>
    /// Keeps the order of the list it is given, which is sorted, so the first matches are stable.
    /// Matching is case-sensitive.
    /// </summary>
    private static string[] Family(List<string> names, string prefix, string? contains = null) =>
        names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && (contains == null || n.Contains(contains, StringComparison.Ordinal))).ToArray();

    private static void BuildWorld(Pictures pictures)
    {
        var world = new GameObject("World");
        var patch = new GameObject("Ground");
        patch.SetParent(world);
        // The patch's bottom vertex; the diamond of cells rises from it.
        patch.localPosition = new Vector3(2.3f, -2.2f, 0f);

        for (var i = 0; i < PatchCells; i++)
        {
            for (var j = 0; j < PatchCells; j++)
            {
                var cell = new GameObject($"cell_{i}_{j}");
                cell.SetParent(patch);
                cell.localPosition = new Vector3(GridPoint(i, j), 0f);
                if (pictures.Tiles.Count > 0)
                {
                    var sr = cell.AddComponent<SpriteRenderer>();
                    // The multipliers scatter the pictures without randomness, so the patch looks
                    // the same each time. With 4 tiles, cell (1, 2) takes index 13 % 4 = 1. The
                    // count check above keeps the remainder from dividing by zero.
                    sr.sprite = pictures.Tiles[(i * 7 + j * 3) % pictures.Tiles.Count];
                    sr.sortingLayer = "Ground";
                    // Runs from 100 at the near cell down to 90 at the far one, so nearer tiles
                    // overlap those behind them.
                    sr.sortingOrder = 100 - (i + j);
                }
                else
                {
                    // No pictures yet: a diamond made of a square turned 45 degrees inside a half-height frame.
                    cell.localPosition += new Vector3(0f, CellH / 2f, 0f);
                    cell.localScale = new Vector3(1f, 0.5f, 1f);
                    // The turn sits on a child so that the cell's half-height scale squashes the
                    // square after it has been turned.
                    var turned = new GameObject("diamond");
                    turned.SetParent(cell);
                    turned.localRotation = 45f;
                    var sr = turned.AddComponent<SpriteRenderer>();
                    // A square with side 1.28 / √2, about 0.905, has a diagonal of 1.28. Turned
                    // and halved in height, it covers a cell of 1.28 by 0.64.
                    sr.size = new Vector2(CellW / MathF.Sqrt(2f), CellW / MathF.Sqrt(2f));
                    sr.color = (i + j) % 2 == 0 ? Color.FromBytes(126, 190, 86) : Color.FromBytes(110, 176, 74);
                    sr.sortingLayer = "Ground";
                }
            }
        }

        var grid = new GameObject("GridOverlay");
        grid.SetParent(patch);
        var lines = grid.AddComponent<LineMesh>();
        lines.sortingLayer = "Ground";
        // Above the tiles' highest order of 100 in the same layer, so the lines stay visible.
        lines.sortingOrder = 500;
        lines.color = new Color(1f, 1f, 1f, 0.35f);
        lines.width = 1.5f;
        // The bound is inclusive because 6 cells need 7 lines in each direction, 14 segments in
        // all; stopping earlier would leave the far edges open.
        for (var k = 0; k <= PatchCells; k++)
        {
            lines.segments.Add((GridPoint(k, 0), GridPoint(k, PatchCells)));
            lines.segments.Add((GridPoint(0, k), GridPoint(PatchCells, k)));
        }

        // Things standing on the ground, bobbing in a loop.
        var props = new GameObject("Props");
        props.SetParent(patch);
        // In cell units, where a half is the middle of a cell: (1.5, 1.5) is the centre of cell
        // (1, 1).
        Vector2[] spots = [new(1.5f, 1.5f), new(4.5f, 1.5f), new(1.5f, 4.5f), new(4.5f, 4.5f)];
        for (var k = 0; k < spots.Length; k++)
        {
            var prop = new GameObject($"prop_{k}");
            prop.SetParent(props);
            var at = GridPoint(spots[k].X, spots[k].Y);
            prop.localPosition = new Vector3(at, 0f);
            var sr = prop.AddComponent<SpriteRenderer>();
            sr.sortingLayer = "Building";
            if (pictures.Props.Count > 0)
            {
                // Fewer than four pictures are reused in turn.
                sr.sprite = pictures.Props[k % pictures.Props.Count];
            }
            else
            {
                sr.size = new Vector2(0.55f, 0.55f);
                sr.color = k switch
                {
                    0 => Color.FromBytes(240, 120, 90),
                    1 => Color.FromBytes(250, 200, 80),
                    2 => Color.FromBytes(120, 160, 240),
                    _ => Color.FromBytes(200, 120, 220),
                };
            }
            // Nearer things (lower on screen) draw in front.
            sr.sortingOrder = (int)(-at.Y * 100f);
            // Shapes are lifted 0.45 above the ground point, pictures are not. The sorting order
            // uses the ground point alone, so bobbing does not change which prop is in front.
            var baseY = at.Y + (pictures.Props.Count > 0 ? 0f : 0.45f);
            // Shifts each prop's wave so that they do not bob in step.
            var phase = k * 0.7f;
            var spin = pictures.Props.Count == 0 && k == 3;
            // Every other one turns around now and then: mirroring by a negative scale.
            var turns = k % 2 == 1;
            Driver(prop, t =>
            {
                // The absolute sine keeps the offset between 0 and 0.12, so a prop hops up from
                // its base and does not sink below it; one hop takes π / 2.4, about 1.3 seconds.
                prop.localPosition = new Vector3(at.X, baseY + 0.12f * MathF.Abs(MathF.Sin(t * 2.4f + phase)), 0f);
                if (spin)
                {
                    // Sixty degrees a second, so a full turn every six seconds.
                    prop.localRotation = t * 60f;
                }
                if (turns)
                {
                    // Flips every 1.5 seconds: t = 1 gives 0 and faces the normal way, t = 2 gives
                    // 1 and is mirrored.
                    prop.localScale = new Vector3((int)(t / 1.5f) % 2 == 0 ? 1f : -1f, 1f, 1f);
                }
            });
        }

        // A cart that drives to and fro with an eased motion, mirrored on the way back.
        var cart = new GameObject("Cart");
        cart.SetParent(patch);
        var body = cart.AddComponent<SpriteRenderer>();
        body.sortingLayer = "Car";
        if (pictures.CarForward != null)
        {
            body.sprite = pictures.CarForward;
        }
        else
        {
            body.size = new Vector2(0.8f, 0.4f);
            body.color = Color.FromBytes(230, 150, 60);
            var flag = new GameObject("Flag");
            flag.SetParent(cart);
            // Set off-centre and parented to the cart, so mirroring the cart carries the flag to
            // the other side and shows the turn.
            flag.localPosition = new Vector3(0.25f, 0.35f, 0f);
            var f = flag.AddComponent<SpriteRenderer>();
            f.size = new Vector2(0.3f, 0.18f);
            f.color = Color.FromBytes(220, 60, 60);
            f.sortingLayer = "Car";
            f.sortingOrder = 1;
        }
        Driver(cart, t =>
        {
            // Ping-pong over 3 seconds each way, eased in and out.
            const float leg = 3f;
            var cycle = t % (2f * leg);
            var forward = cycle < leg;
            // Rises from 0 to 1 on the way out and falls back on the return: at t = 4.5 the cycle
            // is 4.5 and u = 2 - 1.5 = 0.5.
            var u = forward ? cycle / leg : 2f - cycle / leg;
            // The curve is flat at both ends, so the cart slows to a stop before it reverses; u =
            // 0.25 eases to about 0.156.
            var eased = u * u * (3f - 2f * u);
            // A first coordinate of -0.45 lies outside the patch, so the cart drives along its
            // edge and not over the cells.
            var from = GridPoint(-0.45f, 5.4f);
            var to = GridPoint(-0.45f, 0.6f);
            cart.localPosition = new Vector3(Vector2.Lerp(from, to, eased), 0f);
            if (pictures.CarForward != null)
            {
                // An isometric picture for each way.
                body.sprite = forward ? pictures.CarForward : pictures.CarBack;
            }
            else
            {
                cart.localScale = new Vector3(forward ? 1f : -1f, 1f, 1f);
            }
        });

        // A burst of confetti over the field every two seconds.
        var burstObj = new GameObject("Burst");
        burstObj.SetParent(patch);
        burstObj.localPosition = new Vector3(0f, 2.6f, 0f);
        var burst = burstObj.AddComponent<ParticleBurst>();
        burst.sortingLayer = "Effect";
        burst.color = Color.FromBytes(255, 235, 120);
        burst.count = 24;
        burst.speed = 2.2f;
        burst.lifetime = 1.4f;
        burst.particleSize = 0.12f;
        // Captured by the closure below, so it keeps its value between frames.
        var nextBurst = 2f;
        Driver(burstObj, t =>
        {
            if (t >= nextBurst)
            {
                // Counted from the actual time and not from the missed mark, so a long pause
                // yields one burst and no backlog.
                nextBurst = t + 2f;
                burst.Play();
            }
        });
    }

    private static Vector2 GridPoint(float i, float j) => Geometry.Corner(i, j);

    // The town's default cell: 1.28 by 0.64 world units.
    private static MapGeometry Geometry => new(MapGrid.DefaultCellSize, MapGrid.DefaultWHRate, default);

    // ---- UI --------------------------------------------------------------------------------

    private static void BuildUi()
    {
        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj;

        // Title.
        var title = Box(root, "Title", Color.White.WithAlpha(0.93f), 26f);
        // The arguments are anchor point, size, offset and pivot. With anchor and pivot both at
        // the top middle, the offset places the box's top edge 22 units below the canvas's top and
        // its middle 100 to the right.
        title.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 1f), new Vector2(420f, 100f), new Vector2(100f, -22f), new Vector2(0.5f, 1f));
        var name = Text(title, "Name", "Harvest Harbor", 44f, Ink);
        name.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 1f), new Vector2(400f, 56f), new Vector2(0f, -10f), new Vector2(0.5f, 1f));
        var sub = Text(title, "Subtitle", "sprites, fills, masks and text", 20f, new Color(0.3f, 0.4f, 0.35f));
        sub.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0f), new Vector2(400f, 28f), new Vector2(0f, 12f), new Vector2(0.5f, 0f));

        // One line in each language.
        const float rowHeight = 38f;
        // Header space, one row per language and a bottom margin: 64 + 12 * 38 + 14 = 534. Adding
        // a language makes the panel grow by one row.
        var panelHeight = 64f + Languages.Length * rowHeight + 14f;
        var langs = Box(root, "Languages", Panel, 22f);
        langs.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 1f), new Vector2(500f, panelHeight), new Vector2(24f, -22f), new Vector2(0f, 1f));
        var header = Text(langs, "Header", "Twelve languages", 26f, Color.FromBytes(255, 214, 102), TextAlign.Left);
        header.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 1f), new Vector2(460f, 40f), new Vector2(22f, -14f), new Vector2(0f, 1f));
        for (var i = 0; i < Languages.Length; i++)
        {
            var (language, line) = Languages[i];
            // Rows go down from -62; the twelfth starts at -480 and ends at -518, inside the
            // panel's 534.
            var y = -62f - i * rowHeight;
            // Form C joins a letter and its combining marks into one character where Unicode has
            // one, so accented text reaches the label in the same form however it was typed.
            var lang = Text(langs, $"lang_{i}", language.Normalize(NormalizationForm.FormC), 20f, Color.FromBytes(170, 210, 230), TextAlign.Left);
            lang.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 1f), new Vector2(190f, rowHeight), new Vector2(22f, y), new Vector2(0f, 1f));
            var text = Text(langs, $"line_{i}", line.Normalize(NormalizationForm.FormC), 26f, Color.White, TextAlign.Left);
            text.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 1f), new Vector2(280f, rowHeight), new Vector2(210f, y), new Vector2(0f, 1f));
            var label = text.GetComponent<Label>()!;
            label.shadowColor = new Color(0f, 0f, 0f, 0.45f);
            label.shadowOffset = new Vector2(2f, -2f);
        }

        // A ticker clipped to its box.
        var ticker = Box(root, "Ticker", Panel, 16f);
        ticker.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 0f), new Vector2(500f, 52f), new Vector2(24f, 24f), new Vector2(0f, 0f));
        // The text below is 1400 wide in a box of 500; the mask hides what lies outside.
        ticker.AddComponent<RectMask>();
        var tickerText = Text(ticker, "TickerText", "Plant  -  grow  -  harvest  -  deliver  -  build your harbour town  -  ", 24f, Color.White, TextAlign.Left);
        var tickerRt = tickerText.GetComponent<RectTransform>()!;
        tickerRt.Anchor(new Vector2(0f, 0.5f), new Vector2(1400f, 40f), new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        // Starts at x = 20, so text shows at once, and moves left at 90 units a second. Past -1000
        // the remainder wraps and x jumps to 500, the box's right edge, from where the text enters
        // again; a full pass takes about 16.7 seconds.
        Driver(tickerText, t => tickerRt.anchoredPosition = new Vector2(500f - ((t * 90f + 480f) % 1500f), 0f));

        // Growth bar and timer, both fills.
        var growth = Box(root, "Growth", Panel, 20f);
        growth.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0f), new Vector2(380f, 96f), new Vector2(120f, 24f), new Vector2(0.5f, 0f));
        var growthText = Text(growth, "GrowthText", "Growing 0%", 22f, Color.White, TextAlign.Left);
        growthText.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 1f), new Vector2(300f, 34f), new Vector2(20f, -10f), new Vector2(0f, 1f));
        var track = Box(growth, "Track", new Color(0f, 0f, 0f, 0.4f), 13f);
        track.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 0f), new Vector2(260f, 26f), new Vector2(20f, 16f), new Vector2(0f, 0f));
        var bar = Box(track, "Fill", Color.FromBytes(140, 214, 84), 10f);
        bar.GetComponent<RectTransform>()!.Stretch(4f, 4f, 4f, 4f);
        var barImage = bar.GetComponent<Image>()!;
        barImage.type = ImageType.Filled;
        barImage.fillMethod = FillMethod.Horizontal;
        // A radius of half the 60-unit side makes the box a circle.
        var dial = Box(growth, "Timer", new Color(0f, 0f, 0f, 0.4f), 30f);
        dial.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0.5f), new Vector2(60f, 60f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f));
        var hand = Box(dial, "Sweep", Color.FromBytes(255, 170, 60), 0f);
        hand.GetComponent<RectTransform>()!.Stretch(5f, 5f, 5f, 5f);
        var handImage = hand.GetComponent<Image>()!;
        handImage.type = ImageType.Filled;
        handImage.fillMethod = FillMethod.Radial360;
        handImage.fillOrigin = 2;
        var growthLabel = growthText.GetComponent<Label>()!;
        // No real percentage, so the first tick writes the label.
        var shownPercent = -1;
        Driver(growth, t =>
        {
            // Remainder first, then division: t = 9 gives 1 / 4 = 0.25. The value stays below 1,
            // so the label runs from 0 to 99 and starts over.
            var u = t % 4f / 4f;
            barImage.fillAmount = u;
            handImage.fillAmount = t % 2.5f / 2.5f;
            var percent = (int)(u * 100f);
            // Setting the text only when the whole number changes avoids building a new string
            // each frame.
            if (percent != shownPercent)
            {
                shownPercent = percent;
                growthLabel.text = $"Growing {percent}%";
            }
        });

        // The button: presses to 0.9 while held, counts clicks.
        var count = Text(root, "PressCount", "Not pressed yet", 22f, Color.White, TextAlign.Right);
        count.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0f), new Vector2(300f, 32f), new Vector2(-32f, 128f), new Vector2(1f, 0f));
        var countLabel = count.GetComponent<Label>()!;
        countLabel.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        // A sibling of the button and not its child, so it keeps its size while the button
        // shrinks. It sits 2 units right of and 6 below the button's resting place.
        var shadow = Box(root, "ButtonShadow", new Color(0.05f, 0.25f, 0.1f, 0.55f), 24f);
        shadow.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0f), new Vector2(260f, 84f), new Vector2(-30f, 26f), new Vector2(1f, 0f));
        var button = Box(root, "Button", Color.FromBytes(92, 184, 92), 24f);
        // Anchored at the bottom-right with a centred pivot, so the press shrinks it towards its middle.
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0f), new Vector2(260f, 84f), new Vector2(-32f - 130f, 32f + 42f), new Vector2(0.5f, 0.5f));
        var caption = Text(button, "Caption", "Press me", 36f, Color.White);
        caption.GetComponent<RectTransform>()!.Stretch();
        var captionLabel = caption.GetComponent<Label>()!;
        captionLabel.outlineColor = new Color(0.1f, 0.35f, 0.12f);
        captionLabel.outlineWidth = 2f;
        // Handles only the scaling; the Button added next reports the clicks. The caption is a
        // child, so it shrinks along.
        button.AddComponent<ShowcasePress>();
        var clicks = 0;
        button.AddComponent<Button>().onClick += () =>
        {
            clicks++;
            countLabel.text = clicks == 1 ? "Pressed once" : $"Pressed {clicks} times";
        };

        // Controls, fading in and out.
        var hint = Ui(root, "Hint");
        hint.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 1f), new Vector2(290f, 100f), new Vector2(-24f, -22f), new Vector2(1f, 1f));
        // Placed on the parent, so a single alpha fades the box and its text together.
        var group = hint.AddComponent<CanvasGroup>();
        var hintBox = Box(hint, "HintBox", Panel, 16f);
        hintBox.GetComponent<RectTransform>()!.Stretch();
        var hintText = Text(hintBox, "HintText", "Left button: tap, drag\nWheel: zoom  Right drag: pan\nEsc, E: back  F11: full screen", 17f, Color.White);
        hintText.GetComponent<RectTransform>()!.Stretch(12f, 8f, 12f, 8f);
        // The inner term maps the cosine to 0 to 1, so alpha swings between 0.65 and 1 and the
        // hint stays readable. It starts at 1 and repeats about every 3.9 seconds.
        Driver(hint, t => group.alpha = 0.65f + 0.35f * (0.5f + 0.5f * MathF.Cos(t * 1.6f)));
    }

    private static GameObject Ui(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A pictureless rounded rectangle.</summary>
    private static GameObject Box(GameObject parent, string name, Color colour, float radius)
    {
        var go = Ui(parent, name);
        var image = go.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = radius;
        return go;
    }

    /// <summary>
    /// The label added here is what callers rely on when they fetch it with a null-forgiving
    /// GetComponent.
    /// </summary>
    private static GameObject Text(GameObject parent, string name, string text, float size, Color colour, TextAlign align = TextAlign.Center)
    {
        var go = Ui(parent, name);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.alignment = align;
        return go;
    }

    /// <summary>
    /// Adds a new driver on each call, so a second call on the same object adds a motion and does
    /// not replace the first.
    /// </summary>
    private static void Driver(GameObject obj, Action<float> tick) => obj.AddComponent<ShowcaseDriver>().tick = tick;
}

/// <summary>Calls a function with the scene time every frame: the showcase's looping motions.</summary>
public sealed class ShowcaseDriver : Component
{
    public Action<float>? tick;

    /// <summary>
    /// Does nothing while no function is set. It passes the absolute time, not the step since the
    /// last frame.
    /// </summary>
    protected internal override void Update() => tick?.Invoke(Time.time);
}

/// <summary>Shrinks its object to 90% while the finger holds it and restores it on release.</summary>
public sealed class ShowcasePress : Component, IPointerDownHandler, IPointerUpHandler
{
    public float pressedScale = 0.9f;
    /// <summary>
    /// Holds the scale from before the press and is meaningful only while _held is true.
    /// </summary>
    private Vector3 _rest = Vector3.One;
    private bool _held;

    public void OnPointerDown(PointerEventData e)
    {
        // A second press while held would store the shrunk scale as the rest scale: 1 becomes 0.9,
        // then 0.81, and release would restore only 0.9.
        if (_held)
        {
            return;
        }
        _held = true;
        _rest = gameObject.localScale;
        gameObject.localScale = _rest * pressedScale;
    }

    public void OnPointerUp(PointerEventData e) => Release();

    /// <summary>
    /// An object disabled while held may not receive the pointer-up, and would otherwise come back
    /// still shrunk.
    /// </summary>
    protected override void OnDisable() => Release();

    private void Release()
    {
        // Makes a repeated release harmless: a disable without a press must not overwrite the
        // current scale with an old _rest.
        if (!_held)
        {
            return;
        }
        _held = false;
        gameObject.localScale = _rest;
    }
}
