/*
 * Builds the chapter screen at fixed coordinates: Panel places the difficulty bar, chapter list
 * and story sheet, and Card is the template that the list repeats. A card carries a two-page
 * "state" controller, page 0 for locked and 1 for open; ChapterSelectPanel picks the page, and the
 * card's look follows from it. Widget names are the link to the code that fills them.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// The chapter choice: the difficulty above, the chapters to the left, and a chapter's story to the right; narrow enough to
/// stand at its own size on the smallest window.
/// </summary>
internal static class ChapterSelectLayouts
{
    private const float CARD_W = 560f;
    private const float CARD_H = 96f;
    private const float CARD_GAP = 14f;

    /// <summary>
    /// The wave number comes from the configuration, so the hint follows when that value changes.
    /// </summary>
    private static readonly string LadderHint = "通关一章即可解锁下一章。烽烟每升一级追加一条词条，此前各级的词条依然生效。\n"
        + $"在已解锁的最高一级通关，或坚守到第 {SmokeLevelConfig.SOFT_UNLOCK_WAVE} 波，即可点燃下一级烽烟。";

    private static readonly Color OpenCardColor = Color.Hex(0x553a2a);
    private static readonly Color LockedCardColor = Color.Hex(0x17100d);

    /// <summary>
    /// The columns line up: the list spans 180 to 740, the story 760 to 1100, and the difficulty
    /// bar above spans both. Three cards with their gaps, 3 × 96 + 2 × 14 = 316, are as tall as the
    /// story sheet.
    /// </summary>
    [Layout("ChapterSelect")]
    public static Widget Panel() => MenuItems.Screen(
        new ScreenCover { Fill = Color.Hex(0x120a07, 0.4f) },
        Theme.Drawing(1000f, 560f, (canvas, frame) => Ornaments.Frame(canvas, frame.LocalBounds)).At(140f, 36f),
        Theme.Banner("", "选择战役", 300f).At(490f, 10f),
        Difficulty().At(180f, 76f),
        Theme.PlainList("chapterList", CARD_W, 440f, "chapterCard", ListLayout.Column, new Vector2(CARD_GAP)).At(180f, 160f),
        Story().At(760f, 160f),
        Theme.Divider(800f).At(240f, 492f),
        Theme.Body("", 900f, LadderHint, 17).Colored(Palette.MutedText).At(190f, 514f),
        MenuItems.Create("btnBack", "返回", 200f, 52f, Palette.Indigo).At(540f, 626f));

    [Layout("chapterCard")]
    public static Widget Card()
    {
        // The padlock shares the banner's centre: 8 + 75 and 61 + 22 both give 83 across, and 8 +
        // 40 and 26 + 22 both give 48 down. Moving one means moving the other.
        Container banner = Theme.Portrait("banner", 150f, 80f).At(8f, 8f);
        ImageBox padlock = Theme.Icon("lock", 44f).At(61f, 26f);
        Label status = Theme.Line("status", 112f, 44f, 20).Bolded().Outlined(1f).At(CARD_W - 124f, 12f);
        Button card = Theme.BareButton("", CARD_W, CARD_H,
            banner,
            padlock,
            Theme.Line("name", CARD_W - 300f, 40f, 28).Bolded().AlignLeft().At(172f, 12f),
            Theme.Line("desc", CARD_W - 184f, 26f, 17).AlignLeft().At(172f, 58f),
            status);
        // Page 0 shows the padlock and greys and fades the banner. These changes hang on the
        // controller, so callers only set its index.
        PageController state = card.AddController("state", 2).ShowOn(0, padlock).Drive(page => banner.Greyed = page == 0);
        state.Drive(page => banner.Alpha = page == 0 ? 0.4f : 1f);
        // The state and the hover are read at each painting, so the background needs no update of
        // its own when they change. Only an open card lights up on hover and gets a plate behind
        // its status text.
        card.Background = (canvas, _) =>
        {
            bool isOpen = state.SelectedIndex == 1;
            Ornaments.Slab(canvas, card.LocalBounds, isOpen ? OpenCardColor : LockedCardColor, isOpen && card.IsHovered);
            if (isOpen)
            {
                // Taken from the label's own place, so the plate follows if the status text is
                // moved or resized.
                var plate = new Rect(status.X, status.Y, status.Width, status.Height);
                Ornaments.Plate(canvas, plate, Theme.Reacting(card, Palette.Chosen));
            }
        };
        return card;
    }

    private static Container Difficulty() => Theme.Well(920f, 72f,
        Theme.Line("", 70f, 72f, 24, "烽烟").Bolded().Colored(Palette.BrightGold).At(10f, 0f),
        Arrow("smokePrev", "←").At(88f, 14f),
        Theme.Line("smokeLevel", 76f, 72f, 30).Bolded().At(136f, 0f),
        Arrow("smokeNext", "→").At(216f, 14f),
        Theme.Line("smokeName", 110f, 30f, 22).Bolded().Colored(Palette.BrightGold).AlignLeft().At(286f, 7f),
        Theme.Line("smokeExp", 200f, 30f, 17).Colored(Palette.GoodText).AlignLeft().At(400f, 8f),
        Theme.Line("smokeDesc", 624f, 26f, 16).AlignLeft().At(286f, 39f),
        Theme.Line("smokeUnlock", 140f, 26f, 16).Colored(Palette.MutedText).AlignRight().At(612f, 8f),
        Theme.Line("smokeBest", 140f, 26f, 16).Colored(Palette.MutedText).AlignRight().At(762f, 8f));

    /// <summary>
    /// The medallion's colour tells whether the arrow can be used: ink when it isn't touchable,
    /// indigo otherwise, and lighter under the pointer.
    /// </summary>
    private static Label Arrow(string name, string glyph) => Theme.Line(name, 44f, 44f, 22, glyph).Bolded().With(arrow =>
        arrow.Backdrop = (canvas, _) => Ornaments.Medallion(
            canvas, arrow.LocalBounds,
            !arrow.Touchable ? Palette.Ink : Palette.Lighter(Palette.Indigo, arrow.IsHovered ? 0.18f : 0f)));

    private static Container Story() => Theme.Sheet(340f, 316f,
        Theme.Portrait("storyBanner", 304f, 122f).At(18f, 18f),
        Theme.Line("storyTitle", 304f, 40f, 28).Bolded().Colored(Palette.DeepCinnabar).At(18f, 148f),
        Theme.Block("storyText", 288f, 112f, 17).Colored(Palette.Ink).AlignLeft().AlignTop().With(text => text.LineSpacing = 4f)
            .At(26f, 192f));
}
