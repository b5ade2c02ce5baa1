namespace Korvessan.Game.Economy;

/// <summary>The economy's constants: starting values, wave rewards, reroll prices and the base tax.</summary>
public sealed class EconomyBalanceSO : DataAsset
{
    public const string ASSET_NAME = "EconomyBalance";

    public int initialProvision = 150;
    public int initialPopulationCap = 10;
    public int waveRewardBase = 40;
    public int waveRewardPerWave = 15;

    /// <summary>Provisions for each second of the countdown that the player skips.</summary>
    public float earlyStrikeBountyPerSecond = 5f;

    public List<EconomyStage> stages = [];
    public float rerollCooldown = 20f;
    public int rerollCostBase = 30;
    public int rerollCostPerWave = 20;

    // The rest describes an average player, for the EconomySimulator.
    public int waveCount = 30;
    public float secondsPerWave = 75f;
    public float rerollsPerWave = 0.5f;
    public int killsPerWaveStart = 12;
    public int killsPerWaveEnd = 25;
    public float avgKillBounty = 2.5f;
    public int eliteKillsPerWave = 1;
    public float eliteBounty = 7f;
    public int economyCardsPerWaveStart = 2;
    public int economyCardsPerWaveEnd = 1;
    public float avgCardIncome = 50f;
    public int cardsPlayedPerWaveStart = 3;
    public int cardsPlayedPerWaveEnd = 5;
    public float avgCardCost = 60f;
    public float growthSpendShare = 0.2f;
    public float taxShareTarget = 0.28f;
    public float cardShareTarget = 0.33f;

    public EconomyStage? GetStage(int wave)
    {
        foreach (var stage in stages)
        {
            if (stage.startWave <= wave && wave <= stage.endWave)
            {
                return stage;
            }
        }

        return null;
    }

    /// <summary>The value at a wave of something that runs evenly from the first wave to the last.</summary>
    public float LerpWave(float startVal, float endVal, int wave)
    {
        float progress = waveCount >= 2 ? Num.Clamp01((wave - 1f) / (waveCount - 1f)) : 0f;
        return startVal + (endVal - startVal) * progress;
    }
}
