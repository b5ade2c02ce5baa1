using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>
/// Tells F11 and Alt+Enter among the keys pressed in a frame. Alt counts as held from its own press in the frame's queue,
/// or when it was down at the end of the frame before: a quick Alt+Enter goes down and up again within one frame, and by
/// the time the queue is read Alt is up already.
/// </summary>
internal sealed class FullScreenKeys
{
    private bool _wasAltDown;
    private bool _isAltHeld;

    /// <param name="isAltDown">Whether Alt is down now, after the frame's events.</param>
    public void BeginFrame(bool isAltDown)
    {
        _isAltHeld = _wasAltDown || isAltDown;
        _wasAltDown = isAltDown;
    }

    /// <summary>Takes the frame's pressed keys in their order; true for one that asks to fill or leave the screen.</summary>
    public bool AsksToToggle(KeyboardKey pressed)
    {
        if (pressed is KeyboardKey.LeftAlt or KeyboardKey.RightAlt)
        {
            _isAltHeld = true;
            return false;
        }

        return pressed == KeyboardKey.F11 || (pressed is KeyboardKey.Enter or KeyboardKey.KpEnter && _isAltHeld);
    }
}
