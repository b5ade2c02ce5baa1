/*
 * Builds colours from floats, bytes, packed hex numbers or markup text, and turns them back into
 * markup. Parsing goes through Hex and Bytes, which scale each channel by 255; ToHex reverses this
 * through ToByte and drops alpha.
 */
using System.Globalization;

namespace Korvessan.Engine.Maths;

/// <summary>A colour with straight (not premultiplied) alpha; channels run from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color Clear => default;

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Cyan => new(0f, 1f, 1f);

    /// <summary>
    /// Only the low 24 bits count: 0xFF8000 gives bytes 255, 128 and 0.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) => Bytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb).WithAlpha(alpha);

    public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text[1..], NumberStyles.HexNumber, null, out uint bits))
        {
            return false;
        }

        // With nine characters the lowest byte is alpha, so it is shifted out before Hex:
        // "#ff000080" gives red with alpha 128/255.
        color = text.Length == 7 ? Hex(bits) : Hex(bits >> 8, (byte)bits / 255f);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) =>
        new(Num.Lerp(from.R, to.R, t), Num.Lerp(from.G, to.G, t), Num.Lerp(from.B, to.B, t), Num.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>"#rrggbb", as text markup wants it.</summary>
    public readonly string ToHex() => $"#{ToByte(R):x2}{ToByte(G):x2}{ToByte(B):x2}";

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest, so 0.5 becomes 128; clamping first
    /// keeps the result within a byte.
    /// </summary>
    public static byte ToByte(float channel) => (byte)(Num.Clamp01(channel) * 255f + 0.5f);
}
