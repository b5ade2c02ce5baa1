namespace Korvessan.Tests.Drawing;

/// <summary>
/// What a linear filter that reads one mipmap level shows of a texture's opacity, worked out the plain way: each level the
/// rounded mean of four texels of the one above, and a sample the weighted four texels around it, the edges taken beyond.
/// </summary>
internal sealed class Filtering
{
    private readonly List<float[,]> _levels = [];

    public Filtering(Texture texture)
    {
        var level = new float[texture.Height, texture.Width];
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                level[y, x] = texture.GetPixel(x, y).A * 255f;
            }
        }

        _levels.Add(level);
        while (level.GetLength(0) % 2 == 0 && level.GetLength(1) % 2 == 0)
        {
            var below = new float[level.GetLength(0) / 2, level.GetLength(1) / 2];
            for (int y = 0; y < below.GetLength(0); y++)
            {
                for (int x = 0; x < below.GetLength(1); x++)
                {
                    float sum = level[2 * y, 2 * x] + level[2 * y, 2 * x + 1] + level[2 * y + 1, 2 * x] + level[2 * y + 1, 2 * x + 1];
                    below[y, x] = MathF.Floor((MathF.Round(sum) + 2) / 4);
                }
            }

            _levels.Add(below);
            level = below;
        }
    }

    /// <summary>
    /// The levels that a driver may read for a picture shrunk to one pixel for so many texels: the nearest to the logarithm
    /// less the back end's bias, and the next one too where that lies within a little of halfway.
    /// </summary>
    public static int[] LevelsAt(float texelsPerPixel)
    {
        float detail = MathF.Log2(MathF.Max(texelsPerPixel, 1f)) + Texture.MipmapBias;
        return [.. new[] { detail - 0.1f, detail + 0.1f }.Select(at => Math.Max((int)MathF.Floor(at + 0.5f), 0)).Distinct()];
    }

    /// <summary>The opacity in 255ths that the level shows at a point of the texture, in texels of the full size from its corner.</summary>
    public float Alpha(int number, Vector2 texel)
    {
        float[,] level = _levels[number];
        (int height, int width) = (level.GetLength(0), level.GetLength(1));
        Vector2 at = texel * new Vector2(width, height) / new Vector2(_levels[0].GetLength(1), _levels[0].GetLength(0)) - new Vector2(0.5f);
        (int x, int y) = ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
        (float across, float up) = (at.X - x, at.Y - y);
        float Read(int column, int row) => level[Math.Clamp(row, 0, height - 1), Math.Clamp(column, 0, width - 1)];
        float below = float.Lerp(Read(x, y), Read(x + 1, y), across);
        float above = float.Lerp(Read(x, y + 1), Read(x + 1, y + 1), across);
        return float.Lerp(below, above, up);
    }
}
