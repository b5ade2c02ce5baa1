namespace Korvessan.Game.Battle.Fx;

/// <summary>The bank of dark clouds over a storm. It drifts and bobs, and lingers a little after the storm.</summary>
internal sealed class StormCloudCanopy
{
    private const int CANOPY_COUNT = 3;
    private const int TEX_W = 256;
    private const int TEX_H = 128;
    private const float DRIFT_CELLS_PER_SEC = 0.22f;
    private const float FADE_IN = 0.5f;
    private const float FADE_OUT = 1.1f;
    private const float LINGER = 1f;
    private const float MAX_ALPHA = 0.62f;
    private const float BOB_RADIANS_PER_SECOND = 0.7f;
    private const int SEED = 20261002;

    // In radii of the storm.
    private const float SLOT_SPACING = 0.72f;
    private const float CLOUD_WIDTH = 2.6f;
    private const float DRIFT_LIMIT = 1.4f;

    private static readonly Color CLOUD_COLOR = new(0.17f, 0.21f, 0.31f);

    private static readonly Texture s_TexCache =
        Texture.Generate("StormCloud", TEX_W, TEX_H, (x, y) => CloudColorAt(x / (TEX_W - 1f), y / (TEX_H - 1f)));

    private readonly RandomSource m_Rng = new(SEED);
    private readonly Canopy[] m_Canopies = new Canopy[CANOPY_COUNT];
    private readonly StormLayer _layer = StormLayer.Cloud(s_TexCache, CLOUD_COLOR);
    private Vector2 _center;
    private float m_Radius;
    private float m_Elapsed;
    private float m_Duration;
    private bool m_IsActive;

    /// <summary>The clouds that the last tick gave, for this frame's drawing.</summary>
    private int m_Count;

    public float Opacity => m_Elapsed < m_Duration ? MAX_ALPHA * FxRules.FadeInOut(m_Elapsed, m_Duration, FADE_IN, FADE_OUT) : 0f;

    public void Start(Vector2 center, float radiusWorld, float duration)
    {
        (_center, m_Radius, m_Elapsed, m_Duration, m_IsActive) = (center, radiusWorld, 0f, duration + LINGER, true);
        for (int i = 0; i < CANOPY_COUNT; i++)
        {
            m_Canopies[i] = new Canopy(
                SlotX: (i - (CANOPY_COUNT - 1) / 2f) * SLOT_SPACING + m_Rng.Range(-0.1f, 0.1f),
                BaseY: m_Rng.Range(0.55f, 0.95f),
                Width: CLOUD_WIDTH * m_Rng.Range(0.92f, 1.2f),
                BobPhase: m_Rng.Range(0f, MathF.Tau),
                BobAmp: m_Rng.Range(0.03f, 0.07f));
        }
    }

    public void Stop() => (m_IsActive, m_Count) = (false, 0);

    /// <summary>Advances the clouds, and gives how many to draw: all of them while active, the last time at opacity 0.</summary>
    public int Tick(float dt)
    {
        if (!m_IsActive)
        {
            return m_Count = 0;
        }

        m_Elapsed += dt;
        m_IsActive = m_Elapsed < m_Duration;
        return m_Count = CANOPY_COUNT;
    }

    /// <summary>A brightness above 1 is the glow of lightning in the clouds.</summary>
    public void Draw(float brightness = 1f)
    {
        if (m_Count == 0 || m_Radius <= 0f)
        {
            return;
        }

        float drift = DRIFT_CELLS_PER_SEC * BattleMath.CellSize * m_Elapsed / m_Radius;
        foreach (Canopy cloud in m_Canopies)
        {
            var place = new Vector2(
                Num.Repeat(cloud.SlotX + drift + DRIFT_LIMIT, 2f * DRIFT_LIMIT) - DRIFT_LIMIT,
                cloud.BaseY + cloud.BobAmp * MathF.Sin(BOB_RADIANS_PER_SECOND * m_Elapsed + cloud.BobPhase));
            _layer.Add(new RainData(_center + place * m_Radius, new Vector2(1f, 0.5f) * (cloud.Width * m_Radius), 0f, Opacity), brightness);
        }

        _layer.Flush();
    }

    private static Color CloudColorAt(float across, float up)
    {
        float density = Num.InverseLerp(0.3f, 0.64f, Fbm(3.4f * across, 2.2f * up, octaves: 4));
        float sides = FxRules.Smooth(across / 0.22f) * FxRules.Smooth((1f - across) / 0.22f);
        float ends = FxRules.Smooth(up / 0.3f) * FxRules.Smooth((1f - up) / 0.26f);
        return CLOUD_COLOR.WithAlpha(density * sides * ends * Num.Lerp(0.72f, 1f, up));
    }

    private static float Fbm(float x, float y, int octaves)
    {
        (float sum, float total) = (0f, 0f);
        for (int frequency = 1; frequency < 1 << octaves; frequency *= 2)
        {
            sum += Noise.Perlin(frequency * x, frequency * y) / frequency;
            total += 1f / frequency;
        }

        return sum / total;
    }

    /// <summary>One cloud, in radii from the storm's centre.</summary>
    private readonly record struct Canopy(float SlotX, float BaseY, float Width, float BobPhase, float BobAmp);
}
