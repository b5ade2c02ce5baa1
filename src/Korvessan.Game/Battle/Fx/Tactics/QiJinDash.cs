/*
 * Runs one rider back and forth between the bottom and top edges of an area until the time is up.
 * PlayQiJinQiChu puts him at the lower left corner, and Turn picks each next target; Ride drops
 * afterimages, moves him and leaves a cut when a pass ends. Trails and cuts age in Tick whether or
 * not a dash is running, so they fade out after the rider has gone. Draw gathers all of it and
 * then flushes the streaks and the ghosts.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Zhao Yun's dash: one rider who races between the top and the bottom of a rectangle and leaves afterimages.</summary>
internal sealed class QiJinDash
{
    private const float QIJIN_LEAD_ALPHA = 0.9f;
    private const float QIJIN_EMIT_INTERVAL = 0.035f;
    private const float QIJIN_DASH_SPEED_CELLS = 42f;
    /// <summary>
    /// With one afterimage every 0.035 seconds, about 11 are visible at a time, well within the 32
    /// allowed.
    /// </summary>
    private const float QIJIN_TRAIL_FADE = 0.38f;
    private const int MAX_TRAILS = 32;
    private const int MAX_CUTS = 16;
    private const float CUT_FADE = 0.5f;
    private const float CUT_GLOW_CELLS = 0.7f;
    private const float CUT_CORE_CELLS = 0.16f;
    private const int CUT_SORTING_ORDER = 17;

    private static readonly Color QIJIN_COLOR = new(0.7f, 0.85f, 1f, 0.55f);
    private static readonly Color CutGlow = new(0.2f, 0.5f, 1f, 0.75f);

    private readonly ParticleList<QiJinTrail> m_QiJinTrails = new(MAX_TRAILS);
    private readonly ParticleList<Cut> _cuts = new(MAX_CUTS);
    private readonly SoftSpots _streaks = new(CUT_SORTING_ORDER);
    private GhostRider? _ghost;
    private Emission _emission;
    private Rect _area;
    /// <summary>
    /// Where the current pass began, which is the tail of its line of light.
    /// </summary>
    private Vector2 _turn;
    private Vector2 m_Current;
    private Vector2 m_Target;
    /// <summary>
    /// Turn flips this as it picks the target, so during a pass it names the edge he is riding to,
    /// not the one he left.
    /// </summary>
    private bool m_OnTop;

    /// <summary>Where the rider is; null when there is no dash.</summary>
    public Vector2? Lead => _emission.IsOver ? null : m_Current;

    public int TrailCount => m_QiJinTrails.Count;

    /// <summary>Replaces a running dash.</summary>
    public void PlayQiJinQiChu(Rect area, float duration)
    {
        // An empty area or no duration leaves a running dash untouched.
        if (area.IsEmpty || duration <= 0f)
        {
            return;
        }

        _ghost = new GhostRider(HeroType.ZhaoYun, "赵云 sprite 不可用，七进七出残影用白色占位");
        _emission = new Emission(duration, QIJIN_EMIT_INTERVAL);
        (_area, m_Current, m_OnTop) = (area, area.Min, false);
        // Needs the area, position and edge set just above; it gives the first pass its start and
        // its target on the top edge.
        Turn();
        Log.Info($"[HeroTacticVisualizer] 七进七出残影：矩形内随机乱冲 {duration:F1}s 矩形 {FxRules.Describe(area)} "
            + $"速度{QIJIN_DASH_SPEED_CELLS:F0}格/s sprite={_ghost.Name}");
    }

    public void Tick(float dt)
    {
        if (!_emission.IsOver)
        {
            Ride(dt);
        }

        m_QiJinTrails.Advance(dt);
        _cuts.Advance(dt);
    }

    public void Draw()
    {
        if (_ghost is null)
        {
            return;
        }

        foreach (ref readonly Cut cut in _cuts.Live)
        {
            AddCut(cut.To, cut.From, cut.Strength);
        }

        foreach (ref readonly QiJinTrail trail in m_QiJinTrails.Live)
        {
            _ghost.Add(trail.Position, QIJIN_COLOR.WithAlpha(QIJIN_COLOR.A * trail.Strength));
        }

        if (Lead is { } lead)
        {
            // The pass under way has no Cut yet, so its line is drawn at full strength from the
            // last turn to the rider.
            AddCut(lead, _turn, 1f);
            _ghost.Add(lead, QIJIN_COLOR.WithAlpha(QIJIN_LEAD_ALPHA));
        }

        _streaks.Flush();
        _ghost.Flush();
    }

    private void Ride(float dt)
    {
        // Comes before the move, so an afterimage stands where the rider was at the start of the
        // tick.
        for (int due = _emission.Advance(dt); due > 0; due--)
        {
            m_QiJinTrails.Add(new QiJinTrail(m_Current));
        }

        // Stops at the target and drops the rest of the step. At 42 cells per second, a straight
        // pass over 7 cells takes about 0.17 seconds.
        m_Current = Num.MoveTowards(m_Current, m_Target, QIJIN_DASH_SPEED_CELLS * BattleMath.CellSize * dt);
        // The end of the dash also closes a pass, or the line of an unfinished one would disappear
        // at once instead of fading.
        if (m_Current == m_Target || _emission.IsOver)
        {
            _cuts.Add(new Cut(_turn, m_Current));
            Turn();
        }
    }

    private void Turn()
    {
        _turn = m_Current;
        // Only the column is random; the row is the opposite edge, so each pass crosses the full
        // height.
        m_Target = new Vector2(Rng.Cosmetic.Range(_area.X, _area.XMax), m_OnTop ? _area.Y : _area.YMax);
        m_OnTop = !m_OnTop;
    }

    private void AddCut(Vector2 head, Vector2 tail, float strength)
    {
        // The two streaks meet a fifth of the way back from the head: with the head at 100 and the
        // tail at 0, one runs from 80 to 100 and the other from 80 to 0.
        Vector2 middle = Vector2.Lerp(head, tail, 0.2f);
        foreach (Vector2 end in (ReadOnlySpan<Vector2>)[head, tail])
        {
            _streaks.AddStreak(middle, end, CUT_GLOW_CELLS * BattleMath.CellSize, CutGlow.WithAlpha(CutGlow.A * strength));
            _streaks.AddStreak(middle, end, CUT_CORE_CELLS * BattleMath.CellSize, Color.White.WithAlpha(strength));
        }
    }

    private record struct QiJinTrail(Vector2 Position, float Strength = 1f) : IParticle
    {
        public bool Advance(float dt) => (Strength -= dt / QIJIN_TRAIL_FADE) > 0f;
    }

    /// <summary>The line of light that one pass leaves across the field.</summary>
    private record struct Cut(Vector2 From, Vector2 To, float Strength = 1f) : IParticle
    {
        public bool Advance(float dt) => (Strength -= dt / CUT_FADE) > 0f;
    }
}
