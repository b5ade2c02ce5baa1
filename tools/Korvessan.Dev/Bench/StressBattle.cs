using System.Diagnostics;
using Korvessan.Dev.Harness;

namespace Korvessan.Dev.Bench;

/// <summary>How much a stress battle holds.</summary>
internal readonly record struct BattleSize(int Enemies, int Towers, int Bullets)
{
    public static BattleSize Full => new(550, 40, 2000);

    public BattleSize Halved() => new(Enemies / 2, Towers / 2, Bullets / 2);

    public override string ToString() => $"{Enemies} enemies, {Towers} towers, {Bullets} shots in flight";
}

/// <summary>
/// Turns a running game into a battle that never thins out. Enemies walk, fight and die as usual, but before every step
/// the dead are replaced and the gate is mended, and after it extra shots make up the number of those in flight. What
/// this work costs is kept apart, so that the timings can leave it out.
/// </summary>
internal sealed class StressBattle(BattleSize size) : Component
{
    private const float ToughnessFactor = 8;
    private const float ShotSpeed = 300;
    private const float ShotGravity = 600;
    private const float ShotScale = 38;
    private const float ShotDamage = 5;
    private const float StormRadius = 3 * 64;
    private const float StormSeconds = 3600;

    private static readonly CellRect Courtyard = new(4, 1, 18, 6);
    private static readonly Cell StormCell = new(13, 11);
    private static readonly Rect Field = new(7 * 64, 11 * 64, 11 * 64, 17 * 64);

    private static readonly TowerId[] Towers =
    [
        TowerId.Archer, TowerId.Crossbowman, TowerId.MultiCrossbow, TowerId.Catapult,
        TowerId.FireCrossbow, TowerId.PiercingArrow, TowerId.Beacon,
    ];

    private static readonly EnemyType[] Army =
    [
        EnemyType.Melee_Soldier, EnemyType.Melee_Soldier, EnemyType.Melee_Cavalry, EnemyType.ShieldBearer, EnemyType.Berserker,
        EnemyType.Ranged_Archer, EnemyType.Ranged_Crossbowman, EnemyType.Healer, EnemyType.Melee_Colonel, EnemyType.Elite,
    ];

    private static readonly string[] FullHand =
    [
        "build_jianlou", "build_toushouche", "build_minju", "economy_junliang", "economy_laozuo",
        "stratagem_luolei", "stratagem_taiping", "fire_01", "legend_kongcheng", "hero_guanyu",
    ];

    private static readonly StatusEffectType[] Enchantments = [StatusEffectType.Burn, StatusEffectType.Slow, StatusEffectType.Poison];

    private readonly RandomSource _random = new(1);
    private readonly World _world = World.Default!;
    private readonly Stopwatch _ownWork = new();
    private long _ownBytes;
    private bool _hasPaused;
    private bool _hasShot;

    /// <summary>
    /// The fewest of each that any step has begun with since the first shots were made up, which is also what the frame
    /// before it drew.
    /// </summary>
    public BattleSize LeastHeld { get; private set; } = new(int.MaxValue, int.MaxValue, int.MaxValue);

    /// <summary>Runs a step or a frame, and tells what it took less the work of keeping the battle full.</summary>
    public (double Milliseconds, long Bytes) MeasureGameWork(Action run)
    {
        TimeSpan ownTime = _ownWork.Elapsed;
        long ownBytes = _ownBytes;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        run();
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start) - (_ownWork.Elapsed - ownTime);
        return (elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes - (_ownBytes - ownBytes));
    }

    /// <summary>Needs a run of the first chapter in its first wave.</summary>
    public static StressBattle Stage(TestGame game, BattleSize size)
    {
        // Every other column, which leaves room for the towers that are two cells wide; the rows nearest the wall first.
        IEnumerable<Cell> cells = Courtyard.RowByRow().Where(cell => cell.X % 2 == 0).Reverse().Take(size.Towers);
        foreach ((int number, Cell cell) in cells.Index())
        {
            ref HeroData tower = ref World.Default!.Get<HeroData>(game.PlaceUnit(Towers[number % Towers.Length], cell));
            TowerEnchantmentHelper.AddEnchantment(ref tower, Enchantments[number % Enchantments.Length], intensity: 30, charges: 80);
        }

        var battle = new StressBattle(size);
        var keeper = new SceneObject(nameof(StressBattle));
        keeper.Add(new ShotTopUp(battle));
        return keeper.Add(battle);
    }

    /// <summary>The full battle with all else that a frame may have to draw: a full hand, and a storm over the gate.</summary>
    public static StressBattle StageWithSpectacle(TestGame game)
    {
        game.SetHand(FullHand);
        WindRainVisualizer.GetOrCreate().StartStorm(MapDataStore.GridToWorldCenter(StormCell), StormRadius, StormSeconds);
        return Stage(game, BattleSize.Full);
    }

    /// <summary>A battle that stands still is cheap, and would make any timing a lie.</summary>
    public void EnsureNeverPaused()
    {
        if (_hasPaused)
        {
            throw new InvalidOperationException("The battle has paused.");
        }
    }

    protected override void OnUpdate()
    {
        BeginOwnWork();
        _hasPaused |= Clock.Delta == 0;
        int shots = GPUBulletRenderer.Instance!.ShotsInFlight;
        _world.GetSystem<EnemySpawnSystem>()!.ClearPlan();
        MendGate(GameLogicSystem.Instance!);
        int enemies = ReplaceTheDead();
        if (_hasShot)
        {
            LeastHeld = new BattleSize(
            Math.Min(LeastHeld.Enemies, enemies),
            Math.Min(LeastHeld.Towers, _world.Count<HeroData>()),
            Math.Min(LeastHeld.Bullets, shots));
        }

        EndOwnWork();
    }

    private void TopUpShots()
    {
        BeginOwnWork();
        GPUBulletRenderer store = GPUBulletRenderer.Instance!;
        for (int missing = size.Bullets - store.ShotsInFlight; missing > 0; missing--)
        {
            Shoot(store);
        }

        _hasShot = true;
        EndOwnWork();
    }

    private void BeginOwnWork()
    {
        _ownBytes -= GC.GetAllocatedBytesForCurrentThread();
        _ownWork.Start();
    }

    private void EndOwnWork()
    {
        _ownWork.Stop();
        _ownBytes += GC.GetAllocatedBytesForCurrentThread();
    }

    private static void MendGate(GameLogicSystem logic)
    {
        if (logic.GateHP < logic.GateMaxHP / 2)
        {
            logic.HealGateHP(logic.GateMaxHP);
        }
    }

    private int ReplaceTheDead()
    {
        int living = 0;
        using EntitySnapshot enemies = _world.Query<EnemyData>();
        foreach (Entity enemy in enemies)
        {
            living += _world.IsLivingEnemy(enemy) ? 1 : 0;
        }

        for (; living < size.Enemies; living++)
        {
            EnemyData enemy = EnemyFactory.CreateEnemyData(Army[_random.Range(0, Army.Length)]);
            enemy.HP = enemy.MaxHP *= ToughnessFactor;

            // Of the first wave, so that no wave is ever cleared and no chest interrupts.
            enemy.SpawnWave = 1;
            EnemyFactory.CreateEnemyEntity(_world, enemy, PointOnField());
        }

        return living;
    }

    /// <summary>An arcing shot from the courtyard: mostly plain arrows, some that pierce and some that explode.</summary>
    private void Shoot(GPUBulletRenderer bullets)
    {
        var cell = new Cell(Courtyard.X + _random.Range(0, Courtyard.Width), Courtyard.Y + _random.Range(0, Courtyard.Height));
        Vector2 start = MapDataStore.GridToWorldCenter(cell);
        Vector2 way = PointOnField() - start;
        float seconds = way.Length() / ShotSpeed;
        (int sprite, int pierce, float splash) = _random.Value switch
        {
            < 0.1f => (BulletSprites.ARROW_FIRE_INDEX, 0, 64f),
            < 0.3f => (BulletSprites.ARROW_ICE_INDEX, 3, 0f),
            _ => (BulletSprites.ARROW_NORMAL_INDEX, 0, 0f),
        };
        Vector2 velocity = way / seconds + new Vector2(0, ShotGravity / 2 * seconds);
        bullets.AddBullet(start, velocity, sprite, ShotScale, seconds, ShotDamage, pierce, splash, new() { arcGravity = ShotGravity });
    }

    private Vector2 PointOnField() => new(_random.Range(Field.X, Field.XMax), _random.Range(Field.Y, Field.YMax));

    /// <summary>After the store has dropped the shots that hit, so that every frame draws them all.</summary>
    private sealed class ShotTopUp(StressBattle battle) : Component
    {
        public override int ExecutionOrder => int.MaxValue;

        protected override void OnLateUpdate() => battle.TopUpShots();
    }
}
