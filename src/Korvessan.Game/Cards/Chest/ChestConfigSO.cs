namespace Korvessan.Game.Cards;

/// <summary>The size of a wave chest.</summary>
public enum ChestTier
{
    Small,
    Large,
}

/// <summary>When large chests come, and what each size holds.</summary>
public sealed class ChestConfigSO : DataAsset
{
    public const string ASSET_NAME = "ChestConfig";

    /// <summary>At 0 or less, only boss waves give a large chest.</summary>
    public int largeChestEveryNWaves;
    public List<ChestTierConfig> tierConfigs = [];

    public ChestTierConfig? GetConfig(ChestTier tier) => tierConfigs.Find(config => config.tier == tier);
}

/// <summary>The look and contents of one size of chest.</summary>
public sealed class ChestTierConfig
{
    public const string DEFAULT_NAME = "波间宝箱 · 选择一项经营";

    public ChestTier tier;
    public string displayName = DEFAULT_NAME;
    public Color accentColor = new(1f, 1f, 1f, 1f);
    public int supplementCount = 2;

    /// <summary>Empty means the default pool.</summary>
    public List<WaveChestManager.ChestOptionType> supplementPool = [];
    public CardRarity minGuaranteeRarity;
    public float rarityBoost = 1f;
}
