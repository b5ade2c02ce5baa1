namespace Korvessan.Game.Ui.Panels;

/// <summary>The options window.</summary>
// PENDING
public static class OptionsPanel
{
    public static void Show(bool fromPause, Action? onClose)
    {
    }
}
