/*
 * Keeps one marker object for each blocked cell, and its dictionary of markers is the record of
 * what is blocked. Scatter and Restore both clear the old set before filling it. A tap near a
 * marker goes through TryShowBarricadeClearForWorld, which makes its cell the active one and
 * raises the shared button above it. A later press goes to TryPressButton, which takes the payment
 * and frees that cell.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>The stakes that block a few build cells at higher difficulty levels until the player pays to clear them.</summary>
internal sealed class Barricades(BuildGrid grid)
{
    public const int BARRICADE_CLEAR_COST = 15;

    private const string PICTURE = "Sprite/barricade_icon";
    private const float PICTURE_CELLS = 1.2f;
    private const float SQUARE_CELLS = 0.9f;
    private const float BUTTON_RISE_CELLS = 0.6f;

    private static readonly Color SquareColor = new(0.45f, 0.28f, 0.12f, 0.9f);

    private readonly Dictionary<Cell, SceneObject> m_BarricadeMarkers = [];
    private readonly MapButton m_BarricadeClearBtn = new("WorldBarricadeClearButton", $"清除 -{BARRICADE_CLEAR_COST}粮饷", grid);
    /// <summary>
    /// Non-null while the button is offered. It must then be a key of m_BarricadeMarkers, because
    /// TryPressButton looks the marker up without checking.
    /// </summary>
    private Cell? m_ActiveBarricadeCell;

    public IReadOnlyCollection<Cell> Cells => m_BarricadeMarkers.Keys;

    public bool IsButtonShown => m_ActiveBarricadeCell is not null;

    public bool Blocks(Cell cell) => m_BarricadeMarkers.ContainsKey(cell);

    /// <summary>Replaces the barricades by as many new ones, on random cells among those that pass the test.</summary>
    public void Scatter(int count, Func<Cell, bool> isFree)
    {
        // Comes before the count check, so a count of zero still removes the old barricades.
        ClearBarricades();
        if (count <= 0 || !grid.EnsureMapData())
        {
            return;
        }

        // Shuffling and then taking the first ones picks distinct cells. With 3 free cells and a
        // count of 5, all 3 are blocked.
        List<Cell> candidates = [.. grid.BuildBounds.RowByRow().Where(isFree)];
        Rng.Game.Shuffle(candidates);
        foreach (Cell cell in candidates.Take(count))
        {
            m_BarricadeMarkers[cell] = SpawnBarricadeMarker(cell);
        }

        Log.Info($"[BuildManager] 烽烟【鹿角拒马】预置 {m_BarricadeMarkers.Count} 格占位（清除每格需 {BARRICADE_CLEAR_COST} 粮饷）");
    }

    /// <summary>Blocks the cells of a resumed run that were still barricaded.</summary>
    public void Restore(IEnumerable<Cell> cells)
    {
        ClearBarricades();
        // Cells outside the present build bounds are dropped, and all of them are if there is no
        // map data.
        foreach (Cell cell in cells.Where(cell => grid.EnsureMapData() && grid.BuildBounds.Contains(cell)))
        {
            m_BarricadeMarkers[cell] = SpawnBarricadeMarker(cell);
        }
    }

    public void ClearBarricades()
    {
        // Hidden first, so that no active cell outlives its marker.
        HideBarricadeClearButton();
        foreach (SceneObject marker in m_BarricadeMarkers.Values)
        {
            marker.Destroy();
        }

        m_BarricadeMarkers.Clear();
    }

    public bool TryShowBarricadeClearForWorld(Vector2 worldPos)
    {
        foreach ((Cell cell, SceneObject marker) in m_BarricadeMarkers)
        {
            if (UnitPicker.IsWithinTapRadius(marker.Position, worldPos, grid))
            {
                m_ActiveBarricadeCell = cell;
                // The button's lower edge sits 0.6 of a cell above the marker's position: 30 units
                // up for a cell size of 50.
                m_BarricadeClearBtn.ShowAbove(marker.Position + new Vector2(0f, BUTTON_RISE_CELLS * grid.ViewCellSize));
                return true;
            }
        }

        return false;
    }

    public void HideBarricadeClearButton()
    {
        m_ActiveBarricadeCell = null;
        m_BarricadeClearBtn.Hide();
    }

    /// <summary>Tells whether a press hit the clear button. The button stays up when the player cannot pay.</summary>
    public bool TryPressButton(Vector2 worldPos)
    {
        // The pattern copies the cell into a local, which the log below still needs after hiding
        // the button has reset the field.
        if (m_ActiveBarricadeCell is not { } cell || !m_BarricadeClearBtn.HitTest(worldPos))
        {
            return false;
        }

        if (!ResourceManager.TryPay(BARRICADE_CLEAR_COST))
        {
            Log.Info($"[BuildManager] 清除拒马失败：粮饷不足（需 {BARRICADE_CLEAR_COST}）");
            // True although nothing was cleared: the press belonged to the button, and IdlePointer
            // must not treat it as a new one.
            return true;
        }

        m_BarricadeMarkers[cell].Destroy();
        m_BarricadeMarkers.Remove(cell);
        HideBarricadeClearButton();
        Log.Info($"[BuildManager] 鹿角拒马已清除（花费 {BARRICADE_CLEAR_COST} 粮饷），格({cell.X},{cell.Y}) 现已可建造");
        return true;
    }

    private SceneObject SpawnBarricadeMarker(Cell cell)
    {
        var marker = new SceneObject($"Barricade_{cell.X}_{cell.Y}") { Position = grid.CellCenterToWorld(cell) };
        Sprite? picture = Pictures.Load(PICTURE);
        // Dividing by the picture's width makes it 1.2 cells wide whatever its own size: width 2
        // and cell size 1 give a scale of 0.6. The fallback square gets a flat 0.9 of a cell.
        marker.Scale = new Vector2(grid.ViewCellSize * (picture is null ? SQUARE_CELLS : PICTURE_CELLS / picture.Size.X));
        marker.Add(new SpriteView
        {
            Sprite = picture ?? SpriteFactory.Square,
            Color = picture is null ? SquareColor : Color.White,
            SortingOrder = DepthOrder.ForY(marker.Position.Y),
        });
        return marker;
    }
}
