using Raylib_cs;

namespace HarvestHarbor.Desktop.Text;

/// <summary>
/// The glyphs of one language at one pixel size, rendered from a chain of faces and packed
/// into one atlas image. Building it needs no window; <see cref="CreateFont"/> uploads the
/// atlas as a texture and hands the glyph data over to a raylib <see cref="Font"/>.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    private const int SkylinePacking = 1;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;
    private readonly Dictionary<int, int> _indexOf;

    private GlyphAtlas(int pixelSize, int padding, int count, GlyphInfo* glyphs, Rectangle* recs, Image image,
        Dictionary<int, int> indexOf, List<int> missing)
    {
        PixelSize = pixelSize;
        Padding = padding;
        GlyphCount = count;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        _indexOf = indexOf;
        Missing = missing;
    }

    public int PixelSize { get; }
    public int Padding { get; }
    public int GlyphCount { get; }

    /// <summary>Requested codepoints that no face of the chain has; they draw as '?'.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>Glyph index by codepoint.</summary>
    public IReadOnlyDictionary<int, int> IndexOf => _indexOf;

    public int AtlasWidth => _image.Width;
    public int AtlasHeight => _image.Height;

    public GlyphInfo Glyph(int index) => _glyphs[CheckIndex(index)];
    public Rectangle Rect(int index) => _recs[CheckIndex(index)];

    /// <summary>
    /// Renders <paramref name="codepoints"/> at <paramref name="pixelSize"/>. Each comes from the first
    /// face of <paramref name="chain"/> that has it; faces after the first are scaled to the first
    /// face's em and shifted onto its baseline, so mixed scripts sit on one line.
    /// </summary>
    public static GlyphAtlas Build(IReadOnlyList<TrueTypeFace> chain, IEnumerable<int> codepoints, int pixelSize, int padding = 2)
    {
        ArgumentNullException.ThrowIfNull(chain);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (chain.Count == 0) throw new ArgumentException("at least one face is needed", nameof(chain));
        if (pixelSize < 4) throw new ArgumentOutOfRangeException(nameof(pixelSize));

        // '?' must exist: it is what a character outside the atlas draws as.
        var wanted = new SortedSet<int>(codepoints.Where(cp => cp >= 32 && !(cp >= 0x7F && cp < 0xA0))) { '?' };
        var perFace = new List<int>[chain.Count];
        for (int i = 0; i < chain.Count; i++) perFace[i] = [];
        var missing = new List<int>();
        foreach (int cp in wanted)
        {
            int face = -1;
            for (int i = 0; i < chain.Count && face < 0; i++)
                if (chain[i].Has(cp)) face = i;
            if (face < 0) missing.Add(cp);
            else perFace[face].Add(cp);
        }

        TrueTypeFace primary = chain[0];
        float primaryScale = primary.ScaleForPixelHeight(pixelSize);
        float emPixels = primaryScale * primary.UnitsPerEm;
        int baseline = (int)(primary.Ascent * primaryScale);

        var parts = new List<(nint Glyphs, int Count)>();
        try
        {
            for (int i = 0; i < chain.Count; i++)
            {
                if (perFace[i].Count == 0) continue;
                TrueTypeFace face = chain[i];
                int loadSize = i == 0
                    ? pixelSize
                    : Math.Max(4, (int)MathF.Round(emPixels * (face.Ascent - face.Descent) / face.UnitsPerEm));
                GlyphInfo* glyphs = LoadFace(face, perFace[i], loadSize);
                parts.Add(((nint)glyphs, perFace[i].Count));

                float scale = face.ScaleForPixelHeight(loadSize);
                int shift = baseline - (int)(face.Ascent * scale);
                for (int k = 0; k < perFace[i].Count; k++)
                {
                    ref GlyphInfo g = ref glyphs[k];
                    // Spaces other than U+0020 have no outline, and raylib then leaves their advance at 0.
                    if (g.Image.Data == null && g.AdvanceX == 0)
                        g.AdvanceX = (int)(face.AdvanceWidth(g.Value) * scale);
                    g.OffsetY += shift;
                }
            }
        }
        catch
        {
            foreach (var part in parts) Raylib.UnloadFontData((GlyphInfo*)part.Glyphs, part.Count);
            throw;
        }
        try
        {
            return Pack(parts, pixelSize, padding, missing);
        }
        finally
        {
            // Pack copied the glyphs (and so took their images); only the arrays are left to free.
            foreach (var part in parts) Raylib.MemFree((void*)part.Glyphs);
        }
    }

    private static GlyphInfo* LoadFace(TrueTypeFace face, List<int> codepoints, int loadSize)
    {
        int[] cps = [.. codepoints];
        GlyphInfo* glyphs;
        fixed (byte* data = face.Data)
        fixed (int* cp = cps)
            glyphs = Raylib.LoadFontData(data, face.Data.Length, loadSize, cp, cps.Length, FontType.Default);
        if (glyphs == null)
            throw new FontLoadException($"{face.Name}: raylib could not read the font; refusing to fall back to its built-in font.");

        for (int k = 0; k < cps.Length; k++)
        {
            GlyphInfo g = glyphs[k];
            bool empty = g.Image.Data == null && g.AdvanceX == 0 && face.AdvanceWidth(cps[k]) > 0 && !IsBlank(cps[k]);
            if (g.Value != cps[k] || empty)
            {
                Raylib.UnloadFontData(glyphs, cps.Length);
                throw new FontLoadException(
                    $"{face.Name}: raylib returned no glyph for U+{cps[k]:X4} that the file maps; the file does not load as expected.");
            }
        }
        return glyphs;
    }

    private static bool IsBlank(int cp) => cp == 0xA0 || (cp >= 0x2000 && cp <= 0x200B) || cp == 0x202F || cp == 0x205F || cp == 0x3000;

    private static GlyphAtlas Pack(List<(nint Glyphs, int Count)> parts, int pixelSize, int padding, List<int> missing)
    {
        int total = parts.Sum(p => p.Count);
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var order = new List<(int Codepoint, GlyphInfo Glyph)>(total);
        foreach (var (ptr, count) in parts)
            for (int k = 0; k < count; k++) order.Add((((GlyphInfo*)ptr)[k].Value, ((GlyphInfo*)ptr)[k]));
        order.Sort((a, b) => a.Codepoint.CompareTo(b.Codepoint));

        var indexOf = new Dictionary<int, int>(total);
        int tallest = 0;
        for (int i = 0; i < total; i++)
        {
            all[i] = order[i].Glyph;
            indexOf[order[i].Codepoint] = i;
            tallest = Math.Max(tallest, all[i].Image.Height);
        }

        // raylib sizes the atlas from the size it is given, assuming no glyph is taller; fallback
        // faces can be, so pass the tallest glyph and grow the guess if the packer still overflows.
        int sizeHint = Math.Max(pixelSize, tallest);
        for (int attempt = 0; attempt < 4; attempt++, sizeHint = sizeHint * 3 / 2)
        {
            Rectangle* recs = null;
            Image image = Raylib.GenImageFontAtlas(all, &recs, total, sizeHint, padding, SkylinePacking);
            if (image.Data != null && recs != null && AllPacked(all, recs, total, image, padding))
            {
                // The atlas holds every glyph's picture now: each glyph's own goes (a Chinese set of three
                // sizes holds megabytes of them). Their sizes stay for whoever measures them.
                for (int i = 0; i < total; i++)
                {
                    if (all[i].Image.Data == null) continue;
                    Raylib.MemFree(all[i].Image.Data);
                    all[i].Image.Data = null;
                }
                return new GlyphAtlas(pixelSize, padding, total, all, recs, image, indexOf, missing);
            }
            if (image.Data != null) Raylib.UnloadImage(image);
            if (recs != null) Raylib.MemFree(recs);
        }
        Raylib.UnloadFontData(all, total);
        throw new FontLoadException($"could not pack {total} glyphs at {pixelSize} px into an atlas.");
    }

    private static bool AllPacked(GlyphInfo* glyphs, Rectangle* recs, int count, Image image, int padding)
    {
        for (int i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Width == 0) continue;
            Rectangle r = recs[i];
            if (r.X < padding || r.Y < padding || r.X + r.Width + padding > image.Width || r.Y + r.Height + padding > image.Height)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Uploads the atlas (a window must be open) and returns the font. The font then owns the
    /// glyph data (metrics only: the glyphs' pictures went once the atlas was packed): free it with
    /// <see cref="FontService"/> or <c>UnloadFont</c>, not through this atlas.
    /// </summary>
    /// <param name="coverageOnly">
    /// Uploads only the glyphs' coverage, one byte a pixel instead of two (the other is always white): it
    /// then draws as a grey picture unless a shader takes its red channel as the alpha.
    /// </param>
    public Font CreateFont(bool coverageOnly = false)
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("uploading a font atlas needs an open window");

        if (coverageOnly && _image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // In place: each pixel's coverage moves to the front half of the same buffer.
            int pixels = _image.Width * _image.Height;
            var bytes = (byte*)_image.Data;
            for (int i = 0; i < pixels; i++) bytes[i] = bytes[2 * i + 1];
            _image.Format = PixelFormat.UncompressedGrayscale;
        }
        Texture2D texture = Raylib.LoadTextureFromImage(_image);
        if (texture.Id == 0 || texture.Id == Raylib.GetFontDefault().Texture.Id)
            throw new FontLoadException($"the {PixelSize} px font atlas did not upload; refusing to fall back to raylib's built-in font.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        _image = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, GlyphCount);
        if (_recs != null) Raylib.MemFree(_recs);
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
        _image = default;
    }

    private int CheckIndex(int index)
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        return (uint)index < (uint)GlyphCount ? index : throw new ArgumentOutOfRangeException(nameof(index));
    }
}
