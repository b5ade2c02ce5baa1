/*
 * Builds the card, title and buttons shared by the compliance and privacy notices. Card returns a
 * window that the caller still has to show, here through a SystemWindow. The accept and refuse
 * buttons differ only in their colours and both come from MakeCodeButton, which callers also use
 * directly for other colours or widths.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The parts of the two legal notices. They are slate, not lacquer, so as not to be taken for part of the game.</summary>
internal static class NoticeParts
{
    private static readonly Color CardColor = new(0.15f, 0.16f, 0.22f);
    private static readonly Color TitleColor = new(1f, 0.85f, 0.3f);

    /// <summary>A card in the middle of a cover that takes every click.</summary>
    public static Window Card(Color cover, float width, float height, params ReadOnlySpan<Widget> children)
    {
        Window window = new Window().Sized(width, height);
        // Order is depth: the cover lies at the bottom, the painted card on it, and the caller's
        // children on top. With the children first, the card would hide them.
        window.AddAll([new ScreenCover { Name = "mask", Fill = cover }, Theme.Drawing(width, height, PaintCard), .. children]);
        return window;
    }

    public static Label Title(string text, float width, float height) =>
        Theme.Line("title", width, height, 28, text).Bolded().Colored(TitleColor);

    public static Button AcceptButton(string name, string label, float height, Action onClick) =>
        MakeCodeButton(name, label, 200f, height, new Color(0.5f, 0.95f, 0.6f), new Color(0.14f, 0.32f, 0.2f), onClick);

    public static Button RefuseButton(string name, string label, float height, Action onClick) =>
        MakeCodeButton(name, label, 200f, height, new Color(0.95f, 0.55f, 0.55f), new Color(0.32f, 0.18f, 0.18f), onClick);

    /// <summary>
    /// The click action is bound here as it is, so a button does not close its window unless the
    /// action does.
    /// </summary>
    public static Button MakeCodeButton(string name, string label, float w, float h, Color textColor, Color bgColor, Action onClick)
    {
        Button button = Theme.ColoredButton(name, label, w, h, bgColor).OnClick(onClick);
        button.TitleColor = textColor;
        button.TitleLabel?.FontSize = 18;
        return button;
    }

    /// <summary>
    /// Paints the fill first, then the border over its edge, then the corner ornaments 9 inside the
    /// bounds.
    /// </summary>
    private static void PaintCard(Canvas canvas, Widget card)
    {
        canvas.FillRoundedRect(card.LocalBounds, 7f, CardColor);
        canvas.StrokeRoundedRect(card.LocalBounds, 7f, 1.5f, Palette.Bronze);
        Ornaments.CornerFrets(canvas, card.LocalBounds.Inflated(-9f), 0.8f);
    }
}
