/*
 * Blends four pseudo-random corner gradients of the unit cell around a point, the same for the
 * same coordinates on each call.
 */
namespace Korvessan.Engine.Maths;

/// <summary>Smooth gradient noise.</summary>
public static class Noise
{
    /// <summary>Two-dimensional Perlin noise in 0..1; it is 0.5 at whole coordinates.</summary>
    public static float Perlin(float x, float y)
    {
        int cellX = Num.FloorToInt(x);
        int cellY = Num.FloorToInt(y);
        x -= cellX;
        y -= cellY;

        float across = Fade(x);
        float lower = Num.Lerp(Slope(cellX, cellY, x, y), Slope(cellX + 1, cellY, x - 1f, y), across);
        float upper = Num.Lerp(Slope(cellX, cellY + 1, x, y - 1f), Slope(cellX + 1, cellY + 1, x - 1f, y - 1f), across);
        return Num.Clamp01(0.5f + 0.5f * Num.Lerp(lower, upper, Fade(y)));
    }

    /// <summary>
    /// The curve is flat at 0 and 1, so neighbouring cells join without a visible crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Slope(int cornerX, int cornerY, float dx, float dy)
    {
        // The hash's top two bits choose the signs, giving one of four diagonal gradients, dotted
        // with the offset from the corner.
        uint hash = (uint)cornerX * 0x8DA6B343 ^ (uint)cornerY * 0xD8163841;
        hash = (hash ^ (hash >> 15)) * 0x2C1B3C6D;
        return ((hash & 0x80000000) == 0 ? dx : -dx) + ((hash & 0x40000000) == 0 ? dy : -dy);
    }
}
