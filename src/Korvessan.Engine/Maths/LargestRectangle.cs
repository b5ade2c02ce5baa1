using System.Runtime.CompilerServices;

namespace Korvessan.Engine.Maths;

/// <summary>The largest rectangle of a grid's cells that all hold one value.</summary>
public static class LargestRectangle
{
    /// <summary>
    /// Row by row, as the largest rectangle under a histogram of how many cells above hold the value. The cells lie in rows
    /// <paramref name="width"/> long; <paramref name="heights"/> and <paramref name="stack"/> are room for the search, one
    /// longer than a row. An empty rectangle when no cell holds it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (int X, int Y, int Width, int Height) Of(
        ReadOnlySpan<byte> cells, int width, int height, byte value, Span<int> heights, Span<int> stack)
    {
        heights = heights[..(width + 1)];
        heights.Clear();
        (int X, int Y, int Width, int Height) best = default;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = cells.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                heights[x] = row[x] == value ? heights[x] + 1 : 0;
            }

            // Each column, when one lower ends it, stands for the widest rectangle as high as itself.
            int top = 0;
            for (int x = 0; x <= width; x++)
            {
                while (top > 0 && heights[stack[top - 1]] >= heights[x])
                {
                    int high = heights[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    if (high * (x - left) > best.Width * best.Height)
                    {
                        best = (left, y - high + 1, x - left, high);
                    }
                }

                stack[top++] = x;
            }
        }

        return best;
    }
}
