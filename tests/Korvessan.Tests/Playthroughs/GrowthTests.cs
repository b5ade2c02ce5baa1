/*
 * Takes a run through drills, enhancements, an evolution, hero upgrades, an advisor and echoes,
 * and checks prices and the resulting numbers. xUnit makes a new instance for each test, so each
 * gets its own run of chapter 1 with seed 7, and the constructor fills the purse for the
 * purchases. PaidFor measures a price, Answer clicks in a dialog, and DataOf reads a unit's
 * numbers from the world at the moment of the call.
 */
using AbilityType = Korvessan.Game.Heroes.LeaderAbilityManager.AbilityType;

namespace Korvessan.Tests.Playthroughs;

/// <summary>The ways to grow stronger in a run, each taken with the pointer and followed into the battle's numbers.</summary>
public sealed class GrowthTests : IDisposable
{
    private const float Tolerance = 0.01f;

    private static readonly Cell Post = new(11, 6);

    private readonly TestGame _game = TestGame.StartRun(chapter: 1, seed: 7);

    /// <summary>
    /// The field initializer of _game has run before this body, so the run has been started by the
    /// time the resources are set.
    /// </summary>
    public GrowthTests() => Resources.SetProvision(grain: 20_000, population: 0, populationCapacity: 30);

    private static ResourceManager Resources => ResourceManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ADrillAndTwoEnhancementsAddUpInATowersDamage()
    {
        var archer = _game.PlaceUnit(TowerId.Archer, Post);
        BuildManager.Instance!.RestorePlaceBuilding(ResourceBuildingType.Jiaochang, cellX: 6, cellY: 4, level: 1);
        _game.Step(2);

        var icon = Scene.FindObject("JiaochangReadyIcon")!;
        Assert.Equal(100, PaidFor(() => _game.Click(Camera.Main!.WorldToScreen(icon.Position))));
        Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains("1 支驻军攻击 +15%"));
        Assert.Equal([100, 150], [PaidFor(BuyDamageEnhancement), PaidFor(BuyDamageEnhancement)]);
        _game.Step();
        // The bonuses are summed before they are applied: 1 + 0.15 from the drill + 0.30 from both
        // enhancements = 1.45. Multiplying 1.15 by 1.30 would give 1.495.
        Assert.Equal(1.45f * DataOf(archer).BaseDamage, DataOf(archer).Damage, Tolerance);

        var label = Scene.FindObject("JiaochangCountdown")!.Get<WorldText>()!;
        Assert.Matches(@"^1\d\ds$", label.Text);
        // The countdown stands between 100 and 199 seconds, too long to wait out, so the
        // multiplier is set to a hundredth to end it within two.
        EconomyAura.CardProductionSpeedMultiplier = 0.01f;
        _game.RunUntil(() => label.Text == "READY 135", limitSeconds: 2f);
    }

    [Fact]
    public void TheEvolutionCardTeachesAnArcherToStrikeCritically()
    {
        var archer = _game.PlaceUnit(TowerId.Archer, Post);
        _game.SetHand("tower_jingjin");

        _game.DragCardTo("tower_jingjin", Post);

        Assert.Contains("塔进化：弓箭手 → 暴击", TipPanel.VisibleTips);
        Assert.Equal(0.2f, DataOf(archer).CritRate);
    }

    [Fact]
    public void APlacedHeroGetsItsTacticButtonAndLaterAChoiceOfUpgrades()
    {
        _game.SetHand("hero_guanyu");
        _game.DragCardTo("hero_guanyu", Post);
        _game.Run(0.5f);
        _game.Click(Assert.Single(_game.GetWidget<ListView>("heroSkillList").Children));
        Assert.InRange(HeroSkillManager.Instance!.GetCooldownRemain(HeroType.GuanYu), 44f, 45f);

        var upgrades = HeroUpgradeManager.Instance!;
        var hero = Assert.Single(upgrades.GetPlacedHeroEntities());
        while (DataOf(hero).ExpLevel < 5)
        {
            upgrades.OnHeroKillExp(hero, EnemyType.Melee_Soldier);
        }

        // The choice waits a moment after the click on the battle.
        _game.Run(DialogHold.LULL_SECONDS);
        Assert.True(_game.Director.IsPaused);
        Assert.Equal(upgrades.UpgradeDatabase!.rerollCost, PaidFor(() => _game.Click("rerollBtn")));
        _game.Click("option2");
        _game.Run(0.5f);

        Assert.False(_game.Director.IsPaused);
        // The label does not show ExpLevel: that is at 5 or more by now, while the label reads
        // Lv.2 after one upgrade is chosen.
        Assert.Equal("Lv.2", Scene.Find<HeroLevelDisplay>()!.Text);
    }

    [Fact]
    public void TheLeadersBowAndAnAcceptedAdvisorBothReachTheTowers()
    {
        var archer = _game.PlaceUnit(TowerId.Archer, Post);
        var leader = LeaderAbilityManager.Ensure();
        leader.SelectAbility(AbilityType.StrongBow);
        RandomEventManager.Instance!.DevTools.DebugTriggerEventById("advisor_guojia");
        _game.Run(0.5f);
        _game.Click("option0Btn");
        _game.Run(0.5f);

        _game.Click("leaderAbilityBtn");
        _game.Step();

        float advice = AdvisorUnlockManager.Instance!.GetAdvisorData(AdvisorType.GuoJia)!.bonusValue;
        // The bow's 0.8 and the advisor's bonusValue are added to 1, not multiplied; a bonus of
        // 0.1 would give 1.9 times the base damage.
        Assert.Equal((1.8f + advice) * DataOf(archer).BaseDamage, DataOf(archer).Damage, Tolerance);
        Assert.InRange(leader.CooldownRemain, 89f, 90f);
        Assert.Single(_game.GetWidget<ListView>("advisorList").Children);
    }

    [Fact]
    public void AnEchoBoughtAfterTwoRerollsSurvivesASaveButNotTheRun()
    {
        _game.JumpToWave(31);
        Assert.True(RandomEventManager.Instance!.PresentEchoOffer());
        Assert.Equal([500, 900], [PaidFor(() => Answer("rerollBtn")), PaidFor(() => Answer("rerollBtn"))]);
        Answer("option0Btn");
        Assert.Equal(1, EchoBuff.TotalBought);
        // Taken before the save, so that the values after the killed relaunch can be compared with
        // it. A new chapter must put back a count of 0 and multipliers of 1.
        var bought = Echoes();
        _game.Director.SaveRun();

        _game.Relaunch(killed: true);
        _game.ContinueSavedRun();
        Assert.Equal(bought, Echoes());

        _game.BeginChapter(1);
        Assert.Equal((0, 1f, 1f, 1f), Echoes());

        static (int, float, float, float) Echoes() =>
            (EchoBuff.TotalBought, EchoBuff.DamageMulBase, EchoBuff.SpeedMul, EchoBuff.GateMaxHpMul);
    }

    private static HeroData DataOf(Entity unit) => World.Default!.Get<HeroData>(unit);

    /// <summary>Counts only what is spent: the tax keeps arriving meanwhile.</summary>
    private static int PaidFor(Action purchase)
    {
        int paid = 0;
        int held = Resources.Grain;
        // Sums the drops alone. With 1000 held, a tax of 10 and then a price of 100, the amounts
        // are 1010 and 910 and 100 is counted, where a plain difference would give 90.
        Resources.OnGrainChanged += Count;
        purchase();
        Resources.OnGrainChanged -= Count;
        return paid;

        void Count(int grain) => (paid, held) = (paid + Math.Max(0, held - grain), grain);
    }

    private void Answer(string button)
    {
        _game.Run(0.5f);
        _game.Click(button);
    }

    private void BuyDamageEnhancement()
    {
        Answer("enhanceBtn");
        _game.Run(0.5f);
        // Finds the damage option by its title, whichever of the three slots it stands in; Single
        // fails if it is missing or offered twice.
        int slot = Enumerable.Range(1, 3).Single(slot => _game.TextOf($"opt{slot}Title") == "攻击强化");
        _game.Click($"opt{slot}Btn");
    }
}
