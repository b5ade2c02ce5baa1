/*
 * Builds the help dialog from the data in HelpPages: a tab and a row of lesson sheets for each
 * page, and the key hints below. The rows lie in one shared box, and the tab controller shows the
 * one that belongs to the chosen tab. Tabs and rows are made from the same list in the same order,
 * so an index means the same page in both.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// The help page: a tab for each topic, its lessons side by side on paper, and the keys beneath in two lines, narrow enough
/// to stand at its own size on the smallest window.
/// </summary>
internal static class HelpLayout
{
    private const float SHEET_WIDTH = 300f;
    private const float SHEET_HEIGHT = 440f;
    private const float SHEET_GAP = 14f;
    private const float KEY_GAP = 36f;
    /// <summary>
    /// Three of the five keys go in the first line and the rest in the second. The slices throw if
    /// Keys ever holds fewer than this.
    /// </summary>
    private const int KEYS_IN_FIRST_LINE = 3;

    [Layout("HelpPanel")]
    public static Widget Build()
    {
        Button[] tabs = [.. HelpPages.All.Select((page, index) => Theme.Tab($"helpTab{index}", page.Tab, 136f, 42f))];
        StackBox[] pages = [.. HelpPages.All.Select(page => Theme.Row(SHEET_GAP, [.. page.Lessons.Select(Lesson)]))];
        // The width is reckoned for three lessons: 3 × 300 + 2 × 14 = 928, plus the margins. A
        // page with a fourth would be wider than the dialog.
        DialogWindow dialog = Theme.Dialog(SHEET_WIDTH * 3f + SHEET_GAP * 2f + Theme.DIALOG_MARGIN * 2f,
            Theme.Title("title", "玩法说明"),
            Theme.Row(8f, tabs),
            Theme.Box(pages[0].Width, SHEET_HEIGHT + 4f, pages),
            Theme.Column(8f,
                Theme.Row(KEY_GAP, [.. HelpPages.Keys[..KEYS_IN_FIRST_LINE].Select(KeyHint)]),
                Theme.Row(KEY_GAP, [.. HelpPages.Keys[KEYS_IN_FIRST_LINE..].Select(KeyHint)])));

        // The tabs are handed over by name, so the index in helpTab0, helpTab1 and so on is what
        // tells them apart.
        PageController topic = Theme.LinkTabs(dialog, "topic", [.. tabs.Select(tab => tab.Name)]);
        foreach ((int index, StackBox page) in pages.Index())
        {
            topic.ShowOn(index, page);
        }

        return dialog.WithClose("closeBtn");
    }

    /// <summary>
    /// The parts are placed by hand from the top: the picture ends at 200, the title runs from 208
    /// to 244, where the divider lies, and the text from 258 to 430 of the sheet's 440.
    /// </summary>
    private static Widget Lesson(HelpPages.Lesson lesson) => Theme.Sheet(SHEET_WIDTH, SHEET_HEIGHT,
        Theme.Portrait("picture", 268f, 184f).At(16f, 16f)
            .With(frame => frame.Get<ImageBox>("picture").PictureName = lesson.Picture),
        Theme.Line("lessonTitle", 268f, 36f, 24, lesson.Title).Bolded().Colored(Palette.Ink).At(16f, 208f),
        Theme.Divider(236f).At(32f, 244f),
        Theme.Block("lessonText", 256f, 172f, 19, Emphasised(lesson.Text)).Colored(Palette.Ink).Bolded().AlignLeft().AlignTop()
            .With(text => text.LineSpacing = 4f).At(22f, 258f));

    /// <summary>
    /// The two brackets are replaced independently, so one without its partner leaves a colour tag
    /// open or closes one that was never opened.
    /// </summary>
    private static string Emphasised(string text) => text.Replace("【", "[color=#b02e1c]").Replace("】", "[/color]");

    private static Widget KeyHint((string Key, string Use) hint) => Theme.Row(8f,
        Theme.Slab(56f, 28f, Theme.Line("", 56f, 28f, 16, hint.Key).Bolded().Colored(Palette.BrightGold)),
        Theme.Caption("", hint.Use));
}
