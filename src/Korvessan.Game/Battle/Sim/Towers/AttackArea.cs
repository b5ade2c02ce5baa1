namespace Korvessan.Game.Battle.Sim;

/// <summary>The cells that a unit reaches: a disc, or a rectangle that extends only towards the enemy side.</summary>
internal readonly struct AttackArea(Vector2 position, float range, float rectHeight)
{
    private readonly Cell _cell = MapDataStore.WorldToGrid(position);
    private readonly int _rangeCells = Num.RoundToInt(range / BattleMath.CellSize);
    private readonly int _heightCells = Num.RoundToInt(rectHeight / BattleMath.CellSize);
    private readonly bool _isRectangle = rectHeight > 0;

    /// <summary>The lower left corner of the world box around the area.</summary>
    public Vector2 Min =>
        MapDataStore.GridToWorldCenter(_cell - new Cell(_rangeCells, _isRectangle ? 0 : _rangeCells)) - HalfCell;

    public Vector2 Max =>
        MapDataStore.GridToWorldCenter(_cell + new Cell(_rangeCells, _isRectangle ? _heightCells : _rangeCells)) + HalfCell;

    private static Vector2 HalfCell => new(BattleMath.CellSize / 2);

    public bool Contains(Cell cell)
    {
        (int dx, int dy) = cell - _cell;
        return _isRectangle
            ? Math.Abs(dx) <= _rangeCells && dy >= 0 && dy <= _heightCells
            : _rangeCells >= 0 && dx * dx + dy * dy <= _rangeCells * _rangeCells;
    }
}
