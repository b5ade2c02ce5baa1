/*
 * Shows a preview of the chosen Selection, made of up to four separate scene parts: the body, the
 * cell squares, a frame and a range outline. CreateGhostHero builds them, UpdateGhostVisual moves
 * and recolours them, and DestroyGhostHero removes them and clears the fields. Updates use
 * null-conditional access, so one that arrives without a ghost has no effect.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>The translucent unit under the pointer, with its cells, their frame and the outline of its range.</summary>
internal sealed class PlacementGhost(BuildSettings settings, BuildGrid grid)
{
    private static readonly Color ValidLine = new(0.3f, 1f, 0.4f, 0.9f);
    private static readonly Color InvalidLine = new(1f, 0.35f, 0.35f, 0.9f);
    private static readonly Color FootprintColor = new(1f, 0.82f, 0.12f, 0.42f);

    private SceneObject? m_GhostHero;
    /// <summary>
    /// The sprite that takes the valid or invalid tint; null when a building shows its own picture,
    /// which then stays untinted.
    /// </summary>
    private SpriteView? m_TintedBody;
    private LineView? m_FootprintFrame;
    private LineView? m_RangeVisual;
    private CellLayer? m_FootprintPreviewCells;
    private HeroConfig? m_Unit;

    public void CreateGhostHero(Selection selection)
    {
        // Has to come before m_Unit is set, since it clears that field as well as removing an
        // earlier ghost.
        DestroyGhostHero();
        m_Unit = selection.Unit;
        if (selection.Building is { } building)
        {
            m_GhostHero = BuildingViews.CreateGhostResourceBuilding(selection.BuildingType, building, settings.GhostAlpha);

            // A building's own picture keeps its colours; its frame tells whether it fits.
            m_TintedBody = BuildingSpriteUtility.LoadSprite(building) is null ? m_GhostHero.Get<SpriteView>() : null;
        }
        else
        {
            m_GhostHero = UnitViews.CreateGhost(selection.HeroType, m_Unit);
            m_TintedBody = m_GhostHero.GetInChildren<SpriteView>();
        }

        // A unit gets the frame too: tinted green, it is hard to find among the green cells.
        float lineWidth = Outlines.WidthFor(grid.ViewCellSize);
        m_FootprintFrame = Outlines.Create(new SceneObject("FootprintFrame"), lineWidth);
        // For a building m_Unit is normally null, and null > 0f is false, so no outline is made; a
        // unit with zero range gets none either.
        m_RangeVisual = m_Unit?.range > 0f ? Outlines.Create(new SceneObject("RangeVisual"), lineWidth) : null;

        var footprint = new CellRect(Cell.Zero, selection.Size.X, selection.Size.Y);
        m_FootprintPreviewCells = CellLayer.CreateFootprintPreview(grid, footprint);
        m_FootprintPreviewCells.Paint(FootprintColor);
    }

    public void UpdateGhostVisual(Vector2 position, CellRect footprint, bool isValid)
    {
        m_GhostHero?.Position = position;
        // The squares follow the footprint's cells, while the body, frame and range follow the
        // given position, so the two can be apart if the caller passes a position off the cells.
        m_FootprintPreviewCells?.MoveTo(footprint);
        m_TintedBody?.Color = (isValid ? settings.ValidPositionColor : settings.InvalidPositionColor).WithAlpha(settings.GhostAlpha);

        Color line = isValid ? ValidLine : InvalidLine;
        float cellSize = grid.ViewCellSize;
        m_FootprintFrame?.Color = line;
        // The frame is centred on the position: a footprint of 2 by 1 cells at a cell size of 40
        // gives a frame of 80 by 40.
        m_FootprintFrame?.SetRectangle(Rect.FromCenter(position, footprint.Size * cellSize));
        if (m_Unit is not null)
        {
            m_RangeVisual?.Color = line;
            // A rectHeight above zero draws a rectangle reaching range to either side and that far
            // forward; zero draws the forward half circle.
            m_RangeVisual?.SetRangePositions(position, m_Unit.range * cellSize, m_Unit.rectHeight * cellSize);
        }
    }

    public void DestroyGhostHero()
    {
        m_GhostHero?.Destroy();
        // The frame and the range outline each sit on a scene object of their own, not under the
        // ghost, so their owners must be destroyed separately. With the fields nulled afterwards,
        // a second call does nothing.
        m_FootprintFrame?.Owner.Destroy();
        m_RangeVisual?.Owner.Destroy();
        m_FootprintPreviewCells?.Destroy();
        (m_GhostHero, m_TintedBody, m_Unit) = (null, null, null);
        (m_FootprintFrame, m_RangeVisual, m_FootprintPreviewCells) = (null, null, null);
    }
}
