/*
 * Tests footprints cell by cell and remembers the last refusal, so that a caller can explain it
 * after a failed test. New units and moves share the same check of area, terrain, occupancy and
 * distances, but a move passes the unit's present cells so that they do not block it. The
 * tutorial's limits are applied around that check, not in it. Without map data a new unit must fit
 * a fixed rectangle about the origin, while a move is accepted anywhere.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Decides where a unit may be built or moved to. A unit that is being moved is never in its own way.</summary>
internal sealed class PlacementRules(BuildSettings settings, BuildGrid grid, PlacedUnits units, Barricades barricades)
{
    // World units, so on a real map the buffer touches only the column through the gate's centre.
    private const float GATE_BUFFER_SIDE = 1f;
    /// <summary>
    /// Reaches below the gate only; above it the buffer has no end.
    /// </summary>
    private const float GATE_BUFFER_DEPTH = 1.5f;

    private static readonly CellRect AreaWithoutMap = CellRect.FromCorners(-5, -5, 5, 5);

    /// <summary>
    /// Set by IsNearUnit whenever it finds a unit too close, for the reason text alone.
    /// </summary>
    private float _lastUnitDistance;

    /// <summary>
    /// A passed test does not reset this, so it describes a test only when read straight after that
    /// test failed.
    /// </summary>
    public Refusal LastRefusal { get; private set; }

    public Cell LastBlockCell { get; private set; }

    public string LastBlockReason => LastRefusal switch
    {
        Refusal.Tutorial => "教学：只能移动到高亮的可用格",
        Refusal.OutsideBuildArea => "超出可建造区域边界",
        Refusal.Wall => "墙格/城门格",
        Refusal.Barricade => "被鹿角拒马占据",
        Refusal.Occupied => "已被其他建筑占用",
        Refusal.NearUnit => $"距已放置武将过近({_lastUnitDistance:F1} < {settings.MinHeroDistance})",
        Refusal.NearGate => "距城门太近(缓冲区)",
        _ => "",
    };

    public static bool IsTutorialRestricting => TutorialManager.Instance is { IsBuildRestricted: true };

    public static bool TutorialAllows(Cell cell) => TutorialManager.Instance?.IsTutorialBuildCellAllowed(cell) ?? true;

    /// <summary>The test of a single cell, which ignores the tutorial.</summary>
    public bool IsCellPlaceable(Cell cell) => !grid.HasMapData || Accept(cell, Check(cell, ownCells: default));

    /// <summary>Whether a new unit may take a footprint, the tutorial's limits included.</summary>
    public bool IsValidBuildPosition(CellRect footprint)
    {
        foreach (Cell cell in footprint)
        {
            bool fits = grid.HasMapData ? IsCellPlaceable(cell) : AreaWithoutMap.Contains(cell);
            // The tutorial is asked only about a cell that passed the other tests, so an occupied
            // cell is reported as occupied even where the tutorial forbids it too.
            if (!fits || !Accept(cell, TutorialAllows(cell) ? Refusal.None : Refusal.Tutorial))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The tutorial is asked first here, but not about the unit's own cells, which may lie outside
    /// the highlighted ones. Own cells still go through the remaining checks.
    /// </summary>
    public bool IsCellPlaceableForMove(Cell cell, CellRect ownCells)
    {
        return !grid.HasMapData
            || Accept(cell, ownCells.Contains(cell) || TutorialAllows(cell) ? Check(cell, ownCells) : Refusal.Tutorial);
    }

    /// <summary>
    /// A 2×2 unit moving one cell right from (3,3) overlaps itself in column 4, so only column 5
    /// has to be unoccupied.
    /// </summary>
    public bool IsRectPlaceableForMove(CellRect target, CellRect ownCells)
    {
        foreach (Cell cell in target)
        {
            if (!IsCellPlaceableForMove(cell, ownCells))
            {
                return false;
            }
        }

        return true;
    }

    private bool Accept(Cell cell, Refusal refusal)
    {
        if (refusal != Refusal.None)
        {
            LastRefusal = refusal;
            LastBlockCell = cell;
        }

        return refusal == Refusal.None;
    }

    /// <summary>
    /// The first matching arm names the reason, so the order decides what the player's log shows
    /// for a cell with several obstacles.
    /// </summary>
    private Refusal Check(Cell cell, CellRect ownCells) => cell switch
    {
        _ when !grid.BuildBounds.Contains(cell) => Refusal.OutsideBuildArea,
        _ when grid.GetCellType(cell) != GridCellType.Empty => Refusal.Wall,
        _ when barricades.Blocks(cell) => Refusal.Barricade,
        _ when grid.IsOccupied(cell) && !ownCells.Contains(cell) => Refusal.Occupied,
        _ when IsNearUnit(grid.CellCenterToWorld(cell), ownCells) => Refusal.NearUnit,
        _ when IsNearGate(grid.CellCenterToWorld(cell)) => Refusal.NearGate,
        _ => Refusal.None,
    };

    private bool IsNearUnit(Vector2 point, CellRect ownCells)
    {
        for (int i = 0; i < units.All.Count; i++)
        {
            PlacedHeroRecord unit = units.All[i];
            float distance = Vector2.Distance(point, unit.Position);
            // The moving unit is recognised by an equal footprint, so ownCells must be exactly its
            // current one. The default rectangle of a new unit matches nobody. With the default
            // distance of 1.5 and cells of 1 unit, a diagonal neighbour at 1.41 is too near and a
            // cell 2 away is not; exactly 1.5 passes.
            if (distance < settings.MinHeroDistance && unit.Footprint != ownCells)
            {
                _lastUnitDistance = distance;
                return true;
            }
        }

        return false;
    }

    private bool IsNearGate(Vector2 point)
    {
        Vector2 offset = point - grid.GateWorldPosition;
        // For a gate width of 2, this refuses centres less than 2 to either side of the gate and
        // higher than 1.5 below it.
        return MathF.Abs(offset.X) < MapDataStore.GateWidthCells / 2f + GATE_BUFFER_SIDE && offset.Y > -GATE_BUFFER_DEPTH;
    }
}
