namespace Korvessan.Game.Economy;

/// <summary>Income and spending of one simulated wave.</summary>
public sealed class EconomySimPoint
{
    public int wave;
    public float taxIncome;
    public float combatIncome;
    public float cardIncome;
    public float playSpend;
    public float rerollSpend;
    public float growthSpend;

    /// <summary>Provisions held after the wave.</summary>
    public float provision;

    /// <summary>The player cannot pay for an average card.</summary>
    public bool handBlocked;

    public float populationCap;
    public float populationUse;

    public float totalIncome => taxIncome + combatIncome + cardIncome;
    public float totalSpend => growthSpend + playSpend + rerollSpend;
    public float net => totalIncome - totalSpend;
    public float taxShare => ShareOf(taxIncome);
    public float cardShare => ShareOf(cardIncome);
    public float economyDepend => cardShare;

    private float ShareOf(float income) => totalIncome > 0f ? income / totalIncome : 0f;
}
