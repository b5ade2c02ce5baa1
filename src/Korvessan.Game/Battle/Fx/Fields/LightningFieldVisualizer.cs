/*
 * Runs a storm on one clock, m_Elapsed, which StartStorm resets, so a new storm replaces the old
 * one. Bolts come from two sides: StrikeAt, called for real hits, adds thunder, while OnUpdate
 * adds silent ones on a timer. Both go through SpawnBolt, which sets foot and height. OnDraw lays
 * down the disc, then the clouds, brightened by the strongest live bolt, and then the bolts.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>The lightning storm: clouds, a dark disc on the ground, and bolts on the enemies inside it. One shows at a time.</summary>
public sealed class LightningFieldVisualizer : Manager<LightningFieldVisualizer>
{
    private const float BOLT_CRACKLE_INTERVAL = 0.13f;
    private const float RING_ALPHA = 0.3f;
    private const float RING_RIM_BOOST = 0.12f;
    private const float RING_FEATHER = 0.08f;
    private const float RING_FADE_IN_SHARE = 0.15f;
    private const float RING_FADE_OUT_SHARE = 0.2f;
    private const float RING_PULSE = 0.08f;
    private const float RING_PULSE_RADIANS_PER_SECOND = 4f;
    private const float CLOUD_HEIGHT_IN_RADII = 0.9f;
    private const float CLOUD_GLOW = 0.6f;
    private const float THUNDER_GAP_REAL_SECONDS = 0.1f;
    private const int SEED = 20261012;

    private static readonly SoundId[] THUNDER_SFX = [SoundId.Thunder1, SoundId.Thunder2];
    private static readonly Texture m_RingTex = FxRules.RoundTexture("LightningRange", 512, RingColorAt);

    private readonly RandomSource m_Rng = new(SEED);
    private readonly StormCloudCanopy m_Clouds = new();
    private readonly StormLayer _ringLayer = StormLayer.Ring(m_RingTex);
    private readonly List<Vector2> m_LiveTargets = [];
    private Vector2 _center;
    private float m_Radius;
    private float m_Duration;
    private float m_Elapsed;
    private float m_MinLandY;
    private float m_CrackleTimer;
    /// <summary>
    /// So low that the first strike always thunders. It is not reset by a new storm, so the gap
    /// also holds between storms.
    /// </summary>
    private float m_LastThunderPlay = float.MinValue;

    /// <summary>
    /// Set here because a property initializer could not read m_Rng, another instance member.
    /// </summary>
    public LightningFieldVisualizer() => Bolts = new LightningBolts(m_Rng);

    internal LightningBolts Bolts { get; }

    /// <summary>
    /// False before the first storm too, as both values are then 0.
    /// </summary>
    private bool IsActive => m_Elapsed < m_Duration;

    /// <summary>Has the range's disc, the largest picture a storm paints for itself, painted and uploaded before any fight.</summary>
    public static void PreloadPictures() => DrawList.Preload(m_RingTex);

    public void StartStorm(Vector2 center, float radiusWorld, float duration)
    {
        (_center, m_Radius, m_Duration, m_MinLandY) = (center, radiusWorld, duration, FxRules.FloorY);
        // With the timer at 0, the first update of the storm already tries for a crackle.
        m_Elapsed = m_CrackleTimer = 0f;
        Bolts.Clear();
        m_Clouds.Start(center, radiusWorld, duration);
    }

    /// <summary>A bolt on an enemy that the storm has hurt. Many in one moment share a clap of thunder.</summary>
    public void StrikeAt(Vector2 worldPos)
    {
        // A hit that arrives after the storm's end gets neither bolt nor sound.
        if (!IsActive)
        {
            return;
        }

        SpawnBolt(worldPos, weakestPeak: 0.85f);
        if (Clock.RealNow - m_LastThunderPlay >= THUNDER_GAP_REAL_SECONDS)
        {
            m_LastThunderPlay = Clock.RealNow;
            SoundManager.Instance.Play(Rng.Cosmetic.Pick(THUNDER_SFX));
        }
    }

    protected override void OnUpdate()
    {
        float dt = Clock.Delta;
        m_Clouds.Tick(dt);
        m_Elapsed += dt;
        m_CrackleTimer -= dt;
        if (IsActive && m_CrackleTimer <= 0f)
        {
            // Set afresh instead of added to, so a long frame brings one crackle and not several.
            m_CrackleTimer = BOLT_CRACKLE_INTERVAL;
            SpawnCrackle();
        }

        // Runs after the storm's end as well, so the last bolts can die away. Coming after the
        // crackle, it gives a new bolt some age before it is drawn, as at age 0 it has no opacity.
        Bolts.Tick(dt);
    }

    protected override void OnDraw()
    {
        if (IsActive)
        {
            // Swings between 0.84 and 1.
            float pulse = 1f - RING_PULSE + RING_PULSE * MathF.Sin(RING_PULSE_RADIANS_PER_SECOND * m_Elapsed);
            // Worked in shares of the duration: a storm of 10 seconds fades in over 1.5 and out
            // over 2.
            float shown = FxRules.FadeInOut(m_Elapsed / m_Duration, 1f, RING_FADE_IN_SHARE, RING_FADE_OUT_SHARE);
            _ringLayer.Add(new RainData(_center, new Vector2(2f * m_Radius), 0f, pulse * shown));
            _ringLayer.Flush();
        }

        m_Clouds.Draw(brightness: 1f + CLOUD_GLOW * Bolts.Glare);
        Bolts.Draw();
    }

    private static Color RingColorAt(float distance)
    {
        // A band that peaks at 0.88 of the radius and is gone 0.1 to either side. Opacity is 0.3
        // inside, 0.42 on the band, and falls to 0 between 0.92 and the edge.
        float rim = Num.InverseLerp(0.1f, 0f, MathF.Abs(distance - 0.88f));
        return new Color(0.04f, 0.06f, 0.1f, Num.Clamp01((1f - distance) / RING_FEATHER) * (RING_ALPHA + RING_RIM_BOOST * rim));
    }

    /// <summary>
    /// The foot is lifted to the floor's height if the target lies below it.
    /// </summary>
    private void SpawnBolt(Vector2 target, float weakestPeak) =>
        Bolts.SpawnBolt(target with { Y = MathF.Max(target.Y, m_MinLandY) }, _center.Y + CLOUD_HEIGHT_IN_RADII * m_Radius, weakestPeak);

    /// <summary>A silent bolt between the storm's real strikes.</summary>
    private void SpawnCrackle()
    {
        RefreshLiveTargets();
        if (m_LiveTargets.Count > 0)
        {
            SpawnBolt(m_Rng.Pick(m_LiveTargets), weakestPeak: 0.8f);
        }
    }

    /// <summary>
    /// Gathered anew for each crackle, as enemies move and die. Without a world the list stays
    /// empty and no bolt is made.
    /// </summary>
    private void RefreshLiveTargets()
    {
        m_LiveTargets.Clear();
        if (World.Default is not { } world)
        {
            return;
        }

        using var enemies = world.Query<EnemyData, Position>();
        foreach (Entity enemy in enemies)
        {
            Vector2 place = world.PositionOf(enemy);
            if (world.Get<EnemyData>(enemy).IsAlive && Vector2.DistanceSquared(place, _center) <= m_Radius * m_Radius)
            {
                m_LiveTargets.Add(place);
            }
        }
    }
}
