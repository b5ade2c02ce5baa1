namespace Korvessan.Game.Battle.Map;

/// <summary>
/// Owns the scene's map: draws it, publishes its grid and answers where the gate, the front and the spawn row are.
/// </summary>
public sealed class WallMapBootstrapper : Component
{
    public const string DEFAULT_MAP = "GameMap/huangjinzhizhan";
    public const int SPAWN_HALF_WIDTH = 5;

    private static WallMapBootstrapper? s_Instance;

    public WallMapData? mapData;
    public WallMapRuntimeBuilder? runtimeBuilder;
    public bool buildOnFirstFrame = true;

    /// <summary>The scene's bootstrapper, created when there is none.</summary>
    public static WallMapBootstrapper Instance
    {
        get
        {
            if (!s_Instance.IsAlive())
            {
                s_Instance =
                    Scene.Find<WallMapBootstrapper>() ?? new SceneObject(nameof(WallMapBootstrapper)).Add<WallMapBootstrapper>();
            }

            return s_Instance!;
        }
    }

    // First of all, so that every other component finds the grid on its first frame.
    public override int ExecutionOrder => -100;

    public WallMapData? MapData => mapData;

    public WallMapData? CurrentMapData => mapData;

    public int MapWidth => mapData?.mapWidthCells ?? 0;

    public int MapHeight => mapData?.mapHeightCells ?? 0;

    public float CellSize => mapData?.cellSize ?? WallMapData.DEFAULT_CELL_SIZE;

    private bool HasWalls => mapData is not null && MapDataStore.WallGridCells.Count > 0;

    /// <summary>Chooses the map for the next <see cref="Build"/>.</summary>
    public void SetMapData(WallMapData? data)
    {
        mapData = data;
        runtimeBuilder?.mapData = data;
    }

    public void Build()
    {
        mapData ??= Content.Load<WallMapData>(DEFAULT_MAP);
        if (mapData is null)
        {
            Log.Error($"[WallMapBootstrapper] 地图数据为空，且未找到默认地图 {DEFAULT_MAP}");
            return;
        }

        Draw(mapData);
        PublishGrid(mapData);
        Scene.Find<CameraManager>()?.ManualLocateToGate();
        Scene.Find<BuildManager>()?.OnMapDataRebuilt(mapData);
        Log.Info($"[WallMapBootstrapper] 地图生成完成: {MapDataStore.WallGridCells.Count} 墙格, "
            + $"门={MapDataStore.GatePositionCell}, 出生点=城墙正上方一格(动态计算)");
    }

    public void GenerateMap() => Build();

    /// <summary>Removes what was drawn; the grid stays.</summary>
    public void ClearMap() => runtimeBuilder?.Clear();

    /// <summary>The centre of the gate's footprint; zero without a gate.</summary>
    public Vector2 GetGateWorldPosition()
    {
        if (!MapDataStore.IsInBounds(MapDataStore.GatePositionCell))
        {
            return Vector2.Zero;
        }

        var gate =
            CellRect.AtLeastOneCell(MapDataStore.GatePositionCell, MapDataStore.GateWidthCells, MapDataStore.GateHeightCells);
        return MapDataStore.GridToWorldCenter(gate.LowerLeft) + (gate.Size - Vector2.One) / 2f * MapDataStore.CellSize;
    }

    /// <summary>The point that enemies attack; zero without walls.</summary>
    public Vector2 GetWallFrontRowWorldCenter() =>
        HasWalls ? MapDataStore.GridToWorldCenter(WallFront.GetMiddleCell()) : Vector2.Zero;

    /// <summary>The column around which enemies enter: the gate's, else the middle of the wall, else that of the map.</summary>
    public int GetSpawnAnchorX()
    {
        if (!HasWalls)
        {
            return MapWidth / 2;
        }

        if (MapDataStore.GatePositionCell.X >= 0)
        {
            return MapDataStore.GatePositionCell.X;
        }

        CellRect walls = WallFront.GetWallBox();
        return (walls.X + walls.MaxX) / 2;
    }

    /// <summary>The open cells of the spawn row from left to right; those of the top row when it is walled off.</summary>
    public List<Vector2> GetEnemySpawnWorldPositions()
    {
        if (!HasWalls)
        {
            return [];
        }

        List<Vector2> points = GetSpawnPointsInRow(MapHeight - 2);
        return points.Count > 0 ? points : GetSpawnPointsInRow(MapHeight - 1);
    }

    /// <summary>Only the gate's lower-left cell reads as <see cref="GridCellType.Gate"/>.</summary>
    public GridCellType GetCellType(int x, int y)
    {
        var cell = new Cell(x, y);
        if (!MapDataStore.IsInBounds(cell))
        {
            return GridCellType.Empty;
        }

        if (cell == MapDataStore.GatePositionCell)
        {
            return GridCellType.Gate;
        }

        return MapDataStore.IsWall(cell) ? GridCellType.Wall : GridCellType.Empty;
    }

    protected override void OnCreate()
    {
        if (!s_Instance.IsAlive())
        {
            s_Instance = this;
        }
    }

    protected override void OnFirstFrame()
    {
        if (buildOnFirstFrame)
        {
            Build();
        }
    }

    private static void PublishGrid(WallMapData map)
    {
        MapDataStore.Clear();
        MapDataStore.MapGeneratorPos = Vector2.Zero;
        MapDataStore.MapWidth = map.mapWidthCells;
        MapDataStore.MapHeight = map.mapHeightCells;
        MapDataStore.CellSize = map.cellSize;
        if (map.FindGate()?.Footprint is { } gate)
        {
            MapDataStore.GatePositionCell = gate.LowerLeft;
            MapDataStore.GateWidthCells = gate.Width;
            MapDataStore.GateHeightCells = gate.Height;
        }

        // A part of the gate role leaves a gap in the wall; a gate that is only named so is wall like the rest.
        foreach (PlacedWallPart part in map.placedParts.Where(part => part.IsSolid && part.partData!.role != WallPartRole.Gate))
        {
            MapDataStore.WallGridCells.UnionWith(part.Footprint.RowByRow());
        }
    }

    private void Draw(WallMapData map)
    {
        runtimeBuilder ??= new SceneObject("WallRuntimeBuilder", Owner).Add<WallMapRuntimeBuilder>();
        runtimeBuilder.mapData = map;
        runtimeBuilder.visualSortingOrder = 0;
        runtimeBuilder.Build();
    }

    private List<Vector2> GetSpawnPointsInRow(int row)
    {
        var cells = new CellRect(GetSpawnAnchorX() - SPAWN_HALF_WIDTH, row, 2 * SPAWN_HALF_WIDTH + 1, 1);
        return [.. cells.RowByRow().Where(MapDataStore.IsOpen).Select(MapDataStore.GridToWorldCenter)];
    }
}
