namespace Korvessan.Game.Meta;

/// <summary>What a finished run is worth in account experience.</summary>
internal readonly record struct RunExperience(int WaveExp, int SurvivalExp, int MilestoneExp, float ChapterMult, int SmokeLevel)
{
    private const int EXP_PER_WAVE = 7;
    private const float EXP_FOR_FULL_GATE = 60f;
    private const int EXP_PER_MILESTONE = 40;
    private const float BONUS_PER_CHAPTER = 0.15f;

    /// <summary>Waves that pay a bonus the first time an account reaches them.</summary>
    public static ReadOnlySpan<int> MilestoneWaves => [5, 10, 15, 20, 25, 30];

    public float SmokeMult => SmokeLevelConfig.GetExpMultiplier(SmokeLevel);

    public int Total => Num.RoundToInt(SmokeMult * (ChapterMult * (WaveExp + SurvivalExp + MilestoneExp)));

    /// <summary>Rates a run played at the selected difficulty.</summary>
    public static RunExperience Of(int waveReached, float gateHpPct, int chapterIndex, int newMilestones) => new(
        EXP_PER_WAVE * waveReached,
        Num.RoundToInt(gateHpPct * EXP_FOR_FULL_GATE),
        EXP_PER_MILESTONE * newMilestones,
        1f + BONUS_PER_CHAPTER * Math.Max(chapterIndex - 1, 0),
        SmokeLevelManager.Instance?.SelectedLevel ?? 0);

    public void WriteTo(CardUnlockManager.SettlementResult result)
    {
        result.waveExp = WaveExp;
        result.survivalExp = SurvivalExp;
        result.milestoneExp = MilestoneExp;
        result.chapterMult = ChapterMult;
        result.smokeLevel = SmokeLevel;
        result.smokeMult = SmokeMult;
        result.expGained = Total;
    }
}
