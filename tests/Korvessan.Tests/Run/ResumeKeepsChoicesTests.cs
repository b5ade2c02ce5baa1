/*
 * Most tests here start from StartCountdown, buy or choose something, record it as text or
 * numbers, call QuitMidWaveAndContinue and expect the same record again. The record is taken
 * before the wave begins, because the continue fights that wave from its start. Managers are
 * reached through static instances, so they are looked up again after the continue instead of
 * being held across it. The remaining tests check the pause menu's note against what a quit really
 * costs, and a save that lacks the newer keys. StartCountdown, QuitMidWaveAndContinue and
 * PauseNote also serve the tests of the hand.
 */
namespace Korvessan.Tests.Run;

/// <summary>
/// What the player chose or paid for before a wave began is there again when the run is continued after a quit in
/// the middle of that wave.
/// </summary>
public sealed class ResumeKeepsChoicesTests
{
    private static readonly Cell HeroCell = (13, 6);
    private static readonly Cell TowerCell = (9, 6);

    /// <summary>
    /// Brings one hero and one tower through training, level-up, kills, a drill, evolution and
    /// enchantment, then compares the Units text. Its lines are not sorted, so the units must also
    /// come back in the same query order.
    /// </summary>
    [Fact]
    public void HeroesKeepTheirTrainingUpgradesAndDrillsAndTowersTheirEvolutionAndEnchantment()
    {
        using var game = StartCountdown();
        var hero = game.PlaceUnit(TowerId.HuangZhong, HeroCell);
        var tower = game.PlaceUnit(TowerId.Archer, TowerCell);
        var upgrades = HeroUpgradeManager.Instance!;
        // An offer has to be open before a pick can be made, hence the && order. Two rounds give
        // the count of 2 that is looked for below.
        Assert.True(upgrades.TriggerHeroTraining(hero, HeroType.HuangZhong) && upgrades.AutoPickUpgradeHeadless());
        Assert.True(upgrades.TriggerHeroTraining(hero, HeroType.HuangZhong) && upgrades.AutoPickUpgradeHeadless());
        Assert.True(upgrades.TriggerHeroUpgrade(hero, HeroType.HuangZhong, currentLevel: 1, isTraining: false));
        Assert.True(upgrades.AutoPickUpgradeHeadless());
        upgrades.OnHeroKillExp(hero, EnemyType.Elite);
        game.Director.AddGrain(500);
        BuildManager.Instance!.RestorePlaceBuilding(ResourceBuildingType.Jiaochang, 4, 2, level: 1);
        Assert.True(JiaochangBuilding.Instance!.TryDrill());
        Assert.True(TowerEvolutionManager.ApplyEvolve(tower, World.Default!.Get<HeroData>(tower), out _));
        Assert.True(TowerEnchantmentHelper.AddEnchantment(ref World.Default.Get<HeroData>(tower), StatusEffectType.Burn, 30f, 12));
        game.Step();
        var before = Units(game);
        // Shows that the record really holds the training panel's texts, so the comparison below
        // covers them.
        Assert.Contains("已磨砺 2 次", before);

        QuitMidWaveAndContinue(game);

        Assert.Equal(before, Units(game));
    }

    /// <summary>
    /// Three cards differ from ordinary ones in their own way: one carries a recalled unit's
    /// growth, one has a price override of 0, one is temporary. The hand is listed unsorted, so its
    /// order has to survive too.
    /// </summary>
    [Fact]
    public void ACardKeepsItsOwnPriceAndWhatItsRecalledUnitHadGrown()
    {
        using var game = StartCountdown();
        var growth = new TowerPreservedData { drillCount = 2, trainCount = 3, trainDamageBonus = 14f, trainAttackRateBonus = 0.3f };
        DeckSystem.Instance!.GrantCardToHand("hero_huangzhong", preserved: growth, ignoreHandLimit: true);
        HeroRosterManager.Instance!.GrantHeroCard(HeroType.GuanYu, costOverride: 0);
        game.Give(CardIds.JIANLOU).isTemporary = true;
        var before = Hand();

        QuitMidWaveAndContinue(game);

        Assert.Equal(before, Hand());
        // Hand() prints only whether a card holds growth; this compares the values themselves.
        Assert.Contains(growth, DeckSystem.Instance.Hand.Select(card => card.preservedTowerData));

        static string Hand() => string.Join("\n", DeckSystem.Instance!.Hand.Select(card =>
            $"{card.CardId} L{card.level} {DeckSystem.Instance.GetActualCost(card)} {card.isTemporary} {card.HasPreservedTowerData}"));
    }

    /// <summary>
    /// Records the card partway through its work, then lets the resumed run finish it. The tray's
    /// seconds are part of the record, so time worked during the abandoned wave must not count.
    /// </summary>
    [Fact]
    public void AnEconomyCardAtWorkHoldsItsPopulationAndPaysOutAfterAContinue()
    {
        using var game = StartCountdown();
        game.Director.AddGrain(500);
        game.Give(CardIds.KENHUANG);
        game.PlayCard(CardIds.KENHUANG);
        game.Run(5.5f);
        var before = (Population(), Tray(game));
        Assert.Contains("垦荒", before.Item2);

        QuitMidWaveAndContinue(game);

        Assert.Equal(before, (Population(), Tray(game)));
        game.Director.InvincibleGateForTesting = true;
        int paid = 0;
        // Subscribed only after the continue, so that the handler listens to the deck system of
        // the resumed run.
        DeckSystem.Instance!.OnLaborCompleted += (card, amount) => paid = amount;
        game.RunUntil(() => paid > 0, limitSeconds: 40);
        // The payout is 220, and the two people at work are released: a population of 12 while the
        // card works would be 10 afterwards.
        Assert.Equal((220, before.Item1 - 2), (paid, Population()));

        static int Population() => ResourceManager.Instance!.m_Population;
    }

    /// <summary>
    /// Values and tray names must match exactly, while the times left are compared separately with
    /// a tolerance.
    /// </summary>
    [Fact]
    public void TimedBonusesRunOnWithTheTimeTheyHadLeft()
    {
        using var game = StartCountdown();
        game.Director.AddGrain(3000);
        foreach (var card in (string[])[CardIds.JUNSHI, CardIds.TONGJI, CardIds.JIAZHUO, CardIds.DUGONG, CardIds.QIANGGONG_JINNU,
            CardIds.QIANGGONG_JINNU, CardIds.JIANRUFEIHUANG, CardIds.SHAFA, CardIds.HUANBING, CardIds.CAOCHUAN, CardIds.YUQIN,
            CardIds.JINNANG])
        {
            // Giving each card just before it is played spares the hand from holding all twelve at
            // once.
            game.Give(card);
            game.PlayCard(card);
        }

        // Uses up part of the effects' time, so that a resume which restored full durations would
        // miss the tolerance below.
        game.Run(2.5f);
        var (before, remains) = (Bonuses(game), Remains());
        Assert.Contains("强弓劲弩", before);
        Assert.Contains("箭如飞蝗", before);
        Assert.Contains("锦囊×2", before);
        Assert.Contains("缓兵之计", before);
        Assert.Contains("欲擒·纵", before);

        QuitMidWaveAndContinue(game);

        Assert.Equal(before, Bonuses(game));
        // Zip stops at the shorter list and would hide a lost effect, so the counts are compared
        // first.
        Assert.Equal(remains.Length, Remains().Length);
        Assert.All(remains.Zip(Remains()), pair => Assert.Equal(pair.First, pair.Second, 0.25f));

        // Filtering one list in its own order makes the times before and after line up pair by
        // pair.
        static float[] Remains() => [.. NamedBuffDef.All.Where(effect => effect.IsActive()).Select(effect => effect.Remain())];

        static string Bonuses(TestGame game) =>
            $"{WaveEconomyState.CardDiscountPercent} {WaveEconomyState.KillRewardMultiplier} {ResourceManager.Instance!.taxMultiplier} "
            + $"{EconomyAura.CardProductionSpeedMultiplier} {BuffSystem.Instance!.GetBuffValue(CardEffectType.GlobalDamagePercent)} "
            + $"{TowerGlobalBuff.SpeedPct} {TowerGlobalBuff.RangeCells}\n{Tray(game, withSeconds: false)}";
    }

    /// <summary>
    /// The event's cut and the card's decree act on the same multiplier. A resume that took the
    /// combined value for the lasting one would pass the first comparison and fail once the decree
    /// ends.
    /// </summary>
    [Fact]
    public void ATaxDecreeResumedMidWaveStillEndsOnTheEventsCut()
    {
        using var game = StartCountdown();
        RandomEventManager.Instance!.ApplyOptionEffects(
            new EventOption { effects = [new EventEffect { effectType = EventEffectType.TaxMultiplierDown, value = 20f }] });
        game.Director.AddGrain(100);
        game.Give(CardIds.JIAZHUO);
        game.PlayCard(CardIds.JIAZHUO);
        game.Run(2f);
        float during = ResourceManager.Instance!.taxMultiplier;

        QuitMidWaveAndContinue(game);

        Assert.Equal(during, ResourceManager.Instance!.taxMultiplier);
        game.Director.InvincibleGateForTesting = true;
        game.RunUntil(() => !DeckSystem.IsTaxBuffActive, limitSeconds: 20);
        // The 20 percent cut outlives the decree: 1 - 20 / 100 = 0.8, not 1.
        Assert.Equal(0.8f, ResourceManager.Instance!.taxMultiplier, 0.0001f);
    }

    [Fact]
    public void EnhancementsTheGatesLevelAndWhatPaysForTheRestOfTheRunAreKept()
    {
        using var game = StartCountdown();
        game.Director.AddGrain(3000);
        var towers = TowerEnhancementManager.Instance!;
        Assert.True(towers.Enhance(TowerEnhancementType.DamageUp) && towers.Enhance(TowerEnhancementType.Econ_GrowthPower));
        // Called directly, so the enhancements get their end-of-wave step without a wave being
        // fought.
        towers.OnWaveEnd();
        game.Give(CardIds.JIGONGLEIJIN);
        game.PlayCard(CardIds.JIGONGLEIJIN);
        TestGame.ReportKills(30);
        Assert.True(GateUpgradeManager.Instance!.TryUpgrade());
        WaveEconomyState.PermanentBountyPerKill = 3;
        BuildManager.Instance!.RestorePlaceBuilding(ResourceBuildingType.Jiaochang, 4, 2, level: 1);
        game.PlaceUnit(TowerId.Archer, TowerCell);
        Assert.True(JiaochangBuilding.Instance!.TryDrill());
        var before = Purchases();

        QuitMidWaveAndContinue(game);

        Assert.Equal(before, Purchases());

        static string Purchases()
        {
            var towers = TowerEnhancementManager.Instance!;
            var gate = GateUpgradeManager.Instance!;
            // A missing drill ground prints as an empty cost, so its loss shows up as a text
            // difference instead of an exception.
            return $"{string.Join(",", towers.GetAcquiredDisplayNames())} next {towers.GetNextCost()} "
                + $"damage {towers.GetDamageBonusPercent():F4} gate {gate.GetCurrentDisplayName()} {gate.GetDamageReduction()} "
                + $"bounty {WaveEconomyState.PermanentBountyPerKill} drill {JiaochangBuilding.Instance?.GetNextCost()}";
        }
    }

    /// <summary>Either way out of the pause menu: back to the menu, or the settings' save and quit.</summary>
    [Theory]
    [InlineData("btnQuit")]
    [InlineData("btnSaveQuit")]
    public void ThePauseMenuSaysWhatAQuitWouldCostAndTheContinueCostsJustThat(string leaveBy)
    {
        using var game = TestGame.StartRun();
        Assert.Equal(QuitNotice.NOT_SAVED, PauseNote(game));
        game.ClearWave();
        game.DismissDialogs();
        Assert.Equal(QuitNotice.BETWEEN_WAVES, PauseNote(game));

        // From here on the wave is under way, and the values read after the next step are what the
        // continue has to restore.
        game.Director.Countdown.Tick(float.MaxValue);
        game.Step();
        Assert.EndsWith("本波至今没有什么会丢。", PauseNote(game));
        int grain = game.Director.CurrentGrain;
        string hand = HandIds();
        game.Director.AddGrain(75);
        TestGame.ReportKills(4);
        game.PlayCardAt(game.Give("build_minju"), (8, 3));
        // Stays in the hand, so the hand differs from the one at the wave's start even though the
        // house card was played.
        game.Give(CardIds.JUNLIANG);
        string note = PauseNote(game);
        // The net outlay, with anything the kills paid already taken off. Starting at 200, a net
        // outlay of 60 leaves 215, and the note must report 15 gained; an outlay of 100 leaves
        // 175, and it must report 25 spent.
        int spent = grain + 75 - game.Director.CurrentGrain;
        Assert.Contains("第 2 波会从开波重打", note);
        Assert.Contains("歼敌 4", note);
        Assert.Contains("新布置的 1 处兵力与建筑", note);
        Assert.Contains("手牌回到开波时", note);

        game.PressKey(Key.Escape);
        if (leaveBy == "btnSaveQuit")
        {
            // The save and quit button sits in the settings, which have to be opened first.
            game.Click("btnSettings");
        }

        game.Click(leaveBy);
        game.WaitForScene();
        game.ContinueSavedRun();

        // Provisions: what the wave brought and what the house cost, between them.
        Assert.Contains(75 - spent > 0 ? $"所得 {75 - spent} 粮饷" : $"花去的 {spent - 75} 粮饷", note);
        Assert.Equal((grain, 0, hand), (game.Director.CurrentGrain, BuildManager.Instance!.Buildings.All.Count, HandIds()));
        // The save is still on disk after the continue and names the wave being fought.
        Assert.Equal(game.Director.CurrentWave, RunSaveManager.Read()!.currentWave);
        Assert.EndsWith("本波至今没有什么会丢。", PauseNote(game));

        static string HandIds() => string.Join(" ", DeckSystem.Instance!.Hand.Select(card => card.CardId).Order());
    }

    /// <summary>
    /// The JSON gives no training, kills or card price. The counts must then be 0, and the card
    /// must cost what a fresh one of level 2 costs.
    /// </summary>
    [Fact]
    public void ASaveFromBeforeTheseKeysResumesAsItDidAndIsNotSetAside()
    {
        using var game = TestGame.Start();
        File.WriteAllText(RunSaveManager.SavePath, $$"""
            { "version": 1, "chapterIndex": 1, "currentWave": 3,
              "hand": [{ "cardId": "build_minju", "level": 2, "isRefined": false }],
              "towers": [{ "towerId": {{(int)TowerId.HuangZhong}}, "cellX": 13, "cellY": 6, "level": 2, "expLevel": 1, "cardLevel": 1 }] }
            """);

        game.ContinueSavedRun();

        var hero = World.Default!.Get<HeroData>(World.Default.Query<HeroData>()[0]);
        Assert.Equal((2, 0, 0, 3), (hero.Level, hero.TrainCount, hero.KillCount, game.Director.CurrentWave));
        var deck = DeckSystem.Instance!;
        var house = deck.Hand.Single(card => card.CardId == CardIds.MINJU);
        Assert.Equal(deck.GetActualCost(CardInstance.CreateAtLevel(house.data!, 2)), deck.GetActualCost(house));
        // A rejected save would leave a file with ".bad" in its name in the profile folder.
        Assert.Empty(Directory.GetFiles(game.ProfileFolder, "*.bad*"));
    }

    /// <summary>A run between its first two waves: the first has been cleared and the countdown runs.</summary>
    internal static TestGame StartCountdown()
    {
        // The caller owns the returned game and disposes of it.
        var game = TestGame.StartRun();
        game.ClearWave();
        game.DismissDialogs();
        return game;
    }

    /// <summary>
    /// Starts the wave, quits a few seconds into it, starts the game again and continues the run, which fights the wave
    /// again from its start: as many enemies come.
    /// </summary>
    internal static void QuitMidWaveAndContinue(TestGame game)
    {
        int wave = game.Director.CurrentWave;
        game.Director.Countdown.Tick(float.MaxValue);
        // Read once the tick has started the wave, as the plan to compare is the one for this
        // wave.
        int enemies = game.Director.Battle.Spawner!.PlannedCount;
        game.Run(3);
        Assert.False(game.Director.IsCountingDown);
        // Closes the game in the middle of the wave without passing through the pause menu.
        game.Relaunch();
        game.ContinueSavedRun();
        // Only one step, so that timers have hardly moved when the caller compares its record.
        game.Step();
        Assert.Equal((wave, enemies), (game.Director.CurrentWave, game.Director.Battle.Spawner!.PlannedCount));
    }

    /// <summary>Opens the pause menu as the player does, reads its note on saving, and plays on.</summary>
    internal static string PauseNote(TestGame game)
    {
        game.PressKey(Key.Escape);
        Assert.True(PauseMenuPanel.IsOpen);
        string note = game.TextOf("saveNote");
        // Play resumes, so a test can go on acting and ask for the note again later.
        game.Click("btnResume");
        return note;
    }

    /// <summary>
    /// The tray of what runs on a timer, as it shows each card: its name, what it brings, and the seconds left. Effects
    /// that come back together are shown in a fixed order, so the cards are sorted.
    /// </summary>
    private static string Tray(TestGame game, bool withSeconds = true) => string.Join(" | ", game.GetWidget<ListView>("laborTray")
        .Children.Where(card => card.IsShown)
        .Select(card => string.Join(" ", TestGame.ShownTextsIn(card).Where(text => withSeconds || !text.All(char.IsAsciiDigit))))
        .Order());

    /// <summary>Every unit as it fights, and each hero as its training panel shows it.</summary>
    private static string Units(TestGame game)
    {
        var world = World.Default!;
        var upgrades = HeroUpgradeManager.Instance!;
        var lines = new List<string>();
        using var units = world.Query<HeroData>();
        foreach (Entity unit in units)
        {
            var data = world.Get<HeroData>(unit);
            // A unit without a history yields null, which prints as empty brackets.
            var history = string.Join(",", upgrades.GetUpgradeHistory(unit)?.Select(record => record.optionName) ?? []);
            // Fixed decimals set how closely values must agree: experience of 12.31 and 12.34 both
            // print as 12.3.
            lines.Add($"{data.TowerId} Lv{data.Level}/{data.ExpLevel} exp {data.KillExp:F1} dmg {data.Damage:F2} rate {data.AttackRate:F3} "
                + $"range {data.Range:F1} pierce {data.PierceCount} crit {data.CritRate:F2}x{data.CritMult:F2} evo {data.EvoTier}/{data.EvoPerHit} "
                + $"drills {data.DrillCount} enchant {TowerEnchantmentHelper.GetActiveType(data)}x{data.EnchantmentCount} [{history}]");
        }

        var panel = UIManager.Instance.OpenPanel<HeroTrainPanel>()!;
        // The panel gets a step before its texts are read.
        game.Step();
        lines.AddRange(TestGame.ShownTextsIn(panel.Root!));
        // Closed again before returning, so that taking the record leaves no panel open over the
        // run.
        UIManager.Instance.ClosePanel<HeroTrainPanel>(dispose: true);
        game.Step();
        return string.Join("\n", lines);
    }
}
