/*
 * Answers questions about units, buildings, names and prices from two catalogues, either of which
 * may be null. Each lookup tries the most specific row first and falls through to a broader one,
 * then to a built-in default or null. LoadMissing fills in the catalogues that have not been set;
 * until then the lookups work from the fallbacks alone.
 */
namespace Korvessan.Game.Battle.Map;

/// <summary>Looks up what can be built and what it costs, with fallbacks for whatever the catalogues lack.</summary>
internal sealed class BuildCatalogue(BuildSettings settings)
{
    private const float MIN_COST_FACTOR = 0.3f;

    /// <summary>
    /// Indexed by the numeric value of HeroType, so the order here must follow that enum.
    /// </summary>
    private static readonly string[] DefaultHeroNames = ["黄忠", "张飞", "诸葛亮", "关羽", "赵云", "马超", "曹操"];

    /// <summary>
    /// Holds one default per type, so repeated calls return the same instance.
    /// </summary>
    private readonly Dictionary<ResourceBuildingType, ResourceBuildingConfig> m_ResBuildingCfgFallbackCache = [];

    public HeroDatabaseSO? Heroes { get; set; }

    public ResourceBuildingSO? Buildings { get; set; }

    /// <summary>
    /// A row of type Hero costs the fixed hero population whatever its own populationCost says.
    /// Other rows cost at least 1, as does a missing row.
    /// </summary>
    public static int GetPopulationCostByConfig(HeroConfig? config)
    {
        return config?.towerType == TowerType.Hero ? BuildManager.HERO_POPULATION_COST : Math.Max(1, config?.populationCost ?? 1);
    }

    /// <summary>
    /// Keeps a catalogue that is already set; one that could not be found stays null and is tried
    /// again on the next call.
    /// </summary>
    public void LoadMissing()
    {
        Heroes ??= Load<HeroDatabaseSO>(HeroDatabaseSO.ASSET_NAME);
        Buildings ??= Load<ResourceBuildingSO>(ResourceBuildingSO.ASSET_NAME);
    }

    /// <summary>The hero's row for a tower id, else the ordinary tower's.</summary>
    public HeroConfig? FindUnit(TowerId id)
    {
        return id == TowerId.None ? null : Heroes?.GetHeroConfigByTowerId(id) ?? Heroes?.GetConfigByTowerId(id);
    }

    public HeroConfig? FindTower(TowerId id) => Heroes?.GetConfigByTowerId(id);

    public HeroConfig? ResolveHeroConfig(HeroType type) =>
        FindUnit(TowerUnlockManager.HeroTypeToTowerId(type)) ?? Heroes?.GetConfig(type);

    public ResourceBuildingConfig GetResourceBuildingConfigSafe(ResourceBuildingType type)
    {
        if (Buildings?.GetConfig(type) is { } listed)
        {
            return listed;
        }

        if (!m_ResBuildingCfgFallbackCache.TryGetValue(type, out ResourceBuildingConfig? config))
        {
            config = ResourceBuildingDefaults.Create(type);
            m_ResBuildingCfgFallbackCache[type] = config;
        }

        return config;
    }

    /// <summary>
    /// An empty name in the catalogue counts as missing. A type beyond the end of the default list
    /// shows its enum name.
    /// </summary>
    public string GetHeroDisplayName(HeroType type)
    {
        return Heroes?.GetConfig(type)?.displayName is { Length: > 0 } name
            ? name
            : DefaultHeroNames.ElementAtOrDefault((int)type) ?? type.ToString();
    }

    /// <summary>
    /// Reads the row's own populationCost even for heroes, unlike GetPopulationCostByConfig.
    /// </summary>
    public int GetHeroPopulationCost(HeroType type) => Math.Max(1, ResolveHeroConfig(type)?.populationCost ?? 1);

    /// <summary>The price of a hero, or of the selected row when there is one, after the advisors' reductions.</summary>
    public int GetHeroCost(HeroType type, HeroConfig? selected)
    {
        AdvisorManager? advisors = AdvisorManager.Instance;
        // A reduction of 0.2 with a penalty of 0.1 gives 0.9, so a price of 80 becomes 72. A
        // reduction of 0.9 alone gives 0.1, which the floor lifts to 0.3, so 80 becomes 24.
        float factor = advisors is null ? 1f : 1f - advisors.BuildCostReduction + advisors.BuildCostPenalty;
        return Num.RoundToInt((selected?.cost ?? GetListedCost(type)) * MathF.Max(MIN_COST_FACTOR, factor));
    }

    private static T? Load<T>(string name)
        where T : DataAsset
    {
        T? catalogue = Content.Load<T>(name) ?? Content.FirstLoaded<T>();
        if (catalogue is null)
        {
            Log.Warn($"[BuildManager] 未找到 {name}，使用内置默认值");
        }

        return catalogue;
    }

    private int GetListedCost(HeroType type)
    {
        // A price of zero or less counts as not listed: the tower id's row is tried first, then
        // the hero type's, then the settings.
        int cost = Heroes?.GetCostByTowerId(TowerUnlockManager.HeroTypeToTowerId(type)) ?? 0;
        cost = cost > 0 ? cost : Heroes?.GetCost(type) ?? 0;
        return cost > 0 ? cost : settings.FallbackCost(type);
    }
}
