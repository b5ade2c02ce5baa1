/*
 * Draws one square per cell under a shared root object, so a whole rectangle moves by moving the
 * root. The squares are made once in the constructor; MoveTo shifts them and the Paint overloads
 * recolour them. The size is therefore fixed for the layer's life, and a different shape needs a
 * new layer. Destroy ends it.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>A tinted square on every cell of a rectangle.</summary>
internal sealed class CellLayer
{
    private const float FOOTPRINT_FILL = 0.88f;
    private const int FOOTPRINT_SORTING_ORDER = DepthOrder.Ghost + 100;

    private readonly BuildGrid _grid;
    private readonly SceneObject _root;
    /// <summary>
    /// Offsets count from the area's lower left cell, not from the map's, so they stay right after
    /// a move.
    /// </summary>
    private readonly List<(Cell Offset, SpriteView Square)> _squares = [];

    /// <param name="fill">The side of a square as a share of a cell.</param>
    public CellLayer(string name, BuildGrid grid, CellRect area, float fill, int sortingOrder)
    {
        _grid = grid;
        _root = new SceneObject(name);
        foreach (Cell offset in area.MovedTo(Cell.Zero))
        {
            var square = new SceneObject($"{name}_{offset.X}_{offset.Y}", _root)
            {
                LocalPosition = grid.CellCenterToWorld(offset),
                Scale = new Vector2(fill * grid.CellSize),
            };
            _squares.Add((offset, square.Add(new SpriteView { Sprite = SpriteFactory.GridCell, SortingOrder = sortingOrder })));
        }

        MoveTo(area);
    }

    public CellRect Area { get; private set; }

    public bool Visible
    {
        get => _root.Active;
        set => _root.Active = value;
    }

    /// <summary>The layer that shows which cells a ghost or a moved unit would take.</summary>
    public static CellLayer CreateFootprintPreview(BuildGrid grid, CellRect footprint)
    {
        return new CellLayer("FootprintPreviewCells", grid, footprint, FOOTPRINT_FILL, FOOTPRINT_SORTING_ORDER);
    }

    public void MoveTo(CellRect area)
    {
        // Area is kept along with the root because Paint turns offsets back into map cells with
        // it. Colours are not recomputed by a move.
        Area = area;
        _root.Position = _grid.CellLowerLeftToWorld(area.LowerLeft);
    }

    public void Paint(Color color)
    {
        foreach ((_, SpriteView square) in _squares)
        {
            square.Color = color;
        }
    }

    public void Paint(Func<Cell, Color> colorOf)
    {
        foreach ((Cell offset, SpriteView square) in _squares)
        {
            // With the area's lower left at (4, 2), the square at offset (1, 0) asks for the
            // colour of cell (5, 2).
            square.Color = colorOf(Area.LowerLeft + offset);
            // A fully transparent square is switched off, and comes back on when a later call
            // gives it some alpha.
            square.Enabled = square.Color.A > 0f;
        }
    }

    public void Destroy() => _root.Destroy();
}
