/*
 * Draws small vector symbols straight onto a Skia canvas that the caller supplies. Each drawing
 * method places its shapes as fractions of a size around a centre point, with y growing downward,
 * so one set of numbers serves every scale. Later shapes paint over earlier ones, which makes the
 * order of draw calls part of each picture. No state is kept between calls: paints come from two
 * small factories or are built in place, and are disposed by the method that uses them. A badge is
 * meant to be drawn first and its symbol placed on top at the same centre.
 */
using SkiaSharp;

namespace ArtGen.Core;

/// <summary>Small flat pictograms for signs and badges, drawn around a centre point with a size in pixels.</summary>
public static class Pict
{
    /// <summary>
    /// Hands back a new paint on each call, so the caller owns it and must dispose it.
    /// </summary>
    private static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c };

    /// <summary>
    /// Round caps and joins reach half the stroke width past the end points, so a line covers
    /// slightly more than its coordinates suggest.
    /// </summary>
    private static SKPaint Line(SKColor c, float w) => new() { IsAntialias = true, Color = c, StrokeWidth = w, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static void Wrench(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        using var line = Line(col, s * 0.32f);
        // The upper end needs no finish of its own: its round cap stays within about 0.33 s of the
        // head's centre, and the head drawn next has a radius of 0.36 s.
        c.DrawLine(p.X - s * 0.55f, p.Y + s * 0.55f, p.X + s * 0.3f, p.Y - s * 0.3f, line);
        using var f = Fill(col);
        c.DrawCircle(p.X + s * 0.42f, p.Y - s * 0.42f, s * 0.36f, f);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        using var notch = Fill(SKColors.Transparent);
        c.Save();
        c.ClipRect(new SKRect(p.X + s * 0.3f, p.Y - s * 0.95f, p.X + s * 0.95f, p.Y - s * 0.3f));
        c.Restore();
        using var cut = Fill(Col.Hex("ffd54a"));
        // The opening in the head is an opaque yellow disc painted over it, in the same colour
        // whatever col is.
        c.DrawCircle(p.X + s * 0.58f, p.Y - s * 0.58f, s * 0.17f, cut);
    }

    /// <summary>
    /// Two rounded bars, each 1.4 s by 0.44 s, overlap in the middle; a translucent colour would
    /// show that square darker because it is painted twice.
    /// </summary>
    public static void Cross(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        using var f = Fill(col);
        c.DrawRoundRect(new SKRect(p.X - s * 0.22f, p.Y - s * 0.7f, p.X + s * 0.22f, p.Y + s * 0.7f), s * 0.08f, s * 0.08f, f);
        c.DrawRoundRect(new SKRect(p.X - s * 0.7f, p.Y - s * 0.22f, p.X + s * 0.7f, p.Y + s * 0.22f), s * 0.08f, s * 0.08f, f);
    }

    /// <summary>
    /// A null outline leaves the star unstroked. The stroke is centred on the edge, so half of it
    /// falls outside the star: s = 10 gives width 1, and smaller stars keep that width.
    /// </summary>
    public static void Star(SKCanvas c, SKPoint p, float s, SKColor col, SKColor? outline = null)
    {
        using var path = StarPath(p, s, s * 0.45f, 5);
        using var f = Fill(col);
        c.DrawPath(path, f);
        if (outline is SKColor o)
        {
            using var l = Line(o, Math.Max(1f, s * 0.1f));
            c.DrawPath(path, l);
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it.
    /// </summary>
    public static SKPath StarPath(SKPoint p, float outer, float inner, int points)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Starting at minus a quarter turn puts the first tip straight up. Each step is half a
            // point's share: with 5 points that is 36 degrees, so even steps land on tips and odd
            // steps on inner corners.
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            var q = new SKPoint(p.X + (float)Math.Cos(a) * r, p.Y + (float)Math.Sin(a) * r);
            if (i == 0) path.MoveTo(q); else path.LineTo(q);
        }
        path.Close();
        return path;
    }

    public static void Book(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        using var f = Fill(col);
        using var path = new SKPath();
        path.MoveTo(p.X, p.Y - s * 0.35f);
        path.QuadTo(p.X - s * 0.4f, p.Y - s * 0.6f, p.X - s * 0.8f, p.Y - s * 0.45f);
        path.LineTo(p.X - s * 0.8f, p.Y + s * 0.5f);
        path.QuadTo(p.X - s * 0.4f, p.Y + s * 0.35f, p.X, p.Y + s * 0.6f);
        path.QuadTo(p.X + s * 0.4f, p.Y + s * 0.35f, p.X + s * 0.8f, p.Y + s * 0.5f);
        path.LineTo(p.X + s * 0.8f, p.Y - s * 0.45f);
        path.QuadTo(p.X + s * 0.4f, p.Y - s * 0.6f, p.X, p.Y - s * 0.35f);
        path.Close();
        c.DrawPath(path, f);
        using var l = Line(Col.Shade(col, 0.6f), s * 0.08f);
        // With its round caps the spine runs from -0.34 s to 0.54 s, just inside the page edges at
        // -0.35 s and 0.6 s.
        c.DrawLine(p.X, p.Y - s * 0.3f, p.X, p.Y + s * 0.5f, l);
    }

    public static void Flame(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        using var path = new SKPath();
        path.MoveTo(p.X, p.Y + s * 0.7f);
        path.CubicTo(p.X - s * 0.75f, p.Y + s * 0.6f, p.X - s * 0.6f, p.Y - s * 0.2f, p.X - s * 0.1f, p.Y - s * 0.8f);
        // Ending this curve to the right and below the main tip forms the second, shorter tongue.
        path.CubicTo(p.X + s * 0.05f, p.Y - s * 0.3f, p.X + s * 0.35f, p.Y - s * 0.35f, p.X + s * 0.3f, p.Y - s * 0.55f);
        path.CubicTo(p.X + s * 0.8f, p.Y - s * 0.1f, p.X + s * 0.7f, p.Y + s * 0.6f, p.X, p.Y + s * 0.7f);
        path.Close();
        using var f = Fill(col);
        c.DrawPath(path, f);
        using var inner = Fill(Col.Hex("ffe36b"));
        // The size holds radii, so the glow ends at 0.65 s below centre and stays above the
        // flame's base at 0.7 s.
        c.DrawOval(new SKPoint(p.X, p.Y + s * 0.3f), new SKSize(s * 0.25f, s * 0.35f), inner);
    }

    public static void Shield(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        using var path = new SKPath();
        path.MoveTo(p.X, p.Y - s * 0.75f);
        path.LineTo(p.X + s * 0.65f, p.Y - s * 0.5f);
        path.QuadTo(p.X + s * 0.6f, p.Y + s * 0.4f, p.X, p.Y + s * 0.8f);
        path.QuadTo(p.X - s * 0.6f, p.Y + s * 0.4f, p.X - s * 0.65f, p.Y - s * 0.5f);
        path.Close();
        using var f = Fill(col);
        c.DrawPath(path, f);
        Star(c, new SKPoint(p.X, p.Y), s * 0.35f, Col.Hex("ffd54a"));
    }

    public static void Heart(SKCanvas c, SKPoint p, float s, SKColor col)
    {
        using var path = new SKPath();
        path.MoveTo(p.X, p.Y + s * 0.7f);
        // The control points pull the lobe up without being touched; its top lies near -0.55 s,
        // and the notch is at -0.35 s.
        path.CubicTo(p.X - s * 1.1f, p.Y - s * 0.1f, p.X - s * 0.5f, p.Y - s * 0.95f, p.X, p.Y - s * 0.35f);
        path.CubicTo(p.X + s * 0.5f, p.Y - s * 0.95f, p.X + s * 1.1f, p.Y - s * 0.1f, p.X, p.Y + s * 0.7f);
        path.Close();
        using var f = Fill(col);
        c.DrawPath(path, f);
    }

    public static void Padlock(SKCanvas c, SKPoint p, float s)
    {
        // A golden padlock with a steel shackle, used on locked pictures.
        using var shackle = Line(Col.Hex("8f98a6"), s * 0.2f);
        // Starting at 180 degrees and sweeping 180 traces the upper half of the oval, whose centre
        // height of -0.45 s is where both legs begin.
        c.DrawArc(new SKRect(p.X - s * 0.38f, p.Y - s * 0.85f, p.X + s * 0.38f, p.Y - s * 0.05f), 180, 180, false, shackle);
        c.DrawLine(p.X - s * 0.38f, p.Y - s * 0.45f, p.X - s * 0.38f, p.Y - s * 0.1f, shackle);
        c.DrawLine(p.X + s * 0.38f, p.Y - s * 0.45f, p.X + s * 0.38f, p.Y - s * 0.1f, shackle);
        var body = new SKRect(p.X - s * 0.6f, p.Y - s * 0.2f, p.X + s * 0.6f, p.Y + s * 0.7f);
        // Gradient points are canvas coordinates, not relative to the shape, so they are taken
        // from the body's own top and bottom.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), new[] { Col.Hex("ffd75e"), Col.Hex("e09a1c") }, null, SKShaderTileMode.Clamp);
        using var f = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(body, s * 0.16f, s * 0.16f, f);
        using var o = Line(Col.Hex("8a5a10"), Math.Max(1f, s * 0.08f));
        c.DrawRoundRect(body, s * 0.16f, s * 0.16f, o);
        using var hole = Fill(Col.Hex("7a4a08"));
        c.DrawCircle(p.X, p.Y + s * 0.18f, s * 0.12f, hole);
        c.DrawRect(p.X - s * 0.05f, p.Y + s * 0.2f, s * 0.1f, s * 0.28f, hole);
    }

    /// <summary>A round badge (disc with rim, gradient and soft drop shadow) to carry a pictogram.</summary>
    public static void Badge(SKCanvas c, SKPoint p, float r, SKColor fill, SKColor rim)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.12f) };
        c.DrawCircle(p.X, p.Y + r * 0.1f, r, shadow);
        using var rp = Fill(rim);
        c.DrawCircle(p, r, rp);
        // The bright centre sits half a radius up and to the left. The far edge of the face is
        // 1.34 r from it, beyond the gradient's 1.3 r, so clamping holds the darkest colour there.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(p.X - r * 0.3f, p.Y - r * 0.4f), r * 1.3f, new[] { Col.Shade(fill, 0.35f), fill, Col.Shade(fill, -0.2f) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        using var f = new SKPaint { IsAntialias = true, Shader = shader };
        // The smaller face leaves a ring of the rim disc 0.16 r wide in view.
        c.DrawCircle(p, r * 0.84f, f);
        using var o = Line(Col.Outline(rim), Math.Max(1f, r * 0.06f));
        c.DrawCircle(p, r, o);
    }
}
