namespace Korvessan.Engine.Input;

/// <summary>The drawable area in pixels. Screen points have their origin at the lower left, y up.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Pixels per logical pixel: above 1 on a high-density display.</summary>
    public static float Density { get; private set; } = 1f;

    /// <summary>The zero size of a minimised window is ignored.</summary>
    public static void Resize(int width, int height, float density = 1f)
    {
        if (width > 0 && height > 0)
        {
            (Width, Height, Density) = (width, height, density);
        }
    }
}
