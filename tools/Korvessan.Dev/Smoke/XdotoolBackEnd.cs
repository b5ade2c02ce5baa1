using System.Diagnostics;
using Korvessan.Dev.Harness;
using Raylib_cs;

namespace Korvessan.Dev.Smoke;

/// <summary>The real window, with the pointer and the keys pressed by the display server as a mouse and a keyboard would.</summary>
internal sealed class XdotoolBackEnd : WindowBackEnd
{
    /// <summary>The event may still be on its way to the window when the tool has ended.</summary>
    private static readonly TimeSpan Delivery = TimeSpan.FromMilliseconds(5);

    public override void MovePointer(Vector2 point)
    {
        Vector2 onDisplay = Vector2.Round(Raylib.GetWindowPosition() + new Vector2(point.X, Screen.Height - 1 - point.Y));
        Xdotool($"mousemove {onDisplay.X} {onDisplay.Y}");
    }

    public override void SetButton(bool down) => Xdotool(down ? "mousedown 1" : "mouseup 1");

    public override void TapKey(Key key) => TapKeys(key.ToString());

    /// <summary>Keys as the display server names them, such as "alt+Return", all pressed at once and let go.</summary>
    public void TapKeys(string chord) => Xdotool($"key {chord}");

    /// <summary>Two presses of the button as quick as a hand makes them.</summary>
    public void DoubleClick() => Xdotool("click --repeat 2 --delay 40 1");

    private static void Xdotool(string arguments)
    {
        using Process tool = Process.Start("xdotool", arguments);
        tool.WaitForExit();
        if (tool.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {arguments} ended with code {tool.ExitCode}.");
        }

        Thread.Sleep(Delivery);
    }
}
