using System.Runtime.InteropServices;
using Korvessan.Desktop.Window;
using Korvessan.Dev.Harness;
using Korvessan.Dev.Package;
using Raylib_cs;

namespace Korvessan.Dev.Bench;

/// <summary>
/// The real window, with the pointer moved and pressed through the display server as a mouse would be, and what the
/// window shows read back from it. It talks over the window's own connection, so that each move reaches the window
/// before its next frame reads the input, and each shown frame has reached the display before it is read.
/// </summary>
internal sealed unsafe partial class XTestBackEnd : WindowBackEnd
{
    private const int ZPixmap = 2;
    private const int CurrentScreen = -1;

    // Where an XImage keeps its pixels and the length of a row of them.
    private const int DataOffset = 16;
    private const int RowBytesOffset = 44;

    private readonly nint _display;

    private readonly nuint _window;

    public XTestBackEnd()
    {
        _display = FindDisplay();
        _window = (nuint)(XDisplay.FindWindow(GameWindow.Title) ?? throw new InvalidOperationException("The window is not on the display."));
    }

    public override void MovePointer(Vector2 point)
    {
        Vector2 onDisplay = Vector2.Round(Raylib.GetWindowPosition() + new Vector2(point.X, Screen.Height - 1 - point.Y));
        XTestFakeMotionEvent(_display, CurrentScreen, (int)onDisplay.X, (int)onDisplay.Y, 0);
        XSync(_display, discard: false);
    }

    public override void SetButton(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down, 0);
        XSync(_display, discard: false);
    }

    /// <summary>
    /// The pixels that the display shows in a square of the window around a point of the screen (y up), as bytes
    /// blue, green, red, unused.
    /// </summary>
    public byte[] ReadShown(Vector2 centre, int size)
    {
        XSync(_display, discard: false);
        (int x, int y) = ((int)centre.X - size / 2, Screen.Height - 1 - (int)centre.Y - size / 2);
        nint image = XGetImage(_display, _window, x, y, (uint)size, (uint)size, nuint.MaxValue, ZPixmap);
        if (image == 0)
        {
            throw new InvalidOperationException("The window's pixels can't be read.");
        }

        byte[] pixels = new byte[size * size * 4];
        byte* data = *(byte**)(image + DataOffset);
        int rowBytes = *(int*)(image + RowBytesOffset);
        for (int row = 0; row < size; row++)
        {
            new ReadOnlySpan<byte>(data + row * rowBytes, size * 4).CopyTo(pixels.AsSpan(row * size * 4));
        }

        XFree((nint)data);
        XFree(image);
        return pixels;
    }

    private static nint FindDisplay()
    {
        nint glx = NativeLibrary.TryLoad("libGLX.so.0", out nint library) ? library : NativeLibrary.Load("libGL.so.1");
        nint display = ((delegate* unmanaged<nint>)NativeLibrary.GetExport(glx, "glXGetCurrentDisplay"))();
        return display != 0 ? display : throw new InvalidOperationException("The window is not on an X display.");
    }

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, nuint delay);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint window, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
