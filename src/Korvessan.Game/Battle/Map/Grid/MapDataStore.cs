namespace Korvessan.Game.Battle.Map;

/// <summary>
/// The grid of the current map. Cell (0, 0) is the lower-left one and y grows towards the enemy.
/// The map build fills it; everything else only reads.
/// </summary>
public static class MapDataStore
{
    /// <summary>The cell size that the game's pictures are drawn for, used where no map gives one.</summary>
    public const float FALLBACK_CELL_SIZE = 64f;

    public static readonly Cell NoGate = new(-1, -1);
    public static readonly HashSet<Cell> WallGridCells = [];

    /// <summary>The world position of the map's lower-left corner.</summary>
    public static Vector2 MapGeneratorPos;

    /// <summary>In cells; 0 while there is no map.</summary>
    public static int MapWidth;

    public static int MapHeight;
    public static float CellSize = 1f;
    public static int GateWidthCells = 1;
    public static int GateHeightCells = 1;

    /// <summary>The gate's lower-left cell; <see cref="NoGate"/> without one.</summary>
    public static Cell GatePositionCell = NoGate;

    /// <summary>The four steps to a cell's neighbours, in the order that breaks every tie on the grid.</summary>
    internal static readonly Cell[] NeighbourSteps = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private static readonly List<Cell> AttackSlots = [];

    public static bool HasMap => MapWidth > 0 && MapHeight > 0;

    public static bool HasGate => GatePositionCell is { X: >= 0, Y: >= 0 };

    /// <summary><see cref="CellSize"/>, or <see cref="FALLBACK_CELL_SIZE"/> when that is not positive.</summary>
    public static float CellSizeOrDefault => CellSize > 0f ? CellSize : FALLBACK_CELL_SIZE;

    /// <summary>Every cell of the map.</summary>
    public static CellRect Bounds => new(0, 0, MapWidth, MapHeight);

    public static void Clear()
    {
        WallGridCells.Clear();
        MapWidth = 0;
        MapHeight = 0;
        CellSize = 1f;
        GateWidthCells = 1;
        GateHeightCells = 1;
        GatePositionCell = NoGate;
    }

    public static void AddWall(int gridX, int gridY) => AddWall(new Cell(gridX, gridY));

    public static void AddWall(Cell gridPos) => WallGridCells.Add(gridPos);

    /// <summary>The cell that holds a point, on the map or not; <see cref="Cell.None"/> without a map.</summary>
    public static Cell WorldToGrid(Vector2 worldPos)
    {
        return MapWidth == 0 || CellSize <= 0f ? Cell.None : CellAt(worldPos - MapGeneratorPos, CellSize);
    }

    public static Vector2 GridToWorldCenter(Cell gridPos)
    {
        return MapGeneratorPos + new Vector2(gridPos.X + 0.5f, gridPos.Y + 0.5f) * CellSize;
    }

    public static bool IsInBounds(Cell gridPos) => Bounds.Contains(gridPos);

    public static bool IsWall(Cell gridPos) => WallGridCells.Contains(gridPos);

    /// <summary>Whether a cell is on the map and not a wall.</summary>
    public static bool IsOpen(Cell gridPos) => IsInBounds(gridPos) && !IsWall(gridPos);

    /// <summary>The open cell fewest steps away, through walls if need be; the cell itself when there is none.</summary>
    public static Cell FindNearestNonWallCell(Cell fromCell)
    {
        if (IsOpen(fromCell))
        {
            return fromCell;
        }

        var queue = new Queue<Cell>([fromCell]);
        var visited = new HashSet<Cell> { fromCell };
        int visitLimit = MapWidth * MapHeight + NeighbourSteps.Length;
        while (queue.TryDequeue(out Cell cell))
        {
            if (IsOpen(cell))
            {
                return cell;
            }

            if (visited.Count > visitLimit)
            {
                break;
            }

            foreach (Cell step in NeighbourSteps)
            {
                Cell next = cell + step;
                if (visited.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return fromCell;
    }

    public static bool IsAttackSlotsValid() => AttackSlots.Count > 0;

    public static int GetAttackSlotCount() => AttackSlots.Count;

    public static Cell GetAttackSlot(int index) => index >= 0 && index < AttackSlots.Count ? AttackSlots[index] : Cell.None;

    public static IReadOnlyList<Cell> GetAllAttackSlots() => AttackSlots;

    /// <summary>Ranks the cells from which the gate can be attacked. The distance field must be built first.</summary>
    public static void BuildAttackSlots(Cell gateCell, float attackRange, int maxSlots)
    {
        AttackSlots.Clear();
        if (HasMap)
        {
            AttackSlots.AddRange(AttackSlotPlanner.Rank(gateCell, attackRange).Take(maxSlots));
        }
    }

    // Footprint corners lie exactly on cell borders, so this must divide: a reciprocal would round some of them down a cell.
    internal static Cell CellAt(Vector2 offset, float cellSize)
    {
        return new Cell(Num.FloorToInt(offset.X / cellSize), Num.FloorToInt(offset.Y / cellSize));
    }
}
