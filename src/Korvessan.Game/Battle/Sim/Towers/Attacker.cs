namespace Korvessan.Game.Battle.Sim;

/// <summary>
/// A tower or hero during its turn. <see cref="Data"/> is the live component, so experience that a kill grants in the
/// middle of the turn is kept.
/// </summary>
internal readonly ref struct Attacker(World world, Entity entity, GPUBulletRenderer bullets)
{
    private const float MELEE_HIT_FX_LIFETIME = 0.55f;
    private const float MELEE_HIT_FX_SCALE = 128;
    private const float MELEE_HIT_FX_ROTATION = 90;

    public readonly ref HeroData Data = ref world.Get<HeroData>(entity);

    public World World { get; } = world;

    public Entity Entity { get; } = entity;

    public GPUBulletRenderer Bullets => bullets;

    public Vector2 Position { get; } = world.PositionOf(entity);

    public AttackArea Area => new(Position, Data.Range, Data.RectHeight);

    /// <summary>A hit that says who dealt it and carries no effect.</summary>
    public BulletHitParams PlainHit => new()
    {
        towerTags = Data.TowerTags,
        source = Data.IsOrdinaryTower ? DamageStats.Source.NormalTower : DamageStats.Source.Hero,
        heroType = Data.Type,
    };

    public HitTarget Aim(Entity enemy) => new(enemy, World.PositionOf(enemy), World.Get<EnemyData>(enemy).Type);

    /// <summary>Deals damage at once, and takes the credit when it kills.</summary>
    public void DamageEnemy(HitTarget target, float damage, in BulletHitParams hit)
    {
        if (World.IsLivingEnemy(target.Entity) && EnemyDamage.Strike(World, target.Entity, damage, hit))
        {
            Data.KillCount++;
            EnemyDamage.ReportKill(World, target);
        }
    }

    public void ShowHitFlash(Vector2 point) => bullets.AddBullet(
        point,
        Vector2.Zero,
        BulletSprites.GetMeleeHitFxIndex(Data.Type),
        MELEE_HIT_FX_SCALE,
        MELEE_HIT_FX_LIFETIME,
        damage: 0,
        rotationOverride: MELEE_HIT_FX_ROTATION);
}
