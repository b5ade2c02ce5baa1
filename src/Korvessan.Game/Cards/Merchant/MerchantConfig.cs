namespace Korvessan.Game.Cards;

/// <summary>When the travelling merchant comes, what he brings and what he asks for it.</summary>
public sealed class MerchantConfig : DataAsset
{
    public const string ASSET_NAME = "MerchantConfig";

    public int firstWave = 1;

    /// <summary>At 0 he comes only once.</summary>
    public int intervalWaves = 3;
    public float stayDuration = 15f;
    public int cardCount = 8;

    /// <summary>The last item ignores the rarity tiers.</summary>
    public bool lastCardFullyRandom = true;
    public List<RarityTierConfig> rarityTiers = [];
    public float priceMultiplier = 1.3f;
    public float discountChance = 0.2f;
    public float discountRate = 0.5f;

    public bool VisitsAfter(int clearedWave)
    {
        int offset = clearedWave - firstWave;
        return offset == 0 || (offset > 0 && intervalWaves != 0 && offset % intervalWaves == 0);
    }

    public int CalculatePrice(CardData card) => Math.Max(1, Num.CeilToInt(priceMultiplier * card.cost));

    public int Discount(int price) => Math.Max(1, Num.RoundToInt((1f - discountRate) * price));
}

/// <summary>The chance that an item is of one rarity, growing with the wave.</summary>
public sealed class RarityTierConfig
{
    public CardRarity rarity;
    public int minWave = 1;
    public float baseChance;
    public float chancePerWave;
    public float maxChance = 1f;

    public float ChanceAt(int wave) => MathF.Min(baseChance + (chancePerWave * Math.Max(0, wave - minWave)), maxChance);
}
