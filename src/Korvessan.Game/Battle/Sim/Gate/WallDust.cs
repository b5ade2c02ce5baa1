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

    /// <summary>One timer for each place in the step's order of enemies.</summary>
    private float[] m_WallSmashTimer = [];

    public void Reset() => Array.Clear(m_WallSmashTimer);

    public void Reserve(int slots) => BattleMath.Reserve(ref m_WallSmashTimer, slots);

    public void Tick(int slot, Vector2 attacker, float dps, float dt)
    {
        m_WallSmashTimer[slot] -= dt;
        if (m_WallSmashTimer[slot] <= 0)
        {
            m_WallSmashTimer[slot] = WALL_SMASH_INTERVAL;
            Raise(attacker, Math.Clamp(dps / DPS_FOR_BASE_RADIUS, MIN_SIZE, MAX_SIZE));
        }
    }

    public void Burst(Vector2 attacker) => Raise(attacker, BURST_SIZE);

    private void Raise(Vector2 attacker, float size)
    {
        Vector2 left = MapDataStore.GridToWorldCenter(new Cell(front.MinX, front.Y));
        Vector2 right = MapDataStore.GridToWorldCenter(new Cell(front.MaxX, front.Y));
        int side = left.Y < attacker.Y ? 1 : -1;
        var point = new Vector2(Math.Clamp(attacker.X, left.X, right.X), left.Y - ROW_OFFSET_CELLS * BattleMath.CellSize * side);
        GPUBulletRenderer.SpawnLandingFx(point, BattleMath.CellSize * WALL_SMASH_BASE_RADIUS_CELLS * size, Color.White);
        if (BattleDiagnostics.Every(60))
        {
            Log.Info($"[WALL-DUST] 落点=({point.X:F0},{point.Y:F0}) 怪pos=({attacker.X:F0},{attacker.Y:F0}) "
                + $"wallY={left.Y:F0} sign={side}");
        }
    }
}
