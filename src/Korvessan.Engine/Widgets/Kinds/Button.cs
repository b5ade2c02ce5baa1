namespace Korvessan.Engine.Widgets;

/// <summary>Something to click. Its look comes from its painters, which read its hovered, pressed and selected state.</summary>
public class Button : Container
{
    public const string TitleName = "title";

    private static readonly Vector2 PressedOffset = new(0f, 1.5f);

    public Button()
    {
        Opaque = true;
    }

    /// <summary>Raised when a click has toggled a check button; setting <see cref="Selected"/> is silent.</summary>
    public event Action? SelectionChanged;

    /// <summary>The text of the child "title", markup allowed.</summary>
    public string Title
    {
        get => TitleLabel?.Text ?? "";
        set => TitleLabel?.Text = value;
    }

    public Color TitleColor
    {
        get => TitleLabel?.Color ?? Color.White;
        set => TitleLabel?.Color = value;
    }

    public Label? TitleLabel => Find<Label>(TitleName);

    /// <summary>Whether a click toggles <see cref="Selected"/>.</summary>
    public bool IsCheckBox { get; set; }

    public bool Selected { get; set; }

    /// <summary>Held down with the pointer still on it.</summary>
    public bool IsDown => IsPressed && IsHovered;

    protected override bool HidesNames => true;

    protected override void OnPointer(PointerEventKind kind, PointerEvent pointer)
    {
        if (kind == PointerEventKind.Click && IsCheckBox)
        {
            Selected = !Selected;
            SelectionChanged?.Invoke();
        }
    }

    protected override void OnResized() => TitleLabel?.Size = Size - 2f * TitleLabel.Position;

    protected override void OnDraw(Canvas canvas)
    {
        if (IsDown)
        {
            canvas.Translate(PressedOffset);
        }

        base.OnDraw(canvas);
    }
}
