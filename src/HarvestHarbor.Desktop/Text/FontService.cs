using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HarvestHarbor.Desktop.Text;

/// <summary>
/// The fonts of the current language, one atlas per UI text size. Only the current language
/// is built (a Chinese atlas is large), and only with the characters its texts use plus ASCII
/// and common punctuation; <see cref="SetLanguage"/> rebuilds on a language change.
/// Text is drawn at or below an atlas size: enlarging a bitmap font blurs it.
/// </summary>
public sealed class FontService : IDisposable
{
    public static IReadOnlyList<int> DefaultSizes { get; } = [20, 32, 48];

    // Typographic punctuation that dynamic texts (numbers, names, times) may use in any language.
    private const string CommonPunctuation = "\u00A0…–—‘’“”•·×°€£¥%«»¡¿";
    private const string CjkPunctuation = "　、。，．：；！？（）「」『』【】〈〉《》〜～・ー…“”";

    // Draws an atlas of coverage only: the glyph's pixels in the text's colour, its coverage as their alpha.
    private const string CoverageShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).r) * colDiffuse;
        }
        """;

    private readonly string _fontDirectory;

    // Set once the fonts' atlases hold coverage only (with the window's GL, which compiles the shader).
    private Shader? _coverage;
    private readonly Dictionary<string, TrueTypeFace> _faces = new(StringComparer.Ordinal);
    private SizedFont[] _fonts = [];
    private SortedSet<int>? _builtCodepoints;

    public FontService(string fontDirectory, IReadOnlyList<int>? sizes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fontDirectory);
        _fontDirectory = fontDirectory;
        int[] s = [.. (sizes ?? DefaultSizes).Distinct().Order()];
        if (s.Length == 0 || s[0] < 4) throw new ArgumentException("font sizes must be at least 4 px", nameof(sizes));
        Sizes = s;
    }

    /// <summary>Atlas pixel sizes, ascending.</summary>
    public IReadOnlyList<int> Sizes { get; }

    /// <summary>The language the fonts were built for, null before the first <see cref="SetLanguage"/>.</summary>
    public string? Language { get; private set; }

    /// <summary>Characters of the current language's texts that no font file has (they draw as '?').</summary>
    public IReadOnlyList<int> MissingCodepoints { get; private set; } = [];

    /// <summary>Wall time of the last rebuild (glyph rendering, packing and upload).</summary>
    public TimeSpan LastBuildTime { get; private set; }

    /// <summary>Distance between lines as a multiple of the text size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>
    /// Builds the fonts for <paramref name="code"/> from every character of <paramref name="texts"/>
    /// (all values of that language's file). A window must be open. Does nothing when the language
    /// and its characters are unchanged.
    /// </summary>
    public void SetLanguage(string code, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(texts);
        var codepoints = CodepointsFor(code, texts);
        if (code == Language && _builtCodepoints != null && _builtCodepoints.SetEquals(codepoints)) return;
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("fonts are built after the window is open");

        var clock = Stopwatch.StartNew();
        Upload(code, codepoints, BuildAtlases(code, codepoints), clock);
    }

    /// <summary>
    /// Uploads atlases rendered beforehand with <see cref="BuildAtlases"/> (on any thread) as the fonts of
    /// <paramref name="code"/>, and takes them over. A window must be open.
    /// </summary>
    public void SetLanguage(string code, SortedSet<int> codepoints, GlyphAtlas[] atlases)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(atlases);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("fonts are built after the window is open");
        Upload(code, codepoints, atlases, Stopwatch.StartNew());
    }

    private void Upload(string code, SortedSet<int> codepoints, GlyphAtlas[] atlases, Stopwatch clock)
    {
        _coverage ??= CoverageShaderOrNone();
        var fonts = new SizedFont[atlases.Length];
        try
        {
            for (int i = 0; i < atlases.Length; i++)
            {
                var index = new Dictionary<int, int>(atlases[i].IndexOf);
                fonts[i] = new SizedFont(atlases[i].PixelSize, atlases[i].CreateFont(coverageOnly: _coverage is { Id: > 0 }), index, index['?']);
            }
        }
        catch
        {
            foreach (var f in fonts) f?.Dispose();
            throw;
        }
        finally
        {
            foreach (var a in atlases) a.Dispose();
        }

        // The font files are read again for the next build: kept, the three faces hold megabytes that only a
        // build ever reads.
        _faces.Clear();
        // Text already queued this frame still refers to the old atlases: draw it before they go.
        Rlgl.DrawRenderBatchActive();
        foreach (var old in _fonts) old.Dispose();
        _fonts = fonts;
        _builtCodepoints = codepoints;
        Language = code;
        MissingCodepoints = atlases[0].Missing;
        LastBuildTime = clock.Elapsed;
    }

    /// <summary>
    /// The shader that draws atlases of coverage only, or one with no id where the GL cannot compile it (the
    /// atlases then keep their white channel and draw with raylib's own).
    /// </summary>
    private static Shader CoverageShaderOrNone()
    {
        var shader = Raylib.LoadShaderFromMemory(null, CoverageShader);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return default;
        }
        return shader;
    }

    /// <summary>
    /// Renders the atlases of a language without uploading them (no window needed): used by
    /// <see cref="SetLanguage"/>, and by tests and tools that check coverage or timing.
    /// </summary>
    public GlyphAtlas[] BuildAtlases(string code, IEnumerable<int> codepoints)
    {
        var chain = FontFaces.ChainFor(code).Select(Face).ToArray();
        int[] cps = [.. codepoints];
        // The sizes render side by side on workers: each reads the faces and writes only its own atlas.
        var building = Sizes.Select(size => Task.Run(() => GlyphAtlas.Build(chain, cps, size))).ToArray();
        try
        {
            Task.WaitAll(building);
        }
        catch (AggregateException)
        {
            foreach (var done in building.Where(t => t.IsCompletedSuccessfully)) done.Result.Dispose();
            // The first failure, as it was thrown.
            building.First(t => t.IsFaulted).GetAwaiter().GetResult();
            throw;
        }
        return building.Select(t => t.Result).ToArray();
    }

    /// <summary>The font whose atlas is the smallest at or above <paramref name="pixelSize"/> (the largest when none is).</summary>
    public Font Get(int pixelSize) => Pick(pixelSize).Font;

    /// <summary>Size of <paramref name="text"/> drawn at <paramref name="pixelSize"/>; lines split at '\n'.</summary>
    public Vector2 Measure(string text, float pixelSize, float spacing = 0) => Measure(text.AsSpan(), pixelSize, spacing);

    /// <summary>As <see cref="Measure(string, float, float)"/>, for characters not held in a string: no string is made.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, float spacing = 0)
    {
        if (text.IsEmpty) return Vector2.Zero;
        text = Nfc(text, ref _measureBuffer);
        SizedFont f = Pick((int)MathF.Ceiling(pixelSize));
        float scale = pixelSize / f.PixelSize;
        float widest = 0, width = 0;
        int lines = 1, inLine = 0;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value == '\n')
            {
                widest = MathF.Max(widest, LineWidth(width, inLine, spacing));
                width = 0;
                inLine = 0;
                lines++;
                continue;
            }
            width += f.Advance(r.Value) * scale;
            inLine++;
        }
        widest = MathF.Max(widest, LineWidth(width, inLine, spacing));
        return new Vector2(widest, pixelSize + (lines - 1) * pixelSize * LineSpacing);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float pixelSize, Color color, float spacing = 0) =>
        Draw(text.AsSpan(), position, pixelSize, color, spacing);

    /// <summary>As <see cref="Draw(string, Vector2, float, Color, float)"/>, for characters not held in a string.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color, float spacing = 0)
    {
        if (text.IsEmpty) return;
        BeginText();
        DrawRun(Pick((int)MathF.Ceiling(pixelSize)), Nfc(text, ref _drawBuffer), position, pixelSize, color, spacing);
        EndText();
    }

    private void BeginText()
    {
        if (_coverage is { Id: > 0 } shader) Raylib.BeginShaderMode(shader);
    }

    private void EndText()
    {
        if (_coverage is { Id: > 0 }) Raylib.EndShaderMode();
    }

    /// <summary>
    /// Draws <paramref name="text"/> with an outline: the text in the outline colour offset in eight
    /// directions by <paramref name="outlineWidth"/> pixels, then the fill on top.
    /// </summary>
    public void DrawOutlined(string text, Vector2 position, float pixelSize, Color fill, Color outline,
        float outlineWidth = 2f, float spacing = 0) =>
        DrawOutlined(text.AsSpan(), position, pixelSize, fill, outline, outlineWidth, spacing);

    /// <summary>As the outlined draw of a string, for characters not held in a string.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color fill, Color outline,
        float outlineWidth = 2f, float spacing = 0)
    {
        if (text.IsEmpty) return;
        SizedFont f = Pick((int)MathF.Ceiling(pixelSize));
        ReadOnlySpan<char> s = Nfc(text, ref _drawBuffer);
        float d = outlineWidth * 0.7071f;
        ReadOnlySpan<Vector2> offsets =
        [
            new(-outlineWidth, 0), new(outlineWidth, 0), new(0, -outlineWidth), new(0, outlineWidth),
            new(-d, -d), new(d, -d), new(-d, d), new(d, d),
        ];
        BeginText();
        foreach (Vector2 o in offsets) DrawRun(f, s, position + o, pixelSize, outline, spacing);
        DrawRun(f, s, position, pixelSize, fill, spacing);
        EndText();
    }

    /// <summary>Index of the atlas size to use for <paramref name="pixelSize"/> among ascending <paramref name="sizes"/>.</summary>
    public static int PickSize(IReadOnlyList<int> sizes, int pixelSize)
    {
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i] >= pixelSize) return i;
        return sizes.Count - 1;
    }

    /// <summary>Every codepoint a language's fonts must hold: its texts (NFC), ASCII and common punctuation.</summary>
    public static SortedSet<int> CodepointsFor(string code, IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int cp = 32; cp < 127; cp++) set.Add(cp);
        foreach (char c in CommonPunctuation) set.Add(c);
        if (code is "zh" or "jp")
            foreach (char c in CjkPunctuation) set.Add(c);
        foreach (string text in texts)
        {
            if (string.IsNullOrEmpty(text)) continue;
            foreach (Rune r in Normalize(text).EnumerateRunes())
                if (r.Value >= 32 && !Rune.IsControl(r)) set.Add(r.Value);
        }
        return set;
    }

    /// <summary>Texts are drawn in NFC: raylib does no shaping, so a base letter and a separate accent would not combine.</summary>
    public static string Normalize(string text) =>
        text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);

    // Text drawn every frame goes through these buffers instead of new strings: one for measuring, one for drawing.
    private char[] _measureBuffer = new char[64];
    private char[] _drawBuffer = new char[64];

    /// <summary>The characters in NFC: themselves when they already are, else normalised into <paramref name="buffer"/> (grown as needed).</summary>
    private static ReadOnlySpan<char> Nfc(ReadOnlySpan<char> text, ref char[] buffer)
    {
        if (text.IsNormalized(NormalizationForm.FormC)) return text;
        int written;
        while (!text.TryNormalize(buffer, out written, NormalizationForm.FormC))
        {
            buffer = new char[buffer.Length * 2];
        }
        return buffer.AsSpan(0, written);
    }

    public void Dispose()
    {
        foreach (var f in _fonts) f.Dispose();
        _fonts = [];
        if (_coverage is { Id: > 0 } shader && Raylib.IsWindowReady()) Raylib.UnloadShader(shader);
        _coverage = null;
        _builtCodepoints = null;
        Language = null;
    }

    private static float LineWidth(float advances, int glyphs, float spacing) =>
        glyphs == 0 ? 0 : advances + spacing * (glyphs - 1);

    private void DrawRun(SizedFont f, ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color, float spacing)
    {
        float scale = pixelSize / f.PixelSize;
        // At the atlas's own size, whole pixels keep the glyphs sharp.
        if (scale == 1f) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        float x = 0, y = 0;
        foreach (Rune r in text.EnumerateRunes())
        {
            int cp = r.Value;
            if (cp == '\n')
            {
                x = 0;
                y += pixelSize * LineSpacing;
                continue;
            }
            int i = f.IndexOf(cp);
            if (cp != ' ' && cp != '\t') f.DrawGlyph(i, new Vector2(position.X + x, position.Y + y), scale, color);
            x += f.AdvanceAt(i) * scale + spacing;
        }
    }

    private SizedFont Pick(int pixelSize)
    {
        if (_fonts.Length == 0) throw new InvalidOperationException("call SetLanguage before drawing text");
        return _fonts[PickSize(Sizes, pixelSize)];
    }

    private TrueTypeFace Face(string file)
    {
        if (!_faces.TryGetValue(file, out var face))
        {
            string path = Path.Combine(_fontDirectory, file);
            if (!File.Exists(path)) throw new FontLoadException($"font file not found: {path}");
            _faces[file] = face = TrueTypeFace.Load(path);
        }
        return face;
    }

    private sealed unsafe class SizedFont(int pixelSize, Font font, Dictionary<int, int> indexOf, int fallback) : IDisposable
    {
        public int PixelSize { get; } = pixelSize;
        public Font Font { get; private set; } = font;

        public int IndexOf(int codepoint) => indexOf.TryGetValue(codepoint == '\t' ? ' ' : codepoint, out int i) ? i : fallback;

        public float Advance(int codepoint) => AdvanceAt(IndexOf(codepoint));

        public float AdvanceAt(int index)
        {
            GlyphInfo g = Font.Glyphs[index];
            return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
        }

        public void DrawGlyph(int index, Vector2 pen, float scale, Color color)
        {
            GlyphInfo g = Font.Glyphs[index];
            Rectangle r = Font.Recs[index];
            if (r.Width <= 0) return;
            float pad = Font.GlyphPadding;
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            var dst = new Rectangle(pen.X + (g.OffsetX - pad) * scale, pen.Y + (g.OffsetY - pad) * scale,
                src.Width * scale, src.Height * scale);
            Raylib.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, color);
        }

        public void Dispose()
        {
            if (Font.Glyphs == null) return;
            if (Raylib.IsWindowReady()) Raylib.UnloadFont(Font);
            else
            {
                // The GL context is gone with the window; only the CPU side can still be freed.
                Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
                Raylib.MemFree(Font.Recs);
            }
            Font = default;
        }
    }
}
