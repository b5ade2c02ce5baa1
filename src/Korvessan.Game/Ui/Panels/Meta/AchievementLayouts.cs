/*
 * Lays out the achievement list, one row of it and the unlock banner. The list names its row
 * layout by the string achievementItem, which must match the key on Item. A row carries both its
 * looks, and a two-page controller switches between them, so the code that fills it needs only to
 * choose a page.
 */
using static Korvessan.Game.Ui.Panels.AchievementPanel;

namespace Korvessan.Game.Ui.Panels;

/// <summary>The achievement list, its rows, and the banner that announces one.</summary>
internal static class AchievementLayouts
{
    /// <summary>
    /// Shared by the row and the list around it, so that they widen together.
    /// </summary>
    private const float ROW_WIDTH = 720f;

    [Layout("AchievementPanel")]
    public static Widget Panel() => Theme.Dialog(820f,
        Theme.Title("title", "成就"),
        Theme.Inset(Theme.List("list", ROW_WIDTH + Theme.LIST_MARGINS + 8f, 452f, "achievementItem")),
        Theme.Caption("count")).WithClose("btnClose");

    [Layout("achievementItem")]
    public static Widget Item()
    {
        Container trophy = Trophy(56f).At(12f, 8f);
        Label name = Theme.Line(ItemNameText, 150f, 30f, 22).Bolded().AlignLeft().At(84f, 8f);
        ProgressBar bar = Theme.Bar("bar", 190f, 14f, Palette.Gold).At(512f, 44f);
        Container row = Theme.Slab(ROW_WIDTH, 72f,
            trophy,
            name,
            Theme.Line(ItemRewardTitleText, 140f, 24f, 15).Colored(Palette.BrightGold).AlignLeft()
                .OnPlaque(12f, 3f).At(216f, 11f),
            Theme.Line(ItemDescText, 410f, 24f, 17).Colored(Palette.MutedText).AlignLeft().At(84f, 40f),
            Theme.Line(ItemProgressText, 190f, 26f, 17).AlignRight().At(512f, 12f),
            bar);
        // Page 1 is unlocked and page 0 locked. Each page sets every property the other changes,
        // so a row reused for another achievement keeps nothing of its former look.
        row.AddController(ItemStateController, 2).Drive(page =>
        {
            bool unlocked = page == 1;
            trophy.Greyed = !unlocked;
            trophy.Alpha = unlocked ? 1f : 0.55f;
            name.Color = unlocked ? Palette.BrightGold : Palette.Text;
            bar.Fill?.Fill = unlocked ? Palette.Jade : Palette.Gold;
        });
        return row;
    }

    [Layout("AchievementUnlockPopup")]
    public static Widget Popup()
    {
        // The banner's y of -24 lifts it over the frame's top edge, and its x of 100 centres it:
        // (420 - 220) / 2.
        Window popup = new Window { Background = (canvas, frame) => Ornaments.Frame(canvas, frame.LocalBounds) }.Sized(420f, 150f);
        popup.AddAll(
            Trophy(84f).At(48f, 40f),
            Theme.Banner("", "成就达成", 220f).At(100f, -24f),
            Theme.Line("achName", 240f, 44f, 32).Bolded().Colored(Palette.BrightGold).Outlined().At(140f, 44f),
            Theme.Line("rewardTitle", 240f, 28f, 20).At(140f, 92f));
        return popup;
    }

    /// <summary>
    /// An icon of 0.66 with 0.17 on either side fills the box exactly, so it stays centred at any
    /// size; at 56 it is about 37 wide, set in by 9.5.
    /// </summary>
    private static Container Trophy(float size) => Theme.Box(size, size,
            Theme.Icon("trophy", size * 0.66f).At(size * 0.17f, size * 0.17f))
        .With(box => box.Background = (canvas, _) => Ornaments.Medallion(canvas, box.LocalBounds, Palette.DeepCinnabar));
}
