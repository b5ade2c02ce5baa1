/*
 * Fills the bullet store with short-lived entries that deal no damage, which the painter draws by
 * their sprite index. A rolling stone is one entry whose start speed is worked out from the
 * distance it should cover. Dust and fog are loops that seed a dice from the centre, roll it once
 * per puff and pass place, size and lifetime to a shared helper. Without a store, nothing is
 * added.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Dust, fog and rolling stones, made of harmless bullets. The same place always gives the same puffs.</summary>
internal static class BulletPuffs
{
    /// <summary>The share of its speed that a rolling stone loses in a second.</summary>
    public const float ROLL_FRICTION = 2;

    private const float ROLL_LIFE = 1.1f;
    private const float ROLL_DISTANCE_CELLS = 1;

    /// <summary>Stones roll mostly sideways, which reads better from this angle.</summary>
    private const float ROLL_LONGITUDINAL_SUPPRESS = 0.15f;

    private const int DUST_PARTICLE_COUNT = 9;
    private const float DUST_MAIN_WIDTH_RATIO = 0.52f;
    private const float DUST_RING_RATIO = 0.3f;
    private const int POISON_FOG_PARTICLE_COUNT = 11;
    private const float POISON_FOG_PARTICLE_RATIO = 0.9f;
    private const float POISON_FOG_SPREAD_RATIO = 0.55f;
    private const float POISON_FOG_ROTATION = 90;

    /// <summary>
    /// Zero alpha is a signal, not a look: the painter gives such a puff the fog colour and
    /// enlarges it. Dust with a tint of zero alpha would be painted as fog too.
    /// </summary>
    private static readonly Color FogMark = new(1, 1, 1, 0);
    private static readonly Spread DustSize = new(0.26f, 0.62f);
    private static readonly Spread DustSeconds = new(0.34f, 0.66f);
    private static readonly Spread FogSize = new(0.62f, 1.1f);
    private static readonly Spread FogSeconds = new(1.1f, 1.8f);

    public static void AddRollingStone(GPUBulletRenderer? bullets, Vector2 position, Vector2 launchDir, float size, Color tint)
    {
        Vector2 direction = BattleMath.Direction(launchDir with { Y = launchDir.Y * ROLL_LONGITUDINAL_SUPPRESS });
        // Speed that decays as exp(-friction * t), summed over the stone's life: (1 - exp(-2.2)) /
        // 2 is about 0.445, so covering one cell takes a start speed of about 2.25 cells per
        // second.
        float distancePerSpeed = (1 - MathF.Exp(-ROLL_FRICTION * ROLL_LIFE)) / ROLL_FRICTION;
        float speed = ROLL_DISTANCE_CELLS * BattleMath.CellSize / distancePerSpeed;
        // A launch without a direction rolls to the right.
        Vector2 velocity = (direction == Vector2.Zero ? Vector2.UnitX : direction) * speed;
        bullets?.AddBullet(position, velocity, BulletSprites.ROLL_SPRITE_INDEX, size, ROLL_LIFE, damage: 0, tint: tint);
    }

    public static void AddDust(GPUBulletRenderer? bullets, Vector2 center, float radius, Color tint)
    {
        var dice = new PuffDice(center, 73856093, 19349663, 0x9E3779B9);
        float width = radius * DUST_MAIN_WIDTH_RATIO;
        for (int i = 0; i < DUST_PARTICLE_COUNT; i++)
        {
            // The numbers stay the same until the next roll, so skipping it would stack identical
            // puffs. Turn sets both the puff's place on the ring and its rotation.
            dice.Roll();
            Vector2 position = center + BattleMath.FromAngle(dice.Turn * MathF.Tau) * (DUST_RING_RATIO * width);
            float scale = width * DustSize.At(dice.First);
            AddPuff(bullets, position, scale, DustSeconds.At(dice.Second), rotation: dice.Turn * 360, tint);
        }
    }

    public static void AddFog(GPUBulletRenderer? bullets, Vector2 center, float radius)
    {
        var dice = new PuffDice(center, 83492791, 0x9E3779B1, 0x85EBCA6B);
        for (int i = 0; i < POISON_FOG_PARTICLE_COUNT; i++)
        {
            dice.Roll();
            // The root spreads the puffs evenly over the disc instead of crowding its middle: a
            // roll of 0.25 lands halfway out.
            float distance = radius * POISON_FOG_SPREAD_RATIO * MathF.Sqrt(dice.First);
            Vector2 position = center + BattleMath.FromAngle(dice.Turn * MathF.Tau) * distance;
            float scale = radius * POISON_FOG_PARTICLE_RATIO * FogSize.At(dice.Second);
            AddPuff(bullets, position, scale, FogSeconds.At(dice.Third), POISON_FOG_ROTATION, FogMark);
        }
    }

    /// <summary>
    /// Zero velocity keeps the puff in place. A rotation of exactly 0 counts as none given in
    /// AddBullet, which then takes the velocity's angle.
    /// </summary>
    private static void AddPuff(
        GPUBulletRenderer? bullets, Vector2 position, float scale, float lifetime, float rotation, Color tint) =>
        bullets?.AddBullet(
            position, Vector2.Zero, BulletSprites.LANDING_FX_SPRITE_INDEX, scale, lifetime,
            damage: 0, rotationOverride: rotation, tint: tint);

    private readonly record struct Spread(float Min, float Max)
    {
        public float At(float roll) => Num.Lerp(Min, Max, roll);
    }

    /// <summary>A linear congruential generator seeded by a place; each roll is cut into four numbers from 0 to 1.</summary>
    private struct PuffDice(Vector2 place, uint xFactor, uint yFactor, uint salt)
    {
        // Through int, because a negative float does not convert to uint the same way everywhere.
        private uint _state = unchecked(((uint)(int)place.X * xFactor) ^ ((uint)(int)place.Y * yFactor) ^ salt);

        public readonly float Turn => Bits(9, 0x7FFF);

        public readonly float First => Bits(17, 0x1FF);

        public readonly float Second => Bits(5, 0x3FF);

        public readonly float Third => Bits(23, 0x1FF);

        public void Roll() => _state = unchecked(_state * 1664525 + 1013904223);

        /// <summary>
        /// Dividing by the mask makes both 0 and 1 reachable: nine set bits give 511 / 511 = 1.
        /// </summary>
        private readonly float Bits(int shift, uint mask) => ((_state >> shift) & mask) / (float)mask;
    }
}
