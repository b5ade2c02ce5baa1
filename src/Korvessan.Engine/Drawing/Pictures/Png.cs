/*
 * Converts between PNG files, stored top row first, and pixel arrays that start at the bottom row.
 * Both directions share one memory layout and one in-place row flip, run after decoding and before
 * encoding. A file that no codec opens makes the size query throw, while decoding still returns an
 * array.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Korvessan.Engine.Drawing;

/// <summary>Reads and writes PNG files as pixels whose first row is the bottom one.</summary>
public static class Png
{
    public static (int Width, int Height) ReadSize(string file)
    {
        using SKCodec codec = Open(file);
        return (codec.Info.Width, codec.Info.Height);
    }

    /// <summary>A damaged file is logged and gives what could be read of it.</summary>
    public static unsafe Pixel[] Decode(string file, int width, int height)
    {
        var pixels = new Pixel[width * height];
        using SKCodec? codec = SKCodec.Create(file);
        fixed (Pixel* first = pixels)
        {
            // A null codec also compares unequal to Success, so an unopenable file is logged and
            // its pixels stay zero.
            if (codec?.GetPixels(Layout(width, height), (nint)first) != SKCodecResult.Success)
            {
                Log.Error($"[Png] 图片已损坏：{file}");
            }
        }

        FlipRows(pixels, width);
        return pixels;
    }

    public static byte[] Encode(Texture texture)
    {
        // Flipping works in place, so it is given a copy and the texture keeps its row order.
        Pixel[] pixels = texture.Pixels.ToArray();
        FlipRows(pixels, texture.Width);
        using SKImage image = SKImage.FromPixelCopy(Layout(texture.Width, texture.Height), MemoryMarshal.AsBytes(pixels.AsSpan()));
        using SKData data = image.Encode(SKEncodedImageFormat.Png, quality: 100);
        return data.ToArray();
    }

    /// <summary>
    /// Matches the field order of Pixel, with colours not weighted by alpha, so Skia can use the
    /// array's memory directly.
    /// </summary>
    internal static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static SKCodec Open(string file) => SKCodec.Create(file) ?? throw new InvalidDataException($"[Png] 图片已损坏：{file}");

    private static void FlipRows(Span<Pixel> pixels, int width)
    {
        Span<Pixel> spare = new Pixel[width];
        // Swaps rows from both ends inwards; with three rows of width 4, 0 and 8 swap, then both
        // reach 4 and the middle row stays.
        for (int low = 0, high = pixels.Length - width; low < high; low += width, high -= width)
        {
            pixels.Slice(low, width).CopyTo(spare);
            pixels.Slice(high, width).CopyTo(pixels[low..]);
            spare.CopyTo(pixels[high..]);
        }
    }
}
