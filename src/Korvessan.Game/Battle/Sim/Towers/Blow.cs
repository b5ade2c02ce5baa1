/*
 * Turns a unit's stats, the run's buffs and one critical roll into a finished attack. Roll settles
 * the damage first, because Effects derives the enchantment's burn and poison from it.
 * HeroAttackSystem then hands the blow to TowerShots or MeleeStrikes, so everyone hit by one blow
 * shares the same critical result.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>One attack once its dice are cast: the damage and everything that comes with it.</summary>
internal readonly record struct Blow(float Damage, bool IsCritical, int PierceCount, float SplashRadius, BulletHitParams Hit)
{
    private const float DEFAULT_CRIT_MULTIPLIER = 2;
    private const float EVOLVED_BURN_DPS = 5;
    private const float EVOLVED_KNOCKBACK = 40;
    private const float EVOLVED_SLOW = 0.25f;

    public static Blow Roll(in Attacker unit, in EnemyData target, float damageFactor)
    {
        ref readonly HeroData data = ref unit.Data;
        BuffSystem? buffs = BuffSystem.Instance;
        float critChance = data.CritRate + (buffs?.GetCritRateBonusForTower(data.TowerTags) ?? 0);
        // The unit's own CritRate opens the gate: with a rate of 0, a buff alone never makes it
        // strike critically.
        bool isCritical = data.CritRate > 0 && Rng.Game.Value < critChance;
        // All factors multiply, and a critical hit takes the place of Execute. A damage of 100 in
        // a burst at 0.7 with a critical factor of 2 is 140 before the last three.
        float damage = data.Damage
            * damageFactor
            * (isCritical ? CritMultiplier(data) : ExecuteMultiplier(data, target))
            * LegendaryCardEffectManager.GetBeiShuiDamageMultiplier(unit.Position)
            * (ResourceManager.Instance?.militaryDamageMultiplier ?? 1)
            * EchoBuff.DamageMul;
        // The cast drops the fraction, so a bonus of 1.9 adds one pierce.
        int pierce = data.PierceCount + (int)(buffs?.GetPierceBonusForTower(data.TowerTags) ?? 0);
        // Held in percent: a bonus of 20 turns a radius of 50 into 60 before the clamp.
        float splashBonus = (buffs?.GetSplashRadiusBonusForTower(data.TowerTags) ?? 0) / 100;
        float splash = HeroAttackSystem.ClampSplashRadius(data.SplashRadius * (1 + splashBonus));
        return new Blow(damage, isCritical, pierce, splash, Effects(unit, damage));
    }

    /// <summary>
    /// The buff is in percent and is added to the multiplier, not multiplied with it: 2 with a
    /// bonus of 50 gives 2.5.
    /// </summary>
    private static float CritMultiplier(in HeroData data) =>
        BattleMath.PositiveOr(data.CritMult, DEFAULT_CRIT_MULTIPLIER)
        + (BuffSystem.Instance?.GetCritDamageBonusForTower(data.TowerTags) ?? 0) / 100;

    /// <summary>The Execute skill works only for a unit that cannot strike critically.</summary>
    private static float ExecuteMultiplier(in HeroData data, in EnemyData target) =>
        data is { CritRate: <= 0, PassiveSkill.skillType: SkillType.Execute } && target.HealthFraction <= data.PassiveSkill.param1
            ? data.PassiveSkill.param2
            : 1;

    /// <summary>
    /// The damage passed in is the final one, so a critical hit also strengthens the enchantment's
    /// burn and poison. The flat burn of an evolved unit does not grow with it.
    /// </summary>
    private static BulletHitParams Effects(in Attacker unit, float damage)
    {
        ref readonly HeroData data = ref unit.Data;
        // Skill, enchantment and evolution add up here, and SLOW_CAP limits only their sum.
        float slow = SlowAggregator.GetSlowPercent(data)
            + TowerEnchantmentHelper.GetEnchantSlowPercent(data)
            + (data.HasEvolved(EvoEff.SlowPlus) ? EVOLVED_SLOW : 0);
        return unit.PlainHit with
        {
            slowPercent = MathF.Min(slow, SlowAggregator.SLOW_CAP),
            slowDmgPercent = SlowAggregator.GetSlowDamagePercent(data),
            freezeDuration = SlowAggregator.GetFreezeDuration(data),
            knockbackDistance = KnockbackAggregator.GetKnockbackDistance(data)
                + (data.HasEvolved(EvoEff.Knockback) ? EVOLVED_KNOCKBACK : 0),
            knockbackStunDuration = KnockbackAggregator.GetKnockbackStunDuration(data),
            burnDps = BurnAggregator.GetBurnDps(data)
                + damage * TowerEnchantmentHelper.GetEnchantBurnFraction(data)
                + (data.HasEvolved(EvoEff.BurnOnHit) ? EVOLVED_BURN_DPS : 0),
            burnStackLimit = BurnAggregator.GetBurnStackLimit(data),
            enchantPoisonDps = damage * TowerEnchantmentHelper.GetEnchantPoisonFraction(data),
            executes = data.HasEvolved(EvoEff.Execute),
        };
    }
}
