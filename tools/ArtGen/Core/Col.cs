/*
 * Blends 8-bit colours, names a fixed set of them and turns strings into repeatable numbers. Mix
 * is the core step: Shade calls it with a fixed light or dark target, and Outline is Shade at one
 * set strength. Pal parses its colours once through Hex when the type is first used, and painters
 * then derive lit, shaded and outline tones from them. StableHash stands apart and touches no
 * colour. All of it is stateless apart from the read-only palette.
 */
using SkiaSharp;

namespace ArtGen.Core;

/// <summary>Colour arithmetic used by every painter.</summary>
public static class Col
{
    public static SKColor Hex(string hex)
    {
        // Takes rrggbb or rrggbbaa, with or without a leading '#'. "7cc44a" gives 124, 196, 74 and
        // alpha 255. Fewer than six digits or a non-hex character throws, and digits past the
        // eighth are ignored.
        hex = hex.TrimStart('#');
        byte r = Convert.ToByte(hex[..2], 16);
        byte g = Convert.ToByte(hex[2..4], 16);
        byte b = Convert.ToByte(hex[4..6], 16);
        byte a = hex.Length >= 8 ? Convert.ToByte(hex[6..8], 16) : (byte)255;
        return new SKColor(r, g, b, a);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps each channel between its two inputs, so the byte casts below can't
        // overflow when a caller passes a strong light or shade value.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
            (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
            (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Lighten toward a warm white (t &gt; 0) or darken toward a cool deep blue-brown (t &lt; 0).</summary>
    public static SKColor Shade(SKColor c, float t)
    {
        // The sign picks the target and the size sets the strength. Both targets carry c's own
        // alpha, so Mix leaves transparency unchanged. Grey 100,100,100 at -0.5 becomes 70,64,74,
        // which is darker and slightly violet.
        if (t >= 0)
        {
            return Mix(c, new SKColor(255, 252, 240, c.Alpha), t);
        }
        return Mix(c, new SKColor(40, 28, 48, c.Alpha), -t);
    }

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so a colour that was already translucent loses
    /// its old value; 0.6 gives 153.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Round(Math.Clamp(a, 0f, 1f) * 255));

    /// <summary>The outline colour of a fill: much darker, a little more saturated.</summary>
    public static SKColor Outline(SKColor c) => Shade(c, -0.55f);

    public static SKColor Grey(SKColor c)
    {
        // The weights add up to 1, so l stays within a byte. Only the blue channel, raised by 6
        // for a cool tint, needs the cap: 100,200,100 gives 159,159,165.
        byte l = (byte)Math.Round(c.Red * 0.3 + c.Green * 0.59 + c.Blue * 0.11);
        return new SKColor(l, l, (byte)Math.Min(255, l + 6), c.Alpha);
    }
}

/// <summary>The game's palette: warm, saturated, friendly.</summary>
public static class Pal
{
    /// <summary>
    /// Six-digit codes make these colours opaque. A malformed code would fail in the type's
    /// initialiser and so break every use of Pal, not just that one colour.
    /// </summary>
    public static readonly SKColor Grass = Col.Hex("7cc44a");
    public static readonly SKColor GrassDark = Col.Hex("5aa338");
    public static readonly SKColor GrassLight = Col.Hex("a3d95f");
    public static readonly SKColor Dirt = Col.Hex("b07a4a");
    public static readonly SKColor Soil = Col.Hex("8a5a36");
    public static readonly SKColor Sand = Col.Hex("f0d58c");
    public static readonly SKColor Water = Col.Hex("3fa8e0");
    public static readonly SKColor WaterDeep = Col.Hex("2a7fc4");
    public static readonly SKColor Rock = Col.Hex("a08c7a");
    public static readonly SKColor Wood = Col.Hex("b9783f");
    public static readonly SKColor WoodLight = Col.Hex("d9a066");
    public static readonly SKColor WoodDark = Col.Hex("8a5530");
    public static readonly SKColor Cream = Col.Hex("fbeed0");
    public static readonly SKColor White = Col.Hex("fdfbf4");
    public static readonly SKColor Brick = Col.Hex("c9593a");
    public static readonly SKColor RoofRed = Col.Hex("e0523c");
    public static readonly SKColor RoofBlue = Col.Hex("4a86d4");
    public static readonly SKColor RoofGreen = Col.Hex("5fae4a");
    public static readonly SKColor RoofOrange = Col.Hex("f08a34");
    public static readonly SKColor RoofPurple = Col.Hex("8a62c8");
    public static readonly SKColor RoofTeal = Col.Hex("2fa9a0");
    public static readonly SKColor RoofBrown = Col.Hex("9a5a3a");
    public static readonly SKColor RoofGrey = Col.Hex("7a8494");
    public static readonly SKColor Glass = Col.Hex("8fd3f4");
    public static readonly SKColor Asphalt = Col.Hex("5d6270");
    public static readonly SKColor Pavement = Col.Hex("d8d2c4");
    public static readonly SKColor Yellow = Col.Hex("ffd23f");
    public static readonly SKColor Gold = Col.Hex("f4b63a");
    public static readonly SKColor Red = Col.Hex("e8473a");
    public static readonly SKColor Blue = Col.Hex("3d8fe0");
    public static readonly SKColor Green = Col.Hex("4cb84a");
    public static readonly SKColor Steel = Col.Hex("9aa7b8");
    public static readonly SKColor Leaf = Col.Hex("4fae3c");
    public static readonly SKColor Stone = Col.Hex("c7c0b4");
}

/// <summary>A hash of a name that is the same in every run (string.GetHashCode is randomised per process).</summary>
public static class StableHash
{
    public static int Of(string s)
    {
        // FNV-1a over UTF-16 units: xor first, then multiply, relying on uint wrap-around.
        // Changing a constant or the order changes every result.
        uint h = 2166136261;
        foreach (char ch in s)
        {
            h = (h ^ ch) * 16777619;
        }
        // Clearing the top bit makes the result non-negative, so it can serve as a seed or as the
        // left side of a remainder.
        return (int)(h & 0x7fffffff);
    }
}
