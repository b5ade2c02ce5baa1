/*
 * Keeps one CellLayer over the whole build area and colours it by the placement state.
 * RefreshGridHighlight compares the state with the one last painted and does nothing when they
 * match, so it can be called repeatedly at little cost. Anything else that alters the colours,
 * such as occupied cells, shows up only after MarkDirty. Discard drops the layer, and the next
 * paint makes one from the current bounds.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Colours the build area while a unit is placed, moved or removed. It repaints only after a change.</summary>
internal sealed class GridHighlight(BuildGrid grid, PlacementRules rules, Barricades barricades)
{
    private const float FILL = 0.95f;

    private static readonly Color Free = new(0.3f, 1f, 0.3f, 0.25f);
    private static readonly Color Taken = new(1f, 0.3f, 0.3f, 0.3f);
    private static readonly Color Forbidden = new(1f, 0.25f, 0.25f, 0.32f);

    private CellLayer? m_GridHighlightLayer;
    /// <summary>
    /// Idle doubles as "nothing valid is painted": Idle itself is never painted, so any other state
    /// differs from it and forces a repaint.
    /// </summary>
    private PlacementState m_PaintedFor;

    public void MarkDirty() => m_PaintedFor = PlacementState.Idle;

    /// <summary>Forgets the cells, for a new map.</summary>
    public void Discard()
    {
        m_GridHighlightLayer?.Destroy();
        m_GridHighlightLayer = null;
        MarkDirty();
    }

    /// <summary>Shows what suits the state, which for <c>Idle</c> is nothing.</summary>
    /// <param name="movedCells">The cells of the unit that is being moved.</param>
    public void RefreshGridHighlight(PlacementState state, CellRect movedCells)
    {
        if (state == PlacementState.Idle)
        {
            // The layer is hidden, not destroyed, so the next placement reuses its squares.
            m_GridHighlightLayer?.Visible = false;
            MarkDirty();
        }
        else if (state != m_PaintedFor && grid.HasMapData)
        {
            // movedCells is not part of the comparison above; a change of it alone, within one
            // Moving state, does not repaint.
            Paint(state, movedCells);
        }
    }

    private void Paint(PlacementState state, CellRect movedCells)
    {
        m_PaintedFor = state;
        m_GridHighlightLayer ??= new CellLayer("GridHighlightLayer", grid, grid.BuildBounds, FILL, DepthOrder.Ghost);
        m_GridHighlightLayer.Visible = true;
        m_GridHighlightLayer.Paint(state switch
        {
            PlacementState.Moving => cell => rules.IsCellPlaceableForMove(cell, movedCells) ? Free : Taken,
            PlacementState.Removing => ColorForRemoving,
            _ => ColorForPlacing,
        });
    }

    private Color ColorForRemoving(Cell cell)
    {
        // Walls are left blank. Of the other cells, occupied ones turn red and empty ones green.
        if (grid.GetCellType(cell) == GridCellType.Wall)
        {
            return Color.Clear;
        }

        return grid.IsOccupied(cell) ? Taken : Free;
    }

    private Color ColorForPlacing(Cell cell)
    {
        // The tutorial comes first and replaces the usual rules: while it restricts, each cell is
        // either allowed or forbidden and none is left blank.
        if (PlacementRules.IsTutorialRestricting)
        {
            return PlacementRules.TutorialAllows(cell) ? Free : Forbidden;
        }

        // Tested before the general rule so that a barricaded cell shows red, where other unusable
        // cells stay clear.
        if (barricades.Blocks(cell))
        {
            return Forbidden;
        }

        return rules.IsCellPlaceable(cell) ? Free : Color.Clear;
    }
}
