namespace Korvessan.Game.Economy;

/// <summary>What an enhancement of the ordinary towers does: a stat bonus, a mechanism or an economy perk.</summary>
public enum TowerEnhancementType
{
    DamageUp,
    AttackSpeedUp,
    RangeUp,
    Fire_BurnEnchant,
    Fire_BurnBoost,
    Fire_BurnSpread,
    Arch_SplitShot,
    Arch_SplitCountUp,
    Arch_SplitNoDecay,
    Cav_Knockback,
    Cav_KnockbackBoost,
    Cav_KnockbackSlow,
    Strat_SlowCurse,
    Strat_SlowBoost,
    Strat_SlowVuln,
    Trick_ChainLightning,
    Trick_ChainCountUp,
    Trick_ChainNoDecay,
    Econ_GrowthPower,
    Econ_GranaryArms,
    Econ_EconomyCrush,
}
