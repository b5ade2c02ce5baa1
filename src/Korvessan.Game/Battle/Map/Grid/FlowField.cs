namespace Korvessan.Game.Battle.Map;

/// <summary>How many steps each open cell lies from the gate. Placement ranks cells by it; enemies do not steer by it.</summary>
public static class FlowField
{
    public const int UNREACHED = int.MaxValue;

    private const float SMALLEST_NORMAL_FLOAT = 1.1754944e-38f;
    private static readonly Cell Unbuilt = new(int.MinValue, int.MinValue);

    private static int[] s_Dist = [];
    private static Vector2[] s_Flow = [];
    private static CellRect s_Area;
    private static int s_WallHash;

    public static bool IsValid { get; private set; }

    /// <summary>The gate cell that the field was last built for.</summary>
    public static Cell GateCell { get; private set; } = Unbuilt;

    /// <summary>Builds the field unless it already fits the gate and the map; tells whether it is valid afterwards.</summary>
    public static bool BuildFlowField(Cell gateCell)
    {
        int wallHash = ComputeWallHash();
        if (IsValid && gateCell == GateCell && wallHash == s_WallHash && s_Area == MapDataStore.Bounds)
        {
            return true;
        }

        IsValid = false;
        if (!MapDataStore.HasMap)
        {
            return false;
        }

        Reset(gateCell, wallHash);
        Cell start = MapDataStore.FindNearestNonWallCell(gateCell);
        if (!MapDataStore.IsOpen(start))
        {
            return false;
        }

        Flood(start);
        foreach (Cell cell in s_Area)
        {
            s_Flow[IndexOf(cell)] = StepTowardsGate(cell);
        }

        IsValid = true;
        return true;
    }

    public static int GetDistance(Cell cell) => IsValid && s_Area.Contains(cell) ? s_Dist[IndexOf(cell)] : UNREACHED;

    public static Vector2 GetFlowDirection(Cell cell) => IsValid && s_Area.Contains(cell) ? s_Flow[IndexOf(cell)] : Vector2.Zero;

    public static Vector2 GetWorldDirection(Vector2 worldPos, Vector2 targetWorldPos)
    {
        Vector2 offset = targetWorldPos - worldPos;
        return offset.LengthSquared() > SMALLEST_NORMAL_FLOAT ? Vector2.Normalize(offset) : Vector2.Zero;
    }

    public static void Invalidate()
    {
        GateCell = Unbuilt;
        s_WallHash = -1;
        IsValid = false;
    }

    /// <summary>Builds the field from the map's gate when there is none yet; tells whether it can be read.</summary>
    internal static bool EnsureBuilt()
    {
        return MapDataStore.HasMap && (IsValid || (MapDataStore.HasGate && BuildFlowField(MapDataStore.GatePositionCell)));
    }

    private static int IndexOf(Cell cell) => cell.X + cell.Y * s_Area.Width;

    private static int ComputeWallHash()
    {
        return MapDataStore.WallGridCells.Aggregate(0, (hash, cell) => hash ^ unchecked((cell.X * 73856093) ^ (cell.Y * 19349663)));
    }

    private static void Reset(Cell gateCell, int wallHash)
    {
        GateCell = gateCell;
        s_WallHash = wallHash;
        s_Area = MapDataStore.Bounds;
        Array.Resize(ref s_Dist, s_Area.Width * s_Area.Height);
        Array.Resize(ref s_Flow, s_Dist.Length);
        Array.Fill(s_Dist, UNREACHED);
    }

    private static void Flood(Cell start)
    {
        s_Dist[IndexOf(start)] = 0;
        var queue = new Queue<Cell>([start]);
        while (queue.TryDequeue(out Cell cell))
        {
            foreach (Cell step in MapDataStore.NeighbourSteps)
            {
                Cell next = cell + step;
                if (MapDataStore.IsOpen(next) && s_Dist[IndexOf(next)] == UNREACHED)
                {
                    s_Dist[IndexOf(next)] = s_Dist[IndexOf(cell)] + 1;
                    queue.Enqueue(next);
                }
            }
        }
    }

    /// <summary>Among the neighbours one step nearer, the step to the one that is nearest as the crow flies.</summary>
    private static Vector2 StepTowardsGate(Cell cell)
    {
        int distance = s_Dist[IndexOf(cell)];
        if (distance == UNREACHED)
        {
            return Vector2.Zero;
        }

        Vector2 gate = MapDataStore.GridToWorldCenter(GateCell);
        Vector2 best = Vector2.Zero;
        float bestGap = float.MaxValue;
        foreach (Cell step in MapDataStore.NeighbourSteps)
        {
            Cell next = cell + step;
            float gap = Vector2.DistanceSquared(MapDataStore.GridToWorldCenter(next), gate);
            if (s_Area.Contains(next) && s_Dist[IndexOf(next)] < distance && gap < bestGap)
            {
                best = new Vector2(step.X, step.Y);
                bestGap = gap;
            }
        }

        return best;
    }
}
