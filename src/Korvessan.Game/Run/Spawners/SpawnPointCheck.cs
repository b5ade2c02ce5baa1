/*
 * MakeSafe returns a position unchanged if its cell is in bounds and no wall lies in that cell or
 * the eight around it. Out of bounds, it returns the map generator's position; near a wall, it
 * searches outwards for a better cell and returns that cell's centre. Both corrections log a
 * warning.
 */
namespace Korvessan.Game.Run;

/// <summary>Moves a hand-placed spawn point onto the map and away from its walls.</summary>
internal static class SpawnPointCheck
{
    private static readonly Cell[] s_Steps = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public static Vector2 MakeSafe(Vector2 position)
    {
        var cell = MapDataStore.WorldToGrid(position);
        if (!MapDataStore.IsInBounds(cell))
        {
            Log.Warn($"[ChapterMonsterSpawner] 生成点 {position}(格子 {cell})超出地图范围"
                + $"({MapDataStore.MapWidth}x{MapDataStore.MapHeight}),已调整到地图中心附近");
            return MapDataStore.MapGeneratorPos;
        }

        if (!TouchesWall(cell))
        {
            return position;
        }

        var safeCell = FindNearestSafeCell(cell);
        var safe = MapDataStore.GridToWorldCenter(safeCell);
        Log.Warn($"[ChapterMonsterSpawner] 生成点 {position}(格子 {cell})在墙里或紧贴墙,已自动推回到安全格子 {safeCell}({safe})。"
            + "请在地图编辑器里修正");
        return safe;
    }

    /// <summary>Failing a cell clear of all walls, the nearest that is at least not one itself.</summary>
    private static Cell FindNearestSafeCell(Cell start)
    {
        // Breadth-first search: cells come out in order of steps from the start, so the first
        // clear one is the nearest. Walls do not block it, which lets it leave a walled-in start.
        var queue = new Queue<Cell>([start]);
        var seen = new HashSet<Cell> { start };
        Cell? fallback = null;
        // Neighbours are queued without a bounds check, so this budget is what ends a fruitless
        // search: a 10 by 10 map allows 104 cells.
        for (var left = MapDataStore.MapWidth * MapDataStore.MapHeight + 4; left > 0 && queue.TryDequeue(out var cell); left--)
        {
            if (MapDataStore.IsOpen(cell))
            {
                if (!TouchesWall(cell))
                {
                    return cell;
                }

                // Keeps the first open cell that still touches a wall. The start is left out, as
                // it is already the answer when nothing else turns up.
                fallback ??= cell == start ? null : cell;
            }

            // seen.Add is true only the first time, so it both filters and marks, and no cell is
            // queued twice.
            foreach (var next in s_Steps.Select(step => cell + step).Where(seen.Add))
            {
                queue.Enqueue(next);
            }
        }

        return fallback ?? start;
    }

    private static bool TouchesWall(Cell cell) =>
        MapDataStore.WallGridCells.Any(wall => Math.Abs(wall.X - cell.X) <= 1 && Math.Abs(wall.Y - cell.Y) <= 1);
}
