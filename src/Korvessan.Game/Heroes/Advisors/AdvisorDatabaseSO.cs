namespace Korvessan.Game.Heroes;

/// <summary>All advisors.</summary>
public sealed class AdvisorDatabaseSO : DataAsset
{
    public const string ASSET_NAME = "AdvisorDatabase";

    public AdvisorData[] advisors = [];

    private Dictionary<AdvisorType, AdvisorData>? m_Cache;

    public AdvisorData? GetAdvisor(AdvisorType type)
    {
        m_Cache ??= advisors.DistinctBy(row => row.type).ToDictionary(row => row.type);
        return m_Cache.GetValueOrDefault(type);
    }

    public AdvisorData[] GetAllAdvisors() => advisors;

    public List<AdvisorData> GetAdvisorsByChapter(int chapter) => [.. advisors.Where(row => row.unlockChapter == chapter)];

    public List<int> GetAllUnlockChapters() => [.. advisors.Select(row => row.unlockChapter).Distinct().Order()];
}
