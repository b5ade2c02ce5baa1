using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>
/// Hears each mouse button event on X11. The window library only tells a button's state once a frame, which loses a
/// press and release that fall within one: a touchpad's tap, a remote desktop's click, or any click in a slow frame.
/// </summary>
internal static unsafe partial class X11Clicks
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const uint LeftButton = 1;
    private const uint RightButton = 3;

    private static delegate* unmanaged<nint, ButtonEvent*, nint, int> _decode;
    private static Action<MouseButton, bool, Vector2>? _listener;

    /// <summary>Needs the window's OpenGL context. False where the window is not on X11.</summary>
    public static bool TryListen(Action<MouseButton, bool, Vector2> listener)
    {
        nint display = OperatingSystem.IsLinux() && Environment.Is64BitProcess ? FindDisplay() : 0;
        if (display == 0)
        {
            return false;
        }

        // Xlib decodes both kinds of event with the same function.
        _listener = listener;
        _decode = XESetWireToEvent(display, ButtonPress, &DecodeAndReport);
        XESetWireToEvent(display, ButtonRelease, &DecodeAndReport);
        return true;
    }

    private static nint FindDisplay()
    {
        bool isGlx = NativeLibrary.TryLoad("libGLX.so.0", out nint glx) || NativeLibrary.TryLoad("libGL.so.1", out glx);
        return isGlx && NativeLibrary.TryGetExport(glx, "glXGetCurrentDisplay", out nint find)
            ? ((delegate* unmanaged<nint>)find)()
            : 0;
    }

    [UnmanagedCallersOnly]
    private static int DecodeAndReport(nint display, ButtonEvent* decoded, nint wire)
    {
        int isWanted = _decode(display, decoded, wire);
        if (isWanted != 0 && decoded->Button is LeftButton or RightButton)
        {
            MouseButton button = decoded->Button == LeftButton ? MouseButton.Left : MouseButton.Right;
            _listener?.Invoke(button, decoded->Type == ButtonPress, new Vector2(decoded->X, decoded->Y));
        }

        return isWanted;
    }

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, ButtonEvent*, nint, int> XESetWireToEvent(
        nint display, int eventType, delegate* unmanaged<nint, ButtonEvent*, nint, int> decode);

    /// <summary>The fields of Xlib's 64-bit XButtonEvent that are needed.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct ButtonEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(64)]
        public int X;

        [FieldOffset(68)]
        public int Y;

        [FieldOffset(84)]
        public uint Button;
    }
}
