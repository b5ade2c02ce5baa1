/*
 * Creation has two stages, so that a caller can change the stats in between, as the spawn system
 * does with the wave number and the crisis bonus. CreateEnemyData takes the kind's record, or
 * built-in defaults if there is none, and applies the level, wave and power factors.
 * CreateEnemyEntity then turns the finished stats into an entity with its components and applies
 * no scaling of its own.
 */
namespace Korvessan.Game.Battle.Sim;

/// <summary>Makes every enemy of the battle, from its kind's record scaled by chapter, wave and difficulty.</summary>
public static class EnemyFactory
{
    /// <summary>
    /// Scales a random pair between -1 and 1, giving offsets up to 3 across and 1 along Y.
    /// </summary>
    private static readonly Vector2 TargetOffsetRange = new(3, 1);
    private static readonly Vector2 DefaultHalfCells = new(0.5f, 0.5f);

    /// <summary>The stats of an enemy of the current wave.</summary>
    public static EnemyData CreateEnemyData(EnemyType type)
    {
        int wave = GameManager.Instance?.CurrentWave ?? 1;
        WaveScaling.LogOncePerWave(wave);
        // Only the record path applies the wave's hit point scale, inside FromRecord; the defaults
        // skip it. The factors below apply to both.
        EnemyData data = RecordOf(type) is { } record ? FromRecord(record, wave) : GetDefaultEnemyData(type);
        var level = SmokeLevelManager.EffectsOrNull;
        float power = WaveScaling.GetEnemyPowerMultiplier();
        // Scales the maximum and copies the result to the current value, so the enemy starts at
        // full health: 80 times 1.5 sets both to 120.
        data.HP = data.MaxHP *= (level?.enemyHpMul ?? 1) * WaveScaling.GetFrontRowHpMultiplier(wave, type) * power;
        data.Speed *= level?.enemyMoveSpeedMul ?? 1;
        data.Damage *= (level?.enemyDamageMul ?? 1) * WaveScaling.GetWaveStrengthScale(wave) * power;
        return data;
    }

    public static Entity CreateEnemyEntity(World world, in EnemyData data, Vector2 position)
    {
        Entity enemy = world.Create();
        world.Add(enemy, new Position(position));
        world.Add<Velocity>(enemy);
        world.Add(enemy, data);
        world.Add<StatusEffects>(enemy);
        EnemyAbilityData abilities = EnemyAbilityFactory.Create(data.Type);
        // Kinds without abilities get no ability component, so code that reads it has to check
        // that it is there.
        if (abilities.Flags != EnemyAbilityFlags.None)
        {
            world.Add(enemy, abilities);
        }

        if (data.Type.IsBoss())
        {
            string flags = abilities.Flags == EnemyAbilityFlags.None ? "无词条" : abilities.Flags.ToString();
            Log.Info($"[EnemySpawn] ★ Boss 组件挂载: type={data.Type}, name={data.Type.GetDisplayName()}, 词条={flags}");
        }

        return enemy;
    }

    /// <summary>The unscaled stats of a kind that the run's enemy table lacks.</summary>
    public static EnemyData GetDefaultEnemyData(EnemyType type)
    {
        BaseStats stats = type switch
        {
            // Attack, hit points, speed, damage, attack rate, range, and half the hit box in cells.
            EnemyType.Melee_Soldier => new(AttackType.Melee, 80, 1, 8, 1, 1.5f, DefaultHalfCells),
            EnemyType.Melee_Cavalry => new(AttackType.Melee, 60, 2, 12, 1, 1, new(0.55f, 0.65f)),
            EnemyType.Melee_Colonel => new(AttackType.Melee, 150, 0.8f, 15, 0.8f, 2, new(0.5f, 0.6f)),
            EnemyType.Ranged_Archer => new(AttackType.Ranged, 50, 0.8f, 10, 1.2f, 8, new(0.45f, 0.55f)),
            EnemyType.Ranged_Crossbowman => new(AttackType.Ranged, 55, 0.7f, 15, 0.8f, 10, new(0.45f, 0.55f)),
            EnemyType.Boss => new(AttackType.Melee, 500, 0.5f, 30, 0.5f, 3, new(0.8f, 1)),
            _ => new(AttackType.Melee, 100, 1.2f, 10, 1, 1.5f, DefaultHalfCells),
        };
        return NewEnemy(type, stats);
    }

    /// <summary>
    /// Null when the game manager, its enemy table or the kind's entry is missing, which sends
    /// CreateEnemyData to the defaults.
    /// </summary>
    internal static EnemyConfigSO.EnemyTypeConfig? RecordOf(EnemyType type) => GameManager.Instance?.enemyConfig?.GetConfig(type);

    /// <summary>
    /// Half sizes are kept in cells, as in the defaults: a first idle frame 60 wide at scale 1,
    /// with cells of 40, gives 0.75, which NewEnemy turns back into 30 world units.
    /// </summary>
    private static EnemyData FromRecord(EnemyConfigSO.EnemyTypeConfig record, int wave)
    {
        // The picture is the hit box.
        Vector2 half = record.idleFrames.Count > 0
            ? record.idleFrames[0].size * record.scale / 2 / BattleMath.CellSize
            : DefaultHalfCells;
        float hp = record.hp * WaveScaling.GetWaveHpScale(wave);
        var stats = new BaseStats(record.attackType, hp, record.speed, record.damage, record.attackRate, record.range, half);
        return NewEnemy(record.enemyType, stats);
    }

    /// <summary>
    /// Both sources of stats end here. Each call draws two numbers from the game's random
    /// generator, so an extra call shifts the draws that follow.
    /// </summary>
    private static EnemyData NewEnemy(EnemyType type, BaseStats stats) => new()
    {
        Type = type,
        AttackType = stats.Attack,
        HP = stats.HP,
        MaxHP = stats.HP,
        Speed = stats.Speed,
        Damage = stats.Damage,
        AttackRate = stats.AttackRate,
        Range = stats.Range,
        State = EnemyState.MovingToGate,
        TargetOffset = new Vector2(Rng.Game.Range(-1f, 1f), Rng.Game.Range(-1f, 1f)) * TargetOffsetRange,
        CollisionHalf = stats.HalfCells * BattleMath.CellSize,
    };

    private readonly record struct BaseStats(
        AttackType Attack, float HP, float Speed, float Damage, float AttackRate, float Range, Vector2 HalfCells);
}
