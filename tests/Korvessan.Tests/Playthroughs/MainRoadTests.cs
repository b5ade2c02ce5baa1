/*
 * Drives runs from the menu to a settlement, a victory or endless mode and checks them against the
 * managers' state and the saved run. TestGame moves time on by Run, Step or RunUntil, while
 * ClearWave and JumpToWave take a test quickly to the wave it is about. Dialogs are dismissed
 * between steps, because an open one can hold the battle. Several tests call Relaunch, so that
 * what they check afterwards must come from stored data.
 */
using Korvessan.Tests.Run;

namespace Korvessan.Tests.Playthroughs;

/// <summary>Whole runs on the shipped content, steered through the managers and not through the dialogs.</summary>
public sealed class MainRoadTests
{
    [Fact]
    public void AFreshProfileWaitsAtTheMenuAndThenAtTheHeroChoice()
    {
        using var game = TestGame.Start();
        game.Run(2);
        Assert.True(game.IsOpen<MainMenuPanel>());
        Assert.False(game.Director.IsGameRunning || RunSaveManager.HasSave());
        Assert.Equal("granted", Prefs.GetString("PrivacyConsent"));

        game.BeginChapter(99);
        game.Run(10);
        // Asking for chapter 99 must end in chapter 1, with the pending key used up.
        Assert.Equal(1, game.Director.CurrentChapterIndex);
        Assert.False(Prefs.Has(GameManager.PendingChapterKey));
        Assert.True(game.IsOpen<HeroSelectPanel>() && !game.IsOpen<MainMenuPanel>());
        // Ten seconds have been run, yet the battle clock stands still and no enemy has come, as
        // no hero is chosen yet.
        Assert.Equal((0f, 0), (Clock.Scale, game.Director.GetLiveEnemyCount()));

        game.ChooseHero();
        game.RunUntil(() => game.Director.GetLiveEnemyCount() > 0);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void TheOpeningHandDefeatsTheFirstWave(int chapter, int seed)
    {
        using var game = TestGame.StartRun(chapter, seed);
        PlaceOpeningDefence(game);

        game.RunUntil(() => game.Director.Settlement.ClearedCount >= 1, limitSeconds: 90);

        Assert.True(game.Director.RunKills >= game.Director.GetEnemyCountForWave(1));
        EconomyBalanceSO economy = Content.Load<EconomyBalanceSO>(EconomyBalanceSO.ASSET_NAME)!;
        // For wave 1 the per-wave part counts once.
        int reward = economy.waveRewardBase + economy.waveRewardPerWave;
        Assert.Contains(TipPanel.VisibleTips, tip => tip.Contains($"第1波完成！获得 {reward} 粮饷"));
        Assert.True(game.IsOpen<WaveChestPanel>());
        Assert.Equal(2, RunSaveManager.Read()!.currentWave);
    }

    [Fact]
    public void ARunLeftMidWaveOutlastsALongWaitAtTheMenuAndComesBackTheSame()
    {
        using var game = TestGame.StartRun(seed: 7);
        PlaceOpeningDefence(game);
        game.Director.AddGrain(200);
        game.PlayCardAt(game.Give("build_minju"), (8, 3));
        game.ClearWave();
        game.DismissDialogs();
        game.JumpToWave(18);
        game.Step(10);
        // Makes sure that the run is left while enemies are still being sent, or the test would
        // not cover a save in mid-wave.
        Assert.True(game.Director.Battle.Spawner!.IsSpawning);

        game.Director.ManualSaveAndQuit();
        var saved = ResumeTests.SavedRun();
        game.Run(300);
        Assert.Equal(0, game.Director.GetLiveEnemyCount());

        game.Relaunch(killed: true);
        game.ContinueSavedRun();
        // Saves the restored run again, so that the two saves can be compared: a saved value lost
        // on loading would show as a difference.
        game.Director.SaveRun();
        Assert.Equal(saved, ResumeTests.SavedRun());
        Assert.False(game.IsOpen<HeroSelectPanel>() || game.Director.IsCountingDown);
        game.RunUntil(() => game.Director.RunKills > 0, limitSeconds: 60);
    }

    [Fact]
    public void TheGateCanBeRevivedTwiceAndTheThirdFallSettlesTheRun()
    {
        using var game = TestGame.StartRun();
        game.ClearWave();
        game.DismissDialogs();
        game.JumpToWave(12);

        for (var revives = 0; revives < 2; revives++)
        {
            game.RunUntil(() => game.Director.IsAwaitingReviveChoice, limitSeconds: 300);
            game.Run(5);
            Assert.True(game.IsOpen<ReviveConfirmPanel>() && game.Director.IsPaused);
            Assert.True(RunSaveManager.HasSave());

            // Closing the panel and asking for the revival are two steps here, since the test does
            // not go through the panel's own button.
            UIManager.Instance.ClosePanel<ReviveConfirmPanel>(dispose: false);
            game.Director.Fall.RequestReviveByAd();
            game.RunUntil(() => !game.Director.IsPaused);
            Assert.Equal(0.5f, game.Director.GetGateHPPercent(), 0.01f);
            Assert.True(RunSaveManager.HasSave());
        }

        game.RunUntil(game.IsOpen<GameOverPanel>, limitSeconds: 300);
        var wave = game.Director.CurrentWave;
        // Integer division gives 40 points per full five waves: a fall in wave 12 yields 7 × 12 +
        // 40 × 2 = 164.
        Assert.Equal(7 * wave + 40 * (wave / 5), CardUnlockManager.Instance!.LastSettlement!.expGained);

        game.Relaunch(killed: true);
        Assert.False(RunSaveManager.HasSave());
        Assert.Equal((2, wave), (CardUnlockManager.Instance!.CurrentLevel, CardUnlockManager.Instance.BestWave));
        // The one wave is the first, cleared before the jump; the waves passed over by JumpToWave
        // do not count.
        Assert.Equal(1, AchievementSystem.Instance!.GetStat(AchievementStatType.TotalWavesCleared));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AWholeCampaignEndsInAVictoryThatOpensTheNextDifficulty(int chapter)
    {
        using var game = TestGame.Start();
        SmokeLevelManager.Instance!.SetSelectedLevel(3);
        game.BeginChapter(chapter);
        game.ChooseHero();
        AdManager.Instance.maxGateReinforcePerRun = 0;

        for (var wave = 1; wave <= game.LastWave; wave++)
        {
            game.DismissDialogs();
            // ClearWave must move the run on by exactly one wave, or the loop counter and the
            // game's wave drift apart.
            Assert.Equal(wave, game.Director.CurrentWave);
            game.ClearWave();
        }

        Assert.True(game.Director.IsAwaitingEndlessChoice && game.Director.IsPaused);
        game.Director.Ending.Choose(goEndless: false);
        game.Director.EndGame(isVictory: true);

        game.Relaunch(killed: true);
        Assert.True(AdvisorUnlockManager.Instance!.IsChapterCleared(chapter));
        // The victory was won at level 3, so level 4 is the newly opened one.
        Assert.Equal(4, SmokeLevelManager.Instance!.UnlockedLevel);
        Assert.Equal(1, AchievementSystem.Instance!.GetStat(AchievementStatType.TotalVictories));
        Assert.False(RunSaveManager.HasSave());
    }

    [Fact]
    public void GoingEndlessRefillsTheGateAndRaisesItEveryFifthWave()
    {
        using var game = TestGame.StartRun();
        AdManager.Instance.maxGateReinforcePerRun = 0;
        int lastWave = game.LastWave;
        game.JumpToWave(lastWave);
        game.ClearWave();
        Assert.Equal(1f, game.Director.GetEndlessPlayerDamageMult());

        game.Director.Ending.Choose(goEndless: true);
        game.DismissDialogs();
        Assert.Equal(12600f, game.Director.GetGateHP(), 0.01f);
        Assert.Equal(1.06f, game.Director.GetEndlessPlayerDamageMult(), 0.001f);
        // The whole of the first endless wave comes.
        game.RunUntil(
            () => game.Director.Battle.Spawner is { IsSpawning: false, PlannedCount: > 0 } spawner && game.Director.GetLiveEnemyCount() == spawner.PlannedCount,
            limitSeconds: 60);

        // The first endless wave whose clear raises the gate.
        int fifthWave = (lastWave / EndlessRules.GATE_STEP_WAVES + 1) * EndlessRules.GATE_STEP_WAVES;
        // With steps of five, a last wave of 30 gives (30 / 5 + 1) × 5 = 35, and so does 32: the
        // result lies beyond the last wave.
        game.JumpToWave(fifthWave);
        game.ClearWave();
        // One step adds 5 percent: 12600 × 1.05 = 13230.
        Assert.Equal(13230f, game.Director.GetGateMaxHP(), 0.01f);

        game.Relaunch();
        game.ContinueSavedRun();
        game.Run(1);
        Assert.Equal((fifthWave + 1, true), (game.Director.CurrentWave, game.Director.IsEndlessMode));
        Assert.Equal(13230f, game.Director.GetGateMaxHP(), 0.01f);
    }

    [Fact]
    public void ASeedDecidesARun()
    {
        static (int, int, int, float) Play(int seed)
        {
            // Disposed before Play returns, so that two games do not meet in the static managers.
            using var game = TestGame.StartRun(seed: seed);
            PlaceOpeningDefence(game);
            for (var second = 0; second < 120; second++)
            {
                game.Run(1);
                game.DismissDialogs();
            }

            return (game.Director.CurrentWave, game.Director.RunKills, game.Director.CurrentGrain, game.Director.GetGateHP());
        }

        var first = Play(seed: 11);
        Assert.Equal(first, Play(seed: 11));
        // Shows that the equal results above come from the seed and not from an outcome that is
        // the same for all runs.
        Assert.NotEqual(first, Play(seed: 12));
    }

    private static void PlaceOpeningDefence(TestGame game)
    {
        // Single requires exactly one hero card in the hand, so this belongs right after the start
        // of a run; the tower card is given and does not depend on the draw.
        game.PlayCardAt(DeckSystem.Instance!.Hand.Single(card => card.CardType == CardType.Hero), (13, 6));
        game.PlayCardAt(game.Give("build_jianlou"), (11, 6));
    }
}
