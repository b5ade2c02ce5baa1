/*
 * Checks when a run's file is written, what counts as a usable one, and what a resumed game gets
 * from it. A test either plays to a state through TestGame or writes the JSON at SavePath itself,
 * then leaves by quitting, killing or returning to the menu, and continues. What must survive is
 * read before leaving and compared afterwards, with Totals or a local function giving both sides
 * in the same form. The game is reached through static instances, which are looked up afresh after
 * a relaunch. A file that could not be used is expected beside the save with ".bad" in its name.
 */
namespace Korvessan.Tests.Run;

/// <summary>Saving a run, and resuming from good and bad files.</summary>
public sealed class RunSaveTests
{
    /// <summary>
    /// An unknown field, a null section or version 3 still leaves a usable save, but a copy of the
    /// file is set aside; wave 0 makes it no save at all.
    /// </summary>
    [Theory]
    [InlineData("""{"currentWave": 4}""", true, false)]
    [InlineData("""{"currentWave": 4, "unknown": 1, "hand": null, "gate": null}""", true, true)]
    [InlineData("""{"currentWave": 4, "version": 3}""", true, true)]
    [InlineData("""{"currentWave": 0}""", false, true)]
    public void OnlyAFileWithAWaveIsASaveAndWhatCannotBeUsedIsKeptOnce(string json, bool isSave, bool isKept)
    {
        using var game = TestGame.Empty();
        File.WriteAllText(RunSaveManager.SavePath, json);

        // Asked twice because asking is what sets the file aside: the second call must give the
        // same answer and add no second copy.
        Assert.Equal((isSave, isSave), (RunSaveManager.HasSave(), RunSaveManager.HasSave()));
        Assert.Equal(isKept ? [json] : [], Directory.GetFiles(game.ProfileFolder, "*.bad*").Select(File.ReadAllText));
    }

    /// <summary>
    /// Ending a run touches several files one after another. The test photographs the disk after
    /// each change, then starts a game from each photograph, as if the process had been killed
    /// right there.
    /// </summary>
    [Fact]
    public void AKillAnywhereInTheRunsEndLosesNeitherTheRunNorItsExperience()
    {
        string[] files = [RunSaveManager.FILE_NAME, Prefs.FileName, ChapterProgressFile.PROGRESS_FILE, AchievementSaveFile.FILE_NAME];
        var states = new List<Dictionary<string, byte[]>>();
        using (var game = TestGame.StartRun())
        {
            // The wave is cleared before the handler is attached, so the states hold only the
            // changes made from here on. Files that don't exist yet are left out, as a state must
            // also reproduce what is missing.
            game.ClearWave();
            Profile.Changed += _ => states.Add(files.Concat(files.Select(name => name + Profile.CopySuffix))
                .Where(Profile.Exists).ToDictionary(name => name, name => File.ReadAllBytes(Profile.PathOf(name))));
            game.Director.EndGame(isVictory: false);
        }

        // The last state is the finished one, with the run's own file gone; the earlier ones are
        // the half-done steps.
        Assert.False(states[^1].ContainsKey(RunSaveManager.FILE_NAME));
        foreach (var state in states)
        {
            using var game = TestGame.Empty();
            Array.ForEach([.. state], file => Profile.WriteBytes(file.Key, file.Value));
            game.Launch();

            var isPaid = CardUnlockManager.Instance!.CurrentLevel > 1 || CardUnlockManager.Instance.ExpInLevel > 0;
            // Exactly one may hold. Both would let a paid run be continued and paid again; neither
            // would mean that the run is gone without its experience. On failure the message lists
            // the files of that state.
            Assert.True(RunSaveManager.HasSave() ^ isPaid, string.Join(", ", state.Keys));
        }
    }

    /// <summary>As when it belongs to another user: the game plays on its last good copy, and can't delete it.</summary>
    [Fact]
    public void ARunSaveThatCannotBeDeletedIsNeverContinuedOnceItsRunIsPaid()
    {
        using var game = TestGame.StartRun();
        game.ExpectError("读不出来");
        game.ClearWave();
        game.RestartProcess(killed: true);
        // The handle shares nothing, so the game can't open the file while this block lasts. The
        // process is restarted before it and launched inside it, so that the launch already meets
        // the locked file.
        using (new FileStream(RunSaveManager.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            game.Launch();
            game.ContinueSavedRun();
            game.Director.EndGame(isVictory: false);
            var paid = CardUnlockManager.Instance!.ExpInLevel;

            // A second start under the same lock: the run must not be offered again, and the
            // experience must stay as it was paid.
            game.Relaunch(killed: true);
            Assert.False(RunSaveManager.HasSave());
            Assert.Equal(paid, CardUnlockManager.Instance!.ExpInLevel);
        }

        // With the handle closed, one more start has to get rid of the file itself, not just
        // ignore it.
        game.Relaunch();
        Assert.False(RunSaveManager.HasSave() || File.Exists(RunSaveManager.SavePath));
    }

    [Fact]
    public void APendingChapterThatIsNoChapterKeepsTheSavedRun()
    {
        using var game = TestGame.StartRun();
        game.ClearWave();
        var saved = File.ReadAllText(RunSaveManager.SavePath);

        // No chapter 99 exists, so the game falls back to chapter 1 with a warning. The new run
        // must not cost the player the old one, which is expected unchanged in the ".bad" file.
        game.BeginChapter(99);

        Assert.Equal(1, game.Director.CurrentChapterIndex);
        Assert.Equal(saved, File.ReadAllText(RunSaveManager.SavePath + ".bad"));
        Assert.Contains(game.Warnings, warning => warning.Contains("第 99 章不存在"));
    }

    [Fact]
    public void AResumeThatDiedHalfWayDoesNotHijackTheNextNewRun()
    {
        using var game = TestGame.StartRun();
        game.JumpToWave(7);
        game.Director.SaveRun();
        // Leaves the state of a process that asked for a resume and died before carrying it out:
        // the flag is set and a save at wave 7 is there.
        Prefs.SetInt(GameManager.PendingResumeKey, 1);
        game.Relaunch();

        game.BeginChapter(2);

        // A flag still obeyed would give wave 7 here instead of the first wave of chapter 2.
        Assert.Equal(1, game.Director.CurrentWave);
    }

    [Fact]
    public void ASaveFullOfImpossibleValuesStillResumes()
    {
        using var game = TestGame.Start();
        // Valid JSON with impossible contents: negative and huge numbers, ids that don't exist,
        // nulls inside lists, lists of the wrong length and two chests for the same wave. It is
        // mixed with a few usable entries, so that dropping the whole file would not pass.
        File.WriteAllText(RunSaveManager.SavePath, """
            {
                "chapterIndex": -4, "currentWave": 2000000000, "isEndless": true, "smokeLevel": 77,
                "economy": { "grain": -5, "population": -1, "populationCapacity": -9 },
                "gate": { "hp": 1e30, "maxHp": -1 },
                "hand": [null, { "cardId": "no_such_card" }, { "cardId": null }, { "cardId": "build_minju", "level": 99 }],
                "towers": [null, { "towerId": 262 }, { "towerId": 13 },
                           { "cellX": -50, "cellY": 9000, "level": -3, "expLevel": 2000000000 },
                           { "towerId": 9, "cellX": 12, "cellY": 5, "level": 2000000000, "expLevel": 2000000000,
                             "growth": { "baseDamage": -1e30, "baseAttackRate": 1e30, "targetCount": -4, "evoTier": 9000,
                                         "books": { "drillCount": -3 }, "enchantments": [null, { "type": 99, "charges": -1 }],
                                         "upgrades": [null, { "effect": 250 }] } }],
                "buildings": [{ "buildingType": 4000 }, { "buildingType": 0 },
                              { "buildingType": 2, "cellX": 8, "cellY": 3, "level": 2000000000 }],
                "advisors": [1, 999, 0, 0], "heroSkills": [{ "hero": 55, "cdRemain": -1 }],
                "leader": { "ability": -7, "level": 500 }, "echoLevels": [-1, 2000000000],
                "labors": [null, { "cardId": "no_such_card" }, { "cardId": "economy_kenhuang", "remain": 1e9, "total": -5 }],
                "enhancements": { "acquired": [999, -1], "growthPowerWaves": -8 }, "gateLevel": 77, "drillsBought": -2,
                "timedBuffs": { "towerBuffs": [null, { "effectType": 9999 }], "tax": { "value": -3, "remaining": 1e30 } },
                "events": { "shown": [null], "repeatable": ["a"], "repeatableWaves": [] },
                "heroChoice": { "cellX": 12, "cellY": 5, "currentLevel": -4, "options": [null, {}, {}, {}, { "effect": 250 }, {}] },
                "heroPool": [400, -1], "researched": [999], "barricades": [null, { "x": -9, "y": 999 }],
                "chests": [null, { "wave": -3 }, { "wave": 5, "options": [99, 0], "offer": { "option": 0, "cards": [null, "no_such_card"] } }, { "wave": 5 }, { "wave": 7, "options": null },
                           { "wave": 2000000000 }]
            }
            """);

        game.ContinueSavedRun();
        // Of the six chest entries just two are left to show, and this is the first of them.
        Assert.Equal("1/2", game.TextOf($"WaveChestPanel/{DialogHold.COUNTER_NAME}"));
        // Option 99 stands in the saved list, so its title would appear if unknown options were
        // not dropped.
        Assert.DoesNotContain(WaveChestManager.CreateOption((WaveChestManager.ChestOptionType)99).title, game.ShownTexts);
        // An open chest stops the clock, so the dialogs have to go before any time can pass and
        // enemies can appear.
        game.DismissDialogs();
        game.Run(2);

        Assert.True(game.Director.IsEndlessMode);
        Assert.True(game.Director.GetLiveEnemyCount() > 0);
    }

    [Fact]
    public void AHeroFromASecondLevelCardKeepsItsBonusAcrossAResume()
    {
        using var game = TestGame.StartRun();
        CardInstance card = game.Give("hero_guanyu");
        // Set before the card is played, as the hero takes its bonus from the card. The hero must
        // then carry it through the save, for the relaunched game has only the file.
        card.level = CardInstance.MAX_LEVEL;
        game.PlayCardAt(card, (13, 6));
        game.Director.SaveRun();

        game.Relaunch(killed: true);
        game.ContinueSavedRun();

        Assert.Equal(0.25f, World.Default!.Get<HeroData>(World.Default.Query<HeroData>()[0]).CardEnhanceDamagePct);
    }

    /// <summary>
    /// The text is pasted in after expLevel, so an empty one leaves the field out, as in a save
    /// that lacks it. Level 99 gives the same 0.25 as level 2, and -5 the same 0 as no field. The
    /// hero's own level, 3, is a separate value and must not be mixed up with the card's.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData(""", "cardLevel": 2""", 0.25f)]
    [InlineData(""", "cardLevel": 99""", 0.25f)]
    [InlineData(""", "cardLevel": -5""", 0f)]
    public void AHerosCardLevelIsReadFromTheSaveAndIsOneInASaveWithoutIt(string cardLevel, float bonus)
    {
        using var game = TestGame.Start();
        File.WriteAllText(RunSaveManager.SavePath, $$"""
            { "chapterIndex": 1, "currentWave": 2,
              "towers": [{ "towerId": {{(int)TowerId.GuanYu}}, "cellX": 13, "cellY": 6, "level": 3, "expLevel": 1{{cardLevel}} }] }
            """);

        game.ContinueSavedRun();

        HeroData hero = World.Default!.Get<HeroData>(World.Default.Query<HeroData>()[0]);
        Assert.Equal((bonus, 3), (hero.CardEnhanceDamagePct, hero.Level));
    }

    [Fact]
    public void ARestoreThatBreaksHalfWayLeavesACleanRunAndKeepsTheFile()
    {
        using var game = TestGame.StartRun(chapter: 2);
        game.PlaceUnit(TowerId.Archer, (13, 5));
        game.JumpToWave(7);
        game.Director.ManualSaveAndQuit();
        game.WaitForScene();
        game.ExpectError("存档恢复异常");
        // Attached only after wave 7 has been reached and saved, so it is the resume that throws.
        // The fresh run that follows reports wave 1 and passes through.
        UIEventHandler.OnWaveChanged += wave => _ = wave == 7 ? throw new InvalidOperationException() : 0;

        game.ContinueSavedRun();

        // The fallback is a new run of the same chapter, back at the choice of a hero, with no
        // HeroData left from the broken restore.
        Assert.Equal((2, 1), (game.Director.CurrentChapterIndex, game.Director.CurrentWave));
        Assert.True(game.IsOpen<HeroSelectPanel>());
        Assert.Equal(0, World.Default!.Count<HeroData>());
        Assert.Contains("\"currentWave\": 7", File.ReadAllText(RunSaveManager.SavePath + ".bad"));
    }

    [Fact]
    public void ResumingNeverCountsAHouseOrAnAdvisorsGateBonusTwice()
    {
        using var game = TestGame.StartRun();
        var gateAdvisor = AdvisorUnlockManager.Instance!.GetDatabase()!.advisors
            .First(advisor => advisor.bonusType == AdvisorBonusType.GateMaxHP);

        // Between waves, as a save and quit during a wave brings back the wave's start.
        game.ClearWave();
        game.DismissDialogs();
        game.Step(5);
        AdvisorManager.Instance!.AcquireAdvisor(gateAdvisor.type);
        game.PlayCardAt(game.Give("build_minju"), (8, 3));
        // Takes the gate below its maximum, so that a resume that refills it, or adds the bonus to
        // its current health, changes the totals.
        game.Director.PeekGameLogicSystem()!.DamageGateHP(400, fromEnemy: false);
        var before = Totals(game);

        // Two rounds, because an error that adds up may show only when a resumed run is saved and
        // resumed again.
        for (var resumes = 0; resumes < 2; resumes++)
        {
            game.Director.ManualSaveAndQuit();
            game.Relaunch();
            game.ContinueSavedRun();
            game.Run(1);
            Assert.Equal(before, Totals(game));
        }

        // Shows that the house and the advisor had something to count twice; without their bonuses
        // the comparisons above would prove little.
        Assert.True(before.Capacity > 10 && before.GateMax > 3000);
    }

    /// <summary>
    /// The chest of a cleared wave is the player's once earned: leaving before its reward is given keeps it, and a chest
    /// taken never comes back, for what it gave is written as soon as it is given, also for a process that is then killed.
    /// </summary>
    [Theory]
    [InlineData("shown", false, true, 0)]
    [InlineData("shown", true, true, 0)]
    [InlineData("choosing its card", false, true, 0)]
    [InlineData("taken", false, false, 1)]
    [InlineData("taken", true, false, 1)]
    public void AChestIsOfferedAgainOnContinueUntilWhatItGaveIsSaved(string left, bool killed, bool isOffered, int cardsGained)
    {
        using var game = TestGame.StartRun();
        // A chance below zero keeps random events away, so that the chest is the dialog that
        // opens.
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        game.Run(1f);
        string offered = Offer(game);
        int cards = DeckSystem.Instance!.GetTotalCardCount();
        // The cases go on from one another: "shown" clicks nothing, "choosing its card" stops at
        // the card panel with nothing gained, and "taken" goes through to the take button.
        if (left != "shown")
        {
            game.Click("option0");
            game.Run(1f);
            Assert.True(game.IsOpen<CardSelectPanel>());
        }

        if (left == "taken")
        {
            game.Click("card0");
            game.Run(1f);
            game.Click("takeBtn");
            game.Run(1f);
            Assert.Equal(cards + 1, DeckSystem.Instance!.GetTotalCardCount());
        }

        game.Relaunch(killed);
        game.ContinueSavedRun();
        game.Run(1f);

        // For "taken" this expects no chest and one card more; for the other cases the chest and
        // the old count.
        Assert.Equal((isOffered, cards + cardsGained), (game.IsOpen<WaveChestPanel>(), DeckSystem.Instance!.GetTotalCardCount()));
        if (isOffered)
        {
            // The same three options must come back in the same words, so leaving can't be used to
            // roll new ones, and the game must stand still while they are shown.
            Assert.Equal((offered, 0f), (Offer(game), Clock.Scale));
        }

        static string Offer(TestGame game) =>
            string.Join(" | ", Enumerable.Range(0, 3).Select(i => string.Join(" ", TestGame.ShownTextsIn(game.GetWidget<Widget>($"option{i}")))));
    }

    /// <summary>
    /// A continued run shows the chest it was left with before its wave begins; what that chest gave is kept by the next
    /// quit, during that wave, whether the game is closed or killed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChestTakenAfterAContinueIsNotOfferedAgain(bool killed)
    {
        using var game = TestGame.StartRun();
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        // Puts the merchant's first wave out of reach, so that it doesn't come between the chest
        // and the next wave.
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        game.ClearWave();
        game.Run(1f);
        game.Relaunch(killed: true);
        game.ContinueSavedRun();
        game.Run(1f);
        Assert.True(game.IsOpen<WaveChestPanel>());
        int cards = DeckSystem.Instance!.GetTotalCardCount();

        game.Click("option0");
        game.Run(1f);
        game.Click("card0");
        game.Run(1f);
        game.Click("takeBtn");
        game.Run(3f);
        // Makes sure that the wave is under way. During a countdown the quit below would test
        // something else.
        Assert.True(game.Director.Battle.Spawner!.PlannedCount > 0 && !game.Director.IsCountingDown);

        game.Relaunch(killed);
        game.ContinueSavedRun();
        game.Run(1f);

        Assert.Equal((false, cards + 1), (game.IsOpen<WaveChestPanel>(), DeckSystem.Instance!.GetTotalCardCount()));
        Assert.True(game.Director.Battle.Spawner!.PlannedCount > 0);
    }

    [Fact]
    public void QuittingSavesDuringACountdownButNotDuringAWave()
    {
        using var game = TestGame.StartRun();
        game.ClearWave();
        game.DismissDialogs();
        game.Director.AddGrain(1000);
        // Taken after the grain is added, so it is what the quit in the countdown must write.
        var grain = game.Director.CurrentGrain;
        game.Relaunch();
        Assert.Equal(grain, RunSaveManager.Read()!.economy.grain);

        game.ContinueSavedRun();
        // This grain comes once the continued run is in its wave, so the next quit must leave the
        // file at the earlier amount.
        game.Director.AddGrain(1000);
        game.Relaunch();
        Assert.Equal(grain, RunSaveManager.Read()!.economy.grain);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("quit")]
    [InlineData("focus loss")]
    public void LeavingDuringAWaveResumesItsStartWithWhatTheCountdownBought(string leaving)
    {
        using var game = TestGame.StartRun();
        game.ClearWave();
        game.DismissDialogs();
        game.Director.AddGrain(1000);
        game.PlayCardAt(game.Give("build_minju"), (8, 3));
        int grain = game.Director.CurrentGrain;
        // Uses up the countdown at once, whatever its length, so that the run below is already in
        // wave 2.
        game.Director.Countdown.Tick(float.MaxValue);
        game.Run(1);
        Assert.Equal((2, false), (game.Director.CurrentWave, game.Director.IsCountingDown));
        // Earned during the wave, so it must be missing after the resume, which goes back to the
        // wave's start.
        game.Director.AddGrain(500);

        switch (leaving)
        {
            case "menu":
                game.Director.ReturnToMainMenu();
                game.WaitForScene();
                break;
            case "quit":
                game.Relaunch();
                break;
            default:
                // Losing focus is the last thing the game hears of; the kill gives it no chance to
                // save on the way out.
                GameHost.SetFocus(false);
                game.Relaunch(killed: true);
                break;
        }

        game.ContinueSavedRun();
        Assert.Equal((2, grain), (game.Director.CurrentWave, game.Director.CurrentGrain));
        // The house bought in the countdown must be there, and there only once.
        Assert.Single(BuildManager.Instance!.Buildings.All);
    }

    /// <summary>What the player does in a countdown is kept by a process killed before the next wave, and nothing twice.</summary>
    [Theory]
    [InlineData("bought from the merchant")]
    [InlineData("played a house")]
    [InlineData("dragged a tower from the bar")]
    [InlineData("rerolled the hand")]
    public void WhatTheCountdownBroughtOutlivesAKill(string choice)
    {
        using var game = TestGame.StartRun();
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        game.DismissDialogs();
        game.Director.AddGrain(1000);
        game.Run(1);
        var before = Run(game);
        switch (choice)
        {
            case "bought from the merchant":
                MerchantManager.Instance!.ShowMerchant(game.Director.CurrentWave);
                Assert.True(MerchantManager.Instance.BuyItem(0));
                break;
            case "played a house":
                game.PlayCardAt(game.Give("build_minju"), (8, 3));
                break;
            case "dragged a tower from the bar":
                // Goes through the real pointer path, from the tower's row in the list to a cell
                // of the field, so that the drag itself is covered and not just the placing.
                var row = game.GetWidget<ListView>("towerList").Children.First(row => ((HeroConfig)row.Data!).towerId == TowerId.Crossbowman);
                game.Press(TestGame.PointOn(row));
                game.GlideTo(TestGame.PointOn(new Cell(9, 6)));
                game.Release();
                break;
            default:
                Assert.True(DeckSystem.Instance!.TryReroll());
                break;
        }

        // Gives the game time to write the choice down before it is killed.
        game.Run(1);
        var chosen = Run(game);
        // A choice that changed nothing would make the comparison after the kill pass for no
        // reason.
        Assert.NotEqual(before, chosen);

        game.Relaunch(killed: true);
        game.ContinueSavedRun();

        Assert.Equal(chosen, Run(game));

        // Hand and piles are listed apart, so a reroll shows even where the cards owned stay the
        // same.
        static string Run(TestGame game) => $"{game.Director.CurrentGrain} {ResourceManager.Instance!.m_Population}/"
            + $"{ResourceManager.Instance.m_PopulationCapacity} {BuildManager.Instance!.Buildings.All.Count} "
            + $"{World.Default!.Count<HeroData>()} | "
            + $"{Cards(DeckSystem.Instance!.Hand)} | {Cards(DeckSystem.Instance.Piles.All)}";

        // Sorted, so that only which cards there are and their levels count, not their order; a
        // level 2 card reads as "hero_guanyuL2".
        static string Cards(IEnumerable<CardInstance> cards) => string.Join(" ", cards.Select(card => $"{card.CardId}L{card.level}").Order());
    }

    private static (int Population, int Capacity, float Gate, float GateMax) Totals(TestGame game) => (
        ResourceManager.Instance!.m_Population,
        ResourceManager.Instance.m_PopulationCapacity,
        game.Director.GetGateHP(),
        game.Director.GetGateMaxHP());
}
