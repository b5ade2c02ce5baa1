namespace Korvessan.Game.Battle.Sim;

/// <summary>The cells that a unit reaches: a disc, or a rectangle that extends only towards the enemy side.</summary>
internal readonly struct AttackArea(Vector2 position, float range, float rectHeight)
{
    /// <summary>Covers the rounding of the position and the range to whole cells.</summary>
    private const float BOUNDS_MARGIN_CELLS = 2;

    private readonly Cell _cell = MapDataStore.WorldToGrid(position);
    private readonly int _rangeCells = Num.RoundToInt(range / BattleMath.CellSize);
    private readonly int _heightCells = Num.RoundToInt(rectHeight / BattleMath.CellSize);

    /// <summary>The lower left corner of a world box around the area.</summary>
    public Vector2 Min => position - new Vector2(range, IsRectangle ? 0 : range) - Margin;

    public Vector2 Max => position + new Vector2(range, IsRectangle ? rectHeight : range) + Margin;

    private static Vector2 Margin => new(BOUNDS_MARGIN_CELLS * BattleMath.CellSize);

    private bool IsRectangle => rectHeight > 0;

    public bool Contains(Cell cell)
    {
        (int dx, int dy) = cell - _cell;
        return IsRectangle
            ? Math.Abs(dx) <= _rangeCells && dy >= 0 && dy <= _heightCells
            : _rangeCells >= 0 && dx * dx + dy * dy <= _rangeCells * _rangeCells;
    }
}
