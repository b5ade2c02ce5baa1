/*
 * Emits crescent blades at a steady interval and flies them along a line. PlayQingLongSlash fixes
 * the origin, velocity and emission; Tick adds the blades that are due, each shifted sideways, and
 * then moves them all; Draw builds the quads and wakes anew from the live blades. Each blade
 * carries its own velocity, so a new slash does not bend the ones in flight.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Guan Yu's slash: a stream of crescent blades that fly from the hero towards his target.</summary>
internal sealed class QingLongEmitter
{
    private const int QL_BLADE_SORTING_ORDER = 18;
    private const float QL_PEAK_ALPHA = 0.9f;
    private const float QL_EMIT_INTERVAL = 0.05f;
    private const float QL_PARTICLE_SIZE_CELLS = 1.4f;
    private const float QL_SPREAD_CELLS = 1.8f;
    private const float QL_UP_SPEED_MUL = 0.5f;
    /// <summary>
    /// Blades keep this angle whatever way they fly; the picture is not turned towards the target.
    /// </summary>
    private const float QL_ROT_DEG = 0f;
    private const float QL_PARTICLE_FADEIN_P = 0.15f;
    private const float QL_PARTICLE_FADEOUT_P = 0.3f;
    private const float FLIGHT_SECONDS = 1.6f;
    private const float START_SCALE = 0.6f;
    private const float GROWN_AT = 0.2f;
    private const float WAKE_SECONDS = 0.35f;
    /// <summary>
    /// A blade leaves every 0.05 seconds and lives for 1.6, so one stream has about 32 in the air
    /// and there is room for two.
    /// </summary>
    private const int MAX_BLADES = 64;

    private static readonly Color WakeColor = new(0.15f, 0.7f, 0.4f, 0.5f);

    /// <summary>
    /// Shared by all emitters and filled by the first Draw that has a blade to show; whichever
    /// picture is found then is kept.
    /// </summary>
    private static Sprite? s_QLSlashSprite;

    private readonly ParticleList<QingLongBlade> m_QingLongBlades = new(MAX_BLADES);
    private readonly QuadBatch _batch = new(MAX_BLADES) { SortingOrder = QL_BLADE_SORTING_ORDER };
    private readonly SoftSpots _wakes = new(QL_BLADE_SORTING_ORDER - 1);
    private Emission _emission;
    private Vector2 _origin;
    private Vector2 _velocity;

    public ReadOnlySpan<QingLongBlade> Flying => m_QingLongBlades.Live;

    /// <summary>Replaces a running stream; the blades that have left fly on.</summary>
    public void PlayQingLongSlash(Vector2 from, Vector2 to, float duration)
    {
        if (duration <= 0f)
        {
            return;
        }

        // The flight time is fixed, so the reach depends on the duration: a path of 800 over 2
        // seconds gives a speed of 200 and a flight of 320, while a duration of 0.8 covers the
        // path exactly.
        Vector2 path = to - from;
        (_origin, _velocity) = (from, path / duration * QL_UP_SPEED_MUL);
        _emission = new Emission(duration, QL_EMIT_INTERVAL);
        Vector2 direction = path.Normalized();
        Log.Info($"[HeroTacticVisualizer] 青龙偃月波气发射器：关羽X[{from.X:F0}]Y[{from.Y:F0}] "
            + $"方向({direction.X:F2},{direction.Y:F2}) 轨迹长{path.Length():F0} "
            + $"间隔{QL_EMIT_INTERVAL}s 时长{duration:F1}s");
    }

    public void Tick(float dt)
    {
        // IsOver is read after Advance, so blades that fall due in the tick that ends the stream
        // are not sent.
        for (int due = _emission.Advance(dt); due > 0 && !_emission.IsOver; due--)
        {
            float offset = Rng.Cosmetic.Range(-QL_SPREAD_CELLS, QL_SPREAD_CELLS) * BattleMath.CellSize;
            // Turning the direction by 90 degrees makes the offset run across the path, up to 1.8
            // cells to either side.
            m_QingLongBlades.Add(new QingLongBlade(_origin + _velocity.Normalized().Rotated(90f) * offset, _velocity));
        }

        m_QingLongBlades.Advance(dt);
    }

    public void Draw()
    {
        if (Flying.IsEmpty)
        {
            return;
        }

        Sprite crescent = s_QLSlashSprite ??= LoadCrescent();
        // Dividing by the picture's own width makes a blade 1.4 cells wide and keeps its
        // proportions: a picture of 200 by 100 becomes 1.4 by 0.7 cells.
        Vector2 fullSize = crescent.Size / crescent.Size.X * (QL_PARTICLE_SIZE_CELLS * BattleMath.CellSize);
        _batch.Texture = crescent.Texture;
        // The quads of the last Draw are still in the batch, and without this they would be drawn
        // again.
        _batch.Clear();
        foreach (ref readonly QingLongBlade blade in Flying)
        {
            // Flown is a share, so the total is 1 and the fades are shares too: the first 0.24
            // seconds and the last 0.48 of the flight.
            float strength = FxRules.Smooth(FxRules.FadeInOut(blade.Flown, 1f, QL_PARTICLE_FADEIN_P, QL_PARTICLE_FADEOUT_P));
            // Full size is reached after a fifth of the flight, 0.32 seconds.
            Vector2 size = fullSize * Num.SmoothStep(START_SCALE, 1f, blade.Flown / GROWN_AT);
            _batch.Add(new Quad(blade.Position, size, crescent.Uv, Color.White.WithAlpha(strength * QL_PEAK_ALPHA), QL_ROT_DEG));

            // Flown times the flight time gives seconds, so a young blade's wake reaches back to
            // its start and no further.
            Vector2 tail = blade.Position - blade.Velocity * MathF.Min(blade.Flown * FLIGHT_SECONDS, WAKE_SECONDS);
            _wakes.AddStreak(blade.Position, tail, size.X, WakeColor.WithAlpha(WakeColor.A * strength));
        }

        _wakes.Flush();
        _batch.Draw();
    }

    private static Sprite LoadCrescent()
    {
        // The blade's own picture is preferred, then the hero's, and a painted crescent stands in
        // when neither loads.
        if ((Pictures.TryLoad("攻击特效/qinglong_swordqi") ?? Pictures.TryLoad("攻击特效/hero_guanyu")) is { } picture)
        {
            return picture;
        }

        Log.Warn("[HeroTacticVisualizer] qinglong_swordqi / hero_guanyu 均加载失败，青龙偃月回退程序化弯月贴图");
        return new Sprite(PaintedTextures.Crescent);
    }

    /// <summary><c>Flown</c> is the share of its flight that lies behind it.</summary>
    internal record struct QingLongBlade(Vector2 Position, Vector2 Velocity, float Flown = 0f) : IParticle
    {
        public bool Advance(float dt)
        {
            Position += Velocity * dt;
            return (Flown += dt / FLIGHT_SECONDS) < 1f;
        }
    }
}
