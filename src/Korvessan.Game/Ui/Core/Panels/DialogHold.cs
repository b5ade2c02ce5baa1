namespace Korvessan.Game.Ui.Core;

/// <summary>
/// Dialogs that the game opens of its own accord, such as a chest or the merchant, wait while the player drags a card,
/// a unit or the map, for opening one ends the drag. They also wait a moment after a drop: a player who is playing out
/// the hand is already on the way to the next card, and a dialog that sprang up under that press would swallow it. A
/// button held for long no longer holds them back, but a card taken out of the hand does until it is dropped: the player
/// is choosing where it goes. So does a building taken from the bar, which is placed by clicks, on a cell and then on its
/// confirm button, while those clicks keep coming. Once open, such a dialog refuses presses for a moment
/// (<see cref="UIPanelBase.ArrivesUnasked"/>).
/// </summary>
internal sealed class DialogHold
{
    /// <summary>Long enough for a long press and a slow drag across the map.</summary>
    public const float MAX_HOLD_SECONDS = 4f;

    /// <summary>How long the pointer rests after a drop before a dialog may open.</summary>
    public const float LULL_SECONDS = 0.8f;

    /// <summary>
    /// How long a dialog that opened by itself refuses presses: quicker than anyone sees a choice and picks one, so that a
    /// press aimed at the map or the hand as it appeared picks nothing.
    /// </summary>
    public const float SIGHT_SECONDS = 0.35f;

    private readonly Queue<Action> _held = new();

    public static bool IsDragging =>
        Pointer.IsHeld && (Clock.RealNow - Pointer.PressedAt < MAX_HOLD_SECONDS || MainPanel.Instance is { IsCardOutOfHand: true });

    /// <summary>For a dialog that polls: as <see cref="MayOpen"/>, and not in the step of a release, which must land first.</summary>
    public static bool IsPointerFree => MayOpen && !Pointer.WasReleased;

    /// <summary>Neither during a drag, nor in the moment after its drop, nor between the clicks of a placement.</summary>
    private static bool MayOpen => !IsDragging && !IsPlacingByClicks && Clock.RealNow - Pointer.DroppedAt >= LULL_SECONDS;

    /// <summary>A placement left waiting for long holds nothing back.</summary>
    private static bool IsPlacingByClicks =>
        BuildManager.Instance is { } build && build.IsPlacing() && Clock.RealNow - Pointer.PressedAt < MAX_HOLD_SECONDS;

    /// <summary>Opens at once, or once the pointer is free and the dialogs held before it have opened.</summary>
    public void Open(Action open)
    {
        if (_held.Count == 0 && MayOpen)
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
        while (MayOpen && _held.TryDequeue(out Action? open))
        {
            open();
        }
    }

    public void Clear() => _held.Clear();
}
