/*
 * Turns one ranged attack into a bullet that flies at a fixed point, not after an enemy. Fire
 * derives velocity and lifetime from the distance between muzzle and target, then adjusts them by
 * tower and picture. The order of the steps matters: the catapult block marks the hit as lobbed,
 * which the arc block reads, and it takes the shadow's velocity before the arc adds its lift.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Launches the bullets of ranged units: arrows and stones in an arc, bolts and orbs straight.</summary>
internal static class TowerShots
{
    private const float BULLET_SPEED = 300;
    private const float BULLET_MIN_LIFETIME = 0.1f;
    private const float BULLET_MAX_LIFETIME = 4;
    private const float LIFETIME_MARGIN = 1.5f;
    private const float BULLET_SCALE_CELL_FACTOR = 0.6f;
    private const float HERO_ORB_SCALE_FACTOR = 1.3f;
    private const float TOWER_BULLET_GRAVITY = 600;

    public static void Fire(in Attacker unit, Vector2 target, in Blow blow)
    {
        ref readonly HeroData data = ref unit.Data;
        Vector2 start = unit.Position + Muzzle(data);
        Vector2 way = target - start;
        float flightTime = way.Length() / BULLET_SPEED;
        Vector2 velocity = BattleMath.Direction(way) * BULLET_SPEED;
        float size = data.TowerId == TowerId.ZhuGeLiang ? HERO_ORB_SCALE_FACTOR : 1;
        float scale = BULLET_SCALE_CELL_FACTOR * BattleMath.CellSize * size;
        // The margin lets the bullet fly on past the aimed point: 600 units take 2 s, so it lives
        // 3 s. From 800 units on the cap of 4 s holds, which is enough for 1200 units.
        float lifetime = Math.Clamp(LIFETIME_MARGIN * flightTime, BULLET_MIN_LIFETIME, BULLET_MAX_LIFETIME);
        int sprite = BulletSprites.GetBulletSpriteIndex(data);
        BulletHitParams hit = blow.Hit;
        Color tint = Color.White;

        if (data.TowerId == TowerId.Catapult)
        {
            // A stone lands when its time is up, wherever that is.
            lifetime = MathF.Max(flightTime, BULLET_MIN_LIFETIME);
            hit.isLobbed = true;
            tint = TowerEnchantmentHelper.GetActiveType(data) == StatusEffectType.Burn ? BulletSprites.FIRE_TINT : tint;
            var ground = new Vector2(start.X, unit.Position.Y);
            Vector2 glide = velocity with { Y = way.Y / lifetime };
            unit.Bullets.AddBullet(ground, glide, BulletSprites.SHADOW_SPRITE_INDEX, scale, lifetime, damage: 0);
        }

        if (hit.isLobbed || BulletSprites.IsArrowSprite(sprite))
        {
            // The extra lift is what gravity takes back during the flight.
            hit.arcGravity = TOWER_BULLET_GRAVITY;
            hit.launchDir = BattleMath.Direction(way);
            // For a flight of 1 s this adds 300 upwards, and gravity takes 600 / 2 back.
            velocity.Y += TOWER_BULLET_GRAVITY / 2 * flightTime;
        }

        if (data.TowerId == TowerId.Crossbowman)
        {
            hit.vulnerableBonus = VulnerableHelper.GetBonusByLevel(data.Level);
            hit.vulnerableDuration = VulnerableHelper.DURATION;
        }

        unit.Bullets.AddBullet(
            start, velocity, sprite, scale, lifetime, blow.Damage, blow.PierceCount, blow.SplashRadius, hit, tint: tint);
    }

    /// <summary>
    /// The stored offset fits a unit facing left. Facing right it is mirrored about the pivot:
    /// pivot 5 and offset 20 give 2 * 5 - 20 = -10.
    /// </summary>
    private static Vector2 Muzzle(in HeroData data) =>
        data.FacingRight == 1
            ? data.MuzzleOffset with { X = 2 * data.MuzzleMirrorPivotX - data.MuzzleOffset.X }
            : data.MuzzleOffset;
}
