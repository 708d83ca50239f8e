/*
 * Draws the interface pictures with SkiaSharp and hands each to ctx.Sink under icons/, ui/ or
 * flags/. Run is the way in: it renders the emoji table, then the icons built from shapes through
 * Icon, then calls Panels and Flags. Icon, Save9 and the local Flag work alike: create a sprite,
 * let a callback paint on its canvas, save it, and dispose it on return. Later strokes cover
 * earlier ones, so the order of draw calls inside a callback is part of the picture. Nothing drawn
 * for one picture carries over to the next.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>Icons, 9-slice panels and buttons, and the language flags.</summary>
public static class Ui
{
    /// <summary>
    /// Name becomes the end of the saved path, so "money" is stored as icons/money; renaming an
    /// entry moves its picture. A Name must not repeat another one here or one passed to Icon in
    /// Run, since both routes write under icons/.
    /// </summary>
    private static readonly (string Name, string Emoji)[] EmojiIcons =
    {
        ("money", "💵"), ("coin", "🪙"), ("clock", "⏰"), ("lock", "🔒"), ("hand", "👆"), ("gift", "🎁"), ("shop", "🏪"),
        ("road", "🛣"), ("settings", "⚙"), ("sound_on", "🔊"), ("sound_off", "🔇"), ("music_on", "🎵"), ("rotate", "🔄"),
        ("star", "⭐"), ("ad", "🎬"), ("people", "👥"), ("fireworks", "🎆"), ("party", "🎉"), ("face_happy", "😊"),
        ("face_love", "😍"), ("face_sad", "😞"), ("heart", "❤"), ("truck", "🚚"), ("boat", "🚢"), ("trophy", "🏆"),
        ("info", "ℹ"), ("hourglass", "⏳"), ("calendar", "📅"), ("bell", "🔔"), ("box", "📦"), ("hammer", "🔨"),
        ("seed", "🌱"), ("tractor", "🚜"), ("house", "🏠"), ("factory", "🏭"), ("eraser", "🧽"), ("camera", "🎥"),
    };

    public static void Run(GenContext ctx)
    {
        foreach (var (name, em) in EmojiIcons)
        {
            // Declared inside the loop so that each sprite is disposed at the end of its own pass,
            // after Save has returned.
            using var s = new Sprite(128, 128);
            Emoji.Draw(s.Canvas, em, new SKPoint(64, 64), 116);
            ctx.Sink.Save($"icons/{name}", s);
        }
        Icon(ctx, "exp", c =>
        {
            Pict.Badge(c, new SKPoint(64, 64), 56, Col.Hex("4aa8e8"), Col.Hex("f4f8fc"));
            // The star is centred 2 px below the badge centre, and its outer radius of 40 keeps it
            // well inside the badge radius of 56.
            using var star = Pict.StarPath(new SKPoint(64, 66), 40, 18, 5);
            Drawn.Sticker(c, star, Col.Hex("ffd23f"), 3.2f);
        });
        Icon(ctx, "level", c =>
        {
            // The outline mirrors itself around x = 64: the shoulders sit at 12 and 116, and the
            // two curves meet in the tip at (64, 122). Move points in pairs, or the shield leans.
            using var shield = new SKPath();
            shield.MoveTo(64, 6);
            shield.LineTo(116, 24);
            shield.CubicTo(116, 74, 96, 104, 64, 122);
            shield.CubicTo(32, 104, 12, 74, 12, 24);
            shield.Close();
            Drawn.Sticker(c, shield, Col.Hex("9a62c8"), 4);
            using var star = Pict.StarPath(new SKPoint(64, 60), 30, 14, 5);
            Drawn.Sticker(c, star, Col.Hex("ffd23f"), 3);
        });
        Icon(ctx, "warehouse", c =>
        {
            // The walls go down first as one silhouette with its gable; the roof band, the door
            // and the door's cross are then laid over it in that order.
            using var barn = new SKPath();
            barn.MoveTo(14, 60); barn.LineTo(36, 26); barn.LineTo(92, 26); barn.LineTo(114, 60); barn.LineTo(114, 118); barn.LineTo(14, 118); barn.Close();
            Drawn.Sticker(c, barn, Col.Hex("d8453a"), 4);
            // A bent band rather than a filled gable: the outer edge runs over y = 18 and the
            // inner edge returns along y = 32, so it hides the barn's top edge at y = 26 while the
            // wall below stays visible.
            using var roof = new SKPath();
            roof.MoveTo(6, 64); roof.LineTo(32, 18); roof.LineTo(96, 18); roof.LineTo(122, 64); roof.LineTo(110, 64); roof.LineTo(90, 32); roof.LineTo(38, 32); roof.LineTo(18, 64); roof.Close();
            Drawn.Sticker(c, roof, Col.Hex("6c5a52"), 3, false);
            // The door ends at y = 118, the same line as the barn's base, so both stand on one
            // ground line.
            using var door = new SKPath();
            door.AddRect(new SKRect(40, 66, 88, 118));
            Drawn.Sticker(c, door, Col.Hex("f4f1ea"), 3, false);
            // The wall colour is used again for the two braces, whose ends stay 6 px inside the
            // door's edges.
            using var x = new SKPaint { IsAntialias = true, Color = Col.Hex("d8453a"), StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(46, 72, 82, 112, x);
            c.DrawLine(82, 72, 46, 112, x);
        });
        Icon(ctx, "music_off", c =>
        {
            // The same note as the music_on icon, slightly smaller at 110 instead of 116, with the
            // slash drawn afterwards so that it crosses over the note.
            Emoji.Draw(c, "🎵", new SKPoint(64, 64), 110);
            Slash(c);
        });
        Icon(ctx, "close", c => RoundButton(c, Col.Hex("e8473a"), (cv, p) => Cross(cv, p, 26, 11)));
        Icon(ctx, "cross", c => RoundButton(c, Col.Hex("e8473a"), (cv, p) => Cross(cv, p, 26, 11)));
        Icon(ctx, "check", c => RoundButton(c, Col.Hex("4cb84a"), (cv, p) =>
        {
            // With the button centre at (64, 60) the tick runs (38, 62), (56, 80), (92, 40). It is
            // one path rather than two lines so that the round join shapes the elbow, and the
            // paint needs the Stroke style because DrawPath would otherwise fill the triangle.
            using var path = new SKPath();
            path.MoveTo(p.X - 26, p.Y + 2);
            path.LineTo(p.X - 8, p.Y + 20);
            path.LineTo(p.X + 28, p.Y - 20);
            using var w = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
            cv.DrawPath(path, w);
        }));
        Icon(ctx, "plus", c => RoundButton(c, Col.Hex("4cb84a"), (cv, p) =>
        {
            // DrawLine strokes whatever the paint's Style is, so none is set here. The 14 px width
            // matches the tick and the cross, which keeps the button glyphs equally heavy.
            using var w = new SKPaint { IsAntialias = true, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
            cv.DrawLine(p.X - 26, p.Y, p.X + 26, p.Y, w);
            cv.DrawLine(p.X, p.Y - 26, p.X, p.Y + 26, w);
        }));
        Panels(ctx);
        Flags(ctx);
    }

    /// <summary>
    /// Gives the callback a fresh 128 by 128 canvas and saves the result under icons/. The sprite
    /// is disposed on return, so the callback must finish its drawing before it returns and must
    /// not keep the canvas.
    /// </summary>
    private static void Icon(GenContext ctx, string name, Action<SKCanvas> draw)
    {
        using var s = new Sprite(128, 128);
        draw(s.Canvas);
        ctx.Sink.Save($"icons/{name}", s);
    }

    /// <summary>
    /// Strikes a diagonal through an icon already on the canvas. The white line is 20 px wide and
    /// the red one 14, so drawing white first leaves a 3 px rim on each side; in the reverse order
    /// the red would vanish.
    /// </summary>
    private static void Slash(SKCanvas c)
    {
        using var red = new SKPaint { IsAntialias = true, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, Color = Col.Hex("e8473a") };
        using var rim = new SKPaint { IsAntialias = true, StrokeWidth = 20, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        c.DrawLine(20, 20, 108, 108, rim);
        c.DrawLine(20, 20, 108, 108, red);
    }

    /// <summary>
    /// Draws two diagonals through p, each reaching r to either side on both axes. The stroke is 3
    /// px wider than w: callers pass 11 and get 14. With r = 26 the line ends lie about 37 px from
    /// the centre, plus 7 px of round cap, which stays inside the 54 px button face.
    /// </summary>
    private static void Cross(SKCanvas c, SKPoint p, float r, float w)
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = w + 3, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        c.DrawLine(p.X - r, p.Y - r, p.X + r, p.Y + r, paint);
        c.DrawLine(p.X + r, p.Y - r, p.X - r, p.Y + r, paint);
    }

    /// <summary>A glossy round button with a darker lower lip.</summary>
    public static void RoundButton(SKCanvas c, SKColor color, Action<SKCanvas, SKPoint> glyph)
    {
        // The face centre, and the point handed to the glyph callback. It lies 4 px above the
        // middle of the 128 px canvas to leave room for the lip and shadow below, so glyphs should
        // be placed relative to it and not to (64, 64).
        var p = new SKPoint(64, 60);
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawCircle(64, 68, 56, shadow);
        // The lip spans y = 10 to 122 and the face drawn over it spans 6 to 114, so only a dark
        // crescent remains visible along the bottom.
        using var lip = new SKPaint { IsAntialias = true, Color = Col.Shade(color, -0.35f) };
        c.DrawCircle(64, 66, 56, lip);
        // The gradient runs vertically over the face, from a lighter tone through the plain colour
        // halfway to a slightly darker one. The points are canvas coordinates, so moving the face
        // means moving these too.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 112), new[] { Col.Shade(color, 0.3f), color, Col.Shade(color, -0.12f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        using var body = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(p, 54, body);
        // A translucent white oval over y = 14 to 46 lightens the upper part of the face.
        using var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 80) };
        c.DrawOval(new SKPoint(64, 30), new SKSize(36, 16), gloss);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Col.Shade(color, -0.45f) };
        c.DrawCircle(64, 62, 56, rim);
        // The glyph comes last so that neither the gloss nor the rim tints or covers it.
        glyph(c, p);
    }

    /// <summary>
    /// Like Icon, but with a free size, the ui/ folder and four border widths in pixels for the
    /// 9-slice. Those widths have to enclose corners, outlines and tails, because the parts between
    /// them are what gets stretched.
    /// </summary>
    private static void Save9(GenContext ctx, string name, int w, int h, int[] border, Action<SKCanvas> draw)
    {
        using var s = new Sprite(w, h);
        draw(s.Canvas);
        ctx.Sink.Save($"ui/{name}", s, 0.5f, 0.5f, border: border);
    }

    /// <summary>
    /// Builds a panel from stacked filled shapes instead of a stroke: optional lip, full rectangle
    /// in the border colour, inset face with a vertical gradient, optional gloss. The lip reaches 5
    /// px below r, so the caller has to leave that room: a panel ending at y = 120 occupies the
    /// canvas down to 125.
    /// </summary>
    private static void RoundPanel(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor border, float borderW, SKColor? lip = null, bool gloss = false)
    {
        // Without a lip colour this step is skipped and nothing extends past r.
        if (lip is SKColor l)
        {
            using var lp = new SKPaint { IsAntialias = true, Color = l };
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 5, r.Right, r.Bottom + 5), radius, radius, lp);
        }
        using var bp = new SKPaint { IsAntialias = true, Color = border };
        c.DrawRoundRect(r, radius, radius, bp);
        // Insetting the face by borderW leaves the border visible as an even band. The corner
        // radius shrinks by the same amount, for example 26 - 6 = 20, so the band keeps its width
        // round the corners; radius should therefore stay above borderW.
        var inner = new SKRect(r.Left + borderW, r.Top + borderW, r.Right - borderW, r.Bottom - borderW);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom), new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        using var fp = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(inner, radius - borderW, radius - borderW, fp);
        if (gloss)
        {
            using var g = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) };
            // The gloss starts 4 px below the face's top and ends at 42% of its height. For the
            // buttons the face runs from y = 6.5 to 66.5, so the gloss covers 10.5 to 31.7.
            c.DrawRoundRect(new SKRect(inner.Left + 6, inner.Top + 4, inner.Right - 6, inner.Top + inner.Height * 0.42f), radius * 0.6f, radius * 0.6f, g);
        }
    }

    private static void Panels(GenContext ctx)
    {
        Save9(ctx, "panel", 128, 128, new[] { 40, 40, 40, 40 }, c =>
        {
            using var sh = new SKPaint { IsAntialias = true, Color = new SKColor(60, 30, 10, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.DrawRoundRect(new SKRect(6, 9, 122, 124), 26, 26, sh);
            RoundPanel(c, new SKRect(4, 4, 124, 120), 26, Col.Hex("fff8e8"), Col.Hex("fbe8c4"), Col.Hex("c8864a"), 6, Col.Hex("8a5530"));
            // A pale inner line. The face begins at 4 + 6 = 10, so the line at 13 lies 3 px inside
            // it on each side; change it together with the panel's rectangle or border width.
            using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 255, 255, 160) };
            c.DrawRoundRect(new SKRect(13, 13, 115, 111), 18, 18, inner);
        });
        Save9(ctx, "panel_dark", 128, 128, new[] { 40, 40, 40, 40 }, c =>
        {
            RoundPanel(c, new SKRect(4, 4, 124, 120), 26, Col.Hex("4a5a7acc"), Col.Hex("2e3a52dd"), Col.Hex("1e2638ee"), 5, Col.Hex("141a2680"));
        });
        // The four buttons share one geometry, and the face, border and lip tones are all shaded
        // from the single base colour, so a new colour needs just one more entry.
        foreach (var (name, color) in new[] { ("button_green", Col.Hex("5cc24a")), ("button_blue", Col.Hex("3d9ae8")), ("button_red", Col.Hex("ec5040")), ("button_yellow", Col.Hex("ffc832")) })
        {
            Save9(ctx, name, 128, 80, new[] { 30, 30, 30, 26 }, c =>
            {
                using var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
                // The shadow ends at y = 77 and the lip at 75, leaving a few pixels of the 80 px
                // canvas for the blur.
                c.DrawRoundRect(new SKRect(5, 10, 123, 77), 24, 24, sh);
                RoundPanel(c, new SKRect(4, 3, 124, 70), 24, Col.Shade(color, 0.28f), Col.Shade(color, -0.08f), Col.Shade(color, -0.45f), 3.5f, Col.Shade(color, -0.4f), gloss: true);
            });
        }
        Save9(ctx, "tab", 128, 80, new[] { 30, 20, 30, 30 }, c =>
        {
            using var path = new SKPath();
            path.AddRoundRect(new SKRoundRect(new SKRect(4, 6, 124, 96), 22, 22));
            c.Save();
            c.ClipRect(new SKRect(0, 0, 128, 80));
            // The panel is drawn down to y = 110 on a canvas 80 px high, which cuts away the lower
            // corners and lower border and leaves the tab open at the bottom. The gradient is
            // likewise seen only in part.
            RoundPanel(c, new SKRect(4, 6, 124, 110), 22, Col.Hex("e8c89a"), Col.Hex("d8b07a"), Col.Hex("a86e3a"), 4);
            c.Restore();
        });
        Save9(ctx, "tab_active", 128, 80, new[] { 30, 20, 30, 30 }, c =>
        {
            c.Save();
            c.ClipRect(new SKRect(0, 0, 128, 80));
            // Starts at y = 0 where the plain tab starts at 6, so the active tab stands 6 px
            // taller, and it is open at the bottom in the same way.
            RoundPanel(c, new SKRect(4, 0, 124, 110), 22, Col.Hex("fffaf0"), Col.Hex("fff0d4"), Col.Hex("c8864a"), 5, gloss: false);
            c.Restore();
        });
        // The upper and lower borders of 16 px use up the full height of 32, so no middle rows are
        // left to stretch and the bar is meant to grow in width only.
        Save9(ctx, "bar_bg", 64, 32, new[] { 16, 16, 16, 16 }, c =>
        {
            RoundPanel(c, new SKRect(2, 2, 62, 30), 14, Col.Hex("3a2a20"), Col.Hex("5a4636"), Col.Hex("2a1c14"), 2.5f);
        });
        Save9(ctx, "bar_fill", 64, 32, new[] { 16, 16, 16, 16 }, c =>
        {
            // Same rectangle and radius as bar_bg, so the fill lies exactly over the background
            // when both are shown at one size.
            RoundPanel(c, new SKRect(2, 2, 62, 30), 14, Col.Hex("9ae85a"), Col.Hex("3fa830"), Col.Hex("2a7a20"), 2, gloss: true);
        });
        // The two larger borders make room for the tail, which lies within 48 px of the left edge
        // and 52 px of the bottom edge. Moving or enlarging the tail means checking these numbers.
        Save9(ctx, "bubble", 128, 128, new[] { 48, 52, 32, 32 }, c =>
        {
            using var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            using var path = new SKPath();
            path.AddRoundRect(new SKRoundRect(new SKRect(4, 4, 124, 100), 26, 26));
            using var tail = new SKPath();
            tail.MoveTo(18, 92);
            tail.LineTo(14, 124);
            tail.LineTo(44, 96);
            tail.Close();
            // Merging body and tail into one path lets the outline run round both without a line
            // across the joint. The tail's top at y = 92 to 96 overlaps the body, which ends at
            // 100; without that overlap they would stay separate.
            using var shape = path.Op(tail, SKPathOp.Union);
            c.Save();
            // The offset applies to the shadow alone, and Restore removes it before the fill and
            // outline are drawn.
            c.Translate(2, 4);
            c.DrawPath(shape, sh);
            c.Restore();
            using var fill = new SKPaint { IsAntialias = true, Color = Pal.White };
            c.DrawPath(shape, fill);
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = Col.Hex("6a86a8"), StrokeJoin = SKStrokeJoin.Round };
            c.DrawPath(shape, o);
        });
        // Borders of 28 px on a 64 px picture leave a middle of 8 px to stretch, so nearly the
        // whole disc counts as corner.
        Save9(ctx, "badge", 64, 64, new[] { 28, 28, 28, 28 }, c =>
        {
            Pict.Badge(c, new SKPoint(32, 31), 27, Col.Hex("ec4a3a"), SKColors.White);
        });
        Save9(ctx, "slot", 128, 128, new[] { 36, 36, 36, 36 }, c =>
        {
            RoundPanel(c, new SKRect(6, 6, 122, 122), 22, Col.Hex("e8d0a8"), Col.Hex("f4e2c2"), Col.Hex("c8a070"), 4);
            // A blurred stroke centred 2 px inside the face, which begins at 10, darkens its edge
            // so that the slot looks sunken.
            using var inset = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(120, 70, 30, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
            c.DrawRoundRect(new SKRect(12, 12, 116, 116), 17, 17, inset);
        });
    }

    private static void Flags(GenContext ctx)
    {
        const int W = 96, H = 64;
        // Paints one flag: shadow, then the design and shading clipped to a rounded rectangle,
        // then the outline. The callback receives r, which is 90 by 57 px, and may fill right to
        // its edges because the clip rounds the corners. Place designs relative to r, since it
        // starts at (3, 3) and not at the origin.
        void Flag(string code, Action<SKCanvas, SKRect> draw)
        {
            using var s = new Sprite(W, H);
            var c = s.Canvas;
            var r = new SKRect(3, 3, W - 3, H - 4);
            using var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) };
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 2, r.Right, r.Bottom + 2), 9, 9, sh);
            using var clip = new SKPath();
            clip.AddRoundRect(new SKRoundRect(r, 9, 9));
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            draw(c, r);
            // Soft cloth shading and a gloss band.
            using var shade = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), new[] { new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 40) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            using var sp = new SKPaint { Shader = shade };
            c.DrawRect(r, sp);
            // The clip has to end here, or it would cut off the outer half of the outline's
            // stroke.
            c.Restore();
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(40, 40, 50, 120) };
            c.DrawRoundRect(r, 9, 9, o);
            ctx.Sink.Save($"flags/{code}", s);
        }
        // Takes four edges, not a position and a size.
        void Rect(SKCanvas c, float l, float t, float rr, float b, string hex)
        {
            using var p = new SKPaint { IsAntialias = true, Color = Col.Hex(hex) };
            c.DrawRect(new SKRect(l, t, rr, b), p);
        }
        // Draws a filled five-pointed star, turned about its own centre so that rot does not move
        // it. The inner radius of 0.382 times the outer is the proportion of a regular pentagram,
        // in which the edges of opposite arms line up.
        void Star(SKCanvas c, float x, float y, float r, string hex, float rot = 0)
        {
            c.Save();
            c.RotateDegrees(rot, x, y);
            using var p = Pict.StarPath(new SKPoint(x, y), r, r * 0.382f, 5);
            using var f = new SKPaint { IsAntialias = true, Color = Col.Hex(hex) };
            c.DrawPath(p, f);
            c.Restore();
        }
        Flag("us", (c, r) =>
        {
            for (int i = 0; i < 13; i++)
            {
                // A stripe's lower edge is computed like the next one's upper edge, so they meet.
                // Even rows are red, giving seven red and six white stripes with red at both ends.
                Rect(c, r.Left, r.Top + i * r.Height / 13, r.Right, r.Top + (i + 1) * r.Height / 13, i % 2 == 0 ? "c8283a" : "ffffff");
            }
            // The canton is as high as the top seven stripes, so its lower edge falls on a stripe
            // boundary.
            float cw = r.Width * 0.42f, ch = r.Height * 7 / 13f;
            Rect(c, r.Left, r.Top, r.Left + cw, r.Top + ch, "2c3a7a");
            for (int row = 0; row < 5; row++)
            {
                // Rows alternate between six and five stars, 28 in all. Five-star rows start a
                // full step in instead of a half step, which places them between the stars of the
                // rows above and below.
                for (int col = 0; col < (row % 2 == 0 ? 6 : 5); col++)
                {
                    float x = r.Left + cw * (col + (row % 2 == 0 ? 0.5f : 1f)) / 6f, y = r.Top + ch * (row + 0.6f) / 5.2f;
                    Star(c, x, y, 2.2f, "ffffff");
                }
            }
        });
        Flag("vn", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.Bottom, "da251d");
            Star(c, r.MidX, r.MidY + 1, r.Height * 0.32f, "ffde00");
        });
        Flag("zh", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.Bottom, "de2910");
            // Positions and sizes are counted in twentieths of the flag's height, here 2.85 px.
            // The large star therefore sits 14.25 px in from the left and the top, with a radius
            // of 8.55 px, and the small ones have a radius of one unit.
            float u = r.Height / 20f;
            Star(c, r.Left + 5 * u, r.Top + 5 * u, 3 * u, "ffde00");
            Star(c, r.Left + 10 * u, r.Top + 2 * u, u, "ffde00", 23);
            Star(c, r.Left + 12 * u, r.Top + 4 * u, u, "ffde00", 45);
            Star(c, r.Left + 12 * u, r.Top + 7 * u, u, "ffde00", 70);
            Star(c, r.Left + 10 * u, r.Top + 9 * u, u, "ffde00", 20);
        });
        Flag("es", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.Bottom, "c60b1e");
            // The middle band leaves a quarter of the height above and below, so it is twice as
            // high as either red band.
            Rect(c, r.Left, r.Top + r.Height / 4, r.Right, r.Bottom - r.Height / 4, "ffc400");
        });
        Flag("it", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Left + r.Width / 3, r.Bottom, "009246");
            // Measured inwards from both sides, the middle third shares its edges with the outer
            // ones; each is 30 px wide.
            Rect(c, r.Left + r.Width / 3, r.Top, r.Right - r.Width / 3, r.Bottom, "ffffff");
            Rect(c, r.Right - r.Width / 3, r.Top, r.Right, r.Bottom, "ce2b37");
        });
        Flag("ru", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.Top + r.Height / 3, "ffffff");
            Rect(c, r.Left, r.Top + r.Height / 3, r.Right, r.Bottom - r.Height / 3, "0039a6");
            Rect(c, r.Left, r.Bottom - r.Height / 3, r.Right, r.Bottom, "d52b1e");
        });
        Flag("sv", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.Bottom, "006aa7");
            // Both arms of the cross use the same thickness, about 11.4 px. The upright is centred
            // at 36% of the width, left of the middle.
            float t = r.Height * 0.2f;
            Rect(c, r.Left, r.MidY - t / 2, r.Right, r.MidY + t / 2, "fecc00");
            float x = r.Left + r.Width * 0.36f;
            Rect(c, x - t / 2, r.Top, x + t / 2, r.Bottom, "fecc00");
        });
        Flag("fr", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Left + r.Width / 3, r.Bottom, "0055a4");
            Rect(c, r.Left + r.Width / 3, r.Top, r.Right - r.Width / 3, r.Bottom, "ffffff");
            Rect(c, r.Right - r.Width / 3, r.Top, r.Right, r.Bottom, "ef4135");
        });
        Flag("de", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.Top + r.Height / 3, "1a1a1a");
            Rect(c, r.Left, r.Top + r.Height / 3, r.Right, r.Bottom - r.Height / 3, "dd0000");
            Rect(c, r.Left, r.Bottom - r.Height / 3, r.Right, r.Bottom, "ffce00");
        });
        Flag("jp", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.Bottom, "ffffff");
            using var disc = new SKPaint { IsAntialias = true, Color = Col.Hex("bc002d") };
            c.DrawCircle(r.MidX, r.MidY, r.Height * 0.3f, disc);
        });
        Flag("pt", (c, r) =>
        {
            // The colour boundary is also the centre line for the ring and the shield, so the
            // emblem follows if the split moves.
            float split = r.Left + r.Width * 0.4f;
            Rect(c, r.Left, r.Top, split, r.Bottom, "006600");
            Rect(c, split, r.Top, r.Right, r.Bottom, "ff0000");
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.6f, Color = Col.Hex("ffcc00") };
            c.DrawCircle(split, r.MidY, r.Height * 0.24f, ring);
            using var shield = new SKPaint { IsAntialias = true, Color = Col.Hex("ffffff") };
            c.DrawRoundRect(new SKRect(split - 5, r.MidY - 7, split + 5, r.MidY + 6), 2, 2, shield);
            // The blue field is inset 2 px on each side, leaving the white shape as a rim.
            using var inner = new SKPaint { IsAntialias = true, Color = Col.Hex("003399") };
            c.DrawRoundRect(new SKRect(split - 3, r.MidY - 5, split + 3, r.MidY + 4), 1.5f, 1.5f, inner);
        });
        Flag("id", (c, r) =>
        {
            Rect(c, r.Left, r.Top, r.Right, r.MidY, "e70011");
            Rect(c, r.Left, r.MidY, r.Right, r.Bottom, "ffffff");
        });
    }
}
