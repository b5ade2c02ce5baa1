/*
 * Checks enemy movement by placing enemies in an arena, running the simulated clock and reading
 * back their cells, positions and health. Rows count down towards the gate, and walkers stop in
 * row 9. xUnit builds a new instance for every case, so no arena is shared between cases.
 */
namespace Korvessan.Tests.Battle.Sim;

/// <summary>How enemies walk, crowd and are pushed.</summary>
public sealed class MovementTests : IDisposable
{
    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(EnemyType.Melee_Soldier, 6, 9)]
    [InlineData(EnemyType.Ranged_Archer, 6, 10)]
    [InlineData(EnemyType.Boss, Arena.GateColumn, 9)]
    public void EnemiesStopInTheirRow_AndBossesAtTheGate(EnemyType type, int column, int row)
    {
        Entity enemy = _arena.Enemy(Arena.At(6, 16), type);
        _arena.Game.Run(15);
        Assert.Equal(new Cell(column, row), _arena.CellOf(enemy));
    }

    [Fact]
    public void ACrowdSpreadsAlongTheWall_SixToACell()
    {
        _arena.Logic.InitGateWithMaxHP(1e6f);
        // Two enemies start on each of rows 12 to 26, all in column 10. At six to a cell, thirty
        // need at least five columns of row 9.
        Entity[] crowd = [.. Enumerable.Range(0, 30).Select(i => _arena.Enemy(Arena.At(10, 12 + i / 2)))];
        _arena.Game.Run(30);

        Assert.All(crowd, enemy => Assert.Equal(9, _arena.CellOf(enemy).Y));
        Assert.All(crowd.CountBy(_arena.CellOf), cell => Assert.InRange(cell.Value, 1, 6));
    }

    [Theory]
    [InlineData(0, StatusEffectType.None, 80)]
    [InlineData(4, StatusEffectType.None, 86.4)]
    [InlineData(0, StatusEffectType.Slow, 60)]
    [InlineData(0, StatusEffectType.Freeze, 0)]
    public void WalkingSpeedFollowsDifficultyAndStatuses_ButNotTheKind(int difficulty, StatusEffectType status, float speed)
    {
        SmokeLevelManager.GetOrCreate().DebugApplyLevelNoPersist(difficulty);
        Entity rider = _arena.Enemy(Arena.At(10, 20), EnemyType.Melee_Cavalry);
        // The status outlasts the one-second run, so the distance walked equals the speed: 80 * (1
        // - 0.25) = 60 when slowed.
        _arena.World.Get<StatusEffects>(rider).Apply(status, 0.25f, 5);
        _arena.Game.Run(1);
        Assert.Equal(speed, Arena.At(10, 20).Y - _arena.World.PositionOf(rider).Y, 0.1f);
    }

    [Fact]
    public void APushedEnemySkipsItsStatuses_AndABossIsNotPushed()
    {
        Entity[] enemies = [_arena.Enemy(Arena.At(10, 15)), _arena.Enemy(Arena.At(10, 15), EnemyType.Boss)];
        foreach (Entity enemy in enemies)
        {
            _arena.Data(enemy).KnockbackTarget = Arena.At(10, 25);
            _arena.Data(enemy).KnockbackTime = 5;
            StatusEffectApplier.ApplyBurn(enemy, 10, 5, 3);
        }

        _arena.Game.Run(0.5f);
        // Five of the ten rows are covered in half a second although KnockbackTime is 5, so that
        // time does not set the pace. The burn takes nothing while the push lasts.
        Assert.Equal((20, 0f), (_arena.CellOf(enemies[0]).Y, _arena.Lost(enemies[0])));
        Assert.True(_arena.CellOf(enemies[1]).Y <= 15 && _arena.Lost(enemies[1]) > 0);
    }

    [Fact]
    public void APushEndsAtTheWall()
    {
        Entity enemy = _arena.Enemy(Arena.At(10, 10));
        // Row 6 lies beyond the wall: the push must stop at row 9 and clear its remaining time,
        // yet still bring the enemy to column 11.
        _arena.Data(enemy).KnockbackTarget = Arena.At(11, 6);
        _arena.Data(enemy).KnockbackTime = 5;
        _arena.Game.Run(1);
        Assert.Equal((new Cell(11, 9), 0f), (_arena.CellOf(enemy), _arena.Data(enemy).KnockbackTime));
    }

    [Fact]
    public void AnEnemyWalledInIsRescuedAfterThreeSeconds()
    {
        _arena.Enemy(Arena.At(4, 28));
        _arena.Game.Step();
        // The block covers columns 9 to 11 and rows 19 to 21, so the enemy is placed on a walled
        // cell in its middle.
        foreach (Cell cell in new CellRect(9, 19, 3, 3))
        {
            MapDataStore.AddWall(cell);
        }

        Entity stuck = _arena.Enemy(Arena.At(10, 20));
        _arena.Game.Run(2.9f);
        Assert.Equal(new Cell(10, 20), _arena.CellOf(stuck));
        // Walking covers only about 16 units in 0.2 seconds, so reaching row 22, just behind the
        // block, takes a jump.
        _arena.Game.Run(0.2f);
        Assert.Equal(new Cell(10, 22), _arena.CellOf(stuck));
    }

    [Fact]
    public void WithoutWallsEnemiesQueueAtTheGateAndDoNoHarm()
    {
        MapDataStore.WallGridCells.Clear();
        Entity[] queue = [_arena.Enemy(Arena.At(13, 12)), _arena.Enemy(Arena.At(13, 14))];
        _arena.Game.Run(8);
        Assert.Equal([new Cell(13, 9), new Cell(13, 10)], queue.Select(_arena.CellOf));
        Assert.Equal(3000, _arena.Logic.GateHP);
    }

    [Fact]
    public void OnlyTheNewestLiveStormPulls()
    {
        WindRainManager.AddZone(new Vector2(-64, 0), radiusCells: 2, duration: 5, pullSpeed: 100);
        // Both zones reach the origin, 64 and 120 units away with a radius of 128, so the pull's
        // direction tells which one acts. This one expires first, and the older takes over again.
        WindRainManager.AddZone(new Vector2(0, 120), radiusCells: 2, duration: 1, pullSpeed: 100);
        Assert.Equal(30, WindRainManager.GetPullVector(Vector2.Zero, 1).Y, 0.01f);
        _arena.Game.Run(1.1f);
        Assert.Equal(new Vector2(-50, 0), WindRainManager.GetPullVector(Vector2.Zero, 1));
    }

    [Theory]
    [InlineData(0, 30.49, -4.87)]
    [InlineData(1, -3.25, -17.43)]
    public void ScatterIsFixedByTheIndex(int index, float x, float y) =>
        Assert.True(Vector2.Distance(new Vector2(x, y), EnemyScatter.Offset(index, isBoss: false)) < 0.01f);
}
