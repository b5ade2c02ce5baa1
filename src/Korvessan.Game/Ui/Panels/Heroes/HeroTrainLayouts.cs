/*
 * Builds the widgets for picking a hero to train: Panel makes the dialog around a horizontal list,
 * and Item makes the sheet that the list repeats for a hero. HeroTrainPanel finds these widgets by
 * name and fills them, so a renamed widget must be renamed there too.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The choice of the hero to train: a sheet of paper for each of the up to three who stand on the wall.</summary>
internal static class HeroTrainLayouts
{
    private const string ITEM = "heroTrainItem";
    private const float SHEET_WIDTH = 236f;
    private const float SHEET_HEIGHT = 440f;
    private const float LINE_WIDTH = SHEET_WIDTH - 32f;
    private const float GAP = 16f;
    /// <summary>
    /// Room for three sheets and the two gaps between them: 3 × 236 + 2 × 16 = 740. With fewer
    /// heroes the width stays, and CentresItems keeps the sheets in the middle.
    /// </summary>
    private const float LIST_WIDTH = (3f * SHEET_WIDTH) + (2f * GAP);

    [Layout("HeroTrainPanel")]
    public static Widget Panel() => Theme.Dialog(LIST_WIDTH + (2f * Theme.DIALOG_MARGIN),
        Theme.Title("title", "磨砺武将"),
        Theme.Caption("hint", "选一名武将，永久强化其一项属性"),
        Theme.PlainList("heroList", LIST_WIDTH, SHEET_HEIGHT, ITEM, ListLayout.Row, new Vector2(GAP))
            .With(list => list.CentresItems = true),
        Theme.Space(4f)).WithClose("closeBtn");

    [Layout(ITEM)]
    public static Widget Item() => Theme.Sheet(SHEET_WIDTH, SHEET_HEIGHT,
        Theme.Halo("", 150f).At((SHEET_WIDTH - 150f) / 2f, 8f).With(halo => halo.Fill = Palette.Gold),
        Theme.Column(2f,
            Theme.Picture("hero", LINE_WIDTH, 128f),
            InkLine("nameText", 24).Bolded(),
            InkLine("typeText", 16),
            InkLine("statTitle", 15).Colored(Palette.Bronze),
            InkLine("damageText", 16),
            InkLine("attackRateText", 16),
            InkLine("rangeText", 16),
            InkLine("trainTitle", 15).Colored(Palette.Bronze),
            InkLine("trainCountText", 16),
            InkLine("gainText", 16).Bolded(),
            Theme.Space(4f),
            Theme.PrimaryButton("trainBtn", "磨砺此将", 160f, 42f)).At(16f, 14f));

    /// <summary>
    /// The box is 6 units taller than the font. Ink is only the starting colour: the section titles
    /// call Colored again to replace it with bronze.
    /// </summary>
    private static Label InkLine(string name, int fontSize) =>
        Theme.Line(name, LINE_WIDTH, fontSize + 6f, fontSize).Colored(Palette.Ink);
}
