using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>
/// For each block of texels and each mipmap level: whether a linear filter that reads that level shows anything
/// anywhere in the block, and whether it shows it opaque everywhere in it. One bit a level.
/// </summary>
internal static class LevelMaps
{
    /// <summary>The levels mapped, one bit of a byte each; a picture shrunk further shows no more than a few pixels.</summary>
    public const int MostLevel = 7;

    /// <summary>
    /// Fainter than this, a picture changes what it is blended on by less than 2/255 even under a tint that brightens
    /// it by half: drawing it or not looks the same.
    /// </summary>
    private const byte LeastShownAlpha = 2;

    /// <summary>Drawn without blending, a pixel this opaque lets through at most 3/255 less of what lies behind it.</summary>
    private const byte LeastSolidAlpha = 252;

    /// <summary>Where a pixel keeps its alpha among its four bytes.</summary>
    private const int AlphaOffset = 3;

    /// <summary>
    /// Fills both maps, whose sizes are the texture's in blocks of <paramref name="blockSize"/> texels. Its loops are
    /// compiled in full at once, as the largest sheets have millions of texels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Measure(ReadOnlySpan<Pixel> pixels, int width, int height, int blockSize, byte[,] shows, byte[,] solid)
    {
        // The full size is read where it lies, every fourth byte; each smaller level is made as a row of alphas.
        ReadOnlySpan<byte> level = MemoryMarshal.AsBytes(pixels)[AlphaOffset..];
        (int levelWidth, int levelHeight, int stride) = (width, height, Unsafe.SizeOf<Pixel>());
        for (int number = 0; number <= MostLevel; number++)
        {
            Mark(level, stride, levelWidth, levelHeight, width, height, blockSize, (byte)(1 << number), shows, solid);
            if (levelWidth == 1 && levelHeight == 1)
            {
                // Every further level is this one again.
                MarkRest(number + 1, shows, solid);
                return;
            }

            (byte[] smaller, levelWidth, levelHeight) = Halve(level, stride, levelWidth, levelHeight);
            level = smaller;
            stride = 1;
        }
    }

    /// <summary>
    /// A sample between two texel centres of a level reads both, so the texels that a block reads run from the one whose
    /// centre lies at or before its start to the one whose centre lies at or after its end.
    /// </summary>
    private static (int First, int Last) TexelsRead(int start, int end, int size, int levelSize)
    {
        float scale = (float)levelSize / size;
        int first = (int)MathF.Floor(start * scale - 0.5f);
        int last = (int)MathF.Ceiling(end * scale - 0.5f);
        return (Math.Clamp(first, 0, levelSize - 1), Math.Clamp(last, 0, levelSize - 1));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mark(
        ReadOnlySpan<byte> level, int stride, int levelWidth, int levelHeight, int width, int height, int blockSize, byte bit,
        byte[,] shows, byte[,] solid)
    {
        (int blocksHigh, int blocksWide) = (shows.GetLength(0), shows.GetLength(1));
        var columns = new (int First, int Last)[blocksWide];
        for (int bx = 0; bx < blocksWide; bx++)
        {
            columns[bx] = TexelsRead(bx * blockSize, Math.Min((bx + 1) * blockSize, width), width, levelWidth);
        }

        // One row of blocks at a time, over the rows of the level that it reads, each row from its start.
        byte[] most = new byte[blocksWide];
        byte[] least = new byte[blocksWide];
        for (int by = 0; by < blocksHigh; by++)
        {
            (int first, int last) = TexelsRead(by * blockSize, Math.Min((by + 1) * blockSize, height), height, levelHeight);
            Array.Clear(most);
            Array.Fill(least, byte.MaxValue);
            for (int y = first; y <= last; y++)
            {
                int rowStart = y * levelWidth;
                for (int bx = 0; bx < blocksWide; bx++)
                {
                    (byte blockMost, byte blockLeast) = (most[bx], least[bx]);
                    for (int x = columns[bx].First; x <= columns[bx].Last; x++)
                    {
                        byte alpha = level[(rowStart + x) * stride];
                        (blockMost, blockLeast) = (Math.Max(blockMost, alpha), Math.Min(blockLeast, alpha));
                    }

                    (most[bx], least[bx]) = (blockMost, blockLeast);
                }
            }

            for (int bx = 0; bx < blocksWide; bx++)
            {
                shows[by, bx] |= most[bx] >= LeastShownAlpha ? bit : (byte)0;
                solid[by, bx] |= least[bx] >= LeastSolidAlpha ? bit : (byte)0;
            }
        }
    }

    private static void MarkRest(int from, byte[,] shows, byte[,] solid)
    {
        byte bit = (byte)(1 << (from - 1));
        byte rest = (byte)~((1 << from) - 1);
        for (int by = 0; by < shows.GetLength(0); by++)
        {
            for (int bx = 0; bx < shows.GetLength(1); bx++)
            {
                shows[by, bx] |= (shows[by, bx] & bit) != 0 ? rest : (byte)0;
                solid[by, bx] |= (solid[by, bx] & bit) != 0 ? rest : (byte)0;
            }
        }
    }

    /// <summary>
    /// The next level's alpha as the back end makes it: the rounded mean of four where the size is even, else what a linear
    /// filter reads at each new texel's centre.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (byte[] Level, int Width, int Height) Halve(ReadOnlySpan<byte> source, int stride, int width, int height)
    {
        (int targetWidth, int targetHeight) = MipmapSteps.SizeBelow(width, height);
        byte[] target = new byte[targetWidth * targetHeight];
        bool isEven = width % 2 == 0 && height % 2 == 0;
        for (int y = 0; y < targetHeight; y++)
        {
            (int above, int below, float down) = MipmapSteps.Taps(y, height, targetHeight);
            for (int x = 0; x < targetWidth; x++)
            {
                if (isEven)
                {
                    int i = 2 * y * width + 2 * x;
                    int sum = source[i * stride] + source[(i + 1) * stride] + source[(i + width) * stride] + source[(i + width + 1) * stride];
                    target[y * targetWidth + x] = (byte)((sum + 2) >> 2);
                    continue;
                }

                (int left, int right, float across) = MipmapSteps.Taps(x, width, targetWidth);
                float top = float.Lerp(source[(above * width + left) * stride], source[(above * width + right) * stride], across);
                float bottom = float.Lerp(source[(below * width + left) * stride], source[(below * width + right) * stride], across);
                target[y * targetWidth + x] = (byte)(float.Lerp(top, bottom, down) + 0.5f);
            }
        }

        return (target, targetWidth, targetHeight);
    }
}

/// <summary>The mipmap levels, from and up to, that the back end may read for a picture at the size drawn.</summary>
public readonly record struct SampledLevels(int Least, int Most)
{
    /// <summary>One bit for each of them.</summary>
    internal byte Mask => (byte)((2 << Most) - (1 << Least));
}
