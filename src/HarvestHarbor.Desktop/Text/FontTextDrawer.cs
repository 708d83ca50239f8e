using System.Numerics;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.UI;
using RlColor = Raylib_cs.Color;

namespace HarvestHarbor.Desktop.Text;

/// <summary>
/// Draws the game's text with the current language's fonts. The atlases hold every character of that
/// language's file plus the few texts the game makes itself; they are rebuilt when the language changes.
/// </summary>
public sealed class FontTextDrawer : ITextDrawer, IDisposable
{
    /// <summary>Texts shown before or beside the language file (the loading caption in either language).</summary>
    private static readonly string[] BuiltIn = { "Loading...", "Đang tải...", "0123456789%/+-x:.,!?()", "Harvest Harbor" };

    private readonly FontService _fonts;
    private readonly string _contentDir;

    // Characters the atlases hold, and texts met on screen with characters they lack (a player's
    // name, a number in another script): the next frame rebuilds with those added.
    private SortedSet<int> _known = new();
    private readonly List<string> _extra = new();
    private bool _extraPending;

    public FontTextDrawer(string contentDir)
        : this(Prepare(contentDir))
    {
    }

    /// <summary>Takes over fonts rendered by <see cref="Prepare"/> and uploads them; a window must be open.</summary>
    public FontTextDrawer(Prepared prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        _contentDir = prepared.ContentDir;
        _fonts = prepared.Fonts;
        _fonts.SetLanguage(prepared.Code, prepared.Codepoints, prepared.Atlases);
        // The drawer adds characters it meets to its own set; the fonts keep the set they were built from.
        _known = new SortedSet<int>(prepared.Codepoints);
    }

    /// <summary>
    /// Reads the faces and renders the first language's atlases without touching the window, so it can
    /// run on a worker while the window opens; the drawer made from the result only uploads them.
    /// </summary>
    public static Prepared Prepare(string contentDir)
    {
        var fonts = new FontService(Path.Combine(contentDir, "fonts"), new[] { 24, 40, 64 });
        var code = TavoLanguage.Fallback;
        var codepoints = FontService.CodepointsFor(code, TextsFor(contentDir, code, []));
        return new Prepared(contentDir, fonts, code, codepoints, fonts.BuildAtlases(code, codepoints));
    }

    /// <summary>Fonts rendered but not yet uploaded.</summary>
    public sealed record Prepared(string ContentDir, FontService Fonts, string Code, SortedSet<int> Codepoints, GlyphAtlas[] Atlases);

    public string? Language => _fonts.Language;

    /// <summary>Rebuilds the fonts when the game has loaded another language (checked between frames).</summary>
    public void Update()
    {
        var loaded = TavoLanguage.mIns?.LoadedCode;
        if (!string.IsNullOrEmpty(loaded) && loaded != _fonts.Language)
        {
            Build(loaded);
        }
        else if (_extraPending)
        {
            Build(_fonts.Language ?? TavoLanguage.Fallback);
        }
        _extraPending = false;
    }

    private void Notice(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value > ' ' && !_known.Contains(rune.Value))
            {
                _extra.Add(new string(text));
                _extraPending = true;
                _known.Add(rune.Value);
                return;
            }
        }
    }

    private void Build(string code)
    {
        var texts = TextsFor(_contentDir, code, _extra);
        _fonts.SetLanguage(code, texts);
        _known = FontService.CodepointsFor(code, texts);
    }

    /// <summary>Every text a language's atlases must draw: its file, the built-in texts and those met on screen.</summary>
    private static List<string> TextsFor(string contentDir, string code, IEnumerable<string> extra)
    {
        var texts = new List<string>(BuiltIn);
        var file = Path.Combine(contentDir, "lg", code);
        if (File.Exists(file))
        {
            texts.AddRange(LanguageFile.Parse(File.ReadAllText(file)).Values);
        }
        // The language picker names every language in its own script.
        texts.Add("English Tiếng Việt 中文 Español Italiano Русский Svenska Français Deutsch 日本語 Português Bahasa Indonesia");
        texts.AddRange(extra);
        return texts;
    }

    public Vector2 Measure(string text, float fontSize)
    {
        Notice(text);
        return _fonts.Measure(text, fontSize);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        Notice(text);
        return _fonts.Measure(text, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * _fonts.LineSpacing;

    public void Draw(string text, Vector2 position, float fontSize, RlColor colour, RlColor outline, float outlineWidth) =>
        Draw(text.AsSpan(), position, fontSize, colour, outline, outlineWidth);

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, RlColor colour, RlColor outline, float outlineWidth)
    {
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (outlineWidth > 0f && outline.A > 0)
        {
            _fonts.DrawOutlined(text, position, fontSize, colour, outline, outlineWidth);
        }
        else
        {
            _fonts.Draw(text, position, fontSize, colour);
        }
    }

    public void Dispose() => _fonts.Dispose();
}
