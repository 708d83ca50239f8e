/*
 * Checks how glyph atlases are built from a chain of font faces, and how FontService picks an
 * atlas size and the codepoints to pack. Most tests take a language's faces from
 * FontTestContent.Chain, hand them to GlyphAtlas.Build with codepoints and a pixel size, and read
 * the result back through IndexOf, Glyph and Rect. The first face of a chain is the primary one
 * and sets the scale and baseline that glyphs from the others must match. A built atlas is
 * disposed when its test ends, while the faces stay cached for other tests.
 */
using System.Text;
using HarvestHarbor.Desktop.Text;

namespace HarvestHarbor.Tests.Desktop;

/// <summary>Glyph atlases are built on the CPU, so all of this runs without a window.</summary>
public class FontAtlasTests
{
    /// <summary>
    /// Goes through runes, not chars, so a character outside the basic plane gives one codepoint
    /// instead of two surrogate halves.
    /// </summary>
    private static int[] Cps(string s) => s.EnumerateRunes().Select(r => r.Value).ToArray();

    [Theory]
    [InlineData("us", 'H', '中')]
    [InlineData("us", 'H', 'あ')]
    [InlineData("zh", '中', 'H')]
    [InlineData("jp", 'あ', 'H')]
    public void A_fallback_face_sits_on_the_primary_baseline_at_the_primary_em(string code, int primaryChar, int fallbackChar)
    {
        var chain = FontTestContent.Chain(code);
        var primary = chain[0];
        const int size = 48;
        using var atlas = GlyphAtlas.Build(chain, [primaryChar, fallbackChar, 'x'], size);

        // The expected values come from the primary face alone, so a fallback glyph laid out by
        // its own face's metrics would miss them.
        float scale = primary.ScaleForPixelHeight(size);
        // The cast drops the fraction: the expected baseline is a whole pixel row, and the
        // tolerances below are measured from it.
        float baseline = (int)(primary.Ascent * scale);
        float em = primary.UnitsPerEm * scale;

        var p = atlas.Glyph(atlas.IndexOf[primaryChar]);
        var f = atlas.Glyph(atlas.IndexOf[fallbackChar]);
        var x = atlas.Glyph(atlas.IndexOf['x']);
        // Latin letters and the bottom of ideographs/kana sit on the baseline (CJK a little below it).
        float latinBottom = char.IsAsciiLetter((char)primaryChar) ? p.OffsetY + p.Image.Height : f.OffsetY + f.Image.Height;
        // The roles swap with the row: in the "us" rows p is the Latin letter and f the CJK one,
        // in the "zh" and "jp" rows it is the other way round.
        float cjkBottom = char.IsAsciiLetter((char)primaryChar) ? f.OffsetY + f.Image.Height : p.OffsetY + p.Image.Height;
        Assert.InRange(latinBottom, baseline - 1.5f, baseline + 1.5f);
        Assert.InRange(x.OffsetY + x.Image.Height, baseline - 1.5f, baseline + 1.5f);
        // Y grows downwards, so the upper limit lets a CJK glyph hang up to a fifth of an em below
        // the baseline.
        Assert.InRange(cjkBottom, baseline - 1.5f, baseline + 0.2f * em);
        // A CJK character spans most of the em, whichever face is the primary.
        var cjk = char.IsAsciiLetter((char)primaryChar) ? f : p;
        Assert.InRange(cjk.AdvanceX, 0.9f * em, 1.1f * em);
    }

    [Fact]
    public void Every_requested_glyph_is_packed_without_overlap_and_spaces_keep_their_width()
    {
        var codepoints = FontService.CodepointsFor("zh", ["收获完成！仓库已满。小麦、玉米、胡萝卜、鸡蛋、牛奶、面包。", "Ábc 日本語 Đường"]);
        // No-break, ideographic and thin space: nothing to draw, but text layout still needs their
        // advance.
        codepoints.UnionWith([0x00A0, 0x3000, 0x2009]);
        using var atlas = GlyphAtlas.Build(FontTestContent.Chain("zh"), codepoints, 32);

        Assert.Empty(atlas.Missing);
        // The set holds each codepoint once, so the counts agree only if none was dropped and no
        // extra glyph was added.
        Assert.Equal(codepoints.Count, atlas.GlyphCount);
        var boxes = new List<(float X0, float Y0, float X1, float Y1, int Cp)>();
        foreach (int cp in codepoints)
        {
            int i = atlas.IndexOf[cp];
            var g = atlas.Glyph(i);
            Assert.Equal(cp, g.Value);
            Assert.True(g.AdvanceX > 0, $"U+{cp:X4} has no advance");
            var r = atlas.Rect(i);
            // A glyph without pixels cannot collide with another, so only its value and advance
            // are checked.
            if (g.Image.Width == 0) continue;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.AtlasWidth && r.Y + r.Height <= atlas.AtlasHeight,
                $"U+{cp:X4} lies outside the atlas");
            boxes.Add((r.X, r.Y, r.X + r.Width, r.Y + r.Height, cp));
        }
        // The comparisons are strict: boxes that merely share an edge pass, and only a common area
        // fails. Starting b at a + 1 tests each pair once.
        for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
                Assert.False(boxes[a].X0 < boxes[b].X1 && boxes[b].X0 < boxes[a].X1 && boxes[a].Y0 < boxes[b].Y1 && boxes[b].Y0 < boxes[a].Y1,
                    $"U+{boxes[a].Cp:X4} overlaps U+{boxes[b].Cp:X4}");
    }

    [Fact]
    public void Characters_no_face_has_are_listed_and_the_rest_still_builds()
    {
        using var atlas = GlyphAtlas.Build(FontTestContent.Chain("vn"), Cps("Aa한"), 20);
        Assert.Equal([0xD55C], atlas.Missing);
        // '?' is not among the requested characters, so Build has to add it by itself.
        Assert.True(atlas.IndexOf.ContainsKey('A') && atlas.IndexOf.ContainsKey('?'));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] nunito = File.ReadAllBytes(Path.Combine(FontTestContent.FontDirectory, FontFaces.Latin));
        // Only the first four bytes are set, to the tag that opens a TrueType collection; the
        // other 60 stay zero.
        byte[] collection = new byte[64];
        "ttcf"u8.CopyTo(collection);
        return new()
        {
            { "collection", collection },
            { "not a font", "<html>nothing here</html>"u8.ToArray() },
            { "truncated", nunito[..4096] },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_raylib_cannot_use_fails_loudly(string what, byte[] bytes)
    {
        _ = what;
        // The lambda covers both parsing and building, so either step may throw, but the type must
        // be exactly FontLoadException.
        Assert.Throws<FontLoadException>(() => GlyphAtlas.Build([TrueTypeFace.FromBytes(bytes, "bad.ttf")], Cps("Ab"), 20));
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(20, 20)]
    [InlineData(21, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 48)]
    [InlineData(48, 48)]
    [InlineData(72, 48)]
    public void The_smallest_atlas_at_or_above_the_size_is_used(int pixelSize, int atlasSize)
    {
        int[] sizes = [20, 32, 48];
        // PickSize returns an index, not a size. For 21 it passes over 20 and gives index 1, which
        // is 32; for 72 no size is large enough and the last one, 48, is used.
        Assert.Equal(atlasSize, sizes[FontService.PickSize(sizes, pixelSize)]);
    }

    [Fact]
    public void Needed_codepoints_are_taken_in_composed_form_plus_ascii()
    {
        // "Việt" typed with combining marks: the atlas needs the composed letter, not the marks.
        var set = FontService.CodepointsFor("vn", ["Vie\u0323\u0302t\n"]);
        // U+1EC7 is e with circumflex and dot below, composed from the e, U+0323 and U+0302 in the
        // input.
        Assert.Contains(0x1EC7, set);
        Assert.DoesNotContain(0x0323, set);
        Assert.DoesNotContain('\n', set);
        Assert.True(Enumerable.Range(32, 95).All(set.Contains));
        // No text is passed in either call, so the ideographic comma can only come from a set that
        // CodepointsFor adds for the language.
        Assert.DoesNotContain('、', FontService.CodepointsFor("us", []));
        Assert.Contains('、', FontService.CodepointsFor("jp", []));
    }
}
