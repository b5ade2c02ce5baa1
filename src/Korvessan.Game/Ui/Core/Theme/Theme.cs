namespace Korvessan.Game.Ui.Core;

/// <summary>
/// The parts that layouts are put together from, so that every screen looks related. Sizes are in units of the 1280 by 720
/// screen. This file holds frames and arrangement; texts, buttons and lists have theirs.
/// </summary>
public static partial class Theme
{
    /// <summary>The room between a dialog's edge and its content, at the sides.</summary>
    public const float DIALOG_MARGIN = 28f;

    private const float DIALOG_GAP = 12f;
    private const float INSET_PADDING = 6f;

    /// <summary>A dialog whose rows are stacked and centred, and whose height follows them, also when they change later.</summary>
    public static DialogWindow Dialog(float width, params ReadOnlySpan<Widget> rows)
    {
        var column = new StackBox(Axis.Vertical, DIALOG_GAP)
        {
            Padding = new Vector2(DIALOG_MARGIN, 24f),
            MinSize = new Vector2(width, 0f),
        };
        column.AddAll(rows);
        return new DialogWindow(column);
    }

    /// <summary>A dialog of a fixed size, whose children are placed with <c>At</c>.</summary>
    public static DialogWindow FixedDialog(float width, float height, params ReadOnlySpan<Widget> children)
    {
        DialogWindow dialog = new DialogWindow(sizedBy: null).Sized(width, height);
        dialog.AddAll(children);
        return dialog;
    }

    /// <summary>A 1280 by 720 view without a frame. Clicks beside its children pass through.</summary>
    public static Window FullScreen(params ReadOnlySpan<Widget> children)
    {
        Window screen = new Window().Sized(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        screen.AddAll(children);
        return screen;
    }

    /// <summary>Children side by side, centred on each other. Hidden ones leave no gap.</summary>
    public static StackBox Row(float gap, params ReadOnlySpan<Widget> children) => Stack(Axis.Horizontal, gap, 0.5f, children);

    public static StackBox TopRow(float gap, params ReadOnlySpan<Widget> children) => Stack(Axis.Horizontal, gap, 0f, children);

    /// <summary>Children one below the other, centred on each other. Hidden ones leave no gap.</summary>
    public static StackBox Column(float gap, params ReadOnlySpan<Widget> children) => Stack(Axis.Vertical, gap, 0.5f, children);

    public static StackBox LeftColumn(float gap, params ReadOnlySpan<Widget> children) => Stack(Axis.Vertical, gap, 0f, children);

    /// <summary>An invisible area of a fixed size, whose children are placed with <c>At</c>.</summary>
    public static Container Box(float width, float height, params ReadOnlySpan<Widget> children) =>
        new("", width, height, children);

    public static Widget Space(float size) => new Widget().Sized(size, size).Untouchable();

    /// <summary>A sunken area just around its content.</summary>
    public static StackBox Inset(Widget content, float padding = INSET_PADDING)
    {
        var well = new StackBox(Axis.Vertical, 0f) { Padding = new Vector2(padding), Background = PaintWell };
        well.Add(content);
        return well;
    }

    /// <summary>A sunken area of a fixed size.</summary>
    public static Container Well(float width, float height, params ReadOnlySpan<Widget> children) =>
        Box(width, height, children).With(box => box.Background = PaintWell);

    /// <summary>A small lacquer plate that stands over the battlefield.</summary>
    public static Container Plaque(float width, float height, params ReadOnlySpan<Widget> children) =>
        Box(width, height, children).With(box => box.Background = (canvas, plaque) => Ornaments.Plaque(canvas, plaque.LocalBounds));

    /// <summary>A sheet of paper in a gold frame. Texts on it want <see cref="Palette.Ink"/>.</summary>
    public static Container Sheet(float width, float height, params ReadOnlySpan<Widget> children) =>
        Box(width, height, children)
            .With(box => box.Background = (canvas, sheet) => Ornaments.PaperSheet(canvas, sheet.LocalBounds, 1.5f));

    public static Shape Divider(float width) =>
        Drawing(width, 10f, (canvas, line) => Ornaments.Rule(canvas, 0f, line.Width, line.Height / 2f));

    public static Shape Hairline(float width) =>
        Drawing(width, 1f, (canvas, line) => canvas.FillRect(line.LocalBounds, Palette.Hairline));

    /// <summary>Something drawn for the eye only, usually from <see cref="Ornaments"/>.</summary>
    public static Shape Drawing(float width, float height, Painter painter) =>
        new Shape { Painter = painter }.Sized(width, height).Untouchable();

    public static ImageBox Picture(string name, float width, float height,
        string? picture = null, ImageFit fit = ImageFit.Contain) =>
        new ImageBox { Name = name, PictureName = picture, Fit = fit }.Sized(width, height);

    /// <summary>A picture of the folder Icons.</summary>
    public static ImageBox Icon(string icon, float size) => Picture("", size, size, "Icons/" + icon);

    /// <summary>A picture that covers a tinted window with a gold edge.</summary>
    public static Container Portrait(string name, float width, float height, ImageFit fit = ImageFit.Cover)
    {
        Container frame = Box(width, height, Picture(name, width - 4f, height - 4f, fit: fit).At(2f, 2f));
        frame.Background = (canvas, box) =>
            canvas.FillRoundedRect(box.LocalBounds, 4f, Paint.Vertical(Palette.Paper, Palette.Loess));
        frame.Foreground = (canvas, box) =>
        {
            canvas.StrokeRoundedRect(box.LocalBounds, 4f, 3f, Palette.GoldLeaf);
            canvas.StrokeRoundedRect(box.LocalBounds.Inflated(1f), 5f, 1.2f, Palette.Ink);
        };
        return frame;
    }

    /// <summary>A card view, to be filled with <see cref="HandCardView.Fill"/>.</summary>
    public static Container Card(string name, float zoom = 1f) =>
        Layouts.Create(HandCardView.LAYOUT).Named(name).With(card => CardZoom.Apply(card, zoom));

    private static void PaintWell(Canvas canvas, Widget well) => Ornaments.Well(canvas, well.LocalBounds);

    private static StackBox Stack(Axis axis, float gap, float crossAlign, ReadOnlySpan<Widget> children)
    {
        var stack = new StackBox(axis, gap) { CrossAlign = crossAlign };
        stack.AddAll(children);
        return stack;
    }
}
