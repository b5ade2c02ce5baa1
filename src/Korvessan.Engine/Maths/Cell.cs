namespace Korvessan.Engine.Maths;

/// <summary>A grid coordinate, or a size in cells.</summary>
public record struct Cell(int X, int Y)
{
    /// <summary>Stands for "no cell".</summary>
    public static Cell None => new(-999, -999);

    public static Cell Zero => default;

    public static Cell One => new(1, 1);

    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y);

    public static Cell operator -(Cell a, Cell b) => new(a.X - b.X, a.Y - b.Y);

    public static implicit operator Cell((int X, int Y) pair) => new(pair.X, pair.Y);

    public override readonly string ToString() => $"({X}, {Y})";
}
