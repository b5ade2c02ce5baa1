namespace Korvessan.Game.Economy;

/// <summary>What a building costs and gives at one level.</summary>
public sealed class ResourceBuildingLevelConfig
{
    public int level;

    /// <summary>The price of building (level 1) or of reaching this level; 0 when the card carries the price.</summary>
    public int cost;

    public int productionAmount;

    /// <summary>Seconds per production; 0 for a building that produces nothing.</summary>
    public float productionInterval;

    public int populationCapacityBonus;

    /// <summary>Provisions per 5 seconds; for the tax office, the population capacity that yields one provision.</summary>
    public int taxValue;

    public Sprite? icon;
}
