using Korvessan.Desktop.Rendering;

namespace Korvessan.Tests.Text;

/// <summary>The sheet of a fixed set of characters, whose cells are a line high.</summary>
public sealed class GlyphSheetTests
{
    /// <summary>Samples a level on this many points a texel, along each side.</summary>
    private const int SamplesPerTexel = 3;

    /// <summary>
    /// At each level of detail, and at two levels read together: a linear filter shows nothing of the character outside
    /// the part drawn, and nothing but opaque texels inside the part drawn without blending. A Chinese character with its
    /// outline is opaque over much of its cell; a digit or a mark leaves much of its cell clear. Before the sheet is
    /// painted, the whole cell is drawn, all of it blended.
    /// </summary>
    [Theory]
    [InlineData('再', 0, 0, 0.9f, 0.3f)]
    [InlineData('再', 1, 1, 0.95f, 0.25f)]
    [InlineData('再', 1, 2, 1f, 0.2f)]
    [InlineData('生', 2, 2, 1f, 0.15f)]
    [InlineData('1', 0, 0, 0.8f, 0f)]
    [InlineData('1', 3, 3, 1f, 0f)]
    [InlineData('!', 1, 1, 0.6f, 0f)]
    public void WhatIsDrawnHoldsAllTheInk_AndWhatIsSolidIsOpaque(char character, int least, int most, float mostShown, float leastOpaque)
    {
        var sheet = new GlyphSheet("再生1!", pixelSize: 64, bold: true, outline: 6.5f);
        Assert.True(sheet.TryGet(character, out Sprite cell, out _));
        Assert.Equal((cell.Uv, default(Rect)), sheet.PartsOf(character, cell.Uv, new SampledLevels(least, most)));

        List<(Pixel[] Alphas, int Width, int Height)> levels = LevelsOf(Alone(sheet.Texture, cell.Region), sheet.Texture.Width, most);
        (Rect shown, Rect opaque) = sheet.PartsOf(character, cell.Uv, new SampledLevels(least, most));
        Assert.True(shown.Width * shown.Height <= mostShown * cell.Uv.Width * cell.Uv.Height, $"{shown} is hardly less than {cell.Uv}");
        Assert.True(opaque.Width * opaque.Height >= leastOpaque * cell.Uv.Width * cell.Uv.Height, $"{opaque} is small in {cell.Uv}");
        for (int level = least; level <= most; level++)
        {
            (Pixel[] pixels, int width, int height) = levels[level];
            (int across, int up) = ((int)(cell.Uv.Width * width * SamplesPerTexel) + 4, (int)(cell.Uv.Height * height * SamplesPerTexel) + 4);
            for (int i = 0; i <= across; i++)
            {
                for (int j = 0; j <= up; j++)
                {
                    var uv = new Vector2(cell.Uv.X + cell.Uv.Width * i / across, cell.Uv.Y + cell.Uv.Height * j / up);
                    float alpha = Sample(pixels, width, height, uv);
                    Assert.True(alpha == 0 || Inside(shown, uv), $"level {level} shows {alpha} at {uv}, outside {shown}");
                    Assert.True(alpha == 255 || !Inside(opaque, uv), $"level {level} reads {alpha} at {uv}, inside {opaque}");
                }
            }
        }
    }

    private static bool Inside(Rect part, Vector2 uv) =>
        uv.X >= part.X && uv.X <= part.XMax && uv.Y >= part.Y && uv.Y <= part.YMax;

    /// <summary>
    /// The texture's pixels in the cell, and clear ones elsewhere: a small level also reads the characters beside it,
    /// which no part of this one is drawn for.
    /// </summary>
    private static Pixel[] Alone(Texture texture, Rect cell)
    {
        Pixel[] pixels = new Pixel[texture.Width * texture.Height];
        for (int y = (int)cell.Y; y < cell.YMax; y++)
        {
            texture.Pixels.Slice(y * texture.Width + (int)cell.X, (int)cell.Width).CopyTo(pixels.AsSpan(y * texture.Width + (int)cell.X));
        }

        return pixels;
    }

    /// <summary>The levels of detail down to the most, made as the back end makes them.</summary>
    private static List<(Pixel[] Pixels, int Width, int Height)> LevelsOf(Pixel[] pixels, int fullWidth, int most)
    {
        List<(Pixel[], int, int)> levels = [(pixels, fullWidth, pixels.Length / fullWidth)];
        while (levels.Count <= most)
        {
            (Pixel[] above, int width, int height) = levels[^1];
            (int belowWidth, int belowHeight) = MipmapSteps.SizeBelow(width, height);
            var below = new Pixel[belowWidth * belowHeight];
            Mipmaps.Halve(above, width, height, below);
            levels.Add((below, belowWidth, belowHeight));
        }

        return levels;
    }

    /// <summary>A linear filter's alpha at a point: the four texels whose centres lie round it, the edges repeated outwards.</summary>
    private static float Sample(Pixel[] pixels, int width, int height, Vector2 uv)
    {
        (float x, float y) = (uv.X * width - 0.5f, uv.Y * height - 0.5f);
        (int left, int bottom) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        (float across, float up) = (x - left, y - bottom);
        float Alpha(int column, int row) => pixels[Math.Clamp(row, 0, height - 1) * width + Math.Clamp(column, 0, width - 1)].A;
        float lower = Alpha(left, bottom) * (1 - across) + Alpha(left + 1, bottom) * across;
        float upper = Alpha(left, bottom + 1) * (1 - across) + Alpha(left + 1, bottom + 1) * across;
        return lower * (1 - up) + upper * up;
    }
}
