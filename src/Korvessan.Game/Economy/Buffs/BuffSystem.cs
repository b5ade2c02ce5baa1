/*
 * Keeps one list of entries per buff kind, and answers queries by walking the list of the kind
 * asked for. AddBuff and RemoveEntryAt keep three things in step: the entries, the count per card
 * tag and the list of source ids. OnUpdate ages the timed entries and drops them through the same
 * removal path. CheckSetBonuses compares the tag counts with the database and adds its bonuses
 * straight to the lists, so they do not raise the counts they depend on. It does its work when
 * called, not when a count changes.
 */
namespace Korvessan.Game.Economy;

/// <summary>The buffs that cards and abilities grant to the towers, for the run or for a while.</summary>
public sealed partial class BuffSystem : Manager<BuffSystem>
{
    public const string STRONG_BOW_CARD_SOURCE_PREFIX = "qianggong_";

    /// <summary>One buff. It is permanent without <c>remaining</c> time, and for every tower when it names no tags.</summary>
    public readonly record struct BuffEntry(
        CardEffectType effectType, float value, string sourceCardId, TowerTag applicableTags, CardTag tag, float remaining)
    {
        /// <summary>
        /// Sharing one tag is enough: an entry for Fire and Archery applies to a tower that has
        /// just Archery.
        /// </summary>
        public bool AppliesTo(TowerTag towerTags) => applicableTags == TowerTag.None || (applicableTags & towerTags) != 0;
    }

    private static readonly CardEffectType[] Kinds = Enum.GetValues<CardEffectType>();

    // Indexed by kind: the battle asks a dozen times per tower and step.
    private readonly List<BuffEntry>[] m_Buffs =
        [.. Enumerable.Range(0, (int)Kinds.Max() + 1).Select(_ => new List<BuffEntry>())];
    /// <summary>
    /// CardTag.None is counted like any other tag, because AddBuff does not single it out.
    /// </summary>
    private readonly Dictionary<CardTag, int> m_TagCounts = [];
    /// <summary>
    /// Holds one id per AddBuff call, duplicates included, so a source with three buffs stands here
    /// three times and removing one buff takes out one id.
    /// </summary>
    private readonly List<string> m_AcquiredCardIds = [];
    private readonly HashSet<CardTag> m_TriggeredSets = [];

    public event Action<CardTag, int>? OnTagCountChanged;
    public event Action<CardSetBonus>? OnSetBonusTriggered;

    public void AddBuff(
        CardEffectType effectType, float value, string sourceCardId,
        CardTag tag = CardTag.None, TowerTag applicableTags = TowerTag.None, float duration = 0f)
    {
        // A duration of 0 or less makes the entry permanent, since Age skips it. Repeated calls
        // from one source add separate entries, each with its own time.
        EntriesOf(effectType).Add(new BuffEntry(effectType, value, sourceCardId, applicableTags, tag, duration));
        m_AcquiredCardIds.Add(sourceCardId);
        SetTagCount(tag, GetTagCount(tag) + 1);
    }

    /// <summary>Removes the first buff of that kind from that source, if there is one.</summary>
    public void RemoveBuff(CardEffectType effectType, string sourceCardId, CardTag tag = CardTag.None)
    {
        int index = EntriesOf(effectType).FindIndex(entry => entry.sourceCardId == sourceCardId);
        // The index is -1 when nothing matched, and then nothing changes. The count that falls is
        // that of the tag passed in, not of the entry's own, so callers must give the tag they
        // used in AddBuff.
        RemoveEntryAt(effectType, index, tag, sourceCardId);
    }

    public float GetBuffValue(CardEffectType effectType)
    {
        float sum = 0f;
        foreach (var entry in EntriesOf(effectType))
        {
            sum += entry.value;
        }

        return sum;
    }

    public float GetBuffValueForTower(CardEffectType effectType, TowerTag towerTags)
    {
        float sum = 0f;
        foreach (var entry in EntriesOf(effectType))
        {
            sum += entry.AppliesTo(towerTags) ? entry.value : 0f;
        }

        return sum;
    }

    public bool HasBuffForTower(CardEffectType effectType, TowerTag towerTags)
    {
        foreach (var entry in EntriesOf(effectType))
        {
            if (entry.AppliesTo(towerTags))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Goes by the number of entries, so a buff of value 0 counts as present.
    /// </summary>
    public bool HasBuff(CardEffectType effectType) => GetBuffCount(effectType) > 0;

    public int GetBuffCount(CardEffectType effectType) => EntriesOf(effectType).Count;

    public int GetTagCount(CardTag tag) => m_TagCounts.GetValueOrDefault(tag);

    /// <summary>The running stacks of the strong-bow card; false when there are none.</summary>
    public bool GetStrongBowCardState(out int stackCount, out float maxRemain, out float totalValue)
    {
        (stackCount, maxRemain, totalValue) = (0, 0f, 0f);
        foreach (var entry in EntriesOf(CardEffectType.GlobalDamagePercent))
        {
            if (entry.sourceCardId.StartsWith(STRONG_BOW_CARD_SOURCE_PREFIX, StringComparison.Ordinal))
            {
                stackCount++;
                // Stacks run out one by one, so this is the time until the last is gone. Stacks of
                // 0.25 with 4 s left and 0.25 with 9 s left give 2, 9 and 0.5.
                maxRemain = MathF.Max(maxRemain, entry.remaining);
                totalValue += entry.value;
            }
        }

        return stackCount > 0;
    }

    /// <summary>Grants, once each, the set bonuses of the schools that have enough buffs.</summary>
    public void CheckSetBonuses(CardDatabaseSO? database)
    {
        foreach (var bonus in database?.setBonuses ?? [])
        {
            // The order matters: Add runs once the count is high enough, so a tag that falls short
            // is not marked as triggered. The mark is per tag, so after one bonus of a tag is
            // granted, later ones with that tag are passed over.
            if (GetTagCount(bonus.tag) >= bonus.requiredCount && m_TriggeredSets.Add(bonus.tag))
            {
                EntriesOf(bonus.bonusEffectType).Add(new BuffEntry(
                    bonus.bonusEffectType, bonus.bonusEffectValue, $"set_bonus_{bonus.tag}", TowersOf(bonus.tag), bonus.tag, 0f));
                OnSetBonusTriggered?.Invoke(bonus);
            }
        }
    }

    public bool IsSetBonusTriggered(CardTag tag) => m_TriggeredSets.Contains(tag);

    public List<CardTag> GetTriggeredSetTags() => [.. m_TriggeredSets];

    public Dictionary<CardTag, int> GetAllTagCounts() => new(m_TagCounts);

    public List<string> GetAcquiredCardIds() => [.. m_AcquiredCardIds];

    public int GetAcquiredCardCount() => m_AcquiredCardIds.Count;

    /// <summary>
    /// Goes by the sum, so a kind whose entries add up to 0 is left out, even though HasBuff is
    /// true for it.
    /// </summary>
    public Dictionary<CardEffectType, float> GetAllActiveBuffs() =>
        Kinds.Where(kind => GetBuffValue(kind) != 0f).ToDictionary(kind => kind, GetBuffValue);

    /// <summary>The buffs that run out, such as each 强弓劲弩 played, with their time left.</summary>
    public List<TowerBuffSave> SaveTimed() =>
    [
        .. m_Buffs.SelectMany(entries => entries).Where(entry => entry.remaining > 0f).Select(entry => new TowerBuffSave
        {
            effectType = (int)entry.effectType,
            value = entry.value,
            source = entry.sourceCardId,
            applicableTags = (int)entry.applicableTags,
            tag = (int)entry.tag,
            remaining = entry.remaining,
        }),
    ];

    /// <summary>
    /// Goes through AddBuff, so each restored buff also raises its tag count, adds its source id
    /// and fires OnTagCountChanged. The saved time left becomes the new duration.
    /// </summary>
    public void RestoreTimed(List<TowerBuffSave> buffs) => buffs.ForEach(buff => AddBuff(
        (CardEffectType)buff.effectType, buff.value, buff.source, (CardTag)buff.tag, (TowerTag)buff.applicableTags, buff.remaining));

    /// <summary>
    /// Clears the data without raising OnTagCountChanged. Because the triggered tags go too, set
    /// bonuses can be earned again.
    /// </summary>
    public void ResetAll()
    {
        Array.ForEach(m_Buffs, entries => entries.Clear());
        m_TagCounts.Clear();
        m_TriggeredSets.Clear();
        m_AcquiredCardIds.Clear();
    }

    protected override void OnUpdate()
    {
        foreach (var entries in m_Buffs)
        {
            // Backwards, because expired entries leave the list.
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Age(entries, i);
            }
        }
    }

    /// <summary>
    /// A school without a tower tag of its own gives None, which AppliesTo reads as every tower.
    /// </summary>
    private static TowerTag TowersOf(CardTag school) => school switch
    {
        CardTag.Fire => TowerTag.Fire,
        CardTag.Cavalry => TowerTag.Cavalry,
        CardTag.Archery => TowerTag.Archery,
        CardTag.Strategy => TowerTag.Strategy,
        CardTag.Economy => TowerTag.Economy,
        CardTag.Trick => TowerTag.Trick,
        _ => TowerTag.None,
    };

    /// <summary>
    /// The number of the kind is the index, without a check, so a value below 0 or above the
    /// highest kind throws.
    /// </summary>
    private List<BuffEntry> EntriesOf(CardEffectType effectType) => m_Buffs[(int)effectType];

    private void Age(List<BuffEntry> entries, int index)
    {
        var entry = entries[index];
        // Permanent entries must leave here, or the subtraction below would make them expire at
        // once.
        if (entry.remaining <= 0f)
        {
            return;
        }

        float remaining = entry.remaining - Clock.Delta;
        if (remaining > 0f)
        {
            // The entry is a struct, so the shortened copy has to be written back into the list.
            entries[index] = entry with { remaining = remaining };
        }
        else
        {
            RemoveEntryAt(entry.effectType, index, entry.tag, entry.sourceCardId);
        }
    }

    private void RemoveEntryAt(CardEffectType effectType, int index, CardTag tag, string sourceCardId)
    {
        if (index < 0)
        {
            return;
        }

        EntriesOf(effectType).RemoveAt(index);
        // The count stops at 0, so a removal with a tag that was not counted neither goes negative
        // nor raises the event.
        if (GetTagCount(tag) is > 0 and int count)
        {
            SetTagCount(tag, count - 1);
        }

        m_AcquiredCardIds.Remove(sourceCardId);
    }

    private void SetTagCount(CardTag tag, int count)
    {
        m_TagCounts[tag] = count;
        OnTagCountChanged?.Invoke(tag, count);
    }
}
