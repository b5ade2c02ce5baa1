namespace Korvessan.Game.Meta;

/// <summary>All achievements, in display order.</summary>
public sealed class AchievementDatabaseSO : DataAsset
{
    public List<AchievementDefinition> achievements = [];

    public AchievementDefinition? GetDefinition(string id) => achievements.Find(achievement => achievement.id == id);
}

/// <summary>A title earned once a lifetime statistic reaches its target.</summary>
public sealed class AchievementDefinition
{
    public string id = "";
    public string displayName = "";
    public string description = "";
    public AchievementStatType statType;
    public int targetValue = 100;
    public string rewardTitle = "";
}

/// <summary>The lifetime statistics. The save file keys its counters by these names.</summary>
public enum AchievementStatType
{
    TotalKills,
    TotalWavesCleared,
    TotalVictories,
    TotalRerolls,
}
