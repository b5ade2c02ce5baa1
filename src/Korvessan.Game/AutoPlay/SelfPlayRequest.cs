namespace Korvessan.Game.SelfPlay;

/// <summary>One unattended run, or a sweep of them. Whoever launches it takes frames until it has finished.</summary>
public sealed record SelfPlayRequest(AutoPlayRunConfig Config, int Chapter = 1)
{
    public static bool HasFinished => AutoPlay.RunConfig is null;

    /// <summary>Difficulty levels to play one after another. The configuration's output path is then a folder.</summary>
    public IReadOnlyList<int> SweepLevels { get; init; } = [];

    /// <summary>Raises the profile to the top account level, with every card and advisor, before the run.</summary>
    public bool UnlocksEverything { get; init; }

    /// <summary>Starts the game, in place of <see cref="KorvessanGame.Start"/>.</summary>
    public void Launch()
    {
        AutoPlay.IsHeadless = true;
        AutoPlay.IsBatchMode = true;
        AutoPlay.RunConfig = Config;
        if (SweepLevels.Count > 0)
        {
            AutoPlay.SweepMode = true;
            AutoPlay.SweepLevels = [.. SweepLevels];
            AutoPlay.SweepOutDir = Config.outputPath;
            Config.smokeLevel = SweepLevels[0];
        }

        Prefs.SetInt(GameManager.PendingChapterKey, Chapter);
        Prefs.Delete(GameManager.PendingResumeKey);
        KorvessanGame.Start();
        if (UnlocksEverything)
        {
            AdvisorUnlockManager.GetOrCreate().Debug_UnlockAll();
            CardUnlockManager.GetOrCreate().Debug_SetLevel(int.MaxValue);
        }
    }
}
