namespace Korvessan.Game.Battle.Fx;

/// <summary>The summoned storm: clouds, slanted rain, and a faint disc that marks its ground. One shows at a time.</summary>
public sealed class WindRainVisualizer : Manager<WindRainVisualizer>
{
    private const float RAIN_SPAWN_RATE = 620f;
    private const float RAIN_FALL_SPEED_CELLS = 11f;
    private const float RAIN_SLANT_DEG = -7f;
    private const float RAIN_LINE_WIDTH_PX = 1.1f;
    private const float RAIN_LINE_LENGTH_CELLS = 0.72f;
    private const float AREA_BASE_ALPHA = 0.1f;
    private const float AREA_FADE_TAIL = 0.6f;

    /// <summary>
    /// On the ground, over the auras and under the walls and the enemies, whose opaque bodies then spare the disc's
    /// pixels beneath them: in a crowd, most of it.
    /// </summary>
    private const int AREA_SORTING_ORDER = -1;

    /// <summary>Beyond this share of its radius the disc changes no pixel even at its base alpha, so an octagon round it will do.</summary>
    private const float AREA_VISIBLE_RADIUS = 0.95f;

    /// <summary>The disc's opacity falls with this power of the nearness to its rim.</summary>
    private const float AREA_FADE_POWER = 1.5f;

    private static readonly Color AREA_COLOR = new(0.45f, 0.7f, 1f);

    private static readonly Sprite AreaDisc = new(FxRules.RoundTexture(
        "WindRainArea", 64, distance => AREA_COLOR.WithAlpha(MathF.Pow(Num.Clamp01(1f - distance), AREA_FADE_POWER))))
    {
        VisibleRadius = AREA_VISIBLE_RADIUS,
        ReachOfOpacity = opacity => 1f - MathF.Pow(opacity, 1f / AREA_FADE_POWER),
    };

    private readonly StormCloudCanopy m_Clouds = new();
    private Vector2 m_AreaCenter;
    private float m_AreaRadius;
    private float m_AreaTime;
    private float m_AreaDuration;

    internal RainGPUInstancedRenderer RainRenderer { get; } = new();

    /// <summary>The disc that marks the storm's ground, while it shows.</summary>
    internal AuraField.Disc? Ground
    {
        get
        {
            float remaining = m_AreaDuration - m_AreaTime;
            float alpha = AREA_BASE_ALPHA * Num.Clamp01(remaining / AREA_FADE_TAIL);
            return remaining > 0f && m_AreaRadius > 0f ? new(m_AreaCenter, m_AreaRadius, AREA_COLOR.WithAlpha(alpha), AREA_FADE_POWER) : null;
        }
    }

    public void StartStorm(Vector2 center, float radiusWorld, float duration)
    {
        RainRenderer.StartStorm(new RainGPUInstancedRenderer.RainStorm(
            center,
            radiusWorld,
            duration,
            FxRules.FloorY,
            RAIN_FALL_SPEED_CELLS * BattleMath.CellSize,
            RAIN_SLANT_DEG,
            RAIN_SPAWN_RATE,
            RAIN_LINE_WIDTH_PX,
            RAIN_LINE_LENGTH_CELLS));
        m_Clouds.Start(center, radiusWorld, duration);
        (m_AreaCenter, m_AreaRadius, m_AreaTime, m_AreaDuration) = (center, radiusWorld, 0f, duration);
    }

    protected override void OnUpdate()
    {
        m_Clouds.Tick(Clock.Delta);
        RainRenderer.Tick(Clock.Delta);
        m_AreaTime += Clock.Delta;
    }

    protected override void OnDraw()
    {
        m_Clouds.Draw();
        RainRenderer.Draw();

        // The field of the enemies' auras lies just beneath the disc: while it shows, it paints the disc with them, so
        // that where both show the pixel is shaded once.
        if (Ground is { } ground && AuraField.Shown is null)
        {
            var box = Rect.FromMinMax(ground.Centre - new Vector2(ground.Radius), ground.Centre + new Vector2(ground.Radius));
            DrawList.World(AREA_SORTING_ORDER).DrawSprite(AreaDisc, box, Color.White.WithAlpha(ground.Color.A));
        }
    }
}
