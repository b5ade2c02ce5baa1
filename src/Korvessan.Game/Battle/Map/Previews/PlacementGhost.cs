namespace Korvessan.Game.Battle.Map;

/// <summary>The translucent unit under the pointer, with its cells and the outline of its range or footprint.</summary>
internal sealed class PlacementGhost(BuildSettings settings, BuildGrid grid)
{
    private static readonly Color ValidLine = new(0.3f, 1f, 0.4f, 0.9f);
    private static readonly Color InvalidLine = new(1f, 0.35f, 0.35f, 0.9f);
    private static readonly Color FootprintColor = new(1f, 0.82f, 0.12f, 0.42f);

    private SceneObject? _ghost;
    private SpriteView? _tintedBody;
    private LineView? _outline;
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

        if (selection.Building is not null || _unit?.range > 0f)
        {
            var outline = new SceneObject(_unit is null ? "FootprintFrame" : "RangeVisual");
            _outline = Outlines.Create(outline, Outlines.WidthFor(grid.ViewCellSize));
        }

        _cells = CellLayer.CreateFootprintPreview(grid, new CellRect(Cell.Zero, selection.Size.X, selection.Size.Y));
        _cells.Paint(FootprintColor);
    }

    public void Show(Vector2 position, CellRect footprint, bool isValid)
    {
        _ghost?.Position = position;
        _cells?.MoveTo(footprint);
        _tintedBody?.Color = (isValid ? settings.ValidPositionColor : settings.InvalidPositionColor).WithAlpha(settings.GhostAlpha);
        _outline?.Color = isValid ? ValidLine : InvalidLine;

        float cellSize = grid.ViewCellSize;
        if (_unit is null)
        {
            _outline?.SetRectangle(Rect.FromCenter(position, footprint.Size * cellSize));
        }
        else
        {
            _outline?.SetRange(position, _unit.range * cellSize, _unit.rectHeight * cellSize);
        }
    }

    public void Destroy()
    {
        _ghost?.Destroy();
        _outline?.Owner.Destroy();
        _cells?.Destroy();
        (_ghost, _tintedBody, _outline, _cells, _unit) = (null, null, null, null, null);
    }
}
