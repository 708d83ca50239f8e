/*
 * Paints the town's houses, community buildings, factories and main house, one picture each, and
 * saves them through the generation context. For every picture a canvas of so many tiles is
 * opened, the ground is laid, and items are painted from back to front, since later paint covers
 * earlier paint. Larger U and V lie farther from the viewer, so the walls on the low U and low V
 * sides are the ones decorated. Ordinary buildings are described as blocks, and one shared routine
 * turns a block into walls, openings and roof. Small props are painted by helpers, many in plain
 * pixels around a projected ground point. Random details use fixed seeds, so their random numbers
 * repeat from run to run.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>
/// Structure sends Gable, Hip and Pyramid to their own cases, and its default case draws Flat.
/// Pyramid is a hip roof with 0 where Hip passes a share of the shorter side.
/// </summary>
public enum RoofKind
{
    Gable,
    Hip,
    Flat,
    Pyramid,
}

/// <summary>One walled block of a building: its footprint rectangle, storeys, colours and roof.</summary>
public sealed record Block(float U0, float V0, float U1, float V1, int Floors, SKColor Wall, SKColor Roof, RoofKind RoofKind = RoofKind.Gable, bool AlongU = true)
{
    /// <summary>
    /// Brick wins when Siding is set too: the courses are then spaced 4 apart instead of 6 and
    /// drawn stronger.
    /// </summary>
    public bool Brick { get; init; }
    public bool Siding { get; init; }
    public bool Shutters { get; init; }
    public SKColor ShutterColor { get; init; } = Pal.RoofGreen;
    public bool Flowers { get; init; }
    /// <summary>
    /// Null means no door, and the slot it would have taken gets a window.
    /// </summary>
    public SKColor? DoorColor { get; init; } = Col.Hex("a0522d");
    /// <summary>
    /// The type is qualified because the record's own Wall property, a colour, hides the enum's
    /// name here.
    /// </summary>
    public Core.Wall DoorWall { get; init; } = Core.Wall.Left;
    /// <summary>
    /// Zero asks Structure to derive the rise from the block's depth.
    /// </summary>
    public float RoofRise { get; init; } = 0;
    public float FloorHeight { get; init; } = 30;
    public bool Chimney { get; init; }
    public bool Awning { get; init; }
    public SKColor AwningColor { get; init; } = Pal.Red;
    /// <summary>
    /// A target, not an exact distance: Structure rounds to a whole number of equal slots per wall.
    /// </summary>
    public float WindowSpacing { get; init; } = 0.42f;
    /// <summary>
    /// Raises the window width limit from 0.2 to 0.3 and also asks for a glass door.
    /// </summary>
    public bool WideWindows { get; init; }
    /// <summary>
    /// Wall height is a base of 7, the storeys and a margin of 4. Two storeys of 30 give 71, and
    /// towers placed on a roof elsewhere in this class use start heights that depend on this sum.
    /// </summary>
    public float Top => 7 + Floors * FloorHeight + 4;
}

/// <summary>Houses, community buildings, factories and the main house.</summary>
public static class Buildings
{
    /// <summary>
    /// Paints one block completely, from ground shadow to roof. Blocks that overlap must therefore
    /// be passed in from far to near.
    /// </summary>
    public static void Structure(Iso iso, Block b)
    {
        float H = b.Top;
        iso.GroundShadow(b.U0, b.V0, b.U1, b.V1, 0.32f);
        Arch.Block(iso, b.U0, b.V0, b.U1, b.V1, H, b.Wall);
        if (b.Brick || b.Siding)
        {
            // Courses go on before the openings, so windows and doors cover the lines instead of
            // being crossed by them.
            Arch.Courses(iso, b.U0, b.V0, b.U1, b.V1, 8, H, b.Brick ? 4f : 6f, b.Wall, b.Brick ? 0.3f : 0.2f);
        }
        for (int f = 0; f < b.Floors; f++)
        {
            // Windows fill the storey from 30 to 82 percent of its height. With storeys of 30, the
            // ground floor's run from 16 to 31.6 and the next from 46 to 61.6.
            float h0 = 7 + f * b.FloorHeight + b.FloorHeight * 0.3f;
            float h1 = h0 + b.FloorHeight * 0.52f;
            foreach (var wall in new[] { Wall.Left, Wall.Right })
            {
                // The left wall stands at U0 and runs along V; the right wall stands at V0 and
                // runs along U. These three values let the same slot code serve both.
                float a0 = wall == Wall.Left ? b.V0 : b.U0, a1 = wall == Wall.Left ? b.V1 : b.U1;
                float plane = wall == Wall.Left ? b.U0 : b.V0;
                float len = a1 - a0;
                // At least one slot, however short the wall. A wall of 0.9 with spacing 0.42 gives
                // 2.14 and so 2 slots; one of 2.1 with spacing 0.36 gives 6.
                int n = Math.Max(1, (int)Math.Round(len / b.WindowSpacing));
                // The door takes slot n / 2 on the ground floor of its wall, the middle one when n
                // is odd. The value -1 matches no slot, so all of them become windows.
                int door = f == 0 && wall == b.DoorWall && b.DoorColor is not null ? n / 2 : -1;
                for (int i = 0; i < n; i++)
                {
                    // Centre of slot i. A wall from 0.5 to 1.4 with two slots puts them at 0.725
                    // and 1.175.
                    float c = a0 + (i + 0.5f) * len / n;
                    if (i == door)
                    {
                        // Both sizes are capped: the width at 70 percent of a slot, so neighbours
                        // keep their room, and the height at 34. Storeys of 27 get a door of 29.
                        Arch.Door(iso, wall, plane, c, Math.Min(0.26f, len / n * 0.7f), Math.Min(34, b.FloorHeight + 2), b.DoorColor!.Value, glass: b.WideWindows, awning: b.Awning, awningColor: b.AwningColor);
                        continue;
                    }
                    // At most 60 percent of a slot, so wall remains between windows. Four slots on
                    // a wall of 1.3 give 0.195, just below the normal 0.2.
                    float w = Math.Min(b.WideWindows ? 0.3f : 0.2f, len / n * 0.6f);
                    Arch.Window(iso, wall, plane, c, w, h0, h1, shutters: b.Shutters, shutterColor: b.ShutterColor, flowers: b.Flowers && f == 0);
                }
            }
            if (f > 0)
            {
                // A thin cornice between storeys.
                float hh = 7 + f * b.FloorHeight;
                // The band is 3 high and centred on the floor line. With storeys of 30 the first
                // runs from 35.5 to 38.5, clear of the windows that end at 31.6 and start again at
                // 46.
                iso.Face(Col.Shade(b.Wall, 0.25f), FaceStyle.Thin, Arch.WallRect(Wall.Left, b.U0, b.V0, b.V1, hh - 1.5f, hh + 1.5f, 0.012f));
                iso.Face(Col.Shade(b.Wall, 0.25f), FaceStyle.Thin, Arch.WallRect(Wall.Right, b.V0, b.U0, b.U1, hh - 1.5f, hh + 1.5f, 0.012f));
            }
        }
        // Depth is measured across the ridge, so a ridge along U uses the V span.
        float depth = b.AlongU ? b.V1 - b.V0 : b.U1 - b.U0;
        // A roof without a set rise grows with the depth: 0.9 deep gives 27.
        float rise = b.RoofRise > 0 ? b.RoofRise : depth * 30;
        if (b.Chimney && b.RoofKind != RoofKind.Flat)
        {
            // Behind the ridge, so it is drawn before the roof's front slope covers its foot.
            Arch.Chimney(iso, b.U1 - 0.35f, b.V1 - 0.35f, 0.16f, H, H + rise + 8, Pal.Brick, smoke: false);
        }
        // The roof comes last because it has to cover the wall tops and the chimney's foot.
        switch (b.RoofKind)
        {
            case RoofKind.Gable:
                Arch.Gable(iso, b.U0, b.V0, b.U1, b.V1, H, rise, b.Roof, b.Wall, b.AlongU);
                break;
            case RoofKind.Hip:
                // The extra size follows the shorter side, which keeps it in proportion on long
                // blocks.
                Arch.Hip(iso, b.U0, b.V0, b.U1, b.V1, H, rise, b.Roof, Math.Min(b.U1 - b.U0, b.V1 - b.V0) * 0.45f, b.AlongU);
                break;
            case RoofKind.Pyramid:
                Arch.Hip(iso, b.U0, b.V0, b.U1, b.V1, H, rise, b.Roof, 0, b.AlongU);
                break;
            default:
                Arch.Flat(iso, b.U0, b.V0, b.U1, b.V1, H, Col.Shade(b.Wall, -0.1f), b.Roof);
                break;
        }
    }

    /// <summary>A stone path from a door to the edge of the lot.</summary>
    public static void Path(Iso iso, float u0, float v0, float u1, float v1)
    {
        // The four ground corners are listed in ring order, giving a rectangle aligned with the
        // map axes.
        using var path = iso.Path(new V3(u0, v0, 0), new V3(u1, v0, 0), new V3(u1, v1, 0), new V3(u0, v1, 0));
        iso.FillPath(path, Col.Hex("e6dcc6"), 0.04f);
        iso.OutlinePath(path, Col.Hex("b0a48a"), 1.1f);
    }

    /// <summary>
    /// Covers a square lot of n tiles, less 0.06 at each edge. It is opaque ground, so it must be
    /// painted before anything that stands on it.
    /// </summary>
    public static void Lawn(Iso iso, int n, SKColor? color = null)
    {
        using var path = iso.Path(new V3(0.06f, 0.06f, 0), new V3(n - 0.06f, 0.06f, 0), new V3(n - 0.06f, n - 0.06f, 0), new V3(0.06f, n - 0.06f, 0));
        iso.FillPath(path, color ?? Col.Hex("8ed45a"), 0.04f);
        iso.OutlinePath(path, Col.Alpha(Col.Hex("4f8f30"), 0.6f), 1.2f);
    }

    /// <summary>
    /// The plane must equal the wall's own U0 or V0 for the sign to sit on it. The returned canvas
    /// point is the sign's centre, for callers that want to add more.
    /// </summary>
    public static SKPoint WallBadge(Iso iso, Wall wall, float plane, float center, float h, float r, string emoji, SKColor board, SKColor rim)
    {
        var c = Arch.Sign(iso, wall, plane, center, h, r, board, rim);
        Emoji.Draw(iso.C, emoji, c, r * 1.25f * iso.K);
        return c;
    }

    /// <summary>A round sign on a post standing on the ground, carrying an emoji.</summary>
    public static void PostSign(Iso iso, float u, float v, float h, float r, string emoji, SKColor board, SKColor rim, float h0 = 0)
    {
        var b = iso.P(u, v, h0); var t = iso.P(u, v, h);
        using (var post = new SKPaint { IsAntialias = true, Color = Col.Hex("5a4030"), StrokeWidth = 3.4f, StrokeCap = SKStrokeCap.Round })
        {
            // The post is drawn first so that the badge covers its upper end.
            iso.C.DrawLine(b, t, post);
        }
        Pict.Badge(iso.C, t, r, board, rim);
        Emoji.Draw(iso.C, emoji, t, r * 1.2f);
    }

    /// <summary>
    /// Each group opens and saves its own canvases, so the groups do not paint over one another.
    /// </summary>
    public static void Run(GenContext ctx)
    {
        Houses(ctx);
        Community(ctx);
        Factories(ctx);
        using (var b = new Bld(3, 360))
        {
            MainHouse(b.Iso);
            b.Save(ctx.Sink, "buildings/special/mainhouse");
        }
    }

    private static void Yard(Iso iso, int n, int seed, bool fence)
    {
        Lawn(iso, n);
        var rnd = new Random(seed);
        for (int i = 0; i < 4; i++)
        {
            var p = iso.P(n - 0.25f - (float)rnd.NextDouble() * 0.2f, 0.2f + (float)rnd.NextDouble() * (n - 0.4f));
            _ = p;
        }
        _ = fence;
    }

    /// <summary>
    /// Adds what stands nearest the viewer, and so has to run after the building. Null flowers are
    /// passed on to the bushes as they are.
    /// </summary>
    private static void FrontGarden(Iso iso, int n, int seed, bool fence, SKColor? flowers)
    {
        var rnd = new Random(seed);
        Nature.Bush(iso.C, iso.P(0.22f, n - 0.35f), 9, Pal.Leaf, seed, flowers);
        Nature.Bush(iso.C, iso.P(n - 0.3f, 0.2f), 8, Col.Hex("5cb846"), seed + 1, flowers);
        if (fence)
        {
            Nature.Fence(iso, new V3(0.06f, 0.06f, 0), new V3(n - 0.06f, 0.06f, 0), n * 4, Pal.White, 12);
            // The left edge is fenced in two runs with a gap from 0.38 n to 0.62 n for the path.
            // On a lot of 2 the gap is 0.76 to 1.24.
            Nature.Fence(iso, new V3(0.06f, 0.06f, 0), new V3(0.06f, n * 0.38f, 0), 3, Pal.White, 12);
            Nature.Fence(iso, new V3(0.06f, n * 0.62f, 0), new V3(0.06f, n - 0.06f, 0), 3, Pal.White, 12);
        }
        _ = rnd;
    }

    private static void Houses(GenContext ctx)
    {
        var cream = Col.Hex("fbeed0");
        // Each entry lists its blocks, whether it has a fence, its flower colour and an optional
        // extra step. The first block has a special role, as the path is aligned to it, so
        // reordering blocks moves the path. Painting order does not depend on the list.
        var specs = new List<(Block[] Blocks, bool Fence, SKColor? Flowers, Action<Iso>? Extra)>
        {
            // 1 tiny cottage
            (new[] { new Block(0.55f, 0.5f, 1.45f, 1.4f, 1, cream, Pal.RoofRed) { Chimney = true, Shutters = true, ShutterColor = Pal.RoofGreen, Flowers = true } }, true, Col.Hex("ff6f91"), null),
            // 2 blue cottage
            (new[] { new Block(0.45f, 0.55f, 1.5f, 1.45f, 1, Col.Hex("b8dcf4"), Col.Hex("3f6fb8"), RoofKind.Gable, false) { Siding = true, Chimney = true, DoorColor = Col.Hex("e8473a") } }, true, Col.Hex("ffd84a"), null),
            // 3 yellow two-storey
            (new[] { new Block(0.45f, 0.45f, 1.5f, 1.45f, 2, Col.Hex("ffe49a"), Pal.RoofGreen, RoofKind.Hip) { Shutters = true, ShutterColor = Col.Hex("5a8ad0"), RoofRise = 34 } }, false, Col.Hex("ff8fb0"), null),
            // 4 brick house
            (new[] { new Block(0.4f, 0.5f, 1.55f, 1.5f, 2, Col.Hex("c96a4a"), Col.Hex("5a5a66"), RoofKind.Gable, true) { Brick = true, Chimney = true, DoorColor = Col.Hex("2e6a4a") } }, true, null, null),
            // 5 L-shaped mint house
            (new[]
            {
                new Block(1.0f, 0.45f, 1.6f, 1.55f, 1, Col.Hex("c9eedb"), Pal.RoofOrange, RoofKind.Gable, false) { Siding = true, DoorColor = null },
                new Block(0.4f, 0.45f, 1.0f, 1.1f, 1, Col.Hex("c9eedb"), Pal.RoofOrange, RoofKind.Gable, true) { Siding = true, Flowers = true },
            }, false, Col.Hex("ffd84a"), null),
            // 6 pink two-storey with purple roof
            (new[] { new Block(0.45f, 0.45f, 1.55f, 1.5f, 2, Col.Hex("ffc8d8"), Pal.RoofPurple, RoofKind.Gable, true) { Shutters = true, ShutterColor = Pal.White, Chimney = true, Flowers = true } }, true, Col.Hex("b58cff"), null),
            // 7 tall townhouse
            (new[] { new Block(0.5f, 0.55f, 1.45f, 1.5f, 3, Col.Hex("f4d7a8"), Col.Hex("b84a3a"), RoofKind.Gable, false) { FloorHeight = 27, Awning = true, AwningColor = Pal.Blue } }, false, null, null),
            // 8 modern flat-roof house
            (new[]
            {
                new Block(0.4f, 0.45f, 1.6f, 1.3f, 1, Col.Hex("f6f4ee"), Col.Hex("a8b0bc"), RoofKind.Flat) { WideWindows = true, DoorColor = Col.Hex("3a3f4a") },
                new Block(0.85f, 0.85f, 1.6f, 1.6f, 2, Col.Hex("4fb8b0"), Col.Hex("a8b0bc"), RoofKind.Flat) { WideWindows = true, DoorColor = null },
            }, false, null, null),
            // 9 big farmhouse
            (new[] { new Block(0.4f, 0.4f, 1.6f, 1.6f, 2, Col.Hex("fff6e4"), Col.Hex("c8453a"), RoofKind.Gable, true) { Siding = true, Shutters = true, ShutterColor = Col.Hex("c8453a"), Chimney = true, RoofRise = 44 } }, true, Col.Hex("ff6f91"), null),
            // 10 villa
            (new[]
            {
                new Block(0.95f, 0.8f, 1.7f, 1.7f, 2, Col.Hex("fff0d0"), Pal.RoofOrange, RoofKind.Hip) { Shutters = true, ShutterColor = Col.Hex("2fa9a0"), DoorColor = null, RoofRise = 30 },
                new Block(0.35f, 0.4f, 1.2f, 1.25f, 2, Col.Hex("fff0d0"), Pal.RoofOrange, RoofKind.Hip) { Shutters = true, ShutterColor = Col.Hex("2fa9a0"), Flowers = true, RoofRise = 28 },
            }, false, Col.Hex("ff6f91"), iso => Pool(iso, 1.25f, 0.15f, 1.85f, 0.65f)),
            // 11 apartment block
            (new[] { new Block(0.35f, 0.4f, 1.65f, 1.6f, 4, Col.Hex("f2c48a"), Col.Hex("9aa3ae"), RoofKind.Flat) { FloorHeight = 26, WindowSpacing = 0.33f, DoorColor = Col.Hex("3d6fb0"), Awning = true, AwningColor = Pal.RoofGreen } }, false, null, null),
            // 12 apartment tower
            (new[] { new Block(0.35f, 0.35f, 1.65f, 1.65f, 6, Col.Hex("d8e4f0"), Col.Hex("9aa3ae"), RoofKind.Flat) { FloorHeight = 25, WindowSpacing = 0.33f, WideWindows = true, DoorColor = Col.Hex("3a3f4a"), Awning = true, AwningColor = Pal.Red } }, false, null,
                iso => { iso.Box(1.2f, 1.2f, 1.45f, 1.45f, 7 + 6 * 25 + 10, 7 + 6 * 25 + 26, Col.Hex("c0c8d2")); Landmarks.Cylinder(iso, 0.75f, 1.3f, 0.12f, 7 + 6 * 25 + 10, 7 + 6 * 25 + 34, Col.Hex("8fa0b4")); }),
        };
        // The index sets both the file number and the garden seed. Inserting a house anywhere but
        // at the end renames and replants those after it.
        for (int i = 0; i < specs.Count; i++)
        {
            using var b = new Bld(2, 330);
            var iso = b.Iso;
            var (blocks, fence, flowers, extra) = specs[i];
            Lawn(iso, 2);
            var door = blocks[0];
            // The path is 0.2 wide, centred on the first block's V span, and ends at its left
            // wall. The first cottage spans V 0.5 to 1.4, so its path runs from 0.85 to 1.05 and
            // stops at U 0.55.
            Path(iso, 0.06f, (door.V0 + door.V1) / 2 - 0.1f, door.U0, (door.V0 + door.V1) / 2 + 0.1f);
            // Far blocks are painted first. In the flat-roofed house the corner sums are 0.85 and
            // 1.7, so the taller rear block is drawn before the front one.
            foreach (var blk in blocks.OrderByDescending(x => x.U0 + x.V0))
            {
                Structure(iso, blk);
            }
            // Runs after the blocks because roof tanks and the pool must lie over them.
            extra?.Invoke(iso);
            FrontGarden(iso, 2, 2000 + i, fence, flowers);
            b.Save(ctx.Sink, $"buildings/house/house_{i + 1:00}");
        }
    }

    /// <summary>
    /// The rim is a solid box 3 high, and the water is painted on its top face, inset by 0.04 so
    /// that a white edge remains.
    /// </summary>
    private static void Pool(Iso iso, float u0, float v0, float u1, float v1)
    {
        iso.Box(u0, v0, u1, v1, 0, 3, Pal.White);
        using var path = iso.Path(new V3(u0 + 0.04f, v0 + 0.04f, 3), new V3(u1 - 0.04f, v0 + 0.04f, 3), new V3(u1 - 0.04f, v1 - 0.04f, 3), new V3(u0 + 0.04f, v1 - 0.04f, 3));
        // The end points are projected corners, so the colour runs from the pool's far corner to
        // its near one.
        using var shader = SKShader.CreateLinearGradient(iso.P(u1, v1, 3), iso.P(u0, v0, 3), new[] { Col.Hex("5fd0f0"), Col.Hex("2fa0e0") }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        iso.C.DrawPath(path, paint);
        using var glint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 140), StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke };
        var c = iso.P((u0 + u1) / 2, (v0 + v1) / 2, 3);
        // The size is given as radii in pixels, so the glint stays the same for any pool size.
        iso.C.DrawOval(c, new SKSize(10, 3), glint);
    }

    /// <summary>
    /// Each building has its own scope, which disposes its canvas before the next is opened.
    /// Painting order is set by hand here, so a new item belongs after everything it should cover.
    /// </summary>
    private static void Community(GenContext ctx)
    {
        // 1 school
        using (var b = new Bld(3, 330))
        {
            var iso = b.Iso;
            Lawn(iso, 3);
            Path(iso, 0.06f, 1.3f, 0.5f, 1.7f);
            // Two storeys make walls of 71, and a rise of 40 takes the roof to 111. The bell tower
            // that follows ends at 112, so it shows above the ridge.
            Structure(iso, new Block(0.5f, 0.45f, 2.6f, 2.6f, 2, Col.Hex("f4c07a"), Col.Hex("c8453a"), RoofKind.Hip) { WindowSpacing = 0.36f, DoorColor = Col.Hex("3d6fb0"), Awning = true, AwningColor = Pal.Blue, RoofRise = 40 });
            // Bell tower.
            iso.Box(1.4f, 1.4f, 1.7f, 1.7f, 75, 112, Pal.White);
            Arch.Hip(iso, 1.4f, 1.4f, 1.7f, 1.7f, 112, 24, Col.Hex("c8453a"), 0, true, 0.04f, 3);
            Nature.Ball(iso.C, iso.P(1.55f, 1.55f, 100), 5, Pal.Gold);
            // The plane 0.45 repeats the block's V0 and the centre 1.55 is the middle of its U
            // span; both need changing if the block moves.
            WallBadge(iso, Wall.Right, 0.45f, 1.55f, 62, 15, "📚", Pal.Cream, Col.Hex("3d6fb0"));
            Nature.Tree(iso.C, iso.P(0.3f, 2.65f), 18, Pal.Leaf, 3001);
            Nature.Tree(iso.C, iso.P(2.7f, 0.3f), 16, Pal.Leaf, 3002);
            b.Save(ctx.Sink, "buildings/community/community_01");
        }
        // 2 clinic
        using (var b = new Bld(2, 300))
        {
            var iso = b.Iso;
            Lawn(iso, 2);
            Path(iso, 0.06f, 0.9f, 0.45f, 1.1f);
            Structure(iso, new Block(0.45f, 0.4f, 1.6f, 1.6f, 2, Pal.White, Col.Hex("e05a5a"), RoofKind.Flat) { WideWindows = true, DoorColor = Col.Hex("6ec3f0"), Awning = true, AwningColor = Col.Hex("e05a5a") });
            // The sign returns its centre on the canvas, and the cross is drawn around that point.
            // At size 10 its arms reach 7, within the board's radius of 14.
            var c = Arch.Sign(iso, Wall.Right, 0.4f, 1.0f, 56, 14, Pal.White, Col.Hex("e05a5a"));
            Pict.Cross(iso.C, c, 10, Col.Hex("e8473a"));
            FrontGarden(iso, 2, 3003, false, Col.Hex("ff8fb0"));
            b.Save(ctx.Sink, "buildings/community/community_02");
        }
        // 3 fire station
        using (var b = new Bld(2, 300))
        {
            var iso = b.Iso;
            Lawn(iso, 2, Col.Hex("c9c4bb"));
            Structure(iso, new Block(0.4f, 0.4f, 1.65f, 1.6f, 2, Col.Hex("e0533c"), Col.Hex("6a6f7a"), RoofKind.Flat) { Brick = true, DoorColor = null });
            // Two big red-framed bay doors on the lit side.
            foreach (float c0 in new[] { 0.55f, 1.05f })
            {
                // The white frame is painted first, and the door is 0.04 narrower on each side and
                // 4 lower, so a border shows at the sides and top. Both cover the ground-floor
                // windows that Structure placed on this wall.
                iso.Face(Pal.White, Arch.WallRect(Wall.Left, 0.4f, c0, c0 + 0.42f, 7, 42, 0.01f));
                iso.Face(Col.Hex("9aa7b8"), Arch.WallRect(Wall.Left, 0.4f, c0 + 0.04f, c0 + 0.38f, 7, 38, 0.014f));
                using var slats = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Hex("3e4656"), 0.5f), StrokeWidth = 1.1f };
                // Six slats, at heights 12 to 37 in steps of 5, all below the door's top at 38.
                for (float h = 12; h < 38; h += 5)
                {
                    iso.C.DrawLine(iso.P(0.38f, c0 + 0.05f, h), iso.P(0.38f, c0 + 0.37f, h), slats);
                }
            }
            // Hose tower.
            iso.Box(1.3f, 1.25f, 1.6f, 1.55f, 71, 110, Col.Hex("e0533c"));
            // The tower's box starts at 71, the wall height of this two-storey block, and the cap
            // starts at 110 where the box ends.
            Arch.Hip(iso, 1.3f, 1.25f, 1.6f, 1.55f, 110, 18, Col.Hex("6a6f7a"), 0, true, 0.04f, 2);
            var s = Arch.Sign(iso, Wall.Right, 0.4f, 1.0f, 54, 14, Pal.Yellow, Pal.White);
            Pict.Flame(iso.C, s, 10, Col.Hex("e8473a"));
            b.Save(ctx.Sink, "buildings/community/community_03");
        }
        // 4 police
        using (var b = new Bld(2, 300))
        {
            var iso = b.Iso;
            Lawn(iso, 2);
            Path(iso, 0.06f, 0.9f, 0.42f, 1.1f);
            Structure(iso, new Block(0.42f, 0.42f, 1.6f, 1.6f, 2, Col.Hex("dfe8f4"), Col.Hex("2f5fa8"), RoofKind.Hip) { DoorColor = Col.Hex("2f5fa8"), Awning = true, AwningColor = Col.Hex("2f5fa8") });
            // As on the clinic, plane 0.42 is the block's V0, and the returned centre places the
            // shield.
            var s = Arch.Sign(iso, Wall.Right, 0.42f, 1.0f, 56, 14, Col.Hex("2f5fa8"), Pal.White);
            Pict.Shield(iso.C, s, 10, Col.Hex("f4f1ea"));
            // A patrol car parked in front.
            VehicleDrawer.Draw(iso, 1.05f, 0.2f, Heading.NE, CarKind.Sedan, Col.Hex("2f5fa8"));
            b.Save(ctx.Sink, "buildings/community/community_04");
        }
        // 5 library
        using (var b = new Bld(2, 300))
        {
            var iso = b.Iso;
            Lawn(iso, 2);
            Path(iso, 0.06f, 0.9f, 0.42f, 1.1f);
            Structure(iso, new Block(0.42f, 0.42f, 1.6f, 1.6f, 2, Col.Hex("f0e2c4"), Col.Hex("2fa9a0"), RoofKind.Gable, false) { Siding = true, DoorColor = Col.Hex("8a5530"), WindowSpacing = 0.36f });
            // Columns in front of the door.
            foreach (float v in new[] { 0.8f, 1.2f })
            {
                // The columns stand 0.08 in front of the wall at V 0.8 and 1.2, so the path from
                // 0.9 to 1.1 passes between them.
                Landmarks.Cylinder(iso, 0.34f, v, 0.035f, 7, 44, Pal.White);
            }
            WallBadge(iso, Wall.Right, 0.42f, 1.0f, 60, 14, "📖", Pal.Cream, Col.Hex("2fa9a0"));
            FrontGarden(iso, 2, 3005, false, null);
            b.Save(ctx.Sink, "buildings/community/community_05");
        }
        // 6 park pavilion
        using (var b = new Bld(2, 260))
        {
            var iso = b.Iso;
            Lawn(iso, 2, Col.Hex("9ad864"));
            Path(iso, 0.06f, 0.9f, 1.94f, 1.1f);
            Path(iso, 0.9f, 0.06f, 1.1f, 1.94f);
            // This tree stands behind the pavilion, so it is painted before the floor, columns and
            // roof.
            Nature.Tree(iso.C, iso.P(1.6f, 1.6f), 20, Pal.Leaf, 3006);
            iso.Box(0.55f, 0.55f, 1.45f, 1.45f, 0, 6, Pal.Stone);
            foreach (var (u, v) in new[] { (1.38f, 1.38f), (0.62f, 1.38f), (1.38f, 0.62f), (0.62f, 0.62f) })
            {
                // The corner list runs from the farthest column to the nearest, so nearer ones
                // cover those behind.
                Landmarks.Cylinder(iso, u, v, 0.035f, 6, 50, Pal.White);
            }
            // The roof starts at 50, where the columns end, and reaches 0.07 past the floor on
            // each side. Painting it after the columns hides their tops.
            Landmarks.StripedRoof(iso, 0.48f, 0.48f, 1.52f, 1.52f, 50, 30, Col.Hex("4fae3c"), Pal.White, 8);
            Nature.Bush(iso.C, iso.P(0.25f, 1.7f), 9, Pal.Leaf, 3007, Col.Hex("ff6f91"));
            Nature.Bush(iso.C, iso.P(1.7f, 0.25f), 9, Pal.Leaf, 3008, Col.Hex("ffd84a"));
            Nature.Tree(iso.C, iso.P(0.3f, 0.3f), 14, Col.Hex("5cb846"), 3009);
            b.Save(ctx.Sink, "buildings/community/community_06");
        }
        // 7 town hall
        using (var b = new Bld(3, 360))
        {
            var iso = b.Iso;
            Landmarks.Cobbles(iso, 0.06f, 0.06f, 2.94f, 2.94f, Col.Hex("e2d3b8"), 3010);
            // Storeys of 34 make the walls 79 high, and the clock tower below starts at 80. A
            // change to the storeys or their height needs new tower heights as well.
            Structure(iso, new Block(0.55f, 0.5f, 2.6f, 2.55f, 2, Col.Hex("fbf4e4"), Col.Hex("4a86d4"), RoofKind.Hip) { DoorColor = Col.Hex("8a5530"), WindowSpacing = 0.38f, RoofRise = 36, FloorHeight = 34 });
            // The middle gap is wider, 1.35 to 1.7, and centred on 1.525. That is the door: the
            // wall of 2.05 has five slots, and the third is centred there.
            foreach (float v in new[] { 1.1f, 1.35f, 1.7f, 1.95f })
            {
                Landmarks.Cylinder(iso, 0.45f, v, 0.04f, 7, 70, Pal.White);
            }
            // The gable rests on the column tops at 70 and has its peak at V 1.525, above the
            // door. At U 0.38 it stands in front of the columns.
            iso.Face(Pal.White, new V3(0.38f, 2.1f, 70), new V3(0.38f, 0.95f, 70), new V3(0.38f, 1.525f, 92));
            // Clock tower with a dome.
            iso.Box(1.35f, 1.35f, 1.8f, 1.8f, 80, 140, Col.Hex("fbf4e4"));
            // The returned centre is the pivot for both hands, which are pixel offsets short
            // enough to stay inside the radius of 11.
            var face = Arch.Sign(iso, Wall.Left, 1.35f, 1.575f, 122, 11, Pal.White, Pal.Gold);
            using (var hand = new SKPaint { IsAntialias = true, Color = Col.Hex("3a3a40"), StrokeWidth = 1.6f, StrokeCap = SKStrokeCap.Round })
            {
                iso.C.DrawLine(face, new SKPoint(face.X, face.Y - 7), hand);
                iso.C.DrawLine(face, new SKPoint(face.X + 5, face.Y + 1), hand);
            }
            Landmarks.Cylinder(iso, 1.575f, 1.575f, 0.2f, 140, 144, Col.Hex("4a86d4"), dome: true);
            // Projects the pole's foot above the dome once; pole and flag are then placed from it
            // in pixels, so they move together.
            var flagBase = iso.P(1.575f, 1.575f, 170);
            using (var pole = new SKPaint { IsAntialias = true, Color = Col.Hex("5a5a60"), StrokeWidth = 1.6f })
            {
                iso.C.DrawLine(flagBase, new SKPoint(flagBase.X, flagBase.Y - 22), pole);
            }
            using (var flag = new SKPaint { IsAntialias = true, Color = Pal.Red })
            {
                iso.C.DrawRect(flagBase.X, flagBase.Y - 22, 13, 8, flag);
            }
            Nature.Bush(iso.C, iso.P(0.2f, 2.7f), 10, Pal.Leaf, 3011, Col.Hex("ff6f91"));
            Nature.Bush(iso.C, iso.P(2.7f, 0.2f), 10, Pal.Leaf, 3012, Col.Hex("ffd84a"));
            b.Save(ctx.Sink, "buildings/community/community_07");
        }
        // 8 stadium
        using (var b = new Bld(3, 260))
        {
            var iso = b.Iso;
            Lawn(iso, 3, Col.Hex("c9c4bb"));
            Stadium(iso);
            b.Save(ctx.Sink, "buildings/community/community_08");
        }
    }

    /// <summary>
    /// Works on a fixed lot of 3 tiles, with stands 0.5 deep between 0.25 and 2.75.
    /// </summary>
    private static void Stadium(Iso iso)
    {
        // Stands on all four sides (back ones first), a green pitch in the middle.
        float a = 0.25f, z = 2.75f, t = 0.5f;
        var seat = Col.Hex("3d8fe0");
        var seat2 = Col.Hex("e8473a");
        // Builds a stand from four boxes that all start at the ground, each taller and shallower
        // than the last. The rising flag puts the tall rows at the high-coordinate side, otherwise
        // they are at the low one; the calls below use it so that every stand is highest on its
        // outer side.
        void Stand(float u0, float v0, float u1, float v1, SKColor c, bool alongU, bool rising)
        {
            for (int row = 0; row < 4; row++)
            {
                float f = row / 4f;
                float du = alongU ? 0 : (rising ? f * t : -f * t) * 0.0f;
                _ = du;
                // Rows are 8, 17, 26 and 35 high.
                float h = 8 + row * 9;
                float uu0 = u0, vv0 = v0, uu1 = u1, vv1 = v1;
                if (alongU)
                {
                    // Cuts a quarter of the depth per row from the pitch side. A far stand from
                    // 2.25 to 2.75 has its third row starting at 2.5.
                    if (rising) vv0 = v0 + f * (v1 - v0); else vv1 = v1 - f * (v1 - v0);
                }
                else
                {
                    if (rising) uu0 = u0 + f * (u1 - u0); else uu1 = u1 - f * (u1 - u0);
                }
                iso.Box(uu0, vv0, uu1, vv1, 0, h, row % 2 == 0 ? c : Col.Shade(c, 0.2f), Col.Shade(c, 0.3f));
            }
        }
        // The two far stands come before the pitch and the two near ones after it, so the near
        // stands can hide the pitch's front edges.
        Stand(a, z - t, z, z, seat, true, true);
        Stand(z - t, a, z, z - t, seat2, false, true);
        using (var pitch = iso.Path(new V3(a + t, a + t, 0), new V3(z - t, a + t, 0), new V3(z - t, z - t, 0), new V3(a + t, z - t, 0)))
        {
            iso.FillPath(pitch, Col.Hex("5cbf48"), 0.04f);
            iso.C.Save();
            // The clip keeps stripes and markings on the grass. The matching Restore must come
            // before the near stands, or they would be cut off too.
            iso.C.ClipPath(pitch, SKClipOperation.Intersect, true);
            using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 28) };
            // The pitch is split into six strips of 0.25, and every second one is lightened,
            // starting at U 0.75, 1.25 and 1.75.
            for (int i = 0; i < 6; i += 2)
            {
                float s0 = a + t + i * (z - a - 2 * t) / 6, s1 = s0 + (z - a - 2 * t) / 6;
                using var p = iso.Path(new V3(s0, a + t, 0), new V3(s1, a + t, 0), new V3(s1, z - t, 0), new V3(s0, z - t, 0));
                iso.C.DrawPath(p, stripe);
            }
            using var lines = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 220), StrokeWidth = 1.8f, Style = SKPaintStyle.Stroke };
            iso.C.DrawLine(iso.P(1.5f, a + t), iso.P(1.5f, z - t), lines);
            iso.C.DrawOval(iso.P(1.5f, 1.5f), new SKSize(26, 13), lines);
            iso.C.Restore();
        }
        Stand(a, a, a + t, z - t, seat2, false, false);
        Stand(a + t, a, z - t, a + t, seat, true, false);
        // Floodlights at the corners.
        foreach (var (u, v) in new[] { (z, z), (a, z), (z, a), (a, a) })
        {
            // Masts are drawn after all the stands, with the far corner first and the near corner
            // last.
            var b = iso.P(u, v, 0); var tp = iso.P(u, v, 110);
            using var pole = new SKPaint { IsAntialias = true, Color = Col.Hex("6a707e"), StrokeWidth = 3 };
            iso.C.DrawLine(b, tp, pole);
            using var lamp = new SKPaint { IsAntialias = true, Color = Col.Hex("fff3b0") };
            iso.C.DrawRoundRect(new SKRect(tp.X - 9, tp.Y - 7, tp.X + 9, tp.Y + 2), 2, 2, lamp);
            using var o = new SKPaint { IsAntialias = true, Color = Col.Hex("4a4f5a"), Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f };
            iso.C.DrawRoundRect(new SKRect(tp.X - 9, tp.Y - 7, tp.X + 9, tp.Y + 2), 2, 2, o);
        }
    }

    /// <summary>
    /// Combines a two-storey house with a lower wing, a porch and a garden on a lot of 3 tiles,
    /// painted in an order fixed by hand.
    /// </summary>
    private static void MainHouse(Iso iso)
    {
        Lawn(iso, 3);
        Path(iso, 0.06f, 1.35f, 0.6f, 1.65f);
        Nature.Tree(iso.C, iso.P(2.7f, 2.7f), 20, Pal.Leaf, 3100, true, Col.Hex("e8473a"));
        var wall = Col.Hex("fff3dc");
        // The wing goes first because it is farther away. It overlaps the main block between U
        // 1.55 and 1.9, and the main block then covers the joint.
        Structure(iso, new Block(1.55f, 0.55f, 2.6f, 1.6f, 1, wall, Col.Hex("c8453a"), RoofKind.Gable, false) { Siding = true, DoorColor = null, Flowers = true });
        Structure(iso, new Block(0.6f, 0.6f, 1.9f, 2.55f, 2, wall, Col.Hex("c8453a"), RoofKind.Gable, true) { Siding = true, Shutters = true, ShutterColor = Col.Hex("4fae3c"), Chimney = true, RoofRise = 48, Flowers = true });
        // Porch roof on posts along the lit side.
        foreach (float v in new[] { 0.85f, 1.5f, 2.2f })
        {
            // The posts end at 38, the height of the porch roof's outer edge.
            Landmarks.Cylinder(iso, 0.4f, v, 0.03f, 0, 38, Pal.White);
        }
        iso.Box(0.32f, 0.7f, 0.6f, 2.45f, 0, 5, Pal.WoodLight);
        // The roof slopes from 38 at its outer edge to 48 at U 0.6, the main block's left wall. It
        // is painted after the posts to cover their tops.
        iso.Face(Col.Hex("c8453a"), new V3(0.3f, 2.5f, 38), new V3(0.3f, 0.65f, 38), new V3(0.6f, 0.65f, 48), new V3(0.6f, 2.5f, 48));
        Nature.Fence(iso, new V3(0.06f, 0.06f, 0), new V3(2.94f, 0.06f, 0), 18, Pal.White, 12);
        // The two runs leave V 1.3 to 1.7 open, which clears the path from 1.35 to 1.65.
        Nature.Fence(iso, new V3(0.06f, 0.06f, 0), new V3(0.06f, 1.3f, 0), 7, Pal.White, 12);
        Nature.Fence(iso, new V3(0.06f, 1.7f, 0), new V3(0.06f, 2.94f, 0), 7, Pal.White, 12);
        Nature.Bush(iso.C, iso.P(0.25f, 0.35f), 9, Pal.Leaf, 3101, Col.Hex("ff6f91"));
        Landmarks.HayBale(iso, 2.55f, 0.2f);
        // Mailbox with a flag.
        var mb = iso.P(0.15f, 1.25f, 0);
        using (var post = new SKPaint { IsAntialias = true, Color = Pal.WoodDark, StrokeWidth = 2.4f })
        {
            // The mailbox is built in pixels from one ground point. The post reaches 16 up and the
            // box starts at 15, so no gap shows between them.
            iso.C.DrawLine(mb, new SKPoint(mb.X, mb.Y - 16), post);
        }
        using (var box = new SKPaint { IsAntialias = true, Color = Col.Hex("3d8fe0") })
        {
            iso.C.DrawRoundRect(new SKRect(mb.X - 6, mb.Y - 24, mb.X + 6, mb.Y - 15), 3, 3, box);
            box.Color = Pal.Red;
            iso.C.DrawRect(mb.X + 5, mb.Y - 28, 2, 8, box);
        }
    }

    /// <summary>
    /// Kind is more than a label: it names the saved file, seeds the ground and selects the two
    /// buildings with their own drawing code. Behind runs before the building and Front after it,
    /// so a prop must go in the one that matches its depth.
    /// </summary>
    private sealed record FactorySpec(string Kind, int N, string Emoji, SKColor Wall, SKColor Roof, RoofKind RoofKind, Action<Iso>? Behind = null, Action<Iso>? Front = null)
    {
        public bool Brick { get; init; }
        /// <summary>
        /// On unless an entry turns it off, so bakery and dairy get a chimney without saying so.
        /// </summary>
        public bool Chimney { get; init; } = true;
        /// <summary>
        /// Used for both U and V, as the distance of the building's near corner from the lot's
        /// edges.
        /// </summary>
        public float Inset { get; init; } = 0.4f;
        public int Floors { get; init; } = 1;
    }

    /// <summary>
    /// Paints the ground, then the props behind, the building, the props in front and finally the
    /// sign.
    /// </summary>
    private static void Factories(GenContext ctx)
    {
        var specs = new[]
        {
            new FactorySpec("feed_mill", 3, "🌾", Col.Hex("e8c070"), Col.Hex("8a5a3a"), RoofKind.Gable,
                iso => { Landmarks.Cylinder(iso, 2.55f, 2.45f, 0.3f, 0, 150, Col.Hex("c0c8d2"), true); Landmarks.Cylinder(iso, 2.55f, 1.75f, 0.26f, 0, 120, Col.Hex("c0c8d2"), true); },
                iso => { Sack(iso, 0.25f, 0.3f, Col.Hex("f4e4c0")); Sack(iso, 0.45f, 0.22f, Col.Hex("f4e4c0")); Sack(iso, 0.3f, 0.55f, Col.Hex("e8d4a8")); }) { Floors = 2, Chimney = false },
            new FactorySpec("bakery", 2, "🍞", Col.Hex("ffe0b0"), Col.Hex("c8553a"), RoofKind.Gable, null,
                iso => Arch.Awning(iso, Wall.Right, 0.4f, 0.5f, 1.5f, 44, 10, 0.14f, Col.Hex("e8473a"), Pal.White, 8)),
            new FactorySpec("dairy", 2, "🥛", Col.Hex("f4f8fc"), Col.Hex("3d8fe0"), RoofKind.Gable,
                iso => Landmarks.Cylinder(iso, 1.6f, 1.55f, 0.24f, 0, 90, Col.Hex("dfe6ee"), true), null),
            new FactorySpec("sugar_mill", 3, "🍬", Col.Hex("f0d8e4"), Col.Hex("7a6a8a"), RoofKind.Gable,
                iso => { Arch.Chimney(iso, 2.4f, 2.4f, 0.26f, 0, 170, Pal.Brick, true); }, iso => CaneStack(iso, 0.2f, 0.25f)) { Floors = 2, Chimney = false, Brick = false },
            new FactorySpec("textile_mill", 3, "🧵", Col.Hex("d8644a"), Col.Hex("7a8494"), RoofKind.Gable,
                iso => Arch.Chimney(iso, 2.45f, 2.3f, 0.24f, 0, 160, Col.Hex("b84a3a"), true), iso => Spools(iso, 0.2f, 0.3f)) { Brick = true, Floors = 2, Chimney = false },
            new FactorySpec("popcorn_pot", 2, "🍿", Col.Hex("fff4e0"), Col.Hex("e8473a"), RoofKind.Pyramid, null, null) { Chimney = false },
            new FactorySpec("juice_press", 2, "🧃", Col.Hex("ffc86a"), Col.Hex("4cb84a"), RoofKind.Gable,
                iso => Landmarks.Cylinder(iso, 1.6f, 1.6f, 0.22f, 0, 80, Col.Hex("f5a623")), iso => { Fruit(iso, 0.25f, 0.3f, Col.Hex("f5a623")); Fruit(iso, 0.5f, 0.2f, Col.Hex("e8473a")); }) { Chimney = false },
            new FactorySpec("jam_maker", 2, "🍓", Col.Hex("ffd0dc"), Col.Hex("c8304a"), RoofKind.Gable, null,
                iso => { Fruit(iso, 0.25f, 0.3f, Col.Hex("c8304a")); Fruit(iso, 0.5f, 0.2f, Col.Hex("9a62c8")); }) { Chimney = true },
            new FactorySpec("bbq_grill", 2, "🍖", Col.Hex("c8925a"), Col.Hex("5a4a44"), RoofKind.Hip, null,
                iso => Grill(iso, 0.35f, 0.3f)) { Chimney = true },
            new FactorySpec("sweet_shop", 2, "🍭", Col.Hex("ffd6f0"), Col.Hex("9a62c8"), RoofKind.Hip, null,
                iso => { Lolly(iso, 0.25f, 0.3f, Col.Hex("ff6fa8")); Lolly(iso, 0.3f, 1.7f, Col.Hex("6ac8ff")); Arch.Awning(iso, Wall.Right, 0.4f, 0.5f, 1.5f, 44, 10, 0.14f, Col.Hex("ff6fa8"), Pal.White, 8); }) { Chimney = false },
            new FactorySpec("pottery", 2, "🏺", Col.Hex("e8a070"), Col.Hex("b8603a"), RoofKind.Flat,
                iso => Landmarks.Cylinder(iso, 1.6f, 1.6f, 0.24f, 0, 30, Col.Hex("c87a50"), true), iso => { Pot(iso, 0.25f, 0.3f); Pot(iso, 0.45f, 0.2f); Pot(iso, 0.25f, 0.55f); }) { Chimney = false },
            new FactorySpec("sawmill", 3, "🪵", Col.Hex("c8925a"), Col.Hex("6a5a4a"), RoofKind.Gable, null,
                iso => { Logs(iso, 0.2f, 0.25f); Logs(iso, 0.25f, 2.3f); }) { Chimney = false },
        };
        foreach (var spec in specs)
        {
            using var b = new Bld(spec.N, 360);
            var iso = b.Iso;
            int n = spec.N;
            // The mask keeps the seed between 0 and 65535, so it is not negative.
            Sites.DirtPad(iso, 0.06f, 0.06f, n - 0.06f, n - 0.06f, StableHash.Of(spec.Kind) & 0xffff);
            Landmarks.Cobbles(iso, 0.06f, 0.06f, n - 0.06f, n - 0.06f, Col.Hex("d8cfbe"), 4000);
            spec.Behind?.Invoke(iso);
            float i0 = spec.Inset;
            // Lots of 3 tiles stop the hall at 2.2 by 2.3, which leaves the far corner for silos
            // and tall chimneys. Lots of 2 end it at 1.65.
            float u1 = n == 3 ? 2.2f : n - 0.35f, v1 = n == 3 ? 2.3f : n - 0.35f;
            // These two kinds bypass Structure, so their wall, roof and floor settings have no
            // effect on the picture.
            if (spec.Kind == "popcorn_pot")
            {
                PopcornStand(iso);
            }
            else if (spec.Kind == "bbq_grill")
            {
                BbqPavilion(iso);
            }
            else
            {
                // The ridge runs along U on lots of 3 and along V on lots of 2. Walls without
                // brick get siding, so every hall has some course lines.
                var blk = new Block(i0, i0, u1, v1, spec.Floors, spec.Wall, spec.Roof, spec.RoofKind, n == 3) { Brick = spec.Brick, Chimney = spec.Chimney, DoorColor = Col.Hex("6a4a3a"), WindowSpacing = 0.4f, Siding = !spec.Brick };
                Structure(iso, blk);
                if (spec.Kind == "sawmill")
                {
                    // Open saw shed beside the main hall.
                    var blade = iso.P(1.3f, 0.3f, 30);
                    _ = blade;
                }
            }
            spec.Front?.Invoke(iso);
            // The two special kinds already carry their emoji on the building itself. This test
            // has to stay in step with the one that chooses how to draw.
            if (spec.Kind != "popcorn_pot" && spec.Kind != "bbq_grill")
            {
                // The product sign on a post at the front corner tells the factories apart at a glance.
                PostSign(iso, n - 0.28f, 0.16f, n == 3 ? 52 : 44, n == 3 ? 19 : 16, spec.Emoji, Pal.Cream, Col.Hex("8a5530"));
            }
            b.Save(ctx.Sink, $"buildings/factory/{spec.Kind}");
        }
    }

    private static void PopcornStand(Iso iso)
    {
        // A striped circus kiosk with a giant popcorn bucket on top.
        var red = Col.Hex("e8473a");
        // Centre and radius set here are repeated in the stripe calculation below, so they must
        // change together.
        Landmarks.Cylinder(iso, 1.05f, 1.05f, 0.5f, 0, 52, Pal.White);
        var c = iso.P(1.05f, 1.05f, 0);
        using (var stripe = new SKPaint { IsAntialias = true, Color = red })
        {
            // Half the drum's width on screen, about 45 pixels, from its radius of 0.5.
            float rx = 0.5f * 64 * 1.4142f;
            // Gives i = -3, -1, 1 and 3: four red stripes a quarter of rx wide, with white gaps of
            // the same width.
            for (int i = -3; i <= 3; i += 2)
            {
                float x = c.X + i * rx / 4;
                // The square root makes the stripes' lower ends follow the drum's curved foot. The
                // inner pair reaches about 19.7 below the centre line and the outer pair about
                // 13.5. The lower bound of 0 keeps the root valid if the loop is ever widened.
                iso.C.DrawRect(x - rx / 8, c.Y - 52, rx / 4, 52 + rx * 0.45f * MathF.Sqrt(Math.Max(0, 1 - (i / 4f) * (i / 4f))), stripe);
            }
        }
        iso.Face(Col.Hex("ffe36b"), Arch.WallRect(Wall.Left, 0.62f, 0.85f, 1.25f, 20, 42, 0));
        Landmarks.StripedRoof(iso, 0.45f, 0.45f, 1.65f, 1.65f, 52, 26, red, Pal.White, 8);
        var top = iso.P(1.05f, 1.05f, 92);
        // Centred at height 92, above the roof that starts at 52, and painted after it so that the
        // bucket appears to stand on top.
        Emoji.Draw(iso.C, "🍿", top, 58);
        Nature.Ball(iso.C, iso.P(0.3f, 1.7f, 10), 6, Col.Hex("ffe9a8"));
    }

    private static void BbqPavilion(Iso iso)
    {
        iso.Box(0.4f, 0.4f, 1.65f, 1.65f, 0, 5, Col.Hex("b8a890"));
        foreach (var (u, v) in new[] { (1.55f, 1.55f), (0.5f, 1.55f), (1.55f, 0.5f) })
        {
            // Three of the four posts are drawn here; the near one has to wait until the hearth
            // and table behind it are painted.
            Landmarks.Cylinder(iso, u, v, 0.04f, 5, 56, Pal.WoodDark);
        }
        iso.Box(0.9f, 1.1f, 1.5f, 1.5f, 5, 26, Pal.Brick);
        // The chimney starts at 26, on top of the brick hearth.
        Arch.Chimney(iso, 1.3f, 1.3f, 0.14f, 26, 70, Pal.Brick, true);
        // Tables with benches.
        iso.Box(0.6f, 0.6f, 1.0f, 0.85f, 5, 18, Pal.WoodLight);
        Landmarks.Cylinder(iso, 0.5f, 0.5f, 0.04f, 5, 56, Pal.WoodDark);
        // The roof starts at 56, where all four posts end, and covers their tops.
        Arch.Hip(iso, 0.4f, 0.4f, 1.65f, 1.65f, 56, 30, Col.Hex("5a4a44"), 0.2f, true);
        var s = Arch.Sign(iso, Wall.Right, 0.36f, 1.0f, 48, 14, Pal.Cream, Col.Hex("8a5530"));
        Emoji.Draw(iso.C, "🍖", s, 17);
    }

    /// <summary>
    /// Sized in pixels around the projected point, 16 wide at the foot and 17 high, so it does not
    /// grow with the scene.
    /// </summary>
    private static void Sack(Iso iso, float u, float v, SKColor c)
    {
        var p = iso.P(u, v, 0);
        Nature.Shadow(iso.C, p, 9, 3, 0.3f);
        using var path = new SKPath();
        path.MoveTo(p.X - 8, p.Y);
        path.QuadTo(p.X - 10, p.Y - 12, p.X - 4, p.Y - 17);
        path.LineTo(p.X + 4, p.Y - 17);
        path.QuadTo(p.X + 10, p.Y - 12, p.X + 8, p.Y);
        path.Close();
        iso.FillPath(path, c, 0.12f);
        iso.OutlinePath(path, Col.Outline(c), 1.2f);
        using var tie = new SKPaint { IsAntialias = true, Color = Col.Hex("8a5530"), StrokeWidth = 1.6f };
        iso.C.DrawLine(p.X - 4, p.Y - 15, p.X + 4, p.Y - 15, tie);
    }

    private static void Fruit(Iso iso, float u, float v, SKColor c)
    {
        Landmarks.WoodCrate(iso, u, v, 0.22f);
        // The position is the seed, so each crate has its own arrangement that repeats on every
        // run. The crate at 0.25, 0.3 uses 325 and the one at 0.5, 0.2 uses 250.
        var rnd = new Random((int)(u * 100 + v * 1000));
        for (int i = 0; i < 5; i++)
        {
            // Offsets run from 0.04 to 0.18, which keeps the centres of the fruit inside the
            // crate's 0.22.
            var p = iso.P(u + 0.04f + (float)rnd.NextDouble() * 0.14f, v + 0.04f + (float)rnd.NextDouble() * 0.14f, 9.5f);
            Nature.Ball(iso.C, p, 3, c, 0.8f);
        }
    }

    private static void CaneStack(Iso iso, float u, float v)
    {
        for (int i = 0; i < 6; i++)
        {
            // Neighbouring canes alternate between heights 3 and 6, so the row looks like an
            // uneven pile.
            var a = iso.P(u, v + i * 0.04f, 3 + (i % 2) * 3); var b = iso.P(u + 0.5f, v + i * 0.04f, 3 + (i % 2) * 3);
            using var cane = new SKPaint { IsAntialias = true, Color = Col.Hex("8fbf4a"), StrokeWidth = 3.4f, StrokeCap = SKStrokeCap.Round };
            iso.C.DrawLine(a, b, cane);
            // The same paint is reused for a thin dark line along the middle, so it has to follow
            // the thick stroke.
            cane.Color = Col.Hex("5a8a2a");
            cane.StrokeWidth = 0.8f;
            iso.C.DrawLine(a, b, cane);
        }
    }

    private static void Spools(Iso iso, float u, float v)
    {
        var cols = new[] { Col.Hex("e8473a"), Col.Hex("3d8fe0"), Col.Hex("ffd23f") };
        for (int i = 0; i < 3; i++)
        {
            // Spools 0.1 across stand 0.12 apart, leaving a small gap.
            Landmarks.Cylinder(iso, u + i * 0.12f, v + 0.05f, 0.05f, 0, 16, cols[i]);
        }
    }

    private static void Grill(Iso iso, float u, float v)
    {
        _ = u;
        _ = v;
    }

    private static void Lolly(Iso iso, float u, float v, SKColor c)
    {
        var b = iso.P(u, v, 0); var t = iso.P(u, v, 34);
        using var stick = new SKPaint { IsAntialias = true, Color = Pal.White, StrokeWidth = 2.4f };
        iso.C.DrawLine(b, t, stick);
        // The ball is drawn after the stick to hide its end, and the rings of radius 5 and 2 fit
        // inside its radius of 9.
        Nature.Ball(iso.C, t, 9, c);
        using var swirl = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200), StrokeWidth = 1.6f, Style = SKPaintStyle.Stroke };
        iso.C.DrawCircle(t, 5, swirl);
        iso.C.DrawCircle(t, 2, swirl);
    }

    private static void Pot(Iso iso, float u, float v)
    {
        var p = iso.P(u, v, 0);
        Nature.Shadow(iso.C, p, 7, 2.5f, 0.3f);
        using var path = new SKPath();
        path.MoveTo(p.X - 4, p.Y);
        // The control points lie outside the outline. The belly swells to about 7.7 pixels from
        // the centre, between a foot of 4 and a neck of 3.
        path.CubicTo(p.X - 10, p.Y - 6, p.X - 8, p.Y - 13, p.X - 3, p.Y - 15);
        path.LineTo(p.X + 3, p.Y - 15);
        path.CubicTo(p.X + 8, p.Y - 13, p.X + 10, p.Y - 6, p.X + 4, p.Y);
        path.Close();
        iso.FillPath(path, Col.Hex("d07a48"), 0.15f);
        iso.OutlinePath(path, Col.Hex("7a3a1a"), 1.1f);
    }

    private static void Logs(Iso iso, float u, float v)
    {
        for (int row = 0; row < 2; row++)
        {
            // Three logs below and two above. The upper row is shifted by 0.05, half the spacing,
            // and lies 8 higher, so its logs rest over the gaps.
            for (int i = 0; i < 3 - row; i++)
            {
                var a = iso.P(u + row * 0.03f, v + i * 0.1f + row * 0.05f, 5 + row * 8);
                var b = iso.P(u + 0.55f + row * 0.03f, v + i * 0.1f + row * 0.05f, 5 + row * 8);
                using var log = new SKPaint { IsAntialias = true, Color = Col.Hex("8a5a30"), StrokeWidth = 9f, StrokeCap = SKStrokeCap.Butt };
                iso.C.DrawLine(a, b, log);
                log.Color = Col.Hex("a87040");
                log.StrokeWidth = 4;
                // A narrower, lighter stroke raised by 1.5 pixels makes the flat line look round.
                iso.C.DrawLine(a.X, a.Y - 1.5f, b.X, b.Y - 1.5f, log);
                using var end = new SKPaint { IsAntialias = true, Color = Col.Hex("e8c08a") };
                // Point a is the end at the lower U, the one facing the viewer. The oval covers
                // the stroke's square end there.
                iso.C.DrawOval(a, new SKSize(4, 4.5f), end);
                using var ring = new SKPaint { IsAntialias = true, Color = Col.Hex("8a5a30"), Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f };
                iso.C.DrawOval(a, new SKSize(2, 2.3f), ring);
                iso.C.DrawOval(a, new SKSize(4, 4.5f), ring);
            }
        }
    }
}
