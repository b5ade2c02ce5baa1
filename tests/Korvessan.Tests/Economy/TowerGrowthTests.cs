/*
 * Drives the managers that make towers and the gate stronger, and reads back the bonuses, costs
 * and messages they give. Managers come from GetOrCreate, grain is set through the fixture, and
 * Game.Run moves time on so that timed effects can end. Several tests depend on the order of their
 * calls, since one purchase, buff or research step changes what the next one may do.
 */
namespace Korvessan.Tests.Economy;

/// <summary>Buffs, enhancements, evolution and research, and the gate's upgrades.</summary>
public sealed class TowerGrowthTests : EconomyFixture
{
    [Fact]
    public void BuffsReachOnlyTheirTowersAndExpireOneByOne()
    {
        var buffs = BuffSystem.GetOrCreate();
        // The fire buff needs a tower with the Fire tag; the two without tags reach any tower.
        // Bonuses add up: 0.5 + 0.1 + 0.2 = 0.8 with the tag, and 0.3 without.
        buffs.AddBuff(CardEffectType.GlobalDamagePercent, 0.5f, "fire", CardTag.Fire, TowerTag.Fire);
        buffs.AddBuff(CardEffectType.GlobalDamagePercent, 0.1f, "qianggong_a", duration: 1f);
        buffs.AddBuff(CardEffectType.GlobalDamagePercent, 0.2f, "qianggong_b", duration: 3f);
        Assert.Equal(0.8f, buffs.GetDamageBonusForTower(TowerTag.Fire | TowerTag.Archery), Tolerance);
        Assert.Equal(0.3f, buffs.GetDamageBonusForTower(TowerTag.None), Tolerance);

        Game.Run(2f);

        // After two seconds the one-second buff is gone, from the card ids too. The fire card is
        // left out of the stack count, and as it was given no duration it stays.
        Assert.True(buffs.GetStrongBowCardState(out int stacks, out _, out float total));
        Assert.Equal((1, 0.2f), (stacks, total));
        Assert.Equal(["fire", "qianggong_b"], buffs.GetAcquiredCardIds());
    }

    [Fact]
    public void GlobalBuffKeepsTheLargerValuesOnlyWhileItRuns()
    {
        TowerGlobalBuff.Activate(50f, 1f, 3f);
        // Each value keeps its own maximum, so 50 comes from the first call and 2 from the second.
        // The 50 outlasts its own three seconds because the two share the longer time.
        TowerGlobalBuff.Activate(30f, 2f, 5f);
        Game.Run(4f);
        Assert.Equal((50f, 2f), (TowerGlobalBuff.SpeedPct, TowerGlobalBuff.RangeCells));

        Game.Run(2f);
        // Six seconds have passed, so the five-second buff is over and the old 50 no longer wins
        // over the new 30.
        TowerGlobalBuff.Activate(30f, 0f, 5f);
        Assert.Equal((30f, 0f), (TowerGlobalBuff.SpeedPct, TowerGlobalBuff.RangeCells));
    }

    [Fact]
    public void EightEnhancementsCostMoreEachAndThenEnd()
    {
        var shop = TowerEnhancementManager.GetOrCreate();
        SetGrain(2200 + 999);

        // Count runs the purchase nine times. The eight that succeed cost 2200 together, and the
        // ninth is refused with 999 grain still in hand.
        int bought = Enumerable.Range(0, 9).Count(_ => shop.Enhance(TowerEnhancementType.DamageUp));

        Assert.Equal((8, 999), (bought, Resources.Grain));
        Assert.Equal(1.2f, shop.GetDamageBonusPercent(), Tolerance);
    }

    [Fact]
    public void SchoolOptionsNeedTheirSchoolAndSellOnce()
    {
        var shop = TowerEnhancementManager.GetOrCreate();
        shop.Database = new TowerEnhancementDatabaseSO
        {
            options = [new(), new() { type = TowerEnhancementType.Econ_EconomyCrush, category = EnhancementCategory.Economy }],
        };
        // The default option is DamageUp and needs no school. The Economy option is offered only
        // once a card with the Economy tag is held, and the roll returns fewer than three when
        // fewer qualify.
        Assert.Single(shop.RollThreeChoices());
        BuffSystem.GetOrCreate().AddBuff(CardEffectType.GrainGainPercent, 1f, "card", CardTag.Economy);
        Assert.Equal(2, shop.RollThreeChoices().Count);

        SetGrain(1599);
        shop.Enhance(TowerEnhancementType.Econ_EconomyCrush);

        // The result of the purchase isn't asserted; that the option has left the roll and the
        // damage bonus is 0.1 shows that it went through.
        Assert.Equal(TowerEnhancementType.DamageUp, Assert.Single(shop.RollThreeChoices()).type);
        Assert.Equal(0.1f, shop.GetDamageBonusPercent(), Tolerance);
    }

    [Fact]
    public void KillWindowsCloseButKeepWhatTheyEarned()
    {
        var growth = TowerEnhancementManager.GetOrCreate();
        // Hands each reported kill to the growth manager.
        UIEventHandler.OnEnemyKilled += (_, _) => growth.NotifyKill();
        growth.GrantAttackSpeedGrowth();
        growth.GrantRangeKillGrowth();
        growth.GrantKillGrowth();
        growth.GrantKillGrowth();

        TestGame.ReportKills(39);
        Game.Run(20.1f);
        TestGame.ReportKills(61);

        // The first 39 kills give seven whole steps, as one step per five kills would, and the
        // last four earn nothing. The 61 kills after the window closed add none to the attack
        // rate.
        Assert.Equal(7 * 0.015f, growth.GetAttackRateBonusPercent(), Tolerance);
        Assert.Equal(0.03f, growth.GetRangeBonusPercent(), Tolerance);
        Assert.Equal(0.1f, growth.GetDamageBonusPercent(), Tolerance);
    }

    [Fact]
    public void CatapultEvolvesThreeTimesWithinTheSplashCap()
    {
        var tower = AddUnit(new HeroData { TowerId = TowerId.Catapult, SplashRadius = 128f });

        // ToList makes the four calls happen here, once and in order; a lazy query would evolve
        // the tower again at each enumeration.
        var results = Enumerable.Range(0, 4).Select(_ => Evolve(tower)).ToList();

        Assert.Equal(["轰爆", "震退", "焚城", "已进化至满阶"], results);
        // Three evolutions take the radius from 128 to 160 and no further, and each leaves its
        // flag in EvoPerHit. The fourth call only returns the message that the tower is at its
        // highest tier.
        Assert.Equal(160f, Field.Get<HeroData>(tower).SplashRadius);
        Assert.Equal(EvoEff.Knockback | EvoEff.SlowPlus | EvoEff.BurnOnHit, (EvoEff)Field.Get<HeroData>(tower).EvoPerHit);
        Assert.Equal("该塔暂不支持进化", Evolve(AddUnit(new HeroData { TowerId = TowerId.Beacon })));
    }

    [Fact]
    public void ResearchNeedsItsPrerequisitesResearchedAndIsPaidOnce()
    {
        Hire(Passive(AdvisorType.LiuYe, AdvisorBonusType.TechResearchCostReduction, 0.5f));
        var first = new TechTreeNode { towerId = TowerId.Archer, grainCost = 125 };
        var second = new TechTreeNode { towerId = TowerId.Catapult, silverCost = 100, prerequisites = [TowerId.Archer] };
        var tree = TowerUnlockManager.GetOrCreate();
        tree.LoadChapterUnlocks(new ChapterData { startingTowers = [TowerId.Archer], techTreeUnlocks = [first, second] });

        // The second node fails at first although Archer is a starting tower: being unlocked is
        // not the same as being researched. Repeating the first is refused and charges nothing.
        Assert.Equal([false, true, false, true], new[] { second, first, first, second }.Select(tree.ResearchTower).ToList());
        // The advisor halves both costs: 125 becomes 62.5 and is charged as 62, and the 100 silver
        // is charged as 50 grain.
        Assert.Equal(150 - 62 - 50, Resources.Grain);
        Assert.True(tree.IsTowerUnlocked(TowerId.Catapult));
    }

    [Fact]
    public void GateUpgradeTakesBothCostsAndTintsTheGate()
    {
        // Nothing hands this view to the manager; the upgrade finds it in the scene and tints it.
        var view = new SceneObject("Gate_Test").Add<SpriteView>();
        var red = Color.Hex(0xff0000);
        var gate = GateUpgradeManager.GetOrCreate();
        gate.Database = new GateDefenseDatabaseSO
        {
            levels = [new() { level = 1 }, new() { level = 2, maxHP = 1500f, grainCost = 200, silverCost = 100, stubColor = red }],
        };
        SetGrain(299);
        // Both costs come out of grain, so the price is 200 + 100 = 300 and 299 is one short.
        // Level 2 is the last, which leaves CanUpgrade false.
        Assert.False(gate.TryUpgrade());

        SetGrain(300);
        Assert.True(gate.TryUpgrade());
        Assert.Equal((0, 1.5f, red, false), (Resources.Grain, gate.GetMaxHPMultiplier(), view.Color, gate.CanUpgrade));
    }

    private string Evolve(Entity tower)
    {
        // Reads the HeroData afresh for each call, so that an evolution builds on what the one
        // before it stored.
        TowerEvolutionManager.ApplyEvolve(tower, Field.Get<HeroData>(tower), out string result);
        return result;
    }
}
