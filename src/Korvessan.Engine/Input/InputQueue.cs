namespace Korvessan.Engine.Input;

/// <summary>
/// Where a back end puts what the devices did. A step takes events up to the first press or release, so that even a
/// click within one frame is seen as a press and then a release, each at its own position.
/// </summary>
public static class InputQueue
{
    private static readonly Queue<InputEvent> Events = new();

    private enum Kind
    {
        Move,
        Leave,
        Press,
        Release,
        RightPress,
        Wheel,
        KeyDown,
        KeyUp,
        Cancel,
    }

    /// <summary>In screen pixels, y up; during a drag the point may lie outside the window.</summary>
    public static void MovePointer(Vector2 position) => Events.Enqueue(new InputEvent(Kind.Move, position));

    public static void LeaveWindow() => Events.Enqueue(new InputEvent(Kind.Leave));

    public static void SetButton(bool down) => Events.Enqueue(new InputEvent(down ? Kind.Press : Kind.Release));

    public static void PressRightButton() => Events.Enqueue(new InputEvent(Kind.RightPress));

    /// <summary>Only the state of these two matters, so it takes effect at once.</summary>
    public static void SetOtherButtons(bool right, bool middle) => (Pointer.IsRightHeld, Pointer.IsMiddleHeld) = (right, middle);

    public static void TurnWheel(float notches) => Events.Enqueue(new InputEvent(Kind.Wheel, new Vector2(0f, notches)));

    public static void SetKey(Key key, bool down) => Events.Enqueue(new InputEvent(down ? Kind.KeyDown : Kind.KeyUp, Key: key));

    /// <summary>Lets go of the button and the keys without that counting as a click or a drop.</summary>
    public static void ReleaseEverything() => Events.Enqueue(new InputEvent(Kind.Cancel));

    internal static void ApplyNext()
    {
        Pointer.WasPressed = Pointer.WasReleased = Pointer.WasCancelled = Pointer.WasRightPressed = false;
        Pointer.Wheel = 0f;
        Keyboard.Pressed.Clear();
        while (!Pointer.WasPressed && !Pointer.WasReleased && !Keyboard.AnyPressed && Events.TryDequeue(out InputEvent next))
        {
            Apply(next);
        }
    }

    private static void NoteDrop()
    {
        if (Pointer.WasReleased && Vector2.Distance(Pointer.Position, Pointer.PressedWhere) > Pointer.DROP_DISTANCE)
        {
            Pointer.DroppedAt = Clock.RealNow;
        }
    }

    private static void Apply(InputEvent input)
    {
        switch (input.Kind)
        {
            case Kind.Move:
                Pointer.Position = input.Value;
                Pointer.IsInsideWindow = new Rect(0f, 0f, Screen.Width, Screen.Height).Contains(input.Value);
                break;
            case Kind.Leave:
                Pointer.IsInsideWindow = false;
                break;
            case Kind.Press:
                Pointer.WasPressed = !Pointer.IsHeld;
                Pointer.PressedAt = Pointer.WasPressed ? Clock.RealNow : Pointer.PressedAt;
                Pointer.PressedWhere = Pointer.WasPressed ? Pointer.Position : Pointer.PressedWhere;
                Pointer.IsHeld = true;
                break;
            case Kind.Release:
                Pointer.WasReleased = Pointer.IsHeld;
                NoteDrop();
                Pointer.IsHeld = false;
                break;
            case Kind.Cancel:
                Pointer.WasReleased = Pointer.WasCancelled = Pointer.IsHeld;
                NoteDrop();
                Pointer.IsHeld = false;
                Keyboard.Held.Clear();
                break;
            case Kind.RightPress:
                Pointer.WasRightPressed = true;
                break;
            case Kind.Wheel:
                Pointer.Wheel += input.Value.Y;
                break;
            case Kind.KeyDown when Keyboard.Held.Add(input.Key):
                Keyboard.Pressed.Add(input.Key);
                break;
            case Kind.KeyUp:
                Keyboard.Held.Remove(input.Key);
                break;
        }
    }

    private readonly record struct InputEvent(Kind Kind, Vector2 Value = default, Key Key = default);
}
