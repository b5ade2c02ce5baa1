namespace Korvessan.Game.Meta;

/// <summary>The difficulty ladder (烽烟). Each level adds one handicap to those of all the levels below it.</summary>
public static class SmokeLevelConfig
{
    public const int MIN_LEVEL = 0;
    public const int MAX_LEVEL = 20;
    public const int DEFAULT_UNLOCKED = 3;

    /// <summary>Reaching this wave opens the next level even when the run is lost.</summary>
    public const int SOFT_UNLOCK_WAVE = 25;
    public const float EXP_MULT_PER_LEVEL = 0.02f;
    public const float EXP_MULT_MAX = 1.4f;
    public const float NIGHT_RAID_RANGE_PENALTY = 0.2f;

    private static readonly SmokeEntry[] s_Table =
    [
        new(0, "烽烟未起", "标准难度，不加任何额外词条"),
        new(1, "精锐披甲", "精英怪免疫灼烧、冰冻、中毒") { eliteImmuneStatus = true },
        new(2, "鹿角拒马", "开局 3 格被拒马占据，需花粮饷清除才能建造") { blockedCells = 3 },
        new(3, "苛政", "税金周期 5 秒 → 6 秒，税收收入下降") { taxCycleAdd = 1f },
        new(4, "疾行", "敌军移动速度 +8%") { enemyMoveSpeedMul = 1.08f },
        new(5, "坚壁", "敌军生命值 +20%") { enemyHpMul = 1.2f },
        new(6, "急鼓", "波前倒计时 -3 秒") { waveIntervalReduction = 3f },
        new(7, "增灶", "每波出怪量 +15%") { spawnCountMul = 1.15f },
        new(8, "缺粮", "开局粮饷 -30") { startGrainDelta = -30 },
        new(9, "兵源紧缺", "初始人口上限 10 → 8") { populationCapDelta = -2 },
        new(10, "铁壁", "敌军伤害 +15%") { enemyDamageMul = 1.15f },
        new(11, "城垣残破", "城门初始耐久 3000 → 2600") { gateMaxHpMul = 0.867f },
        new(12, "精英先登", "精英怪登场提前 4 波") { eliteAdvanceWaves = 4 },
        new(13, "夜袭", "第 10 波起每 4 波（10/14/18…），随机延迟后塔与武将射程 -20%，持续 20 秒") { nightRaid = true },
        new(14, "铁甲", "灼烧 / 冰冻 / 中毒的持续时间减半（保留反制空间，不再完全免疫）") { statusEffectScale = 0.5f },
        new(15, "再急鼓", "波前倒计时再 -3 秒（累计 -6 秒）") { waveIntervalReduction = 3f },
        new(16, "坚壁再起", "敌军生命值再 +20%（累计 +44%）") { enemyHpMul = 1.2f },
        new(17, "重甲", "破甲对 Boss 的收益由 50% 降至 30%") { bossPierceScale = 0.3f },
        new(18, "倾巢", "第 20 波起开启第二路刷怪，双路夹击") { secondSpawnLane = true },
        new(19, "粮价腾贵", "全部卡牌粮饷成本 +15%") { cardCostMul = 1.15f },
        new(20, "双雄", "最终波同时出现 2 个 Boss") { finalBossCount = 2 },
    ];

    /// <summary>The one handicap that this level adds.</summary>
    public static SmokeEntry Get(int level) => s_Table[ClampLevel(level)];

    /// <summary>All the handicaps in force at this level.</summary>
    public static SmokeEntry GetCumulative(int level)
    {
        var sum = new SmokeEntry(ClampLevel(level));
        for (var i = 1; i <= sum.level; i++)
        {
            sum.FoldIn(s_Table[i]);
        }

        return sum;
    }

    public static string GetTitle(int level) => Get(level).title;

    public static string GetDesc(int level) => Get(level).desc;

    public static float GetExpMultiplier(int level) => MathF.Min(EXP_MULT_MAX, 1f + EXP_MULT_PER_LEVEL * ClampLevel(level));

    internal static int ClampLevel(int level) => Math.Clamp(level, MIN_LEVEL, MAX_LEVEL);

    /// <summary>A set of handicaps; the defaults are the standard game.</summary>
    public sealed class SmokeEntry(int level = 0, string title = "", string desc = "")
    {
        public int level = level;
        public string title = title;
        public string desc = desc;
        public float enemyHpMul = 1f;
        public float enemyDamageMul = 1f;
        public float enemyMoveSpeedMul = 1f;
        public float spawnCountMul = 1f;
        public float gateMaxHpMul = 1f;
        public float cardCostMul = 1f;

        /// <summary>Seconds taken off every countdown.</summary>
        public float waveIntervalReduction;

        /// <summary>Seconds added to the tax period.</summary>
        public float taxCycleAdd;
        public int startGrainDelta;
        public int populationCapDelta;

        /// <summary>Each wave brings the enemies of the wave this many rows later.</summary>
        public int eliteAdvanceWaves;

        /// <summary>Build cells that start under barricades.</summary>
        public int blockedCells;
        public bool eliteImmuneStatus;

        /// <summary>Factor on the duration of burn, freeze and poison.</summary>
        public float statusEffectScale = 1f;
        public bool nightRaid;
        public bool secondSpawnLane;

        /// <summary>Factor on armour break against bosses; negative leaves the ordinary one.</summary>
        public float bossPierceScale = -1f;
        public int finalBossCount = 1;

        internal void FoldIn(SmokeEntry row)
        {
            enemyHpMul *= row.enemyHpMul;
            enemyDamageMul *= row.enemyDamageMul;
            enemyMoveSpeedMul *= row.enemyMoveSpeedMul;
            spawnCountMul *= row.spawnCountMul;
            gateMaxHpMul *= row.gateMaxHpMul;
            cardCostMul *= row.cardCostMul;
            statusEffectScale *= row.statusEffectScale;

            waveIntervalReduction += row.waveIntervalReduction;
            taxCycleAdd += row.taxCycleAdd;
            startGrainDelta += row.startGrainDelta;
            populationCapDelta += row.populationCapDelta;
            eliteAdvanceWaves += row.eliteAdvanceWaves;
            blockedCells += row.blockedCells;

            eliteImmuneStatus |= row.eliteImmuneStatus;
            nightRaid |= row.nightRaid;
            secondSpawnLane |= row.secondSpawnLane;

            bossPierceScale = row.bossPierceScale >= 0f ? row.bossPierceScale : bossPierceScale;
            finalBossCount = Math.Max(finalBossCount, row.finalBossCount);
        }
    }
}
