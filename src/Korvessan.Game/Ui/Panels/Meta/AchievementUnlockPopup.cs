namespace Korvessan.Game.Ui.Panels;

/// <summary>Announces an achievement as it is earned.</summary>
// PENDING
public static class AchievementUnlockPopup
{
    public static void EnsureStarted()
    {
    }

    public static void ResetForNewRun()
    {
    }
}
