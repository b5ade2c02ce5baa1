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

    public static string PopulationNeeded(int need, ResourceManager resources) => $"人口不足！需要 {need} 人口 {Census(resources)}";

    public static string PopulationFull(ResourceManager resources) => $"人口不足 {Census(resources)}";

    private static string Census(ResourceManager resources) => $"(当前 {resources.m_Population}/{resources.m_PopulationCapacity})";
}
