namespace Korvessan.Tests.Run;

/// <summary>
/// A dialog that offers the player something between waves and stands open when the game ends offers the same again on
/// continue, whichever way the game was left; one whose offer was taken, and saved as taken, never comes twice.
/// </summary>
public sealed class ResumeDialogsTests
{
    public enum Leaving
    {
        /// <summary>The settings' 保存并退出, back to the menu.</summary>
        SaveAndQuit,

        /// <summary>The window closed: the game quits and saves on its way out.</summary>
        CloseWindow,

        /// <summary>The process killed: only what was on disk already counts.</summary>
        Kill,
    }

    /// <summary>Answered before the game ended, what it gave is kept and it is gone, also after a kill.</summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit, false)]
    [InlineData(Leaving.CloseWindow, false)]
    [InlineData(Leaving.Kill, false)]
    [InlineData(Leaving.SaveAndQuit, true)]
    [InlineData(Leaving.CloseWindow, true)]
    [InlineData(Leaving.Kill, true)]
    public void AnEventLeftUnansweredIsOfferedAgainAsItWasShown(Leaving leaving, bool answered)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = 1f;
        game.ClearWave();
        string shown = ShownEvent(game);
        int eventsShown = RandomEventManager.Instance.Draw.ShownCount;
        Assert.NotEqual("", shown);
        if (answered)
        {
            Answer(game);
        }

        string after = Run(game);
        Leave(game, leaving);

        bool isOffered = !answered;
        Assert.Equal(isOffered ? shown : "", ShownEvent(game));
        Assert.Equal(eventsShown, RandomEventManager.Instance!.Draw.ShownCount);
        if (!isOffered)
        {
            Assert.Equal(after, Run(game));
            return;
        }

        // Answered during the wave that the continue starts, it is saved as answered by that wave's clear.
        Answer(game);
        RandomEventManager.Instance.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        Leave(game, Leaving.Kill);
        Assert.Equal("", ShownEvent(game));

        static void Answer(TestGame game)
        {
            game.Click("RandomEventPanel/option0Btn");
            game.Run(1f);
            Assert.False(game.IsOpen<RandomEventPanel>() || RandomEventManager.Instance!.HasPendingEvent);
        }
    }

    /// <summary>The echoes on offer come back at the quality and the prices shown, and a reroll costs what it said.</summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit)]
    [InlineData(Leaving.CloseWindow)]
    [InlineData(Leaving.Kill)]
    public void AnEchoOfferComesBackAtItsPricesAfterItsRerolls(Leaving leaving)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        game.ClearWave();
        game.DismissDialogs();
        ResourceManager.Instance!.SetProvision(50_000, 0, 10);
        Assert.True(RandomEventManager.Instance!.PresentEchoOffer());
        game.Run(1f);
        game.Click("RandomEventPanel/rerollBtn");
        game.Step();
        string shown = ShownEvent(game);
        var prices = Prices();
        Assert.Contains("[第 2 次]", shown);

        Leave(game, leaving);

        Assert.Equal((shown, prices), (ShownEvent(game), Prices()));
        int grain = ResourceManager.Instance!.Grain;
        game.Click("RandomEventPanel/rerollBtn");
        Assert.Equal(prices.Split(' ')[^1], $"{grain - ResourceManager.Instance.Grain}");
        game.Step();
        Assert.Contains("[第 3 次]", game.TextOf("RandomEventPanel/rerollBtn"));

        static string Prices() => string.Join(" ", [.. Offered(), .. Offered().Select(EchoBuff.GetPrice), EchoBuff.GetRerollPrice()]);

        static List<EchoId> Offered() => EchoOffer.EchoesIn(RandomEventManager.Instance!.CurrentContext.eventData!);
    }

    /// <summary>The merchant's stall comes back as it was, with what was bought from it marked sold and in the deck.</summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit, false)]
    [InlineData(Leaving.CloseWindow, false)]
    [InlineData(Leaving.Kill, false)]
    [InlineData(Leaving.SaveAndQuit, true)]
    [InlineData(Leaving.CloseWindow, true)]
    public void TheMerchantStaysWithHisGoodsAndWhatWasBoughtStaysBought(Leaving leaving, bool closesShop)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config.firstWave = 1;
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        ResourceManager.Instance!.SetProvision(5000, 0, 10);
        string before = Cards();
        Assert.DoesNotContain("已售出", ShownStall(game));
        game.Click("MerchantPanel/card0");
        game.Step();
        var (stall, cards) = (ShownStall(game), Cards());
        Assert.NotEqual(before, cards);
        Assert.Contains("已售出", stall);

        if (closesShop)
        {
            game.Click("MerchantPanel/leaveBtn");
            game.Run(2f);
            float stay = MerchantManager.Instance.MerchantTimer;
            Assert.InRange(stay, 1f, MerchantManager.Instance.config.stayDuration - 1f);
            Leave(game, leaving);

            // He is still there for the time he had left, in the corner where the player had put him.
            Assert.Equal((false, true, stay), (game.IsOpen<MerchantPanel>(), game.Shows("MerchantTimerPanel/timerText"), MerchantManager.Instance!.MerchantTimer), new CloseStay());
            Assert.Equal(cards, Cards());
            return;
        }

        Leave(game, leaving);

        Assert.Equal((stall, cards), (ShownStall(game), Cards()));
        game.Click("MerchantPanel/card0");
        game.Step();
        Assert.Equal(cards, Cards());

        static string Cards() => string.Join(",", DeckSystem.Instance!.Piles.All.Select(card => card.CardId).Order());
    }

    /// <summary>A saved event that no run could have shown is not offered; one that can be is, with only what it can do.</summary>
    [Theory]
    [InlineData("""{ "story": null }""", "")]
    [InlineData("""{ "story": { "options": [null] } }""", "")]
    [InlineData("""{ "story": { "options": [{}, {}, {}, {}, {}] } }""", "")]
    [InlineData("""{ "hero": 999, "story": { "eventType": 0, "options": [{}] } }""", "")]
    [InlineData("""{ "story": { "options": [null, { "optionText": "甲", "effects": [null, { "effectType": 999 }, { "effectType": 4, "value": 1e30 }] }] } }""",
        "甲<font color='#00FF00'> 粮饷+1000000</font>")]
    public void ASavedEventIsOfferedOnlyAsFarAsItCanBeAnswered(string pending, string option)
    {
        using var game = TestGame.Start();
        File.WriteAllText(RunSaveManager.SavePath, $$"""{ "chapterIndex": 1, "currentWave": 2, "events": { "pending": {{pending}} } }""");

        game.ContinueSavedRun();
        game.Run(1f);

        Assert.Equal(option, game.FindWidget<Button>("RandomEventPanel/option0Btn")?.Title ?? "");
        if (option != "")
        {
            game.Click("RandomEventPanel/option0Btn");
            Assert.Equal(ResourceManager.PROVISION_CAP, ResourceManager.Instance!.Grain);
        }
    }

    /// <summary>
    /// A chest's card choice left open comes back with the cards it showed, those of its reroll, and not with a fresh draw
    /// that a quit would make free; the chest's other options still draw their own.
    /// </summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit)]
    [InlineData(Leaving.CloseWindow)]
    [InlineData(Leaving.Kill)]
    public void AChestsCardChoiceComesBackWithTheCardsItShowed(Leaving leaving)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        game.Run(1f);
        game.Click("WaveChestPanel/option0");
        game.Run(1f);
        string drawn = ShownCards(game);
        game.Click("CardSelectPanel/rerollBtn");
        game.Step();
        string rerolled = ShownCards(game);
        Assert.NotEqual(drawn, rerolled);

        Leave(game, leaving);

        Assert.True(game.IsOpen<WaveChestPanel>());
        game.Click("WaveChestPanel/option0");
        game.Run(1f);
        Assert.Equal(rerolled, ShownCards(game));
        game.Click("CardSelectPanel/rerollBtn");
        game.Step();
        Assert.NotEqual(rerolled, ShownCards(game));

        static string ShownCards(TestGame game) => string.Join(" | ", Enumerable.Range(0, CardSelectPanel.CARD_COUNT)
            .Select(card => string.Join(" ", TestGame.ShownTextsIn(game.GetWidget<Widget>($"CardSelectPanel/card{card}")))));
    }

    /// <summary>
    /// A level-up earned by experience spends its milestone when it is offered: saved before its option was picked, it
    /// comes back with the options shown, and the pick raises the hero once.
    /// </summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit)]
    [InlineData(Leaving.CloseWindow)]
    [InlineData(Leaving.Kill)]
    public void AHerosLevelUpLeftUnpickedComesBackWithItsOptions(Leaving leaving)
    {
        using var game = TestGame.StartRun();
        game.ClearWave();
        game.DismissDialogs();
        Entity hero = game.PlaceUnit(TowerId.GuanYu, (10, 6));
        ref var data = ref World.Default!.Get<HeroData>(hero);
        (data.ExpLevel, data.KillExp) = (4, HeroExperience.NeededAt(4) - 0.5f);
        HeroUpgradeManager.Instance!.OnHeroKillExp(hero, EnemyType.Melee_Soldier);
        game.Run(1f);
        string shown = ShownDialog(game, "HeroUpgradePanel");
        int level = World.Default.Get<HeroData>(hero).Level;
        Assert.NotEqual("", shown);
        Leave(game, leaving);

        Assert.Equal(shown, ShownDialog(game, "HeroUpgradePanel"));
        game.Click("HeroUpgradePanel/option0");
        game.Run(1f);
        var resumed = World.Default!.Get<HeroData>(World.Default.Query<HeroData>()[0]);
        Assert.Equal((false, level + 1, 5), (game.IsOpen<HeroUpgradePanel>(), resumed.Level, resumed.ExpLevel));
    }

    /// <summary>
    /// The offer of a thicker gate after a boss stands in front of the rest of the clear, which is written with it: however
    /// the game ends over it, the boss is not fought again, and the offer comes back first on continue, before the chest.
    /// </summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit, "btnAd")]
    [InlineData(Leaving.CloseWindow, "btnAd")]
    [InlineData(Leaving.CloseWindow, "btnMenu")]
    [InlineData(Leaving.Kill, "btnAd")]
    [InlineData(Leaving.Kill, "btnMenu")]
    public void TheReinforcementOfferedAfterABossComesBackBeforeItsChest(Leaving leaving, string answer)
    {
        using var game = TestGame.StartRun();
        int boss = game.FirstBossWave;
        game.JumpToWave(boss);
        game.ClearWave();
        game.Run(1f);
        string shown = ShownDialog(game, "ReviveConfirm");
        float gate = game.Director.GetGateMaxHP();
        Assert.Contains("城门加固", shown);

        Leave(game, leaving);

        Assert.Equal((boss + 1, shown), (game.Director.CurrentWave, ShownDialog(game, "ReviveConfirm")));
        Assert.StartsWith("1/", UIManager.Instance.DialogCountText);
        game.RunUntil(() => game.TextOf("btnAd").StartsWith("看广告"));
        game.Click($"ReviveConfirm/{answer}");
        game.RunUntil(game.IsOpen<WaveChestPanel>, limitSeconds: 30f);
        Assert.StartsWith("2/", UIManager.Instance.DialogCountText);
        float answered = game.Director.GetGateMaxHP();
        Assert.Equal(answer == "btnAd", answered > gate);

        // The answer is written as it is given: killed now, the gate is as thick as it became, and nothing is asked twice.
        Leave(game, Leaving.Kill);
        Assert.Equal((boss + 1, "", answered), (game.Director.CurrentWave, ShownDialog(game, "ReviveConfirm"), game.Director.GetGateMaxHP()));
    }

    /// <summary>
    /// A chest first opened after a continue draws its cards while the wave that the continue started waits behind it: that
    /// wave's start is what the next continue replays, and it keeps the cards too.
    /// </summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit)]
    [InlineData(Leaving.CloseWindow)]
    [InlineData(Leaving.Kill)]
    public void AChestOpenedOnlyAfterAContinueKeepsTheCardsItDrew(Leaving leaving)
    {
        using var game = TestGame.StartRun();
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        game.ClearWave();
        Leave(game, Leaving.CloseWindow);
        game.Click("WaveChestPanel/option0");
        game.Run(1f);
        string drawn = ShownDialog(game, "CardSelectPanel");

        Leave(game, leaving);

        game.Click("WaveChestPanel/option0");
        game.Run(1f);
        Assert.Equal(drawn, ShownDialog(game, "CardSelectPanel"));
    }

    /// <summary>A chest's training left open comes back with the options it showed for the hero, not a free reroll.</summary>
    [Theory]
    [InlineData(Leaving.CloseWindow)]
    [InlineData(Leaving.Kill)]
    public void AChestsTrainingComesBackWithTheOptionsItShowed(Leaving leaving)
    {
        using var game = TestGame.StartRun(seed: 7);
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        game.PlaceUnit(TowerId.HuangZhong, (10, 6));
        game.ClearWave();
        game.Run(1f);
        string training = TrainingOption(game);
        game.Click($"WaveChestPanel/{training}");
        game.Run(1f);
        string shown = ShownDialog(game, "HeroUpgradePanel");
        Assert.Contains("磨砺", shown);

        Leave(game, leaving);

        game.Click($"WaveChestPanel/{TrainingOption(game)}");
        game.Run(1f);
        Assert.Equal(shown, ShownDialog(game, "HeroUpgradePanel"));

        static string TrainingOption(TestGame game) => Enumerable.Range(0, WaveChestManager.MAX_OPTIONS).Select(i => $"option{i}")
            .First(option => TestGame.ShownTextsIn(game.GetWidget<Widget>($"WaveChestPanel/{option}")).Contains("磨砺武将"));
    }

    /// <summary>The options that a chest's training was to show again belong to that run: the next run draws its own.</summary>
    [Fact]
    public void ATrainingKeptForAChestIsNotShownInTheNextRun()
    {
        using var game = TestGame.StartRun();
        HeroUpgradeManager.Instance!.RepeatTraining(new HeroChoiceSave
        {
            cellX = 10,
            cellY = 6,
            currentLevel = 1,
            options = [new UpgradeSave { name = "旧局", effect = (int)UpgradeEffectType.DamagePercent, value = 1f }],
        });
        game.Director.ManualSaveAndQuit();
        game.WaitForScene();
        game.BeginChapter(1);
        game.ChooseHero();

        Entity hero = game.PlaceUnit(TowerId.HuangZhong, (10, 6));
        Assert.True(HeroUpgradeManager.Instance!.TriggerHeroTraining(hero, HeroType.HuangZhong));
        Assert.DoesNotContain("旧局", HeroUpgradeManager.Instance.CurrentOptions.Select(option => option.name));
    }

    /// <summary>A saved stall keeps to the cards that the game has, the slots that the stall has and prices that can be paid.</summary>
    [Theory]
    [InlineData("""[null, { "cardId": "no_such_card", "price": 5 }]""", 10f, false)]
    [InlineData("""[{ "cardId": "build_minju", "price": 5 }]""", -1f, false)]
    [InlineData("""[null, { "cardId": "no_such_card" }, { "cardId": "build_minju", "price": -5 }, {{jianlou × 10}}]""", 1e9f, true)]
    public void ASavedStallKeepsToWhatCanBeBought(string goods, float stay, bool isOpen)
    {
        using var game = TestGame.Start();
        goods = goods.Replace("{{jianlou × 10}}", string.Join(", ", Enumerable.Repeat("""{ "cardId": "build_jianlou", "price": 7 }""", 10)));
        File.WriteAllText(RunSaveManager.SavePath, $$"""
            { "chapterIndex": 1, "currentWave": 2, "merchant": { "goods": {{goods}}, "stayRemaining": {{stay}}, "isShopWaiting": true } }
            """);

        game.ContinueSavedRun();
        game.Run(1f);

        Assert.Equal(isOpen, game.IsOpen<MerchantPanel>());
        if (isOpen)
        {
            Assert.Equal(MerchantPanel.SLOT_COUNT, MerchantManager.Instance!.Items!.Count);
            Assert.Equal(("1 粮饷", "7 粮饷"), (game.TextOf("MerchantPanel/priceText0"), game.TextOf($"MerchantPanel/priceText{MerchantPanel.SLOT_COUNT - 1}")));
            Assert.Equal("剩余时间: 3600 秒", game.TextOf("MerchantPanel/timerText"));
        }
    }

    /// <summary>The same dialogs, and a stay that ran on for no more than the second that a continue takes to settle.</summary>
    private sealed class CloseStay : IEqualityComparer<(bool, bool, float)>
    {
        public bool Equals((bool, bool, float) x, (bool, bool, float) y) =>
            (x.Item1, x.Item2) == (y.Item1, y.Item2) && Math.Abs(x.Item3 - y.Item3) <= 1.1f;

        public int GetHashCode((bool, bool, float) obj) => 0;
    }

    /// <summary>Ends the game as the player can, and continues the run from the menu.</summary>
    internal static void Leave(TestGame game, Leaving leaving)
    {
        switch (leaving)
        {
            case Leaving.SaveAndQuit:
                game.Director.ManualSaveAndQuit();
                game.WaitForScene();
                break;
            case Leaving.CloseWindow:
                game.Relaunch();
                break;
            default:
                game.Relaunch(killed: true);
                break;
        }

        game.ContinueSavedRun();
        game.Run(1f);
    }

    /// <summary>The event dialog's texts once the chest before it is put away, ready to be clicked; empty when none comes.</summary>
    private static string ShownEvent(TestGame game) => ShownDialog(game, "RandomEventPanel");

    /// <summary>
    /// A dialog's texts once the chest before it is put away, ready to be clicked; empty when it is not open. The chain's
    /// count is left out, as it counts the chest too.
    /// </summary>
    internal static string ShownDialog(TestGame game, string panel)
    {
        game.Step();
        if (game.IsOpen<WaveChestPanel>())
        {
            WaveChestManager.Instance!.ConsumeChest();
        }

        game.Run(1f);
        if (game.FindWidget<Widget>(panel) is not { } dialog)
        {
            return "";
        }

        var counter = game.FindWidget<Label>($"{panel}/{DialogHold.COUNTER_NAME}");
        return string.Join("\n", TestGame.ShownTextsIn(dialog).Where(text => text != counter?.Text));
    }

    /// <summary>The stall's cards, with their prices and 已售出 marks, and the time left, once the chest before it is put away.</summary>
    internal static string ShownStall(TestGame game)
    {
        Assert.NotEqual("", ShownDialog(game, "MerchantPanel"));
        return string.Join("\n", Enumerable.Range(0, MerchantPanel.SLOT_COUNT)
            .Select(slot => game.FindWidget<Widget>($"MerchantPanel/slot{slot}"))
            .Select(slot => slot is null ? "-" : string.Join(" ", TestGame.ShownTextsIn(slot)))
            .Append(game.TextOf("MerchantPanel/timerText")));
    }

    /// <summary>What an event's answer may change.</summary>
    private static string Run(TestGame game)
    {
        var resources = ResourceManager.Instance!;
        var deck = DeckSystem.Instance!;
        return $"grain {resources.Grain} people {resources.m_Population}/{resources.m_PopulationCapacity} "
            + $"tax ×{resources.taxMultiplier} -{resources.taxFlatPenalty} army ×{resources.militaryDamageMultiplier} "
            + $"next wave {RandomEventManager.Instance!.NextWaveEnemyModifier} interval -{game.Director.WaveIntervalReduction} "
            + $"advisors {string.Join(",", AdvisorManager.Instance!.GetAcquiredAdvisors())} "
            + $"heroes {string.Join(",", HeroRosterManager.Instance!.GetAcquiredHeroes())} "
            + $"cards {string.Join(",", deck.Piles.All.Select(card => card.CardId).Order())}";
    }
}
