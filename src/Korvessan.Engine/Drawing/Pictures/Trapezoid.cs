namespace Korvessan.Engine.Drawing;

/// <summary>
/// A piece of a frame in texture coordinates, its corners in turn round it: two sides run across the frame's lines, and
/// the other two may slant, so that it follows an outline that narrows or widens.
/// </summary>
public readonly record struct Trapezoid(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
{
    /// <summary>A whole rectangle, from its upper left corner round.</summary>
    public static Trapezoid Of(Rect rect) => new(new(rect.X, rect.YMax), rect.Max, new(rect.XMax, rect.Y), rect.Min);
}
