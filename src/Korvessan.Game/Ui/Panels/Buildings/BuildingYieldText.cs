/*
 * Picks the wording for a building's yield by its kind. Current reads the values of the building
 * itself, while Next looks up the config of the following level and words that. In both, the arms
 * are tried from the top, so tax and population buildings are caught before the type and interval
 * arms, and the plain rate per second is what remains.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>Words what a building yields now, and what it would at its next level.</summary>
internal static class BuildingYieldText
{
    public static string Current(ResourceProducer building) => building switch
    {
        _ when building.IsTaxBuilding() => BuildTaxAndPopulationText(building.GetTaxDescription(), building.populationCapacityBonus),
        _ when building.IsPopulationBuilding() => Population(building.populationCapacityBonus),
        { buildingType: ResourceBuildingType.Changpingcang } => "被动增幅：农场型建筑产量 ×2",
        { buildingType: ResourceBuildingType.TrainingGround } => "解锁科技树",
        _ when building.IsIntervalBuilding() => PerInterval(building.productionInterval, building.productionAmount),
        _ => $"粮饷 +{building.GetProductionPerSecond()} / 秒",
    };

    /// <summary>
    /// A null config for the following level means that the building is at its top level.
    /// </summary>
    public static string Next(ResourceProducer building, ResourceBuildingConfig config) =>
        config.GetNextLevelConfig(building.level) is { } next ? Next(building, next, config.resourceType) : "已满级";

    /// <summary>
    /// The kind is judged on the building, but the numbers and the interval test come from the next
    /// level.
    /// </summary>
    private static string Next(ResourceProducer building, ResourceBuildingLevelConfig next, ResourceType resource) => building switch
    {
        _ when building.IsTaxBuilding() => BuildTaxAndPopulationText($"税金 +{next.taxValue} 粮饷/5秒", next.populationCapacityBonus),
        _ when building.IsPopulationBuilding() => Population(next.populationCapacityBonus),
        { buildingType: ResourceBuildingType.TrainingGround } => "提升科技研究速度",
        _ when next.productionInterval >= ResourceProducer.LONG_INTERVAL =>
            PerInterval(next.productionInterval, next.productionAmount),
        _ => $"{ResourceName(resource)} +{PerSecond(next)} / 秒",
    };

    /// <summary>
    /// With a bonus of 5 a second line, 人口上限 +5, follows the tax line; at 0 the tax line stands
    /// alone.
    /// </summary>
    private static string BuildTaxAndPopulationText(string taxLine, int populationBonus) =>
        populationBonus > 0 ? $"{taxLine}\n{Population(populationBonus)}" : taxLine;

    private static string Population(int bonus) => $"人口上限 +{bonus}";

    private static string PerInterval(float seconds, int amount) => $"每 {seconds:0.#}秒 +{amount} 粮饷";

    /// <summary>
    /// 12 every 5 seconds is 2.4, shown as 2; an interval of 0 gives 0 instead of a division by
    /// zero.
    /// </summary>
    private static int PerSecond(ResourceBuildingLevelConfig level) =>
        level.productionInterval > 0f ? Num.RoundToInt(level.productionAmount / level.productionInterval) : 0;

    private static string ResourceName(ResourceType type) => type switch
    {
        ResourceType.Grain => "粮草",
        ResourceType.Population => "人口",
        _ => "粮饷",
    };
}
