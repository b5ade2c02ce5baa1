/*
 * Keeps the live bolts and draws them in batches. SpawnBolt fixes a bolt's random shape once, Tick
 * ages it, and Draw turns each live bolt into one picture in its texture's layer and one additive
 * spot at its foot. The random source comes from the owner, so bolts take their numbers from the
 * same sequence as the owner's other picks.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>The bolts of a storm. Each flares up and dies within a moment, and lights the ground where it strikes.</summary>
internal sealed class LightningBolts(RandomSource random)
{
    private const float BOLT_LIFE = 0.2f;
    private const float BOLT_LENGTH_CELLS = 2.5f;
    private const float BOLT_WIDTH_FACTOR = 0.5f;
    private const float BOLT_SLANT_DEG = 7f;
    private const float BOLT_PEAK_ALPHA = 0.95f;
    /// <summary>
    /// Given to the list and to each texture's layer alike, since all live bolts may happen to use
    /// the same texture.
    /// </summary>
    private const int BOLT_CAP = 64;

    private static readonly string[] BOLT_TEX_PATHS = ["Textures/lightning_bolt_1"];
    private static readonly Color FlashColor = new(0.45f, 0.6f, 1f, 0.7f);
    private static readonly Vector2 FlashCells = new(1.5f, 1f);

    private readonly ParticleList<BoltState> m_Bolts = new(BOLT_CAP);
    private readonly SoftSpots _flashes = new(DepthOrder.Weather, Blend.Additive);
    /// <summary>
    /// The aspect is width over height, from which Draw gets a bolt's width out of its length.
    /// </summary>
    private readonly (StormLayer Layer, float Aspect)[] _variants =
    [
        .. LoadTextures().Select((texture, index) => (StormLayer.Lightning(texture, index, BOLT_CAP), texture.Size.X / texture.Size.Y)),
    ];

    public ReadOnlySpan<BoltState> Live => m_Bolts.Live;

    /// <summary>The opacity of the brightest bolt.</summary>
    public float Glare
    {
        get
        {
            float glare = 0f;
            foreach (ref readonly BoltState bolt in Live)
            {
                glare = MathF.Max(glare, bolt.Alpha);
            }

            return glare;
        }
    }

    /// <summary>A bolt from the height of the clouds, or from higher up when it would be too short.</summary>
    public void SpawnBolt(Vector2 foot, float cloudY, float weakestPeak) => m_Bolts.Add(new BoltState
    {
        Foot = foot,
        Length = MathF.Max(BOLT_LENGTH_CELLS * BattleMath.CellSize, cloudY - foot.Y),
        Variant = random.Range(0, _variants.Length),
        WidthJitter = random.Range(0.85f, 1.15f),
        Rot = random.Range(-BOLT_SLANT_DEG, BOLT_SLANT_DEG),
        Life = BOLT_LIFE * random.Range(0.9f, 1.2f),
        Peak = BOLT_PEAK_ALPHA * random.Range(weakestPeak, 1f),
    });

    public void Clear() => m_Bolts.Clear();

    public void Tick(float dt) => m_Bolts.Advance(dt);

    public void Draw()
    {
        foreach (ref readonly BoltState bolt in Live)
        {
            (StormLayer layer, float aspect) = _variants[bolt.Variant];

            // Those that lean one way are mirrored, so that one picture makes two shapes.
            float width = MathF.CopySign(bolt.WidthJitter * bolt.Length * aspect * BOLT_WIDTH_FACTOR, bolt.Rot);
            // The picture is placed by its middle. Turning the half length about the foot keeps
            // the foot on the target however the bolt leans.
            Vector2 middle = bolt.Foot + new Vector2(0f, bolt.Length / 2f).Rotated(bolt.Rot);
            layer.Add(new RainData(middle, new Vector2(width, bolt.Length), bolt.Rot, bolt.Alpha));
            _flashes.Add(bolt.Foot, FlashCells * BattleMath.CellSize, FlashColor.WithAlpha(FlashColor.A * bolt.Alpha));
        }

        // Each batch is flushed once, after all bolts have been added, with the ground light ahead
        // of the bolts.
        _flashes.Flush();
        foreach ((StormLayer layer, _) in _variants)
        {
            layer.Flush();
        }
    }

    /// <summary>
    /// Never returns an empty array, as SpawnBolt needs at least one variant to pick from. Pictures
    /// that fail to load are dropped, and the painted bolt steps in only when none is left.
    /// </summary>
    private static Texture[] LoadTextures()
    {
        Texture[] found = [.. BOLT_TEX_PATHS.Select(path => Pictures.TryLoad(path)?.Texture).OfType<Texture>()];
        if (found.Length > 0)
        {
            return found;
        }

        Log.Warn("[LightningFieldVisualizer] 未找到闪电素材（assets/Textures/lightning_bolt_*），已回退程序化贴图。");
        return [PaintedTextures.Bolt];
    }

    internal struct BoltState : IParticle
    {
        public Vector2 Foot;
        public float Length;
        public float WidthJitter;
        public float Rot;
        public float Age;
        public float Life;
        public float Peak;
        public int Variant;

        /// <summary>
        /// A squared sine: 0 at birth, Peak at half the life, and 0 again at the end. With a life
        /// of 0.2, a bolt aged 0.05 shows at half its peak.
        /// </summary>
        public readonly float Alpha => Peak * MathF.Pow(MathF.Sin(MathF.PI * Age / Life), 2f);

        public bool Advance(float dt) => (Age += dt) < Life;
    }
}
