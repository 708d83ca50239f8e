using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace HarvestHarbor.Platform;

/// <summary>A 9-slice border in picture pixels: left, bottom, right, top.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}

/// <summary>What the game knows about one picture: its pixel size, its pivot (0..1 from the bottom-left), its 9-slice border.</summary>
public readonly record struct SpriteInfo(int Width, int Height, Vector2 Pivot, SpriteBorder Border, int Cells)
{
    public static readonly Vector2 DefaultPivot = new(0.5f, 0.5f);
}

/// <summary>
/// The pictures under content/sprites and their authored metadata from sprites.json:
/// <c>{ "ppu": 100, "sprites": { "tiles/grass": { "w": 128, "h": 64, "pivot": [0.5, 0], "border": [l, b, r, t], "cells": 1 } } }</c>.
/// A name is the path under content/sprites without ".png". A picture without an entry gets its size from
/// its PNG header and a centred pivot. Anything missing or unreadable is a warning in the log, once, never a crash.
/// </summary>
public sealed class SpriteManifest
{
    public const string FileName = "sprites.json";
    public const float DefaultPixelsPerUnit = 100f;

    private readonly Dictionary<string, SpriteInfo> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteInfo?> _fromHeaders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly ILog? _log;

    private SpriteManifest(string spritesDir, ILog? log)
    {
        SpritesDir = spritesDir;
        _log = log;
    }

    /// <summary>The folder the pictures live in (content/sprites).</summary>
    public string SpritesDir { get; }

    /// <summary>Picture pixels per world unit.</summary>
    public float PixelsPerUnit { get; private set; } = DefaultPixelsPerUnit;

    /// <summary>The names that have an entry in the manifest file.</summary>
    public IReadOnlyCollection<string> Names => _entries.Keys;

    /// <summary>Reads content/sprites/sprites.json under the content folder.</summary>
    public static SpriteManifest ForContent(string contentDir, ILog? log = null) => Load(Path.Combine(contentDir, "sprites"), log);

    /// <summary>Reads the manifest of a sprites folder; a missing or broken file leaves it empty, with a warning.</summary>
    public static SpriteManifest Load(string spritesDir, ILog? log = null)
    {
        var manifest = new SpriteManifest(spritesDir, log);
        var path = Path.Combine(spritesDir, FileName);
        if (!File.Exists(path))
        {
            manifest.WarnOnce(path, $"No sprite manifest at {path}; picture sizes come from the PNG files.");
            return manifest;
        }
        try
        {
            manifest.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            manifest._entries.Clear();
            manifest.WarnOnce(path, $"The sprite manifest {path} cannot be read ({e.Message}); picture sizes come from the PNG files.");
        }
        return manifest;
    }

    private void Parse(byte[] json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }
        if (root.TryGetProperty("ppu", out var ppu) && ppu.ValueKind == JsonValueKind.Number && ppu.GetSingle() > 0)
        {
            PixelsPerUnit = ppu.GetSingle();
        }
        if (!root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var entry in sprites.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                WarnOnce("entry:" + entry.Name, $"Sprite manifest entry '{entry.Name}' is not an object; ignored.");
                continue;
            }
            var e = entry.Value;
            var w = IntOf(e, "w");
            var h = IntOf(e, "h");
            if (w <= 0 || h <= 0)
            {
                // An entry without a size still carries its pivot and border; the size comes from the file.
                var header = ReadHeader(entry.Name);
                w = w > 0 ? w : header?.Width ?? 0;
                h = h > 0 ? h : header?.Height ?? 0;
            }
            var pivot = SpriteInfo.DefaultPivot;
            if (Floats(e, "pivot", 2) is { } p)
            {
                pivot = new Vector2(p[0], p[1]);
            }
            var border = default(SpriteBorder);
            if (Floats(e, "border", 4) is { } b)
            {
                border = new SpriteBorder(b[0], b[1], b[2], b[3]);
            }
            _entries[Normalise(entry.Name)] = new SpriteInfo(w, h, pivot, border, Math.Max(1, IntOf(e, "cells")));
        }
    }

    private static int IntOf(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? (int)Math.Round(v.GetDouble()) : 0;

    private static float[]? Floats(JsonElement e, string key, int count)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            return null;
        }
        var result = new float[count];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return null;
            }
            result[i++] = item.GetSingle();
        }
        return result;
    }

    private static string Normalise(string name) => name.Replace('\\', '/').TrimStart('/');

    /// <summary>The PNG file of a picture name.</summary>
    public string PathOf(string name) => Path.Combine(SpritesDir, Normalise(name) + ".png");

    /// <summary>
    /// The picture's metadata: its manifest entry, else its PNG header with a centred pivot.
    /// False (and one warning per name) when neither exists.
    /// </summary>
    public bool TryGet(string name, out SpriteInfo info)
    {
        if (_entries.TryGetValue(name, out info))
        {
            return true;
        }
        var key = Normalise(name);
        if (!ReferenceEquals(key, name) && _entries.TryGetValue(key, out info))
        {
            return true;
        }
        if (!_fromHeaders.TryGetValue(key, out var cached))
        {
            cached = ReadHeader(key);
            _fromHeaders[key] = cached;
        }
        if (cached is { } found)
        {
            info = found;
            return true;
        }
        WarnOnce("sprite:" + key, $"The picture '{key}' does not exist ({PathOf(key)}).");
        info = default;
        return false;
    }

    /// <summary>Whether a picture has a PNG file or a manifest entry (no warning).</summary>
    public bool Has(string name) => _entries.ContainsKey(Normalise(name)) || File.Exists(PathOf(name));

    private SpriteInfo? ReadHeader(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var size = ReadPngSize(path);
            if (size == null)
            {
                WarnOnce("sprite:" + name, $"The picture {path} is not a PNG file.");
                return null;
            }
            return new SpriteInfo(size.Value.Width, size.Value.Height, SpriteInfo.DefaultPivot, default, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce("sprite:" + name, $"The picture {path} cannot be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>The width and height from a PNG file's IHDR header, or null when the file is not a PNG.</summary>
    public static (int Width, int Height)? ReadPngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        var read = 0;
        while (read < head.Length)
        {
            var n = stream.Read(head[read..]);
            if (n == 0)
            {
                return null;
            }
            read += n;
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
        {
            return null;
        }
        var w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        var h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    private void WarnOnce(string key, string text)
    {
        if (_warned.Add(key))
        {
            _log?.Write(LogKind.Warning, text);
        }
    }
}
