using System.Text.Json.Serialization;

namespace Korvessan.Game.Meta;

/// <summary>
/// The achievement save: counters as two parallel lists, and the unlocked ids in unlock order. Every file written holds
/// all three lists, so one that lacks any is damaged, such as "{}".
/// </summary>
public sealed class AchievementSaveData : IWholeRecord
{
    // One counter that overflows or one id of the wrong type must not cost the others.
    [JsonConverter(typeof(ForgivingListConverter<string>))]
    public List<string> statKeys = [];

    [JsonConverter(typeof(ForgivingListConverter<int>))]
    public List<int> statValues = [];

    [JsonConverter(typeof(ForgivingListConverter<string>))]
    public List<string> unlockedIds = [];

    IReadOnlyList<string> IWholeRecord.KeysAlwaysWritten => [nameof(statKeys), nameof(statValues), nameof(unlockedIds)];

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

        statValues[index] = int.CreateSaturating((long)statValues[index] + amount);
    }

    public bool IsUnlocked(string id) => unlockedIds.Contains(id);

    public void MarkUnlocked(string id) => unlockedIds.AddIfAbsent(id);

    /// <summary>Keeps the counters that have both a known name and a count. Unknown ids stay: an unlock is never taken back.</summary>
    internal void DropImpossibleEntries()
    {
        var counters = statKeys.Zip(statValues, (key, count) => (Key: key, Count: count))
            .Where(counter => counter.Count >= 0 && Enum.GetNames<AchievementStatType>().Contains(counter.Key))
            .ToList();
        statKeys = counters.ConvertAll(counter => counter.Key);
        statValues = counters.ConvertAll(counter => counter.Count);
        unlockedIds.RemoveAll(id => id is null);
    }

    // Unlike ToString, this neither boxes nor allocates, and it runs for every kill.
    private static string KeyOf(AchievementStatType type) => Enum.GetName(type) ?? "";
}
