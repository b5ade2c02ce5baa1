namespace Korvessan.Game.Ui.Panels;

/// <summary>The clickable texts of the front end: white at rest, gold under the pointer, grey while disabled.</summary>
internal static class MenuItems
{
    public const string COVER_PICTURE = "GameStart";

    /// <summary>The lacquer leaves around the title picture, where the window is of another shape than the picture.</summary>
    public const string SCREEN_LEAVES = "screenLeaves";

    public static readonly Color NORMAL_COLOR = Color.White;
    public static readonly Color HOVER_COLOR = new(0.96f, 0.76f, 0.3f);
    public static readonly Color DISABLED_COLOR = new(0.45f, 0.45f, 0.45f);

    private static readonly Color DisabledPlateColor = Color.Hex(0x241813);

    /// <summary>A whole screen over the title picture. Nothing of the battle beneath shows or can be clicked.</summary>
    public static Window Screen(params ReadOnlySpan<Widget> children)
    {
        var picture = new ImageBox { Name = "bg" };
        Shape leaves = Theme.Drawing(0f, 0f, (canvas, widget) => SideBars.PaintAround(canvas, widget.Size,
            new Rect(picture.X - widget.X, picture.Y - widget.Y, picture.Width, picture.Height))).Named(SCREEN_LEAVES);
        return Theme.FullScreen([new ScreenCover { Name = "mask", Fill = Palette.Lacquer }, leaves, picture, .. children]);
    }

    /// <summary>Keeps a screen over the title picture at its own size on a narrow window: its items close up over it.</summary>
    public static NarrowScreen Narrowing(Container screen, bool centred = false) =>
        new(screen, child => child.Name is "bg" or SCREEN_LEAVES || child is ScreenCover, centred);

    /// <summary>A text on a plate. Its whole box takes the pointer once it is bound.</summary>
    public static Label Create(string name, string text, float width, float height, Color? plate = null)
    {
        Label item = Theme.Line(name, width, height, (int)(height * 0.48f), text).Bolded().Outlined().Colored(NORMAL_COLOR);
        item.LetterSpacing = 4f;
        item.Backdrop = (canvas, _) =>
        {
            Color color = item.Touchable ? plate ?? Palette.LightLacquer : DisabledPlateColor;
            canvas.Translate(new Vector2(0f, item.IsPressed && item.IsHovered ? 1.5f : 0f));
            Ornaments.Plate(canvas, item.LocalBounds, item.IsHovered ? Palette.Lighter(color, 0.12f) : color);
        };
        return item;
    }

    public static Label Bind(Label item, Action onClick)
    {
        item.OnClick(onClick);
        item.PointerEntered.Set(() => Recolor(item));
        item.PointerLeft.Set(() => Recolor(item));
        return item;
    }

    public static void SetUsable(Label item, bool isUsable)
    {
        item.Touchable = isUsable;
        Recolor(item);
    }

    private static void Recolor(Label item) =>
        item.Color = !item.Touchable ? DISABLED_COLOR : item.IsHovered ? HOVER_COLOR : NORMAL_COLOR;
}
