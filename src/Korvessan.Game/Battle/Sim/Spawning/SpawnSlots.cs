namespace Korvessan.Game.Battle.Sim;

/// <summary>Where the members of one wave may appear: around the map's spawn points, and never close to the wall.</summary>
internal sealed class SpawnSlots
{
    private const float JITTER = 0.15f;
    private const int MIN_ROWS_FROM_WALL = 10;

    // Without spawn points enemies appear on an arc to the left of the origin.
    private const float FALLBACK_MIN_ANGLE = 2.1991148f;
    private const float FALLBACK_MAX_ANGLE = 4.08407f;
    private const float FALLBACK_MIN_DISTANCE = 15;
    private const float FALLBACK_MAX_DISTANCE = 20;

    private readonly List<Vector2> _points = ReadSpawnPoints();
    private readonly int? _wallFrontY = WallFront.GetWallFrontY() is not int.MinValue and int row ? row : null;

    public SpawnSlots() => Anchor = Count == 0 ? 0 : Rng.Game.Range(LeftLane, RightLane + 1);

    public int Count => _points.Count;

    /// <summary>The spawn point that the wave gathers around, somewhere between the two lanes.</summary>
    public int Anchor { get; }

    public int LeftLane => Count / 5;

    public int RightLane => Math.Min(Count - 1, 4 * Count / 5);

    /// <summary>Cells from the spawn row down to the first row before the wall; null without one of the two.</summary>
    public float? FieldDepth =>
        Count > 0 && _wallFrontY is { } front ? (_points[0].Y - RowY(front + 1)) / BattleMath.CellSize : null;

    public static List<Vector2> ReadSpawnPoints() =>
        MapDataStore.HasMap && GameManager.Instance?.mapGenerator is { } map ? map.GetEnemySpawnWorldPositions() : [];

    public Vector2 ComputeSquadSlot(int anchor, Vector2 offsetInCells)
    {
        if (Count == 0)
        {
            return BattleMath.FromAngle(Rng.Game.Range(FALLBACK_MIN_ANGLE, FALLBACK_MAX_ANGLE))
                * Rng.Game.Range(FALLBACK_MIN_DISTANCE, FALLBACK_MAX_DISTANCE);
        }

        var jitter = new Vector2(Rng.Game.Range(-JITTER, JITTER), Rng.Game.Range(-JITTER, JITTER));
        Vector2 slot = _points[Math.Clamp(anchor, 0, Count - 1)] + offsetInCells * BattleMath.CellSize + jitter;
        if (_wallFrontY is { } front)
        {
            slot.Y = MathF.Max(slot.Y, RowY(front + MIN_ROWS_FROM_WALL));
        }

        return FindSafeSpawn(slot);
    }

    private static float RowY(int row) => MapDataStore.GridToWorldCenter(new Cell(0, row)).Y;

    private Vector2 FindSafeSpawn(Vector2 point)
    {
        Cell cell = MapDataStore.WorldToGrid(point);
        if (IsLegal(cell))
        {
            return point;
        }

        return GridSearch.FindAnywhere(cell, IsLegal) is { } legal ? MapDataStore.GridToWorldCenter(legal) : point;
    }

    private bool IsLegal(Cell cell) => MapDataStore.IsOpen(cell) && cell.Y > (_wallFrontY ?? int.MinValue);
}
