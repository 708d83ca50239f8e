/*
 * Draws the road tiles, one per combination of four neighbour bits, and saves them as roads/road_0
 * to roads/road_15. Run asks Ground for a fresh tile per index and Draw paints it in layers:
 * pavement, kerb, asphalt with grit, then lane marks. Asphalt builds the road shape from the bits
 * through Rect, and Draw uses it twice, slightly wider for the kerb. Shapes are given in cell
 * units from 0 to 1 and turned into screen points by Iso, and a clip to the cell's diamond cuts
 * off whatever reaches past the edge.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>
/// The 16 road tiles. A tile's index is the sum of the bits of its road neighbours:
/// 1 = toward +X (i+1, up-right), 2 = toward +Z (j+1, up-left), 4 = toward −X (down-left), 8 = toward −Z (down-right).
/// road_14 (all but +X) doubles as the fallback picture.
/// </summary>
public static class Roads
{
    /// <summary>
    /// Half the road's width in cell units. The road runs from 0.2 to 0.8 across the cell, the same
    /// on each tile, which is what makes neighbouring tiles join.
    /// </summary>
    private const float HalfWidth = 0.3f;

    public static void Run(GenContext ctx)
    {
        for (int bits = 0; bits < 16; bits++)
        {
            var (s, iso) = Ground.NewTile();
            Draw(iso, bits);
            ctx.Sink.Save($"roads/road_{bits}", s, 0.5f, 0f);
            s.Dispose();
        }
    }

    private static SKPath Rect(Iso iso, float u0, float v0, float u1, float v1) =>
        iso.Path(new V3(u0, v0, 0), new V3(u1, v0, 0), new V3(u1, v1, 0), new V3(u0, v1, 0));

    /// <summary>
    /// Returns the road outline as a single path: a centre square plus an arm per set bit. A
    /// positive grow widens it on both sides, so 0.045 gives 0.155 to 0.845. The caller owns the
    /// path and must dispose it.
    /// </summary>
    private static SKPath Asphalt(Iso iso, int bits, float grow)
    {
        float a = 0.5f - HalfWidth - grow, b = 0.5f + HalfWidth + grow;
        var path = Rect(iso, a, a, b, b);
        void Add(SKPath p)
        {
            using (p)
            {
                using var u = path.Op(p, SKPathOp.Union);
                // The local function replaces the captured path, so the old one is released first.
                // The union result u is disposed with its scope, which is why a copy is kept.
                path.Dispose();
                path = new SKPath(u);
            }
        }
        // Arms start at the cell's centre so they overlap the square and merge without a seam.
        // They end 0.2 outside the cell, so the outline of the open end falls beyond the clip and
        // draws no line across the join.
        if ((bits & 1) != 0) Add(Rect(iso, 0.5f, a, 1.2f, b));
        if ((bits & 4) != 0) Add(Rect(iso, -0.2f, a, 0.5f, b));
        if ((bits & 2) != 0) Add(Rect(iso, a, 0.5f, b, 1.2f));
        if ((bits & 8) != 0) Add(Rect(iso, a, -0.2f, b, 0.5f));
        return path;
    }

    private static void Draw(Iso iso, int bits)
    {
        var c = iso.C;
        using var cell = Ground.Diamond(iso);
        c.Save();
        // Must stay in force until the last restore, because road arms and their outlines reach
        // past the cell.
        c.ClipPath(cell, SKClipOperation.Intersect, true);

        // Paved sidewalk with a square-slab pattern.
        iso.FillPath(cell, Pal.Pavement, 0.04f);
        using (var joint = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Hex("a89e8c"), 0.55f), StrokeWidth = 0.9f })
        {
            // Runs from 1/8 to 7/8 and leaves out the cell's edges, so no joint is drawn along the
            // border itself.
            for (int i = 1; i < 8; i++)
            {
                float t = i / 8f;
                c.DrawLine(iso.P(t, 0), iso.P(t, 1), joint);
                c.DrawLine(iso.P(0, t), iso.P(1, t), joint);
            }
        }

        // Kerb stones under the asphalt, then the asphalt itself.
        using (var kerb = Asphalt(iso, bits, 0.045f))
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Col.Hex("eeeae0") };
            c.DrawPath(kerb, paint);
            iso.OutlinePath(kerb, Col.Hex("8d8579"), 1.2f);
        }
        using (var road = Asphalt(iso, bits, 0))
        {
            var top = iso.P(1, 1); var bot = iso.P(0, 0);
            using var shader = SKShader.CreateLinearGradient(top, bot, new[] { Col.Hex("6a707e"), Col.Hex("565b68") }, null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(road, paint);
            // Fine grit so the asphalt does not look like plastic.
            c.Save();
            c.ClipPath(road, SKClipOperation.Intersect, true);
            // Seeding by tile index gives each tile its own grit that is the same on every run.
            // Points are scattered over the whole cell and the road clip drops those beside the
            // asphalt.
            var rnd = new Random(900 + bits);
            using var grit = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 90; i++)
            {
                var p = iso.P((float)rnd.NextDouble(), (float)rnd.NextDouble());
                grit.Color = rnd.Next(2) == 0 ? new SKColor(255, 255, 255, 22) : new SKColor(0, 0, 0, 26);
                c.DrawCircle(p, 0.7f + (float)rnd.NextDouble() * 0.6f, grit);
            }
            // The road clip has to go before the outline is drawn, or the outer half of the stroke
            // would be cut away.
            c.Restore();
            iso.OutlinePath(road, Col.Alpha(Col.Hex("3e4250"), 0.5f), 1f);
        }

        // Lane marks: dashes on a quarter-cell rhythm, so they line up across neighbouring tiles.
        int degree = 0;
        for (int b = 1; b < 16; b <<= 1)
        {
            if ((bits & b) != 0) degree++;
        }
        // 5 is 1 + 4, a road along X, and 10 is 2 + 8, a road along Z. A bend such as 3 also has
        // two neighbours but must not count as straight.
        bool straight = bits == 5 || bits == 10;
        float inner = 0.5f + HalfWidth;
        using var dash = new SKPaint { IsAntialias = true, Color = Col.Hex("ffd54a"), StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round };
        // Draws those of the four fixed dashes that fit wholly between from and to, in either
        // order. From 0.8 to 1 just the dash at 0.875 fits, as it covers 0.82 to 0.93. The small
        // tolerance keeps rounding from dropping a dash that touches a limit. Outer centres lie
        // 0.125 from the edge, so the step across a border is 0.25 as well.
        void Dashes(bool alongU, float from, float to)
        {
            float lo = Math.Min(from, to), hi = Math.Max(from, to);
            foreach (float centre in new[] { 0.125f, 0.375f, 0.625f, 0.875f })
            {
                float d0 = centre - 0.055f, d1 = centre + 0.055f;
                if (d0 < lo - 1e-4f || d1 > hi + 1e-4f) continue;
                var p0 = alongU ? iso.P(d0, 0.5f) : iso.P(0.5f, d0);
                var p1 = alongU ? iso.P(d1, 0.5f) : iso.P(0.5f, d1);
                c.DrawLine(p0, p1, dash);
            }
        }
        if (straight)
        {
            Dashes(bits == 5, 0, 1);
        }
        else if (degree >= 3)
        {
            // With inner this bounds the crossing square, 0.2 to 0.8, which stays free of dashes
            // so that lines from different arms do not cross.
            float outer = 0.5f - HalfWidth;
            if ((bits & 1) != 0) Dashes(true, inner, 1);
            if ((bits & 4) != 0) Dashes(true, 0, outer);
            if ((bits & 2) != 0) Dashes(false, inner, 1);
            if ((bits & 8) != 0) Dashes(false, 0, outer);
            // Zebra crossings at the junction mouths.
            using var zebra = new SKPaint { IsAntialias = true, Color = new SKColor(250, 250, 245, 220) };
            void Zebra(bool alongU, float at)
            {
                for (int k = 0; k < 5; k++)
                {
                    // Five stripes of width 0.06 start at 0.24, 0.35, 0.46, 0.57 and 0.68, so the
                    // last ends at 0.74, inside the road's edge at 0.8.
                    float s0 = 0.5f - HalfWidth + 0.04f + k * 0.11f, s1 = s0 + 0.06f;
                    using var p = alongU
                        ? Rect(iso, at - 0.035f, s0, at + 0.035f, s1)
                        : Rect(iso, s0, at - 0.035f, s1, at + 0.035f);
                    c.DrawPath(p, zebra);
                }
            }
            if ((bits & 1) != 0) Zebra(true, inner + 0.06f);
            if ((bits & 4) != 0) Zebra(true, outer - 0.06f);
            if ((bits & 2) != 0) Zebra(false, inner + 0.06f);
            if ((bits & 8) != 0) Zebra(false, outer - 0.06f);
        }
        else
        {
            // Handles dead ends, bends and the lone tile. Each arm is dashed from the centre
            // outward, so a bend such as 3 shows two lines that meet at a right angle.
            if ((bits & 1) != 0) Dashes(true, 0.5f, 1);
            if ((bits & 4) != 0) Dashes(true, 0, 0.5f);
            if ((bits & 2) != 0) Dashes(false, 0.5f, 1);
            if ((bits & 8) != 0) Dashes(false, 0, 0.5f);
            if (degree == 0)
            {
                // A lone piece: a little turning circle.
                using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = new SKColor(250, 250, 245, 200) };
                c.DrawOval(iso.P(0.5f, 0.5f), new SKSize(20, 10), ring);
            }
        }
        c.Restore();
    }
}
