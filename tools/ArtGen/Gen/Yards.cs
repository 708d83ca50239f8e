/*
 * Draws the animal pens and the decorations as isometric pictures and saves them through ctx.Sink.
 * Run builds each pen in its own Bld with Pen, then calls Decorations, which does the same for
 * each small scene; the windmill takes its own route because its sails become a separate picture.
 * Scenes are placed in ground coordinates u and v plus a height, and larger u + v means farther
 * back. There is no depth test: far things must be drawn before near ones, and low parts before
 * what stands on them. Scattered details come from fixed seeds, so a scene repeats from run to
 * run.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>Animal pens (3×3 fenced yards with a shelter) and decorations.</summary>
public static class Yards
{
    public static void Run(GenContext ctx)
    {
        var pens = new (string Kind, string Animal, SKColor Ground, SKColor Wall, SKColor Roof)[]
        {
            ("chicken_coop", "🐓", Col.Hex("d8c08a"), Col.Hex("e0533c"), Col.Hex("f4f1ea")),
            ("cow_barn", "🐄", Col.Hex("9ad864"), Col.Hex("c8453a"), Col.Hex("6c5a52")),
            ("pig_pen", "🐖", Col.Hex("b88a5a"), Col.Hex("f0c8a0"), Col.Hex("c8553a")),
            ("sheep_fold", "🐑", Col.Hex("a8e070"), Col.Hex("f4e4c4"), Col.Hex("3f6fb8")),
            ("goat_pen", "🐐", Col.Hex("c8d890"), Col.Hex("d8a070"), Col.Hex("5a8a3a")),
            ("bee_house", "🐝", Col.Hex("a8e070"), Col.Hex("ffd84a"), Col.Hex("c88a30")),
        };
        // Seeds follow the order of the table, from 5000 for the coop to 5005 for the bee house.
        // Inserting or moving a pen changes the seeds of those after it, and with them their
        // scattered details.
        int seed = 5000;
        foreach (var (kind, animal, ground, wall, roof) in pens)
        {
            using var b = new Bld(3, 300);
            Pen(b.Iso, kind, animal, ground, wall, roof, seed++);
            b.Save(ctx.Sink, $"buildings/pen/{kind}");
        }
        Decorations(ctx);
    }

    /// <summary>
    /// Paints one pen from the ground up and from back to front: lawn, ground details, rear fences,
    /// shelter or hives, trough, animals, front fences, sign. The strings in kind select the
    /// variants and must match the table in Run; an unlisted kind would get a shelter, no extra
    /// props and animals of size 46.
    /// </summary>
    private static void Pen(Iso iso, string kind, string animal, SKColor ground, SKColor wall, SKColor roof, int seed)
    {
        var rnd = new Random(seed);
        Buildings.Lawn(iso, 3, ground);
        iso.C.Save();
        // Tufts and mud are clipped to the yard's floor so that they do not spill over its edge.
        // The path can be disposed straight away because the canvas keeps its own clip.
        using (var clip = iso.Path(new V3(0.06f, 0.06f, 0), new V3(2.94f, 0.06f, 0), new V3(2.94f, 2.94f, 0), new V3(0.06f, 2.94f, 0)))
        {
            iso.C.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        for (int i = 0; i < 40; i++)
        {
            // Each tuft takes two numbers from rnd, 80 in all, before the bee house draws its
            // flowers from the same generator. Changing the count of 40 therefore moves those
            // flowers as well.
            var p = iso.P(0.1f + (float)rnd.NextDouble() * 2.8f, 0.1f + (float)rnd.NextDouble() * 2.8f);
            Nature.Tuft(iso.C, p, 3.5f, ground);
        }
        if (kind == "pig_pen")
        {
            using var mud = new SKPaint { IsAntialias = true, Color = Col.Hex("7a5030") };
            iso.C.DrawOval(iso.P(1.0f, 0.9f), new SKSize(60, 22), mud);
            // The paint is reused as a faint white sheen; a new colour affects only what is drawn
            // afterwards.
            mud.Color = new SKColor(255, 255, 255, 50);
            iso.C.DrawOval(iso.P(1.05f, 0.95f), new SKSize(26, 6), mud);
        }
        // The clip covers just the floor area, so it must be lifted before anything with height is
        // drawn, or fences and roofs would be cut off.
        iso.C.Restore();
        var wood = Pal.WoodLight;
        // Back fence, shelter, then what stands in the yard, then the front fence.
        Nature.Fence(iso, new V3(2.9f, 0.1f, 0), new V3(2.9f, 2.9f, 0), 12, wood, 15);
        Nature.Fence(iso, new V3(0.1f, 2.9f, 0), new V3(2.9f, 2.9f, 0), 12, wood, 15);
        if (kind == "bee_house")
        {
            for (int i = 0; i < 3; i++)
            {
                // The hives stand at u = 2.1, 1.4 and 0.7, so the loop goes from far to near and a
                // nearer hive may overlap the one behind it.
                Hive(iso, 2.1f - i * 0.7f, 2.2f);
                Nature.Bush(iso.C, iso.P(2.5f, 1.6f - i * 0.5f), 9, Pal.Leaf, seed + i, i % 2 == 0 ? Col.Hex("ffd84a") : Col.Hex("ff8fb0"));
            }
            for (int i = 0; i < 5; i++)
            {
                Nature.Flower(iso.C, iso.P(0.5f + (float)rnd.NextDouble() * 1.6f, 0.4f + (float)rnd.NextDouble() * 1.2f), 4, i % 2 == 0 ? Col.Hex("ff6f91") : Col.Hex("ffd84a"));
            }
        }
        else
        {
            // The shelter fills the rear corner from (1.7, 1.8) to (2.75, 2.75), inside the back
            // fences at 2.9, leaving the front of the yard open for the animals.
            var shelter = new Block(1.7f, 1.8f, 2.75f, 2.75f, 1, wall, roof, RoofKind.Gable, false) { Siding = true, DoorColor = Col.Hex("6a4030"), WindowSpacing = 0.5f };
            Buildings.Structure(iso, shelter);
            if (kind == "chicken_coop")
            {
                Landmarks.HayBale(iso, 2.4f, 0.3f);
                Landmarks.HayBale(iso, 2.45f, 0.55f);
            }
            else if (kind == "goat_pen")
            {
                Nature.Rock(iso.C, iso.P(0.7f, 2.3f), 20, Col.Hex("a8a090"));
                Nature.Rock(iso.C, iso.P(2.3f, 0.7f), 14, Col.Hex("b8b0a0"));
            }
            else if (kind == "sheep_fold" || kind == "cow_barn")
            {
                Landmarks.HayBale(iso, 2.4f, 0.3f);
                Landmarks.HayBale(iso, 2.4f, 0.55f);
            }
        }
        // Water trough.
        iso.Box(0.35f, 1.85f, 1.1f, 2.1f, 0, 10, Pal.Wood);
        // The water lies just under the top of the 10 px box and 0.04 in from its sides, which
        // leaves a wooden rim. It has to follow the box, whose top would otherwise hide it.
        iso.GroundPatch(0.39f, 1.89f, 1.06f, 2.06f, Col.Hex("5ab8e8"), 9.5f);
        // The residents.
        var spots = kind == "bee_house"
            ? new[] { (1.0f, 1.2f), (1.7f, 0.9f), (0.8f, 0.6f) }
            : new[] { (1.9f, 1.2f), (1.2f, 1.3f), (0.8f, 0.7f) };
        // Sorting by u + v, largest first, draws the farthest animal first so that nearer ones
        // overlap it. For the ordinary pens the sums are 3.1, 2.5 and 1.5; with the sort, new
        // spots can be listed in any order.
        foreach (var (u, v) in spots.OrderByDescending(s => s.Item1 + s.Item2))
        {
            var p = iso.P(u, v);
            float size = kind switch { "cow_barn" => 58, "chicken_coop" => 36, "bee_house" => 26, _ => 46 };
            if (kind == "bee_house")
            {
                // Bees are drawn 40 px above their ground point so that they hover; the other
                // animals stand on theirs.
                Emoji.Draw(iso.C, animal, new SKPoint(p.X, p.Y - 40), size);
            }
            else
            {
                // Of the spots used here only the one at u = 1.9 passes the test, so one animal is
                // flipped against the other two.
                Emoji.DrawStanding(iso.C, animal, p, size, flip: u > 1.5f);
            }
        }
        // The near fences come after the animals so that they pass in front of them. The side at u
        // = 0.1 is drawn in two pieces, leaving an opening between v = 1.2 and 1.8.
        Nature.Fence(iso, new V3(0.1f, 0.1f, 0), new V3(2.9f, 0.1f, 0), 12, wood, 15);
        Nature.Fence(iso, new V3(0.1f, 0.1f, 0), new V3(0.1f, 1.2f, 0), 5, wood, 15);
        Nature.Fence(iso, new V3(0.1f, 1.8f, 0), new V3(0.1f, 2.9f, 0), 5, wood, 15);
        Buildings.PostSign(iso, 0.22f, 0.22f, 40, 15, animal, Pal.Cream, Col.Hex("8a5530"));
    }

    /// <summary>
    /// Stacks one hive with its near corner at (u, v) on a footprint of 0.38 by 0.38: a base, three
    /// coloured boxes and a roof, each resting on the height reached before.
    /// </summary>
    private static void Hive(Iso iso, float u, float v)
    {
        iso.Box(u, v, u + 0.38f, v + 0.38f, 0, 8, Pal.WoodDark);
        for (int i = 0; i < 3; i++)
        {
            // Each box is 10 px high with a 1 px gap above it: 8 to 18, 19 to 29 and 30 to 40. The
            // roof below therefore starts at 41, and another box would mean raising it by 11.
            iso.Box(u + 0.02f, v + 0.02f, u + 0.36f, v + 0.36f, 8 + i * 11, 18 + i * 11, i % 2 == 0 ? Col.Hex("ffd84a") : Col.Hex("ffc830"));
        }
        Arch.Hip(iso, u + 0.02f, v + 0.02f, u + 0.36f, v + 0.36f, 41, 10, Pal.White, 0, true, 0.04f, 2);
        // The entrance sits slightly in front of the face at u, halfway along v, and at height 12
        // it falls within the lowest box.
        var door = iso.P(u - 0.01f, v + 0.19f, 12);
        using var d = new SKPaint { IsAntialias = true, Color = Col.Hex("3a2a10") };
        iso.C.DrawOval(door, new SKSize(3, 2), d);
    }

    private static void Decorations(GenContext ctx)
    {
        // Gives each decoration its own n by n building canvas and disposes it after saving. The
        // middle of the ground is at 0.5 for n = 1 and at 1 for n = 2, so n has to match the
        // coordinates the callback uses.
        void One(string name, int n, Action<Iso> draw)
        {
            using var b = new Bld(n, 260);
            draw(b.Iso);
            b.Save(ctx.Sink, $"decorations/{name}");
        }
        One("deco_01", 1, iso => Nature.Tree(iso.C, iso.P(0.5f, 0.5f), 26, Pal.Leaf, 6001));
        One("deco_02", 1, iso => Nature.Pine(iso.C, iso.P(0.5f, 0.5f), 24, Col.Hex("2f8a3c"), 6002));
        One("deco_03", 1, iso => Nature.Tree(iso.C, iso.P(0.5f, 0.5f), 25, Col.Hex("5cb846"), 6003, true, Col.Hex("e8473a")));
        One("deco_04", 1, FlowerBed);
        One("deco_05", 1, iso => Nature.Bush(iso.C, iso.P(0.5f, 0.5f), 20, Pal.Leaf, 6005, Col.Hex("ff8fb0")));
        One("deco_06", 2, Fountain);
        One("deco_07", 1, Bench);
        One("deco_08", 1, Lamp);
        One("deco_09", 2, Statue);
        One("deco_10", 2, Pond);
        One("deco_11", 1, Hedge);
        One("deco_12", 2, Gazebo);
        One("deco_13", 1, FlowerArch);
        // Saves deco_14 itself instead of going through One, because it needs two drawings of the
        // windmill to work out one cut.
        WindmillWithSails(ctx);
    }

    /// <summary>Where the sails turn on the windmill: above the footprint's middle, in picture pixels.</summary>
    public static readonly (float U, float V, float H) SailHub = (0.62f, 0.62f, 104f);

    /// <summary>
    /// The windmill without its sails, cut exactly as the whole picture would be, and the sails alone round
    /// their hub, so the game turns them.
    /// </summary>
    private static void WindmillWithSails(GenContext ctx)
    {
        // Drawn only to be measured. The sails change which row is the first with any paint, and
        // the body has to be cut at that row to keep the frame of the complete picture.
        using var whole = new Bld(2, 260);
        Windmill(whole.Iso);
        Sails(whole.Iso.C, whole.Iso.P(SailHub.U, SailHub.V, SailHub.H));
        using var body = new Bld(2, 260);
        Windmill(body.Iso);
        using var wholeImage = whole.Sprite.Snapshot();
        using var bodyImage = body.Sprite.Snapshot();
        // Keeps two empty rows above the first painted one, and Max stops the result from going
        // below zero: first row 40 gives 38, first row 1 gives 0. Both pictures come from Bld(2,
        // 260), so a row found in one is valid in the other.
        var top = Math.Max(0, SpriteSink.FirstOpaqueRow(wholeImage) - 2);
        using var cut = bodyImage.Subset(new SKRectI(0, top, bodyImage.Width, bodyImage.Height))!;
        // The margin is passed as a fraction of the picture's height, so it must be divided by the
        // height after the cut; the uncut height would give a different point.
        ctx.Sink.Save("decorations/deco_14", cut, 0.5f, Bld.Margin / (float)cut.Height, 2);

        // The hub is at the exact centre of the square. A sail's far corner is about 76.5 px away,
        // so the 88 px on each side hold it at any angle, outline included.
        using var sails = new Sprite(176, 176);
        Sails(sails.Canvas, new SKPoint(88, 88));
        ctx.Sink.Save("decorations/deco_14_sails", sails);
    }

    /// <summary>
    /// Draws four sails a quarter turn apart, starting at 20 degrees. Moving the origin to the hub
    /// first makes each rotation turn about the hub, and Save and Restore keep the turns from
    /// adding up.
    /// </summary>
    private static void Sails(SKCanvas c, SKPoint hub)
    {
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.Translate(hub);
            c.RotateDegrees(20 + i * 90);
            using var sail = new SKPath();
            sail.AddRect(new SKRect(4, -9, 76, 9));
            Drawn.Sticker(c, sail, Col.Hex("fdfbf4"), 2, false);
            using var lattice = new SKPaint { IsAntialias = true, Color = Col.Hex("a08060"), StrokeWidth = 1.2f };
            // Places crossbars at x = 14, 26, 38, 50, 62 and 74, all within the sail's length of 4
            // to 76.
            for (float x = 14; x < 76; x += 12) c.DrawLine(x, -9, x, 9, lattice);
            c.DrawLine(4, 0, 76, 0, lattice);
            c.Restore();
        }
        // Drawn after the sails so that its radius of 6 covers their inner ends, which start 4 px
        // from the hub.
        Nature.Ball(c, hub, 6, Col.Hex("8a5530"));
    }

    /// <summary>
    /// Makes a square bed from a to b on both axes: a stone block 6 px high with the soil laid on
    /// top, 0.04 in from the edge so that the stone shows as a kerb.
    /// </summary>
    private static void Soil(Iso iso, float a, float b, SKColor c)
    {
        iso.Box(a, a, b, b, 0, 6, Pal.Stone);
        iso.GroundPatch(a + 0.04f, a + 0.04f, b - 0.04f, b - 0.04f, c, 6);
    }

    private static void FlowerBed(Iso iso)
    {
        Soil(iso, 0.12f, 0.88f, Col.Hex("8a5a36"));
        var cols = new[] { Col.Hex("ff6f91"), Col.Hex("ffd84a"), Col.Hex("b58cff"), Col.Hex("ff8f4a"), Col.Hex("fff7e8") };
        var rnd = new Random(6004);
        var pts = new List<(float, float)>();
        // A 4 by 4 grid from 0.22 to 0.79 in steps of 0.19, which stays inside the bed's 0.12 to
        // 0.88.
        for (int i = 0; i < 4; i++) for (int j = 0; j < 4; j++) pts.Add((0.22f + i * 0.19f, 0.22f + j * 0.19f));
        // Far flowers are drawn first. Colours are picked in this sorted order, so changing the
        // grid or the sort also changes which flower gets which colour.
        foreach (var (u, v) in pts.OrderByDescending(p => p.Item1 + p.Item2))
        {
            // Height 6 is the top of the soil made by Soil, so the stems start on the surface.
            var p = iso.P(u, v, 6);
            using var stem = new SKPaint { IsAntialias = true, Color = Col.Hex("3f9a35"), StrokeWidth = 1.6f };
            iso.C.DrawLine(p, new SKPoint(p.X, p.Y - 9), stem);
            Nature.Ball(iso.C, new SKPoint(p.X - 3, p.Y - 4), 3, Col.Hex("4fae3c"), 0.6f);
            Nature.Flower(iso.C, new SKPoint(p.X, p.Y - 10), 4.2f, cols[rnd.Next(cols.Length)]);
        }
    }

    /// <summary>
    /// Built from the bottom up: basin to height 14, water at its brim, column from 14 to 50, bowl
    /// to 56, then the jets. The water must precede the column, which stands in it.
    /// </summary>
    private static void Fountain(Iso iso)
    {
        Landmarks.Cobbles(iso, 0.1f, 0.1f, 1.9f, 1.9f, Col.Hex("e2d3b8"), 6006);
        var c = iso.P(1, 1);
        Landmarks.Cylinder(iso, 1, 1, 0.72f, 0, 14, Col.Hex("c9c0b0"));
        using (var water = new SKPaint { IsAntialias = true, Color = Col.Hex("5ab8e8") })
        {
            // The half-width in pixels of a circle of ground radius 0.64 at 64 px per unit: 0.64 x
            // 64 x 1.4142 is about 57.9, and half of that is used vertically. The radius stays
            // under the basin's 0.72 so that a rim is left.
            float rx = 0.64f * 64 * 1.4142f;
            iso.C.DrawOval(new SKPoint(c.X, c.Y - 14), new SKSize(rx, rx / 2), water);
            water.Color = new SKColor(255, 255, 255, 90);
            iso.C.DrawOval(new SKPoint(c.X - 12, c.Y - 18), new SKSize(rx * 0.4f, rx * 0.12f), water);
        }
        Landmarks.Cylinder(iso, 1, 1, 0.1f, 14, 50, Col.Hex("d8cfbe"));
        Landmarks.Cylinder(iso, 1, 1, 0.34f, 50, 56, Col.Hex("c9c0b0"));
        using (var jet = new SKPaint { IsAntialias = true, Color = new SKColor(190, 230, 255, 220), StrokeWidth = 3, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        {
            var t = iso.P(1, 1, 56);
            iso.C.DrawLine(t, new SKPoint(t.X, t.Y - 30), jet);
            foreach (float dx in new[] { -26f, 26f, -14f, 14f })
            {
                using var arc = new SKPath();
                arc.MoveTo(t.X, t.Y - 30);
                // Each arc leaves the top of the jet, bends outwards and falls to 1.6 times dx:
                // 41.6 px out for the long pair and 22.4 for the short one, both within the
                // water's half-width.
                arc.QuadTo(t.X + dx, t.Y - 40, t.X + dx * 1.6f, t.Y + 30);
                iso.C.DrawPath(arc, jet);
            }
        }
    }

    private static void Bench(Iso iso)
    {
        Nature.Shadow(iso.C, iso.P(0.5f, 0.5f), 40, 12, 0.25f);
        foreach (float u in new[] { 0.25f, 0.75f })
        {
            iso.Box(u - 0.03f, 0.35f, u + 0.03f, 0.65f, 0, 12, Col.Hex("3a3f4a"));
        }
        // The backrest stands farther back than the seat and is drawn first, so the seat covers
        // its foot.
        iso.Box(0.2f, 0.55f, 0.8f, 0.62f, 12, 30, Pal.Wood);
        iso.Box(0.2f, 0.35f, 0.8f, 0.6f, 12, 15, Pal.WoodLight);
    }

    private static void Lamp(Iso iso)
    {
        var b = iso.P(0.5f, 0.5f);
        Nature.Shadow(iso.C, b, 14, 5, 0.3f);
        // The glow goes under the post and lantern, or it would wash out their colours. Its centre
        // at 86 px above the ground lies within the lantern, which spans 76 to 92.
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 240, 160, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        iso.C.DrawCircle(b.X, b.Y - 86, 20, glow);
        Landmarks.Cylinder(iso, 0.5f, 0.5f, 0.08f, 0, 8, Col.Hex("2e3440"));
        Landmarks.Cylinder(iso, 0.5f, 0.5f, 0.03f, 8, 76, Col.Hex("3a4250"));
        // The post ends at height 76. From here on the lantern and its cap are drawn in plain
        // pixels relative to this point, so they move with it if the post changes height.
        var t = iso.P(0.5f, 0.5f, 76);
        using var cage = new SKPath();
        cage.MoveTo(t.X - 8, t.Y);
        cage.LineTo(t.X + 8, t.Y);
        cage.LineTo(t.X + 10, t.Y - 16);
        cage.LineTo(t.X - 10, t.Y - 16);
        cage.Close();
        using var light = new SKPaint { IsAntialias = true, Color = Col.Hex("fff0a0") };
        iso.C.DrawPath(cage, light);
        iso.OutlinePath(cage, Col.Hex("2e3440"), 2f);
        using var capPath = new SKPath();
        capPath.MoveTo(t.X - 13, t.Y - 16);
        capPath.LineTo(t.X + 13, t.Y - 16);
        capPath.LineTo(t.X, t.Y - 26);
        capPath.Close();
        using var capPaint = new SKPaint { IsAntialias = true, Color = Col.Hex("3a4250") };
        iso.C.DrawPath(capPath, capPaint);
    }

    private static void Statue(Iso iso)
    {
        Landmarks.Cobbles(iso, 0.2f, 0.2f, 1.8f, 1.8f, Col.Hex("e2d3b8"), 6009);
        iso.Box(0.6f, 0.6f, 1.4f, 1.4f, 0, 12, Pal.Stone);
        iso.Box(0.75f, 0.75f, 1.25f, 1.25f, 12, 44, Col.Hex("d8d0c2"));
        // The pedestal's upper face is at 44, and the whole figure is placed in pixels from this
        // point, feet first; the head's lower edge meets the shoulders 36 px up.
        var top = iso.P(1, 1, 44);
        // A golden farmer holding up a sheaf: drawn as a bronze figure with the wheat emoji.
        using var body = new SKPath();
        body.MoveTo(top.X - 12, top.Y);
        body.LineTo(top.X + 12, top.Y);
        body.LineTo(top.X + 8, top.Y - 36);
        body.LineTo(top.X - 8, top.Y - 36);
        body.Close();
        Drawn.Sticker(iso.C, body, Col.Hex("d8a040"), 2.4f);
        using var head = new SKPath();
        head.AddCircle(top.X, top.Y - 44, 8);
        Drawn.Sticker(iso.C, head, Col.Hex("e0b050"), 2.2f);
        using var arm = new SKPaint { IsAntialias = true, Color = Col.Hex("c89030"), StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawLine(top.X + 6, top.Y - 30, top.X + 18, top.Y - 56, arm);
        Emoji.Draw(iso.C, "🌾", new SKPoint(top.X + 22, top.Y - 66), 30);
        Nature.Bush(iso.C, iso.P(0.35f, 1.6f), 10, Pal.Leaf, 6010, Col.Hex("ff6f91"));
        Nature.Bush(iso.C, iso.P(1.6f, 0.35f), 10, Pal.Leaf, 6011, Col.Hex("ffd84a"));
    }

    private static void Pond(Iso iso)
    {
        var c = iso.P(1, 1);
        using var rim = new SKPaint { IsAntialias = true, Color = Col.Hex("b8b0a0") };
        iso.C.DrawOval(c, new SKSize(104, 50), rim);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(c.X + 10, c.Y + 6), 100, new[] { Col.Hex("2a8fd0"), Col.Hex("5ac0ee") }, null, SKShaderTileMode.Clamp);
        using var water = new SKPaint { IsAntialias = true, Shader = shader };
        // The water is 8 px narrower and 6 px lower than the rim in each direction from the
        // centre, which leaves a stone edge all round.
        iso.C.DrawOval(c, new SKSize(96, 44), water);
        using var glint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 120), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        iso.C.DrawOval(new SKPoint(c.X - 30, c.Y - 10), new SKSize(20, 5), glint);
        foreach (var (dx, dy) in new[] { (30f, 10f), (-10f, 18f), (50f, -8f) })
        {
            using var pad = new SKPaint { IsAntialias = true, Color = Col.Hex("4fae3c") };
            iso.C.DrawOval(new SKPoint(c.X + dx, c.Y + dy), new SKSize(11, 5), pad);
        }
        // Sits on the first lily pad, whose centre is 2 px lower, so the two have to move
        // together.
        Nature.Flower(iso.C, new SKPoint(c.X + 30, c.Y + 8), 4, Col.Hex("ff8fb0"));
        for (int i = 0; i < 10; i++)
        {
            // Ten rocks 36 degrees apart, on an ellipse lying between the water's edge and the
            // rim's. Dividing by 10.0 matters: whole-number division would give 0 for each i and
            // pile them all on one spot.
            double a = i / 10.0 * Math.PI * 2;
            Nature.Rock(iso.C, new SKPoint(c.X + (float)Math.Cos(a) * 100, c.Y + (float)Math.Sin(a) * 48 + 3), 6 + i % 3, Col.Hex("a8a090"));
        }
        Emoji.Draw(iso.C, "🦆", new SKPoint(c.X - 20, c.Y + 4), 26);
        Nature.Tuft(iso.C, new SKPoint(c.X - 80, c.Y - 10), 8, Pal.Grass);
    }

    private static void Hedge(Iso iso)
    {
        iso.GroundShadow(0.1f, 0.3f, 0.9f, 0.7f, 0.3f);
        var leaf = Col.Hex("3f9a35");
        iso.Box(0.1f, 0.3f, 0.9f, 0.7f, 0, 30, leaf, Col.Hex("5cb846"));
        var rnd = new Random(6011);
        using var dot = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 60; i++)
        {
            bool left = rnd.Next(2) == 0;
            // Each speck lands on one of the two faces that look towards the viewer, u = 0.1 or v
            // = 0.3, and is placed 0.01 in front of it. The ranges repeat the box's extents and
            // its height of 30, so change them together.
            var p = left ? iso.P(0.09f, 0.3f + (float)rnd.NextDouble() * 0.4f, (float)rnd.NextDouble() * 30) : iso.P(0.1f + (float)rnd.NextDouble() * 0.8f, 0.29f, (float)rnd.NextDouble() * 30);
            dot.Color = Col.Alpha(rnd.Next(2) == 0 ? Col.Hex("6ac850") : Col.Hex("2f7a2a"), 0.7f);
            iso.C.DrawCircle(p, 2.2f, dot);
        }
    }

    private static void Gazebo(Iso iso)
    {
        Landmarks.Cylinder(iso, 1, 1, 0.75f, 0, 8, Pal.WoodLight);
        // Six posts on a circle of radius 0.62 round the centre, 60 degrees apart, inside the
        // floor's radius of 0.75.
        var pts = Enumerable.Range(0, 6).Select(i => (U: 1 + (float)Math.Cos(i * Math.PI / 3) * 0.62f, V: 1 + (float)Math.Sin(i * Math.PI / 3) * 0.62f)).ToList();
        // A sum above 2 means behind the centre at (1, 1). That picks the posts at 0, 60 and 120
        // degrees, with sums of about 2.62, 2.85 and 2.23; the remaining three are drawn after
        // them, in front.
        foreach (var (u, v) in pts.Where(p => p.U + p.V > 2).OrderByDescending(p => p.U + p.V))
        {
            Landmarks.Cylinder(iso, u, v, 0.03f, 8, 60, Pal.White);
        }
        foreach (var (u, v) in pts.Where(p => p.U + p.V <= 2))
        {
            Landmarks.Cylinder(iso, u, v, 0.03f, 8, 60, Pal.White);
        }
        // Starts at height 60, where the posts end, and covers their tops, so it comes after both
        // groups.
        Landmarks.StripedRoof(iso, 0.25f, 0.25f, 1.75f, 1.75f, 60, 34, Col.Hex("e8473a"), Pal.White, 6);
        Nature.Bush(iso.C, iso.P(0.2f, 1.7f), 9, Pal.Leaf, 6012, Col.Hex("ff6f91"));
    }

    private static void FlowerArch(Iso iso)
    {
        Nature.Shadow(iso.C, iso.P(0.5f, 0.5f), 40, 12, 0.2f);
        var a = iso.P(0.5f, 0.85f); var b = iso.P(0.5f, 0.15f);
        using var post = new SKPaint { IsAntialias = true, Color = Pal.White, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawLine(a, new SKPoint(a.X, a.Y - 60), post);
        iso.C.DrawLine(b, new SKPoint(b.X, b.Y - 60), post);
        using var arch = new SKPath();
        arch.MoveTo(a.X, a.Y - 60);
        // The control points are 40 px above the post tops, which lifts the middle of the curve by
        // three quarters of that, 30 px.
        arch.CubicTo(a.X, a.Y - 100, b.X, b.Y - 100, b.X, b.Y - 60);
        using var ap = new SKPaint { IsAntialias = true, Color = Pal.White, StrokeWidth = 5, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawPath(arch, ap);
        var rnd = new Random(6013);
        using var measure = new SKPathMeasure(arch);
        for (int i = 0; i <= 14; i++)
        {
            // Measuring along the path spaces the 15 leaf balls evenly by length; stepping the
            // curve's own parameter would bunch them. Flowers go on the even steps, eight in all.
            measure.GetPosition(measure.Length * i / 14f, out var p);
            Nature.Ball(iso.C, p, 5, Pal.Leaf, 0.6f);
            if (i % 2 == 0) Nature.Flower(iso.C, p, 3.6f, rnd.Next(2) == 0 ? Col.Hex("ff6f91") : Col.Hex("fff0f4"));
        }
        for (int i = 0; i < 4; i++)
        {
            // Four blossoms climb each post at 12 px intervals, the highest at 48 and 46 px, below
            // the post tops at 60.
            Nature.Flower(iso.C, new SKPoint(a.X + 2, a.Y - 12 - i * 12), 3.4f, Col.Hex("ff6f91"));
            Nature.Flower(iso.C, new SKPoint(b.X - 2, b.Y - 10 - i * 12), 3.4f, Col.Hex("ff8fb0"));
        }
    }

    /// <summary>
    /// Draws the mill without sails, so that WindmillWithSails can use it both for the measured
    /// picture and for the saved one; both calls must paint the same thing for the cut to fit.
    /// </summary>
    private static void Windmill(Iso iso)
    {
        Buildings.Lawn(iso, 2, Col.Hex("9ad864"));
        var stone = Col.Hex("f4e8d0");
        // The tower narrows from 0.9 wide at the ground to 0.56 at height 110. The roof starts at
        // that height and is slightly wider, 0.7 to 1.3, so it overhangs the wall; a new tower
        // height has to be repeated there and checked against SailHub.
        iso.Frustum(0.55f, 0.55f, 1.45f, 1.45f, 0, 0.72f, 0.72f, 1.28f, 1.28f, 110, stone, stone);
        Arch.Door(iso, Wall.Right, 0.6f, 1.0f, 0.22f, 28, Pal.Wood, h0: 2);
        Arch.Window(iso, Wall.Left, 0.65f, 1.0f, 0.14f, 58, 74);
        Arch.Hip(iso, 0.7f, 0.7f, 1.3f, 1.3f, 110, 34, Col.Hex("c8453a"), 0, true, 0.06f, 3);
    }
}
