using System.Runtime;

namespace Korvessan.Desktop;

/// <summary>
/// With --dev, says once on standard output how many methods the runtime had to compile by the time the menu was
/// shown, so that a packaged game can be seen to start on the code compiled ahead of time rather than compile it.
/// </summary>
internal static class StartReport
{
    /// <summary>How the line begins; the count follows.</summary>
    public const string Line = "[Start] methods compiled by the menu:";

    private static bool _isReported;

    /// <summary>Whether the main menu is open.</summary>
    public static bool IsMenuShown => UIManager.IsReady && UIManager.Instance.IsPanelOpen<MainMenuPanel>();

    /// <summary>Called after each frame shown.</summary>
    public static void AfterFrame()
    {
        if (_isReported || !IsMenuShown)
        {
            return;
        }

        _isReported = true;
        Console.WriteLine($"{Line} {JitInfo.GetCompiledMethodCount()}");
    }
}
