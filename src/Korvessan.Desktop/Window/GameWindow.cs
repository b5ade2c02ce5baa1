using Korvessan.Desktop.Commands;
using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>The native window with its OpenGL context. It tells the engine of its size, focus and input.</summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The game's name, which its window shows and its packages carry.</summary>
    internal const string Title = "雾岭群雄";

    /// <summary>The picture of the window's icon, from which the packages make their icons too.</summary>
    internal const string IconPicture = "Icon";

    private const int LargestWindowIcon = 256;

    private readonly InputPump _input = new();

    /// <summary>The icon while it is still being made; it is shown once it is, rather than hold the first frame back.</summary>
    private Task<Image?>? _icon;

    private GameWindow(Task<Image?>? icon = null)
    {
        _icon = icon;
    }

    public bool IsCloseRequested { get; private set; }

    public bool IsMinimised { get; private set; }

    public bool WasFullScreenAsked => _input.WasFullScreenAsked;

    /// <summary>Opens the window, or ends the process with one line that says what this machine lacks.</summary>
    /// <param name="size">In pixels; without one, the default size at the display's density.</param>
    /// <param name="waitsForDisplay">False lets frames be shown as fast as they are drawn.</param>
    public static GameWindow Open(WindowSize? size, bool waitsForDisplay = true)
    {
        Task<Image?> icon = Task.Run(ScaledIcon);
        // Only macOS measures windows in anything but pixels.
        ConfigFlags density = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        ConfigFlags sync = waitsForDisplay ? ConfigFlags.VSyncHint : 0;
        Create(size ?? WindowSize.Default, ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | density | sync);
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        if (size == null && !OperatingSystem.IsMacOS())
        {
            GrowToDensity();
        }

        ReportSize();
        var window = new GameWindow(icon);
        window.ShowIconWhenMade();
        return window;
    }

    /// <summary>A context to draw into off-screen targets with.</summary>
    public static GameWindow OpenHidden()
    {
        Create(WindowSize.Smallest, ConfigFlags.HiddenWindow);
        return new GameWindow();
    }

    public void PumpEvents()
    {
        ShowIconWhenMade();
        Raylib.PollInputEvents();
        IsCloseRequested |= Raylib.WindowShouldClose();
        ReportSize();
        GameHost.SetFocus(Raylib.IsWindowFocused());
        if (IsMinimised != Raylib.IsWindowMinimized())
        {
            IsMinimised = !IsMinimised;
            GameHost.SetMinimised(IsMinimised);
        }

        _input.Pump();
    }

    /// <summary>Shows the window over the others, and restores it if it was minimised.</summary>
    public void BringToFront()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
    }

    // Not EndDrawing, which would also save a screenshot into the working folder on F12.
    public void Present() => Raylib.SwapScreenBuffer();

    public void Dispose() => Raylib.CloseWindow();

    private static void Create(WindowSize size, ConfigFlags flags)
    {
        Requirements.CheckBeforeOpening();
        NativeHeap.ReturnLargeBlocks();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private static void GrowToDensity()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Vector2 normal = new(WindowSize.Default.Width, WindowSize.Default.Height);
        Vector2 size = normal * Raylib.GetWindowScaleDPI().X;
        if (size.X > normal.X && size.X <= room.X && size.Y <= room.Y)
        {
            Vector2 corner = Raylib.GetMonitorPosition(monitor) + (room - size) / 2f;
            Raylib.SetWindowSize((int)size.X, (int)size.Y);
            Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        }
    }

    /// <summary>
    /// The window's icon, made while the window opens: the picture is drawn for the largest icon of a Mac's bundle, and
    /// a window's is never shown above <see cref="LargestWindowIcon"/>.
    /// </summary>
    private static Image? ScaledIcon()
    {
        if (Pictures.LoadTexture(IconPicture) is not { } icon)
        {
            return null;
        }

        Image image = Raylib.LoadImageFromMemory(".png", Png.Encode(icon));
        if (image.Width > LargestWindowIcon)
        {
            Raylib.ImageResize(ref image, LargestWindowIcon, LargestWindowIcon);
        }

        return image;
    }

    private void ShowIconWhenMade()
    {
        if (_icon is not { IsCompleted: true } made)
        {
            return;
        }

        _icon = null;
        if (made.GetAwaiter().GetResult() is { } image)
        {
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
    }

    private static void ReportSize()
    {
        Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), MathF.Max(1f, Raylib.GetWindowScaleDPI().X));
    }
}
