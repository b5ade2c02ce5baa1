namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// Dresses the bars beside a map that is narrower than the screen as the leaves of a lacquer screen. The camera has already
/// filled them, so only the inlay is drawn.
/// </summary>
internal static class SideBars
{
    /// <summary>The gilt edge towards the map.</summary>
    public const float EDGE_WIDTH = 7f;

    private const float MARGIN = 12f;
    private const float KEY_STEP = 24f;
    private const float LATTICE_STEP = 40f;
    private const float MIN_PANEL_WIDTH = 90f;

    private static readonly Color Inlay = Color.Lerp(Palette.Lacquer, Palette.Bronze, 0.3f);
    private static readonly Color Gilt = Color.Lerp(Palette.Bronze, Palette.Gold, 0.3f);

    /// <summary>Of one bar, in root units; 0 when the map fills the screen.</summary>
    public static float Width => (Camera.Main?.PixelRect.X ?? 0f) / UiRoot.Instance.ScaleFactor;

    /// <summary>For the root, where it lies under every panel and under the pinned status block.</summary>
    public static Widget Create() => Theme.Drawing(0f, 0f, PaintBoth).With(bars => bars.SortingOrder = -1);

    /// <summary>
    /// The inlay of the leaves around a stage that does not fill the screen, at its sides or above and below it, on a
    /// ground of lacquer that the caller has laid.
    /// </summary>
    public static void PaintAround(Canvas canvas, Vector2 screen, Rect stage)
    {
        PaintBoth(canvas, screen, stage.X);

        // Above and below are the sides of the screen turned on its diagonal.
        using Canvas.Scope scope = canvas.Save();
        canvas.Transform(new Matrix3x2(0f, 1f, 1f, 0f, 0f, 0f));
        PaintBoth(canvas, new Vector2(screen.Y, screen.X), stage.Y);
    }

    private static void PaintBoth(Canvas canvas, Widget screen) => PaintBoth(canvas, screen.Size, Width);

    private static void PaintBoth(Canvas canvas, Vector2 screen, float width)
    {
        var bar = new Vector2(width, screen.Y);
        if (bar.X < EDGE_WIDTH)
        {
            return;
        }

        using Canvas.Scope scope = canvas.Save();
        PaintLeftBar(canvas, bar);
        canvas.Translate(new Vector2(screen.X, 0f));
        canvas.Scale(new Vector2(-1f, 1f));
        PaintLeftBar(canvas, bar);
    }

    private static void PaintLeftBar(Canvas canvas, Vector2 bar)
    {
        float edge = bar.X - EDGE_WIDTH;
        canvas.FillRect(new Rect(edge, 0f, EDGE_WIDTH + 1f, bar.Y), Palette.Ink);
        canvas.FillRect(new Rect(edge + 1.5f, 0f, EDGE_WIDTH - 2.5f, bar.Y),
            Paint.Horizontal(Palette.BrightGold, Palette.Bronze));

        var panel = new Rect(MARGIN, MARGIN, edge - 2f * MARGIN, bar.Y - 2f * MARGIN);
        if (panel.Width >= MIN_PANEL_WIDTH)
        {
            canvas.StrokeRect(panel, 1.5f, Palette.Bronze);
            PaintLattice(canvas, panel.Inflated(-8f), clearEnds: 32f);
            Ornaments.CornerFrets(canvas, panel.Inflated(-6f), 1f);
        }
        else if (edge >= KEY_STEP)
        {
            PaintKeyBand(canvas, edge / 2f, bar.Y);
        }
    }

    /// <summary>A window lattice of linked squares, as many as fit whole.</summary>
    private static void PaintLattice(Canvas canvas, Rect area, float clearEnds)
    {
        const float square = LATTICE_STEP / 2f;
        const float line = 2f;
        int columns = (int)(area.Width / LATTICE_STEP);
        int rows = (int)((area.Height - 2f * clearEnds) / LATTICE_STEP);
        var grid = Rect.FromCenter(area.Center, new Vector2(columns, rows) * LATTICE_STEP);
        for (int column = 0; column < columns; column++)
        {
            canvas.FillRect(new Rect(grid.X + column * LATTICE_STEP + square - line / 2f, grid.Y, line, grid.Height), Inlay);
        }

        for (int row = 0; row < rows; row++)
        {
            float y = grid.Y + row * LATTICE_STEP + square;
            canvas.FillRect(new Rect(grid.X, y - line / 2f, grid.Width, line), Inlay);
            for (int column = 0; column < columns; column++)
            {
                var knot = Rect.FromCenter(new Vector2(grid.X + column * LATTICE_STEP + square, y), new Vector2(square));
                canvas.FillRect(knot, Inlay);
                canvas.FillRect(knot.Inflated(-line), Palette.Lacquer);
            }
        }

        canvas.StrokeRect(grid, line, Inlay);
    }

    /// <summary>The running key pattern, for a bar too narrow to hold a panel.</summary>
    private static void PaintKeyBand(Canvas canvas, float middle, float height)
    {
        const float unit = KEY_STEP / 4f;
        float left = middle - 1.25f * unit;
        float right = middle + 1.25f * unit;
        canvas.FillRect(new Rect(left - 0.75f, 0f, 1.5f, height), Gilt);
        for (float y = unit / 2f; y < height; y += KEY_STEP)
        {
            canvas.Polyline(
                [new(left, y), new(right, y), new(right, y + 3f * unit), new(middle - 2f, y + 3f * unit),
                 new(middle - 2f, y + unit), new(middle + 3f, y + unit), new(middle + 3f, y + 2f * unit)], 1.5f, Gilt);
        }
    }
}
