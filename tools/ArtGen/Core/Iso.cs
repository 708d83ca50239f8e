using SkiaSharp;

namespace ArtGen.Core;

/// <summary>A point of the isometric world: u along the grid's +X, v along +Z (both in cells), h up in pixels at full scale.</summary>
public readonly record struct V3(float U, float V, float H)
{
    public static V3 Lerp(V3 a, V3 b, float t) => new(a.U + (b.U - a.U) * t, a.V + (b.V - a.V) * t, a.H + (b.H - a.H) * t);
}

/// <summary>
/// Projects the grid's 2:1 diamonds onto a picture and paints lit faces. A cell is 2·S pixels wide and S tall
/// (S = 64 at the game's scale); +X runs up-right, +Z up-left. Light comes from the top-left, so faces looking
/// toward −X are lit, faces toward −Z are in shade and tops are brightest.
/// </summary>
public sealed class Iso
{
    private static readonly (float X, float Y, float Z) Light = Normalize(-0.55f, -0.22f, 0.80f);
    private static readonly (float X, float Y, float Z) Viewer = Normalize(-1f, -1f, 1.15f);

    public Iso(SKCanvas canvas, float originX, float originY, float scale = 64f)
    {
        C = canvas;
        Ox = originX;
        Oy = originY;
        S = scale;
    }

    public SKCanvas C { get; }
    public float Ox { get; }
    public float Oy { get; }
    public float S { get; }

    /// <summary>Height factor: heights are given in pixels at the game's scale.</summary>
    public float K => S / 64f;

    public float Stroke => Math.Max(1f, 1.7f * K);

    public SKPoint P(float u, float v, float h = 0) => new(Ox + (u - v) * S, Oy - (u + v) * S * 0.5f - h * K);

    public SKPoint P(V3 p) => P(p.U, p.V, p.H);

    public SKPath Path(params V3[] pts)
    {
        var path = new SKPath();
        path.MoveTo(P(pts[0]));
        for (int i = 1; i < pts.Length; i++)
        {
            path.LineTo(P(pts[i]));
        }
        path.Close();
        return path;
    }

    public static SKPath Path2(params SKPoint[] pts)
    {
        var path = new SKPath();
        path.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++)
        {
            path.LineTo(pts[i]);
        }
        path.Close();
        return path;
    }

    /// <summary>How much a face with these corners is lit: −0.35 (deep shade) .. +0.2 (full light).</summary>
    public static float Lighting(params V3[] pts)
    {
        var (nx, ny, nz) = Normal(pts);
        float dot = nx * Light.X + ny * Light.Y + nz * Light.Z;
        return (dot - 0.58f) * 0.75f;
    }

    private static (float, float, float) Normal(V3[] pts)
    {
        // Newell's method on "world" coordinates where a cell is 72 units long.
        float nx = 0, ny = 0, nz = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            float ax = a.U * 72, ay = a.V * 72, az = a.H;
            float bx = b.U * 72, by = b.V * 72, bz = b.H;
            nx += (ay - by) * (az + bz);
            ny += (az - bz) * (ax + bx);
            nz += (ax - bx) * (ay + by);
        }
        var n = Normalize(nx, ny, nz);
        if (n.X * Viewer.X + n.Y * Viewer.Y + n.Z * Viewer.Z < 0)
        {
            n = (-n.X, -n.Y, -n.Z);
        }
        return n;
    }

    private static (float X, float Y, float Z) Normalize(float x, float y, float z)
    {
        float l = MathF.Sqrt(x * x + y * y + z * z);
        return l < 1e-6f ? (0, 0, 1) : (x / l, y / l, z / l);
    }

    /// <summary>Paint a flat face lit by its orientation, with a soft top-to-bottom gradient and an outline.</summary>
    public float Face(SKColor color, params V3[] pts) => Face(color, FaceStyle.Default, pts);

    public float Face(SKColor color, FaceStyle style, params V3[] pts)
    {
        float lit = Lighting(pts) + style.ExtraLight;
        using var path = Path(pts);
        FillPath(path, Col.Shade(color, lit), style.Gradient);
        if (style.Outline)
        {
            OutlinePath(path, style.OutlineColor ?? Col.Outline(color), style.OutlineWidth * Stroke);
        }
        return lit;
    }

    public void FillPath(SKPath path, SKColor c, float gradient = 0.08f)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Width * 0.25f, b.Bottom),
            new[] { Col.Shade(c, gradient), Col.Shade(c, -gradient) }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        C.DrawPath(path, paint);
    }

    public void OutlinePath(SKPath path, SKColor c, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        C.DrawPath(path, paint);
    }

    public void Line(V3 a, V3 b, SKColor c, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = c, StrokeWidth = width * K, StrokeCap = SKStrokeCap.Round };
        C.DrawLine(P(a), P(b), paint);
    }

    /// <summary>A box standing on the grid: its two visible walls and its top.</summary>
    public void Box(float u0, float v0, float u1, float v1, float h0, float h1, SKColor wall, SKColor? top = null, FaceStyle? style = null)
    {
        var st = style ?? FaceStyle.Default;
        Face(wall, st, new V3(u0, v1, h0), new V3(u0, v0, h0), new V3(u0, v0, h1), new V3(u0, v1, h1));
        Face(wall, st, new V3(u0, v0, h0), new V3(u1, v0, h0), new V3(u1, v0, h1), new V3(u0, v0, h1));
        Face(top ?? wall, st, new V3(u0, v0, h1), new V3(u1, v0, h1), new V3(u1, v1, h1), new V3(u0, v1, h1));
    }

    /// <summary>A box whose top is a smaller rectangle: four sides back to front, then the top.</summary>
    public void Frustum(float u0, float v0, float u1, float v1, float h0, float a0, float b0, float a1, float b1, float h1, SKColor side, SKColor top, FaceStyle? style = null)
    {
        var st = style ?? FaceStyle.Default;
        var B0 = new V3(u0, v0, h0); var B1 = new V3(u1, v0, h0); var B2 = new V3(u1, v1, h0); var B3 = new V3(u0, v1, h0);
        var T0 = new V3(a0, b0, h1); var T1 = new V3(a1, b0, h1); var T2 = new V3(a1, b1, h1); var T3 = new V3(a0, b1, h1);
        Face(side, st, B1, B2, T2, T1);
        Face(side, st, B2, B3, T3, T2);
        Face(side, st, B3, B0, T0, T3);
        Face(side, st, B0, B1, T1, T0);
        Face(top, st, T0, T1, T2, T3);
    }

    /// <summary>A soft shadow on the ground under a rectangle, cast a little toward the lower right.</summary>
    public void GroundShadow(float u0, float v0, float u1, float v1, float alpha = 0.28f, float blur = 6f, float shift = 0.12f)
    {
        using var path = Path(new V3(u0, v0 - shift, 0), new V3(u1, v0 - shift, 0), new V3(u1, v1, 0), new V3(u0 + shift * 0.3f, v1, 0));
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(30, 40, 20, (byte)(alpha * 255)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * K),
        };
        C.DrawPath(path, paint);
    }

    public void Ellipse(SKPoint c, float rx, float ry, SKColor color, float blur = 0)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        if (blur > 0)
        {
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        }
        C.DrawOval(c, new SKSize(rx, ry), paint);
    }

    /// <summary>A flat diamond on the ground (u, v in cells) filled with a colour.</summary>
    public void GroundPatch(float u0, float v0, float u1, float v1, SKColor color, float h = 0, bool outline = false)
    {
        using var path = Path(new V3(u0, v0, h), new V3(u1, v0, h), new V3(u1, v1, h), new V3(u0, v1, h));
        FillPath(path, color, 0.05f);
        if (outline)
        {
            OutlinePath(path, Col.Alpha(Col.Outline(color), 0.6f), Stroke * 0.8f);
        }
    }

    /// <summary>Rows of lines across a sloped face, from its eave edge (e0–e1) to its top edge (r0–r1): shingles, planks, tiles.</summary>
    public void Stripes(V3 e0, V3 e1, V3 r0, V3 r1, int rows, SKColor c, float width = 1.2f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = c, StrokeWidth = width * K, StrokeCap = SKStrokeCap.Butt };
        for (int i = 1; i < rows; i++)
        {
            float t = i / (float)rows;
            C.DrawLine(P(V3.Lerp(e0, r0, t)), P(V3.Lerp(e1, r1, t)), paint);
        }
    }
}

public sealed record FaceStyle(bool Outline = true, float OutlineWidth = 1f, float Gradient = 0.08f, float ExtraLight = 0f, SKColor? OutlineColor = null)
{
    public static readonly FaceStyle Default = new();
    public static readonly FaceStyle NoOutline = new(Outline: false);
    public static readonly FaceStyle Thin = new(OutlineWidth: 0.6f);
}
