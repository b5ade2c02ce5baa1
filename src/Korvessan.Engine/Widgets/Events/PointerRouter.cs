/*
 * Turns each step's pointer state into hover events, then a press or a move, then a release with
 * its click, then the wheel. Update finds the widget that was hit, CollectListeners makes a chain
 * from it up to the root, and Bubble walks that chain. A press keeps its chain in _pressed until
 * the release, so moves and the release go there wherever the pointer is by then. The chain lists
 * are refilled, not made anew.
 */
namespace Korvessan.Engine.Widgets;

/// <summary>Turns the pointer's state into widget events. A press is captured by the widgets on which it began.</summary>
internal sealed class PointerRouter(UiRoot root)
{
    private readonly List<Widget> _pressed = [];
    private readonly List<Widget> _wheeled = [];
    private List<Widget> _hovered = [];
    private List<Widget> _formerlyHovered = [];
    private PointerEvent? _press;
    private Widget? _underPointer;

    /// <summary>
    /// A press that began on a widget still counts after the pointer has slid off it; one that
    /// began on the bare root does not.
    /// </summary>
    public bool IsOverWidget => _underPointer is not null || (_press is not null && _press.Target != root);

    public void Update()
    {
        Vector2 position = root.PointerPosition;
        _underPointer = Pointer.IsInsideWindow ? root.WidgetAt(position) : null;
        Widget target = _underPointer ?? root;
        UpdateHover(target, position);
        if (Pointer.WasPressed)
        {
            BeginPress(target, position);
        }
        else if (_press is not null && _press.Position != position)
        {
            _press.Position = position;
            Bubble(_pressed, PointerEventKind.Move, _press);
        }

        // Stands apart from the branch above, so that a press already released within the step
        // gives its Down and its Up in one call.
        if (!Pointer.IsHeld)
        {
            EndPress(target, position, mayClick: !Pointer.WasCancelled);
        }

        if (Pointer.Wheel != 0f)
        {
            CollectListeners(target, _wheeled);
            Bubble(_wheeled, PointerEventKind.Wheel, new PointerEvent(target, position) { Wheel = Pointer.Wheel });
        }
    }

    /// <summary>
    /// The target and its ancestors, innermost first, without whatever lies in a disabled widget or, for a press, in one that
    /// refuses presses for now.
    /// </summary>
    private static void CollectListeners(Widget target, List<Widget> chain, bool forPress = false)
    {
        chain.Clear();
        float now = Clock.RealNow;
        for (Widget? widget = target; widget is not null; widget = widget.Parent)
        {
            chain.Add(widget);
            if (!widget.Enabled || (forPress && now < widget.RefusesPressesUntil))
            {
                // Drops this widget and what lies in it, but the walk goes on upwards: for a label
                // in a disabled button on a panel, the panel and the root remain.
                chain.Clear();
            }
        }
    }

    private static void Send(Widget widget, PointerEventKind kind, PointerEvent pointer)
    {
        try
        {
            widget.Raise(kind, pointer);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void Bubble(List<Widget> chain, PointerEventKind kind, PointerEvent pointer)
    {
        // One event object serves Down, Move and Up of a press, so a stop in one must not carry
        // over to the next.
        pointer.IsStopped = false;
        foreach (Widget widget in chain)
        {
            if (!widget.IsDisposed && (!pointer.IsStopped || widget == root))
            {
                Send(widget, kind, pointer);
            }
        }
    }

    private void UpdateHover(Widget target, Vector2 position)
    {
        (_hovered, _formerlyHovered) = (_formerlyHovered, _hovered);
        CollectListeners(target, _hovered);
        foreach (Widget widget in _formerlyHovered)
        {
            // A widget that was disabled under the pointer has dropped out of the new chain, so it
            // gets its Leave here too.
            if (!_hovered.Contains(widget))
            {
                widget.IsHovered = false;
                Send(widget, PointerEventKind.Leave, new PointerEvent(widget, position));
            }
        }

        foreach (Widget widget in _hovered)
        {
            if (!widget.IsHovered)
            {
                widget.IsHovered = true;
                Send(widget, PointerEventKind.Enter, new PointerEvent(widget, position));
            }
        }
    }

    private void BeginPress(Widget target, Vector2 position)
    {
        CollectListeners(target, _pressed, forPress: true);
        _pressed.ForEach(widget => widget.IsPressed = true);
        _press = new PointerEvent(target, position);
        Bubble(_pressed, PointerEventKind.Down, _press);
    }

    private void EndPress(Widget releasedOn, Vector2 position, bool mayClick)
    {
        if (_press is not { } press)
        {
            return;
        }

        _press = null;
        press.Position = position;
        _pressed.ForEach(widget => widget.IsPressed = false);
        Bubble(_pressed, PointerEventKind.Up, press);
        if (mayClick && !press.IsClickCancelled)
        {
            Click(releasedOn, press);
        }
    }

    /// <summary>Only the widgets that hold both ends of the press were clicked.</summary>
    private void Click(Widget releasedOn, PointerEvent press)
    {
        // Enabled is tested again because an Up handler may have changed it. When a press begins
        // on a button's icon and ends on its label, the icon drops out and the button, now first
        // in the list, becomes the click's target.
        _pressed.RemoveAll(widget => !widget.Enabled || !releasedOn.IsWithin(widget));
        if (_pressed.Count > 0)
        {
            var click = new PointerEvent(_pressed[0], press.Position) { HitButton = _pressed.Exists(widget => widget is Button) };
            Bubble(_pressed, PointerEventKind.Click, click);
        }
    }
}
