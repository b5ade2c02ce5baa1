namespace Korvessan.Engine.Widgets;

/// <summary>
/// A rectangle in the retained interface tree. Units are those of <see cref="UiRoot"/>, with y growing downwards.
/// </summary>
public class Widget
{
    private Vector2 _size;
    private bool _visible = true;
    private bool _shownByPage = true;
    private int _sortingOrder;
    private WidgetEvent?[]? _events;

    public string Name { get; set; } = "";

    /// <summary>The layout that this widget is the root of, when a <see cref="UiPackage"/> built it.</summary>
    public string? LayoutName { get; internal set; }

    public Container? Parent { get; internal set; }

    /// <summary>The group among its siblings that shows and hides this widget.</summary>
    public WidgetGroup? Group { get; set; }

    /// <summary>A slot for the owner's own use.</summary>
    public object? Data { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The top-left corner in the parent, or the pivot when <see cref="PivotIsAnchor"/>.</summary>
    public Vector2 Position { get; set; }

    public float X
    {
        get => Position.X;
        set => Position = Position with { X = value };
    }

    public float Y
    {
        get => Position.Y;
        set => Position = Position with { Y = value };
    }

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }

            _size = value;
            OnResized();
            Parent?.OnChildrenChanged();
        }
    }

    public float Width
    {
        get => _size.X;
        set => Size = _size with { X = value };
    }

    public float Height
    {
        get => _size.Y;
        set => Size = _size with { Y = value };
    }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The point that scaling and rotation turn about, as a share of the size.</summary>
    public Vector2 Pivot { get; set; }

    public bool PivotIsAnchor { get; set; }

    /// <summary>Multiplies into the children's. A widget at 0 still takes clicks.</summary>
    public float Alpha { get; set; } = 1f;

    public bool Visible
    {
        get => _visible;
        set => SetVisibilityFlag(ref _visible, value);
    }

    /// <summary>Visible by its own flag, its controller's page and its group.</summary>
    public bool IsShown => _visible && _shownByPage && Group?.IsShown != false;

    /// <summary>Shown, and so are all its ancestors up to the root.</summary>
    public bool IsOnScreen => IsShown && (this is UiRoot || Parent?.IsOnScreen == true);

    /// <summary>When false the pointer passes through this widget and its children.</summary>
    public bool Touchable { get; set; } = true;

    /// <summary>When false the widget looks grey and stops the pointer without answering it.</summary>
    public bool Enabled { get; set; } = true;

    public bool Greyed { get; set; }

    /// <summary>
    /// Until this moment of real time (<see cref="Clock.RealNow"/>) the widget and its children refuse a press as a disabled
    /// one would, though they look as usual: a press that begins then reaches only the ancestors.
    /// </summary>
    public float RefusesPressesUntil { get; set; } = float.NegativeInfinity;

    /// <summary>A press that began now would be refused by this widget or one of its ancestors.</summary>
    public bool RefusesPresses => Clock.RealNow < RefusesPressesUntil || Parent?.RefusesPresses == true;

    /// <summary>A custom shader for this widget and its children.</summary>
    public Material? Material { get; set; }

    /// <summary>Siblings draw by rising order, and in the order they were added within one.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                Parent?.Resort(this);
            }
        }
    }

    /// <summary>The pointer is over this widget or one of its children.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The press that is still held began on this widget or one of its children.</summary>
    public bool IsPressed { get; internal set; }

    public WidgetEvent Clicked => EventFor(PointerEventKind.Click);

    public WidgetEvent PointerDown => EventFor(PointerEventKind.Down);

    /// <summary>Raised while a press that began here moves, wherever the pointer is.</summary>
    public WidgetEvent PointerMoved => EventFor(PointerEventKind.Move);

    /// <summary>Raised when a press that began here ends, wherever the pointer is.</summary>
    public WidgetEvent PointerUp => EventFor(PointerEventKind.Up);

    public WidgetEvent PointerEntered => EventFor(PointerEventKind.Enter);

    public WidgetEvent PointerLeft => EventFor(PointerEventKind.Leave);

    /// <summary>The middle of the widget in root units.</summary>
    public Vector2 CentreInRoot => LocalToRoot(_size / 2f);

    /// <summary>The smallest upright rectangle in root units that holds the widget.</summary>
    public Rect BoundsInRoot
    {
        get
        {
            Vector2 a = LocalToRoot(Vector2.Zero);
            Vector2 b = LocalToRoot(new Vector2(Width, 0f));
            Vector2 c = LocalToRoot(new Vector2(0f, Height));
            Vector2 d = LocalToRoot(_size);
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The widget's own area in its own coordinates.</summary>
    public Rect LocalBounds => new(0f, 0f, Width, Height);

    internal bool ShownByPage
    {
        set => SetVisibilityFlag(ref _shownByPage, value);
    }

    private Matrix3x2 LocalToParent
    {
        get
        {
            Vector2 pivot = Pivot * _size;
            Vector2 pivotInParent = (PivotIsAnchor ? Position : Position + pivot) + (Parent?.ContentOffset ?? Vector2.Zero);
            Matrix3x2 matrix = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(Scale);
            if (Rotation != 0f)
            {
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
            }

            return matrix * Matrix3x2.CreateTranslation(pivotInParent);
        }
    }

    private Matrix3x2 LocalToRootMatrix => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToRootMatrix;

    public Vector2 LocalToRoot(Vector2 point) => Vector2.Transform(point, LocalToRootMatrix);

    public Vector2 RootToLocal(Vector2 point) =>
        Matrix3x2.Invert(LocalToRootMatrix, out Matrix3x2 inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;

    /// <summary>Whether this is <paramref name="ancestor"/> or lies somewhere inside it.</summary>
    public bool IsWithin(Widget ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    public void RemoveFromParent() => Parent?.Remove(this);

    /// <summary>
    /// Takes the widget off the screen for good and ends its tweens. Safe to repeat, also inside its own handlers.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        RemoveFromParent();
        _events = null;
        OnDisposed();
    }

    internal void Raise(PointerEventKind kind, PointerEvent pointer)
    {
        OnPointer(kind, pointer);
        _events?[(int)kind]?.Raise(pointer);
    }

    /// <summary>The topmost widget at a point given in the parent's coordinates.</summary>
    internal Widget? HitTest(Vector2 pointInParent)
    {
        if (!Touchable || !IsShown || !Matrix3x2.Invert(LocalToParent, out Matrix3x2 inverse))
        {
            return null;
        }

        return HitTestLocal(Vector2.Transform(pointInParent, inverse));
    }

    internal void Draw(Canvas canvas)
    {
        if (!IsShown || Alpha <= 0f)
        {
            return;
        }

        using Canvas.Scope scope = canvas.Save();
        canvas.Transform(LocalToParent);
        canvas.Alpha *= MathF.Min(Alpha, 1f);
        canvas.Grey |= Greyed || !Enabled;
        canvas.Material = Material ?? canvas.Material;

        // A panel and each of its direct parts: large enough to be worth a copy, small enough to be still most of the time.
        if (Parent is UiRoot or { Parent: UiRoot })
        {
            canvas.Group = this;
        }

        OnDraw(canvas);
    }

    protected virtual Widget? HitTestLocal(Vector2 point) => Covers(point) ? this : null;

    protected bool Covers(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X <= Width && point.Y <= Height;

    /// <summary>Draws the widget in its own coordinates.</summary>
    protected virtual void OnDraw(Canvas canvas)
    {
    }

    /// <summary>The widget's own reaction to the pointer, before its listeners'.</summary>
    protected virtual void OnPointer(PointerEventKind kind, PointerEvent pointer)
    {
    }

    protected virtual void OnResized()
    {
    }

    protected virtual void OnDisposed()
    {
    }

    private void SetVisibilityFlag(ref bool flag, bool value)
    {
        if (flag != value)
        {
            flag = value;
            Parent?.OnChildrenChanged();
        }
    }

    private WidgetEvent EventFor(PointerEventKind kind)
    {
        _events ??= new WidgetEvent?[(int)PointerEventKind.Leave + 1];
        return _events[(int)kind] ??= new WidgetEvent();
    }
}
