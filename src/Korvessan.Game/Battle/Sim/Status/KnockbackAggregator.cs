/*
 * Derives knockback distance and the stun that goes with it from a unit's skills, buffs and
 * mechanisms, without changing the unit.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Sums a unit's sources of knockback into what its hits carry.</summary>
public static class KnockbackAggregator
{
    public const float CAV_KNOCKBACK_BASE_DIST = 3;
    public const float CAV_KNOCKBACK_BOOST_MULTIPLIER = 1.5f;
    public const float KNOCKBACK_STUN_DEFAULT = 0.5f;

    /// <summary>In world units.</summary>
    public static float GetKnockbackDistance(in HeroData unit)
    {
        // Unlike burn sources, these add up; a negative passive value counts as zero.
        float distance = unit.ActiveSkill.FirstParameterOf(SkillType.Knockback)
            + MathF.Max(unit.PassiveSkill.FirstParameterOf(SkillType.Knockback), 0)
            + (unit.HasMechanism(TowerEnhancementType.Cav_Knockback) ? CAV_KNOCKBACK_BASE_DIST : 0);
        if (distance <= 0)
        {
            return distance;
        }

        float boost = unit.HasMechanism(TowerEnhancementType.Cav_KnockbackBoost) ? CAV_KNOCKBACK_BOOST_MULTIPLIER : 1;
        // A distance of 5 with a 0.2 bonus and the boost becomes 9.
        return distance * (1 + unit.BuffPercent(CardEffectType.KnockbackPercent)) * boost;
    }

    /// <summary>
    /// Without the tag-based buff the duration is zero, which ApplyStun ignores.
    /// </summary>
    public static float GetKnockbackStunDuration(in HeroData unit) =>
        BuffSystem.Instance?.HasKnockbackStunForTower(unit.TowerTags) == true
            ? BattleMath.PositiveOr(unit.Buff(CardEffectType.KnockbackStun), KNOCKBACK_STUN_DEFAULT)
            : 0;
}
