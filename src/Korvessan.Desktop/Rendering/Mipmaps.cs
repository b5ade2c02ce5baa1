using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvessan.Desktop.Rendering;

/// <summary>
/// The smaller levels of detail of a premultiplied picture, made on the processor. Levels that the driver makes itself
/// are painted into the texture as into a screen, and a software driver then takes the texture for one that is still
/// being painted: every frame that draws it waits for all painting before it.
/// </summary>
internal static class Mipmaps
{
    private const uint EvenBytes = 0x00FF00FF;
    private const uint Rounding = 0x00020002;

    /// <summary>
    /// The next smaller level. Each pixel is what a linear filter reads from the level above at the pixel's centre, as
    /// the driver's own levels are made: the mean of four where the size is even.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Halve(ReadOnlySpan<Pixel> source, int width, int height, Span<Pixel> target)
    {
        (int targetWidth, int targetHeight) = MipmapSteps.SizeBelow(width, height);
        if (width % 2 == 0 && height % 2 == 0)
        {
            HalveEven(MemoryMarshal.Cast<Pixel, uint>(source), width, MemoryMarshal.Cast<Pixel, uint>(target), targetWidth, targetHeight);
            return;
        }

        for (int y = 0; y < targetHeight; y++)
        {
            (int above, int below, float down) = MipmapSteps.Taps(y, height, targetHeight);
            ReadOnlySpan<Pixel> upper = source.Slice(above * width, width);
            ReadOnlySpan<Pixel> lower = source.Slice(below * width, width);
            Span<Pixel> row = target.Slice(y * targetWidth, targetWidth);
            for (int x = 0; x < targetWidth; x++)
            {
                (int left, int right, float across) = MipmapSteps.Taps(x, width, targetWidth);
                Vector4 top = Vector4.Lerp(Channels(upper[left]), Channels(upper[right]), across);
                Vector4 bottom = Vector4.Lerp(Channels(lower[left]), Channels(lower[right]), across);
                Vector4 mean = Vector4.Lerp(top, bottom, down) + new Vector4(0.5f);
                row[x] = new Pixel((byte)mean.X, (byte)mean.Y, (byte)mean.Z, (byte)mean.W);
            }
        }
    }

    /// <summary>Four bytes of a pixel at a time, two channels to a word: rounded means without overflow.</summary>
    private static void HalveEven(ReadOnlySpan<uint> source, int width, Span<uint> target, int targetWidth, int targetHeight)
    {
        for (int y = 0; y < targetHeight; y++)
        {
            ReadOnlySpan<uint> upper = source.Slice(2 * y * width, width);
            ReadOnlySpan<uint> lower = source.Slice((2 * y + 1) * width, width);
            Span<uint> row = target.Slice(y * targetWidth, targetWidth);
            for (int x = 0; x < row.Length; x++)
            {
                (uint a, uint b, uint c, uint d) = (upper[2 * x], upper[2 * x + 1], lower[2 * x], lower[2 * x + 1]);
                uint even = (a & EvenBytes) + (b & EvenBytes) + (c & EvenBytes) + (d & EvenBytes) + Rounding;
                uint odd = ((a >> 8) & EvenBytes) + ((b >> 8) & EvenBytes) + ((c >> 8) & EvenBytes) + ((d >> 8) & EvenBytes) + Rounding;
                row[x] = ((even >> 2) & EvenBytes) | (((odd >> 2) & EvenBytes) << 8);
            }
        }
    }

    private static Vector4 Channels(Pixel pixel) => new(pixel.R, pixel.G, pixel.B, pixel.A);
}
