namespace HarvestHarbor.Platform;

/// <summary>How wide one line of text is drawn at a font size, in the same units as the size.</summary>
public interface ITextMeasure
{
    float Width(string text, float fontSize);
}

/// <summary>
/// The measure of a host without fonts (tests, the headless run): ideographs, kana and hangul an em wide,
/// every other character a little over half an em, as the game's fonts roughly draw them.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public static readonly EstimatedTextMeasure Instance = new();

    public float Width(string text, float fontSize)
    {
        var ems = 0f;
        foreach (var r in text.EnumerateRunes())
        {
            ems += r.Value >= 0x2E80 && r.Value <= 0xFFEF ? 1f : 0.55f;
        }
        return ems * fontSize;
    }
}
