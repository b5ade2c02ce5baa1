/*
 * Checks the dialogs in which a run's heroes, towers, buildings and gate grow stronger, in a run
 * started from a fixed seed. Most tests share one pattern: put a unit or building in place, set
 * the provisions to a chosen amount, open the dialog, click, and compare both the texts and the
 * state of the managers behind them. Provisions are often set to exactly the price, or one below
 * it, so that a wrong price or a missing check shows at once. Resources and Upgrades read static
 * instances that belong to the running game.
 */
namespace Korvessan.Tests.Ui.Panels;

/// <summary>The dialogs that make heroes, towers, buildings and the gate stronger.</summary>
public sealed class GrowthDialogTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartRun(seed: 7);

    private static ResourceManager Resources => ResourceManager.Instance!;

    private static HeroUpgradeManager Upgrades => HeroUpgradeManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheBattleStandsStillUnderATrainingChoice_UntilAnOptionIsPicked(int heroes)
    {
        Entity hero = _game.PlaceUnit(TowerId.GuanYu, (10, 6));
        // A second hero puts a list in front of the upgrade choice; with a single one the choice
        // opens directly.
        if (heroes == 2)
        {
            _game.PlaceUnit(TowerId.HuangZhong, (16, 6));
        }

        ChestRewards.OpenTrainHero();
        if (heroes == 2)
        {
            // The first entry has to be the hero placed first, since his train count is checked at
            // the end.
            _game.Click(_game.GetWidget<ListView>("heroList").Children.OfType<Container>().First().Get<Button>("trainBtn"));
        }

        float battleTime = Clock.Now;
        // Neither Escape nor ten seconds of running may move the battle clock while the choice is
        // open.
        _game.PressKey(Key.Escape);
        _game.Run(10f);
        Assert.Equal(battleTime, Clock.Now);

        // Exactly the price of one reroll: afterwards no grain is left and the button has to be
        // disabled.
        Resources.SetProvision(Upgrades.UpgradeDatabase!.rerollCost, 0, 10);
        _game.Click("HeroUpgradePanel/rerollBtn");
        Assert.Equal((0, false), (Resources.Grain, _game.GetWidget<Button>("HeroUpgradePanel/rerollBtn").Enabled));
        // Compared with the manager's options after the reroll, so a dialog that still showed the
        // old ones would fail.
        Assert.Equal(Upgrades.CurrentOptions[1].description, _game.TextOf("option1/desc"));

        _game.Click("option1");
        Assert.Equal(1, Upgrades.GetTrainCount(hero));
        Assert.False(_game.Director.IsPaused || _game.IsOpen<HeroTrainPanel>());
    }

    /// <summary>
    /// The training taken from the chest says, as the choice of hero does, how often he has been trained and how strong
    /// this one is; a level-up has no such line.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ATrainingSaysHowOftenTheHeroHasBeenTrained(int trainedBefore)
    {
        Entity hero = _game.PlaceUnit(TowerId.GuanYu, (10, 6));
        // Written straight into the hero's data before the dialog opens, as the line is built from
        // this count.
        World.Default!.Get<HeroData>(hero).TrainCount = trainedBefore;

        ChestRewards.OpenTrainHero();
        string line = _game.TextOf($"HeroUpgradePanel/{HeroUpgradePanel.TRAIN_COUNT_NAME}");
        Assert.StartsWith($"已磨砺 {trainedBefore} 次", line, StringComparison.Ordinal);
        Assert.EndsWith($"×{HeroUpgradeManager.GetTrainScaleByCount(trainedBefore) * 100f:F0}%", line, StringComparison.Ordinal);

        _game.Click("option0");
        // Uses the same panel again, this time for a level-up, so a line left over from the
        // training would be noticed.
        Assert.True(Upgrades.TriggerHeroUpgrade(hero, HeroType.GuanYu, 1, isTraining: false));
        Assert.True(_game.IsOpen<HeroUpgradePanel>());
        Assert.False(_game.Shows($"HeroUpgradePanel/{HeroUpgradePanel.TRAIN_COUNT_NAME}"));
    }

    [Fact]
    public void AChoiceHiddenByTheFallingGateDoesNotBlockTheNextOne()
    {
        Entity hero = _game.PlaceUnit(TowerId.GuanYu, (10, 6));
        Assert.True(Upgrades.TriggerHeroUpgrade(hero, HeroType.GuanYu, 1, isTraining: false));
        // Takes the choice off the screen without an answer. The pause it held must end with it,
        // or the battle would stay frozen.
        BattleUi.CloseInterludePanels();
        Assert.False(_game.Director.IsPaused);

        // Must return true again: the unanswered choice may not count as still pending.
        Assert.True(Upgrades.TriggerHeroUpgrade(hero, HeroType.GuanYu, 1, isTraining: false));
        _game.Click("option0");
        UIManager.Instance.OpenPanel<HeroInfoPanel>(hero);
        Assert.Equal("关羽  Lv.2", _game.TextOf("HeroInfoPanel/titleText"));
    }

    [Fact]
    public void EveryScreenReadsAHerosReachInCells()
    {
        HeroConfig zhangFei = BuildManager.Instance!.heroDatabase!.heroes.Single(hero => hero.towerId == TowerId.ZhangFei);
        // The skill keeps its knockback in world units, so it is divided by the cell size to get
        // cells. The range in the config is already in cells and is expected unchanged.
        float knockback = zhangFei.passiveSkill!.ToSkillSlot().param1 / MapDataStore.CellSizeOrDefault;
        Entity hero = _game.PlaceUnit(TowerId.ZhangFei, (10, 6));

        UIManager.Instance.OpenPanel<HeroInfoPanel>(hero);
        Assert.Contains($"射程: {zhangFei.range:F1}\n", _game.TextOf("HeroInfoPanel/statsText"));
        Assert.EndsWith($"击退: {knockback:F1}格", _game.TextOf("HeroInfoPanel/statsText"));
        UIManager.Instance.ClosePanel<HeroInfoPanel>();

        UIManager.Instance.OpenPanel<HeroTrainPanel>();
        Assert.Equal($"射程: {zhangFei.range:F1}", _game.TextOf("HeroTrainPanel/rangeText"));
        Assert.StartsWith($"[被动] 击退: 命中时推开敌人{knockback:F1}距离", HeroChoiceTexts.GetSkillDescription(HeroType.ZhangFei, zhangFei));
    }

    [Fact]
    public void ResearchIsSoldAtTheAdvisorsDiscount()
    {
        TowerUnlockManager research = TowerUnlockManager.Instance!;
        TechTreeNode node = research.GetTechTreeNodes()[0];
        // Picks the advisor by the kind of bonus, not by name, so the test does not depend on who
        // grants it.
        AdvisorManager.Instance!.AcquireAdvisor(AdvisorUnlockManager.Instance!.GetDatabase()!.advisors
            .First(advisor => advisor.bonusType == AdvisorBonusType.TechResearchCostReduction).type);
        int price = research.GetResearchPrice(node);
        Assert.True(price < node.grainCost + node.silverCost);

        // One below the discounted price the node must be refused; with the one unit added below
        // it must be sold, leaving nothing. Together the two steps pin the price exactly.
        Resources.SetProvision(price - 1, 0, 10);
        UIManager.Instance.OpenPanel<TechTreePanel>();
        Assert.Equal("未满足", FirstButton().Title);
        Resources.AddProvision(1);
        _game.Click(FirstButton());
        Assert.Equal(("已研究", 0), (FirstButton().Title, Resources.Grain));

        // Looks the button up anew at each use, so that a list rebuilt after a purchase is not
        // read through an old widget.
        Button FirstButton() =>
            _game.GetWidget<ListView>("TechTreePanel/list").Children.OfType<Container>().First().Get<Button>("unlock");
    }

    [Fact]
    public void AnEnhancementClosesItsDialogOnlyWhenPaid()
    {
        TowerEnhancementManager forge = TowerEnhancementManager.Instance!;
        Resources.SetProvision(0, 0, 10);
        _game.Click("enhanceBtn");
        // Without grain the click must buy nothing and leave the dialog open, so that the same
        // option can be clicked again below.
        _game.Click("opt3Btn");
        Assert.True(_game.IsOpen<TowerEnhancementPanel>());

        Resources.SetProvision(forge.GetNextCost(), 0, 10);
        // Noted before the purchase, because the dialog is opened afresh afterwards and its
        // options may have changed.
        string picked = _game.TextOf("opt3Title");
        _game.Click("opt3Btn");
        _game.Click("enhanceBtn");
        Assert.Equal(($"已选强化: {picked}", 0), (_game.TextOf("acquiredText"), Resources.Grain));
    }

    [Fact]
    public void ABuildingIsUpgradedToItsLastLevel_WhichAloneIsAnnounced()
    {
        BuildManager.Instance!.RestorePlaceBuilding(ResourceBuildingType.House, 6, 3, level: 1);
        ResourceProducer house = Scene.Find<ResourceProducer>()!;
        var announced = new List<int>();
        UIEventHandler.OnResourceBuildingUpgraded += (_, level) => announced.Add(level);
        Resources.SetProvision(50_000, 0, 10);
        UIManager.Instance.OpenPanel<ResourceBuildingPanel>(house);

        // Stops at the last level; the limit of ten clicks ends the loop if an upgrade fails to
        // raise the level.
        for (int clicks = 0; clicks < 10 && house.CanUpgrade(); clicks++)
        {
            _game.Click("upgradeBtn");
        }

        Assert.Equal(("已满级", "—"), (_game.TextOf("upgradeValue"), _game.TextOf("upgradeBtn")));
        // A list with just the final level proves that the steps before it raised no announcement.
        Assert.Equal([house.level], announced);
    }

    [Fact]
    public void ATapOnABarracksOpensItsDialog_WhichRaisesThePopulationCeilingAndRecallsIt()
    {
        BuildManager.Instance!.RestorePlaceBuilding(ResourceBuildingType.Barracks, 6, 3, level: 1);
        Resources.SetProvision(5_000, 0, 10);
        _game.Step();

        // Goes through the field and not the panel manager, so the tap on the building's cell is
        // tested as well.
        _game.Click(TestGame.PointOn(new Cell(6, 3)));
        Assert.True(_game.IsOpen<ResourceBuildingPanel>());
        _game.Click("upgradeBtn");
        Assert.Equal((2, 15), (Scene.Find<ResourceProducer>()!.level, Resources.PopulationCapacity));

        _game.Click("recallBtn");
        Assert.False(_game.IsOpen<ResourceBuildingPanel>());
        // The recall has to do both: take the building off the field and put its card back into
        // the hand.
        Assert.Equal(0, BuildManager.Instance.GetResourceBuildingCount(ResourceBuildingType.Barracks));
        Assert.Contains(DeckSystem.Instance!.Hand, card => card.data!.resourceBuildingType == ResourceBuildingType.Barracks);
    }

    [Fact]
    public void ACardPlayedTwiceCountsTwiceForItsSchool_ButIsListedOnce()
    {
        // The same card id is added twice: the school counts two cards towards its set of three,
        // while the list must merge them into one row.
        BuffSystem.Instance!.AddBuff(CardEffectType.BurnDamagePercent, 0.1f, CardIds.HUOYOUZHEN, CardTag.Fire);
        BuffSystem.Instance.AddBuff(CardEffectType.BurnDamagePercent, 0.1f, CardIds.HUOYOUZHEN, CardTag.Fire);
        _game.Click("schoolBtn");
        Assert.Equal(("套装：2/3", "已获得 2 张卡牌"), (_game.TextOf("fireSet"), _game.TextOf("subTitle")));
        Assert.Single(_game.GetWidget<ListView>("cardList").Children);
    }

    [Fact]
    public void TheGateDialogOpensAgainAfterBeingHidden_AndFollowsTheProvisions()
    {
        Resources.SetProvision(0, 0, 10);
        GateDefenseUpgradePanel.Open();
        // Hides the panel but keeps it alive, so the next Open has to bring back an existing panel
        // instead of building a new one.
        UIManager.Instance.ClosePanel<GateDefenseUpgradePanel>(dispose: false);
        GateDefenseUpgradePanel.Open();
        Assert.Equal("资源不足", _game.TextOf("confirmBtn"));

        // The dialog stays open while the price is paid in, so the button must leave its refusal
        // by itself to accept the click.
        Resources.AddProvision(GateUpgradeManager.Instance!.GetUpgradeCost());
        _game.Click("confirmBtn");
        Assert.EndsWith("Lv.2", _game.TextOf("GateDefenseUpgradePanel/titleText"));
    }
}
