namespace Korvessan.Game.Run;

/// <summary>A chapter's campaign waves. Waves beyond the last row are generated on demand.</summary>
public sealed class WaveConfigSO : DataAsset
{
    internal const float MIN_SPAWN_INTERVAL = 0.3f;
    private const float FALLBACK_INTERVAL_CUT_PER_WAVE = 0.1f;
    private const float FALLBACK_SECONDS_BEFORE_WAVE = 15f;
    private const float FALLBACK_ENDLESS_HP = 120f;
    private static readonly float[] s_FallbackBaseHp = [50, 120, 200, 40, 60, 120, 45, 250, 500, 80, 150];

    public WaveData[] waveConfigs = [];

    /// <summary>Derive the time before each wave from its strength instead of reading it from the row.</summary>
    public bool useAutoInterval;

    private readonly Dictionary<int, WaveData> m_EndlessCache = [];

    public static float GetEndlessEnemyBaseHp(EnemyType type)
    {
        if (GameManager.Instance?.enemyConfig?.GetConfig(type) is { hp: > 0 } config)
        {
            return config.hp;
        }

        return (int)type < s_FallbackBaseHp.Length ? s_FallbackBaseHp[(int)type] : FALLBACK_ENDLESS_HP;
    }

    public int GetTotalWaves() => waveConfigs.Length;

    public WaveData? GetWaveData(int wave)
    {
        foreach (var row in waveConfigs)
        {
            if (row.waveNumber == wave)
            {
                return row;
            }
        }

        return wave > GetTotalWaves() ? BuildEndlessWaveData(wave) : null;
    }

    public int GetEnemyCount(int wave) => GetEnemySpawns(wave)?.Sum(entry => entry.count) ?? 2 * wave + 3;

    public float GetSpawnInterval(int wave) =>
        GetWaveData(wave)?.spawnInterval ?? MathF.Max(MIN_SPAWN_INTERVAL, 1f - FALLBACK_INTERVAL_CUT_PER_WAVE * wave);

    public float GetTimeBeforeWave(int wave)
    {
        if (GetWaveData(wave) is not { } row)
        {
            Log.Warn($"[WaveConfigSO] 波次{wave}没有配置，使用默认间隔 {FALLBACK_SECONDS_BEFORE_WAVE}秒");
            return FALLBACK_SECONDS_BEFORE_WAVE;
        }

        Log.Info($"[WaveConfigSO] 获取波次{wave}间隔: {row.timeBeforeWave}秒, 自动计算={useAutoInterval}");
        return row.timeBeforeWave;
    }

    public bool IsBossWave(int wave) => GetWaveData(wave)?.isBossWave ?? false;

    public EnemySpawnEntry[]? GetEnemySpawns(int wave) => GetWaveData(wave)?.enemySpawns;

    public void ClearEndlessCache() => m_EndlessCache.Clear();

    /// <summary>
    /// A wave whose every troop was left out for a fault in its row would send nobody, and a first wave that sends
    /// nobody is never over. The campaign plays without it: the waves after it move up, so that wave 1 still comes.
    /// </summary>
    protected override void OnLoaded()
    {
        List<WaveData> kept = [];
        for (int row = 0; row < waveConfigs.Length; row++)
        {
            if (waveConfigs[row].enemySpawns is not { Length: > 0 } && Content.LostRowsOf(this, $"$.waveConfigs[{kept.Count}].enemySpawns"))
            {
                Content.LeaveOutRow(this, "$.waveConfigs", kept.Count);
                continue;
            }

            waveConfigs[row].waveNumber -= row - kept.Count;
            kept.Add(waveConfigs[row]);
        }

        waveConfigs = [.. kept];
    }

    private WaveData BuildEndlessWaveData(int wave)
    {
        if (!m_EndlessCache.TryGetValue(wave, out var row))
        {
            row = EndlessWaveGenerator.Generate(wave, GameManager.Instance?.CurrentChapterIndex ?? 1);
            m_EndlessCache[wave] = row;
        }

        return row;
    }

    /// <summary>One wave.</summary>
    public sealed class WaveData
    {
        public int waveNumber;
        public float spawnInterval;

        /// <summary>The countdown before this wave, and also how long it may linger before the next is stacked on it.</summary>
        public float timeBeforeWave;
        public EnemySpawnEntry[]? enemySpawns;
        public bool isBossWave;
        public string waveName = "";
        public FormationPressure formationPressure;
    }

    /// <summary>So many enemies of one kind.</summary>
    public sealed class EnemySpawnEntry
    {
        public EnemyType enemyType;
        public int count;
    }
}
