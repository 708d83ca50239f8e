using HarvestHarbor.Desktop.Rendering;

namespace HarvestHarbor.Tests.Desktop;

public class TextFitTests
{
    // Every character is half a size wide, as a plain font's letters roughly are.
    private static float Measure(string s, float px) => s.Length * px * 0.5f;

    private static (float Px, string Lines) Fit(string text, float px, float width, float height, bool wrap, bool shrink = true)
    {
        var lines = new List<string>();
        var size = TextFit.Layout(text, px, width, height, wrap, shrink, Measure, 1.2f, lines);
        return (size, string.Join('|', lines));
    }

    [Theory]
    // Text that fits keeps its size, also in a box lower than the glyphs (a caption's).
    [InlineData("Shop", 20f, 100f, 10f, false, 20f, "Shop")]
    // A line too wide shrinks to the box's width.
    [InlineData("Gemütliches Häuschen", 20f, 150f, 40f, false, 15f, "Gemütliches Häuschen")]
    // ...but not below half its size: it runs over instead.
    [InlineData("Backsteinhaus mit Garten und Zaun", 20f, 100f, 40f, false, 10f, "Backsteinhaus mit Garten und Zaun")]
    // Wrapped text that fits its box in lines keeps its size.
    [InlineData("aaaa bbbb", 20f, 50f, 50f, true, 20f, "aaaa|bbbb")]
    // Wrapped lines taller than the box shrink until they stand in it.
    [InlineData("aaaa bbbb cccc", 20f, 50f, 50f, true, 14.68f, "aaaa|bbbb|cccc")]
    // A single word wider than a wrapped box shrinks as a line does.
    [InlineData("Freischaltstufe", 20f, 100f, 60f, true, 12.97f, "Freischaltstufe")]
    public void Text_shrinks_just_enough_to_stay_in_its_box(string text, float px, float width, float height, bool wrap, float expectedPx, string expectedLines)
    {
        var (size, lines) = Fit(text, px, width, height, wrap);
        Assert.InRange(size, expectedPx * 0.94f, expectedPx + 0.05f);
        Assert.Equal(expectedLines, lines);
    }

    [Fact]
    public void Shrunk_text_fits_and_text_that_may_spill_keeps_its_size()
    {
        var lines = new List<string>();
        var size = TextFit.Layout("aaaa bbbb cccc dddd", 24f, 60f, 58f, true, true, Measure, 1.2f, lines);
        Assert.True(size < 24f);
        Assert.True((lines.Count - 1) * size * 1.2f + size <= 58.5f, $"{lines.Count} lines at {size} px run out of a 58 px box");
        Assert.All(lines, l => Assert.True(Measure(l, size) <= 60.5f, $"'{l}' is wider than the box at {size} px"));

        Assert.Equal((24f, "Gemütliches Häuschen"), Fit("Gemütliches Häuschen", 24f, 100f, 40f, wrap: false, shrink: false));
    }
}
