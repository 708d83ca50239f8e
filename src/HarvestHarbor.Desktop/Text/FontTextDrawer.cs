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
    private string? _pending;

    public FontTextDrawer(string contentDir)
    {
        _contentDir = contentDir;
        _fonts = new FontService(Path.Combine(contentDir, "fonts"), new[] { 24, 40, 64 });
        Build(TavoLanguage.Fallback);
        TavoLanguage.LanguageLoaded += OnLanguageLoaded;
    }

    public string? Language => _fonts.Language;

    private void OnLanguageLoaded(string code) => _pending = code;

    /// <summary>Rebuilds the fonts for a language change, between frames.</summary>
    public void Update()
    {
        if (_pending != null && _pending != _fonts.Language)
        {
            Build(_pending);
        }
        _pending = null;
    }

    private void Build(string code)
    {
        var texts = new List<string>(BuiltIn);
        var file = Path.Combine(_contentDir, "lg", code);
        if (File.Exists(file))
        {
            texts.AddRange(LanguageFile.Parse(File.ReadAllText(file)).Values);
        }
        // The language picker names every language in its own script.
        texts.Add("English Tiếng Việt 中文 Español Italiano Русский Svenska Français Deutsch 日本語 Português Bahasa Indonesia");
        _fonts.SetLanguage(code, texts);
    }

    public Vector2 Measure(string text, float fontSize) => _fonts.Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * _fonts.LineSpacing;

    public void Draw(string text, Vector2 position, float fontSize, RlColor colour, RlColor outline, float outlineWidth)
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

    public void Dispose()
    {
        TavoLanguage.LanguageLoaded -= OnLanguageLoaded;
        _fonts.Dispose();
    }
}
