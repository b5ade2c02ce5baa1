/*
 * Plays short runs in a simulated game and checks when the director starts a wave, when it counts
 * one as cleared, and what it pays and saves. The timing tests build their run with
 * StartWithWaves, whose rows hold one enemy each, so the live count tells how many waves are on
 * the field. They advance the game by steps or seconds and then read the director's state.
 * RemoveWave empties one wave and leaves its neighbours standing, which lets a test choose the
 * order in which waves end.
 */
namespace Korvessan.Tests.Run;

/// <summary>When waves start, stack and are settled.</summary>
public sealed class WaveClockTests
{
    /// <summary>
    /// Each row made by StartWithWaves uses this interval, and the tests derive their waiting times
    /// from it, so changing it moves both together; literal results such as 12 and 5 seconds must
    /// then be worked out anew.
    /// </summary>
    private const float SECONDS_BEFORE_WAVE = 8f;

    /// <summary>
    /// Nobody is killed at first, so wave 2 arrives while wave 1 still stands. Emptying wave 2
    /// settles nothing, because an older wave is open; once wave 1 is gone too, a single step
    /// settles both.
    /// </summary>
    [Fact]
    public void ASlowClearStacksWavesWhichSettleInOrderWithOneCountdown()
    {
        using var game = StartWithWaves(EnemyType.Melee_Soldier, count: 3);
        var cleared = new List<int>();
        // Notes the settled count at each event, so [1, 2] proves two events, each raised after
        // its own wave was counted.
        UIEventHandler.OnWaveCleared += () => cleared.Add(game.Director.Settlement.ClearedCount);

        game.RunUntil(() => game.Director.CurrentWave == 2 && game.Director.GetLiveEnemyCount() == 2, limitSeconds: 20);
        RemoveWave(2);
        game.Step(2);
        Assert.Empty(cleared);

        RemoveWave(1);
        game.Step();
        Assert.Equal([1, 2], cleared);
        // Wave 3 is already the current wave, and the one in the save, while its countdown still
        // runs.
        Assert.True(game.Director.IsCountingDown);
        Assert.Equal(3, game.Director.CurrentWave);
        Assert.Equal(3, RunSaveManager.Read()!.currentWave);
    }

    [Fact]
    public void ABossSlowsTheRampToAQuarterAndNothingIsStackedOnTheLastWave()
    {
        using var game = StartWithWaves(EnemyType.Boss, count: 2);
        game.RunUntil(game.Director.HasLiveBoss);

        // At a quarter of the speed 8 seconds last 32: after 31 the second wave is still due,
        // after 33 it has come.
        game.Run(4 * SECONDS_BEFORE_WAVE - 1);
        Assert.Equal(1, game.Director.CurrentWave);
        game.Run(2);
        Assert.Equal(2, game.Director.CurrentWave);
        // Another 40 seconds exceed even the slowed interval, so only the end of the rows can keep
        // the number at 2.
        game.Run(5 * SECONDS_BEFORE_WAVE);
        Assert.Equal(2, game.Director.CurrentWave);
    }

    [Fact]
    public void ACountdownIsShortenedNoFurtherThanItsFloorAndDelayedOnlyOnce()
    {
        using var game = StartWithWaves(EnemyType.Melee_Soldier, count: 5);
        game.Director.AddWaveIntervalReduction(6);
        game.Director.AddNextWaveDelay(10);

        game.ClearWave();
        // 8 - 6 + 10 = 12. The floor of 5 applies to the whole sum; applied before the delay, it
        // would give 5 + 10 = 15.
        Assert.Equal(12f, game.Director.Countdown.SecondsLeft);
        game.DismissDialogs();

        game.ClearWave();
        // The delay was spent on the countdown before, while the reduction still holds: 8 - 6 = 2,
        // raised to the floor of 5.
        Assert.Equal(5f, game.Director.Countdown.SecondsLeft);
        game.Director.AddNextWaveDelay(10);
        Assert.Equal(15f, game.Director.Countdown.SecondsLeft);
    }

    /// <summary>
    /// The bounties fit 5 grain a second with halves rounded to the even number: 17.5 pays 18 and
    /// 12.5 pays 12.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 18)]
    [InlineData(2.5f, 12)]
    public void SkippingPaysForTheSecondsLeftOnlyOnce(float secondsLeft, int bounty)
    {
        using var game = StartWithWaves(EnemyType.Melee_Soldier, count: 5);
        game.ClearWave();
        game.DismissDialogs();
        game.Director.Countdown.Tick(SECONDS_BEFORE_WAVE - secondsLeft);
        var grain = game.Director.CurrentGrain;

        game.Director.SkipCountdown();
        // No step lies between the two calls, so the second finds the skipped countdown not yet
        // turned into a wave and must still pay nothing.
        game.Director.SkipCountdown();
        Assert.Equal(grain + bounty, game.Director.CurrentGrain);

        game.Step();
        Assert.False(game.Director.IsCountingDown);
    }

    /// <summary>
    /// Grain and silver rewards both count: (2 + 1) * 1.5 = 4.5, paid as 4. The soldier's bonus of
    /// 2 comes on top without the multiplier, which makes 6.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Melee_Soldier, 6)]
    [InlineData(EnemyType.Elite, 4)]
    public void AKillPaysItsRoundedBountyAndOnlySoldiersTheSoldierBonus(EnemyType kind, int bounty)
    {
        using var game = TestGame.StartRun();
        game.Director.enemyConfig = new() { enemyConfigs = [new() { enemyType = kind, grainReward = 2, silverReward = 1 }] };
        WaveEconomyState.KillRewardMultiplier = 1.5f;
        WaveEconomyState.SoldierKillBonus = 2;
        var grain = game.Director.CurrentGrain;
        var shown = 0f;
        UIEventHandler.OnDamagePopup += popup => shown = popup.Damage;

        // Raising the event by hand needs no enemy on the field; its listeners alone pay the
        // bounty, show it and count the kill.
        UIEventHandler.RaiseEnemyKilled(kind, Vector2.Zero);

        Assert.Equal((grain + bounty, bounty, 1), (game.Director.CurrentGrain, (int)shown, game.Director.RunKills));
    }

    [Fact]
    public void AListenerThatThrowsDoesNotCostTheAutosave()
    {
        using var game = TestGame.StartRun();
        game.ExpectError("清波副作用异常已隔离");
        UIEventHandler.OnWaveCleared += () => throw new InvalidOperationException();

        game.ClearWave();

        Assert.True(RunSaveManager.HasSave());
    }

    /// <summary>
    /// The chest panel must wait behind the offer, and the countdown, though already set, must not
    /// lose any time in the 3 seconds that follow.
    /// </summary>
    [Fact]
    public void TheReinforceOfferAfterABossHoldsBackTheRestOfTheClear()
    {
        using var game = TestGame.StartRun();
        game.JumpToWave(game.FirstBossWave);

        game.ClearWave();
        float countdown = game.Director.Countdown.SecondsLeft;
        game.Run(3f);

        Assert.True(game.IsOpen<GateReinforceAdPanel>());
        Assert.False(game.IsOpen<WaveChestPanel>());
        Assert.True(countdown > 0f);
        Assert.Equal(countdown, game.Director.Countdown.SecondsLeft);
    }

    /// <summary>
    /// Each case opens one dialog while waves 1 and 2 are both on the field, then compares the game
    /// before and after a long wait.
    /// </summary>
    [Theory]
    [InlineData(nameof(GateReinforceAdPanel), true)]
    [InlineData(nameof(WaveChestPanel), true)]
    [InlineData(nameof(MerchantPanel), true)]
    [InlineData(nameof(RandomEventPanel), false)]
    public void OnlyTheEventDialogLetsTheWavesOnTheFieldMarchOnBehindIt(string dialog, bool holdsTime)
    {
        using var game = StartWithWaves(EnemyType.Melee_Soldier, count: 3, bossWave: 1);
        game.RunUntil(() => game.Director.CurrentWave == 2 && game.Director.GetLiveEnemyCount() == 2, limitSeconds: 20);
        Func<bool> isUp;
        switch (dialog)
        {
            case nameof(GateReinforceAdPanel):
                // The boss falls while the wave stacked on it is still coming.
                RemoveWave(1);
                isUp = game.IsOpen<GateReinforceAdPanel>;
                break;
            case nameof(WaveChestPanel):
                WaveChestManager.Instance!.OnWaveCleared(1, isBossWave: true);
                isUp = game.IsOpen<WaveChestPanel>;
                break;
            case nameof(MerchantPanel):
                MerchantManager.Instance!.ShowMerchant(wave: 1);
                isUp = game.IsOpen<MerchantPanel>;
                break;
            default:
                RandomEventManager.Instance!.DevTools.DebugTriggerEventById("resource_loss_grain");
                isUp = game.IsOpen<RandomEventPanel>;
                break;
        }

        game.Step();
        Assert.True(isUp());
        var (gameTime, grain) = (Clock.Now, game.Director.CurrentGrain);
        // Twice the interval, so that wave 3 is sure to start if time runs on behind the dialog.
        game.Run(2 * SECONDS_BEFORE_WAVE);

        // One flag answers for all three: a dialog that holds time freezes clock, wave and grain
        // together, and the event dialog lets each of them change.
        Assert.Equal((holdsTime, holdsTime, holdsTime), (Clock.Now == gameTime, game.Director.CurrentWave == 2, game.Director.CurrentGrain == grain));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheLastEnemysDeathBloomComesBeforeItsWaveIsCleared(int summons)
    {
        using var game = StartWithWaves(EnemyType.Melee_Soldier, count: 2);
        // StartWithWaves shields the gate, which would hide the bloom's damage.
        game.Director.InvincibleGateForTesting = false;
        var world = World.Default!;
        game.RunUntil(() => game.Director.GetLiveEnemyCount() == 1 && game.Director.Battle.Spawner?.IsSpawning == false);
        // The director has seen it alive: a field that was never manned is not a cleared one.
        game.Step();
        using var enemies = world.Query<EnemyData>();
        var last = enemies[0];
        var bloom = new EnemyConfigSO.EnemyAbilityEntry
        {
            flag = EnemyAbilityFlags.DeathBloom,
            value = 80,
            value2 = summons,
            summonType = EnemyType.Melee_Soldier,
        };
        world.Add(last, EnemyAbilityFactory.Create([bloom]));
        var gate = game.Director.Battle.Logic!.GateHP;
        var events = new List<string>();
        // Both events go into one list, so the last assertion checks their order as well as their
        // number.
        UIEventHandler.OnGateHPChanged += (hp, _) => events.Add($"gate {hp}");
        UIEventHandler.OnWaveCleared += () => events.Add("cleared");

        // Struck down as by a tower's blow: dead at once, and cleared off the field in the next step.
        EnemyDamage.Subtract(ref world.Get<EnemyData>(last), float.MaxValue);
        game.Step(2);
        // Those it calls up belong to its wave and hold it open.
        Assert.Equal((summons, summons == 0), (game.Director.GetLiveEnemyCount(), game.Director.Settlement.ClearedCount == 1));
        game.RemoveEnemies();
        game.Step();

        Assert.Equal([$"gate {gate - 80}", "cleared"], events);
    }

    /// <summary>A run of one-enemy waves against a gate that can't be hurt.</summary>
    private static TestGame StartWithWaves(EnemyType kind, int count, int bossWave = 0)
    {
        var game = TestGame.Start();
        // The rows must be in the chapter before BeginChapter starts the run on it. With bossWave
        // at 0 no row is a boss wave, as numbers start at 1.
        ChapterData.Find(1)!.waveConfig = new WaveConfigSO
        {
            waveConfigs =
            [
                .. Enumerable.Range(1, count).Select(wave => new WaveConfigSO.WaveData
                {
                    waveNumber = wave,
                    spawnInterval = 0.1f,
                    timeBeforeWave = SECONDS_BEFORE_WAVE,
                    isBossWave = wave == bossWave,
                    enemySpawns = [new() { enemyType = kind, count = 1 }],
                }),
            ],
        };
        game.BeginChapter(1);
        game.ChooseHero();
        game.Director.InvincibleGateForTesting = true;
        return game;
    }

    /// <summary>
    /// Destroys the entities directly instead of dealing damage, so a test can empty a wave without
    /// striking its enemies down.
    /// </summary>
    private static void RemoveWave(int wave)
    {
        var world = World.Default!;
        using var enemies = world.Query<EnemyData>();
        // The entities are copied to an array first, because LINQ cannot take a span and the loop
        // destroys what the query found.
        foreach (var enemy in enemies.Span.ToArray().Where(enemy => world.Get<EnemyData>(enemy).SpawnWave == wave))
        {
            world.Destroy(enemy);
        }
    }
}
