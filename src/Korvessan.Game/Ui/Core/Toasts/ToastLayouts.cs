/*
 * Builds two layouts registered by name: an untouchable full-screen panel around a column list,
 * and the text plate that this list takes for its entries through the name "tipItem".
 */
namespace Korvessan.Game.Ui.Core;

/// <summary>A column of lacquer plates near the top of the screen.</summary>
internal static class ToastLayouts
{
    public const float PLATE_PADDING_X = 18f;

    private const float WIDTH = 960f;
    private const float HEIGHT = 30f;

    [Layout("TipPanel")]
    public static Widget Panel() =>
        Theme.FullScreen(Theme.PlainList("list", WIDTH, 400f, "tipItem", ListLayout.Column, new Vector2(10f)).At(160f, 0f))
            .Untouchable();

    [Layout("tipItem")]
    public static Widget Item() => Theme.Box(WIDTH, HEIGHT, Theme.Line("text", WIDTH, HEIGHT, 19).Bolded().OnPlaque(PLATE_PADDING_X, 6f));
}
