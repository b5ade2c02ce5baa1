/*
 * Rates an offered boost as estimated benefit divided by price, for EchoBuff.GetAiScore. The
 * benefit grows with the pending roll and is weighed by the state of the defence, namely the
 * poison towers and the gate's health. It only reads state, so scoring an offer changes nothing.
 */
namespace Korvessan.Game.Economy;

/// <summary>What the self-play bot thinks an offered boost is worth per provision.</summary>
internal static class EchoAppraisal
{
    private const float POINTS_PER_PERCENT = 10f;
    private const float XUEYONG_POINTS = 100f;
    private const float FOG_BASE_PERCENT = 5f;
    private const float FOG_PERCENT_PER_ROLL = 0.5f;
    private const float GATE_COST_DISCOUNT = 0.35f;

    public static float Score(EchoDef def)
    {
        int roll = EchoBuff.GetRoll(def.id);
        // GetPrice already contains the quality factor, so dividing by it gives the price at an
        // average roll. The floors of 1 keep the divisor positive even for a price of 0.
        float averagePrice = MathF.Max(Math.Max(EchoBuff.GetPrice(def.id), 1) / EchoRoll.QualityFactor(def, roll), 1f);
        return Benefit(def, roll) / averagePrice;
    }

    /// <summary>
    /// Order matters: the two boosts matched by id come before the general arms. A roll of 10 on
    /// plain damage scores 100, and an attack-speed drawback of -0.12 lowers that to 88. The same
    /// roll on Shancheng with the gate at 30% scores 10 * 10 * 4 * 0.9 = 360.
    /// </summary>
    private static float Benefit(EchoDef def, int roll) => def switch
    {
        { id: EchoId.Duzhang } => (FOG_BASE_PERCENT + FOG_PERCENT_PER_ROLL * roll) * POINTS_PER_PERCENT * PoisonReadiness(),
        { id: EchoId.Xueyong } => XUEYONG_POINTS,
        { stat: EchoStat.GateMaxHp } => roll * POINTS_PER_PERCENT * GateUrgency() * (1f + def.atkBonusDelta),
        _ => roll * POINTS_PER_PERCENT * (1f + def.atkBonusDelta) * (1f + def.asBonusDelta)
            * (def.gateCostMul < 1f ? GATE_COST_DISCOUNT : 1f),
    };

    private static float PoisonReadiness() => TowerEnchantmentHelper.CountTowersWithEnchant(StatusEffectType.Poison) switch
    {
        0 => 0.1f,
        1 => 0.55f,
        _ => 1f,
    };

    private static float GateUrgency() => EchoBuff.GetGateHpPct() switch
    {
        < 0.4f => 4f,
        < 0.6f => 2f,
        _ => 0.15f,
    };
}
