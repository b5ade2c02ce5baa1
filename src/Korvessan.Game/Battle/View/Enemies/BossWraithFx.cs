/*
 * Keeps one set of scene objects for each haunted boss: a root that follows it, with an aura disc
 * and two flame emitters under the root. The caller uses Ensure to create a set, Update in each
 * step to move and resize it, and ReleaseMissing to destroy the sets of bosses that are no longer
 * shown. The aura spreads with the boss's own age, while its reach and strength and the flames'
 * size and rate step up with each round of thirty waves.
 */
namespace Korvessan.Game.Battle.View;

/// <summary>The growing aura under a boss of the late waves and the two ghost flames at its feet.</summary>
public sealed class BossWraithFx
{
    /// <summary>
    /// The first wave of round 1, since (31 - 1) / 30 = 1, so a boss haunted from here on already
    /// has one step of growth.
    /// </summary>
    public const int WRAITH_BOSSES_FROM_WAVE = 31;

    private const int WAVES_PER_ROUND = 30;
    private const float TINT_SHARE = 0.8f;

    // Aura radii are in half boss heights.
    private const float AURA_RADIUS_START_MUL = 0.5f;
    private const float AURA_RADIUS_END_MUL = 1.5f;
    private const float AURA_EXPAND_TIME = 10f;
    private const float AURA_EXPAND_EASING = 2.2f;
    private const float AURA_PULSE_SPEED = 1.6f;
    private const float AURA_BASE_ALPHA = 0.15f;
    private const float AURA_PULSE_ALPHA = 0.08f;
    private const float AURA_REVIVE_GROWTH = 0.15f;
    /// <summary>
    /// Caps the growth factor, not the radius: 1 + 0.15 * 6 reaches it at round 6, where the aura
    /// ends at 1.5 * 1.9 = 2.85 half heights.
    /// </summary>
    private const float AURA_MAX_RADIUS_MUL = 1.9f;
    private const float AURA_REVIVE_ALPHA = 0.025f;
    /// <summary>
    /// Caps the steady part alone, which also gets there at round 6. The pulse adds up to 0.08 on
    /// top, so the alpha peaks at 0.38.
    /// </summary>
    private const float AURA_MAX_ALPHA = 0.3f;
    private const float AURA_BIRTH_ALPHA_SHARE = 0.55f;

    private const float FLAME_SIDE_OFFSET = 0.55f;
    /// <summary>
    /// Taken downwards from the boss's centre, in boss heights, which leaves the flame 0.2 of the
    /// height above the lower edge.
    /// </summary>
    private const float FLAME_FOOT_RISE = 0.3f;
    private const float FLAME_SIZE_MUL = 0.42f;
    private const float FLAME_WIDTH_RATIO = 1.2f;
    private const float FLAME_ROUND_GROWTH = 0.15f;
    private const float FLAME_MAX_ROUND_MUL = 1.9f;
    private const float FLAME_EMIT_RATE = 12f;
    private const int FLAME_MAX_PARTICLES = 40;
    private const float FLAME_LIFE_MIN = 0.55f;
    private const float FLAME_LIFE_MAX = 1f;
    private const float FLAME_START_SIZE_MIN = 0.06f;
    private const float FLAME_START_SIZE_MAX = 0.12f;

    /// <summary>The soft disc shows only its core, so a particle is drawn this much larger than it is meant to look.</summary>
    private const float FLAME_DISC_GAIN = 6f;

    private const float FLAME_RISE_MIN = 0.6f;
    private const float FLAME_RISE_MAX = 1.2f;
    private const float FLAME_DRIFT = 0.15f;

    public static readonly Color GHOST_TINT = new(0.45f, 1f, 0.72f);

    private static readonly Color FLAME_OUTER = new(0.3f, 0.95f, 0.55f);
    private static readonly Color FLAME_INNER = new(0.8f, 1f, 0.85f);
    private static readonly Material AuraMaterial = new() { RenderQueue = RenderQueues.BOSS_AURAS };
    private static readonly Material FlameMaterial = new() { RenderQueue = RenderQueues.BOSS_FLAMES };

    private readonly Dictionary<Entity, WraithInstance> m_Active = [];

    public static bool IsWraithWave(int currentWave) => currentWave >= WRAITH_BOSSES_FROM_WAVE;

    /// <summary>0 for waves 1 to 30, 1 for the next thirty, and so on.</summary>
    public static int RoundIndexFromWave(int wave) => Math.Max(0, (wave - 1) / WAVES_PER_ROUND);

    /// <summary>A boss's colour drawn towards the ghost tint, which pulses out of step from boss to boss.</summary>
    public static Color Tint(Color color, Entity boss)
    {
        float pulse = 0.85f + 0.15f * MathF.Sin(2.5f * Clock.Now + 0.7f * boss.Index);
        return Color.Lerp(color, GHOST_TINT * new Color(pulse, pulse, pulse), TINT_SHARE);
    }

    public void Ensure(Entity entity)
    {
        // A second set would replace the first in the dictionary, whose objects could then no
        // longer be destroyed, and would restart the aura's growth from age 0.
        if (m_Active.ContainsKey(entity))
        {
            return;
        }

        var root = new SceneObject("WraithFxRoot");
        SpriteView aura = SoftDisc.Create("WraithAura", GHOST_TINT, sortingOrder: 0, root);
        aura.Material = AuraMaterial;
        m_Active[entity] = new WraithInstance(root, aura, CreateFlame(root), CreateFlame(root));
    }

    /// <summary>Advances and places a boss's effects; <paramref name="size"/> is its frame's size before scaling.</summary>
    public void Update(Entity entity, Vector2 center, float enemyScale, Vector2 size, float dt, int roundIndex)
    {
        // Without an earlier Ensure there is nothing to move, and the call does nothing.
        if (!m_Active.TryGetValue(entity, out WraithInstance? wraith))
        {
            return;
        }

        wraith.age += dt;
        wraith.root.Position = center;
        UpdateAura(wraith, size.Y * enemyScale, roundIndex);
        UpdateFlame(wraith.flameL, side: -1f, size * enemyScale, roundIndex);
        UpdateFlame(wraith.flameR, side: 1f, size * enemyScale, roundIndex);
    }

    public void Release(Entity entity)
    {
        if (m_Active.Remove(entity, out WraithInstance? wraith))
        {
            wraith.root.Destroy();
        }
    }

    public void ReleaseMissing(IReadOnlySet<Entity> aliveThisFrame)
    {
        // Release removes entries during this loop. A Dictionary allows Remove while its keys are
        // enumerated, but adding an entry here would throw.
        foreach (Entity entity in m_Active.Keys)
        {
            if (!aliveThisFrame.Contains(entity))
            {
                Release(entity);
            }
        }
    }

    public void ReleaseAll() => ReleaseMissing(new HashSet<Entity>());

    private static void UpdateAura(WraithInstance wraith, float bossHeight, int round)
    {
        // Eases out, fast at first: at age 5 of 10 it is 1 - 0.5^2.2, about 0.78. The clamp holds
        // it at 1 from age 10 on.
        float grown = 1f - MathF.Pow(1f - Num.Clamp01(wraith.age / AURA_EXPAND_TIME), AURA_EXPAND_EASING);
        float growth = MathF.Min(1f + AURA_REVIVE_GROWTH * round, AURA_MAX_RADIUS_MUL);
        // A radius counted in half heights equals a diameter counted in whole heights, so the
        // factor multiplies the full boss height. In round 1 it runs from 0.5 to 1.5 * 1.15 =
        // 1.725.
        wraith.aura.Owner.Scale = new Vector2(bossHeight * Num.Lerp(AURA_RADIUS_START_MUL, AURA_RADIUS_END_MUL * growth, grown));

        // Runs on the common clock, not on the boss's age, so all auras pulse together. The sine
        // is moved into the range 0 to 1.
        float pulse = MathF.Sin(AURA_PULSE_SPEED * Clock.Now) * 0.5f + 0.5f;
        float steady = MathF.Min(AURA_BASE_ALPHA + AURA_REVIVE_ALPHA * round, AURA_MAX_ALPHA);
        wraith.aura.Color = GHOST_TINT.WithAlpha(pulse * AURA_PULSE_ALPHA + steady * Num.Lerp(AURA_BIRTH_ALPHA_SHARE, 1f, grown));
    }

    private static void UpdateFlame(ParticleEmitter flame, float side, Vector2 bossSize, int round)
    {
        float growth = MathF.Min(1f + FLAME_ROUND_GROWTH * round, FLAME_MAX_ROUND_MUL);
        // Relative to the root, which already stands at the boss's centre. The side offset is in
        // half widths, so each flame lies 0.275 of the width from the middle.
        flame.Owner.LocalPosition = bossSize * new Vector2(side * FLAME_SIDE_OFFSET / 2f, -FLAME_FOOT_RISE);
        flame.Owner.Scale = new Vector2(FLAME_WIDTH_RATIO, 1f) * (FLAME_SIZE_MUL * bossSize.Y * growth);
        flame.PerSecond = FLAME_EMIT_RATE * growth;
    }

    private static ParticleEmitter CreateFlame(SceneObject root) => new SceneObject("WraithFlamePS", root).Add(new ParticleEmitter
    {
        Texture = SoftDisc.Sprite.Texture,
        Material = FlameMaterial,
        SortingOrder = 1,
        PerSecond = FLAME_EMIT_RATE,
        MaxParticles = FLAME_MAX_PARTICLES,
        LifeSeconds = (FLAME_LIFE_MIN, FLAME_LIFE_MAX),
        StartSize = (FLAME_START_SIZE_MIN * FLAME_DISC_GAIN, FLAME_START_SIZE_MAX * FLAME_DISC_GAIN),
        BirthBox = new Vector2(0.5f, 0.15f),
        Velocity = (new Vector2(-FLAME_DRIFT, FLAME_RISE_MIN), new Vector2(FLAME_DRIFT, FLAME_RISE_MAX)),
        ColorOverLife = FlameColor,
        SizeOverLife = FlameSize,
    });

    /// <summary>Palest at half its life; fades in over the first fifth and out over the last two.</summary>
    private static Color FlameColor(float lived)
    {
        // The second range runs backwards, giving 1 up to 0.6 and 0 at 1, and the smaller ramp
        // wins. At 0.1 the alpha is 0.5, at 0.8 it is 0.5 again.
        float alpha = MathF.Min(Num.InverseLerp(0f, 0.2f, lived), Num.InverseLerp(1f, 0.6f, lived));
        return Color.Lerp(FLAME_INNER, FLAME_OUTER, MathF.Abs(2f * lived - 1f)).WithAlpha(alpha);
    }

    /// <summary>Swells for a quarter of its life, then dwindles.</summary>
    private static float FlameSize(float lived)
    {
        const float peak = 0.25f;
        return lived < peak ? Num.Lerp(0.3f, 1f, lived / peak) : Num.Lerp(1f, 0.2f, Num.InverseLerp(peak, 1f, lived));
    }

    private sealed record WraithInstance(SceneObject root, SpriteView aura, ParticleEmitter flameL, ParticleEmitter flameR)
    {
        /// <summary>
        /// Seconds since Ensure. The record is a class, so Update's change to it stays in the
        /// dictionary without storing it again.
        /// </summary>
        public float age;
    }
}
