using SkiaSharp;

namespace ArtGen.Core;

/// <summary>
/// Pictures from the Noto Color Emoji font (images Apache-2.0), rendered by Skia from the installed font file
/// (Debian package fonts-noto-color-emoji). Each glyph is trimmed to its visible pixels.
/// </summary>
public static class Emoji
{
    public const string FontPath = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";

    private static SKTypeface? _face;
    private static readonly Dictionary<string, SKImage> Cache = new();

    private static SKTypeface Face => _face ??= File.Exists(FontPath)
        ? SKTypeface.FromFile(FontPath) ?? throw new InvalidOperationException("cannot read " + FontPath)
        : throw new FileNotFoundException("the emoji font is missing: apt-get install fonts-noto-color-emoji", FontPath);

    /// <summary>Whether the font has a single glyph for this text (one code point, optional variation selector).</summary>
    public static bool Has(string text)
    {
        using var font = new SKFont(Face, 109);
        var glyphs = font.GetGlyphs(text.Replace("\uFE0F", ""));
        return glyphs.Length == 1 && glyphs[0] != 0;
    }

    /// <summary>The glyph as a trimmed picture about 128 px tall.</summary>
    public static SKImage Get(string text)
    {
        if (Cache.TryGetValue(text, out var cached))
        {
            return cached;
        }
        string t = text.Replace("\uFE0F", "");
        using var font = new SKFont(Face, 109);
        var glyphs = font.GetGlyphs(t);
        if (glyphs.Length != 1 || glyphs[0] == 0)
        {
            throw new InvalidOperationException($"no single emoji glyph for U+{char.ConvertToUtf32(t, 0):X}");
        }
        using var s = new Sprite(200, 200);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            s.Canvas.DrawText(t, 30, 150, SKTextAlign.Left, font, paint);
        }
        using var full = s.Snapshot();
        var box = OpaqueBounds(full);
        var img = full.Subset(box) ?? throw new InvalidOperationException("empty emoji");
        Cache[text] = img;
        return img;
    }

    public static SKRectI OpaqueBounds(SKImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var px = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = px)
            {
                image.ReadPixels(info, (nint)p, info.RowBytes, 0, 0);
            }
        }
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (px[(y * image.Width + x) * 4 + 3] > 4)
                {
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
            }
        }
        return x1 < 0 ? new SKRectI(0, 0, 1, 1) : new SKRectI(x0, y0, x1 + 1, y1 + 1);
    }

    /// <summary>Draw the glyph fitted (aspect kept) into a box centred on p with the given size.</summary>
    public static void Draw(SKCanvas c, string text, SKPoint p, float size, float alpha = 1f)
    {
        var img = Get(text);
        float s = size / Math.Max(img.Width, img.Height);
        float w = img.Width * s, h = img.Height * s;
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        c.DrawImage(img, new SKRect(p.X - w / 2, p.Y - h / 2, p.X + w / 2, p.Y + h / 2), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>Draw with the glyph's bottom centre at p (for things standing on the ground).</summary>
    public static void DrawStanding(SKCanvas c, string text, SKPoint p, float size, bool flip = false)
    {
        var img = Get(text);
        float s = size / Math.Max(img.Width, img.Height);
        float w = img.Width * s, h = img.Height * s;
        Nature.Shadow(c, p, w * 0.42f, w * 0.13f, 0.3f);
        c.Save();
        if (flip)
        {
            c.Scale(-1, 1, p.X, p.Y);
        }
        c.DrawImage(img, new SKRect(p.X - w / 2, p.Y - h, p.X + w / 2, p.Y), new SKSamplingOptions(SKCubicResampler.Mitchell));
        c.Restore();
    }
}
