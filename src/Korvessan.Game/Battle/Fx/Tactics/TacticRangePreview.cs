/*
 * Works out which cells a card would strike and draws them as a framed rectangle. Each public Show
 * method checks its sizes, finds its anchor (a hero, the wall's front or the strongest enemy),
 * builds a cell rectangle and passes it to the private Show, which alone turns cells into world
 * units and sets Area. A method that fails returns before that point, so Area and colour stay as
 * they were. HideRange clears the area and allows the next warning.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>The rectangle that a held legend card will strike. A preview that cannot be placed leaves the last one standing.</summary>
internal sealed class TacticRangePreview
{
    private const float OUTLINE_WIDTH_CELLS = 0.03f;
    private const float MIN_OUTLINE_WIDTH = 0.5f;
    private const float FILL_ALPHA = 0.18f;
    private const int SORTING_ORDER = 19;
    private const float BRACKET_CELLS = 0.7f;
    private const float BRACKET_WEIGHT = 4f;
    /// <summary>
    /// Added to the full line width, so the ink is 3.5 units wider than the colour on top of it,
    /// for the outline and the brackets alike.
    /// </summary>
    private const float INK_MARGIN = 3.5f;

    private static readonly Color Ink = Palette.Ink.WithAlpha(0.85f);

    /// <summary>
    /// Remembers the last enemy cell logged, so that the log gets a line only when the target cell
    /// changes. HideRange leaves it alone, so the same cell is not logged again in the next drag.
    /// </summary>
    private Cell m_LastPreviewEnemyCell = Cell.None;
    private Color _color;

    // The hand asks again in every frame of a drag, and one warning a drag is enough.
    private bool _hasWarned;

    /// <summary>In world units; null while hidden.</summary>
    public Rect? Area { get; private set; }

    public void HideRange() => (Area, _hasWarned) = (null, false);

    /// <summary>From a hero's own row towards the enemy, on the map or not.</summary>
    public bool ShowHeroRectRange(HeroType heroType, int widthCells, int heightCells, Color color)
    {
        if (widthCells <= 0 || heightCells <= 0)
        {
            return false;
        }

        if (World.Default is { } world && TacticArea.HeroCell(world, heroType) is { } hero)
        {
            // The hero's row is the first of the rows: from row 3 with a height of 10 they are 3
            // to 12. Nothing is cut off at the map's edge here.
            Rect area = Show(Columns(hero.X, widthCells, hero.Y, hero.Y + heightCells - 1), color);
            Log.Info($"[HeroTacticVisualizer] 武将矩形范围预览({heroType})：世界矩形 {FxRules.Describe(area)}");
            return true;
        }

        if (ShouldWarn())
        {
            Log.Warn($"[HeroTacticVisualizer] 武将 {heroType} 不在场上，跳过矩形范围预览");
        }

        return false;
    }

    /// <summary>The wall's front row and so many rows beyond it.</summary>
    public bool ShowWallFrontRectRange(int widthCells, int heightCells, Color color)
    {
        // The sizes are tested first, so a bad size neither searches for the wall nor uses up the
        // warning.
        if (widthCells <= 0 || heightCells <= 0 || FindWallFront("七进七出：城墙前排坐标不可用，跳过预览") is not { } front)
        {
            return false;
        }

        // The front row is counted in addition to the height: row 2 with a height of 7 covers rows
        // 2 to 9. If the front is the map's last row, there is nothing beyond it, and the
        // rectangle runs the other way.
        int far = front.Y + (front.Y < MapDataStore.MapHeight - 1 ? heightCells : -heightCells);
        CellRect cells = Columns(front.X, widthCells, Math.Min(front.Y, far), Math.Max(front.Y, far));
        return Show(cells.Within(MapDataStore.Bounds), color, "城墙前排矩形范围预览(七进七出)");
    }

    /// <summary>Round the strongest enemy, or the middle of the map without one; pushed up the field, off the wall.</summary>
    public bool ShowHighestHpEnemyRectRange(int widthCells, int heightCells, Color color)
    {
        if (widthCells <= 0 || heightCells <= 0)
        {
            return false;
        }

        Cell front = WallFront.GetMiddleCell();
        Cell? enemy = FindHighestHpEnemyCellForPreview();
        // A missing wall matters only when there is no enemy, because only then is the front row
        // needed as a centre.
        if (enemy is null && front == Cell.None)
        {
            return false;
        }

        // Without an enemy, the centre is the map's middle column in the wall's front row.
        Cell centre = enemy ?? new Cell(MapDataStore.MapWidth / 2, front.Y);
        // Passes half sizes without the centre cell: 9 by 7 becomes 4 to each side and 3 up and
        // down.
        CellRect cells = TacticArea.AroundOffTheWall(centre, (widthCells - 1) / 2, heightCells / 2);
        return Show(cells, color, enemy is null ? "城墙前排退化矩形范围预览(万箭齐发)" : "最高血量怪矩形范围预览(万箭齐发)");
    }

    public bool ShowWallFrontBandRange(int heightCells, Color color)
    {
        if (heightCells <= 0 || FindWallFront("据水断桥：城墙前排坐标不可用，跳过预览") is not { } front)
        {
            return false;
        }

        // Spans the map's full width, with the front row on top of the height: a height of 4 from
        // row 2 covers rows 2 to 6. Rows beyond the map are cut off.
        var band = new CellRect(0, front.Y, MapDataStore.MapWidth, heightCells + 1);
        return Show(band.Within(MapDataStore.Bounds), color, "整面城墙前范围预览(据水断桥)");
    }

    public void ShowWallFrontRange(int rangeCells, Color color)
    {
        if (rangeCells > 0 && FindWallFront("城墙前排坐标不可用，跳过范围预览") is { } front)
        {
            // One cell grown on all sides: a range of 3 gives a square of 7 by 7, which is not cut
            // off at the map's edge.
            Rect area = Show(new CellRect(front, 1, 1).Grow(rangeCells), color);
            Log.Info($"[HeroTacticVisualizer] 范围预览：中心格({front.X},{front.Y}) 半径{rangeCells}格 "
                + $"→ 世界矩形 {FxRules.Describe(area)}");
        }
    }

    public void Draw()
    {
        if (Area is not { } area)
        {
            return;
        }

        // The lower limit takes over when a cell is smaller than about 16.7 units.
        float width = MathF.Max(BattleMath.CellSize * OUTLINE_WIDTH_CELLS, MIN_OUTLINE_WIDTH);
        Canvas canvas = DrawList.World(SORTING_ORDER);
        canvas.FillRect(area, _color.WithAlpha(FILL_ALPHA));

        // The pale card colours would be lost on sand without ink under them.
        DrawFrame(canvas, area, width, INK_MARGIN, Ink);
        // Has to follow the ink, which would otherwise cover it.
        DrawFrame(canvas, area, width, 0f, _color);
    }

    private static void DrawFrame(Canvas canvas, Rect area, float width, float margin, Color color)
    {
        ReadOnlySpan<Vector2> corners = [area.Min, new(area.XMax, area.Y), area.Max, new(area.X, area.YMax)];
        canvas.Polyline(corners, width + margin, color, closed: true);
        foreach (Vector2 corner in corners)
        {
            // Taking the signs from the direction to the centre points both arms of a bracket
            // inwards: right and up from the lower left corner, left and down from the upper
            // right.
            Vector2 end = corner + Vector2.CopySign(new Vector2(BRACKET_CELLS * BattleMath.CellSize), area.Center - corner);
            canvas.Polyline([new(end.X, corner.Y), corner, new(corner.X, end.Y)], BRACKET_WEIGHT * width + margin, color);
        }
    }

    /// <summary>
    /// The same number of columns on each side of the middle: a width of 9 gives 4 and 4. Integer
    /// division makes an even width cover one column less, so 4 covers 3.
    /// </summary>
    private static CellRect Columns(int middle, int width, int minY, int maxY) =>
        CellRect.FromCorners(middle - (width - 1) / 2, minY, middle + (width - 1) / 2, maxY);

    private Cell? FindHighestHpEnemyCellForPreview()
    {
        if (World.Default is not { } world)
        {
            return null;
        }

        (Cell? found, float hp, int alive, int dead) = TacticArea.SurveyEnemies(world);
        // This runs again and again during a drag, so a target in the same cell as before is
        // returned without a log line.
        if (found is { } cell && cell != m_LastPreviewEnemyCell)
        {
            m_LastPreviewEnemyCell = cell;
            Log.Info($"[HeroTacticVisualizer] 万箭齐发预览：锁定最高血量敌人格({cell.X},{cell.Y}) HP={hp:F0}（存活敌人数={alive}）");
        }
        else if (found is null && ShouldWarn())
        {
            Log.Warn($"[HeroTacticVisualizer] 万箭齐发预览：未锁定到敌人（存活敌人数={alive}，跳过死亡={dead}），退化墙前中心");
        }

        return found;
    }

    private Cell? FindWallFront(string whenMissing)
    {
        Cell? front = WallFront.FindMiddleCell();
        if (front is null && ShouldWarn())
        {
            Log.Warn($"[HeroTacticVisualizer] {whenMissing}");
        }

        return front;
    }

    /// <summary>
    /// Asking uses up the warning, so callers must test this last, once they know that there is
    /// something to warn about. The flag is shared by all previews until HideRange resets it.
    /// </summary>
    private bool ShouldWarn()
    {
        bool isFirst = !_hasWarned;
        _hasWarned = true;
        return isFirst;
    }

    private bool Show(CellRect cells, Color color, string logTag)
    {
        Rect area = Show(cells, color);
        Log.Info($"[HeroTacticVisualizer] {logTag}：世界矩形 {FxRules.Describe(area)}");
        return true;
    }

    private Rect Show(CellRect cells, Color color)
    {
        // The map's position is the lower corner of cell (0,0). With cells of 40 units, a
        // rectangle of 5 by 10 at cell (2,3) runs from (80,120) to (280,520) beyond that corner.
        Vector2 corner = MapDataStore.MapGeneratorPos + new Vector2(cells.X, cells.Y) * BattleMath.CellSize;
        Rect area = Rect.FromMinMax(corner, corner + cells.Size * BattleMath.CellSize);
        (Area, _color) = (area, color);
        return area;
    }
}
