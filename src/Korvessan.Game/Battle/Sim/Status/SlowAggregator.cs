namespace Korvessan.Game.Battle.Sim;

/// <summary>Sums a unit's sources of slowing into what its hits carry. All "percent" values here are fractions.</summary>
public static class SlowAggregator
{
    public const float SLOW_CURSE_PERCENT = 0.3f;
    public const float SLOW_BOOST_MULTIPLIER = 1.5f;
    public const float SLOW_VULN_PERCENT = 0.2f;
    public const float KNOCKBACK_SLOW_PERCENT = 0.3f;
    public const float KNOCKBACK_SLOW_DURATION = 2;
    public const float SLOW_HIT_DURATION = 2;
    public const float FREEZE_THRESHOLD = 0.5f;
    public const float SLOW_CAP = 0.95f;

    public static float GetSlowPercent(in HeroData unit)
    {
        float curse = unit.HasMechanism(TowerEnhancementType.Strat_SlowCurse) ? SLOW_CURSE_PERCENT : 0;
        float boost = unit.HasMechanism(TowerEnhancementType.Strat_SlowBoost) ? SLOW_BOOST_MULTIPLIER : 1;
        return MathF.Min(MathF.Max(unit.BuffPercent(CardEffectType.SlowOnHit), curse) * boost, SLOW_CAP);
    }

    /// <summary>The extra damage against slowed or frozen enemies.</summary>
    public static float GetSlowDamagePercent(in HeroData unit) =>
        unit.BuffPercent(CardEffectType.SlowDamagePercent)
        + (unit.HasMechanism(TowerEnhancementType.Strat_SlowVuln) ? SLOW_VULN_PERCENT : 0);

    public static float GetFreezeDuration(in HeroData unit) => unit.Buff(CardEffectType.FreezeDuration);

    /// <summary>Whether a hit with these values freezes rather than slows.</summary>
    public static bool Freezes(float slowPercent, float freezeDuration) => slowPercent >= FREEZE_THRESHOLD && freezeDuration > 0;
}
