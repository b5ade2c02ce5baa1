namespace Korvessan.Game.Battle.Map;

/// <summary>The grid as placement sees it: conversions between points and cells, the build area and what is occupied.</summary>
internal sealed class BuildGrid(BuildSettings settings)
{
    private readonly HashSet<Cell> m_OccupiedCells = [];

    /// <summary>Cells were taken or freed.</summary>
    public event Action? OccupancyChanged;

    public WallMapBootstrapper? MapGenerator { get; set; }

    /// <summary>The map that the build area was computed for.</summary>
    public WallMapData? Map { get; private set; }

    public bool HasMapData => Map is not null;

    public CellRect BuildBounds { get; private set; }

    public Vector2 GateWorldPosition { get; private set; }

    public float CellSize => Map?.cellSize ?? 1f;

    /// <summary>The cell size for lines, buttons and tap radii, which need a usable one even without a map.</summary>
    public float ViewCellSize => Map?.cellSize ?? MapDataStore.FALLBACK_CELL_SIZE;

    public void CacheMapData()
    {
        MapGenerator ??= WallMapBootstrapper.Instance;
        Map = MapGenerator.MapData;
        if (Map is null)
        {
            Log.Warn("BuildManager: 地图数据为空，使用默认构建区域。");
            return;
        }

        GateWorldPosition = MapGenerator.GetGateWorldPosition();
        BuildBounds = settings.useManualBounds ? GetManualBounds() : ComputeBuildAreaFromMap(Map, MapGenerator);
    }

    /// <summary>Reads the map unless that has been done; tells whether there is one.</summary>
    public bool EnsureMapData()
    {
        if (!HasMapData)
        {
            CacheMapData();
        }

        return HasMapData;
    }

    public Cell WorldPosToCell(Vector2 worldPos) => MapDataStore.CellAt(worldPos, CellSize);

    public Vector2 CellLowerLeftToWorld(Cell cell) => new Vector2(cell.X, cell.Y) * CellSize;

    public Vector2 CellCenterToWorld(Cell cell) => FootprintCenterToWorld(new CellRect(cell, 1, 1));

    public Vector2 FootprintCenterToWorld(CellRect footprint) =>
        CellLowerLeftToWorld(footprint.LowerLeft) + footprint.Size * CellSize / 2f;

    /// <summary>Where a unit stands: a tower on the centre of its lower-left cell, a building on that of its footprint.</summary>
    public Vector2 StandingPoint(PlacementMode mode, CellRect footprint)
    {
        return mode == PlacementMode.Hero ? CellCenterToWorld(footprint.LowerLeft) : FootprintCenterToWorld(footprint);
    }

    /// <summary>The inverse of <see cref="StandingPoint"/>: the footprint of a unit of that size standing on a point.</summary>
    public CellRect FootprintAt(PlacementMode mode, Vector2 anchor, Cell size)
    {
        Vector2 toCorner = mode == PlacementMode.Hero ? Vector2.Zero : new Vector2(size.X, size.Y) * CellSize / 2f;
        return new CellRect(WorldPosToCell(anchor - toCorner), size.X, size.Y);
    }

    /// <summary>The footprint around a point: its cell is the middle one, or left of and below the middle.</summary>
    public CellRect SnapToGrid(Vector2 point, Cell size)
    {
        return new CellRect(WorldPosToCell(point) - new Cell((size.X - 1) / 2, (size.Y - 1) / 2), size.X, size.Y);
    }

    public bool IsPositionOnMap(Vector2 worldPos) => Map?.IsInBounds(WorldPosToCell(worldPos), 1, 1) ?? MapGenerator is not null;

    public bool IsPositionInPlayerBuildArea(Vector2 worldPos) => EnsureMapData() && BuildBounds.Contains(WorldPosToCell(worldPos));

    public GridCellType GetCellType(Cell cell) => MapGenerator?.GetCellType(cell.X, cell.Y) ?? GridCellType.Empty;

    public bool IsOccupied(Cell cell) => m_OccupiedCells.Contains(cell);

    public void AddOccupiedRect(CellRect rect)
    {
        m_OccupiedCells.UnionWith(rect.RowByRow());
        Log.Info($"[BuildManager] 占用矩形: 左下角({rect.X},{rect.Y}) 尺寸{rect.Width}×{rect.Height} 共{rect.Width * rect.Height}格");
        OccupancyChanged?.Invoke();
    }

    public void RemoveOccupiedRect(CellRect rect)
    {
        m_OccupiedCells.ExceptWith(rect.RowByRow());
        Log.Info($"[BuildManager] 释放矩形: 左下角({rect.X},{rect.Y}) 尺寸{rect.Width}×{rect.Height}");
        OccupancyChanged?.Invoke();
    }

    /// <summary>The box around the walls, less the walls themselves.</summary>
    private static CellRect ComputeBuildAreaFromMap(WallMapData map, WallMapBootstrapper generator)
    {
        var whole = new CellRect(0, 0, map.mapWidthCells, map.mapHeightCells);
        CellRect box =
            CellRect.Around([.. whole.RowByRow().Where(cell => generator.GetCellType(cell.X, cell.Y) == GridCellType.Wall)]);
        if (box.IsEmpty)
        {
            box = whole.Grow(-1);
        }

        (int minX, int maxX) = Inside(box.X, box.MaxX);
        (int minY, int maxY) = Inside(box.Y, box.MaxY);
        Log.Info($"[BuildManager] 城墙边界计算完成: innerMinX={minX}, innerMaxX={maxX}, innerMinY={minY}, innerMaxY={maxY}");
        return CellRect.FromCorners(minX, minY, maxX, maxY);
    }

    private static (int Min, int Max) Inside(int min, int max) =>
        max - min >= 2 ? (min + 1, max - 1) : ((min + max) / 2, (min + max) / 2);

    private CellRect GetManualBounds()
    {
        (Vector2 min, Vector2 max) = (settings.buildAreaMin, settings.buildAreaMax);
        return CellRect.FromCorners(Num.RoundToInt(min.X), Num.RoundToInt(min.Y), Num.RoundToInt(max.X), Num.RoundToInt(max.Y));
    }
}
