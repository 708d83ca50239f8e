using HarvestHarbor.Platform;
using Raylib_cs;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>A loaded picture: its texture and what the manifest says about it.</summary>
public readonly record struct SpriteTexture(Texture2D Texture, SpriteInfo Info);

/// <summary>
/// Textures loaded on first use by picture name from content/sprites, kept until disposed, with bilinear
/// filtering. A picture that is missing or cannot be loaded is logged once and then draws nothing. Needs a window.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, SpriteTexture?> _loaded = new(StringComparer.Ordinal);
    private readonly SpriteManifest _manifest;
    private readonly ILog _log;

    public TextureCache(SpriteManifest manifest, ILog log)
    {
        _manifest = manifest;
        _log = log;
    }

    public SpriteManifest Manifest => _manifest;

    public int Count => _loaded.Count;

    public bool TryGet(string name, out SpriteTexture sprite)
    {
        if (!_loaded.TryGetValue(name, out var entry))
        {
            entry = Load(name);
            _loaded[name] = entry;
        }
        sprite = entry.GetValueOrDefault();
        return entry.HasValue;
    }

    private SpriteTexture? Load(string name)
    {
        // The manifest logs a missing picture once; a file raylib cannot read is logged here.
        if (!_manifest.TryGet(name, out var info))
        {
            return null;
        }
        var path = _manifest.PathOf(name);
        if (!File.Exists(path))
        {
            _log.Write(LogKind.Warning, $"The picture '{name}' has a manifest entry but no file ({path}).");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            _log.Write(LogKind.Warning, $"The picture {path} could not be loaded.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (info.Width <= 0 || info.Height <= 0)
        {
            info = info with { Width = texture.Width, Height = texture.Height };
        }
        return new SpriteTexture(texture, info);
    }

    public void Dispose()
    {
        foreach (var entry in _loaded.Values)
        {
            if (entry is { } s)
            {
                Raylib.UnloadTexture(s.Texture);
            }
        }
        _loaded.Clear();
    }
}
