namespace Korvessan.Game.Ui.Panels;

/// <summary>Keeps the player out while the real-name check has not passed.</summary>
// PENDING
public static class ComplianceBlockPanel
{
    public static void Show(string? reason, bool canRetry, Action? onRetry)
    {
    }

    public static void Hide()
    {
    }
}
