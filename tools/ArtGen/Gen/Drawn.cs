/*
 * Paints pictures of goods from paths, gradients and a few emoji onto a canvas the caller
 * supplies. Product is the way in for goods: it picks a painter by name, and the painter lays its
 * shapes down back to front, handing the solid ones to Sticker for fill, glint and outline.
 * Sticker is public too, and DevIcon uses it for the same look. Coordinates are fixed numbers for
 * a 128 by 128 area and Product does no scaling, so a caller wanting another size must transform
 * the canvas first. No state is kept between calls, and painters that rotate or clip restore the
 * canvas before they return.
 */
using ArtGen.Core;
using SkiaSharp;

namespace ArtGen.Gen;

/// <summary>Goods with no emoji, drawn as stickers in the emoji set's style: soft gradients, dark outline, a glint.</summary>
public static class Drawn
{
    /// <summary>
    /// Paints one shape in three layers: gradient fill, optional glint, then outline. The caller
    /// keeps ownership of the path and must dispose it. The stroke is centred on the path, so half
    /// its width falls outside: the default 3.2 adds 1.6 pixels on each side, which shapes near the
    /// picture's edge must leave room for.
    /// </summary>
    public static void Sticker(SKCanvas c, SKPath path, SKColor color, float outline = 3.2f, bool glint = true)
    {
        // Bounds covers curve control points as well as the curve itself, so the gradient and
        // glint of a curved shape are placed in a box that can be larger than what is seen. The
        // bowl in SugarPile has a control point at y 140 but its curve only reaches y 105.
        var b = path.Bounds;
        // The gradient runs corner to corner, with the plain colour exactly halfway and the two
        // shaded versions at the ends.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
            new[] { Col.Shade(color, 0.3f), color, Col.Shade(color, -0.25f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, fill);
        if (glint)
        {
            // The clip keeps the glint inside the shape where its outline curves away from the
            // box. Save and Restore must stay paired, or the clip would also cut the outline and
            // everything drawn later.
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using var g = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) };
            // The glint sits up and to the left, as fractions of the box. For a 100 by 50 box at
            // the origin its centre is (30, 11) and its radii are 22 and 5.
            c.DrawOval(new SKPoint(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.22f), new SKSize(b.Width * 0.22f, b.Height * 0.1f), g);
            c.Restore();
        }
        // Drawn last so that the line covers the fill's edge and any glint that touches it.
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline, Color = Col.Outline(color), StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, o);
    }

    /// <summary>
    /// Takes the four edges, not a width and height. The caller owns the returned path and must
    /// dispose it.
    /// </summary>
    private static SKPath RoundRect(float l, float t, float r, float b, float rad)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), rad, rad);
        return p;
    }

    /// <summary>
    /// Takes a centre and two radii, so the oval is 2 * rx wide and 2 * ry high. The caller owns
    /// the returned path.
    /// </summary>
    private static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Draws the good with this name. Matching is exact and case-sensitive, and a few names share a
    /// painter, such as "fabric" and "cotton_fabric".
    /// </summary>
    public static void Product(SKCanvas c, string name)
    {
        switch (name)
        {
            case "sugarcane": Sugarcane(c); break;
            case "cotton": Cotton(c); break;
            case "pumpkin": Pumpkin(c); break;
            case "chicken_feed": Sack(c, Col.Hex("f2dfae"), "🌽", Col.Hex("e8473a")); break;
            case "cow_feed": Sack(c, Col.Hex("e6d2a4"), "🌾", Col.Hex("3d8fe0")); break;
            case "pig_feed": Sack(c, Col.Hex("f0d8c8"), "🥕", Col.Hex("ff6fa8")); break;
            case "sheep_feed": Sack(c, Col.Hex("e8e0c8"), "🌿", Col.Hex("4cb84a")); break;
            case "feed": Sack(c, Col.Hex("f2dfae"), "🌾", Col.Hex("f5a623")); break;
            case "flour": Sack(c, Col.Hex("fbf6ea"), "🌾", Col.Hex("c8a050")); break;
            case "brown_sugar": SugarPile(c, Col.Hex("c8843a")); break;
            case "white_sugar": case "sugar": SugarCubes(c); break;
            case "buttered_popcorn": Combo(c, "🍿", "🧈"); break;
            case "chili_popcorn": Combo(c, "🍿", "🌶"); break;
            case "syrup": Bottle(c, Col.Hex("c8782a"), Col.Hex("f4e4c0")); break;
            case "oil": Bottle(c, Col.Hex("e8c030"), Col.Hex("fff4c0")); break;
            case "goat_milk": Bottle(c, Col.Hex("fdfbf4"), Col.Hex("8fd14f")); break;
            case "jam": Jar(c, Col.Hex("d8304a")); break;
            case "wool": Wool(c); break;
            case "grilled_fish": GrilledFish(c); break;
            case "cotton_fabric": case "fabric": Fabric(c, Col.Hex("6ab0f0"), Col.Hex("fdfbf4")); break;
            case "cozy_blanket": Blanket(c); break;
            case "plank": Planks(c); break;
            case "duct_tape": Tape(c); break;
            case "nail": Nails(c); break;
            case "shovel": Shovel(c); break;
            case "paint_bucket": PaintBucket(c); break;
            case "cinnamon": Cinnamon(c); break;
            case "cocoa_beans": Cocoa(c); break;
            case "vanilla": Vanilla(c); break;
            case "tire": Sites.Tyre(c, new SKPoint(64, 86), 48); break;
            // An unlisted name is not an error: it gets a jar whose colour comes from the low 24
            // bits of the name's hash. The x6 format pads with zeros, so 0xab12 becomes "00ab12"
            // and Col.Hex still receives six digits. A misspelt name therefore shows up as an odd
            // jar, not as a failure.
            default: Jar(c, Col.Hex($"{StableHash.Of(name) & 0xffffff:x6}")); break;
        }
    }

    /// <summary>
    /// Three stalks fanned out from a pivot near their feet, then two leaves over their tops.
    /// </summary>
    private static void Sugarcane(SKCanvas c)
    {
        var cols = new[] { Col.Hex("8fc84a"), Col.Hex("a8d860"), Col.Hex("7ab83c") };
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            // Angles are -14, 0 and 14 degrees for stalks at x 50, 64 and 78, so the outer two
            // lean away from the middle. Restoring on each pass stops the angles from adding up.
            c.RotateDegrees(-14 + i * 14, 64, 110);
            float x = 50 + i * 14;
            using var stalk = RoundRect(x - 7, 14, x + 7, 116, 6);
            Sticker(c, stalk, cols[i], 2.6f);
            using var node = new SKPaint { IsAntialias = true, Color = Col.Hex("5a8a2a"), StrokeWidth = 2.4f };
            // Joints fall at y 34, 56, 78 and 100; the next, 122, is past the limit. They are
            // drawn inside the same rotation so that they lean with their stalk.
            for (float y = 34; y < 112; y += 22)
            {
                c.DrawLine(x - 7, y, x + 7, y, node);
            }
            c.Restore();
        }
        using var leaf = new SKPath();
        leaf.MoveTo(60, 22);
        leaf.QuadTo(30, 0, 12, 16);
        leaf.QuadTo(34, 14, 60, 30);
        leaf.Close();
        Sticker(c, leaf, Col.Hex("5cb846"), 2.2f, false);
        using var leaf2 = new SKPath();
        leaf2.MoveTo(70, 20);
        leaf2.QuadTo(100, 0, 118, 14);
        leaf2.QuadTo(96, 14, 70, 28);
        leaf2.Close();
        Sticker(c, leaf2, Col.Hex("4fae3c"), 2.2f, false);
    }

    /// <summary>
    /// Works upwards from the stem, so each later layer hides the joins of the one before.
    /// </summary>
    private static void Cotton(SKCanvas c)
    {
        using var stem = new SKPaint { IsAntialias = true, Color = Col.Hex("7a5030"), StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(64, 120, 64, 70, stem);
        // Brown bracts, then the white bolls.
        foreach (var (x, y) in new[] { (40f, 76f), (88f, 76f), (64f, 92f) })
        {
            using var bract = new SKPath();
            bract.MoveTo(x - 18, y);
            bract.LineTo(x, y + 16);
            bract.LineTo(x + 18, y);
            bract.Close();
            Sticker(c, bract, Col.Hex("8a5a30"), 2, false);
        }
        // The order matters: the last boll, at (64, 70), overlaps the other three and hides the
        // top end of the stem.
        foreach (var (x, y, r) in new[] { (44f, 56f, 22f), (84f, 56f, 22f), (64f, 40f, 24f), (64f, 70f, 22f) })
        {
            using var ball = Oval(x, y, r, r * 0.9f);
            Sticker(c, ball, Col.Hex("fbf8f0"), 2.6f);
        }
    }

    /// <summary>
    /// Five overlapping ovals make the ribs. The list goes from the outer pair to the middle, so
    /// the outlines of the inner lobes stay whole and read as grooves.
    /// </summary>
    private static void Pumpkin(SKCanvas c)
    {
        var col = Col.Hex("f58a1f");
        foreach (var (x, rx) in new[] { (36f, 26f), (92f, 26f), (50f, 30f), (78f, 30f), (64f, 30f) })
        {
            using var lobe = Oval(x, 76, rx, 42);
            // The middle lobe is recognised by its x, and it alone gets the other shade and the
            // glint. The exact float comparison works because 64 comes straight from the list
            // above; if that entry moves, both tests here must move with it.
            Sticker(c, lobe, x == 64 ? Col.Shade(col, 0.08f) : col, 3, x == 64);
        }
        using var stalk = RoundRect(58, 20, 70, 40, 4);
        Sticker(c, stalk, Col.Hex("6a8a2a"), 2.4f, false);
        using var leaf = new SKPath();
        leaf.MoveTo(70, 30);
        leaf.QuadTo(90, 10, 108, 24);
        leaf.QuadTo(90, 36, 70, 30);
        leaf.Close();
        Sticker(c, leaf, Col.Hex("4fae3c"), 2, false);
    }

    /// <summary>
    /// Shared by the feeds and flour, which differ only in cloth colour, band colour and the emoji
    /// on the label.
    /// </summary>
    private static void Sack(SKCanvas c, SKColor cloth, string label, SKColor band)
    {
        using var path = new SKPath();
        path.MoveTo(30, 120);
        path.CubicTo(14, 100, 18, 52, 40, 36);
        path.LineTo(34, 18);
        path.QuadTo(64, 28, 94, 18);
        path.LineTo(88, 36);
        path.CubicTo(110, 52, 114, 100, 98, 120);
        path.Close();
        Sticker(c, path, cloth, 3.2f);
        using var tie = new SKPaint { IsAntialias = true, Color = Col.Hex("8a5530"), StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        // The tie crosses at y 38, just under the points at y 36 where the neck meets the body,
        // and so covers that corner.
        c.DrawLine(40, 38, 88, 38, tie);
        using var labelPath = RoundRect(34, 60, 94, 106, 10);
        Sticker(c, labelPath, band, 2.4f, false);
        // The pale panel is inset 6 at the sides and 5 at top and bottom, leaving the band as a
        // frame. Both boxes have their centre at (64, 83), which is where the emoji goes; move all
        // three together.
        using var inner = RoundRect(40, 65, 88, 101, 8);
        using var w = new SKPaint { IsAntialias = true, Color = new SKColor(255, 252, 240) };
        c.DrawPath(inner, w);
        Emoji.Draw(c, label, new SKPoint(64, 83), 30);
    }

    /// <summary>
    /// The heap is painted before the bowl, so that the bowl and its rim hide the heap's flat base.
    /// </summary>
    private static void SugarPile(SKCanvas c, SKColor col)
    {
        using var bowl = new SKPath();
        bowl.MoveTo(14, 70);
        bowl.QuadTo(64, 140, 114, 70);
        bowl.Close();
        using var pile = new SKPath();
        pile.MoveTo(20, 72);
        pile.QuadTo(64, 14, 108, 72);
        pile.Close();
        Sticker(c, pile, col, 3);
        // The fixed seed puts the grains in the same places on every run, so the picture does not
        // change between builds.
        var rnd = new Random(77);
        using var grain = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Shade(col, 0.45f), 0.8f) };
        for (int i = 0; i < 40; i++)
        {
            // Grain centres range over x 34 to 94 and y 44 to 70. The rim, drawn later from y 64
            // to 76, covers the lowest ones.
            c.DrawCircle(34 + (float)rnd.NextDouble() * 60, 44 + (float)rnd.NextDouble() * 26, 1.4f, grain);
        }
        Sticker(c, bowl, Col.Hex("5aa8e0"), 3);
        using var rim = RoundRect(10, 64, 118, 76, 6);
        Sticker(c, rim, Col.Hex("7cc0f0"), 2.6f, false);
    }

    private static void SugarCubes(SKCanvas c)
    {
        // Here (x, y) is the centre of the top face and s is half its width. With s = 24 the top
        // is 48 wide and 24 high, and each wall is 1.1 * s = 26.4 high. The top goes on after the
        // walls so its outline covers the edges they share.
        void Cube(float x, float y, float s)
        {
            using var top = new SKPath();
            top.MoveTo(x, y - s * 0.5f); top.LineTo(x + s, y); top.LineTo(x, y + s * 0.5f); top.LineTo(x - s, y); top.Close();
            using var left = new SKPath();
            left.MoveTo(x - s, y); left.LineTo(x, y + s * 0.5f); left.LineTo(x, y + s * 1.6f); left.LineTo(x - s, y + s * 1.1f); left.Close();
            using var right = new SKPath();
            right.MoveTo(x + s, y); right.LineTo(x, y + s * 0.5f); right.LineTo(x, y + s * 1.6f); right.LineTo(x + s, y + s * 1.1f); right.Close();
            Sticker(c, left, Col.Hex("eef2f8"), 2.4f, false);
            Sticker(c, right, Col.Hex("cdd6e4"), 2.4f, false);
            Sticker(c, top, Col.Hex("ffffff"), 2.4f, false);
        }
        Cube(44, 66, 24);
        Cube(86, 66, 24);
        // The upper cube comes last because it stands in front of the other two: its front corner
        // reaches y 72.4, while their tops begin at y 54.
        Cube(65, 34, 24);
    }

    /// <summary>
    /// The topping sits on a round badge at the same centre, which separates it from the large
    /// emoji behind. The badge has to be drawn between the two.
    /// </summary>
    private static void Combo(SKCanvas c, string main, string topping)
    {
        Emoji.Draw(c, main, new SKPoint(58, 66), 108);
        Pict.Badge(c, new SKPoint(98, 96), 24, Col.Hex("fff6e0"), Col.Hex("f5a623"));
        Emoji.Draw(c, topping, new SKPoint(98, 96), 30);
    }

    /// <summary>
    /// The liquid colour fills the whole silhouette, so there is no separate glass layer as in Jar.
    /// </summary>
    private static void Bottle(SKCanvas c, SKColor liquid, SKColor label)
    {
        using var body = new SKPath();
        body.MoveTo(52, 16);
        body.LineTo(76, 16);
        body.LineTo(76, 40);
        body.CubicTo(100, 50, 100, 60, 100, 76);
        body.LineTo(100, 112);
        body.QuadTo(100, 120, 92, 120);
        body.LineTo(36, 120);
        body.QuadTo(28, 120, 28, 112);
        body.LineTo(28, 76);
        body.CubicTo(28, 60, 28, 50, 52, 40);
        body.Close();
        Sticker(c, body, liquid, 3.2f);
        using var cap = RoundRect(48, 8, 80, 22, 4);
        Sticker(c, cap, Col.Hex("e8473a"), 2.4f, false);
        // The label spans 34 to 94 by 72 to 104, so its centre (64, 88) is also the heart's
        // position.
        using var lab = RoundRect(34, 72, 94, 104, 6);
        Sticker(c, lab, label, 2.2f, false);
        Pict.Heart(c, new SKPoint(64, 88), 10, Col.Hex("e8473a"));
    }

    /// <summary>
    /// Used for jam and for names Product does not know, so only the contents change colour.
    /// </summary>
    private static void Jar(SKCanvas c, SKColor fill)
    {
        using var glass = RoundRect(28, 30, 100, 120, 18);
        Sticker(c, glass, Col.Hex("d8ecf8"), 3);
        // Contents are inset 6 from the glass at the sides and bottom, but start at y 48, which
        // leaves a band of empty glass under the lid. The lid ends at y 34 and hides the top edge
        // of the glass at 30.
        using var content = RoundRect(34, 48, 94, 114, 14);
        Sticker(c, content, fill, 2, false);
        using var lid = RoundRect(32, 14, 96, 34, 6);
        Sticker(c, lid, Col.Hex("e8473a"), 2.6f, false);
        using var dots = new SKPaint { IsAntialias = true, Color = Pal.White };
        for (int i = 0; i < 4; i++)
        {
            c.DrawCircle(40 + i * 16, 24, 3, dots);
        }
        using var lab = RoundRect(40, 70, 88, 96, 5);
        Sticker(c, lab, Col.Hex("fdf6e4"), 2, false);
    }

    /// <summary>
    /// Overlapping balls are listed so that the one at (64, 76) is painted last and lies in front;
    /// the curl is then drawn on it.
    /// </summary>
    private static void Wool(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (40f, 74f, 26f), (88f, 74f, 26f), (64f, 54f, 30f), (52f, 90f, 24f), (78f, 90f, 24f), (64f, 76f, 28f) })
        {
            using var ball = Oval(x, y, r, r * 0.9f);
            Sticker(c, ball, Col.Hex("f8f4ea"), 2.6f);
        }
        using var curl = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Col.Hex("c8bca8") };
        // Angles start at three o'clock and run clockwise. A sweep of 250 degrees without the
        // centre leaves an open curl and no wedge lines.
        c.DrawArc(new SKRect(52, 60, 76, 84), 30, 250, false, curl);
    }

    /// <summary>
    /// Layers run plate, tinted fish, grill marks, lemon.
    /// </summary>
    private static void GrilledFish(SKCanvas c)
    {
        using var plate = Oval(64, 96, 56, 20);
        Sticker(c, plate, Col.Hex("f4f6fa"), 2.6f, false);
        // The fish goes to its own transparent sprite first, because the tint is a colour filter
        // applied while drawing an image. Painted straight onto the canvas, it could not be tinted
        // apart from the plate.
        using var s = new Sprite(128, 128);
        Emoji.Draw(s.Canvas, "🐟", new SKPoint(64, 64), 100);
        using var img = s.Snapshot();
        // SrcATop keeps the image's own alpha, so the colour mixes in at 120/255, about 47
        // percent, on the fish and leaves its transparent surroundings clear.
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Col.Hex("c8783a").WithAlpha(120), SKBlendMode.SrcATop) };
        // The 128 pixel sprite is drawn into a 112 pixel square, so the fish shrinks to 87.5
        // percent and its centre lands at (64, 66).
        c.DrawImage(img, new SKRect(8, 10, 120, 122), tint);
        using var grill = new SKPaint { IsAntialias = true, Color = Col.Hex("5a3018"), StrokeWidth = 3.4f, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 4; i++)
        {
            c.DrawLine(38 + i * 14, 50, 50 + i * 14, 80, grill);
        }
        Emoji.Draw(c, "🍋", new SKPoint(100, 96), 26);
    }

    /// <summary>
    /// Here a is the cloth and b the check pattern; the roll and its end are shades of a.
    /// </summary>
    private static void Fabric(SKCanvas c, SKColor a, SKColor b)
    {
        // A bolt of cloth: a roll with the cloth draped out in front.
        using var drape = new SKPath();
        drape.MoveTo(20, 60);
        drape.LineTo(96, 60);
        drape.LineTo(110, 116);
        drape.LineTo(34, 116);
        drape.Close();
        Sticker(c, drape, a, 3);
        c.Save();
        // The loop draws more lines than fit, and the clip trims them to the cloth. With i = 7 the
        // slanted line starts at x 118, beyond the cloth's right side, and the level one is at y
        // 152.
        c.ClipPath(drape, SKClipOperation.Intersect, true);
        using var check = new SKPaint { IsAntialias = true, Color = Col.Alpha(b, 0.6f), StrokeWidth = 5 };
        for (int i = 0; i < 8; i++)
        {
            // The lines move 14 to the right on the way down, the same slope as the cloth's sides,
            // so the pattern seems to lie on it.
            c.DrawLine(20 + i * 14, 60, 34 + i * 14, 116, check);
            c.DrawLine(18, 68 + i * 12, 110, 68 + i * 12, check);
        }
        c.Restore();
        // Painted after the clip is lifted, so the roll is whole and covers the cloth's top edge.
        using var roll = RoundRect(12, 26, 104, 64, 18);
        Sticker(c, roll, Col.Shade(a, 0.1f), 3);
        // The end cap is centred on the roll's right edge at x 104, and its radius of 19 is half
        // the roll's height of 38.
        using var end = Oval(104, 45, 8, 19);
        Sticker(c, end, Col.Shade(a, -0.2f), 2.4f, false);
        using var core = new SKPaint { IsAntialias = true, Color = Col.Hex("8a5530") };
        c.DrawOval(new SKPoint(104, 45), new SKSize(3.5f, 7), core);
    }

    /// <summary>
    /// Folds start 26 apart but are 34 high, so each covers the bottom 8 pixels of the one above.
    /// </summary>
    private static void Blanket(SKCanvas c)
    {
        var cols = new[] { Col.Hex("e8473a"), Col.Hex("ffd23f"), Col.Hex("3d8fe0"), Col.Hex("4cb84a") };
        for (int layer = 0; layer < 3; layer++)
        {
            float y = 36 + layer * 26;
            using var fold = RoundRect(16, y, 112, y + 34, 10);
            Sticker(c, fold, cols[layer], 3, layer == 0);
            c.Save();
            c.ClipPath(fold, SKClipOperation.Intersect, true);
            // Patches take the next colour in the list. The remainder keeps the index within the
            // four colours.
            using var patch = new SKPaint { IsAntialias = true, Color = Col.Alpha(cols[(layer + 1) % 4], 0.55f) };
            // Stepping by two fills columns 0, 2 and 4 of the six that are 16 wide, at x 16, 48
            // and 80, so the fold's own colour shows between them.
            for (int i = 0; i < 6; i += 2)
            {
                c.DrawRect(16 + i * 16, y, 16, 34, patch);
            }
            using var stitch = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170), StrokeWidth = 1.6f, PathEffect = SKPathEffect.CreateDash(new[] { 4f, 3f }, 0) };
            c.DrawLine(18, y + 5, 110, y + 5, stitch);
            c.Restore();
        }
    }

    /// <summary>
    /// Three boards, laid out level and then tilted together about the picture's centre.
    /// </summary>
    private static void Planks(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.RotateDegrees(-18, 64, 64);
            float y = 34 + i * 22;
            // Each board is 4 shorter at both ends than the one above: 8 to 116, 12 to 112, then
            // 16 to 108. They are 18 high and 22 apart, which leaves a gap of 4.
            using var p = RoundRect(8 + i * 4, y, 116 - i * 4, y + 18, 4);
            Sticker(c, p, i % 2 == 0 ? Col.Hex("d9a066") : Col.Hex("c88a50"), 2.8f, false);
            using var grain = new SKPaint { IsAntialias = true, Color = Col.Alpha(Pal.WoodDark, 0.6f), StrokeWidth = 1.4f, Style = SKPaintStyle.Stroke };
            c.DrawLine(20, y + 7, 70, y + 7, grain);
            c.DrawLine(50, y + 12, 100, y + 12, grain);
            c.DrawOval(new SKPoint(86, y + 8), new SKSize(5, 3), grain);
            c.Restore();
        }
    }

    /// <summary>
    /// A disc with a hole cut through it, then a loose end over the lower right of the roll.
    /// </summary>
    private static void Tape(SKCanvas c)
    {
        using var outer = Oval(64, 64, 50, 50);
        Sticker(c, outer, Col.Hex("a8b0bc"), 3.2f);
        using var hole = new SKPaint { IsAntialias = true, Color = Col.Hex("d9a066") };
        c.DrawCircle(64, 64, 24, hole);
        // Clear erases to transparent whatever the canvas holds inside the circle, including
        // anything painted before this call, so a backdrop has to go in behind afterwards. Cutting
        // radius 18 out of the disc of radius 24 leaves a core ring 6 wide, which is why the disc
        // must come first.
        using var holeIn = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(64, 64, 18, holeIn);
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.6f, Color = Col.Hex("4a4f5a") };
        c.DrawCircle(64, 64, 24, o);
        using var tail = new SKPath();
        tail.MoveTo(100, 98);
        tail.LineTo(122, 116);
        tail.LineTo(112, 124);
        tail.LineTo(88, 108);
        tail.Close();
        Sticker(c, tail, Col.Hex("a8b0bc"), 2.4f, false);
    }

    /// <summary>
    /// The nails turn -30, 0 and 30 degrees about a point partway down the shaft, so they cross
    /// there instead of fanning from one end.
    /// </summary>
    private static void Nails(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.RotateDegrees(-30 + i * 30, 64, 70);
            using var shaft = new SKPath();
            shaft.MoveTo(60, 28);
            shaft.LineTo(68, 28);
            shaft.LineTo(68, 104);
            shaft.LineTo(64, 118);
            shaft.LineTo(60, 104);
            shaft.Close();
            Sticker(c, shaft, Col.Hex("b8c0cc"), 2.2f, false);
            // The head follows the shaft because it overlaps the shaft's top by 2 pixels and must
            // hide that edge.
            using var head = RoundRect(50, 20, 78, 30, 3);
            Sticker(c, head, Col.Hex("9aa4b4"), 2.2f, false);
            c.Restore();
        }
    }

    /// <summary>
    /// Everything is laid out upright, and a single rotation of 35 degrees tilts it as one piece.
    /// </summary>
    private static void Shovel(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(35, 64, 64);
        using var handle = RoundRect(59, 6, 69, 78, 4);
        Sticker(c, handle, Col.Hex("c88a50"), 2.6f, false);
        using var grip = RoundRect(48, 2, 80, 14, 5);
        Sticker(c, grip, Col.Hex("e8473a"), 2.4f, false);
        // The blade starts at y 76 and the handle ends at 78, so drawing the blade later hides the
        // handle's end.
        using var blade = new SKPath();
        blade.MoveTo(44, 76);
        blade.LineTo(84, 76);
        blade.LineTo(84, 104);
        blade.QuadTo(64, 130, 44, 104);
        blade.Close();
        Sticker(c, blade, Col.Hex("a8b4c4"), 3);
        c.Restore();
    }

    /// <summary>
    /// The can narrows from 76 wide at the top to 60 at the base, and the label's sides slant with
    /// it.
    /// </summary>
    private static void PaintBucket(SKCanvas c)
    {
        using var can = new SKPath();
        can.MoveTo(26, 44);
        can.LineTo(102, 44);
        can.LineTo(94, 118);
        can.LineTo(34, 118);
        can.Close();
        Sticker(c, can, Col.Hex("c0c8d4"), 3.2f);
        using var label = new SKPath();
        label.MoveTo(30, 66); label.LineTo(98, 66); label.LineTo(95, 98); label.LineTo(33, 98); label.Close();
        Sticker(c, label, Col.Hex("3d8fe0"), 2, false);
        // A radius of 38 about x 64 spans 26 to 102, exactly the can's mouth. The drip comes next
        // in the same colour, so the two read as one spill.
        using var paint = Oval(64, 44, 38, 10);
        Sticker(c, paint, Col.Hex("e8473a"), 2.6f, false);
        using var drip = new SKPath();
        drip.MoveTo(40, 46);
        drip.QuadTo(40, 70, 46, 70);
        drip.QuadTo(52, 70, 52, 48);
        drip.Close();
        Sticker(c, drip, Col.Hex("e8473a"), 2, false);
        using var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Col.Hex("5a6270") };
        // From 195 degrees a sweep of 150 runs clockwise over the top to 345, which gives a handle
        // with both ends level.
        c.DrawArc(new SKRect(28, 8, 100, 70), 195, 150, false, handle);
        Pict.Star(c, new SKPoint(64, 82), 11, Pal.White);
    }

    /// <summary>
    /// The sticks turn -40, -32 and -24 degrees, so they lie nearly parallel but not in strict
    /// rows. Later sticks lie over earlier ones.
    /// </summary>
    private static void Cinnamon(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.RotateDegrees(-40 + i * 8, 64, 64);
            float y = 40 + i * 20;
            using var stick = RoundRect(12, y, 116, y + 18, 9);
            Sticker(c, stick, Col.Hex("a8582a"), 2.6f, false);
            // The cut end and its curl use the stick's y and must stay inside its rotation to
            // remain attached.
            using var end = Oval(112, y + 9, 7, 9);
            Sticker(c, end, Col.Hex("c8783a"), 2, false);
            using var curl = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = Col.Hex("5a2a10") };
            c.DrawArc(new SKRect(107, y + 4, 117, y + 14), 0, 270, false, curl);
            c.Restore();
        }
    }

    /// <summary>
    /// The beans come last so that they lie in front of the pod's lower edge.
    /// </summary>
    private static void Cocoa(SKCanvas c)
    {
        using var pod = new SKPath();
        pod.MoveTo(20, 70);
        pod.CubicTo(30, 20, 90, 14, 112, 50);
        pod.CubicTo(110, 90, 60, 120, 20, 70);
        pod.Close();
        Sticker(c, pod, Col.Hex("d8782a"), 3);
        using var rib = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Col.Alpha(Col.Hex("8a3a10"), 0.6f) };
        c.DrawArc(new SKRect(30, 30, 110, 96), 200, 120, false, rib);
        foreach (var (x, y) in new[] { (40f, 104f), (66f, 110f), (92f, 100f) })
        {
            using var bean = Oval(x, y, 13, 9);
            Sticker(c, bean, Col.Hex("6a3a1a"), 2.2f);
        }
    }

    /// <summary>
    /// Two pods with a thin highlight along the first, then a flower over them.
    /// </summary>
    private static void Vanilla(SKCanvas c)
    {
        using var pods = new SKPaint { IsAntialias = true, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Col.Hex("3a2416") };
        c.DrawLine(24, 110, 96, 30, pods);
        c.DrawLine(34, 116, 108, 42, pods);
        // One paint is reused for the highlight. Lines are drawn at once, so changing it here does
        // not affect the pods above.
        pods.StrokeWidth = 2;
        pods.Color = Col.Hex("6a4a2a");
        c.DrawLine(26, 106, 94, 32, pods);
        // A cream-coloured orchid flower.
        var centre = new SKPoint(44, 48);
        // Five petals at steps of 72 degrees make a full turn. Each is centred 16 above the
        // flower's centre with a radius of 18, so they overlap by 2 at the middle, where the round
        // lip then hides the join.
        for (int i = 0; i < 5; i++)
        {
            c.Save();
            c.RotateDegrees(i * 72, centre.X, centre.Y);
            using var petal = Oval(centre.X, centre.Y - 16, 10, 18);
            Sticker(c, petal, Col.Hex("fff2c0"), 2, false);
            c.Restore();
        }
        using var lip = Oval(centre.X, centre.Y, 9, 9);
        Sticker(c, lip, Col.Hex("ffd84a"), 2, false);
    }
}
