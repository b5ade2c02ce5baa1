using Korvessan.Desktop.Commands;
using Raylib_cs;

namespace Korvessan.Desktop.Window;

/// <summary>
/// Where the window stood, how large it was and whether it filled the screen, kept in the profile for the next start.
/// F11 and Alt+Enter switch between the window and the full screen.
/// </summary>
internal sealed class WindowPlacement
{
    private const string XKey = "Korvessan_WindowX";
    private const string YKey = "Korvessan_WindowY";
    private const string WidthKey = "Korvessan_WindowWidth";
    private const string HeightKey = "Korvessan_WindowHeight";
    private const string FullScreenKey = "Korvessan_WindowFullScreen";

    /// <summary>Farther out than any arrangement of screens puts a window.</summary>
    private const int FarthestCorner = 1 << 15;

    /// <summary>So much of the window's top must lie on a screen for its title bar to be grabbed.</summary>
    private const int GrabbableEdge = 64;

    /// <summary>The window's own place, also while it fills the screen.</summary>
    private Rect _windowed;

    private WindowPlacement(Rect windowed) => _windowed = windowed;

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static Rect Current => Placed(Raylib.GetWindowPosition(), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    /// <summary>Puts the window back where it was left. A size given on the command line wins over the remembered one.</summary>
    public static WindowPlacement Restore(bool keepsRememberedSize)
    {
        Rect[] screens = [.. Enumerable.Range(0, Raylib.GetMonitorCount()).Select(Monitor)];
        // A size asked for on the command line is placed where the remembered window stood, as far as it still fits
        // on that screen: the place that suited a smaller window can leave a larger one hanging off the screen.
        Rect? remembered = Remembered();
        Rect? wanted = keepsRememberedSize || remembered is not { } place ? remembered : Placed(place.Min, Current.Size);
        if (wanted is { } window && Fit(window, screens) is { } fitted)
        {
            Vector2 size = keepsRememberedSize ? fitted.Size : Current.Size;
            Raylib.SetWindowSize((int)size.X, (int)size.Y);
            Raylib.SetWindowPosition((int)fitted.X, (int)fitted.Y);
        }

        var placement = new WindowPlacement(Current);
        if (Prefs.GetInt(FullScreenKey) == 1)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return placement;
    }

    /// <summary>The window where it stands now, for a game that keeps no profile of its own.</summary>
    public static WindowPlacement AsItStands() => new(Current);

    /// <summary>
    /// A remembered place that still suits the screens: shrunk to the screen it starts on and with its top on it;
    /// null when it starts on none of them, as after a monitor was unplugged.
    /// </summary>
    public static Rect? Fit(Rect remembered, IReadOnlyList<Rect> screens)
    {
        Vector2 smallest = new(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        foreach (Rect screen in screens)
        {
            var grip = new Rect(remembered.X, remembered.Y, MathF.Min(remembered.Width, GrabbableEdge), 1f);
            if (!screen.Overlaps(grip))
            {
                continue;
            }

            Vector2 size = Vector2.Clamp(remembered.Size, smallest, Vector2.Max(smallest, screen.Size));
            Vector2 corner = Vector2.Clamp(remembered.Min, screen.Min, Vector2.Max(screen.Min, screen.Max - size));
            return Placed(corner, size);
        }

        return null;
    }

    /// <summary>Each frame: follows the window's moves and answers the full-screen keys.</summary>
    public void Update(bool isToggleAsked)
    {
        if (!IsFullScreen)
        {
            _windowed = Current;
        }

        if (isToggleAsked)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Remember()
    {
        Prefs.SetInt(XKey, (int)_windowed.X);
        Prefs.SetInt(YKey, (int)_windowed.Y);
        Prefs.SetInt(WidthKey, (int)_windowed.Width);
        Prefs.SetInt(HeightKey, (int)_windowed.Height);
        Prefs.SetBool(FullScreenKey, IsFullScreen);
    }

    private static Rect? Remembered() => Prefs.Has(WidthKey) && Prefs.Has(HeightKey)
        ? new Rect(
            Prefs.GetInt(XKey, 0, -FarthestCorner, FarthestCorner),
            Prefs.GetInt(YKey, 0, -FarthestCorner, FarthestCorner),
            Prefs.GetInt(WidthKey, WindowSize.Default.Width, WindowSize.Smallest.Width, WindowSize.Largest),
            Prefs.GetInt(HeightKey, WindowSize.Default.Height, WindowSize.Smallest.Height, WindowSize.Largest))
        : null;

    private static Rect Monitor(int index) =>
        Placed(Raylib.GetMonitorPosition(index), new Vector2(Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index)));

    private static Rect Placed(Vector2 corner, Vector2 size) => Rect.FromMinMax(corner, corner + size);
}
