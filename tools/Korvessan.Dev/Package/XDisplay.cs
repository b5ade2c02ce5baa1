using System.Runtime.InteropServices;
using SkiaSharp;

namespace Korvessan.Dev.Package;

/// <summary>Another program's window on the display: found, looked at, clicked and asked to close as a person would.</summary>
internal static partial class XDisplay
{
    private const int ClientMessage = 33;
    private const int ClientMessageFormat = 32;

    /// <summary>The id of the shown window with this title, or null.</summary>
    public static long? FindWindow(string title) => FindWindows(title) is [long id, ..] ? id : null;

    /// <summary>The ids of all the shown windows with this title.</summary>
    public static List<long> FindWindows(string title)
    {
        (int code, string output) = Run("xdotool", "search", "--onlyvisible", "--name", $"^{title}$");
        return code == 0 ? [.. output.Split('\n').Select(line => long.TryParse(line, out long id) ? id : 0).Where(id => id != 0)] : [];
    }

    /// <summary>The window that has the keyboard, or null when none has.</summary>
    public static long? FocusedWindow()
    {
        (int code, string output) = Run("xdotool", "getwindowfocus");
        return code == 0 && long.TryParse(output, out long id) && id > 1 ? id : null;
    }

    /// <summary>Takes the keyboard from every window, as clicking into another program would.</summary>
    public static void DropFocus() => WithDisplay(display => XSetInputFocus(display, 0, 0, 0));

    /// <summary>The window's upper left corner on the display, and its size.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(long window)
    {
        (_, string output) = Run("xdotool", "getwindowgeometry", "--shell", $"{window}");
        Dictionary<string, int> values = output.Split('\n').Select(line => line.Split('='))
            .Where(parts => parts.Length == 2 && int.TryParse(parts[1], out _))
            .ToDictionary(parts => parts[0], parts => int.Parse(parts[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>What the window shows now; null while it can't be read.</summary>
    public static SKBitmap? Screenshot(long window, string file)
    {
        return Run("import", "-window", $"{window}", file).Code == 0 ? SKBitmap.Decode(file) : null;
    }

    public static void MovePointer(int x, int y) => Run("xdotool", "mousemove", $"{x}", $"{y}");

    public static void SetButton(bool down) => Run("xdotool", down ? "mousedown" : "mouseup", "1");

    /// <summary>What a window manager's close button sends: the program may save and quit as it likes.</summary>
    public static void AskToClose(long window) => WithDisplay(display =>
    {
        // An XClientMessageEvent, laid out in the 24 longs of an XEvent.
        long[] message = new long[24];
        message[0] = ClientMessage;
        message[2] = 1;
        message[3] = display;
        message[4] = window;
        message[5] = (long)XInternAtom(display, "WM_PROTOCOLS", onlyIfExists: false);
        message[6] = ClientMessageFormat;
        message[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: false);
        XSendEvent(display, (nuint)window, propagate: false, eventMask: 0, message);
    });

    /// <summary>Of 1: how many pixels, of a sample, differ clearly between two pictures of the same size.</summary>
    public static float Difference(SKBitmap a, SKBitmap b)
    {
        const int step = 6;
        const int clearly = 40;
        int differing = 0;
        int sampled = 0;
        for (int y = 0; y < Math.Min(a.Height, b.Height); y += step)
        {
            for (int x = 0; x < Math.Min(a.Width, b.Width); x += step)
            {
                SKColor p = a.GetPixel(x, y);
                SKColor q = b.GetPixel(x, y);
                sampled++;
                differing += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > clearly ? 1 : 0;
            }
        }

        return sampled == 0 ? 1f : differing / (float)sampled;
    }

    /// <summary>A drawn screen has many colours; a black or half-made one has few.</summary>
    public static int ColourCount(SKBitmap picture) => picture.Pixels.Distinct().Count();

    private static void WithDisplay(Action<nint> use)
    {
        nint display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("The display can't be opened.");
        }

        try
        {
            use(display);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static (int Code, string Output) Run(string tool, params string[] arguments)
    {
        Ended run = ChildProcess.Run(tool, arguments);
        return (run.Code, run.Output.Trim());
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, long[] message);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
