namespace Korvessan.Game.Ui.Panels;

/// <summary>What the choice of a lasting bonus shows: an emblem, a name, and the bonus in green.</summary>
internal static class PerkFace
{
    public const float WIDTH = 228f;
    public const float HEIGHT = 248f;

    private const float EMBLEM_SIZE = 112f;

    public static Container Build(string iconName, string titleName, string descriptionName) => Theme.Box(WIDTH, HEIGHT,
        Theme.Emblem(iconName, EMBLEM_SIZE, Palette.Indigo).At((WIDTH - EMBLEM_SIZE) / 2f, 18f),
        Theme.Line(titleName, WIDTH - 32f, 36f, 25).Bolded().Outlined().At(16f, 134f),
        Theme.Divider(WIDTH - 64f).At(32f, 170f),
        Theme.Block(descriptionName, WIDTH - 44f, 54f, 18).Colored(Palette.GoodText).At(22f, 180f));
}
