/*
 * Changes a hero's numbers by one option and estimates what that option is worth. ApplyEffect
 * switches on the effect and edits the hero in place, handing a passive-skill boost to
 * HeroMechanicBoost; HeroTraining wraps it to book the differences. Score only reads the hero, and
 * HeroUpgradeManager uses it to choose the bot's option before applying it.
 */
namespace Korvessan.Game.Heroes;

/// <summary>What an option does to a hero, and how much that is worth to the self-play bot.</summary>
internal static class HeroUpgradeEffects
{
    public const float MAX_BASE_ATTACK_RATE = 4f;
    private const float CRIT_BASE_RATE = 0.1f;
    private const float CRIT_BASE_MULT = 2f;

    private const float WORTH_PER_PIERCE = 0.15f;
    private const float WORTH_OF_FIRST_CRIT = 0.6f;
    private const float WORTH_WITHOUT_CRIT = 0.5f;
    private const float WORTH_OF_MECHANIC = 1.25f;
    private const float WORTH_OF_REACH = 1.05f;

    public static void ApplyEffect(ref HeroData hero, HeroUpgradeOption option)
    {
        // Only the percentage effects use this: 20 becomes 0.2. RectHeightFlat, PierceCount and
        // MechanicBoost read the raw value, in cells, enemies and the skill's own unit.
        float fraction = option.value / 100f;
        switch (option.effect)
        {
            case UpgradeEffectType.DamagePercent:
                hero.BaseDamage *= 1f + fraction;
                break;
            case UpgradeEffectType.AttackSpeedPercent:
                // The uncapped cooldown option may have taken the rate past the cap already; it must not fall back.
                float capped = MathF.Min(MAX_BASE_ATTACK_RATE, hero.BaseAttackRate * (1f + fraction));
                // At 3.6 a bonus of 20% gives 4.32, held to 4; at 4.5 the capped figure is 4, and
                // the rate stays 4.5.
                hero.BaseAttackRate = MathF.Max(hero.BaseAttackRate, capped);
                break;
            case UpgradeEffectType.CooldownPercent:
                hero.BaseAttackRate *= 1f + fraction;
                break;
            case UpgradeEffectType.RangePercent:
                hero.BaseRange *= 1f + fraction;
                break;
            case UpgradeEffectType.RectHeightFlat:
                hero.BaseRectHeight += option.value * MapDataStore.CellSizeOrDefault;
                break;
            case UpgradeEffectType.SplashRadius:
                hero.SplashRadius = HeroAttackSystem.ClampSplashRadius(hero.SplashRadius * (1f + fraction));
                break;
            case UpgradeEffectType.PierceCount:
                hero.PierceCount += (int)option.value;
                break;
            case UpgradeEffectType.CritRate:
                hero.CritRate += fraction;
                hero.CritMult = CritMultiplierOf(hero);
                break;
            case UpgradeEffectType.CritDamage:
                // Crit damage needs a chance to crit, so a hero without one gets 10%. If its
                // multiplier is below 1 too, an 80% option gives 2 + 0.8 = 2.8.
                hero.CritRate = hero.CritRate > 0f ? hero.CritRate : CRIT_BASE_RATE;
                hero.CritMult = CritMultiplierOf(hero) + fraction;
                break;
            case UpgradeEffectType.MechanicBoost:
                HeroMechanicBoost.Apply(ref hero, option.value);
                break;
        }
    }

    /// <summary>Roughly the factor by which the option raises the hero's worth.</summary>
    public static float Score(HeroUpgradeOption option, in HeroData hero)
    {
        float fraction = option.value / 100f;
        // Scores below 1 rank an option under a neutral one: crit rate gets 0.6 while the hero has
        // neither chance nor multiplier, crit damage 0.5 without a chance. Otherwise a crit rate
        // of 15 at multiplier 2 scores 1 + 0.15 * 2 = 1.3.
        return option.effect switch
        {
            UpgradeEffectType.DamagePercent or UpgradeEffectType.AttackSpeedPercent or UpgradeEffectType.CooldownPercent =>
                1f + fraction,
            UpgradeEffectType.PierceCount => 1f + WORTH_PER_PIERCE * option.value,
            UpgradeEffectType.CritRate =>
                hero is { CritRate: <= 0f, CritMult: < 1f } ? WORTH_OF_FIRST_CRIT : 1f + fraction * MathF.Max(hero.CritMult, 1f),
            UpgradeEffectType.CritDamage =>
                hero.CritRate <= 0f ? WORTH_WITHOUT_CRIT : 1f + MathF.Max(hero.CritRate, CRIT_BASE_RATE) * fraction,
            UpgradeEffectType.MechanicBoost => WORTH_OF_MECHANIC,
            UpgradeEffectType.RangePercent or UpgradeEffectType.SplashRadius or UpgradeEffectType.RectHeightFlat => WORTH_OF_REACH,
            _ => 1f,
        };
    }

    /// <summary>
    /// A multiplier below 1 counts as not set and becomes 2, since such a factor would make a crit
    /// weaker than a plain hit.
    /// </summary>
    private static float CritMultiplierOf(in HeroData hero) => hero.CritMult < 1f ? CRIT_BASE_MULT : hero.CritMult;
}
