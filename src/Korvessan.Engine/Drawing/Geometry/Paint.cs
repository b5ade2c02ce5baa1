namespace Korvessan.Engine.Drawing;

/// <summary>What a shape is filled with: one colour, or a gradient across the shape's bounds.</summary>
public readonly record struct Paint(Color From, Color To, bool IsHorizontal = false)
{
    public bool IsInvisible => From.A <= 0 && To.A <= 0;

    public static implicit operator Paint(Color color) => new(color, color);

    public static Paint Vertical(Color top, Color bottom) => new(top, bottom);

    public static Paint Horizontal(Color left, Color right) => new(left, right, IsHorizontal: true);

    /// <summary>The colour at a point given as shares of the shape's width and height.</summary>
    internal Color At(Vector2 share) => Color.Lerp(From, To, IsHorizontal ? share.X : share.Y);
}
