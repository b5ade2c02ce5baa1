namespace Korvessan.Game.Battle.Sim;

/// <summary>A pile of caltrops: a rectangle of cells with one spike each, which the entity holds in a list.</summary>
public struct IronCaltropData
{
    /// <summary>In world units, for the view.</summary>
    public float Radius;
    public float SlowPercent;
    public float DamagePerTick;
    public float TickInterval;
    public float TickTimer;
    public float CellMaxDurability;
    public int AliveCells;
    public int CenterGridX;
    public int CenterGridY;
    public float GridRadiusCells;

    /// <summary>The pile is twice this plus one cells wide.</summary>
    public int GridHalfWidthCells;
    public int GridHeightRows;

    /// <summary>The list index of the spike on that cell (row by row from the lowest), or -1 off the pile.</summary>
    public readonly int IndexOf(Cell cell)
    {
        int width = 2 * GridHalfWidthCells + 1;
        int column = cell.X - CenterGridX + GridHalfWidthCells;
        int row = cell.Y - CenterGridY + GridHeightRows / 2;
        return column >= 0 && column < width && row >= 0 && row < GridHeightRows ? column + row * width : -1;
    }
}

/// <summary>One spike of a pile.</summary>
public struct IronCaltropCell
{
    public int OffsetX;
    public int OffsetY;
    public int CellX;
    public int CellY;

    /// <summary>0 when broken.</summary>
    public float Durability;
}
