namespace Korvessan.Game.Battle.Map;

/// <summary>Chooses good cells on the player's behalf: for the tutorial and for self-play.</summary>
internal sealed class CellAdvisor(BuildCatalogue catalogue, BuildGrid grid, PlacementFlow flow)
{
    /// <summary>
    /// Free cells from which an archer reaches the attackers, nearest the gate first; then those nearest the wall.
    /// </summary>
    public List<Cell> GetTutorialBuildCells(int maxCount)
    {
        if (!grid.EnsureMapData() || !FlowField.EnsureBuilt())
        {
            return [];
        }

        HeroConfig? archer = catalogue.FindTower(TowerId.Archer);
        List<Cell> attackCells = WallFront.CollectWallFrontAttackCells();
        ILookup<bool, Cell> byCover =
            FreeCells(grid.BuildBounds).ToLookup(cell => WallFront.CoversAnyAttackCell(cell, archer, attackCells));
        IEnumerable<Cell> covering = byCover[true].OrderBy(FlowField.GetDistance).ThenByDescending(cell => cell.Y);
        IEnumerable<Cell> others = byCover[false].OrderByDescending(cell => cell.Y).ThenBy(FlowField.GetDistance);
        List<Cell> cells = [.. covering.Concat(others).Take(maxCount)];
        Log.Info($"[Tutorial] 建造白名单: 覆盖格{byCover[true].Count()} 兜底格{byCover[false].Count()} 取{cells.Count}个");
        return cells;
    }

    /// <summary>Points straight above the attack cells that the player's towers reach.</summary>
    public List<Vector2> GetTutorialSpawnWorldPositions(int maxCount, int offsetCells)
    {
        List<Cell> covered = WallFront.CollectCoveredAttackCells(WallFront.CollectWallFrontAttackCells());

        // The cells beyond the wall tie in walking distance, and the soldiers should come down the middle.
        IEnumerable<Cell> nearestFirst =
            covered.OrderBy(FlowField.GetDistance).ThenBy(cell => Math.Abs(cell.X - MapDataStore.GatePositionCell.X));
        List<Vector2> points = [.. nearestFirst.Take(maxCount).Select(cell => grid.CellCenterToWorld(cell + (0, offsetCells)))];
        Log.Info($"[Tutorial] 教学波出生点: 覆盖攻击行格{covered.Count} 取{points.Count}个, 上移{offsetCells}格");
        return points;
    }

    /// <summary>The best footprint for the selection: buildings far from the gate, towers and heroes close to it.</summary>
    public CellRect? FindBestFootprint()
    {
        if (!grid.EnsureMapData() || !FlowField.EnsureBuilt())
        {
            Log.Warn("[AutoPlace] FlowField 无法构建：城门位置未知(GatePositionCell<0)，放弃本次放置");
            return null;
        }

        List<Cell> candidates = FreeCells(grid.BuildBounds);
        if (candidates.Count == 0)
        {
            Log.Warn("[AutoPlace] 全场无合法建造格，放弃本次放置");
            return null;
        }

        Cell best = flow.Selection.Mode == PlacementMode.ResourceBuilding
            ? candidates.MaxBy(FlowField.GetDistance)
            : PreferCovering(candidates).MinBy(RankForTower);
        Log.Info($"[AutoPlace] 候选{candidates.Count}格, 首选={best}, 流距={FlowField.GetDistance(best)}");
        return flow.FootprintAnchoredAt(best);
    }

    private static (int FromGate, int FromFront, int Walk) RankForTower(Cell cell)
    {
        Cell offset = cell - MapDataStore.GatePositionCell;
        return (MapDataStore.HasGate ? Math.Abs(offset.X) + Math.Abs(offset.Y) : 0, -cell.Y, FlowField.GetDistance(cell));
    }

    private List<Cell> FreeCells(CellRect area) => [.. area.RowByRow().Where(flow.FitsAt)];

    private List<Cell> PreferCovering(List<Cell> candidates)
    {
        List<Cell> attackCells = WallFront.CollectWallFrontAttackCells();
        List<Cell> covering = candidates.FindAll(cell => WallFront.CoversAnyAttackCell(cell, flow.Selection.Unit, attackCells));
        Log.Info($"[AutoPlace] 射程过滤: {candidates.Count}格 → 可覆盖攻击行 {covering.Count}格");
        return covering.Count > 0 ? covering : candidates;
    }
}
