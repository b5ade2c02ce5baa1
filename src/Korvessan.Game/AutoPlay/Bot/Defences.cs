/*
 * Counts standing buildings and towers, and tells from the counts whether the bot still wants
 * another of a kind. The counts are taken afresh on each call from BuildManager or UnitLookup, so
 * there is nothing to reset between runs.
 */
namespace Korvessan.Game.SelfPlay;

/// <summary>Counts what the bot has built.</summary>
internal static class Defences
{
    /// <summary>
    /// Limits for the Wants properties, which test strictly below them: at 2 Banzhufang another is
    /// wanted, at 3 no more.
    /// </summary>
    private const int MaxBanzhufangBuilt = 3;
    private const int MAX_JIEFENG_BUILT = 1;
    private const int MAX_WATCHTOWERS_BUILT = 3;
    private const int MAX_EVO_TIER = 3;

    public static bool WantsBanzhufang => GetBanzhufangBuilt() < MaxBanzhufangBuilt;

    public static bool WantsJiefeng => GetJiefengBuilt() < MAX_JIEFENG_BUILT;

    public static bool WantsWatchtower => GetWatchtowerBuilt() < MAX_WATCHTOWERS_BUILT;

    public static int GetBanzhufangBuilt() => CountBuildings(ResourceBuildingType.Banzhufang);

    public static int GetJiefengBuilt() => CountBuildings(ResourceBuildingType.Jiefeng);

    public static int GetWatchtowerBuilt() => CountBuildings(ResourceBuildingType.Watchtower);

    public static bool HasRealAttackTowerBuilt() => CountAttackTowers() > 0;

    public static int CountAttackTowers() => CountUnits(IsAttackTower);

    /// <summary>
    /// One enchantment already fills a tower as far as this count goes.
    /// </summary>
    public static int CountAttackTowersWithFreeEnchantSlot() => CountUnits(unit => IsAttackTower(unit) && unit.EnchantmentCount < 1);

    public static int CountEvolvableTowers() =>
        CountUnits(unit => TowerEvolutionDefs.HasTable(unit.TowerId) && unit.EvoTier < MAX_EVO_TIER);

    private static bool IsAttackTower(HeroData unit) =>
        unit.TowerType == TowerType.Normal && CardKinds.IsRealAttackTower(unit.TowerId);

    /// <summary>
    /// Without a BuildManager the count is 0, so the Wants properties are then true.
    /// </summary>
    private static int CountBuildings(ResourceBuildingType type) => BuildManager.Instance?.GetResourceBuildingCount(type) ?? 0;

    private static int CountUnits(Predicate<HeroData> matches) => UnitLookup.Collect([], matches).Count;
}
