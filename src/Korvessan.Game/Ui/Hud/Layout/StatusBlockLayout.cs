namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// The status block: one wide plaque, or a tall one that fits into the side bar of an ultrawide screen. The group's X moves
/// the whole block, off a side bar too narrow to hold it.
/// </summary>
internal static class StatusBlockLayout
{
    /// <summary>The controller whose page 1 folds the block.</summary>
    public const string FOLDED = "statusFolded";

    public const float RIGHT = 371f;
    public const float FOLDED_RIGHT = 196f;

    public static void AddTo(Container hud)
    {
        Label bounty = Theme.Line("bountyRateText", 0f, 0f, 15).Bolded();
        (Widget View, Rect Wide, Rect Folded)[] members =
        [
            (Theme.Plaque(0f, 0f).Named("resourcePanelBg").With(plaque => plaque.Opaque = true),
                new(8f, 7f, RIGHT - 8f, 74f), new(8f, 7f, FOLDED_RIGHT - 8f, 170f)),
            (Theme.Hairline(0f), new(18f, 52f, 343f, 1f), new(18f, 122f, 168f, 1f)),
            (Theme.Icon("grain", 0f), new(16f, 14f, 34f, 34f), new(18f, 14f, 34f, 34f)),
            (Figure("coin", 25).Colored(Palette.BrightGold), new(53f, 14f, 78f, 34f), new(60f, 14f, 126f, 34f)),
            (Theme.Icon("population", 0f), new(132f, 17f, 28f, 28f), new(21f, 53f, 28f, 28f)),
            (Figure("person", 19), new(163f, 14f, 64f, 34f), new(60f, 50f, 126f, 34f)),
            (Theme.Icon("wave", 0f), new(228f, 17f, 28f, 28f), new(21f, 87f, 28f, 28f)),
            (Figure("waveText", 19), new(258f, 14f, 106f, 34f), new(60f, 84f, 126f, 34f)),
            (Figure("taxRateText", 15), new(20f, 54f, 176f, 22f), new(20f, 126f, 166f, 22f)),
            (bounty, new(197f, 54f, 162f, 22f), new(20f, 148f, 166f, 22f)),
        ];
        Widget[] views = [.. members.Select(member => member.View)];
        var group = new WidgetGroup("info", views);
        hud.AddController(FOLDED, 2).Drive(page =>
        {
            bounty.Align = page == 0 ? TextAlign.Right : TextAlign.Left;
            foreach ((Widget view, Rect wide, Rect folded) in members)
            {
                Rect place = page == 0 ? wide : folded;
                view.At(group.X + place.X, place.Y, place.Width, place.Height);
            }
        });

        hud.Add(group);
        hud.AddAll(views);
    }

    private static Label Figure(string name, int fontSize) => Theme.Line(name, 0f, 0f, fontSize).Bolded().AlignLeft();
}
