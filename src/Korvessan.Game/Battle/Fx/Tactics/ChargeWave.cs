/*
 * Sends 8 ranks of 4 riders up through a rectangle. PlayChargeWave creates all 32 at once and
 * staggers them only by a negative Timer, Tick counts the timers up and moves the riders whose
 * turn has come, and Draw derives fade, lean and wake from the same Timer. The ghost that draws
 * them is made by the first charge, so Draw does nothing before that.
 */
namespace Korvessan.Game.Battle.Fx;

/// <summary>Ma Chao's charge: ranks of ghost riders that wait below a rectangle and gallop across it one after another.</summary>
internal sealed class ChargeWave
{
    private const int CHARGE_RIDER_WAVES = 8;
    private const int CHARGE_RIDERS_PER_WAVE = 4;
    private const float CHARGE_SPEED_CELLS = 8f;
    private const float CHARGE_WAVE_DELAY = 0.5f;
    private const float CHARGE_RIDER_LIFETIME = 5.4f;
    private const int MAX_CHARGES = 4;
    private const float SPEED_JITTER = 0.1f;
    private const float LANE_JITTER_CELLS = 0.2f;
    private const float FADE_START = 0.65f;
    private const float GALLOP_RADIANS_PER_SECOND = 22f;
    private const float GALLOP_DEGREES = 7f;
    private const float WAKE_SECONDS = 0.4f;
    private const int WAKE_SORTING_ORDER = 17;

    private static readonly Color CHARGE_RIDER_COLOR = new(1f, 0.75f, 0.4f, 0.5f);
    private static readonly Color WakeColor = new(0.95f, 0.4f, 0.1f, 0.7f);

    /// <summary>
    /// Room for four whole charges at once: 4 * 8 * 4 = 128 riders.
    /// </summary>
    private readonly ParticleList<ChargeRider> m_ChargeRiders = new(MAX_CHARGES * CHARGE_RIDER_WAVES * CHARGE_RIDERS_PER_WAVE);
    private readonly SoftSpots _wakes = new(WAKE_SORTING_ORDER);
    private GhostRider? _ghost;

    public ReadOnlySpan<ChargeRider> Riders => m_ChargeRiders.Live;

    public void PlayChargeWave(Rect area)
    {
        if (area.IsEmpty)
        {
            return;
        }

        // Riders of an earlier charge are kept and are drawn with this new ghost from now on.
        _ghost = new GhostRider(HeroType.MaChao, "马超 sprite 不可用，铁骑冲锋残影用白色占位");
        float cell = BattleMath.CellSize;
        // Half a figure is kept free at each side, so before the jitter no rider sticks out. With
        // an area 300 wide and a figure 20 wide, lanes are 70 wide and the riders stand at 45,
        // 115, 185 and 255.
        float laneWidth = (area.Width - _ghost.Size.X) / CHARGE_RIDERS_PER_WAVE;
        for (int wave = 0; wave < CHARGE_RIDER_WAVES; wave++)
        {
            for (int lane = 0; lane < CHARGE_RIDERS_PER_WAVE; lane++)
            {
                float x = area.X + _ghost.Size.X / 2f + laneWidth * (lane + 0.5f);
                // Rank 0 starts at once and rank 7, with its Timer at -3.5, waits 3.5 seconds. The
                // ride runs from half a cell below the area to half a cell above it.
                m_ChargeRiders.Add(new ChargeRider
                {
                    Speed = cell * CHARGE_SPEED_CELLS * Rng.Cosmetic.Range(1f - SPEED_JITTER, 1f + SPEED_JITTER),
                    Position = new Vector2(x + cell * Rng.Cosmetic.Range(-LANE_JITTER_CELLS, LANE_JITTER_CELLS), area.Y - cell / 2f),
                    EndY = area.YMax + cell / 2f,
                    Timer = -wave * CHARGE_WAVE_DELAY,
                });
            }
        }

        Log.Info($"[HeroTacticVisualizer] 铁骑冲锋残影：{CHARGE_RIDER_WAVES}波×{CHARGE_RIDERS_PER_WAVE}骑 "
            + $"矩形 {FxRules.Describe(area)} sprite={_ghost.Name}");
    }

    public void Clear() => m_ChargeRiders.Clear();

    public void Tick(float dt) => m_ChargeRiders.Advance(dt);

    public void Draw()
    {
        if (_ghost is null)
        {
            return;
        }

        foreach (ref readonly ChargeRider rider in Riders)
        {
            // A waiting rider counts as having ridden 0 seconds, so he is drawn upright at his
            // start and has no wake.
            float ridden = MathF.Max(rider.Timer, 0f);
            // The fade runs from 3.51 to 5.4 seconds of riding and passes one half at 4.455.
            float strength = Num.InverseLerp(1f, FADE_START, ridden / CHARGE_RIDER_LIFETIME);
            float lean = GALLOP_DEGREES * MathF.Sin(GALLOP_RADIANS_PER_SECOND * ridden);
            _ghost.Add(rider.Position, CHARGE_RIDER_COLOR.WithAlpha(CHARGE_RIDER_COLOR.A * strength), lean);
            if (ridden > 0f)
            {
                // The tail never reaches back beyond the start, because the wake grows with the
                // ride until it is 0.4 seconds long, about 3.2 cells.
                Vector2 tail = rider.Position - new Vector2(0f, rider.Speed * MathF.Min(ridden, WAKE_SECONDS));
                _wakes.AddStreak(rider.Position, tail, _ghost.Size.X, WakeColor.WithAlpha(WakeColor.A * strength));
            }
        }

        _wakes.Flush();
        _ghost.Flush();
    }

    internal struct ChargeRider : IParticle
    {
        public Vector2 Position;
        public float Speed;
        public float EndY;

        /// <summary>Below 0 while the rider waits for his rank's turn.</summary>
        public float Timer;

        public bool Advance(float dt)
        {
            Timer += dt;
            Position.Y += Timer < 0f ? 0f : Speed * dt;
            // The far edge usually ends the ride: an area 10 cells high is 11 cells of riding,
            // about 1.4 seconds, long before the fade begins.
            return Timer < CHARGE_RIDER_LIFETIME && Position.Y < EndY;
        }
    }
}
