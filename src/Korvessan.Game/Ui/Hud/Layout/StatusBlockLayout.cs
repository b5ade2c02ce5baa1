/*
 * Places the status block's backing, icons and labels at fixed positions and hands the same
 * widgets to the HUD singly and as one group, under names by which StatusBar looks up the figures,
 * so a rename here must be made there too.
 */
namespace Korvessan.Game.Ui.Hud;

/// <summary>The status block: one wide plaque in the top left corner of the map, tagged with the group "info".</summary>
internal static class StatusBlockLayout
{
    /// <summary>
    /// Right edge of the plaque, which starts at 8, so its width is 371 - 8 = 363.
    /// </summary>
    public const float RIGHT = 371f;

    public static void AddTo(Container hud)
    {
        Label bounty = Theme.Line("bountyRateText", 0f, 0f, 15).Bolded().AlignRight();
        Widget[] views =
        [
            Theme.Plaque(0f, 0f).Named("resourcePanelBg").With(plaque => plaque.Opaque = true).At(8f, 7f, RIGHT - 8f, 74f),
            Theme.Hairline(0f).At(18f, 52f, 343f, 1f),
            Theme.Icon("grain", 0f).At(16f, 14f, 34f, 34f),
            Figure("coin", 25).Colored(Palette.BrightGold).At(53f, 14f, 78f, 34f),
            Theme.Icon("population", 0f).At(132f, 17f, 28f, 28f),
            Figure("person", 19).At(163f, 14f, 64f, 34f),
            Theme.Icon("wave", 0f).At(228f, 17f, 28f, 28f),
            Figure("waveText", 19).At(258f, 14f, 106f, 34f),
            Figure("taxRateText", 15).At(20f, 54f, 176f, 22f),
            bounty.At(197f, 54f, 162f, 22f),
        ];
        hud.Add(new WidgetGroup("info", views));
        hud.AddAll(views);
    }

    private static Label Figure(string name, int fontSize) => Theme.Line(name, 0f, 0f, fontSize).Bolded().AlignLeft();
}
