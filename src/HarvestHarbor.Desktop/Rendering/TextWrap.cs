namespace HarvestHarbor.Desktop.Rendering;

/// <summary>Greedy line breaking for labels: at spaces, and between the characters of scripts written without spaces.</summary>
public static class TextWrap
{
    /// <summary>Breaks one paragraph into lines no wider than the width (a single word wider than that stays whole).</summary>
    public static void Wrap(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        if (paragraph.Length == 0 || measure(paragraph) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }
        var line = "";
        var i = 0;
        while (i < paragraph.Length)
        {
            var end = TokenEnd(paragraph, i);
            var token = paragraph[i..end];
            i = end;
            var candidate = line + token;
            if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            lines.Add(line.TrimEnd());
            line = token.TrimStart();
        }
        if (line.Length > 0 || lines.Count == 0)
        {
            lines.Add(line.TrimEnd());
        }
    }

    /// <summary>A token is a word with its trailing spaces, or one character of a script without spaces.</summary>
    private static int TokenEnd(string s, int start)
    {
        if (IsUnspaced(s[start]))
        {
            var e = start + 1;
            // Characters that may not start a line (long vowel mark, small kana, closing marks) stay with the one before.
            while (e < s.Length && (NoLineStart.Contains(s[e]) || s[e] == ' '))
            {
                e++;
            }
            return e;
        }
        var i = start;
        while (i < s.Length && s[i] != ' ' && !IsUnspaced(s[i]))
        {
            i++;
        }
        while (i < s.Length && s[i] == ' ')
        {
            i++;
        }
        return i;
    }

    private const string NoLineStart = "ー、。・，．！？：；）」』】〕〉》ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々";

    /// <summary>Chinese, Japanese and similar scripts break between any two characters.</summary>
    private static bool IsUnspaced(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF' || c >= '\u3000' && c <= '\u303F';
}
