/*
 * Covers the gate's life: wear by melee and arrows, the dust of blows, the fall, revival and
 * repair, and the choice of a new target. Unlike the ability tests, these leave GameLogicSystem
 * running, so enemies walk and strike by themselves. A test places enemies or sets the gate's
 * health, lets time pass and reads GateHP, IsGateBreached or the events raised. The expected
 * losses count from the default gate health of 3000 unless a test sets its own.
 */
namespace Korvessan.Tests.Battle.Sim;

/// <summary>How the gate is worn down, falls and is restored.</summary>
public sealed class GateTests : IDisposable
{
    /// <summary>
    /// One dust is made of nine bullets with the landing sprite, so dusts are counted in multiples
    /// of this.
    /// </summary>
    private const int PuffsInADust = 9;

    private readonly Arena _arena = new();

    private GameLogicSystem Logic => _arena.Logic;

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Freeze does not lessen the wear, but a stun stops it entirely. The engineer takes 16 and
    /// four times 16 more, 80 in all.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Melee_Soldier, StatusEffectType.None, 7.4)]
    [InlineData(EnemyType.Melee_Soldier, StatusEffectType.Freeze, 7.4)]
    [InlineData(EnemyType.Melee_Soldier, StatusEffectType.Stun, 0)]
    [InlineData(EnemyType.Siege_Engineer, StatusEffectType.None, 16 + 4 * 16)]
    public void MeleeWearsTheGateSilently(EnemyType type, StatusEffectType status, float lostInASecond)
    {
        // A logged error stands in for an assertion here: melee must lower GateHP without raising
        // this event.
        UIEventHandler.OnGateDamaged += (_, _) => Log.Error("melee damage was announced as a blow");
        Entity enemy = _arena.Enemy(Arena.At(10, 9), type);
        _arena.World.Get<StatusEffects>(enemy).Apply(status, 1, 5);
        _arena.Game.Run(1);
        Assert.Equal(lostInASecond, 3000 - Logic.GateHP, 0.05f);
    }

    /// <summary>
    /// A blow raises dust where it lands on the wall, but not where dust of another no lighter has only just risen: that
    /// blow's dust rises as soon as the spot's dust has hung a while, not at the attacker's next blow.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 1, 0.45f)]
    [InlineData(new[] { 10, 10, 10 }, 1, 0.17f)]
    [InlineData(new[] { 7, 10, 13 }, 3, 0.45f)]
    public void BatteringRaisesDustOnceWhereItHasJustRisen(int[] columns, int dusts, float secondsToTheNext)
    {
        foreach (int column in columns)
        {
            _arena.Enemy(Arena.At(column, 9));
        }

        // All of them land their first blow in the same step.
        _arena.Game.RunUntil(() => Puffs() > 0, limitSeconds: 1);
        // Three attackers on one spot raise a single dust, while three attackers three columns
        // apart raise one each.
        Assert.Equal(dusts * PuffsInADust, Puffs());
        float seconds = 0;
        // Steps until the count rises. Since last follows the count down as old puffs vanish, 9,
        // 0, 9 ends the loop at the second 9. The second's limit keeps it from running on if no
        // dust comes.
        for (int last = Puffs(); Puffs() <= last && seconds < 1; seconds += Clock.StepSeconds)
        {
            last = Puffs();
            _arena.Game.Step();
        }

        Assert.Equal(secondsToTheNext, seconds, 0.02f);

        int Puffs() => _arena.Bullets.Bullets.ToArray().Count(bullet => bullet.SpriteIndex == BulletSprites.LANDING_FX_SPRITE_INDEX);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    public void AnArchersArrowCarriesOneIntervalOfDamageToTheGate(int column)
    {
        List<float> blows = [];
        UIEventHandler.OnGateDamaged += (damage, _) => blows.Add(damage);
        _arena.Enemy(Arena.At(column, 10), EnemyType.Ranged_Archer);
        _arena.Game.Run(1.2f);
        // One blow of about 6.67 is expected from either column. Single also fails if no arrow or
        // a second one has landed.
        Assert.Equal(8 / 1.2f, Assert.Single(blows), 0.01f);
    }

    [Fact]
    public void AFallIsNoticedOnlyWithAnEnemy_AndStopsTheBattleUntilARevive()
    {
        _arena.Game.Step();
        // This takes more than the gate's 3000, but with no enemy on the field the fall is not
        // noticed.
        Logic.DamageGateHP(5000, fromEnemy: false);
        _arena.Game.Step();
        Assert.False(Logic.IsGateBreached);

        Entity enemy = _arena.Enemy(Arena.At(10, 20));
        _arena.Game.Run(2);
        Logic.HealGateHP(100);
        // The heal of 100 does nothing once the gate is breached, and the enemy still stands in
        // row 20 after two seconds.
        Assert.Equal((true, 0f, 20), (Logic.IsGateBreached, Logic.GateHP, _arena.CellOf(enemy).Y));

        // Even a revival to 0 percent leaves 1 health, and the enemy walks again, from row 20 to
        // 17.
        Logic.ReviveGateToPercent(0);
        _arena.Game.Run(2);
        Assert.Equal((false, 1f, 17), (Logic.IsGateBreached, Logic.GateHP, _arena.CellOf(enemy).Y));
    }

    [Fact]
    public void DongZhaoTurnsTheFirstFatalBlowIntoARepair()
    {
        AdvisorManager.GetOrCreate().AcquireAdvisor(AdvisorType.DongZhao);
        Logic.InitGateWithMaxHP(1000, hp: 1);
        _arena.Enemy(Arena.At(10, 9));
        _arena.Game.Run(0.5f);
        // The repair brings the gate to 300 of 1000. The soldier, at 7.4 a second, can wear off
        // less than 4 of that in the half second.
        Assert.InRange(Logic.GateHP, 295, 300);

        // The repair works only once, so this second fatal blow must breach the gate.
        Logic.DamageGateHP(500, fromEnemy: true);
        _arena.Game.Step();
        Assert.True(Logic.IsGateBreached);
    }

    [Fact]
    public void SelfPlayCanKeepTheGateUp_AndSweepAwayAWaveThatDragsOn()
    {
        AutoPlay.RunConfig = new AutoPlayRunConfig { gateImmortal = true, forceClearWaves = true };
        Logic.InitGateWithMaxHP(10);
        Entity enemy = _arena.Enemy(Arena.At(10, 9));
        // Unprotected, a gate of 10 would fall to the soldier within two seconds. The sweep comes
        // between 59 and 61 seconds and raises no kill event, so Kills stays 0.
        _arena.Game.Run(59);
        Assert.Equal((false, true), (Logic.IsGateBreached, _arena.World.Exists(enemy)));
        _arena.Game.Run(2);
        Assert.Equal((0, false), (_arena.Kills, _arena.World.Exists(enemy)));
    }

    [Fact]
    public void ARestoredGateSurvivesItsFirstStep_AndIsReinforcedOnlyUpToTheCap()
    {
        Logic.SetGateHP(500, 11900);
        _arena.Game.Step(2);
        // Only 100 fits under the cap of 12000, so the second call adds nothing. Current health
        // rises by the same 100.
        Assert.Equal((100f, 0f), (Logic.AddGateMaxHP(200), Logic.AddGateMaxHP(200)));
        Assert.Equal((600f, 12000f), (Logic.GateHP, Logic.GateMaxHP));

        EchoBuff.RestoreFromSave([], 1, 1, gateMul: 0.5f, 0, 0, 0);
        Logic.RecomputeGateMaxHPForEcho();
        // Halving the maximum keeps the gate's share of health: 600 of 12000 becomes 300 of 6000.
        Assert.Equal((300f, 6000f), (Logic.GateHP, Logic.GateMaxHP));

        Logic.ResetForNewRun();
        _arena.Game.Step();
        // The multiplier outlives the reset: 3000 * 0.5 = 1500, at full health.
        Assert.Equal((1500f, 1500f), (Logic.GateHP, Logic.GateMaxHP));
    }

    [Fact]
    public void TheTargetOfHighestPriorityTakesOverFromADestroyedOne()
    {
        TargetManager manager = TargetManager.GetOrCreate();
        // Each target's x is its index, so the final position tells which one took over. Of the
        // two with priority 5, the earlier, at x = 2, must win.
        foreach ((int x, int priority) in new[] { 9, 1, 5, 5 }.Index())
        {
            var marker = new SceneObject("Target") { Position = new Vector2(x, 0) };
            manager.AddTarget(marker.Add(new TargetPoint { Priority = priority }));
        }

        manager.SetMainTarget(manager.TargetList[0]);
        manager.MainTarget!.TakeDamage(500);
        Assert.Equal((3, new Vector2(2, 0)), (manager.TargetList.Count, TargetManager.GatePosition));
    }
}
