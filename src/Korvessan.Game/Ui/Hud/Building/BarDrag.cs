namespace Korvessan.Game.Ui.Hud;

/// <summary>
/// A tower or building pressed in the build bar and dragged onto the map is built where it is let go, as a card from the
/// hand is. A press that does not travel stays a click, which starts the placement by clicks.
/// </summary>
internal sealed class BarDrag(Func<object, bool> beginPlacement)
{
    /// <summary>In HUD units, as for a card.</summary>
    private const float DRAG_START_THRESHOLD = 15f;

    private object? _pressed;
    private Vector2 _pressedAt;

    /// <summary>The press became a drag, so its release is no click.</summary>
    public bool SwallowsClick { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Still held, or let go in this very step: after a slow frame, a quick hand's whole way out of the bar arrives together
    /// with its release, and the drag starts and ends at once.
    /// </summary>
    private static bool IsHeldOrJustLetGo => Pointer.IsHeld || (Pointer.WasReleased && !Pointer.WasCancelled);

    public void Press(object subject)
    {
        (_pressed, _pressedAt) = (subject, UiRoot.Instance.PointerPosition);
        SwallowsClick = IsDragging = false;
    }

    public void Update()
    {
        if (IsDragging)
        {
            FollowOrDrop();
        }
        // A dialog that came up over the press, as when the gate falls, has the pointer now.
        else if (_pressed is { } subject && IsHeldOrJustLetGo && !UIManager.Instance.IsDialogOpen)
        {
            TryStart(subject);
            if (IsDragging && !Pointer.IsHeld)
            {
                FollowOrDrop();
            }
        }
        else
        {
            _pressed = null;
        }
    }

    private static void Drop(BuildManager builder)
    {
        builder.SyncDragPositionToScreen(Pointer.Position);
        if (UiRoot.IsPointerOverUi || !builder.IsPositionOnMap(builder.CurrentPosition))
        {
            UIEventHandler.RaisePlacementError($"{builder.PlacingName}要拖到地图上的空格再松手，没有建造");
            builder.CancelPlacement();
        }
        else if (DeckSystem.Instance is { } deck)
        {
            // Built and paid for, or given up with the reason said.
            deck.PlayOnCell();
        }
        else
        {
            builder.CancelPlacement();
        }
    }

    private void TryStart(object subject)
    {
        Vector2 moved = Vector2.Abs(UiRoot.Instance.PointerPosition - _pressedAt);
        if (MathF.Max(moved.X, moved.Y) <= DRAG_START_THRESHOLD)
        {
            return;
        }

        _pressed = null;
        SwallowsClick = true;
        if (beginPlacement(subject) && BuildManager.Instance is { } builder)
        {
            builder.IsDragPlacing = IsDragging = true;
            builder.SyncDragPositionToScreen(Pointer.Position);
        }
    }

    private void FollowOrDrop()
    {
        // Escape, the right button or a dialog may have ended the placement already.
        if (BuildManager.Instance is not { } builder || !builder.IsPlacing())
        {
            IsDragging = false;
            return;
        }

        if (Pointer.WasCancelled)
        {
            TipPanel.AddTip($"拖动被打断，{builder.PlacingName}没有建造，也没有花费");
            builder.CancelPlacement();
        }
        else if (!Pointer.IsHeld)
        {
            Drop(builder);
        }

        IsDragging = builder.IsPlacing();
    }
}
