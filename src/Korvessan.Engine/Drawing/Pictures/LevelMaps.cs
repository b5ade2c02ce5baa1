using System.Runtime.CompilerServices;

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

    /// <summary>
    /// Fills both maps, whose sizes are the texture's in blocks of <paramref name="blockSize"/> texels. Its loops are
    /// compiled in full at once, as the largest sheets have millions of texels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Measure(ReadOnlySpan<Pixel> pixels, int width, int height, int blockSize, byte[,] shows, byte[,] solid)
    {
        byte[] level = new byte[width * height];
        for (int i = 0; i < level.Length; i++)
        {
            level[i] = pixels[i].A;
        }

        (int levelWidth, int levelHeight) = (width, height);
        for (int number = 0; number <= MostLevel; number++)
        {
            Mark(level, levelWidth, levelHeight, width, height, blockSize, (byte)(1 << number), shows, solid);
            if (levelWidth == 1 && levelHeight == 1)
            {
                // Every further level is this one again.
                MarkRest(number + 1, shows, solid);
                return;
            }

            (level, levelWidth, levelHeight) = Halve(level, levelWidth, levelHeight);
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
        byte[] level, int levelWidth, int levelHeight, int width, int height, int blockSize, byte bit, byte[,] shows, byte[,] solid)
    {
        (int blocksHigh, int blocksWide) = (shows.GetLength(0), shows.GetLength(1));

        // Across each row of the level first, for each column of blocks; then down the rows that each block reads.
        var columns = new (int First, int Last)[blocksWide];
        for (int bx = 0; bx < blocksWide; bx++)
        {
            columns[bx] = TexelsRead(bx * blockSize, Math.Min((bx + 1) * blockSize, width), width, levelWidth);
        }

        byte[] rowMost = new byte[levelHeight * blocksWide];
        byte[] rowLeast = new byte[levelHeight * blocksWide];
        for (int y = 0; y < levelHeight; y++)
        {
            ReadOnlySpan<byte> row = level.AsSpan(y * levelWidth, levelWidth);
            for (int bx = 0; bx < blocksWide; bx++)
            {
                (byte most, byte least) = (0, byte.MaxValue);
                for (int x = columns[bx].First; x <= columns[bx].Last; x++)
                {
                    (most, least) = (Math.Max(most, row[x]), Math.Min(least, row[x]));
                }

                (rowMost[y * blocksWide + bx], rowLeast[y * blocksWide + bx]) = (most, least);
            }
        }

        for (int by = 0; by < blocksHigh; by++)
        {
            (int first, int last) = TexelsRead(by * blockSize, Math.Min((by + 1) * blockSize, height), height, levelHeight);
            for (int bx = 0; bx < blocksWide; bx++)
            {
                (byte most, byte least) = (0, byte.MaxValue);
                for (int y = first; y <= last; y++)
                {
                    (most, least) = (Math.Max(most, rowMost[y * blocksWide + bx]), Math.Min(least, rowLeast[y * blocksWide + bx]));
                }

                shows[by, bx] |= most >= LeastShownAlpha ? bit : (byte)0;
                solid[by, bx] |= least >= LeastSolidAlpha ? bit : (byte)0;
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
    private static (byte[] Level, int Width, int Height) Halve(byte[] source, int width, int height)
    {
        (int targetWidth, int targetHeight) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        byte[] target = new byte[targetWidth * targetHeight];
        bool isEven = width % 2 == 0 && height % 2 == 0;
        for (int y = 0; y < targetHeight; y++)
        {
            (int above, int below, float down) = Taps(y, height, targetHeight);
            for (int x = 0; x < targetWidth; x++)
            {
                if (isEven)
                {
                    int i = 2 * y * width + 2 * x;
                    target[y * targetWidth + x] = (byte)((source[i] + source[i + 1] + source[i + width] + source[i + width + 1] + 2) >> 2);
                    continue;
                }

                (int left, int right, float across) = Taps(x, width, targetWidth);
                float top = float.Lerp(source[above * width + left], source[above * width + right], across);
                float bottom = float.Lerp(source[below * width + left], source[below * width + right], across);
                target[y * targetWidth + x] = (byte)(float.Lerp(top, bottom, down) + 0.5f);
            }
        }

        return (target, targetWidth, targetHeight);
    }

    private static (int First, int Second, float Weight) Taps(int index, int length, int targetLength)
    {
        float at = (index + 0.5f) * length / targetLength - 0.5f;
        int first = (int)MathF.Floor(at);
        return (Math.Clamp(first, 0, length - 1), Math.Clamp(first + 1, 0, length - 1), at - first);
    }
}

/// <summary>The mipmap levels, from and up to, that the back end may read for a picture at the size drawn.</summary>
public readonly record struct SampledLevels(int Least, int Most)
{
    /// <summary>One bit for each of them.</summary>
    internal byte Mask => (byte)((2 << Most) - (1 << Least));
}
