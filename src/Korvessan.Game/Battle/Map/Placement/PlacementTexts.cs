/*
 * Builds the player-facing lines for a refused build, move or recall, some fixed and some filled
 * in with a price or a head count. The two population lines join what is needed, the current count
 * over its ceiling, and a hint from WhatRaisesPopulation. That hint reads the barracks on the map
 * afresh on each call, so it follows what the player has already built.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>What the player is told when something cannot be built, moved or recalled.</summary>
internal static class PlacementTexts
{
    public const string CANNOT_PLACE_HERE = "不能在此处放置";
    public const string POSITION_INVALID = "放置位置无效";
    public const string TOP_LEVEL_REACHED = "已达最高等级";
    public const string HAND_FULL = "手牌已满，无法召回";

    public static string PriceTooHigh(int price) => $"粮饷不足！需要 {price} 粮饷";

    public static string GrainTooLow(int price) => $"粮草不足！需要 {price} 粮草";

    public static string PopulationNeeded(int need, ResourceManager resources) =>
        $"人口不足！需要 {need} 人口 {Census(resources)} · {WhatRaisesPopulation()}";

    public static string PopulationFull(ResourceManager resources) => $"人口不足 {Census(resources)} · {WhatRaisesPopulation()}";

    /// <summary>The next step that lifts the population's ceiling, for a player who has hit it.</summary>
    public static string WhatRaisesPopulation()
    {
        const string CARDS = "民居、府邸等建筑卡也能提高人口上限";
        // Without a build manager or a barracks row there is nothing to count, so the hint falls
        // back to cards.
        if (BuildManager.Instance is not { } town
            || town.resourceBuildingDatabase?.GetConfig(ResourceBuildingType.Barracks) is not { } barracks)
        {
            return CARDS;
        }

        int built = 0;
        foreach (PlacedBuildingRecord record in town.Buildings.All)
        {
            if (record.Type != ResourceBuildingType.Barracks)
            {
                continue;
            }

            built++;
            int level = record.Producer.level;
            // The first barracks that can still rise decides the hint. Only the gain is shown:
            // with a bonus of 5 now and 8 at the next level, it reads +3.
            if (barracks.GetNextLevelConfig(level) is { } next)
            {
                return $"点击兵营升级：人口上限再 +{next.populationCapacityBonus - barracks.GetPopulationCapacityBonus(level)}";
            }
        }

        // Reached only when no barracks has a next level, so a new one, counted at its level 1
        // bonus, is the remaining gain until maxCount is met.
        int bonus = barracks.GetPopulationCapacityBonus(1);
        return built == 0 ? $"建造兵营：人口上限 +{bonus}"
            : built < barracks.maxCount ? $"兵营已满级，再建一座：人口上限 +{bonus}"
            : $"兵营都已满级；{CARDS}";
    }

    private static string Census(ResourceManager resources) => $"(当前 {resources.m_Population}/{resources.m_PopulationCapacity})";
}
