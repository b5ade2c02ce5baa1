namespace Korvessan.Game.Battle.Sim;

/// <summary>Ticks an enemy's statuses and deals their burn and poison.</summary>
internal static class DamageOverTime
{
    /// <summary>One number stands for this many steps, or a burning crowd would vanish behind its numbers.</summary>
    private const int STEPS_PER_POPUP = 10;

    public static void Tick(World world, Entity entity, float dt)
    {
        float raw = world.Get<StatusEffects>(entity).Tick(dt);
        if (raw <= 0)
        {
            return;
        }

        ref EnemyData enemy = ref world.Get<EnemyData>(entity);
        var target = new HitTarget(entity, world.PositionOf(entity), enemy.Type);
        float damage = EnemyDamage.ComputePlayerDamageAgainst(entity, raw);
        DamageStats.Record(DamageStats.Source.Burn, damage);
        if (EnemyDamage.Subtract(ref enemy, damage))
        {
            UIEventHandler.RaiseEnemyKilled(target.Type, target.Point);
        }

        if (Clock.Frame % STEPS_PER_POPUP == 0)
        {
            CombatPopups.RaiseDamagePopupSafe(target, raw * STEPS_PER_POPUP, DamageType.Poison);
        }
    }
}
