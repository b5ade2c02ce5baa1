/*
 * Simulates raindrops and their splashes as two particle lists and draws each through a layer of
 * its own. StartStorm stores the storm and its emission; each Tick then spawns the drops due,
 * moves them, throws up splashes where drops have landed in that very step, and moves the
 * splashes. Draw changes no particle: it turns age and fade into opacity, fills both layers and
 * flushes them. A drop takes what it needs from the storm when it spawns, so a later storm doesn't
 * alter it.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Slanted rain over a disc, with a splash where each drop lands.</summary>
internal sealed class RainGPUInstancedRenderer
{
    private const int MAX_RAIN = 2000;
    private const float FADE_TIME = 0.25f;
    private const float BIRTH_FADE = 0.1f;

    /// <summary>The share of the rain texture's width that its line covers.</summary>
    private const float RAIN_TEX_LINE_COVERAGE = 0.455f;

    /// <summary>
    /// Room for the splashes of 100 landings within one splash life of 0.18 s; beyond that,
    /// landings go without.
    /// </summary>
    private const int SPLASH_MAX = 300;
    private const int SPLASH_PER_LANDING = 3;
    private const float SPLASH_LIFE = 0.18f;
    private const float SPLASH_ALPHA = 0.8f;
    private const float SPLASH_SIZE_CELLS = 0.12f;

    // In cells and seconds.
    private const float SPLASH_SPEED = 2.6f;
    private const float SPLASH_SPREAD = 1.4f;
    private const float SPLASH_GRAVITY = 9f;

    private const float TOP_CELLS = 0.7f;
    private const float TOP_SCATTER_CELLS = 0.8f;
    private const int SEED = 20261001;

    /// <summary>
    /// One value for each column of the rain texture, clear at both edges. They add up to 3.64, and
    /// 3.64 / 8 is the 0.455 of RAIN_TEX_LINE_COVERAGE, so a change here calls for a change there.
    /// It must stay above RainTexture, whose initialiser reads its length.
    /// </summary>
    private static readonly float[] LineProfile = [0f, 0.12f, 0.7f, 1f, 1f, 0.7f, 0.12f, 0f];

    /// <summary>
    /// DropColorAt divides the row by 127, so that the last of these 128 rows is exactly 1; the two
    /// numbers belong together.
    /// </summary>
    private static readonly Texture RainTexture = Texture.Generate("RainDrop", LineProfile.Length, 128, DropColorAt);

    private static readonly Texture SplashTexture =
        FxRules.RoundTexture("RainSplash", 16, distance => new Color(0.8f, 0.9f, 1f, MathF.Pow(Num.Clamp01(1f - distance), 1.6f)));

    private readonly RandomSource m_Rng = new(SEED);
    private readonly ParticleList<RainState> m_States = new(MAX_RAIN);
    private readonly ParticleList<SplashState> m_SplashStates = new(SPLASH_MAX);
    private readonly StormLayer _rainLayer = StormLayer.Rain(RainTexture, MAX_RAIN);
    private readonly StormLayer _splashLayer = StormLayer.Splash(SplashTexture, SPLASH_MAX);
    private RainStorm m_Storm;
    private Emission _emission;

    public ReadOnlySpan<RainState> Drops => m_States.Live;

    public int SplashCount => m_SplashStates.Count;

    /// <summary>Replaces a running storm; the drops in the air fall on.</summary>
    public void StartStorm(in RainStorm storm)
    {
        m_Storm = storm;
        // The floor of 1 keeps a rate of zero or less from giving an endless or negative interval;
        // such a storm sheds one drop a second.
        _emission = new Emission(storm.Duration, 1f / MathF.Max(storm.SpawnRate, 1f));
    }

    public void Clear()
    {
        _emission = default;
        m_States.Clear();
        m_SplashStates.Clear();
    }

    public void Tick(float dt)
    {
        for (int due = _emission.Advance(dt); due > 0; due--)
        {
            SpawnRainFromStorm();
        }

        // HasJustLanded lasts from this call to the next one, so the landings must be read in
        // between, once per tick, for each drop to splash once.
        m_States.Advance(dt);
        foreach (ref readonly RainState drop in Drops)
        {
            // The count is read anew for each splash, so the limit can cut a landing short: with
            // 299 alive, only one more is made.
            for (int i = 0; drop.HasJustLanded && i < SPLASH_PER_LANDING && SplashCount < SPLASH_MAX; i++)
            {
                SpawnSplash(drop.Position);
            }
        }

        m_SplashStates.Advance(dt);
    }

    public void Draw()
    {
        foreach (ref readonly RainState drop in Drops)
        {
            // A falling drop of age 0.05 shows at half its alpha, and a landed one with a fade of
            // 0.1 at 0.6 of it.
            float shown = drop.Landed ? 1f - drop.Fade / FADE_TIME : MathF.Min(drop.Age / BIRTH_FADE, 1f);
            _rainLayer.Add(new RainData(drop.Position, drop.Size, drop.Rotation, drop.Alpha * shown));
        }

        foreach (ref readonly SplashState splash in m_SplashStates.Live)
        {
            _splashLayer.Add(new RainData(splash.Position, new Vector2(splash.Size), 0f, SPLASH_ALPHA * (1f - splash.Age / SPLASH_LIFE)));
        }

        _rainLayer.Flush();
        _splashLayer.Flush();
    }

    /// <summary>A drop is brightest just above its lower end, and thins out upwards.</summary>
    private static Color DropColorAt(int column, int row)
    {
        const float head = 0.12f;
        float up = row / 127f;
        // The bounds are given in reverse, so the value runs from 1 at the head to 0 at the top:
        // at 0.56 it is 0.5, which the power lowers to about 0.45.
        float opacity = up < head ? FxRules.Smooth(up / head) : MathF.Pow(Num.InverseLerp(1f, head, up), 1.15f);
        return Color.Lerp(new Color(0.6f, 0.76f, 0.95f), new Color(0.38f, 0.55f, 0.86f), up).WithAlpha(opacity * LineProfile[column]);
    }

    private void SpawnRainFromStorm()
    {
        float cell = BattleMath.CellSize;
        // Only the X of the random point counts; the 1 puts every start level with the disc's top
        // edge, before the scatter above it.
        Vector2 top = m_Storm.Center + new Vector2(m_Rng.InsideUnitCircle.X, 1f) * m_Storm.Radius;
        float fallSpeed = m_Storm.FallSpeed * m_Rng.Range(0.82f, 1.18f);
        float slant = m_Storm.SlantDeg + m_Rng.Range(-2f, 2f);
        // The slant adds sideways speed without slowing the fall: -10 degrees at speed 10 gives
        // about (-1.76, -10), and the same angle turns the picture along the path. MinLandY lifts
        // landings that would be too low: with the centre at 0, a radius of 5 and a minimum of -4,
        // drops land between -4 and -3. Dividing by the coverage widens the quad to make up for
        // the texture's soft edges, so a width of 2 becomes about 4.4.
        m_States.Add(new RainState
        {
            Position = top + new Vector2(0f, cell * (TOP_CELLS + m_Rng.Range(0f, TOP_SCATTER_CELLS))),
            LandY = MathF.Max(m_Storm.Center.Y - m_Storm.Radius * m_Rng.Range(0.6f, 1f), m_Storm.MinLandY),
            Velocity = new Vector2(MathF.Tan(slant * Num.DegToRad), -1f) * fallSpeed,
            Rotation = slant,
            Size = new Vector2(
                m_Storm.LineWidthPx * m_Rng.Range(0.78f, 1.25f) / RAIN_TEX_LINE_COVERAGE,
                cell * m_Storm.LineLengthCells * m_Rng.Range(0.7f, 1.4f)),
            Alpha = m_Rng.Range(0.28f, 0.68f),
        });
    }

    private void SpawnSplash(Vector2 place)
    {
        float cell = BattleMath.CellSize;
        // Half a turn only, so no splash starts downwards.
        Vector2 direction = Vector2.UnitX.Rotated(m_Rng.Range(0f, 180f));
        m_SplashStates.Add(new SplashState
        {
            Position = place + new Vector2(cell * m_Rng.Range(-0.05f, 0.05f), 0f),
            CellsPerSecond = direction * new Vector2(SPLASH_SPREAD * m_Rng.Range(0.5f, 1.2f), SPLASH_SPEED * m_Rng.Range(0.6f, 1.2f)),
            Size = cell * SPLASH_SIZE_CELLS * m_Rng.Range(0.7f, 1.3f),
        });
    }

    /// <summary>In world units, seconds and degrees. A negative slant drives the drops to the left.</summary>
    internal readonly record struct RainStorm(
        Vector2 Center,
        float Radius,
        float Duration,
        float MinLandY,
        float FallSpeed,
        float SlantDeg,
        float SpawnRate,
        float LineWidthPx,
        float LineLengthCells);

    internal struct RainState : IParticle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Vector2 Size;
        public float LandY;
        public float Rotation;
        public float Alpha;
        public float Age;

        /// <summary>Seconds since it landed.</summary>
        public float Fade;

        public bool Landed;
        public bool HasJustLanded;

        public bool Advance(float dt)
        {
            // A landed drop stays where it is and only fades; its first step here also ends the
            // landing signal.
            if (Landed)
            {
                HasJustLanded = false;
                return (Fade += dt) < FADE_TIME;
            }

            Age += dt;
            Position += Velocity * dt;
            // Clamped before the test, so a drop that overshoots in a long step rests, and
            // splashes, exactly at its landing height.
            Position.Y = MathF.Max(Position.Y, LandY);
            Landed = HasJustLanded = Position.Y <= LandY;
            return true;
        }
    }

    private struct SplashState : IParticle
    {
        public Vector2 Position;
        public Vector2 CellsPerSecond;
        public float Size;
        public float Age;

        public bool Advance(float dt)
        {
            // Over a full life gravity takes 1.62 cells a second off the upward speed, so slower
            // splashes turn back down and the fastest are still rising when they vanish.
            CellsPerSecond.Y -= SPLASH_GRAVITY * dt;
            // The velocity is in cells and the position in world units, hence the cell size.
            Position += CellsPerSecond * (BattleMath.CellSize * dt);
            return (Age += dt) < SPLASH_LIFE;
        }
    }
}
