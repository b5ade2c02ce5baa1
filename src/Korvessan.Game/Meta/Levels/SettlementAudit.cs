/*
 * Compares a finished settlement with an independently passed rating of the same run, and joins
 * the text of each failed check into one string. It changes nothing; CardUnlockManager decides
 * what a fault leads to.
 */
namespace Korvessan.Game.Meta;

/// <summary>Lists the ways in which a settlement disagrees with what the run should have paid.</summary>
internal static class SettlementAudit
{
    private const float TOLERANCE = 0.001f;

    /// <summary>Empty when all is well.</summary>
    public static string FindFaults(CardUnlockManager.SettlementResult r, RunExperience expected, int newMilestones)
    {
        // Integers must match exactly, while the float multipliers go through Differ. The texts
        // are built for passing checks as well, and filtered at the end.
        List<(bool IsFault, string Text)> checks =
        [
            (r.waveExp != expected.WaveExp, $" waveExp {r.waveExp}!={expected.WaveExp}"),
            (r.survivalExp != expected.SurvivalExp, $" survivalExp {r.survivalExp}!={expected.SurvivalExp}"),
            (r.milestoneExp != expected.MilestoneExp, $" milestoneExp {r.milestoneExp}!={expected.MilestoneExp}(新领{newMilestones})"),
            (Differ(r.chapterMult, expected.ChapterMult), $" chapterMult {r.chapterMult}!={expected.ChapterMult}"),
            (r.smokeLevel != expected.SmokeLevel, $" smokeLevel {r.smokeLevel}!={expected.SmokeLevel}"),
            (Differ(r.smokeMult, expected.SmokeMult), $" smokeMult {r.smokeMult}!={expected.SmokeMult}"),
            (r.expGained != expected.Total, $" expGained {r.expGained}!={expected.Total}"),
            (r.levelTo < r.levelFrom, " levelTo<levelFrom"),
            (r.unlocked.Count != r.unlockedNames.Count, " unlocked/unlockedNames 数量不一致"),
        ];
        foreach (var level in r.unlocked.Select(entry => entry.unlockLevel))
        {
            // An unlock must lie above levelFrom and at most at levelTo: going from level 3 to 5
            // allows 4 and 5, but not 3, which was reached before.
            checks.Add((level <= r.levelFrom || level > r.levelTo, $" 解锁项{level}越界[{r.levelFrom},{r.levelTo}]"));
        }

        return string.Concat(checks.Where(check => check.IsFault).Select(check => check.Text));
    }

    private static bool Differ(float a, float b) => MathF.Abs(a - b) > TOLERANCE;
}
