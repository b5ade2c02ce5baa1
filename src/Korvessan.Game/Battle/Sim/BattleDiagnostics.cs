namespace Korvessan.Game.Battle.Sim;

/// <summary>The logic system's log lines for tuning and debugging. They change nothing in the battle.</summary>
internal sealed class BattleDiagnostics(GateHealth gate, SiegeLine front)
{
    private const float DAMAGE_DUMP_SECONDS = 5;
    private const float SUSPICIOUS_JUMP = 100;

    /// <summary>The distribution line counts rows up to this one, which also takes everything deeper.</summary>
    private const int DEEP_ROW = 5;

    private int _taggedWave = -1;
    private string _waveTag = "";

    /// <summary>True on every so many frames, to thin out a noisy line.</summary>
    public static bool Every(int frames) => Clock.Frame % frames == 0;

    public static void LogPush(Entity entity, in EnemyData enemy, Vector2 position)
    {
        if (Every(20))
        {
            Log.Info($"[GameLogic] 击退消费: e{entity.Index} pos=({position.X:F1},{position.Y:F1}) "
                + $"target=({enemy.KnockbackTarget.X:F1},{enemy.KnockbackTarget.Y:F1}) kbTime={enemy.KnockbackTime:F2}");
        }
    }

    public static void LogJump(Entity entity, float oldY, float newY)
    {
        if (MathF.Abs(newY - oldY) > SUSPICIOUS_JUMP)
        {
            Log.Info($"[TeleportDiag] e{entity.Index} Δy={newY - oldY:F0} ({oldY:F0} → {newY:F0})");
        }
    }

    public static void LogBossAttack(in EnemyData enemy, bool canDamage, int cellsFromWall, float gateHP)
    {
        if (Every(60) && enemy.Type.IsBoss())
        {
            Log.Info($"[BOSS-ATK] {enemy.Type.GetDisplayName()} inRange=True canDamage={canDamage} distToGate={cellsFromWall} "
                + $"gateHP={gateHP:F0} bossHP={enemy.HP:F0} state={enemy.State}");
        }
    }

    public void DumpDamageStats()
    {
        if (GameManager.Instance is not { } run)
        {
            return;
        }

        if (run.CurrentWave != _taggedWave)
        {
            _taggedWave = run.CurrentWave;
            _waveTag = $"W{_taggedWave}";
        }

        DamageStats.MaybeDump(Clock.Now, DAMAGE_DUMP_SECONDS, _waveTag);
    }

    public void Report(World world, ReadOnlySpan<Entity> enemies)
    {
        if (Every(300))
        {
            LogDistribution(world, enemies);
        }

        if (Diag.SystemDiag && Every(60))
        {
            LogEveryEnemy(world, enemies);
        }
    }

    private void LogDistribution(World world, ReadOnlySpan<Entity> enemies)
    {
        Span<int> inRow = stackalloc int[DEEP_ROW + 1];
        HashSet<int> takenColumns = [];
        foreach (Entity enemy in enemies)
        {
            if (world.IsLivingEnemy(enemy))
            {
                Cell cell = MapDataStore.WorldToGrid(world.PositionOf(enemy));
                inRow[Math.Clamp(front.CellsFrom(cell), 1, DEEP_ROW)]++;
                if (cell.Y == front.Y + 1)
                {
                    takenColumns.Add(cell.X);
                }
            }
        }

        Log.Info($"[在场分布] 在场 {GameLogicSystem.LastAliveEnemyCount}"
            + $" | 攻击行(能打门) {inRow[1] + inRow[2]}(前1排 {inRow[1]}/前2排 {inRow[2]})"
            + $" | 第3排 {inRow[3]} 第4排 {inRow[4]} 更深 {inRow[DEEP_ROW]} | 前1排占格 {takenColumns.Count} | 门血 {gate.HP:F0}");
    }

    private void LogEveryEnemy(World world, ReadOnlySpan<Entity> enemies)
    {
        Entity[] living = [.. enemies.ToArray().Where(world.IsLivingEnemy)];
        int attackers = living.Count(enemy => world.Get<EnemyData>(enemy).State == EnemyState.Attacking);
        Log.Info($"[GameLogic] 存活={living.Length} 队列={front.QueuePositions.Count} 城门={TargetManager.GatePosition} "
            + $"门血={gate.HP:F0} 攻击中={attackers}");
        foreach (Entity entity in living)
        {
            EnemyData enemy = world.Get<EnemyData>(entity);
            Log.Info($"[GameLogic]   e{entity.Index} {enemy.Type} pos={world.PositionOf(entity)} "
                + $"hp={enemy.HP:F0} state={enemy.State}");
        }
    }
}
