/*
 * Plays any number of overlapping bursts from very little state: Play stores a place and a random
 * turn, OnUpdate moves the ages on, and OnDraw works out size, place and opacity anew from those
 * three values. Drawing takes two passes. The first gathers the flash and smoke of all bursts into
 * one batch of soft spots, and the second draws rings, sparks and fireballs on a canvas one
 * sorting step higher. Each part divides the age by its own shorter life to get a run from 0 to 1,
 * and draws nothing once that is over.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>
/// The burst where an enemy with a death bloom falls: a flash, a ball of fire in an ink outline, a ring that runs out
/// over the ground, sparks and a little smoke. Each burst is worked out from its age, so a frame makes nothing new.
/// </summary>
public sealed class DeathBloomFx : Manager<DeathBloomFx>
{
    private const int MAX_BURSTS = 24;
    /// <summary>
    /// The smoke fades out exactly here, while the ring, sparks and fire end earlier, at ages 0.5,
    /// 0.45 and 0.36. A value below 0.5 would end a burst with its ring still showing.
    /// </summary>
    private const float LIFE = 0.75f;
    private const int SORTING_ORDER = DepthOrder.Weather;

    /// <summary>The ring runs over the ground, so it is flattened as the ground is seen.</summary>
    private const float GROUND_SQUASH = 0.62f;

    private static readonly Color SmokeColor = Color.Hex(0x5a4a3e);

    private readonly ParticleList<Burst> _bursts = new(MAX_BURSTS);
    private readonly SoftSpots _glow = new(SORTING_ORDER);

    public int Count => _bursts.Count;

    /// <summary>
    /// The turn is drawn once and kept, so that the sparks, smoke and star hold their angles from
    /// frame to frame while differing between bursts.
    /// </summary>
    public static void Play(Vector2 at) => GetOrCreate()._bursts.Add(new Burst(at, Rng.Cosmetic.Range(0f, MathF.Tau)));

    public void Clear() => _bursts.Clear();

    protected override void OnUpdate() => _bursts.Advance(Clock.Delta);

    protected override void OnDraw()
    {
        if (_bursts.Count == 0)
        {
            return;
        }

        float cell = BattleMath.CellSize;
        foreach (ref readonly Burst burst in _bursts.Live)
        {
            AddGlow(burst, cell);
        }

        // Flushed once for all bursts, before the canvas is fetched, so that no burst's smoke is
        // mixed in among the shapes of another.
        _glow.Flush();
        Canvas canvas = DrawList.World(SORTING_ORDER + 1);
        foreach (ref readonly Burst burst in _bursts.Live)
        {
            DrawRing(canvas, burst, cell);
            DrawSparks(canvas, burst, cell);
            DrawFireball(canvas, burst, cell);
        }
    }

    /// <summary>The flash at the first instant, and the smoke that is left when it is gone.</summary>
    private void AddGlow(in Burst burst, float cell)
    {
        // The ends are given in reverse, so this runs from 1 at age 0 down to 0 at FLASH_END. At
        // age 0.11 it is 0.5, which gives a spot 2.8 cells wide at an opacity of 0.45: the flash
        // widens as it dims.
        float flash = Num.InverseLerp(Look.FLASH_END, 0f, burst.Age);
        if (flash > 0f)
        {
            float size = cell * Num.Lerp(Look.FLASH_FROM_CELLS, Look.FLASH_TO_CELLS, 1f - flash);
            _glow.Add(burst.At, new Vector2(size), Palette.BrightGold.WithAlpha(Look.FLASH_ALPHA * flash));
        }

        // Starts at age 0.15, before the flash has gone at 0.22, so the two overlap. The half sine
        // below is 0 at both ends and strongest at age 0.45.
        float smoke = Num.InverseLerp(Look.SMOKE_START, LIFE, burst.Age);
        if (smoke is > 0f and < 1f)
        {
            float alpha = Look.SMOKE_ALPHA * float.SinPi(smoke);
            for (int i = 0; i < Look.SMOKE_PUFFS; i++)
            {
                Vector2 direction = BattleMath.FromAngle(burst.Turn + i * MathF.Tau / Look.SMOKE_PUFFS);
                // Each puff drifts from 0.25 to 0.75 cells away from the centre while it climbs by
                // up to 0.6 cells.
                Vector2 centre = burst.At + cell * (direction * Look.SMOKE_SPREAD_CELLS * (0.5f + smoke)
                    + new Vector2(0f, Look.SMOKE_RISE_CELLS * smoke));
                _glow.Add(centre, new Vector2(cell * Look.SMOKE_CELLS * (0.7f + 0.6f * smoke)), SmokeColor.WithAlpha(alpha));
            }
        }
    }

    private static void DrawRing(Canvas canvas, in Burst burst, float cell)
    {
        float run = burst.Age / Look.RING_LIFE;
        if (run >= 1f)
        {
            return;
        }

        // Fast at first and slow at the end: at half its life the ring has covered three quarters
        // of the way, a radius of 1.625 cells.
        float eased = 1f - (1f - run) * (1f - run);
        float radius = cell * Num.Lerp(Look.RING_FROM_CELLS, Look.RING_TO_CELLS, eased);
        var ring = Rect.FromCenter(burst.At, new Vector2(2f * radius, 2f * radius * GROUND_SQUASH));
        float width = cell * Num.Lerp(Look.RING_WIDTH_CELLS, Look.RING_WIDTH_CELLS / 4f, run);
        canvas.Alpha = 1f - run * run;
        // The ink goes down first and is two outline widths thicker than the coloured stroke that
        // covers its middle.
        canvas.StrokeEllipse(ring.Inflated(Look.OUTLINE_CELLS * cell), width + 2f * Look.OUTLINE_CELLS * cell, Palette.Ink);
        canvas.StrokeEllipse(ring, width, Palette.Cinnabar);
        // Alpha stays set on the canvas, and DrawFireball never sets it, so it has to be put back
        // to 1 here and after the sparks.
        canvas.Alpha = 1f;
    }

    private static void DrawSparks(Canvas canvas, in Burst burst, float cell)
    {
        float run = burst.Age / Look.SPARK_LIFE;
        if (run >= 1f)
        {
            return;
        }

        float reach = 1f - (1f - run) * (1f - run);
        // Falls from 1 at SPARK_FADE_FROM to 0 at the end of the run, so it is 0.5 at a run of
        // 0.8.
        canvas.Alpha = Num.InverseLerp(1f, Look.SPARK_FADE_FROM, run);
        for (int i = 0; i < Look.SPARKS; i++)
        {
            // Every other spark flies a little less far, so the burst is not a perfect star.
            float far = i % 2 == 0 ? 1f : Look.SHORT_SPARK;
            // The squash comes after the angle, so the sparks spread over the same flattened
            // ground as the ring.
            Vector2 direction = BattleMath.FromAngle(burst.Turn + (i + 0.5f) * MathF.Tau / Look.SPARKS) * new Vector2(1f, GROUND_SQUASH);
            Vector2 head = burst.At + direction * cell * far * Num.Lerp(Look.SPARK_FROM_CELLS, Look.SPARK_TO_CELLS, reach);
            // The streak shortens from 0.6 cells to nothing as the spark slows down.
            Vector2 tail = head - direction * cell * Look.SPARK_LENGTH_CELLS * (1f - run);
            canvas.Line(tail, head, cell * (Look.SPARK_WIDTH_CELLS + 2f * Look.OUTLINE_CELLS), Palette.Ink);
            canvas.Line(tail, head, cell * Look.SPARK_WIDTH_CELLS, Palette.Gold);
        }

        canvas.Alpha = 1f;
    }

    /// <summary>A jagged star that swells fast and shrinks away: gold inside cinnabar inside ink, the print's flat colours.</summary>
    private static void DrawFireball(Canvas canvas, in Burst burst, float cell)
    {
        float run = burst.Age / Look.FIRE_LIFE;
        if (run >= 1f)
        {
            return;
        }

        // Climbs to 1 over the first quarter of the run and falls back over the other three, so at
        // half the run it is still two thirds.
        float swell = run < Look.FIRE_PEAK ? Num.InverseLerp(0f, Look.FIRE_PEAK, run) : Num.InverseLerp(1f, Look.FIRE_PEAK, run);
        // The root makes the growth steep at the start and the shrinking steep at the end. The
        // radius goes from 0.35 of its full size up to 1.05 cells and back to 0.35, where the star
        // vanishes.
        float radius = cell * Look.FIRE_CELLS * (Look.FIRE_START + (1f - Look.FIRE_START) * MathF.Sqrt(swell));
        // A tip and a notch for each point. The three stars share this buffer, as FillStar
        // overwrites all of it before drawing.
        Span<Vector2> star = stackalloc Vector2[2 * Look.FIRE_POINTS];
        // Back to front: each star covers the middle of the one before it.
        FillStar(canvas, star, burst.At, radius + Look.OUTLINE_CELLS * cell * 2f, burst.Turn, Palette.Ink);
        FillStar(canvas, star, burst.At, radius, burst.Turn, Palette.Cinnabar);
        FillStar(canvas, star, burst.At + new Vector2(0f, radius * Look.CORE_LIFT), radius * Look.CORE_SHARE, -burst.Turn, Palette.BrightGold);
    }

    private static void FillStar(Canvas canvas, Span<Vector2> points, Vector2 centre, float radius, float turn, Color color)
    {
        // Even corners are tips and odd ones notches, so the number of points must be even, or the
        // first and last corners would be two tips side by side.
        for (int i = 0; i < points.Length; i++)
        {
            float reach = i % 2 == 0 ? radius : radius * Look.FIRE_NOTCH;
            points[i] = centre + BattleMath.FromAngle(turn + i * MathF.Tau / points.Length) * reach;
        }

        canvas.FillPolygon(points, color);
    }

    /// <summary>The burst's shapes, in cells and in shares of its life.</summary>
    private static class Look
    {
        public const float OUTLINE_CELLS = 0.035f;

        public const float FLASH_END = 0.22f;
        public const float FLASH_FROM_CELLS = 2.2f;
        public const float FLASH_TO_CELLS = 3.4f;
        public const float FLASH_ALPHA = 0.9f;

        public const float FIRE_LIFE = 0.36f;
        /// <summary>
        /// A share of FIRE_LIFE, not an age: the peak comes at age 0.09.
        /// </summary>
        public const float FIRE_PEAK = 0.25f;
        public const float FIRE_CELLS = 1.05f;
        public const float FIRE_START = 0.35f;
        public const int FIRE_POINTS = 9;
        public const float FIRE_NOTCH = 0.6f;
        public const float CORE_SHARE = 0.55f;
        public const float CORE_LIFT = 0.08f;

        public const float RING_LIFE = 0.5f;
        public const float RING_FROM_CELLS = 0.5f;
        public const float RING_TO_CELLS = 2f;
        public const float RING_WIDTH_CELLS = 0.22f;

        public const int SPARKS = 10;
        public const float SPARK_LIFE = 0.45f;
        /// <summary>
        /// A share of SPARK_LIFE: the fading starts at age 0.27.
        /// </summary>
        public const float SPARK_FADE_FROM = 0.6f;
        public const float SPARK_FROM_CELLS = 0.4f;
        public const float SPARK_TO_CELLS = 2.5f;
        public const float SHORT_SPARK = 0.75f;
        public const float SPARK_LENGTH_CELLS = 0.6f;
        public const float SPARK_WIDTH_CELLS = 0.12f;

        public const int SMOKE_PUFFS = 5;
        public const float SMOKE_START = 0.15f;
        public const float SMOKE_ALPHA = 0.6f;
        public const float SMOKE_CELLS = 1.5f;
        public const float SMOKE_SPREAD_CELLS = 0.5f;
        public const float SMOKE_RISE_CELLS = 0.6f;
    }

    private record struct Burst(Vector2 At, float Turn) : IParticle
    {
        public float Age { get; private set; }

        /// <summary>
        /// Returns false from the step in which the age reaches LIFE.
        /// </summary>
        public bool Advance(float dt) => (Age += dt) < LIFE;
    }
}
