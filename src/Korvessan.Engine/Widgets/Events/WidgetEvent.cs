namespace Korvessan.Engine.Widgets;

/// <summary>The listeners of one pointer event of one widget. A handler counts once however often it is added.</summary>
public sealed class WidgetEvent
{
    // Replaced, never changed, so that a handler may add or remove listeners.
    private Delegate[] _handlers = [];

    public void Add(Action handler) => AddOnce(handler);

    public void Add(Action<PointerEvent> handler) => AddOnce(handler);

    /// <summary>Replaces all listeners, which is what a pooled item needs.</summary>
    public void Set(Action handler) => _handlers = [handler];

    public void Remove(Action<PointerEvent> handler) => _handlers = Array.FindAll(_handlers, other => !other.Equals(handler));

    public void Clear() => _handlers = [];

    internal void Raise(PointerEvent pointer)
    {
        foreach (Delegate handler in _handlers)
        {
            if (handler is Action plain)
            {
                plain();
            }
            else
            {
                ((Action<PointerEvent>)handler)(pointer);
            }
        }
    }

    private void AddOnce(Delegate handler)
    {
        if (!_handlers.Contains(handler))
        {
            _handlers = [.. _handlers, handler];
        }
    }
}
