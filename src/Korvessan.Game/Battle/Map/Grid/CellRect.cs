namespace Korvessan.Game.Battle.Map;

/// <summary>A rectangle of whole cells, given by its lower-left cell and its size. Enumerates column by column.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    public CellRect(Cell lowerLeft, int width, int height)
        : this(lowerLeft.X, lowerLeft.Y, width, height)
    {
    }

    public Cell LowerLeft => new(X, Y);

    public int MaxX => X + Width - 1;

    public int MaxY => Y + Height - 1;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The size in cells.</summary>
    public Vector2 Size => new(Width, Height);

    public static CellRect AtLeastOneCell(Cell lowerLeft, int width, int height)
    {
        return new CellRect(lowerLeft, Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>The rectangle between two corner cells, both included.</summary>
    public static CellRect FromCorners(int minX, int minY, int maxX, int maxY) => new(minX, minY, maxX - minX + 1, maxY - minY + 1);

    /// <summary>The smallest rectangle around the cells; empty when there are none.</summary>
    public static CellRect Around(HashSet<Cell> cells)
    {
        (int minX, int minY, int maxX, int maxY) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (Cell cell in cells)
        {
            (minX, maxX) = (Math.Min(minX, cell.X), Math.Max(maxX, cell.X));
            (minY, maxY) = (Math.Min(minY, cell.Y), Math.Max(maxY, cell.Y));
        }

        return cells.Count == 0 ? default : FromCorners(minX, minY, maxX, maxY);
    }

    public bool Contains(Cell cell) => cell.X >= X && cell.X <= MaxX && cell.Y >= Y && cell.Y <= MaxY;

    public CellRect MovedTo(Cell lowerLeft) => new(lowerLeft, Width, Height);

    public CellRect Grow(int cells) => new(X - cells, Y - cells, Width + 2 * cells, Height + 2 * cells);

    /// <summary>The part that lies inside other bounds.</summary>
    public CellRect Within(CellRect bounds) =>
        FromCorners(Math.Max(X, bounds.X), Math.Max(Y, bounds.Y), Math.Min(MaxX, bounds.MaxX), Math.Min(MaxY, bounds.MaxY));

    /// <summary>The cells from the bottom row up, each row from left to right.</summary>
    public IEnumerable<Cell> RowByRow()
    {
        for (int y = Y; y <= MaxY; y++)
        {
            for (int x = X; x <= MaxX; x++)
            {
                yield return new Cell(x, y);
            }
        }
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks a rectangle without allocating.</summary>
    public struct Enumerator(CellRect rect)
    {
        private int _index = -1;

        public readonly Cell Current => new(rect.X + _index / rect.Height, rect.Y + _index % rect.Height);

        public bool MoveNext() => !rect.IsEmpty && ++_index < rect.Width * rect.Height;
    }
}
