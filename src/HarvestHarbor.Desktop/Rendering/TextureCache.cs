using System.Runtime.InteropServices;
using HarvestHarbor.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>A loaded picture: the texture it lives in, where in that texture, and what the manifest says about it.</summary>
public readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source, SpriteInfo Info);

/// <summary>
/// Pictures loaded on first use by picture name from content/sprites, kept until disposed, with bilinear
/// filtering. A picture that is missing or cannot be loaded is logged once and then draws nothing. Needs a window.
/// Packed (the default), pictures share a few large atlas pages, so a frame switches textures a handful of
/// times instead of once per picture: pictures drawn on the map fill pages of their own, those drawn on the
/// canvases theirs (a picture used in both places, a building on a button, is packed once for each), and
/// raylib's shapes (panels, bars, lines) draw from a white patch of the first interface page. Each picture keeps
/// a one-pixel copy of its edge around it, so filtering never reads a neighbour.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>The side of a map page; the interface's pictures are small and fill pages half as wide.</summary>
    public const int PageSize = 2048;

    public const int InterfacePageSize = PageSize / 2;

    /// <summary>Pictures larger than this on a side keep a texture of their own.</summary>
    public const int MaxPacked = 1024;

    private readonly Dictionary<string, SpriteTexture?> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteTexture?> _loadedForInterface = new(StringComparer.Ordinal);
    private readonly SpriteManifest _manifest;
    private readonly ILog _log;
    private readonly bool _packed;
    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _own = new();
    private uint[] _padded = [];
    private (Texture2D, Rectangle)? _mapWhite;
    private readonly Dictionary<string, RlImage> _decoded = new(StringComparer.Ordinal);

    public TextureCache(SpriteManifest manifest, ILog log, bool packed = true)
    {
        _manifest = manifest;
        _log = log;
        _packed = packed;
        if (packed)
        {
            // The white patch goes first, so panels and bars share the interface's texture.
            var ui = NewPage(Group.Interface);
            var white = ui.Place(3, 3);
            FillWhite(ui.Texture, white);
            Raylib.SetShapesTexture(ui.Texture, new Rectangle(white.X + 1f, white.Y + 1f, 1f, 1f));
        }
    }

    public SpriteManifest Manifest => _manifest;

    /// <summary>
    /// A white patch of a map page, for plain rectangles drawn among the map's pictures: from raylib's shapes
    /// texture (on the interface's page) each would switch textures there and back. Unpacked, the shapes texture.
    /// </summary>
    public (Texture2D Texture, Rectangle Source) MapWhite
    {
        get
        {
            if (!_packed)
            {
                return (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
            }
            if (_mapWhite is not { } white)
            {
                Page? page = null;
                var spot = default(Rectangle);
                foreach (var p in _pages)
                {
                    if (p.Group == Group.Map && p.TryPlace(3, 3, out spot))
                    {
                        page = p;
                        break;
                    }
                }
                if (page == null)
                {
                    page = NewPage(Group.Map);
                    spot = page.Place(3, 3);
                }
                FillWhite(page.Texture, spot);
                _mapWhite = white = (page.Texture, new Rectangle(spot.X + 1f, spot.Y + 1f, 1f, 1f));
            }
            return white;
        }
    }

    /// <summary>
    /// Reads and decodes PNG files without a window (raylib's image loading needs none), so it can run on a
    /// worker while the window opens; a file that is missing or unreadable is left out, for the normal load to
    /// report. Hand the result to <see cref="TakeDecoded"/>.
    /// </summary>
    public static Dictionary<string, RlImage> Decode(IEnumerable<string> paths)
    {
        var images = new Dictionary<string, RlImage>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            if (!File.Exists(path))
            {
                continue;
            }
            var image = Raylib.LoadImage(path);
            if (image.Width > 0 && image.Height > 0)
            {
                images[path] = image;
            }
            else
            {
                Raylib.UnloadImage(image);
            }
        }
        return images;
    }

    /// <summary>Pictures decoded ahead by <see cref="Decode"/>: the first load of each file uploads it instead of reading the file again.</summary>
    public void TakeDecoded(Dictionary<string, RlImage> images)
    {
        foreach (var (path, image) in images)
        {
            if (!_decoded.TryAdd(path, image))
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    public int Count => _loaded.Count + _loadedForInterface.Count;

    /// <summary>The atlas pages made so far.</summary>
    public int Pages => _pages.Count;

    /// <summary>Pixels of the atlas pages that hold pictures (edges included), for the benchmarks.</summary>
    public long PackedPixels { get; private set; }

    /// <param name="forInterface">The picture is drawn on a canvas (it is taken from the interface's pages).</param>
    public bool TryGet(string name, out SpriteTexture sprite, bool forInterface = false)
    {
        var loaded = forInterface && _packed ? _loadedForInterface : _loaded;
        if (!loaded.TryGetValue(name, out var entry))
        {
            entry = Load(name, forInterface ? Group.Interface : Group.Map);
            loaded[name] = entry;
        }
        sprite = entry.GetValueOrDefault();
        return entry.HasValue;
    }

    private SpriteTexture? Load(string name, Group group)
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
        var image = _decoded.Remove(path, out var early) ? early : Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            _log.Write(LogKind.Warning, $"The picture {path} could not be loaded.");
            return null;
        }
        if (info.Width <= 0 || info.Height <= 0)
        {
            info = info with { Width = image.Width, Height = image.Height };
        }
        try
        {
            var most = group == Group.Interface ? InterfacePageSize / 2 : MaxPacked;
            if (_packed && image.Width <= most && image.Height <= most)
            {
                return Pack(image, group, info);
            }
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                _log.Write(LogKind.Warning, $"The picture {path} could not be loaded.");
                return null;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _own.Add(texture);
            return new SpriteTexture(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), info);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private enum Group
    {
        Map,
        Interface,
    }

    private unsafe SpriteTexture Pack(RlImage image, Group group, SpriteInfo info)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        var spot = default(Rectangle);
        Page? page = null;
        foreach (var p in _pages)
        {
            if (p.Group == group && p.TryPlace(w + 2, h + 2, out spot))
            {
                page = p;
                break;
            }
        }
        if (page == null)
        {
            page = NewPage(group);
            spot = page.Place(w + 2, h + 2);
        }
        PackedPixels += (long)(w + 2) * (h + 2);
        // The picture with its edge pixels repeated once around it, in a buffer kept for the next picture: a new
        // one for each would leave megabytes of large garbage behind while a town's pictures load.
        var src = new ReadOnlySpan<uint>(image.Data, w * h);
        var size = (w + 2) * (h + 2);
        if (_padded.Length < size)
        {
            _padded = new uint[Math.Max(size, _padded.Length * 2)];
        }
        var padded = _padded;
        for (var y = -1; y <= h; y++)
        {
            var row = Math.Clamp(y, 0, h - 1) * w;
            var dst = (y + 1) * (w + 2);
            padded[dst] = src[row];
            src.Slice(row, w).CopyTo(padded.AsSpan(dst + 1, w));
            padded[dst + w + 1] = src[row + w - 1];
        }
        fixed (uint* data = padded)
        {
            Raylib.UpdateTextureRec(page.Texture, spot, data);
        }
        return new SpriteTexture(page.Texture, new Rectangle(spot.X + 1f, spot.Y + 1f, w, h), info);
    }

    private unsafe Page NewPage(Group group)
    {
        var size = group == Group.Interface ? InterfacePageSize : PageSize;
        // Made empty on the GL side: no page-sized picture is built in memory first.
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page(group, texture, size);
        _pages.Add(page);
        return page;
    }

    private static unsafe void FillWhite(Texture2D texture, Rectangle spot)
    {
        var white = new uint[(int)spot.Width * (int)spot.Height];
        Array.Fill(white, 0xFFFFFFFFu);
        fixed (uint* data = white)
        {
            Raylib.UpdateTextureRec(texture, spot, data);
        }
    }

    /// <summary>
    /// One atlas page, filled bottom-up along its skyline: each picture goes where its top ends lowest, so
    /// pictures of every height pack without the gaps of fixed rows.
    /// </summary>
    private sealed class Page
    {
        // The skyline: runs of columns (from X, Width wide) filled up to Y, left to right, covering the page's width.
        private readonly List<(int X, int Width, int Y)> _sky;
        private readonly int _size;

        public Page(Group group, Texture2D texture, int size)
        {
            Group = group;
            Texture = texture;
            _size = size;
            _sky = [(0, size, 0)];
        }

        public Group Group { get; }

        public Texture2D Texture { get; }

        public bool TryPlace(int w, int h, out Rectangle spot)
        {
            var best = -1;
            int bestY = int.MaxValue, bestTop = int.MaxValue;
            for (var i = 0; i < _sky.Count; i++)
            {
                var x = _sky[i].X;
                if (x + w > _size)
                {
                    break;
                }
                // The picture rests on the highest run it spans.
                var y = 0;
                for (var j = i; j < _sky.Count && _sky[j].X < x + w; j++)
                {
                    y = Math.Max(y, _sky[j].Y);
                }
                if (y + h <= _size && y + h < bestTop)
                {
                    best = i;
                    bestY = y;
                    bestTop = y + h;
                }
            }
            if (best < 0)
            {
                spot = default;
                return false;
            }
            var left = _sky[best].X;
            spot = new Rectangle(left, bestY, w, h);
            // The runs under the picture give way to one run at its top; a run it half covers keeps its rest.
            var right = left + w;
            var k = best;
            while (k < _sky.Count && _sky[k].X < right)
            {
                var run = _sky[k];
                if (run.X + run.Width > right)
                {
                    _sky[k] = (right, run.X + run.Width - right, run.Y);
                    break;
                }
                _sky.RemoveAt(k);
            }
            _sky.Insert(best, (left, w, bestTop));
            return true;
        }

        public Rectangle Place(int w, int h) =>
            TryPlace(w, h, out var spot) ? spot : throw new InvalidOperationException("A picture does not fit an empty atlas page.");
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }
        foreach (var texture in _own)
        {
            Raylib.UnloadTexture(texture);
        }
        if (_pages.Count > 0)
        {
            // Shapes go back to raylib's own white texture before the page they used is gone.
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0f, 0f, 1f, 1f));
        }
        foreach (var image in _decoded.Values)
        {
            Raylib.UnloadImage(image);
        }
        _decoded.Clear();
        _pages.Clear();
        _own.Clear();
        _padded = [];
        _mapWhite = null;
        _loaded.Clear();
        _loadedForInterface.Clear();
    }
}
