namespace Korvessan.Game.Ui.Core;

/// <summary>
/// Dialogs that the game opens of its own accord, such as a chest or the merchant, wait while the player drags a card,
/// a unit or the map, for opening one ends the drag. A button held for long no longer holds them back.
/// </summary>
internal sealed class DialogHold
{
    /// <summary>Long enough for a long press and a slow drag across the map.</summary>
    public const float MAX_HOLD_SECONDS = 4f;

    private readonly Queue<Action> _held = new();

    public static bool IsDragging => Pointer.IsHeld && Clock.RealNow - Pointer.PressedAt < MAX_HOLD_SECONDS;

    /// <summary>For a dialog that polls: neither during a drag nor in the step of its drop, which must land first.</summary>
    public static bool IsPointerFree => !IsDragging && !Pointer.WasReleased;

    /// <summary>Opens at once, or after the drag and after the dialogs held before it.</summary>
    public void Open(Action open)
    {
        if (_held.Count == 0 && !IsDragging)
        {
            open();
        }
        else
        {
            _held.Enqueue(open);
        }
    }

    /// <summary>Late in the step, so that the drop of the drag has been handled.</summary>
    public void LateUpdate()
    {
        while (!IsDragging && _held.TryDequeue(out Action? open))
        {
            open();
        }
    }

    public void Clear() => _held.Clear();
}
