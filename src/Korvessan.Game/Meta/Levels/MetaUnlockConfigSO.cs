namespace Korvessan.Game.Meta;

/// <summary>The account levels: the experience each one takes and the cards and advisors it unlocks.</summary>
public sealed class MetaUnlockConfigSO : DataAsset
{
    public const string ASSET_NAME = "MetaUnlockConfig";

    public int maxLevel = 12;
    public int baseExp = 120;
    public float growth = 1.12f;
    public List<UnlockEntry> unlockEntries = [];

    /// <summary>What an entry unlocks.</summary>
    public enum UnlockKind
    {
        Card,
        Advisor,
    }

    public int GetExpToNext(int level) => level >= maxLevel ? 0 : Num.RoundToInt(MathF.Pow(growth, level - 1) * baseExp);

    /// <summary>The experience from level 1 to the start of this level.</summary>
    public int GetTotalExpForLevel(int level) => Enumerable.Range(1, Math.Max(0, level - 1)).Sum(GetExpToNext);

    public int GetLevelForTotalExp(int totalExp)
    {
        var level = 1;
        while (level < maxLevel && GetTotalExpForLevel(level + 1) <= totalExp)
        {
            level++;
        }

        return level;
    }

    public List<UnlockEntry> GetEntriesAtLevel(int level) => unlockEntries.FindAll(entry => entry.unlockLevel == level);

    public int CountEntriesAtLevel(int level) => unlockEntries.Count(entry => entry.unlockLevel == level);

    /// <summary>Replaces the entries with the built-in table.</summary>
    public void FillRecommended()
    {
        unlockEntries.Clear();
        var cards = Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME) ?? Content.FirstLoaded<CardDatabaseSO>();
        RecommendedUnlocks.AddTo(this, cards);
        Log.Info($"[MetaUnlockConfigSO] 已填充推荐默认解锁表，共 {unlockEntries.Count} 项");
    }

    protected override void OnLoaded()
    {
        if (Content.Load<CardDatabaseSO>(CardDatabaseSO.ASSET_NAME) is not { IsFromFile: true } cards)
        {
            return;
        }

        // What is left unlocks what it says; each row is still named by where it is in the file.
        for (int i = 0; i < unlockEntries.Count;)
        {
            if (unlockEntries[i] is { kind: UnlockKind.Card, cardId: var id } && cards.FindCardById(id) is null)
            {
                Content.ReportFaultyRow(this, "$.unlockEntries", i, "cardId", $"There is no card \"{id}\" in "
                    + $"{Content.SourceOf(cards.AssetName)}.{NearestName.Suggest(id, cards.allCards.Select(card => card.cardId))}");
                unlockEntries.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    public void Add(int level, UnlockKind kind, string cardId) =>
        unlockEntries.Add(new UnlockEntry { unlockLevel = level, kind = kind, cardId = cardId });

    public void Add(int level, UnlockKind kind, AdvisorType advisor) =>
        unlockEntries.Add(new UnlockEntry { unlockLevel = level, kind = kind, advisorType = advisor });

    /// <summary>One card or advisor and the level that unlocks it.</summary>
    public sealed class UnlockEntry
    {
        public int unlockLevel = 1;
        public UnlockKind kind;
        public string cardId = "";
        public AdvisorType advisorType;

        /// <summary>The card's id or the advisor's member name.</summary>
        public override string ToString() => kind == UnlockKind.Card ? cardId : advisorType.ToString();
    }
}
