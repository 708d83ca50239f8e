/*
 * Paints the parts of a building straight onto the canvas of an Iso, so whatever is drawn later
 * covers what was drawn before: walls come first, then roofs and wall details. WallRect and
 * WallPoint place details by wall, distance along it and height, and a small outset lifts each
 * layer off the one beneath. Ground distances (U, V) and heights (H) use different scales, which
 * is why an overhang is 0.08 while a plinth is 7 high. Nothing is kept between calls; widths and
 * offsets given in screen terms are multiplied by iso.K so they follow the drawing's scale.
 */
using SkiaSharp;

namespace ArtGen.Core;

/// <summary>Which visible wall a detail sits on: the lit wall facing −X (plane u = const) or the shaded wall facing −Z (plane v = const).</summary>
public enum Wall
{
    /// <summary>
    /// Distances along this wall are V coordinates.
    /// </summary>
    Left,
    /// <summary>
    /// Distances along this wall are U coordinates.
    /// </summary>
    Right,
}

/// <summary>Building parts: walls, roofs, windows, doors, chimneys, awnings, signs.</summary>
public static class Arch
{
    /// <summary>Corner points of a rectangle on a wall: along runs over the wall's horizontal axis, h over height.</summary>
    public static V3[] WallRect(Wall wall, float plane, float a0, float a1, float h0, float h1, float outset = 0.006f)
    {
        // The left wall runs from a1 to a0 and the right one from a0 to a1, so that both
        // rectangles wind the same way when seen from outside.
        if (wall == Wall.Left)
        {
            // Both visible walls face the negative side of their axis, so subtracting the outset
            // moves the detail outwards: plane 0.5 with outset 0.006 gives u = 0.494.
            float u = plane - outset;
            return new[] { new V3(u, a1, h0), new V3(u, a0, h0), new V3(u, a0, h1), new V3(u, a1, h1) };
        }
        float v = plane - outset;
        return new[] { new V3(a0, v, h0), new V3(a1, v, h0), new V3(a1, v, h1), new V3(a0, v, h1) };
    }

    /// <summary>
    /// Takes the same outset as WallRect; give a point a larger one than the face it is drawn on.
    /// </summary>
    public static V3 WallPoint(Wall wall, float plane, float a, float h, float outset = 0.006f) =>
        wall == Wall.Left ? new V3(plane - outset, a, h) : new V3(a, plane - outset, h);

    /// <summary>
    /// Brightness offset for parts painted directly on the canvas, such as window and door glass,
    /// so they are darker on the shaded wall.
    /// </summary>
    public static float WallLight(Wall wall) => wall == Wall.Left ? -0.03f : -0.25f;

    /// <summary>A walled block with a stone plinth.</summary>
    public static void Block(Iso iso, float u0, float v0, float u1, float v1, float height, SKColor wall, SKColor? plinth = null, float plinthH = 7f)
    {
        var pl = plinth ?? Pal.Stone;
        iso.Box(u0, v0, u1, v1, 0, plinthH, pl);
        // The walls stand back 0.02 from the plinth on the two visible sides, so details belong on
        // planes u0 + 0.02 and v0 + 0.02. The height is the level of the wall top measured from
        // the ground, not an amount added to the plinth.
        iso.Box(u0 + 0.02f, v0 + 0.02f, u1, v1, plinthH, height, wall);
        // A soft band of shade where the walls meet the plinth.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 26) };
        using var p1 = iso.Path(WallRect(Wall.Left, u0 + 0.02f, v0 + 0.02f, v1, plinthH, plinthH + 5));
        using var p2 = iso.Path(WallRect(Wall.Right, v0 + 0.02f, u0 + 0.02f, u1, plinthH, plinthH + 5));
        iso.C.DrawPath(p1, paint);
        iso.C.DrawPath(p2, paint);
    }

    /// <summary>Horizontal siding or brick courses on the two visible walls.</summary>
    public static void Courses(Iso iso, float u0, float v0, float u1, float v1, float h0, float h1, float spacing, SKColor wall, float alpha = 0.16f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Outline(wall), alpha), StrokeWidth = 1f * iso.K };
        // The first line lies one spacing above h0, and none comes within 1 of the top: from 7 to
        // 40 with spacing 8 the lines are at 15, 23 and 31. The spacing must be above zero for the
        // loop to end.
        for (float h = h0 + spacing; h < h1 - 1; h += spacing)
        {
            iso.C.DrawLine(iso.P(u0 - 0.006f, v1, h), iso.P(u0 - 0.006f, v0, h), paint);
            iso.C.DrawLine(iso.P(u0, v0 - 0.006f, h), iso.P(u1, v0 - 0.006f, h), paint);
        }
    }

    /// <summary>A gable roof. With alongU the ridge runs along +X and the gable end faces −X (the lit side).</summary>
    public static void Gable(Iso iso, float u0, float v0, float u1, float v1, float wallTop, float rise, SKColor roof, SKColor gableWall, bool alongU, float overhang = 0.08f, int rows = 5)
    {
        float o = overhang;
        if (alongU)
        {
            float vm = (v0 + v1) / 2;
            // Continues the roof's slope past the wall, so the eaves hang below the wall top: over
            // a width of 1, with rise 30 and overhang 0.08, the drop is 30 * 0.08 / 0.5 = 4.8. The
            // width must not be zero.
            float drop = rise * o / ((v1 - v0) / 2);
            var R0 = new V3(u0 - o, vm, wallTop + rise); var R1 = new V3(u1 + o, vm, wallTop + rise);
            var F0 = new V3(u0 - o, v0 - o, wallTop - drop); var F1 = new V3(u1 + o, v0 - o, wallTop - drop);
            var B0 = new V3(u0 - o, v1 + o, wallTop - drop); var B1 = new V3(u1 + o, v1 + o, wallTop - drop);
            // The far slope goes first, then the gable triangle, then the near slope, which covers
            // the edges of both. The triangle stays on the wall plane while the slopes reach past
            // it by the overhang.
            iso.Face(roof, B1, B0, R0, R1);
            iso.Face(gableWall, new V3(u0, v1, wallTop), new V3(u0, v0, wallTop), new V3(u0, vm, wallTop + rise));
            iso.Face(roof, F0, F1, R1, R0);
            iso.Stripes(F0, F1, R0, R1, rows, Col.Alpha(Col.Outline(roof), 0.35f));
            Fascia(iso, F0, F1, roof);
            RidgeCap(iso, R0, R1, roof);
        }
        else
        {
            // The same roof with the axes swapped: the ridge runs along V, the gable end faces −V
            // and the near slope falls towards −U.
            float um = (u0 + u1) / 2;
            float drop = rise * o / ((u1 - u0) / 2);
            var R0 = new V3(um, v0 - o, wallTop + rise); var R1 = new V3(um, v1 + o, wallTop + rise);
            var F0 = new V3(u0 - o, v0 - o, wallTop - drop); var F1 = new V3(u0 - o, v1 + o, wallTop - drop);
            var B0 = new V3(u1 + o, v0 - o, wallTop - drop); var B1 = new V3(u1 + o, v1 + o, wallTop - drop);
            iso.Face(roof, B0, B1, R1, R0);
            iso.Face(gableWall, new V3(u0, v0, wallTop), new V3(u1, v0, wallTop), new V3(um, v0, wallTop + rise));
            // F1 comes before F0 here, the reverse of the other branch, to keep the slope's
            // winding seen from outside.
            iso.Face(roof, F1, F0, R0, R1);
            iso.Stripes(F0, F1, R0, R1, rows, Col.Alpha(Col.Outline(roof), 0.35f));
            Fascia(iso, F0, F1, roof);
            RidgeCap(iso, R0, R1, roof);
        }
    }

    /// <summary>A hipped roof (a pyramid when the ridge length is zero).</summary>
    public static void Hip(Iso iso, float u0, float v0, float u1, float v1, float wallTop, float rise, SKColor roof, float inset, bool alongU, float overhang = 0.08f, int rows = 5)
    {
        float o = overhang;
        // The corners go round from the nearest, E0, through +U to E3. Unlike a gable's, these
        // eaves stay level with the wall top however wide the overhang is.
        var E0 = new V3(u0 - o, v0 - o, wallTop); var E1 = new V3(u1 + o, v0 - o, wallTop);
        var E2 = new V3(u1 + o, v1 + o, wallTop); var E3 = new V3(u0 - o, v1 + o, wallTop);
        V3 R0, R1;
        float um = (u0 + u1) / 2, vm = (v0 + v1) / 2;
        if (alongU)
        {
            // The inset is measured from the wall, not the eaves. With u from 0 to 2 and inset 1,
            // both ends fall on u = 1 and the roof becomes a pyramid; a larger inset would swap
            // the ends.
            R0 = new V3(u0 + inset, vm, wallTop + rise); R1 = new V3(u1 - inset, vm, wallTop + rise);
        }
        else
        {
            R0 = new V3(um, v0 + inset, wallTop + rise); R1 = new V3(um, v1 - inset, wallTop + rise);
        }
        if (alongU)
        {
            // The two far sides are painted first, so the two near ones, on the edges E3–E0 and
            // E0–E1, end up on top.
            iso.Face(roof, E2, E3, R0, R1);
            iso.Face(roof, E1, E2, R1);
            iso.Face(roof, E3, E0, R0);
            iso.Face(roof, E0, E1, R1, R0);
            iso.Stripes(E0, E1, R0, R1, rows, Col.Alpha(Col.Outline(roof), 0.3f));
            // Passing R0 twice makes the upper edge a single point, so the rows narrow to the peak
            // of the triangular side.
            iso.Stripes(E3, E0, R0, R0, rows, Col.Alpha(Col.Outline(roof), 0.3f));
        }
        else
        {
            // With the ridge along V the triangles are the sides at v0 and v1, so the near
            // triangle is E0–E1 and the near slope is E3–E0.
            iso.Face(roof, E1, E2, R1, R0);
            iso.Face(roof, E2, E3, R1);
            iso.Face(roof, E0, E1, R0);
            iso.Face(roof, E3, E0, R0, R1);
            iso.Stripes(E3, E0, R1, R0, rows, Col.Alpha(Col.Outline(roof), 0.3f));
            iso.Stripes(E0, E1, R0, R0, rows, Col.Alpha(Col.Outline(roof), 0.3f));
        }
        // Only the two near eaves get a fascia, after all the slopes so that none of them paints
        // over it.
        Fascia(iso, E3, E0, roof);
        Fascia(iso, E0, E1, roof);
        RidgeCap(iso, R0, R1, roof);
    }

    /// <summary>A flat roof with a low parapet.</summary>
    public static void Flat(Iso iso, float u0, float v0, float u1, float v1, float top, SKColor parapet, SKColor deck, float lip = 6f, float inset = 0.07f)
    {
        // The parapet is a solid block, 0.03 wider than the walls on each side; the hollow look
        // comes only from the deck painted on it.
        iso.Box(u0 - 0.03f, v0 - 0.03f, u1 + 0.03f, v1 + 0.03f, top, top + lip, parapet);
        // The deck lies just 0.5 below the rim: with top 40 and lip 6 it is at 45.5. The inset
        // sets how broad the parapet looks around it.
        iso.GroundPatch(u0 + inset, v0 + inset, u1 - inset, v1 - inset, deck, top + lip - 0.5f, true);
        // Inner parapet walls seen from above.
        iso.Face(Col.Shade(parapet, -0.1f), FaceStyle.Thin,
            new V3(u0 + inset, v1 - inset, top + lip - 0.5f), new V3(u1 - inset, v1 - inset, top + lip - 0.5f),
            new V3(u1 - inset, v1 - inset, top + lip + 0.5f), new V3(u0 + inset, v1 - inset, top + lip + 0.5f));
    }

    private static void Fascia(Iso iso, V3 a, V3 b, SKColor roof)
    {
        // The board hangs straight down 4 height units from the eave line, whichever way the roof
        // slopes.
        var a2 = a with { H = a.H - 4 };
        var b2 = b with { H = b.H - 4 };
        iso.Face(Col.Shade(roof, -0.2f), FaceStyle.Thin, a, b, b2, a2);
    }

    private static void RidgeCap(Iso iso, V3 a, V3 b, SKColor roof)
    {
        // A pyramid's ridge has no length, and a line with round caps would still leave a dot
        // there.
        if (Math.Abs(a.U - b.U) + Math.Abs(a.V - b.V) < 0.01f)
        {
            return;
        }
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = Col.Shade(roof, 0.25f), StrokeWidth = 3.2f * iso.K, StrokeCap = SKStrokeCap.Round,
        };
        iso.C.DrawLine(iso.P(a), iso.P(b), paint);
        paint.Color = Col.Alpha(Col.Outline(roof), 0.8f);
        paint.StrokeWidth = 1.1f * iso.K;
        iso.C.DrawLine(iso.P(a.U, a.V, a.H + 1.5f), iso.P(b.U, b.V, b.H + 1.5f), paint);
    }

    /// <summary>A window with a white frame, a glass gradient with a glint, mullions and a sill.</summary>
    public static void Window(Iso iso, Wall wall, float plane, float center, float width, float h0, float h1, SKColor? frame = null, bool shutters = false, SKColor? shutterColor = null, bool flowers = false, bool arch = false)
    {
        // The layers go from back to front: shutters, frame, glass, glint, mullions, sill and
        // flowers. Their outsets grow from 0.004 to 0.04 to match, so a new layer needs both its
        // place in the order and an outset in between.
        var fr = frame ?? Pal.White;
        float a0 = center - width / 2, a1 = center + width / 2;
        float lit = WallLight(wall);
        var ft = new FaceStyle(ExtraLight: 0, OutlineWidth: 0.8f);
        if (shutters)
        {
            var sc = shutterColor ?? Pal.RoofGreen;
            // Each shutter lies outside the given width, so a shuttered window takes up 1.84 times
            // its width along the wall.
            float sw = width * 0.42f;
            iso.Face(sc, ft, WallRect(wall, plane, a0 - sw, a0, h0, h1, 0.004f));
            iso.Face(sc, ft, WallRect(wall, plane, a1, a1 + sw, h0, h1, 0.004f));
        }
        iso.Face(fr, ft, WallRect(wall, plane, a0, a1, h0, h1, 0.008f));
        // The frame shows 14% of the width at each side and 10% of the height above and below: a
        // window 0.2 wide has glass 0.144 wide.
        float fw = width * 0.14f;
        float fh = (h1 - h0) * 0.1f;
        var g = WallRect(wall, plane, a0 + fw, a1 - fw, h0 + fh, h1 - fh, 0.012f);
        using var gp = iso.Path(g);
        // The pane is slanted on screen, so the gradient and the glint are laid out from its
        // bounding box in canvas coordinates.
        var gb = gp.Bounds;
        var glassTop = Col.Shade(Pal.Glass, 0.35f + lit);
        var glassBot = Col.Shade(Col.Hex("4a8fd0"), lit);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(gb.Left, gb.Top), new SKPoint(gb.Left, gb.Bottom), new[] { glassTop, glassBot }, null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            iso.C.DrawPath(gp, paint);
        }
        // Glint: a diagonal light band across the glass.
        iso.C.Save();
        // The glint is a thick line that runs past the pane, and the clip cuts it to the glass.
        // The Restore below must stay paired with the Save, or all later drawing would be clipped
        // to this pane too.
        iso.C.ClipPath(gp, SKClipOperation.Intersect, true);
        using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90), StrokeWidth = gb.Width * 0.28f })
        {
            iso.C.DrawLine(new SKPoint(gb.Left - gb.Width * 0.1f, gb.Bottom - gb.Height * 0.15f), new SKPoint(gb.Left + gb.Width * 0.6f, gb.Top - gb.Height * 0.1f), paint);
        }
        iso.C.Restore();
        // The floor of 1.2 keeps the bars visible when the scale is small.
        using (var paint = new SKPaint { IsAntialias = true, Color = Col.Shade(fr, lit * 0.6f), StrokeWidth = Math.Max(1.2f, 1.6f * iso.K) })
        {
            float mid = (a0 + a1) / 2, hm = (h0 + h1) / 2;
            iso.C.DrawLine(iso.P(WallPoint(wall, plane, mid, h0 + fh, 0.013f)), iso.P(WallPoint(wall, plane, mid, h1 - fh, 0.013f)), paint);
            iso.C.DrawLine(iso.P(WallPoint(wall, plane, a0 + fw, hm, 0.013f)), iso.P(WallPoint(wall, plane, a1 - fw, hm, 0.013f)), paint);
        }
        iso.OutlinePath(gp, Col.Alpha(Col.Outline(fr), 0.5f), 0.8f * iso.K);
        // Sill.
        iso.Face(Col.Shade(fr, -0.05f), ft, WallRect(wall, plane, a0 - width * 0.08f, a1 + width * 0.08f, h0 - 2.5f, h0 + 0.5f, 0.02f));
        if (flowers)
        {
            // The flower box reaches from 6 to 2 below the window's foot and stands out further
            // than the sill.
            iso.Face(Pal.WoodDark, ft, WallRect(wall, plane, a0, a1, h0 - 6, h0 - 2, 0.03f));
            // Seeding from the window's position gives the same flowers on each run, so a redrawn
            // picture does not change: centre 0.5 and h0 20 give seed 520.
            var rnd = new Random((int)(center * 1000 + h0));
            for (int i = 0; i < 5; i++)
            {
                // Each plant stands in the middle of one fifth of the width, at 10%, 30%, 50%, 70%
                // and 90%.
                float a = a0 + (a1 - a0) * (i + 0.5f) / 5;
                var p = iso.P(WallPoint(wall, plane, a, h0 - 1, 0.04f));
                var col = i % 2 == 0 ? Col.Hex("ff6f91") : Col.Hex("ffd84a");
                iso.Ellipse(new SKPoint(p.X, p.Y - 1.5f * iso.K), 2.4f * iso.K, 2.2f * iso.K, Col.Hex("3f9a35"));
                // The blossom sits above its leaves and is shifted sideways by at most half of
                // iso.K.
                iso.Ellipse(new SKPoint(p.X + (float)(rnd.NextDouble() - 0.5) * iso.K, p.Y - 3f * iso.K), 1.8f * iso.K, 1.6f * iso.K, col);
            }
        }
    }

    /// <summary>A door with panels, a knob and a small step.</summary>
    public static void Door(Iso iso, Wall wall, float plane, float center, float width, float height, SKColor color, float h0 = 7f, bool glass = false, bool awning = false, SKColor? awningColor = null)
    {
        // Here the height is counted from h0, so the door's top is at h0 + height.
        float a0 = center - width / 2, a1 = center + width / 2;
        var ft = new FaceStyle(OutlineWidth: 0.8f);
        // The white surround is 10% wider at each side and 3 higher than the door; the door's
        // larger outset puts it in front.
        iso.Face(Pal.White, ft, WallRect(wall, plane, a0 - width * 0.1f, a1 + width * 0.1f, h0, h0 + height + 3, 0.006f));
        iso.Face(color, ft, WallRect(wall, plane, a0, a1, h0, h0 + height, 0.01f));
        float lit = WallLight(wall);
        // Shared by both branches below: it outlines the pane of a glass door or draws the two
        // panels of a solid one.
        using var paint = new SKPaint { IsAntialias = true, Color = Col.Alpha(Col.Outline(color), 0.45f), StrokeWidth = 1f * iso.K, Style = SKPaintStyle.Stroke };
        if (glass)
        {
            var g = WallRect(wall, plane, a0 + width * 0.18f, a1 - width * 0.18f, h0 + height * 0.45f, h0 + height * 0.9f, 0.014f);
            using var gp = iso.Path(g);
            using var gpaint = new SKPaint { IsAntialias = true, Color = Col.Shade(Pal.Glass, lit + 0.1f) };
            iso.C.DrawPath(gp, gpaint);
            iso.C.DrawPath(gp, paint);
        }
        else
        {
            // The panels cover 55–88% and 12–45% of the height, leaving a rail between them at the
            // level where the knob sits.
            using var p1 = iso.Path(WallRect(wall, plane, a0 + width * 0.2f, a1 - width * 0.2f, h0 + height * 0.55f, h0 + height * 0.88f, 0.014f));
            using var p2 = iso.Path(WallRect(wall, plane, a0 + width * 0.2f, a1 - width * 0.2f, h0 + height * 0.12f, h0 + height * 0.45f, 0.014f));
            iso.C.DrawPath(p1, paint);
            iso.C.DrawPath(p2, paint);
        }
        var knob = iso.P(WallPoint(wall, plane, a0 + width * 0.8f, h0 + height * 0.45f, 0.02f));
        iso.Ellipse(knob, 1.5f * iso.K, 1.5f * iso.K, Pal.Gold);
        if (awning)
        {
            // The awning starts 1 above the surround and reaches 25% of the width past each side,
            // so a door 0.2 wide gets an awning 0.3 wide.
            Awning(iso, wall, plane, a0 - width * 0.25f, a1 + width * 0.25f, h0 + height + 4, 9, 0.12f, awningColor ?? Pal.Red, Pal.White);
        }
    }

    /// <summary>A striped awning sticking out of a wall.</summary>
    public static void Awning(Iso iso, Wall wall, float plane, float a0, float a1, float top, float drop, float depth, SKColor c1, SKColor c2, int stripes = 6)
    {
        float step = (a1 - a0) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float s0 = a0 + step * i, s1 = s0 + step;
            var col = i % 2 == 0 ? c1 : c2;
            V3 t0 = WallPoint(wall, plane, s0, top, 0.01f), t1 = WallPoint(wall, plane, s1, top, 0.01f);
            // The lower edge is both lower by drop and further out by depth, which gives the cloth
            // its slope.
            V3 b0 = WallPoint(wall, plane, s0, top - drop, 0.01f + depth), b1 = WallPoint(wall, plane, s1, top - drop, 0.01f + depth);
            // The outlines of both colours are taken from c1, so light stripes don't get a
            // different edge from dark ones.
            iso.Face(col, new FaceStyle(OutlineWidth: 0.6f, OutlineColor: Col.Alpha(Col.Outline(c1), 0.6f)), t0, t1, b1, b0);
            // Scalloped valance.
            var p0 = iso.P(b0); var p1 = iso.P(b1);
            using var path = new SKPath();
            path.MoveTo(p0);
            path.LineTo(p1);
            // A quadratic curve reaches only halfway to its control point, so the scallop hangs
            // 2.25 * iso.K below the edge, not 4.5.
            var mid = new SKPoint((p0.X + p1.X) / 2, (p0.Y + p1.Y) / 2 + 4.5f * iso.K);
            // The curve runs back from p1 to p0, closing the shape under the straight edge.
            path.QuadTo(mid, p0);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = Col.Shade(col, -0.08f) };
            iso.C.DrawPath(path, paint);
        }
    }

    public static void Chimney(Iso iso, float u, float v, float size, float h0, float h1, SKColor color, bool smoke = false)
    {
        // (u, v) is the corner nearest the viewer, not the centre. Draw the chimney after the
        // roof, with h0 low enough to meet the slope at its foot.
        iso.Box(u, v, u + size, v + size, h0, h1, color);
        iso.Box(u - 0.02f, v - 0.02f, u + size + 0.02f, v + size + 0.02f, h1, h1 + 4, Col.Shade(color, -0.15f));
        if (smoke)
        {
            // The cap is 4 high, so the smoke starts 4 above it.
            Smoke(iso, iso.P(u + size / 2, v + size / 2, h1 + 8));
        }
    }

    public static void Smoke(Iso iso, SKPoint p)
    {
        float k = iso.K;
        // Offsets and radii are in units of iso.K, and a negative y goes up the screen. At a scale
        // of 2 the last puff is 18 to the right and 58 above the start, with radius 16. Later
        // puffs overlap earlier ones.
        var puffs = new[] { (0f, 0f, 6f), (5f, -9f, 7.5f), (2f, -19f, 9f), (9f, -29f, 8f) };
        foreach (var (dx, dy, r) in puffs)
        {
            var c = new SKPoint(p.X + dx * k, p.Y + dy * k);
            // The bright centre is moved up and to the left, so each puff looks round and lit from
            // that side.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.3f * k, c.Y - r * 0.4f * k), r * 1.3f * k,
                new[] { new SKColor(255, 255, 255, 235), new SKColor(210, 214, 224, 200) }, null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            iso.C.DrawCircle(c, r * k, paint);
        }
    }

    /// <summary>A round sign hanging on a wall, with a simple pictogram drawn by the caller.</summary>
    public static SKPoint Sign(Iso iso, Wall wall, float plane, float center, float h, float radius, SKColor board, SKColor rim)
    {
        var c = iso.P(WallPoint(wall, plane, center, h, 0.03f));
        float r = radius * iso.K;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2 * iso.K) };
        iso.C.DrawCircle(c.X + 1.5f * iso.K, c.Y + 2f * iso.K, r, shadow);
        using var paint = new SKPaint { IsAntialias = true, Color = rim };
        iso.C.DrawCircle(c, r, paint);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.4f), r * 1.2f, new[] { Col.Shade(board, 0.3f), board }, null, SKShaderTileMode.Clamp);
        // While a shader is set it replaces the paint's colour, so it is cleared below before the
        // outline is stroked; otherwise the outline would take the board's gradient.
        paint.Shader = shader;
        // Filling only 82% of the radius leaves the rim colour showing as a ring.
        iso.C.DrawCircle(c, r * 0.82f, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1.2f * iso.K;
        paint.Color = Col.Outline(rim);
        iso.C.DrawCircle(c, r, paint);
        // The centre is returned in canvas coordinates, so the caller can draw the pictogram over
        // the finished board.
        return c;
    }

    /// <summary>A flat board sign on a wall (a coloured plate with a lighter rim).</summary>
    public static void Plate(Iso iso, Wall wall, float plane, float a0, float a1, float h0, float h1, SKColor color)
    {
        iso.Face(Col.Shade(color, 0.4f), new FaceStyle(OutlineWidth: 0.8f), WallRect(wall, plane, a0, a1, h0, h1, 0.02f));
        // The rim left showing is 5% of the width at each side and 1.5 above and below, so the
        // plate must be more than 3 high.
        iso.Face(color, new FaceStyle(OutlineWidth: 0.6f), WallRect(wall, plane, a0 + (a1 - a0) * 0.05f, a1 - (a1 - a0) * 0.05f, h0 + 1.5f, h1 - 1.5f, 0.025f));
    }
}
