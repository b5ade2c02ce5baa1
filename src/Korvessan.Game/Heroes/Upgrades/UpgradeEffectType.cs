/*
 * Says which quantity the value in an UpgradeEffectRecord changes, so that number means nothing
 * without it.
 */
namespace Korvessan.Game.Heroes;

/// <summary>What a hero upgrade changes.</summary>
public enum UpgradeEffectType : byte
{
    DamagePercent,
    AttackSpeedPercent,
    RangePercent,
    PierceCount,
    CritRate,
    CritDamage,
    SplashRadius,
    CooldownPercent,
    MechanicBoost,
    RectHeightFlat,
}
