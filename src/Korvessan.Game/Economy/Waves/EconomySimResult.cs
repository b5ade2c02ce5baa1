namespace Korvessan.Game.Economy;

/// <summary>A simulated campaign and its key figures.</summary>
public sealed class EconomySimResult
{
    public List<EconomySimPoint> points = [];

    /// <summary>The share of waves after which the player cannot pay for an average card.</summary>
    public float handBlockRate;

    /// <summary>Net income of the last waves over that of the first.</summary>
    public float inflationFactor;

    public float avgTaxShare;
    public float avgCardShare;
    public float avgCombatShare;
    public float peakProvision;
    public float finalProvision;

    /// <summary>The first wave with a blocked hand; 0 when there is none.</summary>
    public float firstNegativeNet;
}
