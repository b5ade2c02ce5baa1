namespace Korvessan.Engine.Widgets;

/// <summary>
/// The top of the widget tree. It outlives scene reloads and is scaled so that it is at least 1280 by 720 units, with the
/// spare room along the window's longer side.
/// </summary>
public sealed class UiRoot : Container
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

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
        ScaleFactor = MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);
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
