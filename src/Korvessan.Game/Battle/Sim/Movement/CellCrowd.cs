namespace Korvessan.Game.Battle.Sim;

/// <summary>How many enemies stand in, or are heading for, each cell during one step, and where an enemy can go next.</summary>
internal sealed class CellCrowd(SiegeLine front)
{
    private const int OCCUPIED_COUNT = 6;

    /// <summary>Away from the wall a marching column may press this many into a cell, so that it keeps moving.</summary>
    private const int MARCH_COUNT_LIMIT = 18;
    private const int ATTACK_BAND_CELLS = 3;

    private int[] m_CellCounts = [];

    public void Clear()
    {
        BattleMath.Reserve(ref m_CellCounts, MapDataStore.MapWidth * MapDataStore.MapHeight);
        Array.Clear(m_CellCounts);
    }

    public void Enter(Cell cell) => Change(cell, +1);

    public void Leave(Cell cell) => Change(cell, -1);

    /// <summary>The next cell: ahead if there is room, else to a side, else diagonally past. Null when boxed in.</summary>
    public Cell? ChooseStep(Cell own, Cell target, bool isBoss, ref int avoidSide)
    {
        Cell ahead = isBoss
            ? new Cell(Math.Sign(target.X - own.X), Math.Sign(target.Y - own.Y))
            : GridSearch.ComputeCellStep(own, target);
        Cell forward = own + ahead;
        if (CanEnter(forward, isBoss, CanPressInto(own, forward) ? MARCH_COUNT_LIMIT : OCCUPIED_COUNT))
        {
            return forward;
        }

        var side = new Cell(ahead.Y, ahead.X);
        if (CanEnter(own + side, isBoss) || CanEnter(own - side, isBoss))
        {
            return ChooseSide(own, side, target.Y, isBoss, ref avoidSide);
        }

        if (CanEnter(forward + side, isBoss))
        {
            return forward + side;
        }

        return CanEnter(forward - side, isBoss) ? forward - side : null;
    }

    private static int IndexOf(Cell cell) => cell.Y * MapDataStore.MapWidth + cell.X;

    private static int Manhattan(Cell a, Cell b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private Cell? ChooseSide(Cell own, Cell side, int targetRow, bool isBoss, ref int avoidSide)
    {
        int sideValue = side.X != 0 ? side.X : side.Y;
        bool takesSide = CanEnter(own + side, isBoss);
        if (takesSide && CanEnter(own - side, isBoss))
        {
            int preference = avoidSide != 0 ? avoidSide * sideValue : CompareSides(own, side, targetRow);
            if (preference == 0)
            {
                return null;
            }

            takesSide = preference > 0;
        }

        avoidSide = takesSide ? sideValue : -sideValue;
        return takesSide ? own + side : own - side;
    }

    /// <summary>Above 0 when a step along the side vector leads nearer the middle of the wall than stepping against it.</summary>
    private int CompareSides(Cell own, Cell side, int targetRow)
    {
        var preferred = new Cell(side.X != 0 ? front.MiddleX : own.X, side.Y != 0 ? targetRow : own.Y);
        return Manhattan(own - side, preferred) - Manhattan(own + side, preferred);
    }

    private bool CanPressInto(Cell own, Cell cell) =>
        front.CellsFrom(own) >= ATTACK_BAND_CELLS && front.CellsFrom(cell) >= ATTACK_BAND_CELLS;

    private bool CanEnter(Cell cell, bool isBoss, int countLimit = OCCUPIED_COUNT) =>
        MapDataStore.IsInBounds(cell) && (isBoss || m_CellCounts[IndexOf(cell)] < countLimit) && !MapDataStore.IsWall(cell);

    // No one can enter a cell off the map, so those need no count.
    private void Change(Cell cell, int by)
    {
        if (MapDataStore.IsInBounds(cell))
        {
            ref int count = ref m_CellCounts[IndexOf(cell)];
            count = Math.Max(count + by, 0);
        }
    }
}
