using System.Text.Json;
using SkiaSharp;

namespace ArtGen.Core;

/// <summary>A drawing surface for one picture; saved through <see cref="SpriteSink"/>.</summary>
public sealed class Sprite : IDisposable
{
    public Sprite(int width, int height)
    {
        Width = width;
        Height = height;
        Surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("could not create a drawing surface");
        Surface.Canvas.Clear(SKColors.Transparent);
    }

    public int Width { get; }
    public int Height { get; }
    public SKSurface Surface { get; }
    public SKCanvas Canvas => Surface.Canvas;

    public SKImage Snapshot() => Surface.Snapshot();

    public void Dispose() => Surface.Dispose();
}

/// <summary>Manifest entry of one picture: size, pivot and the optional footprint and slice border.</summary>
public sealed record SpriteEntry(int W, int H, float PivotX, float PivotY, int? Cells, int[]? Border);

/// <summary>Writes PNGs (straight alpha) under the sprites folder and keeps the manifest of every picture written.</summary>
public sealed class SpriteSink
{
    private readonly string _root;
    private readonly SortedDictionary<string, SpriteEntry> _entries = new(StringComparer.Ordinal);

    public SpriteSink(string spritesRoot)
    {
        _root = spritesRoot;
    }

    public IReadOnlyDictionary<string, SpriteEntry> Entries => _entries;

    public long BytesWritten { get; private set; }

    /// <summary>Save a picture; pivot is normalised from the bottom-left corner.</summary>
    public void Save(string name, Sprite sprite, float pivotX = 0.5f, float pivotY = 0.5f, int? cells = null, int[]? border = null)
    {
        using var image = sprite.Snapshot();
        Save(name, image, pivotX, pivotY, cells, border);
    }

    public void Save(string name, SKImage image, float pivotX = 0.5f, float pivotY = 0.5f, int? cells = null, int[]? border = null)
    {
        if (_entries.ContainsKey(name))
        {
            throw new InvalidOperationException($"picture '{name}' written twice");
        }

        // Skia keeps premultiplied pixels; the PNG and the game want straight alpha.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (!image.ReadPixels(info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
        {
            throw new InvalidOperationException($"could not read pixels of '{name}'");
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        string path = Path.Combine(_root, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] bytes = data.ToArray();
        File.WriteAllBytes(path, bytes);
        BytesWritten += bytes.Length;
        _entries[name] = new SpriteEntry(image.Width, image.Height, pivotX, pivotY, cells, border);
    }

    /// <summary>
    /// Save a building-like picture whose pivot is `bottom` pixels above its bottom edge at the horizontal centre,
    /// after trimming the empty rows above its top so the picture is no taller than its art.
    /// </summary>
    public void SaveTrimmed(string name, Sprite sprite, float bottom, int? cells = null, int headroom = 2)
    {
        using var image = sprite.Snapshot();
        SaveTrimmed(name, image, bottom, cells, headroom);
    }

    public void SaveTrimmed(string name, SKImage image, float bottom, int? cells = null, int headroom = 2)
    {
        int top = FirstOpaqueRow(image);
        top = Math.Max(0, top - headroom);
        using var cropped = image.Subset(new SKRectI(0, top, image.Width, image.Height)) ?? throw new InvalidOperationException(name);
        Save(name, cropped, 0.5f, bottom / cropped.Height, cells);
    }

    public static int FirstOpaqueRow(SKImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                image.ReadPixels(info, (nint)p, info.RowBytes, 0, 0);
            }
        }
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (pixels[(y * image.Width + x) * 4 + 3] > 2)
                {
                    return y;
                }
            }
        }
        return image.Height - 1;
    }

    public bool Has(string name) => _entries.ContainsKey(name);

    /// <summary>The manifest the game reads: pixels per unit and one entry per picture.</summary>
    public void WriteManifest(string path, int ppu, IReadOnlyDictionary<string, string> notes)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("ppu", ppu);
        w.WriteStartObject("notes");
        foreach (var (k, v) in notes)
        {
            w.WriteString(k, v);
        }
        w.WriteEndObject();
        w.WriteStartObject("sprites");
        foreach (var (name, e) in _entries)
        {
            w.WriteStartObject(name);
            w.WriteNumber("w", e.W);
            w.WriteNumber("h", e.H);
            w.WriteStartArray("pivot");
            w.WriteNumberValue(Math.Round(e.PivotX, 4));
            w.WriteNumberValue(Math.Round(e.PivotY, 4));
            w.WriteEndArray();
            if (e.Cells is int cells)
            {
                w.WriteNumber("cells", cells);
            }
            if (e.Border is int[] b)
            {
                w.WriteStartArray("border");
                foreach (int x in b)
                {
                    w.WriteNumberValue(x);
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        stream.WriteByte((byte)'\n');
    }
}
