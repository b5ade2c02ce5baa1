namespace Korvessan.Game.Battle.Map;

/// <summary>The translucent unit under the pointer, with its cells, their frame and the outline of its range.</summary>
internal sealed class PlacementGhost(BuildSettings settings, BuildGrid grid)
{
    private static readonly Color ValidLine = new(0.3f, 1f, 0.4f, 0.9f);
    private static readonly Color InvalidLine = new(1f, 0.35f, 0.35f, 0.9f);
    private static readonly Color FootprintColor = new(1f, 0.82f, 0.12f, 0.42f);

    private SceneObject? _ghost;
    private SpriteView? _tintedBody;
    private LineView? _frame;
    private LineView? _range;
    private CellLayer? _cells;
    private HeroConfig? _unit;

    public void Create(Selection selection)
    {
        Destroy();
        _unit = selection.Unit;
        if (selection.Building is { } building)
        {
            _ghost = BuildingViews.CreateGhost(selection.BuildingType, building, settings.GhostAlpha);

            // A building's own picture keeps its colours; its frame tells whether it fits.
            _tintedBody = BuildingSpriteUtility.LoadSprite(building) is null ? _ghost.Get<SpriteView>() : null;
        }
        else
        {
            _ghost = UnitViews.CreateGhost(selection.HeroType, _unit);
            _tintedBody = _ghost.GetInChildren<SpriteView>();
        }

        // A unit gets the frame too: tinted green, it is hard to find among the green cells.
        float lineWidth = Outlines.WidthFor(grid.ViewCellSize);
        _frame = Outlines.Create(new SceneObject("FootprintFrame"), lineWidth);
        _range = _unit?.range > 0f ? Outlines.Create(new SceneObject("RangeVisual"), lineWidth) : null;

        _cells = CellLayer.CreateFootprintPreview(grid, new CellRect(Cell.Zero, selection.Size.X, selection.Size.Y));
        _cells.Paint(FootprintColor);
    }

    public void Show(Vector2 position, CellRect footprint, bool isValid)
    {
        _ghost?.Position = position;
        _cells?.MoveTo(footprint);
        _tintedBody?.Color = (isValid ? settings.ValidPositionColor : settings.InvalidPositionColor).WithAlpha(settings.GhostAlpha);

        Color line = isValid ? ValidLine : InvalidLine;
        float cellSize = grid.ViewCellSize;
        _frame?.Color = line;
        _frame?.SetRectangle(Rect.FromCenter(position, footprint.Size * cellSize));
        if (_unit is not null)
        {
            _range?.Color = line;
            _range?.SetRange(position, _unit.range * cellSize, _unit.rectHeight * cellSize);
        }
    }

    public void Destroy()
    {
        _ghost?.Destroy();
        _frame?.Owner.Destroy();
        _range?.Owner.Destroy();
        _cells?.Destroy();
        (_ghost, _tintedBody, _frame, _range, _cells, _unit) = (null, null, null, null, null, null);
    }
}
