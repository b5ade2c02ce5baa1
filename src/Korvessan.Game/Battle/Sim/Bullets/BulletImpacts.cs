namespace Korvessan.Game.Battle.Sim;

/// <summary>What a tower's bullet does to the enemies that it meets: it explodes, hits one, or passes through several.</summary>
internal sealed class BulletImpacts(World world, EnemyHitBoxes enemies)
{
    private const float DEFAULT_DAMAGE = 10;
    private const float PIERCE_FALLOFF = 0.8f;

    /// <summary>A piercing bullet strikes only what lies within 60 degrees of its flight.</summary>
    private const float PIERCE_MIN_COSINE = 0.5f;

    /// <summary>True when the bullet is spent.</summary>
    public bool Resolve(in BulletData bullet, ref BulletHitParams hit, float dt)
    {
        var path = new BulletPath(bullet, dt);
        if (bullet.SplashRadius > 0)
        {
            bool explodes = hit.isLobbed ? bullet.Lifetime <= 0 : FirstContact(path) != null;
            if (explodes)
            {
                Explode(bullet, hit);
            }

            return explodes;
        }

        if (bullet.PierceCount >= 1)
        {
            return Pierce(bullet, ref hit, path);
        }

        if (FirstContact(path) is not { } target)
        {
            return false;
        }

        HitOne(target, bullet, hit);
        return true;
    }

    private static bool LiesAhead(Vector2 point, in BulletData bullet) =>
        Vector2.Dot(BattleMath.Direction(bullet.Velocity), BattleMath.Direction(point - bullet.Position)) > PIERCE_MIN_COSINE;

    private HitTarget? FirstContact(in BulletPath path)
    {
        int first = -1;
        float earliest = EnemyHitBoxes.NO_HIT;
        foreach (int index in enemies.GatherAlong(path))
        {
            float contact = enemies.Contact(path, index);
            if (contact < earliest && world.IsLivingEnemy(enemies[index].Entity))
            {
                first = index;
                earliest = contact;
            }
        }

        return first < 0 ? null : enemies[first];
    }

    private void HitOne(HitTarget target, in BulletData bullet, in BulletHitParams hit)
    {
        // First, so that a crossbow bolt profits from its own vulnerability.
        HitEffects.MakeVulnerable(target, hit);
        float damage = Wound(target, bullet, hit, 1, BattleMath.Direction(bullet.Velocity));
        HitEffects.Burn(world, target, hit);
        HitEffects.FreezeAndPoison(target, hit);
        CombatPopups.RaiseDamagePopupSafe(target, damage, DamageType.Normal);
    }

    private void Explode(in BulletData bullet, in BulletHitParams hit)
    {
        if (hit.isLobbed)
        {
            GPUBulletRenderer.SpawnLandingFx(bullet.Position, bullet.SplashRadius, bullet.Tint);
            GPUBulletRenderer.SpawnGroundRoll(bullet.Position, hit.launchDir, bullet.Scale, bullet.Tint);
        }

        float bonus = (BuffSystem.Instance?.GetSplashDamagePercentForTower(hit.towerTags) ?? 0) / 100;
        foreach (int index in enemies.GatherCandidates(bullet.Position, bullet.SplashRadius))
        {
            HitTarget target = enemies[index];
            if (BattleMath.IsWithin(target.Point, bullet.Position, bullet.SplashRadius) && world.IsLivingEnemy(target.Entity))
            {
                float damage = Wound(target, bullet, hit, 1 + bonus, BattleMath.Direction(target.Point - bullet.Position));
                HitEffects.MakeVulnerable(target, hit);
                HitEffects.Burn(world, target, hit);
                HitEffects.FreezeAndPoison(target, hit);
                CombatPopups.RaiseDamagePopupSafe(target, damage, DamageType.Skill);
            }
        }
    }

    private bool Pierce(in BulletData bullet, ref BulletHitParams hit, in BulletPath path)
    {
        int hitsSoFar = hit.hitEnemyCount;
        foreach (int index in enemies.GatherAlong(path))
        {
            if (enemies.Contact(path, index) == EnemyHitBoxes.NO_HIT || !CanPierce(enemies[index], bullet, hit))
            {
                continue;
            }

            PassThrough(enemies[index], bullet, hit, hitsSoFar++);
            hit.RecordHitEnemy(enemies[index].Entity);
            if (hitsSoFar >= bullet.PierceCount)
            {
                bool fliesOn = hit.hitEnemyCount >= bullet.PierceCount
                    && BuffSystem.Instance?.HasPierceNoVanishForTower(hit.towerTags) == true;
                return !fliesOn;
            }
        }

        return false;
    }

    private bool CanPierce(HitTarget target, in BulletData bullet, in BulletHitParams hit) =>
        !hit.HasHitEnemy(target.Entity)
        && LiesAhead(target.Point, bullet)
        && world.IsLivingEnemy(target.Entity);

    /// <summary>A piercing hit neither freezes nor poisons.</summary>
    private void PassThrough(HitTarget target, in BulletData bullet, in BulletHitParams hit, int earlierHits)
    {
        bool keepsForce = BuffSystem.Instance?.HasPierceNoFalloffForTower(hit.towerTags) == true;
        float share = keepsForce ? 1 : MathF.Pow(PIERCE_FALLOFF, earlierHits);
        float damage = Wound(target, bullet, hit, share, BattleMath.Direction(bullet.Velocity));
        HitEffects.MakeVulnerable(target, hit);
        HitEffects.Burn(world, target, hit);
        CombatPopups.RaiseDamagePopupSafe(target, damage, DamageType.Normal);
    }

    /// <summary>Damage, push and slow, which every kind of hit begins with. Returns the damage as it is shown.</summary>
    private float Wound(HitTarget target, in BulletData bullet, in BulletHitParams hit, float share, Vector2 pushDirection)
    {
        float damage = BattleMath.PositiveOr(bullet.Damage, DEFAULT_DAMAGE)
            * share
            * HitEffects.SlowedFactor(world, target.Entity, hit)
            * EnemyDamage.EndlessMultiplier;
        if (EnemyDamage.Shoot(world, target.Entity, damage, hit))
        {
            EnemyDamage.ReportKill(world, target);

            // Gone before the logic system sees it dead, so a shot enemy leaves no fog and no death bloom.
            world.DestroyLater(target.Entity);
        }

        HitEffects.Knockback(world, target, pushDirection, hit);
        HitEffects.Slow(world, target, hit);
        return damage;
    }
}
