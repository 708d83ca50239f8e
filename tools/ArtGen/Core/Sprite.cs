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
