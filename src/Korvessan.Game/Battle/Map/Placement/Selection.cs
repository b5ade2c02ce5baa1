namespace Korvessan.Game.Battle.Map;

/// <summary>What the player has chosen to build, with the terms of the card it came from, if any.</summary>
internal sealed record Selection
{
    public HeroType HeroType { get; init; } = HeroType.None;

    /// <summary>The row of a tower or hero; a hero without one is built from defaults.</summary>
    public HeroConfig? Unit { get; init; }

    public ResourceBuildingType BuildingType { get; init; }

    /// <summary>Set when a resource building is chosen.</summary>
    public ResourceBuildingConfig? Building { get; init; }

    public int? CardCost { get; init; }

    public int? CardPopulation { get; init; }

    /// <summary>1 or 2.</summary>
    public int CardLevel { get; init; } = 1;

    public float DrillPercent { get; init; } = BuildingBehaviours.DEFAULT_DRILL_PERCENT;

    public PlacementMode Mode => Building is null ? PlacementMode.Hero : PlacementMode.ResourceBuilding;

    /// <summary>The footprint's size in cells.</summary>
    public Cell Size => Building is null ? Unit.FootprintSize() : Building.FootprintSize();

    /// <summary>Whether building it uses the unit up for this run. Every hero is.</summary>
    public bool ShouldMarkAsPlaced => Unit is { placementMode: TowerPlacementMode.OneTime } or { towerType: TowerType.Hero };

    /// <summary>What the player calls it.</summary>
    public string Name => Building?.displayName ?? Unit?.ShownName ?? HeroType.ToString();

    public int Population => CardPopulation ?? (Building is null ? BuildCatalogue.GetPopulationCostByConfig(Unit) : 0);

    public static int ClampCardLevel(int level) => Math.Clamp(level, 1, CardInstance.MAX_LEVEL);

    public int GetPrice(BuildCatalogue catalogue)
    {
        return CardCost is { } cardCost
            ? WaveEconomyState.GetDiscountedCost(cardCost)
            : Building?.GetCost(1) ?? Unit?.cost ?? catalogue.GetHeroCost(HeroType, selected: null);
    }
}
