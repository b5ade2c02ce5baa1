/*
 * Lays a pile of caltrops when production starts and another on each countdown, up to four at a
 * time. Advance drops worn-out piles, counts down and calls LayPileAndRestart, which has
 * FindPileCell choose the cell and SpawnOnePile create the entity. A failed attempt is repeated on
 * the next frame, while a full road costs a whole interval. The list of pile entities is what the
 * limit is checked against.
 */
namespace Korvessan.Game.Economy;

/// <summary>铁蒺藜坊: lays caltrop piles on the road before the gate. The piles outlast the workshop.</summary>
public sealed class IronCaltropBuilding : SpecialBuilding
{
    public const float SLOW_PERCENT = 0.25f;
    public const float TICK_INTERVAL = 0.5f;
    public const int MAX_PILES = 4;
    public const int SPAWN_HALF_WIDTH_CELLS = 5;
    public const int EDGE_MARGIN_CELLS = 2;
    public const int SPAWN_RETRY = 8;

    /// <summary>
    /// halfWidthCells counts the columns on each side of the centre, so 5 makes a pile 2 * 5 + 1 =
    /// 11 columns wide.
    /// </summary>
    public readonly record struct LevelParams(
        float interval, float damage, float cellDurability, float radiusCells, int halfWidthCells, int heightRows);

    private static readonly LevelParams[] LEVEL_TABLE = [new(20f, 6f, 2f, 5.5f, 5, 3), new(14f, 9f, 3f, 6.5f, 5, 4)];

    private readonly List<Entity> m_Piles = [];
    /// <summary>
    /// Set by the first failure and cleared by the next pile laid, so that retrying every frame
    /// does not fill the log.
    /// </summary>
    private bool m_SpawnFailLogged;
    private CountdownLabel? _label;

    public float spawnCountdown { get; private set; }

    public int ActivePileCount => m_Piles.Count;

    /// <summary>The column that the enemies walk down to the gate.</summary>
    public static int GetGateCenterX()
    {
        // A missing bootstrapper or a negative anchor falls through to the gate's own position.
        if (WallMapBootstrapper.Instance?.GetSpawnAnchorX() is int anchor and >= 0)
        {
            return anchor;
        }

        int gateX = MapDataStore.GatePositionCell.X;
        // Without a gate (negative X) the middle of the map serves. Otherwise this is the gate's
        // middle column, the lower one for an even width: a gate at 10 that is 4 wide gives 10 + 3
        // / 2 = 11.
        return gateX < 0 ? MapDataStore.MapWidth / 2 : gateX + Math.Max(MapDataStore.GateWidthCells - 1, 0) / 2;
    }

    public void StartProduction()
    {
        Log.Info($"[IronCaltrop] StartProduction 被调用（建筑已建成，等级 Lv.{Level}，首堆将立即撒出）");
        // Kept if it exists, so a repeated call does not leave a second label behind.
        _label ??= new CountdownLabel(Owner, "CaltropCountdown", CountdownLabel.Neutral);
        bool laid = LayPileAndRestart();
        Log.Info(laid
            ? $"[IronCaltrop] 铁蒺藜坊建成，已撒出第一堆；之后每 {spawnCountdown:F0}s 补一堆"
            : "[IronCaltrop] 铁蒺藜坊建成，首堆撒刺条件未满足，稍后自动重试");
    }

    public bool SpawnOnePile(LevelParams row)
    {
        if (FindPileCell() is not { } cell)
        {
            return false;
        }

        var pile = IronCaltropSystem.SpawnCaltrop(
            cell, row.radiusCells, SLOW_PERCENT, row.damage, TICK_INTERVAL, row.cellDurability,
            row.halfWidthCells, row.heightRows);
        if (pile == Entity.Null)
        {
            Fail("ECS World 未就绪，SpawnCaltrop 返回 Entity.Null");
            return false;
        }

        m_Piles.Add(pile);
        m_SpawnFailLogged = false;
        Log.Info($"[IronCaltrop] Lv.{Level} 撒刺于格{cell}（矩形{2 * row.halfWidthCells + 1}×{row.heightRows}格/"
            + $"伤害{row.damage}/单颗耐久{row.cellDurability}），场上 {m_Piles.Count}/{MAX_PILES} 堆");
        return true;
    }

    /// <summary>Forgets the piles that enemies have worn out.</summary>
    public void PrunePiles() => m_Piles.RemoveAll(static pile => World.Default?.Exists(pile) != true);

    public string GetStatusText() => $"铁蒺藜 {ActivePileCount}/{MAX_PILES} 堆，{Num.CeilToInt(spawnCountdown)}s 后再撒一堆";

    protected override void Advance(float seconds)
    {
        // Comes before the count is checked, so that a pile worn out since the last call already
        // frees its place.
        PrunePiles();
        spawnCountdown -= seconds;
        if (spawnCountdown > 0f)
        {
            return;
        }

        if (m_Piles.Count < MAX_PILES)
        {
            LayPileAndRestart();
            return;
        }

        // A place that opens up during this wait is filled only when the countdown ends.
        spawnCountdown = RowOf(LEVEL_TABLE).interval;
        Log.Info($"[IronCaltrop] 场上已有 {m_Piles.Count} 堆（上限 {MAX_PILES}），本轮跳过，等踩坏腾位");
    }

    protected override void OnLateUpdate() => _label?.ShowSeconds(spawnCountdown);

    protected override void OnDestroy() => _label?.Destroy();

    /// <summary>After a failure the countdown stays at 0, so that the next frame tries again.</summary>
    private bool LayPileAndRestart()
    {
        var row = RowOf(LEVEL_TABLE);
        bool laid = SpawnOnePile(row);
        spawnCountdown = laid ? row.interval : 0f;
        return laid;
    }

    /// <summary>The free cell nearest to the gate's column, halfway between the gate and the enemies' edge.</summary>
    private Cell? FindPileCell()
    {
        if (WallMapBootstrapper.Instance is null)
        {
            return Fail("WallMapBootstrapper 实例为空，无法定位地图");
        }

        int width = MapDataStore.MapWidth;
        if (width <= 0 || MapDataStore.MapHeight <= 0)
        {
            return Fail("地图尺寸未就绪（MapDataStore 未同步）");
        }

        int centreX = GetGateCenterX();
        // The window reaches five columns to each side but stays two away from the map's edges.
        // With the centre at 16 on a map 20 wide, it runs from 11 to 17. On a map narrower than
        // five columns it is empty.
        int minX = Math.Max(centreX - SPAWN_HALF_WIDTH_CELLS, EDGE_MARGIN_CELLS);
        int maxX = Math.Min(centreX + SPAWN_HALF_WIDTH_CELLS, width - 1 - EDGE_MARGIN_CELLS);
        if (minX > maxX)
        {
            return Fail($"撒刺区间为空（城门中心 X={centreX}，地图宽 {width}）");
        }

        int gateY = MapDataStore.GatePositionCell.Y;
        // Halfway between the gate's row and row MapHeight - 2, rounded down; a missing gate
        // counts as row 1. A height of 40 and a gate at row 2 give (38 + 2) / 2 = 20.
        int y = (MapDataStore.MapHeight - 2 + (gateY < 0 ? 1 : gateY)) / 2;
        if (NearestFreeCell(new Cell(centreX, y), minX, maxX) is not { } cell)
        {
            return Fail($"中心格及附近 {SPAWN_RETRY} 格都是墙（行 y={y}，中心X={centreX}）");
        }

        var centre = MapDataStore.GridToWorldCenter(cell);
        Log.Info($"[IronCaltrop] 准备撒刺：中心格=({cell.X},{cell.Y}) → 世界=({centre.X:F0},{centre.Y:F0})，"
            + $"撒刺行 y={y}，固定中心X={centreX}，X 区间[{minX},{maxX}]");
        return cell;
    }

    private static Cell? NearestFreeCell(Cell centre, int minX, int maxX)
    {
        if (!MapDataStore.IsWall(centre))
        {
            return centre;
        }

        // Eight attempts reach four columns to each side; attempt 5, for example, gives (2 + 1) *
        // -1 = -3. A cell outside the window still uses up its attempt, and at equal distance the
        // higher column wins.
        for (int attempt = 0; attempt < SPAWN_RETRY; attempt++)
        {
            // +1, -1, +2, -2, ...
            int offset = (attempt / 2 + 1) * (attempt % 2 == 0 ? 1 : -1);
            var cell = new Cell(centre.X + offset, centre.Y);
            if (cell.X >= minX && cell.X <= maxX && !MapDataStore.IsWall(cell))
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>
    /// The result is always null; it is typed as a cell so that FindPileCell can log and give up in
    /// one statement.
    /// </summary>
    private Cell? Fail(string reason)
    {
        if (!m_SpawnFailLogged)
        {
            m_SpawnFailLogged = true;
            Log.Warn($"[IronCaltrop] 撒刺失败：{reason}。倒计时保持 0，下一帧自动重试（不吞周期）");
        }

        return null;
    }
}
