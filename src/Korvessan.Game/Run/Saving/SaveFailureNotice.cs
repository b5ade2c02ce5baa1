namespace Korvessan.Game.Run;

/// <summary>Tells the player, once a run, that what they earn is not reaching the disk; the log has the details.</summary>
internal static class SaveFailureNotice
{
    public const string TEXT = "进度无法保存：请检查存档文件夹的权限与空间";

    private static bool s_HasTold;

    public static void Listen()
    {
        Profile.WriteFailed -= OnWriteFailed;
        Profile.WriteFailed += OnWriteFailed;
    }

    /// <summary>A failure while the menu led into this run was told already, and its notice may still be on screen.</summary>
    public static void ResetForNewRun() => s_HasTold = TipPanel.VisibleTips.Any(tip => tip.Contains(TEXT));

    private static void OnWriteFailed(string name)
    {
        if (!s_HasTold)
        {
            s_HasTold = true;
            TipPanel.AddTip(TEXT, Palette.BadText);
        }
    }
}
