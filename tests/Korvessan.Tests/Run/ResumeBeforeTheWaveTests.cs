using static Korvessan.Tests.Run.ResumeDialogsTests;

namespace Korvessan.Tests.Run;

/// <summary>
/// What a continue offers before its wave, and what the player chooses between waves, is written as it is chosen: a game
/// that ends in any way, a kill too, comes back with it.
/// </summary>
public sealed class ResumeBeforeTheWaveTests
{
    /// <summary>
    /// A continue opens the merchant's shop before the wave, as the clear did: what is bought there is kept by every way out,
    /// and the wave begins once the shop is closed.
    /// </summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit)]
    [InlineData(Leaving.CloseWindow)]
    [InlineData(Leaving.Kill)]
    public void AShopOpenedAgainByAContinueHoldsTheWaveAndKeepsWhatIsBought(Leaving leaving)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config.firstWave = 1;
        RandomEventManager.Instance!.eventDatabase!.triggerChance = -1f;
        game.ClearWave();
        Leave(game, Leaving.Kill);
        ResourceManager.Instance!.SetProvision(5000, 0, 10);
        Assert.DoesNotContain("已售出", ShownStall(game));
        Assert.Equal(QuitNotice.BETWEEN_WAVES, game.Director.DescribeWhatAQuitLoses());
        game.Click("MerchantPanel/card0");
        game.Step();
        var (stall, cards, grain) = (ShownStall(game), Cards(), game.Director.CurrentGrain);
        Assert.Contains("已售出", stall);

        Leave(game, leaving);

        Assert.Equal((stall, cards, grain), (ShownStall(game), Cards(), game.Director.CurrentGrain));
        int wave = game.Director.CurrentWave;
        game.Click("MerchantPanel/leaveBtn");
        game.Run(1f);
        Assert.Equal((wave, true), (game.Director.CurrentWave, game.Director.Battle.Spawner!.IsSpawning));
        Assert.NotEqual(QuitNotice.BETWEEN_WAVES, game.Director.DescribeWhatAQuitLoses());

        static string Cards() => string.Join(",", DeckSystem.Instance!.Piles.All.Select(card => card.CardId).Order());
    }

    /// <summary>
    /// A free reroll of a full hand, with fewer cards to draw than it deals and none thrown away yet, leaves every pile as
    /// large as it was and the provisions untouched: it is written all the same, also in a run that was continued.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreeRerollThatLeavesEveryPileAsLargeIsKept(bool continued)
    {
        using var game = TestGame.StartRun();
        MerchantManager.Instance!.config = new MerchantConfig { firstWave = 999 };
        if (continued)
        {
            game.ClearWave();
            Leave(game, Leaving.Kill);
            game.DismissDialogs();
        }

        game.ClearWave();
        game.DismissDialogs();

        var deck = DeckSystem.Instance!;
        CardSave[] Cards(params string[] ids) => [.. ids.Select(id => new CardSave { cardId = id, level = 1 })];
        deck.RestorePiles(
            [.. Cards(CardIds.MINJU, CardIds.MINJU, CardIds.JIANLOU, CardIds.JIANLOU, CardIds.JIANLOU)],
            [.. Cards(CardIds.JUNLIANG, CardIds.JUNLIANG, CardIds.JUNLIANG)],
            []);
        deck.RestoreReroll(0, 0f);
        game.Run(1f);
        int grain = game.Director.CurrentGrain;

        game.Click("rerollBtn");
        game.Run(3f);
        string dealt = Hand();
        Assert.Equal((5, 3, 0, grain), (deck.HandCount, deck.DeckCount, deck.Discard.Count, game.Director.CurrentGrain));
        Assert.Contains(CardIds.JUNLIANG, dealt);

        Leave(game, Leaving.Kill);

        Assert.Equal(dealt, Hand());

        static string Hand() => string.Join(",", DeckSystem.Instance!.Hand.Select(card => card.CardId).Order());
    }

    /// <summary>
    /// The question after the campaign's last wave is written with it open: however the game ends, the continue asks it
    /// again, not the last wave, and the answer holds after the next kill.
    /// </summary>
    [Theory]
    [InlineData(Leaving.SaveAndQuit, "btnEnd")]
    [InlineData(Leaving.CloseWindow, "btnContinue")]
    [InlineData(Leaving.Kill, "btnContinue")]
    [InlineData(Leaving.Kill, "btnEnd")]
    public void TheChoiceAfterTheLastWaveIsAskedAgainAndItsAnswerKept(Leaving leaving, string answer)
    {
        using var game = TestGame.StartRun();
        AdManager.Instance.maxGateReinforcePerRun = 0;
        int last = game.LastWave;
        game.JumpToWave(last);
        game.ClearWave();
        game.Run(1f);
        Assert.True(game.IsOpen<EndlessModeDialogPanel>());

        Leave(game, leaving);

        Assert.Equal((true, true, last), (game.IsOpen<EndlessModeDialogPanel>(), game.Director.IsAwaitingEndlessChoice, game.Director.CurrentWave));
        Assert.Equal((false, 0), (game.Director.IsCountingDown, game.Director.GetLiveEnemyCount()));
        game.Click($"EndlessModeDialog/{answer}");
        game.Run(1f);
        if (answer == "btnEnd")
        {
            Assert.Equal((true, true, false), (game.IsOpen<GameOverPanel>(), game.Director.Ending.LastGameOverVictory, RunSaveManager.HasSave()));
            return;
        }

        Assert.Equal((true, true), (game.Director.IsEndlessMode, game.Director.IsCountingDown));
        Leave(game, Leaving.Kill);
        Assert.Equal((false, true, last + 1), (game.IsOpen<EndlessModeDialogPanel>(), game.Director.IsEndlessMode, game.Director.CurrentWave));
    }

    /// <summary>A saved choice is asked only where the campaign has just been cleared; elsewhere its wave is fought.</summary>
    [Theory]
    [InlineData(1, false, true, 0)]
    [InlineData(-3, false, false, -3)]
    [InlineData(1, true, false, 1)]
    public void ASavedEndlessChoiceIsAskedOnlyAfterTheLastWave(int fromLast, bool isEndless, bool isAsked, int fought)
    {
        using var game = TestGame.Start();
        int last = ChapterData.Find(1)!.waveConfig!.GetTotalWaves();
        File.WriteAllText(RunSaveManager.SavePath, $$"""
            { "chapterIndex": 1, "currentWave": {{last + fromLast}}, "isEndless": {{(isEndless ? "true" : "false")}}, "endlessChoice": true }
            """);

        game.ContinueSavedRun();
        game.Run(1f);

        Assert.Equal((isAsked, last + fought, isEndless), (game.IsOpen<EndlessModeDialogPanel>(), game.Director.CurrentWave, game.Director.IsEndlessMode));
    }
}
