namespace Korvessan.Engine.Text;

/// <summary>The box of the texels that a painted glyph shows anything in, gathered texel by texel, rows from the top.</summary>
internal struct InkBounds(int width, int height)
{
    private (int Left, int Top, int Right, int Bottom) _edges = (width, height, -1, -1);

    public readonly bool IsEmpty => _edges.Right < 0;

    /// <summary>The texels with ink, y-down; empty when there are none.</summary>
    public readonly Rect Box => IsEmpty ? default : new Rect(_edges.Left, _edges.Top, _edges.Right - _edges.Left + 1, _edges.Bottom - _edges.Top + 1);

    public void Add(int x, int y, byte alpha)
    {
        if (alpha > 0)
        {
            _edges = (Math.Min(_edges.Left, x), Math.Min(_edges.Top, y), Math.Max(_edges.Right, x), Math.Max(_edges.Bottom, y));
        }
    }
}
