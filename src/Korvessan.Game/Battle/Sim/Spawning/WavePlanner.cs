/*
 * Builds the full spawn list of one wave. BuildWaveTasks looks up the table row, lets Muster
 * settle each head count, splits bosses from the rest, and has SquadDeployment or SiegeColumns
 * fill a fresh WavePlan. AppendBosses must come last, because it continues from the plan.Time that
 * the deployment leaves behind. Missing configuration or an empty row yields a warning and an
 * empty list.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Turns a row of the wave table into spawn tasks: the troops in squads or siege columns, then the bosses.</summary>
internal static class WavePlanner
{
    /// <summary>
    /// Counted in spawn intervals, so the pause follows the pace of the wave.
    /// </summary>
    private const float BOSS_DELAY_INTERVALS = 2;

    /// <param name="modifier">A random event's change of the head count, in percent.</param>
    public static IReadOnlyList<SpawnTask> BuildWaveTasks(int wave, float interval, float modifier, float startAtTime)
    {
        if (GameManager.Instance?.waveConfig is not { } table)
        {
            Log.Warn("[EnemySpawn] BuildWaveTasks 失败：GameManager 或 waveConfig 为空");
            return [];
        }

        if (table.GetWaveData(TableRow(wave, table.GetTotalWaves())) is not { enemySpawns.Length: > 0 } row)
        {
            Log.Warn($"[EnemySpawn] 第{wave}波：GetEnemySpawns 返回空！waveConfig 可能未正确加载");
            return [];
        }

        // Dropping empty troops here keeps a boss entry with no head count from being raised to
        // atLeast later.
        Troop[] everyone = [.. row.enemySpawns.Select(entry => Muster(entry, modifier)).Where(troop => troop.Count > 0)];
        Troop[] troops = [.. everyone.Where(troop => !troop.Type.IsBoss())];
        Troop[] bosses = [.. everyone.Where(troop => troop.Type.IsBoss())];
        // Tasks carry the real wave number even when TableRow chose a later row.
        var plan = new WavePlan(wave, interval, startAtTime);
        if (row.formationPressure == FormationPressure.None)
        {
            // Must run before the log line and the bosses, so that the task count covers ordinary
            // enemies only.
            int squads = SquadDeployment.Deploy(plan, troops);
            Log.Info($"[EnemySpawn] 第{wave}波编队完成: 普通怪{plan.Tasks.Count}只/{squads}个小队, Boss{bosses.Length}种压轴, "
                + $"队内间隔{plan.MemberSpacing:F2}s, 队间静默{SquadDeployment.ComputeEchelonGap():F2}s, "
                + $"起点时刻{startAtTime:F1}s");
            AppendBosses(plan, bosses, atLeast: 1);
        }
        else
        {
            SiegeColumns.DeploySiegeColumns(plan, troops, row.formationPressure);
            Log.Info($"[EnemySpawn] 第{wave}波【攻城纵队】完成: 普通怪{plan.Tasks.Count}只, "
                + $"档位={row.formationPressure}, Boss{bosses.Length}种压轴");
            int finalBossCount = SmokeLevelManager.EffectsOrNull?.finalBossCount ?? 1;
            // The difficulty level's boss count applies only to the last wave of the table, and
            // only in this siege branch.
            AppendBosses(plan, bosses, atLeast: wave == table.GetTotalWaves() ? finalBossCount : 1);
        }

        return plan.Tasks;
    }

    /// <summary>Higher difficulty reads ahead in the table, but never as far as the final battle.</summary>
    internal static int TableRow(int wave, int totalWaves) =>
        SmokeLevelManager.EffectsOrNull is { eliteAdvanceWaves: >= 1 } level && wave < totalWaves
            ? Math.Min(wave + level.eliteAdvanceWaves, totalWaves - 1)
            : wave;

    private static Troop Muster(WaveConfigSO.EnemySpawnEntry entry, float modifier)
    {
        // A modifier of -30 turns 20 enemies into 14.
        int count = Num.RoundToInt((modifier / 100 + 1) * entry.count);
        if (entry.enemyType.IsBoss() && entry.count > 0)
        {
            // An event may thin a boss's escort, but the boss still comes to be met.
            count = Math.Max(count, 1);
        }
        else if (SmokeLevelManager.EffectsOrNull is { spawnCountMul: > 1 } level)
        {
            // Bosses skip this factor, and a factor of 1 or less changes nothing. At 1.5, the 14
            // become 21.
            count = Num.RoundToInt(level.spawnCountMul * count);
        }

        return new Troop(entry.enemyType, count);
    }

    /// <summary>
    /// The minimum holds per boss entry: two entries of one boss each with atLeast 2 give four
    /// bosses. With plan.Time at 30 and an interval of 1, they appear at 32, 33, 34 and 35.
    /// </summary>
    private static void AppendBosses(WavePlan plan, Troop[] bosses, int atLeast)
    {
        plan.Time += BOSS_DELAY_INTERVALS * plan.Interval;
        foreach (EnemyType boss in bosses.SelectMany(troop => Enumerable.Repeat(troop.Type, Math.Max(troop.Count, atLeast))))
        {
            plan.Add(boss, plan.Slots.Anchor, Vector2.Zero, plan.Time);
            plan.Time += plan.Interval;
        }
    }
}
