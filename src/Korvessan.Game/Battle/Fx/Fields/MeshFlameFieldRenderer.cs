/*
 * Keeps a pool of short-lived flames and turns them into one vertex-coloured mesh. Start makes the
 * scene object and sets the emission going, Tick spawns the flames that are due and ages all of
 * them, and RebuildMesh writes the survivors into the mesh as two teardrops each, an outer flame
 * and a smaller core. Tick and Clear change only the flame list, so what is on screen follows only
 * after the next RebuildMesh. The teardrop outlines are worked out once and shared; each flame
 * only places, bends, scales and fades them.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Flames that spring up all over a disc, rise, flicker and die. Each is a soft teardrop with a bright core.</summary>
internal sealed class MeshFlameFieldRenderer
{
    private const int MAX_FLAME = 90;
    /// <summary>
    /// At 130 a second, with lives centred on 0.535 s, about 70 flames burn at once, which leaves
    /// some room under MAX_FLAME.
    /// </summary>
    private const float SPAWN_RATE = 130f;
    private const float RISE_CELLS = 1.05f;
    private const float WIDTH_CELLS = 0.3f;
    private const float HEIGHT_CELLS = 0.8f;
    private const float LIFE_MIN = 0.35f;
    private const float LIFE_MAX = 0.72f;

    /// <summary>Applied in world units, so a flame leans far more than it wanders.</summary>
    private const float SWAY_AMP_CELLS = 0.1f;

    private const float SWAY_FREQ = 5f;
    private const float SWAY_DEG = 5f;
    private const float CURL_CELLS = 0.15f;
    private const float TILT_DEG = 7f;
    private const float FLICKER_FREQ = 16f;
    private const float BASE_ALPHA = 0.85f;
    private const float MIN_VISIBLE_ALPHA = 0.01f;
    private const float BIRTH_FADE = 0.06f;
    /// <summary>
    /// Each ring becomes three vertices, and each gap between rings four triangles: 21 vertices and
    /// 24 triangles for the outer shape, 12 and 12 for the core. Teardrop divides by the ring count
    /// less one, so both counts must stay above 1.
    /// </summary>
    private const int RINGS = 7;
    private const int CORE_RINGS = 4;
    private const float CORE_LIFT = 0.06f;
    private const float CORE_ALPHA = 0.7f;
    private const int SORTING_ORDER = 5;
    private const int RENDER_QUEUE = 3001;
    private const int SEED = 20261007;

    private static readonly Color FLAME_BOTTOM = new(1f, 0.88f, 0.42f);
    private static readonly Color FLAME_TIP = new(0.72f, 0.1f, 0.02f);
    private static readonly Color CORE_BOTTOM = new(1f, 0.99f, 0.86f);
    private static readonly Color CORE_TIP = new(1f, 0.62f, 0.15f);
    private static readonly Vector2 SizeAtDeath = new(0.55f, 0.65f);
    private static readonly Vector2 CoreSize = new(0.5f, 0.62f);
    /// <summary>
    /// Static fields are set in the order they are written, so the colours must stay above these
    /// two. With 7 rings the second one, a sixth of the way up, is almost the widest, with a
    /// half-width of about 0.497.
    /// </summary>
    private static readonly Rib[] OuterRibs = Teardrop(RINGS, FLAME_BOTTOM, FLAME_TIP);
    private static readonly Rib[] CoreRibs = Teardrop(CORE_RINGS, CORE_BOTTOM, CORE_TIP);

    private readonly RandomSource m_Rng = new(SEED);
    private readonly ParticleList<FlameState> m_States = new(MAX_FLAME);
    private readonly Mesh m_Mesh = new();
    private SceneObject? m_Go;
    private Emission _emission;
    private Vector2 _center;
    private float m_Radius;
    private float m_MinLandY;

    public ReadOnlySpan<FlameState> Live => m_States.Live;

    /// <summary>Puts out the flames of an earlier field.</summary>
    public void Start(Vector2 center, float radius, float duration, float minLandY)
    {
        // Made on the first Start and reused by later ones. Dispose sets the field to null, so a
        // Start after it builds a new object around the same mesh.
        m_Go ??= new SceneObject("FireOilFlames").Add(new MeshView
        {
            Mesh = m_Mesh,
            Material = FxMaterials.LoadVertexColor("Custom/VertexColorAdditive", "FlameVertexColorMaterial", RENDER_QUEUE, Blend.Additive),
            SortingOrder = SORTING_ORDER,
        }).Owner;
        // Must come before the new emission is set, because Clear resets that field too.
        Clear();
        (_center, m_Radius, m_MinLandY) = (center, radius, minLandY);
        _emission = new Emission(duration, 1f / SPAWN_RATE);
    }

    public void Clear()
    {
        _emission = default;
        m_States.Clear();
    }

    public void Dispose()
    {
        Clear();
        m_Go?.Destroy();
        m_Go = null;
    }

    public void Tick(float dt)
    {
        // Advance runs once, in the initialiser, and gives the number of flames due in this step.
        // Once the emission is over, those still due are dropped, while living flames burn on.
        for (int due = _emission.Advance(dt); due > 0 && !_emission.IsOver; due--)
        {
            SpawnFlame();
        }

        m_States.Advance(dt);
    }

    public void RebuildMesh()
    {
        m_Mesh.Clear();
        foreach (ref readonly FlameState flame in Live)
        {
            float lived = flame.Age / flame.Life;
            // Swings between 0.5 and 1, from a phase of the flame's own so that neighbours don't
            // pulse together.
            float flicker = 0.75f + 0.25f * MathF.Sin(FLICKER_FREQ * flame.Age + flame.FlickerPhase);
            // The birth fade hides the pop of a new flame. Halfway through its life, with a base
            // alpha of 0.8 and a flicker of 1, a flame shows at 0.4.
            float alpha = (1f - lived) * flame.BaseAlpha * flicker * Num.Clamp01(flame.Age / BIRTH_FADE);
            if (alpha > MIN_VISIBLE_ALPHA)
            {
                Vector2 size = flame.Size * Vector2.Lerp(Vector2.One, SizeAtDeath, lived);
                float lean = flame.Tilt + SWAY_DEG * flame.Sway;
                AppendTeardrop(OuterRibs, flame.Position, size, flame.Curl, lean, alpha);
                // The core is 0.62 of the flame's height and its middle sits 0.06 above the
                // flame's, so in an upright flame it covers 0.25 to 0.87 of the height.
                Vector2 heart = flame.Position + new Vector2(0f, CORE_LIFT * size.Y);
                AppendTeardrop(CoreRibs, heart, size * CoreSize, flame.Curl / 2f, lean, CORE_ALPHA * alpha);
            }
        }
    }

    /// <summary>Pointed at both ends and widest near the base; it fades towards the tip and over the very bottom.</summary>
    private static Rib[] Teardrop(int rings, Color bottom, Color tip) =>
    [
        .. from ring in Enumerable.Range(0, rings)
           let up = ring / (rings - 1f)
           let opacity = MathF.Pow(1f - up, 0.45f) * FxRules.Smooth(up / 0.08f)
           select new Rib(up, MathF.Sin(MathF.PI * MathF.Pow(up, 0.35f)) / 2f, Color.Lerp(bottom, tip, up).WithAlpha(opacity)),
    ];

    private void SpawnFlame()
    {
        float cell = BattleMath.CellSize;
        // Age is left at 0. Life must stay above 0, because RebuildMesh divides by it.
        m_States.Add(new FlameState
        {
            Position = FxRules.PointOnDisc(m_Rng, _center, m_Radius, m_MinLandY),
            Life = m_Rng.Range(LIFE_MIN, LIFE_MAX),
            Size = cell * new Vector2(WIDTH_CELLS * m_Rng.Range(0.7f, 1.3f), HEIGHT_CELLS * m_Rng.Range(0.7f, 1.3f)),
            RiseSpeed = cell * RISE_CELLS * m_Rng.Range(0.8f, 1.2f),
            SwayPhase = m_Rng.Range(0f, MathF.Tau),
            FlickerPhase = m_Rng.Range(0f, MathF.Tau),
            Curl = cell * m_Rng.Range(-CURL_CELLS, CURL_CELLS),
            Tilt = m_Rng.Range(-TILT_DEG, TILT_DEG),
            BaseAlpha = BASE_ALPHA * m_Rng.Range(0.6f, 1f),
        });
    }

    /// <summary>A ribbon that is opaque along its spine and clear at its edges.</summary>
    private void AppendTeardrop(Rib[] ribs, Vector2 middle, Vector2 size, float curl, float tiltDeg, float alpha)
    {
        Vector2 across = Vector2.UnitX.Rotated(tiltDeg);
        var up = new Vector2(-across.Y, across.X);
        foreach (Rib rib in ribs)
        {
            // The bend grows with the square of the height: none at the base, a quarter of the
            // curl halfway up, all of it at the tip. Subtracting 0.5 centres the shape on its
            // middle, so a dying flame shrinks from both ends.
            Vector2 spine = middle + across * (curl * rib.Up * rib.Up) + up * (size.Y * (rib.Up - 0.5f));
            Vector2 reach = across * (size.X * rib.HalfWidth);
            int left = m_Mesh.AddVertex(spine - reach, rib.Color.WithAlpha(0f));
            m_Mesh.AddVertex(spine, rib.Color.WithAlpha(rib.Color.A * alpha));
            m_Mesh.AddVertex(spine + reach, rib.Color.WithAlpha(0f));
            // The lowest rib has none below to join to. The others join the left and then the
            // right half to the rib three vertices back, so the order left, spine, right must
            // hold. With left at 3 the triangles are 0-3-1, 1-3-4, 1-4-2 and 2-4-5.
            for (int here = left; rib.Up > 0f && here <= left + 1; here++)
            {
                int below = here - 3;
                m_Mesh.AddTriangle(below, here, below + 1);
                m_Mesh.AddTriangle(below + 1, here, here + 1);
            }
        }
    }

    /// <summary>A line across a teardrop, in shares of its height and width.</summary>
    private readonly record struct Rib(float Up, float HalfWidth, Color Color);

    internal struct FlameState : IParticle
    {
        public Vector2 Position;
        public Vector2 Size;
        public float Age;
        public float Life;
        public float RiseSpeed;
        public float SwayPhase;
        public float FlickerPhase;

        /// <summary>How far the tip bends sideways.</summary>
        public float Curl;

        public float Tilt;
        public float BaseAlpha;

        /// <summary>
        /// Between -1 and 1. It drives both the sideways drift and the lean, which keeps the two in
        /// step.
        /// </summary>
        public readonly float Sway => MathF.Sin(SWAY_FREQ * Age + SwayPhase);

        public bool Advance(float dt)
        {
            Age += dt;
            // Age has already moved on, so the sway is that of the end of the step.
            Position += new Vector2(SWAY_AMP_CELLS * Sway, RiseSpeed) * dt;
            return Age < Life;
        }
    }
}
