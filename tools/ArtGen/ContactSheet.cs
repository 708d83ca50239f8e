/*
 * Paints the named PNG files in reading order onto a checkered grid and saves it as one PNG.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Lays pictures out on one sheet for a look by eye (a development aid; the sheet is not content).</summary>
public static class ContactSheet
{
    public static void Write(string spritesRoot, IReadOnlyList<string> names, string path, int cell = 200, int columns = 8)
    {
        // Rounds up, so 9 names in 8 columns take (9 + 7) / 8 = 2 rows.
        int rows = (names.Count + columns - 1) / columns;
        // At least one row, because an empty list would otherwise ask for a surface of zero
        // height.
        int w = columns * cell, h = Math.Max(1, rows) * cell;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(120, 170, 100));
        using var light = new SKPaint { Color = new SKColor(134, 184, 112) };
        for (int i = 0; i < names.Count; i++)
        {
            int x = i % columns * cell, y = i / columns * cell;
            if ((i % columns + i / columns) % 2 == 0)
            {
                c.DrawRect(x, y, cell, cell, light);
            }
            using var bmp = SKBitmap.Decode(Path.Combine(spritesRoot, names[i] + ".png"));
            // A picture that can't be decoded leaves its cell blank, so the later ones keep their
            // places.
            if (bmp is null)
            {
                continue;
            }
            // Only shrinks: a 400 × 200 picture in a 200 cell gets min(1, 0.48, 0.96) = 0.48 and
            // is drawn 192 × 96.
            float s = Math.Min(1f, Math.Min((cell - 8f) / bmp.Width, (cell - 8f) / bmp.Height));
            float dw = bmp.Width * s, dh = bmp.Height * s;
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, new SKRect(x + (cell - dw) / 2, y + (cell - dh) / 2, x + (cell + dw) / 2, y + (cell + dh) / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
