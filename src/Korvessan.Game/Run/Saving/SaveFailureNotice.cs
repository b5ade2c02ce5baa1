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

    public static void ResetForNewRun() => s_HasTold = false;

    private static void OnWriteFailed(string name)
    {
        if (!s_HasTold)
        {
            s_HasTold = true;
            TipPanel.AddTip(TEXT, Palette.BadText);
        }
    }
}
