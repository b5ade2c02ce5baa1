namespace Korvessan.Game.Ui.Core;

// Lists and bars.
public static partial class Theme
{
    /// <summary>Items of a scrolling list may be this much narrower than the list, at most: padding and the indicator.</summary>
    public const float LIST_MARGINS = 24f;

    private const float INDICATOR_WIDTH = 5f;
    private const float INDICATOR_MIN_LENGTH = 28f;

    /// <summary>A list that scrolls by wheel and drag, with centred items of the layout <paramref name="item"/>.</summary>
    public static ListView List(string name, float width, float height, string? item,
        ListLayout layout = ListLayout.Column, float gap = 8f)
    {
        ListView list = PlainList(name, width, height, item, layout, new Vector2(gap));
        list.Scrolls = list.CentresItems = true;
        list.Padding = new Vector2(LIST_MARGINS / 2f, 6f);
        list.Foreground = (canvas, _) => PaintScrollIndicator(canvas, list);
        return list;
    }

    /// <summary>A list that neither clips nor scrolls, and lets clicks between its items through.</summary>
    public static ListView PlainList(string name, float width, float height, string? item, ListLayout layout, Vector2 gap) => new()
    {
        Name = name,
        Size = new Vector2(width, height),
        Layout = layout,
        Gap = gap,
        ItemFactory = item is null ? null : () => Layouts.Create(item),
    };

    /// <summary>A scrolling grid of card views. It needs 12 + 132 units of width for each column.</summary>
    public static ListView CardGrid(string name, float width, float height) =>
        List(name, width, height, HandCardView.LAYOUT, ListLayout.Flow, 12f).With(list => list.Padding = new Vector2(12f));

    /// <summary>A long left-aligned text, named <paramref name="textName"/>, that scrolls. Reach it through the list.</summary>
    public static ListView ScrollingText(string name, string textName, float width,
        float height, string text = "", int fontSize = 18) =>
        List(name, width, height, item: null)
            .With(list => list.Add(Body(textName, width - LIST_MARGINS - 8f, text, fontSize).AlignLeft()));

    /// <summary>A bar whose fill "bar" takes the colour of its <c>Fill</c>, optionally with "value/max" written on it.</summary>
    public static ProgressBar Bar(string name, float width, float height, Color color, bool showsNumbers = false)
    {
        ProgressBar bar = new ProgressBar { Name = name, Background = PaintTrough }.Sized(width, height).Untouchable();
        bar.Add(BarFill("bar", width - 4f, height - 4f, color).At(2f, 2f));
        if (showsNumbers)
        {
            bar.Add(Line("title", width, height, Math.Clamp((int)height - 4, 12, 18)).Bolded().Outlined());
        }

        bar.Refresh();
        return bar;
    }

    /// <summary>The glossy filling of a bar, for one that is sized by hand inside a <see cref="Trough"/>.</summary>
    public static Shape BarFill(string name, float width, float height, Color color) =>
        Drawing(width, height, PaintBarFill).Named(name).With(fill => fill.Fill = color);

    public static Shape Trough(string name, float width, float height) => Drawing(width, height, PaintTrough).Named(name);

    private static void PaintTrough(Canvas canvas, Widget bar)
    {
        canvas.FillRoundedRect(bar.LocalBounds.Inflated(1f), 5f, Palette.Soot);
        canvas.StrokeRoundedRect(bar.LocalBounds, 4f, 1.2f, Palette.GoldLeaf);
    }

    private static void PaintBarFill(Canvas canvas, Widget fill)
    {
        Color color = ((Shape)fill).Fill;
        canvas.FillRoundedRect(fill.LocalBounds, 2.5f, Palette.Shaded(color));
        canvas.FillRoundedRect(new Rect(1f, 1f, fill.Width - 2f, fill.Height * 0.35f), 2f, Color.White.WithAlpha(0.2f));
    }

    private static void PaintScrollIndicator(Canvas canvas, ListView list)
    {
        if (list.MaxScroll <= 0f)
        {
            return;
        }

        Vector2 along = list.ScrollDirection;
        Vector2 across = Vector2.One - along;
        float room = Vector2.Dot(list.Size, along);
        float length = MathF.Max(INDICATOR_MIN_LENGTH, room * room / (room + list.MaxScroll));
        Vector2 corner = (list.Size - new Vector2(INDICATOR_WIDTH + 1f)) * across;
        Vector2 thumb = corner + along * (room - length) * list.ScrollPosition / list.MaxScroll;
        Vector2 thickness = across * INDICATOR_WIDTH;
        canvas.FillRoundedRect(Rect.FromMinMax(corner, corner + thickness + along * room), 2.5f, Palette.Bronze.WithAlpha(0.25f));
        canvas.FillRoundedRect(Rect.FromMinMax(thumb, thumb + thickness + along * length), 2.5f, Palette.Gold);
    }
}
