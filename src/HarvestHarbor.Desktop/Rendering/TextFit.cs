namespace HarvestHarbor.Desktop.Rendering;

/// <summary>
/// Lays a label's text out in its box, shrinking the text when it would run out: a single line wider than the
/// box, or wrapped lines taller than it. Long words in one language and short boxes in another then still read
/// inside their panel instead of spilling over the neighbours.
/// </summary>
public static class TextFit
{
    /// <summary>The text never shrinks below this share of its size: smaller would be unreadable, so it runs over instead.</summary>
    public const float MinScale = 0.5f;

    // Half a pixel of slack: rounding in the measure must not shrink text that fits.
    internal const float Slack = 0.5f;

    /// <summary>
    /// Breaks <paramref name="text"/> into <paramref name="lines"/> at the size it is drawn at and returns that size:
    /// <paramref name="px"/> when it fits the box, else the largest smaller size that does (down to <see cref="MinScale"/>).
    /// Without <paramref name="shrink"/> it only breaks the lines. <paramref name="measure"/> gives a line's width at a size;
    /// lines stand <paramref name="lineSpacing"/> sizes apart.
    /// </summary>
    public static float Layout(string text, float px, float width, float height, bool wrap, bool shrink, Func<string, float, float> measure, float lineSpacing, List<string> lines)
    {
        Break(text, px, width, wrap, measure, lines);
        if (!shrink || Fits(lines, px, width, height, wrap, measure, lineSpacing))
        {
            return px;
        }
        var floor = px * MinScale;
        var size = px;
        if (!wrap)
        {
            // One line scales with its size: go straight to the size that fits, then trim for the measure's rounding.
            size = MathF.Max(floor, px * width / Widest(lines, px, measure));
            Break(text, size, width, wrap, measure, lines);
        }
        while (size > floor && !Fits(lines, size, width, height, wrap, measure, lineSpacing))
        {
            size = MathF.Max(floor, size * 0.94f);
            Break(text, size, width, wrap, measure, lines);
        }
        return size;
    }

    private static void Break(string text, float px, float width, bool wrap, Func<string, float, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var para = paragraph.TrimEnd('\r');
            if (wrap)
            {
                TextWrap.Wrap(para, width, s => measure(s, px), lines);
            }
            else
            {
                lines.Add(para);
            }
        }
    }

    private static float Widest(List<string> lines, float px, Func<string, float, float> measure)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Length == 0 ? 0f : measure(line, px));
        }
        return widest;
    }

    // A single line is judged on its width only: its box may well be shorter than the glyphs, as a caption's is.
    private static bool Fits(List<string> lines, float px, float width, float height, bool wrap, Func<string, float, float> measure, float lineSpacing)
    {
        if (Widest(lines, px, measure) > width + Slack)
        {
            return false;
        }
        return !wrap || lines.Count <= 1 || (lines.Count - 1) * px * lineSpacing + px <= height + Slack;
    }
}
