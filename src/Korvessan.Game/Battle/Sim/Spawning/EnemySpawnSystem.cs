namespace Korvessan.Game.Battle.Sim;

/// <summary>Plans each wave as a timed list of enemies and puts them on the field when their time comes.</summary>
public sealed class EnemySpawnSystem : WorldSystem
{
    public const int MAX_ALIVE_ENEMIES = 550;

    /// <summary>Summons stop short of the cap, which leaves room for the planned wave.</summary>
    public const int MAX_ALIVE_FOR_SUMMON = 467;

    private const float CRISIS_ELITE_HP_MUL = 2.5f;
    private const float CRISIS_ELITE_ATK_MUL = 1.5f;

    private readonly List<SpawnTask> m_Tasks = [];
    private int m_TaskCursor;
    private float m_WaveClock;

    public bool IsSpawning => m_TaskCursor < m_Tasks.Count;

    /// <summary>How many enemies the waves under way send in all.</summary>
    public int PlannedCount => m_Tasks.Count;

    /// <summary>In the order of planning, not of time: a late task holds back those behind it.</summary>
    internal IReadOnlyList<SpawnTask> Tasks => m_Tasks;

    /// <summary>Plans the current wave from scratch. The wave table, not <paramref name="enemyCount"/>, says who comes.</summary>
    public void StartWave(int enemyCount, float interval)
    {
        ClearPlan();
        AppendWave(enemyCount, interval);
    }

    /// <summary>Plans the current wave behind what is still to come.</summary>
    public void AppendWave(int enemyCount, float interval)
    {
        float modifier = RandomEventManager.Instance?.ConsumeNextWaveModifier() ?? 0;
        float startAtTime = m_Tasks.Count > 0 ? m_Tasks[^1].Time + interval : 0;
        m_Tasks.AddRange(WavePlanner.BuildWaveTasks(GameManager.Instance?.CurrentWave ?? 1, interval, modifier, startAtTime));
    }

    /// <summary>Forgets every enemy that has not come yet.</summary>
    public void ClearPlan()
    {
        m_Tasks.Clear();
        m_TaskCursor = 0;
        m_WaveClock = 0;
    }

    /// <summary>
    /// Puts one enemy on the field outside the plan; a crisis level above 1 makes it stronger. Returns the null entity
    /// when the field is too crowded.
    /// </summary>
    public Entity SpawnEnemyAt(EnemyType type, Vector2 worldPosition, int crisisLevel = 0)
    {
        if (GameLogicSystem.LastAliveEnemyCount >= MAX_ALIVE_FOR_SUMMON)
        {
            return Entity.Null;
        }

        EnemyData data = EnemyFactory.CreateEnemyData(type);
        data.SpawnWave = GameManager.Instance?.CurrentWave ?? 0;
        if (crisisLevel > 1)
        {
            data.HP = data.MaxHP *= CRISIS_ELITE_HP_MUL;
            data.Damage *= CRISIS_ELITE_ATK_MUL;
        }

        return EnemyFactory.CreateEnemyEntity(World, data, worldPosition);
    }

    protected override void OnUpdate()
    {
        if (!IsSpawning)
        {
            return;
        }

        m_WaveClock += Clock.Delta;
        int alive = GameLogicSystem.LastAliveEnemyCount;
        for (; alive < MAX_ALIVE_ENEMIES && IsSpawning && m_Tasks[m_TaskCursor].Time <= m_WaveClock; alive++)
        {
            ExecuteTask(m_Tasks[m_TaskCursor++]);
        }
    }

    private void ExecuteTask(SpawnTask task)
    {
        EnemyData data = EnemyFactory.CreateEnemyData(task.Type);
        data.SpawnWave = task.Wave;
        if (task.Type.IsBoss())
        {
            Log.Info($"[EnemySpawn] ★ Boss 实体已创建: type={task.Type}({task.Type.GetDisplayName()}), "
                + $"pos=({task.Pos.X:F2},{task.Pos.Y:F2}), hp={data.MaxHP}");
        }

        EnemyFactory.CreateEnemyEntity(World, data, task.Pos);
    }
}

/// <summary>One planned enemy; its time is in seconds on the wave clock.</summary>
internal readonly record struct SpawnTask(EnemyType Type, int Wave, Vector2 Pos, float Time);
