/*
 * Works out the vulnerability bonus from the tower level and the enemy type, stores it as a
 * status, and turns it back into a damage factor when the enemy is hit. Apply takes the bonus as
 * given, so scaling for bosses is up to the caller.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Vulnerability: a crossbow bolt makes its target take more damage from everything for a while.</summary>
public static class VulnerableHelper
{
    public const float BASE_BONUS = 0.3f;
    public const float ENHANCED_BONUS = 0.4f;
    public const float DURATION = 4;
    public const float BOSS_SCALE = 0.5f;

    private const int ENHANCED_LEVEL = 2;

    public static float GetBonusByLevel(int towerLevel) => towerLevel < ENHANCED_LEVEL ? BASE_BONUS : ENHANCED_BONUS;

    public static float ScaleByEnemyType(float bonus, EnemyType enemyType)
    {
        if (!enemyType.IsBoss())
        {
            return bonus;
        }

        // A scale of 0 from the level counts and cancels the bonus; a negative one falls back to
        // BOSS_SCALE, where 0.4 becomes 0.2.
        return bonus * (SmokeLevelManager.EffectsOrNull is { bossPierceScale: >= 0 } level ? level.bossPierceScale : BOSS_SCALE);
    }

    /// <summary>No enemy is immune to this.</summary>
    public static void Apply(Entity enemy, float bonus, float duration) =>
        StatusEffectApplier.ApplyUnguarded(enemy, StatusEffectType.Vulnerable, bonus, duration);

    /// <summary>
    /// A bonus of 0.3 gives 1.3. The floor at 0 keeps the factor from dropping below 1.
    /// </summary>
    public static float GetDamageMultiplier(Entity enemy) =>
        World.Default is { } world && world.Has<StatusEffects>(enemy)
            ? 1 + MathF.Max(world.Get<StatusEffects>(enemy).GetIntensity(StatusEffectType.Vulnerable), 0)
            : 1;
}
