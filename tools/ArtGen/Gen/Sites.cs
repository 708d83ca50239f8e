/*
 * Paints the sprites for building sites and the ground marks around them, each on its own
 * isometric canvas that is saved under a name in the context's sink. Run is the entry point: for
 * tile sizes 1 to 4 it makes a site, a marker and a footprint, then the crop plot and the garage
 * once each. Positions are given as u and v on the ground plus a height, and low u and v lie
 * nearest the viewer. Nothing here sorts by depth, so each painter must draw far things before
 * near ones; the order of statements is the layering. The helpers keep no state between calls and
 * share only the Iso and its canvas.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>Construction sites, the placement marker and tint footprint, the crop plot and the garage.</summary>
public static class Sites
{
    /// <summary>
    /// The loop value n is both the side of the square in tiles and the suffix of the three sprite
    /// names, so sizes 1 to 4 give construction_1 to construction_4 and likewise for marker and
    /// footprint. Each Bld lives for one sprite, and Save has to run before its using block ends.
    /// </summary>
    public static void Run(GenContext ctx)
    {
        for (int n = 1; n <= 4; n++)
        {
            // The second argument runs from 220 at n = 1 to 430 at n = 4. The highest point drawn
            // is the top of the crane's mast at 110 + 45n + 22, which is 267 for n = 3 and 312 for
            // n = 4.
            using (var b = new Bld(n, 150 + n * 70))
            {
                Construction(b.Iso, n);
                b.Save(ctx.Sink, $"buildings/construction_{n}");
            }
            using (var b = new Bld(n, 4))
            {
                Marker(b.Iso, n);
                b.Save(ctx.Sink, $"ui/marker_{n}");
            }
            using (var b = new Bld(n, 4))
            {
                Footprint(b.Iso, n);
                b.Save(ctx.Sink, $"ui/footprint_{n}");
            }
        }
        using (var b = new Bld(1, 40))
        {
            CropPlot(b.Iso);
            b.Save(ctx.Sink, "buildings/special/cropplot");
        }
        using (var b = new Bld(2, 260))
        {
            Garage(b.Iso);
            b.Save(ctx.Sink, "buildings/special/garage");
        }
    }

    /// <summary>
    /// Fills a ground rectangle, scatters specks over it and outlines it last. The seed fixes the
    /// scatter, so the same arguments repeat the same pattern; adding, removing or reordering the
    /// random draws in the loop changes every later speck.
    /// </summary>
    public static void DirtPad(Iso iso, float u0, float v0, float u1, float v1, int seed)
    {
        using var path = iso.Path(new V3(u0, v0, 0), new V3(u1, v0, 0), new V3(u1, v1, 0), new V3(u0, v1, 0));
        iso.FillPath(path, Col.Hex("c08a58"), 0.06f);
        iso.C.Save();
        // Specks are placed by their centres and may stick out over the edge, so they are clipped
        // to the pad. The clip is lifted before the outline, which would otherwise lose its outer
        // half.
        iso.C.ClipPath(path, SKClipOperation.Intersect, true);
        var rnd = new Random(seed);
        using var paint = new SKPaint { IsAntialias = true };
        // The count follows the area at 60 specks per square tile, cut to a whole number: a
        // one-tile site is 0.84 by 0.84, giving 42.3 and so 42 specks. An empty area gives none.
        for (int i = 0; i < (int)(60 * (u1 - u0) * (v1 - v0)); i++)
        {
            var p = iso.P(u0 + (float)rnd.NextDouble() * (u1 - u0), v0 + (float)rnd.NextDouble() * (v1 - v0));
            paint.Color = Col.Alpha(rnd.Next(2) == 0 ? Col.Hex("8e5e34") : Col.Hex("e0b07a"), 0.5f);
            iso.C.DrawOval(p, new SKSize(1.2f + (float)rnd.NextDouble() * 2, 0.9f + (float)rnd.NextDouble()), paint);
        }
        iso.C.Restore();
        iso.OutlinePath(path, Col.Alpha(Col.Hex("7a4e2a"), 0.6f), 1.2f);
    }

    /// <summary>
    /// Builds an upright bar from three strokes on one reused paint: a wider one that leaves 0.8 of
    /// border on each side, the body colour, then a thin strip. Widths are multiplied by iso.K.
    /// </summary>
    private static void Pole(Iso iso, float u, float v, float h0, float h1, SKColor color, float width = 3f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Col.Outline(color), StrokeWidth = (width + 1.6f) * iso.K, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawLine(iso.P(u, v, h0), iso.P(u, v, h1), paint);
        paint.Color = color;
        paint.StrokeWidth = width * iso.K;
        iso.C.DrawLine(iso.P(u, v, h0), iso.P(u, v, h1), paint);
        paint.Color = Col.Shade(color, 0.35f);
        paint.StrokeWidth = width * 0.35f * iso.K;
        var a = iso.P(u, v, h0); var b = iso.P(u, v, h1);
        // The strip is shifted left in canvas X by a quarter of the width. That keeps it inside
        // the bar only because both ends share the same u and v, so the line is vertical.
        iso.C.DrawLine(a.X - width * 0.25f * iso.K, a.Y, b.X - width * 0.25f * iso.K, b.Y, paint);
    }

    /// <summary>
    /// Joins any two points in space with the same border and body strokes as Pole, but without the
    /// side strip, whose sideways shift would not suit a slanting line.
    /// </summary>
    private static void Beam(Iso iso, V3 a, V3 b, SKColor color, float width = 3f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Col.Outline(color), StrokeWidth = (width + 1.6f) * iso.K, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawLine(iso.P(a), iso.P(b), paint);
        paint.Color = color;
        paint.StrokeWidth = width * iso.K;
        iso.C.DrawLine(iso.P(a), iso.P(b), paint);
    }

    /// <summary>
    /// Layers shadow, base, body, band and outline from the ground point upwards. Sizes scale with
    /// iso.K, apart from the one-unit lift of the body's foot and the outline width.
    /// </summary>
    public static void Cone(Iso iso, float u, float v)
    {
        var p = iso.P(u, v);
        float k = iso.K;
        Nature.Shadow(iso.C, p, 5 * k, 2.2f * k, 0.3f);
        using var basePaint = new SKPaint { IsAntialias = true, Color = Col.Hex("e8662a") };
        iso.C.DrawOval(p, new SKSize(5 * k, 2.2f * k), basePaint);
        using var path = new SKPath();
        path.MoveTo(p.X - 3.6f * k, p.Y - 1);
        path.LineTo(p.X, p.Y - 13 * k);
        path.LineTo(p.X + 3.6f * k, p.Y - 1);
        path.Close();
        // Both gradient points have Y = 0, so the colour changes only from left to right, which
        // makes the flat triangle look round.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(p.X - 4 * k, 0), new SKPoint(p.X + 4 * k, 0), new[] { Col.Hex("ffa050"), Col.Hex("d8501c") }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        iso.C.DrawPath(path, paint);
        using var band = new SKPaint { IsAntialias = true, Color = Pal.White, StrokeWidth = 2f * k };
        // With k = 1 the body is about 2.1 wide on each side at this height (3.6 * 7 / 12), so the
        // band's 2.2 just reaches the edges, and the outline drawn afterwards covers its ends.
        iso.C.DrawLine(p.X - 2.2f * k, p.Y - 6 * k, p.X + 2.2f * k, p.Y - 6 * k, band);
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f, Color = Col.Hex("8a3010") };
        iso.C.DrawPath(path, o);
    }

    private static void Bricks(Iso iso, float u, float v)
    {
        iso.Box(u, v, u + 0.34f, v + 0.3f, 0, 3, Pal.WoodDark);
        // The stack sits on the pallet's top at height 3 and is inset by 0.02 on each side.
        // Courses gets the same bounds and heights, so change the two calls together.
        iso.Box(u + 0.02f, v + 0.02f, u + 0.32f, v + 0.28f, 3, 15, Pal.Brick);
        Arch.Courses(iso, u + 0.02f, v + 0.02f, u + 0.32f, v + 0.28f, 3, 15, 3f, Pal.Brick, 0.5f);
    }

    private static void Planks(Iso iso, float u, float v)
    {
        for (int i = 0; i < 3; i++)
        {
            // Boards are 3 thick at steps of 3.2, leaving a gap of 0.2 between them; they are laid
            // bottom up so that each covers the one below.
            iso.Box(u, v + i * 0.005f, u + 0.5f, v + 0.2f, i * 3.2f, i * 3.2f + 3f, Pal.WoodLight);
        }
    }

    /// <summary>
    /// Works from back to front: ground, rear fences, crane, slab, rear walls and frame, front
    /// frame, low front walls, scaffold, materials and finally the front barriers. Moving a step
    /// changes what hides what.
    /// </summary>
    private static void Construction(Iso iso, int n)
    {
        float e = 0.08f;
        DirtPad(iso, e, e, n - e, n - e, 1000 + n);
        var barrier = Col.Hex("f5f0e6");
        // Back edges of the barrier fence first.
        Nature.Fence(iso, new V3(n - e, e + 0.05f, 0), new V3(n - e, n - e, 0), n * 3, Pal.WoodLight, 12);
        Nature.Fence(iso, new V3(e + 0.05f, n - e, 0), new V3(n - e, n - e, 0), n * 3, Pal.WoodLight, 12);

        // The crane stands by the back corner, so it comes before the house, whose walls and frame
        // then overlap the foot of its tower.
        if (n >= 3)
        {
            Crane(iso, n - 0.7f, n - 0.7f, 110 + n * 45, n);
        }

        // Slab, frame and scaffolding of the house being built.
        float a = n == 1 ? 0.22f : 0.3f, b = n - (n == 1 ? 0.22f : 0.45f);
        // The house spans a to b on both axes: 0.22 to 0.78 for n = 1, 0.3 to 1.55 for n = 2. The
        // slab's top at 6 is the base height for the walls, posts and braces below.
        iso.Box(a, a, b, b, 0, 6, Col.Hex("c9c4bb"));
        float wallH = n == 1 ? 34 : 30 + n * 14;
        var steel = Col.Hex("e0a83a");
        // Half-built brick walls on the two far sides.
        iso.Face(Pal.Brick, new V3(b, a, 6), new V3(b, b, 6), new V3(b, b, wallH * 0.7f), new V3(b, a, wallH * 0.45f));
        iso.Face(Pal.Brick, new V3(a, b, 6), new V3(b, b, 6), new V3(b, b, wallH * 0.7f), new V3(a, b, wallH * 0.5f));
        // Courses stop at 0.5 of wallH, the lowest point of this wall's sloping top, so they do
        // not rise above the brick.
        Arch.Courses(iso, a, b - 0.001f, b, b, 6, wallH * 0.5f, 4f, Pal.Brick, 0.3f);
        int posts = Math.Max(1, n);
        // The inclusive bound gives posts + 1 positions, so n = 2 has posts at a, the middle and
        // b. The floor of 1 on posts keeps the division valid.
        for (int i = 0; i <= posts; i++)
        {
            float t = a + (b - a) * i / posts;
            Pole(iso, t, b, 6, wallH, steel);
            Pole(iso, b, t, 6, wallH, steel);
        }
        Beam(iso, new V3(a, b, wallH), new V3(b, b, wallH), steel);
        Beam(iso, new V3(b, a, wallH), new V3(b, b, wallH), steel);
        // The front posts repeat the spacing of the rear ones but come after the rear beams, so
        // that they pass in front of them.
        for (int i = 0; i <= posts; i++)
        {
            float t = a + (b - a) * i / posts;
            Pole(iso, a, t, 6, wallH, steel);
            Pole(iso, t, a, 6, wallH, steel);
        }
        Beam(iso, new V3(a, a, wallH), new V3(a, b, wallH), steel);
        Beam(iso, new V3(a, a, wallH), new V3(b, a, wallH), steel);
        Beam(iso, new V3(a, a, wallH * 0.5f), new V3(b, a, wallH * 0.5f), steel, 2.2f);
        Beam(iso, new V3(a, a, wallH * 0.5f), new V3(a, b, wallH * 0.5f), steel, 2.2f);
        // Cross bracing on the front faces.
        using (var brace = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Hex("a06a20"), 0.9f), StrokeWidth = 1.6f })
        {
            // Every bay between two posts gets one diagonal on each front face, from the slab up
            // to the half-height beam. The offset of 0.01 puts it just outside the wall plane.
            for (int i = 0; i < posts; i++)
            {
                float t0 = a + (b - a) * i / posts, t1 = a + (b - a) * (i + 1) / posts;
                iso.C.DrawLine(iso.P(t0, a - 0.01f, 6), iso.P(t1, a - 0.01f, wallH * 0.5f), brace);
                iso.C.DrawLine(iso.P(a - 0.01f, t0, 6), iso.P(a - 0.01f, t1, wallH * 0.5f), brace);
            }
        }
        // Low courses of the front walls, laid so far.
        float lowH = 6 + Math.Max(8, wallH * 0.22f);
        // The front walls are highest at the near corner, lowH, and fall to 0.8 and 0.75 of it.
        // For n = 1, 22% of wallH is 7.5, so the minimum of 8 applies and lowH is 14; for n = 4 it
        // is 24.9.
        iso.Face(Pal.Brick, new V3(a, b, 6), new V3(a, a, 6), new V3(a, a, lowH), new V3(a, b, lowH * 0.8f));
        iso.Face(Pal.Brick, new V3(a, a, 6), new V3(b, a, 6), new V3(b, a, lowH * 0.75f), new V3(a, a, lowH));
        // Ends at 0.75 of lowH, the lower of the two falling wall ends, so no course shows above
        // the brick.
        Arch.Courses(iso, a, a, b, b, 6, lowH * 0.75f, 4f, Pal.Brick, 0.35f);
        // Scaffold planks on the front, with a worker-safe railing.
        float plankH = wallH * 0.5f;
        iso.Box(a - 0.16f, a - 0.16f, b, a - 0.02f, plankH, plankH + 3, Pal.WoodLight);
        iso.Box(a - 0.16f, a - 0.02f, a - 0.02f, b, plankH, plankH + 3, Pal.WoodLight);
        // Scaffold posts start on the ground, not on the slab, and end 2 above the rail, which
        // runs 12 above the planks' underside.
        Pole(iso, a - 0.14f, a - 0.14f, 0, plankH + 14, Col.Hex("9aa4b0"), 2.2f);
        Pole(iso, b, a - 0.14f, 0, plankH + 14, Col.Hex("9aa4b0"), 2.2f);
        Pole(iso, a - 0.14f, b, 0, plankH + 14, Col.Hex("9aa4b0"), 2.2f);
        Beam(iso, new V3(a - 0.14f, a - 0.14f, plankH + 12), new V3(b, a - 0.14f, plankH + 12), Col.Hex("9aa4b0"), 1.8f);
        Beam(iso, new V3(a - 0.14f, a - 0.14f, plankH + 12), new V3(a - 0.14f, b, plankH + 12), Col.Hex("9aa4b0"), 1.8f);

        // Materials and cones in front.
        if (n >= 2)
        {
            // A one-tile site has room for only the bricks and one cone, so the larger props are
            // kept for n of 2 and up. They are placed relative to n and stay near the front edges
            // as the site grows.
            SandPile(iso, 0.3f, n - 0.45f, 0.28f);
            Bricks(iso, 0.12f, n * 0.55f);
            Planks(iso, n * 0.5f, 0.1f);
            Mixer(iso, n - 0.55f, 0.35f);
        }
        else
        {
            Bricks(iso, 0.06f, 0.6f);
        }
        Cone(iso, 0.18f, 0.2f);
        if (n >= 2)
        {
            Cone(iso, n - 0.25f, 0.18f);
            Cone(iso, 0.2f, n - 0.3f);
        }
        // Front barrier: striped planks on short posts.
        Barrier(iso, new V3(e, e, 0), new V3(n - e, e, 0), barrier);
        Barrier(iso, new V3(e, e, 0), new V3(e, n - e, 0), barrier);
    }

    private static void SandPile(Iso iso, float u, float v, float r)
    {
        var c = iso.P(u, v);
        // Turns the ground radius into canvas units: 0.28 gives about 25.3. The rest of the pile
        // is in proportion to rx.
        float rx = r * 64 * 1.4142f;
        Nature.Shadow(iso.C, c, rx, rx * 0.4f, 0.2f);
        using var path = new SKPath();
        path.MoveTo(c.X - rx, c.Y);
        path.CubicTo(c.X - rx * 0.5f, c.Y - rx * 0.9f, c.X + rx * 0.4f, c.Y - rx * 0.9f, c.X + rx, c.Y);
        path.QuadTo(c.X, c.Y + rx * 0.35f, c.X - rx, c.Y);
        path.Close();
        iso.FillPath(path, Col.Hex("f0d080"), 0.15f);
        iso.OutlinePath(path, Col.Hex("a88438"), 1.2f);
        // The handle starts 0.55 rx up, while the heap's surface at that X is about 0.65 rx up, so
        // its foot lies inside the sand and the shovel looks stuck in.
        var shovel = new SKPoint(c.X + rx * 0.2f, c.Y - rx * 0.55f);
        using var handle = new SKPaint { IsAntialias = true, Color = Pal.WoodDark, StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawLine(shovel, new SKPoint(shovel.X + 10, shovel.Y - 18), handle);
    }

    /// <summary>
    /// Everything is offset in fixed canvas units from one ground point, with wheels first, then
    /// the frame, then the drum on top.
    /// </summary>
    private static void Mixer(Iso iso, float u, float v)
    {
        var p = iso.P(u, v);
        Nature.Shadow(iso.C, p, 18, 6, 0.3f);
        Tyre(iso.C, new SKPoint(p.X - 10, p.Y + 2), 4.5f);
        Tyre(iso.C, new SKPoint(p.X + 10, p.Y + 2), 4.5f);
        using var frame = new SKPaint { IsAntialias = true, Color = Col.Hex("4a5262"), StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round };
        iso.C.DrawLine(p.X - 12, p.Y - 2, p.X + 12, p.Y - 2, frame);
        iso.C.DrawLine(p.X, p.Y - 2, p.X, p.Y - 10, frame);
        // The drum is drawn around its own origin, 18 above the ground point, and tilted 25
        // degrees anticlockwise so the mouth on its right side points up. Restore must follow the
        // last drum part, or later props would be shifted and tilted too.
        iso.C.Save();
        iso.C.Translate(p.X, p.Y - 18);
        iso.C.RotateDegrees(-25);
        using var drum = new SKPath();
        drum.MoveTo(-13, -9);
        drum.LineTo(8, -12);
        drum.QuadTo(18, 0, 8, 12);
        drum.LineTo(-13, 9);
        drum.QuadTo(-17, 0, -13, -9);
        drum.Close();
        iso.FillPath(drum, Col.Hex("f08a34"), 0.2f);
        iso.OutlinePath(drum, Col.Hex("8a3a10"), 1.3f);
        using var band = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), StrokeWidth = 2 };
        iso.C.DrawLine(-3, -10, -3, 10, band);
        using var mouth = new SKPaint { IsAntialias = true, Color = Col.Hex("5a4a40") };
        iso.C.DrawOval(new SKPoint(11, 0), new SKSize(3, 7), mouth);
        iso.C.Restore();
    }

    private static void Barrier(Iso iso, V3 a, V3 b, SKColor color)
    {
        // Adding the two differences gives the true length only when the run follows one axis, as
        // both callers' runs do.
        float len = Math.Abs(b.U - a.U) + Math.Abs(b.V - a.V);
        // Even segments become panels and odd ones stay open. A one-tile site has 0.84 * 2.2 =
        // 1.85, so two segments and one panel; a two-tile site has four segments and two panels.
        // The minimum of 1 avoids dividing by zero.
        int segments = Math.Max(1, (int)Math.Round(len * 2.2f));
        for (int i = 0; i < segments; i++)
        {
            if (i % 2 == 1)
            {
                continue;
            }
            // Leaving a tenth of the segment free at each end keeps the posts off the segment
            // borders; with four segments the first panel covers 0.025 to 0.225 of the run.
            var p0 = V3.Lerp(a, b, (i + 0.1f) / segments);
            var p1 = V3.Lerp(a, b, (i + 0.9f) / segments);
            Pole(iso, p0.U, p0.V, 0, 9, Col.Hex("8a8f98"), 1.6f);
            Pole(iso, p1.U, p1.V, 0, 9, Col.Hex("8a8f98"), 1.6f);
            var t0 = p0 with { H = 6 }; var t1 = p1 with { H = 6 };
            iso.Face(color, FaceStyle.Thin, t0, t1, t1 with { H = 11 }, t0 with { H = 11 });
            int stripes = 4;
            // Steps of two paint the first and third quarters red and leave the others in the
            // panel's colour. The cast to float matters, as whole-number division would make every
            // fraction 0.
            for (int s = 0; s < stripes; s += 2)
            {
                var s0 = V3.Lerp(t0, t1, s / (float)stripes);
                var s1 = V3.Lerp(t0, t1, (s + 1) / (float)stripes);
                using var path = iso.Path(s0, s1, s1 with { H = 11 }, s0 with { H = 11 });
                using var paint = new SKPaint { IsAntialias = true, Color = Pal.Red };
                iso.C.DrawPath(path, paint);
            }
        }
    }

    /// <summary>
    /// Here u and v are the near corner of the tower, whose side is s, not its centre. The tower is
    /// built first, then the arm that points away from the viewer, the mast and cables, the main
    /// arm, the cab and the hanging load.
    /// </summary>
    private static void Crane(Iso iso, float u, float v, float height, int n)
    {
        var yellow = Col.Hex("f6c232");
        float s = 0.16f;
        iso.Box(u - 0.2f, v - 0.2f, u + 0.2f + s, v + 0.2f + s, 0, 6, Col.Hex("8f949c"));
        // Lattice tower: four corner chords with zig-zag bracing.
        var corners = new[] { (u, v + s), (u + s, v + s), (u, v), (u + s, v) };
        // The corner list holds the two far-v corners first, so the near chords are painted over
        // them.
        foreach (var (cu, cv) in corners)
        {
            Pole(iso, cu, cv, 6, height, yellow, 2.2f);
        }
        using (var brace = new SKPaint { IsAntialias = true, Color = Col.Hex("c48a12"), StrokeWidth = 1.3f })
        {
            // Each pass braces 12 units of the two near faces. The last one may pass the tower's
            // top by less than 4: at height 245 it starts at 234 and ends at 246.
            for (float h = 6; h < height - 8; h += 12)
            {
                iso.C.DrawLine(iso.P(u, v, h), iso.P(u + s, v, h + 12), brace);
                iso.C.DrawLine(iso.P(u + s, v, h + 12), iso.P(u + s, v, h + 12), brace);
                iso.C.DrawLine(iso.P(u, v, h), iso.P(u, v + s, h + 12), brace);
                iso.C.DrawLine(iso.P(u, v, h + 12), iso.P(u + s, v, h + 12), brace);
                iso.C.DrawLine(iso.P(u, v, h + 12), iso.P(u, v + s, h + 12), brace);
            }
        }
        // Jib reaching over the site toward the front-left, counter-jib behind.
        float jibLen = n * 0.8f;
        // The main arm is 0.8n long in u and a quarter of that in v. For n = 3 it runs from u =
        // 2.38 to -0.02, so it crosses the whole site; the short arm goes the other way by 0.55.
        var top = new V3(u + s / 2, v + s / 2, height);
        var tip = new V3(u + s / 2 - jibLen, v + s / 2 - jibLen * 0.25f, height);
        var back = new V3(u + s / 2 + 0.55f, v + s / 2 + 0.14f, height);
        Beam(iso, back, top, yellow, 3.2f);
        iso.Box(back.U - 0.06f, back.V - 0.12f, back.U + 0.14f, back.V + 0.12f, height - 14, height + 2, Col.Hex("8a919c"));
        var apex = top with { H = height + 22 };
        Pole(iso, top.U, top.V, height, height + 22, yellow, 2.4f);
        using (var cable = new SKPaint { IsAntialias = true, Color = Col.Hex("5a5048"), StrokeWidth = 1f })
        {
            iso.C.DrawLine(iso.P(apex), iso.P(V3.Lerp(top, tip, 0.7f)), cable);
            iso.C.DrawLine(iso.P(apex), iso.P(back), cable);
        }
        Beam(iso, top, tip, yellow, 3.6f);
        using (var lattice = new SKPaint { IsAntialias = true, Color = Col.Hex("c48a12"), StrokeWidth = 1.1f })
        {
            for (int i = 0; i < 10; i++)
            {
                // Ten slanting strokes hang below the arm, each running half a tenth along it and
                // 6 down. The other half of each step is left open.
                var p0 = V3.Lerp(top, tip, i / 10f);
                var p1 = V3.Lerp(top, tip, (i + 0.5f) / 10f);
                iso.C.DrawLine(iso.P(p0), iso.P(p1 with { H = p1.H - 6 }), lattice);
            }
        }
        // Operator cab.
        iso.Box(u - 0.05f, v - 0.08f, u + s + 0.05f, v + 0.1f, height - 16, height - 2, Col.Hex("e85a3a"));
        // For Wall.Left the first number is the u of the face, here the cab's near side, and the
        // next is the position along v. The garage's windows and doors follow the same rule.
        Arch.Window(iso, Wall.Left, u - 0.05f, v + 0.01f, 0.12f, height - 14, height - 6);
        // Hook hanging from the trolley.
        var trolley = V3.Lerp(top, tip, 0.75f);
        // The rope takes 0.45 of the height, so for n = 3 the hook is at 134.75 and the load's
        // underside at 122.75, well above the frame's 72.
        var hook = trolley with { H = trolley.H - height * 0.45f };
        using (var rope = new SKPaint { IsAntialias = true, Color = Col.Hex("4a4038"), StrokeWidth = 1.1f })
        {
            iso.C.DrawLine(iso.P(trolley), iso.P(hook), rope);
        }
        iso.Box(hook.U - 0.12f, hook.V - 0.12f, hook.U + 0.12f, hook.V + 0.12f, hook.H - 12, hook.H - 2, Pal.WoodLight);
    }

    private static void Marker(Iso iso, int n)
    {
        using var path = iso.Path(new V3(0.04f, 0.04f, 0), new V3(n - 0.04f, 0.04f, 0), new V3(n - 0.04f, n - 0.04f, 0), new V3(0.04f, n - 0.04f, 0));
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7f, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0, 40, 20, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        // The dark blurred stroke is wider than the white line and goes below it, leaving a soft
        // rim that separates the line from light ground.
        iso.C.DrawPath(path, glow);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        iso.C.DrawPath(path, line);
        // Corner ticks inward, so the footprint reads even on busy ground.
        using var tick = new SKPaint { IsAntialias = true, StrokeWidth = 5f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        // Tick length grows with the size but is capped: 0.12, 0.24, 0.28 and 0.28 for n = 1 to 4.
        float t = Math.Min(0.28f, n * 0.12f);
        // Each entry is a corner followed by the signs that lead inwards along u and v; a wrong
        // sign would send that tick outside the square.
        var cs = new[] { (0.04f, 0.04f, 1, 1), (n - 0.04f, 0.04f, -1, 1), (n - 0.04f, n - 0.04f, -1, -1), (0.04f, n - 0.04f, 1, -1) };
        foreach (var (u, v, du, dv) in cs)
        {
            iso.C.DrawLine(iso.P(u, v), iso.P(u + du * t, v), tick);
            iso.C.DrawLine(iso.P(u, v), iso.P(u, v + dv * t), tick);
        }
    }

    private static void Footprint(Iso iso, int n)
    {
        // Covers the full n by n square with no inset, unlike the marker's 0.04, so its edges lie
        // exactly on the tile borders.
        using var path = iso.Path(new V3(0, 0, 0), new V3(n, 0, 0), new V3(n, n, 0), new V3(0, n, 0));
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        iso.C.DrawPath(path, paint);
    }

    /// <summary>The tilled field of the crop plot: a low soil bed with furrows and a wooden edging.</summary>
    public static void CropPlot(Iso iso)
    {
        float e = 0.05f, bed = 7f;
        // Dark, moist tilled earth, so an empty plot reads as a field and not as a crate.
        var soil = Col.Hex("6e4527");
        iso.GroundShadow(e, e, 1 - e, 1 - e, 0.25f, 3, 0.05f);
        iso.Box(e, e, 1 - e, 1 - e, 0, bed, Col.Hex("7a4d2b"), soil);
        // Furrows: ridges running along +X.
        int rows = 4;
        // The four rows share 1 - 0.1 - 0.12 = 0.78 of v, so each is 0.195 wide; the first runs
        // from 0.11 to 0.305 with its crest at 0.2075.
        for (int r = 0; r < rows; r++)
        {
            float v0 = e + 0.06f + r * (1 - 2 * e - 0.12f) / rows;
            float v1 = v0 + (1 - 2 * e - 0.12f) / rows;
            float vm = (v0 + v1) / 2;
            var ridge = Col.Hex("87552f");
            // A ridge is two slopes meeting at the crest, 3 above the bed. Both stop 0.02 short of
            // the row's borders, which leaves a flat strip of 0.04 between neighbours.
            iso.Face(Col.Shade(ridge, -0.15f), FaceStyle.NoOutline, new V3(e + 0.05f, vm, bed + 3), new V3(1 - e - 0.05f, vm, bed + 3), new V3(1 - e - 0.05f, v1 - 0.02f, bed), new V3(e + 0.05f, v1 - 0.02f, bed));
            iso.Face(ridge, FaceStyle.NoOutline, new V3(e + 0.05f, v0 + 0.02f, bed), new V3(1 - e - 0.05f, v0 + 0.02f, bed), new V3(1 - e - 0.05f, vm, bed + 3), new V3(e + 0.05f, vm, bed + 3));
            using var crest = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Hex("a8754a"), 0.8f), StrokeWidth = 1.2f };
            iso.C.DrawLine(iso.P(e + 0.06f, vm, bed + 3), iso.P(1 - e - 0.06f, vm, bed + 3), crest);
        }
        // A low grass verge on the two front sides.
        iso.Box(e - 0.02f, e - 0.02f, 1 - e + 0.02f, e + 0.04f, 0, bed + 1, Col.Hex("6fae3e"));
        // Starts at the v where the first verge ends, so the two strips meet at the near corner
        // without overlapping. They come after the bed and stand 1 higher, which hides its front
        // top edges.
        iso.Box(e - 0.02f, e + 0.04f, e + 0.04f, 1 - e + 0.02f, 0, bed + 1, Col.Hex("6fae3e"));
    }

    private static void Garage(Iso iso)
    {
        DirtPad(iso, 0.05f, 0.05f, 1.95f, 1.95f, 1200);
        using (var pad = iso.Path(new V3(0.05f, 0.05f, 0), new V3(1.95f, 0.05f, 0), new V3(1.95f, 1.95f, 0), new V3(0.05f, 1.95f, 0)))
        {
            iso.FillPath(pad, Col.Hex("b8b4ac"), 0.05f);
            iso.OutlinePath(pad, Col.Hex("7d7870"), 1.2f);
        }
        iso.GroundShadow(0.35f, 0.6f, 1.9f, 1.9f, 0.3f);
        var wall = Col.Hex("e8e2d4");
        // The shadow, the walls and the flat roof repeat the same rectangle, and walls and roof
        // share the height 62; move or resize them together.
        Arch.Block(iso, 0.35f, 0.6f, 1.9f, 1.9f, 62, wall);
        // Roll-up doors on the shaded front wall, a sign and an office window on the lit side.
        for (int i = 0; i < 2; i++)
        {
            // The doors span 0.55 to 1.10 and 1.25 to 1.80 along u, which leaves 0.15 between them
            // and stays within the wall's 0.35 to 1.9.
            float c0 = 0.55f + i * 0.7f;
            iso.Face(Col.Hex("8a96a8"), Arch.WallRect(Wall.Right, 0.6f, c0, c0 + 0.55f, 7, 46, 0.01f));
            using var slats = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Hex("3e4656"), 0.5f), StrokeWidth = 1.1f };
            for (float h = 11; h < 46; h += 4.5f)
            {
                // The lines lie at v = 0.585, slightly nearer than the wall at 0.6, and stop 0.02
                // short of the door's sides. Heights run from 11 to 42.5.
                iso.C.DrawLine(iso.P(c0 + 0.02f, 0.585f, h), iso.P(c0 + 0.53f, 0.585f, h), slats);
            }
        }
        Arch.Window(iso, Wall.Left, 0.35f, 1.0f, 0.35f, 22, 44, shutters: false);
        Arch.Door(iso, Wall.Left, 0.35f, 1.55f, 0.26f, 32, Pal.RoofBlue, glass: true);
        Arch.Flat(iso, 0.35f, 0.6f, 1.9f, 1.9f, 62, Col.Hex("3f7fc8"), Col.Hex("9aa3ae"));
        // Big wrench sign on a mast on the roof.
        var mb = iso.P(1.2f, 1.2f, 68); var c = iso.P(1.2f, 1.2f, 104);
        using (var mast = new SKPaint { IsAntialias = true, Color = Col.Hex("4a5262"), StrokeWidth = 3.4f, StrokeCap = SKStrokeCap.Round })
        {
            // The mast ends at the sign's centre, so the badge, drawn next, covers its tip, and
            // the wrench must follow the badge to be seen.
            iso.C.DrawLine(mb, c, mast);
        }
        Pict.Badge(iso.C, c, 20, Col.Hex("ffd54a"), Col.Hex("3f7fc8"));
        Pict.Wrench(iso.C, c, 13f, Col.Hex("3a4658"));
        // Tyres and an oil drum by the door.
        for (int i = 0; i < 3; i++)
        {
            // Tyres are stacked from the ground up in steps of 5, so each one partly covers the
            // one below.
            var tp = iso.P(0.2f, 0.32f, i * 5);
            Tyre(iso.C, tp, 8f);
        }
        // The lower and upper rectangles are equal, so the shape has straight sides, 18 high.
        iso.Frustum(1.75f, 0.2f, 1.95f, 0.4f, 0, 1.75f, 0.2f, 1.95f, 0.4f, 18, Col.Hex("d84a3a"), Col.Hex("b83a2e"));
        _ = c;
    }

    /// <summary>
    /// The point p is the centre of the lower rim and r is in canvas units, not scaled by any Iso.
    /// Two ellipses 0.3r apart, joined by a rectangle, form the body; with r = 8 that is 2.4 thick.
    /// The two smaller ellipses share the upper rim's centre and must come last.
    /// </summary>
    public static void Tyre(SKCanvas c, SKPoint p, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Col.Hex("2c2f36") };
        c.DrawOval(new SKPoint(p.X, p.Y - r * 0.3f), new SKSize(r, r * 0.5f), paint);
        c.DrawRect(p.X - r, p.Y - r * 0.3f, r * 2, r * 0.3f, paint);
        c.DrawOval(p, new SKSize(r, r * 0.5f), paint);
        paint.Color = Col.Hex("555a64");
        c.DrawOval(new SKPoint(p.X, p.Y - r * 0.3f), new SKSize(r * 0.5f, r * 0.25f), paint);
        paint.Color = Col.Hex("1c1e22");
        c.DrawOval(new SKPoint(p.X, p.Y - r * 0.3f), new SKSize(r * 0.3f, r * 0.15f), paint);
    }
}
