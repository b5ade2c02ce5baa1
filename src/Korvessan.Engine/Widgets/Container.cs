namespace Korvessan.Engine.Widgets;

/// <summary>A widget that holds others, kept in drawing order.</summary>
public class Container : Widget
{
    private readonly List<Widget> _children = [];
    private List<PageController>? _controllers;

    public Container()
    {
    }

    public Container(string name, float width, float height, params ReadOnlySpan<Widget> children)
    {
        Name = name;
        Size = new Vector2(width, height);
        AddAll(children);
    }

    public IReadOnlyList<Widget> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Whether the empty parts of its rectangle take the pointer too.</summary>
    public bool Opaque { get; set; }

    /// <summary>Whether children are cut off at its edges, for the eye and the pointer.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Drawn beneath the children.</summary>
    public Painter? Background { get; set; }

    /// <summary>Drawn above the children.</summary>
    public Painter? Foreground { get; set; }

    /// <summary>Shifts all children without changing their positions; this is how lists scroll.</summary>
    protected internal Vector2 ContentOffset { get; protected set; }

    /// <summary>Whether the names inside are private to it, so that a search from outside does not enter.</summary>
    protected virtual bool HidesNames => LayoutName is not null;

    /// <summary>Adds a child on top of its sorting order, taking it from its former parent.</summary>
    public T Add<T>(T child)
        where T : Widget => Insert(int.MaxValue, child);

    public void AddAll(params ReadOnlySpan<Widget> children)
    {
        foreach (Widget child in children)
        {
            Add(child);
        }
    }

    /// <summary>Adds a child as near to <paramref name="index"/> as its sorting order allows.</summary>
    public T Insert<T>(int index, T child)
        where T : Widget
    {
        child.RemoveFromParent();
        child.Parent = this;
        _children.Insert(SortedIndexNear(index, child.SortingOrder), child);
        OnChildrenChanged();
        return child;
    }

    public void Remove(Widget child)
    {
        if (_children.Remove(child))
        {
            child.Parent = null;
            OnChildrenChanged();
        }
    }

    public void DisposeChildren()
    {
        while (_children.Count > 0)
        {
            _children[^1].Dispose();
        }
    }

    public int IndexOf(Widget child) => _children.IndexOf(child);

    /// <summary>
    /// The widget of that name and kind, or null. The search passes through rows, columns and other plain containers, but
    /// not into buttons, bars, lists or other layouts.
    /// </summary>
    public T? Find<T>(string name)
        where T : Widget
    {
        foreach (Widget child in _children)
        {
            if (child.Name == name && child is T match)
            {
                return match;
            }
        }

        foreach (Widget child in _children)
        {
            if (child is Container { HidesNames: false } inner && inner.Find<T>(name) is { } match)
            {
                return match;
            }
        }

        return null;
    }

    public Widget? Find(string name) => Find<Widget>(name);

    /// <summary>As <see cref="Find{T}"/>, for a child that the layout is known to have.</summary>
    public T Get<T>(string name)
        where T : Widget =>
        Find<T>(name) ?? throw new KeyNotFoundException($"'{LayoutName ?? Name}' has no {typeof(T).Name} named '{name}'.");

    /// <summary>Writes the label of that name, when there is one.</summary>
    public void SetText(string name, string? text, Color? color = null)
    {
        if (Find<Label>(name) is { } label)
        {
            label.Text = text ?? "";
            label.Color = color ?? label.Color;
        }
    }

    /// <summary>Shows or hides the child of that name, when there is one.</summary>
    public void SetVisible(string name, bool visible) => Find(name)?.Visible = visible;

    public PageController AddController(string name, int pageCount)
    {
        var controller = new PageController(name, pageCount);
        (_controllers ??= []).Add(controller);
        return controller;
    }

    public PageController? GetController(string name) => _controllers?.Find(controller => controller.Name == name);

    internal void Resort(Widget child)
    {
        _children.Remove(child);
        _children.Insert(SortedIndexNear(int.MaxValue, child.SortingOrder), child);
    }

    /// <summary>A child came, went, changed its size, or was shown or hidden.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }

    protected override Widget? HitTestLocal(Vector2 point)
    {
        bool inside = Covers(point);
        if (ClipsChildren && !inside)
        {
            return null;
        }

        for (int i = _children.Count - 1; i >= 0; i--)
        {
            if (_children[i].HitTest(point) is { } hit)
            {
                return hit;
            }
        }

        return Opaque && inside ? this : null;
    }

    protected override void OnDraw(Canvas canvas)
    {
        Background?.Invoke(canvas, this);
        DrawChildren(canvas);
        Foreground?.Invoke(canvas, this);
    }

    /// <summary>Lets a scrolling container skip what lies outside it.</summary>
    protected virtual bool IsInView(Widget child) => true;

    protected override void OnDisposed() => DisposeChildren();

    private void DrawChildren(Canvas canvas)
    {
        using Canvas.Scope scope = canvas.Save();
        if (ClipsChildren)
        {
            canvas.Clip(LocalBounds);
        }

        foreach (Widget child in _children)
        {
            if (IsInView(child))
            {
                child.Draw(canvas);
            }
        }
    }

    private int SortedIndexNear(int wanted, int order)
    {
        int index = Math.Clamp(wanted, 0, _children.Count);
        while (index > 0 && _children[index - 1].SortingOrder > order)
        {
            index--;
        }

        while (index < _children.Count && _children[index].SortingOrder < order)
        {
            index++;
        }

        return index;
    }
}

/// <summary>Draws part of a widget, in the widget's own coordinates.</summary>
public delegate void Painter(Canvas canvas, Widget widget);
