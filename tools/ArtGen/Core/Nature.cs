/*
 * Paints plants, rocks and fences straight onto a canvas, from back to front, since later strokes
 * cover earlier ones. Most shapes take a ground point p in picture pixels, lay a blurred Shadow
 * there and build upward, which means subtracting from Y. Ball and Trunk are the shared parts of
 * the larger plants, and Col supplies the light and dark tones. Fence differs: it takes grid
 * points and projects them through an Iso. Tree and Bush draw their variation from a seeded
 * Random, so equal arguments repeat the same layout.
 */
using SkiaSharp;

namespace ArtGen.Core;

/// <summary>Trees, bushes, flowers, fences and rocks, lit from the top-left like the buildings.</summary>
public static class Nature
{
    /// <summary>A soft ball with a highlight at the top-left and an outline: the base of every leafy shape.</summary>
    public static void Ball(SKCanvas c, SKPoint p, float r, SKColor color, float outline = 1.4f)
    {
        // The gradient's centre sits about 0.57r up and to the left of the ball's. The far
        // lower-right edge is then 1.57r away, beyond the 1.35r radius, and Clamp holds it at the
        // darkest tone.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(p.X - r * 0.35f, p.Y - r * 0.45f), r * 1.35f,
            new[] { Col.Shade(color, 0.35f), color, Col.Shade(color, -0.3f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(p, r, paint);
        // Zero or less skips the outline. The stroke is centred on the circle, so half its width
        // falls outside r.
        if (outline > 0)
        {
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline, Color = Col.Alpha(Col.Outline(color), 0.85f) };
            c.DrawCircle(p, r, o);
        }
    }

    public static void Shadow(SKCanvas c, SKPoint p, float rx, float ry, float alpha = 0.3f)
    {
        // alpha must lie in 0..1, as the cast doesn't clamp it; 0.3 gives 76. The blur follows the
        // oval's height but never drops below 1, so small shadows stay soft.
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(25, 45, 20, (byte)(alpha * 255)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, ry * 0.35f)),
        };
        c.DrawOval(new SKPoint(p.X + rx * 0.18f, p.Y + ry * 0.1f), new SKSize(rx, ry), paint);
    }

    /// <summary>A round leafy tree standing at p (its base), size ≈ canopy radius in pixels.</summary>
    public static void Tree(SKCanvas c, SKPoint p, float size, SKColor leaf, int seed, bool fruit = false, SKColor? fruitColor = null)
    {
        // The order of the NextDouble calls is part of the look: an extra call shifts everything
        // after it. Fruit draws its numbers last, so turning it on leaves the canopy and glints
        // unchanged.
        var rnd = new Random(seed);
        Shadow(c, p, size * 0.85f, size * 0.38f);
        float trunkH = size * 0.9f;
        Trunk(c, p, size * 0.16f, trunkH);
        // The canopy's centre. With size 40 the trunk is 36 high and this point lies 58 px above
        // p, so the lower blobs hide the trunk's top.
        var top = new SKPoint(p.X, p.Y - trunkH - size * 0.55f);
        // Back clusters darker, front clusters lighter: layered balls make a fluffy canopy.
        var blobs = new List<(SKPoint, float)>();
        for (int i = 0; i < 7; i++)
        {
            // Seven steps of about 51° with up to 29° of jitter: the ring looks uneven, yet the
            // blobs keep their order around it.
            double a = i / 7.0 * Math.PI * 2 + rnd.NextDouble() * 0.5;
            float d = size * (0.45f + (float)rnd.NextDouble() * 0.15f);
            blobs.Add((new SKPoint(top.X + (float)Math.Cos(a) * d, top.Y + (float)Math.Sin(a) * d * 0.8f), size * (0.5f + (float)rnd.NextDouble() * 0.12f)));
        }
        // Sorting by Y paints higher blobs first, so lower ones overlap them as if nearer. With d
        // up to 0.6 and radius up to 0.62, a blob can reach 1.22 times size from the centre.
        foreach (var (bp, br) in blobs.OrderBy(b => b.Item1.Y))
        {
            Ball(c, bp, br, Col.Shade(leaf, -0.12f));
        }
        // The unshaded middle ball goes on last to cover the ring's inner seams, leaving the
        // darker blobs showing as a rim.
        Ball(c, new SKPoint(top.X - size * 0.05f, top.Y - size * 0.05f), size * 0.72f, leaf);
        // Leaf glints.
        using var glint = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Shade(leaf, 0.55f), 0.7f) };
        for (int i = 0; i < 5; i++)
        {
            // Offsets run from -0.45 to +0.05 of size across and from -0.5 to +0.1 down, keeping
            // the glints on the lit upper-left side.
            var g = new SKPoint(top.X - size * (0.45f - (float)rnd.NextDouble() * 0.5f), top.Y - size * (0.5f - (float)rnd.NextDouble() * 0.6f));
            c.DrawOval(g, new SKSize(size * 0.09f, size * 0.055f), glint);
        }
        if (fruit)
        {
            var fc = fruitColor ?? Pal.Red;
            // The distance is picked evenly along the radius, so fruit gathers toward the middle.
            // The 0.7 squash and the small downward shift keep it on the canopy's front.
            for (int i = 0; i < 7; i++)
            {
                double a = rnd.NextDouble() * Math.PI * 2;
                float d = size * (float)rnd.NextDouble() * 0.75f;
                Ball(c, new SKPoint(top.X + (float)Math.Cos(a) * d, top.Y + (float)Math.Sin(a) * d * 0.7f + size * 0.1f), size * 0.11f, fc, 0.9f);
            }
        }
    }

    public static void Trunk(SKCanvas c, SKPoint p, float w, float h)
    {
        // p is the middle of the foot and w is half the width there. The top narrows to 0.55w, and
        // the control points at 0.5w draw the sides in on the way up.
        using var path = new SKPath();
        path.MoveTo(p.X - w, p.Y);
        path.QuadTo(p.X - w * 0.5f, p.Y - h * 0.5f, p.X - w * 0.55f, p.Y - h);
        path.LineTo(p.X + w * 0.55f, p.Y - h);
        path.QuadTo(p.X + w * 0.5f, p.Y - h * 0.5f, p.X + w, p.Y);
        path.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(p.X - w, 0), new SKPoint(p.X + w, 0), new[] { Col.Hex("a8703e"), Col.Hex("6e4426") }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Col.Hex("4a2c18") };
        c.DrawPath(path, o);
    }

    /// <summary>A cone-shaped pine.</summary>
    public static void Pine(SKCanvas c, SKPoint p, float size, SKColor leaf, int seed)
    {
        Shadow(c, p, size * 0.6f, size * 0.27f);
        Trunk(c, p, size * 0.12f, size * 0.5f);
        // Tiers go from bottom to top, each covering the tip of the one below. For size 100 the
        // half-widths are 75, 58 and 41, the bases lie 35, 90 and 145 above p, and the tips 130,
        // 185 and 240. The trunk is 50 high, so the first tier hides its top.
        for (int i = 0; i < 3; i++)
        {
            float w = size * (0.75f - i * 0.17f);
            float baseY = p.Y - size * 0.35f - i * size * 0.55f;
            float tipY = baseY - size * 0.95f;
            using var path = new SKPath();
            path.MoveTo(p.X - w, baseY);
            // A control point below the base line makes the hem sag by half that offset, 0.09 of
            // size, which rounds the cone.
            path.QuadTo(p.X, baseY + size * 0.18f, p.X + w, baseY);
            path.LineTo(p.X, tipY);
            path.Close();
            // Shading runs -0.10, -0.05, 0 from the lowest tier to the highest, so the tiers stand
            // apart.
            var col = Col.Shade(leaf, -0.05f * (2 - i));
            using var shader = SKShader.CreateLinearGradient(new SKPoint(p.X - w, tipY), new SKPoint(p.X + w, baseY), new[] { Col.Shade(col, 0.3f), col, Col.Shade(col, -0.3f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(path, paint);
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, Color = Col.Outline(col), StrokeJoin = SKStrokeJoin.Round };
            c.DrawPath(path, o);
        }
    }

    public static void Bush(SKCanvas c, SKPoint p, float size, SKColor leaf, int seed, SKColor? flowers = null)
    {
        var rnd = new Random(seed);
        Shadow(c, p, size * 1.05f, size * 0.42f, 0.25f);
        // The two darker side balls come first so that the brighter middle one overlaps both and
        // reads as the front.
        Ball(c, new SKPoint(p.X - size * 0.55f, p.Y - size * 0.45f), size * 0.6f, Col.Shade(leaf, -0.08f));
        Ball(c, new SKPoint(p.X + size * 0.55f, p.Y - size * 0.45f), size * 0.58f, Col.Shade(leaf, -0.12f));
        Ball(c, new SKPoint(p.X, p.Y - size * 0.75f), size * 0.72f, leaf);
        // Null means no blossoms. The seed only places these, so a plain bush looks the same for
        // every seed.
        if (flowers is SKColor fc)
        {
            for (int i = 0; i < 6; i++)
            {
                // Spreads blossoms up to 0.8 of size to either side and 0.4 to 1.2 above the base,
                // over the leafy part and clear of the shadow.
                var fp = new SKPoint(p.X + size * ((float)rnd.NextDouble() * 1.6f - 0.8f), p.Y - size * (0.4f + (float)rnd.NextDouble() * 0.8f));
                Flower(c, fp, size * 0.14f, fc);
            }
        }
    }

    public static void Flower(SKCanvas c, SKPoint p, float r, SKColor petal)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = petal };
        // Five petals 72° apart, the first pointing right. They reach 0.8r + 0.62r, so r = 10
        // gives a flower about 28 px across.
        for (int i = 0; i < 5; i++)
        {
            double a = i / 5.0 * Math.PI * 2;
            c.DrawCircle(p.X + (float)Math.Cos(a) * r * 0.8f, p.Y + (float)Math.Sin(a) * r * 0.8f, r * 0.62f, paint);
        }
        // The same paint is recoloured once the petals are down; the centre must come last to
        // cover where they meet.
        paint.Color = Col.Hex("ffe070");
        c.DrawCircle(p, r * 0.5f, paint);
    }

    /// <summary>Grass tufts: little dark-and-light blades.</summary>
    public static void Tuft(SKCanvas c, SKPoint p, float s, SKColor grass)
    {
        // All blades grow from p, with s setting their length. The lighter one is drawn last so
        // that it stays visible where they meet at the root.
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = Math.Max(1f, s * 0.22f), StrokeCap = SKStrokeCap.Round, Color = Col.Shade(grass, -0.25f) };
        c.DrawLine(p, new SKPoint(p.X - s * 0.6f, p.Y - s), paint);
        c.DrawLine(p, new SKPoint(p.X + s * 0.1f, p.Y - s * 1.3f), paint);
        paint.Color = Col.Shade(grass, 0.25f);
        c.DrawLine(p, new SKPoint(p.X + s * 0.7f, p.Y - s * 0.9f), paint);
    }

    public static void Rock(SKCanvas c, SKPoint p, float s, SKColor color)
    {
        // The outline below dips 0.2s under p, so the rock overlaps its shadow and appears to rest
        // on the ground.
        Shadow(c, p, s * 1.1f, s * 0.4f, 0.25f);
        using var path = new SKPath();
        path.MoveTo(p.X - s, p.Y);
        path.LineTo(p.X - s * 0.8f, p.Y - s * 0.6f);
        path.LineTo(p.X - s * 0.2f, p.Y - s * 0.95f);
        path.LineTo(p.X + s * 0.6f, p.Y - s * 0.7f);
        path.LineTo(p.X + s, p.Y - s * 0.1f);
        path.LineTo(p.X + s * 0.7f, p.Y + s * 0.2f);
        path.LineTo(p.X - s * 0.6f, p.Y + s * 0.2f);
        path.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(p.X - s, p.Y - s), new SKPoint(p.X + s, p.Y + s * 0.2f), new[] { Col.Shade(color, 0.3f), Col.Shade(color, -0.3f) }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Col.Outline(color), StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, o);
    }

    /// <summary>A wooden picket fence between two ground points of an iso frame.</summary>
    public static void Fence(Iso iso, V3 a, V3 b, int posts, SKColor wood, float height = 14f)
    {
        var st = new FaceStyle(OutlineWidth: 0.7f);
        // Rails first, then the posts in front.
        for (int r = 0; r < 2; r++)
        {
            // Rails sit at 0.35 and 0.75 of the height, so 14 gives 4.9 and 10.5. Their 2.6
            // thickness doesn't grow with height. Adding to a.H and b.H lets the fence follow
            // raised or sloping ends.
            float h = height * (0.35f + r * 0.4f);
            var p0 = a with { H = a.H + h }; var p1 = b with { H = b.H + h };
            iso.Face(Col.Shade(wood, -0.05f), st, p0, p1, p1 with { H = p1.H + 2.6f }, p0 with { H = p0.H + 2.6f });
        }
        // The inclusive end gives posts + 1 pickets, one on each end point: 4 places them at 0,
        // 0.25, 0.5, 0.75 and 1. posts must be at least 1, because zero would divide 0 by 0.
        for (int i = 0; i <= posts; i++)
        {
            var p = V3.Lerp(a, b, i / (float)posts);
            var bot = iso.P(p);
            var top = iso.P(p with { H = p.H + height });
            // Half a picket's width in picture pixels, scaled by K. The picket is built from
            // projected points, so it faces the viewer whichever way the fence runs, and its tip
            // rises 1.1w above the given height.
            float w = 2.3f * iso.K;
            using var path = new SKPath();
            path.MoveTo(bot.X - w, bot.Y);
            path.LineTo(bot.X + w, bot.Y);
            path.LineTo(top.X + w, top.Y);
            path.LineTo(top.X, top.Y - w * 1.1f);
            path.LineTo(top.X - w, top.Y);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = Col.Shade(wood, 0.12f) };
            iso.C.DrawPath(path, paint);
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.9f * iso.K, Color = Col.Outline(wood), StrokeJoin = SKStrokeJoin.Round };
            iso.C.DrawPath(path, o);
        }
    }
}
