namespace Korvessan.Game.Battle.Map;

/// <summary>Colours the build area while a unit is placed, moved or removed. It repaints only after a change.</summary>
internal sealed class GridHighlight(BuildGrid grid, PlacementRules rules, Barricades barricades)
{
    private const float FILL = 0.95f;

    private static readonly Color Free = new(0.3f, 1f, 0.3f, 0.25f);
    private static readonly Color Taken = new(1f, 0.3f, 0.3f, 0.3f);
    private static readonly Color Forbidden = new(1f, 0.25f, 0.25f, 0.32f);

    private CellLayer? _layer;
    private PlacementState _paintedFor;

    public void MarkDirty() => _paintedFor = PlacementState.Idle;

    /// <summary>Forgets the cells, for a new map.</summary>
    public void Discard()
    {
        _layer?.Destroy();
        _layer = null;
        MarkDirty();
    }

    /// <summary>Shows what suits the state, which for <c>Idle</c> is nothing.</summary>
    /// <param name="movedCells">The cells of the unit that is being moved.</param>
    public void Refresh(PlacementState state, CellRect movedCells)
    {
        if (state == PlacementState.Idle)
        {
            _layer?.Visible = false;
            MarkDirty();
        }
        else if (state != _paintedFor && grid.HasMapData)
        {
            Paint(state, movedCells);
        }
    }

    private void Paint(PlacementState state, CellRect movedCells)
    {
        _paintedFor = state;
        _layer ??= new CellLayer("GridHighlightLayer", grid, grid.BuildBounds, FILL, DepthOrder.Ghost);
        _layer.Visible = true;
        _layer.Paint(state switch
        {
            PlacementState.Moving => cell => rules.IsCellPlaceableForMove(cell, movedCells) ? Free : Taken,
            PlacementState.Removing => ColorForRemoving,
            _ => ColorForPlacing,
        });
    }

    private Color ColorForRemoving(Cell cell)
    {
        if (grid.GetCellType(cell) == GridCellType.Wall)
        {
            return Color.Clear;
        }

        return grid.IsOccupied(cell) ? Taken : Free;
    }

    private Color ColorForPlacing(Cell cell)
    {
        if (PlacementRules.IsTutorialRestricting)
        {
            return PlacementRules.TutorialAllows(cell) ? Free : Forbidden;
        }

        if (barricades.Blocks(cell))
        {
            return Forbidden;
        }

        return rules.IsCellPlaceable(cell) ? Free : Color.Clear;
    }
}
