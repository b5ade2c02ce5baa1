namespace Korvessan.Game.Battle.Sim;

/// <summary>Flies every bullet, and lets it strike the gate or the enemies along this step's stretch.</summary>
public sealed class ProjectileMovementSystem : WorldSystem
{
    private readonly EnemyHitBoxes _hitBoxes = new();
    private BulletImpacts _impacts = null!;

    protected override void OnCreate() => _impacts = new BulletImpacts(World, _hitBoxes);

    protected override void OnUpdate()
    {
        float dt = Clock.Delta;
        if (dt <= 0 || GPUBulletRenderer.Instance is not { ActiveBulletCount: > 0 } store)
        {
            return;
        }

        // Puffs that the hits add lie beyond these spans and start in the next step.
        Span<BulletData> bullets = store.Bullets;
        Span<BulletHitParams> hits = store.HitParams;
        for (int i = 0; i < bullets.Length; i++)
        {
            Fly(ref bullets[i], hits[i], dt);
            if (hits[i].isGateTargeting)
            {
                GateShots.Resolve(ref bullets[i]);
            }
        }

        if (_hitBoxes.BuildEnemyBuckets(World) > 0)
        {
            HitEnemies(bullets, hits, dt);
        }
    }

    private static void Fly(ref BulletData bullet, in BulletHitParams hit, float dt)
    {
        if (!bullet.IsActive)
        {
            return;
        }

        bullet.Velocity.Y -= dt * hit.arcGravity;
        if (bullet.SpriteIndex == BulletSprites.ROLL_SPRITE_INDEX)
        {
            bullet.Velocity *= MathF.Max(1 - BulletPuffs.ROLL_FRICTION * dt, 0);
        }

        bullet.Position += dt * bullet.Velocity;
        bullet.Lifetime -= dt;

        // A stone outlives its time by the rest of this step, in which it lands.
        bullet.IsActive = bullet.Lifetime > 0 || hit.isLobbed;
    }

    private void HitEnemies(Span<BulletData> bullets, Span<BulletHitParams> hits, float dt)
    {
        for (int i = 0; i < bullets.Length; i++)
        {
            ref BulletData bullet = ref bullets[i];
            if (!bullet.IsInFlight || bullet.IsScenery || hits[i].isGateTargeting)
            {
                continue;
            }

            if (bullet.IsAtRest)
            {
                // Flashes and puffs age twice as fast in a fight, which keeps it readable.
                bullet.Lifetime -= dt;
                bullet.IsActive = bullet.Lifetime > 0;
            }
            else if (_impacts.Resolve(bullet, ref hits[i], dt))
            {
                bullet.HitDetected = true;
                UIEventHandler.RaiseProjectileHit(bullet.Position);
            }
        }
    }
}
