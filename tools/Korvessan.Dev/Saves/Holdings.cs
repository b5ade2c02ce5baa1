namespace Korvessan.Dev.Saves;

/// <summary>What a player holds across runs, as the game shows it after a start.</summary>
public sealed record Holdings(
    int Level, int Exp, int[] Chapters, string[] Advisors, string[] Achievements, int WavesCleared, int? SavedWave)
{
    /// <summary>Read from the game that has just started on the profile.</summary>
    public static Holdings Read()
    {
        var account = CardUnlockManager.Instance!;
        var progress = AdvisorUnlockManager.Instance!;
        var achievements = AchievementSystem.GetOrCreate();
        return new Holdings(
            account.CurrentLevel,
            account.ExpInLevel,
            [.. Enumerable.Range(1, 9).Where(progress.IsChapterCleared)],
            [.. Enum.GetValues<AdvisorType>().Where(progress.IsUnlocked).Select(advisor => advisor.ToString())],
            [.. achievements.AllDefinitions.Where(achievement => achievements.IsUnlocked(achievement.id)).Select(achievement => achievement.id)],
            achievements.GetStat(AchievementStatType.TotalWavesCleared),
            RunSaveManager.Read()?.currentWave);
    }

    public bool HasMoreExperienceThan(Holdings other) => (Level, Exp).CompareTo((other.Level, other.Exp)) > 0;

    /// <summary>
    /// What this holds less of than <paramref name="earned"/>. Experience may have grown by one settlement, but then the
    /// run it paid for must be gone; unpaid, the run must still be there, at its wave or a later one.
    /// </summary>
    public List<string> LossesAgainst(Holdings earned)
    {
        List<string> losses = [];
        if (earned.HasMoreExperienceThan(this))
        {
            losses.Add($"experience Lv{earned.Level}+{earned.Exp} → Lv{Level}+{Exp}");
        }

        Missing("chapters", earned.Chapters.Select(chapter => $"{chapter}"), Chapters.Select(chapter => $"{chapter}"));
        Missing("advisors", earned.Advisors, Advisors);
        Missing("achievements", earned.Achievements, Achievements);
        if (WavesCleared < earned.WavesCleared)
        {
            losses.Add($"waves cleared {earned.WavesCleared} → {WavesCleared}");
        }

        bool isPaid = HasMoreExperienceThan(earned);
        if (isPaid && SavedWave is { } paidWave)
        {
            losses.Add($"paid twice: the paid run is still there to continue at wave {paidWave}");
        }
        else if (!isPaid && earned.SavedWave is { } wave && !(SavedWave >= wave))
        {
            losses.Add($"the run at wave {wave} is {(SavedWave is { } other ? $"at wave {other}" : "gone")}, and was not paid");
        }

        return losses;

        void Missing(string what, IEnumerable<string> had, IEnumerable<string> has)
        {
            string[] gone = [.. had.Except(has)];
            if (gone.Length > 0)
            {
                losses.Add($"{what} {string.Join(",", gone)}");
            }
        }
    }

    public override string ToString() =>
        $"Lv{Level}+{Exp}, chapters {Chapters.Length}, advisors {Advisors.Length}, achievements {Achievements.Length}, "
        + $"waves cleared {WavesCleared}, saved run {(SavedWave is { } wave ? $"at wave {wave}" : "none")}";
}
