/*
 * Builds the widget trees for the codex window and for the item that its enemy and advisor lists
 * share. Button names come from CodexPanel's arrays, and the other names must match those
 * CodexPanel and CodexItems look up.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>
/// The codex: tabs and filters in one line over a well that the three lists share, narrow enough to stand at its own size
/// on the smallest window.
/// </summary>
internal static class CodexLayouts
{
    private const float LIST_WIDTH = 948f;
    private const float LIST_HEIGHT = 464f;

    /// <summary>
    /// Paired by position with CodexPanel's button names. Zip stops at the shorter array, so a name
    /// without a label gets no button.
    /// </summary>
    private static readonly string[] TabLabels = ["卡牌", "敌军", "谋士"];
    private static readonly string[] FilterLabels = ["全部", "建筑", "经济", "军师计", "状态", "英雄"];

    /// <summary>
    /// The filters end flush with the right edge: six buttons of 80 and five gaps of 6 make the 510
    /// subtracted from the width. Another filter changes that sum.
    /// </summary>
    [Layout("CodexPanel")]
    public static Widget Panel() => Theme.Dialog(LIST_WIDTH + 2f * Theme.DIALOG_MARGIN,
        Theme.Title("title"),
        Theme.Box(LIST_WIDTH, 42f,
            Theme.Row(8f, [.. CodexPanel.TabBtnNames.Zip(TabLabels, (name, label) => Theme.Tab(name, label, 116f, 42f))]),
            Theme.Row(6f, [.. CodexPanel.FilterBtnNames.Zip(FilterLabels, (name, label) => Theme.Tab(name, label, 80f, 34f))])
                .Named("filters").At(LIST_WIDTH - 510f, 8f)),
        Theme.Inset(Theme.Box(LIST_WIDTH, LIST_HEIGHT,
            Theme.CardGrid("cardList", LIST_WIDTH, LIST_HEIGHT),
            Theme.List("enemyList", LIST_WIDTH, LIST_HEIGHT, "codexItem", ListLayout.Flow),
            Theme.List("advisorList", LIST_WIDTH, LIST_HEIGHT, "codexItem", ListLayout.Flow))),
        Theme.Caption("count")).WithClose("btnClose");

    [Layout("codexItem")]
    public static Widget Item()
    {
        // The outer container is named "icon" and the image in it "enemyIcon", so the whole
        // portrait can be dimmed while CodexItems swaps just the picture.
        Container icon = Theme.Portrait("enemyIcon", 100f, 104f, ImageFit.Contain).Named("icon").At(18f, 10f);
        Label lockText = Theme.Line("lockText", 100f, 104f, 48, "？").Bolded().Colored(Palette.MutedText).At(30f, 10f);
        Container item = Theme.Slab(342f, 124f,
            new Shape { Name = "bar", CornerRadius = 2f }.At(6f, 10f, 5f, 104f),
            icon,
            lockText,
            Theme.Line("nameText", 126f, 32f, 22).Bolded().AlignLeft().At(130f, 10f),
            Theme.Line("subText", 90f, 28f, 16).Bolded().AlignRight().At(242f, 13f),
            Theme.Block("descText", 204f, 72f, 16).AlignLeft().At(130f, 44f));
        // Page 0 is unlocked and page 1 locked, the values SetCodexItemVisual selects; locked
        // shows the mark over a portrait at 0.15 alpha.
        item.AddController("state", 2).ShowOn(1, lockText).Drive(page => icon.Alpha = page == 0 ? 1f : 0.15f);
        return item;
    }
}
