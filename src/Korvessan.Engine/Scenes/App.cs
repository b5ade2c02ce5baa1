namespace Korvessan.Engine.Scenes;

/// <summary>What the game may know and ask of the process around it.</summary>
public static class App
{
    /// <summary>Debugging keys work only in this mode.</summary>
    public static bool IsDevMode { get; set; }

    public static string Version => typeof(App).Assembly.GetName().Version?.ToString(3) ?? "";

    public static bool HasWindow { get; internal set; }

    public static bool HasFocus { get; internal set; } = true;

    public static bool IsQuitRequested { get; private set; }

    /// <summary>Made up: a real x86 processor would be taken for a phone emulator.</summary>
    public static DeviceInfo Device { get; } = new("Desktop CPU", "Desktop GPU", "Desktop");

    /// <summary>Set by a back end that can show a web page.</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>Ends the process after this frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    public static void OpenUrl(string url) => UrlOpener?.Invoke(url);
}

/// <summary>What a platform tells of the machine.</summary>
public sealed record DeviceInfo(string ProcessorType, string GraphicsDeviceName, string DeviceModel, string UniqueId = "desktop");
