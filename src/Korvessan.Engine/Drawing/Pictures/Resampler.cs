namespace Korvessan.Engine.Drawing;

/// <summary>Copies a picture onto a texture at another size.</summary>
public static class Resampler
{
    /// <summary>Each pixel of <paramref name="region"/> becomes the mean of the source pixels that it covers.</summary>
    public static void Paste(Sprite source, Texture target, Rect region)
    {
        ReadOnlySpan<Pixel> pixels = source.Texture.PeekPixels();
        for (int y = 0; y < (int)region.Height; y++)
        {
            Span<Pixel> row = target.EditRow((int)region.Y + y).Slice((int)region.X, (int)region.Width);
            Range rows = Covered(y, region.Height, source.Region.Y, source.Region.Height);
            for (int x = 0; x < row.Length; x++)
            {
                row[x] = Mean(pixels, source.Texture.Width, Covered(x, region.Width, source.Region.X, source.Region.Width), rows);
            }
        }
    }

    private static Range Covered(int index, float targetLength, float sourceStart, float sourceLength)
    {
        int first = (int)(sourceStart + index * sourceLength / targetLength);
        return first..Math.Max(first + 1, (int)(sourceStart + (index + 1) * sourceLength / targetLength));
    }

    private static Pixel Mean(ReadOnlySpan<Pixel> pixels, int width, Range columns, Range rows)
    {
        (int red, int green, int blue, int alpha, int count) = (0, 0, 0, 0, 0);
        for (int y = rows.Start.Value; y < rows.End.Value; y++)
        {
            // Weighted by alpha, so that the colour of clear pixels does not darken an edge.
            foreach (Pixel pixel in pixels.Slice(y * width, width)[columns])
            {
                red += pixel.R * pixel.A;
                green += pixel.G * pixel.A;
                blue += pixel.B * pixel.A;
                alpha += pixel.A;
                count++;
            }
        }

        return alpha == 0
            ? default
            : new Pixel((byte)(red / alpha), (byte)(green / alpha), (byte)(blue / alpha), (byte)(alpha / count));
    }
}
