/*
 * Turns one ranged attack into an arrow for the bullet renderer. FireEnemyGateBullet gets velocity
 * and flight time from Aim, stretches the time into a lifetime and marks the bullet as aimed at
 * the gate. Damage is passed on unchanged, so the caller must have applied the defences.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Aims the arrows that ranged enemies shoot at the gate.</summary>
internal static class EnemyShots
{
    private const float ENEMY_BULLET_SPEED = 300;
    private const float ENEMY_BULLET_SCALE_FACTOR = 0.2f;
    private const float ENEMY_BULLET_MIN_LIFETIME = 0.3f;
    private const float ENEMY_BULLET_MAX_LIFETIME = 4;
    private const float ENEMY_BULLET_ARC_VY0 = 220;
    private const float ENEMY_BULLET_GRAVITY = 800;
    private const float LIFETIME_MARGIN = 1.5f;
    private const float MIN_LOB_HEIGHT = 1;

    public static void FireEnemyGateBullet(EnemyType shooter, Vector2 from, Vector2 gate, float damage)
    {
        if (GPUBulletRenderer.Instance is not { } bullets || from == gate)
        {
            return;
        }

        (Vector2 velocity, float flightTime) = Aim(gate - from);
        // The lifetime is half as long again as the flight, so that the arrow does not expire
        // short of the gate: 0.85 s of flight gives about 1.27 s.
        bullets.AddBullet(
            from,
            velocity,
            BulletSprites.ARROW_NORMAL_INDEX,
            scale: BattleMath.CellSize * ENEMY_BULLET_SCALE_FACTOR,
            lifetime: Math.Clamp(LIFETIME_MARGIN * flightTime, ENEMY_BULLET_MIN_LIFETIME, ENEMY_BULLET_MAX_LIFETIME),
            damage,
            hit: new BulletHitParams { isGateTargeting = true, arcGravity = ENEMY_BULLET_GRAVITY });
        if (BattleDiagnostics.Every(30))
        {
            Log.Info($"[EnemyBullet] FIRE type={shooter} dmg={damage:F1} from=({from.X:F0},{from.Y:F0}) "
                + $"gate=({gate.X:F0},{gate.Y:F0})");
        }
    }

    private static (Vector2 Velocity, float FlightTime) Aim(Vector2 toGate)
    {
        float height = -toGate.Y;
        // Too little drop for a lob. With the gate far enough above the shooter, the root below
        // would be taken of a negative number.
        if (height <= MIN_LOB_HEIGHT)
        {
            return (BattleMath.Direction(toGate) * ENEMY_BULLET_SPEED, toGate.Length() / ENEMY_BULLET_SPEED);
        }

        // Solves 220t - 400t² = -height for the later time. A height of 100 gives a landing speed
        // of about 456 and a flight of about 0.85 s.
        float landingSpeed = MathF.Sqrt(ENEMY_BULLET_ARC_VY0 * ENEMY_BULLET_ARC_VY0 + 2 * ENEMY_BULLET_GRAVITY * height);
        float flightTime = (ENEMY_BULLET_ARC_VY0 + landingSpeed) / ENEMY_BULLET_GRAVITY;
        return (new Vector2(toGate.X / flightTime, ENEMY_BULLET_ARC_VY0), flightTime);
    }
}
