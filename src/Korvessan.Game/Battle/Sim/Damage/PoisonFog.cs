/*
 * Spreads poison from a dying enemy to those around it. TrySpawnPoisonFog checks the buff, the
 * cooldown and the dead enemy's own poison, FindVictims collects the nearest living enemies in
 * reach, and TryPoison poisons each of them. _victims is reused between calls and holds indices
 * into the span of the current call, so they mean nothing after it.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The miasma echo: an enemy that dies poisoned passes a poison on to its nearest neighbours.</summary>
internal sealed class PoisonFog
{
    private const float POISON_FOG_RADIUS_CELLS = 1.2f;
    private const int POISON_FOG_MAX_TARGETS = 8;
    private const float POISON_FOG_DURATION = 4;
    private const float POISON_FOG_THROTTLE = 0.7f;
    private const float MIN_ENDLESS_MULTIPLIER = 0.01f;

    private readonly NearestEnemies _victims = new(POISON_FOG_MAX_TARGETS);
    /// <summary>
    /// Minus infinity makes the elapsed time infinite, so the cooldown lets the first fog through.
    /// </summary>
    private float _lastFogTime = float.NegativeInfinity;

    public void Reset() => _lastFogTime = float.NegativeInfinity;

    public void TrySpawnPoisonFog(World world, Entity dead, ReadOnlySpan<Entity> enemies)
    {
        bool isTooSoon = Clock.Now - _lastFogTime < POISON_FOG_THROTTLE;
        if (!EchoBuff.HasPoisonFog || isTooSoon || !world.HasStatus(dead, StatusEffectType.Poison))
        {
            return;
        }

        Vector2 center = world.PositionOf(dead);
        float radius = POISON_FOG_RADIUS_CELLS * BattleMath.CellSize;
        FindVictims(world, enemies, center, radius);
        if (_victims.Indices.IsEmpty)
        {
            return;
        }

        // Set only once a victim is found, so a lonely death does not start the cooldown.
        _lastFogTime = Clock.Now;
        bool hasPoisoned = false;
        foreach (int index in _victims.Indices)
        {
            // With || instead of |=, poisoning would stop at the first success.
            hasPoisoned |= TryPoison(world, enemies[index]);
        }

        if (hasPoisoned)
        {
            GPUBulletRenderer.SpawnPoisonFog(center, radius);
        }
    }

    /// <summary>
    /// At an endless multiplier of 2, half the rate is applied. False for an immune victim, so a
    /// fog reaching only such enemies is not drawn.
    /// </summary>
    private static bool TryPoison(World world, Entity victim)
    {
        // The tick multiplies by the endless factor again; a share of the victim's health already grows with the waves.
        float dps = EchoBuff.PoisonFogMaxHpPct * world.Get<EnemyData>(victim).MaxHP
            / MathF.Max(EnemyDamage.EndlessMultiplier, MIN_ENDLESS_MULTIPLIER);
        StatusEffectApplier.ApplyPoison(victim, dps, POISON_FOG_DURATION);
        return !StatusEffectApplier.IsImmune(victim);
    }

    private void FindVictims(World world, ReadOnlySpan<Entity> enemies, Vector2 center, float radius)
    {
        _victims.Clear();
        for (int i = 0; i < enemies.Length; i++)
        {
            if (world.IsLivingEnemy(enemies[i]) && BattleMath.IsWithin(world.PositionOf(enemies[i]), center, radius))
            {
                _victims.Offer(i, Vector2.DistanceSquared(world.PositionOf(enemies[i]), center));
            }
        }
    }
}
