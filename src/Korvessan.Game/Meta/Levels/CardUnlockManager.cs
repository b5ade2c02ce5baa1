/*
 * Holds the saved meta progress (level, experience within the level, claimed milestone waves, best
 * wave) and is the place where it changes. SettleRun is the main path: it rates the run through
 * RunExperience, feeds the total to AddExp, and AddExp calls OnLevelReached for each level gained.
 * While that runs, m_PendingSettlement lets OnLevelReached add the new entries to the result that
 * SettleRun returns. SelfCheck then compares the finished result with a second rating. Card and
 * advisor queries store nothing: they compare the current level with the entry in m_Config, so
 * OnCreate has to load the config and the stored values first.
 */
using UnlockEntry = Korvessan.Game.Meta.MetaUnlockConfigSO.UnlockEntry;
using UnlockKind = Korvessan.Game.Meta.MetaUnlockConfigSO.UnlockKind;

namespace Korvessan.Game.Meta;

/// <summary>The account level: turns finished runs into experience, and levels into unlocked cards and advisors.</summary>
public sealed class CardUnlockManager : Manager<CardUnlockManager>
{
    private const string KEY_LEVEL = "Meta_Level";
    private const string KEY_EXP = "Meta_Exp";
    private const string KEY_FIRSTCLEAR = "Meta_FirstClearWaves";
    private const string KEY_BESTWAVE = "Meta_BestWave";
    /// <summary>
    /// Bounds the loop in AddExp, which would otherwise depend on the config's numbers alone to
    /// end.
    /// </summary>
    private const int MAX_LEVELS_PER_GAIN = 101;

    // Stored values beyond these are damage. A level above the table's top is not: the table may have changed.
    private const int MAX_STORED_LEVEL = 999;
    private const int MAX_STORED_EXP = 1_000_000;
    private const int MAX_STORED_WAVE = 9999;

    private MetaUnlockConfigSO m_Config = new();
    private int m_Level = 1;
    /// <summary>
    /// Experience inside the current level, not a lifetime total: AddExp subtracts each level's
    /// cost as it is passed.
    /// </summary>
    private int m_Exp;
    /// <summary>
    /// Milestone waves already paid for. Each pays once per account, so losing an entry would pay
    /// its bonus again.
    /// </summary>
    private List<int> m_FirstClearedWaves = [];
    /// <summary>
    /// Set only while SettleRun is inside AddExp. At other times it is null, and levels gained then
    /// are recorded in no settlement.
    /// </summary>
    private SettlementResult? m_PendingSettlement;

    /// <summary>
    /// Raised once per level reached, after OnUnlockEntry has been raised for that level's entries.
    /// The list is empty when the level unlocks nothing.
    /// </summary>
    public event Action<int, List<UnlockEntry>>? OnLevelUp;

    public event Action<UnlockEntry>? OnUnlockEntry;

    public MetaUnlockConfigSO Config => m_Config;

    public int CurrentLevel => m_Level;

    public int ExpInLevel => m_Exp;

    /// <summary>0 at the top level.</summary>
    public int ExpToNext => m_Config.GetExpToNext(m_Level);

    /// <summary>
    /// The top level costs 0, so it shows as a full bar and the division by zero is avoided.
    /// </summary>
    public float ExpProgress => ExpToNext <= 0 ? 1f : Num.Clamp01((float)m_Exp / ExpToNext);

    public int BestWave { get; private set; }

    /// <summary>
    /// Replaced at the very end of SettleRun, so handlers of the level events still see the
    /// previous settlement here.
    /// </summary>
    public SettlementResult? LastSettlement { get; private set; }

    /// <summary>Whether the card may enter the draw pools. Cards that the table doesn't name always may.</summary>
    public bool IsCardUnlocked(string? cardId) => IsReached(FindCardEntry(cardId));

    public bool IsAdvisorUnlocked(AdvisorType type) => IsReached(FindAdvisorEntry(type));

    /// <summary>
    /// A null or empty id finds no entry, and IsReached takes that as unlocked. If the table names
    /// a card twice, the first row counts.
    /// </summary>
    public UnlockEntry? FindCardEntry(string? cardId) => string.IsNullOrEmpty(cardId)
        ? null
        : m_Config.unlockEntries.Find(entry => entry.kind == UnlockKind.Card && entry.cardId == cardId);

    public UnlockEntry? FindAdvisorEntry(AdvisorType type) =>
        m_Config.unlockEntries.Find(entry => entry.kind == UnlockKind.Advisor && entry.advisorType == type);

    /// <summary>Pays the experience for a finished run and stores the account.</summary>
    public SettlementResult SettleRun(int waveReached, float gateHpPct, int chapterIndex)
    {
        // The starting level and experience must be read before AddExp changes them.
        var result = new SettlementResult { levelFrom = m_Level, fromExpInLevel = m_Exp };
        RecordBestWave(result, waveReached);

        // A copy, taken before ClaimMilestones on the next line adds to the list. SelfCheck needs
        // the old state to work out which milestones are new.
        int[] clearedBefore = [.. m_FirstClearedWaves];
        RunExperience.Of(waveReached, gateHpPct, chapterIndex, ClaimMilestones(waveReached)).WriteTo(result);

        m_PendingSettlement = result;
        AddExp(result.expGained);
        m_PendingSettlement = null;
        result.levelTo = m_Level;
        result.toExpInLevel = m_Exp;

        // Runs after levelTo is filled in, because the audit checks the unlocked entries against
        // the range from levelFrom to levelTo.
        result.verifyPass = SelfCheck(result, waveReached, gateHpPct, chapterIndex, clearedBefore);
        LastSettlement = result;
        Log.Info($"[CardUnlockManager] 本局结算 +{result.expGained} EXP（波{waveReached} 城门{gateHpPct * 100f:F0}% 章{chapterIndex}）"
            + $" Lv{result.levelFrom}→Lv{result.levelTo} 新解锁{result.unlocked.Count}项"
            + $" [明细 推进{result.waveExp}+生存{result.survivalExp}+里程碑{result.milestoneExp}"
            + $" ×章{result.chapterMult} ×烽烟{result.smokeMult}(L{result.smokeLevel})] 校验{(result.verifyPass ? "OK" : "FAIL")}");
        return result;
    }

    public void AddExp(int amount)
    {
        // Zero or negative amounts change nothing, raise no event and do not save.
        if (amount <= 0)
        {
            return;
        }

        m_Exp += amount;
        // One gain can pass several levels. With the default config, 300 experience at level 1
        // pays 120 for level 2 and 134 for level 3, and leaves 46, short of the 151 that level 4
        // takes. The cost must be subtracted before m_Level goes up, because ExpToNext depends on
        // m_Level.
        for (var i = 0; i < MAX_LEVELS_PER_GAIN && m_Level < m_Config.maxLevel && m_Exp >= ExpToNext; i++)
        {
            m_Exp -= ExpToNext;
            m_Level++;
            OnLevelReached(m_Level);
        }

        // Nothing is left to buy at the top, so the surplus is dropped. This also covers a stored
        // level above the table's top.
        if (m_Level >= m_Config.maxLevel)
        {
            m_Exp = 0;
        }

        // One save after the loop stores all levels gained, together with the milestones that
        // SettleRun claimed just before.
        Save();
    }

    /// <summary>Makes up a settlement to look at; the account is not touched.</summary>
    public void DebugMakeFakeSettlement()
    {
        // Shows the step into the current level, such as 4 to 5 at level 5. Level 1 has no step
        // behind it, so it shows 1 to 2. When the table leaves no such step, as with a maxLevel of
        // 1, nothing is made.
        var from = Math.Max(m_Level - 1, 1);
        var to = Math.Min(Math.Max(m_Level, 2), m_Config.maxLevel);
        if (from >= to)
        {
            return;
        }

        var result = new SettlementResult
        {
            levelFrom = from,
            levelTo = to,
            fromExpInLevel = Num.RoundToInt(0.3f * m_Config.GetExpToNext(from)),
            toExpInLevel = Num.RoundToInt(0.4f * m_Config.GetExpToNext(to)),
        };
        new RunExperience(WaveExp: 189, SurvivalExp: 42, MilestoneExp: 80, ChapterMult: 1.15f, SmokeLevel: 0).WriteTo(result);
        result.AddUnlocks(m_Config.GetEntriesAtLevel(to));
        // Ensures that the shown settlement has at least one advisor, even if the level unlocks
        // only cards.
        if (!result.unlocked.Exists(entry => entry.kind == UnlockKind.Advisor))
        {
            result.AddUnlocks([new UnlockEntry { unlockLevel = to, kind = UnlockKind.Advisor, advisorType = AdvisorType.JiangJi }]);
        }

        LastSettlement = result;
        Log.Info($"[CardUnlockManager] F9 演示结算已合成 Lv{from}→Lv{to} +{result.expGained}EXP（仅显示用，不影响真实进度）");
    }

    public void Debug_Reset()
    {
        // Raises no events. BestWave is not reset, and Save writes it back as it was.
        m_Level = 1;
        m_Exp = 0;
        m_FirstClearedWaves.Clear();
        Save();
        Log.Info("[CardUnlockManager] 已重置 meta 进度");
    }

    public void Debug_SetLevel(int level)
    {
        level = Math.Max(1, Math.Min(level, m_Config.maxLevel));
        // Going up runs each level in between, so from 3 to 6 the entries of 4, 5 and 6 are all
        // announced. Going down skips the loop: no event is raised, and cards lock again simply
        // because their gate reads the level.
        for (var reached = m_Level + 1; reached <= level; reached++)
        {
            OnLevelReached(reached);
        }

        m_Level = level;
        m_Exp = 0;
        Save();
        Log.Info($"[CardUnlockManager] 调试：等级设为 L{level}");
    }

    protected override void OnCreate()
    {
        Owner.KeepAcrossReloads();
        m_Config = LoadConfig();
        m_Level = Prefs.GetInt(KEY_LEVEL, 1, min: 1, MAX_STORED_LEVEL);
        m_Exp = Prefs.GetInt(KEY_EXP, 0, min: 0, MAX_STORED_EXP);
        m_FirstClearedWaves = NumberList.Parse(Prefs.GetString(KEY_FIRSTCLEAR, ""));
        BestWave = Prefs.GetInt(KEY_BESTWAVE, 0, min: 0, MAX_STORED_WAVE);
        Log.Info($"[CardUnlockManager] 初始化完成 等级={m_Level} 等级内EXP={m_Exp}");
    }

    private static MetaUnlockConfigSO LoadConfig()
    {
        // The asset with the expected name wins, then any loaded config. Only when both are
        // missing is the table built in memory, so the manager has a config to work with either
        // way.
        if ((Content.Load<MetaUnlockConfigSO>(MetaUnlockConfigSO.ASSET_NAME) ?? Content.FirstLoaded<MetaUnlockConfigSO>()) is { } asset)
        {
            return asset;
        }

        var config = new MetaUnlockConfigSO();
        config.FillRecommended();
        Log.Warn("[CardUnlockManager] 未找到 MetaUnlockConfig，已在内存中构建默认解锁表");
        return config;
    }

    /// <summary>
    /// No entry means no gate. Entries at level 1 are open from the start, because m_Level does not
    /// go below 1.
    /// </summary>
    private bool IsReached(UnlockEntry? entry) => entry is null || m_Level >= entry.unlockLevel;

    private void RecordBestWave(SettlementResult result, int waveReached)
    {
        // The old record must be copied before it is overwritten. Equalling the record does not
        // count as a new best.
        result.bestWaveBefore = BestWave;
        result.isNewBestWave = waveReached > BestWave;
        if (result.isNewBestWave)
        {
            BestWave = waveReached;
            // Stored here at once, because AddExp saves only when the run paid something.
            Prefs.SetInt(KEY_BESTWAVE, BestWave);
            Prefs.Flush();
        }

        result.bestWave = BestWave;
    }

    /// <summary>Returns how many milestones were reached for the first time.</summary>
    private int ClaimMilestones(int waveReached)
    {
        var claimed = 0;
        foreach (var milestone in RunExperience.MilestoneWaves)
        {
            // The order of the conditions matters: AddIfAbsent also records the wave, so it may
            // run only for milestones that were reached. A first run to wave 12 claims 5 and 10
            // and returns 2; a later run to wave 16 claims only 15. The change stays in memory
            // until Save.
            if (milestone <= waveReached && m_FirstClearedWaves.AddIfAbsent(milestone))
            {
                claimed++;
            }
        }

        return claimed;
    }

    /// <summary>
    /// Handles one level's entries: into the pending settlement first, then advisor unlocks and
    /// entry events, then the level event. An advisor is passed to AdvisorUnlockManager before its
    /// event is raised; without an instance of that manager, this step is skipped.
    /// </summary>
    private void OnLevelReached(int newLevel)
    {
        var entries = m_Config.GetEntriesAtLevel(newLevel);
        m_PendingSettlement?.AddUnlocks(entries);
        foreach (var entry in entries)
        {
            // Cards need nothing here: their gate reads the level.
            if (entry.kind == UnlockKind.Advisor)
            {
                AdvisorUnlockManager.Instance?.UnlockAdvisor(entry.advisorType);
            }

            OnUnlockEntry?.Invoke(entry);
        }

        OnLevelUp?.Invoke(newLevel, entries);
        Log.Info($"[CardUnlockManager] 升级到 L{newLevel}，解锁 {entries.Count} 项");
    }

    private bool SelfCheck(SettlementResult r, int waveReached, float gateHpPct, int chapterIndex, int[] clearedBefore)
    {
        // Counts new milestones by comparing the lists. Calling ClaimMilestones again would return
        // 0, since the waves are already recorded.
        var newMilestones = m_FirstClearedWaves.Except(clearedBefore).Count();
        var expected = RunExperience.Of(waveReached, gateHpPct, chapterIndex, newMilestones);
        var faults = SettlementAudit.FindFaults(r, expected, newMilestones);
        // A fault is logged and clears verifyPass, but the experience is already paid and saved,
        // and it stays.
        if (faults.Length > 0)
        {
            Log.Error($"[SettlementVerify] FAIL!{faults}");
            return false;
        }

        Log.Info($"[SettlementVerify] PASS 波{waveReached} 章{chapterIndex} +{r.expGained}EXP Lv{r.levelFrom}→Lv{r.levelTo}"
            + $" 解锁{r.unlocked.Count}项（推进{expected.WaveExp}+生存{expected.SurvivalExp}+里程碑{expected.MilestoneExp}"
            + $" ×{expected.ChapterMult} ×烽烟{expected.SmokeMult}(L{expected.SmokeLevel})）");
        return true;
    }

    /// <summary>
    /// Writes all four values together and flushes, so the stored level, experience and milestones
    /// belong to the same moment.
    /// </summary>
    private void Save()
    {
        Prefs.SetInt(KEY_LEVEL, m_Level);
        Prefs.SetInt(KEY_EXP, m_Exp);
        Prefs.SetString(KEY_FIRSTCLEAR, NumberList.Join(m_FirstClearedWaves));
        Prefs.SetInt(KEY_BESTWAVE, BestWave);
        Prefs.Flush();
    }

    /// <summary>What one run's end paid and unlocked, for the settlement screen.</summary>
    public sealed class SettlementResult
    {
        public int levelFrom;
        public int levelTo;
        public int waveExp;
        public int survivalExp;
        public int milestoneExp;
        public float chapterMult;
        public int smokeLevel;
        public float smokeMult;
        public int expGained;
        public List<UnlockEntry> unlocked = [];
        public List<string> unlockedNames = [];
        public bool verifyPass;
        /// <summary>
        /// Experience within levelFrom before the run; toExpInLevel is the same within levelTo. The
        /// two can't be subtracted to get the gain when the level changed.
        /// </summary>
        public int fromExpInLevel;
        public int toExpInLevel;
        public int bestWave;
        public int bestWaveBefore;
        public bool isNewBestWave;

        /// <summary>
        /// Extends both lists together, so that index i in one matches index i in the other; the
        /// audit compares their counts. Called once per level reached, so entries end up in level
        /// order.
        /// </summary>
        internal void AddUnlocks(List<UnlockEntry> entries)
        {
            unlocked.AddRange(entries);
            unlockedNames.AddRange(entries.Select(entry => entry.ToString()));
        }
    }
}
