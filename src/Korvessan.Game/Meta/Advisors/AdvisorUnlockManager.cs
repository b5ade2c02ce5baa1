/*
 * Keeps the account's unlocked advisors and cleared chapters in memory and rewrites the whole
 * progress file from those two lists after a change. OnCreate reads the database and the file,
 * then adds the advisors of the first chapter and those that the account level has earned. Later
 * changes come through UnlockAdvisor and OnChapterComplete, which save first and raise their event
 * afterwards, or through UnlockQuietly, which raises none. Without a database, data lookups return
 * null and the starter advisors aren't added.
 */
namespace Korvessan.Game.Meta;

/// <summary>The advisors that the account has unlocked and the chapters it has cleared.</summary>
public sealed class AdvisorUnlockManager : Manager<AdvisorUnlockManager>
{
    private const int STARTER_CHAPTER = 1;

    private static readonly HashSet<AdvisorBonusType> ECONOMIC_BONUS_TYPES =
    [
        AdvisorBonusType.ResourceProduction, AdvisorBonusType.KillReward, AdvisorBonusType.StartingGrain,
        AdvisorBonusType.BuildCostReduction, AdvisorBonusType.TaxMultiplier,
    ];

    private static readonly HashSet<AdvisorType> ENDLESS_USELESS_ADVISORS =
        [AdvisorType.ZaoZhi, AdvisorType.LiuFu, AdvisorType.ChenDeng, AdvisorType.XuYou];

    // Lists, because the file keeps the order in which things were earned.
    private readonly List<AdvisorType> m_UnlockedAdvisors = [];
    private readonly List<int> m_ClearedChapters = [];
    private AdvisorDatabaseSO? m_Database;

    public event Action<AdvisorType>? OnAdvisorUnlocked;

    public event Action<int>? OnChapterCleared;

    public int UnlockedCount => m_UnlockedAdvisors.Count;

    public bool HasAnyUnlocked => UnlockedCount > 0;

    public bool IsUnlocked(AdvisorType type) => m_UnlockedAdvisors.Contains(type);

    /// <summary>Whether this run may offer the advisor. Endless mode offers locked ones too, but no economists.</summary>
    public bool IsUnlockedInRun(AdvisorType type)
    {
        // Also true when there is no GameManager, which counts as the normal mode.
        if (GameManager.Instance is not { IsEndlessMode: true })
        {
            return IsUnlocked(type);
        }

        // An advisor without data is offered. One with data is turned away for an economic bonus
        // or for being on the list; either reason is enough.
        return GetAdvisorData(type) is not { } advisor
            || !(ECONOMIC_BONUS_TYPES.Contains(advisor.bonusType) || ENDLESS_USELESS_ADVISORS.Contains(type));
    }

    public bool IsChapterCleared(int chapter) => m_ClearedChapters.Contains(chapter);

    public bool HasClearedAnyChapter => m_ClearedChapters.Count > 0;

    public AdvisorDatabaseSO? GetDatabase() => m_Database;

    public AdvisorData? GetAdvisorData(AdvisorType type) => m_Database?.GetAdvisor(type);

    public List<AdvisorType> GetAllUnlocked() => [.. m_UnlockedAdvisors];

    /// <summary>
    /// Advisors without data are dropped, so the result can be shorter than UnlockedCount.
    /// </summary>
    public List<AdvisorData> GetAllUnlockedData() => [.. m_UnlockedAdvisors.Select(GetAdvisorData).OfType<AdvisorData>()];

    public int GetCurrentRunChapterTier() => STARTER_CHAPTER;

    /// <summary>False when the advisor was unlocked already.</summary>
    public bool UnlockAdvisor(AdvisorType type)
    {
        // AddIfAbsent is both the test and the insertion, so a repeated unlock neither writes the
        // file nor raises the event.
        if (!m_UnlockedAdvisors.AddIfAbsent(type))
        {
            return false;
        }

        SaveProgress();
        OnAdvisorUnlocked?.Invoke(type);
        Log.Info($"[AdvisorUnlockManager] 手动解锁谋士: {type}");
        return true;
    }

    /// <summary>Records a cleared chapter. Returns the advisors this unlocks: none, since account levels do that.</summary>
    public List<AdvisorType> OnChapterComplete(int chapter)
    {
        if (!m_ClearedChapters.AddIfAbsent(chapter))
        {
            Log.Info($"[AdvisorUnlockManager] 章节 {chapter} 已通关过，跳过");
            return [];
        }

        // Saved before listeners run, so one that throws can't cost the player the chapter.
        SaveProgress();
        Log.Info($"[AdvisorUnlockManager] 章节 {chapter} 通关已记录并落档（下一章应解锁）");
        OnChapterCleared?.Invoke(chapter);
        return [];
    }

    public void Debug_ClearAllUnlocks()
    {
        m_UnlockedAdvisors.Clear();
        m_ClearedChapters.Clear();
        // Erase removes the old preference keys too; otherwise a load that finds no file would
        // import them again.
        ChapterProgressFile.Erase();
        Log.Info("[AdvisorUnlockManager] 已清除所有解锁记录（进度文件与偏好设置）");
    }

    public void Debug_UnlockAll()
    {
        if (m_Database is not null)
        {
            UnlockQuietly(m_Database.advisors.Select(advisor => advisor.type));
            Log.Info("[AdvisorUnlockManager] 已解锁所有谋士（调试模式）");
        }
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        LoadDatabase();
        // Read before any unlocking, because UnlockQuietly saves the whole of memory and would
        // overwrite the file with the starters alone.
        var progress = ChapterProgressFile.LoadProgressData();
        // Enum.Parse throws on an unknown name, but the loader has already kept exact member names
        // only.
        m_UnlockedAdvisors.AddRange(progress.unlockedAdvisors.Select(Enum.Parse<AdvisorType>));
        m_ClearedChapters.AddRange(progress.clearedChapters);
        UnlockStarterAdvisors();
        UnlockEarnedAdvisors();
        Log.Info($"[AdvisorUnlockManager] 初始化完成：已解锁 {UnlockedCount} 个谋士，已通关 {m_ClearedChapters.Count} 个章节 | "
            + ChapterProgressFile.Describe());
    }

    private void LoadDatabase()
    {
        m_Database = Content.Load<AdvisorDatabaseSO>(AdvisorDatabaseSO.ASSET_NAME) ?? Content.FirstLoaded<AdvisorDatabaseSO>();
        if (m_Database is null)
        {
            Log.Warn("[AdvisorUnlockManager] 未找到 AdvisorDatabaseSO，谋士系统将无法工作");
            return;
        }

        Log.Info($"[AdvisorUnlockManager] 已加载谋士数据库 {AdvisorDatabaseSO.ASSET_NAME}");
    }

    private void UnlockStarterAdvisors()
    {
        if (m_Database is not null)
        {
            UnlockQuietly(m_Database.GetAdvisorsByChapter(STARTER_CHAPTER).Select(advisor => advisor.type));
        }
    }

    /// <summary>A level is reached only once, so a damaged file would otherwise cost the account its advisors for good.</summary>
    private void UnlockEarnedAdvisors()
    {
        if (CardUnlockManager.Instance is { } account)
        {
            // An account at level 5 gets the advisor entries of level 5 and below, whether or not
            // the file listed them.
            UnlockQuietly(account.Config.unlockEntries
                .Where(entry => entry.kind == MetaUnlockConfigSO.UnlockKind.Advisor && entry.unlockLevel <= account.CurrentLevel)
                .Select(entry => entry.advisorType));
        }
    }

    private void UnlockQuietly(IEnumerable<AdvisorType> advisors)
    {
        var before = UnlockedCount;
        // Except drops both the advisors already held and repeats in the input. With two held, an
        // input of one of those and a new one given twice adds a single advisor; the count goes
        // from 2 to 3 and the batch is saved once.
        m_UnlockedAdvisors.AddRange([.. advisors.Except(m_UnlockedAdvisors)]);
        if (UnlockedCount > before)
        {
            SaveProgress();
        }
    }

    /// <summary>Both lines come from memory, so a file that went bad while the game ran costs the player nothing.</summary>
    private void SaveProgress() => ChapterProgressFile.WriteProgressData(new ProgressData
    {
        clearedChapters = m_ClearedChapters,
        unlockedAdvisors = m_UnlockedAdvisors.ConvertAll(type => type.ToString()),
    });

    /// <summary>The progress file's content.</summary>
    public sealed class ProgressData
    {
        /// <summary>
        /// Numbers for which ChapterData.Find returns null are dropped on reading.
        /// </summary>
        public List<int> clearedChapters = [];
        /// <summary>
        /// Names that aren't exact AdvisorType members are dropped on reading, so renaming a member
        /// loses it from existing saves.
        /// </summary>
        public List<string> unlockedAdvisors = [];
    }
}
