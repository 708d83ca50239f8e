using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>
/// How the renderer draws text: one line at a time, in screen pixels. The renderer lays labels out
/// (alignment, line breaks, wrapping) and calls this for each line; the font service behind it picks the glyphs.
/// </summary>
public interface ITextDrawer
{
    /// <summary>The width and height in pixels of one line of text at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>As <see cref="Measure(string, float)"/>, for characters not held in a string (a countdown's).</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance in pixels from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);

    /// <summary>Draws one line with its top-left corner at the position; an outline of the given width in pixels when it is above 0.</summary>
    void Draw(string text, Vector2 position, float fontSize, RlColor colour, RlColor outline, float outlineWidth);

    /// <summary>As <see cref="Draw(string, Vector2, float, RlColor, RlColor, float)"/>, for characters not held in a string.</summary>
    void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, RlColor colour, RlColor outline, float outlineWidth);
}

/// <summary>The game's text measure, answered by the fonts the text is drawn with.</summary>
public sealed class DrawerTextMeasure(ITextDrawer drawer) : HarvestHarbor.Platform.ITextMeasure
{
    public float Width(string text, float fontSize) => text.Length == 0 ? 0f : drawer.Measure(text, fontSize).X;
}
