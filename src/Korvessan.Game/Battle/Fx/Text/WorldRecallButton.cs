/*
 * Draws a bordered, labelled button centred on its owner and tells whether a point lies on it.
 * Build sets the cell size and the label, whose length decides the width. Face and Border are
 * worked out at each use from these, the owner's position and the interface's growth, so drawing
 * and HitTest agree when the owner moves.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>
/// A parchment button that stands on the map, sized in cells; larger on a window where the interface grows over the view, so
/// that its word reads as on the reference screen.
/// </summary>
public sealed class WorldRecallButton : Component
{
    private const float WidthCells = 1.35f;
    private const float WidthCellsPerCharacter = 0.36f;
    private const float HeightCells = 0.62f;
    private const float BorderExtraCells = 0.05f;
    private const float CornerCells = 0.135f;
    private const float TextHeightCells = 0.4f;
    /// <summary>
    /// The orders rise from border to text, since the larger border would otherwise cover the face.
    /// </summary>
    private const int SortOrderBorder = 30499;
    private const int SortOrderBack = 30500;
    private const int SortOrderText = 30501;

    private static readonly Color BackColor = new(0.91f, 0.82f, 0.63f);
    private static readonly Color BorderColor = new(0.3f, 0.2f, 0.1f);
    private static readonly Color TextColor = new(0.12f, 0.08f, 0.04f);

    private WorldText? m_Text;
    private float m_CellSize = MapDataStore.FALLBACK_CELL_SIZE;
    private float m_WidthCells = WidthCells;

    public float WorldWidth => m_WidthCells * Cell;

    public float WorldHeight => HeightCells * Cell;

    private float Cell => m_CellSize * UiRoot.Instance.Growth;

    private Rect Face => Rect.FromCenter(Owner.Position, new Vector2(WorldWidth, WorldHeight));

    private Rect Border => Face.Inflated(BorderExtraCells * m_CellSize);

    public void Build(float cellSize, string label)
    {
        m_CellSize = MathF.Max(1f, cellSize);
        // Three characters (1.08) still get the least width of 1.35 cells; five get 1.8.
        m_WidthCells = MathF.Max(WidthCells, WidthCellsPerCharacter * label.Length);
        // A second Build reuses the label object and only changes its word.
        m_Text ??= new SceneObject("label", Owner)
            .Add(new WorldText { Color = TextColor, Bold = true, Outline = 0f, SortingOrder = SortOrderText });
        m_Text.Text = label;
    }

    public void Show() => Owner.Active = true;

    public void Hide() => Owner.Active = false;

    /// <summary>
    /// Clamping leaves a point unchanged only within the border's rectangle, edges and square
    /// corners included.
    /// </summary>
    public bool HitTest(Vector2 worldPos) => Owner.Active && Vector2.Clamp(worldPos, Border.Min, Border.Max) == worldPos;

    protected override void OnDraw()
    {
        // Set at each draw, because the growth may change after Build.
        m_Text?.CharacterSize = TextHeightCells * Cell;
        DrawList.World(SortOrderBorder).FillRoundedRect(Border, (CornerCells + BorderExtraCells) * Cell, BorderColor);
        DrawList.World(SortOrderBack).FillRoundedRect(Face, CornerCells * Cell, Paint.Vertical(BackColor, Palette.Paper));
    }
}
