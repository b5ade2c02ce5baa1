/*
 * Tests the leader's active ability and the passive or triggered bonuses of advisors. Leader tests
 * set a state with RestoreState or SelectAbility, activate it and let game time run. Advisor tests
 * hire a chosen set through Hire and then raise waves, kills or gate hits, whose counters build up
 * inside the manager, so the order of the events matters.
 */
using Korvessan.Tests.Economy;
using static Korvessan.Game.Heroes.LeaderAbilityManager;

namespace Korvessan.Tests.Heroes;

/// <summary>The leader's abilities and the advisors' bonuses.</summary>
public sealed class LeaderAndAdvisorTests : EconomyFixture
{
    private readonly LeaderAbilityManager _leader;

    public LeaderAndAdvisorTests() => _leader = Ensure();

    [Fact]
    public void StrongBowReplacesItsBuffAndEndsOnTime()
    {
        var buffs = BuffSystem.GetOrCreate();
        // The restored buff has 5 seconds left. Activating again must start a full one in its
        // place: after 19 seconds the bonus is still there, and it is 1.2 once, not stacked.
        _leader.RestoreState((int)AbilityType.StrongBow, level: 3, cooldownRemain: 0f, goldSoupAccum: 0f, strongBowRemain: 5f);
        _leader.ActivateAbility();
        Game.Run(19f);
        Assert.Equal(1.2f, buffs.GetDamageBonus(), Tolerance);

        Game.Run(2f);
        // After 21 seconds the buff is over but the ability is still cooling down, so this call
        // must do nothing. The 69 seconds left show a cooldown of 90 that was not restarted.
        _leader.ActivateAbility();

        Assert.Equal(0f, buffs.GetDamageBonus());
        Assert.Equal(69f, _leader.CooldownRemain, 0.1f);
    }

    [Theory]
    [InlineData(AbilityType.Copy, "复制失败")]
    [InlineData(AbilityType.GoldSoup, "金汤未生效")]
    public void AnAbilityWithoutEffectSaysSoAndStaysReady(AbilityType ability, string toast)
    {
        // Nothing here gives either ability something to act on. It must then tell the player and
        // not spend its cooldown.
        _leader.SelectAbility(ability);
        _leader.ActivateAbility();
        Assert.True(_leader.IsReady);
        Assert.Contains(toast, Assert.Single(TipPanel.VisibleTips));
    }

    /// <summary>
    /// Ability numbers 3 and -1 both fall back to Copy, the levels 0 and 15 are brought to 1 and
    /// 10, and a negative cooldown becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(-1, 15, 10)]
    public void AnOddSaveBecomesAValidAbility(int ability, int savedLevel, int level)
    {
        _leader.RestoreState(ability, savedLevel, -5f, 0f, 0f);
        Assert.Equal((AbilityType.Copy, level, 0f), (_leader.Current, _leader.Level, _leader.CooldownRemain));
    }

    /// <summary>
    /// The roll is random, so one good result proves little; it is repeated a hundred times.
    /// </summary>
    [Fact]
    public void TheThreeOpeningAbilitiesAreNeverAllAlike() =>
        Assert.All(Enumerable.Range(0, 100), _ => Assert.True(RollAbilityOptions(3).Distinct().Count() > 1));

    [Fact]
    public void KillHasteCutsBothCooldownsUpToItsCap()
    {
        _leader.RestoreState(0, 1, cooldownRemain: 100f, 0f, 0f);
        var tactics = HeroSkillManager.Ensure();
        tactics.SetCooldown(HeroType.GuanYu, 45f);
        SkillHasteOnKill.Ensure().Activate(20f);

        // The kills take 90 seconds off the leader's 100 and no more. The same cut is more than
        // the tactic's 45, which ends ready and not below zero.
        TestGame.ReportKills(120);

        Assert.Equal((10f, true), (_leader.CooldownRemain, tactics.IsReady(HeroType.GuanYu)));
    }

    [Fact]
    public void GateReductionsAddUpAndDoubleInTheLastStand()
    {
        var advisors = Hire(
            Passive(AdvisorType.DuJi, AdvisorBonusType.GateDamageReduction, 0.25f),
            Trigger(AdvisorType.ShenPei),
            Trigger(AdvisorType.SimaYi));

        // A resumed run announces its wave twice.
        Array.ForEach([3, 3, 4, 6, 9], UIEventHandler.RaiseWaveChanged);

        // Du Ji gives 0.25 and the triggered advisors the other 0.25. A gate at exactly 0.3 is not
        // yet the last stand. At 0.29 the sum doubles to 1, but is held at 0.9 so that hits still
        // do some damage.
        Assert.Equal(0.5f, advisors.GetEffectiveGateDamageReduction(0.3f), Tolerance);
        Assert.Equal(0.9f, advisors.GetEffectiveGateDamageReduction(0.29f), Tolerance);
    }

    [Fact]
    public void CountersStartWhenTheAdvisorArrivesAndEndWithTheRun()
    {
        AdvisorManager.GetOrCreate();
        // These kills come before the advisors are hired and must not count. Eleven later ones
        // therefore pay no grain yet, and the twelfth brings 40.
        TestGame.ReportKills(30, EnemyType.Boss);
        var advisors = Hire(Trigger(AdvisorType.XuYou), Trigger(AdvisorType.JiangJi));
        TestGame.ReportKills(11, EnemyType.Boss);
        Assert.Equal((150, 0.21f), (Resources.Grain, advisors.HeroAttackBonus));
        TestGame.ReportKills(1);
        Assert.Equal(190, Resources.Grain);

        advisors.ResetForNewGame();
        // Twelve kills would have paid again, so unchanged grain shows that the reset removed the
        // advisors' effects.
        TestGame.ReportKills(12, EnemyType.Boss);
        Assert.Equal((190, 0f), (Resources.Grain, advisors.HeroAttackBonus));
    }

    [Fact]
    public void DongZhaoStopsOneLethalHit()
    {
        var advisors = Hire(Trigger(AdvisorType.DongZhao));
        Assert.False(advisors.AcquireAdvisor(AdvisorType.DongZhao));
        float[] hits = [9f, 10f, 10f];
        // A hit of 9 against 10 is not lethal and must not use up the rescue. The first hit of 10
        // is stopped and the second is not. ToList runs the calls once and in order, which matters
        // because each can change the state.
        Assert.Equal([false, true, false], hits.Select(damage => advisors.TryDongZhaoSave(10f, 100f, damage)).ToList());
    }

    /// <summary>
    /// The passive value is 0, so an effect seen in a test comes from the trigger alone.
    /// </summary>
    private static AdvisorData Trigger(AdvisorType type) => Passive(type, AdvisorBonusType.TriggerOnly, 0f);
}
