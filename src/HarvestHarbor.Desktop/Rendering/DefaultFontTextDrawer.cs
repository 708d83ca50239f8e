/*
 * Measures and draws text with raylib's default font. Both paths snap the size to whole pixels and
 * derive the same spacing from it, so a measured width fits what is drawn. Each call encodes its
 * text into one shared buffer and pins it while raylib reads it; the next call overwrites it, so
 * calls on one instance must not overlap.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarvestHarbor.Desktop.Rendering;

/// <summary>
/// Text with raylib's built-in font (Latin only; other characters show as '?'), until the font service with
/// every language's glyphs is plugged in. Needs a window.
/// </summary>
public sealed unsafe class DefaultFontTextDrawer : ITextDrawer
{
    private const float BaseSize = 10f;
    private byte[] _utf8 = new byte[256];

    /// <summary>
    /// Halves round to even, so 12.5 gives 12; anything below 1 gives 1.
    /// </summary>
    private static float Snap(float fontSize) => MathF.Max(1f, MathF.Round(fontSize));

    public Vector2 Measure(string text, float fontSize) => Measure(text.AsSpan(), fontSize);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var size = Snap(fontSize);
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)p, size, size / BaseSize);
        }
    }

    public float LineHeight(float fontSize) => Snap(fontSize) * 1.25f;

    public void Draw(string text, Vector2 position, float fontSize, RlColor colour, RlColor outline, float outlineWidth) =>
        Draw(text.AsSpan(), position, fontSize, colour, outline, outlineWidth);

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, RlColor colour, RlColor outline, float outlineWidth)
    {
        var size = Snap(fontSize);
        var spacing = size / BaseSize;
        var font = Raylib.GetFontDefault();
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* p = Encode(text))
        {
            var s = (sbyte*)p;
            if (outlineWidth > 0f && outline.A > 0)
            {
                var w = MathF.Max(1f, MathF.Round(outlineWidth));
                // Eight shifted copies go down first, so the fill drawn last covers their middle.
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0)
                        {
                            Raylib.DrawTextEx(font, s, position + new Vector2(dx * w, dy * w), size, spacing, outline);
                        }
                    }
                }
            }
            Raylib.DrawTextEx(font, s, position, size, spacing, colour);
        }
    }

    /// <summary>The text as NUL-terminated UTF-8 in a buffer reused from call to call.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        // Worst-case size plus the terminator: 100 chars need 303 + 1 bytes, so the 256-byte
        // buffer grows to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        // Without this, raylib would read on into bytes left by a longer earlier text.
        _utf8[n] = 0;
        return _utf8;
    }
}
