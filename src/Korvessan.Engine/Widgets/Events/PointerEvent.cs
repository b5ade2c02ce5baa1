namespace Korvessan.Engine.Widgets;

/// <summary>What a widget can hear from the pointer.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
    Click,
    Wheel,
    Enter,
    Leave,
}

/// <summary>What the pointer did. It travels from the widget that was hit up through its ancestors to the root.</summary>
public sealed class PointerEvent
{
    internal PointerEvent(Widget target, Vector2 position)
    {
        Target = target;
        Position = position;
    }

    /// <summary>The innermost widget that was hit; the root when nothing was.</summary>
    public Widget Target { get; }

    /// <summary>In root units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Notches that the wheel turned, positive away from the player.</summary>
    public float Wheel { get; internal init; }

    /// <summary>The target is a button or part of one, even if a handler has disposed it since.</summary>
    public bool HitButton { get; internal init; }

    internal bool IsStopped { get; set; }

    internal bool IsClickCancelled { get; private set; }

    /// <summary>Keeps the event from the ancestors. The root still hears of it.</summary>
    public void StopPropagation() => IsStopped = true;

    /// <summary>The press has become a drag: its release is no click.</summary>
    public void CancelClick() => IsClickCancelled = true;
}
