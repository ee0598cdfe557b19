/*
 * Represents colours as four floats and converts them to and from bytes and hex text. Parsing goes
 * through TryParseHex, which reads the digits as one integer, cuts it into bytes and passes them
 * to FromBytes; ToHex goes the other way through the rounded byte channels. Float channels are not
 * clamped on construction, so values above 1 survive arithmetic and are cut off at conversion to
 * bytes.
 */
using System.Globalization;

namespace Courtline.Engine.Rendering;

/// <summary>An RGBA colour with float channels in [0, 1] (values above 1 are allowed for bright emissive tints).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Orange => new(1f, 0.5f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Channels as bytes, each clamped to [0, 255] and rounded.</summary>
    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise interpolation; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Tints channel by channel, alpha included, so two half-transparent colours give an alpha of
    /// 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales brightness and leaves alpha alone, so dimming a colour does not make it more
    /// transparent.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);

    /// <summary>
    /// Parses "RGB", "RGBA", "RRGGBB" or "RRGGBBAA", with or without a leading '#'.
    /// Throws <see cref="FormatException"/> naming the text when it is none of these.
    /// </summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour: expected #RGB, #RGBA, #RRGGBB or #RRGGBBAA.");

    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (hex is null) return false;
        // Outer spaces are trimmed before the '#' is removed; a space after the '#' still fails,
        // since the hex parse below allows no white space.
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length is not (3 or 4 or 6 or 8)) return false;
        // Eight digits are the longest text let through and fill a uint exactly, so the parse
        // cannot overflow.
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;

        // Alpha starts opaque for the three- and six-digit forms, which do not set it.
        byte r, g, b, a = 255;
        switch (s.Length)
        {
            case 3:
                (r, g, b) = (Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                break;
            case 4:
                (r, g, b, a) = (Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                break;
            case 6:
                (r, g, b) = ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                break;
            default:
                (r, g, b, a) = ((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                break;
        }

        color = FromBytes(r, g, b, a);
        return true;
    }

    /// <summary>"#RRGGBBAA" of the byte channels.</summary>
    public string ToHex() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";

    /// <summary>
    /// Repeats one hex digit as two: 8 becomes 8·17 = 136 = 0x88, and F becomes 255. The mask is
    /// needed because the shifted value still carries the higher digits.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    /// <summary>
    /// Clamping before the cast keeps bright channels from wrapping: 1.5 gives about 382 and ends
    /// as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
