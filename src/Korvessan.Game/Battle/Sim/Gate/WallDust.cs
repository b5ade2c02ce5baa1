namespace Korvessan.Game.Battle.Sim;

/// <summary>The dust that melee attackers knock off the wall; harder blows raise more.</summary>
internal sealed class WallDust(SiegeLine front)
{
    private const float WALL_SMASH_INTERVAL = 0.45f;
    private const float WALL_SMASH_BASE_RADIUS_CELLS = 1.5f;
    private const float DPS_FOR_BASE_RADIUS = 2.5f;
    private const float MIN_SIZE = 0.6f;
    private const float MAX_SIZE = 2.5f;
    private const float BURST_SIZE = 2.6f;
    private const float ROW_OFFSET_CELLS = 0.25f;

    /// <summary>
    /// In cells along the wall: a blow raises no dust where dust that it would not outgrow has only just risen this near,
    /// as in a crowd battering one stretch, where dust on dust only doubled what was blended and hardly what showed.
    /// </summary>
    private const float DUST_SPOT_CELLS = 1f;

    /// <summary>
    /// Half the shortest that a puff of dust hangs: fresh dust still rises on a spot while the last has not yet faded,
    /// but a crowd no longer lays a dozen puffs on one.
    /// </summary>
    private const float DUST_HANGS_SECONDS = 0.17f;

    /// <summary>One timer for each place in the step's order of enemies.</summary>
    private float[] m_WallSmashTimer = [];

    /// <summary>For each spot of the wall, on either side, when its dust was last raised and how large.</summary>
    private readonly Dictionary<int, (float Seconds, float Size)> _raised = [];
    private float _seconds;

    public void Reset()
    {
        Array.Clear(m_WallSmashTimer);
        _raised.Clear();
        _seconds = 0;
    }

    /// <summary>Before the step's attackers, with the step's length.</summary>
    public void BeginStep(int slots, float dt)
    {
        BattleMath.Reserve(ref m_WallSmashTimer, slots);
        _seconds += dt;
    }

    public void Tick(int slot, Vector2 attacker, float dps, float dt)
    {
        // A blow held back by fresh dust lands as soon as that dust has hung a while, so the haze never thins.
        m_WallSmashTimer[slot] -= dt;
        if (m_WallSmashTimer[slot] <= 0 && Raise(attacker, Math.Clamp(dps / DPS_FOR_BASE_RADIUS, MIN_SIZE, MAX_SIZE)))
        {
            m_WallSmashTimer[slot] = WALL_SMASH_INTERVAL;
        }
    }

    public void Burst(Vector2 attacker) => _ = Raise(attacker, BURST_SIZE);

    /// <summary>False where dust that this would not outgrow has only just risen, and none is raised.</summary>
    private bool Raise(Vector2 attacker, float size)
    {
        Vector2 left = MapDataStore.GridToWorldCenter(new Cell(front.MinX, front.Y));
        Vector2 right = MapDataStore.GridToWorldCenter(new Cell(front.MaxX, front.Y));
        int side = left.Y < attacker.Y ? 1 : -1;
        var point = new Vector2(Math.Clamp(attacker.X, left.X, right.X), left.Y - ROW_OFFSET_CELLS * BattleMath.CellSize * side);
        int spot = side * (1 + (int)MathF.Round((point.X - left.X) / (DUST_SPOT_CELLS * BattleMath.CellSize)));
        if (_raised.TryGetValue(spot, out (float Seconds, float Size) last) && _seconds - last.Seconds < DUST_HANGS_SECONDS && size <= last.Size)
        {
            return false;
        }

        _raised[spot] = (_seconds, size);
        GPUBulletRenderer.SpawnLandingFx(point, BattleMath.CellSize * WALL_SMASH_BASE_RADIUS_CELLS * size, Color.White);
        if (BattleDiagnostics.Every(60))
        {
            Log.Info($"[WALL-DUST] 落点=({point.X:F0},{point.Y:F0}) 怪pos=({attacker.X:F0},{attacker.Y:F0}) "
                + $"wallY={left.Y:F0} sign={side}");
        }

        return true;
    }
}
