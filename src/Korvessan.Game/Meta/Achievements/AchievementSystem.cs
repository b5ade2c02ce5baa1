/*
 * Turns four game events into lifetime counts and unlocks each achievement whose target its count
 * has reached. OnCreate loads the definitions, then the save, then subscribes; from there the
 * handlers go through AddStat, which updates the save in memory and runs CheckAllFor. An unlock is
 * written to disk at once, while ordinary counts wait for game over, quit or destruction. The flag
 * _hasUnsavedCounts tells SaveSave whether there is anything to write.
 */
namespace Korvessan.Game.Meta;

/// <summary>Counts lifetime statistics off the event bus and unlocks the achievements that they reach.</summary>
public sealed class AchievementSystem : Manager<AchievementSystem>
{
    public const string DATABASE_NAME = "Achievements";

    private static readonly List<AchievementDefinition> s_EmptyList = [];

    private AchievementDatabaseSO? m_Database;
    private AchievementSaveData m_Save = new();
    private bool _hasUnsavedCounts;

    public static event Action<AchievementDefinition>? OnAchievementUnlocked;

    public bool HasDatabase => m_Database is not null;

    public IReadOnlyList<AchievementDefinition> AllDefinitions => m_Database?.achievements ?? s_EmptyList;

    public bool IsUnlocked(string id) => m_Save.IsUnlocked(id);

    public int GetStat(AchievementStatType type) => m_Save.GetStat(type);

    public void AddStat(AchievementStatType type, int amount)
    {
        // Without definitions nothing is counted or marked for saving, though the loaded save can
        // still be read.
        if (m_Database is null)
        {
            return;
        }

        m_Save.AddStat(type, amount);
        _hasUnsavedCounts = true;
        if (CheckAllFor(type, m_Database))
        {
            SaveSave();
        }
    }

    protected override void OnCreate()
    {
        m_Database = Content.Load<AchievementDatabaseSO>(DATABASE_NAME);
        if (m_Database is null)
        {
            Log.Warn("[AchievementSystem] 未找到成就配置 Achievements，成就系统不生效（不影响游戏）");
        }

        m_Save = AchievementSaveFile.LoadSave();
        // Comes last, because a kill counted earlier would go into the blank record that the load
        // replaces.
        SubscribeEvents();
    }

    protected override void OnDestroy()
    {
        UIEventHandler.OnEnemyKilled -= HandleEnemyKilled;
        UIEventHandler.OnWaveCleared -= HandleWaveCleared;
        UIEventHandler.OnGameOver -= HandleGameOver;
        UIEventHandler.OnCardRerolled -= HandleCardRerolled;
        SaveSave();
    }

    protected override void OnQuit() => SaveSave();

    private void SubscribeEvents()
    {
        UIEventHandler.OnEnemyKilled += HandleEnemyKilled;
        UIEventHandler.OnWaveCleared += HandleWaveCleared;
        UIEventHandler.OnGameOver += HandleGameOver;
        UIEventHandler.OnCardRerolled += HandleCardRerolled;
    }

    private void HandleEnemyKilled(EnemyType enemyType, Vector2 worldPos) => AddStat(AchievementStatType.TotalKills, 1);

    private void HandleWaveCleared() => AddStat(AchievementStatType.TotalWavesCleared, 1);

    private void HandleCardRerolled() => AddStat(AchievementStatType.TotalRerolls, 1);

    private void HandleGameOver(bool isVictory)
    {
        if (isVictory)
        {
            AddStat(AchievementStatType.TotalVictories, 1);
        }

        SaveSave();
    }

    /// <summary>True when something was unlocked.</summary>
    private bool CheckAllFor(AchievementStatType type, AchievementDatabaseSO database)
    {
        var value = m_Save.GetStat(type);
        var unlockedAny = false;
        foreach (var achievement in database.achievements)
        {
            // With a target of 100, the count going from 99 to 100 passes the test. A target
            // already exceeded unlocks here too, but only on the next AddStat for its statistic.
            if (achievement.statType == type && value >= achievement.targetValue && !m_Save.IsUnlocked(achievement.id))
            {
                // Marked before the event is raised, so a listener that adds to the same statistic
                // can't unlock it twice.
                m_Save.MarkUnlocked(achievement.id);
                unlockedAny = true;
                Log.Info($"[AchievementSystem] 成就达成: {achievement.displayName}，称号: {achievement.rewardTitle}");
                OnAchievementUnlocked?.Invoke(achievement);
            }
        }

        return unlockedAny;
    }

    private void SaveSave()
    {
        if (_hasUnsavedCounts)
        {
            // The flag stays set when the write fails, so the next save point tries again.
            _hasUnsavedCounts = !AchievementSaveFile.Write(m_Save);
        }
    }
}
