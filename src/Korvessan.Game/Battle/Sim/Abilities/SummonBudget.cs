namespace Korvessan.Game.Battle.Sim;

/// <summary>How many units all summoners together may still add to the current wave.</summary>
internal static class SummonBudget
{
    private const float SUMMON_BUDGET_RATIO = 0.35f;
    private const int SUMMON_BUDGET_MIN = 8;
    private const int NO_WAVE = -1;

    private static int s_BudgetWave = NO_WAVE;
    private static int s_SummonBudgetLeft;

    public static void Reset() => s_BudgetWave = NO_WAVE;

    /// <summary>Grants as many of the wanted units as are left.</summary>
    public static int Take(int wanted)
    {
        int wave = GameManager.Instance?.CurrentWave ?? 0;
        if (wave != s_BudgetWave)
        {
            s_BudgetWave = wave;
            s_SummonBudgetLeft = BudgetOf(wave);
        }

        int granted = Math.Min(wanted, s_SummonBudgetLeft);
        s_SummonBudgetLeft -= granted;
        return granted;
    }

    public static void Refund(int units) => s_SummonBudgetLeft += units;

    private static int BudgetOf(int wave)
    {
        int planned = GameManager.Instance?.waveConfig?.GetEnemySpawns(wave)?.Sum(entry => Math.Max(entry.count, 0)) ?? 0;
        return Math.Max(Num.RoundToInt(SUMMON_BUDGET_RATIO * planned), SUMMON_BUDGET_MIN);
    }
}
