namespace Korvessan.Game.Economy;

/// <summary>Moves one tower to its next evolution tier.</summary>
public static class TowerEvolutionManager
{
    private const float CRIT_RATE_GAIN = 0.2f;
    private const float SPLASH_FACTOR = 1.5f;
    private const float ATTACK_RATE_FACTOR = 1.25f;
    private const float DAMAGE_FACTOR = 1.15f;

    /// <summary>The effects that the battle applies on every hit; the others change the tower's numbers once.</summary>
    private const EvoEff PER_HIT = EvoEff.BurnOnHit | EvoEff.Knockback | EvoEff.SlowPlus | EvoEff.Execute;

    /// <param name="result">The new tier's name, or the reason for a refusal, to show to the player.</param>
    public static bool ApplyEvolve(Entity tower, HeroData data, out string result)
    {
        if (!TowerEvolutionDefs.TryGetNextTier(data.TowerId, data.EvoTier, out var tier))
        {
            result = TowerEvolutionDefs.HasTable(data.TowerId) ? "已进化至满阶" : "该塔暂不支持进化";
            return false;
        }

        ApplyEffects(ref data, tier.effect);
        data.EvoTier++;
        World.Default!.Get<HeroData>(tower) = data;
        result = tier.name;
        return true;
    }

    private static void ApplyEffects(ref HeroData data, EvoEff effects)
    {
        if (effects.HasFlag(EvoEff.Crit))
        {
            data.CritRate += CRIT_RATE_GAIN;
        }

        if (effects.HasFlag(EvoEff.PiercePlus))
        {
            data.PierceCount++;
        }

        if (effects.HasFlag(EvoEff.SplashPlus))
        {
            data.SplashRadius = HeroAttackSystem.ClampSplashRadius(data.SplashRadius * SPLASH_FACTOR);
        }

        if (effects.HasFlag(EvoEff.AtkSpeed))
        {
            data.AttackRate *= ATTACK_RATE_FACTOR;
            data.BaseAttackRate *= ATTACK_RATE_FACTOR;
        }

        if (effects.HasFlag(EvoEff.DamageUp))
        {
            data.Damage *= DAMAGE_FACTOR;
            data.BaseDamage *= DAMAGE_FACTOR;
        }

        data.EvoPerHit |= (uint)(effects & PER_HIT);
    }
}
