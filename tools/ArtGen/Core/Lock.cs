/*
 * Turns a finished picture into its locked version on a fresh canvas of the same size, leaving the
 * source untouched. Both public methods follow the same path: redraw the source through a colour
 * matrix, paint the badge and padlock over it unfiltered, and return a snapshot that the caller
 * must dispose. Building also lays boards under the badge.
 */
using SkiaSharp;

namespace ArtGen.Core;

/// <summary>Locked looks: the picture greyed and darkened, with a padlock badge (and boards across buildings).</summary>
public static class Lock
{
    private static SKColorFilter Grey(float brightness)
    {
        // Each colour row holds the same luminance weights, so hue disappears, and the last column
        // adds a small lift with extra blue. At 0.78 white becomes 0.80, 0.80, 0.83. The alpha row
        // passes alpha through, keeping the picture's edges.
        float b = brightness;
        return SKColorFilter.CreateColorMatrix(new[]
        {
            0.3f * b, 0.59f * b, 0.11f * b, 0, 0.02f,
            0.3f * b, 0.59f * b, 0.11f * b, 0, 0.02f,
            0.3f * b, 0.59f * b, 0.11f * b, 0, 0.05f,
            0, 0, 0, 1, 0,
        });
    }

    /// <summary>A silhouette: every opaque pixel becomes a dark slate colour.</summary>
    private static SKColorFilter Silhouette() => SKColorFilter.CreateColorMatrix(new[]
    {
        0.08f, 0.08f, 0.08f, 0, 0.16f,
        0.08f, 0.08f, 0.08f, 0, 0.18f,
        0.08f, 0.08f, 0.08f, 0, 0.24f,
        0, 0, 0, 1, 0,
    });

    public static SKImage Building(SKImage src, float lockY, float scale = 1f)
    {
        // lockY is a y position in src's own pixels. scale affects board thickness and badge size,
        // while board length follows the picture's width.
        using var s = new Sprite(src.Width, src.Height);
        var c = s.Canvas;
        using (var paint = new SKPaint { ColorFilter = Grey(0.78f) })
        {
            c.DrawImage(src, 0, 0, paint);
        }
        // Boards nailed across the front.
        float cx = src.Width / 2f, cy = lockY;
        float len = src.Width * 0.42f;
        foreach (float ang in new[] { -18f, 16f })
        {
            c.Save();
            c.Translate(cx, cy + 6);
            c.RotateDegrees(ang);
            // The rectangle is centred on zero because the canvas has been moved and turned; the
            // board therefore rotates about its middle and its gradient turns with it. Save and
            // Restore stop the second board inheriting the first one's angle.
            var r = new SKRect(-len / 2, -7 * scale, len / 2, 7 * scale);
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new[] { Col.Hex("c89a64"), Col.Hex("8e6238") }, null, SKShaderTileMode.Clamp);
            using var board = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawRoundRect(r, 2, 2, board);
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, Color = Col.Hex("5a3a1e") };
            c.DrawRoundRect(r, 2, 2, o);
            using var nail = new SKPaint { IsAntialias = true, Color = Col.Hex("4a4a50") };
            c.DrawCircle(r.Left + 6, 0, 1.6f, nail);
            c.DrawCircle(r.Right - 6, 0, 1.6f, nail);
            c.Restore();
        }
        // Drawn after the boards so the badge covers their crossing; badge and padlock share one
        // centre, which rises with scale.
        Pict.Badge(c, new SKPoint(cx, cy - 30 * scale), 24 * scale, Col.Hex("5a6a86"), Col.Hex("f4f1ea"));
        Pict.Padlock(c, new SKPoint(cx, cy - 30 * scale), 22 * scale);
        return s.Snapshot();
    }

    /// <summary>A product picture as a dark silhouette with a small padlock in its lower right.</summary>
    public static SKImage Product(SKImage src)
    {
        using var s = new Sprite(src.Width, src.Height);
        var c = s.Canvas;
        using (var paint = new SKPaint { ColorFilter = Silhouette() })
        {
            // Alpha passes through the filter, so soft edges survive. A trace of the inner detail
            // remains too: black gives 0.16 red and white 0.40.
            c.DrawImage(src, 0, 0, paint);
        }
        // Sized from the width alone. A picture 100 px wide gives r = 19 and a centre 21.85 px in
        // from the right and bottom edges.
        float r = src.Width * 0.19f;
        var p = new SKPoint(src.Width - r * 1.15f, src.Height - r * 1.15f);
        Pict.Badge(c, p, r, Col.Hex("eef2f8"), Col.Hex("5a6a86"));
        Pict.Padlock(c, p, r * 0.95f);
        return s.Snapshot();
    }
}
