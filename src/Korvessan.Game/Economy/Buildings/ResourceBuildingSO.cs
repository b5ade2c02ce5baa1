/*
 * Finds a building type in a list of configs and answers questions about cost and upgrades from
 * it. If a type is listed twice, the first entry wins.
 */
namespace Korvessan.Game.Economy;

/// <summary>The building catalogue.</summary>
public sealed class ResourceBuildingSO : DataAsset
{
    public const string ASSET_NAME = "ResourceBuildingDatabase";

    public List<ResourceBuildingConfig> buildings = [];

    public ResourceBuildingConfig? GetConfig(ResourceBuildingType type)
    {
        foreach (var config in buildings)
        {
            if (config.buildingType == type)
            {
                return config;
            }
        }

        return null;
    }

    public int GetBuildCost(ResourceBuildingType type) => GetConfig(type)?.GetCost(1) ?? 0;

    /// <summary>
    /// An unknown type, a missing next row and a free upgrade all give 0.
    /// </summary>
    public int GetUpgradeCost(ResourceBuildingType type, int currentLevel) =>
        GetConfig(type)?.GetNextLevelConfig(currentLevel)?.cost ?? 0;

    /// <summary>
    /// For an unknown type the comparison is with null, which yields false.
    /// </summary>
    public bool CanUpgrade(ResourceBuildingType type, int currentLevel) => currentLevel < GetConfig(type)?.maxLevel;
}
