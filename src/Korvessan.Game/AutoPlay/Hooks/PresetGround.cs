namespace Korvessan.Game.SelfPlay;

/// <summary>Hands out the cells just behind the gate, each once, for the ready-made defence.</summary>
internal sealed class PresetGround(Cell gate)
{
    private const int ROWS = 4;
    private const int REACH = 5;

    private static readonly int[] ColumnOffsets = [0, -1, 1, -2, 2, -3, 3, -4, 4, -5, 5];

    private readonly HashSet<Cell> _occupied = [];

    /// <summary>The free cell in the foremost row that is nearest the gate.</summary>
    public Cell? TakeFree1x1()
    {
        foreach (var cell in RowByRow(ColumnOffsets).Where(IsFreeCell))
        {
            _occupied.Add(cell);
            return cell;
        }

        return null;
    }

    /// <summary>The left cell of the leftmost free pair in the foremost row that has one.</summary>
    public Cell? TryPlace2x1()
    {
        foreach (var left in RowByRow([.. Enumerable.Range(-REACH, 2 * REACH)]))
        {
            var right = left + (1, 0);
            if (IsFreeCell(left) && IsFreeCell(right))
            {
                _occupied.UnionWith([left, right]);
                return left;
            }
        }

        return null;
    }

    private IEnumerable<Cell> RowByRow(int[] columns) =>
        Enumerable.Range(1, ROWS).SelectMany(row => columns.Select(column => gate + (column, -row)));

    private bool IsFreeCell(Cell cell) => MapDataStore.IsOpen(cell) && !_occupied.Contains(cell);
}
