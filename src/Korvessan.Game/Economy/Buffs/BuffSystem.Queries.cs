/*
 * Gives names to the lookups by buff kind, so that callers need not know which CardEffectType
 * holds a bonus. The ForTower readers pass the tower's tags on, and count the buffs that name no
 * tags or share at least one with the tower. The readers without tags add up every entry of the
 * kind. Nothing is cached or converted here: each call walks the current entries, and the result
 * has the unit in which the buffs were added.
 */
using static Korvessan.Game.Cards.CardEffectType;

namespace Korvessan.Game.Economy;

// The named queries. Their units differ, so each group says how its reader takes the value.
public sealed partial class BuffSystem
{
    // Fractions: 0.2 is +20%.
    public float GetDamageBonusForTower(TowerTag tags) => GetBuffValueForTower(GlobalDamagePercent, tags);
    public float GetAttackSpeedBonusForTower(TowerTag tags) => GetBuffValueForTower(GlobalAttackSpeedPercent, tags);
    public float GetRangeBonusForTower(TowerTag tags) => GetBuffValueForTower(GlobalRangePercent, tags);
    public float GetCritRateBonusForTower(TowerTag tags) => GetBuffValueForTower(GlobalCritRate, tags);

    // Percentages: 20 is +20%.
    public float GetCritDamageBonusForTower(TowerTag tags) => GetBuffValueForTower(GlobalCritDamage, tags);
    public float GetBurnDamageBonusForTower(TowerTag tags) => GetBuffValueForTower(BurnDamagePercent, tags);
    public float GetSlowOnHitForTower(TowerTag tags) => GetBuffValueForTower(SlowOnHit, tags);
    public float GetSlowDamagePercentForTower(TowerTag tags) => GetBuffValueForTower(SlowDamagePercent, tags);
    public float GetSplashRadiusBonusForTower(TowerTag tags) => GetBuffValueForTower(GlobalSplashRadius, tags);
    public float GetSplashDamagePercentForTower(TowerTag tags) => GetBuffValueForTower(SplashDamagePercent, tags);
    public float GetKnockbackBonusForTower(TowerTag tags) => GetBuffValueForTower(KnockbackPercent, tags);

    // Plain amounts.
    public float GetPierceBonusForTower(TowerTag tags) => GetBuffValueForTower(GlobalPierceCount, tags);
    public float GetBurnOnHitValueForTower(TowerTag tags) => GetBuffValueForTower(BurnOnHit, tags);
    /// <summary>
    /// The limits of matching buffs add up, so 2 and 3 give 5, not the larger of them.
    /// </summary>
    public float GetBurnStackLimitForTower(TowerTag tags) => GetBuffValueForTower(BurnStackLimit, tags);
    public float GetSilverPerKillValueForTower(TowerTag tags) => GetBuffValueForTower(SilverPerKill, tags);
    public float GetAttackSpeedCapBreakValueForTower(TowerTag tags) => GetBuffValueForTower(AttackSpeedCapBreak, tags);

    // Switches.
    public bool HasPierceNoFalloffForTower(TowerTag tags) => HasBuffForTower(PierceNoDamageFalloff, tags);
    /// <summary>
    /// One matching entry is enough, and its value is not looked at.
    /// </summary>
    public bool HasPierceNoVanishForTower(TowerTag tags) => HasBuffForTower(PierceKillNoVanish, tags);
    /// <summary>
    /// Asks for the same kind as GetBurnOnHitValueForTower, but for presence: a matching buff of
    /// value 0 gives true here and 0 there. The silver and cap-break pairs work alike.
    /// </summary>
    public bool HasBurnOnHitForTower(TowerTag tags) => HasBuffForTower(BurnOnHit, tags);
    public bool HasBurnSpreadForTower(TowerTag tags) => HasBuffForTower(BurnSpread, tags);
    public bool HasKnockbackStunForTower(TowerTag tags) => HasBuffForTower(KnockbackStun, tags);
    public bool HasSilverPerKillForTower(TowerTag tags) => HasBuffForTower(SilverPerKill, tags);
    public bool HasAttackSpeedCapBreakForTower(TowerTag tags) => HasBuffForTower(AttackSpeedCapBreak, tags);
    public bool HasCritChainForTower(TowerTag tags) => HasBuffForTower(CritChain, tags);
    public bool HasCritChainGuaranteedForTower(TowerTag tags) => HasBuffForTower(CritChainGuaranteed, tags);

    // Sums over all buffs of a kind, whichever towers they apply to.
    public float GetDamageBonus() => GetBuffValue(GlobalDamagePercent);
    /// <summary>
    /// Tags are ignored. With 0.5 for every tower and 0.25 for archery alone this gives 0.75, while
    /// the ForTower reader gives 0.5 to a tower without the archery tag.
    /// </summary>
    public float GetAttackSpeedBonus() => GetBuffValue(GlobalAttackSpeedPercent);
    public float GetRangeBonus() => GetBuffValue(GlobalRangePercent);
    public float GetCritRateBonus() => GetBuffValue(GlobalCritRate);
    /// <summary>
    /// The unit is that of the ForTower reader of the same kind: a percentage such as 20, next to a
    /// crit rate that is a fraction such as 0.2.
    /// </summary>
    public float GetCritDamageBonus() => GetBuffValue(GlobalCritDamage);
    public float GetPierceBonus() => GetBuffValue(GlobalPierceCount);
    public float GetBurnDamageBonus() => GetBuffValue(BurnDamagePercent);
    public float GetSplashRadiusBonus() => GetBuffValue(GlobalSplashRadius);
    /// <summary>
    /// The kinds from here on have a total but no named reader by tower, so tags on their entries
    /// do not narrow the result.
    /// </summary>
    public float GetSkillCooldownReduction() => GetBuffValue(SkillCooldownPercent);
    public float GetSkillDamageBonus() => GetBuffValue(SkillDamagePercent);
    public float GetSilverGainBonus() => GetBuffValue(SilverGainPercent);
    public float GetGrainGainBonus() => GetBuffValue(GrainGainPercent);
    public float GetTowerHPPercentBonus() => GetBuffValue(GlobalTowerHPPercent);
    public float GetBuildCostBonus() => GetBuffValue(BuildCostPercent);
}
