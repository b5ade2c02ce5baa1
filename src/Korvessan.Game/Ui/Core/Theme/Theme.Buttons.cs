namespace Korvessan.Game.Ui.Core;

// Buttons. All show hover and press; setting Enabled to false greys them.
public static partial class Theme
{
    private const float BUTTON_WIDTH = 180f;
    private const float BUTTON_HEIGHT = 48f;

    /// <summary>The cinnabar button that marks a dialog's one main action.</summary>
    public static Button PrimaryButton(string name, string title = "", float width = BUTTON_WIDTH, float height = BUTTON_HEIGHT) =>
        ColoredButton(name, title, width, height, Palette.Cinnabar);

    public static Button Button(string name, string title = "", float width = BUTTON_WIDTH, float height = BUTTON_HEIGHT) =>
        ColoredButton(name, title, width, height, Color.Hex(0x35656f));

    /// <summary>The jade button of an offer, such as a reward for an advertisement.</summary>
    public static Button JadeButton(string name, string title = "", float width = BUTTON_WIDTH, float height = BUTTON_HEIGHT) =>
        ColoredButton(name, title, width, height, Palette.Jade);

    public static Button ColoredButton(string name, string title, float width, float height, Color color)
    {
        Button button = BareButton(name, width, height, ButtonTitle(title, width, height));
        button.Background = (canvas, _) => Ornaments.Plate(canvas, button.LocalBounds, Reacting(button, color), !button.IsDown);
        return button;
    }

    /// <summary>A button without a look of its own, whose children are placed with <c>At</c>.</summary>
    public static Button BareButton(string name, float width, float height, params ReadOnlySpan<Widget> children)
    {
        Button button = new Button { Name = name }.Sized(width, height);
        button.AddAll(children);
        return button;
    }

    /// <summary>A slab that lights up under the pointer and while selected: a list row, an option, a ware.</summary>
    public static Button Tile(string name, float width, float height, params ReadOnlySpan<Widget> children)
    {
        Button tile = BareButton(name, width, height, children);
        tile.Background = (canvas, _) =>
        {
            Color color = tile.Selected ? Palette.Indigo : Palette.LightLacquer;
            Ornaments.Slab(canvas, tile.LocalBounds, color, tile.IsHovered || tile.Selected);
        };
        return tile;
    }

    /// <summary>A slab like <see cref="Tile"/> that only shows something.</summary>
    public static Container Slab(float width, float height, params ReadOnlySpan<Widget> children) =>
        Box(width, height, children)
            .With(box => box.Background = (canvas, slab) => Ornaments.Slab(canvas, slab.LocalBounds, Palette.LightLacquer, false));

    /// <summary>A gold-ringed disc, whose children are placed with <c>At</c>. It turns jade while selected.</summary>
    public static Button RoundButton(string name, float size, Color color, params ReadOnlySpan<Widget> children)
    {
        Button button = BareButton(name, size, size, children);
        button.Background = (canvas, _) =>
            Ornaments.Medallion(canvas, button.LocalBounds, Reacting(button, button.Selected ? Palette.Jade : color));
        return button;
    }

    public static Button CloseButton(string name) => RoundButton(name, 38f, Palette.Cinnabar, Drawing(38f, 38f, (canvas, _) =>
    {
        canvas.Line(new Vector2(13f, 13f), new Vector2(25f, 25f), 2.6f, Palette.Text);
        canvas.Line(new Vector2(25f, 13f), new Vector2(13f, 25f), 2.6f, Palette.Text);
    }));

    /// <summary>A tab or filter, cinnabar while selected. See <see cref="LinkTabs"/>.</summary>
    public static Button Tab(string name, string title, float width = 112f, float height = 36f)
    {
        Button tab = BareButton(name, width, height, ButtonTitle(title, width, height));
        tab.Background = (canvas, _) =>
            Ornaments.Slab(canvas, tab.LocalBounds, Reacting(tab, tab.Selected ? Palette.Chosen : Palette.LightLacquer), tab.Selected);
        return tab;
    }

    /// <summary>Gives the view a controller with a page for each tab: a click selects the page, and the page its tab.</summary>
    public static PageController LinkTabs(Container view, string controllerName, params string[] tabNames)
    {
        PageController pages = view.AddController(controllerName, tabNames.Length);
        foreach ((int page, string tabName) in tabNames.Index())
        {
            Button tab = view.Get<Button>(tabName).OnClick(() => pages.SelectedIndex = page);
            pages.Drive(selected => tab.Selected = selected == page);
        }

        return pages;
    }

    /// <summary>A box with its title to the right. A click toggles <c>Selected</c> and raises <c>SelectionChanged</c>.</summary>
    public static Button CheckBox(string name, string title, float width = 220f)
    {
        Button box = BareButton(name, width, 32f, Line("title", width - 36f, 32f, 18, title).AlignLeft().At(36f, 0f));
        box.IsCheckBox = true;
        box.Background = (canvas, _) =>
        {
            Color color = box.Selected ? Palette.Jade : Palette.Ink;
            Ornaments.Slab(canvas, new Rect(0f, 3f, 26f, 26f), color, box.IsHovered || box.Selected);
            if (box.Selected)
            {
                canvas.Polyline([new(6.5f, 16f), new(11.5f, 21.5f), new(20f, 10f)], 3f, Palette.Text);
            }
        };
        return box;
    }

    /// <summary>The colour, lighter under the pointer and darker while held.</summary>
    public static Color Reacting(Button button, Color color) =>
        button.IsDown ? Palette.Darker(color, 0.2f) : button.IsHovered ? Palette.Lighter(color, 0.18f) : color;

    private static Label ButtonTitle(string title, float width, float height)
    {
        const float sideMargin = 9f;
        int fontSize = Math.Clamp((int)(height * 0.46f), 14, 22);
        return Block("title", width - 2f * sideMargin, height - 8f, fontSize, title).Bolded().Outlined(1f).At(sideMargin, 4f);
    }

    [Layout("button")]
    private static Widget PlainButton() => Button("", width: 90f, height: 36f);
}
