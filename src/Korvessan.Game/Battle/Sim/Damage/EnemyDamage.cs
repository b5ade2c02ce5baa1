namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// How the player's damage reaches an enemy. The paths differ on purpose: shields stop blades, fire and poison but not
/// shots or caltrops, and only heroes have a bonus against bosses.
/// </summary>
internal static class EnemyDamage
{
    /// <summary>The Execute evolution finishes an enemy that a hit leaves below this fraction of its health.</summary>
    private const float EXECUTE_THRESHOLD = 0.1f;


    /// <summary>Endless mode raises all of the player's damage.</summary>
    public static float EndlessMultiplier => GameManager.Instance?.GetEndlessPlayerDamageMult() ?? 1;

    /// <summary>What burn or poison damage is worth against this enemy.</summary>
    public static float ComputePlayerDamageAgainst(Entity enemy, float raw) =>
        Scaled(enemy, raw * EndlessMultiplier) * ShieldFactor(enemy);

    public static float FromCaltrop(float raw) => LegendaryCardEffectManager.ScaleEnemyDamage(raw) * EndlessMultiplier;

    /// <summary>Deals a melee or skill blow. True when it kills.</summary>
    public static bool Strike(World world, Entity enemy, float damage, in BulletHitParams hit) =>
        Deal(world, enemy, damage * EndlessMultiplier * ShieldFactor(enemy), hit);

    /// <summary>Deals a bullet's damage, which already includes <see cref="EndlessMultiplier"/>. True when it kills.</summary>
    public static bool Shoot(World world, Entity enemy, float damage, in BulletHitParams hit) => Deal(world, enemy, damage, hit);

    /// <summary>Takes hit points away. True when that kills the enemy.</summary>
    public static bool Subtract(ref EnemyData enemy, float amount)
    {
        enemy.HP -= amount;
        if (enemy.HP > 0)
        {
            return false;
        }

        enemy.HP = 0;
        enemy.State = EnemyState.Dead;
        return true;
    }

    /// <summary>Pays for a kill by a tower or hero: its bounty, and experience for every hero that hit the enemy.</summary>
    public static void ReportKill(World world, HitTarget target)
    {
        uint heroHitMask = world.Get<EnemyData>(target.Entity).HeroHitMask;
        UIEventHandler.RaiseEnemyKilled(target.Type, target.Point);
        HeroUpgradeManager.Instance?.OnEnemyKilledWithHits(heroHitMask, target.Type);
    }

    private static bool Deal(World world, Entity entity, float damage, in BulletHitParams hit)
    {
        ref EnemyData enemy = ref world.Get<EnemyData>(entity);
        float amount = Scaled(entity, damage);
        if (hit.source == DamageStats.Source.Hero)
        {
            MarkHit(ref enemy, hit.heroType);
            amount *= enemy.Type.IsBoss() ? 1 + (AdvisorManager.Instance?.BossDamageBonus ?? 0) : 1;
        }

        DamageStats.Record(hit.source, MathF.Min(amount, enemy.HP));
        return Subtract(ref enemy, amount) || (hit.executes && TryExecute(ref enemy));
    }

    private static void MarkHit(ref EnemyData enemy, HeroType hero)
    {
        if (hero != HeroType.None)
        {
            enemy.HeroHitMask |= EnemyData.HitBitOf(hero);
        }
    }

    private static bool TryExecute(ref EnemyData enemy) =>
        enemy.HealthFraction < EXECUTE_THRESHOLD && Subtract(ref enemy, enemy.HP);

    private static float Scaled(Entity enemy, float damage) =>
        LegendaryCardEffectManager.ScaleEnemyDamage(damage) * VulnerableHelper.GetDamageMultiplier(enemy);

    private static float ShieldFactor(Entity enemy) => 1 - EnemyAbilitySystem.GetDamageReduction(enemy);
}
