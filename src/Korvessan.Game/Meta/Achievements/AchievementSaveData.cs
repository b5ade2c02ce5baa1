namespace Korvessan.Game.Meta;

/// <summary>The achievement save: counters as two parallel lists, and the unlocked ids in unlock order.</summary>
public sealed class AchievementSaveData
{
    public List<string> statKeys = [];
    public List<int> statValues = [];
    public List<string> unlockedIds = [];

    public int GetStat(AchievementStatType type)
    {
        var index = statKeys.IndexOf(KeyOf(type));
        return index < 0 ? 0 : statValues[index];
    }

    public void AddStat(AchievementStatType type, int amount)
    {
        var index = statKeys.IndexOf(KeyOf(type));
        if (index < 0)
        {
            statKeys.Add(KeyOf(type));
            statValues.Add(amount);
            return;
        }

        statValues[index] += amount;
    }

    public bool IsUnlocked(string id) => unlockedIds.Contains(id);

    public void MarkUnlocked(string id) => unlockedIds.AddIfAbsent(id);

    /// <summary>Cuts the two lists of a damaged save to the shorter one.</summary>
    internal void DropUnpairedStats()
    {
        var pairs = Math.Min(statKeys.Count, statValues.Count);
        statKeys = statKeys[..pairs];
        statValues = statValues[..pairs];
    }

    // Unlike ToString, this neither boxes nor allocates, and it runs for every kill.
    private static string KeyOf(AchievementStatType type) => Enum.GetName(type) ?? "";
}
