/*
 * Holds which ladder levels are unlocked, selected and best cleared, and turns the selected one
 * into the summed handicaps that CurrentEffects and EffectsOrNull expose. OnCreate restores the
 * levels from preferences; SetSelectedLevel and OnRunFinished change them in play. Select sets the
 * level and its effects together, so a change of level must go through it to keep the two in step.
 * NotifyWaveStarted feeds the raid clock, OnUpdate advances it and ClearNightRaid stops it.
 * DebugApplyLevelNoPersist and a run finished without persist change memory alone.
 */
namespace Korvessan.Game.Meta;

/// <summary>The player's place on the difficulty ladder, the handicaps of the selected level, and its night raids.</summary>
public sealed class SmokeLevelManager : Manager<SmokeLevelManager>
{
    private const string KEY_UNLOCKED = "Meta_SmokeUnlocked";
    private const string KEY_SELECTED = "Meta_SmokeSelected";
    private const string KEY_BEST = "Meta_SmokeBest";
    private const string KEY_MILESTONE = "Meta_SmokeMilestones";
    private const string KEY_MIGRATED = "Meta_SmokeMigrated";
    private const int MIGRATED_CHAPTERS = 8;
    private const int LEVELS_PER_MIGRATED_CHAPTER = 5;
    private static readonly int[] MILESTONE_LEVELS = [5, 10, 15, 20];

    private readonly NightRaidClock _nightRaid = new();
    private int m_UnlockedLevel;
    private int m_SelectedLevel;
    private int m_BestClearedLevel;
    private List<int> m_ClaimedMilestones = [];
    /// <summary>
    /// Replaced as a whole by Select, so an entry fetched earlier goes on describing the old level.
    /// </summary>
    private SmokeLevelConfig.SmokeEntry m_CurrentEffects = new();

    public event Action? OnNightRaidStart
    {
        add => _nightRaid.Started += value;
        remove => _nightRaid.Started -= value;
    }

    /// <summary>
    /// Also raised when a raid is called off while still pending, so it can come without a start
    /// before it.
    /// </summary>
    public event Action? OnNightRaidEnd
    {
        add => _nightRaid.Ended += value;
        remove => _nightRaid.Ended -= value;
    }

    /// <summary>The handicaps in force; null, without a manager, is the standard game.</summary>
    public static SmokeLevelConfig.SmokeEntry? EffectsOrNull => Instance?.m_CurrentEffects;

    public int UnlockedLevel => m_UnlockedLevel;

    public int SelectedLevel => m_SelectedLevel;

    public int BestClearedLevel => m_BestClearedLevel;

    public SmokeLevelConfig.SmokeEntry CurrentEffects => m_CurrentEffects;

    /// <summary>
    /// Level 10 gives 1 + 0.02 × 10 = 1.2; level 20 gives 1.4, which is also the cap.
    /// </summary>
    public float ExpMultiplier => SmokeLevelConfig.GetExpMultiplier(m_SelectedLevel);

    public bool NightRaidActive => _nightRaid.IsActive;

    public float NightRaidRemaining => _nightRaid.SecondsLeft;

    public float NightRaidDuration => NightRaidClock.NIGHT_RAID_DURATION;

    public bool IsLevelUnlocked(int level) => m_UnlockedLevel >= level;

    public bool IsMilestoneClaimed(int level) => m_ClaimedMilestones.Contains(level);

    public void SetSelectedLevel(int level)
    {
        // Clamped before the comparison: asking for 12 with 3 both unlocked and selected changes
        // nothing and writes nothing.
        level = ClampToUnlocked(level);
        if (level == m_SelectedLevel)
        {
            return;
        }

        Select(level);
        Prefs.SetInt(KEY_SELECTED, level);
        Prefs.Flush();
        Log.Info($"[SmokeLevelManager] 选中烽烟 L{level}（{SmokeLevelConfig.GetTitle(level)}） EXP×{ExpMultiplier:F2}");
    }

    public void NotifyWaveStarted(int wave)
    {
        // Unset below level 13, since no lower row of the ladder turns it on.
        if (m_CurrentEffects.nightRaid)
        {
            _nightRaid.ScheduleIfDue(wave);
        }
    }

    /// <summary>This manager outlives the run, so a raid must be called off whenever a run is left or begun.</summary>
    public void ClearNightRaid() => _nightRaid.Cancel();

    /// <summary>Records the run on the ladder; true when it opened a new level.</summary>
    public bool OnRunFinished(int waveReached, bool victory, bool persist)
    {
        ClearNightRaid();
        if (victory)
        {
            m_BestClearedLevel = Math.Max(m_BestClearedLevel, m_SelectedLevel);
            ClaimMilestones();
        }

        // The run must have been played on the highest open level. With level 3 open, winning on
        // 3, or losing there at wave 25 or later, opens 4; the same result on 2 opens nothing. At
        // level 20 there is nothing left to open.
        var opensNextLevel = (victory || waveReached >= SmokeLevelConfig.SOFT_UNLOCK_WAVE)
            && m_SelectedLevel >= m_UnlockedLevel
            && m_UnlockedLevel < SmokeLevelConfig.MAX_LEVEL;
        if (opensNextLevel)
        {
            m_UnlockedLevel = m_SelectedLevel + 1;
        }

        if (persist)
        {
            StoreRunResult(victory, opensNextLevel);
        }

        Log.Info($"[SmokeLevelManager] 本局结束 烽烟L{m_SelectedLevel} 波{waveReached} 通关={victory}"
            + $" → 已解锁L{m_UnlockedLevel}{(opensNextLevel ? "（新解锁）" : "")}");
        return opensNextLevel;
    }

    /// <summary>Once per account: chapters cleared before the ladder existed open five levels each.</summary>
    public void TryMigrateFromClearedChapters()
    {
        // A missing advisor manager returns without setting the flag, so a later call can still
        // migrate.
        if (Prefs.GetInt(KEY_MIGRATED, 0) == 1 || AdvisorUnlockManager.Instance is not { } progress)
        {
            return;
        }

        var chapters = Enumerable.Range(1, MIGRATED_CHAPTERS).Count(progress.IsChapterCleared);
        // Only ever raises the level: three chapters make 15, which is stored if less is open.
        // Five chapters make 25, clamped to 20.
        if (m_UnlockedLevel < chapters * LEVELS_PER_MIGRATED_CHAPTER)
        {
            m_UnlockedLevel = SmokeLevelConfig.ClampLevel(chapters * LEVELS_PER_MIGRATED_CHAPTER);
            Prefs.SetInt(KEY_UNLOCKED, m_UnlockedLevel);
            Log.Info($"[SmokeLevelManager] 老存档迁移：已通关 {chapters} 章 → 烽烟解锁到 L{m_UnlockedLevel}");
        }

        Prefs.SetInt(KEY_MIGRATED, 1);
        Prefs.Flush();
    }

    /// <summary>
    /// Writes no preferences, so the stored levels are untouched by this call.
    /// </summary>
    public void DebugApplyLevelNoPersist(int level)
    {
        m_UnlockedLevel = SmokeLevelConfig.ClampLevel(level);
        Select(m_UnlockedLevel);
        Log.Info($"[SmokeLevelManager] 自走应用烽烟 L{m_SelectedLevel}（不落盘，不污染玩家存档）");
    }

    public void DebugSetUnlockedLevel(int level)
    {
        m_UnlockedLevel = SmokeLevelConfig.ClampLevel(level);
        Prefs.SetInt(KEY_UNLOCKED, m_UnlockedLevel);
        Prefs.Flush();
        Log.Info($"[SmokeLevelManager] 调试设置：解锁上限 = L{m_UnlockedLevel}");
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        // Must be read before the selection, which ClampToUnlocked limits by it.
        m_UnlockedLevel = ReadLevel(KEY_UNLOCKED, SmokeLevelConfig.DEFAULT_UNLOCKED);
        m_BestClearedLevel = ReadLevel(KEY_BEST, 0);
        m_ClaimedMilestones = NumberList.Parse(Prefs.GetString(KEY_MILESTONE, ""));
        Select(ClampToUnlocked(Prefs.GetInt(KEY_SELECTED, 0)));
        Log.Info($"[SmokeLevelManager] 初始化完成 已解锁L{m_UnlockedLevel} 选中L{m_SelectedLevel} 最高通关L{m_BestClearedLevel}");
    }

    protected override void OnUpdate() => _nightRaid.Tick(Clock.Delta);

    private static int ReadLevel(string key, int fallback) =>
        Prefs.GetInt(key, fallback, SmokeLevelConfig.MIN_LEVEL, SmokeLevelConfig.MAX_LEVEL);

    /// <summary>
    /// The lower bound is applied last: -2 becomes 0, and 7 with 3 unlocked becomes 3.
    /// </summary>
    private int ClampToUnlocked(int level) => Math.Max(SmokeLevelConfig.MIN_LEVEL, Math.Min(level, m_UnlockedLevel));

    private void Select(int level)
    {
        m_SelectedLevel = level;
        m_CurrentEffects = SmokeLevelConfig.GetCumulative(level);
    }

    private void ClaimMilestones()
    {
        foreach (var milestone in MILESTONE_LEVELS)
        {
            // A win at level 12 claims 5 and 10 together; AddIfAbsent skips those claimed before,
            // so they aren't logged again.
            if (m_SelectedLevel >= milestone && m_ClaimedMilestones.AddIfAbsent(milestone))
            {
                Log.Info($"[SmokeLevelManager] 达成烽烟里程碑 L{milestone}：{SmokeLevelConfig.GetTitle(milestone)}（荣誉奖励）");
            }
        }
    }

    private void StoreRunResult(bool victory, bool openedLevel)
    {
        if (victory)
        {
            Prefs.SetInt(KEY_BEST, m_BestClearedLevel);
            Prefs.SetString(KEY_MILESTONE, NumberList.Join(m_ClaimedMilestones));
        }

        if (openedLevel)
        {
            Prefs.SetInt(KEY_UNLOCKED, m_UnlockedLevel);
        }

        Prefs.Flush();
    }
}
