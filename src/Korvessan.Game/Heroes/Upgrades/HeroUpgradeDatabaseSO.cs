namespace Korvessan.Game.Heroes;

/// <summary>What each hero can be offered, how far heroes rise in the campaign, and the price of a reroll.</summary>
public sealed class HeroUpgradeDatabaseSO : DataAsset
{
    public const string ASSET_NAME = "HeroUpgradeDatabase";

    public List<HeroUpgradeConfig> configs = [];

    /// <summary>Kills for level 2, 3 and so on. Their number fixes the campaign's highest level.</summary>
    public int[] killThresholds = [10, 25, 50];

    public int rerollCost = 20;

    public int MaxLevel => killThresholds.Length + 1;

    public HeroUpgradeConfig? GetConfig(HeroType heroType) => configs.Find(config => config.heroType == heroType);

    public int GetKillThreshold(int level) =>
        level >= HeroEffectEntry.FIRST_UPGRADE_LEVEL && level <= MaxLevel
            ? killThresholds[level - HeroEffectEntry.FIRST_UPGRADE_LEVEL]
            : int.MaxValue;
}
