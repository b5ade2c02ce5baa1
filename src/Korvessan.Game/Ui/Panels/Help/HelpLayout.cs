namespace Korvessan.Game.Ui.Panels;

/// <summary>The help page: a tab for each topic, its lessons side by side on paper, and the keys beneath.</summary>
internal static class HelpLayout
{
    private const float SHEET_WIDTH = 352f;
    private const float SHEET_HEIGHT = 440f;

    [Layout("HelpPanel")]
    public static Widget Build()
    {
        Button[] tabs = [.. HelpPages.All.Select((page, index) => Theme.Tab($"helpTab{index}", page.Tab, 136f, 42f))];
        StackBox[] pages = [.. HelpPages.All.Select(page => Theme.Row(14f, [.. page.Lessons.Select(Lesson)]))];
        DialogWindow dialog = Theme.Dialog(1150f,
            Theme.Title("title", "玩法说明"),
            Theme.Row(8f, tabs),
            Theme.Box(pages[0].Width, SHEET_HEIGHT + 4f, pages),
            Theme.Row(36f, [.. HelpPages.Keys.Select(KeyHint)]));

        PageController topic = Theme.LinkTabs(dialog, "topic", [.. tabs.Select(tab => tab.Name)]);
        foreach ((int index, StackBox page) in pages.Index())
        {
            topic.ShowOn(index, page);
        }

        return dialog.WithClose("closeBtn");
    }

    private static Widget Lesson(HelpPages.Lesson lesson) => Theme.Sheet(SHEET_WIDTH, SHEET_HEIGHT,
        Theme.Portrait("picture", 320f, 220f).At(16f, 16f)
            .With(frame => frame.Get<ImageBox>("picture").PictureName = lesson.Picture),
        Theme.Line("lessonTitle", 320f, 36f, 24, lesson.Title).Bolded().Colored(Palette.Ink).At(16f, 244f),
        Theme.Divider(280f).At(36f, 280f),
        Theme.Block("lessonText", 308f, 134f, 19, Emphasised(lesson.Text)).Colored(Palette.Ink).Bolded().AlignLeft().AlignTop()
            .With(text => text.LineSpacing = 4f).At(22f, 296f));

    private static string Emphasised(string text) => text.Replace("【", "[color=#b02e1c]").Replace("】", "[/color]");

    private static Widget KeyHint((string Key, string Use) hint) => Theme.Row(8f,
        Theme.Slab(56f, 28f, Theme.Line("", 56f, 28f, 16, hint.Key).Bolded().Colored(Palette.BrightGold)),
        Theme.Caption("", hint.Use));
}
