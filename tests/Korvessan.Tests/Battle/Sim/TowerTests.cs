/*
 * Checks target choice, attack timing, damage and skills of towers and heroes. A test places
 * enemies and a tower built from Arena.Tower, runs the game for a step or a short while, and reads
 * health lost, popups, kills or the unit's own state. The arena holds enemies still, so distances
 * stay as placed. The standard tower deals 10 damage and attacks once a second, which most
 * expected numbers build on; runs of 0.9 or 0.95 seconds therefore contain one attack and leave
 * time for arrows to land.
 */
namespace Korvessan.Tests.Battle.Sim;

/// <summary>How towers and heroes choose their targets and strike.</summary>
public sealed class TowerTests : IDisposable
{
    private readonly Arena _arena = new Arena().HoldStill();
    private readonly List<float> _shotTimes = [];

    /// <summary>
    /// Records the game clock at every shot, from which the burst test works out its gaps and the
    /// beacon test proves that nothing was fired.
    /// </summary>
    public TowerTests() => UIEventHandler.OnTowerFired += (_, _) => _shotTimes.Add(Clock.Now);

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The index refers to the enemies below. Without a depth, the archer takes the enemy one row
    /// behind it, and the crossbowman the 20-health one five cells away, as the 30-health one is
    /// out of reach. A depth of 6 rows excludes row 9 and brings in row 16.
    /// </summary>
    [Theory]
    [InlineData(TowerId.Archer, 0, 0)]
    [InlineData(TowerId.Archer, 6, 1)]
    [InlineData(TowerId.Crossbowman, 0, 2)]
    [InlineData(TowerId.Crossbowman, 6, 3)]
    public void TowersTakeTheNearestInTheirArea_AndCrossbowmenTheStrongest(TowerId id, int depthCells, int expected)
    {
        Entity[] enemies =
        [
            _arena.Enemy(Arena.At(10, 9), hp: 10),
            _arena.Enemy(Arena.At(10, 12), hp: 10),
            _arena.Enemy(Arena.At(13, 14), hp: 20),
            _arena.Enemy(Arena.At(15, 16), hp: 30),
        ];
        Entity tower = _arena.Place(Arena.Tower() with { TowerId = id, BaseRectHeight = depthCells * 64 }, Arena.At(10, 10));
        _arena.Game.Step();
        Assert.Equal(enemies[expected], _arena.Unit(tower).CurrentTarget);
    }

    /// <summary>
    /// Two gaps and the pause add up to one second: 0.3 + 0.3 + 0.4. An interval of 0.5 would fill
    /// the whole period with its two gaps, so it is cut to 0.35, leaving a pause of 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0.3, 0.4)]
    [InlineData(0.5, 0.35, 0.3)]
    public void ABurstFitsIntoOneAttackPeriod(float interval, float gap, float pause)
    {
        Entity enemy = _arena.Enemy(Arena.At(10, 14));
        _arena.Place(Arena.Tower() with { BurstCount = 3, BurstInterval = interval, TargetCount = 3 }, Arena.At(10, 10));
        _arena.Game.Run(1.2f);
        // Pairing each shot with the next gives the gaps; 1.2 seconds hold four shots, the fourth
        // opening the second burst.
        Assert.Equal([gap, gap, pause], _shotTimes.Zip(_shotTimes.Skip(1), (a, b) => b - a), (a, b) => MathF.Abs(a - b) < 0.02f);
        // With three targets to serve, a shot carries 7 of the tower's 10 damage.
        Assert.Equal(7, _arena.Popups.First(popup => popup.Target == enemy).Damage, 0.01f);
    }

    [Fact]
    public void AVolleySpreadsOverTheNearest_AndRepeatsTheTargetWhenShort()
    {
        Entity[] enemies = [_arena.Enemy(Arena.At(7, 10)), _arena.Enemy(Arena.At(14, 10))];
        _arena.Place(Arena.Tower() with { TowerAttackType = TowerAttackType.AOE, TargetCount = 3 }, Arena.At(10, 10));
        _arena.Game.Run(0.95f);
        // Three shots of 7 meet two enemies, 3 and 4 cells away. The spare shot goes back to the
        // nearer one, hence 14 and 7.
        Assert.Equal([14, 7], enemies.Select(_arena.Lost));
    }

    [Theory]
    [InlineData(HeroType.ZhangFei, 10, 5)]
    [InlineData(HeroType.MaChao, 10, 10)]
    [InlineData(HeroType.GuanYu, 13, 5)]
    public void MeleeSplashesOntoTheThreeNearest(HeroType hero, float onTarget, float onOthers)
    {
        // The enemies stand 10 units apart, so even the fifth, at 40, is inside the splash radius
        // of 64. It goes unhurt only because the splash stops at three.
        Entity[] line = [.. Enumerable.Range(0, 5).Select(i => _arena.Enemy(Arena.At(10, 12) + new Vector2(0, 10 * i)))];
        _arena.Place(Arena.Tower(AttackRangeType.Melee, hero) with { SplashRadius = 64 }, Arena.At(10, 10));
        _arena.Game.Step();
        Assert.Equal([onTarget, onOthers, onOthers, onOthers, 0], line.Select(_arena.Lost));
    }

    [Theory]
    [InlineData(AttackRangeType.Melee, 5)]
    [InlineData(AttackRangeType.Ranged, 10)]
    public void ShieldsStopBladesButNotArrows(AttackRangeType reach, float lost)
    {
        var shield = new EnemyConfigSO.EnemyAbilityEntry { flag = EnemyAbilityFlags.Shield, reduction = 0.5f };
        Entity enemy = _arena.Enemy(Arena.At(10, 12), abilities: shield);
        _arena.Place(Arena.Tower(reach), Arena.At(10, 10));
        _arena.Game.Run(0.9f);
        Assert.Equal(lost, _arena.Lost(enemy));
    }

    [Theory]
    [InlineData(AttackRangeType.Melee)]
    [InlineData(AttackRangeType.Ranged)]
    public void TheExecuteEvolutionFinishesTheNearlyDead(AttackRangeType reach)
    {
        // A hit of 10 would leave 95 health, so the kill can only come from the execute effect.
        // Setting HP alone leaves the maximum as it was.
        _arena.Data(_arena.Enemy(Arena.At(10, 12))).HP = 105;
        _arena.Place(Arena.Tower(reach) with { EvoPerHit = (uint)EvoEff.Execute }, Arena.At(10, 10));
        _arena.Game.Run(0.9f);
        Assert.Equal(1, _arena.Kills);
    }

    /// <summary>
    /// With a crit rate of its own, the unit is sure to crit under the buff and deals 2.5 * 10 =
    /// 25. At 0 the buff does nothing, and the passive skill triples the hit to 30.
    /// </summary>
    [Theory]
    [InlineData(0.01, 25, DamageType.Crit)]
    [InlineData(0, 30, DamageType.Normal)]
    public void CritBuffsServeOnlyAUnitThatCanCrit_WhichThenNeverExecutes(float critRate, float lost, DamageType popup)
    {
        BuffSystem.GetOrCreate().AddBuff(CardEffectType.GlobalCritRate, 1, "keen");
        BuffSystem.GetOrCreate().AddBuff(CardEffectType.GlobalCritDamage, 50, "heavy");
        Entity enemy = _arena.Enemy(Arena.At(10, 9));
        SkillSlot execute = Arena.Skill(SkillType.Execute, 1, 3);
        _arena.Place(Arena.Tower(AttackRangeType.Melee) with { CritRate = critRate, PassiveSkill = execute }, Arena.At(10, 6));
        _arena.Game.Step();
        Assert.Equal((lost, popup), (_arena.Lost(enemy), _arena.Popups.Single().Type));
    }

    [Fact]
    public void MeleeNeverPushesTowardsTheGate()
    {
        Entity enemy = _arena.Enemy(Arena.At(13, 10));
        SkillSlot push = Arena.Skill(SkillType.Knockback, 64);
        _arena.Place(Arena.Tower(AttackRangeType.Melee) with { PassiveSkill = push }, Arena.At(13, 12));
        _arena.Game.Step();
        // The enemy stands between the tower and the gate, so a push straight away from the tower
        // would end in row 9. The target is one cell the other way, in row 11.
        Assert.Equal(Arena.At(13, 11), _arena.Data(enemy).KnockbackTarget);
    }

    [Fact]
    public void AurasAndChargesMultiplyAfterTheCapOnAttackRate()
    {
        DeckForge.RestoreArchiveState(0, speedBonus: 900, 1);
        _arena.Enemy(Arena.At(10, 14));
        Entity tower = _arena.Place(Arena.Tower() with { ActiveSkill = Arena.Skill(SkillType.Charge, 1, 2, 9) }, Arena.At(10, 10));
        SkillSlot aura = Arena.Skill(SkillType.AuraDamage, 2, 0.5f);
        Entity bearer = _arena.Place(Arena.Tower() with { PassiveSkill = aura }, Arena.At(12, 10));
        _arena.Game.Run(1);
        // The rate is capped at 3 and then doubled by the charge; a cap applied last would give 3
        // here. The aura raises the neighbour's damage by half, to 15, but not its bearer's.
        Assert.Equal((15f, 6f, 10f), (_arena.Unit(tower).Damage, _arena.Unit(tower).AttackRate, _arena.Unit(bearer).Damage));
        // By now the charge has run out, and the rate is back at its cap.
        _arena.Game.Run(1.1f);
        Assert.Equal(3, _arena.Unit(tower).AttackRate);
    }

    [Fact]
    public void AComboStaysOnItsEnemyWhenOthersLeaveTheField()
    {
        // Created before the others and destroyed in mid-combo, so a combo that remembered a place
        // in a list, not the enemy itself, could go astray.
        Entity leaver = _arena.Enemy(Arena.At(20, 25));
        Entity[] enemies = [_arena.Enemy(Arena.At(10, 11)), _arena.Enemy(Arena.At(10, 12))];
        SkillSlot combo = Arena.Skill(SkillType.ComboStrike, 3);
        _arena.Place(Arena.Tower(AttackRangeType.Melee) with { ActiveSkill = combo }, Arena.At(10, 10));
        _arena.Game.Step();
        _arena.World.Destroy(leaver);
        _arena.Game.Run(0.95f);
        // The opening hit of 10 and three strikes of 5 all land on the nearer enemy.
        Assert.Equal([10 + 3 * 5, 0], enemies.Select(_arena.Lost));
    }

    [Fact]
    public void ASweepReportsItsKills()
    {
        _arena.Enemy(Arena.At(10, 11));
        // A plain hit of 10 would not kill 15 health, so this death is the sweep's, and must reach
        // both the global count and the hero's own.
        _arena.Enemy(Arena.At(10, 12), hp: 15);
        HeroData sweeper = Arena.Tower(AttackRangeType.Melee) with { ActiveSkill = Arena.Skill(SkillType.SplashSlash, 100, 2) };
        Entity hero = _arena.Place(sweeper, Arena.At(10, 10));
        _arena.Game.Step();
        Assert.Equal((1, 1), (_arena.Kills, _arena.Unit(hero).KillCount));
    }

    [Fact]
    public void ABeaconSlowsItsAreaAndNeverFires()
    {
        Entity[] enemies = [_arena.Enemy(Arena.At(10, 12)), _arena.Enemy(Arena.At(10, 14))];
        // The aura reaches 3 cells: the enemy 2 rows away is slowed, the one 4 rows away is not.
        _arena.Place(Arena.Tower() with { PassiveSkill = Arena.Skill(SkillType.AuraSlow, 3, 0.25f, 1) }, Arena.At(10, 10));
        _arena.Game.Run(1);
        Assert.Equal([0.25f, 0], enemies.Select(enemy => _arena.World.Get<StatusEffects>(enemy).GetTotalSlowFactor()));
        Assert.Empty(_shotTimes);
    }

    [Theory]
    [InlineData(AttackRangeType.Melee)]
    [InlineData(AttackRangeType.Ranged)]
    public void AKillsExperienceGoesToTheHeroWhoHit(AttackRangeType reach)
    {
        HeroUpgradeManager.GetOrCreate();
        // The idler is placed first and far away, so experience given to the first hero found, or
        // shared among all, would fail the test.
        Entity idler = _arena.Place(Arena.Tower(hero: HeroType.HuangZhong) with { Level = 1 }, Arena.At(20, 2));
        Entity killer = _arena.Place(Arena.Tower(reach, HeroType.ZhaoYun) with { Level = 1 }, Arena.At(10, 10));
        _arena.Enemy(Arena.At(10, 12), hp: 5);
        _arena.Game.Run(1);
        Assert.True(_arena.Unit(killer).KillExp > 0);
        Assert.Equal(0, _arena.Unit(idler).KillExp);
    }
}
