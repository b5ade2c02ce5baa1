/*
 * Translates one frame of Raylib input into InputQueue calls. Pump reads state that Raylib has
 * already polled, so it must run after the frame's events are polled. Left and right clicks reach
 * OnButton either from the X11Clicks listener or, where that could not be set up, from
 * PollButtons. Pointer, wheel and keys follow in Pump, and the last position, button state and
 * held keys are remembered so that changes can be told from one frame to the next.
 */
using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>Passes what the mouse and the keyboard did to the engine's input queue.</summary>
internal sealed class InputPump
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = MapKeys();

    /// <summary>
    /// Keys sent as down whose release is still to be sent. Only keys found in the map are added,
    /// so looking them up again on release cannot fail.
    /// </summary>
    private readonly List<KeyboardKey> _heldKeys = [];
    private readonly FullScreenKeys _fullScreenKeys = new();
    private readonly bool _hearsEveryClick;
    /// <summary>
    /// In window units, before scaling and flipping, so that it compares directly with Raylib's
    /// mouse position.
    /// </summary>
    private Vector2 _position;
    private bool _isInside;
    private bool _isButtonDown;

    public InputPump() => _hearsEveryClick = X11Clicks.TryListen(OnButton);

    /// <summary>F11 or Alt+Enter went down in this frame; neither reaches the game.</summary>
    public bool WasFullScreenAsked { get; private set; }

    private static bool IsAltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public void Pump()
    {
        Vector2 position = Raylib.GetMousePosition();
        if (!_hearsEveryClick)
        {
            PollButtons(position);
        }

        TrackPointer(position);
        InputQueue.SetOtherButtons(Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));
        if (Raylib.GetMouseWheelMoveV().Y is not 0 and float notches)
        {
            InputQueue.TurnWheel(notches);
        }

        PumpKeys();
    }

    private static Dictionary<KeyboardKey, Key> MapKeys()
    {
        Dictionary<KeyboardKey, Key> keys = new()
        {
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.LeftShift] = Key.Shift,
            [KeyboardKey.RightShift] = Key.Shift,
            [KeyboardKey.LeftControl] = Key.Control,
            [KeyboardKey.RightControl] = Key.Control,
        };
        // Digits are named differently in the two enums, so the name match below misses them; they
        // are paired by offset, as Zero + 7 with D0 + 7.
        for (int digit = 0; digit <= 9; digit++)
        {
            keys[KeyboardKey.Zero + digit] = Key.D0 + digit;
        }

        foreach (Key key in Enum.GetValues<Key>())
        {
            if (Enum.TryParse(key.ToString(), out KeyboardKey sameName))
            {
                keys[sameName] = key;
            }
        }

        return keys;
    }

    private void PollButtons(Vector2 position)
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left) != _isButtonDown)
        {
            OnButton(MouseButton.Left, !_isButtonDown, position);
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            OnButton(MouseButton.Right, isDown: true, position);
        }
    }

    private void OnButton(MouseButton button, bool isDown, Vector2 position)
    {
        // The pointer moves first, so that the click lands where it was made and not at the last
        // tracked place.
        MoveTo(position);
        if (button == MouseButton.Left)
        {
            _isButtonDown = isDown;
            InputQueue.SetButton(isDown);
        }
        else if (isDown)
        {
            InputQueue.PressRightButton();
        }
    }

    private void TrackPointer(Vector2 position)
    {
        bool isInside = Raylib.IsCursorOnScreen();
        // Coming back inside counts as a move even at the same position, since the queue was told
        // that the pointer had left.
        if (position != _position || (isInside && !_isInside))
        {
            MoveTo(position);
        }

        if (_isInside && !isInside)
        {
            InputQueue.LeaveWindow();
        }

        _isInside = isInside;
    }

    private void MoveTo(Vector2 windowPoint)
    {
        _position = windowPoint;
        // Scales window units to render pixels, then counts rows from the bottom. With an 800-wide
        // window rendered at 1600 by 900, (100, 50) becomes (200, 100) and is sent as (200, 799).
        // The Max avoids dividing by zero.
        Vector2 pixel = windowPoint * ((float)Screen.Width / Math.Max(Raylib.GetScreenWidth(), 1));
        InputQueue.MovePointer(new Vector2(pixel.X, Screen.Height - 1 - pixel.Y));
    }

    private void PumpKeys()
    {
        // The queue also holds keys that went down and up again within one frame.
        WasFullScreenAsked = false;
        // Must come before the queue is read, as it resets whether Alt counts as held for this
        // frame's keys.
        _fullScreenKeys.BeginFrame(IsAltHeld);
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var pressed)
        {
            bool isFullScreenKey = _fullScreenKeys.AsksToToggle(pressed);
            WasFullScreenAsked |= isFullScreenKey;
            if (!isFullScreenKey && Keys.TryGetValue(pressed, out Key key))
            {
                InputQueue.SetKey(key, down: true);
                _heldKeys.Add(pressed);
            }
        }

        // Runs after the presses, so a key tapped within one frame is sent down and then up. Going
        // backwards keeps the remaining indices valid after RemoveAt.
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsKeyDown(_heldKeys[i]))
            {
                InputQueue.SetKey(Keys[_heldKeys[i]], down: false);
                _heldKeys.RemoveAt(i);
            }
        }
    }
}
