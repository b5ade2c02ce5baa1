namespace Korvessan.Engine.Widgets;

/// <summary>How a list arranges its items.</summary>
public enum ListLayout
{
    Column,
    Row,

    /// <summary>Left to right, wrapping into further rows.</summary>
    Flow,
}

/// <summary>
/// Lines up pooled items. Fill it by hand with <see cref="AddItem"/>, or set <see cref="ItemRenderer"/> and then
/// <see cref="ItemCount"/>. A row scrolls sideways, the others downwards.
/// </summary>
public sealed class ListView : Container
{
    private readonly Stack<Container> _pool = [];
    private readonly HashSet<Container> _madeHere = [];
    private readonly ListScroller _scroller;
    private VirtualItems? _virtualItems;
    private bool _isArrangingSuspended;

    public ListView()
    {
        _scroller = new ListScroller(this);
    }

    /// <summary>Raised with the item that was clicked. See <see cref="IndexOfItem"/> for its place.</summary>
    public event Action<Container>? ItemClicked;

    public ListLayout Layout { get; init; }

    /// <summary>The room between columns (x) and between rows (y).</summary>
    public Vector2 Gap { get; init; }

    /// <summary>Free room inside the edges, for items that draw a little outside themselves.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Centres the items sideways when they do not fill the width.</summary>
    public bool CentresItems { get; set; }

    /// <summary>Whether the list clips its items and scrolls by drag and wheel.</summary>
    public bool Scrolls
    {
        get => ClipsChildren;
        set => ClipsChildren = Opaque = value;
    }

    /// <summary>Makes an item when the pool is empty.</summary>
    public Func<Container>? ItemFactory { get; set; }

    /// <summary>Fills the item that shows an index.</summary>
    public Action<int, Container>? ItemRenderer { get; set; }

    /// <summary>Setting it renders the items anew, also when the count stays the same.</summary>
    public int ItemCount
    {
        get => _virtualItems?.Count ?? ChildCount;
        set
        {
            if (_virtualItems is null)
            {
                RenderAll(value);
                return;
            }

            _virtualItems.Count = value;
            Arrange();
        }
    }

    /// <summary>The room that all items need, padding included.</summary>
    public Vector2 ContentSize { get; private set; }

    /// <summary>How far the items are scrolled, from 0 to <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get;
        set
        {
            field = Math.Clamp(value, 0f, MaxScroll);
            ContentOffset = -field * ScrollDirection;
            WithoutArranging(static list => list._virtualItems?.ShowVisible());
        }
    }

    public float MaxScroll => Scrolls ? MathF.Max(0f, Vector2.Dot(ContentSize - Size, ScrollDirection)) : 0f;

    public Vector2 ScrollDirection => Layout == ListLayout.Row ? Vector2.UnitX : Vector2.UnitY;

    protected override bool HidesNames => true;

    /// <summary>From now on only the items in view exist, and are refilled while scrolling. All must be of one size.</summary>
    public void SetVirtual()
    {
        ClearItems();
        Container sample = TakeFromPool();
        _pool.Push(sample);
        _virtualItems = new VirtualItems(this, sample.Size);
    }

    /// <summary>Appends an item from the pool, visible, enabled, unfaded and in colour again.</summary>
    public Container AddItem() => Add(TakeFromPool());

    public void RemoveItem(Container item)
    {
        Remove(item);
        item.KillTweens();
        _pool.Push(item);
    }

    /// <summary>Returns every item to the pool.</summary>
    public void ClearItems() => ItemCount = 0;

    public int IndexOfItem(Widget item) => _virtualItems?.IndexOf(item) ?? IndexOf(item);

    /// <summary>Takes the length that the items need along the scrolling direction.</summary>
    public void ResizeToFit() => Size += (ContentSize - Size) * ScrollDirection;

    protected internal override void OnChildrenChanged() => Arrange();

    protected override void OnResized() => Arrange();

    protected override void OnPointer(PointerEventKind kind, PointerEvent pointer)
    {
        if (kind == PointerEventKind.Click)
        {
            RaiseItemClicked(pointer.Target);
        }
        else if (MaxScroll > 0f)
        {
            _scroller.OnPointer(kind, pointer);
        }
    }

    protected override bool IsInView(Widget child)
    {
        float start = Vector2.Dot(child.Position + ContentOffset, ScrollDirection);
        float length = Vector2.Dot(child.Size, ScrollDirection);
        return !Scrolls || (start > -2f * length && start < Vector2.Dot(Size, ScrollDirection) + length);
    }

    protected override void OnDisposed()
    {
        base.OnDisposed();
        while (_pool.TryPop(out Container? item))
        {
            item.Dispose();
        }
    }

    private Container TakeFromPool()
    {
        if (!_pool.TryPop(out Container? item) || item.IsDisposed)
        {
            item = ItemFactory?.Invoke() ?? throw new InvalidOperationException($"The list '{Name}' has no item layout.");
            item.Opaque = true;
            _madeHere.RemoveWhere(static old => old.IsDisposed);
            _madeHere.Add(item);
            return item;
        }

        item.Visible = item.Enabled = true;
        item.Greyed = false;
        item.Alpha = 1f;
        return item;
    }

    private void RenderAll(int count)
    {
        WithoutArranging(list =>
        {
            while (ChildCount > count)
            {
                Recycle(Children[^1]);
            }

            for (int i = 0; i < count; i++)
            {
                Container item = i < ChildCount ? (Container)Children[i] : AddItem();
                ItemRenderer?.Invoke(i, item);
            }
        });
        Arrange();
    }

    /// <summary>Only what the list made itself may come out of its pool again.</summary>
    private void Recycle(Widget child)
    {
        if (child is Container item && _madeHere.Contains(item))
        {
            RemoveItem(item);
        }
        else
        {
            child.Dispose();
        }
    }

    private void Arrange()
    {
        if (_isArrangingSuspended || IsDisposed)
        {
            return;
        }

        ContentSize = _virtualItems?.ContentSize ?? ListArranger.Arrange(this);
        ScrollPosition = ScrollPosition;
    }

    private void WithoutArranging(Action<ListView> change)
    {
        bool wasSuspended = _isArrangingSuspended;
        _isArrangingSuspended = true;
        try
        {
            change(this);
        }
        finally
        {
            _isArrangingSuspended = wasSuspended;
        }
    }

    private void RaiseItemClicked(Widget target)
    {
        Widget? item = target;
        while (item is not null && item.Parent != this)
        {
            item = item.Parent;
        }

        if (item is Container clicked)
        {
            ItemClicked?.Invoke(clicked);
        }
    }
}
