/*
 * Lays out the title screen at fixed coordinates: the menu tablet on the right, the level bar at
 * the bottom left, and the version and fault lines. Build assembles these parts, and the tablet
 * gets PaintHangingFrame as its background, which draws the cords it hangs on. Texts such as the
 * level, experience and version start empty and are reached by widget name.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The title screen. The picture's lettering keeps the upper left, so the menu hangs on the right.</summary>
internal static class MainMenuLayout
{
    private const float ITEM_WIDTH = 220f;
    private const float ITEM_HEIGHT = 54f;
    private const float SLOT_SIZE = 44f;

    // The knot on each cord, above the tablet; on a short cord, halfway up.
    private const float DIAMOND_RISE = 40f;

    private static readonly Color UnreachedLabel = new(0.604f, 0.604f, 0.604f);

    [Layout("MainMenu")]
    public static Widget Build() => MenuItems.Screen(
        Tablet().At(936f, 116f),
        MetaBar().At(132f, 618f),
        Theme.Picture("ageIconLoader", 64f, 80f, "UICommon/age_8plus").At(40f, 620f),
        Theme.Line("verText", 288f, 22f, 16).OnPlaque(12f, 4f).At(936f, 678f),
        Theme.Block(CONTENT_FAULTS, 780f, 48f, 16).Colored(Palette.BadText).OnPlaque(12f, 4f).At(132f, 556f));

    /// <summary>
    /// The name of the fault line, kept as a constant so that other code can find the label without
    /// repeating the string.
    /// </summary>
    public const string CONTENT_FAULTS = "contentFaultText";

    private static Container Tablet()
    {
        Container tablet = Theme.Box(288f, 486f, Theme.Column(14f,
            MenuItems.Create("btnNewRun", "开始游戏", ITEM_WIDTH, ITEM_HEIGHT, Palette.Cinnabar),
            MenuItems.Create("btnContinue", "继续游戏", ITEM_WIDTH, ITEM_HEIGHT),
            MenuItems.Create("btnCodex", "百科词典", ITEM_WIDTH, ITEM_HEIGHT),
            MenuItems.Create("btnHelp", "玩法说明", ITEM_WIDTH, ITEM_HEIGHT),
            Theme.Divider(ITEM_WIDTH),
            MenuItems.Create("btnStats", "战绩统计", ITEM_WIDTH, 42f),
            MenuItems.Create("btnSettings", "设置", ITEM_WIDTH, 42f)).At(34f, 46f));
        tablet.Background = PaintHangingFrame;
        return tablet;
    }

    /// <summary>
    /// Paints in the tablet's own coordinates, so the cords run into negative y, above its top
    /// edge.
    /// </summary>
    private static void PaintHangingFrame(Canvas canvas, Widget tablet)
    {
        // Up to the picture's top edge, which is the screen's own when the window has the picture's shape; above it lie the leaves.
        float cordLength = tablet.Y - (tablet.Parent?.Find("bg")?.Y ?? 0f);
        foreach (float x in (ReadOnlySpan<float>)[64f, tablet.Width - 64f])
        {
            // The wide ink line goes first, so the narrower red one leaves a dark edge of 1.5
            // units on each side.
            canvas.Line(new Vector2(x, -cordLength), new Vector2(x, 0f), 6f, Palette.Ink);
            canvas.Line(new Vector2(x, -cordLength), new Vector2(x, 0f), 3f, Palette.Cinnabar);
            // On a cord of 116 the knot sits 40 up, as half the cord is 58; on one of 60 it sits
            // at 30.
            Ornaments.Diamond(canvas, new Vector2(x, -MathF.Min(DIAMOND_RISE, cordLength / 2f)), 10f, Palette.Shaded(Palette.Cinnabar), 1.8f);
            Ornaments.Medallion(canvas, Rect.FromCenter(new Vector2(x, -5f), new Vector2(24f)), Palette.Jade);
        }

        // Painted last, over the medallions, which reach 7 units below the tablet's top edge.
        Ornaments.Frame(canvas, tablet.LocalBounds);
    }

    /// <summary>
    /// The fill is 4 units smaller than its trough and offset by 2, which leaves an even rim. The
    /// slots have 576 units from x = 204: twelve take 12 × 44 + 11 × 3 = 561, and a thirteenth
    /// would run over.
    /// </summary>
    private static Container MetaBar() => Theme.Plaque(780f, 82f,
        Theme.Line("metaLevelText", 96f, 36f, 28).Bolded().Colored(Palette.BrightGold).AlignLeft().At(18f, 8f),
        Theme.Line("", 80f, 22f, 15, "主公等级").Colored(Palette.MutedText).AlignRight().At(104f, 17f),
        Theme.Trough("metaExpBg", 168f, 20f).At(16f, 48f),
        Theme.BarFill("metaExpFill", 164f, 16f, Palette.Jade).At(18f, 50f),
        Theme.Line("metaExpText", 168f, 20f, 14).Bolded().Outlined().At(16f, 48f),
        Theme.Row(3f, [.. Enumerable.Range(0, MetaLevelBar.SLOT_COUNT).Select(Slot)]).At(204f, 19f)).Named("metaBar");

    private static Widget Slot(int index)
    {
        Label label = Theme.Line("slotLabel", SLOT_SIZE, SLOT_SIZE, 15).Bolded().Outlined(1f).Colored(UnreachedLabel);
        Button slot = Theme.BareButton($"metaSlot{index}", SLOT_SIZE, SLOT_SIZE, label);
        // Reads Selected at each painting, so marking a slot as selected is enough to turn its
        // medallion from ink to cinnabar.
        slot.Background = (canvas, _) =>
            Ornaments.Medallion(canvas, slot.LocalBounds, Theme.Reacting(slot, slot.Selected ? Palette.DeepCinnabar : Palette.Ink));
        return slot;
    }
}
