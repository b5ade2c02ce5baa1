/*
 * Simulates falling arrows and draws them with their streaks and impact flashes. SpawnArrow adds
 * to a particle list, Tick moves or fades what is in it, and Draw rebuilds the quads from the live
 * states. The arrows' own batch is created at the first Draw that has something to show, while
 * streaks and flashes share a second batch of soft spots.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Arrows that fall, stick in the ground and fade, all drawn in one batch.</summary>
internal sealed class ArrowRainGPUInstancedRenderer
{
    /// <summary>
    /// Counts spawned arrows, not drawn ones: the list ignores further arrows, and the batch holds
    /// three quads for each, 1536 in all.
    /// </summary>
    private const int MAX_ARROWS = 512;
    private const float FADE_TIME = 0.25f;
    private const string ARROW_TEX_RES_PATH = "攻击特效/arrow_normal";
    private const int RENDER_QUEUE = 3001;
    private const float STREAK_SECONDS = 0.2f;
    private const float STREAK_WIDTH_SHARE = 0.22f;
    /// <summary>
    /// Tilts differ by little, so they are magnified: a tilt of 1 degree turns the flight by 90,
    /// one of 2 degrees by 180.
    /// </summary>
    private const float FLIGHT_TURN_PER_DEGREE = 90f;

    private static readonly Color StreakColor = new(0.85f, 0.25f, 0.08f, 0.85f);
    private static readonly Color ImpactColor = new(1f, 0.95f, 0.7f);

    /// <summary>Of the arrow's size, when the flash of its impact is widest.</summary>
    private static readonly Vector2 ImpactSpread = new(2f, 1f);

    /// <summary>Each arrow is drawn as a flight of three, so that a few dozen read as a volley.</summary>
    private static readonly Vector2[] Flight = [new(0f, 0f), new(1f, 0f), new(-0.5f, 0.6f)];

    /// <summary>In arrow sizes.</summary>
    private static readonly Vector2 FlightSpread = new(1.6f, 0.9f);

    private readonly ParticleList<ArrowState> m_States = new(MAX_ARROWS);
    private readonly SoftSpots _streaks = new(DepthOrder.Weather);
    private QuadBatch? _batch;
    /// <summary>
    /// Set by CreateBatch, which therefore has to run before AddArrow.
    /// </summary>
    private float m_ArrowFlipDeg;

    /// <summary>
    /// A view into the list's own array, which Tick compacts in place, so don't hold it across a
    /// Tick.
    /// </summary>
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
        // The batch keeps its quads after Draw, unlike the streaks, which Flush empties.
        _batch.Clear();
        foreach (ref readonly ArrowState arrow in Arrows)
        {
            // For a scale of (1, 2), the second place lies at (1.6, 0) with no tilt and at (-1.6,
            // 0) with a tilt of 2 degrees. The first is zero and stays on the arrow itself.
            foreach (Vector2 place in Flight)
            {
                // Turned by the arrow's own chance tilt, so that no two flights have the same shape.
                Vector2 offset = place.Rotated(FLIGHT_TURN_PER_DEGREE * arrow.Rotation) * arrow.Scale * FlightSpread;
                AddArrow(_batch, arrow, arrow.Position + offset);
            }
        }

        _streaks.Flush();
        _batch.Draw();
    }

    private void AddArrow(QuadBatch batch, in ArrowState arrow, Vector2 position)
    {
        // Fade is 0 in flight, so the arrow is opaque until it lands; 0.1 s later this is 0.4 and
        // the opacity 0.6. It stays below 1, as Advance ends the arrow at FADE_TIME.
        float faded = arrow.Fade / FADE_TIME;
        Color tint = Color.White.WithAlpha(1f - faded);
        batch.Add(new Quad(position, arrow.Scale, Quad.WholeTexture, tint, arrow.Rotation + m_ArrowFlipDeg).Trimmed(batch.Texture));

        // The tail hangs straight above by what the arrow falls in 0.2 s. After landing it closes
        // in: at speed 10 the streak is 2 units long, 1.5 after 0.05 s, and gone after 0.2 s, just
        // before the arrow.
        Vector2 tail = position + new Vector2(0f, arrow.FallSpeed * MathF.Max(STREAK_SECONDS - arrow.Fade, 0f));
        _streaks.AddStreak(position, tail, arrow.Scale.X * STREAK_WIDTH_SHARE, StreakColor * tint);
        if (arrow.Landed)
        {
            // Position is the arrow's middle, so the tip is half its height lower. The square root
            // makes the flash open fast: it has half its full size after a quarter of the fade.
            Vector2 tip = position - new Vector2(0f, arrow.Scale.Y / 2f);
            _streaks.Add(tip, arrow.Scale * ImpactSpread * MathF.Sqrt(faded), ImpactColor * tint);
        }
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
        return new QuadBatch(MAX_ARROWS * Flight.Length)
        {
            Texture = picture ?? PaintedTextures.Arrow,
            Material = FxMaterials.Load("Custom/ArrowInstancedShader", "ArrowInstancedMaterial", RENDER_QUEUE, "ArrowRainGPU"),
            SortingOrder = DepthOrder.Weather,
            HugsPictures = true,
        };
    }

    /// <summary>
    /// A mutable struct: ParticleList calls Advance on the array element itself, so the changes
    /// stay in the list.
    /// </summary>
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

            // A long frame cannot carry the arrow past LandY: from 1 at speed 20, a step of 0.1 s
            // would reach -1 but stops at a LandY of 0. An arrow spawned at or below LandY lands
            // on its first step. The landing step returns true with Fade still 0, so fading begins
            // on the next one.
            Position.Y = MathF.Max(Position.Y - FallSpeed * dt, LandY);
            Landed = Position.Y <= LandY;
            return true;
        }
    }
}
