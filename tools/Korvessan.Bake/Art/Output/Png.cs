using SkiaSharp;

namespace Korvessan.Bake.Art;

/// <summary>Encodes PNG files, for speed rather than size: they are made and read on the same machine.</summary>
internal static class Png
{
    private static readonly SKPngEncoderOptions Fast = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 2);

    public static byte[] Encode(SKBitmap bitmap)
    {
        using SKPixmap pixels = bitmap.PeekPixels();
        using SKData data = pixels.Encode(Fast) ?? throw new InvalidDataException("The picture cannot be encoded.");
        return data.ToArray();
    }
}
