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
            return hit.isLobbed ? TryLand(bullet, hit) : TryBurst(bullet, hit, path);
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

    private static bool IsInBlast(HitTarget target, in BulletData bullet) =>
        BattleMath.IsWithin(target.Point, bullet.Position, bullet.SplashRadius);

    private static bool LiesAhead(Vector2 point, in BulletData bullet) =>
        Vector2.Dot(BattleMath.Direction(bullet.Velocity), BattleMath.Direction(point - bullet.Position)) > PIERCE_MIN_COSINE;

    /// <summary>An arrow comes down towards the wall, so it pushes the way that it was shot, not the way that it falls.</summary>
    private static Vector2 PushDirection(in BulletData bullet, in BulletHitParams hit) =>
        hit.arcGravity > 0 ? hit.launchDir : BattleMath.Direction(bullet.Velocity);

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
        float damage = Wound(target, bullet, hit, 1, PushDirection(bullet, hit));
        HitEffects.Burn(world, target, hit);
        HitEffects.FreezeAndPoison(target, hit);
        CombatPopups.RaiseDamagePopupSafe(target, damage, DamageType.Normal);
    }

    private bool TryLand(in BulletData stone, in BulletHitParams hit)
    {
        if (stone.Lifetime > 0)
        {
            return false;
        }

        GPUBulletRenderer.SpawnLandingFx(stone.Position, stone.SplashRadius, stone.Tint);
        GPUBulletRenderer.SpawnGroundRoll(stone.Position, hit.launchDir, stone.Scale, stone.Tint);
        Explode(stone, hit);
        return true;
    }

    private bool TryBurst(in BulletData bullet, in BulletHitParams hit, in BulletPath path)
    {
        if (FirstContact(path) is not { } touched)
        {
            return false;
        }

        // It bursts at the edge of a hit box, and the centre of a large enemy lies beyond the blast.
        if (!IsInBlast(touched, bullet))
        {
            Blast(touched, bullet, hit);
        }

        Explode(bullet, hit);
        return true;
    }

    private void Explode(in BulletData bullet, in BulletHitParams hit)
    {
        foreach (int index in enemies.GatherCandidates(bullet.Position, bullet.SplashRadius))
        {
            if (IsInBlast(enemies[index], bullet) && world.IsLivingEnemy(enemies[index].Entity))
            {
                Blast(enemies[index], bullet, hit);
            }
        }
    }

    private void Blast(HitTarget target, in BulletData bullet, in BulletHitParams hit)
    {
        float bonus = (BuffSystem.Instance?.GetSplashDamagePercentForTower(hit.towerTags) ?? 0) / 100;
        float damage = Wound(target, bullet, hit, 1 + bonus, BattleMath.Direction(target.Point - bullet.Position));
        HitEffects.MakeVulnerable(target, hit);
        HitEffects.Burn(world, target, hit);
        HitEffects.FreezeAndPoison(target, hit);
        CombatPopups.RaiseDamagePopupSafe(target, damage, DamageType.Skill);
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
        float damage = Wound(target, bullet, hit, share, PushDirection(bullet, hit));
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
