/*
 * Checks, language by language, that the fonts chosen for a language have a glyph for the text it
 * shows. The texts are fixed sample phrases and, where the file exists, the entries of the
 * language file. Both go through Uncovered, which normalises the text and lists the characters
 * that no face of the language's chain has, so an empty list means success. A last test passes in
 * Korean text that the "us" chain lacks, which shows that gaps are really reported.
 */
using System.Text;
using HarvestHarbor.Desktop.Text;

namespace HarvestHarbor.Tests.Desktop;

/// <summary>Every character a language can show must exist in that language's font files: no boxes, no '?'.</summary>
public class FontCoverageTests
{
    // Phrases with each language's hardest letters, checked even before the language files exist.
    public static TheoryData<string, string> Samples => new()
    {
        { "us", "Harvest ready! Level 12 - 3/5 (100%) \"OK\" #1 @home $9 & more..." },
        { "vn", "Thu hoạch xong! Nhà kho đầy, hãy nâng cấp để chứa thêm sản phẩm. Lúa mì, bắp, cà rốt, mía; thuyền đã cập bến. ỹ ỵ ẽ ữ ự ỗ ộ ặ ẵ ẳ ỡ" },
        { "zh", "收获完成！仓库已满，请升级仓库。小麦、玉米、胡萝卜、鸡蛋、牛奶、面包、港口、卡车市场、升级奖励：金币×100。" },
        { "es", "¡Cosecha lista! Almacén lleno: maíz, trigo, zanahoria, año, pequeño. ¿Quieres salir?" },
        { "it", "Raccolto pronto! Più città, perché è già così: caffè, però, giù." },
        { "ru", "Урожай собран! Склад полон. Улучшите склад: пшеница, кукуруза, морковь, яйца, молоко, хлеб, ёж, объём." },
        { "sv", "Skörden är klar! Lagret är fullt: vete, majs, morötter, ägg, mjölk, bröd, Åker." },
        { "fr", "Récolte prête ! L’entrepôt est plein : blé, maïs, œufs, château, Noël, ça, « bravo »." },
        { "de", "Ernte fertig! Das Lager ist voll: Möhren, Größe, Straße, Übung, Äpfel." },
        { "jp", "収穫完了！倉庫がいっぱいです。倉庫をアップグレードしてください：小麦、トウモロコシ、ニンジン、卵、牛乳、パン、港、トラック市場、報酬「コイン×100」。" },
        { "pt", "Colheita pronta! O armazém está cheio: trigo, milho, cenoura, pão, ação, você, avó, à." },
        { "id", "Panen selesai! Gudang penuh. Tingkatkan gudang: gandum, jagung, wortel, telur, susu, roti." },
    };

    // The language picker shows every language in its own name, whatever the current language is.
    private const string LanguageNames =
        "English Tiếng Việt 中文 Español Italiano Русский Svenska Français Deutsch 日本語 Português Bahasa Indonesia";

    public static TheoryData<string> Codes => new(FontTestContent.LanguageCodes);

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sample_phrases_and_language_names_are_covered(string code, string sample)
    {
        // The names are added to each sample, so even the "us" chain must reach Cyrillic, Chinese
        // and Japanese glyphs.
        Assert.Empty(Uncovered(code, sample + " " + LanguageNames));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_character_of_the_language_file_is_in_its_fonts(string code)
    {
        string path = Path.Combine(FontTestContent.LanguageDirectory, code);
        if (!File.Exists(path)) return; // the language files' own tests require all twelve to exist

        // Gaps are collected over the whole file before the assertion, so one run names each
        // faulty entry by line and key.
        var problems = new List<string>();
        foreach (var (line, key, text) in FontTestContent.Entries(path))
        {
            var lack = Uncovered(code, text);
            if (lack.Count > 0) problems.Add($"{code}:{line} {key}: {string.Join(" ", lack)}");
        }
        Assert.True(problems.Count == 0,
            "characters without a glyph (run tools/fonts/build-fonts.sh):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Characters_of_other_scripts_are_reported()
    {
        Assert.Equal(["U+D55C", "U+AD6D"], Uncovered("us", "한국"));
    }

    /// <summary>
    /// Returns the missing characters as text such as "U+D55C", each listed once however often it
    /// occurs.
    /// </summary>
    private static List<string> Uncovered(string code, string text)
    {
        var chain = FontTestContent.Chain(code);
        // Control characters, line breaks among them, are never drawn and need no glyph. One face
        // of the chain having the character is enough, so a gap in the primary face counts only
        // when the fallbacks share it.
        return FontService.Normalize(text).EnumerateRunes()
            .Where(r => r.Value >= 32 && !Rune.IsControl(r) && !chain.Any(f => f.Has(r.Value)))
            .Select(r => $"U+{r.Value:X4}")
            .Distinct()
            .ToList();
    }
}
