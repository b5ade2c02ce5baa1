namespace Korvessan.Game.Battle.Sim;

/// <summary>Breadth-first searches on the map's grid. They allocate, so they are for rare events.</summary>
public static class GridSearch
{
    private const int FREE_RESCUE_RINGS = 10;
    private const int STUCK_RESCUE_RINGS = 8;

    private static readonly Cell[] SidewaysFirst = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];
    private static readonly Cell[] UpwardsFirst = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    /// <summary>The nearest open cell within that many rings, else the start.</summary>
    public static Cell FindNearestNonWallCellWideBFS(Cell start, int maxRings) =>
        FindFirst(start, SidewaysFirst, CellsWithin(maxRings), MapDataStore.IsOpen) ?? start;

    /// <summary>The nearest open cell that is not taken, else the start.</summary>
    public static Cell FindNearestFreeRescueCell(Cell start, IReadOnlySet<Cell> taken) =>
        FindFirst(start, SidewaysFirst, CellsWithin(FREE_RESCUE_RINGS), cell => MapDataStore.IsOpen(cell) && !taken.Contains(cell))
        ?? start;

    /// <summary>One step towards a cell along the axis of the larger difference, sideways on a tie.</summary>
    public static Cell ComputeCellStep(Cell from, Cell to)
    {
        int dx = to.X - from.X;
        int dy = to.Y - from.Y;
        return Math.Abs(dx) >= Math.Abs(dy) ? new Cell(Math.Sign(dx), 0) : new Cell(0, Math.Sign(dy));
    }

    /// <summary>The way out for an enemy inside a wall, preferring the enemy's own side of it.</summary>
    internal static Cell? FindEscape(Cell start) =>
        FindFirst(start, UpwardsFirst, CellsWithin(STUCK_RESCUE_RINGS), MapDataStore.IsOpen);

    /// <summary>The nearest cell that passes the test, looking at about as many cells as the map has.</summary>
    internal static Cell? FindAnywhere(Cell start, Func<Cell, bool> accepts) =>
        FindFirst(start, SidewaysFirst, MapDataStore.MapWidth * MapDataStore.MapHeight + SidewaysFirst.Length, accepts);

    /// <summary>The start and that many diamond-shaped rings around it.</summary>
    private static int CellsWithin(int rings) => 2 * rings * (rings + 1) + 1;

    private static Cell? FindFirst(Cell start, Cell[] steps, int maxCells, Func<Cell, bool> accepts)
    {
        Queue<Cell> waiting = new([start]);
        HashSet<Cell> seen = [start];
        for (int visited = 0; visited < maxCells; visited++)
        {
            Cell cell = waiting.Dequeue();
            if (accepts(cell))
            {
                return cell;
            }

            foreach (Cell step in steps)
            {
                if (seen.Add(cell + step))
                {
                    waiting.Enqueue(cell + step);
                }
            }
        }

        return null;
    }
}
