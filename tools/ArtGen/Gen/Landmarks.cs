/*
 * Draws four trade landmarks, cargo boats and cargo crates as isometric images and hands the
 * results to the context's sink. Run is the entry point: each landmark gets its own builder, is
 * painted through that builder's Iso and then saved, while boats and crates are painted on sprites
 * of their own. The smaller helpers (posts, crates, stalls, containers, cranes) paint straight
 * onto the Iso they are given. There is no depth sorting, so call order decides what covers what:
 * parts with larger u and v lie farther back and must come first. Scattered details use fixed
 * random seeds, which keeps them the same from run to run.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>The four trade landmarks (normal and locked), the seaport's boats and the cargo crates.</summary>
public static class Landmarks
{
    /// <summary>
    /// Each landmark is painted once, and SaveWithLocked is called before the using block disposes
    /// the builder. The first Bld argument agrees with the ground the drawing covers: Market paints
    /// out to 2.92 and uses 3, Seaport paints out to 3.98 and uses 4.
    /// </summary>
    public static void Run(GenContext ctx)
    {
        using (var b = new Bld(3, 330))
        {
            Warehouse(b.Iso);
            b.SaveWithLocked(ctx.Sink, "landmarks/warehouse", 70);
        }
        using (var b = new Bld(3, 300))
        {
            Market(b.Iso);
            b.SaveWithLocked(ctx.Sink, "landmarks/market", 50);
        }
        using (var b = new Bld(4, 380))
        {
            Seaport(b.Iso);
            b.SaveWithLocked(ctx.Sink, "landmarks/seaport", 60);
        }
        using (var b = new Bld(3, 260))
        {
            TruckMarket(b.Iso);
            b.SaveWithLocked(ctx.Sink, "landmarks/truckmarket", 50);
        }
        // The limit of 6 must not exceed the number of hull colours in Boat, which indexes that
        // array directly with i. The suffix has to go with the heading, because Boat builds the
        // file name from it.
        for (int i = 0; i < 6; i++)
        {
            Boat(ctx, i, Heading.NW, "l");
            Boat(ctx, i, Heading.SE, "r");
        }
        Crates(ctx);
    }

    /// <summary>
    /// Paints an upright cylinder standing at u, v between heights h0 and h1: first the body, then
    /// a flat cap or a dome over its straight top edge. The dome has its own silver colours and
    /// ignores the color argument.
    /// </summary>
    public static void Cylinder(Iso iso, float u, float v, float r, float h0, float h1, SKColor color, bool dome = false)
    {
        var b = iso.P(u, v, h0); var t = iso.P(u, v, h1);
        // A ground circle seen in 2:1 isometric reaches √2 times its radius to each side and half
        // of that up and down. The warehouse silo gives 0.32 × 64 × 1.4142, about 29 pixels for rx
        // and 14.5 for ry.
        float rx = r * iso.S * 1.4142f, ry = rx / 2;
        using var body = new SKPath();
        body.MoveTo(b.X - rx, t.Y);
        body.LineTo(b.X - rx, b.Y);
        // Angles grow clockwise on the canvas, so a sweep of -180 from the left point runs through
        // the bottom to the right point. A positive sweep would take the hidden back rim and leave
        // the foot hollow.
        body.ArcTo(new SKRect(b.X - rx, b.Y - ry, b.X + rx, b.Y + ry), 180, -180, false);
        body.LineTo(b.X + rx, t.Y);
        body.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.X - rx, 0), new SKPoint(b.X + rx, 0),
            new[] { Col.Shade(color, 0.1f), Col.Shade(color, 0.25f), Col.Shade(color, -0.1f), Col.Shade(color, -0.35f) }, new[] { 0f, 0.3f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        iso.C.DrawPath(body, paint);
        iso.OutlinePath(body, Col.Outline(color), iso.Stroke);
        var topRect = new SKRect(t.X - rx, t.Y - ry, t.X + rx, t.Y + ry);
        if (dome)
        {
            using var d = new SKPath();
            d.MoveTo(t.X - rx, t.Y);
            // Both control points sit 0.9 rx above the rim, and a cubic rises to three quarters of
            // that, so the dome is about 0.68 rx high. The arc after it returns along the front
            // rim, covering the body's straight top edge.
            d.CubicTo(t.X - rx, t.Y - rx * 0.9f, t.X + rx, t.Y - rx * 0.9f, t.X + rx, t.Y);
            d.ArcTo(topRect, 0, 180, false);
            d.Close();
            using var ds = SKShader.CreateRadialGradient(new SKPoint(t.X - rx * 0.35f, t.Y - rx * 0.5f), rx * 1.4f, new[] { Col.Hex("e8ecf2"), Col.Hex("9aa4b4") }, null, SKShaderTileMode.Clamp);
            using var dp = new SKPaint { IsAntialias = true, Shader = ds };
            iso.C.DrawPath(d, dp);
            iso.OutlinePath(d, Col.Hex("4a5262"), iso.Stroke);
        }
        else
        {
            using var tp = new SKPaint { IsAntialias = true, Color = Col.Shade(color, 0.2f) };
            iso.C.DrawOval(topRect, tp);
            iso.OutlinePath(SKPath.ParseSvgPathData($"M{topRect.Left},{t.Y} A{rx},{ry} 0 1 1 {topRect.Right},{t.Y} A{rx},{ry} 0 1 1 {topRect.Left},{t.Y} Z"), Col.Outline(color), iso.Stroke);
        }
    }

    /// <summary>
    /// The two straps are drawn only on the face at v, one third and two thirds along the bale's
    /// 0.3 length. The 0.005 offset puts them just in front of that face.
    /// </summary>
    public static void HayBale(Iso iso, float u, float v)
    {
        iso.Box(u, v, u + 0.3f, v + 0.2f, 0, 13, Col.Hex("f0c850"), Col.Hex("f6d870"));
        using var band = new SKPaint { IsAntialias = true, Color = Col.Hex("b58a2a"), StrokeWidth = 1.2f };
        iso.C.DrawLine(iso.P(u + 0.1f, v - 0.005f, 0), iso.P(u + 0.1f, v - 0.005f, 13), band);
        iso.C.DrawLine(iso.P(u + 0.2f, v - 0.005f, 0), iso.P(u + 0.2f, v - 0.005f, 13), band);
    }

    /// <summary>
    /// A cube-like crate with one diagonal slat on each of the two faces toward the viewer. Pass h0
    /// to stand it on something else.
    /// </summary>
    public static void WoodCrate(Iso iso, float u, float v, float size, float h0 = 0)
    {
        // Height follows from the footprint, 40 units for a side of 1, so a crate of size 0.24 is
        // 9.6 high and keeps its proportions at other sizes.
        float h = size * 40;
        iso.Box(u, v, u + size, v + size, h0, h0 + h, Pal.WoodLight);
        using var slat = new SKPaint { IsAntialias = true, Color = Col.Alpha(Pal.WoodDark, 0.8f), StrokeWidth = 1.1f };
        iso.C.DrawLine(iso.P(u - 0.005f, v, h0), iso.P(u - 0.005f, v + size, h0 + h), slat);
        iso.C.DrawLine(iso.P(u, v - 0.005f, h0), iso.P(u + size, v - 0.005f, h0 + h), slat);
    }

    private static void Warehouse(Iso iso)
    {
        var red = Col.Hex("c8453a");
        var trim = Pal.White;
        var roof = Col.Hex("6c5a52");
        iso.GroundShadow(0.2f, 0.2f, 2.9f, 2.9f, 0.2f, 6);
        Sites.DirtPad(iso, 0.1f, 0.1f, 2.9f, 2.9f, 1300);
        // Silo at the back-left.
        Cylinder(iso, 0.55f, 2.5f, 0.32f, 0, 150, Col.Hex("b8c0cc"), dome: true);
        using (var ring = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Hex("5a6272"), 0.5f), StrokeWidth = 1.2f, Style = SKPaintStyle.Stroke })
        {
            var c = iso.P(0.55f, 2.5f);
            // Repeats the width formula of Cylinder with the silo's radius 0.32 and a scale of 64
            // written in. If either changes, this must change too, or the rings no longer meet the
            // silo's sides.
            float rx = 0.32f * 64 * 1.4142f;
            // Gives five rings, at 25, 50, 75, 100 and 125; 150 is left out because the dome's rim
            // is there. Each arc sweeps 0 to 180 degrees, the lower half of the ellipse, so only
            // the front of the ring shows.
            for (int h = 25; h < 150; h += 25)
            {
                iso.C.DrawArc(new SKRect(c.X - rx, c.Y - h - rx / 2, c.X + rx, c.Y - h + rx / 2), 0, 180, false, ring);
            }
        }
        float u0 = 0.6f, v0 = 0.35f, u1 = 2.75f, v1 = 2.2f, H = 78;
        iso.GroundShadow(u0, v0, u1, v1, 0.3f);
        Arch.Block(iso, u0, v0, u1, v1, H, red, Col.Hex("a8a094"));
        Arch.Courses(iso, u0, v0, u1, v1, 8, H, 7, red, 0.25f);
        // White corner trims.
        foreach (var (a, b) in new[] { ((u0, v0), (u0, v0)), ((u0, v1), (u0, v1)), ((u1, v0), (u1, v0)) })
        {
            // The three corners are the near one and the two outer ones; the fourth, at u1, v1, is
            // hidden behind the building. The trim starts at height 7, level with the foot of the
            // barn door.
            var bot = iso.P(a.Item1 - 0.01f, a.Item2 - 0.01f, 7); var top = iso.P(a.Item1 - 0.01f, a.Item2 - 0.01f, H);
            using var p = new SKPaint { IsAntialias = true, Color = trim, StrokeWidth = 4f };
            iso.C.DrawLine(bot, top, p);
        }
        // Big barn door with the white cross on the lit gable wall.
        float dc = (v0 + v1) / 2, dw = 0.75f;
        // The door is centred on the wall: dc is (0.35 + 2.2) / 2 = 1.275, so it spans 0.9 to 1.65
        // along v. The last argument, 0.01, is smaller than the 0.015 used for the cross, which
        // lies on top of it.
        iso.Face(Col.Hex("a83a30"), Arch.WallRect(Wall.Left, u0, dc - dw / 2, dc + dw / 2, 7, 58, 0.01f));
        using (var x = new SKPaint { IsAntialias = true, Color = trim, StrokeWidth = 3.6f, StrokeCap = SKStrokeCap.Round })
        {
            var q = Arch.WallRect(Wall.Left, u0, dc - dw / 2, dc + dw / 2, 7, 58, 0.015f);
            // The corners come in order around the rectangle, so 0 to 2 and 1 to 3 are the
            // diagonals.
            iso.C.DrawLine(iso.P(q[0]), iso.P(q[2]), x);
            iso.C.DrawLine(iso.P(q[1]), iso.P(q[3]), x);
            using var frame = iso.Path(q);
            // Lines are stroked whatever the style, but a path is filled by default. Without this
            // switch the frame would cover the door in solid white.
            x.Style = SKPaintStyle.Stroke;
            iso.C.DrawPath(frame, x);
            iso.C.DrawLine(iso.P(Arch.WallPoint(Wall.Left, u0, dc, 7, 0.015f)), iso.P(Arch.WallPoint(Wall.Left, u0, dc, 58, 0.015f)), x);
        }
        for (int i = 0; i < 3; i++)
        {
            float c = u0 + 0.4f + i * 0.7f;
            Arch.Window(iso, Wall.Right, v0, c, 0.24f, 38, 58, shutters: false);
        }
        // With the ridge along u, the gable triangle stands above the left wall. The roof has to
        // be painted before the loft door, which lies on that triangle. At the door's top, 34 of
        // the 62 units up, the triangle is still about 0.84 wide, enough for the 0.36 wide trim.
        Arch.Gable(iso, u0, v0, u1, v1, H, 62, roof, red, alongU: true, overhang: 0.1f, rows: 7);
        // Hay loft door and a pulley beam on the gable.
        iso.Face(trim, Arch.WallRect(Wall.Left, u0, dc - 0.18f, dc + 0.18f, H + 4, H + 34, 0.01f));
        iso.Face(Col.Hex("a83a30"), Arch.WallRect(Wall.Left, u0, dc - 0.14f, dc + 0.14f, H + 7, H + 31, 0.015f));
        // Weather vane.
        var vane = iso.P(u0 + 0.2f, dc, H + 62);
        // The vane starts at H + 62, the ridge height given to the gable roof above, so the two
        // numbers must change together. From there on it is measured in pixels.
        using (var vp = new SKPaint { IsAntialias = true, Color = Col.Hex("3a3a40"), StrokeWidth = 1.6f })
        {
            iso.C.DrawLine(vane, new SKPoint(vane.X, vane.Y - 18), vp);
            iso.C.DrawLine(new SKPoint(vane.X - 8, vane.Y - 13), new SKPoint(vane.X + 8, vane.Y - 13), vp);
        }
        Pict.Star(iso.C, new SKPoint(vane.X, vane.Y - 20), 4, Pal.Gold, Col.Hex("8a5a10"));
        HayBale(iso, 0.15f, 2.45f);
        HayBale(iso, 0.2f, 0.25f);
        HayBale(iso, 0.2f, 0.25f + 0.005f);
        WoodCrate(iso, 0.22f, 0.6f, 0.24f);
        WoodCrate(iso, 1.0f, 0.05f, 0.22f);
        WoodCrate(iso, 1.3f, 0.05f, 0.2f);
    }

    /// <summary>A market stall: counter, four posts and a striped canopy, with produce on the counter.</summary>
    public static void Stall(Iso iso, float u, float v, float w, float d, SKColor c1, int seed)
    {
        // Seeds both the produce colours and the positions. The draws happen in a set order, one
        // colour and then two coordinates for each ball, so adding or moving a call changes the
        // look of the stall.
        var rnd = new Random(seed);
        iso.GroundShadow(u, v, u + w, v + d, 0.25f, 4);
        // Back posts, then counter, then produce, then front posts and canopy.
        var wood = Pal.Wood;
        // These three posts go first because the counter, produce or canopy may overlap them. The
        // fourth, at the near corner, has to wait until the produce is down, or the counter would
        // paint over it.
        Sites_Post(iso, u + w - 0.03f, v + d - 0.03f, 44);
        Sites_Post(iso, u + 0.03f, v + d - 0.03f, 44);
        Sites_Post(iso, u + w - 0.03f, v + 0.03f, 44);
        iso.Box(u, v, u + w, v + d * 0.55f, 0, 18, Pal.WoodLight, Col.Hex("e8c08a"));
        var produce = new[] { Col.Hex("e8473a"), Col.Hex("f5a623"), Col.Hex("7cc44a"), Col.Hex("ffd84a"), Col.Hex("9a62c8") };
        for (int i = 0; i < 3; i++)
        {
            // Splits the counter into three trays. For w = 0.8 they start 0.213 apart and are 0.2
            // wide, leaving a narrow gap between them.
            float cu = u + 0.08f + i * (w - 0.16f) / 3;
            iso.Box(cu, v + 0.06f, cu + (w - 0.2f) / 3, v + d * 0.5f, 18, 22, Pal.WoodDark);
            var col = produce[rnd.Next(produce.Length)];
            for (int j = 0; j < 5; j++)
            {
                // Along u a ball's centre stays 0.03 inside the tray: with w = 0.8 it falls
                // between 0.03 and 0.17 of a 0.2 wide tray. The spread stays positive only while w
                // is above 0.38. Height 24 is just over the tray's top at 22.
                var p = iso.P(cu + 0.03f + (float)rnd.NextDouble() * ((w - 0.2f) / 3 - 0.06f), v + 0.1f + (float)rnd.NextDouble() * (d * 0.35f), 24);
                Nature.Ball(iso.C, p, 3.2f, col, 0.8f);
            }
        }
        Sites_Post(iso, u + 0.03f, v + 0.03f, 44);
        StripedRoof(iso, u - 0.06f, v - 0.06f, u + w + 0.06f, v + d + 0.06f, 44, 16, c1, Pal.White, 6);
        _ = wood;
    }

    private static void Sites_Post(Iso iso, float u, float v, float h)
    {
        // The post is two lines on the same points: a dark one 4.2 wide, then a light one 2.6
        // wide, which leaves an outline of 0.8 on each side. Swapping them would hide the light
        // core.
        using var paint = new SKPaint { IsAntialias = true, Color = Col.Outline(Pal.Wood), StrokeWidth = 4.2f, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawLine(iso.P(u, v, 0), iso.P(u, v, h), paint);
        paint.Color = Pal.WoodLight;
        paint.StrokeWidth = 2.6f;
        iso.C.DrawLine(iso.P(u, v, 0), iso.P(u, v, h), paint);
    }

    /// <summary>A hipped canopy in alternating stripes, with a scalloped valance.</summary>
    public static void StripedRoof(Iso iso, float u0, float v0, float u1, float v1, float h, float rise, SKColor c1, SKColor c2, int stripes)
    {
        // The slopes share this one point, centred over the rectangle, so each stripe is a
        // triangle that narrows to the tip.
        var apex = new V3((u0 + u1) / 2, (v0 + v1) / 2, h + rise);
        var corners = new[] { new V3(u0, v0, h), new V3(u1, v0, h), new V3(u1, v1, h), new V3(u0, v1, h) };
        // Back slopes first (edges 1-2 and 2-3), then the front ones (3-0 and 0-1).
        foreach (int e in new[] { 1, 2, 3, 0 })
        {
            // Edge e runs from corner e to the next, and the modulo joins corner 3 back to corner
            // 0.
            var a = corners[e]; var b = corners[(e + 1) % 4];
            for (int s = 0; s < stripes; s++)
            {
                var p0 = V3.Lerp(a, b, s / (float)stripes);
                var p1 = V3.Lerp(a, b, (s + 1) / (float)stripes);
                // Colours restart with c1 on each edge. An even stripe count therefore ends an
                // edge in c2 and keeps the alternation around the corner; an odd count would put
                // two c1 stripes side by side there.
                iso.Face(s % 2 == 0 ? c1 : c2, new FaceStyle(OutlineWidth: 0.5f, OutlineColor: Col.Alpha(Col.Outline(c1), 0.5f)), p0, p1, apex);
            }
        }
        // The valance hangs only from the two front edges, since the back ones are out of sight.
        // It comes after the slopes so that the scallops lie over the canopy's rim.
        foreach (int e in new[] { 3, 0 })
        {
            var a = corners[e]; var b = corners[(e + 1) % 4];
            for (int s = 0; s < stripes; s++)
            {
                var p0 = iso.P(V3.Lerp(a, b, s / (float)stripes));
                var p1 = iso.P(V3.Lerp(a, b, (s + 1) / (float)stripes));
                using var path = new SKPath();
                path.MoveTo(p0);
                path.LineTo(p1);
                // A quadratic curve reaches half the way to its control point, so each scallop
                // hangs 3.5 × iso.K below the edge, not 7.
                path.QuadTo(new SKPoint((p0.X + p1.X) / 2, (p0.Y + p1.Y) / 2 + 7 * iso.K), p0);
                path.Close();
                using var paint = new SKPaint { IsAntialias = true, Color = Col.Shade(s % 2 == 0 ? c1 : c2, -0.1f) };
                iso.C.DrawPath(path, paint);
                iso.OutlinePath(path, Col.Alpha(Col.Outline(c1), 0.5f), 0.6f);
            }
        }
        var top = iso.P(apex);
        Nature.Ball(iso.C, new SKPoint(top.X, top.Y - 2), 3, Pal.Gold, 0.8f);
    }

    /// <summary>
    /// Fills a ground rectangle and rules a grid of joints over it, clipped to the rectangle's
    /// shape.
    /// </summary>
    public static void Cobbles(Iso iso, float u0, float v0, float u1, float v1, SKColor color, int seed)
    {
        using var path = iso.Path(new V3(u0, v0, 0), new V3(u1, v0, 0), new V3(u1, v1, 0), new V3(u0, v1, 0));
        iso.FillPath(path, color, 0.05f);
        // Paired with the Restore after the loops. Without it the clip would stay on the shared
        // canvas and cut off what is painted later.
        iso.C.Save();
        iso.C.ClipPath(path, SKClipOperation.Intersect, true);
        using var joint = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Outline(color), 0.25f), StrokeWidth = 1f };
        // Joints are 0.166 apart, about six to a tile. The market square runs from 0.08 to 2.92
        // and so gets 18 lines in each direction.
        for (float t = u0; t <= u1; t += 0.166f)
        {
            iso.C.DrawLine(iso.P(t, v0), iso.P(t, v1), joint);
        }
        for (float t = v0; t <= v1; t += 0.166f)
        {
            iso.C.DrawLine(iso.P(u0, t), iso.P(u1, t), joint);
        }
        iso.C.Restore();
        // Drawn after the clip is lifted, because the clip would cut away the outer half of this
        // stroke.
        iso.OutlinePath(path, Col.Alpha(Col.Outline(color), 0.5f), 1.2f);
    }

    private static void Market(Iso iso)
    {
        Cobbles(iso, 0.08f, 0.08f, 2.92f, 2.92f, Col.Hex("e2d3b8"), 1400);
        // A little shop house at the back.
        float u0 = 1.7f, v0 = 1.75f, u1 = 2.8f, v1 = 2.8f;
        // The shop goes in before the stalls because it stands farthest back. The stall at 0.45,
        // 0.45 is nearest and comes last of the three.
        iso.GroundShadow(u0, v0, u1, v1, 0.3f);
        Arch.Block(iso, u0, v0, u1, v1, 58, Col.Hex("fbe3b0"));
        Arch.Door(iso, Wall.Left, u0, 2.25f, 0.3f, 34, Pal.RoofGreen, glass: true);
        Arch.Window(iso, Wall.Right, v0, 2.0f, 0.3f, 22, 44);
        Arch.Window(iso, Wall.Right, v0, 2.5f, 0.3f, 22, 44);
        Arch.Awning(iso, Wall.Right, v0, 1.8f, 2.7f, 54, 10, 0.12f, Pal.RoofGreen, Pal.White, 8);
        Arch.Hip(iso, u0, v0, u1, v1, 58, 34, Pal.RoofOrange, 0.2f, alongU: true);
        Stall(iso, 1.85f, 0.35f, 0.8f, 0.6f, Col.Hex("e8473a"), 1);
        Stall(iso, 0.35f, 1.85f, 0.8f, 0.6f, Col.Hex("3d8fe0"), 2);
        Stall(iso, 0.45f, 0.45f, 0.8f, 0.6f, Col.Hex("f5a623"), 3);
        // Bunting between two poles.
        var a = new V3(0.2f, 2.8f, 0); var b = new V3(2.8f, 0.2f, 0);
        Sites_Post(iso, a.U, a.V, 70);
        Sites_Post(iso, b.U, b.V, 70);
        // The rope is tied 2 units below the tops of the 70 high poles. The `with` copies change
        // only the height, so the ends stay in line with the poles.
        var pa = iso.P(a with { H = 68 }); var pb = iso.P(b with { H = 68 });
        using (var rope = new SKPaint { IsAntialias = true, Color = Col.Hex("6a5040"), StrokeWidth = 1f, Style = SKPaintStyle.Stroke })
        {
            using var path = new SKPath();
            // The control point lies 26 pixels below the midpoint of the ends, which makes the
            // rope sag 13 pixels in the middle.
            var mid = new SKPoint((pa.X + pb.X) / 2, (pa.Y + pb.Y) / 2 + 26);
            path.MoveTo(pa);
            path.QuadTo(mid, pb);
            iso.C.DrawPath(path, rope);
            var flags = new[] { Pal.Red, Pal.Yellow, Pal.Blue, Pal.Green, Col.Hex("ff8fb0") };
            for (int i = 1; i < 14; i++)
            {
                // Evaluates the same quadratic curve as the rope, so the flags hang exactly on it.
                // At i = 7, t is 0.5 and y is the average of the ends plus 13. The loop runs from
                // 1 to 13 to keep flags off the poles.
                float t = i / 14f;
                float x = (1 - t) * (1 - t) * pa.X + 2 * (1 - t) * t * mid.X + t * t * pb.X;
                float y = (1 - t) * (1 - t) * pa.Y + 2 * (1 - t) * t * mid.Y + t * t * pb.Y;
                using var f = new SKPath();
                f.MoveTo(x - 4, y);
                f.LineTo(x + 4, y);
                f.LineTo(x, y + 9);
                f.Close();
                using var fp = new SKPaint { IsAntialias = true, Color = flags[i % flags.Length] };
                iso.C.DrawPath(f, fp);
            }
        }
        WoodCrate(iso, 1.45f, 0.15f, 0.2f);
        WoodCrate(iso, 0.15f, 1.45f, 0.2f);
    }

    /// <summary>The harbour: the sea lies beyond its +Z side, so the water, pier and crane booms face up-left.</summary>
    private static void Seaport(Iso iso)
    {
        // The shoreline: the quay lies below this v and the water above it. Pier, cranes and
        // bollards are placed relative to it, but the beacon and the pier's outer end use fixed
        // values.
        float edge = 2.55f;
        using (var water = iso.Path(new V3(0.02f, edge, 0), new V3(3.98f, edge, 0), new V3(3.98f, 3.98f, 0), new V3(0.02f, 3.98f, 0)))
        {
            using var shader = SKShader.CreateLinearGradient(iso.P(2, 4), iso.P(2, edge), new[] { Col.Hex("3a9fdc"), Col.Hex("56bdf0") }, null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            iso.C.DrawPath(water, paint);
            iso.C.Save();
            // Ripples are placed by their centre and are 14 pixels wide, so some would run past
            // the water's edge without this clip.
            iso.C.ClipPath(water, SKClipOperation.Intersect, true);
            var rnd = new Random(1500);
            using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = new SKColor(255, 255, 255, 120), StrokeCap = SKStrokeCap.Round };
            for (int i = 0; i < 24; i++)
            {
                var p = iso.P((float)rnd.NextDouble() * 4, edge + (float)rnd.NextDouble() * (4 - edge));
                using var w = new SKPath();
                w.MoveTo(p.X - 7, p.Y);
                // The two curves bend opposite ways, up on the left half and down on the right,
                // giving one small S-shaped ripple.
                w.QuadTo(p.X - 3.5f, p.Y - 3, p.X, p.Y);
                w.QuadTo(p.X + 3.5f, p.Y + 3, p.X + 7, p.Y);
                iso.C.DrawPath(w, wave);
            }
            iso.C.Restore();
        }
        // Wooden pier out over the water.
        float pu0 = 1.75f, pu1 = 2.35f;
        // Places pairs of piles at 3.8, 3.45, 3.1 and 2.75; the next step, 2.4, would be under the
        // quay. They go from far to near and before the deck, which then covers their heads.
        for (float v = 3.8f; v > edge; v -= 0.35f)
        {
            Sites_Post(iso, pu1 - 0.02f, v, 10);
            Sites_Post(iso, pu0 + 0.02f, v, 10);
        }
        // The deck starts 0.05 inside the shoreline. The quay is painted afterwards and hides that
        // end, so no gap shows where they meet.
        iso.Box(pu0, edge - 0.05f, pu1, 3.88f, 6, 10, Pal.WoodLight);
        iso.Stripes(new V3(pu0, 3.88f, 10), new V3(pu1, 3.88f, 10), new V3(pu0, edge, 10), new V3(pu1, edge, 10), 9, Col.Alpha(Pal.WoodDark, 0.5f));
        Bollard(iso, pu0 + 0.1f, 3.75f, 10);
        Bollard(iso, pu1 - 0.1f, 3.75f, 10);
        Cylinder(iso, 2.05f, 3.75f, 0.09f, 10, 40, Col.Hex("f4f1ea"));
        // The red band has the same foot point and radius as the white column, so it fits flush.
        // It must follow the column to stay visible.
        Cylinder(iso, 2.05f, 3.75f, 0.09f, 24, 32, Col.Hex("e8473a"));
        Nature.Ball(iso.C, iso.P(2.05f, 3.75f, 46), 5, Col.Hex("ffe36b"));
        // Stone quay.
        var stone = Col.Hex("c9c0b0");
        iso.Box(0.02f, 0.02f, 3.98f, edge, -4, 12, stone, Col.Hex("d8cfbe"));
        Cobbles(iso, 0.07f, 0.07f, 3.93f, edge - 0.05f, Col.Hex("d8cfbe"), 1501);
        iso.C.Save();
        // Raises the drawing by 12 pixels until the Restore below. The shed, containers and quay
        // bollards are given height 0 and land on the quay's top at 12, provided one height unit
        // is one pixel.
        iso.C.Translate(0, -12);
        // Two harbour cranes on the quay edge, their booms over the water.
        HarbourCrane(iso, 3.1f, edge - 0.55f, Col.Hex("f6c232"));
        // Larger u is farther back, so the crane at 3.1 precedes this one. Both precede the shed
        // and containers, which stand nearer to the viewer.
        HarbourCrane(iso, 0.85f, edge - 0.55f, Col.Hex("e8473a"));
        foreach (float u in new[] { 0.4f, 1.45f, 2.8f, 3.6f })
        {
            Bollard(iso, u, edge - 0.1f, 0);
        }
        // Transit shed at the front-right, container stacks at the front-left.
        var shedWall = Col.Hex("7fb0d8");
        float su0 = 2.45f, sv0 = 0.2f, su1 = 3.85f, sv1 = 1.4f;
        iso.GroundShadow(su0, sv0, su1, sv1, 0.3f);
        Arch.Block(iso, su0, sv0, su1, sv1, 64, shedWall);
        Arch.Courses(iso, su0, sv0, su1, sv1, 8, 64, 5, shedWall, 0.25f);
        iso.Face(Col.Hex("5a6a80"), Arch.WallRect(Wall.Left, su0, 0.4f, 1.2f, 7, 46, 0.01f));
        Arch.Window(iso, Wall.Right, sv0, 2.8f, 0.25f, 40, 56);
        Arch.Window(iso, Wall.Right, sv0, 3.45f, 0.25f, 40, 56);
        Arch.Gable(iso, su0, sv0, su1, sv1, 64, 30, Col.Hex("e8ecf0"), shedWall, alongU: true, rows: 4);
        var colors = new[] { Col.Hex("e8473a"), Col.Hex("3d8fe0"), Col.Hex("4cb84a"), Col.Hex("f5a623"), Col.Hex("2fa9a0") };
        Container(iso, 1.2f, 1.0f, 0, colors[4]);
        Container(iso, 0.3f, 0.85f, 0, colors[0]);
        // Stacked on the container before it: 26 is the height used in Container, and the lower
        // one has to be painted first.
        Container(iso, 0.3f, 0.85f, 26, colors[2]);
        Container(iso, 0.3f, 0.35f, 0, colors[1]);
        Container(iso, 1.3f, 0.25f, 0, colors[3]);
        iso.C.Restore();
        WoodCrate(iso, 2.1f, 0.1f, 0.2f);
    }

    private static void Bollard(Iso iso, float u, float v, float h0 = 12)
    {
        // Only the foot is placed in isometric space; the post is 6 by 8 pixels and the cap
        // reaches 1.2 pixels past it on each side. These sizes do not follow the Iso's scale.
        var p = iso.P(u, v, h0);
        using var paint = new SKPaint { IsAntialias = true, Color = Col.Hex("3a3f4a") };
        iso.C.DrawRoundRect(new SKRect(p.X - 3, p.Y - 8, p.X + 3, p.Y), 2, 2, paint);
        iso.C.DrawOval(new SKPoint(p.X, p.Y - 8), new SKSize(4.2f, 2f), paint);
    }

    public static void Container(Iso iso, float u, float v, float h0, SKColor color)
    {
        // Footprint 0.75 by 0.42 and height 26 are fixed here, so callers that stack or space
        // containers must use the same numbers.
        iso.Box(u, v, u + 0.75f, v + 0.42f, h0, h0 + 26, color);
        using var rib = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Outline(color), 0.4f), StrokeWidth = 1.1f };
        // Ten ribs fit on this face and four on the other. They stop 2 units short of the top and
        // bottom, leaving a plain rim.
        for (float t = u + 0.06f; t < u + 0.75f; t += 0.07f)
        {
            iso.C.DrawLine(iso.P(t, v - 0.005f, h0 + 2), iso.P(t, v - 0.005f, h0 + 24), rib);
        }
        for (float t = v + 0.08f; t < v + 0.42f; t += 0.1f)
        {
            iso.C.DrawLine(iso.P(u - 0.005f, t, h0 + 2), iso.P(u - 0.005f, t, h0 + 24), rib);
        }
    }

    private static void HarbourCrane(Iso iso, float u, float v, SKColor color)
    {
        float legH = 70;
        var white = Pal.White;
        // Portal legs.
        foreach (var (du, dv) in new[] { (0.45f, 0.3f), (0.45f, -0.3f), (0f, 0.3f), (0f, -0.3f) })
        {
            // The feet are 0.6 apart across v and 0.45 along u, while the tops meet at u + 0.22
            // and are only 0.24 apart, so the legs lean inward. The far pair, at 0.45, is listed
            // first to be covered by the near pair.
            float lu = u + du, lv = v + dv;
            using var paint = new SKPaint { IsAntialias = true, Color = Col.Outline(color), StrokeWidth = 6f, StrokeCap = SKStrokeCap.Round };
            iso.C.DrawLine(iso.P(lu, lv, 12), iso.P(u + 0.22f, v + dv * 0.4f, 12 + legH), paint);
            paint.Color = color;
            paint.StrokeWidth = 4f;
            iso.C.DrawLine(iso.P(lu, lv, 12), iso.P(u + 0.22f, v + dv * 0.4f, 12 + legH), paint);
        }
        // Machinery house and boom.
        iso.Box(u + 0.05f, v - 0.16f, u + 0.5f, v + 0.16f, 12 + legH, 12 + legH + 26, white, Col.Shade(color, 0.1f));
        Arch.Window(iso, Wall.Left, u + 0.05f, v, 0.16f, 12 + legH + 8, 12 + legH + 20);
        // The boom starts inside the machinery house, at height 96, and rises to 152 while
        // reaching 1.15 farther along v. For a crane at v = 2.0 the tip is at 3.25, well past the
        // shoreline at 2.55.
        var root = new V3(u + 0.27f, v + 0.1f, 12 + legH + 14);
        var tip = new V3(u, v + 1.25f, 12 + legH + 70);
        using (var boom = new SKPaint { IsAntialias = true, Color = Col.Outline(color), StrokeWidth = 7f, StrokeCap = SKStrokeCap.Round })
        {
            iso.C.DrawLine(iso.P(root), iso.P(tip), boom);
            boom.Color = color;
            boom.StrokeWidth = 5f;
            iso.C.DrawLine(iso.P(root), iso.P(tip), boom);
            boom.Color = white;
            boom.StrokeWidth = 1.2f;
            for (int i = 1; i < 8; i++)
            {
                // Seven short white slashes suggest lattice work. Each covers half of an eighth of
                // the boom, and the 2 pixel shifts up and down stay within its 5 pixel width.
                var a = iso.P(V3.Lerp(root, tip, (i - 0.5f) / 8f));
                var b = iso.P(V3.Lerp(root, tip, i / 8f));
                iso.C.DrawLine(a.X, a.Y - 2, b.X, b.Y + 2, boom);
            }
        }
        var hookTop = V3.Lerp(root, tip, 0.95f);
        // Changing only the height keeps the hook straight below its point on the boom, so the
        // rope hangs vertically.
        var hook = hookTop with { H = 30 };
        using (var rope = new SKPaint { IsAntialias = true, Color = Col.Hex("3a3530"), StrokeWidth = 1.1f })
        {
            iso.C.DrawLine(iso.P(hookTop), iso.P(hook), rope);
            // A stay from the roof of the machinery house, at height 108, to the boom's tip.
            iso.C.DrawLine(iso.P(u + 0.27f, v - 0.1f, 12 + legH + 26), iso.P(tip), rope);
        }
        var hp = iso.P(hook);
        using var hk = new SKPaint { IsAntialias = true, Color = Col.Hex("f6c232") };
        iso.C.DrawRect(hp.X - 4, hp.Y, 8, 5, hk);
    }

    private static void TruckMarket(Iso iso)
    {
        using (var lot = iso.Path(new V3(0.06f, 0.06f, 0), new V3(2.94f, 0.06f, 0), new V3(2.94f, 2.94f, 0), new V3(0.06f, 2.94f, 0)))
        {
            iso.FillPath(lot, Col.Hex("6a707e"), 0.05f);
            iso.OutlinePath(lot, Col.Hex("e8e4da"), 3f);
        }
        using (var line = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 210), StrokeWidth = 2f })
        {
            // Four lines, at v = 0.25, 0.8, 1.35 and 1.9, mark parking bays 0.55 wide. They come
            // before the trucks, which park over them.
            for (int i = 0; i < 4; i++)
            {
                float v = 0.25f + i * 0.55f;
                iso.C.DrawLine(iso.P(0.25f, v), iso.P(1.3f, v), line);
            }
        }
        // Office cabin with a big truck sign.
        float u0 = 1.85f, v0 = 1.7f, u1 = 2.8f, v1 = 2.8f;
        iso.GroundShadow(u0, v0, u1, v1, 0.3f);
        Arch.Block(iso, u0, v0, u1, v1, 54, Col.Hex("f4e3c4"));
        Arch.Door(iso, Wall.Left, u0, 2.3f, 0.28f, 32, Col.Hex("3d8fe0"), glass: true);
        Arch.Window(iso, Wall.Right, v0, 2.1f, 0.32f, 22, 44);
        Arch.Window(iso, Wall.Right, v0, 2.55f, 0.32f, 22, 44);
        Arch.Flat(iso, u0, v0, u1, v1, 54, Col.Hex("3d8fe0"), Col.Hex("a0a8b4"));
        // Anchor of the sign above the cabin roof. The posts, board and outline are pixel offsets
        // from it, so moving this point moves the whole sign.
        var board = iso.P(2.3f, 2.25f, 88);
        using (var post = new SKPaint { IsAntialias = true, Color = Col.Hex("5a6270"), StrokeWidth = 3 })
        {
            // The posts end at board.Y + 2, while the board reaches down to board.Y + 6. Painted
            // first, they disappear 4 pixels behind it.
            iso.C.DrawLine(board.X - 14, board.Y + 20, board.X - 14, board.Y + 2, post);
            iso.C.DrawLine(board.X + 14, board.Y + 20, board.X + 14, board.Y + 2, post);
        }
        var rect = new SKRect(board.X - 28, board.Y - 20, board.X + 28, board.Y + 6);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { Col.Hex("ffdf5e"), Col.Hex("f5a623") }, null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            iso.C.DrawRoundRect(rect, 5, 5, paint);
            // Traces the rounded board by hand. The 5 in each corner has to match the radius
            // passed to DrawRoundRect, or the outline leaves the fill.
            iso.OutlinePath(SKPath.ParseSvgPathData($"M{rect.Left + 5},{rect.Top} H{rect.Right - 5} Q{rect.Right},{rect.Top} {rect.Right},{rect.Top + 5} V{rect.Bottom - 5} Q{rect.Right},{rect.Bottom} {rect.Right - 5},{rect.Bottom} H{rect.Left + 5} Q{rect.Left},{rect.Bottom} {rect.Left},{rect.Bottom - 5} V{rect.Top + 5} Q{rect.Left},{rect.Top} {rect.Left + 5},{rect.Top} Z"), Col.Hex("8a5a10"), 1.6f);
        }
        // A second Iso on the same canvas, with its origin on the sign and a scale of 40, lets the
        // ordinary truck drawing serve as the sign's picture.
        var mini = new Iso(iso.C, board.X + 2, board.Y + 2, 40);
        VehicleDrawer.Draw(mini, 0, 0, Heading.SE, CarKind.Truck, Col.Hex("e8473a"));
        // Trucks for sale on the lot.
        VehicleDrawer.Draw(iso, 1.95f, 0.7f, Heading.SW, CarKind.Truck, Col.Hex("3d8fe0"));
        // The truck at 0.8, 0.8 is nearest to the viewer and must come after this one and the blue
        // one.
        VehicleDrawer.Draw(iso, 0.8f, 1.95f, Heading.SE, CarKind.Truck, Col.Hex("4cb84a"));
        VehicleDrawer.Draw(iso, 0.8f, 0.8f, Heading.SW, CarKind.Truck, Col.Hex("e8473a"));
        foreach (var (u, v) in new[] { (0.2f, 2.75f), (2.75f, 0.2f) })
        {
            Sites.Cone(iso, u, v);
        }
    }

    /// <summary>A small cargo boat on its own patch of foam, bow toward the heading.</summary>
    private static void Boat(GenContext ctx, int kind, Heading heading, string suffix)
    {
        const int W = 230, H = 200, Bottom = 60;
        using var s = new Sprite(W, H);
        // The boat's centre is at x = 115, y = 140, which is Bottom pixels above the sprite's
        // lower edge. The same constant goes to SaveTrimmed, so the two stay in step.
        var iso = new Iso(s.Canvas, W / 2f, H - Bottom, 64);
        var hulls = new[] { Col.Hex("e8473a"), Col.Hex("3d8fe0"), Col.Hex("4cb84a"), Col.Hex("f5a623"), Col.Hex("2fa9a0"), Col.Hex("9a62c8") };
        var hull = hulls[kind];
        // Half the length and half the width, both growing with kind: from 0.55 by 0.24 for the
        // first boat to 0.8 by 0.29 for the last. Later parts are fractions of these and scale
        // along.
        float L = 0.55f + kind * 0.05f, Wd = 0.24f + kind * 0.01f;
        // Takes points in the boat's own terms: along the hull with the bow positive, across it,
        // and up. One set of numbers therefore serves both headings.
        var d = new VehicleDrawer(iso, 0, 0, heading);
        // Foam ring and ripples.
        var c = iso.P(0, 0);
        using (var foam = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        {
            var a = iso.P(d.At(-L, 0, 0)); var b = iso.P(d.At(L, 0, 0));
            iso.C.Save();
            iso.C.Translate(c);
            // Turns the canvas to the on-screen angle of the line from stern to bow, so a plain
            // oval lies along the hull for either heading. The Restore undoes both the move and
            // the turn.
            iso.C.RotateDegrees(MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI);
            float len = SKPoint.Distance(a, b);
            // The sizes are radii: 0.6 of the length each way makes the foam stick out by a tenth
            // of the hull length at either end.
            iso.C.DrawOval(SKPoint.Empty, new SKSize(len * 0.6f, 16), foam);
            iso.C.Restore();
        }
        // Hull: a box with a pointed bow, dark waterline band.
        float hh = 18;
        d.Face(Col.Shade(hull, -0.1f), (-L, -Wd, 0), (L * 0.55f, -Wd, 0), (L, 0, 2), (L * 0.55f, Wd, 0), (-L, Wd, 0));
        // The straight part of the hull stops at 0.55 L, where the bow wedge takes over using the
        // same corners. Changing that fraction in one place would open a gap.
        d.Box(-L, -Wd, L * 0.55f, Wd, 0, hh, hull, Col.Hex("d9b27c"));
        // Bow wedge: two slanted faces and a deck triangle.
        d.Face(hull, (L * 0.55f, -Wd, 0), (L, 0, 2), (L * 1.05f, 0, hh + 3), (L * 0.55f, -Wd, hh));
        d.Face(hull, (L * 0.55f, Wd, 0), (L, 0, 2), (L * 1.05f, 0, hh + 3), (L * 0.55f, Wd, hh));
        // Uses the box's deck colour, so the deck reads as one surface rising by 3 units toward
        // the bow tip.
        d.Face(Col.Hex("d9b27c"), (L * 0.55f, -Wd, hh), (L * 1.05f, 0, hh + 3), (L * 0.55f, Wd, hh));
        // White band along the gunwale.
        foreach (int side in new[] { -1, 1 })
        {
            // A plain line has no front or back, so the side is tested here to keep the band of
            // the far side from showing through the hull.
            if (d.Visible(0, side))
            {
                var a = d.At(-L, side * Wd * 1.01f, hh - 5); var b = d.At(L * 0.55f, side * Wd * 1.01f, hh - 5);
                using var band = new SKPaint { IsAntialias = true, Color = Pal.White, StrokeWidth = 2.6f };
                iso.C.DrawLine(iso.P(a), iso.P(b), band);
            }
        }
        // Wheelhouse at the stern, cargo amidships.
        var cabin = Pal.White;
        // The wheelhouse ends at -0.45 L. The cargo below starts at -0.38 L or later and stops
        // before the bow at 0.55 L, so they don't overlap.
        d.Box(-L * 0.92f, -Wd * 0.7f, -L * 0.45f, Wd * 0.7f, hh, hh + 24, cabin, Col.Shade(hull, 0.1f));
        foreach (int side in new[] { -1, 1 })
        {
            d.Disc(0, side, -L * 0.68f, side * Wd * 0.7f, hh + 15, 3, Col.Hex("6ec3f0"));
        }
        d.Disc(1, 0, -L * 0.45f, -Wd * 0.3f, hh + 15, 3, Col.Hex("6ec3f0"));
        d.Disc(1, 0, -L * 0.45f, Wd * 0.3f, hh + 15, 3, Col.Hex("6ec3f0"));
        // Funnel.
        var f = d.At(-L * 0.7f, 0, hh + 24);
        // The centre is converted from the boat's terms first, then a square box is built around
        // it. Being square, it needs no turning with the heading.
        iso.Box(f.U - 0.05f, f.V - 0.05f, f.U + 0.05f, f.V + 0.05f, hh + 24, hh + 36, Col.Hex("2e3440"), Col.Hex("e8473a"));
        // Six kinds share three cargoes: 0 and 3 carry one wooden box, 1 and 4 two coloured boxes
        // with a small gap, 2 and 5 a straw-coloured stack in two tiers, the lower tier painted
        // first.
        switch (kind % 3)
        {
            case 0:
                d.Box(-L * 0.35f, -Wd * 0.75f, L * 0.35f, Wd * 0.75f, hh, hh + 14, Pal.WoodLight);
                break;
            case 1:
                d.Box(-L * 0.38f, -Wd * 0.8f, L * 0.1f, Wd * 0.8f, hh, hh + 16, Col.Hex("f5a623"));
                d.Box(L * 0.12f, -Wd * 0.8f, L * 0.45f, Wd * 0.8f, hh, hh + 16, Col.Hex("3d8fe0"));
                break;
            default:
                d.Box(-L * 0.35f, -Wd * 0.7f, L * 0.4f, Wd * 0.7f, hh, hh + 10, Col.Hex("f0c850"), Col.Hex("f6d870"));
                d.Box(-L * 0.2f, -Wd * 0.5f, L * 0.25f, Wd * 0.5f, hh + 10, hh + 18, Col.Hex("f0c850"), Col.Hex("f6d870"));
                break;
        }
        // Mast with a pennant.
        var m = d.At(L * 0.5f, 0, hh);
        // The mast goes from the deck at 18 up to 64, and its top is also the corner the pennant
        // hangs from.
        var mt = iso.P(m with { H = hh + 46 });
        using (var mast = new SKPaint { IsAntialias = true, Color = Col.Hex("6a4a2a"), StrokeWidth = 2.4f })
        {
            iso.C.DrawLine(iso.P(m), mt, mast);
        }
        using (var pennant = new SKPath())
        {
            pennant.MoveTo(mt);
            // The pennant points right on the boat saved with suffix l and left on the other one,
            // so it streams away from the direction of travel.
            pennant.LineTo(mt.X + (heading == Heading.NW ? 14 : -14), mt.Y + 4);
            pennant.LineTo(mt.X, mt.Y + 8);
            pennant.Close();
            using var pp = new SKPaint { IsAntialias = true, Color = Col.Hex("ffd23f") };
            iso.C.DrawPath(pennant, pp);
        }
        ctx.Sink.SaveTrimmed($"boats/boat_{kind}_{suffix}", s, Bottom);
        // The left-facing boat is also saved without a suffix. It is the same sprite saved a
        // second time, so nothing may be painted between the two calls.
        if (suffix == "l")
        {
            ctx.Sink.SaveTrimmed($"boats/boat_{kind}", s, Bottom);
        }
    }

    private static void Crates(GenContext ctx)
    {
        // The names double as output paths. The locked crate is repainted here in grey wood with a
        // padlock, unlike the landmarks, which leave their locked image to SaveWithLocked.
        foreach (var (name, open, locked) in new[] { ("crates/crate", false, false), ("crates/crate_open", true, false), ("crates/crate_locked", false, true) })
        {
            using var s = new Sprite(160, 160);
            var iso = new Iso(s.Canvas, 80, 142, 70);
            Nature.Shadow(s.Canvas, iso.P(0.5f, 0.5f), 56, 18, 0.25f);
            var wood = locked ? Col.Hex("9a8f84") : Pal.WoodLight;
            float h = 52;
            // The open crate has no real cavity: a dark brown top face stands for the inside, and
            // the straw is scattered over it.
            iso.Box(0.1f, 0.1f, 0.9f, 0.9f, 0, h, wood, open ? Col.Hex("5a3a20") : Col.Shade(wood, 0.05f));
            // Planks and cross braces on both visible sides.
            using var plank = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Outline(wood), 0.5f), StrokeWidth = 1.4f * iso.K };
            for (int i = 1; i < 4; i++)
            {
                // Plank joints fall at 13, 26 and 39 of the 52 units. Drawing them at 0.095 puts
                // them just in front of the faces at 0.1.
                float hh = h * i / 4f;
                iso.C.DrawLine(iso.P(0.095f, 0.1f, hh), iso.P(0.095f, 0.9f, hh), plank);
                iso.C.DrawLine(iso.P(0.1f, 0.095f, hh), iso.P(0.9f, 0.095f, hh), plank);
            }
            var brace = locked ? Col.Hex("7a7068") : Pal.Wood;
            foreach (var w in new[] { Wall.Left, Wall.Right })
            {
                // A rail 8 units high at the foot and another at the top. The diagonal runs
                // between them, from height 8 to 44, and has a slightly larger offset because it
                // lies over the planks.
                iso.Face(brace, Arch.WallRect(w, 0.1f, 0.1f, 0.9f, 0, 8, 0.008f));
                iso.Face(brace, Arch.WallRect(w, 0.1f, 0.1f, 0.9f, h - 8, h, 0.008f));
                using var diag = new SKPaint { IsAntialias = true, Color = Col.Outline(brace), StrokeWidth = 7.5f * iso.K, StrokeCap = SKStrokeCap.Butt };
                var a = Arch.WallPoint(w, 0.1f, 0.14f, 8, 0.01f); var b = Arch.WallPoint(w, 0.1f, 0.86f, h - 8, 0.01f);
                iso.C.DrawLine(iso.P(a), iso.P(b), diag);
                diag.Color = brace;
                diag.StrokeWidth = 5.5f * iso.K;
                // Same two-pass outline as the posts: the 5.5 wide line over the 7.5 wide one
                // leaves a dark edge of 1 × iso.K on each side.
                iso.C.DrawLine(iso.P(a), iso.P(b), diag);
            }
            if (open)
            {
                // Straw inside and the lid leaning against the back.
                using var straw = new SKPaint { IsAntialias = true, Color = Col.Hex("f0c850"), StrokeWidth = 2, StrokeCap = SKStrokeCap.Round };
                var rnd = new Random(1600);
                for (int i = 0; i < 40; i++)
                {
                    // Straw centres stay between 0.15 and 0.85, inside the crate's walls at 0.1
                    // and 0.9. The seed is fixed, so the order of the random calls below is part
                    // of the look.
                    var p = iso.P(0.15f + (float)rnd.NextDouble() * 0.7f, 0.15f + (float)rnd.NextDouble() * 0.7f, h);
                    straw.Color = rnd.Next(2) == 0 ? Col.Hex("f0c850") : Col.Hex("d9a83a");
                    // The left end can only move down and the right end only up, so the straws lie
                    // flat or slant up to the right by at most 6 pixels.
                    iso.C.DrawLine(p.X - 4, p.Y + (float)rnd.NextDouble() * 3, p.X + 4, p.Y - (float)rnd.NextDouble() * 3, straw);
                }
            }
            if (locked)
            {
                // Badge and padlock share a centre in sprite pixels, so they do not follow if the
                // crate's origin or scale changes. They come last to lie over the braces.
                Pict.Badge(s.Canvas, new SKPoint(80, 88), 30, Col.Hex("5a6a86"), Col.Hex("f4f1ea"));
                Pict.Padlock(s.Canvas, new SKPoint(80, 88), 28);
            }
            ctx.Sink.Save(name, s, 0.5f, 0.5f);
        }
    }
}
