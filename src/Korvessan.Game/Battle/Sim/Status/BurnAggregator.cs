/*
 * Derives burn damage, stack limit and spread from a unit's buffs, passive skill and mechanisms,
 * without changing the unit.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Sums a unit's sources of burning into what its hits carry.</summary>
public static class BurnAggregator
{
    public const int BASE_STACK_LIMIT = 3;

    private const float BURN_ENCHANT_DPS = 5;
    private const float BURN_BOOST_MULTIPLIER = 1.5f;

    public static float GetBurnDps(in HeroData unit)
    {
        // Sources compete rather than add up: only the strongest counts.
        float dps = MathF.Max(unit.Buff(CardEffectType.BurnOnHit), unit.PassiveSkill.FirstParameterOf(SkillType.Burn));
        if (unit.HasMechanism(TowerEnhancementType.Fire_BurnEnchant))
        {
            dps = MathF.Max(dps, BURN_ENCHANT_DPS);
        }

        // Bonuses alone never start a burn.
        if (dps <= 0)
        {
            return dps;
        }

        float boost = unit.HasMechanism(TowerEnhancementType.Fire_BurnBoost) ? BURN_BOOST_MULTIPLIER : 1;
        // With 5 dps, a 0.2 bonus and the boost, the result is 9.
        return dps * (1 + unit.BuffPercent(CardEffectType.BurnDamagePercent)) * boost;
    }

    /// <summary>
    /// The cast drops fractions, so 1.9 adds one stack.
    /// </summary>
    public static int GetBurnStackLimit(in HeroData unit) => BASE_STACK_LIMIT + (int)unit.Buff(CardEffectType.BurnStackLimit);

    public static bool HasBurnSpread(in HeroData unit) =>
        BuffSystem.Instance?.HasBurnSpreadForTower(unit.TowerTags) == true
        || unit.HasMechanism(TowerEnhancementType.Fire_BurnSpread);
}
