namespace HarvestHarbor.Desktop.Text;

/// <summary>
/// Which font files draw which language. Each language has an ordered chain: a character
/// comes from the first face that has it, and the first face sets the baseline and size.
/// </summary>
public static class FontFaces
{
    /// <summary>Rounded Latin face with Vietnamese and Cyrillic; it also serves digits and Latin text everywhere.</summary>
    public const string Latin = "Nunito-ExtraBold.ttf";

    /// <summary>Simplified Chinese.</summary>
    public const string SimplifiedChinese = "NotoSansSC-Bold.ttf";

    /// <summary>Japanese, which needs its own face: a Chinese face draws some kanji in Chinese shapes.</summary>
    public const string Japanese = "MPLUSRounded1c-ExtraBold.ttf";

    private static readonly string[] ChineseChain = [SimplifiedChinese, Latin, Japanese];
    private static readonly string[] JapaneseChain = [Japanese, Latin, SimplifiedChinese];
    // The CJK faces stay in the Latin chain so language names such as "中文" or "日本語" still draw.
    private static readonly string[] LatinChain = [Latin, SimplifiedChinese, Japanese];

    public static IReadOnlyList<string> AllFiles { get; } = [Latin, SimplifiedChinese, Japanese];

    /// <summary>The face chain of a language code ("us", "vn", "zh", "jp"...); unknown codes get the Latin chain.</summary>
    public static IReadOnlyList<string> ChainFor(string languageCode) => languageCode?.Trim().ToLowerInvariant() switch
    {
        "zh" => ChineseChain,
        "jp" => JapaneseChain,
        _ => LatinChain,
    };
}
