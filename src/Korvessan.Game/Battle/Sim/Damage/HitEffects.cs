namespace Korvessan.Game.Battle.Sim;

/// <summary>What a hit leaves behind besides damage. Blades and bullets take these steps in different orders.</summary>
internal static class HitEffects
{
    private const float BURN_DURATION = 3;

    /// <summary>A push may last a second for every so many world units of its distance.</summary>
    private const float KNOCKBACK_UNITS_PER_SECOND = 12;

    /// <summary>The damage factor of a hit that punishes slowed and frozen enemies.</summary>
    public static float SlowedFactor(World world, Entity enemy, in BulletHitParams hit) =>
        hit.slowDmgPercent > 0 && world.Has<StatusEffects>(enemy) && world.Get<StatusEffects>(enemy).IsSlowedOrFrozen()
            ? 1 + hit.slowDmgPercent
            : 1;

    public static void Slow(World world, HitTarget target, in BulletHitParams hit)
    {
        CombatPopups.RaiseStatusPopupSafe(world, target, hit);
        StatusEffectApplier.ApplySlow(target.Entity, hit.slowPercent, hit.freezeDuration);
    }

    public static void Burn(World world, HitTarget target, in BulletHitParams hit)
    {
        if (hit.burnDps > 0)
        {
            CombatPopups.RaiseBurnStatusPopupSafe(world, target);
            StatusEffectApplier.ApplyBurn(target.Entity, hit.burnDps, BURN_DURATION, hit.burnStackLimit);
        }
    }

    public static void FreezeAndPoison(HitTarget target, in BulletHitParams hit)
    {
        StatusEffectApplier.ApplyFreeze(target.Entity, hit.enchantFreezeDur);
        StatusEffectApplier.ApplyPoison(target.Entity, hit.enchantPoisonDps, TowerEnchantmentHelper.POISON_DEFAULT_DURATION);
    }

    public static void MakeVulnerable(HitTarget target, in BulletHitParams hit)
    {
        if (hit.vulnerableBonus > 0)
        {
            CombatPopups.RaiseVulnerableStatusPopupSafe(target);
            float bonus = VulnerableHelper.ScaleByEnemyType(hit.vulnerableBonus, target.Type);
            VulnerableHelper.Apply(target.Entity, bonus, hit.vulnerableDuration);
        }
    }

    public static void Knockback(World world, HitTarget target, Vector2 direction, in BulletHitParams hit)
    {
        if (hit.knockbackDistance <= 0 || !world.Has<EnemyData>(target.Entity))
        {
            return;
        }

        // From where the enemy stands, not where it is drawn, or every push would also shift it by its scatter.
        ref EnemyData enemy = ref world.Get<EnemyData>(target.Entity);
        enemy.KnockbackTarget = world.PositionOf(target.Entity) + direction * hit.knockbackDistance;
        enemy.KnockbackTime = hit.knockbackDistance / KNOCKBACK_UNITS_PER_SECOND;
        StatusEffectApplier.ApplyStun(target.Entity, hit.knockbackStunDuration);
    }
}
