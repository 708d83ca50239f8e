/*
 * Paints one small vehicle on an isometric canvas from boxes, stripes and discs described in the
 * vehicle's own frame. The static entry point builds a drawer for one position and heading, then
 * runs the routine that picks sizes and parts by kind. Each part is turned into map coordinates by
 * the same quarter-turn mapping, which also decides which faces look toward the viewer. Nothing is
 * sorted by depth: shadow, tyres, body, cabin, details and near wheels cover each other purely by
 * call order. The canvas belongs to the caller, so transforms set here are undone before
 * returning.
 */
using SkiaSharp;

namespace ArtGen.Core;

/// <summary>Heading on the map: ne = toward +X (up-right), nw = toward +Z (up-left), sw = toward −X, se = toward −Z.</summary>
public enum Heading
{
    NE,
    NW,
    SW,
    SE,
}

/// <summary>
/// Sedan, Hatch and Taxi share the default body in DrawKind; a new kind without its own case would
/// be drawn as a sedan.
/// </summary>
public enum CarKind
{
    Sedan,
    Hatch,
    Van,
    Pickup,
    Taxi,
    Jeep,
    Truck,
}

/// <summary>Cars and trucks built from lit boxes in the car's own frame (x forward, y to the left), turned to a heading.</summary>
public sealed class VehicleDrawer
{
    private readonly Iso _iso;
    /// <summary>
    /// Map position of the vehicle's centre, the point where local (0, 0) lands.
    /// </summary>
    private readonly float _cu, _cv;
    private readonly Heading _h;

    public VehicleDrawer(Iso iso, float cu, float cv, Heading heading)
    {
        _iso = iso;
        _cu = cu;
        _cv = cv;
        _h = heading;
    }

    /// <summary>
    /// Each arm is a pure quarter turn, not a mirror, so the left side stays left. For NW, local
    /// (0.2, 0.1) becomes (cu - 0.1, cv + 0.2). Rectangles stay aligned with the map axes, which
    /// Box depends on. The last arm serves SE.
    /// </summary>
    private (float U, float V) Map(float x, float y) => _h switch
    {
        Heading.NE => (_cu + x, _cv + y),
        Heading.SW => (_cu - x, _cv - y),
        Heading.NW => (_cu - y, _cv + x),
        _ => (_cu + y, _cv - x),
    };

    /// <summary>
    /// Height passes through unchanged, as turning the car affects its ground position alone.
    /// </summary>
    public V3 At(float x, float y, float h)
    {
        var (u, v) = Map(x, y);
        return new V3(u, v, h);
    }

    /// <summary>Whether the face of the car's box on local side (dx, dy) (one of ±1,0 / 0,±1) looks toward the viewer.</summary>
    public bool Visible(int dx, int dy)
    {
        // Subtracting the mapped centre leaves the outward direction alone, and faces pointing to
        // lower U or V are the seen ones. A car heading NE therefore shows its tail (-1, 0) and
        // its right side (0, -1). The half-unit threshold absorbs rounding in the subtraction.
        var (u0, v0) = Map(0, 0);
        var (u1, v1) = Map(dx, dy);
        return u1 - u0 < -0.5f || v1 - v0 < -0.5f;
    }

    /// <summary>
    /// Paints over whatever is already there, so callers go from low to high. An omitted top takes
    /// the side colour.
    /// </summary>
    public void Box(float x0, float y0, float x1, float y1, float h0, float h1, SKColor side, SKColor? top = null, float taperX = 0, float taperY = 0, FaceStyle? style = null)
    {
        // Turning the car can swap the two corners: heading SW, x = -0.3 lands at cu + 0.3.
        // Sorting them again gives the lower and upper bounds that the frustum call is written
        // for.
        var (a0, b0) = Map(x0, y0);
        var (a1, b1) = Map(x1, y1);
        float u0 = Math.Min(a0, a1), u1 = Math.Max(a0, a1), v0 = Math.Min(b0, b1), v1 = Math.Max(b0, b1);
        // Taper in the car's frame: front/back (x) and sides (y) lean in by the given amounts.
        bool xAlongU = _h is Heading.NE or Heading.SW;
        // Each taper is taken off both ends, so the roof shrinks by twice the value. A sedan cabin
        // 0.28 long with taperX 0.07 has a roof about 0.14 long.
        float tu = xAlongU ? taperX : taperY, tv = xAlongU ? taperY : taperX;
        _iso.Frustum(u0, v0, u1, v1, h0, u0 + tu, v0 + tv, u1 - tu, v1 - tv, h1, side, top ?? side, style);
    }

    /// <summary>A flat face given in the car's frame (x, y, h).</summary>
    public void Face(SKColor color, params (float X, float Y, float H)[] pts) =>
        _iso.Face(color, pts.Select(p => At(p.X, p.Y, p.H)).ToArray());

    /// <summary>A round detail (lamp, wheel) on one of the box's side faces, drawn only when that face is seen.</summary>
    public void Disc(int dx, int dy, float x, float y, float h, float r, SKColor c, bool wheel = false)
    {
        // Returning before the canvas state is saved keeps Save and Restore balanced.
        if (!Visible(dx, dy))
        {
            return;
        }
        var p = _iso.P(At(x, y, h));
        // Discs on a wall are squashed along the wall's direction.
        var along = dx != 0 ? _iso.P(At(x, y + 0.1f, h)) : _iso.P(At(x + 0.1f, y, h));
        // Takes the wall's slope on screen from two projected points; the 0.1 step between them
        // sets a direction and its length does not matter.
        float ang = MathF.Atan2(along.Y - p.Y, along.X - p.X) * 180f / MathF.PI;
        _iso.C.Save();
        // Moving to the disc's centre before rotating lets the ovals below be drawn around the
        // origin and turn about their own middle.
        _iso.C.Translate(p);
        _iso.C.RotateDegrees(ang);
        float k = _iso.K;
        using var paint = new SKPaint { IsAntialias = true, Color = c };
        if (wheel)
        {
            // Wheels use fixed tyre and hub colours, so the colour argument has no effect for
            // them.
            paint.Color = Col.Hex("23252b");
            _iso.C.DrawOval(SKPoint.Empty, new SKSize(r * k * 0.9f, r * k * 1.05f), paint);
            paint.Color = Col.Hex("c9ced8");
            _iso.C.DrawOval(SKPoint.Empty, new SKSize(r * k * 0.42f, r * k * 0.5f), paint);
        }
        else
        {
            _iso.C.DrawOval(SKPoint.Empty, new SKSize(r * k * 0.8f, r * k), paint);
            paint.Color = new SKColor(255, 255, 255, 150);
            _iso.C.DrawOval(new SKPoint(-r * k * 0.2f, -r * k * 0.3f), new SKSize(r * k * 0.3f, r * k * 0.35f), paint);
        }
        _iso.C.Restore();
    }

    /// <summary>
    /// Paints at once, so the caller must already have drawn the ground and anything behind the
    /// vehicle.
    /// </summary>
    public static void Draw(Iso iso, float cu, float cv, Heading h, CarKind kind, SKColor body, int seed = 0)
    {
        var d = new VehicleDrawer(iso, cu, cv, h);
        d.DrawKind(kind, body);
    }

    private void DrawKind(CarKind kind, SKColor body)
    {
        var glass = Col.Hex("a9dcf5");
        // L and W are half sizes measured from the centre: a truck is 0.92 long and 0.4 wide, a
        // sedan 0.66 by 0.32.
        float L = kind switch { CarKind.Truck => 0.46f, CarKind.Van => 0.36f, CarKind.Pickup => 0.36f, CarKind.Hatch => 0.28f, _ => 0.33f };
        float W = kind == CarKind.Truck ? 0.2f : 0.16f;
        float wheelR = kind == CarKind.Truck ? 6f : 5.3f;
        float k = _iso.K;
        // Shadow on the road.
        var c0 = _iso.P(At(-L, -W, 0)); var c1 = _iso.P(At(L, W, 0));
        var mid = _iso.P(At(0, 0, 0));
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(20, 24, 30, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3 * k) })
        {
            // Radii are half the screen distance between two opposite footprint corners. The added
            // margin keeps the ellipse from collapsing when the corners project onto nearly the
            // same row or column.
            float rx = Math.Abs(c1.X - c0.X) / 2 + 4 * k, ry = Math.Abs(c1.Y - c0.Y) / 2 + 3 * k;
            _iso.C.DrawOval(new SKPoint(mid.X + 2 * k, mid.Y + 1 * k), new SKSize(rx, ry), sh);
        }

        // Wheels on the far sides show under the body, so draw all four first.
        foreach (float wx in new[] { -L * 0.62f, L * 0.62f })
        {
            foreach (int sy in new[] { -1, 1 })
            {
                var wp = _iso.P(At(wx, sy * W * 0.92f, wheelR * 0.9f));
                using var tyre = new SKPaint { IsAntialias = true, Color = Col.Hex("23252b") };
                _iso.C.DrawOval(wp, new SKSize(wheelR * k * 0.95f, wheelR * k * 0.85f), tyre);
            }
        }

        switch (kind)
        {
            case CarKind.Truck:
            {
                var cargo = Col.Hex("f4f1ea");
                Box(-L, -W, L * 0.35f, W, 4, 40, cargo, Col.Shade(cargo, 0.05f));
                // The white cargo box carries the chosen body colour as a band, so it has to
                // follow that box.
                Stripe(-L, L * 0.35f, W, 18, 26, body);
                Box(L * 0.38f, -W, L, W, 4, 16, body);
                Box(L * 0.38f, -W * 0.95f, L * 0.92f, W * 0.95f, 16, 32, glass, body, taperX: 0.03f);
                Lamps(L, W, 9, Col.Hex("fff3b0"), Col.Hex("ff5a4a"), -L);
                break;
            }
            case CarKind.Van:
            {
                Box(-L, -W, L, W, 4, 16, body);
                Box(-L, -W * 0.98f, L * 0.65f, W * 0.98f, 16, 32, glass, Col.Shade(body, 0.1f), taperX: 0.02f);
                // Pillar moves its post 0.01 outward, so subtracting 0.01 here puts it exactly on
                // the window wall.
                Pillar(L * 0.1f, W * 0.98f - 0.01f, 16, 32, body);
                Pillar(-L * 0.45f, W * 0.98f - 0.01f, 16, 32, body);
                Stripe(-L, L * 0.6f, W, 19, 29, body);
                Lamps(L, W, 10, Col.Hex("fff3b0"), Col.Hex("ff5a4a"), -L);
                break;
            }
            case CarKind.Pickup:
            {
                Box(-L, -W, L, W, 4, 15, body);
                Box(-L * 0.05f, -W * 0.92f, L * 0.55f, W * 0.92f, 15, 27, glass, body, taperX: 0.04f);
                // Open bed with a couple of crates.
                Box(-L * 0.95f, -W * 0.8f, -L * 0.55f, W * 0.8f, 15, 22, Col.Hex("c58a4a"));
                break;
            }
            case CarKind.Jeep:
            {
                Box(-L, -W, L, W, 5, 18, body);
                Box(-L * 0.85f, -W * 0.95f, L * 0.35f, W * 0.95f, 18, 31, glass, Col.Shade(body, -0.15f), taperX: 0.02f);
                Pillar(-L * 0.25f, W * 0.95f - 0.01f, 18, 31, body);
                Lamps(L, W, 12, Col.Hex("fff3b0"), Col.Hex("ff5a4a"), -L);
                break;
            }
            default:
            {
                Box(-L, -W, L, W, 4, 14, body, taperX: 0.01f);
                // A hatch carries its cabin almost to the tail, while a sedan or taxi stops at
                // 0.55 of the half length and leaves a boot.
                float back = kind == CarKind.Hatch ? -L * 0.95f : -L * 0.55f;
                Box(back, -W * 0.9f, L * 0.3f, W * 0.9f, 14, 26, glass, body, taperX: 0.07f, taperY: 0.02f);
                // These side windows lean in by 0.02. After Pillar's 0.01 outward move the post
                // stands 0.01 inside the base, matching the wall at mid height.
                Pillar((back + L * 0.3f) / 2, W * 0.9f - 0.02f, 14, 26, body);
                if (kind == CarKind.Taxi)
                {
                    // The roof sign is passed to the isometric box in map coordinates, so its
                    // corners are mapped and sorted here, as Box does for local ones.
                    var (a, b) = (At(-0.06f, -0.05f, 26), At(0.06f, 0.05f, 26));
                    _iso.Box(Math.Min(a.U, b.U), Math.Min(a.V, b.V), Math.Max(a.U, b.U), Math.Max(a.V, b.V), 26, 31, Col.Hex("ffe36b"));
                }
                Lamps(L, W, 9, Col.Hex("fff3b0"), Col.Hex("ff5a4a"), -L);
                break;
            }
        }

        // Near-side wheels on top of the body's lower edge.
        foreach (float wx in new[] { -L * 0.62f, L * 0.62f })
        {
            // Both sides are requested and Disc drops the hidden one, which leaves two wheels
            // drawn.
            Disc(0, -1, wx, -W, wheelR, wheelR, default, wheel: true);
            Disc(0, 1, wx, W, wheelR, wheelR, default, wheel: true);
        }
    }

    /// <summary>A body-coloured post between side windows, on whichever side faces the viewer.</summary>
    private void Pillar(float x, float halfWidth, float h0, float h1, SKColor body)
    {
        foreach (int side in new[] { -1, 1 })
        {
            if (!Visible(0, side))
            {
                continue;
            }
            var o0 = Map(0, 0); var o1 = Map(0, side);
            // The difference is a unit step out of the wall, scaled down so that the post lies
            // just in front of the glass.
            float du = (o1.U - o0.U) * 0.01f, dv = (o1.V - o0.V) * 0.01f;
            var a = At(x, side * halfWidth, h0); var b = At(x, side * halfWidth, h1);
            using var paint = new SKPaint { IsAntialias = true, Color = body, StrokeWidth = 3f * _iso.K };
            _iso.C.DrawLine(_iso.P(a.U + du, a.V + dv, a.H), _iso.P(b.U + du, b.V + dv, b.H), paint);
        }
    }

    private void Stripe(float x0, float x1, float w, float h0, float h1, SKColor c)
    {
        foreach (int side in new[] { -1, 1 })
        {
            if (!Visible(0, side))
            {
                continue;
            }
            float y = side * w;
            var a = At(x0 + 0.02f, y, h0); var b = At(x1 - 0.02f, y, h0);
            // The corners go round the rectangle, bottom edge then top edge reversed; another
            // order would make the outline cross itself.
            var pts = new[] { a, b, b with { H = h1 }, a with { H = h1 } };
            // Nudge outward so the stripe sits on the wall, not in it.
            var o0 = Map(0, 0); var o1 = Map(0, side);
            float du = (o1.U - o0.U) * 0.006f, dv = (o1.V - o0.V) * 0.006f;
            var pts2 = pts.Select(p => new V3(p.U + du, p.V + dv, p.H)).ToArray();
            using var path = _iso.Path(pts2);
            using var paint = new SKPaint { IsAntialias = true, Color = c };
            _iso.C.DrawPath(path, paint);
        }
    }

    private void Lamps(float front, float w, float h, SKColor head, SKColor tail, float rear)
    {
        // Front and rear faces are never seen together, so a picture shows either the head lamps
        // or the tail lamps.
        Disc(1, 0, front, -w * 0.62f, h, 2.4f, head);
        Disc(1, 0, front, w * 0.62f, h, 2.4f, head);
        Disc(-1, 0, rear, -w * 0.62f, h, 2.2f, tail);
        Disc(-1, 0, rear, w * 0.62f, h, 2.2f, tail);
    }
}
