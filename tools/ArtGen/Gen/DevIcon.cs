using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>
/// The developer panel's button: a grey gear with a "DEV" band, so nobody takes it for a build tool.
/// Drawn from shapes only (no emoji), so it needs no font.
/// </summary>
public static class DevIcon
{
    public static void Run(GenContext ctx)
    {
        using var s = new Sprite(128, 128);
        var c = s.Canvas;
        using var gear = Gear(new SKPoint(64, 54), 48, 36, 8);
        using var hole = new SKPath();
        hole.AddCircle(64, 54, 15);
        using var body = gear.Op(hole, SKPathOp.Difference) ?? gear;
        Drawn.Sticker(c, body, Col.Hex("8a96a3"), 4);

        using var band = new SKPath();
        band.AddRoundRect(new SKRoundRect(new SKRect(10, 80, 118, 120), 12));
        Drawn.Sticker(c, band, Col.Hex("3b4a8c"), 3.5f, false);
        Letters(c, 84, 116);
        ctx.Sink.Save("icons/dev", s);
    }

    // A toothed wheel: each tooth a flat-topped trapezoid on the rim.
    private static SKPath Gear(SKPoint centre, float outer, float inner, int teeth)
    {
        var path = new SKPath();
        var step = MathF.PI * 2 / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step - MathF.PI / 2;
            SKPoint At(float angle, float r) => new(centre.X + MathF.Cos(angle) * r, centre.Y + MathF.Sin(angle) * r);
            var p0 = At(a - step * 0.5f, inner);
            var p1 = At(a - step * 0.22f, outer);
            var p2 = At(a + step * 0.22f, outer);
            var p3 = At(a + step * 0.5f, inner);
            if (i == 0)
            {
                path.MoveTo(p0);
            }
            else
            {
                path.LineTo(p0);
            }
            path.LineTo(p1);
            path.LineTo(p2);
            path.LineTo(p3);
        }
        path.Close();
        return path;
    }

    // "DEV" in strokes between the two heights, centred on the band.
    private static void Letters(SKCanvas c, float top, float bottom)
    {
        using var ink = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White,
        };
        var t = top + 6;
        var b = bottom - 6;
        var mid = (t + b) / 2;
        using var d = new SKPath();
        d.MoveTo(24, t);
        d.LineTo(24, b);
        d.LineTo(32, b);
        d.QuadTo(46, b, 46, mid);
        d.QuadTo(46, t, 32, t);
        d.Close();
        c.DrawPath(d, ink);
        c.DrawLine(58, t, 58, b, ink);
        c.DrawLine(58, t, 72, t, ink);
        c.DrawLine(58, mid, 69, mid, ink);
        c.DrawLine(58, b, 72, b, ink);
        using var v = new SKPath();
        v.MoveTo(84, t);
        v.LineTo(94, b);
        v.LineTo(104, t);
        c.DrawPath(v, ink);
    }
}
