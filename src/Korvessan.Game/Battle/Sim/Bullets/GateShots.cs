/*
 * Settles a gate-targeting bullet once ProjectileMovementSystem has moved it: within reach of the
 * gate, it damages the gate, raises the hit events and is marked as a hit; once it is below the
 * gate by more than its own radius, it is deactivated.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>The end of an enemy's shot: it strikes the gate, or flies past below it.</summary>
internal static class GateShots
{
    private const float GATE_HIT_RADIUS_CELL_FACTOR = 0.6f;

    public static bool IsGateUntouchable =>
        GameManager.Instance is { InvincibleGateForTesting: true } || LegendaryCardEffectManager.IsWallInvincible();

    public static void Resolve(ref BulletData shot)
    {
        Vector2 gate = TargetManager.GatePosition;
        if (!shot.IsInFlight || shot.IsAtRest || gate == Vector2.Zero)
        {
            return;
        }

        float radius = shot.Scale / 2;
        if (BattleMath.IsWithin(shot.Position, gate, GATE_HIT_RADIUS_CELL_FACTOR * BattleMath.CellSize + radius))
        {
            // Being untouchable withholds only the damage: the hit is still announced and marked.
            if (!IsGateUntouchable)
            {
                GameLogicSystem.Instance?.DamageGateHP(shot.Damage, fromEnemy: true);
            }

            LegendaryCardEffectManager.NotifyEnemyArrowHitGate(gate);
            UIEventHandler.RaiseProjectileHit(shot.Position);
            shot.HitDetected = true;
        }

        if (shot.Position.Y < gate.Y - radius)
        {
            shot.IsActive = false;
        }
    }
}
