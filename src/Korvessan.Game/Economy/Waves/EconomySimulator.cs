/*
 * Projects provisions over a campaign from the balance constants alone, with no randomness.
 * Simulate walks the waves in order and hands each one's closing provisions to the next, so
 * SimulateWave depends on earlier waves through that number only. The key figures are computed
 * once the points are complete.
 */
namespace Korvessan.Game.Economy;

/// <summary>A balancing aid: plays an average player's income and spending through a campaign on paper.</summary>
public static class EconomySimulator
{
    private const int INFLATION_SAMPLE_WAVES = 5;

    public static EconomySimResult Simulate(EconomyBalanceSO? cfg)
    {
        var result = new EconomySimResult();
        if (cfg is null)
        {
            return result;
        }

        var points = result.points;
        float provision = cfg.initialProvision;
        for (int wave = 1; wave <= cfg.waveCount; wave++)
        {
            points.Add(SimulateWave(cfg, wave, provision));
            // Debt carries over: provisions may fall below zero and the later waves are still
            // played.
            provision = points[^1].provision;
        }

        result.handBlockRate = CountHandBlocked(points) / (float)Math.Max(1, cfg.waveCount);
        result.inflationFactor = CalcInflationFactor(points);
        result.peakProvision = CalcPeak(points);
        result.finalProvision = provision;
        result.firstNegativeNet = points.Find(point => point.handBlocked)?.wave ?? 0;
        CalcAvgShares(result);
        return result;
    }

    private static EconomySimPoint SimulateWave(EconomyBalanceSO cfg, int wave, float provision)
    {
        // A wave that no stage covers gets a tax and population figures of 0.
        var stage = cfg.GetStage(wave);
        float kills = cfg.LerpWave(cfg.killsPerWaveStart, cfg.killsPerWaveEnd, wave);
        int waveReward = cfg.waveRewardBase + wave * cfg.waveRewardPerWave;
        var point = new EconomySimPoint
        {
            wave = wave,
            taxIncome = (stage?.taxPer5s ?? 0f) / ResourceManager.TAX_FLOOR_INTERVAL * cfg.secondsPerWave,
            combatIncome = cfg.eliteBounty * cfg.eliteKillsPerWave + cfg.avgKillBounty * kills + waveReward,
            cardIncome = cfg.avgCardIncome * cfg.LerpWave(cfg.economyCardsPerWaveStart, cfg.economyCardsPerWaveEnd, wave),
            playSpend = cfg.avgCardCost * cfg.LerpWave(cfg.cardsPlayedPerWaveStart, cfg.cardsPlayedPerWaveEnd, wave),
            rerollSpend = cfg.rerollsPerWave * (cfg.rerollCostBase + cfg.rerollCostPerWave * (wave - 1)),
            populationCap = stage?.populationCap ?? 0,
            populationUse = stage?.populationUsage ?? 0f,
        };
        // Growth is a share of income, so it waits for the three incomes, and net in turn waits
        // for growth. With the default constants and no stage, wave 1 earns 92 + 100 = 192 and
        // spends 38.4 + 180 + 15, so 150 provisions become 108.6, still enough for a card at 60.
        point.growthSpend = point.totalIncome * cfg.growthSpendShare;
        point.provision = provision + point.net;
        point.handBlocked = point.provision < cfg.avgCardCost;
        return point;
    }

    private static int CountHandBlocked(List<EconomySimPoint> points) => points.Count(point => point.handBlocked);

    /// <summary>
    /// Ten waves are needed so that the first five and the last five don't overlap; fewer give 1.
    /// The divisor is at least 1, so a zero or negative start can neither divide by zero nor flip
    /// the sign.
    /// </summary>
    private static float CalcInflationFactor(List<EconomySimPoint> points) =>
        points.Count < 2 * INFLATION_SAMPLE_WAVES
            ? 1f
            : AverageNet(points[^INFLATION_SAMPLE_WAVES..]) / MathF.Max(AverageNet(points[..INFLATION_SAMPLE_WAVES]), 1f);

    private static void CalcAvgShares(EconomySimResult result)
    {
        result.avgTaxShare = Mean(result.points, point => point.taxShare);
        result.avgCardShare = Mean(result.points, point => point.cardShare);
        result.avgCombatShare = MathF.Max(0f, 1f - result.avgTaxShare - result.avgCardShare);
    }

    /// <summary>
    /// The appended 0 lets Max accept an empty list and keeps the peak from going negative. The
    /// starting provisions are not among the values.
    /// </summary>
    private static float CalcPeak(List<EconomySimPoint> points) => points.Select(point => point.provision).Append(0f).Max();

    private static float AverageNet(List<EconomySimPoint> points) => Mean(points, point => point.net);

    private static float Mean(List<EconomySimPoint> points, Func<EconomySimPoint, float> value) =>
        points.Sum(value) / Math.Max(1, points.Count);
}
