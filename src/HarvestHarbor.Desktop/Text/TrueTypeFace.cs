using System.Buffers.Binary;

namespace HarvestHarbor.Desktop.Text;

/// <summary>
/// The few facts the text renderer needs from a TrueType file before handing it to
/// raylib: which codepoints it maps, its vertical metrics and advance widths.
/// Only single-face files are accepted; raylib's loader cannot read a collection.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly Dictionary<int, int> _glyphOf;
    private readonly ushort[] _advances;

    private TrueTypeFace(string name, byte[] data, int unitsPerEm, int ascent, int descent, int lineGap,
        Dictionary<int, int> glyphOf, ushort[] advances)
    {
        Name = name;
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _glyphOf = glyphOf;
        _advances = advances;
    }

    /// <summary>File name the face was read from, for messages.</summary>
    public string Name { get; }

    /// <summary>The whole file, as raylib's loader wants it.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender in font units (positive, above the baseline).</summary>
    public int Ascent { get; }

    /// <summary>hhea descender in font units (negative, below the baseline).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Every codepoint the face maps to a real glyph.</summary>
    public IReadOnlyCollection<int> Codepoints => _glyphOf.Keys;

    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Glyph id of a codepoint, 0 (the missing glyph) when the face lacks it.</summary>
    public int GlyphIndex(int codepoint) => _glyphOf.GetValueOrDefault(codepoint);

    /// <summary>Advance width in font units.</summary>
    public int AdvanceWidth(int codepoint)
    {
        if (_advances.Length == 0) return 0;
        int glyph = GlyphIndex(codepoint);
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>
    /// The scale raylib applies when it renders this face at a pixel size: the size is the
    /// distance from ascender to descender, not the em.
    /// </summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (Ascent - Descent);

    public static TrueTypeFace Load(string path) => FromBytes(File.ReadAllBytes(path), Path.GetFileName(path));

    public static TrueTypeFace FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return Parse(data, name);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new FontLoadException($"{name}: the font file is truncated or damaged.", e);
        }
    }

    private static TrueTypeFace Parse(byte[] data, string name)
    {
        if (data.Length < 12) throw new FontLoadException($"{name}: not a font file (too short).");
        uint tag = U32(data, 0);
        if (tag == Tag("ttcf"))
            throw new FontLoadException($"{name}: a font collection (.ttc); raylib reads single-face files only.");
        if (tag != 0x00010000 && tag != Tag("true") && tag != Tag("OTTO"))
            throw new FontLoadException($"{name}: not a TrueType/OpenType font.");

        int numTables = U16(data, 4);
        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            tables[U32(data, rec)] = ((int)U32(data, rec + 8), (int)U32(data, rec + 12));
        }

        int head = Require(tables, "head", name);
        int hhea = Require(tables, "hhea", name);
        int cmap = Require(tables, "cmap", name);
        int unitsPerEm = U16(data, head + 18);
        int ascent = S16(data, hhea + 4);
        int descent = S16(data, hhea + 6);
        int lineGap = S16(data, hhea + 8);
        int numberOfHMetrics = U16(data, hhea + 34);

        var advances = Array.Empty<ushort>();
        if (tables.TryGetValue(Tag("hmtx"), out var hmtx))
        {
            advances = new ushort[numberOfHMetrics];
            for (int i = 0; i < numberOfHMetrics; i++) advances[i] = (ushort)U16(data, hmtx.Offset + 4 * i);
        }

        return new TrueTypeFace(name, data, unitsPerEm, ascent, descent, lineGap, ReadCmap(data, cmap, name), advances);
    }

    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap, string name)
    {
        // Prefer the full-repertoire subtable (format 12), then the BMP one (format 4).
        int best = -1, bestRank = 0;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int sub = cmap + (int)U32(data, rec + 4);
            int format = U16(data, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int rank = format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) (best, bestRank) = (sub, rank);
        }
        if (best < 0) throw new FontLoadException($"{name}: no Unicode character map.");

        var map = new Dictionary<int, int>();
        if (bestRank == 2)
        {
            int groups = (int)U32(data, best + 12);
            for (int g = 0; g < groups; g++)
            {
                int rec = best + 16 + 12 * g;
                int start = (int)U32(data, rec), end = (int)U32(data, rec + 4), glyph = (int)U32(data, rec + 8);
                for (int cp = start; cp <= end; cp++)
                    if (glyph + (cp - start) != 0) map[cp] = glyph + (cp - start);
            }
            return map;
        }

        int segX2 = U16(data, best + 6);
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            int delta = S16(data, deltas + 2 * s);
            int roAt = rangeOffsets + 2 * s, ro = U16(data, roAt);
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (ro == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    int g = U16(data, roAt + ro + 2 * (cp - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) map[cp] = glyph;
            }
        }
        return map;
    }

    private static int Require(Dictionary<uint, (int Offset, int Length)> tables, string tag, string name) =>
        tables.TryGetValue(Tag(tag), out var t) ? t.Offset : throw new FontLoadException($"{name}: missing '{tag}' table.");

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
}

/// <summary>A font that cannot be used as it is; thrown instead of drawing with raylib's tiny built-in font.</summary>
public sealed class FontLoadException : Exception
{
    public FontLoadException(string message) : base(message) { }
    public FontLoadException(string message, Exception inner) : base(message, inner) { }
}
