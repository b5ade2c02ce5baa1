/*
 * Generate picks the chapter's enemy pools, sizes the wave with RankAndFileCount and spreads that
 * number over several kinds with ShareAmongKinds. Siege units, and a boss on each tenth wave, come
 * on top of that number. No random numbers or stored state are used, so the same arguments give an
 * equal wave again.
 */
namespace Korvessan.Game.Run;

/// <summary>Composes the waves after the campaign. The wave number and the chapter alone decide a wave.</summary>
internal static class EndlessWaveGenerator
{
    private const int BASE_WAVE = 30;
    private const float BASE_ENEMIES = 90f;
    private const float GROWTH_PER_WAVE = 1.22f;
    private const int MAX_ENEMIES = 800;
    private const int MIN_KINDS = 3;
    private const int KIND_CYCLE_WAVES = 3;
    private const float SIEGE_SHARE = 0.015f;
    private const int MIN_SIEGE = 2;
    private const int MAX_SIEGE = 12;
    private const int BOSS_EVERY_WAVES = 10;
    private const int FIRST_FORMATION_WAVE = 15;
    private const float SECONDS_BEFORE_WAVE = 22f;
    private const float INTERVAL_CUT_PER_WAVE = 0.08f;

    private const EnemyType ENDLESS_SIEGE_HUANGJIN = EnemyType.Siege_Engineer;
    private const EnemyType ENDLESS_SIEGE_LIANGZHOU = EnemyType.Xiliang_IronCavalry;

    /// <summary>
    /// ShareAmongKinds takes up to five neighbours from a pool, so a pool with fewer than five
    /// kinds would list one twice in a wave. The order decides which kinds appear together.
    /// </summary>
    private static readonly EnemyType[] ENDLESS_NORMAL_POOL_HUANGJIN =
    [
        EnemyType.Melee_Soldier, EnemyType.Melee_Cavalry, EnemyType.Melee_Colonel, EnemyType.Ranged_Archer,
        EnemyType.Ranged_Crossbowman, EnemyType.Healer, EnemyType.ShieldBearer, EnemyType.Berserker,
        EnemyType.Summoner, EnemyType.Elite,
    ];

    private static readonly EnemyType[] ENDLESS_NORMAL_POOL_LIANGZHOU =
    [
        EnemyType.Liangzhou_Shield, EnemyType.Qiang_Blade, EnemyType.Xiliang_Vanguard, EnemyType.Qiang_Shaman,
        EnemyType.Xiliang_HorseArcher, EnemyType.Qiang_Chieftain,
    ];

    private static readonly EnemyType[] ENDLESS_BOSS_POOL_HUANGJIN =
        [EnemyType.Boss, EnemyType.Boss_Stage1, EnemyType.Boss_Stage3, EnemyType.Boss_Stage2, EnemyType.Boss_Final];

    private static readonly EnemyType[] ENDLESS_BOSS_POOL_LIANGZHOU =
        [EnemyType.Boss_Huaxiong, EnemyType.Boss_Lvbu, EnemyType.Boss_Dongzhuo];

    public static WaveConfigSO.WaveData Generate(int wave, int chapterIndex)
    {
        // Chapter 2 and later share one set; anything below 2 gets the other.
        var (normalPool, bossPool, siege) = chapterIndex >= 2
            ? (ENDLESS_NORMAL_POOL_LIANGZHOU, ENDLESS_BOSS_POOL_LIANGZHOU, ENDLESS_SIEGE_LIANGZHOU)
            : (ENDLESS_NORMAL_POOL_HUANGJIN, ENDLESS_BOSS_POOL_HUANGJIN, ENDLESS_SIEGE_HUANGJIN);

        var total = RankAndFileCount(wave);
        var entries = ShareAmongKinds(wave, total, normalPool);
        // At wave 31 a total of 110 gives 1.65, rounded to 2; at the cap of 800 it gives 12.
        entries.Add(Entry(siege, Math.Clamp(Num.RoundToInt(total * SIEGE_SHARE), MIN_SIEGE, MAX_SIEGE)));

        var row = new WaveConfigSO.WaveData
        {
            waveNumber = wave,
            spawnInterval = MathF.Max(WaveConfigSO.MIN_SPAWN_INTERVAL, 1f - INTERVAL_CUT_PER_WAVE * wave),
            timeBeforeWave = SECONDS_BEFORE_WAVE,
            waveName = $"无限第{wave}波",
            formationPressure = wave >= FIRST_FORMATION_WAVE ? FormationPressure.Light : FormationPressure.None,
        };

        // Wave 40 has index 3, the fourth boss of a pool of five, and wraps to the first in a pool
        // of three. Boss waves override the name and formation set above.
        if (wave % BOSS_EVERY_WAVES == 0)
        {
            var boss = bossPool[(wave / BOSS_EVERY_WAVES - 1) % bossPool.Length];
            entries.Add(Entry(boss, 1));
            row.isBossWave = true;
            row.waveName = boss.GetDisplayName();
            row.formationPressure = FormationPressure.Heavy;
        }

        row.enemySpawns = [.. entries];
        return row;
    }

    private static int RankAndFileCount(int wave)
    {
        // Wave 30 gives 90, wave 31 gives 110 and wave 40 gives 657; from wave 41 the cap holds.
        var count = BASE_ENEMIES * MathF.Pow(GROWTH_PER_WAVE, wave - BASE_WAVE);
        // The cap is tested on the float, before rounding, because the power soon outgrows what an
        // int can hold.
        return count >= MAX_ENEMIES ? MAX_ENEMIES : Math.Max(1, Num.RoundToInt(count));
    }

    /// <summary>Splits the total evenly over a window of the pool that widens for three waves and then slides on.</summary>
    private static List<WaveConfigSO.EnemySpawnEntry> ShareAmongKinds(int wave, int total, EnemyType[] pool)
    {
        // Wave 31 has 3 + 1 = 4 kinds and starts at 31 / 3 = 10, which is index 0 in a pool of
        // ten. Its 110 enemies split into 28, 28, 27 and 27: the first kinds take the remainder,
        // so the sum stays exact.
        var kinds = MIN_KINDS + wave % KIND_CYCLE_WAVES;
        var first = wave / KIND_CYCLE_WAVES;
        var entries = new List<WaveConfigSO.EnemySpawnEntry>();
        for (var i = 0; i < kinds; i++)
        {
            var count = total / kinds + (i < total % kinds ? 1 : 0);
            // A total smaller than the number of kinds leaves some with none, and those get no
            // entry.
            if (count > 0)
            {
                entries.Add(Entry(pool[(first + i) % pool.Length], count));
            }
        }

        return entries;
    }

    private static WaveConfigSO.EnemySpawnEntry Entry(EnemyType type, int count) => new() { enemyType = type, count = count };
}
