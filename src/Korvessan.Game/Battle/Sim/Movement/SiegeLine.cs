namespace Korvessan.Game.Battle.Sim;

/// <summary>The face of the wall that enemies walk up to, and the points at which they queue on a map without walls.</summary>
internal sealed class SiegeLine
{
    private const float GATE_MOVED_DISTANCE = 0.01f;
    private const float WALL_CLEARANCE = 1;
    private const int MIN_QUEUE_ROWS = 4;
    private const int MAX_QUEUE_ROWS = 400;

    private static readonly Cell[] QueueDirections = [new(0, 1), new(0, -1), new(1, 0), new(-1, 0)];

    private readonly List<Vector2> m_QueuePositions = [];
    private Vector2 m_LastQueueGatePos;

    public bool Exists { get; private set; }

    public int MinX { get; private set; }

    public int MaxX { get; private set; }

    /// <summary>The highest row that holds a wall cell.</summary>
    public int Y { get; private set; }

    public int MiddleX => (MinX + MaxX) / 2;

    public IReadOnlyList<Vector2> QueuePositions => m_QueuePositions;

    /// <summary>The column that bosses make for.</summary>
    public int GateColumn => MapDataStore.GatePositionCell.X < 0
        ? MiddleX
        : ClampColumn(MapDataStore.GatePositionCell.X + Math.Max(MapDataStore.GateWidthCells - 1, 0) / 2);

    public int ClampColumn(int x) => Math.Clamp(x, MinX, MaxX);

    /// <summary>How many king's moves a cell is from the wall; unbounded without one.</summary>
    public int CellsFrom(Cell cell) => Exists ? Math.Max(Math.Abs(cell.X - ClampColumn(cell.X)), cell.Y - Y) : int.MaxValue;

    /// <summary>Lifts a point that lies in or behind the wall into the row before it.</summary>
    public Vector2 KeepOutside(Vector2 point) =>
        Exists ? point with { Y = MathF.Max(point.Y, (Y + 1) * MapDataStore.CellSize + WALL_CLEARANCE) } : point;

    public void Reset()
    {
        m_QueuePositions.Clear();
        Exists = false;
        MinX = MaxX = Y = 0;
    }

    /// <summary>Reads the map again when the gate has moved, which means that the map was rebuilt.</summary>
    public void FollowGate(Vector2 gate)
    {
        if (m_QueuePositions.Count == 0 || !BattleMath.IsWithin(gate, m_LastQueueGatePos, GATE_MOVED_DISTANCE))
        {
            m_LastQueueGatePos = gate;
            BuildQueuePositions();
        }
    }

    private void BuildQueuePositions()
    {
        Reset();
        if (MapDataStore.MapWidth == 0)
        {
            return;
        }

        if (WallFront.GetWallBox() is { IsEmpty: false } walls)
        {
            (Exists, MinX, MaxX, Y) = (true, walls.X, walls.MaxX, walls.MaxY);
            AddRows(new Cell(MinX, Y), new Cell(0, 1), MaxX - MinX + 1, winding: false);
        }

        if (m_QueuePositions.Count == 0 && MapDataStore.IsInBounds(MapDataStore.GatePositionCell))
        {
            BuildQueueAroundGate();
        }
    }

    private void BuildQueueAroundGate()
    {
        int width = Math.Max(MapDataStore.GateWidthCells, 1);
        foreach (Cell direction in QueueDirections)
        {
            m_QueuePositions.Clear();
            AddRows(MapDataStore.GatePositionCell, direction, width, winding: true);
            if (m_QueuePositions.Count >= width)
            {
                return;
            }
        }
    }

    /// <summary>Adds the free cells of row after row leading away from a start, until a row has none.</summary>
    private void AddRows(Cell start, Cell direction, int width, bool winding)
    {
        for (int row = 1; row <= MAX_QUEUE_ROWS; row++)
        {
            int countBefore = m_QueuePositions.Count;
            for (int i = 0; i < width; i++)
            {
                int column = winding && row % 2 == 0 ? width - 1 - i : i;
                var cell = new Cell(start.X + row * direction.X + column, start.Y + row * direction.Y);
                if (MapDataStore.IsOpen(cell))
                {
                    m_QueuePositions.Add(MapDataStore.GridToWorldCenter(cell));
                }
            }

            if (m_QueuePositions.Count == countBefore && row >= MIN_QUEUE_ROWS)
            {
                return;
            }
        }
    }
}
