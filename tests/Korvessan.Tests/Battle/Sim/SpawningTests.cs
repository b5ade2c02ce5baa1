/*
 * Checks how wave configurations become timed spawn tasks, and how those tasks and summons fill
 * the field. Most tests go through Plan, which installs a one-wave configuration, starts it and
 * returns the resulting tasks; the others restart the run or jump to a wave. The tests drive a
 * whole started game, and Spawner looks its system up in the current default world on each use, so
 * it holds no reference to an earlier world.
 */
namespace Korvessan.Tests.Battle.Sim;

/// <summary>How a wave is turned into squads on the field.</summary>
public sealed class SpawningTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun();

    private static EnemySpawnSystem Spawner => World.Default!.GetSystem<EnemySpawnSystem>()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AWaveComesInMixedSquads_WithItsBossLast_AndAStackedWaveBehindIt()
    {
        SpawnTask[] plan = Plan(
            FormationPressure.None, (EnemyType.Boss, 1), (EnemyType.Melee_Soldier, 30), (EnemyType.Ranged_Archer, 10));

        Assert.Equal(EnemyType.Boss, plan[^1].Type);
        // The 40 tasks before the boss form five squads of eight, so the ten archers come to two
        // in each. Squads start 4.8 + 8 * 0.06 = 5.28 seconds apart: 0, 5.28, 10.56 and so on.
        foreach ((int number, SpawnTask[] squad) in plan[..^1].Chunk(8).Index())
        {
            Assert.Equal(2, squad.Count(task => task.Type == EnemyType.Ranged_Archer));
            Assert.Equal(number * (4.8f + 8 * 0.06f), squad[0].Time, 0.001f);
        }

        Assert.All(plan, task => Assert.True(MapDataStore.IsOpen(MapDataStore.WorldToGrid(task.Pos)) && task.Pos.Y >= 18.5f * 64));
        Spawner.AppendWave(0, interval: 1);
        // The plan is a copy taken before the append, so its length is the index of the first
        // appended task, due one second after the boss.
        Assert.Equal(plan[^1].Time + 1, Spawner.Tasks[plan.Length].Time);
    }

    [Fact]
    public void AShieldWallLeadsWithTougherTanksAcrossElevenColumns()
    {
        SpawnTask[] plan = Plan(FormationPressure.Heavy, (EnemyType.Ranged_Archer, 11), (EnemyType.ShieldBearer, 11));
        ILookup<EnemyType, Cell> cells = plan.ToLookup(task => task.Type, task => MapDataStore.WorldToGrid(task.Pos));

        Assert.Equal(Enumerable.Range(7, 11), cells[EnemyType.ShieldBearer].Select(cell => cell.X));
        Assert.True(cells[EnemyType.ShieldBearer].Max(cell => cell.Y) < cells[EnemyType.Ranged_Archer].Min(cell => cell.Y));
        // Dividing by the configured health leaves only the factor applied at creation. The ratio
        // of two such factors then cancels whatever scaling both kinds share, leaving the 1.8 of
        // the shield wall.
        float HealthFactor(EnemyType type) =>
            EnemyFactory.CreateEnemyData(type).MaxHP / _game.Director.enemyConfig!.GetConfig(type)!.hp;
        Assert.Equal(1.8f, HealthFactor(EnemyType.ShieldBearer) / HealthFactor(EnemyType.Ranged_Archer), 0.001f);
    }

    /// <summary>
    /// The modifier is a percentage: 50 turns 10 soldiers into 15 and one boss into two, while -100
    /// removes the soldiers but keeps one boss. Difficulty 20 gives 12 soldiers, and adds a boss
    /// only when the wave has formation pressure.
    /// </summary>
    [Theory]
    [InlineData(FormationPressure.None, -50, 0, 1, 5)]
    [InlineData(FormationPressure.None, -100, 0, 1, 0)]
    [InlineData(FormationPressure.None, 50, 0, 2, 15)]
    [InlineData(FormationPressure.None, 0, 20, 1, 12)]
    [InlineData(FormationPressure.Light, 0, 20, 2, 12)]
    public void EventsAndTheTopDifficultyChangeTheNumberOfBosses_ButNoEventHidesTheBoss(
        FormationPressure pressure, float modifier, int difficulty, int bosses, int escort)
    {
        SmokeLevelManager.Instance!.DebugApplyLevelNoPersist(difficulty);
        // Called only to install the configuration; the tasks under test are built again below
        // with the modifier.
        Plan(pressure, (EnemyType.Boss, 1), (EnemyType.Melee_Soldier, 10));
        IReadOnlyList<SpawnTask> tasks = WavePlanner.BuildWaveTasks(wave: 1, interval: 1, modifier, startAtTime: 0);
        Assert.Equal((bosses, escort), (tasks.Count(task => task.Type.IsBoss()), tasks.Count(task => !task.Type.IsBoss())));
    }

    [Fact]
    public void ASecondLaneSendsSquadsDownBothFlanksInTurn()
    {
        SmokeLevelManager.Instance!.DebugApplyLevelNoPersist(18);
        SpawnTask[] plan = Plan(FormationPressure.None, (EnemyType.Ranged_Archer, 4));
        // The middle of the field is at 12.5 cells. Distinct keeps the order of first appearance,
        // so this expects the left flank to be served before the right.
        Assert.Equal([false, true], plan.Select(task => task.Pos.X > 12.5f * 64).Distinct());
        Assert.All(plan, task => Assert.InRange(MathF.Abs(task.Pos.X / 64 - 12.5f), 2.3f, 3.7f));
    }

    [Fact]
    public void TheFieldNeverHoldsMoreThanTheCap_AndRefusesSummonsBeforeThat()
    {
        var summonAt = new Vector2(800, 1500);
        _game.Director.InvincibleGateForTesting = true;
        // 600 soldiers exceed the cap of 550, so part of the plan must still be waiting at the
        // end, which is why IsSpawning stays true.
        Plan(FormationPressure.Heavy, (EnemyType.Melee_Soldier, 600));
        Assert.False(Spawner.SpawnEnemyAt(EnemyType.Melee_Soldier, summonAt).IsNull);

        // Summons leave room for the rest of the wave.
        _game.RunUntil(() => World.Default!.Count<EnemyData>() >= EnemySpawnSystem.MAX_ALIVE_FOR_SUMMON, limitSeconds: 45);
        _game.Step();
        // The upper bound of 549 shows that the summon below is refused while the field still has
        // room for the wave's own enemies.
        Assert.InRange(World.Default!.Count<EnemyData>(), EnemySpawnSystem.MAX_ALIVE_FOR_SUMMON, 549);
        Assert.True(Spawner.SpawnEnemyAt(EnemyType.Melee_Soldier, summonAt).IsNull);

        _game.Run(45);
        Assert.Equal((550, true), (World.Default!.Count<EnemyData>(), Spawner.IsSpawning));
        Assert.True(Spawner.SpawnEnemyAt(EnemyType.Melee_Soldier, summonAt).IsNull);
    }

    [Fact]
    public void TheGateStillHearsOfAdvisorsAfterARestart()
    {
        _game.Director.RestartRun();
        _game.WaitForScene();
        _game.ChooseHero();
        _game.Step();
        // Read after the hero is chosen and a step has run, so that only the advisor can account
        // for the rise.
        float before = GameLogicSystem.Instance!.GateMaxHP;
        AdvisorManager.Instance!.AcquireAdvisor(AdvisorType.CaoRen);
        Assert.True(GameLogicSystem.Instance.GateMaxHP > before);
    }

    [Theory]
    [InlineData(30, 5 + 0.3 * 8)]
    [InlineData(31, 0.8 + 0.1 * 8)]
    public void EachAttackerCountsForLessOnceTheCampaignIsOver(int wave, float lostInASecond)
    {
        _game.JumpToWave(wave);
        // Without the planned wave, the soldier placed in row 9 is the only attacker, and the loss
        // in one second is its own: 7.4 in wave 30, 1.6 in wave 31.
        Spawner.ClearPlan();
        EnemyFactory.CreateEnemyEntity(World.Default!, EnemyFactory.GetDefaultEnemyData(EnemyType.Melee_Soldier), Arena.At(10, 9));
        float before = _game.Director.GetGateHP();
        _game.Run(1);
        Assert.Equal(lostInASecond, before - _game.Director.GetGateHP(), 0.05f);
    }

    /// <summary>
    /// Replaces the director's whole configuration with a single wave and starts it at index 0.
    /// Returns a new array, so later changes to the spawner's list do not reach it.
    /// </summary>
    private SpawnTask[] Plan(FormationPressure pressure, params (EnemyType Type, int Count)[] troops)
    {
        var wave = new WaveConfigSO.WaveData
        {
            waveNumber = 1,
            formationPressure = pressure,
            enemySpawns =
                [.. troops.Select(troop => new WaveConfigSO.EnemySpawnEntry { enemyType = troop.Type, count = troop.Count })],
        };
        _game.Director.waveConfig = new WaveConfigSO { waveConfigs = [wave] };
        Spawner.StartWave(0, interval: 1);
        return [.. Spawner.Tasks];
    }
}
