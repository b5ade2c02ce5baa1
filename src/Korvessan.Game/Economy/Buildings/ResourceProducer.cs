/*
 * Runs two countdowns on a placed building, one for tax and one for output, and hands what they
 * yield to ResourceManager with a floating text. Creation loads the database and copies the row
 * for the current type and level into the public fields, which the rest of the code then reads.
 * Whoever changes the type or level must therefore call UpdateProductionConfig again, as Upgrade
 * does after raising the level. Population capacity is not produced over time: it is added once on
 * placement and topped up by each upgrade.
 */
namespace Korvessan.Game.Economy;

/// <summary>On every placed building: pays its tax, produces its output and performs its upgrades.</summary>
public sealed class ResourceProducer : Component
{
    public const float TAX_INTERVAL = 5f;

    /// <summary>From this period on, output is described per interval rather than per second.</summary>
    public const float LONG_INTERVAL = 5f;

    private const int FALLBACK_MAX_LEVEL = 3;

    /// <summary>Enough to clear the building's name, which stands at its centre.</summary>
    private const float INCOME_TEXT_LIFT_CELLS = 0.55f;

    public ResourceBuildingType buildingType;
    public ResourceType resourceType;
    public int level = 1;
    public int productionAmount = 5;
    public float productionInterval = 1f;
    public int populationCapacityBonus;
    public int taxValue;

    /// <summary>Set for the tax office, whose tax is the population capacity divided by <see cref="taxValue"/>.</summary>
    public bool isTaxAmplifier;

    internal ResourceBuildingSO? m_Database;
    private float m_Timer;
    private float m_TaxTimer;

    private string DisplayName => buildingType.GetDisplayName();

    /// <summary>
    /// Overwrites the four figures with those for the current level. Without a config they keep the
    /// values they had, so figures set on the component itself stay in force.
    /// </summary>
    public void ApplyConfig(ResourceBuildingConfig? config)
    {
        if (config is null)
        {
            return;
        }

        productionAmount = config.GetProductionAmount(level);
        productionInterval = config.GetProductionInterval(level);
        populationCapacityBonus = config.GetPopulationCapacityBonus(level);
        taxValue = config.GetTaxValue(level);
    }

    public void UpdateProductionConfig() => ApplyConfig(m_Database?.GetConfig(buildingType));

    /// <summary>
    /// Each call adds the whole bonus again, so it belongs to placement only; Upgrade adds just the
    /// increase.
    /// </summary>
    public void ApplyPopulationBonus()
    {
        if (HasPopulationCapacity())
        {
            ResourceManager.Instance?.IncreasePopulationCapacity(populationCapacityBonus);
        }
    }

    public void ApplyTaxConfig()
    {
        UpdateProductionConfig();
        if (IsTaxBuilding())
        {
            Log.Info($"[{DisplayName}] 放置完成，每5秒产税 {taxValue} 银两");
        }
    }

    /// <summary>Raises the level. The caller tests <see cref="CanUpgrade"/> and pays.</summary>
    public void Upgrade()
    {
        // The old bonus must be read before UpdateProductionConfig overwrites it. A rise from 10
        // to 15 then adds 5 to the capacity, not another 15.
        int oldBonus = populationCapacityBonus;
        level++;
        UpdateProductionConfig();
        if (!HasPopulationCapacity())
        {
            Log.Info($"[{DisplayName}] 升级到 Lv.{level}，产出: {productionAmount}/{productionInterval}秒");
            return;
        }

        if (populationCapacityBonus > oldBonus)
        {
            ResourceManager.Instance?.IncreasePopulationCapacity(populationCapacityBonus - oldBonus);
        }

        Log.Info($"[{DisplayName}] 升级到 Lv.{level}，人口上限: +{populationCapacityBonus}");
    }

    /// <summary>
    /// Without a database the limit is FALLBACK_MAX_LEVEL: levels 1 and 2 can be upgraded, level 3
    /// cannot.
    /// </summary>
    public bool CanUpgrade() => m_Database?.CanUpgrade(buildingType, level) ?? level < FALLBACK_MAX_LEVEL;

    public int GetUpgradeCost() => m_Database?.GetUpgradeCost(buildingType, level) ?? FallbackUpgradeCost();

    public bool HasNextLevelConfig() => m_Database is null
        ? level < FALLBACK_MAX_LEVEL
        : m_Database.GetConfig(buildingType)?.GetNextLevelConfig(level) is not null;

    public bool IsPopulationBuilding() => buildingType == ResourceBuildingType.Barracks;

    public bool IsTaxBuilding() => taxValue > 0;

    public bool IsIntervalBuilding() => productionInterval >= LONG_INTERVAL;

    public bool IsFarmBuilding() => buildingType == ResourceBuildingType.Caocang;

    public bool HasPopulationCapacity() => populationCapacityBonus > 0;

    /// <summary>
    /// Barracks count as 0 because OnUpdate stops before their production, and a zero interval must
    /// not reach the division. An amount of 30 every 10 seconds gives 3.
    /// </summary>
    public int GetProductionPerSecond() =>
        IsPopulationBuilding() || productionInterval <= 0f ? 0 : Num.RoundToInt(productionAmount / productionInterval);

    /// <summary>The provisions of one tax payment, with the tax decree and the advisors counted in.</summary>
    public int GetEffectiveTax()
    {
        // Besides giving 0 for untaxed buildings, this keeps a taxValue of zero out of the
        // division below.
        if (!IsTaxBuilding())
        {
            return 0;
        }

        var resources = ResourceManager.Instance;
        // Integer division drops the remainder before the multipliers apply: a capacity of 120
        // with a taxValue of 50 gives 2, and a combined factor of 1.5 makes that 3.
        int tax = isTaxAmplifier ? (resources?.PopulationCapacity ?? 0) / taxValue : taxValue;
        float factor = (resources?.taxMultiplier ?? 1f) * (1f + (AdvisorManager.Instance?.TaxMultiplierBonus ?? 0f));
        return Num.RoundToInt(factor * tax);
    }

    public string GetTaxDescription() => $"税金 +{GetEffectiveTax()} 粮饷/5秒";

    public void CollectTax() => Deliver(ResourceType.Grain, GetEffectiveTax());

    public void ProduceResource()
    {
        var advisors = AdvisorManager.Instance;
        float factor = 1f + (advisors?.ResourceProductionBonus ?? 0f);
        // Bonuses are added together, not multiplied, so the 1 inside the farm multiplier has to
        // come off first. With a general bonus of 0.2 and a farm multiplier of 1.5 the factor is
        // 1.7, and an amount of 10 yields 17. Farms take this multiplier in place of the advisors'
        // building bonus.
        factor += IsFarmBuilding()
            ? (BuildManager.Instance?.GetFarmTaxMultiplier() ?? 1f) - 1f
            : advisors?.ResourceBuildingProductionBonus ?? 0f;
        Deliver(resourceType, Num.RoundToInt(factor * productionAmount));
    }

    protected override void OnCreate()
    {
        m_Database = Content.Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME);
        UpdateProductionConfig();
    }

    protected override void OnUpdate()
    {
        // Barracks leave here, before both timers, so they neither pay tax nor produce.
        if (IsPopulationBuilding())
        {
            return;
        }

        if (IsTaxBuilding() && Elapses(ref m_TaxTimer, TAX_INTERVAL))
        {
            CollectTax();
        }

        // The auras stretch or shorten production only; tax keeps its fixed TAX_INTERVAL. The
        // period is worked out anew each frame, so an aura change affects a countdown already
        // under way.
        float period = productionInterval * EconomyAura.ProductionTimeMultiplier * EconomyAura.CardProductionSpeedMultiplier;
        if (productionInterval > 0f && Elapses(ref m_Timer, period))
        {
            ProduceResource();
        }
    }

    /// <summary>
    /// Pays out at most once per frame and restarts from zero, dropping any time beyond the period.
    /// </summary>
    private static bool Elapses(ref float timer, float period)
    {
        timer += Clock.Delta;
        if (timer < period)
        {
            return false;
        }

        timer = 0f;
        return true;
    }

    private void Deliver(ResourceType type, int amount)
    {
        if (ResourceManager.Instance is { } resources)
        {
            resources.AddResource(type, amount);
            var roof = Owner.Position + new Vector2(0f, INCOME_TEXT_LIFT_CELLS * MapDataStore.CellSizeOrDefault);
            FloatingTextManager.GetOrCreate().ShowResourceText(roof, type, amount);
        }
    }

    /// <summary>
    /// Keyed by the level being left: a level 1 granary pays 90 to reach level 2. Pairs not listed
    /// cost 0.
    /// </summary>
    private int FallbackUpgradeCost() => (buildingType, level) switch
    {
        (ResourceBuildingType.Granary, 1) => 90,
        (ResourceBuildingType.Granary, 2) => 135,
        (ResourceBuildingType.Market, 1) => 120,
        (ResourceBuildingType.Market, 2) => 180,
        (ResourceBuildingType.Barracks, 1) => 150,
        (ResourceBuildingType.Barracks, 2) => 225,
        _ => 0,
    };
}
