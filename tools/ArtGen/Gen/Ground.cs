/*
 * Paints the town's ground tiles and saves each to the sink under "tiles/". Run is the way in: for
 * each tile it gets a sprite and matching Iso from NewTile, calls a painter, saves with a pivot
 * and disposes the sprite. Painters work in cell coordinates, where (0, 0) is the bottom vertex,
 * (1, 0) the right, (1, 1) the top and (0, 1) the left, and Iso turns these into pixels. Random
 * detail comes from fixed seeds, so adding or removing a random call in a painter shifts all the
 * detail drawn after it.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>Ground tiles: one 128×64 diamond each (taller where they have height), pivot on the bottom vertex.</summary>
public static class Ground
{
    public const int TileW = 128, TileH = 64;

    /// <summary>A tile picture: the diamond's bottom vertex sits `below` pixels above the picture's bottom, `above` pixels of headroom over its top.</summary>
    public static (Sprite, Iso) NewTile(int above = 0, int below = 0)
    {
        // With below = 44 the picture is 108 high and the bottom vertex is at y 64; with above =
        // 56 it is 120 high and the vertex is on the lower edge. The caller must dispose the
        // sprite, and the Iso draws on that sprite's canvas, so it is of no use afterwards.
        var s = new Sprite(TileW, TileH + above + below);
        var iso = new Iso(s.Canvas, TileW / 2f, TileH + above, 64);
        return (s, iso);
    }

    /// <summary>
    /// Height of the bottom vertex as a fraction of the picture, counted from its lower edge: 44 /
    /// 108, about 0.41, for the cliff. The arguments come in the opposite order to NewTile's, and
    /// both are ints, so a swap would compile without warning.
    /// </summary>
    public static float PivotY(int below, int above) => below / (float)(TileH + above + below);

    /// <summary>The cell's diamond, grown by a fraction of a pixel so neighbouring tiles meet without a seam.</summary>
    public static SKPath Diamond(Iso iso, float grow = 0.7f)
    {
        var b = iso.P(0, 0); var r = iso.P(1, 0); var t = iso.P(1, 1); var l = iso.P(0, 1);
        // Vertical growth is half the horizontal, to match the 2:1 shape: 0.7 sideways and 0.35 up
        // and down. The caller owns the returned path.
        return Iso.Path2(new SKPoint(b.X, b.Y + grow * 0.5f), new SKPoint(r.X + grow, r.Y), new SKPoint(t.X, t.Y - grow * 0.5f), new SKPoint(l.X - grow, l.Y));
    }

    /// <summary>
    /// Writes the whole set in one pass. The bare blocks only limit the scope of s and iso, so that
    /// the names can be used again.
    /// </summary>
    public static void Run(GenContext ctx)
    {
        var sink = ctx.Sink;
        for (int v = 0; v < 3; v++)
        {
            var (s, iso) = NewTile();
            Grass(iso, 100 + v, v);
            // The first variant has no number and the rest count from 2: grass, grass_2, grass_3.
            // The locked tiles follow the same pattern.
            sink.Save(v == 0 ? "tiles/grass" : $"tiles/grass_{v + 1}", s, 0.5f, 0f);
            s.Dispose();
        }
        {
            var (s, iso) = NewTile();
            Water(iso, 0);
            sink.Save("tiles/water", s, 0.5f, 0f);
            s.Dispose();
        }
        // One picture for each non-empty mix of the four sides, 1 to 15; mix 0 is the plain water
        // tile above. For example shore_5 has land on sides 1 and 4, which face each other.
        for (int bits = 1; bits < 16; bits++)
        {
            var (s, iso) = NewTile();
            Water(iso, bits);
            sink.Save($"tiles/shore_{bits}", s, 0.5f, 0f);
            s.Dispose();
        }
        {
            var (s, iso) = NewTile();
            Speckled(iso, Pal.Sand, 300, Col.Hex("d9b46a"), Col.Hex("fff0c0"), 70);
            Shells(iso, 301);
            sink.Save("tiles/sand", s, 0.5f, 0f);
            s.Dispose();
        }
        {
            var (s, iso) = NewTile();
            Speckled(iso, Pal.Dirt, 400, Col.Hex("8e5e34"), Col.Hex("cf9a62"), 80);
            Pebbles(iso, 401, 7);
            sink.Save("tiles/dirt", s, 0.5f, 0f);
            s.Dispose();
        }
        {
            const int below = 44;
            var (s, iso) = NewTile(0, below);
            // The same number sets the room below the diamond and the depth of the rock, so change
            // them together through this constant.
            Cliff(iso, below);
            sink.Save("tiles/cliff", s, 0.5f, PivotY(below, 0));
            s.Dispose();
        }
        for (int v = 0; v < 3; v++)
        {
            // Headroom for the trees, which rise above the diamond. The pivot stays at 0 because
            // nothing is added below.
            const int above = 56;
            var (s, iso) = NewTile(above);
            Locked(iso, 500 + v, v);
            sink.Save(v == 0 ? "tiles/locked" : $"tiles/locked_{v + 1}", s, 0.5f, 0f);
            s.Dispose();
        }
    }

    /// <summary>
    /// Shared base for sand and dirt: a filled diamond with count small ovals in one of two
    /// colours.
    /// </summary>
    private static void Speckled(Iso iso, SKColor baseColor, int seed, SKColor dark, SKColor light, int count)
    {
        var rnd = new Random(seed);
        using var d = Diamond(iso);
        iso.FillPath(d, baseColor, 0.05f);
        iso.C.Save();
        // Specks are scattered over the whole cell, so the clip has to cut those that cross its
        // edge.
        iso.C.ClipPath(d, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < count; i++)
        {
            var p = iso.P((float)rnd.NextDouble(), (float)rnd.NextDouble());
            // Opacity runs from 0.35 to 0.7. The radius below runs from 0.8 to 2.4 and is
            // stretched 1.4 times sideways, so the specks look flat on the ground.
            paint.Color = Col.Alpha(rnd.Next(2) == 0 ? dark : light, 0.35f + (float)rnd.NextDouble() * 0.35f);
            float r = 0.8f + (float)rnd.NextDouble() * 1.6f;
            iso.C.DrawOval(p, new SKSize(r * 1.4f, r), paint);
        }
        iso.C.Restore();
    }

    /// <summary>
    /// Variant 0 is plain, 1 adds small flowers, and 2 adds larger flowers and a rock. The
    /// additions draw from the same random sequence after the tufts, so they do not move the tufts.
    /// </summary>
    private static void Grass(Iso iso, int seed, int variant)
    {
        var rnd = new Random(seed);
        using var d = Diamond(iso);
        iso.FillPath(d, Pal.Grass, 0.04f);
        iso.C.Save();
        iso.C.ClipPath(d, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true };
        // Soft patches of lighter and darker grass keep large fields from looking flat.
        for (int i = 0; i < 10; i++)
        {
            var p = iso.P((float)rnd.NextDouble(), (float)rnd.NextDouble());
            paint.Color = Col.Alpha(i % 2 == 0 ? Pal.GrassLight : Pal.GrassDark, 0.22f);
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            iso.C.DrawOval(p, new SKSize(14 + rnd.Next(10), 6 + rnd.Next(5)), paint);
        }
        paint.MaskFilter = null;
        // The clip ends here, so the blurred patches are cut at the diamond but the tufts below
        // are not.
        iso.C.Restore();
        // Tufts stay inside the cell so they never get cut at a tile edge.
        for (int i = 0; i < 14; i++)
        {
            var p = iso.P(0.1f + (float)rnd.NextDouble() * 0.8f, 0.1f + (float)rnd.NextDouble() * 0.8f);
            Nature.Tuft(iso.C, p, 3.2f + (float)rnd.NextDouble() * 1.8f, Pal.Grass);
        }
        if (variant == 1)
        {
            // Clover and tiny daisies.
            for (int i = 0; i < 6; i++)
            {
                var p = iso.P(0.15f + (float)rnd.NextDouble() * 0.7f, 0.15f + (float)rnd.NextDouble() * 0.7f);
                // With six flowers, numbers 0 and 3 get the first colour and the other four the
                // second.
                Nature.Flower(iso.C, p, 2.1f, i % 3 == 0 ? Col.Hex("fff7e8") : Col.Hex("ffe36b"));
            }
        }
        else if (variant == 2)
        {
            for (int i = 0; i < 4; i++)
            {
                var p = iso.P(0.2f + (float)rnd.NextDouble() * 0.6f, 0.2f + (float)rnd.NextDouble() * 0.6f);
                Nature.Flower(iso.C, p, 2.3f, i % 2 == 0 ? Col.Hex("ff8fb0") : Col.Hex("b58cff"));
            }
            var rp = iso.P(0.62f, 0.3f);
            Nature.Rock(iso.C, rp, 4.5f, Pal.Stone);
        }
    }

    /// <summary>
    /// Paints open water, then a beach on each side whose bit is set in shoreBits; 0 gives no
    /// beach.
    /// </summary>
    private static void Water(Iso iso, int shoreBits)
    {
        using var d = Diamond(iso);
        var top = iso.P(1, 1); var bot = iso.P(0, 0);
        using (var shader = SKShader.CreateLinearGradient(top, bot, new[] { Col.Hex("4fb8ea"), Col.Hex("3a9fdc") }, null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            iso.C.DrawPath(d, paint);
        }
        iso.C.Save();
        iso.C.ClipPath(d, SKClipOperation.Intersect, true);
        // The seed does not depend on shoreBits, so the waves are in the same places on all
        // sixteen water pictures and shore tiles match open water.
        var rnd = new Random(600);
        using (var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 255, 255, 120) })
        {
            for (int i = 0; i < 6; i++)
            {
                var p = iso.P(0.15f + (float)rnd.NextDouble() * 0.7f, 0.15f + (float)rnd.NextDouble() * 0.7f);
                using var path = new SKPath();
                // Two curves, one bowed up and one down, make a ripple 12 pixels long centred on
                // p.
                path.MoveTo(p.X - 6, p.Y);
                path.QuadTo(p.X - 3, p.Y - 2.5f, p.X, p.Y);
                path.QuadTo(p.X + 3, p.Y + 2.5f, p.X + 6, p.Y);
                iso.C.DrawPath(path, wave);
            }
        }
        using (var deep = new SKPaint { IsAntialias = true, Color = Col.Alpha(Pal.WaterDeep, 0.18f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
        {
            iso.C.DrawOval(iso.P(0.5f, 0.5f), new SKSize(26, 10), deep);
        }
        // Shore: sand and foam along every side that touches land (same bit order as the roads).
        var sides = new (int Bit, V3 A, V3 B, V3 In)[]
        {
            (1, new V3(1, 0, 0), new V3(1, 1, 0), new V3(-1, 0, 0)),
            (2, new V3(0, 1, 0), new V3(1, 1, 0), new V3(0, -1, 0)),
            (4, new V3(0, 0, 0), new V3(0, 1, 0), new V3(1, 0, 0)),
            (8, new V3(0, 0, 0), new V3(1, 0, 0), new V3(0, 1, 0)),
        };
        // Each entry holds a side's two ends and the direction into the cell. On screen bit 1 is
        // the upper right side, 2 the upper left, 4 the lower left and 8 the lower right.
        foreach (var (bit, a, b, inward) in sides)
        {
            if ((shoreBits & bit) == 0)
            {
                continue;
            }
            float w = 0.2f;
            // The beach reaches a fifth of the way into the cell. For bit 1, side U = 1 with
            // inward -1, its inner edge is at U = 0.8.
            V3 a2 = new(a.U + inward.U * w, a.V + inward.V * w, 0), b2 = new(b.U + inward.U * w, b.V + inward.V * w, 0);
            // The outer edge goes 0.05 past the cell, to U = 1.05 for bit 1, so sand also covers
            // the diamond's slight growth. The clip, still active here, trims the rest.
            V3 ae = new(a.U - inward.U * 0.05f, a.V - inward.V * 0.05f, 0), be = new(b.U - inward.U * 0.05f, b.V - inward.V * 0.05f, 0);
            using var sand = iso.Path(ae, be, b2, a2);
            using (var paint = new SKPaint { IsAntialias = true, Color = Pal.Sand })
            {
                iso.C.DrawPath(sand, paint);
            }
            V3 f0 = new(a.U + inward.U * (w + 0.02f), a.V + inward.V * (w + 0.02f), 0), f1 = new(b.U + inward.U * (w + 0.02f), b.V + inward.V * (w + 0.02f), 0);
            using var foam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = new SKColor(255, 255, 255, 210), StrokeCap = SKStrokeCap.Round };
            iso.C.DrawLine(iso.P(f0), iso.P(f1), foam);
            foam.StrokeWidth = 1.5f;
            foam.Color = new SKColor(255, 255, 255, 110);
            V3 g0 = new(a.U + inward.U * (w + 0.09f), a.V + inward.V * (w + 0.09f), 0), g1 = new(b.U + inward.U * (w + 0.09f), b.V + inward.V * (w + 0.09f), 0);
            iso.C.DrawLine(iso.P(g0), iso.P(g1), foam);
        }
        iso.C.Restore();
    }

    /// <summary>
    /// Runs after Speckled so that the shells lie on top. Positions between 0.2 and 0.8 keep them
    /// off the tile's edge without a clip.
    /// </summary>
    private static void Shells(Iso iso, int seed)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < 3; i++)
        {
            var p = iso.P(0.2f + (float)rnd.NextDouble() * 0.6f, 0.2f + (float)rnd.NextDouble() * 0.6f);
            using var paint = new SKPaint { IsAntialias = true, Color = i == 0 ? Col.Hex("ffb3a0") : Col.Hex("fff6e6") };
            iso.C.DrawOval(p, new SKSize(2.6f, 2f), paint);
            // The same paint is switched from fill to stroke to outline the oval just filled; each
            // shell gets a new paint, so the next one starts as a fill again.
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 0.8f;
            paint.Color = Col.Hex("c08a60");
            iso.C.DrawOval(p, new SKSize(2.6f, 2f), paint);
        }
    }

    /// <summary>
    /// Scatters n small rocks, sized 1.6 to 3.2, away from the edges. It needs the ground painted
    /// first.
    /// </summary>
    private static void Pebbles(Iso iso, int seed, int n)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < n; i++)
        {
            var p = iso.P(0.15f + (float)rnd.NextDouble() * 0.7f, 0.15f + (float)rnd.NextDouble() * 0.7f);
            Nature.Rock(iso.C, p, 1.6f + (float)rnd.NextDouble() * 1.6f, Col.Hex("b9a48e"));
        }
    }

    /// <summary>
    /// Paints the rock faces first, then their detail, then the grass cap, which covers the top
    /// edge of the rock.
    /// </summary>
    private static void Cliff(Iso iso, int depth)
    {
        var rock = Col.Hex("a9876a");
        // Rock faces below the two front edges, with strata.
        iso.Face(rock, new V3(0, 1, 0), new V3(0, 0, 0), new V3(0, 0, -depth), new V3(0, 1, -depth));
        iso.Face(rock, new V3(0, 0, 0), new V3(1, 0, 0), new V3(1, 0, -depth), new V3(0, 0, -depth));
        var rnd = new Random(700);
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Col.Alpha(Col.Outline(rock), 0.45f) };
        for (int i = 1; i < 4; i++)
        {
            // For a depth of 44 the three layers start near -11, -22 and -33, each raised by up to
            // 3. Both faces use the same h, so the lines roughly meet at the front corner.
            float h = -depth * i / 4f + (float)rnd.NextDouble() * 3;
            iso.C.DrawLine(iso.P(0, 0.95f, h), iso.P(0, 0.05f, h + 2), crack);
            iso.C.DrawLine(iso.P(0.05f, 0, h + 1), iso.P(0.95f, 0, h - 1), crack);
        }
        for (int i = 0; i < 6; i++)
        {
            float t = (float)rnd.NextDouble();
            // Heights run from -4 down to about -39 for a depth of 44, which keeps the marks
            // between the grass lip and the foot of the rock.
            float h = -(float)rnd.NextDouble() * depth * 0.8f - 4;
            bool left = i % 2 == 0;
            // Even marks go on the left face and odd ones on the right, in different shades so
            // that the two faces look lit differently.
            var p = left ? iso.P(-0.01f, t, h) : iso.P(t, -0.01f, h);
            using var paint = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Shade(rock, left ? 0.25f : 0.05f), 0.7f) };
            iso.C.DrawOval(p, new SKSize(4, 2), paint);
        }
        // Grass cap with a lip hanging over the edge.
        using var d = Diamond(iso);
        iso.FillPath(d, Pal.Grass, 0.04f);
        using var lip = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = Pal.GrassDark };
        using var edge = new SKPath();
        // The line runs along the two front edges only, 1.5 below them. Being 4 wide and not
        // clipped, it hangs over the rock.
        edge.MoveTo(iso.P(0, 1, -1.5f));
        edge.LineTo(iso.P(0, 0, -1.5f));
        edge.LineTo(iso.P(1, 0, -1.5f));
        iso.C.DrawPath(edge, lip);
        for (int i = 0; i < 10; i++)
        {
            var p = iso.P(0.1f + (float)rnd.NextDouble() * 0.8f, 0.1f + (float)rnd.NextDouble() * 0.8f);
            Nature.Tuft(iso.C, p, 3.5f, Pal.Grass);
        }
    }

    /// <summary>
    /// Builds a darker ground tile with woodland on it. The seed sets the ground detail and is also
    /// passed on to the trees.
    /// </summary>
    private static void Locked(Iso iso, int seed, int variant)
    {
        var rnd = new Random(seed);
        var dark = Col.Hex("4f8a3a");
        using var d = Diamond(iso);
        iso.FillPath(d, dark, 0.04f);
        iso.C.Save();
        iso.C.ClipPath(d, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        for (int i = 0; i < 8; i++)
        {
            var p = iso.P((float)rnd.NextDouble(), (float)rnd.NextDouble());
            paint.Color = Col.Alpha(i % 2 == 0 ? Col.Hex("3c7030") : Col.Hex("6a9c48"), 0.35f);
            iso.C.DrawOval(p, new SKSize(14, 6), paint);
        }
        // The clip must end before the tufts and trees, which stand taller than the diamond and
        // would lose their tops.
        iso.C.Restore();
        for (int i = 0; i < 8; i++)
        {
            var p = iso.P(0.1f + (float)rnd.NextDouble() * 0.8f, 0.1f + (float)rnd.NextDouble() * 0.8f);
            Nature.Tuft(iso.C, p, 3.5f, dark);
        }
        // Wild woodland: a pine or two and a bush, back to front.
        var leaf = Col.Hex("2f7a3c");
        // Plants with a larger U + V stand further back, so they are drawn first: the pine at
        // (0.7, 0.62) comes before the bush at (0.3, 0.25). Keep that order when adding one.
        switch (variant)
        {
            case 0:
                Nature.Pine(iso.C, iso.P(0.7f, 0.62f), 17, leaf, seed);
                Nature.Bush(iso.C, iso.P(0.3f, 0.25f), 8, Col.Hex("3f8a38"), seed + 1);
                break;
            case 1:
                Nature.Pine(iso.C, iso.P(0.72f, 0.72f), 15, leaf, seed);
                Nature.Pine(iso.C, iso.P(0.38f, 0.42f), 18, Col.Hex("357f3a"), seed + 1);
                break;
            default:
                Nature.Tree(iso.C, iso.P(0.55f, 0.55f), 15, Col.Hex("3f8f3c"), seed);
                Nature.Rock(iso.C, iso.P(0.25f, 0.2f), 4, Col.Hex("9a9488"));
                break;
        }
        // Darken a touch so bought land reads brighter.
        using var veil = new SKPaint { Color = new SKColor(20, 30, 40, 40), BlendMode = SKBlendMode.SrcATop };
        // SrcATop darkens only pixels already painted, by 40/255 or about 16 percent, and leaves
        // the background transparent. It must therefore come last. The height of 400 is simply
        // more than the 120 pixel picture needs, and the excess falls outside it.
        iso.C.DrawRect(0, 0, TileW, 400, veil);
    }
}
