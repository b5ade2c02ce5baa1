/*
 * Checks what enemy abilities do to the gate, to towers and to other enemies, by comparing exact
 * figures after a set time. Bearer puts carriers on one common cell, while Arena supplies a battle
 * that starts with GameLogicSystem switched off, so that nobody walks. A test that needs burning,
 * the removal of the dead or melee at the wall switches that system on first. Enemies have 1000
 * health unless a test changes it, and the expected figures rest on that.
 */
using Entry = Korvessan.Game.Battle.Sim.EnemyConfigSO.EnemyAbilityEntry;

namespace Korvessan.Tests.Battle.Sim;

/// <summary>The abilities of elite enemies and bosses.</summary>
public sealed class AbilityTests : IDisposable
{
    private readonly Arena _arena = new Arena().HoldStill();

    private int EnemyCount => _arena.World.Count<EnemyData>();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void SummonersStopAtTheirCapAndShareABudget_WhichANewRunRefills()
    {
        // At two a pulse the summons go 2, 4 and then 5, where the cap cuts the third pulse short.
        Bearer(new Entry { flag = EnemyAbilityFlags.Summon, interval = 1, value = 2, summonCap = 5 });
        _arena.Game.Run(6);
        Assert.Equal(1 + 5, EnemyCount);

        // This bearer sets no cap, but the first has already spent 5 of the shared 8, so only 3
        // more come.
        Bearer(new Entry { flag = EnemyAbilityFlags.Summon, interval = 1, value = 2 });
        _arena.Game.Run(6);
        Assert.Equal(2 + 8, EnemyCount);

        // The reset leaves the enemies standing and refills the budget: 8 more make 16 summoned
        // beside the 2 bearers.
        _arena.Logic.ResetForNewRun();
        _arena.Game.Run(6);
        Assert.Equal(2 + 16, EnemyCount);
    }

    [Fact]
    public void AHealerHealsOthersInReach_AndASacrificeKillsNoOne()
    {
        Entity healer = Bearer(new Entry { flag = EnemyAbilityFlags.HealAura, interval = 1, value = 30 });
        Entity[] wounded = [healer, _arena.Enemy(Arena.At(11, 20)), _arena.Enemy(Arena.At(12, 20))];
        Array.ForEach(wounded, enemy => _arena.Data(enemy).HP = 100);
        _arena.Game.Run(1.1f);
        // The enemy one cell away gains 30, the one two cells away nothing. The healer shows the
        // Heal status too, yet its own health stays at 100.
        Assert.Equal([100, 130, 100], wounded.Select(enemy => _arena.Data(enemy).HP));
        Assert.Equal([true, true, false], wounded.Select(enemy => _arena.World.HasStatus(enemy, StatusEffectType.Heal)));

        var sacrifice = new Entry { flag = EnemyAbilityFlags.Sacrifice, interval = 1, value = 1 };
        _arena.World.Add(healer, EnemyAbilityFactory.Create([sacrifice]));
        _arena.Game.Run(1.1f);
        // Each ally keeps 1 health and hands over the rest, 129 of 130 and 99 of 100, which lifts
        // the healer from 100 to 328.
        Assert.Equal([100 + 129 + 99, 1, 1], wounded.Select(enemy => _arena.Data(enemy).HP));
    }

    [Fact]
    public void OneDeepWoundEnragesChangesPhaseAndCallsAtEveryThresholdPassed()
    {
        Entity boss = Bearer(
            new Entry { flag = EnemyAbilityFlags.Enrage, damageMul = 2 },
            new Entry { flag = EnemyAbilityFlags.Phase, healRatio = 0.15f, damageMul = 1.5f },
            new Entry { flag = EnemyAbilityFlags.BloodCall, value = 2 });
        _arena.Data(boss).HP = 300;
        _arena.Game.Run(1);
        // Phase heals 0.15 of 1000, so 300 becomes 450. Damage is 8 * 2 * 1.5 = 24. The drop to
        // 300 passes two BloodCall thresholds at once, and each calls 2.
        Assert.Equal((450f, 8f * 3, 1 + 2 * 2), (_arena.Data(boss).HP, _arena.Data(boss).Damage, EnemyCount));
    }

    [Fact]
    public void SiegeBlowsAndDeathBloomsStrikeTheGate()
    {
        _arena.Logic.InitGateWithMaxHP(1000);
        var siege = new Entry { flag = EnemyAbilityFlags.Siege, interval = 1, value = 5 };
        _arena.Enemy(Arena.At(13, 11), abilities: siege);
        Entity far = Bearer(siege, new Entry { flag = EnemyAbilityFlags.DeathBloom, value = 7, value2 = 3 });
        _arena.Game.Run(1.1f);
        Assert.Equal(950, _arena.Logic.GateHP);

        // The dead are removed by this system, so it is switched on only after the siege figure
        // has been taken.
        _arena.Logic.Enabled = true;
        _arena.Data(far).HP = 0;
        _arena.Game.Step(2);
        // The bloom takes its value, 7, from 950 and leaves value2, 3 enemies, beside the
        // surviving siege bearer.
        Assert.Equal((943f, 1 + 3), (_arena.Logic.GateHP, EnemyCount));
    }

    [Fact]
    public void OfTwoCursesOnlyTheStrongerSlowsATower()
    {
        Bearer(new Entry { flag = EnemyAbilityFlags.DebuffAura, debuffAttackRateMul = 0.5f });
        Bearer(new Entry { flag = EnemyAbilityFlags.DebuffAura, debuffAttackRateMul = 0.7f });
        Entity[] towers = [_arena.Place(Arena.Tower(), Arena.At(10, 18)), _arena.Place(Arena.Tower(), Arena.At(10, 17))];
        _arena.Game.Step();
        // Multiplied together the curses would give 0.35. The second tower, three cells from the
        // bearers, is out of reach and keeps its rate of 1.
        Assert.Equal([0.5f, 1], towers.Select(tower => _arena.Unit(tower).AttackRate));
    }

    [Fact]
    public void RegenerationPulsesUpToFullHealth()
    {
        Entity enemy = Bearer(new Entry { flag = EnemyAbilityFlags.Regen, interval = 1, healRatio = 0.1f });
        _arena.Data(enemy).HP = 850;
        _arena.Game.Run(1.1f);
        Assert.Equal(950, _arena.Data(enemy).HP);
        // A further pulse of 100 would make 1050, so the maximum cuts it short.
        _arena.Game.Run(2);
        Assert.Equal(1000, _arena.Data(enemy).HP);
    }

    /// <summary>
    /// The bearer stands one cell from the wall but three columns from the gate, so a range of 1 is
    /// enough only because it is measured to the wall.
    /// </summary>
    [Theory]
    [InlineData(1, 3 * 7.4)]
    [InlineData(0.5, 7.4)]
    public void ARampageMultipliesGateDamageWithinItsRange(float rangeCells, float lostInASecond)
    {
        _arena.Logic.Enabled = true;
        _arena.Enemy(Arena.At(10, 9), abilities: new Entry { flag = EnemyAbilityFlags.Rampage, value = rangeCells, damageMul = 3 });
        _arena.Game.Run(1);
        Assert.Equal(lostInASecond, 3000 - _arena.Logic.GateHP, 0.05f);
    }

    [Fact]
    public void AShieldTurnsItsShareOfABlowAndOfBurning_ButNotOfAShot()
    {
        var shield = new Entry { flag = EnemyAbilityFlags.Shield, reduction = 0.25f };
        Entity struck = Bearer(shield);
        Entity shot = _arena.EnemyDrawnAt(Arena.At(16, 20));
        _arena.World.Add(shot, EnemyAbilityFactory.Create([shield]));
        Entity[] burning = [_arena.Enemy(Arena.At(6, 24), abilities: shield), _arena.Enemy(Arena.At(20, 24))];

        EnemyDamage.Strike(_arena.World, struck, 40, default);
        _arena.Bullets.AddBullet(_arena.World.PositionOf(shot) - new Vector2(0, 192), new Vector2(0, 300), BulletSprites.ARROW_NORMAL_INDEX,
            10, 2, 40, 0, 0, default);
        _arena.Game.Run(1.5f);
        Assert.Equal((30f, 40f), (_arena.Lost(struck), _arena.Lost(shot)));

        // Burning is dealt by the system that also walks the enemies.
        _arena.Logic.Enabled = true;
        Array.ForEach(burning, enemy => StatusEffectApplier.ApplyBurn(enemy, 20, 2, 1));
        _arena.Game.Run(1);
        // Without this check, two enemies that never burned would pass the next one as 0.75 * 0 =
        // 0.
        Assert.True(_arena.Lost(burning[1]) > 0);
        Assert.Equal(0.75f * _arena.Lost(burning[1]), _arena.Lost(burning[0]), 0.01f);
    }

    private Entity Bearer(params Entry[] abilities) => _arena.Enemy(Arena.At(10, 20), abilities: abilities);
}
