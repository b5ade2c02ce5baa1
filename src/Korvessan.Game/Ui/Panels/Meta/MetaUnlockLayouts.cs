/*
 * Builds the widget trees that MetaUnlockPanel and MetaUnlockItemFiller fill by child name, so a
 * renamed child must be renamed there too. Panel names "advisorItem" as the layout of its advisor
 * list's items, while CardRow takes its items from HandCardView.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>A level's unlock page, and the items that it shares with the settlement.</summary>
internal static class MetaUnlockLayouts
{
    /// <summary>
    /// The advisor list is built at this height, and MetaUnlockPanel shrinks it when its content is
    /// lower.
    /// </summary>
    public const float ADVISORS_MAX_HEIGHT = 236f;

    private const float LIST_WIDTH = 840f;

    [Layout("MetaUnlockPanel")]
    public static Widget Panel() => Theme.Dialog(940f,
        Theme.Title("titleText", "等级解锁"),
        Theme.Row(24f, Theme.Text("levelText", 24).Bolded(), Theme.Text("statusText", 20)),
        Theme.Caption("cardLabel", "卡牌 · 解锁后可在战役中获得"),
        CardRow(LIST_WIDTH),
        Theme.Caption("advisorLabel", "谋士 · 解锁后可在事件中招揽"),
        Theme.List("advisorList", LIST_WIDTH, ADVISORS_MAX_HEIGHT, "advisorItem", gap: 2f)
            .With(list => list.Background = (canvas, _) => Ornaments.Well(canvas, list.LocalBounds))).WithClose("closeBtn");

    /// <summary>
    /// The label's width of 100 is only a start: SetupAdvisorItem sets its place and width once it
    /// knows whether there is a portrait.
    /// </summary>
    [Layout("advisorItem")]
    public static Widget AdvisorItem() => Theme.Box(LIST_WIDTH - Theme.LIST_MARGINS - 16f, 30f,
        Theme.Picture("advisorIconImg", 28f, 28f).At(0f, 1f),
        Theme.Line("label", 100f, 30f, 17).AlignLeft());

    /// <summary>
    /// SetupAdvisorRowBig likewise sets the X and width of both texts; their heights and Y stay as
    /// given here.
    /// </summary>
    [Layout("advisorRow")]
    public static Widget AdvisorRow() => Theme.Slab(432f, 76f,
        Theme.Picture("advisorIconImg", 48f, 48f).At(12f, 14f),
        Theme.Line("nameText", 100f, 26f, 19).Bolded().AlignLeft().At(0f, 5f),
        Theme.Block("descText", 100f, 40f, 15).AlignLeft().At(0f, 31f));

    /// <summary>The list "cardList": one row of cards, which scrolls sideways when they are too many.</summary>
    public static ListView CardRow(float width) =>
        Theme.List("cardList", width, 202f, HandCardView.LAYOUT, ListLayout.Row, 16f)
            .With(list => list.Padding = new Vector2(12f, 9f));
}
