namespace Korvessan.Game.Battle.Fx;

/// <summary>Measures how far every pixel round a picture lies from its silhouette.</summary>
internal static class DistanceField
{
    private const float DIAGONAL = 1.4142135f;

    /// <summary>
    /// A grey texture with a margin on every side: black on the silhouette, lightening with distance, and clear from the
    /// greatest distance on, so that a batch which hugs its painted texels draws only where the distance is less.
    /// </summary>
    public static Texture Bake(Sprite sprite, int pad, float maxDist)
    {
        (int width, int height) = ((int)sprite.Region.Width + 2 * pad, (int)sprite.Region.Height + 2 * pad);
        float[] distances = new float[width * height];
        Array.Fill(distances, float.PositiveInfinity);

        // Only the picture's own pixels count: its neighbours on the sheet may lie within the margin.
        for (int y = 0; y < height - 2 * pad; y++)
        {
            for (int x = 0; x < width - 2 * pad; x++)
            {
                if (sprite.GetPixel(x, y).A > 0.5f)
                {
                    distances[(y + pad) * width + x + pad] = 0f;
                }
            }
        }

        // The way back is the same sweep over the picture turned round.
        for (int pass = 0; pass < 2; pass++)
        {
            Sweep(distances, width);
            Array.Reverse(distances);
        }

        // The back end weighs colours by opacity, so a clear texel reads as black: its clearness is what tells it is far.
        return Texture.Generate($"{sprite.Name}@{pad}@{maxDist:F0}", width, height, (x, y) =>
            distances[y * width + x] < maxDist ? Color.Lerp(Color.Black, Color.White, distances[y * width + x] / maxDist) : Color.Clear,
            mapsCoverage: true);
    }

    /// <summary>Carries distances on from the left and from the row below.</summary>
    private static void Sweep(float[] distances, int width)
    {
        for (int i = 0; i < distances.Length; i++)
        {
            (bool hasLeft, bool hasRight, bool hasBelow) = (i % width > 0, i % width < width - 1, i >= width);
            float straight = MathF.Min(At(hasLeft, i - 1), At(hasBelow, i - width)) + 1f;
            float slanted = MathF.Min(At(hasBelow && hasLeft, i - width - 1), At(hasBelow && hasRight, i - width + 1)) + DIAGONAL;
            distances[i] = MathF.Min(distances[i], MathF.Min(straight, slanted));
        }

        float At(bool exists, int index) => exists ? distances[index] : float.PositiveInfinity;
    }
}
