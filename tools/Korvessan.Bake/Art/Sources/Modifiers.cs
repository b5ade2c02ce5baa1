using SkiaSharp;

namespace Korvessan.Bake.Art;

/// <summary>What "$value.modifier" works out. Each gives null for a value of the wrong kind.</summary>
internal static class Modifiers
{
    // Shades lean to a cool plum and lights to warm paper, as printing inks do, rather than to black and white.
    private static readonly SKColor Shade = new(0x2a, 0x16, 0x24);
    private static readonly SKColor Light = new(0xff, 0xf6, 0xdc);

    public static readonly Dictionary<string, Func<string, string?>> ByName = new()
    {
        ["dark"] = colour => Mix(colour, Shade, 0.25f),
        ["light"] = colour => Mix(colour, Light, 0.35f),
        ["neg"] = number => float.TryParse(number, out float value) ? $"{0 - value}" : null,
    };

    private static string? Mix(string colour, SKColor towards, float share)
    {
        if (!colour.StartsWith('#') || !SKColor.TryParse(colour, out SKColor from))
        {
            return null;
        }

        int Channel(byte start, byte end) => (int)MathF.Round(float.Lerp(start, end, share));
        return $"#{Channel(from.Red, towards.Red):x2}{Channel(from.Green, towards.Green):x2}{Channel(from.Blue, towards.Blue):x2}";
    }
}
