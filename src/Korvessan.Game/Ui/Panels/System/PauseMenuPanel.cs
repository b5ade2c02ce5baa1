namespace Korvessan.Game.Ui.Panels;

/// <summary>The pause menu.</summary>
// PENDING
public static class PauseMenuPanel
{
    public static bool IsOpen => false;

    public static void Show(Action onResume, Action onSettings, Action onQuit)
    {
    }

    public static void Close()
    {
    }
}
