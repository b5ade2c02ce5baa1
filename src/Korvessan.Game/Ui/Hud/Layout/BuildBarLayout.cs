namespace Korvessan.Game.Ui.Hud;

/// <summary>The build bar: a lacquer board with the four buildings across its top and the units listed below them.</summary>
internal static class BuildBarLayout
{
    public const float PADDING = 6f;
    public const float X = 8f;
    public const float TIP_PADDING = 10f;

    /// <summary>Where the bar ends on the right, in the HUD's units.</summary>
    public const float RIGHT = X + ROW_WIDTH + 2f * PADDING;

    private const float Y = 194f;
    // As narrow as the longest name of a building leaves them, so that the town of a narrow window has room beside the bar.
    private const float BUILDING_WIDTH = 46f;
    private const float BUILDING_HEIGHT = 78f;
    private const float BUILDING_STEP = 49f;
    private const float ROW_WIDTH = 3f * BUILDING_STEP + BUILDING_WIDTH;
    private const float ROW_HEIGHT = 44f;

    /// <summary>Ends in the middle of a row, which shows that there is more.</summary>
    private const float LIST_HEIGHT = 191f;

    private const float TIP_WIDTH = 300f;
    private const float TIP_GAP = 6f;

    public static void AddTo(Container hud)
    {
        hud.Add(Theme.Plaque(ROW_WIDTH + 2f * PADDING, 0f).Named("buildBarBg").With(board => board.Opaque = true).At(X, Y));
        foreach ((int index, (string name, string title, _)) in BuildBar.BuildingButtons.Index())
        {
            hud.Add(Building(name, title).At(X + PADDING + BUILDING_STEP * index, Y + PADDING));
        }

        ListView units = Theme.List("towerList", ROW_WIDTH + 3f, LIST_HEIGHT, "towerItem", gap: 0f);
        (units.Padding, units.CentresItems) = (Vector2.Zero, false);
        hud.Add(units.At(X + PADDING, Y + PADDING + BUILDING_HEIGHT + 2f));
        hud.Add(PopulationHint().At(X + PADDING, Y));
        hud.Add(Tip().At(X + ROW_WIDTH + 2f * PADDING + TIP_GAP, Y));
    }

    /// <summary>Two lines at the foot of the board, under a rule: that the population is full, and what raises it.</summary>
    private static Label PopulationHint()
    {
        Label hint = Theme.Body(BuildBarTip.POPULATION_HINT_NAME, ROW_WIDTH, "", 15).Colored(Palette.BadText).Bolded().Untouchable();
        (hint.Visible, hint.LineSpacing, hint.BreaksBetweenPhrases) = (false, 2f, true);
        hint.Backdrop = (canvas, label) => canvas.FillRect(new Rect(4f, -5f, label.Width - 8f, 1f), Palette.Hairline);
        return hint;
    }

    /// <summary>What the building or unit under the pointer does; the bar fills it.</summary>
    private static Container Tip()
    {
        const float textWidth = TIP_WIDTH - 2f * TIP_PADDING;
        Container tip = Theme.Plaque(TIP_WIDTH, 0f,
            Theme.Line("tipTitle", textWidth, 26f, 19).Colored(Palette.BrightGold).Bolded().AlignLeft().At(TIP_PADDING, 8f),
            Theme.Body("tipBody", textWidth, "", 15).AlignLeft().At(TIP_PADDING, 38f));
        tip.Name = BuildBarTip.TIP_NAME;
        tip.Touchable = false;
        tip.Visible = false;
        return tip;
    }

    [Layout("towerItem")]
    public static Widget Unit()
    {
        Button row = Theme.BareButton("", ROW_WIDTH, ROW_HEIGHT,
            Theme.Picture("icon", 42f, 42f).At(1f, 0f),
            Theme.Line("name", 140f, 20f, 16).Bolded().AlignLeft().At(51f, 2f),
            Theme.Icon("grain", 17f).At(50f, 23f),
            Theme.Line("cost", 72f, 18f, 15).Bolded().AlignLeft().At(70f, 23f),
            Theme.Icon("population", 17f).At(146f, 23f),
            Theme.Line("population", 24f, 18f, 15).Colored(Palette.GoodText).Bolded().AlignLeft().At(167f, 23f));
        row.Background = (canvas, _) =>
        {
            if (row.IsHovered)
            {
                Ornaments.Slab(canvas, row.LocalBounds.Inflated(-1f), Theme.Reacting(row, Palette.Lacquer), isLit: true);
            }
            else if (row.Y > 0f)
            {
                canvas.FillRect(new Rect(4f, 0f, ROW_WIDTH - 8f, 1f), Palette.Hairline);
            }

            PaintPictureWindow(canvas, new Rect(3f, 4f, 38f, 37f));
        };
        return row;
    }

    private static Button Building(string name, string title) => Theme.Tile(name, BUILDING_WIDTH, BUILDING_HEIGHT,
        Theme.Drawing(BUILDING_WIDTH - 6f, 38f, (canvas, window) => PaintPictureWindow(canvas, window.LocalBounds)).At(3f, 3f),
        Theme.Picture("icon", 38f, 38f).At((BUILDING_WIDTH - 38f) / 2f, 3f),
        Theme.Line("title", BUILDING_WIDTH - 4f, 18f, 14, title).Bolded().At(2f, 42f),
        Theme.Icon("grain", 14f).At(3f, 61f),
        Theme.Line("cost", BUILDING_WIDTH - 18f, 16f, 14).Bolded().At(16f, 60f));

    /// <summary>The pictures have ink outlines, which are lost on lacquer.</summary>
    private static void PaintPictureWindow(Canvas canvas, Rect area) =>
        canvas.FillRoundedRect(area, 4f, Paint.Vertical(Palette.Paper, Palette.Loess));
}
