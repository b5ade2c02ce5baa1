/*
 * Resolves a melee attack within the call, with no bullet in flight. Strike applies the hero's own
 * rules and hits the target through Land, then Splash sends the nearest living enemies in the
 * radius through Land too. The bystander list is reused between strikes and holds indices into the
 * shared TowerTargeting, so it must be cleared each time and is valid only for the current enemy
 * index.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The blows of melee units, which land at once on the target and on a few enemies beside it.</summary>
internal sealed class MeleeStrikes(TowerTargeting enemies)
{
    /// <summary>The target included.</summary>
    private const int MAX_SPLASH_TARGETS = 4;
    private const float SPLASH_SHARE = 0.5f;
    private const float GUAN_YU_FRESH_TARGET_HEALTH = 0.5f;
    private const float GUAN_YU_FRESH_TARGET_MULTIPLIER = 1.3f;
    private const float CAO_CAO_GATE_HEAL_SHARE = 0.15f;

    private readonly NearestEnemies _bystanders = new(MAX_SPLASH_TARGETS - 1);

    public void Strike(in Attacker unit, Entity enemy, in Blow blow)
    {
        // Taken before any damage, so the flash, the popup and the centre of the splash keep their
        // position if the blow kills.
        HitTarget target = unit.Aim(enemy);
        float damage = blow.Damage;
        // At exactly half health the bonus no longer applies.
        if (unit.Data.Type == HeroType.GuanYu && unit.World.Get<EnemyData>(enemy).HealthFraction > GUAN_YU_FRESH_TARGET_HEALTH)
        {
            damage *= GUAN_YU_FRESH_TARGET_MULTIPLIER;
        }

        damage = Land(unit, target, damage, AwayFromGate(unit.Position, target.Point), blow);
        if (unit.Data.Type == HeroType.CaoCao)
        {
            // Heals by the computed damage, even where it exceeds the health the target had left:
            // 200 damage heals 30.
            GameLogicSystem.Instance?.HealGateHP(damage * CAO_CAO_GATE_HEAL_SHARE);
        }

        if (blow.SplashRadius > 0)
        {
            Splash(unit, target, blow);
        }
    }

    /// <summary>The direction of a push: away from the unit, unless that would help the enemy towards the gate.</summary>
    private static Vector2 AwayFromGate(Vector2 unit, Vector2 enemy)
    {
        Vector2 direction = BattleMath.Direction(enemy - unit);
        Cell gate = MapDataStore.GatePositionCell;
        // A negative gate X skips the test. Otherwise a positive dot product means the push leads
        // towards the gate: unit at 0, enemy at 100 and gate at 300 on one line would push it
        // closer, so the direction is reversed.
        return gate.X >= 0 && Vector2.Dot(direction, MapDataStore.GridToWorldCenter(gate) - enemy) > 0 ? -direction : direction;
    }

    /// <summary>Returns the damage as it is shown.</summary>
    private static float Land(in Attacker unit, HitTarget target, float damage, Vector2 pushDirection, in Blow blow)
    {
        BulletHitParams hit = blow.Hit;
        // Worked out before HitEffects.Slow runs, so the slow of this very blow cannot raise its
        // damage.
        damage *= HitEffects.SlowedFactor(unit.World, target.Entity, hit);
        unit.ShowHitFlash(target.Point);
        unit.DamageEnemy(target, damage, hit);
        HitEffects.Slow(unit.World, target, hit);
        HitEffects.Burn(unit.World, target, hit);
        HitEffects.FreezeAndPoison(target, hit);
        HitEffects.Knockback(unit.World, target, pushDirection, hit);
        CombatPopups.RaiseDamagePopupSafe(target, damage, blow.IsCritical ? DamageType.Crit : DamageType.Normal);
        return damage;
    }

    private void Splash(in Attacker unit, HitTarget target, in Blow blow)
    {
        _bystanders.Clear();
        foreach (int index in enemies.FindWithin(target.Point, blow.SplashRadius))
        {
            if (enemies[index] != target.Entity && unit.World.IsLivingEnemy(enemies[index]))
            {
                _bystanders.Offer(index, enemies.DistanceSquared(index, target.Point));
            }
        }

        // Starts from the blow's own damage, without the bonus for a fresh target: where GuanYu
        // deals 130 to the target, bystanders take 50. For MaChao the share is the full 100.
        float damage = blow.Damage * (unit.Data.Type == HeroType.MaChao ? 1 : SPLASH_SHARE);
        foreach (int index in _bystanders.Indices)
        {
            // Tested again, because an earlier hit in this loop may have killed it.
            if (unit.World.IsLivingEnemy(enemies[index]))
            {
                HitTarget bystander = unit.Aim(enemies[index]);
                // Pushed outwards from the target, without the gate test.
                Land(unit, bystander, damage, BattleMath.Direction(bystander.Point - target.Point), blow);
            }
        }
    }
}
