namespace Korvessan.Engine.Drawing;

/// <summary>
/// How each smaller level of detail is made from the one above: its size, and the texels that a linear filter reads at
/// each new texel's centre. The back end makes its levels so, and the maps of where a picture shows follow the same rule.
/// </summary>
public static class MipmapSteps
{
    public static (int Width, int Height) SizeBelow(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>The two texels above that a texel's centre falls between, and how far it lies towards the second.</summary>
    public static (int First, int Second, float Weight) Taps(int index, int length, int targetLength)
    {
        float at = (index + 0.5f) * length / targetLength - 0.5f;
        int first = (int)MathF.Floor(at);
        return (Math.Clamp(first, 0, length - 1), Math.Clamp(first + 1, 0, length - 1), at - first);
    }
}
