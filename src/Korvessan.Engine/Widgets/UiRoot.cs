namespace Korvessan.Engine.Widgets;

/// <summary>
/// The top of the widget tree. It outlives scene reloads and is scaled so that it is at least 1280 by 720 units, with the
/// spare room along the window's longer side. A window smaller than that keeps the interface at its own size, down to
/// 1024 by 720 units, so that no text reads smaller than on the reference screen; the layouts make room.
/// </summary>
public sealed class UiRoot : Container
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The least room, in units, that the interface is laid out in before it is drawn smaller.</summary>
    public const float SmallestWidth = 1024f;
    public const float SmallestHeight = 720f;

    private readonly PointerRouter _router;

    private UiRoot()
    {
        Name = "UiRoot";
        _router = new PointerRouter(this);
        FitToScreen();
    }

    /// <summary>Raised after the window's size has changed the root's.</summary>
    public event Action? SizeChanged;

    public static UiRoot Instance => field ??= new UiRoot();

    /// <summary>Whether the pointer is on a widget, or holds a press that began on one; the map then leaves it alone.</summary>
    public static bool IsPointerOverUi => Instance._router.IsOverWidget;

    /// <summary>Screen pixels per unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>
    /// Screen pixels per unit of a root that is at least the reference size: below it, smaller than <see cref="ScaleFactor"/>.
    /// What must keep its share of the window, as the battle's view, is framed by this.
    /// </summary>
    public float FitFactor { get; private set; } = 1f;

    /// <summary>How much larger the interface is drawn than the view at its fit: 1, or more on a window below the reference.</summary>
    public float Growth => ScaleFactor / FitFactor;

    /// <summary>The pointer in root units.</summary>
    public Vector2 PointerPosition => ScreenToRoot(Pointer.Position);

    /// <summary>From screen pixels (y up) to root units (y down).</summary>
    public Vector2 ScreenToRoot(Vector2 screen) => new(screen.X / ScaleFactor, Height - screen.Y / ScaleFactor);

    public Vector2 RootToScreen(Vector2 point) => new Vector2(point.X, Height - point.Y) * ScaleFactor;

    /// <summary>The topmost widget that would take a press at a point in root units.</summary>
    public Widget? WidgetAt(Vector2 point) => HitTestLocal(point);

    /// <summary>Places a direct child in the middle of the screen and returns its position.</summary>
    public Vector2 Centre(Widget widget)
    {
        Vector2 anchor = widget.PivotIsAnchor ? widget.Pivot * widget.Size : Vector2.Zero;
        if (widget is Window)
        {
            // One that is laid out for more room than a small window has is drawn smaller, whole.
            widget.Scale = new Vector2(MathF.Min(1f, MathF.Min(Width / widget.Width, Height / widget.Height)));
        }

        return widget.Position = (Size - widget.Size) / 2f + anchor;
    }

    /// <summary>The interface's share of a step: the window's size, then the pointer, then timers and tweens.</summary>
    internal void Step()
    {
        RoutePointer();
        UiTimers.Tick();
        Tween.AdvanceAll(Clock.Delta, Clock.RealDelta);
    }

    internal void RoutePointer()
    {
        FitToScreen();
        _router.Update();
    }

    internal void Render(Canvas canvas)
    {
        canvas.Scale(ScaleFactor);
        OnDraw(canvas);
    }

    private void FitToScreen()
    {
        Vector2 screen = Screen.Size;
        FitFactor = MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);
        ScaleFactor = FitFactor >= 1f ? FitFactor : MathF.Min(1f, MathF.Min(screen.X / SmallestWidth, screen.Y / SmallestHeight));
        Vector2 size = screen / ScaleFactor;
        if (size == Size)
        {
            return;
        }

        Size = size;
        foreach (Window window in Children.OfType<Window>())
        {
            Centre(window);
        }

        Log.Guard("界面尺寸变化", () => SizeChanged?.Invoke());
    }
}
