namespace Korvessan.Game.Battle.Fx;

/// <summary>Arrows that fall, stick in the ground and fade, all drawn in one batch.</summary>
internal sealed class ArrowRainGPUInstancedRenderer
{
    private const int MAX_ARROWS = 512;
    private const float FADE_TIME = 0.25f;
    private const string ARROW_TEX_RES_PATH = "攻击特效/arrow_normal";
    private const int RENDER_QUEUE = 3001;
    private const float STREAK_SECONDS = 0.2f;
    private const float STREAK_WIDTH_SHARE = 0.3f;

    private static readonly Color StreakColor = new(1f, 0.62f, 0.12f, 0.9f);
    private static readonly Color ImpactColor = new(1f, 0.95f, 0.7f);

    /// <summary>Of the arrow's size, when the flash of its impact is widest.</summary>
    private static readonly Vector2 ImpactSpread = new(2.6f, 1.3f);

    private readonly ParticleList<ArrowState> m_States = new(MAX_ARROWS);
    private readonly SoftSpots _streaks = new(DepthOrder.Weather);
    private QuadBatch? _batch;
    private float m_ArrowFlipDeg;

    public ReadOnlySpan<ArrowState> Arrows => m_States.Live;

    public void SpawnArrow(float x, float startY, float landY, float fallSpeed, float rotation, Vector2 scale) => m_States.Add(
        new ArrowState { Position = new Vector2(x, startY), LandY = landY, FallSpeed = fallSpeed, Rotation = rotation, Scale = scale });

    public void Tick(float dt) => m_States.Advance(dt);

    public void Clear() => m_States.Clear();

    public void Draw()
    {
        if (Arrows.IsEmpty)
        {
            return;
        }

        _batch ??= CreateBatch();
        _batch.Clear();
        foreach (ref readonly ArrowState arrow in Arrows)
        {
            float faded = arrow.Fade / FADE_TIME;
            Color tint = Color.White.WithAlpha(1f - faded);
            _batch.Add(new Quad(arrow.Position, arrow.Scale, Quad.WholeTexture, tint, arrow.Rotation + m_ArrowFlipDeg));

            Vector2 tip = arrow.Position - new Vector2(0f, arrow.Scale.Y / 2f);
            Vector2 tail = arrow.Position + new Vector2(0f, arrow.FallSpeed * MathF.Max(STREAK_SECONDS - arrow.Fade, 0f));
            _streaks.AddStreak(arrow.Position, tail, arrow.Scale.X * STREAK_WIDTH_SHARE, StreakColor * tint);
            if (arrow.Landed)
            {
                _streaks.Add(tip, arrow.Scale * ImpactSpread * MathF.Sqrt(faded), ImpactColor * tint);
            }
        }

        _streaks.Flush();
        _batch.Draw();
    }

    private QuadBatch CreateBatch()
    {
        Texture? picture = Pictures.TryLoad(ARROW_TEX_RES_PATH)?.Texture;
        if (picture is null)
        {
            Log.Warn($"[ArrowRainGPU] 未找到 assets/{ARROW_TEX_RES_PATH}，回退程序化箭贴图");
        }

        // The picture points up; the painted stand-in already points down.
        m_ArrowFlipDeg = picture is null ? 0f : 180f;
        return new QuadBatch(MAX_ARROWS)
        {
            Texture = picture ?? PaintedTextures.Arrow,
            Material = FxMaterials.Load("Custom/ArrowInstancedShader", "ArrowInstancedMaterial", RENDER_QUEUE, "ArrowRainGPU"),
            SortingOrder = DepthOrder.Weather,
        };
    }

    internal struct ArrowState : IParticle
    {
        public Vector2 Position;
        public float LandY;
        public float FallSpeed;
        public float Rotation;
        public Vector2 Scale;

        /// <summary>Seconds since it landed.</summary>
        public float Fade;

        public bool Landed;

        public bool Advance(float dt)
        {
            if (Landed)
            {
                return (Fade += dt) < FADE_TIME;
            }

            Position.Y = MathF.Max(Position.Y - FallSpeed * dt, LandY);
            Landed = Position.Y <= LandY;
            return true;
        }
    }
}
