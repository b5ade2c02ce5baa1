namespace Korvessan.Game.Ui.Core;

// Text styles. Each is a plain label that the chainable methods at the end can adjust.
public static partial class Theme
{
    /// <summary>A dialog's heading in gold, over a rule.</summary>
    public static Label Title(string name, string text = "", float width = 420f)
    {
        Label title = Line(name, width, 54f, 30, text).Colored(Palette.BrightGold).Bolded().Outlined(2f);
        title.VerticalAlign = VerticalAlign.Top;
        title.LetterSpacing = 2f;
        title.Backdrop = (canvas, label) => Ornaments.Rule(canvas, 0f, label.Width, label.Height - 6f);
        return title;
    }

    /// <summary>A heading on a cinnabar banner, for the edge of a frame.</summary>
    public static Label Banner(string name, string text, float width)
    {
        Label banner = Line(name, width, 52f, 28, text).Bolded().Outlined();
        banner.LetterSpacing = 4f;
        banner.Backdrop = (canvas, label) => Ornaments.Ribbon(canvas, label.LocalBounds, Palette.Cinnabar, 2.5f);
        return banner;
    }

    /// <summary>A section's heading, as large as its text.</summary>
    public static Label Heading(string name, string text = "") => Text(name, 22, text).Colored(Palette.BrightGold).Bolded();

    /// <summary>A quiet remark, as large as its text.</summary>
    public static Label Caption(string name, string text = "") => Text(name, 16, text).Colored(Palette.MutedText);

    /// <summary>Text that does not wrap and is as large as it needs; made for rows and columns.</summary>
    public static Label Text(string name, int fontSize = 18, string text = "") =>
        NewLabel(name, Vector2.Zero, fontSize, TextFit.GrowBoth, text);

    /// <summary>Centred paragraphs that wrap at a width and are as high as they need.</summary>
    public static Label Body(string name, float width, string text = "", int fontSize = 18) =>
        NewLabel(name, new Vector2(width, 0f), fontSize, TextFit.GrowHeight, text).With(label => label.LineSpacing = 4f);

    /// <summary>One centred line in a fixed box. A text too long for it gets smaller.</summary>
    public static Label Line(string name, float width, float height, int fontSize = 18, string text = "") =>
        NewLabel(name, new Vector2(width, height), fontSize, TextFit.ShrinkLine, text);

    /// <summary>Centred, wrapping text in a fixed box. A text too long for it gets smaller.</summary>
    public static Label Block(string name, float width, float height, int fontSize = 16, string text = "") =>
        NewLabel(name, new Vector2(width, height), fontSize, TextFit.Shrink, text);

    public static Label Colored(this Label label, Color color) => label.With(l => l.Color = color);

    public static Label Bolded(this Label label) => label.With(l => l.Bold = true);

    public static Label AlignLeft(this Label label) => label.With(l => l.Align = TextAlign.Left);

    public static Label AlignRight(this Label label) => label.With(l => l.Align = TextAlign.Right);

    public static Label AlignTop(this Label label) => label.With(l => l.VerticalAlign = VerticalAlign.Top);

    /// <summary>Wraps each paragraph into lines of about one length, so that none ends on a lone character and its stop.</summary>
    public static Label Balanced(this Label label) => label.With(l => l.BalancesLines = true);

    /// <summary>An ink outline, which every text over the battlefield or a picture needs.</summary>
    public static Label Outlined(this Label label, float width = 1.5f) => label.With(l => l.OutlineWidth = width);

    /// <summary>Puts a lacquer plate of the text's own size behind it.</summary>
    public static Label OnPlaque(this Label label, float paddingX = 14f, float paddingY = 6f) =>
        label.With(l => l.Backdrop = (canvas, _) =>
        Ornaments.Plaque(canvas, Rect.FromCenter(label.TextBounds.Center, label.TextSize + 2f * new Vector2(paddingX, paddingY))));

    private static Label NewLabel(string name, Vector2 size, int fontSize, TextFit fit, string text) => new()
    {
        Name = name,
        Size = size,
        FontSize = fontSize,
        Fit = fit,
        Color = Palette.Text,
        OutlineColor = Palette.Contour,
        Align = TextAlign.Center,
        VerticalAlign = VerticalAlign.Middle,
        Text = text,
    };
}
